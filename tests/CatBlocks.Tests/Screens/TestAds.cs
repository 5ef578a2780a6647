using CatBlocks.Services;

namespace CatBlocks.Tests.Screens;

/// <summary>An ad service whose interstitial and rewarded video the test loads, shows and closes by hand.</summary>
internal sealed class TestAds : EmptyAdsService, IAdsService
{
    private Action<string>? _interstitialClose;
    private Action<string>? _reward;
    private Action<string>? _rewardedClose;

    public bool InterstitialLoaded { get; set; }

    public bool RewardedLoaded { get; set; }

    public int InterstitialShows { get; private set; }

    public int RewardedShows { get; private set; }

    public int RewardedLoads { get; private set; }

    public int InterstitialCloseListeners => _interstitialClose?.GetInvocationList().Length ?? 0;

    public new bool IsInterstitialLoaded() => InterstitialLoaded;

    public new void ShowInterstitial() => InterstitialShows++;

    public new bool IsRewardedAdLoaded() => RewardedLoaded;

    public new void ShowRewardedAd() => RewardedShows++;

    public new void LoadRewardedAd() => RewardedLoads++;

    public new void AddInterstitialCloseEvent(Action<string> callback) => _interstitialClose += callback;

    public new void RemoveInterstitialCloseEvent(Action<string> callback) => _interstitialClose -= callback;

    public new void AddRewardedAdReceivedRewardEvent(Action<string> callback) => _reward += callback;

    public new void RemoveRewardedAdReceivedRewardEvent(Action<string> callback) => _reward -= callback;

    public new void AddRewardedAdClosedEvent(Action<string> callback) => _rewardedClose += callback;

    public new void RemoveRewardedAdClosedEvent(Action<string> callback) => _rewardedClose -= callback;

    /// <summary>The shown interstitial closes.</summary>
    public void CloseInterstitial() => _interstitialClose?.Invoke("TestNetwork");

    /// <summary>The shown video closes, with or without the reward.</summary>
    public void FinishVideo(bool rewarded)
    {
        if (rewarded)
            _reward?.Invoke("TestNetwork");
        _rewardedClose?.Invoke("TestNetwork");
    }
}
