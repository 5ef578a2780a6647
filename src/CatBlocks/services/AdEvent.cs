namespace CatBlocks.Services;

/// <summary>The ad service's events, in the order of their subscribe operations.</summary>
public enum AdEvent
{
    BannerLoaded,
    BannerLoadFailed,
    BannerLeaveApp,
    InterstitialLoaded,
    InterstitialLoadFailed,
    InterstitialClose,
    InterstitialShowing,
    InterstitialLeaveApp,
    RewardedAdLoaded,
    RewardedAdLoadFailed,
    RewardedAdReceivedReward,
    RewardedAdClosed,
    RewardedAdShowing,
    RewardLeaveApp,
}
