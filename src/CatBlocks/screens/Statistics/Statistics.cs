using System.Globalization;
using System.Numerics;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Tweens;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Screens;

/// <summary>
/// The statistics popup: the player's scores charted by the last 7 days, the last 7 calendar
/// months or the last 3 years, each with a headline total and an average, over the lifetime total.
/// The database is read each time a tab is drawn.
/// </summary>
public sealed class Statistics : Controller
{
    public const int TabWeek = 0;
    public const int TabMonth = 1;
    public const int TabYear = 2;

    /// <summary>Width of every bar; the tallest bar is <see cref="MaxBarHeight"/> high.</summary>
    public const float BarWidth = 90f;

    public const float MaxBarHeight = 400f;

    /// <summary>Seconds a bar takes to grow to its height.</summary>
    public const float BarSeconds = 0.5f;

    public XButton? CloseButton;
    public XButton? WeekButton;
    public XButton? MonthButton;
    public XButton? YearButton;

    /// <summary>The three tab backgrounds: week, month, year.</summary>
    public Image[] imgs = [];

    /// <summary>Tab sprites: 0 not selected, 1 selected.</summary>
    public Sprite[] sprites = [];

    public XText? YearText;

    /// <summary>The labels under the bars, left to right.</summary>
    public XText[] CollumeText = [];

    /// <summary>The bars, left to right, pivoted at their bottom.</summary>
    public RectTransform[] Columns = [];

    public XText? ThisMonthText;
    public XText? MonthAverageText;
    public XText? LifeTimeScoreText;

    private int _currentTab;
    private Tween[] _growths = [];

    public override string SceneName => C.Scenes.Statistics;

    public int CurrentTab => _currentTab;

    public static void BuildScene(Scene scene) => ScreenBuilder.Build<Statistics>(C.Scenes.Statistics, StatisticsLayout.Lay);

    public override void OnActive(Framework.Data? data)
    {
        LifeTimeScoreText!.Value = PopupLayout.KeyValue("statistic.lifetime_score", database()?.GetLifeTimeScore() ?? 0);
        _currentTab = TabWeek;
        reset();
    }

    public override void OnShown()
    {
        CloseButton!.OnClicked += _ => SceneManager.Close(true);
        WeekButton!.OnClicked += _ => switchTo(TabWeek);
        MonthButton!.OnClicked += _ => switchTo(TabMonth);
        YearButton!.OnClicked += _ => switchTo(TabYear);
        drawTab();
    }

    public override void OnHidden()
    {
        CloseButton!.RemoveAllListeners();
        WeekButton!.RemoveAllListeners();
        MonthButton!.RemoveAllListeners();
        YearButton!.RemoveAllListeners();
    }

    /// <summary>The .NET culture that names the months in the profile's language.</summary>
    public static CultureInfo MonthCulture(int language) => CultureInfo.GetCultureInfo(language switch
    {
        LanguageCode.ChineseSimplified => "zh-CN",
        LanguageCode.Japanese => "ja-JP",
        LanguageCode.Russian => "ru-RU",
        LanguageCode.French => "fr-FR",
        LanguageCode.German => "de-DE",
        _ => "en-US",
    });

    private static SQLiteHelper? database() => G.SQLiteHelper;

    private void switchTo(int tab)
    {
        if (tab == _currentTab)
            return;
        _currentTab = tab;
        reset();
        drawTab();
    }

    private void reset()
    {
        foreach (var growth in _growths)
            growth.Kill();
        _growths = new Tween[Columns.Length];
        foreach (var bar in Columns)
        {
            bar.GameObject.SetActive(true);
            bar.SizeDelta = new Vector2(BarWidth, 1f);
        }

        for (var i = 0; i < imgs.Length; i++)
            imgs[i].Sprite = sprites[i == _currentTab ? 1 : 0].Name;
    }

    private void drawTab()
    {
        var db = database();
        if (db == null)
        {
            // The start-up ended before the database opened: nothing to chart.
            ThisMonthText!.Value = string.Empty;
            MonthAverageText!.Value = string.Empty;
            YearText!.Value = string.Empty;
            fillData([]);
            return;
        }

        var now = Clock.Now;
        List<SQLiteHelper.PairScoreVsDate> points;
        long total;
        switch (_currentTab)
        {
            case TabWeek:
                points = db.GetWeeklyScore(out total, out _);
                ThisMonthText!.Value = PopupLayout.KeyValue("statistic.today", db.GetTodayTotalScore());
                MonthAverageText!.Value = PopupLayout.KeyValue("statistic.weekly_average", total / 7);
                YearText!.Value = now.ToString("MMMM", MonthCulture(G.ProfileService?.Language ?? LanguageCode.English));
                break;
            case TabMonth:
                points = db.Get7MonthScore(out total);
                ThisMonthText!.Value = PopupLayout.KeyValue("statistic.this_month", db.GetThisMonthTotalScore());
                MonthAverageText!.Value = PopupLayout.KeyValue("statistic.monthly_average", total / 7);
                YearText!.Value = now.Year.ToString(CultureInfo.InvariantCulture);
                break;
            default:
                points = db.Get3YearScore(out total);
                ThisMonthText!.Value = PopupLayout.KeyValue("statistic.this_year", points[^1].Score);
                MonthAverageText!.Value = PopupLayout.KeyValue("statistic.yearly_average", total / 3);
                YearText!.Value = string.Empty;
                break;
        }

        fillData(points);
    }

    private void fillData(List<SQLiteHelper.PairScoreVsDate> points)
    {
        for (var i = points.Count; i < Columns.Length; i++)
        {
            Columns[i].GameObject.SetActive(false);
            CollumeText[i].Value = string.Empty;
        }

        var max = 1L;
        foreach (var point in points)
            max = Math.Max(max, point.Score);
        for (var i = 0; i < points.Count && i < Columns.Length; i++)
        {
            CollumeText[i].Value = points[i].Date.ToString(CultureInfo.InvariantCulture);
            var height = Math.Max(MaxBarHeight * points[i].Score / max, 1f);
            var bar = Columns[i];
            // The ease dips below its start before it rises; a bar never reaches under its base line.
            _growths[i] = Tween.To(bar.SizeDelta.Y, height, BarSeconds, h => bar.SizeDelta = new Vector2(BarWidth, Math.Max(h, 1f)))
                .SetEase(Ease.InOutBack);
        }
    }
}
