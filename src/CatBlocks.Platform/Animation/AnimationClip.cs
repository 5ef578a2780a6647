using CatBlocks.Platform.Scenes;

namespace CatBlocks.Platform.Animation;

/// <summary>What a clip does at its end.</summary>
public enum WrapMode
{
    /// <summary>Stop at the end; the last frame's values stay.</summary>
    Once,

    /// <summary>Start again from the beginning.</summary>
    Loop,

    /// <summary>Play back and forth.</summary>
    PingPong,

    /// <summary>Hold the last frame and keep playing.</summary>
    ClampForever,
}

/// <summary>
/// A moment of a clip that calls a method by name on every component of the animated object
/// that has one (with no parameter, or one of this event, a string, a float or an int).
/// </summary>
public sealed record AnimationEvent(float Time, string FunctionName)
{
    public string StringParameter { get; init; } = string.Empty;

    public float FloatParameter { get; init; }

    public int IntParameter { get; init; }
}

/// <summary>
/// A named clip: curves that drive values of components on the animated object or below it,
/// and events at moments. Built in code; one clip may be shared by many animated objects.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<CurveBinding> _bindings = new();
    private readonly List<AnimationEvent> _events = new();
    private float _length = float.NaN;

    public AnimationClip(string name) => Name = name ?? throw new ArgumentNullException(nameof(name));

    public string Name { get; }

    public WrapMode WrapMode { get; set; } = WrapMode.Once;

    /// <summary>Seconds; unless set, the time of the last key or event.</summary>
    public float Length
    {
        get
        {
            if (!float.IsNaN(_length))
                return _length;
            var end = 0f;
            for (var i = 0; i < _bindings.Count; i++)
                end = MathF.Max(end, _bindings[i].Curve.EndTime);
            for (var i = 0; i < _events.Count; i++)
                end = MathF.Max(end, _events[i].Time);
            return end;
        }
        set
        {
            if (value < 0f || float.IsNaN(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A clip lasts 0 or more seconds.");
            _length = value;
        }
    }

    internal IReadOnlyList<CurveBinding> Bindings => _bindings;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>
    /// Drives a value of the <typeparamref name="T"/> component on the object at
    /// <paramref name="path"/> ("" for the animated object itself, "Panel/Bg" below it).
    /// Pass a static lambda so playing allocates nothing.
    /// </summary>
    public AnimationClip AddCurve<T>(string path, AnimationCurve curve, Action<T, float> apply) where T : class
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(curve);
        ArgumentNullException.ThrowIfNull(apply);
        _bindings.Add(new CurveBinding<T>(path, curve, apply));
        return this;
    }

    public AnimationClip AddEvent(AnimationEvent animationEvent)
    {
        ArgumentNullException.ThrowIfNull(animationEvent);
        if (animationEvent.Time < 0f)
            throw new ArgumentOutOfRangeException(nameof(animationEvent), "An event's time is 0 or more seconds.");
        var index = _events.Count;
        while (index > 0 && _events[index - 1].Time > animationEvent.Time)
            index--;
        _events.Insert(index, animationEvent);
        return this;
    }

    public AnimationClip AddEvent(float time, string functionName) => AddEvent(new AnimationEvent(time, functionName));

    public override string ToString() => Name;
}

/// <summary>One curve and where its value goes.</summary>
internal abstract class CurveBinding
{
    protected CurveBinding(string path, AnimationCurve curve)
    {
        Path = path;
        Curve = curve;
    }

    public string Path { get; }

    public AnimationCurve Curve { get; }

    /// <summary>The component the value goes to, found from the animated object; null when absent.</summary>
    public abstract object? Resolve(GameObject root);

    public abstract void Apply(object target, float value);
}

internal sealed class CurveBinding<T> : CurveBinding where T : class
{
    private readonly Action<T, float> _apply;

    public CurveBinding(string path, AnimationCurve curve, Action<T, float> apply)
        : base(path, curve) => _apply = apply;

    public override object? Resolve(GameObject root)
    {
        var target = Path.Length == 0 ? root : root.Find(Path);
        return target?.GetComponent<T>();
    }

    public override void Apply(object target, float value) => _apply((T)target, value);
}
