using System.Globalization;
using System.Numerics;
using CatBlocks.Framework;
using CatBlocks.Platform.Input;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Screens;

/// <summary>
/// The pieces the meta-game screens (statistics, album, gacha, characters, rate, feedback and the
/// permission question) are laid out with on the 1080 x 1920 canvas: a dimmed backdrop that
/// swallows taps, the eared popup panel, pictures, labels and buttons of the art set.
/// Every position is the centre of the piece relative to its parent's centre, y up.
/// </summary>
public static class MetaLayout
{
    /// <summary>
    /// Makes <paramref name="root"/> a full-screen popup: input on, a dimmed backdrop, and the eared
    /// panel at <paramref name="scale"/> of its art centred at <paramref name="centre"/>. The popup
    /// animation pops the panel and fades the backdrop.
    /// </summary>
    public static RectTransform PopupFrame(Controller screen, GameObject root, float scale, Vector2 centre)
    {
        root.Transform.Stretch();
        var backdrop = PopupKit.Backdrop(root);
        var panel = PopupLayout.Picture(root, "Panel", PopupLayout.PanelSprite, centre, PopupLayout.PanelNativeSize * scale);
        panel.RaycastTarget = true;
        PopupLayout.Animate(screen, root, backdrop, panel.Transform);
        return panel.Transform;
    }

    /// <summary>
    /// <see cref="PopupFrame"/> with a title ribbon across the top of the card (at
    /// <paramref name="ribbonY"/> when given); <paramref name="caption"/> is the title's label.
    /// </summary>
    public static GameObject TitledPopup(Controller screen, GameObject root, float scale, Vector2 centre, string title, out XText caption,
        float? ribbonY = null)
    {
        var panel = PopupFrame(screen, root, scale, centre).GameObject;
        var ribbonScale = MathF.Min(scale, 0.9f);
        var ribbon = PopupLayout.Picture(panel, "TitleRibbon", "ui/TitleRibbon", new Vector2(0f, ribbonY ?? (440f * scale)), new Vector2(760f, 170f) * ribbonScale);
        caption = Caption(ribbon.GameObject, "Title", title, 62f * ribbonScale, new Vector2(0f, 13f * ribbonScale), new Vector2(500f, 96f) * ribbonScale);
        return panel;
    }

    /// <summary>Input on and a full-screen image that takes every tap below the screen's own pieces.</summary>
    public static Image Backdrop(GameObject root, Color color, string? sprite = null)
    {
        root.Transform.Stretch();
        if (root.GetComponent<EventSystem>() == null)
            root.AddComponent<EventSystem>();
        var obj = new GameObject("Backdrop", root);
        obj.Transform.Stretch();
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    public static GameObject Node(GameObject parent, string name, Vector2 position, Vector2 size)
    {
        var obj = new GameObject(name, parent);
        obj.Transform.Place(new Vector2(0.5f, 0.5f), position, size);
        return obj;
    }

    /// <summary>A one-line label that shrinks long texts to its box, with the setter the screens write through.</summary>
    public static XText Label(GameObject parent, string name, string value, float fontSize, Color color, Vector2 position, Vector2 size,
        TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var label = PopupLayout.XLabel(parent, name, value, fontSize, color, position, size);
        label.Label!.Alignment = alignment;
        return label;
    }

    /// <summary>A white caption outlined in brown, as the buttons and ribbons of the art want it.</summary>
    public static XText Caption(GameObject parent, string name, string value, float fontSize, Vector2 position, Vector2 size)
    {
        var label = Label(parent, name, value, fontSize, Color.White, position, size);
        label.Label!.OutlineWidth = fontSize / 14f;
        label.Label.OutlineColor = PopupLayout.Outline;
        return label;
    }

    /// <summary>A button of the art set; <paramref name="caption"/> (when given) is written on it, white outlined in brown.</summary>
    public static XButton Button(GameObject parent, string name, string sprite, Vector2 position, Vector2 size, string? caption = null,
        string? glyph = null)
    {
        var obj = Node(parent, name, position, size);
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        // The widget before the engine button: the first click handler of an object hears the tap.
        var x = obj.AddComponent<XButton>();
        var button = obj.AddComponent<Platform.Ui.Button>();
        x.OptButton = button;
        x.OptImage = image;
        if (glyph != null)
            PopupLayout.Picture(obj, "Glyph", glyph, new Vector2(0f, size.Y * 0.03f), new Vector2(size.Y, size.Y) * 0.58f);
        if (caption != null)
        {
            var text = Caption(obj, "Caption", caption, size.Y * 0.36f, new Vector2(0f, size.Y * 0.04f), new Vector2(size.X * 0.84f, size.Y * 0.6f));
            x.OptText = text.Label;
            x.Text = caption;
        }

        return x;
    }

    /// <summary>The localised text of <paramref name="key"/> followed by ": {0}", filled with <paramref name="value"/>.</summary>
    public static string KeyValue(string key, long value) =>
        string.Format(CultureInfo.InvariantCulture, TextHelper.GetTextByKey(key) + ": {0}", value);
}
