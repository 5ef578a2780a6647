using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Time;

namespace CatBlocks.Platform.Tweens;

/// <summary>
/// A timeline of tweens, intervals and callbacks played as one tween. Steps are placed while the
/// sequence is built (before its first frame): <see cref="Append"/> after everything placed so
/// far, <see cref="Join"/> beside the step placed last, <see cref="Insert"/> at a given second.
/// A tween placed in a sequence belongs to it: steer the sequence, not the tween; it follows the
/// sequence's clock.
/// </summary>
public readonly struct Sequence : IEquatable<Sequence>
{
    private readonly Tween _tween;

    internal Sequence(Tween tween) => _tween = tween;

    /// <summary>The sequence as a plain tween handle (to keep in a field of type <see cref="Tween"/>).</summary>
    public Tween AsTween => _tween;

    public bool IsAlive => _tween.IsAlive;

    public bool IsPlaying => _tween.IsPlaying;

    public int CompletedLoops => _tween.CompletedLoops;

    public float DurationSeconds(bool includeLoops = true) => _tween.DurationSeconds(includeLoops);

    public static implicit operator Tween(Sequence sequence) => sequence._tween;

    // Building -----------------------------------------------------------------------------------

    /// <summary>Places <paramref name="tween"/> after the end of everything placed so far.</summary>
    public Sequence Append(Tween tween)
    {
        var core = Building();
        Place(core, tween, core.AppendCursor, moveCursor: true);
        return this;
    }

    /// <summary>Places <paramref name="tween"/> to start with the step placed last.</summary>
    public Sequence Join(Tween tween)
    {
        var core = Building();
        Place(core, tween, core.LastInsertStart, moveCursor: false);
        return this;
    }

    /// <summary>Places <paramref name="tween"/> at <paramref name="atSeconds"/> from the sequence's start.</summary>
    public Sequence Insert(float atSeconds, Tween tween)
    {
        var core = Building();
        CheckTime(atSeconds, nameof(atSeconds));
        Place(core, tween, atSeconds, moveCursor: false);
        return this;
    }

    /// <summary>Adds a pause of <paramref name="seconds"/> after everything placed so far.</summary>
    public Sequence AppendInterval(float seconds)
    {
        var core = Building();
        CheckTime(seconds, nameof(seconds));
        core.LastInsertStart = core.AppendCursor;
        core.AppendCursor += seconds;
        Grow(core, core.AppendCursor);
        return this;
    }

    /// <summary>Pushes everything placed so far <paramref name="seconds"/> later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        var core = Building();
        CheckTime(seconds, nameof(seconds));
        for (var i = 0; i < core.Children.Count; i++)
            core.Children[i].SequenceStart += seconds;
        core.AppendCursor += seconds;
        core.LastInsertStart += seconds;
        core.DurationSeconds += seconds;
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches the end of everything placed so far.</summary>
    public Sequence AppendCallback(Action callback)
    {
        var core = Building();
        AddCallback(core, core.AppendCursor, callback);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches <paramref name="atSeconds"/>.</summary>
    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        var core = Building();
        CheckTime(atSeconds, nameof(atSeconds));
        AddCallback(core, atSeconds, callback);
        return this;
    }

    // Settings and verbs, as on a tween -----------------------------------------------------------

    /// <summary>Number of passes (-1 for endless): restart or yoyo.</summary>
    public Sequence SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        _tween.SetLoops(loops, loopType);
        return this;
    }

    public Sequence SetDelay(float seconds)
    {
        _tween.SetDelay(seconds);
        return this;
    }

    public Sequence SetClock(TweenClock clock)
    {
        _tween.SetClock(clock);
        return this;
    }

    public Sequence SetId(object id)
    {
        _tween.SetId(id);
        return this;
    }

    public Sequence SetLink(GameObject owner)
    {
        _tween.SetLink(owner);
        return this;
    }

    public Sequence OnStart(Action callback)
    {
        _tween.OnStart(callback);
        return this;
    }

    public Sequence OnUpdate(Action callback)
    {
        _tween.OnUpdate(callback);
        return this;
    }

    public Sequence OnStepComplete(Action callback)
    {
        _tween.OnStepComplete(callback);
        return this;
    }

    public Sequence OnComplete(Action callback)
    {
        _tween.OnComplete(callback);
        return this;
    }

    public Sequence OnKill(Action callback)
    {
        _tween.OnKill(callback);
        return this;
    }

    public Sequence Pause()
    {
        _tween.Pause();
        return this;
    }

    public Sequence Play()
    {
        _tween.Play();
        return this;
    }

    /// <inheritdoc cref="Tween.Kill(bool)"/>
    public void Kill(bool complete = false) => _tween.Kill(complete);

    /// <inheritdoc cref="Tween.Complete(bool)"/>
    public void Complete(bool withCallbacks = false) => _tween.Complete(withCallbacks);

    public RoutineWait WaitForCompletion() => _tween.WaitForCompletion();

    public bool Equals(Sequence other) => _tween.Equals(other._tween);

    public override bool Equals(object? obj) => obj is Sequence other && Equals(other);

    public override int GetHashCode() => _tween.GetHashCode();

    public static bool operator ==(Sequence left, Sequence right) => left.Equals(right);

    public static bool operator !=(Sequence left, Sequence right) => !left.Equals(right);

    private TweenCore Building()
    {
        var core = _tween.Core;
        if (core.Started)
            throw new InvalidOperationException("A sequence cannot take new steps once it has started playing.");
        return core;
    }

    private static void Place(TweenCore sequence, Tween tween, double atSeconds, bool moveCursor)
    {
        var child = tween.Core;
        if (child == sequence)
            throw new InvalidOperationException("A sequence cannot contain itself.");
        if (child.Parent != null)
            throw new InvalidOperationException("This tween already belongs to a sequence.");
        if (child.Started || child.Elapsed > 0 || child.DelayElapsed > 0)
            throw new InvalidOperationException("Only a tween that has not started can join a sequence.");
        if (child.Loops < 0)
            throw new InvalidOperationException("A tween with endless loops cannot be placed in a sequence: it would never end.");

        // The step's own delay becomes part of where it sits.
        var start = atSeconds + child.DelaySeconds;
        child.DelaySeconds = 0;
        child.Parent = sequence;
        child.SequenceStart = start;
        sequence.Children.Add(child);
        sequence.LastInsertStart = start;
        var end = start + child.TotalSeconds;
        if (moveCursor)
            sequence.AppendCursor = end;
        Grow(sequence, end);
    }

    private static void AddCallback(TweenCore sequence, double atSeconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var entry = sequence.Runner.Rent();
        entry.Parent = sequence;
        entry.Callback = callback;
        entry.SequenceStart = atSeconds;
        sequence.Children.Add(entry);
        Grow(sequence, atSeconds);
    }

    private static void Grow(TweenCore sequence, double end)
    {
        if (end > sequence.DurationSeconds)
            sequence.DurationSeconds = end;
    }

    private static void CheckTime(float seconds, string name)
    {
        if (seconds < 0f || float.IsNaN(seconds) || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(name, seconds, "Times in a sequence are 0 or more seconds.");
    }
}
