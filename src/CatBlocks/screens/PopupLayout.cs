using System.Globalization;
using System.Numerics;
using CatBlocks.Framework;
using CatBlocks.Platform;
using CatBlocks.Platform.Input;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Screens;

/// <summary>
/// The popup kit every dialog of the game is laid out with, on the 1080 x 1920 canvas: a dimmed
/// backdrop that swallows taps, the cat-eared panel with its title ribbon, captioned and round
/// buttons, labels and switches in the art set's colours.
/// </summary>
public static class PopupLayout
{
    public const string PanelSprite = "ui/PopupPanel";

    /// <summary>The panel art's own size; panels are drawn at a uniform scale of it so the ears keep their shape.</summary>
    public static readonly Vector2 PanelNativeSize = new(920f, 1160f);

    public static readonly Color Ink = Color.FromHex("5a3a2e");
    public static readonly Color InkSoft = Color.FromHex("8a5e4b");
    public static readonly Color Cream = Color.FromHex("fff6e9");
    public static readonly Color Coral = Color.FromHex("f5806c");
    public static readonly Color Honey = Color.FromHex("fbc94c");
    public static readonly Color Teal = Color.FromHex("3a9f97");
    public static readonly Color Outline = Color.FromHex("6b3f2a");
    public static readonly Color DimColor = new(0.16f, 0.09f, 0.06f, 0.62f);

    /// <summary>The width of the title ribbon's flat face (of its 760 units), where a title's text must stay: the ends fold back.</summary>
    public const float RibbonTextWidth = 540f;

    /// <summary>
    /// The backdrop and an empty panel of <paramref name="scale"/> times the art's size, centred
    /// at <paramref name="centre"/> (offset from the canvas centre), with a title ribbon when a
    /// title is given. Content goes under <see cref="PopupParts.Content"/>, whose origin is the
    /// panel card's centre.
    /// </summary>
    public static PopupParts Frame(Controller screen, GameObject root, float scale, Vector2 centre, string? title)
    {
        root.Transform.Stretch();
        if (root.GetComponent<EventSystem>() == null)
            root.AddComponent<EventSystem>();

        var dim = new GameObject("Bg", root);
        dim.Transform.Stretch();
        var dimImage = dim.AddComponent<Image>();
        dimImage.Color = DimColor;
        var dimGroup = dim.AddComponent<CanvasGroup>();

        var panel = new GameObject("Panel", root);
        var size = PanelNativeSize * scale;
        panel.Transform.Place(new Vector2(0.5f, 0.5f), centre, size);
        var panelImage = panel.AddComponent<Image>();
        panelImage.Sprite = PanelSprite;

        // The card is the art's lower 1090 units; the ears stick out above it.
        var content = new GameObject("Content", panel);
        content.Transform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -35f * scale), new Vector2(920f, 1090f) * scale);

        Text? titleText = null;
        if (title != null)
        {
            var ribbon = Picture(panel, "TitleRibbon", "ui/TitleRibbon", new Vector2(0f, (size.Y / 2f) - (165f * scale)), new Vector2(760f, 170f) * scale);
            titleText = Label(ribbon.GameObject, "Title", title, 64f, Color.White, new Vector2(0f, 8f * scale), new Vector2(RibbonTextWidth, 110f) * scale);
            titleText.OutlineWidth = 5f;
            titleText.OutlineColor = Outline;
        }

        Animate(screen, root, dimGroup, panel.Transform);
        return new PopupParts(root, dimImage, dimGroup, panel.Transform, content, titleText);
    }

    /// <summary>The popups' opening and closing: the panel pops in and out while the backdrop fades.</summary>
    public static void Animate(Controller screen, GameObject root, CanvasGroup backdrop, RectTransform panel)
    {
        var animation = root.AddComponent<PopupAnimation>();
        animation._bg = backdrop;
        animation._panel = panel;
        animation.target = screen;
        screen.Animation = animation;
    }

    /// <summary>An image placed by its centre relative to the parent's centre; <paramref name="raycast"/> lets it take taps.</summary>
    public static Image Picture(GameObject parent, string name, string? sprite, Vector2 position, Vector2 size, bool raycast = false)
    {
        var obj = new GameObject(name, parent);
        obj.Transform.Place(new Vector2(0.5f, 0.5f), position, size);
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>The cat's face with its ears, from the cat rig's parts, <paramref name="scale"/> times the rig's size.</summary>
    public static GameObject CatFace(GameObject parent, Vector2 position, float scale)
    {
        var face = new GameObject("Cat", parent);
        face.Transform.Place(new Vector2(0.5f, 0.5f), position, new Vector2(284f, 262f) * scale);
        // Boxes of the rig (400 x 440, y down) around the face's centre at (200, 131).
        Picture(face, "EarLeft", "cat/EarLeft", new Vector2(-82f, 69f) * scale, new Vector2(112f, 124f) * scale);
        Picture(face, "EarRight", "cat/EarRight", new Vector2(82f, 69f) * scale, new Vector2(112f, 124f) * scale);
        Picture(face, "Head", "cat/Head", new Vector2(0f, -24f) * scale, new Vector2(284f, 214f) * scale);
        Picture(face, "Eyes", "cat/EyesOpen", new Vector2(0f, -24f) * scale, new Vector2(176f, 74f) * scale);
        return face;
    }

    /// <summary>A one-line label placed by its centre; long texts shrink to fit the box.</summary>
    public static Text Label(GameObject parent, string name, string value, float fontSize, Color color, Vector2 position, Vector2 size)
    {
        var obj = new GameObject(name, parent);
        obj.Transform.Place(new Vector2(0.5f, 0.5f), position, size);
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Wrap = false;
        text.ShrinkToFit = true;
        return text;
    }

    /// <summary>A label with the text setter the screens write through.</summary>
    public static XText XLabel(GameObject parent, string name, string value, float fontSize, Color color, Vector2 position, Vector2 size)
    {
        var label = Label(parent, name, value, fontSize, color, position, size);
        var x = label.GameObject.AddComponent<XText>();
        x.Label = label;
        // The setter keeps its own copy of the text, so it starts as the authored one.
        x.Value = value;
        return x;
    }

    /// <summary>A wrapped paragraph placed by its centre.</summary>
    public static Text Paragraph(GameObject parent, string name, string value, float fontSize, Color color, Vector2 position, Vector2 size)
    {
        var text = Label(parent, name, value, fontSize, color, position, size);
        text.Wrap = true;
        return text;
    }

    /// <summary>
    /// A long button of the art set (<c>ui/Button…</c>, 460 x 160 at scale 1) with a white caption
    /// outlined in brown, and an optional glyph left of the caption.
    /// </summary>
    public static XButton CaptionButton(GameObject parent, string name, string sprite, string caption, Vector2 position, Vector2 size,
        string? glyph = null)
    {
        var button = makeButton(parent, name, sprite, position, size);
        var scale = size.Y / 160f;
        var fontSize = 58f * scale;
        var glyphSize = 74f * scale;
        var gap = glyph == null ? 0f : 14f * scale;
        // The caption is measured as the canvas draws it, so caption and glyph are centred as one group.
        var captionWidth = Math.Min(Engine.Current.TextMeasurer.Width("default", fontSize, caption, 0, caption.Length),
            size.X - (70f * scale) - (glyph == null ? 0f : glyphSize + gap));
        var groupWidth = captionWidth + (glyph == null ? 0f : glyphSize + gap);
        // The caption's box starts right of the glyph; its spare room (for the outline) lies on the far side.
        var captionX = (groupWidth / 2f) - (captionWidth / 2f) + (10f * scale);
        var text = Label(button.GameObject, "Caption", caption, fontSize, Color.White, new Vector2(glyph == null ? 0f : captionX, 6f * scale),
            new Vector2(glyph == null ? size.X - (70f * scale) : captionWidth + (20f * scale), size.Y * 0.6f));
        text.OutlineWidth = 4f * scale;
        text.OutlineColor = Outline;
        button.OptText = text;
        button.Text = caption;
        if (glyph != null)
            Picture(button.GameObject, "Glyph", glyph, new Vector2(-(groupWidth / 2f) + (glyphSize / 2f), 6f * scale), new Vector2(glyphSize, glyphSize));

        return button;
    }

    /// <summary>A round button of the art set (130 x 130 at scale 1) with a white glyph over it.</summary>
    public static XButton RoundButton(GameObject parent, string name, string sprite, string? glyph, Vector2 position, float diameter)
    {
        var button = makeButton(parent, name, sprite, position, new Vector2(diameter, diameter));
        if (glyph != null)
            Picture(button.GameObject, "Glyph", glyph, new Vector2(0f, diameter * 0.024f), new Vector2(diameter, diameter) * 0.6f);
        return button;
    }

    /// <summary>An on/off switch: track art for each state, the knob sliding with it, and an icon beside it.</summary>
    public static XToggle Switch(GameObject parent, string name, string iconOn, string iconOff, string caption, Vector2 position)
    {
        var row = new GameObject(name, parent);
        row.Transform.Place(new Vector2(0.5f, 0.5f), position, new Vector2(380f, 130f));

        var badge = Picture(row, "Badge", "ui/ButtonRoundTeal", new Vector2(-125f, 0f), new Vector2(120f, 120f));
        var icon = Picture(badge.GameObject, "Icon", iconOn, new Vector2(0f, 3f), new Vector2(72f, 72f));
        Label(row, "Caption", caption, 34f, InkSoft, new Vector2(-125f, -88f), new Vector2(200f, 44f));

        var track = new GameObject("Switch", row);
        track.Transform.Place(new Vector2(0.5f, 0.5f), new Vector2(70f, 0f), new Vector2(200f, 100f));
        var trackImage = track.AddComponent<Image>();
        trackImage.Sprite = "ui/ToggleOff";
        var onTrack = Picture(track, "On", "ui/ToggleOn", Vector2.Zero, new Vector2(200f, 100f));
        var knobOn = Picture(onTrack.GameObject, "Knob", "ui/ToggleKnob", new Vector2(40f, 2.5f), new Vector2(90f, 90f));
        var offKnob = Picture(track, "Knob", "ui/ToggleKnob", new Vector2(-40f, 2.5f), new Vector2(90f, 90f));
        _ = knobOn;

        var toggle = track.AddComponent<Toggle>();
        toggle.Checkmark = onTrack.GameObject;
        toggle.OffMark = offKnob.GameObject;
        var x = track.AddComponent<XToggle>();
        x.Toggle = toggle;
        x.Icon = icon;
        x.SpriteOn = new Sprite(iconOn, new Vector2(100f, 100f));
        x.SpriteOff = new Sprite(iconOff, new Vector2(100f, 100f));
        return x;
    }

    /// <summary>The localised text of <paramref name="key"/>, or <paramref name="english"/> while the tables have none.</summary>
    public static string TextOr(string key, string english) => TextHelper.GetTextOr(key, english);

    /// <summary>The localised format of <paramref name="key"/> filled with one number.</summary>
    public static string Format(string key, string english, int value) =>
        string.Format(CultureInfo.InvariantCulture, TextOr(key, english), Number(value));

    /// <summary>A whole number as the game prints it.</summary>
    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static XButton makeButton(GameObject parent, string name, string sprite, Vector2 position, Vector2 size)
    {
        var obj = new GameObject(name, parent);
        obj.Transform.Place(new Vector2(0.5f, 0.5f), position, size);
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        // The widget first: the first click handler of an object hears the tap.
        var x = obj.AddComponent<XButton>();
        var button = obj.AddComponent<Button>();
        x.OptButton = button;
        x.OptImage = image;
        return x;
    }
}

/// <summary>The parts every popup frame has: the root, its backdrop and its panel.</summary>
public sealed record PopupParts(GameObject Root, Image Dim, CanvasGroup DimGroup, RectTransform Panel, GameObject Content, Text? Title);
