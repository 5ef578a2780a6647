using System.Numerics;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Platform.Sdk.Ads;

/// <summary>
/// Keeps one labelled strip per banner view in step with it each frame: shown while the banner
/// has a loaded ad and is not hidden, at the banner's rectangle mapped from screen pixels to the canvas.
/// </summary>
public sealed class BannerStrips : Component
{
    private readonly Dictionary<BannerView, GameObject> _strips = new();
    private readonly Dictionary<BannerView, string> _labelled = new();
    private readonly List<BannerView> _banners = new();
    private readonly List<BannerView> _gone = new();

    internal SimulatedAdNetwork Network { get; set; } = null!;

    /// <summary>The strip object of a banner view, when one was made.</summary>
    public GameObject? StripOf(BannerView banner) => _strips.GetValueOrDefault(banner);

    protected override void LateUpdate()
    {
        var screen = Network.Screen();
        Network.CopyBanners(_banners);
        for (var i = 0; i < _banners.Count; i++)
        {
            var banner = _banners[i];
            if (!_strips.TryGetValue(banner, out var strip))
            {
                strip = MakeStrip(banner);
                _strips[banner] = strip;
            }

            var adapter = banner.LoadedAdapter;
            var show = banner.IsVisible && adapter != null;
            strip.SetActive(show);
            if (!show)
                continue;
            Place(strip, banner.PixelRect(screen), screen);
            // The label is rebuilt only when another ad came in, not every frame.
            if (!_labelled.TryGetValue(banner, out var shown) || !ReferenceEquals(shown, adapter))
            {
                _labelled[banner] = adapter!;
                strip.GetComponentInChildren<Text>()!.Value = $"Test ad — {adapter} — {banner.UnitId}";
            }
        }

        foreach (var (banner, strip) in _strips)
        {
            if (banner.IsDestroyed)
            {
                GameObject.Destroy(strip);
                _gone.Add(banner);
            }
        }

        foreach (var banner in _gone)
        {
            _strips.Remove(banner);
            _labelled.Remove(banner);
        }

        _gone.Clear();
    }

    private GameObject MakeStrip(BannerView banner)
    {
        var strip = new GameObject("Banner", GameObject);
        strip.AddComponent<Image>().Color = new Color(1f, 0.85f, 0.3f);
        var button = strip.AddComponent<Button>();
        button.PressedScale = 1f;
        button.Clicked += banner.Click;
        var label = SdkOverlayUi.Label(strip, "Label", string.Empty, Vector2.Zero, Vector2.One, 28f);
        label.Transform.Stretch();
        label.Color = Color.Black;
        return strip;
    }

    /// <summary>Screen pixels (top-left origin) to canvas units (lower-left origin, y up).</summary>
    private static void Place(GameObject strip, RectF pixels, ScreenFacts screen)
    {
        var canvas = RectTransform.CanvasSize;
        var sx = canvas.X / Math.Max(1, screen.WidthPixels);
        var sy = canvas.Y / Math.Max(1, screen.HeightPixels);
        var size = new Vector2(pixels.Width * sx, pixels.Height * sy);
        var lowerLeft = new Vector2(pixels.X * sx, canvas.Y - ((pixels.Y + pixels.Height) * sy));
        strip.Transform.Place(Vector2.Zero, lowerLeft, size, Vector2.Zero);
    }
}
