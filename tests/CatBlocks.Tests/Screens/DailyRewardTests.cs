/*
 * Runs the daily reward from the popup down to the saved profile, with a wall clock that the tests
 * move by hand. A claim goes through FindAndClaimReward, a wait of 0.8 s for the receive dialog,
 * then the claim button; the day is stamped and paid when the dialog shows, not when the button is
 * clicked. Two clocks matter: WallClock.Now decides the day, while StepSeconds advances animations
 * and countdowns without changing the date.
 */
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Screens;
using ItemState = CatBlocks.Screens.DailyRewardItem.ItemState;

namespace CatBlocks.Tests.Screens;

/// <summary>The daily-reward calendar, its claims and its clock, in a booted game with a still wall clock.</summary>
public sealed class DailyRewardTests : IDisposable
{
    private readonly MetaGameFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void One_gift_a_day_in_order_and_the_calendar_starts_over_in_a_new_month()
    {
        // The five days are 29, 30 and 31 March, then 1 and 2 April, so the loop crosses the
        // month's end after three claims.
        var day = new DateTime(2026, 3, 29, 10, 0, 0);
        var claimed = new List<int>();
        for (var i = 0; i < 5; i++, day = day.AddDays(1))
        {
            _game.WallClock.Now = day;
            // The host screens restart the calendar when they start.
            _game.Profile.ResetDailyRewardIfAny();
            claimed.Add(claimToday());
            // A second try the same day finds the day taken.
            var popup = _game.Open<DailyReward>(DailyReward.Name);
            // Read after today's gift was paid, so any change would be a second payment. Both ways
            // in are tried, the automatic claim and a tap on a cell, and both must lead to the
            // come-back-later dialog.
            var silver = _game.Profile.Silver;
            popup.FindAndClaimReward();
            popup.DailyRewardItemList.GetItem(0).SelectedItem();
            _game.StepSeconds(1f);
            Assert.False(popup.ReceiveDialog.ActiveSelf);
            Assert.True(popup.ComebackLaterDialog.ActiveSelf);
            Assert.Equal(silver, _game.Profile.Silver);
            popup.CloseBtn.Click();
            _game.WaitClosed(DailyReward.Name);
        }

        // The n-th claim of a month takes item n - 1 whatever the date; 1 April starts again at 0.
        Assert.Equal([0, 1, 2, 0, 1], claimed);
    }

    /// <summary>
    /// With item 4 claimed one or three days ago today's item is 5 either way, so missed days skip
    /// no gift. Claimed today, it stays 4, and with no claim at all it is 0.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 0)]
    [InlineData(4, 1, 5)]
    [InlineData(4, 3, 5)]
    [InlineData(4, 0, 4)]
    public void Cells_are_claimed_before_today_locked_after_it(int lastClaimedId, int daysAgo, int today)
    {
        if (lastClaimedId >= 0)
        {
            var now = _game.WallClock.Now;
            // The claim is stamped with the clock's current day, so the clock goes back for the
            // claim and returns before the popup opens.
            _game.WallClock.Now = now.AddDays(-daysAgo);
            _game.Profile.ClaimDailyReward(lastClaimedId);
            _game.WallClock.Now = now;
        }

        var popup = _game.Open<DailyReward>(DailyReward.Name);
        var claimedToday = daysAgo == 0 && lastClaimedId >= 0;
        for (var i = 0; i < popup.DailyRewardItemList.Count; i++)
        {
            var cell = popup.DailyRewardItemList.GetItem(i);
            // For a last claim of 4 made yesterday, cells 0 to 4 are Claimed, 5 is Today and the
            // rest are Lock. If it was made today, cell 4 is Claimed yet still carries the today
            // label, and no cell animates.
            var want = i < today || (i == today && claimedToday) ? ItemState.Claimed : i == today ? ItemState.Today : ItemState.Lock;
            Assert.Equal(want, cell.State);
            Assert.Equal(want == ItemState.Claimed, cell.Tick.ActiveSelf);
            Assert.Equal(i == today, cell.TodayText.GameObject.ActiveSelf);
            Assert.Equal(want == ItemState.Today, cell.IsAnimating);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_day_is_stamped_and_paid_together_when_its_gift_shows_however_the_dialog_is_left(bool byClaimButton)
    {
        var popup = _game.Open<DailyReward>(DailyReward.Name);
        popup.FindAndClaimReward();
        // Closing before the gift shows gives the claim up: a second later the day is still
        // unstamped, so it can be claimed again below.
        popup.CloseBtn.Click();
        _game.StepSeconds(1f);
        Assert.False(_game.Profile.IsClaimDailyRewardToday());

        popup = _game.Open<DailyReward>(DailyReward.Name);
        var silver = _game.Profile.Silver;
        var gift = ((DataService)G.DataService!).GetDailyRewardItemById(0).RewardValue;
        popup.FindAndClaimReward();
        _game.StepSeconds(0.8f);
        Assert.True(popup.ReceiveDialog.ActiveSelf);
        Assert.Equal((true, silver + gift), (_game.Profile.IsClaimDailyRewardToday(), _game.Profile.Silver));
        // A quit or a kill now finds the day's stamp and its gift on disk, together.
        var file = new LocalPersistentService<ProfileData>(C.FilePaths.Profile);
        // A separate service loads the profile from its file, so this checks what was written to
        // disk rather than the running game's copy.
        file.Load();
        Assert.Equal((0, silver + gift), (file.Get().LastClaimDailyRewardItemId, file.Get().Silver));

        if (byClaimButton)
        {
            popup.DialogClaimBtn.Click();
            Assert.Equal(ItemState.Claimed, popup.DailyRewardItemList.GetItem(0).State);
        }
        else
        {
            popup.CloseBtn.Click();
        }

        _game.WaitClosed(DailyReward.Name);
        popup = _game.Open<DailyReward>(DailyReward.Name);
        // After either way out, a further claim must open no dialog and leave the silver at one
        // gift above the start.
        popup.FindAndClaimReward();
        _game.StepSeconds(1f);
        Assert.Equal((false, silver + gift), (popup.ReceiveDialog.ActiveSelf, _game.Profile.Silver));
    }

    [Fact]
    public void A_claim_tapped_after_midnight_takes_nothing_from_the_new_day()
    {
        _game.WallClock.Now = new DateTime(2026, 3, 10, 23, 59, 50);
        _game.Profile.ResetDailyRewardIfAny();
        var popup = _game.Open<DailyReward>(DailyReward.Name);
        popup.FindAndClaimReward();
        _game.StepSeconds(0.8f);
        Assert.True(popup.ReceiveDialog.ActiveSelf);
        // Taken after the first day's gift was paid, so the final comparison shows that neither
        // the late tap nor the Lightning gift added silver.
        var silver = _game.Profile.Silver;

        // The dialog is still up when the day ends.
        _game.WallClock.Now = new DateTime(2026, 3, 11, 0, 0, 5);
        popup.DialogClaimBtn.Click();
        _game.WaitClosed(DailyReward.Name);

        // 11 March is still to be claimed, with the next item, and it pays: day 1 is one Lightning.
        Assert.Equal((false, true, 1), (_game.Profile.IsClaimDailyRewardToday(), _game.Profile.NeedShowDailyReward(), _game.Profile.GetDailyRewardIdToday()));
        var lightning = _game.Profile.AmountSkillLightning;
        Assert.Equal(1, claimToday());
        Assert.Equal((silver, lightning + 1), (_game.Profile.Silver, _game.Profile.AmountSkillLightning));
    }

    /// <summary>
    /// For single boosters the value is the number given. For the combos it is not: all three carry
    /// 50, yet Combo1 gives 3, 1 and 1.
    /// </summary>
    [Theory]
    [InlineData(RewardType.ThunderballBooster, 2, 2, 0, 0, false, false)]
    [InlineData(RewardType.PurringBooster, 2, 0, 0, 2, false, true)]
    [InlineData(RewardType.ScratchingBooster, 1, 0, 1, 0, true, false)]
    [InlineData(RewardType.Combo1, 50, 3, 1, 1, true, true)]
    [InlineData(RewardType.Combo2, 50, 0, 2, 2, true, true)]
    [InlineData(RewardType.Combo4, 50, 3, 3, 3, true, true)]
    public void Booster_gifts_add_to_the_stock_and_unlock_all_but_lightning(RewardType type, int value, int lightning, int scratching,
        int purring, bool unlocksScratching, bool unlocksPurring)
    {
        var profile = _game.Profile;
        var before = (profile.AmountSkillLightning, profile.AmountSkillScratching, profile.AmountSkillPurring);
        // Copied before the grant, so the list still tells which boosters were unlocked earlier.
        // Those must stay unlocked even where the gift unlocks nothing, hence the "or" in the
        // checks for 2 and 3; booster 1, Lightning, must not change at all.
        var unlocked = profile.UnlockBoosters.ToList();
        DailyReward.Grant(profile, item(type, value));

        Assert.Equal(before.AmountSkillLightning + lightning, profile.AmountSkillLightning);
        Assert.Equal(before.AmountSkillScratching + scratching, profile.AmountSkillScratching);
        Assert.Equal(before.AmountSkillPurring + purring, profile.AmountSkillPurring);
        Assert.Equal(unlocked.Contains(1), profile.IsBoosterUnlocked(1));
        Assert.Equal(unlocksScratching || unlocked.Contains(2), profile.IsBoosterUnlocked(2));
        Assert.Equal(unlocksPurring || unlocked.Contains(3), profile.IsBoosterUnlocked(3));
    }

    [Fact]
    public void The_time_left_counts_down_each_second_and_starts_over_at_midnight()
    {
        _game.WallClock.Now = new DateTime(2026, 3, 10, 23, 59, 30);
        var popup = _game.Open<DailyReward>(DailyReward.Name);
        _game.WallClock.Now = new DateTime(2026, 3, 10, 23, 59, 30);
        // Activating the popup again restarts the countdown from exactly 30 s before midnight, so
        // 1.05 s later it reads 29.
        popup.OnActive(new CatBlocks.Framework.Data());
        _game.StepSeconds(1.05f);
        Assert.Equal("00:00:29", popup.NextTimeText.Value);

        // The wall clock stands still in tests: it is moved past midnight before the countdown runs out.
        _game.WallClock.Now = new DateTime(2026, 3, 11, 0, 0, 1);
        _game.StepSeconds(30.1f);
        // The countdown runs out during this step and starts over from the clock's 00:00:01, with
        // 23:59:59 left. Matching the text up to the tens of seconds allows for the second or so
        // that has passed since.
        Assert.StartsWith("23:59:5", popup.NextTimeText.Value);
    }

    [Theory]
    [InlineData(LanguageCode.English, "March")]
    [InlineData(LanguageCode.German, "März")]
    [InlineData(LanguageCode.French, "mars")]
    [InlineData(LanguageCode.Russian, "март")]
    [InlineData(LanguageCode.Unset, "March")]
    public void The_month_is_named_in_the_profile_language(int language, string month)
    {
        // The month comes from the fixture's starting date, which falls in March. An unset
        // language falls back to the English name, and case is ignored.
        _game.Profile.SetLanguage(language);
        var popup = _game.Open<DailyReward>(DailyReward.Name);
        Assert.Equal(month, popup.MonthText.Value, ignoreCase: true);
    }

    /// <summary>
    /// Claims through the popup as a player would and returns the item id that was due. The day
    /// must still be unclaimed, or the receive dialog stays hidden and the assertion here fails.
    /// </summary>
    private int claimToday()
    {
        var popup = _game.Open<DailyReward>(DailyReward.Name);
        var today = _game.Profile.GetDailyRewardIdToday();
        popup.FindAndClaimReward();
        _game.StepSeconds(0.8f);
        Assert.True(popup.ReceiveDialog.ActiveSelf);
        popup.DialogClaimBtn.Click();
        _game.WaitClosed(DailyReward.Name);
        return today;
    }

    /// <summary>
    /// Builds a reward from the same kind of key and value table as the data service's items, with
    /// whole numbers boxed as long. Grant is handed the item directly, so no popup or calendar day
    /// is involved.
    /// </summary>
    private static CatBlocks.Data.DailyRewardItem item(RewardType type, int value) => new(new Dictionary<string, object?>
    {
        ["id"] = 0L,
        ["reward_type"] = (long)type,
        ["reward_value"] = (long)value,
        ["icon_path"] = "icons/GiftBox",
        ["locked_icon_path"] = "icons/Lock",
    });
}
