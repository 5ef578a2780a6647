/*
 * Opens the home screen on a booted game and checks its labels, buttons, start-up popups, little
 * board and cat. Most tests go through open, which boots the shared fixture, lets the test change
 * the profile or preferences, and then shows the screen. The fixture is built on first use, so a
 * test may put its own in place beforehand. The launch test instead builds two fixtures over one
 * folder, which lets the stored launch count carry over from one run to the next.
 */
using System.Numerics;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.GameplayScene;
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Storage;
using CatBlocks.Screens;

namespace CatBlocks.Tests.Screens.Home;

using HomeScreen = CatBlocks.Screens.Home;

public sealed class HomeTests : IDisposable
{
    private ScreenFixture? _fixture;

    /// <summary>
    /// Created on first access, so a test that needs a special fixture must assign _fixture before
    /// it touches _f or calls open.
    /// </summary>
    private ScreenFixture _f => _fixture ??= new ScreenFixture();

    /// <summary>
    /// Still null after a test that used only fixtures of its own, and then there is nothing to
    /// dispose.
    /// </summary>
    public void Dispose() => _fixture?.Dispose();

    /// <summary>
    /// The profile is changed after the boot and before the screen opens, so the screen reads the
    /// new values when it first appears.
    /// </summary>
    private HomeScreen open(Action? before = null)
    {
        _f.Boot();
        before?.Invoke();
        return _f.Open<HomeScreen>(C.Scenes.Home);
    }

    [Fact]
    public void The_labels_show_the_profile_and_follow_it_when_a_popup_closes()
    {
        var home = open(() =>
        {
            _f.Profile.AddGold(120);
            _f.Profile.AddSilver(3400);
            _f.Profile.SetBestScore(987);
        });

        Assert.Equal("120", home.GoldText.Value);
        Assert.Equal("3400", home.SliverText.Value);
        Assert.Equal("Best: 987", home.BestScoreText.Value);
        Assert.Equal(_f.Profile.Rank.ToString(System.Globalization.CultureInfo.InvariantCulture), home.rankProcess.textRank.Value);

        // The shop refreshes by its own callback, the lucky draw by the focus coming back.
        foreach (var popup in new[] { home.ShopBtn, home.LuckyDrawBtn })
        {
            _f.Tap(popup.GameObject);
            Assert.NotEqual(C.Scenes.Home, _f.Top);
            // The gold is added while the popup covers the home screen, so the label can be right
            // afterwards only if closing the popup refreshed it. Two rounds of 5 on top of 120
            // give the final 130.
            _f.Profile.AddGold(5);
            _f.CloseTop();
            Assert.Equal(_f.Profile.Gold.ToString(System.Globalization.CultureInfo.InvariantCulture), home.GoldText.Value);
        }

        Assert.Equal("130", home.GoldText.Value);
    }

    [Theory]
    [InlineData("PlayBtn", "Gameplay", "btn_play_home")]
    [InlineData("MenuBtn", "Settings", "btn_menu_home")]
    [InlineData("ScoreBtn", "Statistics", "btn_score_home")]
    [InlineData("ShopBtn", "Shop", "btn_shop_home")]
    [InlineData("GoldShopBtn", "Shop", "btn_shop_home")]
    [InlineData("LuckyDrawBtn", "LuckyDraw", "btn_lucky_draw_home")]
    [InlineData("RateBtn", null, "btn_rate_home")]
    public void Each_button_opens_its_screen_and_reports_its_tap(string button, string? scene, string tapId)
    {
        var home = open();
        // A name that matches no case falls through to the rate button, so a new row in the theory
        // needs its own case here.
        var target = button switch
        {
            "PlayBtn" => home.PlayBtn,
            "MenuBtn" => home.MenuBtn,
            "ScoreBtn" => home.ScoreBtn,
            "ShopBtn" => home.ShopBtn,
            "GoldShopBtn" => home.GoldShopBtn,
            "LuckyDrawBtn" => home.LuckyDrawBtn,
            _ => home.RateBtn,
        };

        _f.Tap(target.GameObject);

        Assert.Equal([tapId], _f.Taps);
        // Gameplay replaces the home screen, so the current scene is checked and not the top
        // popup. The board's looping sequence must be gone by then, since its screen has been
        // left.
        if (scene == "Gameplay")
        {
            Assert.Equal(C.Scenes.Gameplay, SceneManager.CurrentSceneName);
            Assert.Null(home.BoardSequence);
        }
        else if (scene != null)
        {
            Assert.Equal(scene, _f.Top);
        }
        else
        {
            // The rate button opens a page outside the game and leaves the home screen on top.
            Assert.Equal([C.Link.LinkRateApp], _f.OpenedPages);
            Assert.Equal(C.Scenes.Home, _f.Top);
        }
    }

    [Fact]
    public void The_character_panel_and_the_statistics_are_the_games_own_and_open_without_a_warning()
    {
        // Assigned before open is called, because open would otherwise create the default fixture.
        _fixture = new ScreenFixture(C.Scenes.Statistics);
        var home = open();
        var panel = home.CharacterSelect.Transform;
        Assert.True(panel.AnchoredPosition.Y < -900f);

        _f.Tap(home.OpenSpecialCharacterBtn.GameObject);
        Assert.Equal(home.CharacterSelect.ShownY, panel.AnchoredPosition.Y, 1);
        // The panel slides in as part of the home screen, so the top of the stack does not change.
        Assert.Equal(C.Scenes.Home, _f.Top);

        // The panel, standing on the banner's strip, covers the side buttons until it is closed.
        _f.Tap(home.CharacterSelect.CloseBt!.GameObject);
        _f.Tap(home.ScoreBtn.GameObject);
        Assert.Equal(C.Scenes.Statistics, _f.Top);
        Assert.DoesNotContain(_f.Context.Entries, e => e.Level == LogLevel.Warning && e.Tag == "Home");
    }

    [Fact]
    public void A_skin_bought_on_the_panel_dresses_the_cat_and_spends_the_gold_label()
    {
        // The gold is exactly the price of skin 1, so the purchase has to bring the label down to
        // 0.
        var home = open(() => _f.Profile.AddGold(C.GameplayConfig.PriceCharacters[1]));
        _f.Tap(home.OpenSpecialCharacterBtn.GameObject);
        var cards = _f.Host.Engine.FindObject("Cards")!.Transform.WorldPosition;
        // Dragging 300 units to the left turns the cards from page 0 to page 1. The wait after it
        // lets the cards finish scaling before the buy button is tapped.
        _f.Host.Drag(cards + new Vector2(200f, 0f), cards - new Vector2(100f, 0f));
        _f.Host.StepSeconds(CharacterSelect.ScaleSeconds + 0.1f);
        Assert.Equal(1, home.CharacterSelect.Page);

        _f.Host.Tap(home.CharacterSelect.BuyBt!.GameObject);
        // The burst appears at the tap, and the new skin is looked for 0.2 s later, once the burst
        // has covered the change.
        Assert.NotNull(home.mainCharacter.GameObject.FindDeep("ChangeCharacterEffect"));

        _f.Host.StepSeconds(0.2f);
        Assert.Equal("character_robinhood", skinShown(home));
        Assert.Equal("0", home.GoldText.Value);
    }

    [Fact]
    public void The_lucky_draw_button_shows_the_waiting_free_spin_and_the_cooldown_after_a_spin_in_the_wheel()
    {
        var home = open();
        var button = home.LuckyDrawBtnUI;
        Assert.Same(button.LuckyDrawBtn, home.LuckyDrawBtn);
        Assert.Equal(LuckyDrawButton.FreeLabel, button.LuckyDrawCountDown.Value);

        _f.Tap(home.LuckyDrawBtn.GameObject);
        Assert.Equal(C.Scenes.Popups.LuckyDraw, _f.Top);
        // Stands for a spin without turning the wheel: the free spin is used up and the time of
        // the last spin is set to now.
        _f.Profile.UseFreeLuckyDraw();
        _f.Profile.SetLastTimeSpinLuckyDraw(TimeHelper.GetNow());
        _f.CloseTop();

        // The open last digit leaves room for the time that passes while the popup closes.
        Assert.StartsWith("09:5", button.LuckyDrawCountDown.Value);
        Assert.False(button.LuckyDrawBtn.Enable);
        Assert.True(button.NeedCountdown);
    }

    [Fact]
    public void Start_up_counts_each_launch_so_the_first_home_opens_no_calendar_and_the_second_does()
    {
        // Both launches share this folder, and its random name keeps it apart from other runs.
        var folder = Path.Combine(Path.GetTempPath(), "catblocks-launches-" + Guid.NewGuid().ToString("N"));
        try
        {
            foreach (var launch in new[] { 1, 2 })
            {
                // Disposed at the end of its round, so the second launch starts from what the
                // first one left on disk.
                using var f = ScreenFixture.Over(folder);
                f.Boot();
                Assert.Equal(launch, UserStrategy.GetOpenGameCount());
                // The key is written out here, so a changed constant, which would lose the count
                // of existing players, fails the test.
                Assert.Equal(launch, Preferences.GetInt("open_game_count", 0));
                f.Profile.PassTutorial(true);
                // The reward is due on both launches, which leaves the launch count as the reason
                // for the first one staying quiet.
                Assert.True(f.Profile.NeedShowDailyReward());

                f.Open<HomeScreen>(C.Scenes.Home);
                f.Host.StepSeconds(1.5f);
                Assert.Equal(launch == 1 ? C.Scenes.Home : C.Scenes.Popups.DailyReward, f.Top);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // Launches, tutorial passed, retention gift granted: the popups in the order they open.
    [Theory]
    [InlineData(2, true, false, "DailyReward")]
    [InlineData(1, true, true, "RetentionGift")]
    [InlineData(2, false, false, "")]
    [InlineData(2, true, true, "DailyReward RetentionGift")]
    public void The_calendar_comes_first_and_the_retention_gift_after_it(int launches, bool passedTutorial, bool retention, string expected)
    {
        open(() =>
        {
            // Set after the boot, which has already counted a launch of its own, so this value
            // overrides that count.
            Preferences.SetInt(C.PlayerPrefKeys.OpenGameCount, launches);
            _f.Profile.PassTutorial(passedTutorial);
            if (retention)
                Preferences.SetInt(UserStrategy.GrantRetentionGiftKey, 1);
        });
        var opened = new List<string>();

        // Never two at once: each shows alone, and the next waits for it to close.
        for (var round = 0; round < 3; round++)
        {
            _f.Host.StepSeconds(1.5f);
            // A stack of one is the home screen alone, which means the chain has ended. At most
            // two popups are expected, so the third round is there to find that.
            if (SceneManager.Stack.Count == 1)
                break;
            Assert.Equal(2, SceneManager.Stack.Count);
            opened.Add(_f.Top!);
            _f.CloseTop(0.1f);
        }

        Assert.Equal(expected, string.Join(' ', opened));
    }

    [Fact]
    public void The_little_board_pops_in_and_out_until_the_screen_is_left()
    {
        var home = open();
        var board = home.boardPopup.Transform;
        var start = _f.Host.Engine.Clock.GameTime;
        // Measured on the game clock from one fixed start, so rounding to whole frames does not
        // add up across the waits.
        double since() => _f.Host.Engine.Clock.GameTime - start;

        // Opened at the screen's activation: 1.5 s hidden, 0.3 s growing, 5 s shown, 0.3 s shrinking, 5 s hidden.
        _f.Host.StepUntil(() => since() >= 1.9);
        Assert.Equal(1f, board.LocalScale.X, 2);
        _f.Host.StepUntil(() => since() >= 7.3);
        Assert.Equal(0f, board.LocalScale.X, 2);
        _f.Host.StepUntil(() => since() >= 14.0);
        Assert.Equal(1f, board.LocalScale.X, 2);

        _f.Tap(home.PlayBtn.GameObject);
        Assert.Null(home.BoardSequence);
    }

    [Fact]
    public void A_new_skin_bursts_on_the_cat_and_then_shows()
    {
        var home = open();
        _f.Host.Step(2);
        Assert.Equal("character_default", skinShown(home));

        // The profile gets the skin first and the handler is then called directly, without going
        // through the panel.
        _f.Profile.SetCurrentChacracterSkin((int)MainCharacter.Skin.Character_King);
        _f.Profile.AddGold(10);
        home.onSelectCharacter((int)MainCharacter.Skin.Character_King);
        Assert.NotNull(home.mainCharacter.GameObject.FindDeep("ChangeCharacterEffect"));
        // The old skin must stay on while the burst begins, otherwise the change would be seen
        // before it is covered.
        Assert.Equal("character_default", skinShown(home));

        _f.Host.StepSeconds(0.2f);
        Assert.Equal("character_king", skinShown(home));
        Assert.Equal("10", home.GoldText.Value);
        _f.Host.StepSeconds(1f);
        Assert.Null(home.mainCharacter.GameObject.FindDeep("ChangeCharacterEffect"));

        // Shown again, the cat wears the stored skin from the start.
        _f.Open<HomeScreen>(C.Scenes.Home);
        // Two frames are far shorter than the 0.2 s a change takes, so the skin must come from the
        // profile and not from another burst.
        _f.Host.Step(2);
        Assert.Equal("character_king", skinShown((HomeScreen)SceneManager.CurrentSceneController!));
    }

    // The resting cat's skeleton wears the skin's lower-case name.
    private static string? skinShown(HomeScreen home)
    {
        // The name check makes sure the skin is read from the resting cat and not from another
        // skeleton. It also turns a missing skeleton into a failed assert before the value is
        // used.
        var shown = home.mainCharacter.ShownSkeleton;
        Assert.Equal("mainCharacter", shown?.GameObject.Name);
        return shown!.Skeleton!.Skin?.Name;
    }
}
