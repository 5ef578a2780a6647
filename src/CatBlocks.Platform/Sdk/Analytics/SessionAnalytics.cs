using System.Text.RegularExpressions;

namespace CatBlocks.Platform.Sdk.Analytics;

/// <summary>
/// The session analytics service: a session started with an API key and the app's version, then
/// events with text maps. The start writes a header line saying whether the key had the
/// service's format (20 upper-case letters or digits), never the key.
/// </summary>
public sealed partial class SessionAnalytics : LocalAnalyticsService
{
    public const string FileName = "session-analytics.ndjson";

    public SessionAnalytics(string analyticsFolder, AnalyticsSettings settings, ISdkScheduler scheduler, string runId)
        : base(analyticsFolder, FileName, settings, scheduler, runId)
    {
    }

    public bool IsStarted { get; private set; }

    public void StartSession(string apiKey, string versionName, bool crashReporting, bool verboseLogging)
    {
        var keyed = KeyMatches(apiKey, KeyFormat());
        if (!keyed)
            NoteMissingKey("session analytics");
        Header("session", keyed, w =>
        {
            w.WriteString("version", versionName ?? string.Empty);
            w.WriteBoolean("crashReporting", crashReporting);
            w.WriteString("logLevel", verboseLogging ? "verbose" : "default");
        });
        IsStarted = true;
    }

    public void LogEvent(string eventName) => LogEvent(eventName, null);

    public void LogEvent(string eventName, IReadOnlyDictionary<string, string>? parameters)
    {
        if (ValidName(eventName))
            AppendTexts(eventName, parameters);
    }

    [GeneratedRegex("^[A-Z0-9]{20}$")]
    private static partial Regex KeyFormat();
}
