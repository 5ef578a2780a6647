/*
 * Tests when the daily bonus and the retention chests fall due and what they pay, by setting the
 * fixture's wall clock and claiming through the real popups. Each claim opens a popup, checks the
 * amount it shows, clicks the button and waits for it to close before the profile is compared. The
 * due checks in UserStrategy read stored preferences, so a retention plan is started here by
 * writing its number and grant date directly.
 */
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Storage;
using CatBlocks.Screens;

namespace CatBlocks.Tests.Screens;

/// <summary>The daily bonus and the retention gift, with the wall clock moved by hand.</summary>
public sealed class DailyGiftTests : IDisposable
{
    private readonly MetaGameFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_daily_bonus_gives_gold_and_a_booster_of_each_kind_unlocked_and_is_due_again_the_next_calendar_day()
    {
        // One minute before midnight on the last day of a month, so a single minute changes both
        // day and month.
        _game.WallClock.Now = new DateTime(2026, 1, 31, 23, 59, 0);
        Assert.True(UserStrategy.NeedShowDailySubscriptionReward());
        var profile = _game.Profile;
        // The stock is compared by difference, so the test doesn't depend on what a new profile
        // holds.
        var before = (profile.Gold, profile.AmountSkillLightning, profile.AmountSkillScratching, profile.AmountSkillPurring);

        var popup = _game.Open<DailySubscriptionReward>(DailySubscriptionReward.Name);
        Assert.Equal("50", popup.GoldValueText.Value);
        popup.ClaimBtn.Click();
        _game.WaitClosed(DailySubscriptionReward.Name);

        Assert.Equal(before.Gold + 50, profile.Gold);
        Assert.Equal(before.AmountSkillLightning + 1, profile.AmountSkillLightning);
        Assert.Equal(before.AmountSkillScratching + 1, profile.AmountSkillScratching);
        Assert.Equal(before.AmountSkillPurring + 1, profile.AmountSkillPurring);
        Assert.True(profile.IsBoosterUnlocked(2));
        Assert.Equal("20260131235900", Preferences.GetString(C.PlayerPrefKeys.LastTimeClaimDailySubscriptionReward));
        Assert.False(UserStrategy.NeedShowDailySubscriptionReward());
        _game.WallClock.Now = new DateTime(2026, 1, 31, 23, 59, 59);
        Assert.False(UserStrategy.NeedShowDailySubscriptionReward());
        // Just one minute after the claim the bonus is due again: the calendar date decides, not
        // 24 hours passed.
        _game.WallClock.Now = new DateTime(2026, 2, 1, 0, 0, 0);
        Assert.True(UserStrategy.NeedShowDailySubscriptionReward());
    }

    /// <summary>
    /// Both plans open with 300; plan 1 follows with 500 after three days, plan 2 with 700 after
    /// seven.
    /// </summary>
    [Theory]
    [InlineData(1, 3.0, 300, "chest_value_300", 500, "chest_value_500")]
    [InlineData(2, 7.0, 300, "chest_value_300", 700, "chest_value_700")]
    public void A_plan_gives_its_first_chest_at_once_and_its_second_after_its_days_then_ends(int plan, double days, int first, string firstAnim,
        int second, string secondAnim)
    {
        var granted = _game.WallClock.Now;
        Preferences.SetInt(UserStrategy.GrantRetentionGiftKey, plan);
        // The date must be written with FormatDate, the text form the due check has to read back.
        Preferences.SetString(C.PlayerPrefKeys.LastTimeGrantRetentionGift, UserStrategy.FormatDate(granted));
        Assert.True(UserStrategy.NeedShowRetentionGift());

        claimChest(first, firstAnim);
        // Exactly the full number of days after the grant is still too early; one more minute
        // makes the chest due.
        _game.WallClock.Now = granted.AddDays(days);
        Assert.False(UserStrategy.NeedShowRetentionGift());
        _game.WallClock.Now = granted.AddDays(days).AddMinutes(1);
        Assert.True(UserStrategy.NeedShowRetentionGift());

        claimChest(second, secondAnim);
        // The second claim puts both the plan and the claim count back to 0, so no third chest
        // follows.
        Assert.Equal(0, UserStrategy.GetGrantRetentionGiftValue());
        Assert.Equal(0, UserStrategy.GetClaimRetentionGiftCount());
        Assert.False(UserStrategy.NeedShowRetentionGift());
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 1, 1)]
    [InlineData(2, 1, 3)]
    [InlineData(2, 5, 7)]
    public void Chest_types_past_the_table_take_its_last_chest(int plan, int claimed, int type)
    {
        Assert.Equal(type, RetentionGift.TypeOf(plan, claimed));
        // Types 0 to 3 read the table and higher ones fall back to 700: plan 2 with five claims
        // gives type 7, past the end.
        Assert.Equal(type > 3 ? 700 : C.GameplayConfig.RetentionGiftValues[type], RetentionGift.GoldOf(type));
    }

    /// <summary>
    /// Takes the gold before opening and again after the popup has closed, so the difference covers
    /// the whole claim.
    /// </summary>
    private void claimChest(int gold, string animation)
    {
        var before = _game.Profile.Gold;
        var popup = _game.Open<RetentionGift>(RetentionGift.Name);
        Assert.Equal(animation, popup.ChestSkeleton.AnimationName);
        Assert.Equal(gold.ToString(), popup.ValueText.Value);
        popup.ClaimBtn.Click();
        _game.WaitClosed(RetentionGift.Name);
        Assert.Equal(before + gold, _game.Profile.Gold);
    }
}
