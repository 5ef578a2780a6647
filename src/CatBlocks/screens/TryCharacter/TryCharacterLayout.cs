/*
 * Builds the trial popup's nodes under the given root and hands the screen its references: the
 * icon parent, the five portrait templates and the two buttons. No click handler is attached here.
 */
using System.Numerics;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;

namespace CatBlocks.Screens;

/// <summary>The trial offer's layout: the offered cat's portrait on its card, the question, a video button and a quiet "no".</summary>
internal static class TryCharacterLayout
{
    public static void Lay(TryCharacter screen, GameObject root)
    {
        var panel = PopupLayout.TitledPanel(screen, root, 0.9f, new Vector2(0f, 40f), PopupLayout.TextOr("trycharacter.title", "Try me!"), out _);
        PopupLayout.Picture(panel, "Card", "skins/CardFrame", new Vector2(0f, 40f), new Vector2(440f, 600f) * 0.8f);
        screen.iconParent = PopupLayout.Node(panel, "IconParent", new Vector2(0f, 40f), new Vector2(300f, 406f));
        screen.listIconCharacter = new Template[5];
        // Skins count from 1 and the array from 0, so skin 3 goes to slot 2 as "Icon3". The array
        // length and the loop bound must change together.
        for (var skin = 1; skin <= 5; skin++)
        {
            // Read into a local of the loop body so each lambda keeps its own portrait; capturing
            // the loop variable would leave them all seeing 6 once the loop ends.
            var sprite = CharacterSelectLayout.Portraits[skin];
            screen.listIconCharacter[skin - 1] = new Template("Icon" + skin, parent =>
                PopupLayout.Picture(parent!, "Icon", sprite, Vector2.Zero, new Vector2(300f, 406f) * 0.8f).GameObject);
        }

        PopupLayout.XLabel(panel, "Question", PopupLayout.TextOr("trycharacter.content", "Play your next game with this cat?"), 42f, PopupLayout.Ink, new Vector2(0f, -250f),
            new Vector2(720f, 60f));
        screen.YeahButton = PopupLayout.Button(panel, "YeahButton", "ui/ButtonGreen", new Vector2(0f, -370f), new Vector2(420f, 146f), PopupLayout.TextOr("trycharacter.try.button", "Try it"),
            glyph: null);
        PopupLayout.Picture(screen.YeahButton.GameObject, "Video", "icons/Video", new Vector2(-150f, 6f), new Vector2(70f, 70f));
        screen.NoButton = PopupLayout.Button(root, "NoButton", "ui/ButtonGrey", new Vector2(0f, -560f), new Vector2(300f, 104f), "No, thanks");
        // Built inactive, so it stays hidden until other code activates it.
        screen.NoButton.GameObject.SetActive(false);
    }
}
