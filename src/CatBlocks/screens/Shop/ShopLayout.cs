using System.Globalization;
using System.Numerics;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;
using static CatBlocks.Data.C.ShopConfig;

namespace CatBlocks.Screens;

/// <summary>The shop: a popup panel with the title ribbon, the two balances, and one package panel per exchange with its price button.</summary>
internal static class ShopLayout
{
    /// <summary>
    /// Shrinks the 460 wide package art to 404.8. With centres at -208 and 208 the two boxes leave
    /// a gap of 11.2 and stay inside the 920 wide panel.
    /// </summary>
    private const float packageScale = 0.88f;

    /// <summary>The shop's popups open at once over a dim of their own.</summary>
    internal static readonly Color Dim = Color.FromHex("2A1A12").WithAlpha(0.55f);

    public static void Lay(Shop screen, GameObject root)
    {
        PopupLayout.Backdrop(root, Dim);
        var panel = PopupLayout.Panel(root, Vector2.Zero, PopupLayout.PanelNativeSize).GameObject;
        // The card's top edge lies 510 above the centre; the ribbon sits across its top.
        Ribbon(panel, 500f, PopupLayout.TextOr("shop.title", "Shop"));
        screen.CloseBtn = PopupLayout.CloseButton(panel, "CloseBt", new Vector2(400f, 470f));

        var balances = PopupLayout.Picture(panel, "Balances", "ui/InsetPanel", new Vector2(0f, 260f), new Vector2(760f, 130f)).GameObject;
        PopupLayout.Picture(balances, "SilverIcon", "icons/FishSilver", new Vector2(-280f, 0f), new Vector2(100f, 75f));
        screen.sliverText = PopupLayout.XLabel(balances, "SliverText", "0", 52f, PopupLayout.Ink, new Vector2(-140f, 0f), new Vector2(180f, 80f));
        PopupLayout.Picture(balances, "GoldIcon", "icons/FishGold", new Vector2(100f, 0f), new Vector2(100f, 75f));
        screen.goldText = PopupLayout.XLabel(balances, "GoldText", "0", 52f, PopupLayout.Ink, new Vector2(240f, 0f), new Vector2(180f, 80f));

        screen.ShopBts.Add(package(panel, IAPPackage.PackLocal01, -208f, "shop/SilverPile", "icons/FishGold"));
        screen.ShopBts.Add(package(panel, IAPPackage.PackLocal02, 208f, "shop/GoldPile", "icons/FishSilver"));
    }

    // The art's package is 460 x 640: the amount received at (230, 74), the pile at (230, 260), the price button at (230, 540).
    private static ShopButton package(GameObject panel, string id, float x, string pile, string payIcon)
    {
        var row = IAP[id];
        var s = packageScale;
        var box = PopupLayout.Picture(panel, "Package_" + id, "shop/PackagePanel", new Vector2(x, -170f), new Vector2(460f * s, 640f * s)).GameObject;
        PopupLayout.Outlined(PopupLayout.XLabel(box, "Amount", text(row.Amount), 64f * s, Color.White, new Vector2(0f, 246f * s), new Vector2(380f * s, 90f * s)), 3f);
        PopupLayout.Picture(box, "Pile", pile, new Vector2(0f, 60f * s), new Vector2(300f * s, 240f * s));

        var bt = PopupLayout.Button(box, "PriceBt", "ui/ButtonSmallPrimary", new Vector2(0f, -220f * s), new Vector2(300f * s, 120f * s));
        PopupLayout.Picture(bt.GameObject, "PayIcon", payIcon, new Vector2(-80f * s, 6f * s), new Vector2(80f * s, 60f * s));
        PopupLayout.Outlined(PopupLayout.XLabel(bt.GameObject, "Price", text((int)row.Price), 52f * s, Color.White, new Vector2(36f * s, 6f * s), new Vector2(170f * s, 90f * s)), 3f);

        var button = box.AddComponent<ShopButton>();
        button.Button = bt;
        button.PackageId = id;
        return button;
    }

    /// <summary>The title ribbon across the top of a shop panel whose top edge is at <paramref name="top"/>.</summary>
    internal static XText Ribbon(GameObject panel, float top, string title)
    {
        var label = PopupLayout.XLabel(PopupLayout.Ribbon(panel, title, new Vector2(0f, top - 85f), 1f, 58f, 3f, 13f, new Vector2(PopupLayout.RibbonTextWidth, 90f)));
        label.Value = title;
        return label;
    }

    private static string text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
