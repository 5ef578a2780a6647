using CatBlocks.Framework;

namespace CatBlocks.Services;

/// <summary>
/// The ad service: banner, interstitial and rewarded-video ads. Every event callback takes one
/// text: the name of the network adapter that served the ad, or the failure message.
/// </summary>
public interface IAdsService : IService
{
    /// <summary>Takes new ad-unit ids; stores them as text when <paramref name="forceSave"/>.</summary>
    void UpdateConfiguration(AdConfigurationData configData, bool forceSave);

    /// <summary>The stored or packaged ad-unit ids.</summary>
    AdConfigurationData GetConfiguration();

    /// <summary>Banners wanted or not.</summary>
    void SetAutoLoadAndShowBanner(bool autoLoad);

    /// <summary>Requests a banner of the configured size and position.</summary>
    void LoadBanner();

    /// <summary>Requests a smart banner at a position.</summary>
    void LoadBanner(IAdPosition position);

    void ShowBanner();

    void HideBanner();

    void LoadInterstitial();

    bool IsInterstitialLoaded();

    /// <summary>Shows the interstitial, or requests one.</summary>
    void ShowInterstitial();

    /// <summary>Requests a rewarded video after a delay.</summary>
    void LoadRewardedAd();

    bool IsRewardedAdLoaded();

    /// <summary>Shows the rewarded video, or requests one.</summary>
    void ShowRewardedAd();

    /// <summary>Requests whichever full-screen ad is missing.</summary>
    void CheckAndPreLoadAds();

    /// <summary>A banner was clicked since the last banner request.</summary>
    bool NeedRequestBanner();

    /// <summary>Requests a rewarded video when none is loaded.</summary>
    void CheckPreLoadRewardAds();

    void AddBannerLoadedEvent(Action<string> callback);

    void AddBannerLoadFailedEvent(Action<string> callback);

    void AddBannerLeaveAppEvent(Action<string> callback);

    void AddInterstitialLoadedEvent(Action<string> callback);

    void AddInterstitialLoadFailedEvent(Action<string> callback);

    void AddInterstitialCloseEvent(Action<string> callback);

    void AddInterstitialShowingEvent(Action<string> callback);

    void AddInterstitialLeaveAppEvent(Action<string> callback);

    void AddRewardedAdLoadedEvent(Action<string> callback);

    void AddRewardedAdLoadFailedEvent(Action<string> callback);

    void AddRewardedAdReceivedRewardEvent(Action<string> callback);

    void AddRewardedAdClosedEvent(Action<string> callback);

    void AddRewardedAdShowingEvent(Action<string> callback);

    void AddRewardLeaveAppEvent(Action<string> callback);

    void RemoveBannerLoadedEvent(Action<string> callback);

    void RemoveBannerLoadFailedEvent(Action<string> callback);

    void RemoveBannerLeaveAppEvent(Action<string> callback);

    void RemoveInterstitialLoadedEvent(Action<string> callback);

    void RemoveInterstitialLoadFailedEvent(Action<string> callback);

    void RemoveInterstitialCloseEvent(Action<string> callback);

    void RemoveInterstitialShowingEvent(Action<string> callback);

    void RemoveInterstitialLeaveAppEvent(Action<string> callback);

    void RemoveRewardedAdLoadedEvent(Action<string> callback);

    void RemoveRewardedAdLoadFailedEvent(Action<string> callback);

    void RemoveRewardedAdReceivedRewardEvent(Action<string> callback);

    void RemoveRewardedAdClosedEvent(Action<string> callback);

    void RemoveRewardedAdShowingEvent(Action<string> callback);

    void RemoveRewardLeaveAppEvent(Action<string> callback);

    /// <summary>Merges remote ad-unit ids into the stored ones.</summary>
    void OnUpdateData(AdConfigurationData data);
}
