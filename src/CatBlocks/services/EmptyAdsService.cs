/*
 * Answers the ad interface without showing anything: load and show calls have empty bodies, and
 * the readiness queries return false. What it does keep is state handed to it: the latest
 * configuration, the banner wish and the subscribed handlers. Each Add and Remove pair works on
 * one entry of a shared map, keyed by the event's name, and Handlers reads the same entry back.
 * Nothing here invokes those handlers.
 */
using CatBlocks.Framework;

namespace CatBlocks.Services;

/// <summary>
/// The ad service while the real one is not built: no ad ever loads, so no ad event is raised;
/// subscriptions are kept so that subscribers can be checked.
/// </summary>
public class EmptyAdsService : BaseService, IAdsService
{
    /// <summary>
    /// Event name to combined delegate. An absent key and a null value mean the same, no
    /// subscribers, and Handlers returns null for both. Keys compare ordinally, so a name must
    /// match in case too.
    /// </summary>
    private readonly Dictionary<string, Action<string>?> _events = new(StringComparer.Ordinal);
    /// <summary>
    /// Starts as a default instance, so GetConfiguration has something to return before the first
    /// update.
    /// </summary>
    private AdConfigurationData _configuration = new();

    /// <summary>Whether banners are wanted, as the start-up set it.</summary>
    public bool AutoLoadAndShowBanner { get; private set; }

    /// <summary>The handlers subscribed to an event by its name ("BannerLoaded").</summary>
    public Action<string>? Handlers(string eventName) => _events.GetValueOrDefault(eventName);

    /// <summary>
    /// Replaces the whole configuration rather than merging it. The forceSave flag has no effect,
    /// as nothing is written to storage.
    /// </summary>
    public void UpdateConfiguration(AdConfigurationData configData, bool forceSave) => _configuration = configData;

    public AdConfigurationData GetConfiguration() => _configuration;

    public void SetAutoLoadAndShowBanner(bool autoLoad) => AutoLoadAndShowBanner = autoLoad;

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

    /// <summary>
    /// A caller that checks this before showing always takes its "no ad" path.
    /// </summary>
    public bool IsInterstitialLoaded() => false;

    public void ShowInterstitial()
    {
    }

    public void LoadRewardedAd()
    {
    }

    /// <summary>
    /// False even straight after LoadRewardedAd, so a reward that depends on a loaded ad is not
    /// offered through this check.
    /// </summary>
    public bool IsRewardedAdLoaded() => false;

    public void ShowRewardedAd()
    {
    }

    public void CheckAndPreLoadAds()
    {
    }

    public bool NeedRequestBanner() => false;

    public void CheckPreLoadRewardAds()
    {
    }

    /// <summary>
    /// Reads the current delegate, appends the callback and stores the result. On the first
    /// subscription the lookup gives null, and null + callback is just the callback, so no entry
    /// has to be prepared. Adding the same callback twice keeps it twice. The other Add methods
    /// work the same way under their own keys.
    /// </summary>
    public void AddBannerLoadedEvent(Action<string> callback) => _events["BannerLoaded"] = _events.GetValueOrDefault("BannerLoaded") + callback;

    public void AddBannerLoadFailedEvent(Action<string> callback) => _events["BannerLoadFailed"] = _events.GetValueOrDefault("BannerLoadFailed") + callback;

    public void AddBannerLeaveAppEvent(Action<string> callback) => _events["BannerLeaveApp"] = _events.GetValueOrDefault("BannerLeaveApp") + callback;

    public void AddInterstitialLoadedEvent(Action<string> callback) => _events["InterstitialLoaded"] = _events.GetValueOrDefault("InterstitialLoaded") + callback;

    public void AddInterstitialLoadFailedEvent(Action<string> callback) => _events["InterstitialLoadFailed"] = _events.GetValueOrDefault("InterstitialLoadFailed") + callback;

    public void AddInterstitialCloseEvent(Action<string> callback) => _events["InterstitialClose"] = _events.GetValueOrDefault("InterstitialClose") + callback;

    public void AddInterstitialShowingEvent(Action<string> callback) => _events["InterstitialShowing"] = _events.GetValueOrDefault("InterstitialShowing") + callback;

    public void AddInterstitialLeaveAppEvent(Action<string> callback) => _events["InterstitialLeaveApp"] = _events.GetValueOrDefault("InterstitialLeaveApp") + callback;

    public void AddRewardedAdLoadedEvent(Action<string> callback) => _events["RewardedAdLoaded"] = _events.GetValueOrDefault("RewardedAdLoaded") + callback;

    public void AddRewardedAdLoadFailedEvent(Action<string> callback) => _events["RewardedAdLoadFailed"] = _events.GetValueOrDefault("RewardedAdLoadFailed") + callback;

    public void AddRewardedAdReceivedRewardEvent(Action<string> callback) => _events["RewardedAdReceivedReward"] = _events.GetValueOrDefault("RewardedAdReceivedReward") + callback;

    public void AddRewardedAdClosedEvent(Action<string> callback) => _events["RewardedAdClosed"] = _events.GetValueOrDefault("RewardedAdClosed") + callback;

    public void AddRewardedAdShowingEvent(Action<string> callback) => _events["RewardedAdShowing"] = _events.GetValueOrDefault("RewardedAdShowing") + callback;

    /// <summary>
    /// The key is "RewardLeaveApp", without the "RewardedAd" prefix of the other reward events;
    /// Handlers has to be asked for exactly this text.
    /// </summary>
    public void AddRewardLeaveAppEvent(Action<string> callback) => _events["RewardLeaveApp"] = _events.GetValueOrDefault("RewardLeaveApp") + callback;

    /// <summary>
    /// Delegate subtraction takes out the last matching entry only: after adding A, B, A, removing
    /// A leaves A, B. Removing a callback that was never added changes nothing, and removing the
    /// last one stores null under the key instead of deleting it. The key must equal the one in the
    /// matching Add method, or the handler stays subscribed.
    /// </summary>
    public void RemoveBannerLoadedEvent(Action<string> callback) => _events["BannerLoaded"] = _events.GetValueOrDefault("BannerLoaded") - callback;

    public void RemoveBannerLoadFailedEvent(Action<string> callback) => _events["BannerLoadFailed"] = _events.GetValueOrDefault("BannerLoadFailed") - callback;

    public void RemoveBannerLeaveAppEvent(Action<string> callback) => _events["BannerLeaveApp"] = _events.GetValueOrDefault("BannerLeaveApp") - callback;

    public void RemoveInterstitialLoadedEvent(Action<string> callback) => _events["InterstitialLoaded"] = _events.GetValueOrDefault("InterstitialLoaded") - callback;

    public void RemoveInterstitialLoadFailedEvent(Action<string> callback) => _events["InterstitialLoadFailed"] = _events.GetValueOrDefault("InterstitialLoadFailed") - callback;

    public void RemoveInterstitialCloseEvent(Action<string> callback) => _events["InterstitialClose"] = _events.GetValueOrDefault("InterstitialClose") - callback;

    public void RemoveInterstitialShowingEvent(Action<string> callback) => _events["InterstitialShowing"] = _events.GetValueOrDefault("InterstitialShowing") - callback;

    public void RemoveInterstitialLeaveAppEvent(Action<string> callback) => _events["InterstitialLeaveApp"] = _events.GetValueOrDefault("InterstitialLeaveApp") - callback;

    public void RemoveRewardedAdLoadedEvent(Action<string> callback) => _events["RewardedAdLoaded"] = _events.GetValueOrDefault("RewardedAdLoaded") - callback;

    public void RemoveRewardedAdLoadFailedEvent(Action<string> callback) => _events["RewardedAdLoadFailed"] = _events.GetValueOrDefault("RewardedAdLoadFailed") - callback;

    public void RemoveRewardedAdReceivedRewardEvent(Action<string> callback) => _events["RewardedAdReceivedReward"] = _events.GetValueOrDefault("RewardedAdReceivedReward") - callback;

    public void RemoveRewardedAdClosedEvent(Action<string> callback) => _events["RewardedAdClosed"] = _events.GetValueOrDefault("RewardedAdClosed") - callback;

    public void RemoveRewardedAdShowingEvent(Action<string> callback) => _events["RewardedAdShowing"] = _events.GetValueOrDefault("RewardedAdShowing") - callback;

    public void RemoveRewardLeaveAppEvent(Action<string> callback) => _events["RewardLeaveApp"] = _events.GetValueOrDefault("RewardLeaveApp") - callback;

    /// <summary>
    /// Has the same effect as UpdateConfiguration: the later of the two calls decides what
    /// GetConfiguration returns.
    /// </summary>
    public void OnUpdateData(AdConfigurationData data) => _configuration = data;
}
