using CatBlocks.Services;

namespace CatBlocks.TestSupport;

/// <summary>
/// An ad network with a rewarded video always ready and no interstitials: the soak watches every
/// video to its end, so each continue and gift claim pays.
/// </summary>
internal sealed class SoakAds : QuietAdsService
{
    private Action<string>? _reward;
    private Action<string>? _rewardedClose;

    /// <summary>A video was asked for and has not ended yet.</summary>
    public bool VideoShowing { get; private set; }

    /// <summary>The shown video plays to its end and pays.</summary>
    public void FinishVideo()
    {
        VideoShowing = false;
        _reward?.Invoke("SoakNetwork");
        _rewardedClose?.Invoke("SoakNetwork");
    }

    public override bool IsRewardedAdLoaded() => true;

    public override void ShowRewardedAd() => VideoShowing = true;

    public override void AddRewardedAdReceivedRewardEvent(Action<string> callback) => _reward += callback;

    public override void AddRewardedAdClosedEvent(Action<string> callback) => _rewardedClose += callback;

    public override void RemoveRewardedAdReceivedRewardEvent(Action<string> callback) => _reward -= callback;

    public override void RemoveRewardedAdClosedEvent(Action<string> callback) => _rewardedClose -= callback;
}
