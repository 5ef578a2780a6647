/*
 * Builds the rate popup's objects and writes its first texts, as two separate calls. Lay creates
 * the panel and hands the parts to the Rates screen's fields with their texts left empty.
 * FirstStep then fills those fields, so it needs Lay to have run on the same screen.
 */
using System.Numerics;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;

namespace CatBlocks.Screens;

/// <summary>The rate popup's layout: the happy cat over the question, a rate button and a "no".</summary>
internal static class RatesLayout
{
    public const string HappyCat = "popups/RateCatHappy";

    public static void Lay(Rates screen, GameObject root)
    {
        var panel = PopupLayout.TitledPanel(screen, root, 0.85f, new Vector2(0f, 40f), string.Empty, out var title);
        screen.TitleText = title;
        screen.BoardRate = panel.Transform;
        screen.IconCat = PopupLayout.Picture(panel, "IconCat", HappyCat, new Vector2(0f, 120f), new Vector2(360f, 320f));
        // Only prepared here and not put on screen; it has the happy picture's size, 360 by 320,
        // so a swap keeps the layout.
        screen.SpriteCatSad = new Sprite("popups/RateCatSad", new Vector2(360f, 320f));
        var content = PopupLayout.XLabel(panel, "ContentText", string.Empty, 44f, PopupLayout.Ink, new Vector2(0f, -110f), new Vector2(700f, 140f));
        content.Label!.Wrap = true;
        screen.ContentText = content;
        screen.RateBt = PopupLayout.Button(panel, "RateBt", "ui/ButtonGreen", new Vector2(150f, -330f), new Vector2(330f, 130f), string.Empty);
        // The caption is taken by position: it must stay the button's first child and carry an
        // XText.
        screen.YesButtonText = screen.RateBt.GameObject.Children[0].GetComponent<XText>();
        screen.NoBtn = PopupLayout.Button(panel, "NoBtn", "ui/ButtonCoral", new Vector2(-200f, -330f), new Vector2(230f, 130f), string.Empty);
        screen.NoButtonText = screen.NoBtn.GameObject.Children[0].GetComponent<XText>();
    }

    /// <summary>The authored first step: the question with the happy cat.</summary>
    public static void FirstStep(Rates screen)
    {
        screen.TitleText!.Value = PopupLayout.TextOr("rate.title", "Enjoying CatBlocks?");
        screen.ContentText!.Value = PopupLayout.TextOr("rate.content", "If you like playing with Pimo,\nplease rate us 5 stars!");
        // Sets the picture again, so the step also holds when the icon was changed since Lay.
        screen.IconCat!.Sprite = HappyCat;
        screen.YesButtonText!.Value = PopupLayout.TextOr("home.rate.button", "Rate");
        screen.NoButtonText!.Value = PopupLayout.TextOr("rate.no.button", "No");
        // Returns the board to full size, whatever scale it was left at.
        screen.BoardRate!.LocalScale = Vector2.One;
    }
}
