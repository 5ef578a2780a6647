/*
 * Checks purchases in the shop and in the booster popup, from the tap to the changed balance and
 * the notice. Each test sets exact balances through ShopFixture, opens the screen, presses a
 * button and steps the host's clock. Balances change at once while notices and callbacks come
 * later, so the two are asserted at different moments, and time is often stepped further to catch
 * a second purchase or report.
 */
using CatBlocks.Board;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Screens;
using ShopScreen = CatBlocks.Screens.Shop;

namespace CatBlocks.Tests.Screens.Shop;

public sealed class ShopTests : IDisposable
{
    private readonly ShopFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// In the third row 23 gold pays the price of 20 and leaves 3, while 10 silver grows by 2000 to
    /// 2010. The first two rows hold exactly the price, so a balance equal to it must be enough.
    /// </summary>
    [Theory]
    [InlineData("local.p1", 20, 0, 0, 2000, "You received 2000 silver fish.")]
    [InlineData("local.p2", 0, 5000, 20, 0, "You received 20 gold fish.")]
    [InlineData("local.p1", 23, 10, 3, 2010, "You received 2000 silver fish.")]
    public void An_exchange_paid_in_full_is_applied_once_on_the_next_frame_and_confirmed_half_a_second_later(string id, int gold, int silver,
        int goldAfter, int silverAfter, string message)
    {
        _fx.SetBalances(gold, silver);
        var shop = _fx.Open<ShopScreen>(C.Scenes.Popups.Shop, new ShopScreen.Data());
        Assert.Equal(gold.ToString(System.Globalization.CultureInfo.InvariantCulture), shop.goldText.Value);

        _fx.Host.Tap(package(shop, id));
        // The exchange is already applied when Host.Tap returns, with the confirmation still to
        // come.
        Assert.Equal((goldAfter, silverAfter), (_fx.Profile.Gold, _fx.Profile.Silver));
        Assert.Empty(_fx.Messages);

        // Slightly more than the half-second delay, so the confirmation is on the stack.
        _fx.Host.StepSeconds(0.6f);
        var box = Assert.Single(_fx.Messages);
        Assert.Equal(("Purchase complete", message), (box.Title, box.Text));
        Assert.Equal(goldAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), shop.goldText.Value);
        Assert.Equal(silverAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), shop.sliverText.Value);
        // Compared again after the confirmation, to show that it did not apply the exchange a
        // second time.
        Assert.Equal((goldAfter, silverAfter), (_fx.Profile.Gold, _fx.Profile.Silver));
    }

    /// <summary>
    /// Each row is one fish short of the price, 19 of 20 and 4999 of 5000. The other balance is
    /// well filled, which must not help.
    /// </summary>
    [Theory]
    [InlineData("local.p1", 19, 9000, "You need 20 gold fish to get 2000 silver fish.")]
    [InlineData("local.p2", 50, 4999, "You need 5000 silver fish to get 20 gold fish.")]
    public void A_price_above_the_balance_says_so_once_and_changes_nothing(string id, int gold, int silver, string message)
    {
        _fx.SetBalances(gold, silver);
        var shop = _fx.Open<ShopScreen>(C.Scenes.Popups.Shop, new ShopScreen.Data());

        _fx.Host.Tap(package(shop, id));
        _fx.Host.StepSeconds(0.6f);
        var box = Assert.Single(_fx.Messages);
        Assert.Equal(("Not enough fish", message), (box.Title, box.Text));

        // Tapped again while the notice is up (through the shop: the box stands over it).
        shop.ShopBts.Single(b => b.PackageId == id).Button.Click();
        _fx.Host.StepSeconds(0.6f);
        // Still a single box: a second short press must not stack another notice on the open one.
        Assert.Single(_fx.Messages);
        Assert.Equal((gold, silver), (_fx.Profile.Gold, _fx.Profile.Silver));

        // Once it is closed, the next short tap gets a notice again.
        SceneManager.Close(false);
        // Gives the closed box time to leave the stack before Messages is read.
        _fx.Host.StepSeconds(0.5f);
        Assert.Empty(_fx.Messages);
        shop.ShopBts.Single(b => b.PackageId == id).Button.Click();
        _fx.Host.StepSeconds(0.6f);
        Assert.Single(_fx.Messages);
    }

    [Fact]
    public void Boosters_paid_in_full_set_the_stock_to_three_close_the_popup_and_report_the_purchase_once_after_it_hid()
    {
        // 100 gold is exactly the price shown, so the purchase leaves 0.
        _fx.SetBalances(100, 0);
        _fx.Profile.SetAmountBooster(BoosterType.Scratching, 0);
        var successes = 0;
        var buy = _fx.Open<BuyBooster>(C.Scenes.Popups.BuyBooster,
            new BuyBooster.BuyBoosterData { Type = BoosterType.Scratching, OnBuyBoosterSuccess = () => successes++ });
        Assert.Equal("Scratching", buy.TitleText.Value);
        Assert.Equal("100", buy.PriceText.Value);
        Assert.Equal("x3", buy.QuantityText.Value);
        Assert.Equal("icons/BoosterScratching", buy.Icon.Image!.Sprite);

        _fx.Host.Tap(buy.BuyBt.GameObject);
        Assert.Equal(0, _fx.Profile.Gold);
        Assert.Equal(3, _fx.Profile.AmountSkillScratching);
        // The success callback waits for the popup to hide, so no popup may be left on the stack
        // when it has fired.
        Assert.True(_fx.Host.StepUntil(() => successes > 0, 2f));
        Assert.Null(_fx.TopPopup);
        // Another second would reveal a second report.
        _fx.Host.StepSeconds(1f);
        Assert.Equal(1, successes);
    }

    /// <summary>
    /// With 59 gold the buy button leads to the shop and spends nothing. The shop lies over the
    /// booster popup, which is back on top once the shop closes and calls OnUpdateCoin exactly
    /// once. Leaving by the close button must not call the success callback or add stock.
    /// </summary>
    [Fact]
    public void Short_of_gold_the_shop_opens_over_the_purchase_and_closing_it_refreshes_the_coins_while_a_plain_close_reports_no_purchase()
    {
        _fx.SetBalances(59, 0);
        var successes = 0;
        var coinRefreshes = 0;
        var buy = _fx.Open<BuyBooster>(C.Scenes.Popups.BuyBooster,
            new BuyBooster.BuyBoosterData { Type = BoosterType.Lightning, OnBuyBoosterSuccess = () => successes++, OnUpdateCoin = () => coinRefreshes++ });

        _fx.Host.Tap(buy.BuyBt.GameObject);
        Assert.True(_fx.Host.StepUntil(() => _fx.TopPopup == C.Scenes.Popups.Shop, 2f));
        Assert.Equal(59, _fx.Profile.Gold);
        SceneManager.Close(false);
        Assert.True(_fx.Host.StepUntil(() => _fx.TopPopup == C.Scenes.Popups.BuyBooster, 2f));
        Assert.Equal(1, coinRefreshes);

        _fx.Host.Tap(buy.CloseBt.GameObject);
        // Waits for the popup's object to be inactive, so a success report tied to its hiding
        // would have had its chance.
        Assert.True(_fx.Host.StepUntil(() => !buy.GameObject.ActiveSelf, 2f));
        Assert.Equal(0, successes);
        Assert.Equal(0, _fx.Profile.AmountSkillLightning);
    }

    /// <summary>
    /// Finds the button by package id and not by position, so the order of the shop's list does not
    /// matter. Single throws if the id is missing or appears twice.
    /// </summary>
    private static CatBlocks.Platform.Scenes.GameObject package(ShopScreen shop, string id) =>
        shop.ShopBts.Single(b => b.PackageId == id).Button.GameObject;
}
