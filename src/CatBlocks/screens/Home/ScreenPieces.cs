using System.Numerics;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Screens;

/// <summary>
/// The pieces the home screen and the settings popup are built from: pictures, labels and buttons
/// placed by their centre, in the art's palette.
/// </summary>
internal static class ScreenPieces
{
    public static readonly Color Ink = Color.FromHex("5A3A2E");
    public static readonly Color InkSoft = Color.FromHex("8A5E4B");
    public static readonly Color Cream = Color.FromHex("FFF6E9");
    public static readonly Color White = Color.White;

    /// <summary>An object whose centre sits at <paramref name="center"/> from its parent's centre.</summary>
    public static GameObject Node(GameObject parent, string name, Vector2 center, Vector2 size)
    {
        var node = new GameObject(name, parent);
        node.Transform.Place(new Vector2(0.5f, 0.5f), center, size);
        return node;
    }

    public static Image Picture(GameObject parent, string name, string sprite, Vector2 center, Vector2 size, bool raycast = false)
    {
        var image = Node(parent, name, center, size).AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = raycast;
        return image;
    }

    public static Text Label(GameObject parent, string name, string value, float fontSize, Color color, Vector2 center, Vector2 size,
        float outline = 0f)
    {
        var text = Node(parent, name, center, size).AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Wrap = false;
        if (outline > 0f)
        {
            text.OutlineWidth = outline;
            text.OutlineColor = Ink;
        }

        return text;
    }

    /// <summary>A label whose text follows the player's language; <paramref name="fallback"/> shows when the key has no text.</summary>
    public static Text Localised(GameObject parent, string name, string key, string fallback, float fontSize, Color color, Vector2 center,
        Vector2 size, float outline = 0f)
    {
        var text = Label(parent, name, fallback, fontSize, color, center, size, outline);
        text.GameObject.AddComponent<LocalizeText>().KeyText = key;
        return text;
    }

    public static XText XLabel(Text text)
    {
        var label = text.GameObject.AddComponent<XText>();
        label.Label = text;
        return label;
    }

    /// <summary>A tappable picture: the game's button first (it hears the tap), the engine button for the press feedback.</summary>
    public static XButton Button(GameObject parent, string name, string sprite, Vector2 center, Vector2 size)
    {
        var image = Picture(parent, name, sprite, center, size, raycast: true);
        var xButton = image.GameObject.AddComponent<XButton>();
        var button = image.GameObject.AddComponent<Platform.Ui.Button>();
        xButton.SetButton(button);
        xButton.OptImage = image;
        return xButton;
    }
}
