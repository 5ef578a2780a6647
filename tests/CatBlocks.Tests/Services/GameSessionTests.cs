/*
 * Follows GameSession from launch to quit and checks which analytics events it sends and which
 * preferences it leaves for the next launch. A test first writes the preferences an earlier run
 * would have left, then launches the component and steps the host in frames of 0.1 s past the
 * two-second wait, after which the events are in the RecordingAnalytic. Preferences are thus both
 * the input and the output, and they must be set before launch.
 */
using CatBlocks.Data;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Storage;
using CatBlocks.Platform.Time;
using CatBlocks.Services;
using CatBlocks.Tests.Framework;

namespace CatBlocks.Tests.Services;

public sealed class GameSessionTests : IDisposable
{
    // The wall clock stands at 2026-03-10 09:30 local time.
    private readonly FrameworkTestContext _ctx = new(stepSeconds: 0.1f);
    private readonly RecordingAnalytic _analytics = new();

    /// <summary>
    /// The recorder is added before Init, so it is in place when the tracking starts and before a
    /// session sends its first event.
    /// </summary>
    public GameSessionTests()
    {
        TrackingManager.Helper.AddAnalytic(_analytics);
        TrackingManager.Init();
    }

    public void Dispose() => _ctx.Dispose();

    private GameSession launch()
    {
        var session = new GameObject(GameSession.ObjectName).AddComponent<GameSession>();
        session.Init();
        return session;
    }

    [Fact]
    public void The_first_launch_sends_only_the_session_start_two_real_seconds_after_init()
    {
        // A join date equal to today keeps the day-one return out of the expected events.
        Preferences.SetString("join_date", "20260310");
        // With game time stopped, the events can only arrive if the wait runs on real time.
        Time.TimeScale = 0f;
        launch();

        _ctx.Host.StepSeconds(1.9f);
        Assert.Empty(_analytics.Events);
        _ctx.Host.StepSeconds(0.1f);

        var (name, parameters) = Assert.Single(_analytics.Events);
        Assert.Equal("SESSION_START_MAIN", name);
        Assert.Equal(9, parameters!["TIME_OF_DAY"]);
        Assert.Equal(1, parameters["FIRST_SS_OF_DAY"]);
        Assert.Equal(1, Preferences.GetInt("key_game_session_is_starting"));
        Assert.Equal(1, Preferences.GetInt("total_session_count"));
        Assert.Equal(1, UserStrategy.GetOpenGameCount());
    }

    [Fact]
    public void The_next_launch_reports_the_saved_duration_rounded_up_before_the_start_and_adds_it_to_the_total()
    {
        Preferences.SetString("join_date", "20260301");
        // This flag, left by the previous launch, is what makes the new launch report a session
        // end.
        Preferences.SetInt("key_game_session_is_starting", 1);
        Preferences.SetFloat("key_game_session_duration", 61.2f);
        Preferences.SetFloat("key_game_session_total_duration", 100f);
        launch();

        _ctx.Host.StepSeconds(2f);

        Assert.Equal(["SESSION_END_MAIN", "SESSION_START_MAIN"], _analytics.Names);
        // The event carries 61.2 s rounded up to 62, but the total grows by the unrounded value:
        // 100 + 61.2 = 161.2.
        Assert.Equal(62, _analytics.Single("SESSION_END_MAIN")["DURATION"]);
        Assert.Equal(161.2f, Preferences.GetFloat("key_game_session_total_duration"), 0.001f);
        Assert.Equal(0f, Preferences.GetFloat("key_game_session_duration"));
        Assert.Equal(1, UserStrategy.GetOpenGameCount());
    }

    /// <summary>
    /// Today is 10 March: a join on the 9th counts unless already reported, while the 8th is too
    /// long ago and the 10th is still the first day.
    /// </summary>
    [Theory]
    [InlineData("20260309", 0, true)]
    [InlineData("20260309", 1, false)]
    [InlineData("20260308", 0, false)]
    [InlineData("20260310", 0, false)]
    public void The_day_after_the_first_launch_reports_the_return_once(string joinDate, int alreadyReported, bool reported)
    {
        Preferences.SetString("join_date", joinDate);
        Preferences.SetInt("is_track_day_1_return", alreadyReported);
        Preferences.SetInt("key_game_session_is_starting", 1);
        Preferences.SetFloat("key_game_session_duration", 40.9f);
        Preferences.SetFloat("key_game_session_total_duration", 500f);
        // Any hour of the next calendar day counts, even one only minutes after midnight.
        _ctx.WallClock.Now = new DateTime(2026, 3, 10, 0, 5, 0);
        launch();

        _ctx.Host.StepSeconds(2f);

        Assert.Equal(reported, _analytics.Names.Contains("DAY_1_RETURN"));
        if (reported)
        {
            Assert.Equal("DAY_1_RETURN", _analytics.Names.Last());
            // The last session is added to the total before this event is built: 500 + 40.9 =
            // 540.9, sent as 540. The fraction is dropped here, unlike in the session end event.
            Assert.Equal(540, _analytics.Single("DAY_1_RETURN")["DAY_0_TIME_SPEND"]);
        }

        Assert.Equal(reported || alreadyReported == 1 ? 1 : 0, Preferences.GetInt("is_track_day_1_return"));
    }

    [Fact]
    public void Paused_game_time_does_not_count_and_the_measure_is_saved_at_pause_and_quit()
    {
        var session = launch();

        _ctx.Host.StepSeconds(60f);
        Time.TimeScale = 0f;
        _ctx.Host.StepSeconds(300f);
        Time.TimeScale = 1f;
        _ctx.Host.StepSeconds(30f);
        // Only 60 + 30 s count, not the 300 s at time scale zero; the tolerance allows for two
        // frames of 0.1 s.
        Assert.Equal(90f, session.DurationInSeconds, 0.2f);

        _ctx.Host.Engine.RaisePause(true);
        // Flushed: a launch after the app is killed in the background finds it on disk.
        var onDisk = new PreferencesStore(Path.Combine(DataPaths.PersistentDataPath, "prefs.json"));
        var saved = onDisk.GetFloat("key_game_session_duration");
        Assert.Equal(session.DurationInSeconds, saved);
        // While in the background the frames that still come (none on a phone) count again from
        // the saved measure on return.
        _ctx.Host.StepSeconds(10f);
        _ctx.Host.Engine.RaisePause(false);
        Assert.Equal(saved, session.DurationInSeconds);

        // Set after the pause, so the sum below shows what quitting alone adds. No frame runs in
        // between, hence the duration is still the saved one.
        Preferences.SetFloat("total_duration_count", 5f);
        _ctx.Host.Engine.RaiseQuit();
        Assert.Equal(saved, Preferences.GetFloat("key_game_session_duration"));
        Assert.Equal(5f + saved, Preferences.GetFloat("total_duration_count"), 0.001f);
    }
}
