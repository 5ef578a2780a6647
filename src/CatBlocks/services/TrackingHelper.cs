using CatBlocks.Platform.Logging;

namespace CatBlocks.Services;

/// <summary>
/// Hands every event to each registered sink in the order they were added. Sinks are added
/// before <see cref="Init"/> only, and no event may be logged before it.
/// </summary>
public sealed class TrackingHelper
{
    private const string tag = "Tracking";
    private readonly List<IAnalytic> _analytics = new();
    private bool _hasInit;

    public bool HasInit => _hasInit;

    public IReadOnlyList<IAnalytic> Analytics => _analytics;

    public void AddAnalytic(IAnalytic analytic)
    {
        ArgumentNullException.ThrowIfNull(analytic);
        if (_hasInit)
            throw new InvalidOperationException("Analytics sinks can only be added before analytics starts.");
        if (!_analytics.Contains(analytic))
            _analytics.Add(analytic);
    }

    public void Init()
    {
        if (_hasInit)
            return;
        foreach (var analytic in _analytics)
            guarded(analytic, "starting", a => a.Init());
        _hasInit = true;
    }

    public void LogEvent(string eventName)
    {
        RequireInit(eventName);
        foreach (var analytic in _analytics)
            guarded(analytic, eventName, a => a.LogEvent(eventName));
    }

    public void LogEvent(string eventName, IReadOnlyDictionary<string, object?>? parameters)
    {
        RequireInit(eventName);
        foreach (var analytic in _analytics)
            guarded(analytic, eventName, a => a.LogEvent(eventName, parameters));
    }

    /// <summary>Throws the error an event logged before <see cref="Init"/> gets.</summary>
    public void RequireInit(string eventName)
    {
        if (!_hasInit)
            throw new InvalidOperationException($"The analytics event '{eventName}' was logged before analytics started.");
    }

    // One failing service must neither keep the event from the others nor break the game's flow.
    private static void guarded(IAnalytic analytic, string what, Action<IAnalytic> call)
    {
        try
        {
            call(analytic);
        }
        catch (Exception e)
        {
            Log.Error(tag, $"{analytic.GetType().Name} failed on '{what}'", e);
        }
    }
}
