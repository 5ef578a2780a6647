using System.Numerics;
using CatBlocks.Platform.Scenes;

namespace CatBlocks.Screens;

/// <summary>The rate popup's layout: the happy cat over five stars, the question, and rate and later buttons.</summary>
internal static class RatesLayout
{
    public static void Lay(Rates screen, GameObject root)
    {
        var (panel, title) = AskLayout.Frame(screen, root, 0.86f, new Vector2(0f, 30f), "Enjoying CatBlocks?");
        var board = panel.GameObject;
        screen.BoardRate = panel;
        screen.TitleText = AskLayout.Bind(title!);

        screen.IconCat = AskLayout.Picture(board, "IconCat", "popups/RateCatHappy", new Vector2(0f, 190f), new Vector2(360f, 320f) * 0.9f);
        for (var i = 0; i < 5; i++)
            AskLayout.Picture(board, $"Star{i}", "ui/Star", new Vector2((i - 2) * 104f, 0f), new Vector2(96f, 96f));

        screen.ContentText = AskLayout.XLabel(board, "ContentText", "Do you love playing with Pimo?\nPlease rate us 5 stars!", 44f,
            AskLayout.Ink, new Vector2(0f, -140f), new Vector2(640f, 150f), wrap: true);

        (screen.RateBt, screen.YesButtonText) = AskLayout.CaptionButton(board, "RateBt", "ui/ButtonGreen", "Rate now",
            new Vector2(0f, -290f), new Vector2(460f, 140f), "icons/Rate");
        (screen.NoBtn, screen.NoButtonText) = AskLayout.CaptionButton(board, "NoBtn", "ui/ButtonGrey", "Later",
            new Vector2(0f, -420f), new Vector2(320f, 100f));
    }
}
