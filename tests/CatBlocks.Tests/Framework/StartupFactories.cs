/*
 * Service factories with which start-up tests watch the order of creation or make a chosen service
 * misbehave. The recording factory lets the base factory build the service, then logs its name
 * with the game time. The derived factories swap in a single service of their own and pass it
 * through the same logging helper, so the log stays comparable. Tests assign a factory to
 * G.Factory before booting the app and read the log afterwards.
 */
using System.Collections;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Time;
using CatBlocks.Services;

namespace CatBlocks.Tests.Framework;

/// <summary>The game's services, with each creation written down in order.</summary>
internal class RecordingFactory : ServiceFactory
{
    public List<string> Created { get; } = [];

    public override GameDataService CreateGameDataService() => note("GameData", base.CreateGameDataService());

    public override ICrashlyticService CreateCrashlyticService() => note("Crash", base.CreateCrashlyticService());

    public override IAudioPlayer CreateAudioPlayer() => note("Audio", base.CreateAudioPlayer());

    public override ProfileService CreateProfileService() => note("Profile", base.CreateProfileService());

    public override IDataService CreateDataService() => note("Data", base.CreateDataService());

    public override IAdsService CreateAdsService() => note("Ads", base.CreateAdsService());

    public override IRemoteConfigService CreateRemoteConfigService() => note("RemoteConfig", base.CreateRemoteConfigService());

    public override ILocalNotificationService CreateLocalNotificationService() => note("LocalNotification", base.CreateLocalNotificationService());

    public override ILeaderboardService CreateLeaderboardService() => note("Leaderboard", base.CreateLeaderboardService());

    public override IRealTimeDatabaseService CreateRealtimeDatabaseService() => note("RealtimeDatabase", base.CreateRealtimeDatabaseService());

    public override IPushNotificationService CreatePushNotificationService() => note("Push", base.CreatePushNotificationService());

    public override SQLiteHelper CreateSQLiteHelper() => note("SQLite", base.CreateSQLiteHelper());

    /// <summary>
    /// The service argument is evaluated before this body runs, so a creation that throws leaves no
    /// entry.
    /// </summary>
    protected T note<T>(string name, T service)
    {
        Created.Add($"{name}@{Time.GameTime:0.00}");
        return service;
    }
}

/// <summary>How the ad service fails in a start-up.</summary>
public enum AdsFault
{
    ThrowsWhenMade,
    InitialisationThrows,
    InitialisationNeverEnds,
}

/// <summary>A start-up whose ad service fails.</summary>
internal sealed class FailingAdsFactory(AdsFault fault) : RecordingFactory
{
    /// <summary>
    /// With ThrowsWhenMade the exception leaves before note is reached. The other two faults give a
    /// service that is made and logged normally and fails only in Initialize.
    /// </summary>
    public override IAdsService CreateAdsService() => fault == AdsFault.ThrowsWhenMade
        ? throw new InvalidOperationException("no ad network")
        : note("Ads", new FailingAds(fault));

    private sealed class FailingAds(AdsFault fault) : AdsService
    {
        public override IEnumerator Initialize()
        {
            // The fault therefore comes on the second advance of the coroutine, not on the first.
            yield return null;
            if (fault == AdsFault.InitialisationThrows)
                throw new InvalidOperationException("ad network refused");
            while (true)
                yield return null;
        }
    }
}

/// <summary>A start-up whose content tables take a while to load.</summary>
internal sealed class SlowDataFactory(float seconds) : RecordingFactory
{
    public override IDataService CreateDataService() => note("Data", new SlowData(seconds));

    private sealed class SlowData(float seconds) : IDataService
    {
        public IList<LocalNotification> LocalNotificationsData { get; } = new List<LocalNotification>();

        public IEnumerator Init()
        {
            // The wait counts game time, so the delay shows up in the stamps of services created
            // later.
            yield return new WaitGameSeconds(seconds);
        }
    }
}
