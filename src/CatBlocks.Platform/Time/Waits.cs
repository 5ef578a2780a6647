namespace CatBlocks.Platform.Time;

/// <summary>Something a routine can yield to wait on. The runner asks it when to resume.</summary>
public abstract class RoutineWait
{
    /// <summary>Called once when the routine starts waiting.</summary>
    internal virtual void Begin(FrameClock clock)
    {
    }

    /// <summary>True when the routine may resume.</summary>
    internal abstract bool IsDone(FrameClock clock);
}

/// <summary>Resumes after rendering, at the end of the current frame.</summary>
public sealed class WaitEndOfFrame : RoutineWait
{
    internal override bool IsDone(FrameClock clock) => true;
}

/// <summary>Waits a number of game seconds; does not advance while the time scale is 0.</summary>
public sealed class WaitGameSeconds : RoutineWait
{
    // Deadlines, not countdowns: a float countdown would add a frame to 1.8 s at 60 Hz.
    private const double tolerance = 1e-6;
    private double _deadline;

    public WaitGameSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }

    internal override void Begin(FrameClock clock) => _deadline = clock.GameTime + Seconds;

    internal override bool IsDone(FrameClock clock) => clock.GameTime >= _deadline - tolerance;
}

/// <summary>Waits a number of real seconds; runs on while the game is paused.</summary>
public sealed class WaitRealSeconds : RoutineWait
{
    private const double tolerance = 1e-6;
    private double _deadline;

    public WaitRealSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }

    internal override void Begin(FrameClock clock) => _deadline = clock.RealTime + Seconds;

    internal override bool IsDone(FrameClock clock) => clock.RealTime >= _deadline - tolerance;
}

/// <summary>Resumes in the first frame in which the condition holds (checked once per frame).</summary>
public sealed class WaitUntil : RoutineWait
{
    private readonly Func<bool> _condition;

    public WaitUntil(Func<bool> condition) => _condition = condition ?? throw new ArgumentNullException(nameof(condition));

    internal override bool IsDone(FrameClock clock) => _condition();
}

/// <summary>Resumes in the first frame in which the condition no longer holds.</summary>
public sealed class WaitWhile : RoutineWait
{
    private readonly Func<bool> _condition;

    public WaitWhile(Func<bool> condition) => _condition = condition ?? throw new ArgumentNullException(nameof(condition));

    internal override bool IsDone(FrameClock clock) => !_condition();
}
