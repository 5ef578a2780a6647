using CatBlocks.Platform;
using CatBlocks.Platform.Sdk.Analytics;

namespace CatBlocks.Services;

/// <summary>
/// Analytics service B: a session started with the app's version, crash reporting, verbose
/// logging and the API key from the settings; every value is sent as its text.
/// </summary>
public sealed class FlurryAnalytic : IAnalytic
{
    private readonly SessionAnalytics _service;
    private readonly string _apiKey;

    public FlurryAnalytic(SessionAnalytics service, string apiKey)
    {
        _service = service ?? throw new ArgumentNullException(nameof(service));
        _apiKey = apiKey ?? string.Empty;
    }

    public void Init() => _service.StartSession(_apiKey, AppInfo.Version, crashReporting: true, verboseLogging: true);

    public void LogEvent(string eventName) => _service.LogEvent(eventName);

    public void LogEvent(string eventName, IReadOnlyDictionary<string, object?>? parameters) =>
        _service.LogEvent(eventName, AnalyticValues.Texts(parameters));
}
