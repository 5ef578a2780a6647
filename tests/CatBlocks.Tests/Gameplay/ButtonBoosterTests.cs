/*
 * Boots the gameplay screen with a prepared profile and checks how the booster buttons look and
 * what a tap does when they are locked, empty, stocked, in the tutorial or alerting. Each test
 * calls boot, which applies the profile changes during the fixture's start, then taps and steps
 * the host and reads the button, the remaining stock and the top popup. A booster that was not put
 * through stock stays locked, and several tests rely on that.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using CatBlocks.Board;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.GameplayScene;
using CatBlocks.Screens;

namespace CatBlocks.Tests.Gameplay;

public sealed class ButtonBoosterTests
{
    /// <summary>
    /// The profile change is passed as a callback because G.ProfileService is read only when Boot
    /// invokes it. The caller owns the returned fixture and must dispose it.
    /// </summary>
    private static GameplayFixture boot(Action<ProfileService>? profile = null, bool tutorialPassed = true)
    {
        var fx = new GameplayFixture(GameplayFixture.ClosedRow, tutorialPassed: tutorialPassed);
        fx.Boot(() => profile?.Invoke(G.ProfileService!));
        return fx;
    }

    /// <summary>
    /// Types other than Scratching and Purring, None included, give the lightning button.
    /// </summary>
    private static ButtonBooster button(GameplayFixture fx, BoosterType type) => type switch
    {
        BoosterType.Scratching => fx.Screen.ScratchingBt,
        BoosterType.Purring => fx.Screen.PurringBt,
        _ => fx.Screen.LightingBt,
    };

    /// <summary>
    /// Both calls are needed: an amount without the unlock leaves the button locked, and an amount
    /// of 0 after the unlock gives the empty state that offers a purchase.
    /// </summary>
    private static void stock(ProfileService profile, BoosterType type, int amount)
    {
        profile.UnlockBooster((int)type);
        profile.SetAmountBooster(type, amount);
    }

    [Theory]
    [InlineData(BoosterType.Scratching, 2, "icons/BoosterScratchingGrey")]
    [InlineData(BoosterType.Purring, 3, "icons/BoosterPurringGrey")]
    public void A_locked_button_is_grey_with_a_padlock_and_a_tap_explains_its_rank_for_about_two_and_a_half_seconds(BoosterType type, int rank,
        string greyIcon)
    {
        // The amount is set without unlocking, which shows that the lock wins over the stock and
        // leaves two boosters that a wrong tap could spend.
        using var fx = boot(p => p.SetAmountBooster(type, 2));
        var bt = button(fx, type);
        Assert.True(bt.iconLock.ActiveSelf);
        Assert.False(bt.IsStockShown);
        Assert.Equal("hud/BoosterButtonLocked", bt.GameObject.GetComponent<CatBlocks.Platform.Ui.Image>()!.Sprite);
        Assert.Equal(ButtonBooster.IconOf(type, grey: true), bt.iconSkill.Sprite);
        Assert.Equal(greyIcon, bt.iconSkill.Sprite);

        fx.Host.Tap(bt.GameObject);
        Assert.True(bt.Popup.ActiveSelf);
        var expected = string.Format(CultureInfo.InvariantCulture, TextHelper.GetTextByKey("unlock_booster_at_rank"), rank);
        Assert.Equal(expected, bt.TextPopup.Value);
        // Without this, a text lacking the placeholder would pass the equality above while never
        // naming the rank.
        Assert.Contains(rank.ToString(CultureInfo.InvariantCulture), expected);

        // A second tap while it shows neither restarts nor stacks it.
        fx.Host.StepSeconds(1f);
        fx.Host.Tap(bt.GameObject);
        // The popup has now been up for 2.4 seconds, and after the next step 2.8. Had the second
        // tap at 1.0 restarted its time of about 2.5, it would still show then.
        fx.Host.StepSeconds(1.4f);
        Assert.True(bt.Popup.ActiveSelf);
        fx.Host.StepSeconds(0.4f);
        Assert.False(bt.Popup.ActiveSelf);
        Assert.False(bt.IsShowingLockPopup);
        // The booster under test holds 2 and the other 0, so one sum serves both cases and proves
        // that the taps spent nothing.
        Assert.Equal(2, fx.Profile.AmountSkillScratching + fx.Profile.AmountSkillPurring);
    }

    [Fact]
    public void A_tap_on_a_locked_button_hides_the_tooltip_of_another()
    {
        // No profile changes, so the buttons tapped here are locked.
        using var fx = boot();
        fx.Host.Tap(fx.Screen.ScratchingBt.GameObject);
        Assert.True(fx.Screen.ScratchingBt.Popup.ActiveSelf);

        fx.Host.Tap(fx.Screen.PurringBt.GameObject);
        Assert.False(fx.Screen.ScratchingBt.Popup.ActiveSelf);
        Assert.True(fx.Screen.PurringBt.Popup.ActiveSelf);

        // Grown to full size, the bubble of the button nearest the edge stays on the canvas.
        fx.Host.StepSeconds(0.4f);
        var bubble = fx.Screen.PurringBt.Popup.Transform;
        // The corners are converted to world units because the canvas width is the limit. The two
        // range checks together require 0 <= left <= right <= canvas width.
        var left = bubble.LocalToWorld(bubble.Rect.Min).X;
        var right = bubble.LocalToWorld(bubble.Rect.Min + bubble.Size).X;
        Assert.InRange(left, 0f, right);
        Assert.InRange(right, left, CatBlocks.Platform.Ui.RectTransform.CanvasSize.X);
        // The lightning button was never tapped, so its text must already be filled in, here from
        // the fallback with rank 1.
        Assert.Equal(ButtonBooster.FallbackLockText.Replace("{0}", "1", StringComparison.Ordinal), fx.Screen.LightingBt.TextPopup.Value);
    }

    [Theory]
    [InlineData(BoosterType.Lightning, false)]
    [InlineData(BoosterType.Scratching, true)]
    [InlineData(BoosterType.Purring, false)]
    public void An_empty_unlocked_booster_shows_plus_and_a_tap_on_it_or_its_badge_opens_the_purchase(BoosterType type, bool onBadge)
    {
        using var fx = boot(p => stock(p, type, 0));
        var bt = button(fx, type);
        Assert.True(bt.IsStockShown);
        Assert.False(bt.iconLock.ActiveSelf);
        Assert.Equal("+", bt.TextAmountSkill.Value);
        Assert.Equal("hud/BoosterBuyBadge", bt.BuyBt.GetComponent<CatBlocks.Platform.Ui.Image>()!.Sprite);

        // The icon and the badge are separate tap targets and must lead to the same popup.
        fx.Host.Tap(onBadge ? bt.BuyBt.GameObject : bt.iconSkill.GameObject);
        fx.Host.Step();
        Assert.Equal(C.Scenes.Popups.BuyBooster, fx.TopPopup);
        // The popup has to know which booster it sells and must receive both callbacks; their
        // presence is checked here, not their effect.
        var data = Assert.IsType<BuyBooster.BuyBoosterData>(SceneManager.Top()!.Supporter!.CurrentData);
        Assert.Equal(type, data.Type);
        Assert.NotNull(data.OnUpdateCoin);
        Assert.NotNull(data.OnBuyBoosterSuccess);
    }

    [Fact]
    public void A_stocked_booster_plays_on_the_board_once_and_is_not_spent_while_the_board_is_busy()
    {
        // Two in stock, so that one is left for the second tap. With none left, that tap would
        // concern a purchase and say nothing about a busy board.
        using var fx = boot(p => stock(p, BoosterType.Lightning, 2));
        var bt = fx.Screen.LightingBt;
        Assert.Equal("2", bt.TextAmountSkill.Value);
        Assert.Equal("hud/BoosterCountBadge", bt.BuyBt.GetComponent<CatBlocks.Platform.Ui.Image>()!.Sprite);

        fx.Host.Tap(bt.GameObject);
        // Read without stepping the host: the stock falls and the board starts waiting within the
        // tap itself.
        Assert.Equal(1, fx.Profile.AmountSkillLightning);
        Assert.Equal("1", bt.TextAmountSkill.Value);
        Assert.True(UserStrategy.HasUseBooster());
        Assert.Equal(GameController.GameState.Waiting, fx.Board.State);

        // The board is still waiting from the first tap, so this one must leave the stock at 1.
        fx.Host.Tap(bt.GameObject);
        Assert.Equal(1, fx.Profile.AmountSkillLightning);
        Assert.True(fx.WaitReady());
    }

    [Fact]
    public void During_the_tutorial_game_no_tap_does_anything()
    {
        // The three buttons are put in different states, stocked, empty and locked, so the taps
        // below would otherwise play a booster, open the purchase and show the tooltip. The three
        // final assertions match them in that order.
        using var fx = boot(p =>
        {
            stock(p, BoosterType.Lightning, 2);
            stock(p, BoosterType.Scratching, 0);
        }, tutorialPassed: false);
        Assert.True(fx.Screen.LightingBt.IsTutorialActive);

        fx.Host.Tap(fx.Screen.LightingBt.GameObject);
        fx.Host.Tap(fx.Screen.ScratchingBt.BuyBt.GameObject);
        fx.Host.Tap(fx.Screen.PurringBt.GameObject);
        fx.Host.Step();

        Assert.Equal(2, fx.Profile.AmountSkillLightning);
        Assert.Null(fx.TopPopup);
        Assert.False(fx.Screen.PurringBt.Popup.ActiveSelf);
    }

    [Fact]
    public void A_notification_without_a_booster_wiggles_lightning_and_turning_it_off_midway_leaves_the_icon_upright()
    {
        using var fx = boot(p => stock(p, BoosterType.Lightning, 1));
        // The method is private and found by its name as a string, so renaming it compiles but
        // makes GetMethod return null and this test throw.
        typeof(GameplayController).GetMethod("onShowBoosterNotif", BindingFlags.NonPublic | BindingFlags.Instance)!
            .Invoke(fx.Screen, [BoosterType.None]);
        var bt = fx.Screen.LightingBt;
        Assert.True(bt.IsAlerting);
        Assert.False(fx.Screen.ScratchingBt.IsAlerting);

        // A whole pass ends where it began.
        fx.Host.StepSeconds(3.02f + 0.12f);
        Assert.True(bt.IsAlerting);
        Assert.True(bt.iconSkill.Transform.LocalScale.X > 1f || bt.iconSkill.Transform.RotationZ != 0f);

        bt.TurnOffAlert();
        Assert.False(bt.IsAlerting);
        Assert.Equal(Vector2.One, bt.iconSkill.Transform.LocalScale);
        Assert.Equal(0f, bt.iconSkill.Transform.RotationZ);
        // Time goes on after the reset to show that no animation still running tilts the icon
        // again.
        fx.Host.StepSeconds(0.5f);
        Assert.Equal(0f, bt.iconSkill.Transform.RotationZ);
    }
}
