/*
 * Checks the statistics popup through what a player sees: bar heights, labels, captions and tab
 * sprites. Scores and the language are put in place before the screen opens; a test then taps tabs
 * and compares the result. Bars grow over time, so final heights are read after settle has run the
 * animation out. The fixed test clock lets the expected labels and averages be written as plain
 * numbers.
 */
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Screens;

namespace CatBlocks.Tests.Screens;

public sealed class StatisticsTests : IDisposable
{
    // The test clock stands at 10 March 2026.
    private static readonly DateTime today = new(2026, 3, 10, 9, 30, 0);
    private readonly MetaScreenFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    private Statistics open() => _fx.Open<Statistics>(C.Scenes.Statistics);

    /// <summary>
    /// Runs a little past the end of the bar animation; heights read sooner would be values on the
    /// way.
    /// </summary>
    private void settle() => _fx.Host.StepSeconds(Statistics.BarSeconds + 0.2f);

    /// <summary>
    /// Leaves out inactive columns, so the length of the array is also the number of bars shown.
    /// Rounding removes float noise left by the animation.
    /// </summary>
    private static float[] heights(Statistics screen) =>
        screen.Columns.Where(c => c.GameObject.ActiveSelf).Select(c => MathF.Round(c.SizeDelta.Y, 2)).ToArray();

    private static string[] labels(Statistics screen) =>
        screen.CollumeText.Select(t => t.Value).Where(v => v.Length > 0).ToArray();

    [Fact]
    public void TheWeekChartsTheLastSevenDaysAgainstTheBestDay()
    {
        G.SQLiteHelper!.AddScore(today, 100);
        G.SQLiteHelper.AddScore(today.AddDays(-1), 50);
        // 3 March lies one day before the window of 4 to 10 March, so these points count in the
        // lifetime score alone: 100 + 50 + 999 = 1149.
        G.SQLiteHelper.AddScore(today.AddDays(-7), 999);

        var screen = open();
        settle();

        // The best day gets 400 and the others their share of it: 50 / 100 * 400 = 200. A day
        // without points keeps a height of 1.
        Assert.Equal([1f, 1f, 1f, 1f, 1f, 200f, 400f], heights(screen));
        Assert.Equal(["4", "5", "6", "7", "8", "9", "10"], labels(screen));
        Assert.Equal("Today: 100", screen.ThisMonthText!.Value);
        // Days without points count too: 150 / 7 = 21.4, shown as 21.
        Assert.Equal("Daily average: 21", screen.MonthAverageText!.Value);
        Assert.Equal("March", screen.YearText!.Value);
        Assert.Equal("Lifetime score: 1149", screen.LifeTimeScoreText!.Value);
        Assert.Equal("stats/TabSelected", screen.imgs[0].Sprite);
        Assert.Equal("stats/Tab", screen.imgs[1].Sprite);
    }

    [Fact]
    public void TheMonthAndYearTabsSumCalendarPeriods()
    {
        G.SQLiteHelper!.AddScore(new DateTime(2026, 3, 1), 300);
        G.SQLiteHelper.AddScore(new DateTime(2025, 9, 30), 600);
        // August lies one month before the seven shown, so the month tab leaves it out while the
        // year tab adds it to 2025.
        G.SQLiteHelper.AddScore(new DateTime(2025, 8, 31), 70);
        G.SQLiteHelper.AddScore(new DateTime(2024, 1, 1), 90);
        G.SQLiteHelper.AddScore(new DateTime(2023, 12, 31), 5000);
        var screen = open();

        _fx.Tap(screen.MonthButton!);
        settle();
        Assert.Equal(["9", "10", "11", "12", "1", "2", "3"], labels(screen));
        Assert.Equal([400f, 1f, 1f, 1f, 1f, 1f, 200f], heights(screen));
        Assert.Equal("This month: 300", screen.ThisMonthText!.Value);
        // (600 + 300) / 7 = 128.57 becomes 128, so the fraction is cut off and not rounded.
        Assert.Equal("Monthly average: 128", screen.MonthAverageText!.Value);
        Assert.Equal("2026", screen.YearText!.Value);
        Assert.Equal("stats/TabSelected", screen.imgs[1].Sprite);

        _fx.Tap(screen.YearButton!);
        settle();
        Assert.Equal(["2024", "2025", "2026"], labels(screen));
        Assert.Equal(3, heights(screen).Length);
        Assert.Equal("This year: 300", screen.ThisMonthText.Value);
        // 90 for 2024, 600 + 70 for 2025 and 300 for 2026 make 1060 / 3 = 353.3. The 5000 points
        // of 2023 fall outside the three years.
        Assert.Equal("Yearly average: 353", screen.MonthAverageText.Value);
        Assert.Equal(string.Empty, screen.YearText.Value);
    }

    [Fact]
    public void AnEmptyDatabaseShowsZerosAndFlatBars()
    {
        var screen = open();
        settle();

        Assert.Equal(Enumerable.Repeat(1f, 7), heights(screen));
        Assert.Equal("Today: 0", screen.ThisMonthText!.Value);
        Assert.Equal("Daily average: 0", screen.MonthAverageText!.Value);
        Assert.Equal("Lifetime score: 0", screen.LifeTimeScoreText!.Value);
    }

    [Fact]
    public void TappingTheShownTabKeepsItsBarsAndASwitchGrowsThemFromTheBottom()
    {
        G.SQLiteHelper!.AddScore(today, 100);
        var screen = open();
        settle();

        _fx.Tap(screen.WeekButton!);
        // Read without settling first: a tap that restarted the animation would show a low bar
        // here.
        Assert.Equal(400f, heights(screen)[6]);

        _fx.Tap(screen.MonthButton!);
        // This bar also ends at 400, so a low height right after the tap proves that it started
        // again from the bottom.
        Assert.InRange(screen.Columns[6].SizeDelta.Y, 1f, 20f);
        _fx.Host.Step(5);
        Assert.InRange(screen.Columns[6].SizeDelta.Y, 1f, 20f);
        settle();
        Assert.Equal(400f, heights(screen)[6]);
    }

    [Theory]
    [InlineData(LanguageCode.German, "März", "März")]
    [InlineData(LanguageCode.French, "mars", "mars")]
    [InlineData(LanguageCode.Russian, "марта", "март")]
    [InlineData(99, "March", "March")]
    public void TheWeekCaptionNamesTheMonthInTheProfilesLanguage(int language, string expected, string caption)
    {
        // Three letters are enough here because the Russian name changes its ending: марта and
        // март share мар.
        var name = today.ToString("MMMM", Statistics.MonthCulture(language));
        Assert.StartsWith(expected[..3], name, StringComparison.OrdinalIgnoreCase);

        // The caption the week tab shows, in the profile's language rather than the device's.
        G.ProfileService!.SetLanguage(language);
        var screen = open();
        settle();
        Assert.Equal(caption, screen.YearText!.Value);
    }

    [Fact]
    public void TheCloseButtonClosesThePopup()
    {
        var screen = open();
        _fx.Tap(screen.CloseButton!);
        Assert.True(_fx.Host.StepUntil(() => _fx.Top != C.Scenes.Statistics, 3f));
    }
}
