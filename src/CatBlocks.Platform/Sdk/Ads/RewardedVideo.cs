namespace CatBlocks.Platform.Sdk.Ads;

/// <summary>
/// The one rewarded-video object of the run (<see cref="SimulatedAdNetwork.Rewarded"/>), loaded
/// for a unit each time. Watching to the end reports the reward before the close, unless the
/// settings ask for it after.
/// </summary>
public sealed class RewardedVideo : FullScreenAd
{
    internal RewardedVideo(SimulatedAdNetwork network)
        : base(network, AdFormat.Rewarded)
    {
    }

    public event Action<string>? Rewarded;

    public new void Load(AdRequest request, string unitId) => base.Load(request, unitId);

    internal override void RaiseRewarded(string adapter) => Rewarded?.Invoke(adapter);
}
