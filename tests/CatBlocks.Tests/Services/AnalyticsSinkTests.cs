/*
 * Sends tracking events through TrackingManager to four local analytics services and reads back
 * what each one wrote to its log. The constructor starts the SDK on a manual scheduler, so delayed
 * work runs only when a test advances the time. The services differ in the types they keep: two
 * receive numbers as numbers and two receive them as text. The lines and paramsOf helpers flush a
 * service and find an event in its log file.
 */
using System.Text.Json;
using CatBlocks.Platform.Sdk;
using CatBlocks.Platform.Sdk.Analytics;
using CatBlocks.Services;
using CatBlocks.Tests.Framework;

namespace CatBlocks.Tests.Services;

public sealed class AnalyticsSinkTests : IDisposable
{
    private readonly FrameworkTestContext _ctx = new();
    private readonly ManualScheduler _scheduler = new();
    private readonly SdkHost _sdk;

    public AnalyticsSinkTests()
    {
        var settings = new SdkSettings();
        // Far more events than a test sends, so writing to the log is left to the explicit Flush
        // in lines.
        settings.Analytics.FlushEvery = 1000;
        settings.Analytics.SessionApiKey = "ABCDEFGHIJ0123456789";
        _sdk = SdkHost.Start(_ctx.Host.DataFolder, settings, _scheduler);
    }

    public void Dispose() => _ctx.Dispose();

    /// <summary>
    /// Each line of the log is a JSON object of its own. The documents are not disposed, because a
    /// RootElement can be used only as long as its document is alive.
    /// </summary>
    private static List<JsonElement> lines(LocalAnalyticsService service)
    {
        service.Flush();
        return File.ReadAllLines(service.EventLog.Path).Select(l => JsonDocument.Parse(l).RootElement).ToList();
    }

    /// <summary>
    /// Lines without an "event" property, such as a start record, are passed over. Single makes the
    /// test fail when the event is missing and also when it was written twice.
    /// </summary>
    private static JsonElement paramsOf(LocalAnalyticsService service, string eventName) =>
        lines(service).Single(l => l.TryGetProperty("event", out var e) && e.GetString() == eventName).GetProperty("params");

    [Fact]
    public void Each_service_gets_every_event_with_its_own_value_types()
    {
        // The SDK services have to be started before events are tracked.
        TrackingManager.InitializeSdk();
        TrackingManager.Init();
        TrackingManager.TrackSessionEnd(90);
        TrackingManager.TrackLoadBannerFailed("No fill");
        // Service A records what it was sent once its dependency check ends.
        _scheduler.Advance(_sdk.Settings.Analytics.DependencyCheckMs);

        var a = paramsOf(_sdk.EventAnalytics, "SESSION_END_MAIN");
        // The event log keeps numbers: DURATION is the integer 90, and the range in minutes is 90
        // / 60 = 1.5.
        Assert.Equal(JsonValueKind.Number, a.GetProperty("DURATION").ValueKind);
        Assert.Equal("90", a.GetProperty("DURATION").GetRawText());
        Assert.Equal(1.5, a.GetProperty("DURATION_RANGE_MINUTES").GetDouble());

        foreach (LocalAnalyticsService textual in new LocalAnalyticsService[] { _sdk.SessionAnalytics, _sdk.Attribution })
        {
            var p = paramsOf(textual, "SESSION_END_MAIN");
            Assert.Equal("90", p.GetProperty("DURATION").GetString());
            // Text values must use a point as decimal separator, whatever the culture of the
            // machine.
            Assert.Equal("1.5", p.GetProperty("DURATION_RANGE_MINUTES").GetString());
        }

        var c = paramsOf(_sdk.AppEvents, "SESSION_END_MAIN");
        Assert.Equal("90", c.GetProperty("DURATION").GetRawText());
        Assert.Equal(1.5, c.GetProperty("DURATION_RANGE_MINUTES").GetDouble());
        // The duration is an ordinary parameter here and must not be reported as a value to sum
        // up.
        Assert.False(c.TryGetProperty("_valueToSum", out _));

        foreach (LocalAnalyticsService service in new LocalAnalyticsService[] { _sdk.EventAnalytics, _sdk.SessionAnalytics, _sdk.AppEvents, _sdk.Attribution })
        {
            var failed = lines(service).Single(l => l.TryGetProperty("event", out var e) && e.GetString() == "LoadBannerFailed");
            // The failure text "No fill" is not passed on: the event has either no params object
            // or an empty one.
            Assert.True(!failed.TryGetProperty("params", out var p) || !p.EnumerateObject().Any());
        }

        // B and the attribution service were started with their keys, which are never written.
        Assert.True(lines(_sdk.SessionAnalytics)[0].GetProperty("keyed").GetBoolean());
        Assert.Equal(CatBlocksApp.PackageIdentifier, lines(_sdk.Attribution)[0].GetProperty("appId").GetString());
        Assert.DoesNotContain("ABCDEFGHIJ0123456789", File.ReadAllText(_sdk.SessionAnalytics.EventLog.Path));
    }

    /// <summary>
    /// Integer types are widened to long as far as they fit. ulong.MaxValue is above the long
    /// maximum of 9223372036854775807, so it becomes text instead of overflowing; booleans and null
    /// are also sent as text.
    /// </summary>
    [Theory]
    [InlineData(7, AnalyticsValueKind.Long)]
    [InlineData(7L, AnalyticsValueKind.Long)]
    [InlineData(7u, AnalyticsValueKind.Long)]
    [InlineData((byte)7, AnalyticsValueKind.Long)]
    [InlineData(ulong.MaxValue, AnalyticsValueKind.Text)]
    [InlineData(1.5f, AnalyticsValueKind.Double)]
    [InlineData(1.5, AnalyticsValueKind.Double)]
    [InlineData("7", AnalyticsValueKind.Text)]
    [InlineData(true, AnalyticsValueKind.Text)]
    [InlineData(null, AnalyticsValueKind.Text)]
    public void Service_A_takes_integers_as_64_bits_fractions_as_doubles_and_the_rest_as_text(object? value, AnalyticsValueKind kind)
    {
        Assert.Equal(kind, FirebaseAnalytic.Convert("k", value).Kind);
    }
}
