/*
 * Plays the whole game several times in a row on one temporary data folder and checks what a later
 * launch reads back. A test drives a first launch, takes a snapshot or a Stored reading, and ends
 * it with Leave or by plain disposal, which stands for the app being killed. It then boots another
 * launch on the same folder and compares. Launches follow one another and do not overlap, because
 * G and SceneManager are static and answer for the game that is running. Small helpers at the end
 * create launches, damage a record's file and gather the stored values.
 */
using CatBlocks.Board;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Screens;

namespace CatBlocks.Tests.EndToEnd;

/// <summary>
/// The player's progress across launches of the whole game on one data folder: the game in
/// progress, a finished game's results, the settings, and a damaged record file.
/// </summary>
public sealed class ProgressTests : IDisposable
{
    /// <summary>
    /// The later launches add minutes to this fixed time. The five minutes before the second launch
    /// of the lost-game test stay within one week, which its weekly statistics check relies on.
    /// </summary>
    private static readonly DateTime firstDay = new(2026, 3, 10, 9, 30, 0);
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets its own folder while the
    /// launches inside one case share it.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "catblocks-e2e-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Runs after the test method has returned, when its using launches are already disposed.
    /// </summary>
    public void Dispose()
    {
        // The folder is missing if a test failed before a launch created it. Other I/O errors are
        // let through and show up as a failure.
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    /// <summary>
    /// Two save and restore cycles in one chain. The launches use seeds 5, 6 and 7, so an equal
    /// board has to come from the save and not from repeating the same random sequence.
    /// </summary>
    [Theory]
    [InlineData(Leave.Quit)]
    [InlineData(Leave.Background)]
    public void A_game_left_after_some_turns_comes_back_with_its_board_score_and_level(Leave how)
    {
        var played = playFirstLaunch(turns: 6, how);

        // The block form disposes the second launch before the third one opens the same folder.
        using (var second = launch(seed: 6, minutesLater: 5))
        {
            second.Boot();

            Assert.Equal(played, second.Snapshot());
            // The HUD counts up to the restored score.
            Assert.True(second.Host.StepUntil(() => second.Screen.ShownScore == played.Score, 2f));
            // The restored game plays on, and is left again.
            Assert.True(second.PlayTurn());
            // The expectation moves on to the seventh turn, so the third launch shows that a
            // restored game is saved too, and not merely the first save read twice.
            played = second.Snapshot();
            second.AssertNoErrors();
            second.Leave(how);
        }

        using var third = launch(seed: 7, minutesLater: 10);
        third.Boot();
        Assert.Equal(played, third.Snapshot());
    }

    /// <summary>
    /// Restoring must not use up the save on disk. The second launch is disposed without Leave, so
    /// the third one can only find what the first launch's quit wrote.
    /// </summary>
    [Fact]
    public void A_restored_game_comes_back_again_when_the_app_dies_before_its_next_save()
    {
        GameSnapshot played;
        using (var first = launch(seed: 5))
        {
            first.Boot(passTutorial);
            for (var turn = 0; turn < 4; turn++)
                Assert.True(first.PlayTurn());
            played = first.Snapshot();
            first.Leave(Leave.Quit);
        }

        using (var second = launch(seed: 6, minutesLater: 5))
        {
            second.Boot();
            Assert.Equal(played, second.Snapshot());
            // A turn well inside the after-turn save's wait, then the app dies: no quit, no pause.
            Assert.True(second.PlayTurn());
            second.AssertNoErrors();
        }

        using var third = launch(seed: 7, minutesLater: 10);
        third.Boot();
        // Still the state after four turns: the fifth, played in the second launch, was never
        // saved and is lost, but the game itself is not.
        Assert.Equal(played, third.Snapshot());
        Assert.True(third.PlayTurn());
        third.AssertNoErrors();
    }

    [Theory]
    [InlineData(Leave.Quit)]
    [InlineData(Leave.Background)]
    public void A_lost_game_leaves_a_fresh_game_and_keeps_the_best_score_the_statistics_and_the_profiles_gains(Leave how)
    {
        GameSnapshot lost;
        (int Gold, int Silver, int Exp, int Rank, int Best) profile;
        using (var first = launch(seed: 5))
        {
            first.Boot(passTutorial);
            // Balances from earlier play, still waiting in the profile's save delay.
            first.Profile.AddGold(120);
            first.Profile.AddSilver(35);
            first.PlayUntilLost();
            // Taken before the results popup is awaited, while the board still shows the lost
            // game.
            lost = first.Snapshot();
            Assert.True(first.Host.StepUntil(() => first.Top == GameOver.Name && !SceneManager.ActiveShield(), 10f));
            // The score counts up and the rank bar fills.
            first.Host.StepSeconds(5f);
            var p = first.Profile;
            // Read only after the five seconds of counting, so that the tuple holds the final
            // gains and not values on their way up.
            profile = (p.Gold, p.Silver, p.Exp, p.Rank, p.BestScore);
            // Without these lower bounds the comparisons after the relaunch could pass on zeros.
            Assert.True(lost.Score > 0 && lost.BlockCount > 0 && p.Gold >= 120 && p.Silver >= 35);
            Assert.Equal(lost.Score, p.BestScore);
            // The profile starts this test without experience, so its total equals the lost game's
            // block count.
            Assert.Equal(lost.BlockCount, p.Exp);
            first.AssertNoErrors();
            first.Leave(how);
        }

        using var second = launch(seed: 6, minutesLater: 5);
        second.Boot();

        var fresh = second.Snapshot();
        // A fresh game: level 1, scored only by what its own first rows cleared.
        Assert.Equal((1, fresh.BlockCount), (fresh.Level, fresh.Score));
        // The second launch must not bring the lost board back.
        Assert.NotEqual(lost.Blocks, fresh.Blocks);
        // The fresh board may pay silver while it settles, so that part is taken off before
        // comparing. With 40 stored and 2 paid by the new board the profile shows 42, and 42 - 2
        // gives 40 again.
        var p2 = second.Profile;
        // Beside the silver the fresh game's own first clears paid in.
        Assert.Equal(profile, (p2.Gold, p2.Silver - second.Board.GameOverData.NumSilver, p2.Exp, p2.Rank, p2.BestScore));
        Assert.Equal(lost.Score.ToString(System.Globalization.CultureInfo.InvariantCulture), second.Screen.BestScoreText.Value);
        var statistics = G.SQLiteHelper!;
        Assert.Equal(lost.Score, statistics.GetLifeTimeScore());
        // The count of 1 shows that the lost game was recorded a single time, and that the fresh
        // game in progress is not counted as finished.
        statistics.GetWeeklyScore(out var weekScore, out var games);
        Assert.Equal((lost.Score, 1), (weekScore, games));
        Assert.True(second.PlayTurn());
        second.AssertNoErrors();
    }

    [Theory]
    [InlineData(Leave.Quit)]
    [InlineData(Leave.Background)]
    public void Music_off_and_a_new_language_chosen_in_the_settings_stay_after_a_relaunch_and_so_does_the_game_left_for_home(Leave how)
    {
        GameSnapshot played;
        using (var first = launch(seed: 5))
        {
            first.Boot(passTutorial);
            Assert.True(first.PlayTurn());
            Assert.True(first.PlayTurn());
            played = first.Snapshot();

            // Walks from the gameplay screen through the pause popup to home and its settings.
            // Each wait requires both the new screen and no active shield, so the next tap is not
            // made during a transition, and the cast of the top scene that follows is known to
            // hold.
            first.Host.Tap(first.Screen.PauseBt.GameObject);
            Assert.True(first.Host.StepUntil(() => first.Top == Pause.Name && !SceneManager.ActiveShield(), 2f));
            first.Host.Tap(((Pause)SceneManager.Top()!).ExitBtn.GameObject);
            Assert.True(first.Host.StepUntil(() => SceneManager.CurrentSceneName == C.Scenes.Home && !SceneManager.ActiveShield(), 3f));
            first.Host.Tap(((Home)SceneManager.CurrentSceneController!).MenuBtn.GameObject);
            Assert.True(first.Host.StepUntil(() => first.Top == C.Scenes.Popups.Settings && !SceneManager.ActiveShield(), 2f));
            var settings = (SettingController)SceneManager.Top()!;
            // One tap flips the toggle, so it has to start out on. The check further down confirms
            // that it ended off.
            first.Host.Tap(settings.MusicToggle.GameObject);
            first.Host.Tap(settings.LanguageBt.GameObject);
            first.Host.Tap(settings.JapanBt.GameObject);
            first.Host.Tap(settings.CloseLanguageBt.GameObject);
            first.Host.Tap(settings.BackBtn.GameObject);
            Assert.True(first.Host.StepUntil(() => first.Top == C.Scenes.Home && !SceneManager.ActiveShield(), 2f));
            // Checked before leaving, so that a tap that did nothing is told apart from a setting
            // that was not saved.
            Assert.False(G.AudioPlayer!.IsEnableMusic);
            Assert.Equal(LanguageCode.Japanese, first.Profile.Language);
            first.AssertNoErrors();
            first.Leave(how);
        }

        using var second = launch(seed: 6, minutesLater: 5);
        second.Boot();

        Assert.False(G.AudioPlayer!.IsEnableMusic);
        // Sound was not touched, so turning music off must not carry over to it.
        Assert.True(G.AudioPlayer.IsEnableSound);
        Assert.Equal(LanguageCode.Japanese, second.Profile.Language);
        // Looks up an actual text, which shows that the new launch uses the language and does not
        // just hold its code in the profile.
        Assert.Equal("バージョン", TextHelper.GetTextByKey("version"));
        // The game was left through the pause popup for home, not from the gameplay screen, and
        // must still come back.
        Assert.Equal(played, second.Snapshot());
        second.AssertNoErrors();
    }

    /// <summary>
    /// With killed set, the launch is disposed right after the pause, so the popup never gets to
    /// count the game. Otherwise the app resumes and quits later. Both ways must end in the same
    /// totals.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_game_lost_just_before_the_app_goes_to_the_background_earns_its_experience_and_best_score_once_killed_or_not(bool killed)
    {
        GameSnapshot lost;
        int expBefore;
        using (var first = launch(seed: 5))
        {
            first.Boot(passTutorial);
            expBefore = first.Profile.Exp;
            first.PlayUntilLost();
            lost = first.Snapshot();
            // The sweep runs; the results popup has not opened yet.
            Assert.NotEqual(GameOver.Name, first.Top);
            first.Leave(Leave.Background);
            if (!killed)
            {
                // Back in the game, the popup opens and counts the game once.
                first.Host.Engine.RaisePause(false);
                Assert.True(first.Host.StepUntil(() => first.Top == GameOver.Name && !SceneManager.ActiveShield(), 10f));
                first.Host.StepSeconds(5f);
                // With 0 experience before and 40 blocks lost, this has to read 40 and not 80,
                // although the game went through both the pause and the popup.
                Assert.Equal(expBefore + lost.BlockCount, first.Profile.Exp);
                first.Leave(Leave.Quit);
            }
        }

        using var second = launch(seed: 6, minutesLater: 30);
        second.Boot();

        var fresh = second.Snapshot();
        Assert.NotEqual(lost.Blocks, fresh.Blocks);
        Assert.Equal((1, fresh.BlockCount), (fresh.Level, fresh.Score));
        Assert.Equal(expBefore + lost.BlockCount, second.Profile.Exp);
        Assert.Equal(lost.Score, second.Profile.BestScore);
        // Equal to one game's score, so the statistics hold the lost game once in either case.
        Assert.Equal(lost.Score, G.SQLiteHelper!.GetLifeTimeScore());
    }

    /// <summary>
    /// Leaves during the fall after a move, when the board is between two settled states, and
    /// checks that the next launch gets a valid, playable board.
    /// </summary>
    [Fact]
    public void A_game_sent_to_the_background_in_the_middle_of_a_turn_comes_back_settled_with_nothing_of_it_lost()
    {
        int scoreBefore;
        int blockCountBefore;
        using (var first = launch(seed: 5))
        {
            first.Boot(passTutorial);
            for (var turn = 0; turn < 4; turn++)
                Assert.True(first.PlayTurn());
            scoreBefore = first.Board.GetScore();
            blockCountBefore = first.Board.BlockCount;
            // A move, and the app is sent away while its blocks still fall.
            var block = first.Board.Blocks.First(b => b.BoardPosition.Y >= 1 && first.Board.getLeftColumnEmpty(b) != b.BoardPosition.X);
            // Drag takes an offset in columns, so a block at column 4 whose leftmost free column
            // is 2 is moved by 2 - 4 = -2. The search above throws if no block can go left, so the
            // test needs such a block after four turns with seed 5.
            Assert.True(first.Board.Drag(block, first.Board.getLeftColumnEmpty(block) - block.BoardPosition.X));
            first.Host.Step(3);
            // Proves that the three frames did not already finish the turn, as otherwise the pause
            // would hit a settled board.
            Assert.Equal(GameController.GameState.Waiting, first.Board.State);
            first.Leave(Leave.Background);
        }

        using var second = launch(seed: 6, minutesLater: 5);
        second.Boot();

        // Only a lower bound: the interrupted move may itself clear rows and add to the score and
        // block count, but nothing earned before it may go missing.
        Assert.InRange(second.Board.GetScore(), scoreBefore, int.MaxValue);
        Assert.InRange(second.Board.BlockCount, blockCountBefore, int.MaxValue);
        Assert.Null(SavedGameValidator.FindProblem(saved(second)));
        Assert.True(second.PlayTurn());
        second.AssertNoErrors();
    }

    /// <summary>
    /// Has the running board write itself into a fresh GameData, the form in which the validator
    /// examines a game.
    /// </summary>
    private static GameData saved(Launch launch)
    {
        var data = new GameData();
        launch.Board.SaveGame(data);
        return data;
    }

    public enum Damage
    {
        /// <summary>Something else written over the whole file.</summary>
        Overwritten,
        /// <summary>Only the first half written, the rest junk: a write cut short.</summary>
        Torn,
    }

    /// <summary>
    /// Breaks one record at a time. The first launch therefore has to leave something other than
    /// the default in all four, or a reset would go unnoticed.
    /// </summary>
    [Theory]
    [InlineData(Record.Profile, Damage.Overwritten)]
    [InlineData(Record.Profile, Damage.Torn)]
    [InlineData(Record.Game, Damage.Overwritten)]
    [InlineData(Record.Game, Damage.Torn)]
    [InlineData(Record.Preferences, Damage.Overwritten)]
    [InlineData(Record.Preferences, Damage.Torn)]
    [InlineData(Record.Statistics, Damage.Overwritten)]
    [InlineData(Record.Statistics, Damage.Torn)]
    public void A_record_damaged_between_launches_starts_again_from_its_defaults_and_leaves_the_others_whole(Record damaged, Damage damage)
    {
        Stored before;
        using (var first = launch(seed: 5))
        {
            first.Boot(passTutorial);
            first.PlayUntilLost();
            Assert.True(first.Host.StepUntil(() => first.Top == GameOver.Name && !SceneManager.ActiveShield(), 10f));
            first.Host.StepSeconds(5f);
            // Starting again after the loss puts a game in progress beside the finished one's
            // results, so the profile, the statistics and the saved game all have content.
            first.Host.Tap(((GameOver)SceneManager.Top()!).ReplayBt.GameObject);
            Assert.True(first.Host.StepUntil(() => first.Top == C.Scenes.Gameplay && !SceneManager.ActiveShield(), 3f));
            Assert.True(first.WaitSettled());
            // Two turns at least, and on until the new game has scored, so there is a game to keep.
            for (var turn = 0; turn < 2 || (turn < 12 && first.Board.GetScore() == 0); turn++)
                Assert.True(first.PlayTurn());
            // Off is the opposite of the default, so lost preferences show up as music being on
            // again.
            G.AudioPlayer!.IsEnableMusic = false;
            before = Stored.Read(first);
            Assert.True(before.Best > 0 && before.Exp > 0 && before.LifetimeScore > 0 && before.Game != null, before.ToString());
            first.Leave(Leave.Quit);
        }

        // Done between launches, so the quit has already written the file and nothing overwrites
        // the damage before the next start.
        damageFile(pathOf(damaged), damage);

        using var second = launch(seed: 6, minutesLater: 5);
        second.Boot();
        // The HUD's count-up raises the best score as it passes it.
        Assert.True(second.Host.StepUntil(() => second.Screen.ShownScore == second.Board.GetScore(), 2f));
        var after = Stored.Read(second);

        // Only the damaged record's fields fall back. A lost profile does not show a best score of
        // 0, because the HUD raises it to the restored game's score: with a best of 900 and a
        // saved game at 30, the expected value is 30.
        var expected = damaged switch
        {
            Record.Profile => before with { Best = before.Game!.Score, Exp = 0, TutorialPassed = false },
            // A fresh game instead of the saved one (its own first rows may already have scored).
            Record.Game => before with { Game = after.Game },
            Record.Preferences => before with { MusicOn = true },
            _ => before with { LifetimeScore = 0 },
        };
        Assert.Equal(expected, after);
        // The expected value above borrowed the new game from the reading itself, so that
        // comparison says nothing about the game and this one has to.
        if (damaged == Record.Game)
            Assert.NotEqual(before.Game, after.Game);
        // A profile that lost its tutorial mark does not throw the saved game away for the tutorial.
        Assert.False(second.Board.TutorialController!.CanPlay);
        // The damage must leave a trace: a file named like the record plus a dot and a suffix.
        Assert.Contains(Directory.GetFiles(_folder), f => f.StartsWith(pathOf(damaged) + ".", StringComparison.Ordinal));
        Assert.Equal(GameController.GameState.Ready, second.Board.State);
        Assert.True(second.PlayTurn());
    }

    // A quit and a termination signal both end the app through its quit; a pause is the app sent away.
    [Theory]
    [InlineData(Leave.Quit)]
    [InlineData(Leave.Background)]
    public void Leaving_at_any_frame_of_the_opening_keeps_the_saved_game(Leave how)
    {
        // Has to come before the frames are measured, so that the probe also opens with a saved
        // game to put back.
        var played = playFirstLaunch(turns: 3, Leave.Quit);

        // From a frame before the screen opens to the frame its board is settled.
        var (opens, settles) = openingFrames();
        // Each round starts from the folder the previous rounds left behind, so a save spoilt at
        // one frame is caught by that round's second launch.
        for (var frame = opens - 2; frame <= settles; frame++)
        {
            using (var leaving = launch(seed: 6, minutesLater: frame))
            {
                // Boots the engine directly, which leaves the number of frames to the test. The
                // seed is the probe's, so the frames match those it measured.
                CatBlocksApp.Boot(leaving.Host.Engine);
                leaving.Host.Step(frame);
                leaving.Leave(how);
            }

            using var next = launch(seed: 7, minutesLater: frame);
            next.Boot();
            Assert.True(played == next.Snapshot(), $"Left at frame {frame} ({frame - opens} after the screen opened): {next.Snapshot()}");
        }
    }

    /// <summary>Frames from the boot until the gameplay screen is current, and until its board is settled.</summary>
    private (int Opens, int Settles) openingFrames()
    {
        // Disposed without Leave, so the probe ends like a killed app.
        using var probe = launch(seed: 6);
        CatBlocksApp.Boot(probe.Host.Engine);
        var frame = 0;
        // Both loops are capped so that a stuck opening fails the test and does not hang it. If
        // the screen never opens, this one stops at 1000, the next runs on to 2000 and the
        // assertion reports it.
        while (SceneManager.CurrentSceneName != C.Scenes.Gameplay && frame < 1000)
        {
            probe.Host.Step();
            frame++;
        }

        var opens = frame;
        while (!(SceneManager.CurrentSceneController is GameplayScene.GameplayController screen
                 && screen.GameController.State == GameController.GameState.Ready) && frame < 2000)
        {
            probe.Host.Step();
            frame++;
        }

        Assert.True(frame < 2000, "The probe never reached a settled board.");
        return (opens, frame);
    }

    /// <summary>The first launch: the tutorial passed, some turns played, the app left; the game as it was left.</summary>
    private GameSnapshot playFirstLaunch(int turns, Leave how)
    {
        using var first = launch(seed: 5);
        first.Boot(passTutorial);
        for (var turn = 0; turn < turns; turn++)
            Assert.True(first.PlayTurn());
        // A lost game would be replaced by a fresh one at the next launch, which would make the
        // snapshot useless as an expectation.
        Assert.False(first.Screen.IsGameover);
        var played = first.Snapshot();
        first.AssertNoErrors();
        first.Leave(how);
        return played;
    }

    /// <summary>
    /// The damage test uses this path twice, to spoil the file and to look for the one set aside
    /// beside it.
    /// </summary>
    private string pathOf(Record record) => record switch
    {
        Record.Profile => C.FilePaths.Profile,
        Record.Game => C.FilePaths.GameData,
        Record.Preferences => Path.Combine(_folder, "prefs.json"),
        _ => Path.Combine(_folder, ServiceFactory.DatabaseName),
    };

    /// <summary>
    /// The junk is 16 bytes long. A file of 100 bytes becomes 100 / 16 = 6 copies, 96 bytes, when
    /// overwritten, and 50 old bytes plus 16 of junk when torn. The minimum of one copy covers
    /// files shorter than the junk. Reading throws if the record was never written.
    /// </summary>
    private static void damageFile(string path, Damage damage)
    {
        var bytes = File.ReadAllBytes(path);
        var junk = System.Text.Encoding.ASCII.GetBytes("#junk#junk#junk#");
        var damaged = damage == Damage.Overwritten
            ? Enumerable.Repeat(junk, Math.Max(1, bytes.Length / junk.Length)).SelectMany(b => b).ToArray()
            : bytes.Take(bytes.Length / 2).Concat(junk).ToArray();
        File.WriteAllBytes(path, damaged);
    }

    private Launch launch(int seed, int minutesLater = 0) => new(_folder, seed, firstDay.AddMinutes(minutesLater));

    public enum Record
    {
        Profile,
        Game,
        Preferences,
        Statistics,
    }

    /// <summary>What each record holds of the player's, as the running game reads it.</summary>
    private sealed record Stored(int Best, int Exp, bool TutorialPassed, GameSnapshot? Game, bool MusicOn, long LifetimeScore)
    {
        /// <summary>
        /// Uses the static services as well as the launch, so the launch passed in must be the one
        /// now running.
        /// </summary>
        public static Stored Read(Launch launch)
        {
            var profile = launch.Profile;
            var game = launch.Snapshot();
            // A game without score is read as null, so two unscored boards count as equal whatever
            // their blocks are.
            return new Stored(profile.BestScore, profile.Exp, profile.HasPassTutorial, game.Score > 0 ? game : null,
                G.AudioPlayer!.IsEnableMusic, G.SQLiteHelper!.GetLifeTimeScore());
        }
    }

    /// <summary>
    /// Handed to Boot as a callback, because the profile service must exist before the tutorial can
    /// be marked as passed.
    /// </summary>
    private static void passTutorial() => G.ProfileService!.PassTutorial(true);
}
