/*
 * Tests how remote values travel from a JSON source file through the remote config service into
 * the local preferences and the ad configuration. A test writes the source with writeValues,
 * optionally with a simulated failure, runs the service with start, and reads the preferences back
 * with mirrored. Callbacks must be set before the service runs, which is what the configure
 * argument of start is for. Values missing from a successful fetch, values out of range and failed
 * fetches each have their own rule, and the tests keep them apart.
 */
using System.Globalization;
using CatBlocks.Data;
using CatBlocks.Platform.Sdk;
using CatBlocks.Platform.Sdk.Ads;
using CatBlocks.Platform.Sdk.RemoteConfig;
using CatBlocks.Platform.Storage;
using CatBlocks.Services;

namespace CatBlocks.Tests.Services;

public sealed class RemoteConfigTests : IDisposable
{
    /// <summary>
    /// The inside of a JSON object without its braces, which writeValues adds. It mixes booleans, a
    /// boolean written as text and fractions on purpose; mirrored gives 0, 8, 8, 3, 1, 0, 2 for it.
    /// </summary>
    private const string AllValues = """
        "zadur_admob_banner_id_android": "remote-banner",
        "zadur_admob_interstitial_id_android": "",
        "zadur_admob_reward_id_android": "remote-rewarded",
        "zadur_use_padding_banner_android": false,
        "zadur_padding_banner_x_value_android": 7.5,
        "zadur_padding_banner_y_value_android": 8.5,
        "zadur_game_over_count_show_rate_android": 3.4,
        "zadur_enable_ads_android": "true",
        "zadur_enable_reward_ads_android": false,
        "grant_retention_gift_android": 2
        """;

    private readonly ServicesTestContext _ctx = new();

    public void Dispose() => _ctx.Dispose();

    [Fact]
    public void A_successful_fetch_passes_the_ids_on_and_mirrors_every_value_into_its_preference()
    {
        writeValues(AllValues);
        AdConfigurationData? received = null;
        var service = start(s => s.SetUpdateAdsDataCallback(d => received = d));

        Assert.True(service.IsFetchDataCompleted());
        // The empty interstitial id is passed on as it is; it does not hold back the other ids.
        Assert.Equal(("remote-banner", "", "remote-rewarded"), (received!.Admob_Banner_AUID, received.Admob_Interstitial_AUID, received.Admob_Rewarded_AUID));
        Assert.Same(received, service.GetAdConfigurationData());
        // 7.5 and 8.5 both become 8, since halves go to the even number, and 3.4 becomes 3.
        // Booleans are stored as 1 or 0, the text "true" included.
        Assert.Equal([0, 8, 8, 3, 1, 0, 2], mirrored());
        // Taking over the grant also records the time, in the form year to second, from the test's
        // wall clock.
        Assert.Equal(_ctx.Framework.WallClock.Now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture),
            Preferences.GetString(C.PlayerPrefKeys.LastTimeGrantRetentionGift));
        // A second store opened on the same file sees the value, so it has been written to disk
        // and not just kept in memory.
        Assert.Equal(Preferences.Store.GetInt(FrameworkConstants.Padding_Banner_X_Value_Key), new PreferencesStore(Preferences.Store.FilePath).GetInt(FrameworkConstants.Padding_Banner_X_Value_Key));
    }

    [Fact]
    public void Values_missing_from_a_successful_fetch_are_written_as_zero()
    {
        writeValues("\"unrelated\": 1");

        start();

        // A missing key counts as zero and overwrites the local default, unlike a bad value, which
        // leaves the default in place.
        Assert.Equal([0, 0, 0, 0, 0, 0, 0], mirrored());
        Assert.False(Preferences.HasKey(C.PlayerPrefKeys.LastTimeGrantRetentionGift));
    }

    [Fact]
    public void The_packaged_values_keep_every_local_default_on_a_first_run()
    {
        start();

        Assert.True(File.Exists(_ctx.Platform.RemoteConfig.SourcePath));
        // These seven numbers are the local defaults, in the order of mirrored; the out-of-range
        // cases below expect the same ones to be kept.
        Assert.Equal([1, 5, 15, 5, 1, 1, 0], mirrored());
    }

    /// <summary>
    /// The value is raw JSON text, index is its position in mirrored, and kept is the local default
    /// expected there.
    /// </summary>
    [Theory]
    [InlineData("zadur_use_padding_banner_android", "\"maybe\"", 0, 1)]
    [InlineData("zadur_use_padding_banner_android", "5", 0, 1)]
    [InlineData("zadur_padding_banner_x_value_android", "1e40", 1, 5)]
    [InlineData("zadur_padding_banner_x_value_android", "-1", 1, 5)]
    [InlineData("zadur_padding_banner_x_value_android", "201", 1, 5)]
    [InlineData("zadur_padding_banner_y_value_android", "\"wide\"", 2, 15)]
    [InlineData("zadur_padding_banner_y_value_android", "true", 2, 15)]
    [InlineData("zadur_game_over_count_show_rate_android", "-3", 3, 5)]
    [InlineData("zadur_game_over_count_show_rate_android", "1000000", 3, 5)]
    [InlineData("zadur_enable_ads_android", "\"sometimes\"", 4, 1)]
    [InlineData("zadur_enable_reward_ads_android", "2", 5, 1)]
    [InlineData("grant_retention_gift_android", "5", 6, 0)]
    [InlineData("grant_retention_gift_android", "-1", 6, 0)]
    public void A_value_outside_its_range_is_logged_by_key_and_the_local_default_kept(string key, string value, int index, int kept)
    {
        // Puts the new value in front and renames the old key, so the JSON stays valid without
        // knowing the old value: "zadur_enable_ads_android": "sometimes",
        // "was_zadur_enable_ads_android": "true".
        writeValues(AllValues.Replace($"\"{key}\": ", $"\"{key}\": {value}, \"was_{key}\": ", StringComparison.Ordinal));

        start();

        var expected = new[] { 0, 8, 8, 3, 1, 0, 2 };
        // The other six values must still be taken over; one bad value does not spoil the fetch.
        expected[index] = kept;
        Assert.Equal(expected, mirrored());
        var warning = Assert.Single(_ctx.Framework.Entries, e => e.Tag == "RemoteConfig" && e.Message.Contains(key, StringComparison.Ordinal));
        // The warning names the key but must not repeat the rejected value. The quotes belong to
        // the JSON and are trimmed, and the key is cut out so that a match inside it does not
        // count.
        Assert.DoesNotContain(value.Trim('"'), warning.Message.Replace(key, string.Empty, StringComparison.Ordinal), StringComparison.Ordinal);
        // A rejected grant must not leave a grant time behind either.
        if (key == "grant_retention_gift_android")
            Assert.False(Preferences.HasKey(C.PlayerPrefKeys.LastTimeGrantRetentionGift));
    }

    /// <summary>
    /// Both ends belong to the range: 0 and 200 are taken for the padding, while -1 and 201 are
    /// refused above. Numbers and switches may also come as text, such as "12" or "off".
    /// </summary>
    [Theory]
    [InlineData("zadur_padding_banner_x_value_android", "0", 1, 0)]
    [InlineData("zadur_padding_banner_x_value_android", "200", 1, 200)]
    [InlineData("zadur_game_over_count_show_rate_android", "\"12\"", 3, 12)]
    [InlineData("zadur_enable_ads_android", "\"off\"", 4, 0)]
    [InlineData("grant_retention_gift_android", "1", 6, 1)]
    public void Values_at_the_edges_of_their_ranges_are_taken(string key, string value, int index, int stored)
    {
        writeValues(AllValues.Replace($"\"{key}\": ", $"\"{key}\": {value}, \"was_{key}\": ", StringComparison.Ordinal));

        start();

        Assert.Equal(stored, mirrored()[index]);
        Assert.DoesNotContain(_ctx.Framework.Entries, e => e.Tag == "RemoteConfig" && e.Level >= Platform.Logging.LogLevel.Warning);
    }

    /// <summary>
    /// The ids are JSON text: the first contains a space, and the \n in the second becomes a real
    /// line break when the file is read.
    /// </summary>
    [Theory]
    [InlineData("\"ca-app pub\"")]
    [InlineData("\"line\\nbreak\"")]
    public void An_ad_unit_id_that_cannot_be_one_is_not_passed_on(string id)
    {
        writeValues(AllValues.Replace("\"remote-banner\"", id, StringComparison.Ordinal));
        AdConfigurationData? received = null;

        start(s => s.SetUpdateAdsDataCallback(d => received = d));

        // The bad id arrives as an empty text, and the rewarded id beside it is still delivered.
        Assert.Equal(("", "remote-rewarded"), (received!.Admob_Banner_AUID, received.Admob_Rewarded_AUID));
        Assert.Single(_ctx.Framework.Entries, e => e.Tag == "RemoteConfig" && e.Message.Contains("zadur_admob_banner_id_android", StringComparison.Ordinal));
    }

    [Fact]
    public void A_retention_gift_being_claimed_ignores_the_remote_grant()
    {
        writeValues(AllValues);
        // A claim count of 1 stands for a gift in progress. The remote grant is 2, so a local
        // value that stays 1 shows it was ignored.
        Preferences.SetInt(C.PlayerPrefKeys.ClaimRetentionGiftCount, 1);
        Preferences.SetInt(FrameworkConstants.Grant_Retention_Gift_Key, 1);

        start();

        Assert.Equal(1, Preferences.GetInt(FrameworkConstants.Grant_Retention_Gift_Key));
        Assert.False(Preferences.HasKey(C.PlayerPrefKeys.LastTimeGrantRetentionGift));
    }

    [Theory]
    [InlineData(0, "success", "remote-banner", 0)]
    [InlineData(1, "success", "changed-banner", 0)]
    [InlineData(1, "error", "remote-banner", 1)]
    public void A_forced_fetch_bypasses_the_cache_and_is_cleared_by_its_success(int force, string outcome, string banner, int forceAfter)
    {
        writeValues(AllValues);
        // The first run fills the cache with the old banner id; the source is changed only
        // afterwards, so the id seen later tells whether the cache or the source was used.
        start();
        writeValues(AllValues.Replace("remote-banner", "changed-banner", StringComparison.Ordinal), $"\"fetch\": \"{outcome}\"");
        Preferences.SetInt(FrameworkConstants.ForceFetchRemoteConfigKey, force);

        // The next launch: a new service on the values kept in the data folder.
        var nextRun = new LocalRemoteConfig(_ctx.Platform.DataFolder, _ctx.Platform.Settings.RemoteConfig, _ctx.Sdk);
        AdConfigurationData? received = null;
        var service = new RemoteConfigService(nextRun, _ctx.Platform.DeviceTokens);
        service.SetUpdateAdsDataCallback(d => received = d);
        run(service);

        Assert.Equal(outcome == "success", service.IsFetchDataCompleted());
        // If the callback received nothing, the banner is read from the config's own active
        // values. In the error case that is still the id of the first run.
        Assert.Equal(banner, received?.Admob_Banner_AUID ?? nextRun.GetValue(FrameworkConstants.RemoteBannerIdKey).StringValue);
        // The force flag outlives a failed fetch, so the next launch tries again; a success sets
        // it back to 0.
        Assert.Equal(forceAfter, Preferences.GetInt(FrameworkConstants.ForceFetchRemoteConfigKey));
    }

    [Theory]
    [InlineData("throttled", "Fetch throttled until ")]
    [InlineData("error", "Fetch failed for unknown reason")]
    [InlineData("pending", "Latest Fetch call still pending.")]
    public void A_fetch_that_does_not_succeed_writes_nothing(string outcome, string logged)
    {
        writeValues(AllValues, $"\"fetch\": \"{outcome}\"");
        // The remote value is false and would be stored as 0, so a remaining 1 proves that nothing
        // was written.
        Preferences.SetInt(FrameworkConstants.Use_Padding_Banner_Key, 1);

        var service = start();

        Assert.False(service.IsFetchDataCompleted());
        Assert.Equal(1, Preferences.GetInt(FrameworkConstants.Use_Padding_Banner_Key));
        Assert.False(Preferences.HasKey(FrameworkConstants.Enable_Ads_Key));
        Assert.Contains(_ctx.Framework.Entries, e => e.Message.StartsWith(logged, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("fixable", true)]
    [InlineData("unavailable", false)]
    public void Missing_dependencies_are_fixed_or_logged_and_the_service_is_ready_either_way(string dependency, bool fetched)
    {
        writeValues(AllValues, $"\"dependency\": \"{dependency}\"");

        var service = start();

        Assert.Equal(fetched, service.IsFetchDataCompleted());
        // An error is expected exactly when the dependency could not be fixed; a fixable one leads
        // to a normal fetch with no error logged.
        Assert.Equal(!fetched, _ctx.Framework.Errors.Any(e => e.Tag == "RemoteConfig"));
    }

    [Fact]
    public void The_device_token_is_stored_and_never_logged()
    {
        writeValues(AllValues, "\"token\": \"tok-secret-123\"");

        start();

        Assert.Equal("tok-secret-123", Preferences.GetString(C.PlayerPrefKeys.InstanceIdToken));
        Assert.Contains(_ctx.Framework.Entries, e => e.Message == "Get instance id token completed successfully!");
        // Searches for the beginning of the token, so a shortened form in the log would be found
        // as well.
        Assert.DoesNotContain(_ctx.Framework.Entries, e => e.Message.Contains("tok-secret", StringComparison.Ordinal));
    }

    [Fact]
    public void Remote_ad_ids_take_effect_at_the_next_request_of_each_format()
    {
        writeValues(AllValues);
        var ads = _ctx.StartAds();
        // The ads service is already running with its own ids, and the fetched ones reach it
        // through this callback.
        start(s => s.SetUpdateAdsDataCallback(ads.OnUpdateData));
        _ctx.Network.ScriptOutcomes(AdFormat.Banner, "fill");

        ads.LoadBanner();
        ads.LoadInterstitial();
        _ctx.Deliver();

        Assert.Equal("remote-banner", ((AdmobBannerAd)ads.BannerAd!).View!.UnitId);
        // The remote interstitial id is empty, so the service's own id stays in use.
        Assert.Equal("sim-interstitial-catblocks-01", ((AdmobInterstitalAd)ads.InterstitialAd!).AdId);
        Assert.Equal("remote-rewarded", ads.GetConfiguration().Admob_Rewarded_AUID);
    }

    /// <summary>
    /// Halves go to the even neighbour in both directions, too large a number stops at the int
    /// limit, and NaN becomes 0.
    /// </summary>
    [Theory]
    [InlineData(7.5, 8)]
    [InlineData(8.5, 8)]
    [InlineData(-2.5, -2)]
    [InlineData(1e12, int.MaxValue)]
    [InlineData(double.NaN, 0)]
    public void Remote_numbers_round_halves_to_even_inside_the_int_range(double value, int expected) =>
        Assert.Equal(expected, RemoteConfigService.RoundRemoteNumber(value));

    /// <summary>
    /// Configure runs before the service does, since a callback set later could miss the fetched
    /// data.
    /// </summary>
    private RemoteConfigService start(Action<RemoteConfigService>? configure = null)
    {
        var service = new RemoteConfigService(_ctx.Platform.RemoteConfig, _ctx.Platform.DeviceTokens);
        configure?.Invoke(service);
        run(service);
        return service;
    }

    private void run(RemoteConfigService service)
    {
        // Initialize is run first, then the clock moves on by 1000 ms so that answers still
        // outstanding arrive.
        _ctx.Run(service.Initialize());
        _ctx.Deliver(1000);
    }

    /// <summary>
    /// Doubled braces are literal ones, so an empty simulation gives {"values": {...},
    /// "simulation": {}}. Both arguments are the insides of JSON objects, without braces.
    /// </summary>
    private void writeValues(string values, string simulation = "") =>
        File.WriteAllText(_ctx.Platform.RemoteConfig.SourcePath, $"{{\"values\": {{{values}}}, \"simulation\": {{{simulation}}}}}");

    /// <summary>
    /// The tests refer to these values by position, so the order is part of their data. The
    /// fallback of -1 tells a preference that was never written from a stored 0.
    /// </summary>
    private static int[] mirrored() =>
    [
        Preferences.GetInt(FrameworkConstants.Use_Padding_Banner_Key, -1),
        Preferences.GetInt(FrameworkConstants.Padding_Banner_X_Value_Key, -1),
        Preferences.GetInt(FrameworkConstants.Padding_Banner_Y_Value_Key, -1),
        Preferences.GetInt(FrameworkConstants.GameOverCountShowRateKey, -1),
        Preferences.GetInt(FrameworkConstants.Enable_Ads_Key, -1),
        Preferences.GetInt(FrameworkConstants.Enable_Reward_Ads_Key, -1),
        Preferences.GetInt(FrameworkConstants.Grant_Retention_Gift_Key, -1),
    ];
}
