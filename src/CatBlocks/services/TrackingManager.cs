using System.Globalization;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Sdk;
using CatBlocks.Platform.Storage;

namespace CatBlocks.Services;

/// <summary>
/// The one way the game sends analytics: one operation per event (the other part of this class)
/// over a fan-out to every sink. Started once by the bootstrap after the services are up; any
/// event before that is a mistake and throws.
/// </summary>
public static partial class TrackingManager
{
    public const string DefaultJoinDate = "20180127";
    public const string JoinDateFormat = "yyyyMMdd";

    /// <summary>The "action_name" of interstitial events; nothing sets it, so it is sent empty.</summary>
    public static string InterstitialAction = string.Empty;

    /// <summary>The "action_name" of rewarded-video events; nothing sets it, so it is sent empty.</summary>
    public static string RewardedAdAction = string.Empty;

    /// <summary>The network of the last ad event that named one.</summary>
    public static string CurrentAdNetwork = UnknownAdNetwork;

    public static readonly string[] RowNames = ["Country", "Format", "Platform", "CPC (USD)"];

    private const string UnknownAdNetwork = "Unknown";
    private static TrackingHelper _helper = new();

    public static bool IsInitialized { get; private set; }

    /// <summary>The SDK of service C, which the bootstrap starts when the app wakes, has been started.</summary>
    public static bool IsSdkInitialized { get; private set; }

    /// <summary>The fan-out; sinks may be added to it until <see cref="Init"/>.</summary>
    public static TrackingHelper Helper => _helper;

    /// <summary>Starts the SDK of analytics service C, which takes no arguments and no callbacks.</summary>
    public static void InitializeSdk()
    {
        SdkHost.Current.AppEvents.Initialize();
        IsSdkInitialized = true;
    }

    /// <summary>Registers the sinks, logs a screen view for every shown screen, and starts the sinks. Once only.</summary>
    public static void Init()
    {
        if (IsInitialized)
            return;
        var sdk = SdkHost.Current;
        var keys = sdk.Settings.Analytics;
        _helper.AddAnalytic(new FirebaseAnalytic(sdk.EventAnalytics));
        _helper.AddAnalytic(new FlurryAnalytic(sdk.SessionAnalytics, keys.SessionApiKey));
        _helper.AddAnalytic(new FacebookAnalytic(sdk.AppEvents));
        _helper.AddAnalytic(new AppsFlyerAnalytic(sdk.Attribution, keys.AttributionDevKey, CatBlocksApp.PackageIdentifier));
        ControllerSupporter.OnOpen += onScreenShown;
        _helper.Init();
        IsInitialized = true;
    }

    /// <summary>The first-launch date, "20180127" when none (or an unreadable one) was recorded.</summary>
    public static DateTime GetJoinDate()
    {
        var text = Preferences.GetString(C.PlayerPrefKeys.JoinDate, DefaultJoinDate);
        if (DateTime.TryParseExact(text, JoinDateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
            return date;
        return DateTime.ParseExact(DefaultJoinDate, JoinDateFormat, CultureInfo.InvariantCulture);
    }

    /// <summary>Back to the state at launch: no sinks, not started (tests).</summary>
    public static void Reset()
    {
        ControllerSupporter.OnOpen -= onScreenShown;
        _helper = new TrackingHelper();
        IsInitialized = false;
        IsSdkInitialized = false;
        InterstitialAction = string.Empty;
        RewardedAdAction = string.Empty;
        CurrentAdNetwork = UnknownAdNetwork;
    }

    /// <summary>A parameter map from key, value, key, value…; a key given twice keeps the later value.</summary>
    internal static Dictionary<string, object?> buildParameters(params object?[] keysAndValues)
    {
        if (keysAndValues.Length % 2 != 0)
            throw new ArgumentException("Parameters come as pairs of a key and a value.", nameof(keysAndValues));
        var parameters = new Dictionary<string, object?>(keysAndValues.Length / 2);
        for (var i = 0; i < keysAndValues.Length; i += 2)
        {
            var key = keysAndValues[i] as string
                ?? throw new ArgumentException($"Parameter key {i / 2} is not a text.", nameof(keysAndValues));
            parameters[key] = keysAndValues[i + 1];
        }

        return parameters;
    }

    private static void onScreenShown(Controller controller)
    {
        var screen = convertScreenName(controller.SceneName);
        if (screen != UnknownScreen)
            TrackOpenScreen(screen);
    }

    private static void logEvent(string eventName) => _helper.LogEvent(eventName);

    private static void logEvent(string eventName, params object?[] keysAndValues) =>
        _helper.LogEvent(eventName, buildParameters(keysAndValues));
}
