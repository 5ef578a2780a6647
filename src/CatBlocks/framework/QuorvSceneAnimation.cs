using System.Numerics;
using CatBlocks.Platform;
using CatBlocks.Platform.Tweens;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Framework;

/// <summary>
/// Grows a panel open from its top edge and fades its group in; shrinks and fades it back out.
/// Runs on game time, so a screen opened while the game is paused waits (shield on) until the
/// time scale is above 0 again. The panel's rectangle stretches over its parent, so a size delta
/// of (0, 0) is the full panel and (0, -height) is a closed one.
/// </summary>
public class QuorvSceneAnimation : SceneAnimation
{
    /// <summary>Duration when the scene manager has none.</summary>
    public const float FallbackTime = 0.287f;

    public RectTransform? _bg;
    public CanvasGroup? _canvasGroup;
    public float _animationTime;
    public float _width;
    public float _height;

    /// <summary>The panel's size delta when fully shown.</summary>
    protected virtual Vector2 ShownSize => Vector2.Zero;

    /// <summary>The panel's size delta when hidden (and on waking).</summary>
    protected virtual Vector2 HiddenSize => new(0f, -_height);

    /// <summary>The clock the tweens follow.</summary>
    protected virtual TweenClock Clock => TweenClock.Game;

    protected override void Awake()
    {
        if (!AppInfo.IsPlaying)
            return;
        _animationTime = DurationOr(FallbackTime);
        if (_bg != null)
        {
            var size = _bg.Size;
            _width = size.X;
            _height = size.Y;
        }

        pose(HiddenSize, 0f);
    }

    public override void HideBeforeShowing() => pose(HiddenSize, 0f);

    public override void Show(bool hasAnimation) => run(ShownSize, 1f, hasAnimation, shown: true);

    public override void Hide(bool hasAnimation) => run(HiddenSize, 0f, hasAnimation, shown: false);

    private void run(Vector2 size, float alpha, bool hasAnimation, bool shown)
    {
        if (!hasAnimation || _bg == null)
        {
            pose(size, alpha);
            Report(shown);
            return;
        }

        // The size tween's end is the report; the fade runs beside it. Both take the default ease.
        _bg.DOSizeDelta(size, _animationTime).SetClock(Clock).OnComplete(() => Report(shown));
        _canvasGroup?.DOFade(alpha, _animationTime).SetClock(Clock);
    }

    private void pose(Vector2 size, float alpha)
    {
        if (_bg != null)
            _bg.SizeDelta = size;
        if (_canvasGroup != null)
            _canvasGroup.Alpha = alpha;
    }
}
