using System.Numerics;
using CatBlocks.Platform.Scenes;

namespace CatBlocks.Screens;

/// <summary>The rate popup's layout: the happy cat over five stars, the question, and rate and later buttons.</summary>
internal static class RatesLayout
{
    public static void Lay(Rates screen, GameObject root)
    {
        var (panel, title) = AskLayout.Frame(screen, root, 0.9f, new Vector2(0f, 30f), "Enjoying CatBlocks?");
        var board = panel.GameObject;
        screen.BoardRate = panel;
        screen.TitleText = AskLayout.Bind(title!);

        screen.IconCat = AskLayout.Picture(board, "IconCat", "popups/RateCatHappy", new Vector2(0f, 150f), new Vector2(360f, 320f) * 0.82f);
        for (var i = 0; i < 5; i++)
            AskLayout.Picture(board, $"Star{i}", "ui/Star", new Vector2((i - 2) * 100f, -35f), new Vector2(90f, 90f));

        screen.ContentText = AskLayout.XLabel(board, "ContentText", "Do you love playing with Pimo?\nPlease rate us 5 stars!", 44f,
            AskLayout.Ink, new Vector2(0f, -160f), new Vector2(660f, 130f), wrap: true);

        (screen.RateBt, screen.YesButtonText) = AskLayout.CaptionButton(board, "RateBt", "ui/ButtonGreen", "Rate now",
            new Vector2(0f, -300f), new Vector2(440f, 130f), "icons/Rate");
        (screen.NoBtn, screen.NoButtonText) = AskLayout.CaptionButton(board, "NoBtn", "ui/ButtonGrey", "Later",
            new Vector2(0f, -420f), new Vector2(300f, 92f));
    }
}
