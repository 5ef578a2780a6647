using System.Globalization;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Tweens;
using CatBlocks.Platform.Ui;

namespace CatBlocks.GameplayScene;

/// <summary>The floating score of one cleared block, in one of the score colours, rising and fading. Pooled by the facade.</summary>
public sealed class ScoreBlockEffect : Component
{
    public const float PlaySeconds = 1.2f;
    private const float riseUnits = 70f;

    private Text? _score;

    public Text? ScoreText => _score;

    /// <summary>Puts this score back into its facade's pool.</summary>
    internal Action? ReturnToPool { get; set; }

    public void Bind(Text score) => _score = score;

    /// <summary>Shows the score and returns how long it plays, in game seconds.</summary>
    public float Play(int score)
    {
        if (_score == null)
            return PlaySeconds;
        _score.Value = NumberText.Of(score);
        var colors = C.GameplayConfig.ScoreBlockColors;
        _score.Color = ColorUtility.HexToColor(colors[XRandom.Range(0, colors.Count)]);
        Transform.DOAnchorPosY(Transform.AnchoredPosition.Y + riseUnits, 1.08f);
        _score.DOFade(0f, 0.54f).SetEase(Ease.InOutBack).SetDelay(0.54f);
        return PlaySeconds;
    }

    public void OnSpawn()
    {
    }

    public void OnRecycle()
    {
        Transform.DOKill();
        if (_score == null)
            return;
        _score.DOKill();
        _score.Color = Color.White;
    }
}
