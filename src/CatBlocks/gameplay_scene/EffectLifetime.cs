using System.Numerics;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Tweens;

namespace CatBlocks.GameplayScene;

/// <summary>
/// Timers and motions of one effect object, as tweens on game time linked to the object: they
/// die with it, and the facade's own stop leaves them running.
/// </summary>
public readonly struct EffectLifetime
{
    private readonly GameObject _target;

    private EffectLifetime(GameObject target) => _target = target;

    public static EffectLifetime Of(GameObject target) => new(target ?? throw new ArgumentNullException(nameof(target)));

    /// <summary>Destroys the object after <paramref name="seconds"/> of game time.</summary>
    public static void DestroyAfter(GameObject target, float seconds) => Of(target).After(seconds, () => GameObject.Destroy(target));

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of game time, unless the object is gone.</summary>
    public Tween After(float seconds, Action action) => Tween.DelayedCall(seconds, action).SetLink(_target);

    /// <summary>Moves the object's pivot to a canvas point over game time.</summary>
    public Tween MoveTo(Vector2 worldTarget, float seconds, Action? onArrive = null, Ease ease = Easing.Default)
    {
        var tween = _target.Transform.DOMove(worldTarget, seconds).SetEase(ease).SetLink(_target);
        return onArrive == null ? tween : tween.OnComplete(onArrive);
    }

    /// <summary>Scales the object evenly to <paramref name="scale"/> over game time.</summary>
    public Tween ScaleTo(float scale, float seconds, Action? onDone = null)
    {
        var tween = _target.Transform.DOScale(scale, seconds).SetLink(_target);
        return onDone == null ? tween : tween.OnComplete(onDone);
    }
}
