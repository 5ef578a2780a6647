/*
 * Drives the rating popup through AskPopupFixture and checks what each button stores, opens and
 * reports. Opening the popup already writes the shown flag and the next prompt's schedule to
 * Preferences, so both tests read those before any tap. The rate button on the happy face opens
 * the store link, while a first no turns the board to a sad face whose buttons lead to the
 * feedback form or back to the main screen. A second opening then has to start from the happy face
 * again.
 */
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Storage;
using CatBlocks.Screens;
using Keys = CatBlocks.Data.C.PlayerPrefKeys;

namespace CatBlocks.Tests.Screens;

public sealed class RatesTests
{

    [Fact]
    public void Showing_schedules_the_next_prompt_and_rating_opens_the_store_page_and_closes()
    {
        using var fx = new AskPopupFixture();
        Preferences.SetInt(Keys.TotalShowGameOverCount, 6);
        var rate = fx.Open<Rates>(Rates.Name);
        Assert.Equal(1, Preferences.GetInt(Keys.Rate.HasShowRate));
        var scheduled = Preferences.GetInt(Keys.Rate.NextSessionToShowRate);
        // Only a later game over than the current 6 is required, so the size of the interval can
        // change without breaking this test.
        Assert.True(scheduled > 6, $"The next prompt was scheduled at game over {scheduled}.");
        Assert.Equal(0, Preferences.GetInt(Keys.Rate.HasRateApp));

        fx.Tap(rate.RateBt);
        Assert.True(fx.WaitClosed(Rates.Name));
        Assert.Equal(AskPopupFixture.Main, fx.Top);
        Assert.Equal(1, Preferences.GetInt(Keys.Rate.HasRateApp));
        Assert.Equal([C.Link.LinkRateApp], fx.Links);
        Assert.Equal(["btn_rate_popup"], fx.Taps);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_first_no_turns_to_the_sad_cat_whose_yes_opens_the_feedback_form(bool sure)
    {
        using var fx = new AskPopupFixture();
        var rate = fx.Open<Rates>(Rates.Name);
        // Taken before the first no, because that tap replaces all five values; the reopened popup
        // is compared with this copy.
        var authored = (rate.TitleText.Value, rate.ContentText.Value, rate.YesButtonText.Value, rate.NoButtonText.Value, rate.IconCat.Sprite);
        var scheduled = Preferences.GetInt(Keys.Rate.NextSessionToShowRate);

        fx.Tap(rate.NoBtn);
        // The turn squeezes the board's X scale: 0.28 s lands near its thinnest point, and 0.5 s
        // more brings the scale back to 1.
        fx.Host.StepSeconds(0.28f);
        Assert.InRange(rate.BoardRate.LocalScale.X, -0.2f, 0.3f);
        fx.Host.StepSeconds(0.5f);
        Assert.Equal(Rates.Name, fx.Top);
        Assert.Equal(1f, rate.BoardRate.LocalScale.X, 3);
        Assert.Equal(("MeowMeow…", "Pimo feel sad already!\nPlease give Pimo feedback.", "Ok,sure", "No, thanks", "popups/RateCatSad"),
            (rate.TitleText.Value, rate.ContentText.Value, rate.YesButtonText.Value, rate.NoButtonText.Value, rate.IconCat.Sprite));

        // RateBt now means feedback and not the store, which is why Links and Taps must stay empty
        // on both rows.
        fx.Tap(sure ? rate.RateBt : rate.NoBtn);
        Assert.True(fx.WaitClosed(Rates.Name));
        Assert.Equal(sure ? FeedbackController.Name : AskPopupFixture.Main, fx.Top);
        // Neither answer rates the app or moves the prompt the show step scheduled.
        Assert.Empty(fx.Links);
        Assert.Empty(fx.Taps);
        Assert.Equal(0, Preferences.GetInt(Keys.Rate.HasRateApp));
        Assert.Equal(scheduled, Preferences.GetInt(Keys.Rate.NextSessionToShowRate));

        // The popup is reused: the next prompt starts with the happy cat and its first "no" again.
        if (sure)
        {
            // After a yes the feedback form is on top and has to go before the popup can be opened
            // again; after a no the main screen is already there.
            SceneManager.Close(false);
            Assert.True(fx.WaitClosed(FeedbackController.Name));
        }

        rate = fx.Open<Rates>(Rates.Name);
        Assert.Equal(authored, (rate.TitleText.Value, rate.ContentText.Value, rate.YesButtonText.Value, rate.NoButtonText.Value, rate.IconCat.Sprite));
        fx.Tap(rate.NoBtn);
        fx.Host.StepSeconds(1f);
        Assert.Equal(Rates.Name, fx.Top);
        Assert.Equal("MeowMeow…", rate.TitleText.Value);
    }
}
