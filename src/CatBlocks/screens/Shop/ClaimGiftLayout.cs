using System.Numerics;
using CatBlocks.Data;
using CatBlocks.GameplayScene;
using CatBlocks.Platform.Scenes;

namespace CatBlocks.Screens;

/// <summary>
/// The gift claim: a title, the reward card over its glow with the reward's name on its label,
/// a line saying what claiming and closing do, the claim button and the close button that keeps
/// the gift for later.
/// </summary>
internal static class ClaimGiftLayout
{
    public static void Lay(ClaimGiftPopups screen, GameObject root)
    {
        ShopPopupPieces.Backdrop(root);
        var panel = PopupLayout.Picture(root, "Panel", "ui/DialogPanel", new Vector2(0f, 40f), new Vector2(820f, 1000f), raycast: true).GameObject;
        ShopPopupPieces.Localised(panel, "Title", "giftclaim.title", new Vector2(0f, 352f), new Vector2(640f, 64f), 48f, ShopPopupPieces.Ink);
        PopupLayout.Picture(panel, "Glow", "fx/RewardGlow", new Vector2(0f, 130f), new Vector2(400f, 400f));

        // The card (440 x 500 at 0.75): the label pill across its top, the icon, the amount below.
        var card = PopupLayout.Picture(panel, "Gift", "popups/RewardCard", new Vector2(0f, 112f), new Vector2(330f, 375f)).GameObject;
        screen.NameText = ShopPopupPieces.Label(card, "Name", string.Empty, new Vector2(0f, 139f), new Vector2(240f, 46f), 34f, ShopPopupPieces.White,
            outlined: true);
        screen.NameText.Label!.Wrap = false;
        var icon = PopupLayout.Picture(card, "Icon", GiftBlockEffect.IconOf(C.GameplayConfig.RewardType.Gold), new Vector2(0f, 30f),
            new Vector2(165f, 165f));
        var amount = ShopPopupPieces.Label(card, "Amount", string.Empty, new Vector2(0f, -112f), new Vector2(280f, 75f), 52f, ShopPopupPieces.Ink);
        screen.Gift = card.AddComponent<GiftBlockEffect>();
        screen.Gift.Bind(icon, amount.Label!);

        var hint = ShopPopupPieces.Localised(panel, "Hint", "giftclaim.content", new Vector2(0f, -155f), new Vector2(680f, 110f), 34f, ShopPopupPieces.Ink);
        hint.Label!.Wrap = true;
        screen.YesBtn = ShopPopupPieces.Button(panel, "YesBtn", "ui/ButtonGreen", new Vector2(0f, -320f), new Vector2(460f, 160f));
        ShopPopupPieces.Localised(screen.YesBtn.GameObject, "Caption", "newreward.claim.button", new Vector2(0f, 6f), new Vector2(400f, 100f), 60f,
            ShopPopupPieces.White, outlined: true);
        screen.NoBtn = ShopPopupPieces.Close(panel, new Vector2(372f, 442f));
    }
}
