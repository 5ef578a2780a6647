using System.Numerics;
using CatBlocks.Data;
using CatBlocks.GameplayScene;
using CatBlocks.Platform.Scenes;

namespace CatBlocks.Screens;

/// <summary>The gift claim: the reward card over its glow, the claim button and the close button that keeps the gift for later.</summary>
internal static class ClaimGiftLayout
{
    public static void Lay(ClaimGiftPopups screen, GameObject root)
    {
        ShopPopupPieces.Backdrop(root);
        var panel = PopupLayout.Picture(root, "Panel", "ui/DialogPanel", new Vector2(0f, 40f), new Vector2(820f, 860f), raycast: true).GameObject;
        PopupLayout.Picture(panel, "Glow", "fx/RewardGlow", new Vector2(0f, 120f), new Vector2(420f, 420f));

        // The card (440 x 500): the icon centred at (220, 210), the amount at (220, 400).
        var card = PopupLayout.Picture(panel, "Gift", "popups/RewardCard", new Vector2(0f, 90f), new Vector2(352f, 400f)).GameObject;
        var icon = PopupLayout.Picture(card, "Icon", GiftBlockEffect.IconOf(C.GameplayConfig.RewardType.Gold), new Vector2(0f, 32f),
            new Vector2(176f, 176f));
        var amount = ShopPopupPieces.Label(card, "Amount", string.Empty, new Vector2(0f, -120f), new Vector2(300f, 80f), 56f, ShopPopupPieces.Ink);
        screen.Gift = card.AddComponent<GiftBlockEffect>();
        screen.Gift.Bind(icon, amount.Label!);

        screen.YesBtn = ShopPopupPieces.Button(panel, "YesBtn", "ui/ButtonGreen", new Vector2(0f, -260f), new Vector2(460f, 160f));
        ShopPopupPieces.Localised(screen.YesBtn.GameObject, "Caption", "newreward.claim.button", new Vector2(0f, 6f), new Vector2(400f, 100f), 60f,
            ShopPopupPieces.White, outlined: true);
        screen.NoBtn = ShopPopupPieces.Close(panel, new Vector2(372f, 372f));
    }
}
