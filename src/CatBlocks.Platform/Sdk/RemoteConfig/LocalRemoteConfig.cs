using System.Globalization;
using System.Text;
using System.Text.Json;
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Storage;

namespace CatBlocks.Platform.Sdk.RemoteConfig;

/// <summary>
/// Remote configuration read from a local JSON file of the data folder (by default
/// "remote_config.json"), with the phone service's steps: a dependency check and fix, a fetch
/// with a cache expiration that ends completed, faulted or cancelled and leaves a last-fetch
/// status, an activation that makes fetched values current (kept across launches), and typed reads.
/// </summary>
/// <remarks>
/// A fetch answers from the cache file while the cached values are younger than the expiration;
/// otherwise it reads the source file. More than <see cref="RemoteConfigSettings.FetchesPerHour"/>
/// real fetches in an hour are throttled. The file's optional "simulation" block picks other
/// outcomes (dependency, fetch, throttleSeconds, latencyMs, token, tokenResult). Every completion
/// arrives through the scheduler, on its thread.
/// </remarks>
public sealed class LocalRemoteConfig
{
    public const string CacheFileName = "remote_config_cache.json";
    public const string ActiveFileName = "remote_config_active.json";

    private readonly object _gate = new();
    private readonly string _dataFolder;
    private readonly RemoteConfigSettings _settings;
    private readonly ISdkScheduler _scheduler;
    private readonly List<DateTimeOffset> _realFetches = new();
    private Dictionary<string, RemoteValue> _active = new(StringComparer.Ordinal);
    private Dictionary<string, RemoteValue>? _fetched;
    private FetchInfo _info = new(FetchStatus.NoFetchYet, FetchFailureReason.None, null);

    public LocalRemoteConfig(string dataFolder, RemoteConfigSettings settings, ISdkScheduler scheduler)
    {
        _dataFolder = dataFolder;
        _settings = settings;
        _scheduler = scheduler;
        _active = ReadStored(ActiveFileName, out _) ?? new(StringComparer.Ordinal);
    }

    public string SourcePath => Path.Combine(_dataFolder, _settings.SourceFile);

    public FetchInfo Info
    {
        get
        {
            lock (_gate)
                return _info;
        }
    }

    /// <summary>The keys of the active values.</summary>
    public IReadOnlyCollection<string> Keys
    {
        get
        {
            lock (_gate)
                return _active.Keys.ToArray();
        }
    }

    /// <summary>Whether the service can run on this device (the simulation's "dependency").</summary>
    public DependencyStatus CheckDependencies() => ReadSimulation().Dependency switch
    {
        "fixable" => DependencyStatus.UnavailableFixable,
        "unavailable" => DependencyStatus.UnavailableOther,
        _ => DependencyStatus.Available,
    };

    /// <summary>Tries to fix the dependencies: a fixable state becomes available, an unavailable one stays.</summary>
    public Task<DependencyStatus> FixDependenciesAsync()
    {
        var simulation = ReadSimulation();
        var done = new TaskCompletionSource<DependencyStatus>();
        _scheduler.Schedule(simulation.LatencyMs, () =>
            done.SetResult(simulation.Dependency == "unavailable" ? DependencyStatus.UnavailableOther : DependencyStatus.Available));
        return done.Task;
    }

    /// <summary>
    /// Fetches values no older than <paramref name="cacheExpiration"/>. The task completes when the
    /// fetch ran (its status then says success or pending), faults on a failure, and is cancelled
    /// when the simulation says so; <see cref="Info"/> is set before the task ends.
    /// </summary>
    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        var done = new TaskCompletionSource();
        var now = _scheduler.UtcNow;
        var cached = ReadStored(CacheFileName, out var fetchedAt);
        if (cached != null && fetchedAt is { } at && now - at < cacheExpiration && now >= at)
        {
            _scheduler.Schedule(0, () =>
            {
                Succeed(cached);
                done.SetResult();
            });
            return done.Task;
        }

        var contents = RemoteConfigSource.Read(SourcePath, out var problem);
        var simulation = contents?.Simulation ?? RemoteConfigSource.Simulation.Default;
        _scheduler.Schedule(simulation.LatencyMs, () => Finish(contents, problem, simulation, now, done));
        return done.Task;
    }

    /// <summary>Makes the last fetched values the active ones; false when there was nothing new to activate.</summary>
    public bool ActivateFetched()
    {
        Dictionary<string, RemoteValue> active;
        lock (_gate)
        {
            if (_fetched == null)
                return false;
            _active = _fetched;
            _fetched = null;
            active = _active;
        }

        Store(ActiveFileName, active, null);
        return true;
    }

    public RemoteValue GetValue(string key)
    {
        lock (_gate)
            return _active.TryGetValue(key, out var value) ? value : RemoteValue.Missing;
    }

    internal RemoteConfigSource.Simulation ReadSimulation() =>
        RemoteConfigSource.Read(SourcePath, out _)?.Simulation ?? RemoteConfigSource.Simulation.Default;

    private void Finish(RemoteConfigSource.Contents? contents, string? problem, RemoteConfigSource.Simulation simulation, DateTimeOffset startedAt, TaskCompletionSource done)
    {
        if (contents != null && simulation.Fetch == "cancelled")
        {
            done.SetCanceled();
            return;
        }

        if (contents != null && simulation.Fetch == "pending")
        {
            SetInfo(new FetchInfo(FetchStatus.Pending, FetchFailureReason.None, null));
            done.SetResult();
            return;
        }

        DateTimeOffset? throttledUntil = null;
        lock (_gate)
        {
            _realFetches.RemoveAll(t => startedAt - t >= TimeSpan.FromHours(1));
            if (_realFetches.Count >= _settings.FetchesPerHour)
                throttledUntil = _realFetches[0].AddHours(1);
            else
                _realFetches.Add(startedAt);
        }

        if (contents != null && simulation.Fetch == "throttled")
            throttledUntil = startedAt.AddSeconds(simulation.ThrottleSeconds);
        if (throttledUntil is { } until)
        {
            SetInfo(new FetchInfo(FetchStatus.Failure, FetchFailureReason.Throttled, until));
            done.SetException(new InvalidOperationException("Fetch throttled."));
            return;
        }

        if (contents == null || simulation.Fetch == "error")
        {
            if (contents == null)
                Log.Warn("RemoteConfig", $"{Path.GetFileName(SourcePath)} cannot be read ({problem}); the fetch fails and earlier values stay.");
            SetInfo(new FetchInfo(FetchStatus.Failure, FetchFailureReason.Error, null));
            done.SetException(new IOException(problem ?? "Simulated fetch error."));
            return;
        }

        Store(CacheFileName, contents.Values, startedAt);
        Succeed(contents.Values);
        done.SetResult();
    }

    private void Succeed(Dictionary<string, RemoteValue> values)
    {
        lock (_gate)
        {
            _fetched = values;
            _info = new FetchInfo(FetchStatus.Success, FetchFailureReason.None, null);
        }
    }

    private void SetInfo(FetchInfo info)
    {
        lock (_gate)
            _info = info;
    }

    private void Store(string fileName, IReadOnlyDictionary<string, RemoteValue> values, DateTimeOffset? fetchedAt)
    {
        try
        {
            using var buffer = new MemoryStream();
            using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
            {
                writer.WriteStartObject();
                if (fetchedAt is { } at)
                    writer.WriteString("fetchedAtUtc", at.UtcDateTime.ToString("O", CultureInfo.InvariantCulture));
                RemoteConfigSource.WriteValues(writer, values);
                writer.WriteEndObject();
            }

            AtomicFile.WriteAllBytes(Path.Combine(_dataFolder, fileName), buffer.ToArray());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn("RemoteConfig", $"Could not write {fileName}: {e.Message}");
        }
    }

    private Dictionary<string, RemoteValue>? ReadStored(string fileName, out DateTimeOffset? fetchedAt)
    {
        fetchedAt = null;
        var path = Path.Combine(_dataFolder, fileName);
        if (!File.Exists(path))
            return null;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path, Encoding.UTF8));
            var root = document.RootElement;
            if (root.TryGetProperty("fetchedAtUtc", out var at) && at.ValueKind == JsonValueKind.String &&
                DateTimeOffset.TryParse(at.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var parsed))
                fetchedAt = parsed;
            var values = new Dictionary<string, RemoteValue>(StringComparer.Ordinal);
            if (root.TryGetProperty("values", out var valuesElement) && valuesElement.ValueKind == JsonValueKind.Object)
                RemoteConfigSource.ReadValues(fileName, valuesElement, values);
            return values;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Warn("RemoteConfig", $"{fileName} is damaged and was set aside ({e.GetType().Name}).");
            AtomicFile.SetAside(path, "damaged");
            return null;
        }
    }
}
