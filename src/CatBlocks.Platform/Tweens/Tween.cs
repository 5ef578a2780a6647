using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Time;

namespace CatBlocks.Platform.Tweens;

/// <summary>
/// A handle to a running tween. It stays valid while the tween lives; once the tween has
/// completed or been killed the handle is stale: its verbs do nothing and its queries say it is
/// gone, so a handle kept in a field can always be killed "if set". The default value is no tween.
/// </summary>
/// <remarks>
/// A tween writes its target each frame from the frame after it was made, after its delay, on
/// game time unless set to real time. It captures its start value when it starts (after the
/// delay), dies when it completes, and dies without completing when its target's object is
/// destroyed. Setters return the handle for chains.
/// </remarks>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenCore? _core;
    private readonly int _version;

    internal Tween(TweenCore core)
    {
        _core = core;
        _version = core.Version;
    }

    /// <summary>True while the tween runs or waits (delay, pause); false once it ended.</summary>
    public bool IsAlive => _core != null && _core.Version == _version && _core.Alive;

    /// <summary>True while the tween is alive and not paused (also during its delay).</summary>
    public bool IsPlaying => IsAlive && !_core!.Root.Paused && !_core.Completed;

    /// <summary>Seconds played since the delay ended (all passes), or 0 once gone.</summary>
    public float ElapsedSeconds => IsAlive ? (float)_core!.Elapsed : 0f;

    /// <summary>Passes completed so far.</summary>
    public int CompletedLoops => IsAlive ? _core!.CompletedLoops : 0;

    internal TweenCore Core => IsAlive
        ? _core!
        : throw new InvalidOperationException("This tween is no longer alive: it completed or was killed.");

    /// <summary>Length of one pass, or of all passes (infinite for endless loops), without the delay.</summary>
    public float DurationSeconds(bool includeLoops = true)
    {
        if (!IsAlive)
            return 0f;
        return (float)(includeLoops ? _core!.TotalSeconds : _core!.DurationSeconds);
    }

    // Fluent setters ----------------------------------------------------------------------------

    /// <summary>
    /// The curve; <paramref name="overshootOrAmplitude"/> is the back eases' overshoot or the
    /// elastic amplitude, <paramref name="period"/> the elastic period (NaN: defaults).
    /// </summary>
    public Tween SetEase(Ease ease, float overshootOrAmplitude = float.NaN, float period = float.NaN)
    {
        var core = Core;
        core.Ease = ease;
        core.Overshoot = overshootOrAmplitude;
        core.Period = period;
        return this;
    }

    /// <summary>Seconds (on the tween's clock) before it starts.</summary>
    public Tween SetDelay(float seconds)
    {
        var core = Unnested(nameof(SetDelay));
        if (seconds < 0f || float.IsNaN(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay must be 0 or more seconds.");
        core.DelaySeconds = seconds;
        return this;
    }

    /// <summary>Number of passes (-1 for endless) and how each pass begins.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        var core = Unnested(nameof(SetLoops));
        if (loops == 0 || loops < -1)
            throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops must be -1 (endless) or 1 or more.");
        if (core.IsSequence && loopType == LoopType.Incremental)
            throw new ArgumentException("Incremental loops apply to single tweens, not sequences.", nameof(loopType));
        core.Loops = loops;
        core.LoopType = loopType;
        return this;
    }

    /// <summary>Makes the end value an offset from the start value (a move "by" rather than "to").</summary>
    public Tween SetRelative(bool relative = true)
    {
        var core = Core;
        if (core.Started)
            throw new InvalidOperationException("SetRelative must be called before the tween starts.");
        core.Relative = relative;
        return this;
    }

    /// <summary>Game time (the default; stops at time scale 0) or real time (runs on while paused).</summary>
    public Tween SetClock(TweenClock clock)
    {
        Unnested(nameof(SetClock)).Clock = clock;
        return this;
    }

    /// <summary>An id that <see cref="Kill(object, bool)"/> matches, like a target.</summary>
    public Tween SetId(object id)
    {
        Core.Id = id;
        return this;
    }

    /// <summary>Ties the tween to an object: it dies, without completing, when that object is destroyed.</summary>
    public Tween SetLink(GameObject owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        Core.Link = owner;
        return this;
    }

    public Tween OnStart(Action callback)
    {
        Core.OnStart += callback;
        return this;
    }

    public Tween OnUpdate(Action callback)
    {
        Core.OnUpdate += callback;
        return this;
    }

    /// <summary>Called at the end of every pass of a looping tween.</summary>
    public Tween OnStepComplete(Action callback)
    {
        Core.OnStepComplete += callback;
        return this;
    }

    /// <summary>Called once, when the tween reaches its end (or is completed).</summary>
    public Tween OnComplete(Action callback)
    {
        Core.OnComplete += callback;
        return this;
    }

    /// <summary>Called once, when the tween dies for any reason.</summary>
    public Tween OnKill(Action callback)
    {
        Core.OnKill += callback;
        return this;
    }

    // Verbs -------------------------------------------------------------------------------------

    public Tween Pause()
    {
        if (IsAlive)
            Unnested(nameof(Pause)).Paused = true;
        return this;
    }

    public Tween Play()
    {
        if (IsAlive)
            Unnested(nameof(Play)).Paused = false;
        return this;
    }

    /// <summary>
    /// Ends the tween. With <paramref name="complete"/> it first jumps to its end value and
    /// fires its completion. Does nothing on a tween that has already ended.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsAlive)
            return;
        var core = Unnested(nameof(Kill));
        if (complete)
            core.CompleteNow(false);
        core.Die();
    }

    /// <summary>
    /// Jumps to the end value (the end of the current pass for endless loops), fires the
    /// completion once and ends the tween. A sequence's own callbacks fire on the way only
    /// <paramref name="withCallbacks"/>.
    /// </summary>
    public void Complete(bool withCallbacks = false)
    {
        if (!IsAlive)
            return;
        var core = Unnested(nameof(Complete));
        core.CompleteNow(withCallbacks);
        core.Die();
    }

    /// <summary>A wait for a routine: resumes once the tween has completed or been killed.</summary>
    public RoutineWait WaitForCompletion() => new TweenWait(this);

    // Factories and queries on the running engine's tweens ---------------------------------------

    /// <summary>A float from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="setter"/> each frame.</summary>
    public static Tween To(float from, float to, float seconds, Action<float> setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        var core = Make(TweenProperty.Float, null, seconds);
        core.From = new System.Numerics.Vector4(from, 0, 0, 0);
        core.HasExplicitFrom = true;
        core.Given = new System.Numerics.Vector4(to, 0, 0, 0);
        core.FloatSetter = setter;
        return new Tween(core);
    }

    /// <summary>A whole number counted from <paramref name="from"/> to <paramref name="to"/> (rounded, halves away from 0).</summary>
    public static Tween ToInt(int from, int to, float seconds, Action<int> setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        var core = Make(TweenProperty.Int, null, seconds);
        core.From = new System.Numerics.Vector4(from, 0, 0, 0);
        core.HasExplicitFrom = true;
        core.Given = new System.Numerics.Vector4(to, 0, 0, 0);
        core.IntSetter = setter;
        return new Tween(core);
    }

    /// <summary>Calls <paramref name="callback"/> once after <paramref name="seconds"/> on the given clock; kill it to cancel.</summary>
    public static Tween DelayedCall(float seconds, Action callback, TweenClock clock = TweenClock.Game)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var core = Make(TweenProperty.None, null, seconds);
        core.Clock = clock;
        core.OnComplete = callback;
        return new Tween(core);
    }

    /// <summary>An empty sequence to fill with <see cref="Sequence.Append"/> and friends.</summary>
    public static Sequence Sequence()
    {
        var core = TweenRunner.Current.RentSequence();
        core.IsSequence = true;
        return new Sequence(new Tween(core));
    }

    /// <summary>Kills every tween whose target, owning object or id is <paramref name="target"/>.</summary>
    public static int Kill(object target, bool complete = false) => TweenRunner.Current.Kill(target, complete);

    /// <summary>Completes every tween on <paramref name="target"/>, which ends them.</summary>
    public static int CompleteAll(object target) => TweenRunner.Current.Complete(target);

    public static bool IsTweening(object target) => TweenRunner.Current.IsTweening(target);

    public static int KillAll(bool complete = false) => TweenRunner.Current.KillAll(complete);

    public bool Equals(Tween other) => ReferenceEquals(_core, other._core) && _version == other._version;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_core, _version);

    public static bool operator ==(Tween left, Tween right) => left.Equals(right);

    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);

    internal static TweenCore Make(TweenProperty property, object? target, float seconds)
    {
        if (seconds < 0f || float.IsNaN(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A tween lasts 0 or more seconds.");
        var core = TweenRunner.Current.Rent();
        core.Property = property;
        core.Target = target;
        core.DurationSeconds = seconds;
        if (target is Component component)
            core.Link = component.GameObject;
        return core;
    }

    private TweenCore Unnested(string verb)
    {
        var core = Core;
        if (core.Parent != null)
            throw new InvalidOperationException($"{verb} on a tween inside a sequence: steer the sequence instead.");
        return core;
    }

    private sealed class TweenWait : RoutineWait
    {
        private readonly Tween _tween;

        public TweenWait(Tween tween) => _tween = tween;

        internal override bool IsDone(Routine routine, FrameClock clock) => !_tween.IsAlive;
    }
}
