namespace CatBlocks.Platform.Animation;

public enum AnimationBlendMode
{
    Blend,
    Additive,
}

/// <summary>
/// The playback of one clip on one animated object: time, speed, weight and whether it plays.
/// <see cref="Time"/> keeps counting past the end of looping clips, so
/// <see cref="NormalizedTime"/> goes past 1 after the first pass.
/// </summary>
public sealed class AnimationState
{
    private float _time;

    internal AnimationState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
        WrapMode = clip.WrapMode;
        Targets = new object?[clip.Bindings.Count];
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    public float Length => Clip.Length;

    /// <summary>Seconds played; setting it moves the playhead without firing the events passed over.</summary>
    public float Time
    {
        get => _time;
        set
        {
            _time = float.IsNaN(value) ? 0f : value;
            AtFreshTime = true;
        }
    }

    /// <summary>Time as a share of the length.</summary>
    public float NormalizedTime
    {
        get => Length > 0f ? _time / Length : 1f;
        set => Time = value * Length;
    }

    /// <summary>Clip seconds per second of the clock; 0 holds, negative plays backwards.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>A weight of 0 leaves the values alone; any other applies the clip fully.</summary>
    public float Weight { get; set; } = 1f;

    public AnimationBlendMode BlendMode { get; set; } = AnimationBlendMode.Blend;

    public WrapMode WrapMode { get; set; }

    /// <summary>True while the state plays.</summary>
    public bool Enabled { get; set; }

    /// <summary>Resolved targets of the clip's curves, one per curve.</summary>
    internal object?[] Targets { get; }

    internal bool Resolved { get; set; }

    /// <summary>Events at the playhead's own time fire on the next step (a fresh start at 0).</summary>
    internal bool AtFreshTime { get; set; } = true;

    /// <summary>Where in the clip the values are at <paramref name="time"/> (wrapped).</summary>
    internal float LocalTime(float time)
    {
        var length = Length;
        if (length <= 0f)
            return 0f;
        switch (WrapMode)
        {
            case WrapMode.Loop:
                {
                    var local = time % length;
                    if (local < 0f)
                        local += length;
                    // The end of a whole pass shows the last frame, not the first.
                    return local == 0f && time > 0f ? length : local;
                }

            case WrapMode.PingPong:
                {
                    var pass = MathF.Floor(time / length);
                    var local = time - (pass * length);
                    if (local == 0f && time > 0f)
                    {
                        pass -= 1f;
                        local = length;
                    }

                    return ((int)pass & 1) == 1 ? length - local : local;
                }

            default:
                return Math.Clamp(time, 0f, length);
        }
    }
}
