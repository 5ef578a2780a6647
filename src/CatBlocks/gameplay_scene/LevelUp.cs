using System.Collections;
using System.Globalization;
using System.Numerics;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Time;
using CatBlocks.Platform.Tweens;
using CatBlocks.Platform.Ui;

namespace CatBlocks.GameplayScene;

/// <summary>The level-up banner: the level slams in from ten times its size, pulses, and the note about faster rows fades in.</summary>
public sealed class LevelUp : Component
{
    // Reused by every wait below: the runner reads the length when a routine yields it.
    private readonly WaitGameSeconds _gameWait = new(0f);
    private const string levelFallback = "Level {0}";
    private const string descriptionFallback = "Rows rise faster from level {0}";

    public Text? LevelText { get; internal set; }

    public Text? DescriptionText { get; internal set; }

    public void Play(int level) => StartCoroutine(play(level));

    private IEnumerator play(int level)
    {
        var levelText = LevelText;
        var description = DescriptionText;
        if (levelText == null || description == null)
            yield break;
        description.GameObject.SetActive(false);
        levelText.Value = format(localised("gameplay.level_up_1.text", levelFallback) + "!", level);
        description.Value = format(localised("gameplay.level_up_2.text", descriptionFallback), level);

        var t = levelText.Transform;
        t.LocalScale = new Vector2(10f, 10f);
        levelText.DOFade(1f, 0.25f).SetDelay(0.25f);
        t.DOScale(1f, 0.5f);
        yield return _gameWait.For(0.5f);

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
