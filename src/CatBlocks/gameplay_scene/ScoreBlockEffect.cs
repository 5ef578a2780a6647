using System.Globalization;
using System.Numerics;
using CatBlocks.Data;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Time;
using CatBlocks.Platform.Ui;

namespace CatBlocks.GameplayScene;

/// <summary>The floating score of one cleared block: "+N" rising and fading. Pooled by the facade.</summary>
public sealed class ScoreBlockEffect : Component
{
    private const float riseUnits = 80f;

    private Text? _score;
    private float _elapsed = -1f;
    private float _duration;

    public Text? ScoreText => _score;

    public void Bind(Text score) => _score = score;

    /// <summary>Shows the score and returns how long it plays, in game seconds.</summary>
    public float Play(int score)
    {
        _duration = C.GameplayConfig.ScoreEffectInSeconds;
        _elapsed = 0f;
        if (_score != null)
        {
            _score.Value = "+" + score.ToString(CultureInfo.InvariantCulture);
            _score.Alpha = 1f;
            _score.Transform.AnchoredPosition = Vector2.Zero;
        }

        return _duration;
    }

    public void OnSpawn()
    {
        _elapsed = -1f;
        Transform.LocalScale = Vector2.One;
    }

    public void OnRecycle()
    {
        _elapsed = -1f;
        if (_score != null)
            _score.Value = string.Empty;
    }

    protected override void Update()
    {
        if (_elapsed < 0f || _score == null)
            return;
        _elapsed += Time.DeltaTime;
        var t = Math.Clamp(_elapsed / _duration, 0f, 1f);
        _score.Transform.AnchoredPosition = new Vector2(0f, riseUnits * t);
        _score.Alpha = t < 0.6f ? 1f : 1f - ((t - 0.6f) / 0.4f);
    }
}
