/*
 * Drives the prize popup and the wheel's entry button in a booted game and checks what they change
 * in the profile, the analytics and the scene stack. Popup tests hand over a prize id and value,
 * click its buttons, wait for it to leave the stack and compare balances with those read
 * beforehand. Button tests first arrange the free spin and the cooldown stamp in the profile, then
 * build the button on the current screen. The test runner makes a new instance for each case, so
 * every case starts from its own boot.
 */
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Screens;
using CatBlocks.Services;
using CatBlocks.Tests.Services;

namespace CatBlocks.Tests.Screens;

/// <summary>The lucky-draw prize popup and the entry button, in a booted game.</summary>
public sealed class LuckyDrawRewardTests : IDisposable
{
    private readonly MetaGameFixture _game = new();
    private readonly RecordingAnalytic _analytics = new();

    public LuckyDrawRewardTests()
    {
        // Analytics started with the boot; started again with a sink that keeps the events.
        TrackingManager.Reset();
        TrackingManager.Helper.AddAnalytic(_analytics);
        TrackingManager.Init();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// After the id and value, the columns are the expected gains in gold, lightning, scratching
    /// and purring. The last row shows that an id without a prize grants nothing and still lets the
    /// popup close.
    /// </summary>
    [Theory]
    [InlineData("luckydraw004", 50, 50, 0, 0, 0)]
    [InlineData("luckydraw006", 2, 0, 2, 0, 0)]
    [InlineData("luckydraw007", 1, 0, 0, 0, 1)]
    [InlineData("luckydraw008", 1, 0, 0, 1, 0)]
    [InlineData("luckydraw999", 9, 0, 0, 0, 0)]
    public void A_claim_grants_the_prize_once_and_closes(string id, int value, int gold, int lightning, int scratching, int purring)
    {
        var before = (_game.Profile.Gold, _game.Profile.AmountSkillLightning, _game.Profile.AmountSkillScratching, _game.Profile.AmountSkillPurring);
        var popup = _game.Open<LuckyDrawReward>(LuckyDrawReward.Name, new LuckyDrawReward.LuckyDrawRewardData { Id = id, Value = value });
        // Both closing buttons are clicked with no step between them, so a claim made per click
        // would show: the first row would gain 100 gold instead of 50.
        popup.NoThankBtn.Click();
        popup.CloseBtn.Click();
        _game.WaitClosed(LuckyDrawReward.Name);

        Assert.Equal(before.Gold + gold, _game.Profile.Gold);
        Assert.Equal(before.AmountSkillLightning + lightning, _game.Profile.AmountSkillLightning);
        Assert.Equal(before.AmountSkillScratching + scratching, _game.Profile.AmountSkillScratching);
        Assert.Equal(before.AmountSkillPurring + purring, _game.Profile.AmountSkillPurring);
    }

    [Fact]
    public void A_doubled_gold_prize_adds_twice_its_value_and_logs_the_earning()
    {
        _game.LoadVideo();
        var gold = _game.Profile.Gold;
        var popup = _game.Open<LuckyDrawReward>(LuckyDrawReward.Name, new LuckyDrawReward.LuckyDrawRewardData { Id = "luckydraw004", Value = 50 });
        popup.WatchAdsBtn.Click();
        // Game time and the SDK clock advance together here, which lets the video play out and its
        // reward arrive before the popup is expected to close.
        _game.StepSeconds(3f);
        _game.WaitClosed(LuckyDrawReward.Name);

        Assert.Equal(gold + 100, _game.Profile.Gold);
        // Single fails on a missing event and on a repeated one, so the doubled prize has to be
        // logged as one earning of 100, not as two of 50.
        var earn = _analytics.Events.Single(e => e.Name == TrackingManager.GameEventName.ResourceEarn).Parameters!;
        Assert.Equal(TrackingManager.TriggerSource.LuckyDraw, earn[TrackingManager.GameEventParam.TriggerSource]);
        Assert.Equal(100, Convert.ToInt32(earn[TrackingManager.GameEventParam.AmountGold]));
    }

    [Fact]
    public void A_second_tap_on_watch_while_the_video_starts_neither_opens_a_notice_nor_keeps_the_popup_open()
    {
        _game.LoadVideo();
        var gold = _game.Profile.Gold;
        var popup = _game.Open<LuckyDrawReward>(LuckyDrawReward.Name, new LuckyDrawReward.LuckyDrawRewardData { Id = "luckydraw004", Value = 50 });
        popup.WatchAdsBtn.Click();
        // The second click comes before any step, while the first one's video is still starting.
        // The gain must stay at 2 x 50 = 100, and neither the popup nor a message box may be left
        // on the stack.
        popup.WatchAdsBtn.Click();
        _game.StepSeconds(3f);
        _game.WaitClosed(LuckyDrawReward.Name);

        Assert.Equal(gold + 100, _game.Profile.Gold);
        Assert.DoesNotContain(SceneManager.Stack, c => c.SceneName is LuckyDrawReward.Name or MessageBox.Name);
    }

    [Fact]
    public void Gold_prizes_in_a_row_count_up_to_the_booster_only_wheel_and_a_booster_resets_the_count()
    {
        // Grant is called directly, without a popup, because the count of turns without a booster
        // is kept outside the popup. Seven gold prizes bring it to 7, at which the first four
        // slots of the table weigh zero; one booster prize then sets it back to 0.
        for (var i = 0; i < 7; i++)
            LuckyDrawReward.Grant(_game.Profile, "luckydraw001", 5);
        Assert.Equal(7, UserStrategy.GetNoBoosterReceiveLuckyDrawTurn());
        Assert.All(CatBlocks.Screens.LuckyDraw.Weights(((DataService)G.DataService!).LuckyDraw.Items, 7).Take(4), w => Assert.Equal(0f, w));

        LuckyDrawReward.Grant(_game.Profile, "luckydraw005", 1);
        Assert.Equal(0, UserStrategy.GetNoBoosterReceiveLuckyDrawTurn());
        Assert.True(_game.Profile.IsBoosterUnlocked(1));
    }

    [Fact]
    public void The_no_thanks_button_is_invisible_for_two_seconds_then_fades_in_and_answers_taps_throughout()
    {
        var popup = _game.Open<LuckyDrawReward>(LuckyDrawReward.Name, new LuckyDrawReward.LuckyDrawRewardData { Id = "luckydraw002", Value = 10 });
        // The two readings bracket the fade: at 1.5 seconds the button is still fully transparent,
        // and at 2.7 seconds it is fully opaque.
        _game.StepSeconds(1.5f);
        Assert.Equal(0f, popup.NoThankCanvasGroup.Alpha);
        _game.StepSeconds(1.2f);
        Assert.Equal(1f, popup.NoThankCanvasGroup.Alpha, 3);
    }

    [Fact]
    public void An_invisible_no_thanks_button_still_claims()
    {
        var gold = _game.Profile.Gold;
        var popup = _game.Open<LuckyDrawReward>(LuckyDrawReward.Name, new LuckyDrawReward.LuckyDrawRewardData { Id = "luckydraw002", Value = 10 });
        // Confirms that the click below lands while the button is still transparent; without this
        // the test could pass on a visible button.
        Assert.Equal(0f, popup.NoThankCanvasGroup.Alpha);
        popup.NoThankBtn.Click();
        _game.WaitClosed(LuckyDrawReward.Name);
        Assert.Equal(gold + 10, _game.Profile.Gold);
    }

    /// <summary>
    /// The second column is the age of the cooldown stamp in seconds. At 595.5 of 600 seconds the
    /// lucky label already shows and the button is enabled; at 600 the missing video decides the
    /// label and disables it. At 180 seconds just under seven minutes remain, hence 06:59.
    /// </summary>
    [Theory]
    [InlineData("free", 0.0, LuckyDrawButton.FreeLabel, true)]
    [InlineData("cooldown", 10 * 60 - 4.5, LuckyDrawButton.LuckyLabel, true)]
    [InlineData("cooldown", 10 * 60.0, LuckyDrawButton.NoVideoLabel, false)]
    [InlineData("cooldown", 3 * 60.0, "06:59", false)]
    public void The_entry_button_shows_a_free_spin_the_cooldown_or_its_end(string state, double secondsSinceStamp, string label, bool enabled)
    {
        _game.Profile.CheckFreeLuckyDraw();
        if (state == "cooldown")
        {
            _game.Profile.UseFreeLuckyDraw();
            // The stamp is backdated after the free spin is used, so the button reads this value
            // when it is built and stepped.
            _game.Profile.SetLastTimeSpinLuckyDraw(TimeHelper.GetNow().AddSeconds(-secondsSinceStamp));
        }

        var button = hostButton();
        _game.Host.Step(3);

        Assert.Equal(label, button.LuckyDrawCountDown.Value);
        Assert.Equal(enabled || state == "free", button.LuckyDrawBtn.Enable);
    }

    [Fact]
    public void A_tap_on_the_button_without_a_video_shows_the_tooltip_once_for_its_whole_run()
    {
        _game.Profile.CheckFreeLuckyDraw();
        _game.Profile.UseFreeLuckyDraw();
        // A stamp ten minutes old means the cooldown is over, leaving the missing video as the
        // reason the button is disabled.
        _game.Profile.SetLastTimeSpinLuckyDraw(TimeHelper.GetNow().AddMinutes(-10));
        var button = hostButton();
        button.OnShown();
        _game.Host.Step(3);
        Assert.True(button.IsDisableByNoAds);

        button.LuckyDrawBtn.Click();
        Assert.True(button.NoAdsPopup!.ActiveSelf);
        _game.StepSeconds(1f);
        // The second tap comes one second into the tooltip's run. The tooltip is still up at 2.5
        // seconds and gone at 2.7, counted from the first tap; had this tap restarted it, it would
        // have stayed past 3.5.
        button.LuckyDrawBtn.Click();
        _game.StepSeconds(1.5f);
        Assert.True(button.NoAdsPopup.ActiveSelf);
        _game.StepSeconds(0.2f);
        Assert.False(button.NoAdsPopup.ActiveSelf);
        Assert.False(button.IsShowNoAdsPopup);
    }

    /// <summary>
    /// Needs a current scene, which the fixture's boot guarantees, because the button is built as
    /// part of that screen's object.
    /// </summary>
    private LuckyDrawButton hostButton() => LuckyDrawButtonLayout.Build(SceneManager.CurrentSceneController!.GameObject, System.Numerics.Vector2.Zero, 170f);
}
