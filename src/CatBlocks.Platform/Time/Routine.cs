using System.Collections;

namespace CatBlocks.Platform.Time;

/// <summary>
/// A running resumable routine. It is a handle: a routine can yield it to wait for it to end, and
/// <see cref="RoutineRunner.Stop"/> ends it. Callers keep handles and ask them after the end, so a
/// handle given out is never reused: starting a routine makes this one small object (and the
/// compiler makes the body's enumerator); everything else it needs is made only when used, or
/// reused. Routines started with <see cref="RoutineRunner.Run"/> give out no handle, and theirs
/// is reused once they end.
/// </summary>
public sealed class Routine
{
    private Type _bodyType;
    private string? _bodyName;
    // Enumerators the innermost runs inside: lent by the runner while the routine nests.
    internal Stack<IEnumerator>? Outer;

    /// <summary>The enumerator that runs now (the innermost); null once all have ended.</summary>
    internal IEnumerator? Top;
    internal WaitKind Kind;
    internal int ResumeFrame;
    internal RoutineWait? Wait;

    /// <summary>When a timed wait ends, on the clock the wait reads.</summary>
    internal double Deadline;
    internal Routine? WaitingFor;
    internal List<Routine>? Waiters;

    internal Routine(IEnumerator body, object? owner, bool reusable = false)
    {
        IsReusable = reusable;
        _bodyType = null!;
        Begin(body, owner);
    }

    /// <summary>The object whose routines this belongs to (a component, or null for free routines).</summary>
    public object? Owner { get; private set; }

    /// <summary>The name of the routine's body, used in log lines.</summary>
    public string Name => _bodyName ?? _bodyType.Name;

    /// <summary>Nobody holds this handle: it goes back to the runner once the routine has ended.</summary>
    internal bool IsReusable { get; }

    /// <summary>Sets up a run of <paramref name="body"/>: a new handle, or a reusable one that has ended.</summary>
    internal Routine Begin(IEnumerator body, object? owner)
    {
        Top = body;
        Owner = owner;
        Kind = WaitKind.Running;
        _bodyType = body.GetType();
        _bodyName = (body as RoutinePass)?.Name;
        return this;
    }

    /// <summary>Lets go of the owner of an ended reusable handle while it waits for its next run.</summary>
    internal void Release() => Owner = null;

    /// <summary>True once the routine has run to its end, thrown or been stopped.</summary>
    public bool IsDone => Kind == WaitKind.Done;

    /// <summary>Drops the innermost enumerator, resuming the one around it; returns the dropped one.</summary>
    internal IEnumerator? PopFrame()
    {
        var dropped = Top;
        Top = Outer is { Count: > 0 } ? Outer.Pop() : null;
        return dropped;
    }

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
