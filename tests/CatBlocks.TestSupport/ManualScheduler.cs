using CatBlocks.Platform.Sdk;

namespace CatBlocks.TestSupport;

/// <summary>
/// The deterministic scheduler of tests: callbacks wait in a queue until the test moves the fake
/// clock (<see cref="Advance"/>) or releases what is due (<see cref="Pump"/>); they then run on
/// the calling thread, earliest first, ties in scheduling order.
/// </summary>
public sealed class ManualScheduler : ISdkScheduler
{
    private readonly object _gate = new();
    private readonly ScheduledQueue _queue = new();
    private readonly DateTimeOffset _start;
    private double _nowMilliseconds;

    public ManualScheduler(DateTimeOffset? startUtc = null) =>
        _start = startUtc ?? new DateTimeOffset(2026, 1, 5, 9, 0, 0, TimeSpan.Zero);

    public DateTimeOffset UtcNow
    {
        get
        {
            lock (_gate)
                return _start.AddMilliseconds(_nowMilliseconds);
        }
    }

    /// <summary>Milliseconds the fake clock has moved since the start.</summary>
    public double ElapsedMilliseconds
    {
        get
        {
            lock (_gate)
                return _nowMilliseconds;
        }
    }

    /// <summary>Callbacks scheduled and not yet run or dropped (cancelled ones included until reached).</summary>
    public int PendingCount
    {
        get
        {
            lock (_gate)
                return _queue.Count;
        }
    }

    public ScheduledCallback Schedule(double delayMilliseconds, Action callback)
    {
        lock (_gate)
            return _queue.Add(callback, _nowMilliseconds + Math.Max(0, delayMilliseconds));
    }

    public ScheduledCallback ScheduleAgain(ScheduledCallback done, double delayMilliseconds)
    {
        lock (_gate)
            return _queue.AddAgain(done, _nowMilliseconds + Math.Max(0, delayMilliseconds));
    }

    /// <summary>Runs every callback due now, including ones they schedule with no delay. Returns how many ran.</summary>
    public int Pump() => RunDueUntil(ElapsedMilliseconds);

    /// <summary>
    /// Moves the fake clock forward, running each callback at its own due time on the way, so a
    /// callback sees the clock at the moment it was due.
    /// </summary>
    public int Advance(double milliseconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(milliseconds);
        double target;
        lock (_gate)
            target = _nowMilliseconds + milliseconds;
        return RunDueUntil(target);
    }

    private int RunDueUntil(double targetMilliseconds)
    {
        var ran = 0;
        while (true)
        {
            ScheduledCallback entry;
            lock (_gate)
            {
                if (!_queue.TryTakeDue(targetMilliseconds, out entry))
                {
                    _nowMilliseconds = Math.Max(_nowMilliseconds, targetMilliseconds);
                    return ran;
                }

                _nowMilliseconds = Math.Max(_nowMilliseconds, entry.DueMilliseconds);
            }

            if (!entry.IsCancelled)
                ran++;
            ScheduledQueue.Run(entry);
        }
    }
}
