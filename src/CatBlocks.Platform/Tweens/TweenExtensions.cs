using System.Numerics;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Platform.Tweens;

/// <summary>
/// Tweens started from the thing they animate: <c>transform.DOAnchorPos(to, 0.3f).SetEase(Ease.OutBack)</c>.
/// Each tween belongs to its target's object and dies, without completing, when that object is
/// destroyed. Durations are seconds on the tween's clock (game time unless set otherwise).
/// </summary>
public static class TweenExtensions
{
    // Position ------------------------------------------------------------------------------------

    /// <summary>Moves the anchored position (the layout position inside the parent).</summary>
    public static Tween DOAnchorPos(this RectTransform target, Vector2 to, float seconds) =>
        Vector(TweenProperty.AnchoredPosition, target, to, seconds);

    public static Tween DOAnchorPosX(this RectTransform target, float to, float seconds) =>
        Scalar(TweenProperty.AnchoredX, target, to, seconds);

    public static Tween DOAnchorPosY(this RectTransform target, float to, float seconds) =>
        Scalar(TweenProperty.AnchoredY, target, to, seconds);

    /// <summary>Moves the world (canvas) position of the pivot.</summary>
    public static Tween DOMove(this RectTransform target, Vector2 to, float seconds) =>
        Vector(TweenProperty.WorldPosition, target, to, seconds);

    public static Tween DOMoveX(this RectTransform target, float to, float seconds) =>
        Scalar(TweenProperty.WorldX, target, to, seconds);

    public static Tween DOMoveY(this RectTransform target, float to, float seconds) =>
        Scalar(TweenProperty.WorldY, target, to, seconds);

    /// <summary>
    /// Jumps the anchored position to <paramref name="to"/> in <paramref name="jumps"/> hops of
    /// <paramref name="power"/> units above the straight path.
    /// </summary>
    public static Tween DOJumpAnchorPos(this RectTransform target, Vector2 to, float power, int jumps, float seconds)
    {
        if (jumps < 1)
            throw new ArgumentOutOfRangeException(nameof(jumps), jumps, "A jump has at least one hop.");
        var tween = Vector(TweenProperty.JumpAnchoredPosition, target, to, seconds);
        var core = tween.Core;
        core.JumpPower = power;
        core.JumpCount = jumps;
        return tween;
    }

    /// <summary>
    /// Shakes the anchored position around where it is: about <paramref name="vibrato"/> offsets
    /// per second of up to <paramref name="strength"/>, each turned at most
    /// <paramref name="randomness"/> degrees from the opposite of the last, shrinking to nothing
    /// with <paramref name="fadeOut"/>; it always ends back at the start.
    /// </summary>
    public static Tween DOShakeAnchorPos(this RectTransform target, float seconds, Vector2 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true)
    {
        if (vibrato < 1)
            throw new ArgumentOutOfRangeException(nameof(vibrato), vibrato, "Vibrato is 1 or more shakes per second.");
        if (randomness < 0f || randomness > 180f)
            throw new ArgumentOutOfRangeException(nameof(randomness), randomness, "Randomness is 0 to 180 degrees.");
        var tween = Vector(TweenProperty.ShakeAnchoredPosition, target, Vector2.Zero, seconds);
        var core = tween.Core;
        core.ShakeStrength = strength;
        core.ShakeVibrato = vibrato;
        core.ShakeRandomness = randomness;
        core.ShakeFadeOut = fadeOut;
        core.Ease = Ease.Linear;
        return tween;
    }

    // Scale, size, rotation ----------------------------------------------------------------------

    public static Tween DOScale(this RectTransform target, float to, float seconds) =>
        Vector(TweenProperty.LocalScale, target, new Vector2(to, to), seconds);

    public static Tween DOScale(this RectTransform target, Vector2 to, float seconds) =>
        Vector(TweenProperty.LocalScale, target, to, seconds);

    public static Tween DOScaleX(this RectTransform target, float to, float seconds) =>
        Scalar(TweenProperty.LocalScaleX, target, to, seconds);

    public static Tween DOScaleY(this RectTransform target, float to, float seconds) =>
        Scalar(TweenProperty.LocalScaleY, target, to, seconds);

    /// <summary>Tweens the size delta (the size itself when the anchors meet).</summary>
    public static Tween DOSizeDelta(this RectTransform target, Vector2 to, float seconds) =>
        Vector(TweenProperty.SizeDelta, target, to, seconds);

    /// <summary>
    /// Turns about z to <paramref name="toDegrees"/> (with <see cref="Tween.SetRelative"/>: by it).
    /// Angles are not wrapped, so -360 turns once all the way round.
    /// </summary>
    public static Tween DORotate(this RectTransform target, float toDegrees, float seconds) =>
        Scalar(TweenProperty.RotationZ, target, toDegrees, seconds);

    // Colour, fades, fill --------------------------------------------------------------------------

    public static Tween DOColor(this Graphic target, Color to, float seconds)
    {
        var tween = Make(TweenProperty.GraphicColor, target, seconds);
        tween.Core.Given = new Vector4(to.R, to.G, to.B, to.A);
        return tween;
    }

    /// <summary>Fades an image's or a text's alpha.</summary>
    public static Tween DOFade(this Graphic target, float to, float seconds) =>
        Scalar(TweenProperty.GraphicAlpha, target, to, seconds);

    /// <summary>Fades a canvas group, and with it everything under it.</summary>
    public static Tween DOFade(this CanvasGroup target, float to, float seconds) =>
        Scalar(TweenProperty.CanvasGroupAlpha, target, to, seconds);

    public static Tween DOFillAmount(this Image target, float to, float seconds) =>
        Scalar(TweenProperty.FillAmount, target, to, seconds);

    // Killing by target ----------------------------------------------------------------------------

    /// <summary>Kills every tween on this component (completing them first when asked); returns how many.</summary>
    public static int DOKill(this Component target, bool complete = false) => Tween.Kill(target, complete);

    /// <summary>Kills every tween on any component of this object; returns how many.</summary>
    public static int DOKill(this GameObject target, bool complete = false) => Tween.Kill(target, complete);

    /// <summary>Completes every tween on this component, which ends them; returns how many.</summary>
    public static int DOComplete(this Component target) => Tween.CompleteAll(target);

    private static Tween Vector(TweenProperty property, Component target, Vector2 to, float seconds)
    {
        var tween = Make(property, target, seconds);
        tween.Core.Given = new Vector4(to.X, to.Y, 0, 0);
        return tween;
    }

    private static Tween Scalar(TweenProperty property, Component target, float to, float seconds)
    {
        var tween = Make(property, target, seconds);
        tween.Core.Given = new Vector4(to, 0, 0, 0);
        return tween;
    }

    private static Tween Make(TweenProperty property, Component target, float seconds)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.IsDestroyed)
            throw new InvalidOperationException($"Cannot tween {target.GetType().Name} on '{target.GameObject.Name}': it was destroyed.");
        return new Tween(Tween.Make(property, target, seconds));
    }
}
