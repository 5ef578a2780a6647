using System.Collections;
using CatBlocks.Framework;
using CatBlocks.Platform.Sdk;
using CatBlocks.Platform.Sdk.Ads;
using CatBlocks.Platform.Time;
using CatBlocks.Services;
using CatBlocks.Tests.Framework;

namespace CatBlocks.Tests.Services;

/// <summary>
/// A headless engine with the platform's stand-ins on a manual scheduler: the ad network answers
/// after a fixed latency and plays a shown full-screen ad out by itself, so tests step the SDK
/// clock and the frames themselves and nothing runs behind their back.
/// </summary>
public sealed class ServicesTestContext : IDisposable
{
    public const int LatencyMs = 100;
    public const int AutoCloseMs = 1000;

    public ServicesTestContext(Action<SdkSettings>? configure = null, float stepSeconds = 1f / 60f)
    {
        Framework = new FrameworkTestContext(stepSeconds: stepSeconds);
        var settings = new SdkSettings();
        foreach (var format in new[] { settings.Ads.Banner, settings.Ads.Interstitial, settings.Ads.Rewarded })
        {
            format.MinLatencyMs = LatencyMs;
            format.MaxLatencyMs = LatencyMs;
        }

        settings.Ads.AutoCloseMs = AutoCloseMs;
        settings.GameServices.SignInDelayMs = LatencyMs;
        configure?.Invoke(settings);
        Platform = SdkHost.Start(Framework.Host.DataFolder, settings, Framework.Sdk);
        TrackingManager.Init();
    }

    public FrameworkTestContext Framework { get; }

    public SdkHost Platform { get; }

    public ManualScheduler Sdk => Framework.Sdk;

    public SimulatedAdNetwork Network => Platform.Ads;

    /// <summary>SDK time passes, then a frame runs, so what the stand-ins handed over is handled.</summary>
    public void Deliver(double sdkMilliseconds = LatencyMs)
    {
        Sdk.Advance(sdkMilliseconds);
        Framework.Host.Step();
    }

    /// <summary>Game time passes frame by frame, the SDK clock keeping pace.</summary>
    public void StepSeconds(float seconds)
    {
        var frames = (int)Math.Ceiling((seconds / Framework.Host.FrameSeconds) - 1e-4);
        for (var i = 0; i < frames; i++)
        {
            Sdk.Advance(Framework.Host.FrameSeconds * 1000.0);
            Framework.Host.Step();
        }
    }

    /// <summary>Runs a service's start-up routine to its end, the SDK clock keeping pace with the frames.</summary>
    public void Run(IEnumerator routine)
    {
        var handle = TaskManager.StartCoroutine(routine);
        Assert.NotNull(handle);
        for (var i = 0; i < 600 && !handle.IsDone; i++)
            Deliver(Framework.Host.FrameSeconds * 1000.0);
        Assert.True(handle.IsDone, "the routine did not end");
    }

    /// <summary>A started ad service on the stand-in network.</summary>
    public AdsService StartAds()
    {
        var ads = new AdsService(Network);
        Run(ads.Initialize());
        return ads;
    }

    /// <summary>Boots the whole game and steps until every service has started.</summary>
    public void Boot()
    {
        CatBlocksApp.Boot(Framework.Host.Engine);
        Assert.True(Framework.Host.StepUntil(() => G.IsStarted, 10f));
    }

    public int NotificationsStartingWith(string prefix) => Network.RecentNotifications.Count(n => n.StartsWith(prefix, StringComparison.Ordinal));

    public void Dispose()
    {
        Time.TimeScale = 1f;
        Framework.Dispose();
    }
}
