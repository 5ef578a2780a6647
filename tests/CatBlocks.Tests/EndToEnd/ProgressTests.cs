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
    private static readonly DateTime firstDay = new(2026, 3, 10, 9, 30, 0);
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "catblocks-e2e-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    [Theory]
    [InlineData(Leave.Quit)]
    [InlineData(Leave.Background)]
    public void A_game_left_after_some_turns_comes_back_with_its_board_score_and_level(Leave how)
    {
        GameSnapshot played;
        using (var first = launch(seed: 5))
        {
            first.Boot(passTutorial);
            for (var turn = 0; turn < 6; turn++)
                Assert.True(first.PlayTurn());
            Assert.False(first.Screen.IsGameover);
            played = first.Snapshot();
            first.Leave(how);
        }

        using var second = launch(seed: 6, minutesLater: 5);
        second.Boot();

        Assert.Equal(played, second.Snapshot());
        // The HUD counts up to the restored score.
        Assert.True(second.Host.StepUntil(() => second.Screen.ShownScore == played.Score, 2f));
        // The restored game plays on.
        Assert.True(second.PlayTurn());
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
            first.PlayUntilLost();
            lost = first.Snapshot();
            Assert.True(first.Host.StepUntil(() => first.Top == GameOver.Name && !SceneManager.ActiveShield(), 10f));
            // The score counts up and the rank bar fills.
            first.Host.StepSeconds(5f);
            var p = first.Profile;
            profile = (p.Gold, p.Silver, p.Exp, p.Rank, p.BestScore);
            Assert.True(lost.Score > 0 && lost.BlockCount > 0);
            Assert.Equal(lost.Score, p.BestScore);
            Assert.Equal(lost.BlockCount, p.Exp);
            first.Leave(how);
        }

        using var second = launch(seed: 6, minutesLater: 5);
        second.Boot();

        var fresh = second.Snapshot();
        Assert.Equal((0, 1, 0), (fresh.Score, fresh.Level, fresh.BlockCount));
        Assert.NotEqual(lost.Blocks, fresh.Blocks);
        var p2 = second.Profile;
        Assert.Equal(profile, (p2.Gold, p2.Silver, p2.Exp, p2.Rank, p2.BestScore));
        Assert.Equal(lost.Score.ToString(System.Globalization.CultureInfo.InvariantCulture), second.Screen.BestScoreText.Value);
        var statistics = G.SQLiteHelper!;
        Assert.Equal(lost.Score, statistics.GetLifeTimeScore());
        statistics.GetWeeklyScore(out var weekScore, out var games);
        Assert.Equal((lost.Score, 1), (weekScore, games));
        Assert.True(second.PlayTurn());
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

            first.Host.Tap(first.Screen.PauseBt.GameObject);
            Assert.True(first.Host.StepUntil(() => first.Top == Pause.Name && !SceneManager.ActiveShield(), 2f));
            first.Host.Tap(((Pause)SceneManager.Top()!).ExitBtn.GameObject);
            Assert.True(first.Host.StepUntil(() => SceneManager.CurrentSceneName == C.Scenes.Home && !SceneManager.ActiveShield(), 3f));
            first.Host.Tap(((Home)SceneManager.CurrentSceneController!).MenuBtn.GameObject);
            Assert.True(first.Host.StepUntil(() => first.Top == C.Scenes.Popups.Settings && !SceneManager.ActiveShield(), 2f));
            var settings = (SettingController)SceneManager.Top()!;
            first.Host.Tap(settings.MusicToggle.GameObject);
            first.Host.Tap(settings.LanguageBt.GameObject);
            first.Host.Tap(settings.JapanBt.GameObject);
            first.Host.Tap(settings.CloseLanguageBt.GameObject);
            first.Host.Tap(settings.BackBtn.GameObject);
            Assert.True(first.Host.StepUntil(() => first.Top == C.Scenes.Home && !SceneManager.ActiveShield(), 2f));
            Assert.False(G.AudioPlayer!.IsEnableMusic);
            Assert.Equal(LanguageCode.Japanese, first.Profile.Language);
            first.Leave(how);
        }

        using var second = launch(seed: 6, minutesLater: 5);
        second.Boot();

        Assert.False(G.AudioPlayer!.IsEnableMusic);
        Assert.True(G.AudioPlayer.IsEnableSound);
        Assert.Equal(LanguageCode.Japanese, second.Profile.Language);
        Assert.Equal("バージョン", TextHelper.GetTextByKey("version"));
        Assert.Equal(played, second.Snapshot());
    }

    private Launch launch(int seed, int minutesLater = 0) => new(_folder, seed, firstDay.AddMinutes(minutesLater));

    private static void passTutorial() => G.ProfileService!.PassTutorial(true);
}
