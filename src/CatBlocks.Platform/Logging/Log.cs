namespace CatBlocks.Platform.Logging;

public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}

/// <summary>One line of the log: its level, its category tag and its text.</summary>
public readonly record struct LogEntry(LogLevel Level, string Tag, string Message, Exception? Exception);

/// <summary>
/// The game's log. Works in release builds, writes to standard error, and raises
/// <see cref="EntryWritten"/> so tests can assert on warnings.
/// </summary>
public static class Log
{
    private static readonly object _gate = new();

    /// <summary>Raised for every entry, on the thread that wrote it.</summary>
    public static event Action<LogEntry>? EntryWritten;

    /// <summary>Entries below this level are dropped. Debug lines are off unless asked for.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>When false nothing is printed (the event is still raised); tests turn it off.</summary>
    public static bool WriteToConsole { get; set; } = true;

    public static void Debug(string tag, string message) => Write(LogLevel.Debug, tag, message, null);

    public static void Info(string tag, string message) => Write(LogLevel.Info, tag, message, null);

    public static void Warn(string tag, string message) => Write(LogLevel.Warning, tag, message, null);

    public static void Error(string tag, string message) => Write(LogLevel.Error, tag, message, null);

    public static void Error(string tag, string message, Exception exception) =>
        Write(LogLevel.Error, tag, message, exception);

    public static void Write(LogLevel level, string tag, string message, Exception? exception)
    {
        if (level < MinimumLevel)
            return;

        var entry = new LogEntry(level, tag, message, exception);
        if (WriteToConsole)
        {
            lock (_gate)
            {
                Console.Error.WriteLine(exception == null
                    ? $"[{level}] [{tag}] {message}"
                    : $"[{level}] [{tag}] {message}: {exception.GetType().Name}: {exception.Message}");
            }
        }

        EntryWritten?.Invoke(entry);
    }
}
