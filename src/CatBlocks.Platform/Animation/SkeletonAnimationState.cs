namespace CatBlocks.Platform.Animation;

/// <summary>
/// Plays rig animations on numbered tracks; higher tracks pose over lower ones. Set an animation
/// to replace a track's entry now, add one to queue it after the last. Each frame
/// <see cref="Update"/> moves time on and fires events, <see cref="Apply"/> poses the skeleton.
/// </summary>
public sealed class SkeletonAnimationState
{
    private readonly List<TrackEntry?> _tracks = new();
    private readonly Dictionary<(string From, string To), float> _mixes = new();

    // Ended entries wait until the end of the next update before reuse: a handler that sets two
    // animations in a row must not get back the entry whose pass is still being stepped.
    private readonly List<TrackEntry> _ended = new();
    private readonly Stack<TrackEntry> _pool = new();

    public SkeletonAnimationState(SkeletonData data) => Data = data ?? throw new ArgumentNullException(nameof(data));

    public SkeletonData Data { get; }

    /// <summary>Speed of every track.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Blend seconds between two animations with no mix of their own.</summary>
    public float DefaultMix { get; set; }

    /// <summary>Raised for every entry's start, as the entry's own event.</summary>
    public event Action<TrackEntry>? Start;

    /// <summary>Raised at the end of every pass of any entry.</summary>
    public event Action<TrackEntry>? Complete;

    public event Action<TrackEntry>? End;

    public event Action<TrackEntry, RigEvent>? Event;

    public int TrackCount => _tracks.Count;

    public void SetMix(string from, string to, float seconds) => _mixes[(from, to)] = Math.Max(0f, seconds);

    public TrackEntry? GetCurrent(int trackIndex) =>
        trackIndex >= 0 && trackIndex < _tracks.Count ? _tracks[trackIndex] : null;

    /// <summary>Plays <paramref name="animationName"/> on the track now, replacing (and ending) what played there.</summary>
    public TrackEntry SetAnimation(int trackIndex, string animationName, bool loop)
    {
        var entry = NewEntry(trackIndex, animationName, loop);
        var current = GetCurrent(trackIndex);
        if (current != null)
        {
            // A queue behind the old entry goes with it.
            DropQueue(current);
            entry.MixDuration = MixFor(current.Animation, entry.Animation);
            if (entry.MixDuration > 0f)
            {
                EndMixing(current);
                entry.MixingFrom = current;
            }
            else
            {
                EndEntry(current);
            }
        }

        SetCurrent(trackIndex, entry);
        return entry;
    }

    /// <summary>
    /// Queues <paramref name="animationName"/> to follow the track's last entry. A delay of 0 or
    /// less counts from the end of that entry's current pass (negative starts it earlier).
    /// </summary>
    public TrackEntry AddAnimation(int trackIndex, string animationName, bool loop, float delaySeconds = 0f)
    {
        var last = GetCurrent(trackIndex);
        if (last == null)
        {
            var first = SetAnimation(trackIndex, animationName, loop);
            first.TrackTime = -Math.Max(0f, delaySeconds);
            return first;
        }

        while (last.Next != null)
            last = last.Next;
        var entry = NewEntry(trackIndex, animationName, loop);
        entry.MixDuration = MixFor(last.Animation, entry.Animation);
        if (delaySeconds <= 0f)
            delaySeconds = Math.Max(0f, PassEnd(last) - entry.MixDuration + delaySeconds);
        entry.Delay = delaySeconds;
        last.Next = entry;
        return entry;
    }

    /// <summary>Ends every track; from the next pose on the skeleton shows its setup pose.</summary>
    public void ClearTracks()
    {
        for (var i = 0; i < _tracks.Count; i++)
            ClearTrack(i);
    }

    public void ClearTrack(int trackIndex)
    {
        var current = GetCurrent(trackIndex);
        if (current == null)
            return;
        _tracks[trackIndex] = null;
        DropQueue(current);
        EndMixing(current);
        EndEntry(current);
    }

    /// <summary>Moves every track on by <paramref name="deltaSeconds"/> (times the speeds) and fires events.</summary>
    public void Update(float deltaSeconds)
    {
        var delta = deltaSeconds * TimeScale;
        for (var t = 0; t < _tracks.Count; t++)
        {
            var entry = _tracks[t];
            if (entry == null)
                continue;
            if (!entry.Started)
            {
                entry.Started = true;
                entry.RaiseStart();
                Start?.Invoke(entry);
                if (_tracks[t] != entry)
                    continue;
            }

            var step = delta * entry.TimeScale;
            var from = entry.TrackTime;
            entry.TrackTime = from + step;
            if (entry.MixingFrom is { } mixing)
            {
                mixing.TrackTime += delta * mixing.TimeScale;
                entry.MixTime += step;
                if (entry.MixTime >= entry.MixDuration)
                {
                    entry.MixingFrom = null;
                    EndEntry(mixing);
                }
            }

            if (!FireEvents(t, entry, from, entry.TrackTime))
                continue;

            var next = entry.Next;
            if (next != null && entry.TrackTime >= next.Delay)
            {
                var carried = entry.TrackTime - next.Delay;
                entry.Next = null;
                if (next.MixDuration > 0f)
                {
                    EndMixing(entry);
                    next.MixingFrom = entry;
                }
                else
                {
                    EndEntry(entry);
                }

                SetCurrent(t, next);
                next.TrackTime = carried;
            }
        }

        for (var i = 0; i < _ended.Count; i++)
            _pool.Push(_ended[i]);
        _ended.Clear();
    }

    /// <summary>Poses the skeleton from its setup pose with every track's current frame.</summary>
    public void Apply(Skeleton skeleton)
    {
        skeleton.SetBonesToSetupPose();
        skeleton.SetSlotsToSetupPose();
        for (var t = 0; t < _tracks.Count; t++)
        {
            var entry = _tracks[t];
            if (entry == null || entry.TrackTime < 0f)
                continue;
            var alpha = 1f;
            if (entry.MixingFrom is { } from)
            {
                from.Animation.Apply(skeleton, from.AnimationTime, 1f);
                alpha = entry.MixDuration > 0f ? Math.Clamp(entry.MixTime / entry.MixDuration, 0f, 1f) : 1f;
                from.Animation.MixOutTowardsSetup(skeleton, entry.Animation, alpha);
            }

            entry.Animation.Apply(skeleton, entry.AnimationTime, alpha);
        }
    }

    /// <summary>Events and pass ends between two track times; false when a handler replaced the entry.</summary>
    private bool FireEvents(int track, TrackEntry entry, float from, float to)
    {
        var duration = entry.Animation.Duration;
        var events = entry.Animation.Events;
        if (to < 0f)
            return true;
        if (duration <= 0f)
        {
            if (from <= 0f && !entry.IsCompleteFired)
            {
                entry.IsCompleteFired = true;
                return RaiseComplete(track, entry);
            }

            return true;
        }

        from = Math.Max(from, 0f);
        var firstPass = (int)MathF.Floor(from / duration);
        var lastPass = (int)MathF.Floor(to / duration);
        if (!entry.Loop)
            lastPass = Math.Min(lastPass, 0);
        for (var pass = firstPass; pass <= lastPass; pass++)
        {
            var start = pass * duration;
            for (var i = 0; i < events.Count; i++)
            {
                var t = start + events[i].Time;
                var isStart = from == 0f && t == 0f;
                if ((t > from || isStart) && t <= to)
                {
                    entry.RaiseEvent(events[i]);
                    Event?.Invoke(entry, events[i]);
                    if (_tracks[track] != entry)
                        return false;
                }
            }

            var end = start + duration;
            if (end > from && end <= to)
            {
                if (!RaiseComplete(track, entry))
                    return false;
            }
        }

        return true;
    }

    private bool RaiseComplete(int track, TrackEntry entry)
    {
        entry.RaiseComplete();
        Complete?.Invoke(entry);
        return _tracks[track] == entry;
    }

    private TrackEntry NewEntry(int trackIndex, string animationName, bool loop)
    {
        if (trackIndex < 0)
            throw new ArgumentOutOfRangeException(nameof(trackIndex), trackIndex, "Tracks are numbered from 0.");
        var animation = Data.FindAnimation(animationName)
            ?? throw new ArgumentException($"Rig '{Data.Name}' has no animation called '{animationName}'.", nameof(animationName));
        if (_pool.Count == 0)
            return new TrackEntry(trackIndex, animation, loop);
        var entry = _pool.Pop();
        entry.Reset(trackIndex, animation, loop);
        return entry;
    }

    private void SetCurrent(int trackIndex, TrackEntry entry)
    {
        while (_tracks.Count <= trackIndex)
            _tracks.Add(null);
        _tracks[trackIndex] = entry;
    }

    private float MixFor(RigAnimation from, RigAnimation to) =>
        _mixes.TryGetValue((from.Name, to.Name), out var seconds) ? seconds : DefaultMix;

    /// <summary>Track time at which the entry's current pass ends.</summary>
    private static float PassEnd(TrackEntry entry)
    {
        var duration = entry.Animation.Duration;
        if (duration <= 0f)
            return Math.Max(0f, entry.TrackTime);
        if (entry.Loop)
            return duration * (1 + (int)MathF.Floor(Math.Max(0f, entry.TrackTime) / duration));
        return Math.Max(duration, entry.TrackTime);
    }

    private void DropQueue(TrackEntry entry)
    {
        var next = entry.Next;
        entry.Next = null;
        while (next != null)
        {
            var after = next.Next;
            next.Next = null;
            EndEntry(next);
            next = after;
        }
    }

    private void EndMixing(TrackEntry entry)
    {
        if (entry.MixingFrom is { } from)
        {
            entry.MixingFrom = null;
            EndEntry(from);
        }
    }

    private void EndEntry(TrackEntry entry)
    {
        if (entry.Ended)
            return;
        entry.Ended = true;
        entry.RaiseEnd();
        End?.Invoke(entry);
        _ended.Add(entry);
    }
}
