/*
 * Tests how the ads service loads, shows and reloads interstitials and rewarded videos against a
 * scripted network. ScriptOutcomes sets the answers for the coming loads of a format. Time has two
 * sides: the SDK clock brings the network's answers, while game frames run the rewarded load delay
 * and pass queued notifications to subscribers. Deliver covers both the answer and its handling;
 * tests that need the moment in between advance the clock and step the frame themselves.
 */
using CatBlocks.Platform.Sdk.Ads;
using CatBlocks.Platform.Time;
using CatBlocks.Services;
using CatBlocks.TestSupport;

namespace CatBlocks.Tests.Services;

/// <summary>
/// xUnit runs the tests of one collection one after another, so the classes sharing this name do
/// not overlap.
/// </summary>
[Collection(SteadyAllocations.Collection)]
public sealed class FullScreenAdTests : IDisposable
{
    private readonly ServicesTestContext _ctx = new();
    private readonly AdsService _ads;

    public FullScreenAdTests() => _ads = _ctx.StartAds();

    public void Dispose() => _ctx.Dispose();

    [Fact]
    public void Network_notifications_reach_subscribers_on_the_next_frame_in_the_order_reported()
    {
        var seen = new List<string>();
        _ads.AddInterstitialLoadFailedEvent(m => seen.Add("failed " + m));
        _ads.AddInterstitialLoadedEvent(a => seen.Add("loaded " + a));
        _ctx.Network.ScriptOutcomes(AdFormat.Interstitial, "fail:No fill");

        _ads.LoadInterstitial();
        // Moves the SDK clock without a game frame: the network has answered, but the answer still
        // waits in the queue.
        _ctx.Sdk.Advance(ServicesTestContext.LatencyMs);
        Assert.Empty(seen);
        // The flag changes together with the notification, so it still reads as loading until the
        // frame has run.
        Assert.True(_ads.IsLoadingInterstitial);

        _ctx.Framework.Host.Step();
        Assert.Equal(["failed No fill"], seen);
        Assert.False(_ads.IsLoadingInterstitial);
    }

    [Fact]
    public void A_subscriber_that_throws_neither_stops_the_others_nor_leaves_the_loading_flag_set()
    {
        var later = 0;
        // Subscribed first, so that the second callback is reached only if the exception is caught
        // for each subscriber.
        _ads.AddInterstitialLoadedEvent(_ => throw new InvalidOperationException("broken listener"));
        _ads.AddInterstitialLoadedEvent(_ => later++);
        _ctx.Network.ScriptOutcomes(AdFormat.Interstitial, "fill");

        _ads.LoadInterstitial();
        _ctx.Deliver();

        Assert.Equal(1, later);
        Assert.False(_ads.IsLoadingInterstitial);
        Assert.True(_ads.IsInterstitialLoaded());
        Assert.Single(_ctx.Framework.Errors);
    }

    [Fact]
    public void An_opened_interstitial_no_longer_counts_as_loaded_and_its_close_requests_the_next()
    {
        // The silent second outcome never answers, which keeps the follow-up load in flight long
        // enough to be seen.
        _ctx.Network.ScriptOutcomes(AdFormat.Interstitial, "fill", "silent");
        _ads.LoadInterstitial();
        _ctx.Deliver();
        var shown = _ads.InterstitialAd;

        _ads.ShowInterstitial();
        _ctx.Deliver(0);
        Assert.False(_ads.IsInterstitialLoaded());
        Assert.False(_ads.IsLoadingInterstitial);

        // Lets the simulated ad run until it closes itself; the close is what starts the next
        // load.
        _ctx.Deliver(ServicesTestContext.AutoCloseMs);
        Assert.True(_ads.IsLoadingInterstitial);
        Assert.NotSame(shown, _ads.InterstitialAd);
    }

    [Fact]
    public void Showing_while_an_interstitial_loads_only_logs_and_leaves_the_load_alone()
    {
        // Without an answer the load stays in flight, so both calls below meet a service that is
        // still loading.
        _ctx.Network.ScriptOutcomes(AdFormat.Interstitial, "silent");
        _ads.LoadInterstitial();
        var loading = _ads.InterstitialAd;

        _ads.ShowInterstitial();
        _ads.LoadInterstitial();

        Assert.Same(loading, _ads.InterstitialAd);
        Assert.Contains(_ctx.Framework.Entries, e => e.Message == "can not show, now force load interstitial");
    }

    [Fact]
    public void Rewarded_loads_within_the_delay_make_one_request_after_it_on_game_time()
    {
        _ctx.Network.ScriptOutcomes(AdFormat.Rewarded, "fill", "fill");

        _ads.LoadRewardedAd();
        _ctx.StepSeconds(3f);
        // Neither this call nor the next may restart the wait or queue a second request.
        _ads.LoadRewardedAd();
        _ads.CheckPreLoadRewardAds();

        // The wait stands still while the game is paused.
        Time.TimeScale = 0f;
        _ctx.StepSeconds(20f);
        Assert.Null(_ads.RewardedAd);
        // The time scale is shared static state, and the wait goes on from the 3 seconds it had
        // reached before the pause.
        Time.TimeScale = 1f;

        // 3 + 6.8 = 9.8 seconds of game time is still too early, and 0.2 more completes the delay.
        // Had the second call restarted it, the load would come about 3 seconds later.
        _ctx.StepSeconds(6.8f);
        Assert.Null(_ads.RewardedAd);
        _ctx.StepSeconds(0.2f);
        Assert.NotNull(_ads.RewardedAd);
        Assert.False(_ads.IsRewardedLoadPending);

        _ctx.Deliver();
        Assert.True(_ads.IsRewardedAdLoaded());
        // Two fills were scripted, so a surplus request would have been answered and counted here.
        Assert.Equal(1, _ctx.NotificationsStartingWith("Rewarded loaded"));
    }

    /// <summary>
    /// A rewarded video that keeps failing is asked for again and again while the game rests: once
    /// warm, a reload draws its unit from the bag made once, makes the same ad object over and runs
    /// its delayed load and time limit again. What it still costs is the stand-in network's own
    /// load (its copy of the request, notification text, decision and scheduled callbacks).
    /// </summary>
    [Fact]
    public void A_warm_rewarded_reload_costs_only_the_networks_own_load()
    {
        // Eight answers cover the six reloads and the direct load at the end, with one to spare.
        _ctx.Network.ScriptOutcomes(AdFormat.Rewarded, Enumerable.Repeat("fail:No fill", 8).ToArray());
        long reload()
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            _ads.LoadRewardedAd();
            // Enough frames to cover the delay, plus two so that rounding cannot leave the load
            // unsent.
            var frames = (int)Math.Ceiling(AdsService.RewardedLoadDelaySeconds / _ctx.Framework.Host.FrameSeconds) + 2;
            for (var i = 0; i < frames; i++)
                _ctx.Framework.Host.Step();
            // Taken before Deliver, so the bytes cover the call, the delay and the sending of the
            // request, but not the handling of the answer.
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(_ads.IsLoadingReward);
            _ctx.Deliver();
            Assert.False(_ads.IsLoadingReward);
            return bytes;
        }

        reload();
        var first = _ads.RewardedAd;
        // Each load's 30 s time limit runs on past the next reloads, so a few run at once before they are reused.
        for (var i = 0; i < 4; i++)
            reload();
        var warm = reload();
        var ad = Assert.IsType<AdmobRewardedAd>(_ads.RewardedAd);
        // Made before the counter is read, so that building the request is not charged to the
        // network.
        var request = AdRequests.Standard();
        var before = GC.GetAllocatedBytesForCurrentThread();
        ad.Load(request);
        // The same ad object loaded directly gives the network's share, which is subtracted from
        // the warm reload; the service itself may add at most 64 bytes.
        var network = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Same(first, ad);
        Assert.Equal("sim-rewarded-catblocks-01", ad.AdId);
        Assert.True(warm - network <= 64, $"A warm rewarded reload allocated {warm} B, the network's load {network} B of it.");
    }

    [Fact]
    public void A_delayed_load_that_finds_a_request_in_flight_ends_without_one()
    {
        // The first request gets no answer and blocks the second. The fill is there to show up as
        // a loaded ad if the second request were sent after all.
        _ctx.Network.ScriptOutcomes(AdFormat.Rewarded, "silent", "fill");
        _ads.LoadRewardedAd();
        _ctx.StepSeconds(10f);
        Assert.True(_ads.IsLoadingReward);

        _ads.LoadRewardedAd();
        // The second delay ends while the first request is about 10 seconds old, well inside its
        // 30 second time limit.
        _ctx.StepSeconds(10f);
        _ctx.Deliver();

        Assert.False(_ads.IsRewardedLoadPending);
        Assert.False(_ads.IsRewardedAdLoaded());
        // The pending flag must have been cleared by the load that ended early, or no later load
        // could ever be scheduled.
        _ads.LoadRewardedAd();
        Assert.True(_ads.IsRewardedLoadPending);
    }

    [Fact]
    public void Preloading_requests_only_what_is_missing()
    {
        _ctx.Network.ScriptOutcomes(AdFormat.Interstitial, "fill");
        _ctx.Network.ScriptOutcomes(AdFormat.Rewarded, "fill");
        _ads.CheckAndPreLoadAds();
        // Carries the rewarded load past its delay; the interstitial is requested without one.
        _ctx.StepSeconds(10f);
        _ctx.Deliver();
        Assert.True(_ads.IsInterstitialLoaded());
        Assert.True(_ads.IsRewardedAdLoaded());
        var interstitial = _ads.InterstitialAd;

        // With both ads ready this must do nothing; a new request would show as a loading flag, a
        // pending delay or another ad object.
        _ads.CheckAndPreLoadAds();

        Assert.False(_ads.IsLoadingInterstitial);
        Assert.False(_ads.IsRewardedLoadPending);
        Assert.Same(interstitial, _ads.InterstitialAd);
    }

    [Fact]
    public void Rewarded_video_events_arrive_reward_before_close()
    {
        var seen = new List<string>();
        _ads.AddRewardedAdShowingEvent(_ => seen.Add("showing"));
        _ads.AddRewardedAdReceivedRewardEvent(_ => seen.Add("reward"));
        _ads.AddRewardedAdClosedEvent(_ => seen.Add("closed"));
        _ctx.Network.ScriptOutcomes(AdFormat.Rewarded, "fill:SimulatedApplovinAdapter");
        _ads.LoadRewardedAd();
        _ctx.StepSeconds(10f);
        _ctx.Deliver();

        _ads.ShowRewardedAd();
        // Runs the video to its own end, so reward and close are both reported within this one
        // delivery.
        _ctx.Deliver(ServicesTestContext.AutoCloseMs);

        Assert.Equal(["showing", "reward", "closed"], seen);
        Assert.False(_ads.IsRewardedAdLoaded());
    }
}
