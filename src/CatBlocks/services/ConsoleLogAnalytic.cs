/*
 * Writes analytics events as log lines through one LogColor tagged "Tracking", which Init renews
 * and the event methods otherwise create on first use, so events logged before Init still print.
 */
using System.Globalization;
using CatBlocks.Framework;

namespace CatBlocks.Services;

/// <summary>Prints every event to the log instead of sending it anywhere.</summary>
public sealed class ConsoleLogAnalytic : IAnalytic
{
    private LogColor? _log;

    private LogColor log => _log ??= new LogColor("Tracking");

    public void Init()
    {
        _log = new LogColor("Tracking");
        _log.LogYellow("ConsoleLogAnalytic has init");
    }

    public void LogEvent(string eventName) => log.LogGreen(eventName);

    public void LogEvent(string eventName, IReadOnlyDictionary<string, object?>? parameters)
    {
        log.LogGreen(eventName + " with params: ");
        if (parameters == null)
            return;
        // One line per parameter, formatted invariantly so numbers read alike on every device; a
        // null value leaves nothing after the colon.
        foreach (var (key, value) in parameters)
            log.Log(string.Format(CultureInfo.InvariantCulture, "{0} : {1}", key, value));
    }
}
