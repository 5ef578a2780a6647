namespace CatBlocks.Platform.Sdk.Ads;

/// <summary>
/// A full-screen ad for one unit. It is loaded once it has an ad and has not been shown; showing
/// opens the placeholder over everything, and closing it reports the close.
/// </summary>
public sealed class InterstitialAd : FullScreenAd
{
    public InterstitialAd(SimulatedAdNetwork network, string unitId)
        : base(network, AdFormat.Interstitial) => UnitId = unitId ?? string.Empty;

    public string UnitId { get; }

    public void LoadAd(AdRequest request) => Load(request, UnitId);
}
