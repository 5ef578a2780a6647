using System.Numerics;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;

namespace CatBlocks.Screens;

/// <summary>The message box's layout: a small panel, the title on its ribbon, the message, OK or a close cross.</summary>
internal static class MessageBoxLayout
{
    public static void Lay(MessageBox screen, GameObject root)
    {
        var (parts, title, text) = PopupLayout.Dialog(screen, root, "Msg");
        var content = parts.Content;
        (screen.Title, screen.Msg) = (title, text);
        screen.OKBt = PopupLayout.CaptionButton(content, "OKBt", "ui/ButtonGreen", PopupLayout.TextOr("ok", "OK"),
            new Vector2(0f, -300f), new Vector2(400f, 140f));
        screen.CloseBt = PopupLayout.CloseButton(parts.Panel.GameObject, "CloseBt", new Vector2(330f, 390f));
    }
}
