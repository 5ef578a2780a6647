/*
 * Places the dialog's art and text in the popup frame's content node and gives the controller its
 * only button.
 */
using System.Numerics;
using CatBlocks.Platform.Scenes;

namespace CatBlocks.Screens;

/// <summary>The tutorial-complete dialog's layout: three stars, a cheer and the play button.</summary>
internal static class TutorialCompleteLayout
{
    public static void Lay(TutorialComplete screen, GameObject root)
    {
        var parts = PopupLayout.Frame(screen, root, 0.8f, new Vector2(0f, 40f), PopupLayout.TextOr("tutorial.complete.title", "Well done!"));
        var content = parts.Content;
        // The outer stars mirror each other at x -170 and 170 with tilts of 12 and -12; change
        // them as a pair. The middle one is larger and sits 35 units higher.
        PopupLayout.Picture(content, "StarLeft", "ui/Star", new Vector2(-170f, 140f), new Vector2(130f, 130f)).Transform.RotationZ = 12f;
        PopupLayout.Picture(content, "StarMiddle", "ui/Star", new Vector2(0f, 175f), new Vector2(170f, 170f));
        PopupLayout.Picture(content, "StarRight", "ui/Star", new Vector2(170f, 140f), new Vector2(130f, 130f)).Transform.RotationZ = -12f;
        PopupLayout.Paragraph(content, "Message", PopupLayout.TextOr("tutorial.complete.text", "You know how to play!\nNow fill the rows on your own."), 44f, PopupLayout.Ink,
            new Vector2(0f, -60f), new Vector2(660f, 200f));
        // The controller subscribes to this field in OnShown without a null check, so it must be
        // assigned here.
        screen.OKBtn = PopupLayout.CaptionButton(content, "OKBtn", "ui/ButtonGreen", PopupLayout.TextOr("ok", "OK"), new Vector2(0f, -300f),
            new Vector2(400f, 140f), "icons/Play");
    }
}
