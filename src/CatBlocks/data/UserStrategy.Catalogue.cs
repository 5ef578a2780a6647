using Keys = CatBlocks.Data.C.PlayerPrefKeys;

namespace CatBlocks.Data;

/// <summary>The kind of value a preference key holds.</summary>
public enum PreferenceType
{
    Int,
    Float,
    Text,
}

/// <summary>One key of the preferences store: its text, its kind and the default its readers pass (null: none).</summary>
public sealed record PreferenceKey(string Key, PreferenceType Type, object? Default);

public static partial class UserStrategy
{
    // Keys the remote configuration mirrors; the texts are the stored format.
    public const string GrantRetentionGiftKey = "grant_retention_gift";
    public const string ForceFetchRemoteConfigKey = "force_fetch_remote_config";
    public const string GameOverCountShowRateKey = "game_over_count_show_rate";
    public const int DefaultGameOverCountShowRate = 5;

    /// <summary>
    /// Every key of the game's preferences store with its kind and default. The texts are the
    /// stored format: players lose a value if one changes. The grant time of the retention gift
    /// defaults to the current time, so it has no fixed default here.
    /// </summary>
    public static readonly IReadOnlyList<PreferenceKey> Catalogue =
    [
        // Player counters and gates.
        new(Keys.TotalGameCount, PreferenceType.Int, 0),
        new(Keys.TotalSessionCount, PreferenceType.Int, 0),
        new(Keys.OpenGameCount, PreferenceType.Int, 0),
        new(Keys.TotalShowGameOverCount, PreferenceType.Int, 0),
        new(Keys.TotalGameOverCountForTryCharacter, PreferenceType.Int, 0),
        new(Keys.NoBoosterReceiveLuckyDrawTurn, PreferenceType.Int, 0),
        new(Keys.LastTimeClaimDailySubscriptionReward, PreferenceType.Text, DefaultDateText),
        new(Keys.Version104OpenDate, PreferenceType.Text, DefaultDateText),
        new(GrantRetentionGiftKey, PreferenceType.Int, 0),
        new(Keys.ClaimRetentionGiftCount, PreferenceType.Int, 0),
        new(Keys.LastTimeGrantRetentionGift, PreferenceType.Text, null),
        new(ForceFetchRemoteConfigKey, PreferenceType.Int, 0),
        new(Keys.Rate.HasShowRate, PreferenceType.Int, 0),
        new(Keys.Rate.NextSessionToShowRate, PreferenceType.Int, 0),
        new(Keys.Rate.HasRateApp, PreferenceType.Int, null),
        new(GameOverCountShowRateKey, PreferenceType.Int, DefaultGameOverCountShowRate),
        new(Keys.PushNotif.NeedShowPushNotif, PreferenceType.Int, 0),
        new(Keys.PushNotif.HasShowRequestPushNotif, PreferenceType.Int, 0),
        new(Keys.PushNotif.NextSessionToShowNotif, PreferenceType.Int, 0),
        new(Keys.CrossPromo.HasClickCrossPromo, PreferenceType.Int, null),
        new(Keys.CrossPromo.NextSessionToShowCrosssPromo, PreferenceType.Int, null),
        new(Keys.IsReceiveFirstTimeRw, PreferenceType.Int, 0),
        new(Keys.IsReceiveFirstTimeGift, PreferenceType.Int, 0),
        new(Keys.IsClaimWelcomeGift, PreferenceType.Int, 0),
        new(Keys.HasUseBooster, PreferenceType.Int, 0),
        new(Keys.HasUseCharacterSkill, PreferenceType.Int, 0),

        // Game, screens and data.
        new("enable_ads", PreferenceType.Int, 1),
        new(Keys.IsUpdateNewVersion, PreferenceType.Int, 0),
        new(Keys.CurrentVersion, PreferenceType.Text, "0"),
        new(Keys.PreviousVersion, PreferenceType.Text, null),
        new(Keys.JoinDate, PreferenceType.Text, "20180127"),
        new(Keys.IsEnableSound, PreferenceType.Int, 1),
        new(Keys.IsEnableMusic, PreferenceType.Int, 1),
        new(Keys.IsTapticEnable, PreferenceType.Int, 1),
        new(Keys.LastTimeBreakHighScore, PreferenceType.Text, ""),
        new(Keys.FirstTryCharacter, PreferenceType.Int, 0),
        new(Keys.HasUseCharacterFromRankReward, PreferenceType.Int, 0),
        new(Keys.Gacha.IDNewSticker, PreferenceType.Int, -1),
        new(Keys.InstanceIdToken, PreferenceType.Text, "Invalid Token"),

        // Session tracking and analytics.
        new(Keys.GameSession.IsStarting, PreferenceType.Int, 0),
        new(Keys.GameSession.Duration, PreferenceType.Float, 0f),
        new(Keys.GameSession.TotalDuration, PreferenceType.Float, 0f),
        new(Keys.IsTrackDay1Return, PreferenceType.Int, 0),
        new(Keys.TotalDurationCount, PreferenceType.Float, 0f),
        new(Keys.GameSession.SessionOfDay, PreferenceType.Text, ""),
        new("cpc_value_banner_android", PreferenceType.Float, 0.01f),
        new("cpc_value_interstitial_android", PreferenceType.Float, 0.01f),
        new("cpc_value_rewarded_video_android", PreferenceType.Float, 0.01f),

        // Ads and notifications.
        new("AdConfigurationKey", PreferenceType.Text, null),
        new("use_padding_banner", PreferenceType.Int, 1),
        new("padding_banner_x_value", PreferenceType.Int, 5),
        new("padding_banner_Y_value", PreferenceType.Int, 15),
        new("enable_reward_ads", PreferenceType.Int, null),
        new("total_notification", PreferenceType.Int, 0),

        // Code that nothing runs, and keys declared but never read or written.
        new(Keys.BonusVersion, PreferenceType.Int, 0),
        new(Keys.AmountOfGiftBox, PreferenceType.Int, null),
        new(Keys.TimeClaimGiftBox, PreferenceType.Text, null),
        new(Keys.CrossPromo.HasShowCrossPromo, PreferenceType.Int, null),
        new(Keys.IsPlayFirstExperience, PreferenceType.Int, null),
        new(Keys.FlappyGamePlayedInSession, PreferenceType.Int, null),
        new(Keys.PillowGamePlayedInSession, PreferenceType.Int, null),
        new(Keys.PongGamePlayedInSession, PreferenceType.Int, null),
        new(Keys.Gacha.FirstTimeGetSticker, PreferenceType.Int, null),
    ];
}
