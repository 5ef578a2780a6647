namespace CatBlocks.Services;

/// <summary>
/// Constants of the service framework: resource paths, the preference keys the ads and the
/// remote configuration write and read (with their local defaults), and the remote keys. The
/// texts are stored formats: never change one.
/// </summary>
public static class FrameworkConstants
{
    public const string androidAdConfigurationPath = "Ads/androidAdConfigurationData";

    // Kept beside the other path; nothing ships or reads it on a desktop.
    public const string iOSAdConfigurationPath = "Ads/iOSAdConfigurationData";

    /// <summary>The packaged default remote values, copied to the data folder when it has none.</summary>
    public const string DefaultRemoteValuesPath = "Ads/remote_config.json";

    public const string AdConfigurationKey = "AdConfigurationKey";

    // Remote keys, in the order the remote configuration reads them.
    public const string RemoteBannerIdKey = "zadur_admob_banner_id_android";
    public const string RemoteInterstitialIdKey = "zadur_admob_interstitial_id_android";
    public const string RemoteRewardedIdKey = "zadur_admob_reward_id_android";
    public const string RemoteUsePaddingBannerKey = "zadur_use_padding_banner_android";
    public const string RemotePaddingBannerXKey = "zadur_padding_banner_x_value_android";
    public const string RemotePaddingBannerYKey = "zadur_padding_banner_y_value_android";
    public const string RemoteGameOverCountShowRateKey = "zadur_game_over_count_show_rate_android";
    public const string RemoteEnableAdsKey = "zadur_enable_ads_android";
    public const string RemoteEnableRewardAdsKey = "zadur_enable_reward_ads_android";
    public const string RemoteGrantRetentionGiftKey = "grant_retention_gift_android";

    // Read by nothing.
    public const string RemoteCpcDataUrlKey = "cpc_data_url";

    public const string Use_Padding_Banner_Key = "use_padding_banner";
    public const int DefaultUsePaddingBanner = 1;
    public const string Padding_Banner_X_Value_Key = "padding_banner_x_value";
    public const int DefaultPaddingBannerXValue = 5;
    public const string Padding_Banner_Y_Value_Key = "padding_banner_Y_value";
    public const int DefaultPaddingBannerYValue = 15;
    public const string GameOverCountShowRateKey = "game_over_count_show_rate";
    public const int DefaultGameOverCountShowRate = 5;
    public const string TotalNotificationKey = "total_notification";
    public const string Enable_Ads_Key = "enable_ads";
    public const int DefaultEnableAds = 1;

    // Written from the remote value; read by nothing.
    public const string Enable_Reward_Ads_Key = "enable_reward_ads";
    public const int DefaultEnableRewardAds = 1;

    public const string Grant_Retention_Gift_Key = "grant_retention_gift";
    public const string ForceFetchRemoteConfigKey = "force_fetch_remote_config";

    /// <summary>The retention gift the remote configuration grants.</summary>
    public enum GrantRetentionGiftValue
    {
        None = 0,
        Grant3Days = 1,
        Grant7Days = 2,
    }
}
