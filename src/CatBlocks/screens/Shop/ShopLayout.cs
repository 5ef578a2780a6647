using System.Globalization;
using System.Numerics;
using CatBlocks.Platform.Scenes;
using static CatBlocks.Data.C.ShopConfig;

namespace CatBlocks.Screens;

/// <summary>The shop: a popup panel with the title ribbon, the two balances, and one package panel per exchange with its price button.</summary>
internal static class ShopLayout
{
    private const float packageScale = 0.88f;

    public static void Lay(Shop screen, GameObject root)
    {
        ShopPopupPieces.Backdrop(root);
        var panel = PopupLayout.Picture(root, "Panel", "ui/PopupPanel", new Vector2(0f, 0f), new Vector2(920f, 1160f), raycast: true).GameObject;
        // The card's top edge lies 510 above the centre; the ribbon sits across its top.
        ShopPopupPieces.Ribbon(panel, 500f, PopupLayout.TextOr("shop.title", "Shop"));
        screen.CloseBtn = ShopPopupPieces.Close(panel, new Vector2(400f, 470f));

        var balances = PopupLayout.Picture(panel, "Balances", "ui/InsetPanel", new Vector2(0f, 260f), new Vector2(760f, 130f)).GameObject;
        PopupLayout.Picture(balances, "SilverIcon", "icons/FishSilver", new Vector2(-280f, 0f), new Vector2(100f, 75f));
        screen.sliverText = ShopPopupPieces.Label(balances, "SliverText", "0", new Vector2(-140f, 0f), new Vector2(180f, 80f), 52f, ShopPopupPieces.Ink);
        PopupLayout.Picture(balances, "GoldIcon", "icons/FishGold", new Vector2(100f, 0f), new Vector2(100f, 75f));
        screen.goldText = ShopPopupPieces.Label(balances, "GoldText", "0", new Vector2(240f, 0f), new Vector2(180f, 80f), 52f, ShopPopupPieces.Ink);

        screen.ShopBts.Add(package(panel, IAPPackage.PackLocal01, -208f, "shop/SilverPile", "icons/FishGold"));
        screen.ShopBts.Add(package(panel, IAPPackage.PackLocal02, 208f, "shop/GoldPile", "icons/FishSilver"));
    }

    // The art's package is 460 x 640: the amount received at (230, 74), the pile at (230, 260), the price button at (230, 540).
    private static ShopButton package(GameObject panel, string id, float x, string pile, string payIcon)
    {
        var row = IAP[id];
        var s = packageScale;
        var box = PopupLayout.Picture(panel, "Package_" + id, "shop/PackagePanel", new Vector2(x, -170f), new Vector2(460f * s, 640f * s)).GameObject;
        ShopPopupPieces.Label(box, "Amount", text(row.Amount), new Vector2(0f, 246f * s), new Vector2(380f * s, 90f * s), 64f * s,
            ShopPopupPieces.White, outlined: true);
        PopupLayout.Picture(box, "Pile", pile, new Vector2(0f, 60f * s), new Vector2(300f * s, 240f * s));

        var bt = ShopPopupPieces.Button(box, "PriceBt", "ui/ButtonSmallPrimary", new Vector2(0f, -220f * s), new Vector2(300f * s, 120f * s));
        PopupLayout.Picture(bt.GameObject, "PayIcon", payIcon, new Vector2(-80f * s, 6f * s), new Vector2(80f * s, 60f * s));
        ShopPopupPieces.Label(bt.GameObject, "Price", text((int)row.Price), new Vector2(36f * s, 6f * s), new Vector2(170f * s, 90f * s), 52f * s,
            ShopPopupPieces.White, outlined: true);

        var button = box.AddComponent<ShopButton>();
        button.Button = bt;
        button.PackageId = id;
        return button;
    }

    private static string text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
