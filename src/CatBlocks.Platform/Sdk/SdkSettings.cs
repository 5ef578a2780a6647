using System.Text.Json;
using System.Text.Json.Serialization;
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Storage;

namespace CatBlocks.Platform.Sdk;

/// <summary>
/// The knobs of every stand-in, kept in one JSON file in the data folder ("sdk_settings.json"),
/// written with the defaults at the first run. Tests set the properties in code instead.
/// </summary>
public sealed class SdkSettings
{
    public const string FileName = "sdk_settings.json";

    internal static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
        MaxDepth = 16,
    };

    /// <summary>Seed of the simulators' random sources; null draws a new one each run.</summary>
    public int? Seed { get; set; } = 20260105;

    /// <summary>Density in dots per inch of the phone screen the canvas stands for; 0 uses a 1080 x 1920 phone's 480.</summary>
    public int ScreenDpi { get; set; }

    public AdSettings Ads { get; set; } = new();

    public AnalyticsSettings Analytics { get; set; } = new();

    public RemoteConfigSettings RemoteConfig { get; set; } = new();

    public GameServicesSettings GameServices { get; set; } = new();

    public DatabaseSettings Database { get; set; } = new();

    public NotificationSettings Notifications { get; set; } = new();

    /// <summary>
    /// Reads the settings file of <paramref name="folder"/>. A missing file is written with the
    /// defaults; a damaged one is left as it is for its owner to mend, logged, and the defaults apply.
    /// </summary>
    public static SdkSettings Load(string folder)
    {
        var path = Path.Combine(folder, FileName);
        if (!File.Exists(path))
        {
            var defaults = new SdkSettings();
            try
            {
                AtomicFile.WriteAllText(path, JsonSerializer.Serialize(defaults, JsonOptions));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warn("Sdk", $"Could not write the default {FileName}: {e.Message}");
            }

            return defaults;
        }

        try
        {
            var info = new FileInfo(path);
            if (info.Length > 1024 * 1024)
                throw new InvalidDataException("the file is larger than 1 MB");
            var settings = JsonSerializer.Deserialize<SdkSettings>(File.ReadAllText(path), JsonOptions)
                ?? throw new InvalidDataException("the file holds null");
            settings.Sanitize();
            return settings;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warn("Sdk", $"{FileName} cannot be read ({e.Message}); the simulators use their defaults.");
            return new SdkSettings();
        }
    }

    /// <summary>Brings every value into its range, so a hand-edited file cannot break a simulator.</summary>
    public void Sanitize()
    {
        ScreenDpi = Math.Clamp(ScreenDpi, 0, 2000);
        Ads ??= new AdSettings();
        Analytics ??= new AnalyticsSettings();
        RemoteConfig ??= new RemoteConfigSettings();
        GameServices ??= new GameServicesSettings();
        Database ??= new DatabaseSettings();
        Notifications ??= new NotificationSettings();
        Ads.Sanitize();
        Analytics.Sanitize();
        RemoteConfig.Sanitize();
        GameServices.Sanitize();
        Notifications.Sanitize();
    }

    internal static double ClampRate(double value) => double.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);

    internal static int ClampMilliseconds(int value) => Math.Clamp(value, 0, 120_000);
}

/// <summary>One ad format's behaviour in the simulated network.</summary>
public sealed class AdFormatSettings
{
    /// <summary>Share of answered loads that fill, from 0 to 1.</summary>
    public double FillRate { get; set; } = 0.9;

    /// <summary>Share of loads that never answer, from 0 to 1.</summary>
    public double NoResponseRate { get; set; }

    public int MinLatencyMs { get; set; } = 300;

    public int MaxLatencyMs { get; set; } = 1500;

    public List<string> FailureMessages { get; set; } = new() { "No fill", "Network error", "Internal error" };

    internal void Sanitize()
    {
        FillRate = SdkSettings.ClampRate(FillRate);
        NoResponseRate = SdkSettings.ClampRate(NoResponseRate);
        MinLatencyMs = SdkSettings.ClampMilliseconds(MinLatencyMs);
        MaxLatencyMs = Math.Max(MinLatencyMs, SdkSettings.ClampMilliseconds(MaxLatencyMs));
        FailureMessages = (FailureMessages ?? new()).Where(static m => !string.IsNullOrWhiteSpace(m)).Select(static m => m.Length > 200 ? m[..200] : m).ToList();
        if (FailureMessages.Count == 0)
            FailureMessages.Add("No fill");
    }
}

/// <summary>A mediation adapter the simulated network may report, with its share of fills.</summary>
public sealed class AdapterSettings
{
    public string Name { get; set; } = string.Empty;

    public double Weight { get; set; } = 1;
}

public sealed class AdSettings
{
    /// <summary>The advertising app id; only checked to be present, never logged in full.</summary>
    public string AppId { get; set; } = "sim-app-0000000000";

    public string InterstitialPlacementId { get; set; } = "sim-interstitial-placement";

    public string RewardedPlacementId { get; set; } = "sim-rewarded-placement";

    public List<string> TestDeviceIds { get; set; } = new() { "SIMULATOR" };

    public AdFormatSettings Banner { get; set; } = new();

    public AdFormatSettings Interstitial { get; set; } = new();

    public AdFormatSettings Rewarded { get; set; } = new();

    /// <summary>The adapters fills are reported with; the first is the network's own.</summary>
    public List<AdapterSettings> Adapters { get; set; } = new()
    {
        new() { Name = "SimulatedOwnAdapter", Weight = 4 },
        new() { Name = "SimulatedVungleInterstitialAdapter", Weight = 1 },
        new() { Name = "SimulatedApplovinAdapter", Weight = 1 },
        new() { Name = "SimulatedFacebookAdapter", Weight = 1 },
        new() { Name = "SimulatedChartboostAdapter", Weight = 1 },
        new() { Name = "SimulatedIronSourceAdapter", Weight = 1 },
    };

    /// <summary>Per ad unit: "always-fill", "always-fail" or "silent".</summary>
    public Dictionary<string, string> UnitOverrides { get; set; } = new();

    /// <summary>Real seconds before a full-screen ad can be closed.</summary>
    public double CloseDelaySeconds { get; set; } = 2;

    /// <summary>Real seconds a rewarded video plays before the reward.</summary>
    public double VideoSeconds { get; set; } = 5;

    /// <summary>Report the reward after the close instead of before it (the lost-reward path).</summary>
    public bool RewardAfterClose { get; set; }

    /// <summary>
    /// When no window draws the placeholder (or when set above 0 in a headless run), a shown ad
    /// closes by itself after this many real milliseconds; rewarded ads then earn the reward.
    /// </summary>
    public int AutoCloseMs { get; set; }

    /// <summary>Pause the app while a full-screen ad shows, as a phone would.</summary>
    public bool RaisePauseDuringFullScreenAds { get; set; }

    internal void Sanitize()
    {
        AppId ??= string.Empty;
        InterstitialPlacementId ??= string.Empty;
        RewardedPlacementId ??= string.Empty;
        TestDeviceIds ??= new();
        Banner ??= new();
        Interstitial ??= new();
        Rewarded ??= new();
        Banner.Sanitize();
        Interstitial.Sanitize();
        Rewarded.Sanitize();
        Adapters = (Adapters ?? new()).Where(static a => a != null && !string.IsNullOrWhiteSpace(a.Name) && a.Weight > 0 && double.IsFinite(a.Weight)).ToList();
        if (Adapters.Count == 0)
            Adapters.Add(new AdapterSettings { Name = "SimulatedOwnAdapter" });
        UnitOverrides ??= new();
        CloseDelaySeconds = double.IsFinite(CloseDelaySeconds) ? Math.Clamp(CloseDelaySeconds, 0, 60) : 2;
        VideoSeconds = double.IsFinite(VideoSeconds) ? Math.Clamp(VideoSeconds, 0, 120) : 5;
        AutoCloseMs = SdkSettings.ClampMilliseconds(AutoCloseMs);
    }
}

public sealed class AnalyticsSettings
{
    /// <summary>Session analytics' API key (20 upper-case letters or digits); never written out.</summary>
    public string SessionApiKey { get; set; } = string.Empty;

    /// <summary>Install attribution's developer key (22 letters or digits); never written out.</summary>
    public string AttributionDevKey { get; set; } = string.Empty;

    /// <summary>Real milliseconds the event analytics' dependency check takes.</summary>
    public int DependencyCheckMs { get; set; } = 200;

    /// <summary>Lines kept in memory before a write to disk.</summary>
    public int FlushEvery { get; set; } = 20;

    /// <summary>A file reaching this size is rotated.</summary>
    public long MaxFileBytes { get; set; } = 5 * 1024 * 1024;

    /// <summary>Rotated files kept beside the current one.</summary>
    public int KeepFiles { get; set; } = 3;

    internal void Sanitize()
    {
        SessionApiKey ??= string.Empty;
        AttributionDevKey ??= string.Empty;
        DependencyCheckMs = SdkSettings.ClampMilliseconds(DependencyCheckMs);
        FlushEvery = Math.Clamp(FlushEvery, 1, 10_000);
        MaxFileBytes = Math.Clamp(MaxFileBytes, 4096, 1L << 30);
        KeepFiles = Math.Clamp(KeepFiles, 0, 20);
    }
}

public sealed class RemoteConfigSettings
{
    /// <summary>The values file, relative to the data folder.</summary>
    public string SourceFile { get; set; } = "remote_config.json";

    /// <summary>Real fetches allowed in an hour before the service throttles.</summary>
    public int FetchesPerHour { get; set; } = 5;

    // A hand-edited name must stay a plain relative path: the runtime throws on NUL and other
    // characters it refuses, and a rooted or ".." path would leave the data folder.
    private static bool IsUsableFileName(string? name) =>
        !string.IsNullOrWhiteSpace(name) && name.Length <= 255 && !Path.IsPathRooted(name)
        && !name.Contains("..", StringComparison.Ordinal)
        && name.IndexOfAny(Path.GetInvalidPathChars()) < 0
        && !name.Any(char.IsControl)
        && Path.GetFileName(name).Length > 0;

    internal void Sanitize()
    {
        if (!IsUsableFileName(SourceFile))
        {
            Log.Warn("Sdk", $"remoteConfig.sourceFile in {SdkSettings.FileName} is not a file name inside the data folder; remote_config.json is used.");
            SourceFile = "remote_config.json";
        }
        FetchesPerHour = Math.Clamp(FetchesPerHour, 1, 1000);
    }
}

public sealed class GameServicesSettings
{
    /// <summary>"success", "fail" or "cancel".</summary>
    public string SignIn { get; set; } = "success";

    public int SignInDelayMs { get; set; } = 300;

    internal void Sanitize()
    {
        SignIn = SignIn is "success" or "fail" or "cancel" ? SignIn : "success";
        SignInDelayMs = SdkSettings.ClampMilliseconds(SignInDelayMs);
    }
}

public sealed class DatabaseSettings
{
    /// <summary>Every write fails, as without a network.</summary>
    public bool Offline { get; set; }
}

public sealed class NotificationSettings
{
    /// <summary>Ids whose scheduling throws, to exercise the game's per-call guard.</summary>
    public List<int> FailIds { get; set; } = new();

    /// <summary>Real seconds between checks for due reminders while the app is in the background.</summary>
    public int CheckIntervalSeconds { get; set; } = 30;

    internal void Sanitize()
    {
        FailIds ??= new();
        CheckIntervalSeconds = Math.Clamp(CheckIntervalSeconds, 1, 3600);
    }
}
