using System.Text.Json;
using System.Text.RegularExpressions;

namespace CatBlocks.Platform.Sdk.Analytics;

/// <summary>
/// Base of the four analytics stand-ins: each records what it receives, unchanged, in its own
/// NDJSON file under "analytics/" of the data folder. The conversions to each service's value
/// types stay in the game's sinks, so the files show what the sinks sent.
/// </summary>
public abstract class LocalAnalyticsService
{
    private protected LocalAnalyticsService(string analyticsFolder, string fileName, AnalyticsSettings settings, ISdkScheduler scheduler, string runId)
    {
        Settings = settings;
        Scheduler = scheduler;
        EventLog = new NdjsonEventLog(Path.Combine(analyticsFolder, fileName), settings, runId, () => scheduler.UtcNow);
    }

    public NdjsonEventLog EventLog { get; }

    private protected AnalyticsSettings Settings { get; }

    private protected ISdkScheduler Scheduler { get; }

    /// <summary>Writes kept lines to disk (pause, quit and tests call it).</summary>
    public void Flush() => EventLog.Flush();

    private protected static bool ValidName(string? eventName)
    {
        if (!string.IsNullOrWhiteSpace(eventName))
            return true;
        Logging.Log.Warn("Analytics", "An event without a name was dropped.");
        return false;
    }

    private protected void AppendTexts(string eventName, IReadOnlyDictionary<string, string>? parameters) =>
        EventLog.Append(eventName, parameters is null or { Count: 0 } ? null : w =>
        {
            foreach (var (key, value) in parameters)
                w.WriteString(key, value);
        });

    private protected void Header(string service, bool keyed, Action<Utf8JsonWriter>? more = null) =>
        EventLog.AppendHeader(w =>
        {
            w.WriteString("service", service);
            w.WriteBoolean("keyed", keyed);
            more?.Invoke(w);
        });

    /// <summary>True when a key has the service's format; the key itself is never written.</summary>
    private protected static bool KeyMatches(string? key, Regex format) => key != null && format.IsMatch(key);

    /// <summary>
    /// Notes a key the stand-in got without the real service's format. Expected with the local
    /// stand-ins, so it is said once a run, as information; further ones go to the debug log.
    /// </summary>
    private protected void NoteMissingKey(string what)
    {
        var runId = EventLog.RunId;
        lock (keyNoteGate)
        {
            if (keysNotedForRun == runId)
            {
                Logging.Log.Debug("Analytics", $"No valid {what} key either.");
                return;
            }

            keysNotedForRun = runId;
        }

        Logging.Log.Info("Analytics", $"No valid {what} key: expected with the local analytics stand-ins, which record every event without one.");
    }

    private static readonly object keyNoteGate = new();
    private static string? keysNotedForRun;
}
