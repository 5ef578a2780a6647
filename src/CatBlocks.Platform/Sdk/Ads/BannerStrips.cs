using System.Numerics;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Platform.Sdk.Ads;

/// <summary>
/// Keeps one strip per banner view in step with it each frame: shown while the banner has a loaded
/// ad and is not hidden, at the banner's rectangle mapped from screen pixels to the canvas, drawn
/// as the network's house ad.
/// </summary>
public sealed class BannerStrips : Component
{
    /// <summary>The shape the strip's face is laid out in, in canvas units.</summary>
    internal static readonly Vector2 StripShape = new(1071f, 150f);

    private readonly Dictionary<BannerView, GameObject> _strips = new();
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
        }

        _gone.Clear();
    }

    // Laid out on a unit strip of the standard 320 x 50 shape and scaled to the banner's size each frame.
    private GameObject MakeStrip(BannerView banner)
    {
        var look = Network.Presenter.HouseAd;
        var strip = new GameObject("Banner", GameObject);
        var plate = strip.AddComponent<Image>();
        plate.Color = look.Ground;
        plate.OutlineWidth = 3f;
        plate.OutlineColor = look.Accent;
        var button = strip.AddComponent<Button>();
        button.PressedScale = 1f;
        button.Clicked += banner.Click;
        var face = new GameObject("Face", strip);
        face.Transform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, StripShape);
        look.Picture(face, "Mascot", look.Mascot, new Vector2(-StripShape.X * 0.36f, 0f), new Vector2(StripShape.Y * 0.72f, StripShape.Y * 0.92f));
        look.Picture(face, "Logo", look.Logo, new Vector2(StripShape.X * 0.06f, 0f), new Vector2(StripShape.X * 0.5f, StripShape.Y * 0.86f));
        look.Mark(face, StripShape.Y * 0.3f, new Vector2(StripShape.Y * 0.1f, StripShape.Y * 0.1f));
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
        // The face keeps its shape: scaled evenly to fit the banner's size.
        var scale = Math.Min(size.X / StripShape.X, size.Y / StripShape.Y);
        // The face is the strip's only child (see MakeStrip); found by index, not by name, every frame.
        strip.Children[0].Transform.LocalScale = new Vector2(scale, scale);
    }
}
