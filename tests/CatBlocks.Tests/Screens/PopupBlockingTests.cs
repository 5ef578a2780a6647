/*
 * Checks that a popup standing over the shop takes the taps aimed at the price buttons beneath it.
 * Each test boots the game through PopupFixture, puts the shop under another popup, taps every
 * package button through the host and then compares the balances and the top screen. The profile
 * must be able to pay when those taps are sent, since a shop that is short of fish would leave the
 * balances alone even if a tap got through.
 */
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Screens;

namespace CatBlocks.Tests.Screens;

public sealed class PopupBlockingTests
{
    public static TheoryData<string> PopupsOverTheShop => new()
    {
        C.Scenes.Popups.MessageBox,
        C.Scenes.Popups.YesNo,
        C.Scenes.Popups.BuyBooster,
        C.Scenes.Popups.Settings,
        C.Scenes.Popups.RequestPermission,
        C.Scenes.Popups.Rate,
        C.Scenes.Popups.LuckyDrawReward,
    };

    /// <summary>
    /// Runs once for each scene name in PopupsOverTheShop. The balances are read after the top-up
    /// and not assumed, because the profile may hold fish of its own after the boot.
    /// </summary>
    [Theory]
    [MemberData(nameof(PopupsOverTheShop))]
    public void A_popup_over_the_shop_keeps_the_shops_price_buttons_from_taps(string popup)
    {
        using var fx = new PopupFixture();
        fx.Profile.AddGold(100);
        fx.Profile.AddSilver(10000);
        var shop = fx.Open<CatBlocks.Screens.Shop>(C.Scenes.Popups.Shop, new CatBlocks.Screens.Shop.Data());
        var (gold, silver) = (fx.Profile.Gold, fx.Profile.Silver);
        // View is called directly because the popups have different controller types, while the
        // fixture's Open needs one type named at the call.
        SceneManager.View(popup, false, true, recordFor(popup));
        // The shield has to be gone as well: while it is active, it could be what stops the taps,
        // and the test would prove nothing about the popup.
        Assert.True(fx.Host.StepUntil(() => fx.Top == popup && !SceneManager.ActiveShield(), 2f), popup + " did not open.");

        foreach (var package in shop.ShopBts)
            fx.Host.Tap(package.Button.GameObject);
        // A purchase that slipped through gets a second to be applied before the balances are
        // compared.
        fx.Host.StepSeconds(1f);

        Assert.Equal((gold, silver), (fx.Profile.Gold, fx.Profile.Silver));
        Assert.Equal(popup, fx.Top);
    }

    [Fact]
    public void The_shops_own_message_box_keeps_its_price_buttons_from_taps()
    {
        using var fx = new PopupFixture();
        var shop = fx.Open<CatBlocks.Screens.Shop>(C.Scenes.Popups.Shop, new CatBlocks.Screens.Shop.Data());
        // Both balances are emptied so that the first package cannot be paid for, whichever fish
        // it costs. Consuming is skipped at zero.
        if (fx.Profile.Gold > 0)
            fx.Profile.ConsumeGold(fx.Profile.Gold);
        if (fx.Profile.Silver > 0)
            fx.Profile.ConsumeSilver(fx.Profile.Silver);
        fx.Host.Tap(shop.ShopBts[0].Button.GameObject);
        Assert.True(fx.Host.StepUntil(() => fx.Top == MessageBox.Name && !SceneManager.ActiveShield(), 2f), "The short-of-price notice did not open.");

        // Paid up while the notice is open: a tap through it would buy.
        fx.Profile.AddGold(100);
        fx.Profile.AddSilver(10000);
        foreach (var package in shop.ShopBts)
            fx.Host.Tap(package.Button.GameObject);
        fx.Host.StepSeconds(1f);

        // Exact amounts can be expected here, since both balances were zero before 100 and 10000
        // were added.
        Assert.Equal((100, 10000), (fx.Profile.Gold, fx.Profile.Silver));
        Assert.Equal(MessageBox.Name, fx.Top);
    }

    /// <summary>
    /// Covers the opposite order of creation: the message box is opened and closed before the shop
    /// is first opened, then opened again over it. The box must cover the shop by its place in the
    /// stack and not by which was built first.
    /// </summary>
    [Fact]
    public void A_message_box_built_before_the_shop_still_keeps_the_shop_from_taps()
    {
        using var fx = new PopupFixture();
        fx.Open<MessageBox>(C.Scenes.Popups.MessageBox, new MessageBox.MessageBoxData { Title = "Notice", Message = "Hello.", UseOkButton = true });
        SceneManager.Close(false);
        Assert.True(fx.WaitClosed(MessageBox.Name));
        fx.Profile.AddGold(100);
        fx.Profile.AddSilver(10000);
        var shop = fx.Open<CatBlocks.Screens.Shop>(C.Scenes.Popups.Shop, new CatBlocks.Screens.Shop.Data());
        var (gold, silver) = (fx.Profile.Gold, fx.Profile.Silver);
        fx.Open<MessageBox>(C.Scenes.Popups.MessageBox, new MessageBox.MessageBoxData { Title = "Notice", Message = "Hello.", UseOkButton = true });

        foreach (var package in shop.ShopBts)
            fx.Host.Tap(package.Button.GameObject);
        fx.Host.StepSeconds(1f);

        Assert.Equal((gold, silver), (fx.Profile.Gold, fx.Profile.Silver));
        Assert.Equal(MessageBox.Name, fx.Top);
    }

    /// <summary>
    /// Gives the popup the record it is opened with. The scenes not listed here, such as Settings
    /// and Rate, open with null.
    /// </summary>
    private static CatBlocks.Framework.Data? recordFor(string popup) => popup switch
    {
        C.Scenes.Popups.MessageBox => new MessageBox.MessageBoxData { Title = "Notice", Message = "Hello.", UseOkButton = true },
        C.Scenes.Popups.YesNo => new YesNoController.Data { Description = "Leave?", Yes = "Yes" },
        C.Scenes.Popups.BuyBooster => new BuyBooster.BuyBoosterData(),
        C.Scenes.Popups.LuckyDrawReward => new LuckyDrawReward.LuckyDrawRewardData { Id = "luckydraw004", Value = 50 },
        _ => null,
    };
}
