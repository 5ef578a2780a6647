/*
 * Tests the wheel from its weighted draw to its cooldown, mostly by opening it in a booted game
 * and stepping time. The wheel acts by itself shortly after opening: it uses a free spin, plays a
 * loaded video, or asks for a video to be loaded. Tests therefore set up the profile and the video
 * before opening it. A spin ends in the prize popup, which claimPrize waits for and dismisses, and
 * the cooldown is measured from there.
 */
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Screens;
using LuckyDraw = CatBlocks.Screens.LuckyDraw;

namespace CatBlocks.Tests.Screens;

/// <summary>The lucky-draw wheel opened over the first screen of a booted game.</summary>
public sealed class LuckyDrawTests : IDisposable
{
    private readonly MetaGameFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Read from the data service on each use, so it is valid only once the fixture has booted the
    /// game.
    /// </summary>
    private static IReadOnlyList<CatBlocks.Data.LuckyDraw.LuckyObject> table => ((DataService)G.DataService!).LuckyDraw.Items;

    /// <summary>
    /// Six turns is the last count with the normal weights, seven the first that shuts gold out,
    /// and twelve shows that the rule holds beyond the threshold.
    /// </summary>
    [Theory]
    [InlineData(6, false)]
    [InlineData(7, true)]
    [InlineData(12, true)]
    public void After_seven_prizes_without_a_booster_only_boosters_can_win_over_a_seeded_run(int noBoosterTurns, bool onlyBoosters)
    {
        var weights = LuckyDraw.Weights(table, noBoosterTurns);
        var wins = new int[weights.Length];
        XRandom.Seed(99);
        const int spins = 20000;
        for (var i = 0; i < spins; i++)
            wins[RandomHelper.WeightedChoice(weights)]++;

        // Gold weights leave the total when only boosters can win, so the expected shares still
        // add up to 1. Ids compare correctly as text because their numbers are zero-padded. The
        // tolerance of 0.015 is 300 wins in 20000 spins, over four standard deviations for any
        // share, and the fixed seed makes the run repeatable.
        var total = table.Sum(r => onlyBoosters && r.Id.CompareTo("luckydraw004") <= 0 ? 0f : r.Weight);
        for (var i = 0; i < table.Count; i++)
        {
            var gold = table[i].Id.CompareTo("luckydraw004") <= 0;
            if (onlyBoosters && gold)
            {
                Assert.Equal(0, wins[i]);
                continue;
            }

            // Each slot wins in proportion to its weight, within a few points of a percent.
            Assert.InRange(wins[i] / (double)spins, (table[i].Weight / total) - 0.015, (table[i].Weight / total) + 0.015);
        }
    }

    [Fact]
    public void A_free_spin_turns_the_wheel_by_itself_and_the_prize_rests_exactly_at_the_top_when_its_popup_opens()
    {
        var wheel = _game.Open<LuckyDraw>(C.Scenes.Popups.LuckyDraw);
        Assert.Null(wheel.LuckySlot);
        _game.StepSeconds(0.25f);

        Assert.False(_game.Profile.HasFreeLuckyDraw);
        Assert.NotNull(wheel.LuckySlot);
        Assert.False(wheel.CloseBtn.Enable);
        Assert.True(_game.Host.StepUntil(() => _game.TopPopup == C.Scenes.Popups.LuckyDrawReward, 12f));
        var reward = (LuckyDrawReward)SceneManager.Top()!;
        Assert.Equal(wheel.LuckySlot!.Id, reward.Data.Id);
        var angle = LuckyDraw.AngleFromUp(wheel.Center.WorldPosition, wheel.LuckySlot.Transform.WorldPosition);
        // A prize resting a hair to one side of the top can read as 359.995 degrees, so the
        // shorter way round is taken: 0.005.
        Assert.True(Math.Min(angle, 360f - angle) < 0.01f, $"The prize rests {angle} degrees from the top.");
        Assert.True(wheel.CloseBtn.Enable);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_cooldown_runs_ten_minutes_from_the_prize_closing_after_two_spins_or_one_without_a_video(bool secondSpinByVideo)
    {
        if (secondSpinByVideo)
            _game.LoadVideo();
        var wheel = _game.Open<LuckyDraw>(C.Scenes.Popups.LuckyDraw);
        claimPrize();
        if (secondSpinByVideo)
        {
            _game.Host.Step(2);
            Assert.True(wheel.WatchAdBtn.Enable);
            // The free spin has already counted as one, so the video spin brings the count to two,
            // after which the cooldown starts.
            Assert.Equal(1, wheel.WatchAdsSpinCount);
            wheel.WatchAdBtn.Click();
            _game.StepSeconds(2f);
            Assert.Equal(2, wheel.WatchAdsSpinCount);
            claimPrize();
        }

        _game.Host.Step(2);
        Assert.True(wheel.IsCountingDown);
        Assert.False(wheel.WatchAdBtn.Enable);
        Assert.Contains(wheel.Msg.Value, new[] { "10:00", "09:59" });

        // 599 seconds stop just short of the ten minutes and the next 1.5 pass them, so the button
        // must turn on within that window.
        _game.StepSeconds(599f);
        Assert.False(wheel.WatchAdBtn.Enable);
        _game.StepSeconds(1.5f);
        Assert.False(wheel.IsCountingDown);
        Assert.True(wheel.WatchAdBtn.Enable);
        Assert.Equal(0, wheel.WatchAdsSpinCount);
        Assert.Equal(TextHelper.GetTextByKey(LuckyDraw.SpinNowKey), wheel.Msg.Value);
    }

    [Fact]
    public void While_its_video_plays_the_wheel_cannot_be_closed_and_the_video_spins_it()
    {
        // The free spin is used up beforehand, so the wheel turns to the loaded video when it
        // opens.
        _game.Profile.CheckFreeLuckyDraw();
        _game.Profile.UseFreeLuckyDraw();
        _game.LoadVideo();
        var wheel = _game.Open<LuckyDraw>(C.Scenes.Popups.LuckyDraw);
        _game.StepSeconds(0.3f);
        // The loaded video has been taken within 0.3 seconds, which shows it is already playing
        // when the close button is clicked.
        Assert.False(G.AdsService!.IsRewardedAdLoaded());

        wheel.CloseBtn.Click();
        _game.StepSeconds(3f);

        Assert.Equal(1, wheel.WatchAdsSpinCount);
        Assert.NotNull(wheel.LuckySlot);
        Assert.Contains(SceneManager.Stack, c => c == wheel);
    }

    [Fact]
    public void Without_a_free_spin_or_a_video_a_load_is_asked_for_and_the_wheel_stays_still()
    {
        _game.Profile.CheckFreeLuckyDraw();
        _game.Profile.UseFreeLuckyDraw();
        var wheel = _game.Open<LuckyDraw>(C.Scenes.Popups.LuckyDraw);
        var rotation = wheel.Wheel.RotationZ;
        _game.StepSeconds(1f);

        Assert.Equal(C.Scenes.Popups.MessageBox, _game.TopPopup);
        Assert.Null(wheel.LuckySlot);
        Assert.Equal(rotation, wheel.Wheel.RotationZ);
        Assert.True(((CatBlocks.Services.AdsService)G.AdsService!).IsRewardedLoadPending);
    }

    [Fact]
    public void A_wheel_closed_within_its_first_moment_makes_no_request()
    {
        // The close click follows the opening without a step, ahead of the wheel's automatic spin,
        // so the free spin must remain unspent.
        var wheel = _game.Open<LuckyDraw>(C.Scenes.Popups.LuckyDraw);
        wheel.CloseBtn.Click();
        _game.StepSeconds(1f);

        Assert.True(_game.Profile.HasFreeLuckyDraw);
        Assert.Null(wheel.LuckySlot);
        Assert.Null(_game.TopPopup);
    }

    /// <summary>
    /// Fractions of a second are cut, not rounded: 599.5 reads 09:59 and 0.4 reads 00:00.
    /// </summary>
    [Theory]
    [InlineData(600f, "10:00")]
    [InlineData(599.5f, "09:59")]
    [InlineData(61f, "01:01")]
    [InlineData(0.4f, "00:00")]
    public void Countdowns_read_as_minutes_and_seconds(float seconds, string text) => Assert.Equal(text, LuckyDraw.MinutesSeconds(seconds));

    private void claimPrize()
    {
        // Waits for the shield to go as well as for the popup to appear, so that the click reaches
        // a popup that has finished opening. Twelve seconds leave room for the whole spin.
        Assert.True(_game.Host.StepUntil(() => _game.TopPopup == C.Scenes.Popups.LuckyDrawReward && !SceneManager.ActiveShield(), 12f));
        var reward = (LuckyDrawReward)SceneManager.Top()!;
        reward.NoThankBtn.Click();
        _game.WaitClosed(C.Scenes.Popups.LuckyDrawReward);
    }
}
