namespace CatBlocks.Platform.Sdk.Ads;

/// <summary>The interstitial and the rewarded video: loaded until shown, then opening and closed.</summary>
public abstract class FullScreenAd : SimulatedAd
{
    private volatile bool _shown;

    private protected FullScreenAd(SimulatedAdNetwork network, AdFormat format)
        : base(network, format)
    {
    }

    public event Action<string>? Opening;

    public event Action<string>? Closed;

    /// <summary>The unit of the last load.</summary>
    public string LastUnitId { get; private set; } = string.Empty;

    /// <summary>An ad is loaded and has not been shown yet.</summary>
    public bool IsLoaded => LoadedAdapter != null && !_shown && !IsDestroyed;

    /// <summary>Shows the loaded ad; without one nothing happens (false).</summary>
    public bool Show()
    {
        if (!IsLoaded)
            return false;
        _shown = true;
        Network.Presenter.PresentFullScreen(this, LoadedAdapter!);
        return true;
    }

    private protected void Load(AdRequest request, string unitId)
    {
        LastUnitId = unitId ?? string.Empty;
        StartLoad(LastUnitId, request);
    }

    private protected override void OnLoadStarted()
    {
        _shown = false;
        ForgetAd();
    }

    internal void ReportOpening(string adapter) =>
        Network.Notify($"{Format} opening ({adapter})", 0, () => Opening?.Invoke(adapter));

    internal void ReportClosed(string adapter) =>
        Network.Notify($"{Format} closed ({adapter})", 0, () => Closed?.Invoke(adapter));

    internal void ReportRewarded(string adapter) =>
        Network.Notify($"{Format} rewarded ({adapter})", 0, () => RaiseRewarded(adapter));

    internal virtual void RaiseRewarded(string adapter)
    {
    }
}
