using System.Globalization;
using CatBlocks.Framework;
using CatBlocks.Platform;
using CatBlocks.Platform.Headless;
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Sdk;

namespace CatBlocks.Tests.Framework;

/// <summary>
/// A headless engine on a fresh data folder with the game's static state forgotten, a wall clock
/// that stands still, the platform services' stand-ins answering only when <see cref="Sdk"/> is
/// advanced, and the log recorded.
/// </summary>
public sealed class FrameworkTestContext : IDisposable
{
    private readonly bool _wasWritingToConsole;
    private readonly CultureInfo _systemCulture;
    private readonly string _version;

    public FrameworkTestContext(int seed = 12345, string? dataFolder = null, float stepSeconds = 1f / 60f)
    {
        _wasWritingToConsole = Log.WriteToConsole;
        _systemCulture = AppInfo.SystemCulture;
        _version = AppInfo.Version;
        Log.WriteToConsole = false;
        Log.EntryWritten += record;
        CatBlocksApp.ResetStaticState();
        WallClock = new ManualClock(new DateTime(2026, 3, 10, 9, 30, 0));
        Clock.Source = WallClock;
        Host = new HeadlessHost(dataFolder, seed, stepSeconds);
        SdkHost.Start(Host.DataFolder, new SdkSettings(), Sdk);
    }

    public HeadlessHost Host { get; }

    public ManualClock WallClock { get; }

    /// <summary>The stand-ins' clock: nothing they schedule runs until a test advances it.</summary>
    public ManualScheduler Sdk { get; } = new();

    public List<LogEntry> Entries { get; } = [];

    public IEnumerable<LogEntry> Errors => Entries.Where(e => e.Level >= LogLevel.Error);

    public void Dispose()
    {
        Log.EntryWritten -= record;
        Log.WriteToConsole = _wasWritingToConsole;
        AppInfo.SystemCulture = _systemCulture;
        AppInfo.Version = _version;
        CatBlocksApp.ResetStaticState();
        Clock.Reset();
        Host.Dispose();
    }

    private void record(LogEntry entry)
    {
        lock (Entries)
            Entries.Add(entry);
    }
}
