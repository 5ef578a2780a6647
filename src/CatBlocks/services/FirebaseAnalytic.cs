using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Sdk;
using CatBlocks.Platform.Sdk.Analytics;

namespace CatBlocks.Services;

/// <summary>
/// Analytics service A: typed parameters, integers as 64-bit integers, fractions as doubles and
/// anything else as its text. Its dependency check is started and not awaited; the service keeps
/// the events that come before the check ends.
/// </summary>
public sealed class FirebaseAnalytic : IAnalytic
{
    private readonly EventAnalytics _service;

    public FirebaseAnalytic(EventAnalytics service) => _service = service ?? throw new ArgumentNullException(nameof(service));

    public void Init()
    {
        _service.CheckAndFixDependenciesAsync().ContinueWith(static check =>
        {
            if (check.IsFaulted || check.Result != DependencyStatus.Available)
                Log.Warn("Tracking", $"Analytics service A is not available ({(check.IsFaulted ? check.Exception!.GetBaseException().Message : check.Result)})");
        }, TaskScheduler.Default);
    }

    public void LogEvent(string eventName) => _service.LogEvent(eventName);

    public void LogEvent(string eventName, IReadOnlyDictionary<string, object?>? parameters)
    {
        if (parameters == null || parameters.Count == 0)
        {
            _service.LogEvent(eventName);
            return;
        }

        var list = new AnalyticsParameter[parameters.Count];
        var i = 0;
        foreach (var (key, value) in parameters)
            list[i++] = Convert(key, value);
        _service.LogEvent(eventName, list);
    }

    /// <summary>The parameter of the type service A takes for the value.</summary>
    public static AnalyticsParameter Convert(string key, object? value) => value switch
    {
        int v => new AnalyticsParameter(key, v),
        long v => new AnalyticsParameter(key, v),
        uint v => new AnalyticsParameter(key, v),
        short v => new AnalyticsParameter(key, v),
        ushort v => new AnalyticsParameter(key, v),
        sbyte v => new AnalyticsParameter(key, v),
        byte v => new AnalyticsParameter(key, v),
        // One too large for a signed 64-bit integer would wrap to a negative number: send its text.
        ulong v when v <= long.MaxValue => new AnalyticsParameter(key, (long)v),
        float v => new AnalyticsParameter(key, v),
        double v => new AnalyticsParameter(key, v),
        decimal v => new AnalyticsParameter(key, (double)v),
        _ => new AnalyticsParameter(key, AnalyticValues.Text(value)),
    };
}
