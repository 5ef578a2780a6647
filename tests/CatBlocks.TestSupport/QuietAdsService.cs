/*
 * Implements the ad interface with empty bodies and fixed answers, so a test double can derive
 * from it and override just the calls its test depends on. No state is kept: requests to load or
 * show are dropped, the queries answer false, and callbacks passed to the Add methods are neither
 * stored nor called. A subclass that reports an ad as ready therefore has to supply the matching
 * show call and events itself. SoakAds does so for rewarded videos, overriding the loaded query,
 * the show call and the add and remove pairs for reward and close.
 */
using System.Collections;
using CatBlocks.Platform.Time;
using CatBlocks.Services;

namespace CatBlocks.TestSupport;

/// <summary>An ad service that shows nothing and has nothing loaded; stand-ins override what they serve.</summary>
public class QuietAdsService : IAdsService
{
    /// <summary>
    /// As an iterator it runs nothing until the caller steps it: the first step reaches the yield
    /// and the second ends it.
    /// </summary>
    public virtual IEnumerator Initialize()
    {
        yield return new WaitEndOfFrame();
    }

    public virtual void UpdateConfiguration(AdConfigurationData configData, bool forceSave)
    {
    }

    /// <summary>
    /// Each call makes a new object, so changes to a returned configuration are lost, and one given
    /// to UpdateConfiguration is not handed back here.
    /// </summary>
    public virtual AdConfigurationData GetConfiguration() => new();

    public virtual void SetAutoLoadAndShowBanner(bool autoLoad)
    {
    }

    public virtual void LoadBanner()
    {
    }

    public virtual void LoadBanner(IAdPosition position)
    {
    }

    public virtual void ShowBanner()
    {
    }

    public virtual void HideBanner()
    {
    }

    public virtual void LoadInterstitial()
    {
    }

    /// <summary>
    /// Stays false even after LoadInterstitial, so code that polls for readiness after a load must
    /// cope with never getting it.
    /// </summary>
    public virtual bool IsInterstitialLoaded() => false;

    public virtual void ShowInterstitial()
    {
    }

    public virtual void LoadRewardedAd()
    {
    }

    public virtual bool IsRewardedAdLoaded() => false;

    public virtual void ShowRewardedAd()
    {
    }

    public virtual void CheckAndPreLoadAds()
    {
    }

    public virtual bool NeedRequestBanner() => false;

    public virtual void CheckPreLoadRewardAds()
    {
    }

    /// <summary>
    /// The callback is dropped, so code that waits for an event to go on will wait until a subclass
    /// overrides the pair and raises it.
    /// </summary>
    public virtual void AddBannerLoadedEvent(Action<string> callback)
    {
    }

    public virtual void AddBannerLoadFailedEvent(Action<string> callback)
    {
    }

    public virtual void AddBannerLeaveAppEvent(Action<string> callback)
    {
    }

    public virtual void AddInterstitialLoadedEvent(Action<string> callback)
    {
    }

    public virtual void AddInterstitialLoadFailedEvent(Action<string> callback)
    {
    }

    public virtual void AddInterstitialCloseEvent(Action<string> callback)
    {
    }

    public virtual void AddInterstitialShowingEvent(Action<string> callback)
    {
    }

    public virtual void AddInterstitialLeaveAppEvent(Action<string> callback)
    {
    }

    public virtual void AddRewardedAdLoadedEvent(Action<string> callback)
    {
    }

    public virtual void AddRewardedAdLoadFailedEvent(Action<string> callback)
    {
    }

    public virtual void AddRewardedAdReceivedRewardEvent(Action<string> callback)
    {
    }

    public virtual void AddRewardedAdClosedEvent(Action<string> callback)
    {
    }

    public virtual void AddRewardedAdShowingEvent(Action<string> callback)
    {
    }

    public virtual void AddRewardLeaveAppEvent(Action<string> callback)
    {
    }

    /// <summary>
    /// Nothing was stored, so there is nothing to detach. A subclass that keeps callbacks in an Add
    /// override must override the matching Remove too, or its handlers stay attached.
    /// </summary>
    public virtual void RemoveBannerLoadedEvent(Action<string> callback)
    {
    }

    public virtual void RemoveBannerLoadFailedEvent(Action<string> callback)
    {
    }

    public virtual void RemoveBannerLeaveAppEvent(Action<string> callback)
    {
    }

    public virtual void RemoveInterstitialLoadedEvent(Action<string> callback)
    {
    }

    public virtual void RemoveInterstitialLoadFailedEvent(Action<string> callback)
    {
    }

    public virtual void RemoveInterstitialCloseEvent(Action<string> callback)
    {
    }

    public virtual void RemoveInterstitialShowingEvent(Action<string> callback)
    {
    }

    public virtual void RemoveInterstitialLeaveAppEvent(Action<string> callback)
    {
    }

    public virtual void RemoveRewardedAdLoadedEvent(Action<string> callback)
    {
    }

    public virtual void RemoveRewardedAdLoadFailedEvent(Action<string> callback)
    {
    }

    public virtual void RemoveRewardedAdReceivedRewardEvent(Action<string> callback)
    {
    }

    public virtual void RemoveRewardedAdClosedEvent(Action<string> callback)
    {
    }

    public virtual void RemoveRewardedAdShowingEvent(Action<string> callback)
    {
    }

    public virtual void RemoveRewardLeaveAppEvent(Action<string> callback)
    {
    }

    public virtual void OnUpdateData(AdConfigurationData data)
    {
    }
}
