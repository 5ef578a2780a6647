/*
 * Builds the yes/no dialog's nodes and stores the two texts and two buttons in the controller's
 * fields, which its OnActive then fills and wires.
 */
using System.Numerics;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;

namespace CatBlocks.Screens;

/// <summary>The yes/no dialog's layout: the question over a green yes and a coral no.</summary>
internal static class YesNoLayout
{
    public static void Lay(YesNoController screen, GameObject root)
    {
        var (parts, title, text) = PopupLayout.Dialog(screen, root, "Description");
        var content = parts.Content;
        (screen.Title, screen.Description) = (title, text);
        // The caption is left empty because OnActive sets it from the open record; the no button
        // gets its caption here, as the record carries none.
        screen.YesBtn = PopupLayout.CaptionButton(content, "YesBtn", "ui/ButtonGreen", string.Empty, new Vector2(165f, -290f), new Vector2(320f, 120f));
        screen.NoBtn = PopupLayout.CaptionButton(content, "NoBtn", "ui/ButtonCoral", PopupLayout.TextOr("no.button", "No"), new Vector2(-165f, -290f), new Vector2(320f, 120f));
    }
}
