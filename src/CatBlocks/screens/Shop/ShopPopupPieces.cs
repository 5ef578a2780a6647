using System.Numerics;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Screens;

/// <summary>The pieces the shop's popups are built from: a dimmed backdrop, panels, the title ribbon, labels and buttons.</summary>
internal static class ShopPopupPieces
{
    public static readonly Color Ink = Color.FromHex("5A3A2E");
    public static readonly Color White = Color.White;
    public static readonly Color CaptionOutline = Color.FromHex("6B3F2A");

    /// <summary>The backdrop over the screen below (it takes the taps that miss the panel).</summary>
    public static void Backdrop(GameObject root)
    {
        var dim = root.AddComponent<Image>();
        dim.Color = Color.FromHex("2A1A12").WithAlpha(0.55f);
    }

    public static XText Label(GameObject parent, string name, string value, Vector2 centre, Vector2 size, float fontSize, Color color,
        bool outlined = false)
    {
        var obj = new GameObject(name, parent);
        obj.Transform.Place(new Vector2(0.5f, 0.5f), centre, size);
        var text = obj.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Color = color;
        if (outlined)
        {
            text.OutlineWidth = 3f;
            text.OutlineColor = CaptionOutline;
        }

        var label = obj.AddComponent<XText>();
        label.Label = text;
        label.Value = value;
        return label;
    }

    /// <summary>A label whose text follows a key of the text table.</summary>
    public static XText Localised(GameObject parent, string name, string key, Vector2 centre, Vector2 size, float fontSize, Color color,
        bool outlined = false)
    {
        var label = Label(parent, name, string.Empty, centre, size, fontSize, color, outlined);
        label.GameObject.AddComponent<LocalizeText>().KeyText = key;
        return label;
    }

    /// <summary>The title ribbon across the top of a panel whose top edge is at <paramref name="top"/>.</summary>
    public static XText Ribbon(GameObject panel, float top, string title)
    {
        var ribbon = PopupLayout.Picture(panel, "TitleRibbon", "ui/TitleRibbon", new Vector2(0f, top - 85f), new Vector2(760f, 170f));
        return Label(ribbon.GameObject, "TitleText", title, new Vector2(0f, 13f), new Vector2(PopupLayout.RibbonTextWidth, 90f), 58f, White, outlined: true);
    }

    /// <summary>A tappable picture; the XButton comes first so it takes the taps.</summary>
    public static XButton Button(GameObject parent, string name, string sprite, Vector2 centre, Vector2 size)
    {
        var image = PopupLayout.Picture(parent, name, sprite, centre, size, raycast: true);
        return image.GameObject.AddComponent<XButton>();
    }

    /// <summary>The round close button at the panel's upper right.</summary>
    public static XButton Close(GameObject panel, Vector2 centre) => Button(panel, "CloseBt", "ui/ButtonClose", centre, new Vector2(110f, 110f));
}
