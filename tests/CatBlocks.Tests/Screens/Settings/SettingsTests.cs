/*
 * Tests the settings popup over the home screen: switches, page links, the hidden test suite, the
 * language panel and the how-to-play entry. Each test starts with open, which boots the game,
 * applies an optional change to the stored state, shows Home and puts the popup on top; reopen
 * shows it again to check what a second opening keeps or resets. Results are read from the
 * controller's widgets, from the services behind G and from the pages and screens that
 * ScreenFixture records.
 */
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.GameplayScene;
using CatBlocks.Platform;
using CatBlocks.Platform.Sdk.Ads;
using CatBlocks.Platform.Sdk.Device;
using CatBlocks.Platform.Ui;
using CatBlocks.Screens;

namespace CatBlocks.Tests.Screens.Settings;

public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no booted game or saved
    /// state carries over.
    /// </summary>
    private readonly ScreenFixture _f = new();

    public SettingsTests()
    {
        // The confirmation dialog as a title screen: the test answers it through its open record.
        _f.Host.Engine.Scenes.Register(C.Scenes.Popups.YesNo, TitleScreen.SceneBuilder(C.Scenes.Popups.YesNo));
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The order matters: beforeHome needs the services that Boot creates, and must run before Home
    /// and the popup read the values it changes.
    /// </summary>
    private SettingController open(Action? beforeHome = null)
    {
        _f.Boot();
        beforeHome?.Invoke();
        _f.Open<CatBlocks.Screens.Home>(C.Scenes.Home);
        return reopen();
    }

    /// <summary>
    /// Returns the controller that is on top now, so callers replace their old reference with it.
    /// The second of stepping lets the popup finish opening before it is tapped.
    /// </summary>
    private SettingController reopen()
    {
        SceneManager.View(C.Scenes.Popups.Settings, false, true, null);
        _f.Host.StepSeconds(1f);
        Assert.Equal(C.Scenes.Popups.Settings, _f.Top);
        return (SettingController)SceneManager.Top()!;
    }

    [Fact]
    public void The_switches_show_and_set_music_and_sound_and_sound_drives_the_haptics()
    {
        // Music starts off and sound on, so a label or switch wired to the wrong setting would
        // show up.
        var settings = open(() => G.AudioPlayer!.IsEnableMusic = false);
        Assert.False(settings.MusicToggle.IsOn);
        Assert.True(settings.SoundToggle.IsOn);
        Assert.Equal(("Off", "On"), (settings.lbMusic.Value, settings.lbSound.Value));

        _f.Tap(settings.MusicToggle.GameObject, 0.1f);
        _f.Tap(settings.SoundToggle.GameObject, 0.1f);

        Assert.True(G.AudioPlayer!.IsEnableMusic);
        Assert.False(G.AudioPlayer.IsEnableSound);
        Assert.False(Haptics.IsEnabled);
        Assert.Equal(("On", "Off"), (settings.lbMusic.Value, settings.lbSound.Value));

        // Closed and opened again, the handlers are attached once: one tap is one change.
        _f.Tap(settings.BackBtn.GameObject);
        Assert.Equal(C.Scenes.Home, _f.Top);
        settings = reopen();
        // Sound is off at this point; a handler attached twice would switch it on and off again,
        // and the next check would fail.
        _f.Tap(settings.SoundToggle.GameObject, 0.1f);
        Assert.True(G.AudioPlayer.IsEnableSound);
        Assert.True(Haptics.IsEnabled);
    }

    [Theory]
    [InlineData("TermOfUseBt")]
    [InlineData("PolicyBt")]
    [InlineData("SupportBt")]
    public void The_page_links_and_the_support_form_open_from_their_buttons(string button)
    {
        var settings = open();
        var target = button switch
        {
            "TermOfUseBt" => settings.TermOfUseBt,
            "PolicyBt" => settings.PolicyBt,
            _ => settings.SupportBt,
        };

        _f.Tap(target.GameObject);

        // The two legal pages go to the URL opener, which only records them, while support opens a
        // popup inside the game.
        switch (button)
        {
            case "TermOfUseBt":
                Assert.Equal([C.Link.LinkTermOfUse], _f.OpenedPages);
                break;
            case "PolicyBt":
                Assert.Equal([C.Link.LinkPrivacyPolicy], _f.OpenedPages);
                break;
            default:
                Assert.Equal(C.Scenes.Popups.Feedback, _f.Top);
                break;
        }

        Assert.False(settings.MoreAppBt.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_tenth_tap_on_the_version_line_opens_the_test_suite_and_a_new_opening_counts_afresh()
    {
        var settings = open();
        // A wait of 0 seconds keeps the taps close together; nine is one short of the number that
        // opens the suite.
        for (var i = 0; i < 9; i++)
            _f.Tap(settings.TestSuiteBt.GameObject, 0f);
        Assert.Null(_f.Host.Find(AdPresenter.TestSuiteName));

        // Closed and opened again after nine taps: nine more still do nothing.
        _f.Tap(settings.BackBtn.GameObject);
        settings = reopen();
        // Without this reset the first tap of the next nine would be the tenth and open the suite
        // too early.
        Assert.Equal(0, settings.TestSuiteTaps);
        for (var i = 0; i < 9; i++)
            _f.Tap(settings.TestSuiteBt.GameObject, 0f);
        Assert.Null(_f.Host.Find(AdPresenter.TestSuiteName));

        _f.Tap(settings.TestSuiteBt.GameObject, 0.1f);
        Assert.NotNull(_f.Host.Find(AdPresenter.TestSuiteName));
        // Opening the suite also clears the count, so another opening takes ten new taps.
        Assert.Equal(0, settings.TestSuiteTaps);
    }

    [Fact]
    public void Choosing_Japanese_moves_the_tick_and_switches_every_localised_label()
    {
        var settings = open();
        // Kept to compare by reference: changing the language has to replace this object, not
        // leave the one made under the old language.
        var notifications = G.DataService!.LocalNotificationsData;
        _f.Tap(settings.LanguageBt.GameObject, 0.1f);
        Assert.True(settings.LanguagePopup.ActiveInHierarchy);
        // Index 0 is English and index 2 is Japanese in the popup's lists.
        assertTicked(settings, 0);

        _f.Tap(settings.JapanBt.GameObject, 0.2f);

        assertTicked(settings, 2);
        Assert.Equal(LanguageCode.Japanese, _f.Profile.Language);
        Assert.Equal("バージョン " + AppInfo.Version, settings.lbVersion.Value);
        Assert.Equal(("オン", "オン"), (settings.lbMusic.Value, settings.lbSound.Value));
        // Labels of the popup and of the home screen under it.
        Assert.Equal("設定", _f.Host.Find("TitleRibbon")!.GetComponentInChildren<Text>()!.Value);
        Assert.Equal("プレイ", _f.Host.Find("PlayBtn")!.Transform.GameObject.FindDeep("Caption")!.GetComponent<Text>()!.Value);
        Assert.NotSame(notifications, G.DataService.LocalNotificationsData);

        // The panel stays until its own close button.
        Assert.True(settings.LanguagePopup.ActiveInHierarchy);
        _f.Tap(settings.CloseLanguageBt.GameObject, 0.1f);
        Assert.False(settings.LanguagePopup.ActiveInHierarchy);
    }

    [Fact]
    public void A_stored_language_that_is_none_of_the_six_opens_the_panel_with_English_ticked()
    {
        // Unset matches none of the listed languages, so the tick falls back to the first entry.
        var settings = open(() => _f.Profile.SetLanguage(LanguageCode.Unset));
        _f.Tap(settings.LanguageBt.GameObject, 0.1f);
        assertTicked(settings, 0);
    }

    /// <summary>
    /// With no saved game the tutorial starts at once. With one, yes drops the save and starts it,
    /// while no keeps the save and returns to the settings.
    /// </summary>
    [Theory]
    [InlineData(false, null)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void How_to_play_asks_first_when_a_game_is_saved(bool saved, bool? answerYes)
    {
        var settings = open(() => G.GameDataService!.GetGameData().HasSaved = saved);

        _f.Tap(settings.HowToPlayBt.GameObject);

        // The row with a null answer expects no dialog and goes straight to the gameplay check.
        if (answerYes is bool yes)
        {
            Assert.Equal(C.Scenes.Popups.YesNo, _f.Top);
            var question = (YesNoController.Data)SceneManager.Top()!.Supporter!.CurrentData!;
            // The dialog is only a title screen here, so its texts and callbacks are taken from
            // the record it was opened with, and the answer is given by calling one of them.
            Assert.Equal(("", "Play the how-to-play guide? Your current game will end.", "Start"),
                (question.Title, question.Description, question.Yes));
            (yes ? question.OnYes : question.OnNo)!();
            _f.Host.StepSeconds(1.5f);
            Assert.Equal(!yes, G.GameDataService!.HasSaved);
            if (!yes)
            {
                Assert.Equal(C.Scenes.Popups.Settings, _f.Top);
                return;
            }
        }

        Assert.True(_f.Host.StepUntil(() => SceneManager.CurrentSceneName == C.Scenes.Gameplay, 3f));
        // A record of another type becomes null here, and the check below fails on null as well as
        // on false.
        var data = SceneManager.CurrentSceneController!.Supporter!.CurrentData as GameplayController.Data;
        Assert.True(data?.ForcePlayTutorial);
    }

    /// <summary>
    /// Walks the whole list, so it also proves that no second language is ticked. Ticks and labels
    /// are parallel arrays: the chosen label is white with a black outline, the others cream with a
    /// brown one.
    /// </summary>
    private static void assertTicked(SettingController settings, int index)
    {
        for (var i = 0; i < settings.listTicks.Length; i++)
        {
            Assert.Equal(i == index, settings.listTicks[i].ActiveSelf);
            var label = settings.listTextButton[i];
            Assert.Equal(i == index ? Color.White : new Color(1f, 0.9490196f, 0.8862745f, 1f), label.Color);
            Assert.Equal(i == index ? Color.Black : new Color(0.6666667f, 0.5450981f, 0.4313726f, 1f), label.OutlineColor);
        }
    }
}
