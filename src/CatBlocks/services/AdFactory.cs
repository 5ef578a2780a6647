/*
 * Hands out banner, interstitial and rewarded ad objects, keeping the last one of each format in
 * static fields together with the id it was built for. The network and the event handlers have to
 * be configured first, because a Build method passes them to an object only at the moment it
 * creates it. Each Build method then compares the request with the kept object and either returns
 * that object or creates another, destroying the old one first if the caller asks for it.
 */
using CatBlocks.Platform.Sdk.Ads;

namespace CatBlocks.Services;

/// <summary>
/// Builds the ad objects and reuses the last one of a format while it still fits the request.
/// The ad service stores its handlers here at its initialisation; every object built afterwards
/// reports through them.
/// </summary>
public static class AdFactory
{
    private static SimulatedAdNetwork? network;
    private static IIAdRewarded? lastRewardedAd;
    private static string lastRewardedAdId = string.Empty;
    private static IAdInterstitial? lastInterstitialAd;
    private static string lastInterstitialAdId = string.Empty;
    private static IAdBanner? lastBannerAd;
    private static string lastBannerAdId = string.Empty;
    /// <summary>
    /// Size and position mean something only while a banner is kept: their defaults are the real
    /// values Banner and Top, so they cannot signal "none".
    /// </summary>
    private static IAdSize lastBannerAdSize;
    private static IAdPosition lastBannerAdPosition;

    private static Action<string>? onBannerLoaded;
    private static Action<string>? onBannerFailed;
    private static Action<string>? onBannerLeaveApp;
    private static Action<string>? onInterstitialLoaded;
    private static Action<string>? onInterstitialFailed;
    private static Action<string>? onInterstitialClosed;
    private static Action<string>? onInterstitialShowing;
    private static Action<string>? onInterstitialLeaveApp;
    private static Action<string>? onRewardedLoaded;
    private static Action<string>? onRewardedFailed;
    private static Action<string>? onRewardedClosed;
    private static Action<string>? onRewardedRewarded;
    private static Action<string>? onRewardedShowing;
    private static Action<string>? onRewardedLeaveApp;

    public static string LatestBannerAdId => lastBannerAdId;

    public static string LatestInterstititalAdId => lastInterstitialAdId;

    public static string LatestRewardedAdId => lastRewardedAdId;

    /// <summary>The ad network every object is built on.</summary>
    public static void configureNetwork(SimulatedAdNetwork adNetwork) => network = adNetwork;

    /// <summary>
    /// Handlers reach a banner only through Create, so one that is already built keeps those it was
    /// given; calling this later affects the next new banner.
    /// </summary>
    public static void configureBannerEvents(Action<string> onAdLoaded, Action<string> onAdFailedToLoad, Action<string> onAdLeaveApp)
    {
        onBannerLoaded = onAdLoaded;
        onBannerFailed = onAdFailedToLoad;
        onBannerLeaveApp = onAdLeaveApp;
    }

    /// <summary>
    /// All five parameters have the same type, so a swapped pair still compiles. The leave-app
    /// handler comes before the showing one, as in AdmobInterstitalAd.Create.
    /// </summary>
    public static void configureInterstitalEvents(Action<string> onAdLoaded, Action<string> onAdFailedToLoad, Action<string> onAdClosed,
        Action<string> onAdLeaveApp, Action<string> onAdShowing)
    {
        onInterstitialLoaded = onAdLoaded;
        onInterstitialFailed = onAdFailedToLoad;
        onInterstitialClosed = onAdClosed;
        onInterstitialLeaveApp = onAdLeaveApp;
        onInterstitialShowing = onAdShowing;
    }

    public static void configureRewardedAdEvents(Action<string> onAdLoaded, Action<string> onAdFailedToLoad, Action<string> onAdClosed,
        Action<string> onAdRewarded, Action<string> onAdLeaveApp, Action<string> onAdShowing)
    {
        onRewardedLoaded = onAdLoaded;
        onRewardedFailed = onAdFailedToLoad;
        onRewardedClosed = onAdClosed;
        onRewardedRewarded = onAdRewarded;
        onRewardedLeaveApp = onAdLeaveApp;
        onRewardedShowing = onAdShowing;
    }

    /// <summary>The last banner when it is of the same unit, size and position; otherwise a new one (the old one destroyed).</summary>
    public static IAdBanner? BuildBanner(IAdType adType, string adId, IAdSize adSize, IAdPosition adPosition, bool destroyIfNewAdType)
    {
        // For any other network the kept banner comes back untouched, or null when none has been
        // built yet.
        if (adType != IAdType.Admob)
            return lastBannerAd;
        if (lastBannerAd != null)
        {
            // Size and position count as well as the id, because a banner's size and place are
            // fixed in Create: the same unit moved from Bottom to Top needs a new object. Whether
            // the banner has loaded plays no part.
            if (lastBannerAd.adType() == IAdType.Admob && lastBannerAdId == adId && lastBannerAdSize == adSize && lastBannerAdPosition == adPosition)
                return lastBannerAd;
            // Without the flag the old banner is left alive and the factory drops its reference,
            // so a caller that passes false must keep its own reference to hide or destroy it.
            if (destroyIfNewAdType)
                lastBannerAd.Destroy();
        }

        var banner = new AdmobBannerAd(Network);
        lastBannerAd = banner;
        banner.Create(adId, adSize, adPosition, string.Empty, onBannerLoaded, onBannerFailed, onBannerLeaveApp);
        lastBannerAdId = adId;
        lastBannerAdSize = adSize;
        lastBannerAdPosition = adPosition;
        return banner;
    }

    /// <summary>
    /// Reuse here depends on the ad's state as well as its id, since an interstitial is spent once
    /// shown.
    /// </summary>
    public static IAdInterstitial? BuildInterstitial(IAdType adType, string adId, bool destroyIfNewAdType)
    {
        if (lastInterstitialAd != null)
        {
            // Only an ad that is ready and unshown is kept. One that is still loading reports
            // false from IsLoaded, so asking again during a load replaces it, and with the flag
            // set destroys it.
            if (lastInterstitialAd.adType() == adType && lastInterstitialAdId == adId && lastInterstitialAd.IsLoaded() && !lastInterstitialAd.IsShowed)
                return lastInterstitialAd;
            if (destroyIfNewAdType)
                lastInterstitialAd.Destroy();
        }

        if (adType == IAdType.Admob)
        {
            var ad = new AdmobInterstitalAd(Network);
            lastInterstitialAd = ad;
            // Create only stores the id and the handlers; the caller still has to call Load before
            // there is anything to show.
            ad.Create(adId, string.Empty, onInterstitialLoaded, onInterstitialFailed, onInterstitialClosed, onInterstitialLeaveApp, onInterstitialShowing);
        }

        lastInterstitialAdId = adId;
        return lastInterstitialAd;
    }

    /// <summary>
    /// Follows the interstitial's rule of ready and unshown, but with the flag set it can set up
    /// the same object again instead of allocating a new one.
    /// </summary>
    public static IIAdRewarded? BuildRewardedAd(IAdType adType, string adId, bool destroyIfNewAdType)
    {
        if (lastRewardedAd != null)
        {
            if (lastRewardedAd.adType() == adType && lastRewardedAdId == adId && lastRewardedAd.IsLoaded() && !lastRewardedAd.IsShowed)
                return lastRewardedAd;
            if (destroyIfNewAdType)
                lastRewardedAd.Destroy();
        }

        if (adType == IAdType.Admob)
        {
            // An object holds only the unit id and the callbacks (the network's video is shared
            // and destroying it does nothing), so the destroyed one is made over, not replaced.
            var ad = destroyIfNewAdType && lastRewardedAd is AdmobRewardedAd last && last.Network == Network ? last : new AdmobRewardedAd(Network);
            lastRewardedAd = ad;
            // Runs for a reused object too, so that it is given the requested id and the handlers
            // configured now, not those of its earlier use.
            ad.Create(adId, string.Empty, onRewardedLoaded, onRewardedFailed, onRewardedClosed, onRewardedRewarded, onRewardedLeaveApp, onRewardedShowing);
        }

        lastRewardedAdId = adId;
        return lastRewardedAd;
    }

    /// <summary>Forgets every object and callback (tests; a new run).</summary>
    internal static void ResetForTests()
    {
        // References are only dropped: no Destroy is called, so an ad that a caller still holds is
        // not torn down by the reset.
        network = null;
        lastRewardedAd = null;
        lastInterstitialAd = null;
        lastBannerAd = null;
        lastRewardedAdId = lastInterstitialAdId = lastBannerAdId = string.Empty;
        lastBannerAdSize = default;
        lastBannerAdPosition = default;
        onBannerLoaded = onBannerFailed = onBannerLeaveApp = null;
        onInterstitialLoaded = onInterstitialFailed = onInterstitialClosed = onInterstitialShowing = onInterstitialLeaveApp = null;
        onRewardedLoaded = onRewardedFailed = onRewardedClosed = onRewardedRewarded = onRewardedShowing = onRewardedLeaveApp = null;
        AdmobRewardedAd.ResetForTests();
    }

    /// <summary>
    /// Read only when a new object is about to be built, so a request answered with the kept object
    /// never gets as far as this exception.
    /// </summary>
    private static SimulatedAdNetwork Network =>
        network ?? throw new InvalidOperationException("The ad factory has no ad network: the ad service configures it at its initialisation.");
}
