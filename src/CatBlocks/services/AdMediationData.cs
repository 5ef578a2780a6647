using CatBlocks.Framework;

namespace CatBlocks.Services;

/// <summary>A mediation list: networks for banners and interstitials, and networks for rewarded videos.</summary>
public sealed class AdMediationData
{
    public List<AdNetworkData>? adnetwork_nonincentive;
    public List<AdNetworkData>? adnetwork_incentive;

    /// <summary>No object gives no record; each list is read only when its key is present.</summary>
    public static AdMediationData? FromJson(object? jsonObj)
    {
        if (jsonObj is not IDictionary<string, object?> map)
            return null;
        var data = new AdMediationData();
        if (map.ContainsKey("adnetwork_nonincentive"))
            data.adnetwork_nonincentive = AdNetworkData.ArrayFromJson(JsonObjectExtensions.parseJsonKey(map, "adnetwork_nonincentive") as IList<object?>);
        if (map.ContainsKey("adnetwork_incentive"))
            data.adnetwork_incentive = AdNetworkData.ArrayFromJson(JsonObjectExtensions.parseJsonKey(map, "adnetwork_incentive") as IList<object?>);
        return data;
    }

    /// <summary>
    /// One entry per host: the non-incentive networks give their banner and interstitial weights,
    /// the incentive networks their video weight and list, merged onto the entry of the same host.
    /// </summary>
    public List<AdNetworkData> MergeNetworkData()
    {
        var byHost = new Dictionary<string, AdNetworkData>(StringComparer.Ordinal);
        var order = new List<AdNetworkData>();
        foreach (var network in adnetwork_nonincentive ?? [])
        {
            network.ad_banner_ratio = network.ad_ratio;
            network.ad_interstitial_ratio = network.ad_ratio;
            if (byHost.TryAdd(network.ad_host, network))
                order.Add(network);
        }

        foreach (var network in adnetwork_incentive ?? [])
        {
            if (byHost.TryGetValue(network.ad_host, out var entry))
            {
                entry.ad_video_ratio = network.ad_ratio;
                entry.ad_video_list = network.ad_video_list;
                continue;
            }

            network.ad_video_ratio = network.ad_ratio;
            byHost[network.ad_host] = network;
            order.Add(network);
        }

        return order;
    }
}
