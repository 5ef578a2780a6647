/*
 * Steps the GameOver popup through its frames and checks what it shows, stores and opens next. All
 * but the last test build a PopupFixture, open the popup with a GameOverData, and then read the
 * popup, the profile and the scene stack. Profile values and preferences are set before the
 * opening, because the popup acts on them as it opens. Several tests follow the new-rank sequence,
 * which ends in a RewardReceive receipt stacked on top of the popup. The last one calls the
 * badge's label function directly.
 */
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Sdk;
using CatBlocks.Platform.Storage;
using CatBlocks.Screens;

namespace CatBlocks.Tests.Screens;

public sealed class GameOverTests
{
    /// <summary>
    /// Score 23 moves in steps of 4, a fifth rounded down, and its last step is cut to 3 so that it
    /// lands on 23. Score 3 moves by 1, since a fifth of it would round to 0 and never arrive.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0 })]
    [InlineData(3, new[] { 0, 1, 2, 3 })]
    [InlineData(23, new[] { 0, 4, 8, 12, 16, 20, 23 })]
    public void The_score_counts_up_in_fifths_and_the_cat_cheers_when_it_is_reached(int score, int[] shown)
    {
        using var fx = new PopupFixture();
        var popup = fx.Open<GameOver>(C.Scenes.Popups.GameOver, new GameOver.GameOverData { Score = score });
        var values = new List<int>();
        var cheeredAt = -1;
        string? firstAnimation = null;
        // The values are read before the frame is stepped, so the opening 0 is recorded too.
        for (var frame = 0; frame < 180; frame++)
        {
            var value = int.Parse(popup.ScoreText.Value, System.Globalization.CultureInfo.InvariantCulture);
            if (values.Count == 0 || values[^1] != value)
                values.Add(value);
            // The value is listed before this check, so cheeredAt equals the full length only if
            // the cheer waits for the final number. A cheer at 20 on the way to 23 would give 6
            // instead of 7.
            if (cheeredAt < 0 && popup.animGameOver!.GameObject.ActiveSelf)
            {
                cheeredAt = values.Count;
                firstAnimation = popup.animGameOver.AnimationState!.GetCurrent(0)!.Animation.Name;
            }
            fx.Host.Step();
        }

        Assert.Equal(shown, values);
        // The cheer starts on the frame the final value is shown.
        Assert.Equal(shown.Length, cheeredAt);
        Assert.Equal("act", firstAnimation);
        // Three seconds in, the cheer has given way to the looping idle with its glow.
        Assert.Equal(("idle", true), (popup.animGameOver!.AnimationState!.GetCurrent(0)!.Animation.Name, popup.animParticle.ActiveSelf));
    }

    /// <summary>
    /// An equal score is not a new best: 150 against 150 reports nothing. The trial skin goes back
    /// to 0 in all three cases, whether or not the score is stored.
    /// </summary>
    [Theory]
    [InlineData(100, 150, 150, 1)]
    [InlineData(150, 150, 150, 0)]
    [InlineData(200, 150, 200, 0)]
    public void Only_a_higher_score_is_stored_as_best_and_every_trial_ends(int best, int score, int bestAfter, int reports)
    {
        using var fx = new PopupFixture();
        fx.Profile.SetBestScore(best);
        fx.Profile.SetChacracterSkinTrial(4);
        var sent = 0;
        // Counting replaces the real sending, and must be in place before the popup opens, since
        // the asserts follow the opening without another step.
        fx.Profile.SendScoreToLeaderboard = _ => sent++;

        var popup = fx.Open<GameOver>(C.Scenes.Popups.GameOver, new GameOver.GameOverData { Score = score });

        Assert.Equal((bestAfter, reports, 0), (fx.Profile.BestScore, sent, fx.Profile.CharacterSkinTrial));
        Assert.Equal("Best: " + bestAfter, popup.BestScoreText.Value);
    }

    [Fact]
    public void Two_ranks_in_one_game_give_the_welcome_gift_then_one_receipt_per_rank_and_the_follow_up_after_the_last()
    {
        using var fx = new PopupFixture(C.Scenes.Popups.Rate);
        // The rate offer is due again, so the follow-up can be seen.
        Preferences.SetInt(C.PlayerPrefKeys.TotalGameCount, 9);
        Preferences.SetInt(C.PlayerPrefKeys.Rate.HasShowRate, 1);
        Preferences.SetInt(C.PlayerPrefKeys.Rate.NextSessionToShowRate, 5);
        // Taken before the opening, because the rewards are checked as differences and a grant can
        // be written before its receipt is claimed.
        var (gold, scratching, purring) = (fx.Profile.Gold, fx.Profile.AmountSkillScratching, fx.Profile.AmountSkillPurring);

        // 1600 experience: past 500 and 1500, so ranks 2 and 3.
        var popup = fx.Open<GameOver>(C.Scenes.Popups.GameOver, new GameOver.GameOverData { Score = 50, BlockCount = 1600 });
        Assert.Equal([2, 3], fx.Profile.GetAllRankUnlocked());

        // One receipt object serves every receipt: the next opens as soon as the last has closed.
        var titles = new List<string>();
        RewardReceive? receipt = null;
        // The shared receipt object still carries the old title while it closes, so a changed
        // title marks the next receipt. The loop ends when none arrives within 10 s, and the cap
        // of 5 stops it if receipts keep coming.
        while (titles.Count < 5 && fx.Host.StepUntil(() => fx.Top == RewardReceive.Name && !SceneManager.ActiveShield()
            && (titles.Count == 0 || receipt!.Title.Value != titles[^1]), 10f))
        {
            receipt = Assert.IsType<RewardReceive>(SceneManager.Top());
            titles.Add(receipt.Title.Value);
            // The rate popup must not even be loaded while receipts are still being handed out.
            Assert.Null(fx.Host.Engine.Scenes.GetLoaded(C.Scenes.Popups.Rate));
            fx.Tap(receipt.ClaimBt);
            Assert.True(fx.Host.StepUntil(() => fx.Top != RewardReceive.Name, 2f));
        }

        Assert.Equal(["Welcome gift", "New rank: 2", "New rank: 3"], titles);
        // Sums over the welcome gift and both ranks together.
        Assert.Equal((gold + 60, scratching + 2, purring + 1), (fx.Profile.Gold, fx.Profile.AmountSkillScratching, fx.Profile.AmountSkillPurring));
        Assert.Empty(fx.Profile.GetAllRankUnlocked());
        Assert.True(fx.Host.StepUntil(() => fx.Top == C.Scenes.Popups.Rate, 1f));
        Assert.Equal(GameOver.RankBarRestPosition, popup.rankProcess.Transform.AnchoredPosition);
    }

    [Fact]
    public void A_rank_left_unclaimed_is_offered_at_the_next_game_over_even_without_a_new_rank()
    {
        using var fx = new PopupFixture();
        // Experience added straight to the profile passes 500 and leaves rank 2 unclaimed with no
        // popup involved. The BlockCount of 0 below then adds no rank of its own.
        fx.Profile.AddExp(600);
        Assert.Equal([2], fx.Profile.GetAllRankUnlocked());

        fx.Open<GameOver>(C.Scenes.Popups.GameOver, new GameOver.GameOverData { Score = 5, BlockCount = 0 });

        Assert.True(fx.Host.StepUntil(() => fx.Top == RewardReceive.Name, 10f));
        fx.Host.Step(6);
        Assert.Equal("New rank: 2", Assert.IsType<RewardReceive>(SceneManager.Top()).Title.Value);
    }

    [Fact]
    public void A_rank_receipt_writes_its_grant_and_the_ranks_leaving_the_list_at_once_so_nothing_pays_it_again()
    {
        using var fx = new PopupFixture();
        var scratching = fx.Profile.AmountSkillScratching;
        // 600 experience: rank 2, whose reward is 2 Scratching.
        fx.Open<GameOver>(GameOver.Name, new GameOver.GameOverData { Score = 5, BlockCount = 600 });
        Assert.True(fx.Host.StepUntil(() => fx.Top == RewardReceive.Name && !SceneManager.ActiveShield(), 10f));

        // A kill now, with the receipt up, finds both on disk.
        var file = new LocalPersistentService<ProfileData>(C.FilePaths.Profile);
        // A second service reads the file afresh, so a grant held only in the fixture's profile
        // would not pass.
        file.Load();
        Assert.Equal((scratching + 2, 0), (file.Get().AmountSkillScratching, file.Get().RankRewardUnclaim.Count));

        // The next game over has no receipt to show.
        SceneManager.Close(false);
        Assert.True(fx.WaitClosed(RewardReceive.Name));
        SceneManager.Close(false);
        Assert.True(fx.WaitClosed(GameOver.Name));
        fx.Open<GameOver>(GameOver.Name, new GameOver.GameOverData { Score = 5 });
        fx.Host.StepSeconds(8f);
        Assert.NotEqual(RewardReceive.Name, fx.Top);
        Assert.Equal(scratching + 2, fx.Profile.AmountSkillScratching);
    }

    [Fact]
    public void A_popup_hidden_during_the_new_rank_sequence_runs_no_receipt_and_leaves_nothing_for_the_next_opening()
    {
        using var fx = new PopupFixture();
        var popup = fx.Open<GameOver>(C.Scenes.Popups.GameOver, new GameOver.GameOverData { Score = 5, BlockCount = 600 });
        // Lands inside the sequence: the claim backdrop is already up and the receipt has not
        // opened yet.
        fx.Host.StepSeconds(2.5f);
        Assert.True(popup.BgClaimReward.GameObject.ActiveSelf);

        SceneManager.Close(true);
        Assert.True(fx.WaitClosed(GameOver.Name));
        // Long enough for a step left running by the hidden popup to open the receipt after all.
        fx.Host.StepSeconds(8f);
        Assert.Null(fx.Host.Engine.Scenes.GetLoaded(RewardReceive.Name));
        Assert.Equal([2], fx.Profile.GetAllRankUnlocked());

        // The rank still waits, so the next opening plays the sequence again, from its start.
        popup = fx.Open<GameOver>(C.Scenes.Popups.GameOver, new GameOver.GameOverData { Score = 5 });
        // A bar left displaced or a backdrop left visible by the interrupted run would show up
        // here.
        Assert.Equal((GameOver.RankBarRestPosition, 0f), (popup.rankProcess.Transform.AnchoredPosition, popup.BgClaimReward.Alpha));
        Assert.True(fx.Host.StepUntil(() => fx.Top == RewardReceive.Name, 10f));
    }

    [Fact]
    public void Replay_runs_the_openers_action_and_share_sends_the_score_with_the_store_link()
    {
        using var fx = new PopupFixture();
        var replays = 0;
        var popup = fx.Open<GameOver>(C.Scenes.Popups.GameOver,
            new GameOver.GameOverData { Score = 321, OnShown = c => ((GameOver)c).OnReplay = () => replays++ });
        string? shared = null;
        // The event hands over a file path, and the text is read inside the handler so the check
        // does not depend on the file staying there.
        SdkHost.Current.Share.Shared += path => shared = File.ReadAllText(path);

        fx.Tap(popup.ShareBt);
        fx.Tap(popup.ReplayBt);

        Assert.Equal(1, replays);
        Assert.NotNull(shared);
        Assert.Contains("I scored 321 in CatBlocks! Can you beat me?\n" + C.Link.LinkShareApp, shared);
    }

    /// <summary>
    /// The cases fit windows of 72 hours for plan 1 and 168 for plan 2, with the remaining hours
    /// rounded up. At 47.5 hours, 24.5 remain, which rounds to 25 and reads as 1 day; at 144.5
    /// hours, 23.5 remain and read as 24 hours. Once the window is used up the label is null.
    /// </summary>
    [Theory]
    [InlineData(1, 47.5f, "1 DAYS")]
    [InlineData(1, 71.2f, "1 HOURS")]
    [InlineData(1, 72f, null)]
    [InlineData(1, 80f, null)]
    [InlineData(2, 0f, "7 DAYS")]
    [InlineData(2, 144.5f, "24 HOURS")]
    public void The_retention_gift_badge_counts_days_from_25_hours_up_then_hours(int plan, float elapsedHours, string? label) =>
        Assert.Equal(label, GameOver.FreeGiftTimeLeft(plan, elapsedHours));
}
