using System.Collections;

namespace CatBlocks.Platform.Time;

/// <summary>
/// A running resumable routine. It is a handle: a routine can yield it to wait for it to end, and
/// <see cref="RoutineRunner.Stop"/> ends it.
/// </summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Frames = new();
    internal WaitKind Kind;
    internal int ResumeFrame;
    internal RoutineWait? Wait;

    /// <summary>When a timed wait ends, on the clock the wait reads.</summary>
    internal double Deadline;
    internal Routine? WaitingFor;
    internal List<Routine>? Waiters;

    internal Routine(IEnumerator body, object? owner)
    {
        Frames.Push(body);
        Owner = owner;
        Name = body.GetType().Name;
    }

    /// <summary>The object whose routines this belongs to (a component, or null for free routines).</summary>
    public object? Owner { get; }

    /// <summary>The type name of the routine's body, used in log lines.</summary>
    public string Name { get; }

    /// <summary>True once the routine has run to its end, thrown or been stopped.</summary>
    public bool IsDone => Kind == WaitKind.Done;

    internal enum WaitKind
    {
        Running,
        NextFrame,
        EndOfFrame,
        Wait,
        Routine,
        Done,
    }
}
