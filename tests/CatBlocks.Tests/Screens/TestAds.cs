/*
 * Stands in for the ad service in screen tests by counting calls and keeping the subscribers'
 * callbacks. Nothing happens by itself: the test sets the loaded flags, lets the screen show or
 * load an ad, then calls CloseInterstitial or FinishVideo to raise the events.
 */
using CatBlocks.TestSupport;

namespace CatBlocks.Tests.Screens;

/// <summary>An ad service whose interstitial and rewarded video the test loads, shows and closes by hand; the rest does nothing.</summary>
internal sealed class TestAds : QuietAdsService
{
    /// <summary>
    /// Null while nobody listens, which is why the callbacks are raised with a null check.
    /// </summary>
    private Action<string>? _interstitialClose;
    private Action<string>? _reward;
    private Action<string>? _rewardedClose;

    public bool InterstitialLoaded { get; set; }

    public bool RewardedLoaded { get; set; }

    public int InterstitialShows { get; private set; }

    public int RewardedShows { get; private set; }

    public int RewardedLoads { get; private set; }

    /// <summary>
    /// Lets a test see whether a screen has removed its callback again; a callback added twice
    /// counts as two.
    /// </summary>
    public int InterstitialCloseListeners => _interstitialClose?.GetInvocationList().Length ?? 0;

    /// <summary>The shown interstitial closes.</summary>
    public void CloseInterstitial() => _interstitialClose?.Invoke("TestNetwork");

    /// <summary>The shown video closes, with or without the reward.</summary>
    public void FinishVideo(bool rewarded)
    {
        // The reward comes before the close, so a close handler can already know whether the video
        // was earned.
        if (rewarded)
            _reward?.Invoke("TestNetwork");
        _rewardedClose?.Invoke("TestNetwork");
    }

    public override bool IsInterstitialLoaded() => InterstitialLoaded;

    /// <summary>
    /// Showing or loading changes a counter and leaves the loaded flags as the test set them.
    /// </summary>
    public override void ShowInterstitial() => InterstitialShows++;

    public override void LoadRewardedAd() => RewardedLoads++;

    public override bool IsRewardedAdLoaded() => RewardedLoaded;

    public override void ShowRewardedAd() => RewardedShows++;

    public override void AddInterstitialCloseEvent(Action<string> callback) => _interstitialClose += callback;

    public override void AddRewardedAdReceivedRewardEvent(Action<string> callback) => _reward += callback;

    public override void AddRewardedAdClosedEvent(Action<string> callback) => _rewardedClose += callback;

    public override void RemoveInterstitialCloseEvent(Action<string> callback) => _interstitialClose -= callback;

    public override void RemoveRewardedAdReceivedRewardEvent(Action<string> callback) => _reward -= callback;

    public override void RemoveRewardedAdClosedEvent(Action<string> callback) => _rewardedClose -= callback;
}
