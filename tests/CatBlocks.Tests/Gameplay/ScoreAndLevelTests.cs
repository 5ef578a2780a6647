/*
 * Drives the score label, the best-score label and the level bar by calling the screen's update
 * handlers directly, then reads what is shown frame by frame. The constructor boots the game and
 * lets it run for a second, so each case starts on a running screen. Score tests first bring the
 * label to a known value with setShown, as the count-up starts from the score shown. Level tests
 * load a block count first, which sets the bar at once, and then add blocks to it.
 */
using System.Globalization;
using CatBlocks.GameplayScene;
using CatBlocks.Platform.Time;

namespace CatBlocks.Tests.Gameplay;

/// <summary>The HUD's score count-up and level bar, driven through the screen's board handlers.</summary>
public sealed class ScoreAndLevelTests : IDisposable
{
    private readonly GameplayFixture _fx = new(GameplayFixture.ClosedRow);

    public ScoreAndLevelTests()
    {
        _fx.Boot();
        _fx.Host.StepSeconds(1f);
    }

    public void Dispose() => _fx.Dispose();

    private GameplayController screen => _fx.Screen;

    /// <summary>
    /// The rows fit a step of an eighth of the difference, but at least 1: 0 to 80 goes in tens, 0
    /// to 5 in ones. A lower score isn't counted down: 100 to 0 shows 0 at once.
    /// </summary>
    [Theory]
    [InlineData(0, 80, "10,20,30,40,50,60,70,80")]
    [InlineData(0, 5, "1,2,3,4,5")]
    [InlineData(100, 0, "0")]
    [InlineData(40, 43, "41,42,43")]
    public void The_score_counts_up_in_eighths_every_eighty_milliseconds_and_ends_on_the_exact_score(int from, int to, string shown)
    {
        setShown(from);
        var seen = new List<string>();
        var times = new List<float>();
        var start = _fx.Host.Engine.Clock.RealTime;
        screen.onUpdateScore(to);
        for (var frame = 0; frame < 120; frame++)
        {
            // The label is read before the first step and the expected lists leave out the
            // starting score, so the first increment must show within the onUpdateScore call
            // itself.
            var label = screen.ScoreText.Value;
            if (seen.Count == 0 || seen[^1] != label)
            {
                seen.Add(label);
                times.Add((float)(_fx.Host.Engine.Clock.RealTime - start));
            }

            _fx.Host.Step();
        }

        Assert.Equal(shown, string.Join(",", seen));
        Assert.Equal(to, screen.ShownScore);
        // One step per 0.08 s of real time (to within a frame).
        for (var i = 1; i < times.Count; i++)
            Assert.InRange(times[i] - times[i - 1], 0.08f - 0.001f, 0.08f + _fx.Host.FrameSeconds + 0.001f);
    }

    [Fact]
    public void Overlapping_count_ups_end_on_the_newest_score_and_run_on_real_time_under_a_pause()
    {
        setShown(0);
        // The time scale is static and outlives the fixture, so it has to go back to 1 before the
        // test ends.
        Time.TimeScale = 0f;
        screen.onUpdateScore(50);
        _fx.Host.StepSeconds(0.1f);
        // After 0.1 s the count to 50 is still under way, so two count-ups overlap here; the older
        // one must not write its score last.
        screen.onUpdateScore(130);
        _fx.Host.StepSeconds(2f);
        Time.TimeScale = 1f;

        Assert.Equal("130", screen.ScoreText.Value);
        Assert.Equal(130, screen.ShownScore);
    }

    [Fact]
    public void While_the_shown_score_passes_the_best_score_the_best_label_and_profile_follow_it()
    {
        setShown(0);
        // With a best of 30, the shown scores 10, 20 and 30 leave the best label alone; 40 is the
        // first to move it.
        _fx.Profile.SetBestScore(30);
        screen.BestScoreText.Value = "30";
        screen.onUpdateScore(80);
        var best = new List<string>();
        for (var frame = 0; frame < 60; frame++)
        {
            if (best.Count == 0 || best[^1] != screen.BestScoreText.Value)
                best.Add(screen.BestScoreText.Value);
            _fx.Host.Step();
        }

        Assert.Equal("30,40,50,60,70,80", string.Join(",", best));
        Assert.Equal(80, _fx.Profile.BestScore);
    }

    /// <summary>
    /// Level 1 holds 50 blocks, so 40 fill 40/50. Level 50 holds 1850 and ends at 46950 blocks in
    /// total; level 51 then takes 5000, so 250 more are 250/5000 = 0.05 of level 52. Level 0 is
    /// shown as level 1.
    /// </summary>
    [Theory]
    [InlineData(40, 1, "Level 1", 40f / 50f)]
    [InlineData(46949, 50, "Level 50", 1849f / 1850f)]
    [InlineData(46950 + 5000 + 250, 52, "Level 52", 0.05f)]
    [InlineData(0, 0, "Level 1", 0f)]
    public void A_loaded_block_count_sets_the_bar_at_once(int blockCount, int level, string label, float fill)
    {
        screen.onLoadBlockCount(blockCount, level);

        Assert.Equal(label, screen.LevelText.Value);
        Assert.Equal(fill, screen.levelProcess.Process!.FillAmount, 4);
    }

    [Theory]
    [InlineData(1, 40, 15, "Level 2", 5f / 100f)]
    [InlineData(50, 46949, 1, "Level 51", 0f)]
    [InlineData(51, 46950 + 4990, 10, "Level 52", 0f)]
    [InlineData(51, 46950 + 4990, 12, "Level 52", 2f / 5000f)]
    public void Added_blocks_move_the_bar_one_block_per_step_and_turn_over_where_the_level_changes(
        int level, int blockCount, int increase, string label, float fill)
    {
        screen.onLoadBlockCount(blockCount, level);
        var shown = new List<(string, float)> { bar() };
        // The level comes first here, the reverse of onLoadBlockCount, and blockCount is the total
        // before the increase: 40 + 15 = 55 fills level 1's 50 and leaves 5 of level 2's 100.
        screen.onUpdateBlockCount(level, blockCount, increase);
        for (var frame = 0; frame < increase + 5; frame++)
        {
            shown.Add(bar());
            _fx.Host.Step();
        }

        Assert.Equal(label, screen.LevelText.Value);
        Assert.Equal(fill, screen.levelProcess.Process!.FillAmount, 4);
        // One block per step: every block added shows once.
        Assert.Equal(increase + 1, shown.Distinct().Count());
    }

    /// <summary>
    /// The label belongs to the pair so that the same fill in two levels still counts as two states
    /// when distinct ones are counted.
    /// </summary>
    private (string, float) bar() => (screen.LevelText.Value, screen.levelProcess.Process!.FillAmount);

    /// <summary>
    /// Waits 1.5 s for the count-up to finish and checks the label, so a wrong starting score fails
    /// here and not in the test proper.
    /// </summary>
    private void setShown(int score)
    {
        screen.onUpdateScore(score);
        _fx.Host.StepSeconds(1.5f);
        Assert.Equal(score.ToString(CultureInfo.InvariantCulture), screen.ScoreText.Value);
    }
}
