using System.Globalization;
using System.Numerics;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.GameplayScene;

/// <summary>The HUD's level bar with its level label, and the score label.</summary>
public sealed class LevelProcess : Component
{
    /// <summary>Used when the text table is not loaded (the key falls back to English already).</summary>
    private const string levelFallback = "Level {0}";

    private static readonly Vector2 bigBarSize = new(540f, 64f);

    internal string processBig = "hud/LevelBarFillBig";
    internal string processBigFrame = "hud/LevelBarFrameBig";
    internal Image? process;
    internal Image? frame;
    internal Text? textLevel;
    internal Text? textScore;
    // Labels by level, for the language they were made in.
    private readonly Dictionary<int, string> _labels = new();
    private string? _labelsFormat;

    public Image? Process => process;

    public Text? TextLevel => textLevel;

    public Text? TextScore => textScore;

    public void Init()
    {
        setLevel(1);
        UpdateScore(0);
        if (process != null)
            process.FillAmount = 0f;
    }

    public void UpdateScore(int score)
    {
        if (textScore != null)
            textScore.Value = NumberText.Of(score);
    }

    public void UpdateProgress(int level, int targetScore, int newScore)
    {
        setLevel(Math.Max(level, 1));
        if (process != null)
            process.FillAmount = targetScore > 0 ? Math.Clamp((float)newScore / targetScore, 0f, 1f) : 0f;
    }

    /// <summary>The tall-screen bar: the big sprites at their own size, one unit lower. Safe to repeat.</summary>
    public void SetBigBoard()
    {
        Transform.SizeDelta = bigBarSize;
        if (frame != null)
            frame.Sprite = processBigFrame;
        if (process == null)
            return;
        process.Sprite = processBig;
        process.Transform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -1f), bigBarSize);
    }

    /// <summary>The level label: the localised "Level {0}".</summary>
    public static string LevelLabel(int level) => string.Format(CultureInfo.InvariantCulture, levelFormat(), level);

    private static string levelFormat()
    {
        var format = TextHelper.GetTextByKey("gameplay.level.text");
        return string.IsNullOrEmpty(format) ? levelFallback : format;
    }

    // The bar moves every step of a count-up; a level's label is formatted once per language.
    private void setLevel(int level)
    {
        if (textLevel == null)
            return;
        var format = levelFormat();
        if (!ReferenceEquals(format, _labelsFormat))
        {
            _labels.Clear();
            _labelsFormat = format;
        }

        if (!_labels.TryGetValue(level, out var label))
        {
            label = string.Format(CultureInfo.InvariantCulture, format, level);
            _labels.Add(level, label);
        }

        textLevel.Value = label;
    }
}
