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

    private readonly Dictionary<BannerView, Strip> _strips = new();
    private readonly List<BannerView> _banners = new();
    private readonly List<BannerView> _gone = new();
    private int _copiedVersion = -1;

    // Strips of destroyed views, hidden: a reload's new view takes one instead of a new tree.
    private readonly List<Strip> _spare = new();

    internal SimulatedAdNetwork Network { get; set; } = null!;

    /// <summary>The strip object of a banner view, when one was made.</summary>
    public GameObject? StripOf(BannerView banner) => _strips.GetValueOrDefault(banner)?.Object;

    protected override void LateUpdate()
    {
        var screen = Network.Screen();
        // Copied when views come or go, not under the network's lock every frame.
        var version = Network.BannersVersion;
        if (version != _copiedVersion)
        {
            Network.CopyBanners(_banners);
            _copiedVersion = version;
        }

        for (var i = 0; i < _banners.Count; i++)
        {
            var banner = _banners[i];
            if (!_strips.TryGetValue(banner, out var bound))
            {
                bound = TakeStrip(banner);
                _strips[banner] = bound;
            }

            var strip = bound.Object;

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
                Release(strip);
                _gone.Add(banner);
            }
        }

        foreach (var banner in _gone)
        {
            _strips.Remove(banner);
        }

        _gone.Clear();
    }

    /// <summary>A spare strip of the current look, bound to <paramref name="banner"/>'s click, else a new one.</summary>
    private Strip TakeStrip(BannerView banner)
    {
        var look = Network.Presenter.HouseAd;
        Strip? strip = null;
        for (var i = _spare.Count - 1; i >= 0; i--)
        {
            var spare = _spare[i];
            _spare.RemoveAt(i);
            if (spare.Look == look && !spare.Object.IsDestroying && !spare.Object.IsDestroyed)
            {
                strip = spare;
                break;
            }

            GameObject.Destroy(spare.Object);
        }

        if (strip == null)
            strip = new Strip(MakeStrip(look), look);
        else
            // Last among its siblings, where a new strip would be.
            strip.Object.SetAsLastSibling();
        strip.Bind(banner);
        return strip;
    }

    private void Release(Strip strip)
    {
        strip.Bind(null);
        strip.Object.SetActive(false);
        _spare.Add(strip);
    }

    // Laid out on a unit strip of the standard 320 x 50 shape and scaled to the banner's size each frame.
    private GameObject MakeStrip(HouseAd look)
    {
        var strip = new GameObject("Banner", GameObject);
        var plate = strip.AddComponent<Image>();
        plate.Color = look.Ground;
        plate.OutlineWidth = 3f;
        plate.OutlineColor = look.Accent;
        var button = strip.AddComponent<Button>();
        button.PressedScale = 1f;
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

    /// <summary>A strip tree, the look it was made in and the view whose click it reports.</summary>
    private sealed class Strip
    {
        private readonly Button _button;
        private Action? _click;

        public Strip(GameObject strip, HouseAd look)
        {
            Object = strip;
            Look = look;
            _button = strip.GetComponent<Button>()!;
        }

        public GameObject Object { get; }

        public HouseAd Look { get; }

        public void Bind(BannerView? banner)
        {
            if (_click != null)
                _button.Clicked -= _click;
            _click = banner == null ? null : banner.Click;
            if (_click != null)
                _button.Clicked += _click;
        }
    }
}
