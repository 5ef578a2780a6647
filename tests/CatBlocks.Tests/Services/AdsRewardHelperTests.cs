/*
 * Runs the rewarded-video helper inside a booted game with a simulated ad SDK and checks which of
 * its callbacks fire, and when. A test boots the game, has loadVideo fetch a video if it needs
 * one, assigns the callbacks and calls ShowVideoAds. SDK time and game frames advance separately,
 * so a test can look between the closing of an ad and the frame that reports it. Further tests
 * cover the banner request on return to the game and the single helper instance.
 */
using CatBlocks.Framework;
using CatBlocks.Platform.Audio;
using CatBlocks.Platform.Sdk.Ads;
using CatBlocks.Services;

namespace CatBlocks.Tests.Services;

/// <summary>The rewarded-video front end in a booted game.</summary>
public sealed class AdsRewardHelperTests : IDisposable
{
    /// <summary>
    /// Filled by boot rather than by a constructor, because the SDK settings differ per test; it
    /// stays null if booting never began.
    /// </summary>
    private ServicesTestContext? _ctx;

    public void Dispose() => _ctx?.Dispose();

    [Theory]
    [InlineData(false, "success")]
    [InlineData(true, "failed")]
    public void A_watched_video_reports_one_outcome_from_the_frame_loop_after_its_close(bool rewardAfterClose, string outcome)
    {
        // A reward that arrives only after the close comes too late, and the video is then
        // reported as failed.
        var ctx = boot(s => s.Ads.RewardAfterClose = rewardAfterClose);
        var helper = loadVideo(ctx);
        var outcomes = new List<string>();
        helper.OnWatchAdsSuccess = () => outcomes.Add("success");
        helper.OnWatchAdsFailed = () => outcomes.Add("failed");
        helper.OnNoAds = () => outcomes.Add("no ads");
        // Taken before the show, so the later comparison proves that the helper removed the
        // subscription it made for this video.
        var rewardSubscribers = AdsService.SubscribersOf(AdEvent.RewardedAdReceivedReward).Count;

        var music = loopingMusic(ctx);
        Assert.True(music.IsPlaying);

        helper.ShowVideoAds();
        Assert.True(music.IsPaused);
        ctx.Sdk.Advance(ServicesTestContext.AutoCloseMs);
        // The ad has closed in SDK time, but the outcome is held back until the game runs a frame.
        Assert.Empty(outcomes);
        ctx.Framework.Host.Step(2);

        Assert.Equal([outcome], outcomes);
        Assert.True(music.IsPlaying);
        Assert.Equal(rewardSubscribers, AdsService.SubscribersOf(AdEvent.RewardedAdReceivedReward).Count);
        // Once the video is used up, a request for the next one is already under way.
        Assert.True(((AdsService)G.AdsService!).IsRewardedLoadPending);
    }

    [Fact]
    public void A_video_closed_before_its_end_fails()
    {
        var ctx = boot(s =>
        {
            // Automatic closing is switched off and the close delay removed, so the video ends
            // only when the test closes its panel, before a reward is earned.
            s.Ads.AutoCloseMs = 0;
            s.Ads.CloseDelaySeconds = 0;
        });
        var helper = loadVideo(ctx);
        var outcomes = new List<string>();
        helper.OnWatchAdsSuccess = () => outcomes.Add("success");
        helper.OnWatchAdsFailed = () => outcomes.Add("failed");

        helper.ShowVideoAds();
        ctx.Deliver(0);
        var panel = ctx.Framework.Host.Find(AdPresenter.FullScreenName)!.GetComponent<FullScreenAdPanel>()!;
        ctx.Framework.Host.Step(30);
        panel.Close();
        ctx.Deliver(0);
        ctx.Framework.Host.Step();

        Assert.Equal(["failed"], outcomes);
    }

    [Fact]
    public void Without_a_loaded_video_only_the_no_ads_callback_runs_and_a_load_starts()
    {
        var ctx = boot();
        var music = loopingMusic(ctx);
        var helper = AdsRewardHelper.Instance!;
        var outcomes = new List<string>();
        helper.OnNoAds = () => outcomes.Add("no ads");
        helper.OnWatchAdsFailed = () => outcomes.Add("failed");

        helper.ShowVideoAds();

        // Asserted before any frame has run: without a video the callback comes straight from
        // ShowVideoAds. The later second of frames shows that no failure follows.
        Assert.Equal(["no ads"], outcomes);
        Assert.True(((AdsService)G.AdsService!).IsRewardedLoadPending);
        Assert.True(music.IsPlaying);
        ctx.StepSeconds(1f);
        Assert.Equal(["no ads"], outcomes);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Coming_back_after_a_banner_click_requests_one_banner(bool clicked, int requests)
    {
        var ctx = boot();
        var ads = (AdsService)G.AdsService!;
        // Lets the banner requests made at startup finish first, so that the difference counts
        // only what the return to the game causes.
        ctx.Deliver();
        var before = ctx.NotificationsStartingWith("Banner");
        if (clicked)
            ads.HandleNetworkEvent(AdEvent.BannerLeaveApp, "SimulatedOwnAdapter");

        // Pausing and resuming the engine plays the part of the player leaving for the advertiser
        // and coming back. Only a marked click leads to a new request, and that request clears the
        // mark.
        ctx.Framework.Host.Engine.RaisePause(true);
        ctx.Framework.Host.Engine.RaisePause(false);
        ctx.Deliver();

        Assert.Equal(before + requests, ctx.NotificationsStartingWith("Banner"));
        Assert.False(ads.NeedRequestBanner());
    }

    [Fact]
    public void A_second_front_end_removes_itself()
    {
        var ctx = boot();
        var first = AdsRewardHelper.Instance;

        var second = new Platform.Scenes.GameObject("Another").AddComponent<AdsRewardHelper>();
        // The duplicate is gone after one frame; the helper from the boot must remain the
        // Instance.
        ctx.Framework.Host.Step();

        Assert.Same(first, AdsRewardHelper.Instance);
        Assert.True(second.IsDestroyed);
    }

    private ServicesTestContext boot(Action<Platform.Sdk.SdkSettings>? configure = null)
    {
        // Kept in the field before booting, so Dispose also cleans up when Boot throws.
        _ctx = new ServicesTestContext(configure);
        _ctx.Boot();
        return _ctx;
    }

    /// <summary>The looping music, once the first screen has started it.</summary>
    private static AudioSource loopingMusic(ServicesTestContext ctx)
    {
        var sources = new List<AudioSource>();
        AudioSource? music = null;
        Assert.True(ctx.Framework.Host.StepUntil(() =>
        {
            // The list is reused for each poll, so results of the previous frame are cleared
            // before searching again.
            sources.Clear();
            ctx.Framework.Host.Engine.FindComponents(sources);
            music = sources.Find(s => s.Loop && s.IsPlaying);
            return music != null;
        }, 10f));
        return music!;
    }

    private static AdsRewardHelper loadVideo(ServicesTestContext ctx)
    {
        // The outcome has to be scripted before the request is made. The stepped time then covers
        // the wait for the load, and the assertion stops the test here if no video arrived.
        ctx.Network.ScriptOutcomes(AdFormat.Rewarded, "fill");
        G.AdsService!.CheckPreLoadRewardAds();
        ctx.StepSeconds(10f);
        ctx.Deliver();
        Assert.True(G.AdsService.IsRewardedAdLoaded());
        return AdsRewardHelper.Instance!;
    }
}
