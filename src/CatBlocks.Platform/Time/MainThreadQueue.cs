using CatBlocks.Platform.Logging;

namespace CatBlocks.Platform.Time;

/// <summary>
/// Actions queued from any thread and run on the main thread, in order, once per frame.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly object _gate = new();
    private List<Action> _pending = new();
    private List<Action> _running = new();

    public void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_gate)
            _pending.Add(action);
    }

    internal void Drain()
    {
        lock (_gate)
        {
            if (_pending.Count == 0)
                return;
            (_pending, _running) = (_running, _pending);
        }

        for (var i = 0; i < _running.Count; i++)
        {
            try
            {
                _running[i]();
            }
            catch (Exception e)
            {
                Log.Error("MainThread", "A queued action threw", e);
            }
        }

        _running.Clear();
    }
}

/// <summary>Static access to the running engine's main-thread queue.</summary>
public static class MainThread
{
    public static void Enqueue(Action action) => Engine.Current.MainThread.Enqueue(action);
}
