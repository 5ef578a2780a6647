using System.Globalization;
using System.Numerics;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Tweens;
using CatBlocks.Platform.Ui;

namespace CatBlocks.GameplayScene;

/// <summary>The level-up banner: the level slams in from ten times its size, pulses, and the note about faster rows fades in.</summary>
public sealed class LevelUp : Component
{
    private const string levelFallback = "Level {0}";
    private const string descriptionFallback = "Rows rise faster from level {0}";

    // A level's two lines, formatted once per level and language.
    private static readonly Dictionary<long, (string Level, string Description)> texts = new();
    private static object? textsFrom;

    private readonly Action _settle;
    private Tween _settleTimer;

    public LevelUp() => _settle = settle;

    public Text? LevelText { get; internal set; }

    public Text? DescriptionText { get; internal set; }

    public void Play(int level)
    {
        var levelText = LevelText;
        var description = DescriptionText;
        if (levelText == null || description == null)
            return;
        description.GameObject.SetActive(false);
        var (tables, language) = TextHelper.Source();
        var (levelLine, descriptionLine) = TextsOf(level, language, tables);
        levelText.Value = levelLine;
        description.Value = descriptionLine;

        var t = levelText.Transform;
        t.LocalScale = new Vector2(10f, 10f);
        levelText.DOFade(1f, 0.25f).SetDelay(0.25f);
        t.DOScale(1f, 0.5f);
        _settleTimer.Kill();
        _settleTimer = Tween.DelayedCall(0.5f, _settle).SetLink(GameObject);
    }

    /// <summary>The banner's two lines for <paramref name="level"/> in <paramref name="language"/> from <paramref name="tables"/>.</summary>
    public static (string Level, string Description) TextsOf(int level, int language, object? tables)
    {
        // Other tables (loaded again, or a test's own) say other things.
        if (!ReferenceEquals(tables, textsFrom))
        {
            texts.Clear();
            textsFrom = tables;
        }

        var key = ((long)language << 32) | (uint)level;
        if (texts.TryGetValue(key, out var made))
            return made;
        made = (format(localised("gameplay.level_up_1.text", levelFallback) + "!", level),
            format(localised("gameplay.level_up_2.text", descriptionFallback), level));
        texts[key] = made;
        return made;
    }

    // After the slam: a pulse, the note, and a slow rise.
    private void settle()
    {
        var levelText = LevelText;
        var description = DescriptionText;
        if (levelText == null || description == null)
            return;
        var t = levelText.Transform;
        Tween.Sequence().Append(t.DOScale(1.1f, 0.1f).SetEase(Ease.InCubic)).Append(t.DOScale(1f, 0.1f).SetEase(Ease.InCubic)).SetLink(GameObject);
        description.GameObject.SetActive(true);
        description.DOFade(1f, 0.6f);
        Transform.DOAnchorPosY(Transform.AnchoredPosition.Y + 100f, 1.8f);
    }

    private static string localised(string key, string fallback)
    {
        var text = TextHelper.GetTextByKey(key);
        return string.IsNullOrEmpty(text) ? fallback : text;
    }

    private static string format(string pattern, int level) => string.Format(CultureInfo.InvariantCulture, pattern, level);
}
