/*
 * Checks the rules by which UserStrategy decides whether a popup, a gift or a permission request
 * is due. A test puts counters and dates into Preferences, directly or through UserStrategy's own
 * methods, moves the manual clock or the rank where needed, and then asks the question. The clock
 * source and the rank provider are static, so the constructor installs this test's own and Dispose
 * takes them out again. Where saving matters, a second PreferencesStore reads the same file to see
 * what reached the disk.
 */
using System.Reflection;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Storage;
using Keys = CatBlocks.Data.C.PlayerPrefKeys;

namespace CatBlocks.Tests.Data;

public sealed class UserStrategyTests : IDisposable
{
    private readonly DataTestContext _context = new();
    private readonly ManualClock _clock = new(new DateTime(2026, 3, 10, 12, 0, 0));
    private int _rank = 1;

    public UserStrategyTests()
    {
        Clock.Source = _clock;
        // The lambda reads the field at each call, so a test can raise the rank midway just by
        // assigning _rank.
        UserStrategy.ProfileRank = () => _rank;
    }

    public void Dispose()
    {
        Clock.Reset();
        UserStrategy.ProfileRank = null;
        _context.Dispose();
    }

    [Fact]
    public void A_fresh_install_offers_every_first_time_popup_but_the_welcome_gift_rate_and_permission()
    {
        Assert.True(UserStrategy.NeedShowFirstTimeReward());
        Assert.True(UserStrategy.NeedShowFirstTimeClaimGiftBlock());
        Assert.True(UserStrategy.NeedShowDailySubscriptionReward());
        Assert.False(UserStrategy.NeedShowWelcomeGift());
        Assert.False(UserStrategy.HasUseBooster());
        Assert.False(UserStrategy.HasUseCharacterSkill());
        Assert.False(UserStrategy.CanShowRate());
        Assert.False(UserStrategy.CanShowPushNotifPermission());
        Assert.False(UserStrategy.NeedShowRetentionGift());
        Assert.False(UserStrategy.CanShowPromotion());

        // Rank 1 gave no welcome gift above and rank 3 does. Claiming it must then end the offer
        // although the rank stays at 3.
        _rank = 3;
        Assert.True(UserStrategy.NeedShowWelcomeGift());
        UserStrategy.ClaimedWelcomeGift();
        UserStrategy.ClaimedFirstTimeReward();
        UserStrategy.UseBooster();
        Assert.False(UserStrategy.NeedShowWelcomeGift());
        Assert.False(UserStrategy.NeedShowFirstTimeReward());
        Assert.True(UserStrategy.HasUseBooster());
    }

    [Fact]
    public void Every_change_is_flushed_at_once()
    {
        Assert.Equal(1, UserStrategy.AddGameCount());
        Assert.Equal(2, UserStrategy.AddGameCount());
        UserStrategy.ClaimedFirstTimeGiftBlock();

        // A new store knows only what is in the file, so values still held in memory by the shared
        // store would read as missing here.
        var reopened = new PreferencesStore(Preferences.Store.FilePath);
        Assert.Equal(2, reopened.GetInt(Keys.TotalGameCount));
        Assert.Equal(1, reopened.GetInt(Keys.IsReceiveFirstTimeGift));
    }

    [Fact]
    public void The_rate_offer_comes_at_game_three_and_returns_at_the_declined_threshold()
    {
        Preferences.SetInt(Keys.TotalGameCount, 3);
        Assert.True(UserStrategy.CanShowRate());
        // Asking has a side effect: CanShowRate itself records that the offer was made. That mark
        // is what lets the offer return at a later game count, so the method must not be called
        // just to peek.
        Assert.Equal(1, Preferences.GetInt(Keys.Rate.HasShowRate));
        // Until the answer is stored the threshold is 0, so the offer stands.
        Assert.True(UserStrategy.CanShowRate());

        // The next threshold is built from the game-over count, 12 + 5 = 17, but is later compared
        // with the total game count. The two counters differ here, 12 against 3, so mixing them up
        // would show.
        Preferences.SetInt(Keys.TotalShowGameOverCount, 12);
        UserStrategy.SetShowRateResult(false);
        Assert.Equal(17, Preferences.GetInt(Keys.Rate.NextSessionToShowRate));
        Preferences.SetInt(Keys.TotalGameCount, 16);
        Assert.False(UserStrategy.CanShowRate());
        Preferences.SetInt(Keys.TotalGameCount, 17);
        Assert.True(UserStrategy.CanShowRate());
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(4, false)] // game 3 was missed: without a first offer there is none later
    public void The_rate_offer_is_only_ever_first_made_at_game_three(int games, bool expected)
    {
        Preferences.SetInt(Keys.TotalGameCount, games);
        Assert.Equal(expected, UserStrategy.CanShowRate());
    }

    [Fact]
    public void The_permission_popup_comes_from_the_second_game_over_and_ten_after_a_refusal()
    {
        UserStrategy.AddGameOverCount();
        Assert.False(UserStrategy.CanShowPushNotifPermission());
        UserStrategy.AddGameOverCount();
        Assert.True(UserStrategy.CanShowPushNotifPermission());

        // The refusal is stored while the game-over count is 2, so the popup stays away at 11 and
        // returns at 2 + 10 = 12.
        Preferences.SetInt(Keys.PushNotif.HasShowRequestPushNotif, 1);
        UserStrategy.SetShowPushNotifPermissionResult(false);
        Preferences.SetInt(Keys.TotalShowGameOverCount, 11);
        Assert.False(UserStrategy.CanShowPushNotifPermission());
        Preferences.SetInt(Keys.TotalShowGameOverCount, 12);
        Assert.True(UserStrategy.CanShowPushNotifPermission());

        // The count still stands at the threshold, so it is the granted permission alone that
        // stops the popup.
        UserStrategy.SetShowPushNotifPermissionResult(true);
        Assert.False(UserStrategy.CanShowPushNotifPermission());
    }

    [Theory]
    [InlineData(null, "2026-01-27", false)] // never claimed: 27 January 2018 stands in
    [InlineData(null, "2026-01-28", true)]
    [InlineData(null, "2026-01-01", false)]
    [InlineData(null, "2026-02-01", true)]
    [InlineData("20260310083000", "2026-03-10", false)]
    [InlineData("20260310083000", "2026-03-11", true)]
    [InlineData("20250310083000", "2026-03-10", false)] // years are not compared
    [InlineData("garbage", "2026-01-28", true)]         // a damaged text reads as the default
    public void The_daily_bonus_is_due_on_a_later_day_or_in_another_month(string? lastClaim, string today, bool expected)
    {
        if (lastClaim != null)
            Preferences.SetString(Keys.LastTimeClaimDailySubscriptionReward, lastClaim);
        // Nine o'clock is later than the 08:30 of the stored claims, so the same-day row shows
        // that the calendar day decides and not the time passed.
        _clock.Now = DateTime.Parse(today, System.Globalization.CultureInfo.InvariantCulture).AddHours(9);
        Assert.Equal(expected, UserStrategy.NeedShowDailySubscriptionReward());
    }

    /// <summary>
    /// Plan 2 waits seven days and plan 1 three, and the wait must be exceeded: exactly 7.0 or 3.0
    /// days is still too early. Plan 0 means nothing was granted, so no wait is long enough.
    /// </summary>
    [Theory]
    [InlineData(2, 7.5, true)]
    [InlineData(2, 7.0, false)]
    [InlineData(1, 3.01, true)]
    [InlineData(1, 3.0, false)]
    [InlineData(0, 30.0, false)]
    public void The_second_retention_chest_is_due_after_the_plan_length(int plan, double daysSinceGrant, bool expected)
    {
        Preferences.SetInt(UserStrategy.GrantRetentionGiftKey, plan);
        Preferences.SetString(Keys.LastTimeGrantRetentionGift, UserStrategy.FormatDate(_clock.Now));
        // With one claim already counted, the question is about the second chest; the first needs
        // no wait.
        Preferences.SetInt(Keys.ClaimRetentionGiftCount, 1);
        _clock.Advance(TimeSpan.FromDays(daysSinceGrant));
        Assert.Equal(expected, UserStrategy.NeedShowRetentionGift());
    }

    [Fact]
    public void A_granted_plan_offers_the_first_chest_at_once_and_the_second_claim_ends_it()
    {
        Preferences.SetInt(UserStrategy.GrantRetentionGiftKey, 1);
        Assert.True(UserStrategy.NeedShowRetentionGift());
        // The test stored no grant date, and the time since the grant must still read as zero.
        Assert.Equal(TimeSpan.Zero, UserStrategy.GetGrantRetentionGiftDate());

        Assert.Equal(1, UserStrategy.AddClaimRetentionGiftCount());
        // The plan is still running, but its three days have not passed since the clock never
        // moved.
        Assert.False(UserStrategy.NeedShowRetentionGift());
        // The second claim returns 0 instead of 2 because it ends the plan and resets the counter.
        // The call does not check whether the chest was due; that is left to
        // NeedShowRetentionGift.
        Assert.Equal(0, UserStrategy.AddClaimRetentionGiftCount());

        var reopened = new PreferencesStore(Preferences.Store.FilePath);
        // Ending the plan clears its key and its claim count and raises the fetch flag, and all
        // three must have reached the file.
        Assert.Equal(0, reopened.GetInt(UserStrategy.GrantRetentionGiftKey));
        Assert.Equal(0, reopened.GetInt(Keys.ClaimRetentionGiftCount));
        Assert.Equal(1, reopened.GetInt(UserStrategy.ForceFetchRemoteConfigKey));
    }

    /// <summary>
    /// A full timestamp and a bare date are both accepted, the latter meaning midnight. A missing
    /// or otherwise written text falls back to 27 January 2018.
    /// </summary>
    [Theory]
    [InlineData(null, "2018-01-27")]
    [InlineData("20260301120000", "2026-03-01 12:00")]
    [InlineData("20260301", "2026-03-01")]
    [InlineData("01/03/2026 12:00:00", "2018-01-27")] // a culture's text is not a stored date
    public void Play_time_is_measured_from_the_first_launch_date(string? stored, string from)
    {
        if (stored != null)
            Preferences.SetString(Keys.Version104OpenDate, stored);
        var expected = _clock.Now - DateTime.Parse(from, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(expected, UserStrategy.GetTotalPlayDateTime());
    }

    [Fact]
    public void The_catalogue_holds_every_declared_key_once()
    {
        // Collects the constants of the key class and of its direct nested classes by reflection,
        // so a newly declared key fails this test until it is catalogued. Constants nested a level
        // deeper would not be found.
        var declared = typeof(C.PlayerPrefKeys)
            .GetNestedTypes().Append(typeof(C.PlayerPrefKeys))
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Static))
            .Where(f => f.IsLiteral)
            .Select(f => (string)f.GetRawConstantValue()!);
        var catalogued = UserStrategy.Catalogue.Select(k => k.Key).ToList();
        Assert.Equal(catalogued.Count, catalogued.Distinct().Count());
        // Checked in one direction only: the catalogue may hold keys that are declared elsewhere.
        Assert.All(declared, key => Assert.Contains(key, catalogued));
    }
}
