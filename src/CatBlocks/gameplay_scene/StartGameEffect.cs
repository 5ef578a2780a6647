using System.Numerics;
using CatBlocks.Board;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Tweens;
using CatBlocks.Platform.Ui;

namespace CatBlocks.GameplayScene;

/// <summary>
/// The start intro: "Best score" slides in from the left, the score to beat from the right, then
/// "GO!" pops up over them. The facade takes it back after 3.6 s; everything is on game time but
/// the short sound offsets, which are real time. Reused: its callbacks are made once.
/// </summary>
public sealed class StartGameEffect : Component
{
    private const float slideUnits = 1000f;
    private const float slideSeconds = 0.83125f;
    private const float soundLagRealSeconds = 0.22f;

    private Text? _scoreText;
    private RectTransform? _bestScoreLabel;
    private RectTransform? _bestScoreScore;
    private RectTransform? _goLabel;
    private Action? _slideInSound;
    private Action? _scoreSoundLater;
    private Action? _goShown;
    private Action? _scoreSound;
    private Action? _goSound;

    public Text? ScoreText => _scoreText;

    public IBoardAudio? Audio { get; set; }

    /// <summary>The parts, as made by the template: the labels are moved out and "GO!" shrunk to nothing.</summary>
    public void Bind(Text scoreText, RectTransform bestScoreLabel, RectTransform bestScoreScore, RectTransform goLabel)
    {
        _scoreText = scoreText;
        _bestScoreLabel = bestScoreLabel;
        _bestScoreScore = bestScoreScore;
        _goLabel = goLabel;
        _bestScoreLabel.AnchoredPosition -= new Vector2(slideUnits, 0f);
        _bestScoreScore.AnchoredPosition += new Vector2(slideUnits, 0f);
        _goLabel.LocalScale = Vector2.Zero;
        _slideInSound = () => Audio?.PlaySound("begin_1");
        _scoreSound = () => Audio?.PlaySound("begin_2");
        _goSound = () => Audio?.PlaySound("begin_3");
        _scoreSoundLater = () => soundLater(_scoreSound);
        _goShown = () =>
        {
            _bestScoreLabel.GameObject.SetActive(false);
            _bestScoreScore.GameObject.SetActive(false);
            soundLater(_goSound);
        };
    }

    public void Play(int score)
    {
        if (_scoreText != null)
            _scoreText.Value = NumberText.Of(score);
        if (_bestScoreLabel == null || _bestScoreScore == null || _goLabel == null)
            return;
        var label = _bestScoreLabel;
        var best = _bestScoreScore;
        label.DOAnchorPosX(label.AnchoredPosition.X + slideUnits, slideSeconds).SetEase(Ease.OutBack).SetDelay(0.22f).OnStart(_slideInSound!);
        best.DOAnchorPosX(best.AnchoredPosition.X - slideUnits, slideSeconds).SetEase(Ease.InOutBack).SetDelay(0.7315f).OnStart(_scoreSoundLater!);
        _goLabel.DOScale(1.25f, 1.33f).SetEase(Ease.OutBack).SetDelay(1.6625f).OnStart(_goShown!);
    }

    private void soundLater(Action sound) => Tween.DelayedCall(soundLagRealSeconds, sound, TweenClock.Real).SetLink(GameObject);
}
