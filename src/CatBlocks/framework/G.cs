using System.Collections;
using CatBlocks.Data;
using CatBlocks.Platform.Time;
using CatBlocks.Services;

namespace CatBlocks.Framework;

/// <summary>
/// The service locator: one property per service, filled once by the start-up routine
/// <see cref="Init"/>, in a fixed order; each is null until its step has run. A step that fails
/// ends the start-up there, and the later services stay null: callers that can run without a
/// service test for it.
/// </summary>
public static class G
{
    /// <summary>Makes the services; tests put their own in before the start-up runs.</summary>
    public static ServiceFactory Factory { get; set; } = new();

    /// <summary>The step the start-up is at, or ended at: the name of the service it was making.</summary>
    public static string? StartupStep { get; private set; }

    /// <summary>True once every step of the start-up has run.</summary>
    public static bool IsStarted { get; private set; }

    public static GameDataService? GameDataService { get; private set; }

    public static IAudioPlayer? AudioPlayer { get; internal set; }

    public static ProfileService? ProfileService { get; private set; }

    public static IDataService? DataService { get; private set; }

    public static IAdsService? AdsService { get; private set; }

    public static IRemoteConfigService? RemoteConfigService { get; private set; }

    public static ILocalNotificationService? LocalNotificationService { get; private set; }

    public static ILeaderboardService? LeaderboardService { get; private set; }

    public static IRealTimeDatabaseService? RealtimeDatabaseService { get; private set; }

    public static IPushNotificationService? PushNotificationService { get; private set; }

    public static SQLiteHelper? SQLiteHelper { get; private set; }

    // The crash reporter is reached by nothing but its own start-up.
    internal static ICrashlyticService? CrashlyticService { get; private set; }

    /// <summary>
    /// The start-up routine: makes each service and waits for its own initialisation before making
    /// the next. Run it once, through <see cref="CoroutineExtensions.StartCoroutine{T}"/>.
    /// </summary>
    public static IEnumerator Init()
    {
        var factory = Factory;

        StartupStep = nameof(GameDataService);
        GameDataService = factory.CreateGameDataService();
        StartupStep = nameof(CrashlyticService);
        var crash = factory.CreateCrashlyticService();
        CrashlyticService = crash;
        yield return crash.Initialize();

        StartupStep = nameof(AudioPlayer);
        var audio = factory.CreateAudioPlayer();
        AudioPlayer = audio;
        audio.Init();
        StartupStep = nameof(ProfileService);
        var profile = factory.CreateProfileService();
        ProfileService = profile;
        profile.SendScoreToLeaderboard = static score => LeaderboardService?.SendScore(score);
        yield return profile.Init();

        StartupStep = nameof(DataService);
        var data = factory.CreateDataService();
        DataService = data;
        yield return data.Init();

        StartupStep = nameof(AdsService);
        var ads = factory.CreateAdsService();
        AdsService = ads;
        yield return ads.Initialize();

        StartupStep = nameof(RemoteConfigService);
        var remote = factory.CreateRemoteConfigService();
        RemoteConfigService = remote;
        // Before its initialisation, so an early fetch result reaches the ad service.
        remote.SetUpdateAdsDataCallback(ads.OnUpdateData);
        yield return remote.Initialize();

        StartupStep = nameof(LocalNotificationService);
        var notifications = factory.CreateLocalNotificationService();
        LocalNotificationService = notifications;
        yield return notifications.Initialize(data.LocalNotificationsData);

        StartupStep = nameof(LeaderboardService);
        var leaderboard = factory.CreateLeaderboardService();
        LeaderboardService = leaderboard;
        yield return leaderboard.Initialize();

        StartupStep = nameof(RealtimeDatabaseService);
        var database = factory.CreateRealtimeDatabaseService();
        RealtimeDatabaseService = database;
        yield return database.Initialize();

        StartupStep = nameof(PushNotificationService);
        var push = factory.CreatePushNotificationService();
        PushNotificationService = push;
        yield return push.Initialize();

        StartupStep = nameof(SQLiteHelper);
        SQLiteHelper = factory.CreateSQLiteHelper();
        yield return new WaitEndOfFrame();
        IsStarted = true;
    }

    /// <summary>Forgets every service (tests; a new boot). The statistics database is closed.</summary>
    public static void Reset()
    {
        SQLiteHelper?.Dispose();
        Factory = new ServiceFactory();
        StartupStep = null;
        IsStarted = false;
        GameDataService = null;
        CrashlyticService = null;
        AudioPlayer = null;
        ProfileService = null;
        DataService = null;
        AdsService = null;
        RemoteConfigService = null;
        LocalNotificationService = null;
        LeaderboardService = null;
        RealtimeDatabaseService = null;
        PushNotificationService = null;
        SQLiteHelper = null;
    }
}
