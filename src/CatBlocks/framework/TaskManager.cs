using System.Collections;
using CatBlocks.Platform;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Time;

namespace CatBlocks.Framework;

/// <summary>
/// Runs something later for code that is not a scene component: after some frames, after some
/// seconds of game time, as a routine, or on the main thread. Everything runs on one
/// scene-independent runner, so deferred work survives scene changes. Deferred actions cannot be
/// cancelled: one whose target may be gone checks for that itself.
/// </summary>
public static class TaskManager
{
    private static readonly object _gate = new();
    private static readonly Queue<Action> _mainThreadActions = new();

    // The queue's length, written under the lock: the runner looks at it every frame without taking the lock.
    private static int _queuedActions;
    private static TaskRunner? _runner;
    private static bool _runnerRequested;

    // Deferred calls come often (a button refreshing after each ad answer): their routine is reused.
    private static readonly ReusableRoutine<(Action Act, int Frames)> _afterFrames = new(afterFrames);

    /// <summary>The runner, made on first use.</summary>
    internal static TaskRunner Runner
    {
        get
        {
            if (_runner == null || _runner.IsDestroyed)
            {
                var holder = new GameObject(TaskRunner.ObjectName);
                GameObject.DontDestroyOnLoad(holder);
                _runner = holder.AddComponent<TaskRunner>();
            }

            return _runner;
        }
    }

    /// <summary>
    /// Calls <paramref name="act"/> after <paramref name="yieldCount"/> frames; with 0, at once.
    /// False when the runner is switched off (it is never called).
    /// </summary>
    public static bool DoNextFrame(Action act, int yieldCount = 1)
    {
        ArgumentNullException.ThrowIfNull(act);
        return Run(_afterFrames.Run((act, yieldCount)));
    }

    /// <summary>Calls <paramref name="act"/> after <paramref name="sec"/> seconds of game time (stopped while paused); 0 waits for the next frame.</summary>
    public static Routine? DoSecondsAfter(Action act, float sec)
    {
        ArgumentNullException.ThrowIfNull(act);
        return StartCoroutine(afterSeconds(act, sec));
    }

    /// <summary>Starts a routine on the runner (its first step runs now); null when the runner is switched off.</summary>
    public static Routine? StartCoroutine(IEnumerator coR)
    {
        ArgumentNullException.ThrowIfNull(coR);
        var runner = Runner;
        if (!runner.Enabled)
            return null;
        runner.GameObject.SetActive(true);
        return runner.StartCoroutine(coR);
    }

    /// <summary>
    /// As <see cref="StartCoroutine"/> for a routine whose handle nobody keeps: the runner reuses
    /// the handle once it has ended. False when the runner is switched off (nothing ran).
    /// </summary>
    public static bool Run(IEnumerator coR)
    {
        ArgumentNullException.ThrowIfNull(coR);
        var runner = Runner;
        if (!runner.Enabled)
        {
            // Never run: a reusable routine's pass is handed back.
            (coR as IDisposable)?.Dispose();
            return false;
        }

        runner.GameObject.SetActive(true);
        runner.RunCoroutine(coR);
        return true;
    }

    /// <summary>Queues an action for the main thread's next frame; safe from any thread.</summary>
    public static void ExecuteOnMainThread(Action act)
    {
        ArgumentNullException.ThrowIfNull(act);
        bool needRunner;
        lock (_gate)
        {
            _mainThreadActions.Enqueue(act);
            Volatile.Write(ref _queuedActions, _mainThreadActions.Count);
            needRunner = !_runnerRequested;
            _runnerRequested = true;
        }

        // Objects are made on the main thread only; the engine's own queue gets the runner made there.
        if (needRunner)
            Engine.Current.MainThread.Enqueue(static () => _ = Runner);
    }

    /// <summary>Forgets the runner and drops queued actions (tests; a new engine).</summary>
    public static void Reset()
    {
        lock (_gate)
        {
            _mainThreadActions.Clear();
            Volatile.Write(ref _queuedActions, 0);
            _runnerRequested = false;
        }

        _runner = null;
    }

    /// <summary>Runs queued actions one at a time, each outside the lock, until the queue is empty.</summary>
    internal static void DrainMainThreadActions()
    {
        while (Volatile.Read(ref _queuedActions) > 0)
        {
            Action act;
            lock (_gate)
            {
                if (!_mainThreadActions.TryDequeue(out act!))
                    return;
                Volatile.Write(ref _queuedActions, _mainThreadActions.Count);
            }

            try
            {
                act();
            }
            catch (Exception e)
            {
                Platform.Logging.Log.Error("TaskManager", "A main-thread action threw", e);
            }
        }
    }

    // A reusable body: each run ends at EndOfRun and the next starts at the top of the loop.
    private static IEnumerator afterFrames(RoutinePass<(Action Act, int Frames)> pass)
    {
        while (true)
        {
            var (act, frames) = pass.Args;
            for (var i = 0; i < frames; i++)
                yield return null;
            act();
            yield return RoutinePass.EndOfRun;
        }
    }

    private static IEnumerator afterSeconds(Action act, float sec)
    {
        yield return new WaitGameSeconds(sec);
        act();
    }
}

/// <summary>The scene-independent object that runs the deferred tasks.</summary>
public sealed class TaskRunner : Component
{
    public const string ObjectName = "_TaskRunner";

    protected override void Update() => TaskManager.DrainMainThreadActions();
}
