using CatBlocks.Platform.Logging;

namespace CatBlocks.Services;

/// <summary>
/// The analytics facade. Until its sinks are built it keeps the events it is given in memory, in
/// order, so that what the game reports can be checked; logging before <see cref="Init"/> is a
/// mistake and throws, as it will with the sinks.
/// </summary>
public static partial class TrackingManager
{
    private static readonly List<string> _events = new();

    public static bool IsInitialized { get; private set; }

    /// <summary>The SDK that the bootstrap starts when the app wakes has been started.</summary>
    public static bool IsSdkInitialized { get; private set; }

    /// <summary>Events logged so far: the handler's name, then " " and the argument when there is one.</summary>
    public static IReadOnlyList<string> Events => _events;

    /// <summary>Starts the SDK of the analytics service that the bootstrap starts at wake, with no callbacks.</summary>
    public static void InitializeSdk() => IsSdkInitialized = true;

    public static void Init()
    {
        if (IsInitialized)
            return;
        IsInitialized = true;
        Log.Info("Tracking", "Analytics started");
    }

    public static void TrackLoadBannerSuccess(string adapter) => logEvent(nameof(TrackLoadBannerSuccess), adapter);

    public static void TrackLoadBannerFailed(string message) => logEvent(nameof(TrackLoadBannerFailed), message);

    public static void TrackClickBannerAd(string adapter) => logEvent(nameof(TrackClickBannerAd), adapter);

    public static void TrackCloseInterstitial(string adapter) => logEvent(nameof(TrackCloseInterstitial), adapter);

    public static void TrackShowInterstitial(string adapter) => logEvent(nameof(TrackShowInterstitial), adapter);

    public static void TrackClickInterstitialAd(string adapter) => logEvent(nameof(TrackClickInterstitialAd), adapter);

    public static void TrackCompleteRewardedAd(string adapter) => logEvent(nameof(TrackCompleteRewardedAd), adapter);

    public static void TrackShowRewardedAd(string adapter) => logEvent(nameof(TrackShowRewardedAd), adapter);

    public static void TrackCloseRewardedAd(string adapter) => logEvent(nameof(TrackCloseRewardedAd), adapter);

    /// <summary>Back to the state at launch (tests).</summary>
    public static void Reset()
    {
        IsInitialized = false;
        IsSdkInitialized = false;
        _events.Clear();
    }

    private static void logEvent(string name, string? argument)
    {
        if (!IsInitialized)
            throw new InvalidOperationException($"The analytics event '{name}' was logged before analytics started.");
        _events.Add(argument == null ? name : name + " " + argument);
    }
}
