using System.Numerics;
using CatBlocks.Framework;
using CatBlocks.Platform.Input;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Screens;

/// <summary>
/// The pieces the rate, feedback and permission popups are laid out with on the 1080 x 1920
/// canvas: a dimmed backdrop that swallows taps, the cat-eared panel with its title ribbon,
/// captioned buttons, pictures and labels in the art set's colours.
/// </summary>
internal static class AskLayout
{
    public static readonly Color Ink = Color.FromHex("5a3a2e");
    public static readonly Color InkSoft = Color.FromHex("8a5e4b");
    public static readonly Color Hint = Color.FromHex("b59a86");
    public static readonly Color Outline = Color.FromHex("6b3f2a");
    public static readonly Color Dim = new(0.16f, 0.09f, 0.06f, 0.62f);

    /// <summary>The panel art's own size; panels are drawn at a uniform scale of it so the ears keep their shape.</summary>
    private static readonly Vector2 PanelArt = new(920f, 1160f);

    /// <summary>
    /// The backdrop and a panel of <paramref name="scale"/> times the art's size centred at
    /// <paramref name="centre"/>, with its show and hide animation. The returned title is null
    /// without a ribbon. The panel's origin is its centre.
    /// </summary>
    public static (RectTransform Panel, Text? Title) Frame(Controller screen, GameObject root, float scale, Vector2 centre, string? title)
    {
        root.Transform.Stretch();
        if (root.GetComponent<EventSystem>() == null)
            root.AddComponent<EventSystem>();

        var dim = new GameObject("Bg", root);
        dim.Transform.Stretch();
        dim.AddComponent<Image>().Color = Dim;
        var dimGroup = dim.AddComponent<CanvasGroup>();

        var panel = new GameObject("Panel", root);
        var size = PanelArt * scale;
        panel.Transform.Place(new Vector2(0.5f, 0.5f), centre, size);
        panel.AddComponent<Image>().Sprite = "ui/PopupPanel";

        Text? titleText = null;
        if (title != null)
        {
            var ribbon = Picture(panel, "TitleRibbon", "ui/TitleRibbon", new Vector2(0f, (size.Y / 2f) - (165f * scale)), new Vector2(760f, 170f) * scale);
            titleText = Label(ribbon.GameObject, "Title", title, 62f * scale, Color.White, new Vector2(0f, 8f * scale), new Vector2(640f, 110f) * scale);
            titleText.OutlineWidth = 5f * scale;
            titleText.OutlineColor = Outline;
        }

        var animation = root.AddComponent<PopupAnimation>();
        animation.target = screen;
        animation._bg = dimGroup;
        animation._panel = panel.Transform;
        screen.Animation = animation;
        return (panel.Transform, titleText);
    }

    /// <summary>An image placed by its centre relative to the parent's centre; taps go through it.</summary>
    public static Image Picture(GameObject parent, string name, string? sprite, Vector2 position, Vector2 size)
    {
        var obj = new GameObject(name, parent);
        obj.Transform.Place(new Vector2(0.5f, 0.5f), position, size);
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A text placed by its centre; long texts shrink to fit the box.</summary>
    public static Text Label(GameObject parent, string name, string value, float fontSize, Color color, Vector2 position, Vector2 size,
        bool wrap = false)
    {
        var obj = new GameObject(name, parent);
        obj.Transform.Place(new Vector2(0.5f, 0.5f), position, size);
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Wrap = wrap;
        text.ShrinkToFit = true;
        return text;
    }

    /// <summary>A text with the setter the screens write through.</summary>
    public static XText XLabel(GameObject parent, string name, string value, float fontSize, Color color, Vector2 position, Vector2 size,
        bool wrap = false) =>
        Bind(Label(parent, name, value, fontSize, color, position, size, wrap));

    /// <summary>The setter of a text the layout made.</summary>
    public static XText Bind(Text text)
    {
        var x = text.GameObject.AddComponent<XText>();
        x.Label = text;
        // The setter keeps its own copy of the text; it starts as the authored one.
        x.Value = text.Value;
        return x;
    }

    /// <summary>
    /// A long button of the art set (<c>ui/Button…</c>, 460 x 160 at scale 1) with a white caption
    /// outlined in brown, and an optional glyph left of it. The caption's setter is returned beside it.
    /// </summary>
    public static (XButton Button, XText Caption) CaptionButton(GameObject parent, string name, string sprite, string caption,
        Vector2 position, Vector2 size, string? glyph = null)
    {
        var button = Tappable(parent, name, sprite, position, size);
        var scale = size.Y / 160f;
        var glyphSize = 70f * scale;
        var shift = glyph == null ? 0f : glyphSize * 0.55f;
        var text = Label(button.GameObject, "Caption", caption, 56f * scale, Color.White, new Vector2(shift, 6f * scale),
            new Vector2(size.X - (80f * scale) - (2f * shift), size.Y * 0.6f));
        text.OutlineWidth = 4f * scale;
        text.OutlineColor = Outline;
        button.OptText = text;
        button.Text = caption;
        if (glyph != null)
            Picture(button.GameObject, "Glyph", glyph, new Vector2((-size.X / 2f) + (50f * scale) + (glyphSize / 2f), 6f * scale), new Vector2(glyphSize, glyphSize));
        return (button, Bind(text));
    }

    /// <summary>A picture that hears taps, as a button without a caption.</summary>
    public static XButton Tappable(GameObject parent, string name, string? sprite, Vector2 position, Vector2 size)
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
