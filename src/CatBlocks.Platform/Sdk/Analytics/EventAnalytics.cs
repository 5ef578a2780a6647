namespace CatBlocks.Platform.Sdk.Analytics;

/// <summary>
/// The event analytics service: a dependency check and fix that completes later on the
/// scheduler, then events with typed parameters (64-bit integers, doubles, texts), recorded with
/// their JSON types. Events logged before the check completes are kept and recorded after it, in order.
/// </summary>
public sealed class EventAnalytics : LocalAnalyticsService
{
    public const string FileName = "event-analytics.ndjson";
    private const int MaxQueued = 1000;

    private readonly object _gate = new();
    private readonly List<(string Name, AnalyticsParameter[] Parameters)> _queued = new();
    private bool _ready;

    public EventAnalytics(string analyticsFolder, AnalyticsSettings settings, ISdkScheduler scheduler, string runId)
        : base(analyticsFolder, FileName, settings, scheduler, runId)
    {
    }

    public bool IsReady
    {
        get
        {
            lock (_gate)
                return _ready;
        }
    }

    /// <summary>Checks (and on a desktop, always finds) the service's dependencies; completes on the scheduler's thread.</summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var done = new TaskCompletionSource<DependencyStatus>();
        Scheduler.Schedule(Settings.DependencyCheckMs, () =>
        {
            List<(string, AnalyticsParameter[])> queued;
            lock (_gate)
            {
                _ready = true;
                queued = new(_queued);
                _queued.Clear();
            }

            foreach (var (name, parameters) in queued)
                Record(name, parameters);
            done.SetResult(DependencyStatus.Available);
        });
        return done.Task;
    }

    public void LogEvent(string eventName) => LogEvent(eventName, Array.Empty<AnalyticsParameter>());

    public void LogEvent(string eventName, params AnalyticsParameter[] parameters)
    {
        if (!ValidName(eventName))
            return;
        var copy = (AnalyticsParameter[])(parameters ?? Array.Empty<AnalyticsParameter>()).Clone();
        lock (_gate)
        {
            if (!_ready)
            {
                if (_queued.Count < MaxQueued)
                    _queued.Add((eventName, copy));
                return;
            }
        }

        Record(eventName, copy);
    }

    private void Record(string eventName, AnalyticsParameter[] parameters) =>
        EventLog.Append(eventName, parameters.Length == 0 ? null : w =>
        {
            foreach (var parameter in parameters)
                parameter.WriteTo(w);
        });
}
