/*
 * Checks how AdsService treats an ad load that the simulated network leaves unanswered, and that
 * an answered load is not failed afterwards. Each test registers listeners that collect failure
 * messages and loaded ads, scripts the network's outcomes, starts a load and then steps SDK clock
 * and frames together past the time limit. The helpers hide the differences between formats in
 * starting, observing and retrying a load.
 */
using CatBlocks.Platform.Sdk.Ads;
using CatBlocks.Platform.Time;
using CatBlocks.Services;

namespace CatBlocks.Tests.Services;

public sealed class UnansweredAdLoadTests : IDisposable
{
    /// <summary>
    /// Frames of 50 ms keep the long waits to fewer steps than the default 60 per second.
    /// </summary>
    private readonly ServicesTestContext _ctx = new(stepSeconds: 1f / 20f);
    private readonly AdsService _ads;
    private readonly List<string> _failures = [];
    private readonly List<string> _loaded = [];

    public UnansweredAdLoadTests() => _ads = _ctx.StartAds();

    public void Dispose() => _ctx.Dispose();

    [Theory]
    [InlineData(AdFormat.Banner)]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.Rewarded)]
    public void A_load_that_never_answers_fails_after_the_time_limit_and_the_normal_retry_follows(AdFormat format)
    {
        listen(format);
        // Outcomes are used in order: the first load gets no answer, the retry is filled.
        _ctx.Network.ScriptOutcomes(format, "silent", "fill");
        startLoad(format);
        Assert.True(isLoading(format));

        // The limit is real time: a paused game does not hold it back.
        Time.TimeScale = 0f;
        _ctx.StepSeconds(AdsService.LoadTimeoutSeconds - 1f);
        Assert.Empty(_failures);
        Assert.True(isLoading(format));
        // Ends half a second beyond the limit, after the previous check one second short of it.
        _ctx.StepSeconds(1.5f);
        Assert.Equal([AdsService.LoadTimeoutMessage], _failures);
        Assert.False(isLoading(format));
        // Restored before the retry, which is stepped in running game time; the context's Dispose
        // also resets it if an assertion fails earlier.
        Time.TimeScale = 1f;

        retry(format);
        Assert.Single(_loaded);
        Assert.Equal([AdsService.LoadTimeoutMessage], _failures);
        Assert.Contains(_ctx.Framework.Entries, e => e.Tag == "Ad" && e.Message.Contains("no answer", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.Rewarded)]
    public void A_load_answered_in_time_is_not_failed_later(AdFormat format)
    {
        listen(format);
        _ctx.Network.ScriptOutcomes(format, "fill");
        startLoad(format);
        _ctx.StepSeconds(1f);
        Assert.Single(_loaded);

        // Waits a full limit after the answer, so a timeout left running from the load would show
        // up as a failure.
        _ctx.StepSeconds(AdsService.LoadTimeoutSeconds + 1f);
        Assert.Empty(_failures);
        Assert.True(format == AdFormat.Interstitial ? _ads.IsInterstitialLoaded() : _ads.IsRewardedAdLoaded());
    }

    private void listen(AdFormat format)
    {
        switch (format)
        {
            case AdFormat.Banner:
                _ads.AddBannerLoadFailedEvent(_failures.Add);
                _ads.AddBannerLoadedEvent(_loaded.Add);
                break;
            case AdFormat.Interstitial:
                _ads.AddInterstitialLoadFailedEvent(_failures.Add);
                _ads.AddInterstitialLoadedEvent(_loaded.Add);
                break;
            default:
                _ads.AddRewardedAdLoadFailedEvent(_failures.Add);
                _ads.AddRewardedAdLoadedEvent(_loaded.Add);
                break;
        }
    }

    private void startLoad(AdFormat format)
    {
        switch (format)
        {
            case AdFormat.Banner:
                _ads.SetAutoLoadAndShowBanner(true);
                break;
            case AdFormat.Interstitial:
                _ads.LoadInterstitial();
                break;
            default:
                _ads.LoadRewardedAd();
                // A rewarded load begins only after a delay, so step just past it to have the
                // request under way on return.
                _ctx.StepSeconds(AdsService.RewardedLoadDelaySeconds + 0.1f);
                break;
        }
    }

    /// <summary>
    /// For banners the state is inferred from the lists, so it is meaningful only until the first
    /// answer or failure.
    /// </summary>
    private bool isLoading(AdFormat format) => format switch
    {
        AdFormat.Banner => _failures.Count == 0 && _loaded.Count == 0,
        AdFormat.Interstitial => _ads.IsLoadingInterstitial,
        _ => _ads.IsLoadingReward,
    };

    // What follows any failed load: banners retry by themselves, full-screen ads at the next preload.
    private void retry(AdFormat format)
    {
        if (format != AdFormat.Banner)
            _ads.CheckAndPreLoadAds();
        // Covers the wait before a banner's own retry and the rewarded delay; an interstitial
        // needs only the network's 100 ms latency.
        _ctx.StepSeconds(format == AdFormat.Interstitial ? 1f : 12f);
    }
}
