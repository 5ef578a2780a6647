/*
 * Follows the lucky-draw button on the gameplay HUD through its free, cooling-down and no-video
 * states. Each test boots a game, sets the spin record through the profile and reads the label,
 * animation, highlights and button state. The first test also switches to the home screen to see
 * that its button shows the same cooldown.
 */
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Ui;
using CatBlocks.Screens;

namespace CatBlocks.Tests.Gameplay;

/// <summary>The HUD's lucky-draw button is the live one of the home screen, kept up to date during play.</summary>
public sealed class GameplayLuckyDrawTests
{
    private static void assertFree(LuckyDrawButton button)
    {
        Assert.Equal(LuckyDrawButton.FreeLabel, button.LuckyDrawCountDown.Value);
        Assert.Equal(nameof(LuckyDrawButton.ButtonState.icon_luckydraw_free), button.Render.AnimationName);
        Assert.All(button.Highlights, h => Assert.True(h.ActiveSelf));
        Assert.True(button.LuckyDrawBtn.Enable);
    }

    /// <summary>
    /// Takes only the start of the mm:ss label, so the few frames stepped before the check do not
    /// matter: "09:5" accepts 09:50 to 09:59.
    /// </summary>
    private static void assertCoolingDown(LuckyDrawButton button, string minutesPrefix)
    {
        Assert.StartsWith(minutesPrefix, button.LuckyDrawCountDown.Value);
        Assert.True(button.NeedCountdown);
        Assert.False(button.LuckyDrawBtn.Enable);
        Assert.Equal(nameof(LuckyDrawButton.ButtonState.icon_luckydraw_dissible), button.Render.AnimationName);
        Assert.All(button.Highlights, h => Assert.False(h.ActiveSelf));
    }

    [Fact]
    public void A_free_spin_shows_on_the_hud_as_on_home_and_the_cooldown_after_a_spin_runs_during_play_and_on_home()
    {
        using var fx = new GameplayFixture(GameplayFixture.ClosedRow);
        fx.Boot();
        var hud = fx.Screen.LuckyDrawBtnUI;
        // The tap below goes to the screen's button, so it must be the very one the HUD component
        // controls.
        Assert.Same(hud.LuckyDrawBtn, fx.Screen.LuckyDrawBtn);
        fx.Host.Step(2);
        assertFree(hud);

        fx.Host.Tap(fx.Screen.LuckyDrawBtn.GameObject);
        fx.Host.Step(2);
        Assert.Equal(C.Scenes.Popups.LuckyDraw, fx.TopPopup);
        // What the wheel records for a spin that starts the cooldown.
        fx.Profile.UseFreeLuckyDraw();
        // The cooldown counts from this time, and the popup is closed only afterwards, so the HUD
        // has to pick up the new record on its return.
        fx.Profile.SetLastTimeSpinLuckyDraw(TimeHelper.GetNow());
        SceneManager.Close(false);
        fx.Host.Step(3);
        Assert.Null(fx.TopPopup);
        assertCoolingDown(hud, "09:5");

        // The countdown runs on game time while the game is played; the device's clock moves with it.
        fx.Host.StepSeconds(60f);
        // Stepping the host leaves this clock still, so it is moved by hand by the same 60
        // seconds; both screens are then expected to read 08:5x.
        fx.WallClock.Advance(TimeSpan.FromSeconds(60));
        assertCoolingDown(hud, "08:5");

        SceneManager.Scene(C.Scenes.Home);
        Assert.True(fx.Host.StepUntil(() => SceneManager.CurrentSceneController is Home, 5f));
        fx.Host.Step(3);
        assertCoolingDown(((Home)SceneManager.CurrentSceneController!).LuckyDrawBtnUI, "08:5");
    }

    [Fact]
    public void After_the_cooldown_without_a_video_a_tap_on_the_hud_button_explains_why_nothing_opens()
    {
        using var fx = new GameplayFixture(GameplayFixture.ClosedRow);
        // The callback runs once the services exist but before Gameplay opens, so the HUD meets a
        // spent free spin from the start.
        fx.Boot(() =>
        {
            G.ProfileService!.CheckFreeLuckyDraw();
            G.ProfileService.UseFreeLuckyDraw();
            // Ten minutes back puts the spin right at the end of its cooldown.
            G.ProfileService.SetLastTimeSpinLuckyDraw(TimeHelper.GetNow().AddMinutes(-10));
        });
        var hud = fx.Screen.LuckyDrawBtnUI;
        fx.Host.Step(2);
        Assert.True(hud.IsDisableByNoAds);
        Assert.Equal(LuckyDrawButton.NoVideoLabel, hud.LuckyDrawCountDown.Value);

        fx.Host.Tap(fx.Screen.LuckyDrawBtn.GameObject);
        fx.Host.Step(2);
        Assert.True(hud.NoAdsPopup!.ActiveSelf);
        // The explanation is part of the HUD, not a scene, so the popup stack stays empty.
        Assert.Null(fx.TopPopup);

        // Grown to full size, the explanation is on the screen, not above its top edge.
        fx.Host.StepSeconds(0.5f);
        var tooltip = hud.NoAdsPopup.Transform;
        var rect = tooltip.Rect;
        // Two opposite corners in world space are enough to bound the upright tooltip.
        var corners = new[] { tooltip.LocalToWorld(rect.Min), tooltip.LocalToWorld(new(rect.XMax, rect.YMax)) };
        Assert.All(corners, c =>
        {
            Assert.InRange(c.X, 0f, RectTransform.CanvasSize.X);
            Assert.InRange(c.Y, 0f, RectTransform.CanvasSize.Y);
        });
    }
}
