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
    private readonly float _stepSeconds;
    private readonly LogLevel _previousMinimum;

    /// <param name="stepSeconds">Seconds per frame; long schedules step in coarser frames.</param>
    public DataTestContext(string? dataFolder = null, float stepSeconds = 1f / 60f)
    {
        _stepSeconds = stepSeconds;
        _ownsFolder = dataFolder == null;
        Folder = dataFolder ?? Path.Combine(Path.GetTempPath(), "catblocks-data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        _wasWritingToConsole = Log.WriteToConsole;
        Log.WriteToConsole = false;
        _previousMinimum = Log.MinimumLevel;
        Log.MinimumLevel = LogLevel.Debug;
        Log.EntryWritten += record;
        Host = new HeadlessHost(Folder, stepSeconds: stepSeconds);
    }

    public HeadlessHost Host { get; }

    public string Folder { get; }

    public List<LogEntry> Entries { get; } = [];

    public IEnumerable<LogEntry> Warnings => Entries.Where(e => e.Level >= LogLevel.Warning);

    /// <summary>Every logged line as one text, to look for what must never be logged.</summary>
    public string AllLogText => string.Join("\n", Entries.Select(e => $"{e.Tag} {e.Message} {e.Exception}"));

    /// <summary>Runs whole frames covering this much real time (game time follows the time scale).</summary>
    public void StepSeconds(float realSeconds) => Host.StepSeconds(realSeconds);

    /// <summary>
    /// Runs frame by frame for this much real time, calling <paramref name="everyFrame"/> after each
    /// frame with the game seconds since the scene loaded.
    /// </summary>
    public void StepWatching(float realSeconds, Action<float> everyFrame)
    {
        int frames = (int)Math.Ceiling((realSeconds / Host.FrameSeconds) - 1e-4);
        for (int i = 0; i < frames; i++)
        {
            Host.Step();
            everyFrame(CatBlocks.Platform.Time.Time.TimeSinceLevelLoad);
        }
    }

    /// <summary>The same folder opened by a new launch of the app; this context stays usable for files only.</summary>
    public DataTestContext Relaunch()
    {
        Host.Dispose();
        return new DataTestContext(Folder, _stepSeconds);
    }

    public void Dispose()
    {
        Log.EntryWritten -= record;
        Log.WriteToConsole = _wasWritingToConsole;
        Log.MinimumLevel = _previousMinimum;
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
