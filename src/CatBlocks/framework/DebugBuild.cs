using System.Collections;
using System.Globalization;
using CatBlocks.Data;
using CatBlocks.GameplayScene;
using CatBlocks.Platform;
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Sdk.Device;
using CatBlocks.Platform.Storage;
using CatBlocks.Platform.Time;
using CatBlocks.Services;

namespace CatBlocks.Framework;

/// <summary>
/// The bootstrap on the one object of the boot scene. When it wakes it configures the app, makes
/// the scene-independent helpers, records the app version and starts the services; from its
/// first frame it waits until the services are up and 2 s have passed since the process
/// started, does the first-open
/// bookkeeping, starts analytics, connects the ad events and opens the first scene. The order of
/// the steps matters: later ones use the services and preference keys that earlier ones make.
/// </summary>
public class DebugBuild : Component
{
    public const string ObjectName = "DebugBuild";

    /// <summary>Seconds from the process start before the first scene opens, at least.</summary>
    public const float MinBootSeconds = 2f;

    /// <summary>The version below which a saved game needs its one-time migration.</summary>
    public const string MigrateBelowVersion = "1.0.4";

    private const string tag = "DebugBuild";
    private const string no_version = "0";

    private bool _isGameReady;
    private GameplayController.Data? _gameplayData;

    public bool IsGameReady => _isGameReady;

    /// <summary>The boot scene: the object carrying the bootstrap, and the splash shown while it waits.</summary>
    public static void BuildScene(Scene scene)
    {
        BootSplash.Build();
        new GameObject(ObjectName).AddComponent<DebugBuild>();
    }

    protected override void Awake()
    {
        if (!AppInfo.IsPlaying)
            return;
        // Before anything reads its files: writes killed in an earlier run left their temporary files.
        AtomicFile.RemoveLeftovers(DataPaths.PersistentDataPath);
        TrackingManager.InitializeSdk();
        addObjects();
        initGameSettings();
        CheckNewVersion(AppInfo.Version);
        StartCoroutine(initAllServices());
    }

    protected override void Start()
    {
        if (AppInfo.IsPlaying)
            StartCoroutine(openFirstScene());
    }

    /// <summary>
    /// Records the app version. A player coming from a version that compares below "1.0.4" as
    /// ordinal text (a first install excepted) is marked for the saved game's one-time migration.
    /// An unchanged version writes nothing.
    /// </summary>
    public static void CheckNewVersion(string appVersion)
    {
        var old = Preferences.GetString(C.PlayerPrefKeys.CurrentVersion, no_version);
        if (old == appVersion)
            return;
        Preferences.SetString(C.PlayerPrefKeys.PreviousVersion, old);
        Preferences.SetString(C.PlayerPrefKeys.CurrentVersion, appVersion);
        if (old != no_version && string.CompareOrdinal(old, MigrateBelowVersion) < 0)
            Preferences.SetInt(C.PlayerPrefKeys.IsUpdateNewVersion, 1);
        Preferences.Save();
    }

    /// <summary>
    /// The first scene: "Home" with a chance of 20 in 100 once 4 days have passed since the first
    /// open, else "Gameplay". <paramref name="draw"/> gives an integer in [min, max); no draw is made
    /// before 4 days.
    /// </summary>
    public static string ChooseFirstScene(double daysSinceFirstOpen, Func<int, int, int> draw)
    {
        if (daysSinceFirstOpen >= C.GameplayConfig.EnterHomeScreenWithPercentDate
            && draw(0, 100) < C.GameplayConfig.PercentEnterHomeScreen)
            return C.Scenes.Home;
        return C.Scenes.Gameplay;
    }

    /// <summary>
    /// The profile language for a device language: one of the six the game has, else English.
    /// The numbers are the profile's (the phone engine's system-language numbering).
    /// </summary>
    public static int LanguageFor(CultureInfo culture)
    {
        for (var c = culture; !string.IsNullOrEmpty(c.Name); c = c.Parent)
        {
            switch (c.Name)
            {
                case "en":
                    return LanguageCode.English;
                case "fr":
                    return LanguageCode.French;
                case "de":
                    return LanguageCode.German;
                case "ja":
                    return LanguageCode.Japanese;
                case "ru":
                    return LanguageCode.Russian;
                case "zh-Hans":
                case "zh-CN":
                case "zh-SG":
                    return LanguageCode.ChineseSimplified;
                case "zh-Hant":
                case "zh-TW":
                case "zh-HK":
                case "zh-MO":
                    return LanguageCode.English;
                case "zh":
                    return LanguageCode.ChineseSimplified;
            }
        }

        return LanguageCode.English;
    }

    private void addObjects()
    {
        new GameObject(CrashlyticInit.ObjectName).AddComponent<CrashlyticInit>();
        new GameObject(AdsRewardHelper.ObjectName).AddComponent<AdsRewardHelper>();
        new GameObject(NotificationHelper.ObjectName).AddComponent<NotificationHelper>();
    }

    private static void initGameSettings()
    {
        SceneManager.ShieldColor = new Platform.Ui.Color(0f, 0f, 0f, 0.6f);
        SceneManager.SceneFadeTime = 0.25f;
        SceneManager.SceneAnimationTime = 0.25f;
        SceneManager.AddAudioListener();
        if (Engine.Current.Scenes.IsRegistered(C.Scenes.Loading))
        {
            SceneManager.LoadingSceneName = C.Scenes.Loading;
        }
        else
        {
            Log.Warn(tag, $"No '{C.Scenes.Loading}' scene is registered: the app runs without its waiting overlay");
        }

        // The host paces frames at this rate without vertical sync; a desktop screen does not
        // sleep under a running window, and the mouse is the one pointer.
        AppInfo.TargetFrameRate = 60;
    }

    private IEnumerator initAllServices()
    {
        // The splash is drawn first: a window's first frame should not wait for the services.
        yield return null;
        // A service still starting after the limit is left behind, so the later ones still come up.
        var startup = this.StartCoroutine<object>(G.Init(), CoroutineExtensions.DefaultStepTimeoutSeconds,
            static _ => Log.Error(tag, $"{G.StartupStep} did not start within {CoroutineExtensions.DefaultStepTimeoutSeconds} s of real time; it was skipped and the start-up goes on"));
        yield return startup.coroutine;
        if (startup.e != null)
            Log.Error(tag, $"Start-up stopped while making {G.StartupStep}; the later services stay empty", startup.e);
        yield return new WaitEndOfFrame();
        G.AudioPlayer?.Ready();
        Haptics.IsEnabled = Preferences.GetInt(C.PlayerPrefKeys.IsTapticEnable, 1) > 0;
        _isGameReady = true;
    }

    private IEnumerator openFirstScene()
    {
        while (!_isGameReady)
            yield return new WaitEndOfFrame();
        // The wait counts from the process start: the time the window took to open is part of
        // it, not added to it. Real time, so a long first frame counts in full.
        var elapsed = AppInfo.RealSecondsSinceProcessStart;
        if (elapsed < MinBootSeconds)
            yield return new WaitRealSeconds((float)(MinBootSeconds - elapsed));

        G.ProfileService?.AddPlayTimes();
        firstOpenGame();
        initTracking();
        registerAdEvents();
        preLoadAds();

        var first = ChooseFirstScene(UserStrategy.GetTotalPlayDateTime().TotalDays, EngineRandom.Range);
        if (first == C.Scenes.Home)
        {
            SceneManager.Scene(C.Scenes.Home, true, null);
        }
        else
        {
            _gameplayData ??= new GameplayController.Data
            {
                ForcePlayTutorial = false,
                OnShown = static _ => G.AudioPlayer?.PlayLoopBackgroundMusic(C.AudioIds.Music.BgMusic),
            };
            SceneManager.Scene(C.Scenes.Gameplay, true, _gameplayData);
        }
    }

    private static void firstOpenGame()
    {
        var now = Clock.Now;
        languageAfter(recordOnce(C.PlayerPrefKeys.JoinDate, now.ToString("yyyyMMdd", CultureInfo.InvariantCulture)));
        languageAfter(recordOnce(C.PlayerPrefKeys.Version104OpenDate, now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture)));
    }

    // Dates are written with the invariant culture: a device on another calendar would otherwise
    // write a year that every later day count misreads.
    private static bool recordOnce(string key, string value)
    {
        if (Preferences.HasKey(key))
            return false;
        Preferences.SetString(key, value);
        Preferences.Save();
        return true;
    }

    private static void languageAfter(bool firstRecord)
    {
        if (firstRecord)
        {
            setLanguage();
        }
        else
        {
            setLanguageDefault();
        }
    }

    private static void setLanguage()
    {
        var profile = G.ProfileService;
        if (profile != null && profile.Language == ProfileData.LanguageUnknown)
            profile.SetLanguage(LanguageFor(AppInfo.SystemCulture));
    }

    private static void setLanguageDefault()
    {
        var profile = G.ProfileService;
        if (profile != null && profile.Language == ProfileData.LanguageUnknown)
            profile.SetLanguage(LanguageCode.English);
    }

    private static void initTracking()
    {
        TrackingManager.Init();
        var session = new GameObject(GameSession.ObjectName).AddComponent<GameSession>();
        session.Init();
    }

    private static void registerAdEvents()
    {
        var ads = G.AdsService;
        if (ads == null)
            return;
        ads.AddBannerLoadedEvent(TrackingManager.TrackLoadBannerSuccess);
        ads.AddBannerLoadFailedEvent(TrackingManager.TrackLoadBannerFailed);
        ads.AddBannerLeaveAppEvent(TrackingManager.TrackClickBannerAd);
        ads.AddInterstitialCloseEvent(TrackingManager.TrackCloseInterstitial);
        ads.AddInterstitialShowingEvent(TrackingManager.TrackShowInterstitial);
        ads.AddInterstitialLeaveAppEvent(TrackingManager.TrackClickInterstitialAd);
        ads.AddRewardedAdReceivedRewardEvent(TrackingManager.TrackCompleteRewardedAd);
        ads.AddRewardedAdShowingEvent(TrackingManager.TrackShowRewardedAd);
        ads.AddRewardedAdClosedEvent(TrackingManager.TrackCloseRewardedAd);
    }

    private static void preLoadAds()
    {
        var ads = G.AdsService;
        if (ads == null)
            return;
        ads.SetAutoLoadAndShowBanner(G.ProfileService?.NeedShowAds() ?? false);
        ads.LoadBanner();
        ads.CheckAndPreLoadAds();
    }
}
