using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Storage;

namespace CatBlocks.Platform.Sdk.Crash;

/// <summary>
/// The crash reporter on a desktop. Once initialised it reports unhandled exceptions of the
/// process (fatal), unobserved task exceptions and every logged error that carries an exception
/// (non-fatal, such as a routine or component that threw), each as one JSON file in "crashes/"
/// of the data folder with the time, app version, system, exception and the last log lines.
/// Anything that looks like a key, token or e-mail address is blanked; no preferences or player
/// text are included. The newest 20 reports are kept. The next launch logs that the last run crashed.
/// </summary>
public sealed partial class LocalCrashReporter : IDisposable
{
    public const string FolderName = "crashes";
    public const string CrashedMarker = "last_run_crashed";
    public const int KeepReports = 20;
    public const int LogLines = 50;

    [ThreadStatic]
    private static bool _reporting;

    private readonly object _gate = new();
    private readonly Queue<string> _recent = new();
    private readonly HashSet<string> _reportedNonFatal = new(StringComparer.Ordinal);
    private readonly Func<DateTimeOffset> _utcNow;
    private bool _initialized;

    public LocalCrashReporter(string dataFolder, Func<DateTimeOffset> utcNow)
    {
        Folder = Path.Combine(dataFolder, FolderName);
        _utcNow = utcNow;
    }

    public string Folder { get; }

    /// <summary>True when the run before this one ended in a fatal crash (known after <see cref="Initialize"/>).</summary>
    public bool PreviousRunCrashed { get; private set; }

    public void Initialize()
    {
        lock (_gate)
        {
            if (_initialized)
                return;
            _initialized = true;
        }

        var marker = Path.Combine(Folder, CrashedMarker);
        if (File.Exists(marker))
        {
            PreviousRunCrashed = true;
            Log.Warn("Crash", "The previous run crashed; its report is in the crashes folder.");
            try
            {
                File.Delete(marker);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warn("Crash", $"The crash marker could not be removed: {e.Message}");
            }
        }

        Log.EntryWritten += OnLogEntry;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
        TaskScheduler.UnobservedTaskException += OnUnobserved;
    }

    /// <summary>Writes a report now; returns its file, or null when it could not be written.</summary>
    public string? Report(Exception exception, bool fatal)
    {
        ArgumentNullException.ThrowIfNull(exception);
        if (_reporting)
            return null;
        _reporting = true;
        try
        {
            string[] lines;
            lock (_gate)
                lines = _recent.ToArray();
            var now = _utcNow().UtcDateTime;
            var logLines = new JsonArray();
            foreach (var line in lines)
                logLines.Add(Redact(line));
            var report = new JsonObject
            {
                ["utc"] = now.ToString("O", CultureInfo.InvariantCulture),
                ["fatal"] = fatal,
                ["appVersion"] = AppInfo.Version,
                ["os"] = RuntimeInformation.OSDescription,
                ["runtime"] = RuntimeInformation.FrameworkDescription,
                ["type"] = exception.GetType().FullName,
                ["message"] = Redact(exception.Message),
                ["stack"] = Redact(exception.ToString()),
                ["log"] = logLines,
            };
            var path = Path.Combine(Folder, $"crash-{now.ToString("yyyyMMdd-HHmmssfff", CultureInfo.InvariantCulture)}-{Guid.NewGuid():N}.json");
            AtomicFile.WriteAllText(path, report.ToJsonString());
            if (fatal)
                AtomicFile.WriteAllText(Path.Combine(Folder, CrashedMarker), now.ToString("O", CultureInfo.InvariantCulture));
            SdkFiles.KeepNewest(Folder, "crash-*.json", KeepReports);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn("Crash", $"A crash report could not be written: {e.Message}");
            return null;
        }
        finally
        {
            _reporting = false;
        }
    }

    /// <summary>Blanks runs that look like keys or tokens (20+ letters, digits, - or _ with a digit) and e-mail addresses.</summary>
    public static string Redact(string text) => SecretLike().Replace(Email().Replace(text, "[redacted]"), m =>
        m.Value.Any(char.IsDigit) ? "[redacted]" : m.Value);

    public void Dispose()
    {
        Log.EntryWritten -= OnLogEntry;
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
        TaskScheduler.UnobservedTaskException -= OnUnobserved;
    }

    private void OnLogEntry(LogEntry entry)
    {
        if (_reporting)
            return;
        lock (_gate)
        {
            _recent.Enqueue($"[{entry.Level}] [{entry.Tag}] {entry.Message}");
            while (_recent.Count > LogLines)
                _recent.Dequeue();
        }

        if (entry is { Level: LogLevel.Error, Exception: { } exception } && FirstOfItsKind(entry.Tag, exception))
            Report(exception, fatal: false);
    }

    private void OnUnhandled(object? sender, UnhandledExceptionEventArgs e)
    {
        if (e.ExceptionObject is Exception exception)
            Report(exception, fatal: e.IsTerminating);
    }

    private void OnUnobserved(object? sender, UnobservedTaskExceptionEventArgs e)
    {
        if (FirstOfItsKind("Task", e.Exception))
            Report(e.Exception, fatal: false);
    }

    /// <summary>
    /// One non-fatal report per kind of error and place per run: a component that throws every
    /// frame would otherwise write sixty reports a second.
    /// </summary>
    private bool FirstOfItsKind(string tag, Exception exception)
    {
        var frame = exception.StackTrace is { } stack ? stack.Split('\n', 2)[0].Trim() : string.Empty;
        lock (_gate)
            return _reportedNonFatal.Add($"{tag}|{exception.GetType().FullName}|{frame}");
    }

    [GeneratedRegex(@"[A-Za-z0-9_\-]{20,}")]
    private static partial Regex SecretLike();

    [GeneratedRegex(@"[A-Za-z0-9._%+\-]+@[A-Za-z0-9.\-]+\.[A-Za-z]{2,}")]
    private static partial Regex Email();
}
