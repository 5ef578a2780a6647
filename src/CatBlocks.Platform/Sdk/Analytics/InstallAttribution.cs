using System.Text.RegularExpressions;

namespace CatBlocks.Platform.Sdk.Analytics;

/// <summary>
/// The install-attribution service: initialised with a developer key and the app id, started with
/// the key, then "rich events" with text maps. The start writes a header saying whether the key had
/// the service's format (22 letters or digits), never the key.
/// </summary>
public sealed partial class InstallAttribution : LocalAnalyticsService
{
    public const string FileName = "install-attribution.ndjson";
    private string? _devKey;
    private string _appId = string.Empty;

    public InstallAttribution(string analyticsFolder, AnalyticsSettings settings, ISdkScheduler scheduler, string runId)
        : base(analyticsFolder, FileName, settings, scheduler, runId)
    {
    }

    public bool IsStarted { get; private set; }

    public void Initialize(string devKey, string appId)
    {
        _devKey = devKey;
        _appId = appId ?? string.Empty;
    }

    public void Start(string devKey)
    {
        if (_devKey == null)
            Logging.Log.Warn("Analytics", "Install attribution started before it was initialised.");
        var wellFormed = KeyMatches(devKey, KeyFormat());
        var keyed = wellFormed && devKey == (_devKey ?? devKey);
        if (!wellFormed)
            NoteMissingKey("install attribution");
        else if (!keyed)
            Logging.Log.Warn("Analytics", "The install attribution key differs from the initialised one; events are still recorded.");
        Header("install-attribution", keyed, w => w.WriteString("appId", _appId));
        IsStarted = true;
    }

    public void LogRichEvent(string eventName, IReadOnlyDictionary<string, string>? parameters)
    {
        if (ValidName(eventName))
            AppendTexts(eventName, parameters);
    }

    [GeneratedRegex("^[A-Za-z0-9]{22}$")]
    private static partial Regex KeyFormat();
}
