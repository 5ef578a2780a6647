using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Sdk.Ads;
using CatBlocks.Platform.Sdk.Analytics;
using CatBlocks.Platform.Sdk.Crash;
using CatBlocks.Platform.Sdk.Database;
using CatBlocks.Platform.Sdk.Device;
using CatBlocks.Platform.Sdk.GameServices;
using CatBlocks.Platform.Sdk.Notifications;
using CatBlocks.Platform.Sdk.Push;
using CatBlocks.Platform.Sdk.RemoteConfig;
using CatBlocks.Platform.Storage;

namespace CatBlocks.Platform.Sdk;

/// <summary>
/// Every stand-in of the run, made on first use from one settings record, one scheduler and one
/// data folder. <see cref="Current"/> starts with the data folder's settings and a worker
/// scheduler; tests call <see cref="Start"/> with a scheduler whose clock they move, and
/// <see cref="ResetForTests"/> after.
/// </summary>
public sealed class SdkHost : IDisposable
{
    private static SdkHost? _current;

    private readonly object _gate = new();
    private readonly bool _ownsScheduler;
    private Engine? _engine;
    private SimulatedAdNetwork? _ads;
    private EventAnalytics? _eventAnalytics;
    private SessionAnalytics? _sessionAnalytics;
    private AppEventAnalytics? _appEvents;
    private InstallAttribution? _attribution;
    private LocalRemoteConfig? _remoteConfig;
    private DeviceTokenService? _deviceTokens;
    private LocalPushInbox? _push;
    private LocalRealtimeDatabase? _database;
    private LocalGameServices? _gameServices;
    private LocalCrashReporter? _crashReporter;
    private ShareSheet? _share;

    private SdkHost(string dataFolder, SdkSettings settings, ISdkScheduler scheduler, bool ownsScheduler)
    {
        DataFolder = dataFolder;
        Settings = settings;
        Scheduler = scheduler;
        _ownsScheduler = ownsScheduler;
        RunId = Guid.NewGuid().ToString("N")[..12];
        UrlOpener = new SystemUrlOpener();
        DesktopReminderPlugin.Configure(dataFolder, settings.Notifications, scheduler);
    }

    /// <summary>The run's stand-ins; started on first use in the persistent data folder.</summary>
    public static SdkHost Current
    {
        get
        {
            if (_current == null)
            {
                var folder = DataPaths.PersistentDataPath;
                Start(folder, SdkSettings.Load(folder));
            }

            return _current!;
        }
    }

    public string DataFolder { get; }

    public SdkSettings Settings { get; }

    public ISdkScheduler Scheduler { get; }

    /// <summary>The id of this launch, written on every analytics line.</summary>
    public string RunId { get; }

    /// <summary>The URL opener every link goes through (tests put a recording one here).</summary>
    public IUrlOpener UrlOpener { get; set; }

    public StoreLinks StoreLinks => new(UrlOpener);

    public ScreenFacts Screen => ScreenFacts.Current(Settings);

    public SimulatedAdNetwork Ads => Lazy(ref _ads, () => new SimulatedAdNetwork(Settings.Ads, Scheduler, Settings.Seed, () => Screen));

    public EventAnalytics EventAnalytics => Lazy(ref _eventAnalytics, () => new EventAnalytics(AnalyticsFolder, Settings.Analytics, Scheduler, RunId));

    public SessionAnalytics SessionAnalytics => Lazy(ref _sessionAnalytics, () => new SessionAnalytics(AnalyticsFolder, Settings.Analytics, Scheduler, RunId));

    public AppEventAnalytics AppEvents => Lazy(ref _appEvents, () => new AppEventAnalytics(AnalyticsFolder, Settings.Analytics, Scheduler, RunId));

    public InstallAttribution Attribution => Lazy(ref _attribution, () => new InstallAttribution(AnalyticsFolder, Settings.Analytics, Scheduler, RunId));

    public LocalRemoteConfig RemoteConfig => Lazy(ref _remoteConfig, () => new LocalRemoteConfig(DataFolder, Settings.RemoteConfig, Scheduler));

    public DeviceTokenService DeviceTokens => Lazy(ref _deviceTokens, () => new DeviceTokenService(DataFolder, RemoteConfig, Scheduler));

    public LocalPushInbox Push => Lazy(ref _push, () => new LocalPushInbox(DataFolder, Scheduler, () => DeviceTokens.StoredToken()));

    public LocalRealtimeDatabase Database => Lazy(ref _database, () => new LocalRealtimeDatabase(DataFolder, Settings.Database, Scheduler));

    public LocalGameServices GameServices => Lazy(ref _gameServices, () => new LocalGameServices(DataFolder, Settings.GameServices, Scheduler));

    public LocalCrashReporter CrashReporter => Lazy(ref _crashReporter, () => new LocalCrashReporter(DataFolder, () => Scheduler.UtcNow));

    public ShareSheet Share => Lazy(ref _share, () => new ShareSheet(DataFolder, () => Scheduler.UtcNow));

    private string AnalyticsFolder => Path.Combine(DataFolder, "analytics");

    /// <summary>
    /// Makes the run's stand-ins. Without a scheduler a <see cref="WorkerScheduler"/> is made
    /// (and stopped by <see cref="Dispose"/>); without settings the defaults apply.
    /// </summary>
    public static SdkHost Start(string dataFolder, SdkSettings? settings = null, ISdkScheduler? scheduler = null)
    {
        _current?.Dispose();
        settings ??= new SdkSettings();
        settings.Sanitize();
        _current = new SdkHost(dataFolder, settings, scheduler ?? new WorkerScheduler(), scheduler == null);
        if (Engine.HasCurrent)
            _current.AttachTo(Engine.Current);
        return _current;
    }

    /// <summary>Follows the app's pause, resume and quit: analytics are flushed and background reminders checked.</summary>
    public void AttachTo(Engine engine)
    {
        if (_engine == engine)
            return;
        Detach();
        _engine = engine;
        engine.PauseChanged += OnPauseChanged;
        engine.Quitting += OnQuitting;
    }

    /// <summary>Writes what the analytics and leaderboard stand-ins keep in memory.</summary>
    public void Flush()
    {
        _gameServices?.Flush();
        _eventAnalytics?.Flush();
        _sessionAnalytics?.Flush();
        _appEvents?.Flush();
        _attribution?.Flush();
    }

    public void Dispose()
    {
        Detach();
        Flush();
        _push?.Dispose();
        _crashReporter?.Dispose();
        DesktopReminderPlugin.OnAppPaused(false);
        if (_ownsScheduler && Scheduler is IDisposable disposable)
            disposable.Dispose();
        if (_current == this)
            _current = null;
    }

    /// <summary>Stops the run's stand-ins and forgets every static state they keep.</summary>
    public static void ResetForTests()
    {
        _current?.Dispose();
        _current = null;
        DesktopReminderPlugin.ResetForTests();
        Haptics.ResetForTests();
    }

    private void OnPauseChanged(bool paused)
    {
        if (paused)
            Flush();
        DesktopReminderPlugin.OnAppPaused(paused);
    }

    private void OnQuitting()
    {
        Log.Debug("Sdk", "Flushing the stand-ins before quitting");
        Flush();
        DesktopReminderPlugin.OnAppPaused(false);
    }

    private void Detach()
    {
        if (_engine == null)
            return;
        _engine.PauseChanged -= OnPauseChanged;
        _engine.Quitting -= OnQuitting;
        _engine = null;
    }

    private T Lazy<T>(ref T? field, Func<T> make) where T : class
    {
        lock (_gate)
            return field ??= make();
    }
}
