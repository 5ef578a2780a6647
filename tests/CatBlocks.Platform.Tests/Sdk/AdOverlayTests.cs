using CatBlocks.Platform.Headless;
using CatBlocks.Platform.Input;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Sdk;
using CatBlocks.Platform.Sdk.Ads;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Platform.Tests.Sdk;

public class AdOverlayTests
{
    private sealed class Rig : IDisposable
    {
        public Rig(Action<AdSettings>? configure = null)
        {
            Host = new HeadlessHost();
            new GameObject("input").AddComponent<EventSystem>();
            var settings = new AdSettings();
            configure?.Invoke(settings);
            settings.Sanitize();
            Network = new SimulatedAdNetwork(settings, Scheduler, 3, () => new ScreenFacts(1080, 1920, 480));
            Network.Initialize("sim-app");
            Host.Engine.PauseChanged += p => Events.Add(p ? "app paused" : "app resumed");
        }

        public HeadlessHost Host { get; }

        public ManualScheduler Scheduler { get; } = new();

        public SimulatedAdNetwork Network { get; }

        public List<string> Events { get; } = new();

        /// <summary>Steps frames and releases what the network has to say after each, as the SDK thread would.</summary>
        public void Run(float realSeconds)
        {
            for (var t = 0f; t < realSeconds; t += Host.FrameSeconds)
            {
                Host.Step();
                Scheduler.Advance(Host.FrameSeconds * 1000);
            }
        }

        public void Watch(FullScreenAd ad)
        {
            ad.Opening += a => Events.Add("opening");
            ad.Closed += a => Events.Add("closed");
            ad.LeavingApplication += a => Events.Add("leaving");
            if (ad is RewardedVideo video)
                video.Rewarded += a => Events.Add("rewarded");
        }

        public void Dispose() => Host.Dispose();
    }

    private static RewardedVideo LoadedVideo(Rig rig)
    {
        rig.Network.ScriptOutcomes(AdFormat.Rewarded, "fill:SimulatedOwnAdapter");
        var video = rig.Network.Rewarded;
        video.Load(new AdRequest(), "rewarded-unit");
        rig.Scheduler.Advance(5_000);
        Assert.True(video.IsLoaded);
        rig.Watch(video);
        return video;
    }

    [Fact]
    public void AnInterstitialCoversEverythingClosesOnlyAfterTheDelayAndReportsOpeningThenClosed()
    {
        using var rig = new Rig(s => s.CloseDelaySeconds = 2);
        rig.Network.ScriptOutcomes(AdFormat.Interstitial, "fill:SimulatedChartboostAdapter");
        var ad = new InterstitialAd(rig.Network, "inter-unit");
        ad.LoadAd(new AdRequest());
        rig.Scheduler.Advance(5_000);
        rig.Watch(ad);
        var gameButton = new GameObject("gameCanvas");
        gameButton.AddComponent<Canvas>().SortingOrder = 100;
        var underneath = new GameObject("GameButton", gameButton);
        underneath.AddComponent<Image>();
        var gameTaps = 0;
        underneath.AddComponent<Button>().Clicked += () => gameTaps++;

        Assert.True(ad.Show());
        Assert.False(ad.IsLoaded);
        Assert.False(ad.Show());
        rig.Run(0.1f);
        Assert.Equal(new[] { "opening" }, rig.Events);
        var panel = rig.Host.Find(AdPresenter.FullScreenName)!;
        Assert.Equal("Ad", panel.Find("Title")!.GetComponent<Text>()!.Value);
        Assert.Contains("SimulatedChartboostAdapter", panel.Find("Details")!.GetComponent<Text>()!.Value);

        // The game below gets no taps, and the close button does nothing before the delay.
        rig.Host.Tap(underneath);
        Assert.Equal(0, gameTaps);
        rig.Host.Tap(panel.Find("Close")!);
        rig.Run(0.1f);
        Assert.Equal(new[] { "opening" }, rig.Events);

        rig.Run(2f);
        rig.Host.Tap(panel.Find("Close")!);
        rig.Run(0.1f);
        Assert.Equal(new[] { "opening", "closed" }, rig.Events);
        Assert.Null(rig.Host.Find(AdPresenter.FullScreenName));
    }

    [Theory]
    [InlineData(false, 6f, "opening,rewarded,closed")]
    [InlineData(false, 3f, "opening,closed")]
    [InlineData(true, 6f, "opening,closed,rewarded")]
    public void ARewardedVideoRewardsOnlyWhenWatchedToTheEnd(bool rewardAfterClose, float watchSeconds, string expected)
    {
        using var rig = new Rig(s =>
        {
            s.VideoSeconds = 5;
            s.CloseDelaySeconds = 1;
            s.RewardAfterClose = rewardAfterClose;
        });
        var video = LoadedVideo(rig);
        video.Show();
        rig.Run(watchSeconds);
        var panel = rig.Host.Find(AdPresenter.FullScreenName)!;
        Assert.Equal(watchSeconds >= 5, panel.GetComponent<FullScreenAdPanel>()!.RewardEarned);
        rig.Host.Tap(panel.Find("Close")!);
        rig.Run(0.1f);
        Assert.Equal(expected.Split(','), rig.Events);
        Assert.False(video.IsLoaded);
    }

    [Fact]
    public void AVideoWhosePanelIsDestroyedStillReportsItsClose()
    {
        using var rig = new Rig();
        var video = LoadedVideo(rig);
        video.Show();
        rig.Run(0.1f);
        GameObject.Destroy(rig.Host.Find(AdPresenter.FullScreenName));
        rig.Run(0.1f);
        Assert.Equal(new[] { "opening", "closed" }, rig.Events);
    }

    [Theory]
    [InlineData(false, "opening,rewarded,closed")]
    [InlineData(true, "opening,closed,rewarded")]
    public void WithoutAScreenAShownAdPlaysOutByItself(bool rewardAfterClose, string expected)
    {
        using var rig = new Rig(s =>
        {
            s.AutoCloseMs = 1500;
            s.RewardAfterClose = rewardAfterClose;
        });
        var video = LoadedVideo(rig);
        video.Show();
        rig.Scheduler.Advance(1499);
        Assert.Equal(new[] { "opening" }, rig.Events);
        rig.Scheduler.Advance(1);
        Assert.Equal(expected.Split(','), rig.Events);
        Assert.Null(rig.Host.Find(AdPresenter.FullScreenName));
    }

    [Fact]
    public void ALoadedBannerShowsAsAStripAtItsPositionAndAClickLeavesTheAppUntilBackToGame()
    {
        using var rig = new Rig();
        rig.Network.ScriptOutcomes(AdFormat.Banner, "fill:SimulatedOwnAdapter");
        // 357 x 50 dp at (2, 585) dp on a 1080 x 1920 screen of density 3.
        var banner = new BannerView(rig.Network, "banner-unit", new AdSize(357, 50), AdPosition.Custom(2, 585));
        var events = rig.Events;
        banner.LeavingApplication += a => events.Add("leaving " + a);
        banner.LoadAd(new AdRequest());
        rig.Run(0.1f);
        var strips = rig.Host.Find(AdPresenter.OverlayName)!.GetComponentInChildren<BannerStrips>()!;
        Assert.False(strips.StripOf(banner)?.ActiveSelf ?? false);

        rig.Scheduler.Advance(5_000);
        rig.Run(0.1f);
        var strip = strips.StripOf(banner)!;
        Assert.True(strip.ActiveSelf);
        Assert.Equal(new RectF(6, 1920 - 1905, 1071, 150), new RectF(strip.Transform.WorldPosition.X, strip.Transform.WorldPosition.Y, strip.Transform.Size.X, strip.Transform.Size.Y));
        Assert.Contains("SimulatedOwnAdapter", strip.GetComponentInChildren<Text>()!.Value);

        banner.Hide();
        rig.Run(0.1f);
        Assert.False(strip.ActiveSelf);
        banner.Show();
        rig.Run(0.1f);

        rig.Host.Tap(strip);
        rig.Run(0.1f);
        Assert.Equal(new[] { "app paused", "leaving SimulatedOwnAdapter" }, events);
        rig.Host.Tap(rig.Host.Find(AdPresenter.AdvertiserPageName)!.Find("BackToGame")!);
        Assert.Equal("app resumed", events[^1]);
        Assert.Null(rig.Host.Find(AdPresenter.AdvertiserPageName));
    }

    [Fact]
    public void TheTestSuiteListsTheStateWithTheAppIdMaskedAndForcesTheNextLoads()
    {
        using var rig = new Rig();
        var banner = new BannerView(rig.Network, "banner-unit", AdSize.SmartBanner, AdPosition.Bottom);
        rig.Network.ScriptOutcomes(AdFormat.Banner, "fill:SimulatedFacebookAdapter");
        banner.LoadAd(new AdRequest());
        rig.Scheduler.Advance(5_000);
        var request = new AdRequest();
        request.TestDevices.Add("SIMULATOR");
        var suite = rig.Network.Presenter.OpenTestSuite(request)!;
        rig.Host.Step();
        var lines = suite.Find("Lines")!.GetComponent<Text>()!.Value;
        Assert.Contains("App id: sim-…(7)", lines);
        Assert.DoesNotContain("sim-app", lines);
        Assert.Contains("Banner banner-unit: loaded (SimulatedFacebookAdapter)", lines);
        Assert.Contains("Banner loaded (SimulatedFacebookAdapter) for unit banner-unit", lines);

        rig.Host.Tap(suite.Find("ForceFail")!);
        var failures = new List<string>();
        rig.Network.Rewarded.FailedToLoad += failures.Add;
        rig.Network.Rewarded.Load(new AdRequest(), "rewarded-unit");
        rig.Scheduler.Advance(5_000);
        Assert.Equal(new[] { "Forced failure" }, failures);
        rig.Host.Tap(suite.Find("Close")!);
        Assert.Null(rig.Host.Find(AdPresenter.TestSuiteName));
    }
}
