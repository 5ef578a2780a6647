/*
 * Presses the back key in a booted game and checks which screen is on top afterwards. Both tests
 * start from a popup opened over the home screen, put something above it, and expect one press to
 * remove that layer and leave the popup in place.
 */
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Sdk;
using CatBlocks.Platform.Sdk.Ads;
using CatBlocks.Screens;

namespace CatBlocks.Tests.Screens;

/// <summary>The back key (Escape on the desktop) closes what lies on top, one thing a press.</summary>
public sealed class BackKeyTests : IDisposable
{
    private readonly ScreenFixture _f = new(C.Scenes.Popups.Feedback);

    public void Dispose() => _f.Dispose();

    private void openOverHome(string popup)
    {
        _f.Boot();
        _f.Open<CatBlocks.Screens.Home>(C.Scenes.Home);
        SceneManager.View(popup, false, true, null);
        _f.Host.StepSeconds(1f);
        Assert.Equal(popup, _f.Top);
    }

    /// <summary>
    /// The second of stepping lets a closing screen finish before the caller reads what is on top.
    /// </summary>
    private void back()
    {
        _f.Host.PressBack();
        _f.Host.StepSeconds(1f);
    }

    [Theory]
    [InlineData(C.Scenes.Popups.Settings)]
    [InlineData(C.Scenes.Popups.Pause)]
    public void The_support_form_closes_back_to_the_popup_that_opened_it(string opener)
    {
        openOverHome(opener);
        // The two popups keep their support button under different names, so the one on top is
        // matched by type; a different screen there stops the test with its name in the message.
        var support = SceneManager.Top() switch
        {
            SettingController settings => settings.SupportBt,
            Pause pause => pause.SuportBtn,
            var other => throw new InvalidOperationException($"{other} has no support button"),
        };
        _f.Tap(support.GameObject);
        Assert.Equal(C.Scenes.Popups.Feedback, _f.Top);

        back();
        Assert.Equal(opener, _f.Top);
    }

    [Fact]
    public void An_overlay_screen_of_the_stand_ins_takes_the_press_before_the_popup_under_it()
    {
        openOverHome(C.Scenes.Popups.Settings);
        var suite = SdkHost.Current.Ads.Presenter.OpenTestSuite(new AdRequest())!;
        _f.Host.Step();

        back();
        // Either state will do, as the overlay may still be on its way out when the second is
        // over.
        Assert.True(suite.IsDestroying || suite.IsDestroyed);
        Assert.Equal(C.Scenes.Popups.Settings, _f.Top);
        // The settings popup itself does not act on the key.
        back();
        Assert.Equal(C.Scenes.Popups.Settings, _f.Top);
    }
}
