/*
 * Stands in for the ad service in screen tests, so that a test decides when an ad is available and
 * when it ends. The test sets the loaded flags, the screen under test asks for them and calls a
 * show method, and that call only raises a counter. Nothing closes until the test calls
 * CloseInterstitial or FinishVideo, which invoke the callbacks the screen has registered.
 * Callbacks for the other ad events are dropped, so code that waits for one of those gets no
 * answer here.
 */
using System.Collections;
using CatBlocks.Platform.Time;
using CatBlocks.Services;

namespace CatBlocks.Tests.Screens;

/// <summary>An ad service whose interstitial and rewarded video the test loads, shows and closes by hand; the rest does nothing.</summary>
internal sealed class TestAds : IAdsService
{
    /// <summary>
    /// The three delegates hold the subscribed callbacks and are null while nobody listens, hence
    /// the null-conditional calls wherever they are used.
    /// </summary>
    private Action<string>? _interstitialClose;
    private Action<string>? _reward;
    private Action<string>? _rewardedClose;

    /// <summary>
    /// Set by the test alone. Showing an ad does not clear it, so a test that needs the ad used up
    /// must set it back to false.
    /// </summary>
    public bool InterstitialLoaded { get; set; }

    public bool RewardedLoaded { get; set; }

    public int InterstitialShows { get; private set; }

    public int RewardedShows { get; private set; }

    /// <summary>
    /// Counts load requests without making a video available; RewardedLoaded stays as the test left
    /// it.
    /// </summary>
    public int RewardedLoads { get; private set; }

    /// <summary>
    /// Lets a test see whether a screen has removed its close callback. A callback added twice
    /// counts as two, and a delegate without subscribers is null and gives 0.
    /// </summary>
    public int InterstitialCloseListeners => _interstitialClose?.GetInvocationList().Length ?? 0;

    /// <summary>The shown interstitial closes.</summary>
    public void CloseInterstitial() => _interstitialClose?.Invoke("TestNetwork");

    /// <summary>The shown video closes, with or without the reward.</summary>
    public void FinishVideo(bool rewarded)
    {
        // The reward comes before the close, so a listener that decides the outcome on close
        // already knows about it. Without a reward only the close callback runs.
        if (rewarded)
            _reward?.Invoke("TestNetwork");
        _rewardedClose?.Invoke("TestNetwork");
    }

    /// <summary>
    /// Ends after a single yield, which keeps it a real coroutine for callers that wait on it.
    /// </summary>
    public IEnumerator Initialize()
    {
        yield return new WaitEndOfFrame();
    }

    public void UpdateConfiguration(AdConfigurationData configData, bool forceSave)
    {
    }

    /// <summary>
    /// Returns a new object on each call, so changes made to it, or passed to UpdateConfiguration,
    /// are not seen by later callers.
    /// </summary>
    public AdConfigurationData GetConfiguration() => new();

    public void SetAutoLoadAndShowBanner(bool autoLoad)
    {
    }

    public void LoadBanner()
    {
    }

    public void LoadBanner(IAdPosition position)
    {
    }

    public void ShowBanner()
    {
    }

    public void HideBanner()
    {
    }

    public void LoadInterstitial()
    {
    }

    public bool IsInterstitialLoaded() => InterstitialLoaded;

    /// <summary>
    /// Only counts the call. The ad then counts as open until the test invokes the close callback
    /// itself.
    /// </summary>
    public void ShowInterstitial() => InterstitialShows++;

    public void LoadRewardedAd() => RewardedLoads++;

    public bool IsRewardedAdLoaded() => RewardedLoaded;

    public void ShowRewardedAd() => RewardedShows++;

    public void CheckAndPreLoadAds()
    {
    }

    public bool NeedRequestBanner() => false;

    public void CheckPreLoadRewardAds()
    {
    }

    public void AddBannerLoadedEvent(Action<string> callback)
    {
    }

    public void AddBannerLoadFailedEvent(Action<string> callback)
    {
    }

    public void AddBannerLeaveAppEvent(Action<string> callback)
    {
    }

    public void AddInterstitialLoadedEvent(Action<string> callback)
    {
    }

    public void AddInterstitialLoadFailedEvent(Action<string> callback)
    {
    }

    /// <summary>
    /// Adding and removing must use an equal delegate: -= takes out one matching entry and does
    /// nothing when there is none.
    /// </summary>
    public void AddInterstitialCloseEvent(Action<string> callback) => _interstitialClose += callback;

    public void AddInterstitialShowingEvent(Action<string> callback)
    {
    }

    public void AddInterstitialLeaveAppEvent(Action<string> callback)
    {
    }

    public void AddRewardedAdLoadedEvent(Action<string> callback)
    {
    }

    public void AddRewardedAdLoadFailedEvent(Action<string> callback)
    {
    }

    public void AddRewardedAdReceivedRewardEvent(Action<string> callback) => _reward += callback;

    public void AddRewardedAdClosedEvent(Action<string> callback) => _rewardedClose += callback;

    public void AddRewardedAdShowingEvent(Action<string> callback)
    {
    }

    public void AddRewardLeaveAppEvent(Action<string> callback)
    {
    }

    public void RemoveBannerLoadedEvent(Action<string> callback)
    {
    }

    public void RemoveBannerLoadFailedEvent(Action<string> callback)
    {
    }

    public void RemoveBannerLeaveAppEvent(Action<string> callback)
    {
    }

    public void RemoveInterstitialLoadedEvent(Action<string> callback)
    {
    }

    public void RemoveInterstitialLoadFailedEvent(Action<string> callback)
    {
    }

    public void RemoveInterstitialCloseEvent(Action<string> callback) => _interstitialClose -= callback;

    public void RemoveInterstitialShowingEvent(Action<string> callback)
    {
    }

    public void RemoveInterstitialLeaveAppEvent(Action<string> callback)
    {
    }

    public void RemoveRewardedAdLoadedEvent(Action<string> callback)
    {
    }

    public void RemoveRewardedAdLoadFailedEvent(Action<string> callback)
    {
    }

    public void RemoveRewardedAdReceivedRewardEvent(Action<string> callback) => _reward -= callback;

    public void RemoveRewardedAdClosedEvent(Action<string> callback) => _rewardedClose -= callback;

    public void RemoveRewardedAdShowingEvent(Action<string> callback)
    {
    }

    public void RemoveRewardLeaveAppEvent(Action<string> callback)
    {
    }

    public void OnUpdateData(AdConfigurationData data)
    {
    }
}
