/*
 * Runs the gameplay screen with its real popups and checks what follows a lost game, a pause, a
 * start-up offer or a booster prompt. A test calls boot to prepare preferences, ads and profile in
 * that order, often loses a game through playUntilLost, and then waits for popups with waitShown
 * before tapping them. Time moves only when the host steps, so the delays between sequences can be
 * checked closely. TestAds leaves the end of an ad to the test, which decides when a video
 * finishes and whether it pays.
 */
using System.Reflection;
using CatBlocks.Board;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.GameplayScene;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Storage;
using CatBlocks.Platform.Ui;
using CatBlocks.Screens;
using CatBlocks.Services;
using CatBlocks.Tests.Gameplay;
using CatBlocks.Tests.Services;

namespace CatBlocks.Tests.Screens;

/// <summary>The gameplay screen's sequences around the board, played with the game's own popups.</summary>
public sealed class GameplayFlowTests
{
    [Fact]
    public void A_lost_game_opens_the_game_over_popup_whose_replay_closes_it_and_starts_a_new_game()
    {
        using var fx = boot(rewarded: false);
        var (_, screen) = (fx.Board, fx.Screen);

        // Returns once the loss is registered, so the delays below are counted from that moment.
        playUntilLost(fx);
        // Sweep 2.2 s, 0.2 s, praise 2.5 s, then 0.1 s.
        fx.Host.StepSeconds(4.9f);
        Assert.Null(fx.TopPopup);
        // The popup is due 5.0 s after the loss. The check at 4.9 s catches one that comes early,
        // and the 0.5 s limit one that comes late.
        Assert.True(fx.Host.StepUntil(() => fx.TopPopup == GameOver.Name, 0.5f));
        var popup = waitShown<GameOver>(fx);
        Assert.Equal(fx.Board.GetScore(), ((GameOver.GameOverData)popup.Supporter!.CurrentData!).Score);
        Assert.NotNull(popup.OnReplay);

        fx.Host.Tap(popup.ReplayBt.GameObject);
        Assert.True(fx.Host.StepUntil(() => fx.TopPopup == null && !screen.IsGameover, 2f));
        Assert.True(fx.WaitReady());
        Assert.Equal("0", screen.ScoreText.Value);
        // The layer that blocks input must be off again, or the new game could not be played.
        Assert.False(screen._blockALLRaycast.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_game_over_that_asks_for_notifications_closes_the_question_on_either_answer_and_then_shows_the_popup(bool yes)
    {
        // Two game overs before this one: the question is due.
        using var fx = boot(rewarded: false, beforeBoot: () => Preferences.SetInt(C.PlayerPrefKeys.TotalShowGameOverCount, 1));

        playUntilLost(fx);
        fx.Host.StepSeconds(4.9f);
        Assert.True(fx.Host.StepUntil(() => fx.TopPopup == C.Scenes.Popups.RequestPermission, 0.5f));
        var question = waitShown<RequestPermission>(fx);

        fx.Host.Tap((yes ? question.YesBtn : question.NoBtn)!.GameObject);
        Assert.True(fx.Host.StepUntil(() => fx.TopPopup == GameOver.Name, 2f), $"On top: {fx.TopPopup}");
        // Yes must both use up the question and set the preference to 1. For No it is enough that
        // one of the two does not hold.
        Assert.Equal(yes, !UserStrategy.CanShowPushNotifPermission() && Preferences.GetInt(C.PlayerPrefKeys.PushNotif.NeedShowPushNotif) == 1);
    }

    [Theory]
    [InlineData("PauseBt", "btn_pause_gameplay")]
    [InlineData("ShopBt", "btn_shop_gameplay")]
    [InlineData("GachaBt", "btn_gacha_gameplay")]
    [InlineData("LuckyDrawBtn", "btn_lucky_draw_gameplay")]
    public void A_hud_button_tap_the_screen_takes_is_counted_once(string button, string buttonId)
    {
        var sink = new RecordingAnalytic();
        using var fx = boot(rewarded: false, beforeBoot: () => TrackingManager.Helper.AddAnalytic(sink));
        Assert.True(fx.WaitReady());
        // The theory names the fields as strings, so renaming a button breaks this at run time and
        // not at compile time. The flags match non-public instance fields, so a button made public
        // would not be found either.
        var target = (Component)typeof(GameplayController).GetField(button, BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(fx.Screen)!;

        fx.Host.Tap(target.GameObject);
        fx.Host.Step(5);
        // Other events are filtered out first; the one-item list then fails on a tap that is
        // missed as well as on one counted twice.
        Assert.Equal([buttonId], sink.Events.Where(e => e.Name == "BUTTON_TAP").Select(e => e.Parameters!["BUTTON_ID"]));
    }

    [Fact]
    public void A_lost_game_turns_off_the_booster_alerts_and_its_replay_closes_a_counting_gift_holder()
    {
        using var fx = boot(rewarded: false);
        var holder = fx.Screen.GiftHolder!;
        fx.Screen.LightingBt.Alert();

        playUntilLost(fx);
        Assert.False(fx.Screen.LightingBt.IsAlerting);
        Assert.True(fx.Host.StepUntil(() => SceneManager.Top() is GameOver, 6f));
        var popup = waitShown<GameOver>(fx);
        // The holder starts counting after the loss, with the popup already up, so it is the
        // replay that has to stop it.
        holder.SetRewards([new C.GameplayConfig.Reward { Type = C.GameplayConfig.RewardType.Gold, Amount = 5 }]);
        Assert.True(holder.IsCounting);

        fx.Host.Tap(popup.ReplayBt.GameObject);
        Assert.True(fx.Host.StepUntil(() => fx.TopPopup == null && !fx.Screen.IsGameover, 2f));
        Assert.False(holder.IsCounting);
    }

    [Fact]
    public void With_ads_wanted_the_interstitial_comes_first_and_the_popup_opens_after_it_closes_with_the_huds_score()
    {
        var ads = new TestAds { InterstitialLoaded = true };
        using var fx = boot(rewarded: false, ads, profile => profile.PassTutorial(true));

        playUntilLost(fx);
        // Without an ad the popup would have opened at 5.0 s. At 5.2 s it is still absent, so the
        // open interstitial is holding it back.
        fx.Host.StepSeconds(5.2f);
        Assert.Equal((1, 1, null), (ads.InterstitialShows, fx.Screen.ShowInterstitialCount, fx.TopPopup));

        ads.CloseInterstitial();
        // The popup may open no sooner than 0.15 s after the ad closes and must be up by about
        // 0.35 s.
        fx.Host.StepSeconds(0.15f);
        Assert.Null(fx.TopPopup);
        Assert.True(fx.Host.StepUntil(() => fx.TopPopup == GameOver.Name, 0.2f));
        var popup = waitShown<GameOver>(fx);
        // The HUD's text is compared with the popup's number in the same format, so a popup given
        // a score other than the one on screen fails.
        Assert.Equal(fx.Screen.ScoreText.Value, PopupLayout.Number(((GameOver.GameOverData)popup.Supporter!.CurrentData!).Score));

        // The replay resets the count, so the next game over may show one again.
        fx.Host.Tap(popup.ReplayBt.GameObject);
        Assert.True(fx.Host.StepUntil(() => fx.TopPopup == null, 2f));
        Assert.Equal(0, fx.Screen.ShowInterstitialCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_continue_offer_continues_after_a_watched_video_and_otherwise_ends_the_game_without_a_second_sweep(bool watched)
    {
        var ads = new TestAds { RewardedLoaded = true };
        using var fx = boot(rewarded: true, ads);

        playUntilLost(fx);
        // With a rewarded video loaded, the loss raises the continue offer first, and IsGameover
        // is not set until the offer is turned down.
        Assert.True(fx.Screen.IsOMC);
        Assert.True(fx.Host.StepUntil(() => fx.TopPopup == OMC.Name, 3.5f));
        var offer = waitShown<OMC>(fx);

        if (watched)
        {
            fx.Host.Tap(offer.ContinueBtn.GameObject);
            ads.FinishVideo(rewarded: true);
            Assert.True(fx.Host.StepUntil(() => fx.TopPopup == null, 2f));
            // Both flags must be clear, since either one marks the game as lost.
            Assert.False(fx.Screen.IsOMC || fx.Screen.IsGameover);
            Assert.True(fx.WaitReady());
            return;
        }

        fx.Host.Tap(offer.CloseBtn.GameObject);
        Assert.True(fx.Host.StepUntil(() => fx.TopPopup == null, 1f));
        Assert.True(fx.Screen.IsGameover);
        // After an ordinary loss the text would have to wait for the 2.2 s sweep. Finding it after
        // 0.25 s shows that the sweep was left out this time.
        fx.Host.StepSeconds(0.25f);
        Assert.NotNull(fx.Host.Find("GameOverTextEffect"));
        Assert.True(fx.Host.StepUntil(() => fx.TopPopup == GameOver.Name, 3f));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Once_the_continue_video_plays_a_close_tap_changes_nothing_and_the_video_alone_decides(bool watched)
    {
        var ads = new TestAds { RewardedLoaded = true };
        using var fx = boot(rewarded: true, ads);
        playUntilLost(fx);
        Assert.True(fx.Host.StepUntil(() => fx.TopPopup == OMC.Name, 3.5f));
        var offer = waitShown<OMC>(fx);

        fx.Host.Tap(offer.ContinueBtn.GameObject);
        fx.Host.Step();
        Assert.Equal(1, ads.RewardedShows);
        // With the video running, neither the close tap, a second continue tap nor seven seconds
        // of waiting may end the offer. The show count staying at 1 proves that the second tap
        // started no other video.
        fx.Host.Tap(offer.CloseBtn.GameObject);
        fx.Host.Tap(offer.ContinueBtn.GameObject);
        fx.Host.StepSeconds(7f);
        Assert.Equal((OMC.Name, false, 1), (fx.TopPopup, fx.Screen.IsGameover, ads.RewardedShows));

        ads.FinishVideo(rewarded: watched);
        Assert.True(fx.Host.StepUntil(() => fx.TopPopup == null, 2f));
        // From here the two outcomes match the ordinary offer: a full video resumes the same game,
        // a broken-off one ends it.
        if (watched)
        {
            Assert.False(fx.Screen.IsOMC || fx.Screen.IsGameover);
            Assert.True(fx.WaitReady());
            return;
        }

        Assert.True(fx.Screen.IsGameover);
        Assert.True(fx.Host.StepUntil(() => fx.TopPopup == GameOver.Name, 4f));
    }

    [Fact]
    public void A_trial_video_watched_after_a_game_over_starts_the_trial_game_at_once()
    {
        var ads = new TestAds { RewardedLoaded = true };
        using var fx = boot(rewarded: true, ads, beforeGameplay: profile =>
        {
            // Rank 4 with its rewards taken, and skin 1 won and played: the first trial offer is due.
            profile.AddExp(2600);
            // The list is copied first, because a grant that takes its rank off the list would
            // break the loop while it runs.
            foreach (var rank in profile.GetAllRankUnlocked().ToList())
                profile.GrantRewardForRank(rank, profile.GetRewardForRank(rank));
            profile.UnlockCharacter(1);
            Preferences.SetInt(C.PlayerPrefKeys.HasUseCharacterFromRankReward, 1);
        });
        playUntilLost(fx);
        Assert.True(fx.Host.StepUntil(() => fx.TopPopup == OMC.Name, 3.5f));
        // Declining the continue offer ends the game for good, which is what lets the trial offer
        // come up.
        fx.Host.Tap(waitShown<OMC>(fx).CloseBtn.GameObject);
        Assert.True(fx.Host.StepUntil(() => fx.TopPopup == C.Scenes.Popups.TryCharacter, 10f), $"On top: {fx.TopPopup}");
        var offer = waitShown<TryCharacter>(fx);

        fx.Host.Tap(offer.YeahButton!.GameObject);
        ads.FinishVideo(rewarded: true);

        // No replay button is tapped here; the finished video alone has to clear the popups and
        // restart the game.
        Assert.True(fx.Host.StepUntil(() => fx.TopPopup == null && !fx.Screen.IsGameover, 3f), $"On top: {fx.TopPopup}");
        Assert.Equal(TryCharacter.FirstOfferSkin, fx.Profile.CharacterSkinTrial);
        Assert.True(fx.WaitReady());
        Assert.Equal("0", fx.Screen.ScoreText.Value);
    }

    [Fact]
    public void Replay_from_the_pause_popup_stores_a_higher_score_as_best_before_the_new_game()
    {
        using var fx = boot(rewarded: false, rows: GameplayFixture.RowWithGapAtSix);
        // The one-wide block at column 7 is dragged into the gap at column 6, which completes the
        // row and earns a score.
        var row = fx.TopRowWithBlockAt(7, 1);
        fx.Host.Drag(GameplayFixture.CellCentre(7, row), GameplayFixture.CellCentre(6, row));
        Assert.True(fx.WaitReady());
        var score = fx.Board.GetScore();
        // As if the HUD's count-up had not reached the new best yet.
        fx.Profile.SetBestScore(0);
        // With a score of 0 the comparison with the stored best further down would pass even if
        // nothing had been stored.
        Assert.True(score > 0);

        fx.Host.Tap(fx.Screen.PauseBt.GameObject);
        Assert.True(fx.Host.StepUntil(() => fx.TopPopup == Pause.Name, 1f));
        var pause = waitShown<Pause>(fx);
        Assert.Equal(PopupLayout.Number(score), pause.Score.Value);
        fx.Host.Tap(pause.RestartBtn.GameObject);
        Assert.True(fx.Host.StepUntil(() => fx.TopPopup == YesNoController.Name, 1f));
        var confirm = waitShown<YesNoController>(fx);
        fx.Host.Tap(confirm.YesBtn.GameObject);

        // Checked directly after the confirming tap, while the old score still matters; the new
        // game then sets the board back to 0.
        Assert.Equal(score, fx.Profile.BestScore);
        Assert.True(fx.Host.StepUntil(() => fx.TopPopup == null && !SceneManager.ActiveShield(), 2f));
        // A time scale left at its paused value would hold up the new game.
        Assert.Equal(1f, CatBlocks.Platform.Time.Time.TimeScale);
        Assert.True(fx.WaitReady());
        Assert.Equal(0, fx.Board.GetScore());
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_daily_calendar_is_offered_half_a_second_after_the_screen_shows_but_never_on_the_first_launch(int launchesBefore, bool offered)
    {
        using var fx = boot(rewarded: false, beforeGameplay: profile => profile.PassTutorial(true), standIns: [C.Scenes.Popups.DailyReward],
            beforeBoot: () => Preferences.SetInt(C.PlayerPrefKeys.OpenGameCount, launchesBefore));

        // Booting adds the current launch to the stored count, so a stored 0 becomes 1, the first
        // launch, and a stored 1 becomes 2.
        Assert.Equal(launchesBefore + 1, UserStrategy.GetOpenGameCount());
        fx.Host.StepSeconds(1f);
        Assert.Equal(offered ? C.Scenes.Popups.DailyReward : null, fx.TopPopup);
    }

    [Fact]
    public void The_bonus_gold_head_hands_out_its_gold_once_when_the_popup_closes_then_goes_on_to_the_calendar()
    {
        // The monthly gift was taken today, so nothing follows the calendar in the chain.
        using var fx = boot(rewarded: false, beforeGameplay: profile => profile.PassTutorial(true), standIns: [C.Scenes.Popups.DailyReward],
            beforeBoot: () =>
            {
                Preferences.SetInt(C.PlayerPrefKeys.OpenGameCount, 1);
                Preferences.SetString(C.PlayerPrefKeys.LastTimeClaimDailySubscriptionReward, UserStrategy.FormatDate(Clock.Now));
            });
        // The calendar opens by itself first and is closed here, so that it is out of the way when
        // the bonus is asked for.
        fx.Host.StepSeconds(1f);
        SceneManager.Close(true);
        Assert.True(fx.Host.StepUntil(() => fx.TopPopup == null && !SceneManager.ActiveShield(), 2f));
        // With today's reward claimed, the calendar is not due again when the chain moves on. It
        // is claimed before the gold is noted, so whatever it pays stays out of the difference.
        fx.Profile.ClaimDailyReward(1);
        Preferences.SetInt(C.PlayerPrefKeys.BonusVersion, 1);
        var gold = fx.Profile.Gold;

        fx.Screen.checkAndShowPopupBonusGold(0.3f);
        // The marker is cleared as soon as the head runs, before the popup is even open. That is
        // why the second call below finds nothing left to give.
        Assert.Equal(0, Preferences.GetInt(C.PlayerPrefKeys.BonusVersion, 0));
        Assert.True(fx.Host.StepUntil(() => fx.TopPopup == BonusGold.Name, 0.5f));
        var bonus = waitShown<BonusGold>(fx);
        fx.Host.Tap(bonus.ClaimBt.GameObject);
        Assert.True(fx.Host.StepUntil(() => fx.TopPopup == null && !SceneManager.ActiveShield(), 2f));
        // The gold is compared after the popup has closed, and an exact sum rules out both a
        // missing and a double payment.
        Assert.Equal(gold + BonusGold.Gold, fx.Profile.Gold);
        Assert.Equal(PopupLayout.Number(fx.Profile.Gold), fx.Screen.GoldText.Value);

        // Asked again, the head finds the bonus given and goes straight on.
        fx.Screen.checkAndShowPopupBonusGold(0.3f);
        fx.Host.StepSeconds(1f);
        Assert.Null(fx.TopPopup);
    }

    [Fact]
    public void The_booster_prompt_lifts_the_lightning_button_over_its_backdrop_until_it_is_taken_down()
    {
        using var fx = boot(rewarded: false);
        var backer = fx.Screen._backer!;

        // The prompt is set off by the board's event, so no particular board has to be played to
        // reach it.
        raise(fx.Board, "OnShowBoosterHelper");
        fx.Host.StepSeconds(0.45f);
        Assert.Equal(0.7f, backer.Alpha, 3);
        // The button gets a canvas of its own with overridden sorting, which is what draws it
        // above the dark backdrop.
        var canvas = fx.Screen.LightingBt.GetComponent<Canvas>();
        Assert.NotNull(canvas);
        Assert.Equal((true, 9999), (canvas.OverrideSorting, canvas.SortingOrder));
        Assert.True(fx.Screen._hand!.ActiveSelf);

        fx.Screen.disableBoosterHelper();
        fx.Host.Step();
        Assert.Equal((false, false, 0f), (backer.GameObject.ActiveSelf, fx.Screen._hand.ActiveSelf, backer.Alpha));
        // The canvas has to be removed and not just hidden, or the button would go on being sorted
        // at 9999.
        Assert.Null(fx.Screen.LightingBt.GetComponent<Canvas>());
    }

    /// <summary>
    /// The order matters: beforeBoot and the ads factory come before the game starts, while
    /// beforeGameplay runs inside Boot and reads fx.Profile only then. Without rows the board
    /// starts from ClosedRow, and without ads the factory is left as it was.
    /// </summary>
    private static GameplayFixture boot(bool rewarded, TestAds? ads = null, Action<ProfileService>? beforeGameplay = null,
        Func<List<BlockGenerator.BlockData>>? rows = null, string[]? standIns = null, Action? beforeBoot = null)
    {
        var fx = new GameplayFixture(rows ?? GameplayFixture.ClosedRow, rewardedVideoLoaded: rewarded, standIns: standIns ?? []);
        beforeBoot?.Invoke();
        if (ads != null)
            G.Factory = new AdsFactory(ads);
        fx.Boot(() => beforeGameplay?.Invoke(fx.Profile));
        return fx;
    }

    /// <summary>
    /// A popup can be on top while the shield still covers it, so this waits for the shield to go
    /// before handing the popup out for tapping. IsType wants exactly T; a popup of another type
    /// that has slipped on top fails here.
    /// </summary>
    private static T waitShown<T>(GameplayFixture fx)
        where T : Controller
    {
        Assert.True(fx.Host.StepUntil(() => !SceneManager.ActiveShield(), 2f));
        return Assert.IsType<T>(SceneManager.Top());
    }

    // Each drag moves a 3-wide block one column; no row completes, so each turn raises the board.
    private static void playUntilLost(GameplayFixture fx)
    {
        // Stops on either form of loss, since a loaded rewarded video leads to the offer and not
        // straight to game over. The limit of 20 turns keeps a board that never fills from looping
        // on.
        for (var turn = 0; turn < 20 && !fx.Screen.IsGameover && !fx.Screen.IsOMC; turn++)
        {
            // A block at column 0 goes to column 1, and one at column 1 goes back to 0, so the
            // same kind of move works turn after turn. A result of 0 or less counts as no block
            // found at that column.
            var left = fx.TopRowWithBlockAt(0, 3);
            var row = left > 0 ? left : fx.TopRowWithBlockAt(1, 3);
            var column = left > 0 ? 0 : 1;
            fx.Host.Drag(GameplayFixture.CellCentre(column, row), GameplayFixture.CellCentre(1 - column, row));
            // The result is not checked, because a board that gets stuck is caught by the final
            // assert, which prints the board.
            fx.Host.StepUntil(() => fx.Board.State != GameController.GameState.Waiting || fx.Screen.IsOMC, 30f);
        }

        Assert.True(fx.Screen.IsGameover || fx.Screen.IsOMC, fx.Board.DescribeBoard());
    }

    /// <summary>
    /// An event can be invoked only from inside its own class, so its private backing field is
    /// fetched by name. The field is null until something subscribes, so the screen must be
    /// listening before this is called.
    /// </summary>
    private static void raise(GameController board, string eventName)
    {
        var field = typeof(GameController).GetField(eventName, BindingFlags.Instance | BindingFlags.NonPublic)!;
        ((Action)field.GetValue(board)!).Invoke();
    }

    /// <summary>
    /// Hands the game the test's own ads object, so the test can finish its videos and read its
    /// counters.
    /// </summary>
    private sealed class AdsFactory(IAdsService ads) : ServiceFactory
    {
        public override IAdsService CreateAdsService() => ads;
    }
}
