using System.Numerics;
using CatBlocks.Platform;
using CatBlocks.Platform.Tweens;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Framework;

/// <summary>
/// Pops a popup's panels in from nothing with a slight overshoot while its dimmed background
/// fades in, and pulls them back to nothing as it fades out. On real time, so popups over a
/// paused game still open and close.
/// </summary>
public class PopupAnimation : SceneAnimation
{
    /// <summary>Duration when the scene manager has none.</summary>
    public const float FallbackTime = 0.287f;

    public CanvasGroup? _bg;
    public RectTransform? _panel;
    public RectTransform? _panel2;
    public float _animationTime;

    protected override void Awake()
    {
        if (!AppInfo.IsPlaying)
            return;
        _animationTime = DurationOr(FallbackTime);
        pose(0f);
    }

    public override void Show(bool hasAnimation) => run(1f, Ease.OutBack, hasAnimation, shown: true);

    public override void Hide(bool hasAnimation) => run(0f, Ease.InBack, hasAnimation, shown: false);

    private void run(float to, Ease ease, bool hasAnimation, bool shown)
    {
        if (!hasAnimation || _panel == null)
        {
            pose(to);
            Report(shown);
            return;
        }

        _panel.DOScale(to, _animationTime).SetEase(ease).SetClock(TweenClock.Real).OnComplete(() => Report(shown));
        _panel2?.DOScale(to, _animationTime).SetEase(ease).SetClock(TweenClock.Real);
        _bg?.DOFade(to, _animationTime).SetClock(TweenClock.Real);
    }

    /// <summary>Scale and background alpha together: 0 is hidden, 1 is shown.</summary>
    private void pose(float value)
    {
        if (_panel != null)
            _panel.LocalScale = new Vector2(value, value);
        if (_panel2 != null)
            _panel2.LocalScale = new Vector2(value, value);
        if (_bg != null)
            _bg.Alpha = value;
    }
}
