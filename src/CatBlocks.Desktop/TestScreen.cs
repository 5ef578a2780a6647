using System.Numerics;
using CatBlocks.Platform;
using CatBlocks.Platform.Audio;
using CatBlocks.Platform.Rendering;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Desktop;

/// <summary>
/// A fixed screen that exercises the renderer: an SVG sprite, a half-faded opaque strip, a rounded panel with an outline and
/// one line of text in each language the game ships, and a chime. The desktop tests render it and read its
/// pixels at the rectangles below (canvas units, y up).
/// </summary>
internal static class TestScreen
{
    public const string SceneName = "DesktopTestScreen";
    public const string SpriteName = "desktop/test_card";
    public const string ChimeName = "TestScreenChime";

    public static readonly Color Background = new(0.09f, 0.10f, 0.16f);
    public static readonly Color PanelColor = new(0.95f, 0.45f, 0.30f);
    public static readonly Color PanelOutline = new(1f, 1f, 1f);
    public static readonly Color TextColor = new(1f, 1f, 1f);

    public static readonly RectF SpriteRect = new(90f, 1500f, 300f, 300f);
    public static readonly RectF PanelRect = new(480f, 1500f, 510f, 300f);
    public const float PanelRadius = 60f;
    public const float PanelOutlineWidth = 10f;

    /// <summary>The lines: language, font family, text.</summary>
    public static readonly (string Language, string Font, string Text)[] Lines =
    [
        ("en", "default", "Slide the blocks, wake the cat"),
        ("fr", "default", "Fais glisser les blocs, réveille le chat"),
        ("de", "default", "Schieb die Blöcke, weck die Katze"),
        ("ru", "russian", "Двигай блоки, разбуди кота"),
        ("zh", "default", "滑动方块，叫醒小猫"),
        ("ja", "default", "ブロックを動かして猫を起こそう"),
    ];

    public const float LineFontSize = 56f;

    /// <summary>Every line wears the title style: an outline of this colour and width around its glyphs.</summary>
    public static readonly Color LineOutline = new(0.9f, 0.3f, 0.1f);
    public const float LineOutlineWidth = 4f;

    // The bottom row: fills, a clipped child and an additive layer.
    public static readonly Color FillColor = new(0.2f, 0.8f, 0.3f);
    public static readonly RectF HorizontalFillRect = new(40f, 120f, 300f, 160f);
    public const float HorizontalFillAmount = 0.5f;
    public static readonly RectF RadialFillRect = new(390f, 120f, 160f, 160f);
    public const float RadialFillAmount = 0.25f;
    public static readonly Color ClippedColor = new(0.9f, 0.1f, 0.2f);
    public static readonly RectF MaskRect = new(600f, 120f, 160f, 160f);
    public static readonly Color AdditiveBase = new(0.4f, 0.2f, 0.1f);
    public static readonly Color AdditiveLayer = new(0.2f, 0.4f, 0.1f);
    public static readonly RectF AdditiveRect = new(820f, 120f, 200f, 160f);

    /// <summary>A fully opaque picture shown half faded: what is behind it must show through.</summary>
    public const string OpaqueStripName = "desktop/opaque_strip";
    public static readonly Color OpaqueStripColor = Color.FromHex("#7a4fd0");
    public static readonly RectF OpaqueStripRect = new(40f, 288f, 600f, 110f);
    public const float OpaqueStripAlpha = 0.5f;

    /// <summary>A sprite with no file behind it: drawn as the placeholder box.</summary>
    public const string MissingSpriteName = "desktop/no_such_sprite";
    public static readonly RectF MissingSpriteRect = new(440f, 20f, 200f, 80f);

    /// <summary>The box of line <paramref name="index"/>.</summary>
    public static RectF LineRect(int index) => new(40f, 1300f - (index * 180f), 1000f, 120f);

    public static void Register(Engine engine) => engine.Scenes.Register(SceneName, _ => Build());

    private static void Build()
    {
        var root = new GameObject("TestScreen");
        root.AddComponent<Canvas>();
        // A chime at the start, so a run that records the sound device has something to hear.
        root.AddComponent<AudioSource>().PlayOneShot(SoundKit.Arpeggio(ChimeName));
        var background = new GameObject("Background", root);
        background.Transform.Stretch();
        background.AddComponent<Image>().Color = Background;

        var sprite = Place(new GameObject("Sprite", root), SpriteRect).AddComponent<Image>();
        sprite.Sprite = SpriteName;

        var strip = Place(new GameObject("OpaqueStrip", root), OpaqueStripRect).AddComponent<Image>();
        strip.Sprite = OpaqueStripName;
        strip.Color = Color.White.WithAlpha(OpaqueStripAlpha);

        var panel = Place(new GameObject("Panel", root), PanelRect).AddComponent<Image>();
        panel.Color = PanelColor;
        panel.CornerRadius = PanelRadius;
        panel.OutlineWidth = PanelOutlineWidth;
        panel.OutlineColor = PanelOutline;

        var bar = Place(new GameObject("HorizontalFill", root), HorizontalFillRect).AddComponent<Image>();
        bar.Color = FillColor;
        bar.Filled = true;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = HorizontalFillAmount;

        var dial = Place(new GameObject("RadialFill", root), RadialFillRect).AddComponent<Image>();
        dial.Color = FillColor;
        dial.Filled = true;
        dial.FillMethod = FillMethod.Radial360;
        dial.FillAmount = RadialFillAmount;

        var mask = Place(new GameObject("Mask", root), MaskRect);
        mask.AddComponent<RectMask>();
        // Twice the mask's size: only its lower-left quarter may show.
        var clipped = new GameObject("Clipped", mask);
        clipped.Transform.Place(Vector2.Zero, Vector2.Zero, MaskRect.Size * 2f, Vector2.Zero);
        clipped.AddComponent<Image>().Color = ClippedColor;

        var glowBase = Place(new GameObject("AdditiveBase", root), AdditiveRect);
        glowBase.AddComponent<Image>().Color = AdditiveBase;
        var glow = new GameObject("AdditiveLayer", glowBase);
        glow.Transform.Stretch();
        var glowImage = glow.AddComponent<Image>();
        glowImage.Color = AdditiveLayer;
        glowImage.Blend = BlendMode.Additive;

        var missing = Place(new GameObject("MissingSprite", root), MissingSpriteRect).AddComponent<Image>();
        missing.Sprite = MissingSpriteName;

        for (var i = 0; i < Lines.Length; i++)
        {
            var (language, font, value) = Lines[i];
            var text = Place(new GameObject("Line_" + language, root), LineRect(i)).AddComponent<Text>();
            text.Value = value;
            text.Font = font;
            text.FontSize = LineFontSize;
            text.Color = TextColor;
            text.OutlineColor = LineOutline;
            text.OutlineWidth = LineOutlineWidth;
            text.Alignment = TextAlignment.MiddleLeft;
            text.Wrap = false;
        }
    }

    private static GameObject Place(GameObject gameObject, RectF rect)
    {
        gameObject.Transform.Place(Vector2.Zero, rect.Min, rect.Size, Vector2.Zero);
        return gameObject;
    }
}
