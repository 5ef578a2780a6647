using CatBlocks.Framework;

namespace CatBlocks.Services;

/// <summary>One ad network with its weights and its units per format.</summary>
public sealed class AdNetworkData
{
    public string ad_host = string.Empty;
    public int ad_ratio;
    public List<AdUnitData>? ad_banners;
    public int ad_banner_ratio;
    public List<AdUnitData>? ad_interstitials;
    public int ad_interstitial_ratio;
    public List<AdUnitData>? ad_video_list;
    public int ad_video_ratio;

    /// <summary>The network type by host name, compared case-sensitively; no host is the unknown network.</summary>
    public IAdType GetAdType() => ad_host switch
    {
        null => IAdType.Unknown,
        "admob" => IAdType.Admob,
        "Facebook" => IAdType.Facebook,
        "vungle" => IAdType.Vungle,
        "adcolony" => IAdType.AdColony,
        "applovin" => IAdType.Applovin,
        _ => IAdType.Invalid,
    };

    /// <summary>A network from a decoded JSON object; "ad_host" and "ad_ratio" are required.</summary>
    public static AdNetworkData FromJson(object? jsonObj) => new()
    {
        ad_host = JsonObjectExtensions.parseJsonString(AdUnitData.Required(jsonObj, "ad_host"), "ad_host"),
        ad_ratio = JsonObjectExtensions.parseJsonInt(AdUnitData.Required(jsonObj, "ad_ratio"), "ad_ratio"),
        ad_banners = AdUnitData.ArrayFromJson(JsonObjectExtensions.parseJsonKey(jsonObj, "ad_banners") as IList<object?>),
        ad_interstitials = AdUnitData.ArrayFromJson(JsonObjectExtensions.parseJsonKey(jsonObj, "ad_interstitials") as IList<object?>),
        ad_video_list = AdUnitData.ArrayFromJson(JsonObjectExtensions.parseJsonKey(jsonObj, "ad_video_list") as IList<object?>),
    };

    public static List<AdNetworkData>? ArrayFromJson(IList<object?>? list) =>
        list == null || list.Count == 0 ? null : list.Select(FromJson).ToList();

    /// <summary>The one network the service runs on: the configuration's three ids, each with weight 100.</summary>
    public static List<AdNetworkData> DefaultNetworks(AdConfigurationData configuration) =>
    [
        new AdNetworkData
        {
            ad_host = "admob",
            ad_banner_ratio = 100,
            ad_interstitial_ratio = 100,
            ad_video_ratio = 100,
            ad_banners = [new AdUnitData { ad_unit_id = configuration.Admob_Banner_AUID, ad_unit_ratio = 100 }],
            ad_interstitials = [new AdUnitData { ad_unit_id = configuration.Admob_Interstitial_AUID, ad_unit_ratio = 100 }],
            ad_video_list = [new AdUnitData { ad_unit_id = configuration.Admob_Rewarded_AUID, ad_unit_ratio = 100 }],
        },
    ];
}
