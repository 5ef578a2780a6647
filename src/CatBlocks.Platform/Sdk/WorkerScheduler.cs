/*
 * Schedule and ScheduleAgain go through arm, which stamps a due time, queues the entry and pulses
 * the lock. The loop in Run takes due entries under that lock; with none due it sleeps until the
 * next due time or a pulse. Dispose sets the stopping flag, after which the loop exits and arming
 * throws.
 */
using System.Diagnostics;

namespace CatBlocks.Platform.Sdk;

/// <summary>
/// The scheduler of normal runs: one background thread of its own that runs each callback when
/// it is due, in due order. Nothing it runs is on the main thread.
/// </summary>
public sealed class WorkerScheduler : ISdkScheduler, IDisposable
{
    private readonly object _gate = new();
    private readonly ScheduledQueue _queue = new();
    /// <summary>
    /// Due times are milliseconds on this clock, so changing the system time does not shift them.
    /// </summary>
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly Thread _thread;
    private bool _stopping;

    public WorkerScheduler(string name = "SdkWorker")
    {
        _thread = new Thread(Run) { IsBackground = true, Name = name };
        _thread.Start();
    }

    public DateTimeOffset UtcNow => DateTimeOffset.UtcNow;

    /// <summary>True when the calling thread is this scheduler's own.</summary>
    public bool IsWorkerThread => Thread.CurrentThread == _thread;

    public ScheduledCallback Schedule(double delayMilliseconds, Action callback) => arm(null, callback, delayMilliseconds);

    public ScheduledCallback ScheduleAgain(ScheduledCallback done, double delayMilliseconds)
    {
        ArgumentNullException.ThrowIfNull(done);
        return arm(done, done.Callback, delayMilliseconds);
    }

    /// <summary>Stops the thread; callbacks not yet due are dropped.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_stopping)
                return;
            _stopping = true;
            Monitor.Pulse(_gate);
        }

        // A callback that disposes the scheduler is on the worker itself, which would wait here
        // for its own end.
        if (!IsWorkerThread)
            _thread.Join(TimeSpan.FromSeconds(2));
    }

    private ScheduledCallback arm(ScheduledCallback? done, Action callback, double delayMilliseconds)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_stopping, this);
            var due = _clock.Elapsed.TotalMilliseconds + Math.Max(0, delayMilliseconds);
            var entry = done == null ? _queue.Add(callback, due) : _queue.AddAgain(done, due);
            // Wakes the worker, which may be sleeping towards a later due time or, on an empty
            // queue, without limit.
            Monitor.Pulse(_gate);
            return entry;
        }
    }

    private void Run()
    {
        while (true)
        {
            ScheduledCallback entry;
            lock (_gate)
            {
                while (true)
                {
                    if (_stopping)
                        return;
                    var now = _clock.Elapsed.TotalMilliseconds;
                    if (_queue.TryTakeDue(now, out entry))
                        break;
                    var next = _queue.NextDue;
                    // With 0.3 ms left the wait would be cut to 0 and the loop would spin, hence
                    // at least 1 ms.
                    if (next is { } due)
                        Monitor.Wait(_gate, TimeSpan.FromMilliseconds(Math.Max(1, due - now)));
                    else
                        Monitor.Wait(_gate);
                }
            }

            // Runs outside the lock, so a long callback does not hold up threads that schedule.
            ScheduledQueue.Run(entry);
        }
    }
}
