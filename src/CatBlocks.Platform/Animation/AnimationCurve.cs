namespace CatBlocks.Platform.Animation;

/// <summary>
/// One key of a curve: a value at a time and the slopes leaving and entering it. A NaN slope is
/// worked out from the neighbours (a smooth curve); an infinite out slope holds the value until
/// the next key (a step).
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = float.NaN, float OutTangent = float.NaN);

/// <summary>A float over time through keys, cubic (Hermite) between them, held flat outside them.</summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] _keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0)
            throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        _keys = (Keyframe[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
        for (var i = 1; i < _keys.Length; i++)
        {
            if (_keys[i].Time == _keys[i - 1].Time)
                throw new ArgumentException($"Two keys of a curve share the time {_keys[i].Time}.", nameof(keys));
        }
    }

    public IReadOnlyList<Keyframe> Keys => _keys;

    public float StartTime => _keys[0].Time;

    public float EndTime => _keys[^1].Time;

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        var slope = (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    /// <summary>From (t0, v0) to (t1, v1), starting and ending flat.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0, 0f, 0f), new Keyframe(t1, v1, 0f, 0f));

    /// <summary>One value for ever.</summary>
    public static AnimationCurve Constant(float value) => new(new Keyframe(0f, value, 0f, 0f));

    public float Evaluate(float time)
    {
        var keys = _keys;
        if (time <= keys[0].Time || keys.Length == 1)
            return keys[0].Value;
        if (time >= keys[^1].Time)
            return keys[^1].Value;

        // Binary search for the segment holding the time.
        int lo = 0, hi = keys.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time)
                lo = mid;
            else
                hi = mid;
        }

        var a = keys[lo];
        var b = keys[hi];
        var outSlope = SlopeOut(lo);
        var inSlope = SlopeIn(hi);
        if (float.IsInfinity(outSlope) || float.IsInfinity(inSlope))
            return a.Value;
        var span = b.Time - a.Time;
        var t = (time - a.Time) / span;
        var t2 = t * t;
        var t3 = t2 * t;
        var h00 = (2f * t3) - (3f * t2) + 1f;
        var h10 = t3 - (2f * t2) + t;
        var h01 = (-2f * t3) + (3f * t2);
        var h11 = t3 - t2;
        return (h00 * a.Value) + (h10 * span * outSlope) + (h01 * b.Value) + (h11 * span * inSlope);
    }

    private float SlopeOut(int index) => float.IsNaN(_keys[index].OutTangent) ? AutoSlope(index) : _keys[index].OutTangent;

    private float SlopeIn(int index) => float.IsNaN(_keys[index].InTangent) ? AutoSlope(index) : _keys[index].InTangent;

    /// <summary>The slope through the two neighbours; flat at the ends, as smooth curves are.</summary>
    private float AutoSlope(int index)
    {
        if (index == 0 || index == _keys.Length - 1)
            return 0f;
        var before = _keys[index - 1];
        var after = _keys[index + 1];
        return (after.Value - before.Value) / (after.Time - before.Time);
    }
}
