/*
 * Drives TrackingManager through recording sinks and checks event names, delivery order and
 * parameters. Two sinks are kept so that a test can tell delivery to one from delivery to both;
 * start() registers them and calls Init, after which no further sink is accepted. A typical test
 * calls start(), sends an event and reads it back with Single, which expects exactly one of that
 * name. The context supplies the wall clock, stored preferences and captured log that the day and
 * error checks rely on.
 */
using CatBlocks.Board;
using CatBlocks.Framework;
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Storage;
using CatBlocks.Services;
using CatBlocks.Tests.Framework;

namespace CatBlocks.Tests.Services;

public sealed class TrackingManagerTests : IDisposable
{
    private readonly FrameworkTestContext _ctx = new();
    private readonly RecordingAnalytic _first = new();
    private readonly RecordingAnalytic _second = new();

    public void Dispose() => _ctx.Dispose();

    /// <summary>
    /// The order counts: _first is served before _second, and a sink that a test adds before
    /// calling this comes ahead of both.
    /// </summary>
    private void start()
    {
        TrackingManager.Helper.AddAnalytic(_first);
        TrackingManager.Helper.AddAnalytic(_second);
        TrackingManager.Init();
    }

    /// <summary>
    /// Registers the sinks by hand instead of through start(), because it needs to look at the
    /// state between registration and Init.
    /// </summary>
    [Fact]
    public void Events_reach_every_sink_in_order_and_only_once_analytics_has_started()
    {
        var order = new List<string>();
        _first.OnInit = () => order.Add("first");
        _second.OnInit = () => order.Add("second");
        TrackingManager.Helper.AddAnalytic(_first);
        TrackingManager.Helper.AddAnalytic(_second);
        // Adding the same sink again must change nothing. If it were kept twice, the order list
        // below would hold three entries and each event would reach _first twice.
        TrackingManager.Helper.AddAnalytic(_first);

        Assert.Throws<InvalidOperationException>(() => TrackingManager.TrackOpenScreen("scr_home"));
        Assert.Throws<InvalidOperationException>(() => TrackingManager.TrackSessionStart(9));
        Assert.Throws<InvalidOperationException>(() => TrackingManager.TrackLoadBannerSuccess("SimulatedOwnAdapter"));
        Assert.Empty(_first.Events);
        // Nothing an event does happens before the error: no first-session date, no network.
        Assert.False(Preferences.HasKey("key_game_session_session_of_day"));
        Assert.Equal("Unknown", TrackingManager.CurrentAdNetwork);

        TrackingManager.Init();
        // The second Init has to be without effect, which the count of one in Inits shows.
        TrackingManager.Init();

        Assert.Equal(["first", "second"], order);
        Assert.Equal(1, _first.Inits);
        TrackingManager.TrackOpenScreen("scr_home");
        foreach (var sink in new[] { _first, _second })
        {
            var (name, parameters) = Assert.Single(sink.Events);
            Assert.Equal("SCREEN_VIEW", name);
            Assert.Equal("scr_home", parameters!["SCREEN_ID"]);
        }

        Assert.Throws<InvalidOperationException>(() => TrackingManager.Helper.AddAnalytic(new RecordingAnalytic()));
    }

    [Fact]
    public void A_failing_sink_is_logged_and_the_later_sinks_still_get_the_event()
    {
        // The failing sink goes in before start(), so it is served first. Only then does the event
        // in _second prove that the exception did not stop the delivery loop.
        TrackingManager.Helper.AddAnalytic(new ThrowingAnalytic());
        start();

        TrackingManager.TrackDay1Return(3600);

        Assert.Equal(3600, _second.Single("DAY_1_RETURN")["DAY_0_TIME_SPEND"]);
        Assert.Contains(_ctx.Errors, e => e.Tag == "Tracking" && e.Message.Contains("DAY_1_RETURN"));
    }

    [Fact]
    public void A_key_given_twice_keeps_the_later_value_in_the_first_place()
    {
        // The second "a" replaces 1 with 2.5 but keeps the leading position, so the keys stay a,
        // b.
        var parameters = TrackingManager.buildParameters("a", 1, "b", "x", "a", 2.5f);

        Assert.Equal(["a", "b"], parameters.Keys);
        Assert.Equal(2.5f, parameters["a"]);
        // Arguments are read as key and value pairs, so an odd count is refused.
        Assert.Throws<ArgumentException>(() => TrackingManager.buildParameters("a", 1, "b"));
    }

    [Fact]
    public void Every_shown_screen_with_an_analytics_name_logs_a_screen_view()
    {
        var calls = new List<string>();
        // The two names differ only in case, yet one SCREEN_VIEW is expected from showing both, so
        // the spelling matters when a screen is matched to its analytics name.
        RecordingController.Register(_ctx.Host.Engine, "Home", calls);
        RecordingController.Register(_ctx.Host.Engine, "home", calls);
        // No frames are stepped in this test, so the scene change must not wait for a fade.
        SceneManager.SceneFadeTime = 0f;
        start();

        SceneManager.Scene("Home");
        SceneManager.View("home", false, false);

        var (name, parameters) = Assert.Single(_first.Events);
        Assert.Equal("SCREEN_VIEW", name);
        Assert.Equal("scr_home", parameters!["SCREEN_ID"]);
    }

    /// <summary>
    /// The range is the duration in minutes rounded up to the next half, with 0.5 as the lowest
    /// value. For example, 62 seconds is a little over two halves and gives 1.5, while 90 is
    /// exactly three and also gives 1.5.
    /// </summary>
    [Theory]
    [InlineData(0, 0.5f)]
    [InlineData(30, 0.5f)]
    [InlineData(31, 1f)]
    [InlineData(62, 1.5f)]
    [InlineData(90, 1.5f)]
    [InlineData(91, 2f)]
    public void A_session_end_carries_its_seconds_and_minute_range(int seconds, float range)
    {
        start();

        TrackingManager.TrackSessionEnd(seconds);

        var parameters = _first.Single("SESSION_END_MAIN");
        Assert.Equal(seconds, parameters["DURATION"]);
        Assert.Equal(range, parameters["DURATION_RANGE_MINUTES"]);
    }

    [Fact]
    public void Each_calendar_day_has_one_first_session_across_a_month_end()
    {
        start();
        // Moves the clock, sends one session start and returns its first-of-day flag. The events
        // are cleared first because Single would otherwise meet those of earlier calls; the stored
        // day is left alone, since the calls build on it.
        int firstOfDay(DateTime now)
        {
            _ctx.WallClock.Now = now;
            _first.Events.Clear();
            TrackingManager.TrackSessionStart(now.Hour);
            var parameters = _first.Single("SESSION_START_MAIN");
            Assert.Equal(now.Hour, parameters["TIME_OF_DAY"]);
            return (int)parameters["FIRST_SS_OF_DAY"]!;
        }

        Assert.Equal(1, firstOfDay(new DateTime(2026, 3, 31, 23, 50, 0)));
        Assert.Equal(0, firstOfDay(new DateTime(2026, 3, 31, 23, 59, 0)));
        // Only six minutes after the previous session, but on a new date, so the calendar day
        // decides and not the elapsed time.
        Assert.Equal(1, firstOfDay(new DateTime(2026, 4, 1, 0, 5, 0)));
        Assert.Equal(0, firstOfDay(new DateTime(2026, 4, 1, 18, 0, 0)));

        // An unreadable stored day counts as a new one.
        Preferences.SetString("key_game_session_session_of_day", "1st of April");
        Assert.Equal(1, firstOfDay(new DateTime(2026, 4, 1, 19, 0, 0)));
        // The unreadable value has been overwritten with a proper day, so later sessions compare
        // normally again.
        Assert.Equal("20260401", Preferences.GetString("key_game_session_session_of_day"));
    }

    [Fact]
    public void Ad_events_name_the_network_and_an_empty_adapter_keeps_the_last_one()
    {
        start();

        // TrackingManager remembers the network between calls, so the order here matters: this
        // call sets Vungle, and the close with an empty adapter reports it again.
        TrackingManager.TrackShowInterstitial("SimulatedVungleInterstitialAdapter");
        TrackingManager.TrackCloseInterstitial(string.Empty);
        TrackingManager.TrackLoadBannerFailed("No fill");
        // An adapter name with no recognised network in it is reported unchanged.
        TrackingManager.TrackCompleteRewardedAd("SomeOtherAdapter");

        // Showing an interstitial sends two events, its own followed by the general ShowAds, which
        // carries no parameters.
        Assert.Equal(["ShowInterstitial", "ShowAds", "CloseInterstitial", "LoadBannerFailed", "CompleteRewardedAd"], _first.Names);
        Assert.Equal("Vungle", _first.Single("CloseInterstitial")["ad_network"]);
        Assert.Equal(string.Empty, _first.Single("CloseInterstitial")["action_name"]);
        Assert.Null(_first.Events.Single(e => e.Name == "LoadBannerFailed").Parameters);
        Assert.Null(_first.Events.Single(e => e.Name == "ShowAds").Parameters);
        var reward = _first.Single("CompleteRewardedAd");
        Assert.Equal("SomeOtherAdapter", reward["ad_network"]);
        Assert.Equal(0.01f, reward["cpc_value"]);
    }

    [Fact]
    public void Console_sink_prints_each_event_with_one_line_per_parameter()
    {
        // The minimum level is static, so it is lowered only for this test and put back in the
        // finally block even if a call throws; otherwise it would leak into later tests.
        var level = Log.MinimumLevel;
        Log.MinimumLevel = LogLevel.Debug;
        var console = new ConsoleLogAnalytic();
        try
        {
            console.Init();
            console.LogEvent("SESSION_END_MAIN", TrackingManager.buildParameters("DURATION", 91, "DURATION_RANGE_MINUTES", 2f));
            console.LogEvent("TUTO_COMPLETE");
        }
        finally
        {
            Log.MinimumLevel = level;
        }

        var lines = _ctx.Entries.Where(e => e.Tag == "Tracking").Select(e => e.Message).ToList();
        // An event without parameters prints its name alone, and 2f is printed as 2.
        Assert.Equal(
            ["Tracking: <color=yellow>ConsoleLogAnalytic has init</color>",
                "Tracking: <color=green>SESSION_END_MAIN with params: </color>",
                "Tracking: DURATION : 91",
                "Tracking: DURATION_RANGE_MINUTES : 2",
                "Tracking: <color=green>TUTO_COMPLETE</color>"],
            lines);
    }

    /// <summary>
    /// The expected buckets group level + 1 in threes: level 2 counts as 3 and falls in 1_3, level
    /// 3 counts as 4 and falls in 4_6, and level 7 counts as 8 and falls in 7_9.
    /// </summary>
    [Theory]
    [InlineData(125, 7, 2.5f, "7_9")]
    [InlineData(30, 0, 0.5f, "1_3")]
    [InlineData(31, 2, 1f, "1_3")]
    [InlineData(91, 3, 2f, "4_6")]
    public void A_finished_game_sends_its_duration_range_and_level_bucket(int seconds, int level, float minutes, string levelRange)
    {
        start();
        var data = new TrackingManager.GameOverData { NumGold = 2, NumPurrUsed = 1, NumThunderballUsed = 3 };

        TrackingManager.TrackGameoverDetail(seconds, 4200, level, isBreakBestScore: true, isUseOMC: false, data);
        TrackingManager.TrackFirstGameOver(seconds, 4200, level);

        foreach (var name in new[] { "GAMEOVER_DETAIL", "FIRST_GAMEOVER" })
        {
            var parameters = _first.Single(name);
            Assert.Equal(seconds, parameters["DURATION"]);
            Assert.Equal(minutes, parameters["DURATION_RANGE_MINUTES"]);
            Assert.Equal(level, parameters["LEVEL"]);
            Assert.Equal(levelRange, parameters["LEVEL_RANGE"]);
            Assert.Equal(4200, parameters["SCORE"]);
        }

        // The order of the keys is checked too, so moving a parameter breaks this test.
        Assert.Equal(
            ["DURATION", "DURATION_RANGE_MINUTES", "LEVEL", "LEVEL_RANGE", "SCORE", "NEW_BESTSCORE_TRIGGER", "USE_OMC", "NUM_GOLD",
                "NUM_SILVER", "NUM_GIFT_BLOCK_CLAIM", "NUM_GIFT_BUTTON_CLAIM", "NUM_PURR_USED", "NUM_SCRATCH_USED", "NUM_THUNDERBALL_USED"],
            _first.Single("GAMEOVER_DETAIL").Keys);
        // Skips the five values checked in the loop. The rest are the two flags sent as 1 and 0,
        // then the counters in key order, where those left unset in data arrive as 0.
        Assert.Equal([1, 0, 2, 0, 0, 0, 1, 0, 3], _first.Single("GAMEOVER_DETAIL").Values.Skip(5));
        Assert.Equal(levelRange, TrackingManager.getRankRange(level));
    }

    /// <summary>
    /// For the values 0 and 4 the event must still be sent, with an empty id, and nothing may
    /// throw.
    /// </summary>
    [Theory]
    [InlineData(BoosterType.Lightning, "btn_lightn_booster_gameplay")]
    [InlineData(BoosterType.Purring, "btn_purr_booster_gameplay")]
    [InlineData((BoosterType)0, "")]
    [InlineData((BoosterType)4, "")]
    public void A_booster_tap_names_its_button_and_anything_else_sends_an_empty_id(BoosterType type, string buttonId)
    {
        start();

        TrackingManager.TrackTapButtonBooster(type);

        Assert.Equal(buttonId, _first.Single("BUTTON_TAP")["BUTTON_ID"]);
    }

    /// <summary>
    /// Init succeeds so that the sink counts as started. Both LogEvent overloads throw, so the
    /// failure occurs whichever one is called.
    /// </summary>
    private sealed class ThrowingAnalytic : IAnalytic
    {
        public void Init()
        {
        }

        public void LogEvent(string eventName) => throw new IOException("service down");

        public void LogEvent(string eventName, IReadOnlyDictionary<string, object?>? parameters) =>
            throw new IOException("service down");
    }
}
