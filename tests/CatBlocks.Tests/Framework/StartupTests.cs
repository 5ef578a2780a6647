/*
 * Boots the whole app on a test host and checks what stands once the first scene is current: which
 * services exist, in what order they were made and how long it took. Factories placed in G.Factory
 * before Boot record, slow down or break single services. Other tests call the version check, the
 * choice of the first scene and the language mapping directly. The app keeps its state in statics
 * such as G, AppInfo and Preferences, so a test sets these before it boots.
 */
using System.Globalization;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform;
using CatBlocks.Platform.Storage;
using CatBlocks.Platform.Time;
using CatBlocks.Services;
using CatBlocks.Tests.Services;

namespace CatBlocks.Tests.Framework;

public sealed class StartupTests : IDisposable
{
    private readonly FrameworkTestContext _ctx = new();

    /// <summary>
    /// Fixes the version and the device language, so that migration marks and the first language do
    /// not depend on the machine running the tests.
    /// </summary>
    public StartupTests()
    {
        AppInfo.Version = "1.0.4";
        AppInfo.SystemCulture = CultureInfo.GetCultureInfo("en-US");
    }

    public void Dispose() => _ctx.Dispose();

    /// <summary>
    /// Walks one normal start in time order: objects made inside Boot, services ready before the
    /// two seconds are over, then the scene, then the music. The later parts check what the start
    /// left behind in the profile, the preferences and analytics.
    /// </summary>
    [Fact]
    public void Boot_brings_the_services_up_in_order_and_opens_gameplay_after_two_seconds()
    {
        var factory = new RecordingFactory();
        G.Factory = factory;
        var analytics = new RecordingAnalytic();
        // Added before Boot, so that it is in place when tracking starts.
        TrackingManager.Helper.AddAnalytic(analytics);

        CatBlocksApp.Boot(_ctx.Host.Engine);

        foreach (var name in new[] { "Crashlytic", "AdsRewardHelper", "NotificationHelper", "SceneManagerSupporter" })
            Assert.NotNull(_ctx.Host.Find(name));
        Assert.NotNull(_ctx.Host.Engine.Scenes.GetLoaded(Loading.Name));
        Assert.False(SceneManager.ActiveShield());

        // Just short of the two-second minimum. The services are up but no scene is current, so it
        // is the minimum wait and not a service that holds the scene back.
        _ctx.Host.StepSeconds(1.9f);
        Assert.True(G.IsStarted);
        // Each record has the form name@time; only the name counts here. The order matters because
        // a service that fails or hangs affects those listed after it.
        Assert.Equal(
            ["GameData", "Crash", "Audio", "Profile", "Data", "Ads", "RemoteConfig", "LocalNotification", "Leaderboard",
                "RealtimeDatabase", "Push", "SQLite"],
            factory.Created.Select(c => c.Split('@')[0]));
        Assert.Null(SceneManager.CurrentSceneName);

        Assert.True(_ctx.Host.StepUntil(() => SceneManager.CurrentSceneName != null, 1f));
        Assert.True(Time.GameTime >= DebugBuild.MinBootSeconds);
        Assert.Equal(C.Scenes.Gameplay, SceneManager.CurrentSceneName);
        Assert.Null(_ctx.Host.Find(DebugBuild.ObjectName));

        // Music starts once the scene has been shown, after its fade-in.
        var audio = Assert.IsType<AudioPlayer>(G.AudioPlayer);
        Assert.Null(audio.CurrentMusicId);
        Assert.True(_ctx.Host.StepUntil(() => audio.CurrentMusicId != null, 1f));
        Assert.Equal(C.AudioIds.Music.BgMusic, audio.CurrentMusicId);

        Assert.Equal(1, G.ProfileService!.PlayTimes);
        Assert.True(TrackingManager.IsInitialized);
        Assert.NotNull(_ctx.Host.Find(GameSession.ObjectName));
        // The default of -1 tells a missing key from a stored value, so the 1 must have been
        // written by the start.
        Assert.Equal(1, Preferences.GetInt(C.PlayerPrefKeys.IsTapticEnable, -1));

        // The nine ad events reach analytics in the bootstrap's order.
        var ads = Assert.IsType<AdsService>(G.AdsService);
        AdEvent[] adEvents = [AdEvent.BannerLoaded, AdEvent.BannerLoadFailed, AdEvent.BannerLeaveApp, AdEvent.InterstitialClose,
            AdEvent.InterstitialShowing, AdEvent.InterstitialLeaveApp, AdEvent.RewardedAdReceivedReward, AdEvent.RewardedAdShowing,
            AdEvent.RewardedAdClosed];
        // The boot has already logged events of its own; the count lets the comparison skip them.
        var before = analytics.Events.Count;
        foreach (var adEvent in adEvents)
            ads.HandleNetworkEvent(adEvent, "net");
        // Nine ad events give eleven names, because InterstitialShowing and RewardedAdShowing each
        // log a general ShowAds after their own event.
        Assert.Equal(
            ["LoadBannerSuccess", "LoadBannerFailed", "ClickBannerAd", "CloseInterstitial", "ShowInterstitial", "ShowAds",
                "ClickInterstitialAd", "CompleteRewardedAd", "ShowRewardedAd", "ShowAds", "CloseRewardedAd"],
            analytics.Names.Skip(before));
        Assert.Equal("src_gameplay", analytics.Single("ClickBannerAd")["screen_name"]);
    }

    /// <summary>
    /// From the first frame the boot wait draws the title on the home backdrop with loading dots
    /// that move on; the first screen replaces it. The services start only after that frame.
    /// </summary>
    [Fact]
    public void The_boot_wait_shows_the_title_and_moving_dots_until_the_first_screen()
    {
        var factory = new RecordingFactory();
        G.Factory = factory;
        CatBlocksApp.Boot(_ctx.Host.Engine);
        // Checked before the first step: Boot itself makes no service, which leaves the first
        // frame free to draw the title.
        Assert.Empty(factory.Created);

        _ctx.Host.Step();
        var sprites = drawnSprites();
        Assert.Contains("home/Logo", sprites);
        Assert.Contains("home/HomeBackground", sprites);
        var splash = _ctx.Host.Find(BootSplash.ObjectName)!.GetComponent<BootSplash>()!;
        // Four samples, one dot interval apart, must give exactly three different values. The lit
        // dot therefore moves on and comes round again within the three.
        var lit = new HashSet<int>();
        for (var i = 0; i < 4; i++)
        {
            lit.Add(splash.LitDot);
            _ctx.Host.StepSeconds(BootSplash.DotSeconds);
        }

        Assert.Equal(3, lit.Count);
        Assert.True(_ctx.Host.StepUntil(() => SceneManager.CurrentSceneName != null, 3f));
        // The scene is current before its fade-in ends, so the splash gets half a second more to
        // disappear.
        _ctx.Host.StepSeconds(0.5f);
        Assert.Null(_ctx.Host.Find(BootSplash.ObjectName));
        Assert.DoesNotContain("home/Logo", drawnSprites());

        // Reads the current draw list afresh on each call and passes over entries that draw no
        // sprite.
        List<string> drawnSprites()
        {
            var list = _ctx.Host.Engine.DrawList;
            var names = new List<string>();
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i].Sprite is { } name)
                    names.Add(name);
            }

            return names;
        }
    }

    /// <summary>The time the window took to open before the engine's clock started is part of the 2 s, not added to them.</summary>
    [Fact]
    public void The_boot_wait_counts_from_the_process_start()
    {
        // With 0.5 s already spent, 1.5 s of the two remain. The 0.25 s fade-out brings the
        // expected time to 1.75 s, with one and a half frames allowed on either side.
        AppInfo.SecondsBeforeClock = 0.5;
        try
        {
            CatBlocksApp.Boot(_ctx.Host.Engine);

            Assert.True(_ctx.Host.StepUntil(() => SceneManager.CurrentSceneName != null, 3f));
            // 1.5 s of the clock, then the 0.25 s fade-out (within a frame) before the first scene is current.
            Assert.InRange(Time.RealtimeSinceStartup, 1.75f - (1.5f / 60f), 1.75f + (1.5f / 60f));
        }
        finally
        {
            // The value is static, so leaving it set would shorten the boot wait of tests that run
            // later.
            AppInfo.SecondsBeforeClock = 0;
        }
    }

    /// <summary>
    /// The minimum wait runs alongside the services and is not added to them. A data service taking
    /// 3 s brings the scene at 3 to 3.5 s, not at 5 s, and the ads service is not made until the
    /// slow one has finished.
    /// </summary>
    [Fact]
    public void A_slow_service_delays_every_later_one_and_the_first_scene_follows_at_once()
    {
        var factory = new SlowDataFactory(3f);
        G.Factory = factory;

        CatBlocksApp.Boot(_ctx.Host.Engine);

        Assert.True(_ctx.Host.StepUntil(() => SceneManager.CurrentSceneName != null, 5f));
        var ads = factory.Created.Single(c => c.StartsWith("Ads@", StringComparison.Ordinal));
        Assert.True(float.Parse(ads.Split('@')[1], CultureInfo.InvariantCulture) >= 3f);
        Assert.InRange(Time.GameTime, 3f, 3.5f);
    }

    /// <summary>
    /// An exception stops the chain at the ads service. If making it throws, G.AdsService stays
    /// null; if its initialisation throws, the object has already been stored. In both cases the
    /// services before it remain, the later ones stay null and IsStarted stays false.
    /// </summary>
    [Theory]
    [InlineData(AdsFault.ThrowsWhenMade, false)]
    [InlineData(AdsFault.InitialisationThrows, true)]
    public void A_failing_service_ends_the_start_up_there_and_the_first_scene_still_opens(AdsFault fault, bool adsStored)
    {
        G.Factory = new FailingAdsFactory(fault);

        CatBlocksApp.Boot(_ctx.Host.Engine);

        Assert.True(_ctx.Host.StepUntil(() => SceneManager.CurrentSceneName != null, CoroutineExtensions.DefaultStepTimeoutSeconds + 3f));
        Assert.Equal(C.Scenes.Gameplay, SceneManager.CurrentSceneName);
        Assert.Equal(adsStored, G.AdsService != null);
        Assert.NotNull(G.ProfileService);
        Assert.NotNull(G.DataService);
        Assert.Null(G.RemoteConfigService);
        Assert.Null(G.SQLiteHelper);
        Assert.False(G.IsStarted);
        // Errors tagged Gameplay are set aside and checked below, so the start-up itself must
        // report exactly one.
        var error = Assert.Single(_ctx.Errors, e => e.Tag != "Gameplay");
        Assert.Equal("DebugBuild", error.Tag);
        Assert.Contains(nameof(G.AdsService), error.Message);
        Assert.True(TrackingManager.IsInitialized);
        // The gameplay screen plays on, but says which services it lacks rather than keeping scores in memory.
        var lacking = _ctx.Errors.Where(e => e.Tag == "Gameplay").Select(e => e.Message).ToList();
        Assert.Contains(lacking, m => m.Contains("statistics database"));
        // The statistics database is missing in both cases, since SQLite comes last in the chain.
        // The ads message is expected only where the service was not stored.
        Assert.Equal(!adsStored, lacking.Any(m => m.Contains("without the ads service")));
    }

    /// <summary>
    /// A hang is treated differently from an exception: the step is given up after its time limit
    /// and the chain goes on to SQLite. The unfinished ads service stays in G, and IsStarted still
    /// becomes true.
    /// </summary>
    [Fact]
    public void A_service_still_starting_after_ten_seconds_is_skipped_and_the_later_ones_come_up()
    {
        var factory = new FailingAdsFactory(AdsFault.InitialisationNeverEnds);
        G.Factory = factory;

        CatBlocksApp.Boot(_ctx.Host.Engine);

        // Half a second before the limit the chain is still waiting on ads, so remote config, a
        // later step, must not exist yet.
        _ctx.Host.StepSeconds(CoroutineExtensions.DefaultStepTimeoutSeconds - 0.5f);
        Assert.Null(G.RemoteConfigService);
        Assert.True(_ctx.Host.StepUntil(() => SceneManager.CurrentSceneName != null, 3f));
        Assert.Equal(C.Scenes.Gameplay, SceneManager.CurrentSceneName);
        Assert.True(G.IsStarted);
        Assert.NotNull(G.AdsService);
        Assert.NotNull(G.RemoteConfigService);
        Assert.NotNull(G.LocalNotificationService);
        Assert.NotNull(G.LeaderboardService);
        Assert.NotNull(G.RealtimeDatabaseService);
        Assert.NotNull(G.PushNotificationService);
        Assert.NotNull(G.SQLiteHelper);
        Assert.Equal("SQLite", factory.Created[^1].Split('@')[0]);
        var error = Assert.Single(_ctx.Errors);
        Assert.Contains(nameof(G.AdsService), error.Message);
        Assert.Contains("skipped", error.Message);
    }

    /// <summary>
    /// Versions are compared as text, not as numbers. "1.0.10" counts as older than "1.0.4" because
    /// the character 1 sorts before 4, while "1.0.5" and "1.1" sort after it. With nothing stored
    /// the previous version becomes "0" and no mark is set.
    /// </summary>
    [Theory]
    [InlineData(null, "0", false)]
    [InlineData("1.0.3", "1.0.3", true)]
    [InlineData("1.0.10", "1.0.10", true)]
    [InlineData("1.0.5", "1.0.5", false)]
    [InlineData("1.1", "1.1", false)]
    public void A_new_version_is_recorded_and_older_saves_are_marked_for_migration(string? stored, string previous, bool marked)
    {
        if (stored != null)
            Preferences.SetString(C.PlayerPrefKeys.CurrentVersion, stored);

        DebugBuild.CheckNewVersion("1.0.4");

        // A second store reads the file again, which proves the values were saved and not only
        // held in memory.
        var reread = new PreferencesStore(Preferences.Store.FilePath);
        Assert.Equal(previous, reread.GetString(C.PlayerPrefKeys.PreviousVersion));
        Assert.Equal("1.0.4", reread.GetString(C.PlayerPrefKeys.CurrentVersion));
        Assert.Equal(marked, reread.HasKey(C.PlayerPrefKeys.IsUpdateNewVersion));
    }

    /// <summary>
    /// Ties the real build version to the migration rule. A build sorting below the mark would have
    /// its own saves taken for old ones at the next update.
    /// </summary>
    [Theory]
    [InlineData("1.0.3", true)]
    [InlineData("1.0.4", false)]
    [InlineData(null, false)]
    public void The_build_reports_its_own_version_which_players_of_earlier_releases_update_to_and_never_below_the_migration_mark(string? stored, bool marked)
    {
        var built = AppInfo.BuildVersion;
        // The game's and the platform's assemblies carry the one version of the build.
        var game = typeof(CatBlocksApp).Assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyInformationalVersionAttribute), false)
            .Cast<System.Reflection.AssemblyInformationalVersionAttribute>().Single().InformationalVersion;
        // The informational version may carry a suffix after a plus sign, so only the part before
        // it is compared.
        Assert.Equal(built, game.Split('+')[0]);
        Assert.Matches(@"^\d+\.\d+\.\d+$", built);
        Assert.True(string.CompareOrdinal(built, DebugBuild.MigrateBelowVersion) >= 0, $"{built} compares below the migration mark");
        if (stored != null)
            Preferences.SetString(C.PlayerPrefKeys.CurrentVersion, stored);

        DebugBuild.CheckNewVersion(built);

        Assert.Equal((built, marked), (Preferences.GetString(C.PlayerPrefKeys.CurrentVersion), Preferences.HasKey(C.PlayerPrefKeys.IsUpdateNewVersion)));
    }

    /// <summary>
    /// The test's own SetString is left unsaved on purpose. A store that is still dirty and a file
    /// that does not exist show that the check did not even save.
    /// </summary>
    [Fact]
    public void An_unchanged_version_writes_nothing()
    {
        Preferences.SetString(C.PlayerPrefKeys.CurrentVersion, "1.0.4");

        DebugBuild.CheckNewVersion("1.0.4");

        Assert.False(Preferences.HasKey(C.PlayerPrefKeys.PreviousVersion));
        Assert.True(Preferences.Store.IsDirty);
        Assert.False(File.Exists(Preferences.Store.FilePath));
    }

    /// <summary>
    /// A drawn value of -1 stands for no draw: before four days have passed the scene is Gameplay
    /// and the random source must not be asked. From 4.0 days on, values below 20 give Home, so 19
    /// is the last Home and 20 the first Gameplay.
    /// </summary>
    [Theory]
    [InlineData(0.0, -1, "Gameplay")]
    [InlineData(3.99, -1, "Gameplay")]
    [InlineData(4.0, 19, "Home")]
    [InlineData(4.0, 20, "Gameplay")]
    [InlineData(30.0, 0, "Home")]
    [InlineData(30.0, 99, "Gameplay")]
    public void First_scene_is_home_one_time_in_five_once_four_days_have_passed(double days, int drawn, string expected)
    {
        var draws = 0;
        var scene = DebugBuild.ChooseFirstScene(days, (min, max) =>
        {
            // The upper bound is exclusive, as in Random.Next, so 20 of the 100 possible values
            // lead to Home.
            Assert.Equal((0, 100), (min, max));
            draws++;
            return drawn;
        });

        Assert.Equal(expected, scene);
        Assert.Equal(drawn < 0 ? 0 : 1, draws);
    }

    /// <summary>
    /// The fixed seed makes the run repeatable. Of 10,000 draws 2,000 are expected to give Home
    /// with a standard deviation of 40, so the limits of 150 either way are nearly four deviations
    /// wide.
    /// </summary>
    [Fact]
    public void Over_many_launches_home_comes_first_about_twenty_times_in_a_hundred()
    {
        var random = new Random(20260310);
        var homes = Enumerable.Range(0, 10_000).Count(_ => DebugBuild.ChooseFirstScene(5.0, random.Next) == C.Scenes.Home);

        Assert.InRange(homes, 1_850, 2_150);
    }

    [Fact]
    public void First_install_records_its_dates_with_the_invariant_calendar_and_takes_the_device_language()
    {
        var culture = CultureInfo.CurrentCulture;
        // The Thai culture uses the Buddhist calendar, whose year is 543 higher. A date formatted
        // with the current culture would therefore fail the checks below.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("th-TH");
        try
        {
            AppInfo.SystemCulture = CultureInfo.GetCultureInfo("ja-JP");
            bootToFirstScene();
        }
        finally
        {
            // Restored even when the boot fails, so that the Thai culture does not reach other
            // code on this thread.
            CultureInfo.CurrentCulture = culture;
        }

        Assert.Equal("20260310", Preferences.GetString(C.PlayerPrefKeys.JoinDate));
        Assert.Equal("20260310093000", Preferences.GetString(C.PlayerPrefKeys.Version104OpenDate));
        Assert.Equal(LanguageCode.Japanese, G.ProfileService!.Language);
        Assert.Equal("0", Preferences.GetString(C.PlayerPrefKeys.PreviousVersion));
        Assert.False(Preferences.HasKey(C.PlayerPrefKeys.IsUpdateNewVersion));
    }

    /// <summary>
    /// A join date without the first open time marks a player from before that key existed. The
    /// German device language is then ignored in favour of English, the old join date is kept, and
    /// the open time is set now, so the total play time starts at zero days.
    /// </summary>
    [Fact]
    public void A_player_without_the_first_open_time_gets_english_and_the_day_count_starts_now()
    {
        Preferences.SetString(C.PlayerPrefKeys.JoinDate, "20250101");
        AppInfo.SystemCulture = CultureInfo.GetCultureInfo("de-DE");

        bootToFirstScene();

        Assert.Equal(LanguageCode.English, G.ProfileService!.Language);
        Assert.Equal("20250101", Preferences.GetString(C.PlayerPrefKeys.JoinDate));
        Assert.Equal("20260310093000", Preferences.GetString(C.PlayerPrefKeys.Version104OpenDate));
        Assert.Equal(0d, UserStrategy.GetTotalPlayDateTime().TotalDays, 6);
    }

    /// <summary>
    /// The region is ignored for most languages: fr-CA is French and de-AT is German. Chinese is
    /// the exception, since only the simplified variants map to it and zh-TW falls back to English,
    /// as does an unsupported language such as pt-BR.
    /// </summary>
    [Theory]
    [InlineData("en-GB", LanguageCode.English)]
    [InlineData("fr-CA", LanguageCode.French)]
    [InlineData("de-AT", LanguageCode.German)]
    [InlineData("ja-JP", LanguageCode.Japanese)]
    [InlineData("ru-RU", LanguageCode.Russian)]
    [InlineData("zh-CN", LanguageCode.ChineseSimplified)]
    [InlineData("zh-Hans", LanguageCode.ChineseSimplified)]
    [InlineData("zh-TW", LanguageCode.English)]
    [InlineData("pt-BR", LanguageCode.English)]
    [InlineData("", LanguageCode.English)]
    public void Device_language_maps_to_one_of_the_six_else_english(string culture, int expected)
    {
        Assert.Equal(expected, DebugBuild.LanguageFor(CultureInfo.GetCultureInfo(culture)));
    }

    /// <summary>
    /// Returns as soon as a scene is current, before its fade-in ends. The services run before the
    /// scene opens, so the profile and the preferences can be read by then.
    /// </summary>
    private void bootToFirstScene()
    {
        CatBlocksApp.Boot(_ctx.Host.Engine);
        Assert.True(_ctx.Host.StepUntil(() => SceneManager.CurrentSceneName != null, 3f));
    }
}
