/*
 * Builds the notification question inside a titled panel and hands only the yes and no buttons to
 * the screen, which attaches its handlers to them when shown.
 */
using System.Numerics;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;

namespace CatBlocks.Screens;

/// <summary>The permission question's layout: the bell, the question, yes and no.</summary>
internal static class RequestPermissionLayout
{
    public static void Lay(RequestPermission screen, GameObject root)
    {
        // The title is written here once, so its label is discarded rather than kept on the
        // screen.
        var panel = PopupLayout.TitledPanel(screen, root, 0.8f, new Vector2(0f, 40f), PopupLayout.TextOr("permission.title", "Stay in touch?"), out _);
        PopupLayout.Picture(panel, "Bell", "popups/Bell", new Vector2(0f, 120f), new Vector2(240f, 240f));
        var question = PopupLayout.XLabel(panel, "Question", PopupLayout.TextOr("permission.content", "May Pimo remind you when your daily gift is ready?"), 42f, PopupLayout.Ink,
            new Vector2(0f, -90f), new Vector2(640f, 130f));
        // The translated question can outgrow one line of the 640-wide box, so it wraps.
        question.Label!.Wrap = true;
        screen.YesBtn = PopupLayout.Button(panel, "YesBtn", "ui/ButtonGreen", new Vector2(150f, -300f), new Vector2(300f, 124f), PopupLayout.TextOr("yes.button", "Yes"));
        screen.NoBtn = PopupLayout.Button(panel, "NoBtn", "ui/ButtonCoral", new Vector2(-170f, -300f), new Vector2(240f, 124f), PopupLayout.TextOr("no.button", "No"));
    }
}
