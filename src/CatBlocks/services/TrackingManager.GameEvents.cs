/*
 * Turns the game's taps, currency changes, rank changes, finished games and tutorial completion
 * into analytics events. Each tracking method picks a fixed event name, lays out its parameters as
 * alternating keys and values, and passes them to logEvent, which builds a dictionary and hands it
 * to the shared helper's sinks in order. Levels, ranks and durations are also reduced to ranges
 * here, so that events can be grouped by them. The helper must have been started through Init
 * first: an earlier call throws InvalidOperationException, whereas a sink that fails later is only
 * logged and the other sinks still get the event.
 */
using System.Globalization;
using CatBlocks.Board;

namespace CatBlocks.Services;

/// <summary>The events of the game's own flows: taps, resources, ranks, finished games and the tutorial.</summary>
public static partial class TrackingManager
{
    public static class GameEventName
    {
        public const string ButtonTap = "BUTTON_TAP";
        public const string ResourceSpend = "RESOURCE_SPEND";
        public const string ResourceEarn = "RESOURCE_EARN";
        public const string RankProgression = "RANK_PROGRESSION";
        public const string FirstGameOver = "FIRST_GAMEOVER";
        public const string GameoverDetail = "GAMEOVER_DETAIL";
        public const string CrossPromoClick = "CROSS_PROMO_CLICK";
        public const string MoreAppAlarmClick = "MORE_APP_ALARM_CLICK";
        public const string MoreAppZuviXClick = "MORE_APP_ZUVIX_CLICK";
        public const string TutorialComplete = "TUTO_COMPLETE";
    }

    /// <summary>
    /// Holds only the keys particular to these events; the game-over events take their duration
    /// keys from EventParam, so a new key must not repeat a text from there. Within one event a
    /// repeated key would silently overwrite the earlier value.
    /// </summary>
    public static class GameEventParam
    {
        public const string ButtonId = "BUTTON_ID";
        public const string TriggerSource = "TRIGGER_SOURCE";
        public const string AmountGold = "AMOUNT_GOLD";
        public const string AmountSilver = "AMOUNT_SILVER";
        public const string RankRange = "RANK_RANGE";
        public const string Level = "LEVEL";
        public const string LevelRange = "LEVEL_RANGE";
        public const string Score = "SCORE";
        /// <summary>
        /// Sent as the number 1 or 0, not as a boolean, like USE_OMC.
        /// </summary>
        public const string NewBestScoreTrigger = "NEW_BESTSCORE_TRIGGER";
        public const string UseOmc = "USE_OMC";
        public const string NumGold = "NUM_GOLD";
        public const string NumSilver = "NUM_SILVER";
        public const string NumGiftBlockClaim = "NUM_GIFT_BLOCK_CLAIM";
        public const string NumGiftButtonClaim = "NUM_GIFT_BUTTON_CLAIM";
        public const string NumPurrUsed = "NUM_PURR_USED";
        public const string NumScratchUsed = "NUM_SCRATCH_USED";
        public const string NumThunderballUsed = "NUM_THUNDERBALL_USED";
    }

    /// <summary>The buttons' analytics names, each passed by the tap handler of the screen in its name.</summary>
    public static class ButtonName
    {
        public const string PlayHome = "btn_play_home";
        public const string MenuHome = "btn_menu_home";
        public const string RateHome = "btn_rate_home";
        public const string ShopHome = "btn_shop_home";
        public const string ScoreHome = "btn_score_home";
        public const string LuckyDrawHome = "btn_lucky_draw_home";
        public const string PauseGameplay = "btn_pause_gameplay";
        public const string GiftGameplay = "btn_gift_gameplay";
        public const string ShopGameplay = "btn_shop_gameplay";
        public const string GachaGameplay = "btn_gacha_gameplay";
        public const string LuckyDrawGameplay = "btn_lucky_draw_gameplay";
        public const string LightningBoosterGameplay = "btn_lightn_booster_gameplay";
        public const string ScratchBoosterGameplay = "btn_scratch_booster_gameplay";
        public const string PurrBoosterGameplay = "btn_purr_booster_gameplay";
        public const string ShareGameover = "btn_share_gameover";
        public const string PlayGameover = "btn_play_gameover";
        public const string ContinuePause = "btn_continue_pause";
        public const string AcceptPushNotification = "btn_accept_push_noti";
        public const string RatePopup = "btn_rate_popup";
        public const string ListStickerGacha = "btn_list_sticker_gacha";
        public const string ScoreGameover = "btn_score_gameover";
        public const string RateGameover = "btn_rate_gameover";
        public const string WatchAdsLuckyDraw = "btn_watch_ads_lucky_draw";
        public const string TryCharacterPopup = "btn_try_cha_popup";
        public const string TryCharacterPopupHome = "btn_try_cha_popup_home";
        public const string NotTryCharacterPopup = "btn_not_try_cha_popup";
        public const string NotTryCharacterPopupHome = "btn_not_try_cha_popup_home";
        public const string CharacterSkillGameplay = "btn_cha_skill_gameplay";
    }

    /// <summary>Where earned and spent resources came from, as the callers pass them.</summary>
    public static class TriggerSource
    {
        public const string BlockGiftGameplay = "block_gift_gameplay";
        public const string RetentionGift = "retention_gift";
        /// <summary>
        /// The same text as the lucky draw screen's name in the screen table; the two are told
        /// apart by the key they are sent under, TRIGGER_SOURCE here and SCREEN_ID there.
        /// </summary>
        public const string LuckyDraw = "scr_lucky_draw";
        public const string Gacha = "gacha";
        public const string Shop = "shop";
        public const string DailySubscription = "daily_subscription_iap";
        public const string ExchangeSilver = "exchange_silver";
        public const string ExchangeGold = "exchange_gold";
    }

    /// <summary>The screen name the settings popup sends when its more-apps page opens.</summary>
    public const string MoreAppScreen = "scr_more_app";

    /// <summary>
    /// The name is sent unchecked, so a text outside ButtonName goes out as it is.
    /// </summary>
    public static void TrackTapButton(string btName) => logEvent(GameEventName.ButtonTap, GameEventParam.ButtonId, btName);

    /// <summary>The tap on a booster button; a value that is no booster sends an empty button id.</summary>
    public static void TrackTapButtonBooster(BoosterType type) =>
        TrackTapButton(type switch
        {
            BoosterType.Lightning => ButtonName.LightningBoosterGameplay,
            BoosterType.Scratching => ButtonName.ScratchBoosterGameplay,
            BoosterType.Purring => ButtonName.PurrBoosterGameplay,
            _ => string.Empty,
        });

    /// <summary>
    /// Both amounts are sent even when one is zero, and no sign is applied: the event name alone
    /// tells spending from earning.
    /// </summary>
    public static void TrackResourceSpend(string source, int gold, int silver) =>
        logEvent(GameEventName.ResourceSpend, GameEventParam.TriggerSource, source, GameEventParam.AmountGold, gold,
            GameEventParam.AmountSilver, silver);

    public static void TrackResourceEarn(string source, int gold, int silver) =>
        logEvent(GameEventName.ResourceEarn, GameEventParam.TriggerSource, source, GameEventParam.AmountGold, gold,
            GameEventParam.AmountSilver, silver);

    /// <summary>
    /// Only the range is sent, not the rank itself: rank 7 goes out as "7_9".
    /// </summary>
    public static void TrackRankProgression(int rank) =>
        logEvent(GameEventName.RankProgression, GameEventParam.RankRange, getRankRange(rank));

    /// <summary>
    /// Sends level and duration both raw and as ranges. For 95 seconds at level 4 that is DURATION
    /// 95, DURATION_RANGE_MINUTES 2 (one whole minute, and 35 seconds over adds 1), LEVEL 4 and
    /// LEVEL_RANGE "4_6". Nothing here checks that it is the first game over; the caller decides
    /// that.
    /// </summary>
    public static void TrackFirstGameOver(int durationInSeconds, int score, int level) =>
        logEvent(GameEventName.FirstGameOver, EventParam.Duration, durationInSeconds,
            EventParam.DurationRangeMinutes, getMinuteRange(durationInSeconds), GameEventParam.Level, level,
            GameEventParam.LevelRange, getLevelRange(level), GameEventParam.Score, score);

    public static void TrackGameoverDetail(int durationInSeconds, int score, int level, bool isBreakBestScore, bool isUseOMC, GameOverData data)
    {
        // Checked before the argument list reads the counters, so a null fails with the
        // parameter's name and nothing is sent.
        ArgumentNullException.ThrowIfNull(data);
        // The list must stay in strict key, value order. buildParameters throws on an odd count or
        // a key that is not a string, but two swapped integer values would pass unnoticed. The
        // counters are copied as they are read, so changing data afterwards does not alter this
        // event.
        logEvent(GameEventName.GameoverDetail, EventParam.Duration, durationInSeconds,
            EventParam.DurationRangeMinutes, getMinuteRange(durationInSeconds), GameEventParam.Level, level,
            GameEventParam.LevelRange, getLevelRange(level), GameEventParam.Score, score,
            GameEventParam.NewBestScoreTrigger, isBreakBestScore ? 1 : 0, GameEventParam.UseOmc, isUseOMC ? 1 : 0,
            GameEventParam.NumGold, data.NumGold, GameEventParam.NumSilver, data.NumSilver,
            GameEventParam.NumGiftBlockClaim, data.NumGiftBlockClaim, GameEventParam.NumGiftButtonClaim, data.NumGiftButtonClaim,
            GameEventParam.NumPurrUsed, data.NumPurrUsed, GameEventParam.NumScratchUsed, data.NumScratchUsed,
            GameEventParam.NumThunderballUsed, data.NumThunderballUsed);
    }

    /// <summary>
    /// With no parameters the call binds to the one-argument logEvent, so sinks receive the name
    /// alone rather than an empty dictionary.
    /// </summary>
    public static void TrackCrossPromoClick() => logEvent(GameEventName.CrossPromoClick);

    public static void TrackMoreAppAlarmClick() => logEvent(GameEventName.MoreAppAlarmClick);

    public static void TrackMoreAppZuviXClick() => logEvent(GameEventName.MoreAppZuviXClick);

    public static void TrackFinishTutorial() => logEvent(GameEventName.TutorialComplete);

    /// <summary>Levels in threes: 0, 1 and 2 are "1_3"; 3, 4 and 5 are "4_6".</summary>
    public static string getLevelRange(int level) => threeBucket(level);

    /// <summary>
    /// Shares its buckets with getLevelRange, so a change to threeBucket alters both RANK_RANGE and
    /// LEVEL_RANGE.
    /// </summary>
    public static string getRankRange(int rank) => threeBucket(rank);

    private static string threeBucket(int x)
    {
        // Integer division drops the remainder, which gives the bucket's start: 7 / 3 is 2, times
        // 3 is 6, plus 1 is 7, hence "7_9". It truncates towards zero, so -1 and -2 also land in
        // "1_3".
        var low = (x / 3 * 3) + 1;
        return string.Format(CultureInfo.InvariantCulture, "{0}_{1}", low, low + 2);
    }
}
