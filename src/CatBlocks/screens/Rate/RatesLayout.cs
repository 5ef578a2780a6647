using System.Numerics;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;

namespace CatBlocks.Screens;

/// <summary>The rate popup's layout: the happy cat over five stars, the question, and rate and later buttons.</summary>
internal static class RatesLayout
{
    public static void Lay(Rates screen, GameObject root)
    {
        var parts = PopupLayout.Frame(screen, root, 0.9f, new Vector2(0f, 30f), "Enjoying CatBlocks?");
        var board = parts.Panel.GameObject;
        screen.BoardRate = parts.Panel;
        screen.TitleText = setter(parts.Title!);

        screen.IconCat = PopupLayout.Picture(board, "IconCat", "popups/RateCatHappy", new Vector2(0f, 150f), new Vector2(360f, 320f) * 0.82f);
        for (var i = 0; i < 5; i++)
            PopupLayout.Picture(board, $"Star{i}", "ui/Star", new Vector2((i - 2) * 100f, -35f), new Vector2(90f, 90f));

        screen.ContentText = setter(PopupLayout.Paragraph(board, "ContentText", "Do you love playing with Pimo?\nPlease rate us 5 stars!", 44f,
            PopupLayout.Ink, new Vector2(0f, -160f), new Vector2(660f, 130f)));

        screen.RateBt = PopupLayout.CaptionButton(board, "RateBt", "ui/ButtonGreen", "Rate now", new Vector2(0f, -300f), new Vector2(440f, 130f),
            "icons/Rate");
        screen.YesButtonText = setter(screen.RateBt.OptText!);
        screen.NoBtn = PopupLayout.CaptionButton(board, "NoBtn", "ui/ButtonGrey", "Later", new Vector2(0f, -420f), new Vector2(300f, 92f));
        screen.NoButtonText = setter(screen.NoBtn.OptText!);
    }

    /// <summary>The setter the popup changes a text through; it starts as the authored text.</summary>
    private static XText setter(Platform.Ui.Text text)
    {
        var x = text.GameObject.AddComponent<XText>();
        x.Label = text;
        x.Value = text.Value;
        return x;
    }
}
