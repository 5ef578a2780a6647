/*
 * Checks how ad unit ids are read from JSON, stored in the preferences and merged with remote
 * values, and how mediation records are parsed. The id tests work on AdConfigurationData alone;
 * the later ones go through AdsService, which takes the stored text first and the packaged asset
 * otherwise. Preferences must be written before the service is created for the stored text to be
 * the one it reads.
 */
using System.Text.Json;
using CatBlocks.Framework;
using CatBlocks.Platform.Storage;
using CatBlocks.Services;

namespace CatBlocks.Tests.Services;

public sealed class AdConfigurationTests : IDisposable
{
    private readonly ServicesTestContext _ctx = new();

    public void Dispose() => _ctx.Dispose();

    /// <summary>
    /// A missing key, a value that is not a string and a root that is not an object all give an
    /// empty id. Each field starts as "old", so one that was merely skipped would show up.
    /// </summary>
    [Theory]
    [InlineData("{}", "", "", "")]
    [InlineData("{\"Admob_Banner_AUID\":\"b\",\"Admob_Rewarded_AUID\":\"r\"}", "b", "", "r")]
    [InlineData("{\"Admob_Banner_AUID\":5,\"Admob_Interstitial_AUID\":null,\"Admob_Rewarded_AUID\":[\"r\"]}", "", "", "")]
    [InlineData("[1, 2]", "", "", "")]
    public void Loading_sets_each_id_from_its_key_and_never_keeps_an_earlier_one(string json, string banner, string interstitial, string rewarded)
    {
        var data = new AdConfigurationData { Admob_Banner_AUID = "old", Admob_Interstitial_AUID = "old", Admob_Rewarded_AUID = "old" };

        data.LoadFromJson(json);

        Assert.Equal((banner, interstitial, rewarded), (data.Admob_Banner_AUID, data.Admob_Interstitial_AUID, data.Admob_Rewarded_AUID));
    }

    [Fact]
    public void Empty_text_changes_nothing_and_malformed_text_reaches_the_caller()
    {
        var data = new AdConfigurationData { Admob_Banner_AUID = "kept" };

        // Empty text counts as no configuration and leaves the fields alone, unlike "{}", which
        // clears them.
        data.LoadFromJson("");
        Assert.Equal("kept", data.Admob_Banner_AUID);
        Assert.ThrowsAny<JsonException>(() => data.LoadFromJson("{\"Admob_Banner_AUID\":"));
    }

    [Fact]
    public void The_json_form_has_the_three_keys_in_order_and_reads_back()
    {
        Assert.Equal("{\"Admob_Banner_AUID\":\"\",\"Admob_Interstitial_AUID\":\"\",\"Admob_Rewarded_AUID\":\"\"}", new AdConfigurationData().ToJsonString());

        // The quote, the slash and the accented letter are characters a JSON writer may escape, so
        // the round trip has to undo whatever escaping was applied.
        var data = new AdConfigurationData { Admob_Banner_AUID = "b\"1", Admob_Interstitial_AUID = "i/2", Admob_Rewarded_AUID = "r\u00e93" };
        var copy = new AdConfigurationData();
        copy.LoadFromJson(data.ToJsonString());
        Assert.Equal((data.Admob_Banner_AUID, data.Admob_Interstitial_AUID, data.Admob_Rewarded_AUID), (copy.Admob_Banner_AUID, copy.Admob_Interstitial_AUID, copy.Admob_Rewarded_AUID));
    }

    /// <summary>
    /// Missing or empty text falls back to the asset silently, and unreadable text does so with a
    /// logged error. "{}" is valid and therefore wins over the asset, leaving the banner id empty.
    /// </summary>
    [Theory]
    [InlineData(null, "sim-banner-catblocks-01", false)]
    [InlineData("", "sim-banner-catblocks-01", false)]
    [InlineData("not json", "sim-banner-catblocks-01", true)]
    [InlineData("{}", "", false)]
    [InlineData("{\"Admob_Banner_AUID\":\"stored\"}", "stored", false)]
    public void The_configuration_is_the_stored_text_or_else_the_packaged_asset(string? stored, string banner, bool errorLogged)
    {
        // For null the key is left unset, which is a different case from a stored empty string.
        if (stored != null)
            Preferences.SetString(FrameworkConstants.AdConfigurationKey, stored);

        var data = new AdsService(_ctx.Network).GetConfiguration();

        Assert.Equal(banner, data.Admob_Banner_AUID);
        Assert.Equal(errorLogged, _ctx.Framework.Errors.Any(e => e.Message == "[Ad] Cannot parse latest configuration data"));
    }

    [Fact]
    public void Remote_ids_are_merged_only_when_one_is_not_empty()
    {
        var ads = _ctx.StartAds();

        // With all three ids empty nothing is saved, so an empty remote answer cannot replace the
        // working ids.
        ads.OnUpdateData(new AdConfigurationData());
        Assert.False(Preferences.HasKey(FrameworkConstants.AdConfigurationKey));

        ads.OnUpdateData(new AdConfigurationData { Admob_Rewarded_AUID = "remote-rewarded" });
        var stored = new AdConfigurationData();
        stored.LoadFromJson(Preferences.GetString(FrameworkConstants.AdConfigurationKey));
        // Only the rewarded id came from remote; the two empty ones keep their current values, and
        // the merged set is what gets stored.
        Assert.Equal(("sim-banner-catblocks-01", "sim-interstitial-catblocks-01", "remote-rewarded"),
            (stored.Admob_Banner_AUID, stored.Admob_Interstitial_AUID, stored.Admob_Rewarded_AUID));
    }

    [Fact]
    public void Mediation_records_need_their_keys_and_empty_lists_give_none()
    {
        var network = JsonObjectExtensions.parseJsonKey(Json.Decode("{\"n\":{\"ad_host\":\"vungle\",\"ad_ratio\":3,\"ad_banners\":[]}}"), "n");
        var read = AdNetworkData.FromJson(network);
        Assert.Equal((IAdType.Vungle, 3), (read.GetAdType(), read.ad_ratio));
        // An empty JSON array is read as null, not as an empty list, so users of ad_banners have
        // to handle null.
        Assert.Null(read.ad_banners);

        // An ad unit record lacking one of its required keys throws, whereas a null mediation
        // object simply gives null.
        Assert.Throws<KeyNotFoundException>(() => AdUnitData.FromJson(Json.Decode("{\"ad_unit_id\":\"x\"}")));
        Assert.Null(AdMediationData.FromJson(null));
    }

    /// <summary>
    /// Names must match exactly: "admob" is known but "Admob" is Invalid, while Facebook is matched
    /// with its capital. A null host gives Unknown, kept apart from a name that is not recognised.
    /// </summary>
    [Theory]
    [InlineData("admob", IAdType.Admob)]
    [InlineData("Admob", IAdType.Invalid)]
    [InlineData("Facebook", IAdType.Facebook)]
    [InlineData("applovin", IAdType.Applovin)]
    [InlineData(null, IAdType.Unknown)]
    public void A_host_name_gives_its_network_case_sensitively(string? host, IAdType type) =>
        Assert.Equal(type, new AdNetworkData { ad_host = host! }.GetAdType());
}
