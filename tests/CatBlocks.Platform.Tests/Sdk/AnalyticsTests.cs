using System.Text.Json;
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Sdk;
using CatBlocks.Platform.Sdk.Analytics;

namespace CatBlocks.Platform.Tests.Sdk;

public sealed class AnalyticsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "catblocks-analytics-" + Guid.NewGuid().ToString("N"));
    private readonly ManualScheduler _scheduler = new();
    private readonly AnalyticsSettings _settings = new() { FlushEvery = 1000 };

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    private List<JsonElement> Lines(LocalAnalyticsService service)
    {
        service.Flush();
        return File.ReadAllLines(service.EventLog.Path).Select(l => JsonDocument.Parse(l).RootElement).ToList();
    }

    [Fact]
    public async Task EventAnalyticsKeepsValueTypesAndRecordsEventsQueuedBeforeItsCheckInOrder()
    {
        var analytics = new EventAnalytics(_folder, _settings, _scheduler, "run-1");
        var check = analytics.CheckAndFixDependenciesAsync();
        analytics.LogEvent("level_start", new AnalyticsParameter("level", 42L), new AnalyticsParameter("minutes", 1.5), new AnalyticsParameter("mode", "classic"));
        analytics.LogEvent("no_params");
        analytics.Flush();
        Assert.False(File.Exists(analytics.EventLog.Path));

        _scheduler.Advance(_settings.DependencyCheckMs);
        Assert.True(check.IsCompleted);
        Assert.Equal(DependencyStatus.Available, await check);
        analytics.LogEvent("odd", new AnalyticsParameter("nan", double.NaN));
        var lines = Lines(analytics);

        Assert.Equal(new[] { "level_start", "no_params", "odd" }, lines.Select(l => l.GetProperty("event").GetString()));
        Assert.Equal(new long[] { 1, 2, 3 }, lines.Select(l => l.GetProperty("seq").GetInt64()));
        Assert.All(lines, l => Assert.Equal("run-1", l.GetProperty("run").GetString()));
        Assert.Equal("2026-01-05T09:00:00.200Z", lines[0].GetProperty("ts").GetString());
        var p = lines[0].GetProperty("params");
        Assert.Equal(JsonValueKind.Number, p.GetProperty("level").ValueKind);
        Assert.Equal("42", p.GetProperty("level").GetRawText());
        Assert.Equal("1.5", p.GetProperty("minutes").GetRawText());
        Assert.Equal("classic", p.GetProperty("mode").GetString());
        Assert.Empty(lines[1].GetProperty("params").EnumerateObject());
        Assert.Equal("NaN", lines[2].GetProperty("params").GetProperty("nan").GetString());
    }

    [Theory]
    [InlineData("ABCDEFGHIJ0123456789", "abcdefghijKLMNOPQRST12", true)]
    [InlineData("abcdefghij0123456789", "short", false)]
    [InlineData("", "", false)]
    public void KeyedServicesRecordWhetherTheKeyFitsButNeverTheKey(string sessionKey, string devKey, bool keyed)
    {
        var session = new SessionAnalytics(_folder, _settings, _scheduler, "run-1");
        session.StartSession(sessionKey, "1.0.6", crashReporting: true, verboseLogging: true);
        session.LogEvent("score", new Dictionary<string, string> { ["value"] = "1200", ["minutes"] = "1.5" });
        var attribution = new InstallAttribution(_folder, _settings, _scheduler, "run-1");
        attribution.Initialize(devKey, "com.example.catblocks");
        attribution.Start(devKey);
        attribution.LogRichEvent("install", null);

        var sessionLines = Lines(session);
        var attributionLines = Lines(attribution);
        Assert.Equal(keyed, sessionLines[0].GetProperty("keyed").GetBoolean());
        Assert.Equal("1.0.6", sessionLines[0].GetProperty("version").GetString());
        Assert.Equal(keyed, attributionLines[0].GetProperty("keyed").GetBoolean());
        Assert.Equal("1200", sessionLines[1].GetProperty("params").GetProperty("value").GetString());
        Assert.Equal("install", attributionLines[1].GetProperty("event").GetString());
        foreach (var file in Directory.GetFiles(_folder))
        {
            var text = File.ReadAllText(file);
            if (sessionKey.Length > 0)
                Assert.DoesNotContain(sessionKey, text);
            if (devKey.Length > 0)
                Assert.DoesNotContain(devKey, text);
        }
    }

    // The local stand-ins are expected to run without keys: that is said once a run, as information.
    // A well-formed key that differs from the initialised one is a real mistake.
    [Theory]
    [InlineData("", "", "", 1, 0)]
    [InlineData("bad", "abcdefghijKLMNOPQRST12", "abcdefghijKLMNOPQRST12", 1, 0)]
    [InlineData("ABCDEFGHIJ0123456789", "abcdefghijKLMNOPQRST12", "abcdefghijKLMNOPQRST12", 0, 0)]
    [InlineData("ABCDEFGHIJ0123456789", "abcdefghijKLMNOPQRST12", "ZZZZZZZZZZKLMNOPQRST12", 0, 2)]
    public void MissingKeysAreNotedOnceAsInformationAndAMismatchIsAWarning(string sessionKey, string initKey, string startKey, int infos, int warnings)
    {
        using var log = new LogCapture();
        var run = Guid.NewGuid().ToString("N");
        // Both services, started twice in the same run.
        for (var start = 0; start < 2; start++)
        {
            var session = new SessionAnalytics(_folder, _settings, _scheduler, run);
            session.StartSession(sessionKey, "1.0.6", crashReporting: false, verboseLogging: false);
            var attribution = new InstallAttribution(_folder, _settings, _scheduler, run);
            attribution.Initialize(initKey, "com.example.catblocks");
            attribution.Start(startKey);
        }

        var notes = log.Entries.Where(e => e.Tag == "Analytics" && e.Message.Contains("key", StringComparison.Ordinal)).ToList();
        Assert.Equal(infos, notes.Count(e => e.Level == LogLevel.Info));
        Assert.Equal(warnings, notes.Count(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void AppEventsKeepValuesAsGiven()
    {
        var appEvents = new AppEventAnalytics(_folder, _settings, _scheduler, "run-1");
        appEvents.Initialize();
        appEvents.LogAppEvent("purchase", parameters: new Dictionary<string, object?> { ["count"] = 3, ["minutes"] = 1.1f, ["mode"] = "daily", ["first"] = true, ["big"] = 5_000_000_000L });
        var p = Lines(appEvents)[1].GetProperty("params");
        Assert.Equal("3", p.GetProperty("count").GetRawText());
        Assert.Equal("1.1", p.GetProperty("minutes").GetRawText());
        Assert.Equal("daily", p.GetProperty("mode").GetString());
        Assert.True(p.GetProperty("first").GetBoolean());
        Assert.Equal(5_000_000_000L, p.GetProperty("big").GetInt64());
    }

    [Fact]
    public void AFullFileIsRotatedAndOnlyTheConfiguredNumberKept()
    {
        var settings = new AnalyticsSettings { FlushEvery = 1, MaxFileBytes = 4096, KeepFiles = 2 };
        settings.Sanitize();
        var session = new SessionAnalytics(_folder, settings, _scheduler, "run-1");
        var padding = new string('x', 1000);
        for (var i = 0; i < 30; i++)
            session.LogEvent("e" + i, new Dictionary<string, string> { ["pad"] = padding });

        var path = session.EventLog.Path;
        Assert.True(File.Exists(path + ".1"));
        Assert.True(File.Exists(path + ".2"));
        Assert.False(File.Exists(path + ".3"));
        Assert.All(new[] { path, path + ".1", path + ".2" }, f => Assert.True(new FileInfo(f).Length <= 4096));
        // The newest event is in the current file, every line whole.
        var last = File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement).Last();
        Assert.Equal("e29", last.GetProperty("event").GetString());
    }
}
