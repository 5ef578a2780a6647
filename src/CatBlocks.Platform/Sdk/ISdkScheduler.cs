namespace CatBlocks.Platform.Sdk;

/// <summary>
/// How the stand-ins deliver their results: later, and off the main thread, as the phone's SDKs
/// did. Every stand-in takes one; the game hands what it receives to the main thread itself.
/// </summary>
public interface ISdkScheduler
{
    /// <summary>The wall clock the stand-ins read (cache ages, fire times, timestamps).</summary>
    DateTimeOffset UtcNow { get; }

    /// <summary>Runs <paramref name="callback"/> once after <paramref name="delayMilliseconds"/> of real time.</summary>
    /// <remarks>Callbacks due at the same moment run in the order they were scheduled.</remarks>
    ScheduledCallback Schedule(double delayMilliseconds, Action callback);

    /// <summary>
    /// Runs the callback of <paramref name="done"/> once more after <paramref name="delayMilliseconds"/>.
    /// A scheduler may arm that same entry again when it has run, so a timer armed over and over
    /// costs no garbage; use the entry returned from then on.
    /// </summary>
    ScheduledCallback ScheduleAgain(ScheduledCallback done, double delayMilliseconds) => Schedule(delayMilliseconds, done.Callback);
}

/// <summary>A scheduled callback; cancel it before it runs and it never will.</summary>
public sealed class ScheduledCallback
{
    private int _state;

    internal ScheduledCallback(Action callback, double dueMilliseconds, long order)
    {
        Callback = callback;
        DueMilliseconds = dueMilliseconds;
        Order = order;
    }

    internal Action Callback { get; }

    internal double DueMilliseconds { get; private set; }

    internal long Order { get; private set; }

    public bool IsCancelled => Volatile.Read(ref _state) == 2;

    public bool HasRun => Volatile.Read(ref _state) == 1;

    /// <summary>Cancels the callback; false when it has already run.</summary>
    public bool Cancel() => Interlocked.CompareExchange(ref _state, 2, 0) != 1;

    /// <summary>
    /// Makes an entry that has run due again. Only a run entry is out of its queue for sure
    /// (a cancelled one stays in it until reached), so only that one can be armed again.
    /// </summary>
    internal bool TryRearm(double dueMilliseconds, long order)
    {
        if (!HasRun)
            return false;
        DueMilliseconds = dueMilliseconds;
        Order = order;
        Volatile.Write(ref _state, 0);
        return true;
    }

    /// <summary>Claims the callback for running; false when it was cancelled.</summary>
    internal bool TryClaim() => Interlocked.CompareExchange(ref _state, 1, 0) == 0;
}
