using System.Collections;
using System.Globalization;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Sdk;
using CatBlocks.Platform.Sdk.RemoteConfig;
using CatBlocks.Platform.Storage;
using CatBlocks.Platform.Time;

namespace CatBlocks.Services;

/// <summary>
/// Fetches the remote values once per launch (cached for 6 hours unless a refresh is forced),
/// passes the ad-unit ids to the ad service and mirrors every other value into a preference key,
/// which the rest of the game reads with its own local default. It also stores the device token.
/// </summary>
/// <remarks>
/// The service completes the dependency fix, the fetch and the token request on its own threads;
/// each completion is handed to the main thread, where the flags, the preference writes and the
/// ad-settings callback happen.
/// </remarks>
public class RemoteConfigService : BaseService, IRemoteConfigService
{
    public static readonly TimeSpan CacheExpiration = TimeSpan.FromHours(6);

    /// <summary>Banner paddings, in screen pixels, that still leave a banner on any phone screen.</summary>
    public const int MaxBannerPadding = 200;

    /// <summary>The most games between two rate prompts that an operator may ask for.</summary>
    public const int MaxGameOverCountShowRate = 1000;

    /// <summary>The longest ad-unit id taken.</summary>
    public const int MaxAdUnitIdLength = 200;

    private static readonly string[] _flagTexts = ["true", "false", "1", "0", "yes", "no", "y", "n", "on", "off"];

    private readonly LocalRemoteConfig _remote;
    private readonly DeviceTokenService _tokens;
    /// <summary>
    /// Goes back to false at each FetchData, while _adConfigurationData keeps the ids of the last
    /// applied fetch; after a failed refetch the flag is false but the ids are still there.
    /// </summary>
    private bool _isFetchDataCompleted;
    private AdConfigurationData? _adConfigurationData;
    private Action<AdConfigurationData>? onUpdateAdsDataCallback;
    private DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;
    /// <summary>
    /// Set once the dependency question is settled, whether or not the answer was good; it only
    /// releases the wait in Initialize.
    /// </summary>
    private bool _isInit;

    public RemoteConfigService()
        : this(SdkHost.Current.RemoteConfig, SdkHost.Current.DeviceTokens)
    {
    }

    public RemoteConfigService(LocalRemoteConfig remote, DeviceTokenService tokens)
    {
        ArgumentNullException.ThrowIfNull(remote);
        ArgumentNullException.ThrowIfNull(tokens);
        _remote = remote;
        _tokens = tokens;
    }

    internal DependencyStatus LastDependencyStatus => dependencyStatus;

    internal bool IsReady => _isInit;

    public override IEnumerator Initialize()
    {
        _isInit = false;
        // Must come before the check, because checkDependencies may start the fetch itself.
        ensureRemoteValuesFile();
        checkDependencies();
        // Yields frame by frame so the main thread stays free to run onDependenciesFixed, which
        // ends the wait. When the first check succeeds the flag is already set and nothing is
        // yielded.
        while (!_isInit)
            yield return new WaitEndOfFrame();
    }

    public bool IsFetchDataCompleted() => _isFetchDataCompleted;

    public AdConfigurationData? GetAdConfigurationData() => _adConfigurationData;

    /// <summary>
    /// Holds a single callback: a second call replaces the first. Ids applied earlier are not
    /// replayed, so register before the fetch ends or read GetAdConfigurationData.
    /// </summary>
    public void SetUpdateAdsDataCallback(Action<AdConfigurationData> callback) => onUpdateAdsDataCallback = callback;

    public void FetchData()
    {
        _isFetchDataCompleted = false;
        var expiration = Preferences.GetInt(FrameworkConstants.ForceFetchRemoteConfigKey, 0) == 1 ? TimeSpan.Zero : CacheExpiration;
        // The continuation runs for success, failure and cancellation alike, so onFetchEnded has
        // to sort out the outcome. The static lambda cannot capture the service, which is
        // therefore passed as the state argument.
        _remote.FetchAsync(expiration).ContinueWith(
            static (task, state) => TaskManager.ExecuteOnMainThread(() => ((RemoteConfigService)state!).onFetchEnded(task)),
            this, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        _tokens.GetTokenAsync().ContinueWith(
            static (task, state) => TaskManager.ExecuteOnMainThread(() => ((RemoteConfigService)state!).onTokenEnded(task)),
            this, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>Rounds a remote number as a 32-bit float, halves to even, kept inside the int range.</summary>
    internal static int RoundRemoteNumber(double value)
    {
        // The cast to float comes first, so 16777217 becomes 16777216. Halves go to the even
        // neighbour: 2.5 gives 2 and 3.5 gives 4.
        var rounded = Math.Round((double)(float)value, MidpointRounding.ToEven);
        // NaN would pass through Clamp unchanged, so it is turned into 0 beforehand. Too large a
        // number such as 1e10 gives int.MaxValue.
        return double.IsNaN(rounded) ? 0 : (int)Math.Clamp(rounded, int.MinValue, int.MaxValue);
    }

    /// <summary>The operators' values file of a first run: the packaged one, with every key at its local default.</summary>
    private void ensureRemoteValuesFile()
    {
        var target = _remote.SourcePath;
        // An existing file is left alone, so values edited in it survive later launches.
        if (File.Exists(target))
            return;
        var packaged = Resources.LoadText(FrameworkConstants.DefaultRemoteValuesPath);
        if (packaged == null)
            return;
        try
        {
            AtomicFile.WriteAllText(target, packaged);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A failed write is only logged, and start-up goes on to the dependency check.
            Log.Warn("RemoteConfig", $"The default remote values could not be written: {e.Message}");
        }
    }

    private void checkDependencies()
    {
        dependencyStatus = _remote.CheckDependencies();
        if (dependencyStatus == DependencyStatus.Available)
        {
            // Set before the fetch starts, so start-up does not wait for its result.
            _isInit = true;
            FetchData();
            return;
        }

        _remote.FixDependenciesAsync().ContinueWith(
            static (fix, state) => TaskManager.ExecuteOnMainThread(() => ((RemoteConfigService)state!).onDependenciesFixed(fix)),
            this, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    // The fix answers with the status it leaves behind: the second check.
    private void onDependenciesFixed(Task<DependencyStatus> fix)
    {
        // Result is read only after success; on a failed or cancelled task it would throw here and
        // _isInit would never be set.
        dependencyStatus = fix.IsCompletedSuccessfully ? fix.Result : DependencyStatus.UnavailableOther;
        _isInit = true;
        if (dependencyStatus == DependencyStatus.Available)
            FetchData();
        else
            Log.Error("RemoteConfig", $"Could not resolve all remote configuration dependencies: {dependencyStatus}");
    }

    private void onFetchEnded(Task fetch)
    {
        // The task's outcome only picks a log line. Whether values are applied is decided below by
        // the status in _remote.Info.
        if (fetch.IsCanceled)
            Log.Info("RemoteConfig", "Fetch canceled.");
        else if (fetch.IsFaulted)
            Log.Info("RemoteConfig", "Fetch encountered an error.");
        else
            Log.Info("RemoteConfig", "Fetch completed successfully!");

        var info = _remote.Info;
        switch (info.LastFetchStatus)
        {
            case FetchStatus.Pending:
                Log.Info("RemoteConfig", "Latest Fetch call still pending.");
                break;
            // Throttling is a failure with a known end time; the guard takes it out before the
            // general failure case.
            case FetchStatus.Failure when info.FailureReason == FetchFailureReason.Throttled:
                Log.Info("RemoteConfig", "Fetch throttled until " + info.ThrottledEndTime?.ToString("O", CultureInfo.InvariantCulture));
                break;
            case FetchStatus.Failure:
                Log.Info("RemoteConfig", "Fetch failed for unknown reason");
                break;
            case FetchStatus.Success:
                // Activation precedes applyValues, which reads its values back through GetValue.
                _remote.ActivateFetched();
                applyValues();
                break;
        }
    }

    private void applyValues()
    {
        _isFetchDataCompleted = true;
        _adConfigurationData = new AdConfigurationData
        {
            Admob_Banner_AUID = adUnitId(FrameworkConstants.RemoteBannerIdKey),
            Admob_Interstitial_AUID = adUnitId(FrameworkConstants.RemoteInterstitialIdKey),
            Admob_Rewarded_AUID = adUnitId(FrameworkConstants.RemoteRewardedIdKey),
        };
        onUpdateAdsDataCallback?.Invoke(_adConfigurationData);

        Preferences.SetInt(FrameworkConstants.Use_Padding_Banner_Key, flag(FrameworkConstants.RemoteUsePaddingBannerKey, FrameworkConstants.DefaultUsePaddingBanner));
        Preferences.SetInt(FrameworkConstants.Padding_Banner_X_Value_Key,
            number(FrameworkConstants.RemotePaddingBannerXKey, 0, MaxBannerPadding, FrameworkConstants.DefaultPaddingBannerXValue));
        Preferences.SetInt(FrameworkConstants.Padding_Banner_Y_Value_Key,
            number(FrameworkConstants.RemotePaddingBannerYKey, 0, MaxBannerPadding, FrameworkConstants.DefaultPaddingBannerYValue));
        Preferences.Save();

        Preferences.SetInt(FrameworkConstants.GameOverCountShowRateKey,
            number(FrameworkConstants.RemoteGameOverCountShowRateKey, 0, MaxGameOverCountShowRate, FrameworkConstants.DefaultGameOverCountShowRate));
        Preferences.Save();

        Preferences.SetInt(FrameworkConstants.Enable_Ads_Key, flag(FrameworkConstants.RemoteEnableAdsKey, FrameworkConstants.DefaultEnableAds));
        Preferences.SetInt(FrameworkConstants.Enable_Reward_Ads_Key, flag(FrameworkConstants.RemoteEnableRewardAdsKey, FrameworkConstants.DefaultEnableRewardAds));
        Preferences.Save();

        // While a granted gift is being claimed, the remote value is ignored.
        var grant = number(FrameworkConstants.RemoteGrantRetentionGiftKey,
            (int)FrameworkConstants.GrantRetentionGiftValue.None, (int)FrameworkConstants.GrantRetentionGiftValue.Grant7Days, 0);
        if (UserStrategy.GetClaimRetentionGiftCount() == 0)
        {
            Preferences.SetInt(FrameworkConstants.Grant_Retention_Gift_Key, grant);
            if (grant > 0)
                Preferences.SetString(C.PlayerPrefKeys.LastTimeGrantRetentionGift, Clock.Now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture));
            Preferences.Save();
        }

        if (Preferences.GetInt(FrameworkConstants.ForceFetchRemoteConfigKey, 0) == 1)
        {
            Preferences.SetInt(FrameworkConstants.ForceFetchRemoteConfigKey, 0);
            Preferences.Save();
        }
    }

    private void onTokenEnded(Task<string> request)
    {
        // Cancelled and failed requests return early because reading Result on them would throw.
        if (request.IsCanceled)
        {
            Log.Info("RemoteConfig", "Get instance id token canceled.");
            return;
        }

        if (request.IsFaulted)
        {
            Log.Info("RemoteConfig", "Get instance id token encountered an error.");
            return;
        }

        // The token itself never goes to the log.
        Log.Info("RemoteConfig", "Get instance id token completed successfully!");
        // An empty answer leaves the previously stored token in place.
        if (!string.IsNullOrEmpty(request.Result))
        {
            Preferences.SetString(C.PlayerPrefKeys.InstanceIdToken, request.Result);
            Preferences.Save();
        }
    }

    // Each remote value is outside data: one outside its range is logged by its key (never its
    // value) and the local default is written in its place. A missing key reads 0, as the
    // service's own reads give it.
    private int flag(string key, int localDefault)
    {
        var value = _remote.GetValue(key);
        if (!value.HasValue || Array.Exists(_flagTexts, t => string.Equals(t, value.StringValue, StringComparison.OrdinalIgnoreCase)))
            return value.BooleanValue ? 1 : 0;
        return outOfRange(key, "a yes or no", localDefault);
    }

    private int number(string key, int min, int max, int localDefault)
    {
        var value = _remote.GetValue(key);
        if (!value.HasValue)
            return 0;
        if (value.Kind == RemoteValueKind.Bool
            || !double.TryParse(value.StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out var number)
            || !float.IsFinite((float)number))
            return outOfRange(key, $"a number from {min} to {max}", localDefault);
        var rounded = RoundRemoteNumber(number);
        return rounded >= min && rounded <= max ? rounded : outOfRange(key, $"a number from {min} to {max}", localDefault);
    }

    private string adUnitId(string key)
    {
        var id = _remote.GetValue(key).StringValue;
        if (id.Length <= MaxAdUnitIdLength && !id.Any(static c => c <= ' ' || c > '~'))
            return id;
        outOfRange(key, $"an ad-unit id of at most {MaxAdUnitIdLength} printable characters", 0);
        return string.Empty;
    }

    private static int outOfRange(string key, string range, int localDefault)
    {
        Log.Warn("RemoteConfig", $"\"{key}\" is not {range}; the local default is kept.");
        return localDefault;
    }
}
