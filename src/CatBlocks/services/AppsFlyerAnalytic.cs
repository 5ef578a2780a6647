using CatBlocks.Platform.Sdk.Analytics;

namespace CatBlocks.Services;

/// <summary>
/// The install-attribution service: initialised with the developer key from the settings and the
/// app's package identifier, then started with the same key; every value is sent as its text.
/// </summary>
public sealed class AppsFlyerAnalytic : IAnalytic
{
    private readonly InstallAttribution _service;
    private readonly string _devKey;
    private readonly string _appId;

    public AppsFlyerAnalytic(InstallAttribution service, string devKey, string appId)
    {
        _service = service ?? throw new ArgumentNullException(nameof(service));
        _devKey = devKey ?? string.Empty;
        _appId = appId ?? string.Empty;
    }

    public void Init()
    {
        _service.Initialize(_devKey, _appId);
        _service.Start(_devKey);
    }

    public void LogEvent(string eventName) => _service.LogRichEvent(eventName, new Dictionary<string, string>());

    public void LogEvent(string eventName, IReadOnlyDictionary<string, object?>? parameters) =>
        _service.LogRichEvent(eventName, AnalyticValues.Texts(parameters));
}
