using System.Numerics;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;

namespace CatBlocks.Screens;

/// <summary>The yes/no dialog's layout: the question over a green yes and a coral no.</summary>
internal static class YesNoLayout
{
    public static void Lay(YesNoController screen, GameObject root)
    {
        var parts = PopupLayout.Frame(screen, root, 0.8f, new Vector2(0f, 40f), string.Empty);
        var content = parts.Content;
        // The cat looks on from above the text, so a dialog without a title still has a face.
        PopupLayout.CatFace(content, new Vector2(0f, 170f), 0.62f);
        screen.Title = parts.Title!.GameObject.AddComponent<XText>();
        screen.Description = PopupLayout.Paragraph(content, "Description", string.Empty, 50f, PopupLayout.Ink, new Vector2(0f, -40f),
            new Vector2(620f, 240f)).GameObject.AddComponent<XText>();
        screen.YesBtn = PopupLayout.CaptionButton(content, "YesBtn", "ui/ButtonGreen", string.Empty, new Vector2(165f, -290f), new Vector2(320f, 120f));
        screen.NoBtn = PopupLayout.CaptionButton(content, "NoBtn", "ui/ButtonCoral", PopupLayout.TextOr("no.button", "No"), new Vector2(-165f, -290f), new Vector2(320f, 120f));
    }
}
