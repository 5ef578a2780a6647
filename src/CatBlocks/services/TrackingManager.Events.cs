using System.Globalization;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Storage;

namespace CatBlocks.Services;

/// <summary>The events: each fixes its name, its parameter keys and value types, and any bucketing.</summary>
public static partial class TrackingManager
{
    public const string UnknownScreen = "unknown";

    public static class EventName
    {
        public const string ScreenView = "SCREEN_VIEW";
        public const string SessionStart = "SESSION_START_MAIN";
        public const string SessionEnd = "SESSION_END_MAIN";
        public const string Day1Return = "DAY_1_RETURN";
        public const string LoadBannerSuccess = "LoadBannerSuccess";
        public const string LoadBannerFailed = "LoadBannerFailed";
        public const string ShowInterstitial = "ShowInterstitial";
        public const string CloseInterstitial = "CloseInterstitial";
        public const string ShowRewardedAd = "ShowRewardedAd";
        public const string CloseRewardedAd = "CloseRewardedAd";
        public const string ClickBannerAd = "ClickBannerAd";
        public const string ClickInterstitialAd = "ClickInterstitialAd";
        public const string CompleteRewardedAd = "CompleteRewardedAd";
        public const string ShowAds = "ShowAds";
    }

    public static class EventParam
    {
        public const string ScreenId = "SCREEN_ID";
        public const string FirstSessionOfDay = "FIRST_SS_OF_DAY";
        public const string TimeOfDay = "TIME_OF_DAY";
        public const string Duration = "DURATION";
        public const string DurationRangeMinutes = "DURATION_RANGE_MINUTES";
        public const string Day0TimeSpend = "DAY_0_TIME_SPEND";
        public const string AdNetwork = "ad_network";
        public const string ActionName = "action_name";
        public const string ScreenName = "screen_name";
        public const string CpcValue = "cpc_value";
    }

    public static class CPC
    {
        public const string Banner = "cpc_value_banner_android";
        public const string Interstitial = "cpc_value_interstitial_android";
        public const string RewardedVideo = "cpc_value_rewarded_video_android";
        public const float Default = 0.01f;
    }

    private static readonly Dictionary<string, string> _screenNames = new(StringComparer.Ordinal)
    {
        ["Shop"] = "scr_shop",
        ["Rate"] = "popup_rate_us",
        ["Feedback"] = "popup_feedback_form",
        ["Home"] = "scr_home",
        ["GameOver"] = "scr_gameover",
        ["Gacha"] = "scr_gacha",
        ["Statistics"] = "scr_statistics",
        ["Gameplay"] = "src_gameplay",
        ["LuckyDraw"] = "scr_lucky_draw",
        ["DailyReward"] = "scr_daily_login_streak",
        ["RequestPermission"] = "popup_push_noti",
        ["StickerCollection"] = "scr_sticker_collection",
        ["TryCharacter"] = "scr_try_character",
    };

    // Adapter names the ad SDK reports, by network.
    private static readonly Dictionary<string, string> _adNetworks = new(StringComparer.Ordinal)
    {
        ["SimulatedOwnAdapter"] = "Google",
        ["SimulatedVungleInterstitialAdapter"] = "Vungle",
        ["SimulatedApplovinAdapter"] = "Applovin",
        ["SimulatedFacebookAdapter"] = "Facebook",
        ["SimulatedChartboostAdapter"] = "Chartboost",
        ["SimulatedIronSourceAdapter"] = "IronSource",
    };

    public static void TrackOpenScreen(string scrName) =>
        logEvent(EventName.ScreenView, EventParam.ScreenId, scrName);

    public static void TrackSessionStart(int hour)
    {
        Helper.RequireInit(EventName.SessionStart);
        logEvent(EventName.SessionStart, EventParam.FirstSessionOfDay, isFirstSessionOfDay(C.PlayerPrefKeys.GameSession.SessionOfDay) ? 1 : 0, EventParam.TimeOfDay, hour);
    }

    public static void TrackSessionEnd(int durationInSeconds) =>
        logEvent(EventName.SessionEnd, EventParam.Duration, durationInSeconds,
            EventParam.DurationRangeMinutes, getMinuteRange(durationInSeconds));

    public static void TrackDay1Return(int durationInSeconds) =>
        logEvent(EventName.Day1Return, EventParam.Day0TimeSpend, durationInSeconds);

    public static void TrackLoadBannerSuccess(string adNetwork) => adEvent(EventName.LoadBannerSuccess, adNetwork);

    /// <summary>The error text is not sent.</summary>
    public static void TrackLoadBannerFailed(string error) => logEvent(EventName.LoadBannerFailed);

    public static void TrackShowInterstitial(string adNetwork)
    {
        adEvent(EventName.ShowInterstitial, adNetwork, EventParam.ActionName, InterstitialAction);
        logEvent(EventName.ShowAds);
    }

    public static void TrackCloseInterstitial(string adNetwork) =>
        adEvent(EventName.CloseInterstitial, adNetwork, EventParam.ActionName, InterstitialAction);

    public static void TrackShowRewardedAd(string adNetwork)
    {
        adEvent(EventName.ShowRewardedAd, adNetwork, EventParam.ActionName, RewardedAdAction);
        logEvent(EventName.ShowAds);
    }

    public static void TrackCloseRewardedAd(string adNetwork) =>
        adEvent(EventName.CloseRewardedAd, adNetwork, EventParam.ActionName, RewardedAdAction);

    /// <summary>The screen is the last full screen (<see cref="SceneManager.CurrentSceneName"/>), not a popup over it.</summary>
    public static void TrackClickBannerAd(string adNetwork) =>
        adEvent(EventName.ClickBannerAd, adNetwork, EventParam.ScreenName, convertScreenName(SceneManager.CurrentSceneName),
            EventParam.CpcValue, Preferences.GetFloat(CPC.Banner, CPC.Default));

    public static void TrackClickInterstitialAd(string adNetwork) =>
        adEvent(EventName.ClickInterstitialAd, adNetwork, EventParam.ActionName, InterstitialAction,
            EventParam.CpcValue, Preferences.GetFloat(CPC.Interstitial, CPC.Default));

    public static void TrackCompleteRewardedAd(string adNetwork) =>
        adEvent(EventName.CompleteRewardedAd, adNetwork, EventParam.ActionName, RewardedAdAction,
            EventParam.CpcValue, Preferences.GetFloat(CPC.RewardedVideo, CPC.Default));

    /// <summary>The analytics name of a scene (exact match), "unknown" for any other.</summary>
    public static string convertScreenName(string? sceneName) =>
        sceneName != null && _screenNames.TryGetValue(sceneName, out var screen) ? screen : UnknownScreen;

    /// <summary>Whole minutes plus a half for up to 30 s over, plus one above: 30 s is 0.5, 31 s is 1.0, 90 s is 1.5.</summary>
    public static float getMinuteRange(int durationInSeconds) =>
        (durationInSeconds / 60) + (durationInSeconds % 60 <= 30 ? 0.5f : 1f);

    /// <summary>
    /// The network of an adapter; an empty name keeps the last network. An adapter the table
    /// does not know is used as it is.
    /// </summary>
    public static string getAdNetworkName(string? adNetwork)
    {
        if (string.IsNullOrEmpty(adNetwork))
            return CurrentAdNetwork;
        CurrentAdNetwork = _adNetworks.TryGetValue(adNetwork, out var network) ? network : adNetwork;
        return CurrentAdNetwork;
    }

    /// <summary>An ad event: the network first, then <paramref name="more"/> keys and values.</summary>
    private static void adEvent(string eventName, string adNetwork, params object?[] more)
    {
        // The network is remembered only for an event that is sent.
        Helper.RequireInit(eventName);
        logEvent(eventName, [EventParam.AdNetwork, getAdNetworkName(adNetwork), .. more]);
    }

    /// <summary>
    /// True (and today recorded under <paramref name="key"/>) for the first session start of a
    /// local calendar day. An unreadable stored date counts as an earlier day and is replaced.
    /// </summary>
    private static bool isFirstSessionOfDay(string key)
    {
        var today = Clock.Now.Date;
        var text = Preferences.GetString(key, string.Empty);
        if (text.Length > 0
            && DateTime.TryParseExact(text, JoinDateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var last)
            && today <= last.Date)
            return false;
        Preferences.SetString(key, today.ToString(JoinDateFormat, CultureInfo.InvariantCulture));
        Preferences.Save();
        return true;
    }
}
