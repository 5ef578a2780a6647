namespace CatBlocks.Platform.Time;

/// <summary>
/// Something a routine can yield to wait on. The runner asks it when to resume. What a wait
/// measures from (a deadline) is kept by the waiting routine, not the wait, so one wait object can
/// be yielded again and again, and by several routines at once, without allocating.
/// </summary>
public abstract class RoutineWait
{
    /// <summary>Called once when <paramref name="routine"/> starts waiting.</summary>
    internal virtual void Begin(Routine routine, FrameClock clock)
    {
    }

    /// <summary>True when <paramref name="routine"/> may resume.</summary>
    internal abstract bool IsDone(Routine routine, FrameClock clock);
}

/// <summary>Resumes after rendering, at the end of the current frame.</summary>
public sealed class WaitEndOfFrame : RoutineWait
{
    internal override bool IsDone(Routine routine, FrameClock clock) => true;
}

/// <summary>
/// A wait of a number of seconds on one of the clocks. The length is read when the routine
/// yields the wait, so a routine may keep one and yield <see cref="For"/> each time.
/// </summary>
public abstract class SecondsWait<TSelf> : RoutineWait
    where TSelf : SecondsWait<TSelf>
{
    // Deadlines, not countdowns: a float countdown would add a frame to 1.8 s at 60 Hz.
    internal const double Tolerance = 1e-6;

    private protected SecondsWait(float seconds) => Seconds = seconds;

    public float Seconds { get; set; }

    /// <summary>This wait, set to <paramref name="seconds"/>: a reusable wait yielded without allocating.</summary>
    public TSelf For(float seconds)
    {
        Seconds = seconds;
        return (TSelf)this;
    }

    internal override void Begin(Routine routine, FrameClock clock) => routine.Deadline = Now(clock) + Seconds;

    internal override bool IsDone(Routine routine, FrameClock clock) => Now(clock) >= routine.Deadline - Tolerance;

    private protected abstract double Now(FrameClock clock);
}

/// <summary>Waits a number of game seconds; does not advance while the time scale is 0.</summary>
public sealed class WaitGameSeconds(float seconds) : SecondsWait<WaitGameSeconds>(seconds)
{
    private protected override double Now(FrameClock clock) => clock.GameTime;
}

/// <summary>Waits a number of real seconds; runs on while the game is paused.</summary>
public sealed class WaitRealSeconds(float seconds) : SecondsWait<WaitRealSeconds>(seconds)
{
    private protected override double Now(FrameClock clock) => clock.RealTime;
}

/// <summary>Resumes in the first frame in which the condition holds (checked once per frame).</summary>
public sealed class WaitUntil : RoutineWait
{
    private readonly Func<bool> _condition;

    public WaitUntil(Func<bool> condition) => _condition = condition ?? throw new ArgumentNullException(nameof(condition));

    internal override bool IsDone(Routine routine, FrameClock clock) => _condition();
}

/// <summary>Resumes in the first frame in which the condition no longer holds.</summary>
public sealed class WaitWhile : RoutineWait
{
    private readonly Func<bool> _condition;

    public WaitWhile(Func<bool> condition) => _condition = condition ?? throw new ArgumentNullException(nameof(condition));

    internal override bool IsDone(Routine routine, FrameClock clock) => !_condition();
}
