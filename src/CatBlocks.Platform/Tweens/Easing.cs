namespace CatBlocks.Platform.Tweens;

/// <summary>
/// The easing curves as pure functions from linear progress (0..1) to eased progress. Every
/// curve maps 0 to 0 and 1 to 1 exactly (expo and elastic are pinned at both ends, where the
/// raw formulas miss by about 0.001); back and elastic overshoot in between.
/// </summary>
public static class Easing
{
    /// <summary>The ease of a tween that names none: a gentle slow-down, as phone engines use.</summary>
    public const Ease Default = Ease.OutQuad;

    /// <summary>The usual overshoot of the back eases (about 10 % past the end).</summary>
    public const float DefaultOvershoot = 1.70158f;

    /// <summary>Default period of the in and out elastic eases, in units of the tween's length.</summary>
    public const float DefaultElasticPeriod = 0.3f;

    private const float half_pi = MathF.PI / 2f;
    private const float two_pi = MathF.PI * 2f;

    /// <summary>
    /// Eased progress of <paramref name="ease"/> at <paramref name="t"/> (clamped to 0..1).
    /// <paramref name="overshootOrAmplitude"/> is the back eases' overshoot or the elastic eases'
    /// amplitude (at least 1), <paramref name="period"/> the elastic period; NaN takes the default.
    /// The other families ignore both.
    /// </summary>
    public static float Evaluate(Ease ease, float t, float overshootOrAmplitude = float.NaN, float period = float.NaN)
    {
        if (t <= 0f)
            return 0f;
        if (t >= 1f)
            return 1f;
        switch (ease)
        {
            case Ease.Unset:
                return Evaluate(Default, t);
            case Ease.Linear:
                return t;
            case Ease.InSine:
                return 1f - MathF.Cos(t * half_pi);
            case Ease.OutSine:
                return MathF.Sin(t * half_pi);
            case Ease.InOutSine:
                return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad:
                return t < 0.5f ? 2f * t * t : 1f - Pow(-2f * t + 2f, 2) / 2f;
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
                return 1f - Pow(1f - t, 3);
            case Ease.InOutCubic:
                return t < 0.5f ? 4f * t * t * t : 1f - Pow(-2f * t + 2f, 3) / 2f;
            case Ease.InQuart:
                return Pow(t, 4);
            case Ease.OutQuart:
                return 1f - Pow(1f - t, 4);
            case Ease.InOutQuart:
                return t < 0.5f ? 8f * Pow(t, 4) : 1f - Pow(-2f * t + 2f, 4) / 2f;
            case Ease.InQuint:
                return Pow(t, 5);
            case Ease.OutQuint:
                return 1f - Pow(1f - t, 5);
            case Ease.InOutQuint:
                return t < 0.5f ? 16f * Pow(t, 5) : 1f - Pow(-2f * t + 2f, 5) / 2f;
            case Ease.InExpo:
                return MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo:
                return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return t < 0.5f
                    ? MathF.Pow(2f, 20f * t - 10f) / 2f
                    : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            case Ease.InCirc:
                return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc:
                return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                    : (MathF.Sqrt(1f - Pow(-2f * t + 2f, 2)) + 1f) / 2f;
            case Ease.InBack:
                return InBack(t, Overshoot(overshootOrAmplitude));
            case Ease.OutBack:
                return 1f - InBack(1f - t, Overshoot(overshootOrAmplitude));
            case Ease.InOutBack:
                {
                    // The in-out form scales the overshoot so each half overshoots as much as the
                    // single-sided curve does.
                    var s = Overshoot(overshootOrAmplitude) * 1.525f;
                    return t < 0.5f
                        ? InBack(2f * t, s) / 2f
                        : 1f - InBack(2f - 2f * t, s) / 2f;
                }
            case Ease.InElastic:
                return InElastic(t, overshootOrAmplitude, Period(period, DefaultElasticPeriod));
            case Ease.OutElastic:
                return 1f - InElastic(1f - t, overshootOrAmplitude, Period(period, DefaultElasticPeriod));
            case Ease.InOutElastic:
                {
                    var p = Period(period, DefaultElasticPeriod * 1.5f);
                    return t < 0.5f
                        ? InElastic(2f * t, overshootOrAmplitude, p) / 2f
                        : 1f - InElastic(2f - 2f * t, overshootOrAmplitude, p) / 2f;
                }
            case Ease.InBounce:
                return 1f - OutBounce(1f - t);
            case Ease.OutBounce:
                return OutBounce(t);
            case Ease.InOutBounce:
                return t < 0.5f
                    ? (1f - OutBounce(1f - 2f * t)) / 2f
                    : (1f + OutBounce(2f * t - 1f)) / 2f;
            default:
                throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease.");
        }
    }

    private static float Pow(float x, int n)
    {
        var r = x;
        for (var i = 1; i < n; i++)
            r *= x;
        return r;
    }

    private static float Overshoot(float value) => float.IsNaN(value) ? DefaultOvershoot : value;

    private static float Period(float value, float fallback) => float.IsNaN(value) || value <= 0f ? fallback : value;

    private static float InBack(float t, float s) => t * t * ((s + 1f) * t - s);

    private static float InElastic(float t, float amplitude, float period)
    {
        if (t <= 0f)
            return 0f;
        if (t >= 1f)
            return 1f;
        float a;
        float phase;
        if (float.IsNaN(amplitude) || amplitude < 1f)
        {
            a = 1f;
            phase = period / 4f;
        }
        else
        {
            a = amplitude;
            phase = period / two_pi * MathF.Asin(1f / a);
        }
        var u = t - 1f;
        return -(a * MathF.Pow(2f, 10f * u) * MathF.Sin((u - phase) * two_pi / period));
    }

    private static float OutBounce(float t)
    {
        const float n1 = 7.5625f;
        const float d1 = 2.75f;
        if (t < 1f / d1)
            return n1 * t * t;
        if (t < 2f / d1)
        {
            t -= 1.5f / d1;
            return n1 * t * t + 0.75f;
        }
        if (t < 2.5f / d1)
        {
            t -= 2.25f / d1;
            return n1 * t * t + 0.9375f;
        }
        t -= 2.625f / d1;
        return n1 * t * t + 0.984375f;
    }
}
