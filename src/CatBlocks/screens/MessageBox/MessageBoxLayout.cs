using System.Numerics;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;

namespace CatBlocks.Screens;

/// <summary>The message box's layout: a small panel, the title on its ribbon, the message, OK or a close cross.</summary>
internal static class MessageBoxLayout
{
    public static void Lay(MessageBox screen, GameObject root)
    {
        var parts = PopupLayout.Frame(screen, root, 0.8f, new Vector2(0f, 40f), string.Empty);
        var content = parts.Content;
        // The cat looks on from above the text, so a dialog without a title still has a face.
        PopupLayout.CatFace(content, new Vector2(0f, 170f), 0.62f);
        screen.Title = parts.Title!.GameObject.AddComponent<XText>();
        screen.Msg = PopupLayout.Paragraph(content, "Msg", string.Empty, 50f, PopupLayout.Ink, new Vector2(0f, -40f), new Vector2(620f, 240f))
            .GameObject.AddComponent<XText>();
        screen.OKBt = PopupLayout.CaptionButton(content, "OKBt", "ui/ButtonGreen", PopupLayout.TextOr("ok", "OK"),
            new Vector2(0f, -300f), new Vector2(400f, 140f));
        screen.CloseBt = PopupLayout.CloseButton(parts.Panel.GameObject, "CloseBt", new Vector2(330f, 390f));
    }
}
