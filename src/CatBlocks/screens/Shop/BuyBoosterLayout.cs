using System.Numerics;
using CatBlocks.Board;
using CatBlocks.Framework;
using CatBlocks.GameplayScene;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Screens;

/// <summary>The booster purchase popup: a dialog panel with the title ribbon, the booster and its count, what it does, and the gold price on the buy button.</summary>
internal static class BuyBoosterLayout
{
    public static void Lay(BuyBooster screen, GameObject root)
    {
        PopupLayout.Backdrop(root, ShopLayout.Dim);
        var panel = PopupLayout.Panel(root, new Vector2(0f, 40f), new Vector2(820f, 700f), "ui/DialogPanel").GameObject;
        // The card is (0,60)-(820,700) of the picture: its top edge lies 290 above the centre.
        screen.TitleText = ShopLayout.Ribbon(panel, 350f, string.Empty);
        screen.CloseBt = PopupLayout.CloseButton(panel, "CloseBt", new Vector2(372f, 292f));

        var iconImage = PopupLayout.Picture(panel, "Icon", ButtonBooster.IconOf(BoosterType.Lightning), new Vector2(-60f, 110f), new Vector2(200f, 200f));
        screen.Icon = iconImage.GameObject.AddComponent<XImage>();
        screen.Icon.Image = iconImage;
        screen._boosterSprites =
            [ButtonBooster.IconOf(BoosterType.Lightning), ButtonBooster.IconOf(BoosterType.Scratching), ButtonBooster.IconOf(BoosterType.Purring)];
        screen.QuantityText = PopupLayout.XLabel(panel, "QuantityText", "x3", 64f, PopupLayout.Ink, new Vector2(110f, 80f), new Vector2(160f, 90f));
        screen.DescriptionText = PopupLayout.XLabel(panel, "DescriptionText", string.Empty, 40f, PopupLayout.Ink, new Vector2(0f, -60f), new Vector2(700f, 110f));
        screen.DescriptionText.Label!.Wrap = true;

        screen.BuyBt = PopupLayout.Button(panel, "BuyBt", "ui/ButtonPrimary", new Vector2(0f, -210f), new Vector2(460f, 160f));
        var bt = screen.BuyBt.GameObject;
        PopupLayout.Picture(bt, "Gold", "icons/FishGold", new Vector2(-80f, 6f), new Vector2(110f, 82f));
        screen.PriceText = PopupLayout.Outlined(PopupLayout.XLabel(bt, "PriceText", "0", 64f, Color.White, new Vector2(50f, 6f), new Vector2(200f, 100f)), 3f);
    }
}
