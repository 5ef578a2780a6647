using System.Globalization;
using CatBlocks.Data;
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Storage;
using CatBlocks.Platform.Time;

namespace CatBlocks.Services;

/// <summary>
/// Events and helpers nothing in the game sends or calls today, kept with their names so a
/// returning feature logs what the dashboards already know, and the names no event uses yet.
/// </summary>
public static partial class TrackingManager
{
    public static class DormantEventName
    {
        public const string MoreAppWeatherClick = "MORE_APP_WEATHER_CLICK";
        public const string SendFeedbackSuccess = "SEND_FEEDBACK_SUCCESS";
        public const string SendFeedbackFail = "SEND_FEEDBACK_FAIL";
        public const string ShowBanner = "ShowBanner";
        public const string LoadInterstitialSuccess = "LoadInterstitialSuccess";
        public const string LoadRewardedAdSuccess = "LoadRewardedAdSuccess";
        public const string LoadInterstitialFailed = "LoadInterstitialFailed";
        public const string LoadRewardedAdFailed = "LoadRewardedAdFailed";

        // Named but never sent.
        public const string FirstLaunch = "FIRST_LAUNCH";
        public const string FirstInteraction = "FIRST_INTERACTION";
        public const string FirstGameOverDay1 = "FIRST_GAMEOVER_DAY_1";
        public const string NewGameStart = "NEW_GAME_START";
        public const string Rating = "RATING";
        public const string PushNotificationResult = "PUSH_NOTIFICATION_RESULT";
        public const string UnlockProgress = "UNLOCK_PROGRESS";
        public const string OmcMiniGame = "OMC_MINI_GAME";
        public const string DailyLevelProgress = "DAILY_LEVEL_PROGRESS";
        public const string FinishTutorialPart = "FINISH_TUTORIAL_PART";
    }

    /// <summary>Parameter keys no event sends.</summary>
    public static class DormantEventParam
    {
        public const string ContentId = "CONTENT_ID";
        public const string StepIndex = "STEP_INDEX";
        public const string TabId = "TAB_ID";
        public const string Rate = "RATE";
        public const string Result = "RESULT";
        public const string ItemCatelogy = "ITEM_CATELOGY";
        public const string ItemName = "ITEM_NAME";
        public const string ScoreRange = "SCORE_RANGE";
        public const string IsOn = "IS_ON";
        public const string DaysFromFirstLaunch = "DAYS_FROM_FIRST_LAUNCH";
        public const string HighScore = "HIGH_SCORE";
        public const string NumMiniGame = "NUM_MINI_GAME";
        public const string GameName = "GAME_NAME";
        public const string Fishes = "FISHES";
    }

    /// <summary>The ad placements' action names; the ad events send <see cref="InterstitialAction"/> and <see cref="RewardedAdAction"/>, which stay empty.</summary>
    public static class AdsAction
    {
        public const string Gameover = "gameover";
        public const string HomePause = "home_pause";
        public const string ReplayPause = "replay_pause";
        public const string HomeGameover = "home_gameover";
        public const string ShowGameover = "show_gameover";
        public const string WatchAdsOmc = "watchads_omc";
        public const string WatchAdsShop = "watchads_shop";
        public const string WatchAdsLuckyDraw = "watchads_luckydraw";
    }

    /// <summary>Resource sources no caller passes.</summary>
    public static class DormantTriggerSource
    {
        public const string BuyObject = "buy_object";
        public const string Exchange = "exchange";
        public const string VideoAds = "video_ads";
        public const string Objects = "objects";
    }

    /// <summary>The preference key of the last cost-per-click download; nothing downloads them.</summary>
    public const string LastCpcDataTime = "last_cpc_data_time";

    private const string MiniGameStartSuffix = "start_at_";

    public static void TrackMoreAppWeatherClick() => logEvent(DormantEventName.MoreAppWeatherClick);

    public static void TrackSendFeedbackSuccess() => logEvent(DormantEventName.SendFeedbackSuccess);

    public static void TrackSendFeedbackFail() => logEvent(DormantEventName.SendFeedbackFail);

    public static void TrackShowBanner()
    {
        logEvent(DormantEventName.ShowBanner);
        logEvent(EventName.ShowAds);
    }

    public static void TrackLoadInterstitialSuccess(string adNetwork) => adEvent(DormantEventName.LoadInterstitialSuccess, adNetwork);

    public static void TrackLoadRewardedAdSuccess(string adNetwork) => adEvent(DormantEventName.LoadRewardedAdSuccess, adNetwork);

    /// <summary>The error text is not sent.</summary>
    public static void TrackLoadInterstitialFailed(string error) => logEvent(DormantEventName.LoadInterstitialFailed);

    /// <summary>The error text is not sent.</summary>
    public static void TrackLoadRewardedAdFailed(string error) => logEvent(DormantEventName.LoadRewardedAdFailed);

    public static int getScoreRange(int score) => score / 10;

    public static string makeStandardString(string text) => (text ?? string.Empty).Replace(' ', '_');

    /// <summary>A price text as a number (invariant culture); <paramref name="defaultValue"/> for one that is not.</summary>
    public static float PriceStringToFloat(string? text, float defaultValue)
    {
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
            return value;
        Log.Error("Tracking", $"Error parse float: \"{text}\" is not a number");
        return defaultValue;
    }

    public static float GetCPCByCountry(string country, string adFormat, string platform) => CPC.Default;

    /// <summary>Remembers when a mini-game started, in game seconds since the scene was loaded.</summary>
    public static void StartMiniGame(string gameName) =>
        Preferences.SetFloat(gameName + MiniGameStartSuffix, Time.TimeSinceLevelLoad);

    /// <summary>Game seconds since <see cref="StartMiniGame"/> (since the scene's load when it was never called).</summary>
    public static float GetDurationFromStartMiniGame(string gameName) =>
        Time.TimeSinceLevelLoad - Preferences.GetFloat(gameName + MiniGameStartSuffix, 0f);

    public static bool isFirstSessionOfDayMiniGame(string gameName) =>
        isFirstSessionOfDay(C.PlayerPrefKeys.GameSession.SessionOfDay + gameName);
}
