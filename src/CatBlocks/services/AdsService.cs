using System.Collections;
using System.Text.Json;
using CatBlocks.Framework;
using CatBlocks.Platform;
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Sdk;
using CatBlocks.Platform.Sdk.Ads;
using CatBlocks.Platform.Storage;
using CatBlocks.Platform.Time;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Services;

/// <summary>
/// The game's ad service: it keeps the ad-unit ids, picks the unit of each request, owns the one
/// current banner, interstitial and rewarded video, relays the network's notifications to the
/// game through 14 events and preloads the full-screen ads.
/// </summary>
/// <remarks>
/// The network reports on a thread of its own. Every notification is handed to the main thread
/// and only there raises its event, runs the subscribers and changes the service's flags, in the
/// order the network reported them.
/// </remarks>
public class AdsService : BaseService, IAdsService
{
    // Reused by every wait below: the runner reads the length when a routine yields it.
    private readonly WaitGameSeconds _gameWait = new(0f);
    private readonly WaitRealSeconds _realWait = new(0f);

    // Only read: the network copies it into a request of its own at each load.
    private readonly IAdRequest _standardRequest = AdRequests.Standard();
    /// <summary>Game seconds a rewarded-video request waits before it is sent.</summary>
    public const float RewardedLoadDelaySeconds = 9.9f;

    /// <summary>
    /// Real seconds a load may go unanswered before it counts as failed; the network can lose a
    /// request, and a loading flag left set would block every later request of its format.
    /// </summary>
    public const float LoadTimeoutSeconds = 30f;

    /// <summary>The failure message of a load that went unanswered.</summary>
    public const string LoadTimeoutMessage = "Load timed out";

    // As the engine's own waits compare their deadlines.
    private const double DeadlineTolerance = 1e-6;

    // Class-wide, as the subscribers (analytics, popups) live for the whole run.
    private static readonly List<Action<string>>[] _events = makeEvents();

    private readonly SimulatedAdNetwork _network;

    private PrioritisedRandomGenerator<IAdType>? priorityBannerList;
    private PrioritisedRandomGenerator<IAdType>? priorityInterstitialList;
    private PrioritisedRandomGenerator<IAdType>? priorityRewardedAdList;
    private List<AdNetworkData> adNetworks = new();
    private readonly Dictionary<(IAdType, AdFormat), PrioritisedRandomGenerator<string>?> _unitBags = new();
    private List<AdNetworkData>? _unitBagsOf;
    private int admobProportion;
    private IAdBanner? bannerAd;
    private IAdInterstitial? interstitialAd;
    private IIAdRewarded? rewardedAd;
    private AdConfigurationData configurationData = new();
    private bool isInited;
    private bool autoLoadAndShowBanner;
    private bool needRequestBanner;
    private bool _loadRwAds;

    // Made once and run again: a reload (the lucky-draw button asks every minute while no video
    // is loaded) and each load's time limit start no new routine.
    private readonly ReusableRoutine<ValueTuple> _rewardedLoads;
    private readonly ReusableRoutine<AdFormat> _loadLimits;

    // Per format, the number of the load in flight; an answer or a time-out moves it on, so a
    // time limit only acts on the load it was started for.
    private readonly int[] _loadNumbers = new int[Enum.GetValues<AdFormat>().Length];

    // Per format, one time limit at a time, for the latest load: an older load's limit could only
    // find its number moved on. A newer load moves the deadline (real seconds) and the number.
    private readonly int[] _limitNumbers = new int[Enum.GetValues<AdFormat>().Length];
    private readonly double[] _limitDeadlines = new double[Enum.GetValues<AdFormat>().Length];
    private readonly TaskRunner?[] _limitRunners = new TaskRunner?[Enum.GetValues<AdFormat>().Length];

    // Notifications on their way to the main thread, each made once and handed over again.
    private readonly Stack<PendingEvent> _spareEvents = new();

    // Copies of an event's subscribers while they run; a handler may raise another event.
    private readonly Stack<List<Action<string>>> _spareRuns = new();

    /// <summary>An ad service on the run's ad network.</summary>
    public AdsService()
        : this(SdkHost.Current.Ads)
    {
    }

    public AdsService(SimulatedAdNetwork network)
    {
        ArgumentNullException.ThrowIfNull(network);
        _network = network;
        _rewardedLoads = new ReusableRoutine<ValueTuple>(loadRewardedAdLater);
        _loadLimits = new ReusableRoutine<AdFormat>(failUnanswered);
        network.Presenter.HouseAd = HouseAdLook;
    }

    /// <summary>The stand-in network's ads advertise this game, in its own art.</summary>
    public static readonly HouseAd HouseAdLook = new()
    {
        Name = "CatBlocks",
        Logo = "home/Logo",
        Mascot = "skins/Default",
        CloseArt = "ui/ButtonClose",
        Ground = Color.FromHex("fff7ea"),
        Ink = Color.FromHex("5b3a29"),
        Accent = Color.FromHex("f48c72"),
    };

    /// <summary>Consecutive banner failures since the last banner that loaded.</summary>
    public int LoadBannerFailedCounter { get; private set; }

    /// <summary>A banner retry is waiting.</summary>
    public bool IsReloadingBanner { get; private set; }

    /// <summary>An interstitial request is in flight.</summary>
    public bool IsLoadingInterstitial { get; private set; }

    /// <summary>A rewarded-video request is in flight.</summary>
    public bool IsLoadingReward { get; private set; }

    /// <summary>Banner retry delays in game seconds; the failure counter is raised before it is read, so the first is never used.</summary>
    public float[] DelayTimes { get; } = [3f, 5f, 5f, 10f, 20f, 25f, 35f, 40f, 90f, 120f];

    internal IAdBanner? BannerAd => bannerAd;

    internal IAdInterstitial? InterstitialAd => interstitialAd;

    internal IIAdRewarded? RewardedAd => rewardedAd;

    internal AdConfigurationData ConfigurationData => configurationData;

    /// <summary>A delayed rewarded-video load is waiting.</summary>
    internal bool IsRewardedLoadPending => _loadRwAds;

    /// <summary>
    /// As an iterator it does nothing until it is first stepped. That first step does all the work
    /// and sets isInited before it yields, so loads are accepted while the caller still waits for
    /// the end of the frame. A later run ends at once and registers nothing twice.
    /// </summary>
    public override IEnumerator Initialize()
    {
        if (isInited)
            yield break;
        _network.Initialize(_network.Settings.AppId);
        refreshProportion();
        // The factory gets the network and all callbacks before isInited is set, because ads are
        // built only after that flag lets a load through.
        AdFactory.configureNetwork(_network);
        AdFactory.configureBannerEvents(fromNetwork(AdEvent.BannerLoaded), fromNetwork(AdEvent.BannerLoadFailed), fromNetwork(AdEvent.BannerLeaveApp));
        AdFactory.configureInterstitalEvents(fromNetwork(AdEvent.InterstitialLoaded), fromNetwork(AdEvent.InterstitialLoadFailed),
            fromNetwork(AdEvent.InterstitialClose), fromNetwork(AdEvent.InterstitialLeaveApp), fromNetwork(AdEvent.InterstitialShowing));
        AdFactory.configureRewardedAdEvents(fromNetwork(AdEvent.RewardedAdLoaded), fromNetwork(AdEvent.RewardedAdLoadFailed),
            fromNetwork(AdEvent.RewardedAdClosed), fromNetwork(AdEvent.RewardedAdReceivedReward), fromNetwork(AdEvent.RewardLeaveApp),
            fromNetwork(AdEvent.RewardedAdShowing));
        configurationData = GetConfiguration();
        adNetworks = AdNetworkData.DefaultNetworks(configurationData);
        isInited = true;
        yield return new WaitEndOfFrame();
    }

    /// <summary>
    /// Looks in three places in turn: the JSON saved in the preferences, the bundled asset, then an
    /// empty record, so the result is never null.
    /// </summary>
    public AdConfigurationData GetConfiguration()
    {
        var stored = Preferences.GetString(FrameworkConstants.AdConfigurationKey, string.Empty);
        if (!string.IsNullOrEmpty(stored))
        {
            try
            {
                var data = new AdConfigurationData();
                data.LoadFromJson(stored);
                return data;
            }
            catch (JsonException)
            {
                // Unreadable JSON is only logged, and control falls through to the bundled asset.
                // Exceptions other than JsonException reach the caller.
                Log.Error("Ad", "[Ad] Cannot parse latest configuration data");
            }
        }

        return AdConfigurationData.LoadAsset(FrameworkConstants.androidAdConfigurationPath) ?? new AdConfigurationData();
    }

    /// <summary>
    /// The new ids take effect in memory at once; forceSave only decides whether they are also
    /// written to the preferences, where GetConfiguration finds them on the next run.
    /// </summary>
    public void UpdateConfiguration(AdConfigurationData configData, bool forceSave)
    {
        ArgumentNullException.ThrowIfNull(configData);
        configurationData = configData;
        adNetworks = AdNetworkData.DefaultNetworks(configData);
        if (!forceSave)
            return;
        var json = configData.ToJsonString();
        if (!string.IsNullOrEmpty(json))
            Preferences.SetString(FrameworkConstants.AdConfigurationKey, json);
    }

    /// <summary>
    /// Merges a partial update: an empty id means "keep the present one". If only the rewarded id
    /// is filled in, the banner and interstitial ids of the record stay as they were, and the whole
    /// record is saved.
    /// </summary>
    public void OnUpdateData(AdConfigurationData data)
    {
        if (data == null)
            return;
        // The base of the merge is what GetConfiguration reads, the saved record or the asset, and
        // not the configurationData held in memory.
        var record = GetConfiguration();
        var changed = false;
        if (!string.IsNullOrEmpty(data.Admob_Banner_AUID))
        {
            record.Admob_Banner_AUID = data.Admob_Banner_AUID;
            changed = true;
        }

        if (!string.IsNullOrEmpty(data.Admob_Interstitial_AUID))
        {
            record.Admob_Interstitial_AUID = data.Admob_Interstitial_AUID;
            changed = true;
        }

        if (!string.IsNullOrEmpty(data.Admob_Rewarded_AUID))
        {
            record.Admob_Rewarded_AUID = data.Admob_Rewarded_AUID;
            changed = true;
        }

        // An update that carries no id neither writes the preferences nor rebuilds the networks.
        if (changed)
            UpdateConfiguration(record, true);
    }

    /// <summary>
    /// Only the change from off to on requests a banner; passing true again sends nothing.
    /// Switching off does not hide the current banner, it changes how the next banner notification
    /// is handled.
    /// </summary>
    public void SetAutoLoadAndShowBanner(bool autoLoad)
    {
        if (!autoLoadAndShowBanner && autoLoad)
            LoadBanner();
        autoLoadAndShowBanner = autoLoad;
    }

    public bool NeedRequestBanner() => needRequestBanner;

    public void LoadBanner()
    {
        if (Preferences.GetInt(FrameworkConstants.Use_Padding_Banner_Key, FrameworkConstants.DefaultUsePaddingBanner) == 1)
            LoadBanner(IAdSize.Custom, IAdPosition.Custom);
        else
            LoadBanner(IAdSize.SmartBanner, IAdPosition.Bottom);
    }

    public void LoadBanner(IAdPosition position) => LoadBanner(IAdSize.SmartBanner, position);

    public void LoadBanner(IAdSize adSize, IAdPosition adPosition)
    {
        if (!checkInited(nameof(LoadBanner)))
            return;
        bannerAd?.Hide();
        needRequestBanner = false;
        var type = priorityBannerList!.GetRandom();
        var id = getBannerId(type);
        bannerAd = AdFactory.BuildBanner(type, id, adSize, adPosition, true);
        if (bannerAd != null)
        {
            bannerAd.Load(_standardRequest);
            limitLoad(AdFormat.Banner);
        }
        else
            Log.Error("Ad", $"Cannot build banner! Seem that {type} doesn't support banner ads");
    }

    public void ShowBanner() => bannerAd?.Show();

    public void HideBanner() => bannerAd?.Hide();

    public void LoadInterstitial()
    {
        if (IsLoadingInterstitial || !checkInited(nameof(LoadInterstitial)))
            return;
        IsLoadingInterstitial = true;
        var type = priorityInterstitialList!.GetRandom();
        var id = getInterstitialId(type);
        interstitialAd?.Destroy();
        interstitialAd = AdFactory.BuildInterstitial(type, id, true);
        interstitialAd?.Load(_standardRequest);
        limitLoad(AdFormat.Interstitial);
    }

    public bool IsInterstitialLoaded() => interstitialAd != null && interstitialAd.IsLoaded();

    /// <summary>
    /// Shows only an ad that is ready. Otherwise it starts a load and returns; nothing is shown
    /// when that load completes, so the caller has to ask again.
    /// </summary>
    public void ShowInterstitial()
    {
        if (IsInterstitialLoaded())
        {
            interstitialAd!.Show();
            return;
        }

        Log.Info("Ad", "can not show, now force load interstitial");
        LoadInterstitial();
    }

    public void LoadRewardedAd()
    {
        if (_loadRwAds)
            return;
        _loadRwAds = true;
        if (!TaskManager.Run(_rewardedLoads.Run(default)))
            _loadRwAds = false;
    }

    public bool IsRewardedAdLoaded() => rewardedAd != null && rewardedAd.IsLoaded();

    public void ShowRewardedAd()
    {
        if (IsRewardedAdLoaded())
        {
            rewardedAd!.Show();
            return;
        }

        Log.Info("Ad", "can not show, now force load rewarded ad");
        LoadRewardedAd();
    }

    /// <summary>
    /// Can be called often without piling up requests: LoadInterstitial ignores calls while a
    /// request is in flight, and LoadRewardedAd ignores them while its wait is running.
    /// </summary>
    public void CheckAndPreLoadAds()
    {
        if (!IsInterstitialLoaded())
            LoadInterstitial();
        if (!IsRewardedAdLoaded())
            LoadRewardedAd();
    }

    public void CheckPreLoadRewardAds()
    {
        if (!IsRewardedAdLoaded())
            LoadRewardedAd();
    }

    /// <summary>
    /// The Add methods write to lists shared by the whole class, so a subscription outlives both
    /// this service and the screen that made it. A listener with a shorter life has to call the
    /// matching Remove method.
    /// </summary>
    public void AddBannerLoadedEvent(Action<string> callback) => add(AdEvent.BannerLoaded, callback);

    public void AddBannerLoadFailedEvent(Action<string> callback) => add(AdEvent.BannerLoadFailed, callback);

    public void AddBannerLeaveAppEvent(Action<string> callback) => add(AdEvent.BannerLeaveApp, callback);

    public void AddInterstitialLoadedEvent(Action<string> callback) => add(AdEvent.InterstitialLoaded, callback);

    public void AddInterstitialLoadFailedEvent(Action<string> callback) => add(AdEvent.InterstitialLoadFailed, callback);

    public void AddInterstitialCloseEvent(Action<string> callback) => add(AdEvent.InterstitialClose, callback);

    public void AddInterstitialShowingEvent(Action<string> callback) => add(AdEvent.InterstitialShowing, callback);

    public void AddInterstitialLeaveAppEvent(Action<string> callback) => add(AdEvent.InterstitialLeaveApp, callback);

    public void AddRewardedAdLoadedEvent(Action<string> callback) => add(AdEvent.RewardedAdLoaded, callback);

    public void AddRewardedAdLoadFailedEvent(Action<string> callback) => add(AdEvent.RewardedAdLoadFailed, callback);

    public void AddRewardedAdReceivedRewardEvent(Action<string> callback) => add(AdEvent.RewardedAdReceivedReward, callback);

    public void AddRewardedAdClosedEvent(Action<string> callback) => add(AdEvent.RewardedAdClosed, callback);

    public void AddRewardedAdShowingEvent(Action<string> callback) => add(AdEvent.RewardedAdShowing, callback);

    public void AddRewardLeaveAppEvent(Action<string> callback) => add(AdEvent.RewardLeaveApp, callback);

    /// <summary>
    /// Removal goes by delegate equality: the same method on the same object matches, while a
    /// lambda written out a second time does not. A callback that is not in the list is ignored.
    /// </summary>
    public void RemoveBannerLoadedEvent(Action<string> callback) => remove(AdEvent.BannerLoaded, callback);

    public void RemoveBannerLoadFailedEvent(Action<string> callback) => remove(AdEvent.BannerLoadFailed, callback);

    public void RemoveBannerLeaveAppEvent(Action<string> callback) => remove(AdEvent.BannerLeaveApp, callback);

    public void RemoveInterstitialLoadedEvent(Action<string> callback) => remove(AdEvent.InterstitialLoaded, callback);

    public void RemoveInterstitialLoadFailedEvent(Action<string> callback) => remove(AdEvent.InterstitialLoadFailed, callback);

    public void RemoveInterstitialCloseEvent(Action<string> callback) => remove(AdEvent.InterstitialClose, callback);

    public void RemoveInterstitialShowingEvent(Action<string> callback) => remove(AdEvent.InterstitialShowing, callback);

    public void RemoveInterstitialLeaveAppEvent(Action<string> callback) => remove(AdEvent.InterstitialLeaveApp, callback);

    public void RemoveRewardedAdLoadedEvent(Action<string> callback) => remove(AdEvent.RewardedAdLoaded, callback);

    public void RemoveRewardedAdLoadFailedEvent(Action<string> callback) => remove(AdEvent.RewardedAdLoadFailed, callback);

    public void RemoveRewardedAdReceivedRewardEvent(Action<string> callback) => remove(AdEvent.RewardedAdReceivedReward, callback);

    public void RemoveRewardedAdClosedEvent(Action<string> callback) => remove(AdEvent.RewardedAdClosed, callback);

    public void RemoveRewardedAdShowingEvent(Action<string> callback) => remove(AdEvent.RewardedAdShowing, callback);

    public void RemoveRewardLeaveAppEvent(Action<string> callback) => remove(AdEvent.RewardLeaveApp, callback);

    /// <summary>
    /// A notification of the network, on the main thread: raises its event, then applies the
    /// service's own reaction. A subscriber that throws is logged and the others still run, so
    /// the service's flags never stay stuck behind a broken listener.
    /// </summary>
    internal void HandleNetworkEvent(AdEvent adEvent, string argument)
    {
        var subscribers = _events[(int)adEvent];
        if (subscribers.Count > 0)
        {
            // Subscribers may remove themselves while they run.
            var run = _spareRuns.Count > 0 ? _spareRuns.Pop() : new List<Action<string>>();
            run.AddRange(subscribers);
            try
            {
                foreach (var subscriber in run)
                {
                    try
                    {
                        subscriber(argument);
                    }
                    catch (Exception e)
                    {
                        Log.Error("Ad", $"A subscriber of {adEvent} threw", e);
                    }
                }
            }
            finally
            {
                run.Clear();
                _spareRuns.Push(run);
            }
        }

        switch (adEvent)
        {
            case AdEvent.BannerLoaded or AdEvent.BannerLoadFailed:
                _loadNumbers[(int)AdFormat.Banner]++;
                break;
            case AdEvent.InterstitialLoaded or AdEvent.InterstitialLoadFailed:
                _loadNumbers[(int)AdFormat.Interstitial]++;
                break;
            case AdEvent.RewardedAdLoaded or AdEvent.RewardedAdLoadFailed:
                _loadNumbers[(int)AdFormat.Rewarded]++;
                break;
        }

        switch (adEvent)
        {
            case AdEvent.BannerLoaded:
                if (autoLoadAndShowBanner)
                    ShowBanner();
                else
                    HideBanner();
                LoadBannerFailedCounter = 0;
                IsReloadingBanner = false;
                break;
            case AdEvent.BannerLoadFailed:
                if (autoLoadAndShowBanner)
                    ReloadBanner();
                break;
            case AdEvent.BannerLeaveApp:
                needRequestBanner = true;
                break;
            case AdEvent.InterstitialLoaded:
            case AdEvent.InterstitialLoadFailed:
                IsLoadingInterstitial = false;
                break;
            case AdEvent.InterstitialClose:
                if (!IsInterstitialLoaded())
                    LoadInterstitial();
                break;
            case AdEvent.RewardedAdLoaded:
            case AdEvent.RewardedAdLoadFailed:
                IsLoadingReward = false;
                break;
        }
    }

    /// <summary>The subscribers of an event, in subscription order.</summary>
    internal static IReadOnlyList<Action<string>> SubscribersOf(AdEvent adEvent) => _events[(int)adEvent];

    /// <summary>Forgets every subscription (tests; a new run).</summary>
    internal static void ResetForTests()
    {
        foreach (var list in _events)
            list.Clear();
    }

    /// <summary>Schedules one banner retry on game time, the delay growing with the failures.</summary>
    private void ReloadBanner()
    {
        // One retry at a time; a failure reported while one is waiting is not counted either.
        if (IsReloadingBanner)
            return;
        LoadBannerFailedCounter++;
        // Keeps the index inside the table. Failures 1 to 9 in a row wait 5, 5, 10, 20, 25, 35,
        // 40, 90 and 120 game seconds; the tenth raises the counter to 10, which is set back to 5,
        // so the waits go on from 25.
        if (LoadBannerFailedCounter >= DelayTimes.Length)
            LoadBannerFailedCounter = 5;
        TaskManager.StartCoroutine(reloadBannerAfter(DelayTimes[LoadBannerFailedCounter]));
    }

    private IEnumerator reloadBannerAfter(float delayGameSeconds)
    {
        IsReloadingBanner = true;
        yield return _gameWait.For(delayGameSeconds);
        IsReloadingBanner = false;
        LoadBanner();
    }

    // A reusable body: each run ends at EndOfRun and the next starts at the top of the loop.
    private IEnumerator loadRewardedAdLater(RoutinePass<ValueTuple> pass)
    {
        while (true)
        {
            try
            {
                yield return _gameWait.For(RewardedLoadDelaySeconds);
                if (!IsLoadingReward && checkInited(nameof(LoadRewardedAd)))
                    loadRewardedAdNow();
            }
            finally
            {
                // Also when a step threw or the routine was stopped: a stuck flag would block every later rewarded load.
                _loadRwAds = false;
            }

            yield return RoutinePass.EndOfRun;
        }
    }

    private void loadRewardedAdNow()
    {
        IsLoadingReward = true;
        var type = priorityRewardedAdList!.GetRandom();
        var id = getRewardedId(type);
        rewardedAd?.Destroy();
        rewardedAd = AdFactory.BuildRewardedAd(type, id, true);
        rewardedAd?.Load(_standardRequest);
        limitLoad(AdFormat.Rewarded);
    }

    /// <summary>Starts the time limit of the load just sent for <paramref name="format"/>.</summary>
    private void limitLoad(AdFormat format)
    {
        var f = (int)format;
        var number = ++_loadNumbers[f];
        _limitNumbers[f] = number;
        _limitDeadlines[f] = Engine.Current.Clock.RealTime + LoadTimeoutSeconds;
        var runner = TaskManager.Runner;
        if (ReferenceEquals(_limitRunners[f], runner) && !runner.IsDestroyed)
            return;
        _limitRunners[f] = runner;
        if (!TaskManager.Run(_loadLimits.Run(format)))
            _limitRunners[f] = null;
    }

    // Real time: the network's answer does not wait for the game's pause. A reusable body, as above.
    private IEnumerator failUnanswered(RoutinePass<AdFormat> pass)
    {
        while (true)
        {
            var format = pass.Args;
            var f = (int)format;
            var over = false;
            try
            {
                yield return _realWait.For(LoadTimeoutSeconds);
                // A newer load started meanwhile: its limit runs from its own start.
                while (Engine.Current.Clock.RealTime < _limitDeadlines[f] - DeadlineTolerance)
                    yield return null;
                over = true;
                // Let go first: the failure's handling may send the next load, which starts its own limit.
                _limitRunners[f] = null;
                if (_loadNumbers[f] == _limitNumbers[f])
                    failLoad(format);
            }
            finally
            {
                // Also when the routine was stopped: a limit held by nobody would never be started again.
                if (!over)
                    _limitRunners[f] = null;
            }

            yield return RoutinePass.EndOfRun;
        }
    }

    private void failLoad(AdFormat format)
    {
        Log.Warn("Ad", $"A {format} load had no answer after {LoadTimeoutSeconds} s; it counts as failed");
        switch (format)
        {
            case AdFormat.Banner:
                HandleNetworkEvent(AdEvent.BannerLoadFailed, LoadTimeoutMessage);
                break;
            case AdFormat.Interstitial:
                // Destroyed, the lost request cannot answer into a later one.
                interstitialAd?.Destroy();
                HandleNetworkEvent(AdEvent.InterstitialLoadFailed, LoadTimeoutMessage);
                break;
            default:
                HandleNetworkEvent(AdEvent.RewardedAdLoadFailed, LoadTimeoutMessage);
                break;
        }
    }

    /// <summary>
    /// Admob is the sole entry of each table, so it is the type that every draw returns.
    /// </summary>
    private void refreshProportion()
    {
        admobProportion = 100;
        var weights = new Dictionary<IAdType, int> { [IAdType.Admob] = admobProportion };
        priorityBannerList = new PrioritisedRandomGenerator<IAdType>(weights);
        priorityInterstitialList = new PrioritisedRandomGenerator<IAdType>(weights);
        priorityRewardedAdList = new PrioritisedRandomGenerator<IAdType>(weights);
    }

    /// <summary>
    /// The weight tables from a list of networks: each format's weights of every known network
    /// above 0; a format without one keeps its table. Nothing uses it while one network serves all.
    /// </summary>
    internal void refreshProportion(IReadOnlyList<AdNetworkData> networks)
    {
        var banners = new Dictionary<IAdType, int>();
        var interstitials = new Dictionary<IAdType, int>();
        var videos = new Dictionary<IAdType, int>();
        foreach (var network in networks)
        {
            var type = network.GetAdType();
            if (type == IAdType.Invalid)
                continue;
            // Assigning by key means that the last positive weight of a type wins: two entries of
            // the same type with 30 and 70 give 70, not 100. A weight of 0 or less leaves an
            // earlier one in place.
            if (network.ad_banner_ratio > 0)
                banners[type] = network.ad_banner_ratio;
            if (network.ad_interstitial_ratio > 0)
                interstitials[type] = network.ad_interstitial_ratio;
            if (network.ad_video_ratio > 0)
                videos[type] = network.ad_video_ratio;
        }

        // An empty result does not replace the table, so a format that no network in the list
        // serves keeps something to draw from.
        if (banners.Count > 0)
            priorityBannerList = new PrioritisedRandomGenerator<IAdType>(banners);
        if (interstitials.Count > 0)
            priorityInterstitialList = new PrioritisedRandomGenerator<IAdType>(interstitials);
        if (videos.Count > 0)
            priorityRewardedAdList = new PrioritisedRandomGenerator<IAdType>(videos);
    }

    /// <summary>A screen at least twice as tall as it is wide, in whole numbers.</summary>
    internal bool isSpecialResolution()
    {
        var screen = _network.Screen();
        // Whole-number division drops the fraction: 1080 by 2160 gives 2 and is special, 1080 by
        // 2159 gives 1 and is not. Math.Max avoids a division by zero when the width is 0.
        return screen.HeightPixels / Math.Max(1, screen.WidthPixels) > 1;
    }

    private string getBannerId(IAdType type) => pickUnit(type, AdFormat.Banner);

    private string getInterstitialId(IAdType type) => pickUnit(type, AdFormat.Interstitial);

    private string getRewardedId(IAdType type) => pickUnit(type, AdFormat.Rewarded);

    /// <summary>A unit of the first network of the type, drawn by weight; the empty id when there is none to draw.</summary>
    private string pickUnit(IAdType type, AdFormat format)
    {
        // The weights change only with the list of networks (a new configuration): each bag is
        // made once per list, so a reload draws without building one.
        if (!ReferenceEquals(_unitBagsOf, adNetworks))
        {
            _unitBags.Clear();
            _unitBagsOf = adNetworks;
        }

        if (!_unitBags.TryGetValue((type, format), out var bag))
        {
            bag = unitBag(type, format);
            _unitBags[(type, format)] = bag;
        }

        return bag == null ? string.Empty : bag.GetRandom();
    }

    /// <summary>The weighted units of the format on the first network of the type; null when there is none to draw.</summary>
    private PrioritisedRandomGenerator<string>? unitBag(IAdType type, AdFormat format)
    {
        var network = adNetworks.Find(n => n.GetAdType() == type);
        if (network == null)
            return null;
        var units = format switch
        {
            AdFormat.Banner => network.ad_banners,
            AdFormat.Interstitial => network.ad_interstitials,
            _ => network.ad_video_list,
        };
        var weights = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var unit in units ?? [])
        {
            if (unit.ad_unit_ratio > 0)
                weights.Add(unit.ad_unit_id, unit.ad_unit_ratio);
        }

        return weights.Count == 0 ? null : new PrioritisedRandomGenerator<string>(weights);
    }

    /// <summary>
    /// Guards the methods that draw from the tables. An early call is logged and dropped, not
    /// queued, so the caller has to repeat it after Initialize.
    /// </summary>
    private bool checkInited(string operation)
    {
        if (isInited)
            return true;
        Log.Warn("Ad", $"{operation} before the ad service was initialised; nothing was requested");
        return false;
    }

    private Action<string> fromNetwork(AdEvent adEvent) => argument =>
    {
        PendingEvent? pending;
        lock (_spareEvents)
            _spareEvents.TryPop(out pending);
        pending ??= new PendingEvent(this);
        pending.Event = adEvent;
        pending.Argument = argument ?? string.Empty;
        TaskManager.ExecuteOnMainThread(pending.Handle);
    };

    /// <summary>One notification handed to the main thread; it goes back to the spares as it is handled.</summary>
    private sealed class PendingEvent
    {
        public PendingEvent(AdsService service) => Handle = () =>
        {
            var adEvent = Event;
            var argument = Argument;
            Argument = string.Empty;
            lock (service._spareEvents)
                service._spareEvents.Push(this);
            service.HandleNetworkEvent(adEvent, argument);
        };

        public Action Handle { get; }

        public AdEvent Event { get; set; }

        public string Argument { get; set; } = string.Empty;
    }

    /// <summary>
    /// Appends without looking for duplicates: a callback added twice runs twice per notification
    /// and needs two removals, since Remove takes out one entry per call.
    /// </summary>
    private static void add(AdEvent adEvent, Action<string> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _events[(int)adEvent].Add(callback);
    }

    private static void remove(AdEvent adEvent, Action<string> callback) => _events[(int)adEvent].Remove(callback);

    private static List<Action<string>>[] makeEvents()
    {
        // One list per AdEvent value, found by casting the value to int. This holds only while the
        // values run from 0 without gaps or repeats; a new event must keep to that.
        var events = new List<Action<string>>[Enum.GetValues<AdEvent>().Length];
        for (var i = 0; i < events.Length; i++)
            events[i] = new List<Action<string>>();
        return events;
    }
}
