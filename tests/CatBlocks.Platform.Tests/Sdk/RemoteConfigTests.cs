using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Sdk;
using CatBlocks.Platform.Sdk.RemoteConfig;

namespace CatBlocks.Platform.Tests.Sdk;

public sealed class RemoteConfigTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "catblocks-remote-" + Guid.NewGuid().ToString("N"));
    private readonly ManualScheduler _scheduler = new();
    private readonly RemoteConfigSettings _settings = new();

    public RemoteConfigTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private LocalRemoteConfig Config() => new(_folder, _settings, _scheduler);

    private void Source(string json) => File.WriteAllText(Path.Combine(_folder, "remote_config.json"), json);

    /// <summary>Fetches, lets the simulated latency pass, and activates on success.</summary>
    private Task FetchAndActivate(LocalRemoteConfig config, TimeSpan? expiration = null)
    {
        var fetch = config.FetchAsync(expiration ?? TimeSpan.FromHours(6));
        _scheduler.Advance(60_000);
        if (fetch.IsCompletedSuccessfully && config.Info.LastFetchStatus == FetchStatus.Success)
            config.ActivateFetched();
        return fetch;
    }

    [Theory]
    [InlineData("\"abc\"", "abc", false, 0)]
    [InlineData("5", "5", false, 5)]
    [InlineData("7.5", "7.5", false, 7.5)]
    [InlineData("true", "true", true, 0)]
    [InlineData("\"1\"", "1", true, 1)]
    [InlineData("\"YES\"", "YES", true, 0)]
    [InlineData("\"3.25\"", "3.25", false, 3.25)]
    [InlineData("\"1,5\"", "1,5", false, 0)]
    public void ValuesReadAsTextBoolAndNumber(string json, string text, bool flag, double number)
    {
        Source($"{{\"values\": {{\"key\": {json}}}}}");
        var config = Config();
        FetchAndActivate(config);
        var value = config.GetValue("key");
        Assert.Equal(text, value.StringValue);
        Assert.Equal(flag, value.BooleanValue);
        Assert.Equal(number, value.DoubleValue);
        var missing = config.GetValue("absent");
        Assert.Equal((string.Empty, false, 0.0), (missing.StringValue, missing.BooleanValue, missing.DoubleValue));
    }

    [Fact]
    public void FetchedValuesApplyOnlyWhenActivatedComeFromTheCacheWhileFreshAndLastAcrossLaunches()
    {
        Source("{\"values\": {\"padding\": 15}}");
        var config = Config();
        var fetch = config.FetchAsync(TimeSpan.FromHours(6));
        Assert.Equal(FetchStatus.NoFetchYet, config.Info.LastFetchStatus);
        _scheduler.Advance(60_000);
        Assert.True(fetch.IsCompletedSuccessfully);
        Assert.False(config.GetValue("padding").HasValue);
        Assert.True(config.ActivateFetched());
        Assert.False(config.ActivateFetched());
        Assert.Equal(15, config.GetValue("padding").DoubleValue);

        // Younger than the expiration: the cache answers, the changed source is not read.
        Source("{\"values\": {\"padding\": 8}}");
        FetchAndActivate(config);
        Assert.Equal(15, config.GetValue("padding").DoubleValue);
        FetchAndActivate(config, TimeSpan.Zero);
        Assert.Equal(8, config.GetValue("padding").DoubleValue);

        Assert.Equal(8, Config().GetValue("padding").DoubleValue);
    }

    [Theory]
    [InlineData("{not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    [InlineData(null)]
    public void ABrokenOrMissingSourceFailsTheFetchWithALogLineAndKeepsEarlierValues(string? content)
    {
        Source("{\"values\": {\"enable_ads\": true}}");
        var config = Config();
        FetchAndActivate(config);
        if (content == null)
            File.Delete(Path.Combine(_folder, "remote_config.json"));
        else
            Source(content);

        using var log = new LogCapture();
        var fetch = FetchAndActivate(config, TimeSpan.Zero);
        Assert.True(fetch.IsFaulted);
        Assert.Equal(new FetchInfo(FetchStatus.Failure, FetchFailureReason.Error, null), config.Info);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("remote_config.json", StringComparison.Ordinal));
        Assert.True(config.GetValue("enable_ads").BooleanValue);

        // On a first launch there is nothing earlier: every read gives the service's defaults.
        var firstLaunch = new LocalRemoteConfig(Path.Combine(_folder, "fresh"), _settings, _scheduler);
        Assert.True(FetchAndActivate(firstLaunch).IsFaulted);
        var value = firstLaunch.GetValue("enable_ads");
        Assert.Equal((string.Empty, false, 0.0), (value.StringValue, value.BooleanValue, value.DoubleValue));
    }

    [Fact]
    public void HostileValuesAreSkippedOneByOneWithALogLineNamingTheKeyNotTheValue()
    {
        var secretish = new string('z', 5000);
        Source($"{{\"values\": {{\"nested\": {{\"a\": 1}}, \"list\": [1], \"nothing\": null, \"huge\": 1e400, \"long\": \"{secretish}\", \"ok\": 3}}, \"simulation\": {{\"fetch\": \"explode\", \"latencyMs\": -5}}}}");
        using var log = new LogCapture();
        var config = Config();
        var fetch = FetchAndActivate(config);

        Assert.True(fetch.IsCompletedSuccessfully);
        Assert.Equal(new[] { "ok" }, config.Keys);
        foreach (var key in new[] { "nested", "list", "nothing", "huge", "long" })
            Assert.Contains(log.Entries, e => e.Tag == "RemoteConfig" && e.Message.Contains($"\"{key}\"", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains(secretish, StringComparison.Ordinal));
        Assert.Contains(log.Entries, e => e.Message.Contains("simulation.fetch", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("error", "faulted", FetchStatus.Failure, FetchFailureReason.Error)]
    [InlineData("throttled", "faulted", FetchStatus.Failure, FetchFailureReason.Throttled)]
    [InlineData("pending", "completed", FetchStatus.Pending, FetchFailureReason.None)]
    [InlineData("cancelled", "cancelled", FetchStatus.NoFetchYet, FetchFailureReason.None)]
    public void TheSimulationBlockPicksTheFetchOutcome(string outcome, string task, FetchStatus status, FetchFailureReason reason)
    {
        Source($"{{\"values\": {{\"k\": 1}}, \"simulation\": {{\"fetch\": \"{outcome}\", \"throttleSeconds\": 90, \"latencyMs\": 400}}}}");
        var config = Config();
        var started = _scheduler.UtcNow;
        var fetch = config.FetchAsync(TimeSpan.Zero);
        _scheduler.Advance(399);
        Assert.False(fetch.IsCompleted);
        _scheduler.Advance(1);
        Assert.Equal(task, fetch.IsCanceled ? "cancelled" : fetch.IsFaulted ? "faulted" : "completed");
        Assert.Equal(status, config.Info.LastFetchStatus);
        Assert.Equal(reason, config.Info.FailureReason);
        if (reason == FetchFailureReason.Throttled)
            Assert.Equal(started.AddSeconds(90), config.Info.ThrottledEndTime);
        Assert.False(config.ActivateFetched());
    }

    [Fact]
    public void TooManyRealFetchesInAnHourAreThrottledUntilTheOldestIsAnHourOld()
    {
        Source("{\"values\": {\"k\": 1}}");
        _settings.FetchesPerHour = 2;
        var config = Config();
        var first = _scheduler.UtcNow;
        Assert.True(FetchAndActivate(config, TimeSpan.Zero).IsCompletedSuccessfully);
        Assert.True(FetchAndActivate(config, TimeSpan.Zero).IsCompletedSuccessfully);
        Assert.True(FetchAndActivate(config, TimeSpan.Zero).IsFaulted);
        Assert.Equal(first.AddHours(1), config.Info.ThrottledEndTime);
        _scheduler.Advance(TimeSpan.FromHours(1).TotalMilliseconds);
        Assert.True(FetchAndActivate(config, TimeSpan.Zero).IsCompletedSuccessfully);
    }

    [Theory]
    [InlineData("fixable", DependencyStatus.UnavailableFixable, DependencyStatus.Available)]
    [InlineData("unavailable", DependencyStatus.UnavailableOther, DependencyStatus.UnavailableOther)]
    [InlineData("available", DependencyStatus.Available, DependencyStatus.Available)]
    public async Task DependenciesCheckAndFixAsTheSimulationSays(string dependency, DependencyStatus check, DependencyStatus afterFix)
    {
        Source($"{{\"simulation\": {{\"dependency\": \"{dependency}\"}}}}");
        var config = Config();
        Assert.Equal(check, config.CheckDependencies());
        var fix = config.FixDependenciesAsync();
        _scheduler.Advance(1000);
        Assert.Equal(afterFix, await fix);
    }

    [Fact]
    public async Task TheDeviceTokenIsMadeOnceAndKeptUnlessTheSimulationNamesOneOrFails()
    {
        Source("{}");
        var config = Config();
        var tokens = new DeviceTokenService(_folder, config, _scheduler);
        var first = tokens.GetTokenAsync();
        _scheduler.Advance(1000);
        var token = await first;
        Assert.Matches("^[0-9a-f]{32}$", token);
        var again = new DeviceTokenService(_folder, Config(), _scheduler).GetTokenAsync();
        _scheduler.Advance(1000);
        Assert.Equal(token, await again);

        Source("{\"simulation\": {\"token\": \"fixed-token\"}}");
        var fixedToken = tokens.GetTokenAsync();
        _scheduler.Advance(1000);
        Assert.Equal("fixed-token", await fixedToken);

        Source("{\"simulation\": {\"tokenResult\": \"error\"}}");
        var failed = tokens.GetTokenAsync();
        Source("{\"simulation\": {\"tokenResult\": \"cancelled\"}}");
        var cancelled = tokens.GetTokenAsync();
        _scheduler.Advance(1000);
        Assert.True(failed.IsFaulted);
        Assert.True(cancelled.IsCanceled);
    }
}
