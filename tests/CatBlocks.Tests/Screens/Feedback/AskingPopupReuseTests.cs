/*
 * Leaves the rate popup and the feedback form in a changed state, closes them, opens them again
 * and compares them with values captured at the first opening. Between the two openings the tests
 * wait until the popup has left the top and the shield is down, so that the second one does not
 * meet a closing scene. The last test builds a smaller context with just the scenes it needs,
 * because it reads the logged errors. Each test owns its fixture through a using declaration.
 */
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Storage;
using CatBlocks.Platform.Time;
using CatBlocks.Screens;
using CatBlocks.Tests.Framework;

namespace CatBlocks.Tests.Screens;

/// <summary>The asking popups' scenes stay loaded and are reused: each opening starts afresh.</summary>
public sealed class AskingPopupReuseTests
{
    [Fact]
    public void A_rate_popup_closed_on_the_sad_cat_starts_the_next_prompt_with_the_happy_one()
    {
        using var fx = new MetaScreenFixture();
        var rate = fx.Open<Rates>(C.Scenes.Popups.Rate);
        // Held as one tuple, so a single equality check after reopening covers the four texts and
        // the cat's sprite.
        var first = (rate.TitleText!.Value, rate.ContentText!.Value, rate.YesButtonText!.Value, rate.NoButtonText!.Value, rate.IconCat!.Sprite);
        // The first No swaps the popup to the sad cat, 0.7 s lets that swap finish, and the second
        // No closes it.
        fx.Tap(rate.NoBtn!);
        fx.Host.StepSeconds(0.7f);
        fx.Tap(rate.NoBtn!);
        Assert.True(fx.Host.StepUntil(() => fx.Top != C.Scenes.Popups.Rate && !SceneManager.ActiveShield(), 2f));
        // Refusing twice also declines the feedback form, so it must not have opened in the
        // popup's place.
        Assert.NotEqual(C.Scenes.Popups.Feedback, fx.Top);

        rate = fx.Open<Rates>(C.Scenes.Popups.Rate);
        Assert.Equal(first, (rate.TitleText!.Value, rate.ContentText!.Value, rate.YesButtonText!.Value, rate.NoButtonText!.Value, rate.IconCat!.Sprite));
        Assert.Equal(1f, rate.BoardRate!.LocalScale.X, 3);
        // One No must lead to the sad cat again, not close the popup: the step it had reached is
        // reset along with the texts.
        fx.Tap(rate.NoBtn!);
        fx.Host.StepSeconds(0.7f);
        Assert.Equal(C.Scenes.Popups.Rate, fx.Top);
        Assert.Equal("MeowMeow…", rate.TitleText.Value);
    }

    [Fact]
    public void A_form_closed_while_its_fields_flash_reopens_with_their_own_colours_and_a_fresh_token_count()
    {
        using var fx = new MetaScreenFixture();
        var form = fx.Open<FeedbackController>(C.Scenes.Popups.Feedback);
        var rest = (FeedbackController.Background(form.Email!).Color, FeedbackController.Background(form.Content!).Color);
        // Five of the ten taps that reveal the token are left behind here, to be caught by the
        // count after reopening.
        for (var i = 0; i < 5; i++)
            fx.Tap(form.GetTokenBtn!);

        // The flash is on real time: it plays while the game is paused.
        Time.TimeScale = 0f;
        fx.Tap(form.SendBtn!);
        fx.Host.StepSeconds(0.05f);
        // A flash towards red lowers the green channel, so a smaller G shows that it is under way
        // although the time scale is 0.
        Assert.True(FeedbackController.Background(form.Email!).Color.G < rest.Item1.G, "The refused address did not flash.");
        fx.Host.PressBack();
        Assert.True(fx.Host.StepUntil(() => fx.Top != C.Scenes.Popups.Feedback && !SceneManager.ActiveShield(), 0.2f));

        // Reopened while the old flash would still be red: the next flash settles on the fields' own colours.
        form = fx.Open<FeedbackController>(C.Scenes.Popups.Feedback);
        Time.TimeScale = 1f;
        fx.Tap(form.SendBtn!);
        fx.Host.StepSeconds(1f);
        Assert.Equal(rest, (FeedbackController.Background(form.Email!).Color, FeedbackController.Background(form.Content!).Color));
        // Nine taps must still show nothing. Had the five earlier ones been kept, the count would
        // reach 10 at the fifth tap and the token would appear too soon.
        Preferences.SetString(C.PlayerPrefKeys.InstanceIdToken, "device-token-42");
        for (var i = 0; i < 9; i++)
            fx.Tap(form.GetTokenBtn!);
        Assert.Equal(string.Empty, form.Content!.Text);
        fx.Tap(form.GetTokenBtn!);
        Assert.Equal("device-token-42", form.Content.Text);
    }

    [Fact]
    public void A_form_sent_without_the_cloud_database_is_logged_as_not_stored_and_the_player_told()
    {
        using var ctx = new FrameworkTestContext(seed: 7);
        RecordingController.Register(ctx.Host.Engine, "Main", []);
        // The message box is registered too, since the failed send opens it over the form.
        ctx.Host.Engine.Scenes.Register(C.Scenes.Popups.Feedback, FeedbackController.BuildScene);
        ctx.Host.Engine.Scenes.Register(C.Scenes.Popups.MessageBox, MessageBox.BuildScene);
        SceneManager.Scene("Main");
        ctx.Host.StepSeconds(1f);
        SceneManager.View(C.Scenes.Popups.Feedback, false, true);
        Assert.True(ctx.Host.StepUntil(() => SceneManager.Top() is FeedbackController && !SceneManager.ActiveShield(), 2f));
        var form = (FeedbackController)SceneManager.Top()!;

        form.Email!.Text = "pimo@cat.example";
        form.Content!.Text = "The cat is stuck on the top row.";
        ctx.Host.Tap(form.SendBtn!.GameObject);
        ctx.Host.Step();

        // Single fails on a second error as well as on none, so the failed send has to be logged
        // exactly once.
        var error = Assert.Single(ctx.Errors);
        Assert.Contains($"{form.LastSent!.Value.Title} was not stored", error.Message, StringComparison.Ordinal);
        // The form, as typed, is back under the message that says so.
        Assert.Equal((false, true, "The cat is stuck on the top row."), (form.ThankYouPopup!.ActiveSelf, form.FeedbackPopup!.ActiveSelf, form.Content.Text));
        Assert.True(ctx.Host.StepUntil(() => SceneManager.Top() is MessageBox, 2f));
    }
}
