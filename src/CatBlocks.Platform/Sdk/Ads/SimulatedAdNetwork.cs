using CatBlocks.Platform.Logging;

namespace CatBlocks.Platform.Sdk.Ads;

/// <summary>
/// A local ad network: it decides each load by its settings (fill rate, latency, failures, loads
/// that never answer, per-unit overrides) or by a script of outcomes, answers later on the
/// scheduler's thread, and shows placeholder ads through <see cref="Presenter"/>.
/// </summary>
/// <remarks>
/// Loads and shows are called on the main thread; every notification arrives on the scheduler's
/// thread (or when a test pumps a manual scheduler), in the order the network reports them.
/// </remarks>
public sealed class SimulatedAdNetwork
{
    public const string InvalidUnitMessage = "Invalid ad unit id";
    public const string NotInitializedMessage = "Ad network not initialised";
    private const int RecentLimit = 20;

    private readonly object _gate = new();
    private readonly Dictionary<AdFormat, Random> _random = new();
    private readonly Dictionary<AdFormat, Queue<string>> _script = new();
    private readonly string[] _recent = new string[RecentLimit];
    private int _recentStart;
    private int _recentCount;

    // The text of each answer a load can get, made once: a reload formats nothing.
    private readonly Dictionary<(AdFormat Format, AdResult Result, string Detail, string Unit), string> _answerTexts = new();
    private readonly List<BannerView> _banners = new();
    private int _bannersVersion;
    private RewardedVideo? _rewarded;

    public SimulatedAdNetwork(AdSettings settings, ISdkScheduler scheduler, int? seed, Func<ScreenFacts>? screen = null)
    {
        Settings = settings;
        Scheduler = scheduler;
        Screen = screen ?? (() => ScreenFacts.OfCanvas(ScreenFacts.PhoneDpi));
        foreach (var format in Enum.GetValues<AdFormat>())
        {
            _random[format] = SimulatorRandom.For(seed, "ads." + format);
            _script[format] = new Queue<string>();
        }

        Presenter = new AdPresenter(this);
    }

    public AdSettings Settings { get; }

    public ISdkScheduler Scheduler { get; }

    public Func<ScreenFacts> Screen { get; }

    /// <summary>Draws placeholder ads on the engine's top-most layer.</summary>
    public AdPresenter Presenter { get; }

    public bool IsInitialized { get; private set; }

    public string AppId { get; private set; } = string.Empty;

    /// <summary>The one rewarded-video object of the run, as the phone SDK shared it.</summary>
    public RewardedVideo Rewarded
    {
        get
        {
            lock (_gate)
                return _rewarded ??= new RewardedVideo(this);
        }
    }

    /// <summary>The last notifications of every ad ("Interstitial closed (SimulatedOwnAdapter)"), newest last.</summary>
    public IReadOnlyList<string> RecentNotifications
    {
        get
        {
            lock (_gate)
            {
                var recent = new string[_recentCount];
                for (var i = 0; i < _recentCount; i++)
                    recent[i] = _recent[(_recentStart + i) % RecentLimit];
                return recent;
            }
        }
    }

    internal IReadOnlyList<BannerView> BannersSnapshot()
    {
        lock (_gate)
            return _banners.ToArray();
    }

    /// <summary>Moves on whenever a banner view comes or goes, so a per-frame reader copies the list only then.</summary>
    internal int BannersVersion => Volatile.Read(ref _bannersVersion);

    /// <summary>Copies the live banner views into <paramref name="into"/> (per frame, without allocating).</summary>
    internal void CopyBanners(List<BannerView> into)
    {
        into.Clear();
        lock (_gate)
            into.AddRange(_banners);
    }

    /// <summary>Starts the network for an app id; <paramref name="completed"/> runs on the scheduler's thread.</summary>
    public void Initialize(string appId, Action? completed = null)
    {
        if (string.IsNullOrWhiteSpace(appId))
            Log.Warn("Ads", "The advertising app id is empty; the simulated network runs anyway.");
        AppId = appId ?? string.Empty;
        IsInitialized = true;
        Log.Info("Ads", $"Simulated ad network started for app {SdkText.Mask(AppId)}");
        if (completed != null)
            Scheduler.Schedule(0, completed);
    }

    /// <summary>Outcomes the next loads of <paramref name="format"/> take, in order, before the knobs apply again.</summary>
    public void ScriptOutcomes(AdFormat format, params string[] outcomes)
    {
        foreach (var outcome in outcomes)
            AdDecision.Parse(outcome, string.Empty, 0); // refuse a typo now, not at the load
        lock (_gate)
        {
            foreach (var outcome in outcomes)
                _script[format].Enqueue(outcome);
        }
    }

    /// <summary>Forgets scripted outcomes not yet used.</summary>
    public void ClearScript()
    {
        lock (_gate)
        {
            foreach (var queue in _script.Values)
                queue.Clear();
        }
    }

    /// <summary>Decides the next load of a format for a unit (consumes random draws or a scripted outcome).</summary>
    internal AdDecision Decide(AdFormat format, string unitId)
    {
        var knobs = KnobsFor(format);
        var defaultAdapter = Settings.Adapters[0].Name;
        if (string.IsNullOrWhiteSpace(unitId))
            return new AdDecision(AdResult.Fail, InvalidUnitMessage, 0);
        if (!IsInitialized)
            return new AdDecision(AdResult.Fail, NotInitializedMessage, 0);

        lock (_gate)
        {
            if (_script[format].TryDequeue(out var scripted))
                return AdDecision.Parse(scripted, defaultAdapter, knobs.MinLatencyMs);
        }

        if (Settings.UnitOverrides.TryGetValue(unitId, out var forced))
        {
            switch (forced)
            {
                case "always-fill":
                    return new AdDecision(AdResult.Fill, defaultAdapter, knobs.MinLatencyMs);
                case "always-fail":
                    return new AdDecision(AdResult.Fail, knobs.FailureMessages[0], knobs.MinLatencyMs);
                case "silent":
                    return new AdDecision(AdResult.Silent, string.Empty, 0);
                default:
                    Log.Warn("Ads", $"Unknown override '{forced}' for an ad unit; the knobs apply.");
                    break;
            }
        }

        // Always four draws per load, so one outcome never shifts the draws of the next.
        double silent, fill, pick, latency;
        lock (_gate)
        {
            var random = _random[format];
            silent = random.NextDouble();
            fill = random.NextDouble();
            pick = random.NextDouble();
            latency = random.NextDouble();
        }

        var latencyMs = knobs.MinLatencyMs + Math.Round(latency * (knobs.MaxLatencyMs - knobs.MinLatencyMs));
        if (silent < knobs.NoResponseRate)
            return new AdDecision(AdResult.Silent, string.Empty, latencyMs);
        if (fill < knobs.FillRate)
            return new AdDecision(AdResult.Fill, PickAdapter(pick), latencyMs);
        var messages = knobs.FailureMessages;
        return new AdDecision(AdResult.Fail, messages[Math.Min(messages.Count - 1, (int)(pick * messages.Count))], latencyMs);
    }

    internal AdFormatSettings KnobsFor(AdFormat format) => format switch
    {
        AdFormat.Banner => Settings.Banner,
        AdFormat.Interstitial => Settings.Interstitial,
        _ => Settings.Rewarded,
    };

    /// <summary>Delivers a notification on the scheduler and keeps it in the recent list.</summary>
    internal void Notify(string what, double delayMs, Action raise)
    {
        Scheduler.Schedule(delayMs, () =>
        {
            Record(what);
            raise();
        });
    }

    /// <summary>
    /// Schedules a load's answer, <paramref name="raise"/> recording its own notification; the
    /// entry of its last delivery is armed again, so sending it costs no garbage.
    /// </summary>
    internal ScheduledCallback Deliver(ScheduledCallback? last, Action raise, double delayMs) =>
        last == null ? Scheduler.Schedule(delayMs, raise) : Scheduler.ScheduleAgain(last, delayMs);

    /// <summary>Keeps a notification in the recent list and logs it, as it is delivered.</summary>
    internal void Record(string what)
    {
        lock (_gate)
        {
            if (_recentCount < RecentLimit)
            {
                _recent[(_recentStart + _recentCount) % RecentLimit] = what;
                _recentCount++;
            }
            else
            {
                _recent[_recentStart] = what;
                _recentStart = (_recentStart + 1) % RecentLimit;
            }
        }

        Log.Debug("Ads", what);
    }

    /// <summary>The notification a load's answer delivers ("Rewarded loaded (SimulatedOwnAdapter) for unit u").</summary>
    internal string LoadAnswerText(AdFormat format, AdDecision decision, string unitId)
    {
        var key = (format, decision.Result, decision.Detail, unitId);
        lock (_gate)
        {
            if (!_answerTexts.TryGetValue(key, out var text))
            {
                text = decision.Result == AdResult.Fill
                    ? $"{format} loaded ({decision.Detail}) for unit {unitId}"
                    : $"{format} failed to load ({decision.Detail}) for unit {unitId}";
                _answerTexts[key] = text;
            }

            return text;
        }
    }

    internal void CheckPlacement(AdFormat format, AdRequest request)
    {
        var placement = format == AdFormat.Interstitial ? Settings.InterstitialPlacementId : Settings.RewardedPlacementId;
        if (string.IsNullOrWhiteSpace(placement))
            Log.Warn("Ads", $"The mediated {format} placement id is empty.");
        if (request.MediationExtras.Count == 0)
            Log.Debug("Ads", $"{format} request without mediation extras.");
    }

    internal void Register(BannerView banner)
    {
        lock (_gate)
        {
            _banners.Add(banner);
            _bannersVersion++;
        }
    }

    internal void Unregister(BannerView banner)
    {
        lock (_gate)
        {
            _banners.Remove(banner);
            _bannersVersion++;
        }
    }

    private string PickAdapter(double pick)
    {
        var adapters = Settings.Adapters;
        var total = 0.0;
        foreach (var adapter in adapters)
            total += adapter.Weight;
        var target = pick * total;
        foreach (var adapter in adapters)
        {
            target -= adapter.Weight;
            if (target < 0)
                return adapter.Name;
        }

        return adapters[^1].Name;
    }
}
