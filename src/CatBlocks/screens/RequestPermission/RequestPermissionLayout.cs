using System.Numerics;
using CatBlocks.Platform.Scenes;

namespace CatBlocks.Screens;

/// <summary>The permission popup's layout: the eared bell, the question, and yes and no buttons.</summary>
internal static class RequestPermissionLayout
{
    public static void Lay(RequestPermission screen, GameObject root)
    {
        var board = PopupLayout.Frame(screen, root, 0.8f, new Vector2(0f, 30f), "Stay in touch!").Panel.GameObject;
        PopupLayout.Picture(board, "Bell", "popups/Bell", new Vector2(0f, 150f), new Vector2(240f, 240f));
        PopupLayout.Paragraph(board, "Question", "Turn on notifications?\nPimo will tell you when your free gifts are ready.", 42f,
            PopupLayout.Ink, new Vector2(0f, -85f), new Vector2(620f, 190f));
        screen.YesBtn = PopupLayout.CaptionButton(board, "YesBtn", "ui/ButtonGreen", "Yes, please", new Vector2(160f, -300f), new Vector2(300f, 116f));
        screen.NoBtn = PopupLayout.CaptionButton(board, "NoBtn", "ui/ButtonCoral", "No, thanks", new Vector2(-160f, -300f), new Vector2(300f, 116f));
    }
}
