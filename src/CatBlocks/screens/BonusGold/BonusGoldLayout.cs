/*
 * Fills the shared popup frame with the bonus-gold parts and hands the claim button to the screen,
 * which hooks up the click itself in OnShown.
 */
using System.Numerics;
using CatBlocks.Platform.Scenes;

namespace CatBlocks.Screens;

/// <summary>The bonus-gold popup's layout: the gold fish on its glow, the amount and the claim button.</summary>
internal static class BonusGoldLayout
{
    public static void Lay(BonusGold screen, GameObject root)
    {
        var parts = PopupLayout.Frame(screen, root, 0.8f, new Vector2(0f, 40f), PopupLayout.TextOr("bonusgold.title", "Bonus gold"));
        var content = parts.Content;
        PopupLayout.Picture(content, "Glow", "fx/RewardGlow", new Vector2(0f, 110f), new Vector2(420f, 420f));
        PopupLayout.Picture(content, "Fish", "icons/FishGold", new Vector2(0f, 110f), new Vector2(240f, 180f));
        // Built from the BonusGold.Gold constant, so a changed gift changes the label with it.
        PopupLayout.Label(content, "Amount", "x " + PopupLayout.Number(BonusGold.Gold), 64f, PopupLayout.Ink, new Vector2(0f, -90f), new Vector2(400f, 90f));
        // Must be set here, because OnShown subscribes to ClaimBt without a null check.
        screen.ClaimBt = PopupLayout.CaptionButton(content, "ClaimBt", "ui/ButtonGreen", PopupLayout.TextOr("newreward.claim.button", "Claim"),
            new Vector2(0f, -290f), new Vector2(400f, 140f));
    }
}
