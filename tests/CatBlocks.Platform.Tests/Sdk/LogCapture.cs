using CatBlocks.Platform.Logging;

namespace CatBlocks.Platform.Tests.Sdk;

/// <summary>Collects log entries while in scope (tests assert on warnings with it).</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly object _gate = new();
    private readonly List<LogEntry> _entries = new();

    public LogCapture()
    {
        Log.WriteToConsole = false;
        Log.EntryWritten += OnEntry;
    }

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_gate)
                return _entries.ToArray();
        }
    }

    public void Dispose()
    {
        Log.EntryWritten -= OnEntry;
        Log.WriteToConsole = true;
    }

    private void OnEntry(LogEntry entry)
    {
        lock (_gate)
            _entries.Add(entry);
    }
}
