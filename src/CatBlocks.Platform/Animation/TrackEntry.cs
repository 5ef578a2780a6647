namespace CatBlocks.Platform.Animation;

/// <summary>
/// One animation set or queued on a track. A looping entry plays until replaced; one that does
/// not loop holds its last frame until replaced. Its events fire on the main thread from the
/// animation state's update. Entries are reused once ended: keep none after its
/// <see cref="End"/> event.
/// </summary>
public sealed class TrackEntry
{
    internal TrackEntry(int trackIndex, RigAnimation animation, bool loop) => Reset(trackIndex, animation, loop);

    public int TrackIndex { get; private set; }

    public RigAnimation Animation { get; private set; } = null!;

    public bool Loop { get; set; }

    /// <summary>Seconds played since the entry became current (not wrapped).</summary>
    public float TrackTime { get; set; }

    /// <summary>Speed of this entry alone.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Seconds over which it blends in from the entry before it.</summary>
    public float MixDuration { get; set; }

    /// <summary>For a queued entry: seconds of the entry before it after which it starts.</summary>
    public float Delay { get; internal set; }

    /// <summary>Where in the animation the pose is (wrapped for loops, held at the end otherwise).</summary>
    public float AnimationTime
    {
        get
        {
            var duration = Animation.Duration;
            if (duration <= 0f)
                return 0f;
            if (!Loop)
                return Math.Min(TrackTime, duration);
            var local = TrackTime % duration;
            return local == 0f && TrackTime > 0f ? duration : local;
        }
    }

    /// <summary>True once a pass has ended (for an entry that does not loop: it is at its last frame).</summary>
    public bool IsComplete => TrackTime >= Animation.Duration;

    /// <summary>The entry that starts after this one, if one was queued.</summary>
    public TrackEntry? Next { get; internal set; }

    internal TrackEntry? MixingFrom { get; set; }

    internal float MixTime { get; set; }

    internal bool Started { get; set; }

    internal bool Ended { get; set; }

    /// <summary>For an animation of no length: its one completion has fired.</summary>
    internal bool IsCompleteFired { get; set; }

    public event Action<TrackEntry>? Start;

    /// <summary>At the end of every pass: each loop of a looping entry, once for one that does not loop.</summary>
    public event Action<TrackEntry>? Complete;

    /// <summary>When the entry is replaced or cleared and no longer shown.</summary>
    public event Action<TrackEntry>? End;

    public event Action<TrackEntry, RigEvent>? Event;

    /// <summary>Makes the entry as new, for another animation.</summary>
    internal void Reset(int trackIndex, RigAnimation animation, bool loop)
    {
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
        TrackTime = 0f;
        TimeScale = 1f;
        MixDuration = 0f;
        Delay = 0f;
        Next = null;
        MixingFrom = null;
        MixTime = 0f;
        Started = false;
        Ended = false;
        IsCompleteFired = false;
        Start = null;
        Complete = null;
        End = null;
        Event = null;
    }

    internal void RaiseStart() => Start?.Invoke(this);

    internal void RaiseComplete() => Complete?.Invoke(this);

    internal void RaiseEnd() => End?.Invoke(this);

    internal void RaiseEvent(RigEvent e) => Event?.Invoke(this, e);

    public override string ToString() => $"{Animation.Name} on track {TrackIndex}";
}
