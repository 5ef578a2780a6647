/*
 * Wraps the network's interstitial so that one object can serve many loads. Create stores the unit
 * id and callbacks, Load makes and requests a fresh network ad, and Show presents it. The shown
 * flag, raised when the ad opens and cleared by the next Load, keeps a used ad from being reported
 * as ready.
 */
using CatBlocks.Platform.Sdk.Ads;

namespace CatBlocks.Services;

/// <summary>An interstitial of the ad network: every load makes a new network object.</summary>
public sealed class AdmobInterstitalAd : IAdInterstitial
{
    private readonly SimulatedAdNetwork _network;
    private readonly AdRequests.Cache _requests = new();
    private InterstitialAd? interstitial;
    private string adId = string.Empty;
    /// <summary>
    /// Volatile because the network's thread writes it while IsLoaded may read it on another
    /// thread.
    /// </summary>
    private volatile bool _isShowed;
    private Action<string>? onAdLoadedCB;
    private Action<string>? onAdFailedCB;
    private Action<string>? onAdClosedCB;
    private Action<string>? onAdShowingCB;
    private Action<string>? onAdLeavingApplicationCB;

    public AdmobInterstitalAd(SimulatedAdNetwork network) => _network = network;

    // Set from the network's thread when the ad opens.
    public bool IsShowed
    {
        get => _isShowed;
        set => _isShowed = value;
    }

    internal string AdId => adId;

    public IAdType adType() => IAdType.Admob;

    public void Create(string adUnitId, string secretKey, Action<string>? onLoaded, Action<string>? onFailedToLoad,
        Action<string>? onClosed, Action<string>? onAdLeavingApp, Action<string>? onAdShowing)
    {
        Destroy();
        adId = adUnitId ?? string.Empty;
        onAdLoadedCB = onLoaded;
        onAdFailedCB = onFailedToLoad;
        onAdClosedCB = onClosed;
        onAdLeavingApplicationCB = onAdLeavingApp;
        onAdShowingCB = onAdShowing;
    }

    public void Load(IAdRequest request)
    {
        Destroy();
        var ad = new InterstitialAd(_network, adId);
        // The lambdas read the callback fields when the event fires, so a later Create also
        // redirects the events of an ad made earlier.
        ad.Loaded += adapter => onAdLoadedCB?.Invoke(adapter);
        ad.FailedToLoad += message => onAdFailedCB?.Invoke(message);
        ad.Closed += adapter => onAdClosedCB?.Invoke(adapter);
        ad.Opening += adapter =>
        {
            IsShowed = true;
            onAdShowingCB?.Invoke(adapter);
        };
        ad.LeavingApplication += adapter => onAdLeavingApplicationCB?.Invoke(adapter);
        // Stored before the request goes out, so a callback raised during LoadAd already finds the
        // new ad.
        interstitial = ad;
        ad.LoadAd(_requests.For(request, _network.Settings.InterstitialPlacementId));
        IsShowed = false;
    }

    /// <summary>
    /// False with no ad, during a load and from the moment the ad opens.
    /// </summary>
    public bool IsLoaded() => interstitial is { IsLoaded: true } && !IsShowed;

    public void Show() => interstitial?.Show();

    /// <summary>
    /// Can be repeated, and keeps the id and callbacks, which is why Load can start with it.
    /// </summary>
    public void Destroy()
    {
        interstitial?.Destroy();
        interstitial = null;
    }
}
