using CatBlocks.Platform.Headless;
using CatBlocks.Platform.Logging;

namespace CatBlocks.Tests.Data;

/// <summary>
/// A headless engine on a fresh data folder that records the log. A second context on the same
/// folder plays the next launch of the app.
/// </summary>
public sealed class DataTestContext : IDisposable
{
    private readonly bool _ownsFolder;
    private readonly bool _wasWritingToConsole;

    public DataTestContext(string? dataFolder = null)
    {
        _ownsFolder = dataFolder == null;
        Folder = dataFolder ?? Path.Combine(Path.GetTempPath(), "catblocks-data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        _wasWritingToConsole = Log.WriteToConsole;
        Log.WriteToConsole = false;
        Log.EntryWritten += record;
        Host = new HeadlessHost(Folder);
    }

    public HeadlessHost Host { get; }

    public string Folder { get; }

    public List<LogEntry> Entries { get; } = [];

    public IEnumerable<LogEntry> Warnings => Entries.Where(e => e.Level >= LogLevel.Warning);

    /// <summary>Advances game time by whole frames of the host's step.</summary>
    public void StepGameSeconds(float seconds) => Host.StepSeconds(seconds);

    /// <summary>The same folder opened by a new launch of the app; this context stays usable for files only.</summary>
    public DataTestContext Relaunch()
    {
        Host.Dispose();
        return new DataTestContext(Folder);
    }

    public void Dispose()
    {
        Log.EntryWritten -= record;
        Log.WriteToConsole = _wasWritingToConsole;
        Host.Dispose();
        if (_ownsFolder && Directory.Exists(Folder))
        {
            Directory.Delete(Folder, recursive: true);
        }
    }

    private void record(LogEntry entry)
    {
        lock (Entries)
        {
            Entries.Add(entry);
        }
    }
}
