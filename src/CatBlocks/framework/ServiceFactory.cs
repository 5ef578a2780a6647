using CatBlocks.Data;
using CatBlocks.Services;

namespace CatBlocks.Framework;

/// <summary>
/// Makes each service for the start-up. The services that are not built yet are empty ones; each
/// later service replaces one method here. Tests derive from it to put failing or recording
/// services in the start-up.
/// </summary>
public class ServiceFactory
{
    /// <summary>The statistics database's file name.</summary>
    public const string DatabaseName = "db.db";

    public virtual GameDataService CreateGameDataService() => GameDataService.CreateIns();

    public virtual ICrashlyticService CreateCrashlyticService() => new EmptyCrashlyticService();

    public virtual IAudioPlayer CreateAudioPlayer() => AudioPlayer.Create();

    public virtual ProfileService CreateProfileService() => new ProfileService(() => Clock.Now);

    public virtual IDataService CreateDataService() => new DataService();

    public virtual IAdsService CreateAdsService() => new EmptyAdsService();

    public virtual IRemoteConfigService CreateRemoteConfigService() => new EmptyRemoteConfigService();

    public virtual ILocalNotificationService CreateLocalNotificationService() => new EmptyLocalNotificationService();

    public virtual ILeaderboardService CreateLeaderboardService() => new EmptyLeaderboardService();

    public virtual IRealTimeDatabaseService CreateRealtimeDatabaseService() => new EmptyRealTimeDatabaseService();

    public virtual IPushNotificationService CreatePushNotificationService() => new EmptyPushNotificationService();

    public virtual SQLiteHelper CreateSQLiteHelper() => new SQLiteHelper(DatabaseName, () => Clock.Now);
}
