using System.Numerics;
using CatBlocks.Platform.Scenes;

namespace CatBlocks.Screens;

/// <summary>The permission popup's layout: the eared bell, the question, and yes and no buttons.</summary>
internal static class RequestPermissionLayout
{
    public static void Lay(RequestPermission screen, GameObject root)
    {
        var (panel, _) = AskLayout.Frame(screen, root, 0.8f, new Vector2(0f, 30f), "Stay in touch!");
        var board = panel.GameObject;
        AskLayout.Picture(board, "Bell", "popups/Bell", new Vector2(0f, 150f), new Vector2(240f, 240f));
        AskLayout.Label(board, "Question", "Turn on notifications?\nPimo will tell you when your free gifts are ready.", 42f,
            AskLayout.Ink, new Vector2(0f, -85f), new Vector2(620f, 190f), wrap: true);
        (screen.YesBtn, _) = AskLayout.CaptionButton(board, "YesBtn", "ui/ButtonGreen", "Yes, please", new Vector2(160f, -300f),
            new Vector2(300f, 116f));
        (screen.NoBtn, _) = AskLayout.CaptionButton(board, "NoBtn", "ui/ButtonCoral", "No, thanks", new Vector2(-160f, -300f),
            new Vector2(300f, 116f));
    }
}
