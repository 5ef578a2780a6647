/*
 * Checks analytics calls on the static TrackingManager, its small helpers and the board's tracking
 * hookup by reading back what a recording sink received. The fields give each test case its own
 * headless engine context and sink, since xUnit builds a new instance per case. Tests that need
 * running analytics call start() themselves, because two of them first assert how things behave
 * before it. Wall clock and frames move only when a test moves them, so days and durations are
 * exact.
 */
using CatBlocks.Board;
using CatBlocks.GameplayScene;
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Storage;
using CatBlocks.Services;
using CatBlocks.Tests.Framework;

namespace CatBlocks.Tests.Services;

public sealed class TrackingDormantTests : IDisposable
{
    private readonly FrameworkTestContext _ctx = new();
    private readonly RecordingAnalytic _sink = new();

    public void Dispose() => _ctx.Dispose();

    /// <summary>
    /// Registers the sink before Init, so it is already in place when tracking starts. Kept out of
    /// the constructor so a test can look at the unstarted state first.
    /// </summary>
    private void start()
    {
        TrackingManager.Helper.AddAnalytic(_sink);
        TrackingManager.Init();
    }

    /// <summary>
    /// Each row holds the method to call, the event names expected in order, and the expected
    /// ad_network value, where null means no parameters at all. One TrackShowBanner call must yield
    /// two events.
    /// </summary>
    public static TheoryData<string, string[], string?> DormantEvents => new()
    {
        { nameof(TrackingManager.TrackMoreAppWeatherClick), ["MORE_APP_WEATHER_CLICK"], null },
        { nameof(TrackingManager.TrackSendFeedbackSuccess), ["SEND_FEEDBACK_SUCCESS"], null },
        { nameof(TrackingManager.TrackSendFeedbackFail), ["SEND_FEEDBACK_FAIL"], null },
        { nameof(TrackingManager.TrackShowBanner), ["ShowBanner", "ShowAds"], null },
        { nameof(TrackingManager.TrackLoadInterstitialSuccess), ["LoadInterstitialSuccess"], "Applovin" },
        { nameof(TrackingManager.TrackLoadRewardedAdSuccess), ["LoadRewardedAdSuccess"], "Applovin" },
        { nameof(TrackingManager.TrackLoadInterstitialFailed), ["LoadInterstitialFailed"], null },
        { nameof(TrackingManager.TrackLoadRewardedAdFailed), ["LoadRewardedAdFailed"], null },
    };

    [Theory]
    [MemberData(nameof(DormantEvents))]
    public void Dormant_events_keep_their_names_and_send_only_the_network(string operation, string[] names, string? network)
    {
        // The discard arm stands for TrackLoadRewardedAdFailed, so a new row without its own arm
        // would run that call instead. The success calls pass an adapter class name,
        // "SimulatedApplovinAdapter", which must arrive as "Applovin".
        Action send = operation switch
        {
            nameof(TrackingManager.TrackMoreAppWeatherClick) => TrackingManager.TrackMoreAppWeatherClick,
            nameof(TrackingManager.TrackSendFeedbackSuccess) => TrackingManager.TrackSendFeedbackSuccess,
            nameof(TrackingManager.TrackSendFeedbackFail) => TrackingManager.TrackSendFeedbackFail,
            nameof(TrackingManager.TrackShowBanner) => TrackingManager.TrackShowBanner,
            nameof(TrackingManager.TrackLoadInterstitialSuccess) => () => TrackingManager.TrackLoadInterstitialSuccess("SimulatedApplovinAdapter"),
            nameof(TrackingManager.TrackLoadRewardedAdSuccess) => () => TrackingManager.TrackLoadRewardedAdSuccess("SimulatedApplovinAdapter"),
            nameof(TrackingManager.TrackLoadInterstitialFailed) => () => TrackingManager.TrackLoadInterstitialFailed("No fill"),
            _ => () => TrackingManager.TrackLoadRewardedAdFailed("No fill"),
        };
        // Assert.Throws accepts only this exact exception type, not a derived one.
        Assert.Throws<InvalidOperationException>(send);

        start();
        send();

        Assert.Equal(names, _sink.Names);
        var parameters = _sink.Events[0].Parameters;
        if (network == null)
        {
            // Parameters must be null, not an empty dictionary, so the "No fill" text given to the
            // failed loads must not be sent.
            Assert.All(_sink.Events, e => Assert.Null(e.Parameters));
        }
        else
        {
            Assert.Equal(new Dictionary<string, object?> { ["ad_network"] = network }, parameters);
        }
    }

    [Fact]
    public void A_mini_game_has_its_own_first_session_of_the_day_and_its_own_start_time()
    {
        start();
        _ctx.WallClock.Now = new DateTime(2026, 5, 2, 10, 0, 0);

        // The first call for a name also records the day, which is why the same question then gets
        // false while "puzzle" still gets true.
        Assert.True(TrackingManager.isFirstSessionOfDayMiniGame("fishing"));
        Assert.False(TrackingManager.isFirstSessionOfDayMiniGame("fishing"));
        Assert.True(TrackingManager.isFirstSessionOfDayMiniGame("puzzle"));
        // Still reports 1 after the mini-game checks, so those must not use up the main game's
        // first session.
        TrackingManager.TrackSessionStart(10);
        Assert.Equal(1, _sink.Single("SESSION_START_MAIN")["FIRST_SS_OF_DAY"]);
        // The mini-game's name is appended to the key without a separator, and the day is stored
        // as year, month, day.
        Assert.Equal("20260502", Preferences.GetString("key_game_session_session_of_dayfishing"));

        // This second passes before the mini-game starts; a duration counted from the engine's
        // start would be 3 instead of 2.
        _ctx.Host.StepSeconds(1f);
        TrackingManager.StartMiniGame("fishing");
        _ctx.Host.StepSeconds(2f);
        Assert.Equal(2f, TrackingManager.GetDurationFromStartMiniGame("fishing"), 1);
    }

    /// <summary>
    /// A comma is the invariant culture's group separator, so a parse that allowed groups would
    /// turn "1,99" into 199; the expected result is the fallback 7 plus an error entry, as for
    /// empty and null text.
    /// </summary>
    [Theory]
    [InlineData("1.99", 1.99f, false)]
    [InlineData("-0.5", -0.5f, false)]
    [InlineData("1,99", 7f, true)]
    [InlineData("", 7f, true)]
    [InlineData(null, 7f, true)]
    public void A_price_text_is_read_with_the_invariant_culture_and_a_bad_one_gives_the_default(string? text, float expected, bool logged)
    {
        Assert.Equal(expected, TrackingManager.PriceStringToFloat(text, 7f));
        Assert.Equal(logged, _ctx.Entries.Any(e => e.Level == LogLevel.Error && e.Message.StartsWith("Error parse float: ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Integer division by ten: 9 gives 0 and 1234 gives 123.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(9, 0)]
    [InlineData(1234, 123)]
    public void Score_ranges_are_tens(int score, int range) => Assert.Equal(range, TrackingManager.getScoreRange(score));

    [Fact]
    public void Small_helpers_standardise_names_and_give_the_flat_cost_per_click()
    {
        // The trailing space becomes an underscore too; nothing is trimmed.
        Assert.Equal("Lucky_draw_wheel_", TrackingManager.makeStandardString("Lucky draw wheel "));
        Assert.Equal(0.01f, TrackingManager.GetCPCByCountry("VN", "banner", "android"));
    }

    [Fact]
    public void The_gameplay_board_reports_finished_games_to_the_started_analytics()
    {
        // The tracking object depends on whether analytics has started when FromApp is called, so
        // it is fetched again after start().
        Assert.IsType<MissingAppServices>(GameplayServices.FromApp().Board.Tracking);

        start();
        var tracking = GameplayServices.FromApp().Board.Tracking;
        Assert.IsType<BoardTrackingAdapter>(tracking);
        tracking.TrackGameoverDetail(125, 900, 7, true, false, new TrackingManager.GameOverData { NumSilver = 4 });
        tracking.TrackFirstGameOver(125, 900, 7);

        Assert.Equal(["GAMEOVER_DETAIL", "FIRST_GAMEOVER"], _sink.Names);
        Assert.Equal(4, _sink.Single("GAMEOVER_DETAIL")["NUM_SILVER"]);
        Assert.Equal("7_9", _sink.Single("FIRST_GAMEOVER")["LEVEL_RANGE"]);
    }
}
