using CatBlocks.Platform.Sdk.Ads;

namespace CatBlocks.Services;

/// <summary>
/// A rewarded video on the ad network's one shared video object. The first object made takes the
/// shared object and receives all its notifications for the run; later objects only carry their
/// unit id. Every object is made with the same factory callbacks, so the service hears everything.
/// </summary>
public sealed class AdmobRewardedAd : IIAdRewarded
{
    private static RewardedVideo? rewardedAd;

    private readonly SimulatedAdNetwork _network;
    private readonly AdRequests.Cache _requests = new();
    private string adUID = string.Empty;
    private volatile bool _isShowed;
    private Action<string>? onAdLoadedCB;
    private Action<string>? onAdFailedCB;
    private Action<string>? onAdClosedCB;
    private Action<string>? onAdRewardedCB;
    private Action<string>? onAdShowingCB;
    private Action<string>? onAdLeavingApplicationCB;

    public AdmobRewardedAd(SimulatedAdNetwork network) => _network = network;

    public bool IsShowed
    {
        get => _isShowed;
        set => _isShowed = value;
    }

    internal string AdId => adUID;

    internal SimulatedAdNetwork Network => _network;

    public IAdType adType() => IAdType.Admob;

    public void Create(string adUnitId, string secretKey, Action<string>? onLoaded, Action<string>? onFailedToLoad,
        Action<string>? onClosed, Action<string>? onRewarded, Action<string>? onAdLeavingApp, Action<string>? onAdShowing)
    {
        adUID = adUnitId ?? string.Empty;
        // Made over for a new request, it starts as a new object would.
        IsShowed = false;
        onAdLoadedCB = onLoaded;
        onAdFailedCB = onFailedToLoad;
        onAdClosedCB = onClosed;
        onAdRewardedCB = onRewarded;
        onAdLeavingApplicationCB = onAdLeavingApp;
        onAdShowingCB = onAdShowing;
        if (rewardedAd != null)
            return;
        var shared = _network.Rewarded;
        shared.Loaded += adapter => onAdLoadedCB?.Invoke(adapter);
        shared.FailedToLoad += message => onAdFailedCB?.Invoke(message);
        shared.Opening += adapter =>
        {
            IsShowed = true;
            onAdShowingCB?.Invoke(adapter);
        };
        shared.Closed += adapter => onAdClosedCB?.Invoke(adapter);
        shared.Rewarded += adapter => onAdRewardedCB?.Invoke(adapter);
        shared.LeavingApplication += adapter => onAdLeavingApplicationCB?.Invoke(adapter);
        rewardedAd = shared;
    }

    public void Load(IAdRequest request)
    {
        if (rewardedAd == null)
            return;
        rewardedAd.Load(_requests.For(request, _network.Settings.RewardedPlacementId), adUID);
        IsShowed = false;
    }

    public bool IsLoaded() => rewardedAd is { IsLoaded: true };

    public void Show() => rewardedAd?.Show();

    // The shared object lives for the run.
    public void Destroy()
    {
    }

    /// <summary>Forgets the shared object (tests; a new run).</summary>
    internal static void ResetForTests() => rewardedAd = null;
}
