using System.Globalization;
using CatBlocks.Framework;
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Storage;
using Keys = CatBlocks.Data.C.PlayerPrefKeys;

namespace CatBlocks.Data;

/// <summary>
/// The player's counters and one-time flags in the preferences store, and the yes/no gates the
/// screens ask before offering an optional popup. Every change is flushed at once, so a counter
/// is never lost to a crash after it was counted.
/// </summary>
public static partial class UserStrategy
{
    private const string tag = "UserStrategy";

    /// <summary>The date every date key falls back to when it has never been written.</summary>
    public const string DefaultDateText = "20180127000000";

    public const string DateFormat = "yyyyMMddHHmmss";
    public const string DayFormat = "yyyyMMdd";

    /// <summary>The profile's rank, for the welcome-gift gate: the profile service's unless a test gives its own.</summary>
    public static Func<int>? ProfileRank { get; set; }

    #region Counters

    public static int AddGameCount() => increment(Keys.TotalGameCount);

    public static int GetGameCount() => Preferences.GetInt(Keys.TotalGameCount, 0);

    public static int AddSessionCount() => increment(Keys.TotalSessionCount);

    public static int AddOpeGameCount() => increment(Keys.OpenGameCount);

    public static int GetOpenGameCount() => Preferences.GetInt(Keys.OpenGameCount, 0);

    public static int AddGameOverCount() => increment(Keys.TotalShowGameOverCount);

    public static int GetGameOverCount() => Preferences.GetInt(Keys.TotalShowGameOverCount, 0);

    public static void AddGameOverTryCharacterCount() => increment(Keys.TotalGameOverCountForTryCharacter);

    public static int GetGameOverTryCharacterCount() => Preferences.GetInt(Keys.TotalGameOverCountForTryCharacter, 0);

    public static void ResetGameOverTryCharacterCount() => setAndFlush(Keys.TotalGameOverCountForTryCharacter, 0);

    public static int AddNoBoosterReceiveLuckyDrawTurn() => increment(Keys.NoBoosterReceiveLuckyDrawTurn);

    public static int GetNoBoosterReceiveLuckyDrawTurn() => Preferences.GetInt(Keys.NoBoosterReceiveLuckyDrawTurn, 0);

    public static void ResetNoBoosterReceiveLuckyDrawTurn() => setAndFlush(Keys.NoBoosterReceiveLuckyDrawTurn, 0);

    /// <summary>The time since the first launch (27 January 2018 until that date is written).</summary>
    public static TimeSpan GetTotalPlayDateTime() => Clock.Now - ReadDate(Keys.Version104OpenDate, DefaultDateText);

    #endregion

    #region One-time flags

    public static bool NeedShowFirstTimeReward() => Preferences.GetInt(Keys.IsReceiveFirstTimeRw, 0) != 1;

    public static void ClaimedFirstTimeReward() => setAndFlush(Keys.IsReceiveFirstTimeRw, 1);

    public static bool NeedShowFirstTimeClaimGiftBlock() => Preferences.GetInt(Keys.IsReceiveFirstTimeGift, 0) != 1;

    public static void ClaimedFirstTimeGiftBlock() => setAndFlush(Keys.IsReceiveFirstTimeGift, 1);

    public static bool NeedShowWelcomeGift()
    {
        var rank = ProfileRank?.Invoke() ?? G.ProfileService?.Rank
            ?? throw new InvalidOperationException("The profile's rank is not available before the profile service has started.");
        return rank > 2 && Preferences.GetInt(Keys.IsClaimWelcomeGift, 0) != 1;
    }

    public static void ClaimedWelcomeGift() => setAndFlush(Keys.IsClaimWelcomeGift, 1);

    public static bool HasUseBooster() => Preferences.GetInt(Keys.HasUseBooster, 0) == 1;

    public static void UseBooster() => setAndFlush(Keys.HasUseBooster, 1);

    public static bool HasUseCharacterSkill() => Preferences.GetInt(Keys.HasUseCharacterSkill, 0) == 1;

    public static void UseCharacterSkill() => setAndFlush(Keys.HasUseCharacterSkill, 1);

    #endregion

    #region Daily bonus and retention gift

    /// <summary>True in a new month, or on a later day of the month of the last claim (years are not compared).</summary>
    public static bool NeedShowDailySubscriptionReward()
    {
        var last = ReadDate(Keys.LastTimeClaimDailySubscriptionReward, DefaultDateText);
        var now = Clock.Now;
        if (now.Month != last.Month)
            return true;
        return last.Day < now.Day;
    }

    /// <summary>0 none, 1 the three-day plan, 2 the seven-day plan.</summary>
    public static int GetGrantRetentionGiftValue() => Preferences.GetInt(GrantRetentionGiftKey, 0);

    public static int GetClaimRetentionGiftCount() => Preferences.GetInt(Keys.ClaimRetentionGiftCount, 0);

    /// <summary>The time since the plan was granted (about zero while no grant time is stored).</summary>
    public static TimeSpan GetGrantRetentionGiftDate()
    {
        var now = Clock.Now;
        return now - ReadDate(Keys.LastTimeGrantRetentionGift, FormatDate(now));
    }

    public static bool NeedShowRetentionGift()
    {
        var plan = GetGrantRetentionGiftValue();
        if (plan == 0)
            return false;
        if (GetClaimRetentionGiftCount() == 0)
            return true;
        var days = GetGrantRetentionGiftDate().TotalDays;
        return plan == 1 ? days > 3 : days > 7;
    }

    /// <summary>Counts a claimed chest; the second one ends the plan and returns 0.</summary>
    public static int AddClaimRetentionGiftCount()
    {
        var count = GetClaimRetentionGiftCount();
        if (count == 1)
        {
            ResetGrantRetentionGift();
            return 0;
        }

        return setAndFlush(Keys.ClaimRetentionGiftCount, count + 1);
    }

    /// <summary>Ends the plan and asks the next start to fetch the remote configuration afresh.</summary>
    public static void ResetGrantRetentionGift()
    {
        Preferences.SetInt(GrantRetentionGiftKey, 0);
        Preferences.SetInt(Keys.ClaimRetentionGiftCount, 0);
        Preferences.SetInt(ForceFetchRemoteConfigKey, 1);
        Preferences.Save();
    }

    #endregion

    #region Rate, notification permission and cross-promotion

    public static bool CanShowRate()
    {
        var games = GetGameCount();
        if (games <= 2)
            return false;
        if (Preferences.GetInt(Keys.Rate.HasShowRate, 0) == 1)
            return games >= Preferences.GetInt(Keys.Rate.NextSessionToShowRate, 0);
        if (games != 3)
            return false;
        setAndFlush(Keys.Rate.HasShowRate, 1);
        return true;
    }

    /// <summary>
    /// Declining schedules the next offer by game-over count plus the remote gap, which is then
    /// compared with the count of games started.
    /// </summary>
    public static void SetShowRateResult(bool isOK)
    {
        if (isOK)
        {
            Preferences.SetInt(Keys.Rate.HasRateApp, 1);
        }
        else
        {
            var gap = Preferences.GetInt(GameOverCountShowRateKey, DefaultGameOverCountShowRate);
            Preferences.SetInt(Keys.Rate.NextSessionToShowRate, GetGameOverCount() + gap);
        }

        Preferences.Save();
    }

    public static bool CanShowPushNotifPermission()
    {
        if (Preferences.GetInt(Keys.PushNotif.NeedShowPushNotif, 0) == 1)
            return false;
        var gameOvers = GetGameOverCount();
        if (gameOvers <= 1)
            return false;
        if (Preferences.GetInt(Keys.PushNotif.HasShowRequestPushNotif, 0) != 1)
            return true;
        return gameOvers >= Preferences.GetInt(Keys.PushNotif.NextSessionToShowNotif, 0);
    }

    public static void SetShowPushNotifPermissionResult(bool isOk)
    {
        if (isOk)
        {
            Preferences.SetInt(Keys.PushNotif.NeedShowPushNotif, 1);
        }
        else
        {
            Preferences.SetInt(Keys.PushNotif.NextSessionToShowNotif, GetGameOverCount() + 10);
        }

        Preferences.Save();
    }

    /// <summary>The cross-promotion popup is never offered.</summary>
    public static bool CanShowPromotion() => false;

    public static void SetShowPromotionResult(bool isOk)
    {
        if (isOk)
        {
            Preferences.SetInt(Keys.CrossPromo.HasClickCrossPromo, 1);
        }
        else
        {
            Preferences.SetInt(Keys.CrossPromo.NextSessionToShowCrosssPromo, GetGameOverCount() + 10);
        }

        Preferences.Save();
    }

    #endregion

    #region Dates

    /// <summary>A date as the date keys store it: local time, invariant culture.</summary>
    public static string FormatDate(DateTime date) => date.ToString(DateFormat, CultureInfo.InvariantCulture);

    /// <summary>
    /// The date under <paramref name="key"/>, read with the invariant culture in either stored
    /// pattern. A text that is neither (a damaged store) is logged and reads as the default.
    /// </summary>
    public static DateTime ReadDate(string key, string defaultText)
    {
        var text = Preferences.GetString(key, defaultText);
        if (TryParseDate(text, out var date))
            return date;
        Log.Warn(tag, $"Preference '{key}' holds '{text}', which is not a date; using {defaultText}");
        return TryParseDate(defaultText, out date) ? date : Clock.Now;
    }

    public static bool TryParseDate(string? text, out DateTime date) =>
        DateTime.TryParseExact(text, [DateFormat, DayFormat], CultureInfo.InvariantCulture, DateTimeStyles.None, out date);

    #endregion

    private static int increment(string key) => setAndFlush(key, Preferences.GetInt(key, 0) + 1);

    private static int setAndFlush(string key, int value)
    {
        Preferences.SetInt(key, value);
        Preferences.Save();
        return value;
    }
}
