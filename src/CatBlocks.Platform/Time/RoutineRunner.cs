using System.Collections;
using CatBlocks.Platform.Logging;

namespace CatBlocks.Platform.Time;

/// <summary>
/// Runs resumable routines on <see cref="IEnumerator"/>. Starting a routine runs its first step at
/// once. A routine may yield null (next frame), <see cref="WaitEndOfFrame"/>, a
/// <see cref="RoutineWait"/>, a nested enumerator (run inside the same routine, its first step at
/// once) or another <see cref="Routine"/> (resumes in the step that routine ends). A routine that
/// throws is logged with its name and ended; whoever waited on it resumes. Starting a routine
/// allocates its handle (callers keep it and ask it after the end, so it is never reused) and,
/// from the compiler, the body's enumerator; <see cref="Run"/> gives out no handle and reuses
/// ended ones, and a <see cref="ReusableRoutine{TArgs}"/> reuses its body, so a routine started
/// that way allocates nothing. The stacks of nested enumerators and the lists of waiting
/// routines are lent from here and come back when a routine ends.
/// </summary>
public sealed class RoutineRunner
{
    private const string tag = "Routine";
    private readonly FrameClock _clock;
    private readonly List<Routine> _routines = new();
    private bool _inEndOfFrame;
    // Lists of routines waiting on one, reused from one that ended to the next that is waited on.
    private readonly Stack<List<Routine>> _freeWaiters = new();
    // Stacks of nested enumerators, lent to a routine while it nests.
    private readonly Stack<Stack<IEnumerator>> _freeFrames = new();
    // Handles of routines started without one given out, back from routines that have ended.
    private readonly Stack<Routine> _freeRoutines = new();

    public RoutineRunner(FrameClock clock) => _clock = clock;

    /// <summary>Routines that have not ended yet.</summary>
    public int Count
    {
        get
        {
            var count = 0;
            for (var i = 0; i < _routines.Count; i++)
            {
                if (!_routines[i].IsDone)
                    count++;
            }

            return count;
        }
    }

    public Routine Start(IEnumerator body, object? owner = null)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(body, owner);
        _routines.Add(routine);
        Step(routine);
        return routine;
    }

    /// <summary>
    /// Starts a routine whose handle nobody keeps (it can't be stopped alone or waited on, only
    /// with its owner's); the handle is reused once the routine has ended.
    /// </summary>
    public void Run(IEnumerator body, object? owner = null)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = _freeRoutines.Count > 0 ? _freeRoutines.Pop().Begin(body, owner) : new Routine(body, owner, reusable: true);
        _routines.Add(routine);
        Step(routine);
    }

    /// <summary>Ends a routine; nothing happens when it has already ended.</summary>
    public void Stop(Routine? routine)
    {
        if (routine == null || routine.IsDone)
            return;
        Finish(routine);
    }

    /// <summary>Ends every routine started for <paramref name="owner"/>.</summary>
    public void StopAll(object owner)
    {
        for (var i = 0; i < _routines.Count; i++)
        {
            var routine = _routines[i];
            if (!routine.IsDone && ReferenceEquals(routine.Owner, owner))
                Finish(routine);
        }
    }

    /// <summary>Ends every routine (scene resets in tests).</summary>
    public void StopEverything()
    {
        for (var i = 0; i < _routines.Count; i++)
        {
            if (!_routines[i].IsDone)
                Finish(_routines[i]);
        }

        _routines.Clear();
    }

    /// <summary>Resumes the routines due in this frame's update phase.</summary>
    internal void ResumeUpdatePhase()
    {
        // Routines started during this pass already ran their first step; the count taken here
        // keeps them out of it.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            switch (routine.Kind)
            {
                case Routine.WaitKind.NextFrame:
                    if (_clock.FrameCount >= routine.ResumeFrame)
                        Step(routine);
                    break;
                case Routine.WaitKind.Wait:
                    if (_clock.FrameCount >= routine.ResumeFrame && routine.Wait!.IsDone(routine, _clock))
                        Step(routine);
                    break;
            }
        }

        Compact();
    }

    /// <summary>Resumes the routines waiting for the end of this frame.</summary>
    internal void ResumeEndOfFramePhase()
    {
        _inEndOfFrame = true;
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (routine.Kind == Routine.WaitKind.EndOfFrame && _clock.FrameCount >= routine.ResumeFrame)
                Step(routine);
        }

        _inEndOfFrame = false;
        Compact();
    }

    private void Step(Routine routine)
    {
        routine.Kind = Routine.WaitKind.Running;
        while (routine.Kind == Routine.WaitKind.Running)
        {
            var frame = routine.Top!;
            bool moved;
            try
            {
                moved = frame.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error(tag, $"Routine '{routine.Name}' ({(frame as RoutinePass)?.Name ?? frame.GetType().Name}) threw and was ended", e);
                moved = false;
            }

            // The body may have stopped its own routine.
            if (routine.IsDone)
                return;

            if (!moved)
            {
                routine.PopFrame();
                if (routine.Top == null)
                {
                    Finish(routine);
                    return;
                }

                continue;
            }

            switch (frame.Current)
            {
                case null:
                    routine.Kind = Routine.WaitKind.NextFrame;
                    routine.ResumeFrame = _clock.FrameCount + 1;
                    break;
                case WaitEndOfFrame:
                    routine.Kind = Routine.WaitKind.EndOfFrame;
                    routine.ResumeFrame = _inEndOfFrame ? _clock.FrameCount + 1 : _clock.FrameCount;
                    break;
                case RoutineWait wait:
                    wait.Begin(routine, _clock);
                    routine.Wait = wait;
                    routine.Kind = Routine.WaitKind.Wait;
                    routine.ResumeFrame = _clock.FrameCount + 1;
                    break;
                case IEnumerator nested:
                    (routine.Outer ??= _freeFrames.Count > 0 ? _freeFrames.Pop() : new Stack<IEnumerator>()).Push(frame);
                    routine.Top = nested;
                    break;
                case Routine other:
                    if (other.IsDone || ReferenceEquals(other, routine))
                        break;
                    routine.Kind = Routine.WaitKind.Routine;
                    routine.WaitingFor = other;
                    (other.Waiters ??= rentWaiters()).Add(routine);
                    break;
                default:
                    // Any other value waits one frame, as the phone engine did.
                    routine.Kind = Routine.WaitKind.NextFrame;
                    routine.ResumeFrame = _clock.FrameCount + 1;
                    break;
            }
        }
    }

    private void Finish(Routine routine)
    {
        routine.Kind = Routine.WaitKind.Done;
        routine.Wait = null;
        routine.WaitingFor = null;
        while (routine.Top != null)
        {
            if (routine.PopFrame() is IDisposable disposable)
            {
                try
                {
                    disposable.Dispose();
                }
                catch (Exception e)
                {
                    Log.Error(tag, $"Routine '{routine.Name}' threw while being ended", e);
                }
            }
        }

        lendBackFrames(routine);
        var waiters = routine.Waiters;
        routine.Waiters = null;
        if (waiters == null)
            return;
        for (var i = 0; i < waiters.Count; i++)
        {
            var waiter = waiters[i];
            if (waiter.Kind == Routine.WaitKind.Routine && ReferenceEquals(waiter.WaitingFor, routine))
            {
                waiter.WaitingFor = null;
                Step(waiter);
            }
        }

        waiters.Clear();
        _freeWaiters.Push(waiters);
    }

    private void lendBackFrames(Routine routine)
    {
        if (routine.Outer == null)
            return;
        routine.Outer.Clear();
        _freeFrames.Push(routine.Outer);
        routine.Outer = null;
    }

    private List<Routine> rentWaiters() => _freeWaiters.Count > 0 ? _freeWaiters.Pop() : new List<Routine>();

    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < _routines.Count; i++)
        {
            var routine = _routines[i];
            if (!routine.IsDone)
            {
                _routines[kept++] = routine;
                continue;
            }

            if (routine.IsReusable)
            {
                routine.Release();
                _freeRoutines.Push(routine);
            }
        }

        _routines.RemoveRange(kept, _routines.Count - kept);
    }
}
