using CatBlocks.Platform.Logging;

namespace CatBlocks.Platform.Sdk;

/// <summary>The due-time ordered queue both schedulers share: earliest first, ties in scheduling order.</summary>
internal sealed class ScheduledQueue
{
    private readonly PriorityQueue<ScheduledCallback, (double Due, long Order)> _queue = new();
    private long _order;

    public int Count => _queue.Count;

    public ScheduledCallback Add(Action callback, double dueMilliseconds)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var entry = new ScheduledCallback(callback, dueMilliseconds, _order++);
        _queue.Enqueue(entry, (entry.DueMilliseconds, entry.Order));
        return entry;
    }

    /// <summary>Arms <paramref name="done"/> again when it has run, else queues a new entry for its callback.</summary>
    public ScheduledCallback AddAgain(ScheduledCallback done, double dueMilliseconds)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (!done.TryRearm(dueMilliseconds, _order))
            return Add(done.Callback, dueMilliseconds);
        _order++;
        _queue.Enqueue(done, (done.DueMilliseconds, done.Order));
        return done;
    }

    /// <summary>The due time of the earliest entry, or null when empty.</summary>
    public double? NextDue => _queue.TryPeek(out var entry, out _) ? entry.DueMilliseconds : null;

    /// <summary>Takes the earliest entry when it is due at <paramref name="nowMilliseconds"/>.</summary>
    public bool TryTakeDue(double nowMilliseconds, out ScheduledCallback entry)
    {
        if (_queue.TryPeek(out entry!, out _) && entry.DueMilliseconds <= nowMilliseconds)
        {
            _queue.Dequeue();
            return true;
        }

        return false;
    }

    public static void Run(ScheduledCallback entry)
    {
        if (!entry.TryClaim())
            return;
        try
        {
            entry.Callback();
        }
        catch (Exception e)
        {
            // A real SDK thread would die here; ours logs and carries on with the next callback.
            Log.Error("Sdk", "A scheduled callback threw", e);
        }
    }
}
