using CatBlocks.Platform.Sdk.Analytics;

namespace CatBlocks.Services;

/// <summary>
/// Analytics service C: app events with the parameters as they are and no value to sum. Its SDK
/// is started by the bootstrap when the app wakes, so there is nothing to start here.
/// </summary>
public sealed class FacebookAnalytic : IAnalytic
{
    private readonly AppEventAnalytics _service;

    public FacebookAnalytic(AppEventAnalytics service) => _service = service ?? throw new ArgumentNullException(nameof(service));

    public void Init()
    {
    }

    public void LogEvent(string eventName) => _service.LogAppEvent(eventName);

    public void LogEvent(string eventName, IReadOnlyDictionary<string, object?>? parameters) =>
        _service.LogAppEvent(eventName, null, parameters);
}
