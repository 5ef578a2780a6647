/*
 * Creates the objects of the statistics popup and hands them to the Statistics screen, which fills
 * them later. Statistics.BuildScene passes Lay to ScreenBuilder. Lay assigns the buttons, tab
 * images, bars and texts that the screen uses without null checks, so it has to run before
 * OnActive. Texts start empty and bars one unit high because the values arrive only when the
 * screen opens or a tab is drawn.
 */
using System.Numerics;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Screens;

/// <summary>
/// The statistics popup's layout: three tabs over the chart panel with its seven bars, the
/// headline and average lines, and the lifetime total on its plate.
/// </summary>
internal static class StatisticsLayout
{
    private const float scale = 1.1f;

    private static readonly Color barFill = Color.FromHex("63c7be");
    private static readonly Color barEdge = Color.FromHex("3a9f97");

    public static void Lay(Statistics screen, GameObject root)
    {
        var panel = PopupLayout.TitledPanel(screen, root, scale, Vector2.Zero, PopupLayout.TextOr("statistic.title", "Statistics"), out _, ribbonY: 520f);
        screen.CloseButton = PopupLayout.CloseButton(panel, "CloseButton", new Vector2(430f, 520f));

        // The order matters: Statistics.reset picks index 1 for the current tab and index 0 for
        // the others.
        screen.sprites = [new Sprite("stats/Tab", new Vector2(270f, 110f)), new Sprite("stats/TabSelected", new Vector2(270f, 110f))];
        string[] names = ["Week", "Month", "Year"];
        string[] captions = [PopupLayout.TextOr("statistic.week", "Week"), PopupLayout.TextOr("statistic.month", "Month"), PopupLayout.TextOr("statistic.year", "Year")];
        var tabs = new XButton[3];
        screen.imgs = new Image[3];
        for (var i = 0; i < 3; i++)
        {
            // Tabs are centred at x -290, 0 and 290; at 270 wide they leave gaps of 20.
            tabs[i] = PopupLayout.Button(panel, names[i] + "Button", "stats/Tab", new Vector2(-290f + (290f * i), 370f), new Vector2(270f, 110f),
                captions[i]);
            // This is the button's own image, so swapping its sprite in reset restyles the tab
            // itself.
            screen.imgs[i] = tabs[i].OptImage!;
        }

        screen.WeekButton = tabs[0];
        screen.MonthButton = tabs[1];
        screen.YearButton = tabs[2];

        // The chart panel's art: bars stand on y 520 of its 620, centred at x 110 + 110 i.
        var chart = PopupLayout.Picture(panel, "Chart", "stats/ChartPanel", new Vector2(0f, 0f), new Vector2(880f, 620f)).GameObject;
        screen.YearText = PopupLayout.XLabel(chart, "YearText", string.Empty, 50f, PopupLayout.Ink, new Vector2(0f, 250f), new Vector2(600f, 70f));
        // Bars and labels are parallel arrays: fillData writes both at the same index, and hides
        // the bars and blanks the labels beyond the points it was given.
        screen.Columns = new RectTransform[7];
        screen.CollumeText = new XText[7];
        for (var i = 0; i < 7; i++)
        {
            // Runs from -330 to 330 in steps of 110, so bars 90 wide stand 20 apart.
            var x = -330f + (110f * i);
            var bar = new GameObject("Column" + i, chart);
            // The pivot at the bottom edge makes a bar grow upwards when only its height changes.
            // The base is at 310 - 520 = -210, so a bar resting at the full 400 ends at 190, below
            // the year text, whose box starts at 215.
            bar.Transform.Place(new Vector2(0.5f, 0.5f), new Vector2(x, -210f), new Vector2(Statistics.BarWidth, 1f), new Vector2(0.5f, 0f));
            var image = bar.AddComponent<Image>();
            image.Color = barFill;
            image.CornerRadius = 36f;
            image.OutlineWidth = 4f;
            image.OutlineColor = barEdge;
            image.RaycastTarget = false;
            screen.Columns[i] = bar.Transform;
            // A width of 104 keeps neighbouring labels apart within the 110 step.
            screen.CollumeText[i] = PopupLayout.XLabel(chart, "Label" + i, string.Empty, 36f, PopupLayout.InkSoft, new Vector2(x, -256f),
                new Vector2(104f, 50f));
        }

        screen.ThisMonthText = PopupLayout.XLabel(panel, "ThisMonthText", string.Empty, 52f, PopupLayout.Ink, new Vector2(0f, -370f),
            new Vector2(820f, 70f));
        screen.MonthAverageText = PopupLayout.XLabel(panel, "MonthAverageText", string.Empty, 42f, PopupLayout.InkSoft, new Vector2(0f, -440f),
            new Vector2(820f, 60f));
        var plate = PopupLayout.Picture(panel, "TotalPlate", "stats/TotalPlate", new Vector2(0f, -560f), new Vector2(800f, 130f)).GameObject;
        screen.LifeTimeScoreText = PopupLayout.XLabel(plate, "LifeTimeScoreText", string.Empty, 46f, PopupLayout.Ink, new Vector2(70f, -2f),
            new Vector2(600f, 80f), TextAlignment.MiddleLeft);
    }
}
