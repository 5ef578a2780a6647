/*
 * Checks the screens that the simulated ad network puts over the game: full-screen ads, banner
 * strips, the advertiser page and the test suite. Rig joins a HeadlessHost, which steps frames, to
 * a ManualScheduler, which releases the network's answers. Rig.Run moves both together, while
 * advancing the scheduler alone lets network time pass with no frame drawn. Tests script an
 * outcome, load, let the latency pass, show, and then tap buttons found by name. What the ads
 * report and the app's pauses go into one Events list, so their order can be compared.
 */
using System.Numerics;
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
        /// <summary>
        /// The test's changes go in before Sanitize, so they are sanitized as well. Scheduler and
        /// Events have initializers, which run before this body and so exist when it uses them.
        /// </summary>
        public Rig(Action<AdSettings>? configure = null)
        {
            Host = new HeadlessHost();
            new GameObject("input").AddComponent<EventSystem>();
            var settings = new AdSettings();
            configure?.Invoke(settings);
            settings.Sanitize();
            Network = new SimulatedAdNetwork(settings, Scheduler, 3, () => new ScreenFacts(1080, 1920, 480));
            Network.Initialize("sim-app");
            // Pauses share the list with the ad events, which lets a test check that the app
            // paused before the ad reported leaving.
            Host.Engine.PauseChanged += p => Events.Add(p ? "app paused" : "app resumed");
        }

        public HeadlessHost Host { get; }

        public ManualScheduler Scheduler { get; } = new();

        public SimulatedAdNetwork Network { get; }

        public List<string> Events { get; } = new();

        /// <summary>Steps frames and releases what the network has to say after each, as the SDK thread would.</summary>
        public void Run(float realSeconds)
        {
            // Runs whole frames, so any positive time gives at least one and the total may
            // overshoot by part of a frame.
            for (var t = 0f; t < realSeconds; t += Host.FrameSeconds)
            {
                Host.Step();
                // The scheduler counts milliseconds. It advances after the frame, so whatever that
                // frame caused can be reported in the same turn, and the overlay sees new answers
                // a frame later.
                Scheduler.Advance(Host.FrameSeconds * 1000);
            }
        }

        /// <summary>
        /// Subscribes without a check for earlier calls, so watching one ad twice would double its
        /// entries. Only a rewarded video has a reward to report.
        /// </summary>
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

    /// <summary>
    /// The scripted fill takes the fill rate out of play, and five seconds cover the latency. Watch
    /// comes last, so Events holds only what happens from Show on.
    /// </summary>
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

    // The ad reads as an ad of the app: its "Ad" mark, and nothing of the network's workings.
    private static void AssertHouseAd(GameObject ad, string adapter, string unit)
    {
        var texts = new List<Text>();
        ad.GetComponentsInChildren(texts);
        // Single also fails when there are two marks, so exactly one text may sit under "AdMark".
        Assert.Equal("Ad", texts.Single(t => t.GameObject.Parent?.Name == "AdMark").Value);
        foreach (var text in texts)
        {
            Assert.DoesNotContain(adapter, text.Value, StringComparison.Ordinal);
            Assert.DoesNotContain(unit, text.Value, StringComparison.Ordinal);
            Assert.DoesNotContain("Simulated", text.Value, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// The close delay is 2 seconds. The first tap on "Close" comes after about 0.1 s and must do
    /// nothing; the second comes after about 2.2 s and closes the ad.
    /// </summary>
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
        // Gives the game a canvas with a high sorting order, so the ad has to lie above it to keep
        // taps from the button.
        gameButton.AddComponent<Canvas>().SortingOrder = 100;
        var underneath = new GameObject("GameButton", gameButton);
        // Beside the ad's picture, which is itself a way to the advertiser.
        underneath.Transform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -860f), new Vector2(100f, 100f));
        underneath.AddComponent<Image>();
        var gameTaps = 0;
        underneath.AddComponent<Button>().Clicked += () => gameTaps++;

        // Show uses the ad up at once: IsLoaded drops before any frame runs, and a second Show is
        // refused without another "opening".
        Assert.True(ad.Show());
        Assert.False(ad.IsLoaded);
        Assert.False(ad.Show());
        rig.Run(0.1f);
        Assert.Equal(new[] { "opening" }, rig.Events);
        var panel = rig.Host.Find(AdPresenter.FullScreenName)!;
        AssertHouseAd(panel, "SimulatedChartboostAdapter", "inter-unit");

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

    /// <summary>
    /// The video lasts 5 seconds and can be closed after 1. Closing at 3 seconds therefore works
    /// but earns nothing, while 6 seconds earns the reward. RewardAfterClose only changes whether
    /// it is reported before or after "closed".
    /// </summary>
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
        // The panel marks the reward as earned even where the report is held back until the close.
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
        // Removes the panel without its close button, as a scene cleanup might; the close must
        // still be reported, or a game waiting for it would never go on.
        GameObject.Destroy(rig.Host.Find(AdPresenter.FullScreenName));
        rig.Run(0.1f);
        Assert.Equal(new[] { "opening", "closed" }, rig.Events);
    }

    /// <summary>
    /// No frame is stepped after Show, so no panel takes the ad up and the network's own timer ends
    /// it. The ad counts as watched, so the reward comes with the close, in the order the setting
    /// asks for.
    /// </summary>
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
        // One millisecond short of AutoCloseMs only the opening has been reported; the next one
        // brings the rest.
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
        // Until the load answers, either no strip or an inactive one will do.
        Assert.False(strips.StripOf(banner)?.ActiveSelf ?? false);

        rig.Scheduler.Advance(5_000);
        rig.Run(0.1f);
        var strip = strips.StripOf(banner)!;
        Assert.True(strip.ActiveSelf);
        // At density 3, 2 dp becomes x = 6, 357 dp a width of 1071 and 50 dp a height of 150. The
        // strip's lower edge is (585 + 50) * 3 = 1905 px from the top; world Y counts from the
        // bottom, so it is 1920 - 1905 = 15.
        Assert.Equal(new RectF(6, 1920 - 1905, 1071, 150), new RectF(strip.Transform.WorldPosition.X, strip.Transform.WorldPosition.Y, strip.Transform.Size.X, strip.Transform.Size.Y));
        AssertHouseAd(strip, "SimulatedOwnAdapter", "banner-unit");

        banner.Hide();
        rig.Run(0.1f);
        Assert.False(strip.ActiveSelf);
        banner.Show();
        rig.Run(0.1f);

        rig.Host.Tap(strip);
        rig.Run(0.1f);
        Assert.Equal(new[] { "app paused", "leaving SimulatedOwnAdapter" }, events);
        // No frame runs after this tap, so the tap itself has to resume the app and remove the
        // page.
        rig.Host.Tap(rig.Host.Find(AdPresenter.AdvertiserPageName)!.Find("BackToGame")!);
        Assert.Equal("app resumed", events[^1]);
        Assert.Null(rig.Host.Find(AdPresenter.AdvertiserPageName));
    }

    /// <summary>
    /// A strip outlives its view: Destroy hides it and breaks the link, and the next view gets the
    /// same object. The old view's handler stays subscribed on purpose, so a click still tied to
    /// that view would show up as an "old" entry.
    /// </summary>
    [Fact]
    public void ANewBannerViewTakesTheStripOfADestroyedOneAndItsClickReportsOnlyTheNewView()
    {
        using var rig = new Rig();
        rig.Network.ScriptOutcomes(AdFormat.Banner, "fill:SimulatedOwnAdapter", "fill:SimulatedOwnAdapter");
        var events = rig.Events;
        var old = new BannerView(rig.Network, "banner-unit", new AdSize(357, 50), AdPosition.Custom(2, 585));
        old.LeavingApplication += a => events.Add("old " + a);
        old.LoadAd(new AdRequest());
        rig.Scheduler.Advance(5_000);
        rig.Run(0.1f);
        var strips = rig.Host.Find(AdPresenter.OverlayName)!.GetComponentInChildren<BannerStrips>()!;
        var strip = strips.StripOf(old)!;

        old.Destroy();
        rig.Run(0.1f);
        Assert.False(strip.ActiveSelf);
        // The lookup by the old view is empty although the strip object itself still exists.
        Assert.Null(strips.StripOf(old));

        var next = new BannerView(rig.Network, "banner-unit", new AdSize(357, 50), AdPosition.Custom(2, 585));
        next.LeavingApplication += a => events.Add("new " + a);
        next.LoadAd(new AdRequest());
        rig.Scheduler.Advance(5_000);
        rig.Run(0.1f);
        Assert.Same(strip, strips.StripOf(next));
        Assert.True(strip.ActiveSelf);
        AssertHouseAd(strip, "SimulatedOwnAdapter", "banner-unit");

        rig.Host.Tap(strip);
        rig.Run(0.1f);
        Assert.Equal(new[] { "app paused", "new SimulatedOwnAdapter" }, events);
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
        // The mask keeps the first four characters and gives the full length: "sim-app" has seven,
        // so it reads "sim-…(7)".
        Assert.Contains("App id: sim-…(7)", lines);
        Assert.DoesNotContain("sim-app", lines);
        Assert.Contains("Banner banner-unit: loaded (SimulatedFacebookAdapter)", lines);
        Assert.Contains("Banner loaded (SimulatedFacebookAdapter) for unit banner-unit", lines);

        rig.Host.Tap(suite.Find("ForceFail")!);
        var failures = new List<string>();
        rig.Network.Rewarded.FailedToLoad += failures.Add;
        // This load is of another format than the banner above, so the forced failure is not tied
        // to the format already in use.
        rig.Network.Rewarded.Load(new AdRequest(), "rewarded-unit");
        rig.Scheduler.Advance(5_000);
        Assert.Equal(new[] { "Forced failure" }, failures);
        rig.Host.Tap(suite.Find("Close")!);
        Assert.Null(rig.Host.Find(AdPresenter.TestSuiteName));
    }

    /// <summary>
    /// Back returns true when an overlay screen takes the key press and false when the game may
    /// have it. A press can be taken without closing anything, as happens during the close delay.
    /// </summary>
    [Fact]
    public void TheBackKeyClosesTheNewestOverlayScreenOnlyOnceItsCloseButtonWorks()
    {
        using var rig = new Rig(s => s.CloseDelaySeconds = 2);
        rig.Network.ScriptOutcomes(AdFormat.Banner, "fill:SimulatedOwnAdapter");
        var banner = new BannerView(rig.Network, "banner-unit", new AdSize(357, 50), AdPosition.Custom(2, 585));
        banner.LoadAd(new AdRequest());
        rig.Scheduler.Advance(5_000);
        rig.Run(0.1f);
        var video = LoadedVideo(rig);
        // The loaded banner and the video not yet shown do not take the key.
        Assert.False(SdkOverlayUi.Back());

        video.Show();
        rig.Run(0.1f);
        // Before the close delay the press is taken, and the ad stays.
        Assert.True(SdkOverlayUi.Back());
        rig.Run(0.1f);
        Assert.NotNull(rig.Host.Find(AdPresenter.FullScreenName));
        rig.Run(2f);
        // Past the delay the ad could be closed, so opening the advertiser page over it shows that
        // one press removes only the newest screen.
        rig.Host.Tap(rig.Host.Find(AdPresenter.FullScreenName)!.Find("VisitAdvertiser")!);
        rig.Run(0.1f);
        Assert.Contains("app paused", rig.Events);

        // The advertiser page over the ad goes first, then the ad.
        Assert.True(SdkOverlayUi.Back());
        rig.Run(0.1f);
        Assert.Null(rig.Host.Find(AdPresenter.AdvertiserPageName));
        Assert.Equal("app resumed", rig.Events[^1]);
        Assert.True(SdkOverlayUi.Back());
        rig.Run(0.1f);
        Assert.Null(rig.Host.Find(AdPresenter.FullScreenName));
        Assert.Equal("closed", rig.Events[^1]);
        // With both screens gone the key is the game's again, though the banner is still loaded.
        Assert.False(SdkOverlayUi.Back());
    }
}
