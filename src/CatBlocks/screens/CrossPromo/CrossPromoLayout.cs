/*
 * Fills the cross-promotion popup under the given root and hands the screen its two buttons
 * through OpenBt and CloseBt, so both fields are unset until Lay has run.
 */
using System.Numerics;
using CatBlocks.Platform.Scenes;

namespace CatBlocks.Screens;

/// <summary>The cross-promotion's layout: the cat, a line about the other game, open and a close cross.</summary>
internal static class CrossPromoLayout
{
    public static void Lay(CrossPromo screen, GameObject root)
    {
        var parts = PopupLayout.Frame(screen, root, 0.8f, new Vector2(0f, 40f), PopupLayout.TextOr("crosspromo.title", "New from us"));
        var content = parts.Content;
        PopupLayout.CatFace(content, new Vector2(0f, 170f), 0.62f);
        PopupLayout.Paragraph(content, "Message", PopupLayout.TextOr("crosspromo.content", "Like CatBlocks?\nTry our other game!"), 48f, PopupLayout.Ink, new Vector2(0f, -40f),
            new Vector2(620f, 200f));
        screen.OpenBt = PopupLayout.CaptionButton(content, "OpenBt", "ui/ButtonGreen", PopupLayout.TextOr("crosspromo.open.button", "Open"), new Vector2(0f, -290f), new Vector2(400f, 140f),
            "icons/Play");
        // The cross is a child of the panel, while the text and the open button are children of
        // Content, so a change to Content alone leaves the cross where it is.
        screen.CloseBt = PopupLayout.CloseButton(parts.Panel.GameObject, "CloseBt", new Vector2(320f, 390f));
    }
}
