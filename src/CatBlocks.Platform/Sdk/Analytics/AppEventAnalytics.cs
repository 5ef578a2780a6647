namespace CatBlocks.Platform.Sdk.Analytics;

/// <summary>
/// The app-events analytics service: initialised without arguments, then app events with an
/// optional value to sum and parameters recorded as given (numbers as numbers, texts as texts).
/// </summary>
public sealed class AppEventAnalytics : LocalAnalyticsService
{
    public const string FileName = "app-events.ndjson";

    public AppEventAnalytics(string analyticsFolder, AnalyticsSettings settings, ISdkScheduler scheduler, string runId)
        : base(analyticsFolder, FileName, settings, scheduler, runId)
    {
    }

    public bool IsInitialized { get; private set; }

    public void Initialize()
    {
        if (IsInitialized)
            return;
        IsInitialized = true;
        Header("app-events", keyed: false);
    }

    public void LogAppEvent(string eventName, float? valueToSum = null, IReadOnlyDictionary<string, object?>? parameters = null)
    {
        if (!ValidName(eventName))
            return;
        if (!IsInitialized)
            Logging.Log.Warn("Analytics", $"App event '{eventName}' before the service was initialised.");
        EventLog.Append(eventName, w =>
        {
            if (valueToSum is { } sum)
                NdjsonValues.WriteAsGiven(w, "_valueToSum", sum);
            if (parameters == null)
                return;
            foreach (var (key, value) in parameters)
                NdjsonValues.WriteAsGiven(w, key, value);
        });
    }
}
