using System.Numerics;
using CatBlocks.Framework;
using CatBlocks.Platform;
using CatBlocks.Platform.Headless;
using CatBlocks.Platform.Input;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Sdk;
using CatBlocks.Platform.Sdk.Ads;
using CatBlocks.Platform.Ui;
using CatBlocks.Services;

namespace CatBlocks.Tests.Screens;

/// <summary>
/// The game's own padded banner placed by the ad network on a running host, and the screen's
/// controls measured against it, all in canvas units.
/// </summary>
public static class BannerStrip
{
    /// <summary>How the banner is placed: on a given phone screen, or by the window's own screen, before and after a resize.</summary>
    public enum Case
    {
        /// <summary>The desktop window at its default size, taken as the phone.</summary>
        Window540x960,

        /// <summary>A 1080 x 1920 phone of 480 dpi.</summary>
        Phone1080x1920,

        /// <summary>The window's screen: the banner made at 540 x 960, then the window resized to each of a few sizes.</summary>
        Resized,
    }

    /// <summary>Canvas units kept free between a control and the banner's edge, so a finger aimed at either hits what it aims at.</summary>
    public const float Gap = 8f;

    private static readonly (int Width, int Height)[] resizes = [(900, 600), (400, 900), (1080, 1000), (300, 300), (1600, 900)];

    /// <summary>
    /// Places the banner as <paramref name="placing"/> says and hands its rectangle to
    /// <paramref name="check"/>, once per window size the case covers.
    /// </summary>
    public static void Check(HeadlessHost host, Case placing, Action<RectF, string> check)
    {
        var (oldWidth, oldHeight) = (AppInfo.ScreenWidth, AppInfo.ScreenHeight);
        try
        {
            (AppInfo.ScreenWidth, AppInfo.ScreenHeight) = (540, 960);
            Func<ScreenFacts> screen = placing switch
            {
                Case.Window540x960 => () => new ScreenFacts(540, 960, 96),
                Case.Phone1080x1920 => () => new ScreenFacts(1080, 1920, 480),
                _ => () => ScreenFacts.Current(new SdkSettings()),
            };
            var network = new SimulatedAdNetwork(new AdSettings(), new ManualScheduler(), 1, screen);
            network.Initialize("app");
            network.ScriptOutcomes(AdFormat.Banner, "fill:own");
            var facts = screen();
            var size = AdmobBannerAd.calculateAdSize(FrameworkConstants.DefaultPaddingBannerXValue, facts);
            var place = AdmobBannerAd.customPosition(size, FrameworkConstants.DefaultPaddingBannerXValue, FrameworkConstants.DefaultPaddingBannerYValue, facts);
            var banner = new BannerView(network, "unit", size, place);
            banner.LoadAd(new AdRequest());
            ((ManualScheduler)network.Scheduler).Advance(10_000);
            host.Step();
            var strip = network.Presenter.Overlay.GetComponentInChildren<BannerStrips>()!.StripOf(banner)!;
            Assert.True(strip.ActiveInHierarchy, "the banner is not on screen");
            check(WorldRect(strip), $"{facts.WidthPixels} x {facts.HeightPixels}");
            if (placing != Case.Resized)
                return;
            foreach (var (width, height) in resizes)
            {
                (AppInfo.ScreenWidth, AppInfo.ScreenHeight) = (width, height);
                host.Step();
                Assert.True(strip.ActiveInHierarchy, $"the banner left the screen at {width} x {height}");
                check(WorldRect(strip), $"a window resized to {width} x {height}");
            }
        }
        finally
        {
            (AppInfo.ScreenWidth, AppInfo.ScreenHeight) = (oldWidth, oldHeight);
        }
    }

    /// <summary>
    /// Asserts that no part of <paramref name="root"/> that takes taps reaches into the banner's
    /// rectangle. A part takes taps when it is a raycast target under a pointer handler; catchers
    /// over the whole canvas (a popup's dim, a screen's ground) lie under the banner by nature.
    /// The <paramref name="shown"/> objects, which a player must read, are held to the same rule.
    /// </summary>
    public static void AssertClear(GameObject root, RectF banner, string where, params GameObject[] shown)
    {
        foreach (var obj in shown)
        {
            var rect = WorldRect(obj);
            Assert.True(rect.Y >= banner.YMax + Gap, $"{obj.Name} starts at y {rect.Y:0}, under the banner's top {banner.YMax:0} on {where}");
        }

        var graphics = new List<Graphic>();
        root.GetComponentsInChildren(graphics);
        var canvas = RectTransform.CanvasSize;
        var checkedParts = 0;
        foreach (var graphic in graphics.Where(g => g.RaycastTarget && g.Enabled))
        {
            var handler = handlerOf(graphic.GameObject, root);
            if (handler == null)
                continue;
            var rect = WorldRect(graphic.GameObject);
            if (rect.Width >= canvas.X * 0.99f && rect.Height >= canvas.Y * 0.9f)
                continue;
            // Off the canvas (a panel hidden below the edge) is no control the player sees.
            if (rect.YMax <= 0f || rect.Y >= canvas.Y || rect.XMax <= 0f || rect.X >= canvas.X)
                continue;
            checkedParts++;
            Assert.True(rect.Y >= banner.YMax + Gap || rect.YMax <= banner.Y || rect.XMax <= banner.X || rect.X >= banner.XMax,
                $"{path(graphic.GameObject, root)} ({handler.GetType().Name}) spans y {rect.Y:0}..{rect.YMax:0}, into the banner's {banner.Y:0}..{banner.YMax:0} on {where}");
        }

        Assert.True(checkedParts > 0, $"no control found under {root.Name}");
    }

    public static RectF WorldRect(GameObject obj)
    {
        var t = obj.Transform;
        var a = t.LocalToWorld(new Vector2(t.Rect.X, t.Rect.Y));
        var b = t.LocalToWorld(new Vector2(t.Rect.X + t.Rect.Width, t.Rect.Y + t.Rect.Height));
        return new RectF(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Abs(b.X - a.X), Math.Abs(b.Y - a.Y));
    }

    private static Component? handlerOf(GameObject obj, GameObject root)
    {
        for (var o = obj; o != null; o = o == root ? null : o.Parent)
        {
            foreach (var component in o.Components)
            {
                if (component is IPointerClickHandler or IPointerDownHandler or IBeginDragHandler or IScrollHandler or Button)
                    return component;
            }
        }

        return null;
    }

    private static string path(GameObject obj, GameObject root)
    {
        var names = new List<string>();
        for (var o = obj; o != null && o != root; o = o.Parent)
            names.Add(o.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
