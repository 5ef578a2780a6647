using System.Numerics;
using CatBlocks.Data;
using CatBlocks.GameplayScene;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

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
        PopupLayout.Backdrop(root, ShopLayout.Dim);
        var panel = PopupLayout.Panel(root, new Vector2(0f, 40f), new Vector2(820f, 1000f), "ui/DialogPanel").GameObject;
        PopupLayout.Localised(PopupLayout.XLabel(panel, "Title", string.Empty, 48f, PopupLayout.Ink, new Vector2(0f, 352f), new Vector2(640f, 64f)), "giftclaim.title");
        PopupLayout.Picture(panel, "Glow", "fx/RewardGlow", new Vector2(0f, 130f), new Vector2(400f, 400f));

        // The card (440 x 500 at 0.75): the label pill across its top, the icon, the amount below.
        var card = PopupLayout.Picture(panel, "Gift", "popups/RewardCard", new Vector2(0f, 112f), new Vector2(330f, 375f)).GameObject;
        screen.NameText = PopupLayout.Outlined(PopupLayout.XLabel(card, "Name", string.Empty, 34f, Color.White, new Vector2(0f, 139f), new Vector2(240f, 46f)), 3f);
        screen.NameText.Label!.Wrap = false;
        var icon = PopupLayout.Picture(card, "Icon", GiftBlockEffect.IconOf(C.GameplayConfig.RewardType.Gold), new Vector2(0f, 30f),
            new Vector2(165f, 165f));
        var amount = PopupLayout.XLabel(card, "Amount", string.Empty, 52f, PopupLayout.Ink, new Vector2(0f, -112f), new Vector2(280f, 75f));
        screen.Gift = card.AddComponent<GiftBlockEffect>();
        screen.Gift.Bind(icon, amount.Label!);

        var hint = PopupLayout.Localised(PopupLayout.XLabel(panel, "Hint", string.Empty, 34f, PopupLayout.Ink, new Vector2(0f, -155f), new Vector2(680f, 110f)), "giftclaim.content");
        hint.Label!.Wrap = true;
        screen.YesBtn = PopupLayout.Button(panel, "YesBtn", "ui/ButtonGreen", new Vector2(0f, -320f), new Vector2(460f, 160f));
        PopupLayout.Localised(PopupLayout.Outlined(PopupLayout.XLabel(screen.YesBtn.GameObject, "Caption", string.Empty, 60f, Color.White, new Vector2(0f, 6f), new Vector2(400f, 100f)), 3f), "newreward.claim.button");
        screen.NoBtn = PopupLayout.CloseButton(panel, "CloseBt", new Vector2(372f, 442f));
    }
}
