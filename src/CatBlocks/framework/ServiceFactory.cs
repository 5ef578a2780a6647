/*
 * Gives each start-up service its own virtual creation method, so a subclass can replace one and
 * inherit the rest. The factory stores nothing it makes, so a caller must keep the result: calling
 * a method that uses new again builds a second, separate instance.
 */
using CatBlocks.Data;
using CatBlocks.Services;

namespace CatBlocks.Framework;

/// <summary>
/// Makes each service for the start-up. Tests derive from it to put failing or recording
/// services in the start-up.
/// </summary>
public class ServiceFactory
{
    /// <summary>The statistics database's file name.</summary>
    public const string DatabaseName = "db.db";

    public virtual GameDataService CreateGameDataService() => GameDataService.CreateIns();

    public virtual ICrashlyticService CreateCrashlyticService() => new FabricCrashlyticService();

    public virtual IAudioPlayer CreateAudioPlayer() => AudioPlayer.Create();

    /// <summary>
    /// The clock goes in as a delegate, so the time is read whenever the delegate runs, not fixed
    /// at construction.
    /// </summary>
    public virtual ProfileService CreateProfileService() => new ProfileService(() => Clock.Now);

    /// <summary>
    /// TextHelper's default source casts G.DataService to DataService; with a substitute of another
    /// type there, its lookups return empty text.
    /// </summary>
    public virtual IDataService CreateDataService() => new DataService();

    public virtual IAdsService CreateAdsService() => new AdsService();

    public virtual IRemoteConfigService CreateRemoteConfigService() => new RemoteConfigService();

    public virtual ILocalNotificationService CreateLocalNotificationService() => new LocalNotificationService();

    public virtual ILeaderboardService CreateLeaderboardService() => new GoogleLeaderboardService();

    public virtual IRealTimeDatabaseService CreateRealtimeDatabaseService() => new DatabaseService();

    public virtual IPushNotificationService CreatePushNotificationService() => new FirebasePushNotificationService();

    public virtual SQLiteHelper CreateSQLiteHelper() => new SQLiteHelper(DatabaseName, () => Clock.Now);
}
