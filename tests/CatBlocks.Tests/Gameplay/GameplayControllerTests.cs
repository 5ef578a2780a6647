/*
 * Plays the booted game on a headless host and checks what reaches the player and the profile: HUD
 * texts, popups, sound, saves and rewards. A test builds a GameplayFixture with a scripted row,
 * calls Boot, then acts through drags, button clicks or the screen's own lifecycle calls, and
 * steps simulated time before it asserts. Boot has to come first, because the fixture's Screen and
 * Board exist only once the gameplay scene is built. The choice of row decides the course of a
 * game: ClosedRow never completes a row and ends in a loss, RowWithGapAtSix lets one drag clear a
 * row.
 */
using System.Reflection;
using CatBlocks.Board;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.GameplayScene;
using CatBlocks.Platform;
using CatBlocks.Platform.Audio;

namespace CatBlocks.Tests.Gameplay;

public sealed class GameplayControllerTests
{
    /// <summary>
    /// These strings are looked up by reflection in handlers, so the compiler does not check them.
    /// Renaming an event on GameController without changing its name here makes the lookup return
    /// null and the test throw.
    /// </summary>
    private static readonly string[] boardEvents =
    [
        "OnGameOver", "OnOMC", "OnUpdateScore", "OnLoadBlockCount", "OnUpdateBlockCount", "OnStartVacuum", "OnUpdateCoin",
        "OnClaimGiftBlocks", "OnClaimFreeGoldGiftBlocks", "OnSaveGiftBlocks", "OnGiftBlocksShow", "OnTutorialCompleted",
        "OnShowBoosterHelper", "OnShowBoosterNotif",
    ];

    [Fact]
    public void The_first_game_marks_its_move_where_the_board_lies_and_its_curtain_opens_down_to_the_marked_row()
    {
        using var fx = new GameplayFixture(GameplayFixture.ClosedRow);
        fx.Boot();
        var tutorial = (TutorialController)fx.Screen.GameController.TutorialController!;
        var unit = Block.GameSizePerUnit;
        var blocks = fx.Screen.GameController.BlockGenerator.BlockZone.Transform;

        // The hand and the highlight are placed in block-layer units: their area must lie on the blocks.
        var area = tutorial._blockHighlight!.GameObject.Parent!.Transform;
        Assert.Equal(footLeft(blocks), footLeft(area));
        // The marked block sits on row 5: the top curtain, once moved up, stops at that row's top.
        var markedRowTop = footLeft(blocks).Y + (5 * unit);
        // Row 1 starts at the foot of the blocks, so row 5 spans four to five units and its top is
        // at five. Comparing to two decimals leaves room for float rounding.
        Assert.Equal(markedRowTop, tutorial._backerTop!.WorldPosition.Y + 780f, 2);
    }

    /// <summary>
    /// Takes the rect's corner with the lowest x and y into world space, so that two areas under
    /// different parents can be compared.
    /// </summary>
    private static System.Numerics.Vector2 footLeft(Platform.Ui.RectTransform t) => t.LocalToWorld(new System.Numerics.Vector2(t.Rect.X, t.Rect.Y));

    // The HUD raises the stored best score while the shown score passes it; the board still
    // measures the game against the best it started with, so the first game ever never passes one.
    [Theory]
    [InlineData(0, false)]
    [InlineData(10, true)]
    public void Two_clearing_turns_break_the_best_score_only_when_one_was_stored_before_the_game(int storedBest, bool breaks)
    {
        using var fx = new GameplayFixture(GameplayFixture.RowWithGapAtSix);
        // The best score is stored after start-up but before the gameplay scene opens, because the
        // board takes its yardstick when the game starts.
        fx.Boot(() => fx.Profile.SetBestScore(storedBest));
        for (var turn = 0; turn < 2; turn++)
        {
            // The row is searched again each turn, since the clear and the incoming row move the
            // blocks.
            var row = fx.TopRowWithBlockAt(7, 1);
            fx.Host.Drag(GameplayFixture.CellCentre(7, row), GameplayFixture.CellCentre(6, row));
            Assert.True(fx.WaitReady());
            fx.Host.StepSeconds(1f);
        }

        // The score must pass the stored best in both cases; only then does the differing flag
        // below come from what was stored and not from a low score.
        Assert.True(fx.Board.GetScore() > storedBest, fx.Board.DescribeBoard());
        Assert.Equal(fx.Board.GetScore(), fx.Profile.BestScore);
        Assert.Equal(breaks, fx.Board.IsBreakBestScore);
    }

    [Fact]
    public void A_cleared_row_in_the_booted_game_is_heard_and_pays_its_silver_into_the_stored_profile()
    {
        using var fx = new GameplayFixture(GameplayFixture.RowWithGapAtSix);
        fx.Boot();
        // Music would be recorded too and could pass the loudness check by itself, so only the
        // turn's sounds are left on.
        G.AudioPlayer!.IsEnableMusic = false;
        var heard = new RecordingAudioOutput();
        // The recorder is put in after Boot, so sounds from the start-up are not in the recording.
        AudioMixer.ForEngine(fx.Host.Engine).Output = heard;
        var silverBefore = fx.Profile.Silver;
        var row = fx.TopRowWithBlockAt(7, 1);

        fx.Host.Drag(GameplayFixture.CellCentre(7, row), GameplayFixture.CellCentre(6, row));
        Assert.True(fx.WaitReady());

        Assert.True(fx.Board.GetScore() > 0, fx.Board.DescribeBoard());
        Assert.True(heard.Peak(0, heard.FrameCount) > 0.01f, "The turn was silent.");
        Assert.True(fx.Profile.Silver > silverBefore, $"Silver stayed at {fx.Profile.Silver}.");
        Assert.Equal(fx.Profile.Silver.ToString(System.Globalization.CultureInfo.InvariantCulture), fx.Screen.SliverText.Value);
    }

    [Fact]
    public void Boot_opens_gameplay_and_dragging_a_block_into_the_gap_plays_a_turn_the_hud_score_follows()
    {
        using var fx = new GameplayFixture(GameplayFixture.RowWithGapAtSix);
        fx.Boot();
        Assert.Same(fx.Screen, SceneManager.CurrentSceneController);
        Assert.Equal("0", fx.Screen.ScoreText.Value);
        var row = fx.TopRowWithBlockAt(7, 1);
        // Column 6 is empty in every row, so a block from row 2 or higher falls through it to row
        // 1 and fills that row's gap. Row 1's own block would only move the gap from column 6 to
        // column 7.
        Assert.True(row >= 2, fx.Board.DescribeBoard());

        fx.Host.Drag(GameplayFixture.CellCentre(7, row), GameplayFixture.CellCentre(6, row));

        // Checked before waiting: had the drag been refused, the board would still be Ready,
        // WaitReady would return at once and no turn would have been played.
        Assert.NotEqual(GameController.GameState.Ready, fx.Board.State);
        Assert.True(fx.WaitReady());
        Assert.True(fx.Board.GetScore() > 0, fx.Board.DescribeBoard());
        Assert.Equal(fx.Board.GetScore().ToString(System.Globalization.CultureInfo.InvariantCulture), fx.Screen.ScoreText.Value);
        Assert.Equal("Level " + fx.Board.Level, fx.Screen.LevelText.Value);
    }

    [Fact]
    public void Board_events_are_subscribed_once_while_shown_and_removed_when_hidden()
    {
        using var fx = new GameplayFixture(GameplayFixture.ClosedRow);
        fx.Boot();
        // Exactly one handler matters, as a second subscription would run the screen's reaction
        // twice for one event.
        Assert.All(boardEvents, e => Assert.Equal(1, handlers(fx.Board, e)));

        // Hiding must also take the save hook off GameData, so that a hidden screen no longer
        // answers a save.
        fx.Screen.OnHidden();
        Assert.All(boardEvents, e => Assert.Equal(0, handlers(fx.Board, e)));
        Assert.Null(fx.GameData.OnSaving);

        fx.Screen.OnActive(new GameplayController.Data());
        fx.Screen.OnShown();
        // The second call is deliberate: showing a screen that is already shown must not add
        // handlers, or the count below would be two.
        fx.Screen.OnShown();
        Assert.All(boardEvents, e => Assert.Equal(1, handlers(fx.Board, e)));
        Assert.NotNull(fx.GameData.OnSaving);
    }

    [Fact]
    public void A_lost_game_sweeps_the_board_praises_and_asks_for_the_game_over_popup_with_the_score()
    {
        using var fx = new GameplayFixture(GameplayFixture.ClosedRow);
        var analytics = new CatBlocks.Tests.Services.RecordingAnalytic();
        // The recorder is added before the game is played, so it is in place when the loss sends
        // its GAMEOVER_DETAIL event.
        CatBlocks.Services.TrackingManager.Helper.AddAnalytic(analytics);
        fx.Boot();

        fx.PlayUntilLost();

        // The fixture has no rewarded video loaded here, so the loss goes straight to game over
        // without the continue offer.
        Assert.True(fx.Screen.IsGameover);
        Assert.Equal(fx.Board.GetScore(), Convert.ToInt32(analytics.Single("GAMEOVER_DETAIL")["SCORE"], System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(fx.Screen._blockALLRaycast.ActiveSelf);
        // 2.2 s of sweep and 0.2 s before the praise text, 2.5 s with it, then 0.1 s.
        fx.Host.StepSeconds(2.45f);
        Assert.NotNull(fx.Host.Find("GameOverTextEffect"));
        Assert.Null(fx.TopPopup);
        // The praise text is due at 2.4 s and the popup at 5.0 s. The first step ended at 2.45 s,
        // with the text but no popup; this one ends at 5.1 s.
        fx.Host.StepSeconds(2.65f);
        Assert.Equal(C.Scenes.Popups.GameOver, fx.TopPopup);
        // The popup is only a title screen in this fixture, so the score is read from the data
        // handed to it on opening.
        var data = Assert.IsType<CatBlocks.Screens.GameOver.GameOverData>(SceneManager.Top()!.Supporter!.CurrentData);
        Assert.Equal(fx.Board.GetScore(), data.Score);

        // A save asked for after the loss clears the saved game instead of writing the finished board.
        fx.GameData.GetGameData().HasSaved = true;
        // The flag was set by hand just before, so finding it false shows that this call cleared
        // it.
        fx.GameData.SaveGame();
        Assert.False(fx.GameData.HasSaved);

        // The popup's replay starts a new game on the same screen.
        fx.Screen.replay();
        Assert.False(fx.Screen.IsGameover);
        Assert.False(fx.Screen._blockALLRaycast.ActiveSelf);
        Assert.True(fx.WaitReady());
        Assert.Equal("0", fx.Screen.ScoreText.Value);
        // The same call that cleared the save after the loss must write one again, which shows
        // that replay reset the ended state.
        fx.GameData.SaveGame();
        Assert.True(fx.GameData.HasSaved);
    }

    [Fact]
    public void During_the_continue_offer_nothing_is_saved_and_the_offer_opens_after_the_sweep()
    {
        // A loaded rewarded video turns the loss into a continue offer, during which IsOMC is set.
        using var fx = new GameplayFixture(GameplayFixture.ClosedRow, rewardedVideoLoaded: true);
        fx.Boot();
        fx.GameData.SaveGame();
        var savedBlocks = fx.GameData.GetGameData().Blocks!.Count;

        fx.PlayUntilLost();
        Assert.True(fx.Screen.IsOMC);
        fx.GameData.SaveGame();

        // Each turn adds a row of two blocks and none is cleared, so the lost board holds more
        // blocks than the saved one. An equal count means the second save was skipped.
        Assert.Equal(savedBlocks, fx.GameData.GetGameData().Blocks!.Count);
        // The two steps bracket the opening: still closed at 3.1 s, open by 3.3 s.
        fx.Host.StepSeconds(3.1f);
        Assert.Null(fx.TopPopup);
        fx.Host.StepSeconds(0.2f);
        Assert.Equal(C.Scenes.Popups.OMC, fx.TopPopup);
    }

    [Fact]
    public void A_continue_offer_the_game_cannot_show_counts_as_declined()
    {
        // Without popups the fixture unregisters their scenes, so the offer is made but has no
        // scene to open.
        using var fx = new GameplayFixture(GameplayFixture.ClosedRow, rewardedVideoLoaded: true, withPopups: false);
        fx.Boot();
        fx.GameData.SaveGame();

        fx.PlayUntilLost();
        Assert.True(fx.Screen.IsOMC);
        // While the offer is pending the player might still go on, so the save has to survive
        // until the offer is settled.
        Assert.True(fx.GameData.HasSaved);
        fx.Host.StepSeconds(3.3f);

        // Straight to the praise text: the board was swept for the offer already.
        Assert.True(fx.Screen.IsGameover);
        // The game has ended: its last save is gone at once, not only at the next save.
        Assert.False(fx.GameData.HasSaved);
        // Only the 0.2 s wait before the text remains; a second sweep would put the text 2.4 s
        // away and fail the check.
        fx.Host.StepSeconds(0.3f);
        Assert.NotNull(fx.Host.Find("GameOverTextEffect"));
    }

    [Fact]
    public void Hud_buttons_refuse_while_the_board_is_busy_and_gacha_opens_once()
    {
        using var fx = new GameplayFixture(GameplayFixture.ClosedRow);
        fx.Boot();

        var row = fx.TopRowWithBlockAt(0, 3);
        fx.Host.Drag(GameplayFixture.CellCentre(0, row), GameplayFixture.CellCentre(1, row));
        // Makes sure the drag really started a turn, as the clicks below are refused only while
        // the board is busy.
        Assert.True(fx.Board.IsGameNotReady());
        fx.Screen.PauseBt.Click();
        fx.Screen.ShopBt.Click();
        fx.Screen.GachaBt.Click();
        fx.Screen.LuckyDrawBtn.Click();
        fx.Host.Step(2);
        Assert.Null(fx.TopPopup);

        Assert.True(fx.WaitReady());
        fx.Screen.GachaBt.Click();
        // The second click comes before any frame has been stepped, so the first popup has had no
        // time to cover the button. A stack of two is the gameplay screen plus one popup.
        fx.Screen.GachaBt.Click();
        fx.Host.Step(2);
        Assert.Equal(C.Scenes.GachaMachine, fx.TopPopup);
        Assert.Equal(2, SceneManager.Stack.Count);
    }

    /// <summary>
    /// 2159 and 2160 pin the limit: at 1080 wide, a height of exactly twice the width already hides
    /// the decoration.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, true)]
    [InlineData(1080, 2159, true)]
    [InlineData(1080, 2160, false)]
    [InlineData(1080, 2340, false)]
    public void The_decoration_above_the_board_is_hidden_on_tall_screens(int width, int height, bool shown)
    {
        var (oldWidth, oldHeight) = (AppInfo.ScreenWidth, AppInfo.ScreenHeight);
        (AppInfo.ScreenWidth, AppInfo.ScreenHeight) = (width, height);
        // The screen size is static and would leak into other tests, so it is restored even on
        // failure. The fixture is declared inside the try and is therefore disposed before the old
        // size returns.
        try
        {
            using var fx = new GameplayFixture(GameplayFixture.ClosedRow);
            fx.Boot();
            Assert.Equal(shown, fx.Screen.BoardDecoTopForIpX!.ActiveSelf);
        }
        finally
        {
            (AppInfo.ScreenWidth, AppInfo.ScreenHeight) = (oldWidth, oldHeight);
        }
    }

    [Fact]
    public void Hud_counters_and_the_gacha_button_follow_the_profile_when_focus_comes_back()
    {
        using var fx = new GameplayFixture(GameplayFixture.ClosedRow);
        fx.Boot(() =>
        {
            // Adding the difference to the wanted amount gives 599 silver and 7 gold whatever a
            // fresh profile starts with.
            fx.Profile.SetBestScore(420);
            fx.Profile.AddSilver(599 - fx.Profile.Silver);
            fx.Profile.AddGold(7 - fx.Profile.Gold);
        });
        var gacha = fx.Screen.GachaAnim!;
        Assert.Equal(("420", "599", "7"), (fx.Screen.BestScoreText.Value, fx.Screen.SliverText.Value, fx.Screen.GoldText.Value));
        Assert.Equal("idle", gacha.AnimationName);

        // One silver takes the profile from 599 to 600, where the gacha button starts to animate;
        // spending it again must bring back idle.
        fx.Profile.AddSilver(1);
        fx.Screen.OnFocus(true);
        Assert.Equal(("600", "animation"), (fx.Screen.SliverText.Value, gacha.AnimationName));

        fx.Profile.ConsumeSilver(1);
        fx.Screen.OnFocus(true);
        Assert.Equal(("599", "idle"), (fx.Screen.SliverText.Value, gacha.AnimationName));
    }

    // Each drag moves a 3-wide block one column; no row completes, so each turn raises the board.
    private static int handlers(GameController board, string eventName)
    {
        // A field-like event keeps its subscribers in a private field of the same name. That field
        // is null when nobody is subscribed, which counts as zero, and a handler added twice
        // counts as two.
        var field = typeof(GameController).GetField(eventName, BindingFlags.Instance | BindingFlags.NonPublic)!;
        return (field.GetValue(board) as Delegate)?.GetInvocationList().Length ?? 0;
    }
}
