using System.Numerics;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Time;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Framework;

/// <summary>
/// What the boot wait shows until the first screen: the home screen's backdrop and the game's
/// title, and three paw dots that light one after another, so the window never stands black
/// while the services start. It belongs to the boot scene and goes with it.
/// </summary>
public sealed class BootSplash : Component
{
    public const string ObjectName = "BootSplash";

    /// <summary>Real seconds one dot stays the bright one.</summary>
    public const float DotSeconds = 0.3f;

    private static readonly Color dotColor = Color.FromHex("E58434");
    private readonly Image[] _dots = new Image[3];
    private float _realSeconds;

    /// <summary>The dot that is lit now (0 to 2).</summary>
    public int LitDot { get; private set; }

    public static BootSplash Build()
    {
        var root = new GameObject(ObjectName);
        root.AddComponent<Canvas>().SortingOrder = -100;
        root.Transform.Stretch();
        var background = root.AddComponent<Image>();
        background.Sprite = "home/HomeBackground";
        background.RaycastTarget = false;
        background.Static = true;

        var logo = new GameObject("Logo", root);
        logo.Transform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 200f), new Vector2(760f, 397f));
        var logoImage = logo.AddComponent<Image>();
        logoImage.Sprite = "home/Logo";
        logoImage.RaycastTarget = false;

        var splash = root.AddComponent<BootSplash>();
        for (var i = 0; i < splash._dots.Length; i++)
        {
            var dot = new GameObject("Dot" + (i + 1), root);
            dot.Transform.Place(new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 70f, -200f), new Vector2(40f, 40f));
            var image = dot.AddComponent<Image>();
            image.CornerRadius = 20f;
            image.RaycastTarget = false;
            splash._dots[i] = image;
        }

        splash.Show();
        return splash;
    }

    protected override void Update()
    {
        // Real time: the boot's own waits are game time, and the dots must move whatever its scale.
        _realSeconds += Time.UnscaledDeltaTime;
        var lit = (int)(_realSeconds / DotSeconds) % _dots.Length;
        if (lit != LitDot)
        {
            LitDot = lit;
            Show();
        }
    }

    private void Show()
    {
        for (var i = 0; i < _dots.Length; i++)
            _dots[i].Color = dotColor.WithAlpha(i == LitDot ? 1f : 0.35f);
    }
}
