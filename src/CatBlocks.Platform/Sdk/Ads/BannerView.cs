using CatBlocks.Platform.Ui;

namespace CatBlocks.Platform.Sdk.Ads;

/// <summary>
/// A banner slot for one ad unit, size and position. Each <see cref="LoadAd"/> loads a new ad into
/// the same view; a loaded, shown banner is drawn as a labelled strip by the presenter. Hiding
/// keeps the loaded ad. A new view is shown, as the phone SDK's were.
/// </summary>
public sealed class BannerView : SimulatedAd
{
    private volatile bool _visible = true;

    public BannerView(SimulatedAdNetwork network, string unitId, AdSize size, AdPosition position)
        : base(network, AdFormat.Banner)
    {
        UnitId = unitId ?? string.Empty;
        Size = size;
        Position = position;
        network.Register(this);
    }

    public string UnitId { get; }

    public AdSize Size { get; }

    public AdPosition Position { get; }

    public bool IsVisible => _visible && !IsDestroyed;

    /// <summary>True when a loaded ad shows on screen.</summary>
    public bool IsOnScreen => IsVisible && LoadedAdapter != null;

    /// <summary>Loads a new ad into this view; call on the main thread.</summary>
    public void LoadAd(AdRequest request)
    {
        Network.Presenter.Attach();
        StartLoad(UnitId, request);
    }

    public void Show() => _visible = true;

    public void Hide() => _visible = false;

    public override void Destroy()
    {
        base.Destroy();
        Network.Unregister(this);
    }

    /// <summary>The banner's rectangle in screen pixels from the top-left corner.</summary>
    public RectF PixelRect(ScreenFacts screen)
    {
        var (widthDp, heightDp) = Size.Resolve(screen);
        var d = screen.Density;
        var width = widthDp * d;
        var height = heightDp * d;
        var x = Position.Anchor == AdAnchor.Custom ? Position.X * d : (screen.WidthPixels - width) / 2f;
        var y = Position.Anchor switch
        {
            AdAnchor.Custom => Position.Y * d,
            AdAnchor.Top => 0f,
            _ => screen.HeightPixels - height,
        };
        return new RectF(x, y, width, height);
    }
}
