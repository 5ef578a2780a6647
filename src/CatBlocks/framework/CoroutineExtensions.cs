using System.Collections;
using CatBlocks.Platform;
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Time;

namespace CatBlocks.Framework;

/// <summary>
/// Runs a timed routine so that a failing step ends it quietly instead of breaking its caller:
/// the exception is kept in the record. Nested routines that it yields are guarded the same way
/// and are given a time limit: one that throws ends the routine, one that runs past the limit is
/// stopped and skipped, and the routine goes on with its next step.
/// </summary>
public static class CoroutineExtensions
{
    /// <summary>Default limit, in real seconds, for one nested routine.</summary>
    public const float DefaultStepTimeoutSeconds = 10f;

    /// <summary>
    /// Starts the guarded routine on <paramref name="obj"/> and returns its record; wait on
    /// <see cref="Coroutine{T}.coroutine"/>. A yielded value whose exact type is
    /// <typeparamref name="T"/> ends it early with that value. <paramref name="onStepSkipped"/>
    /// hears of each nested routine stopped at the limit; without it a warning is logged.
    /// </summary>
    public static Coroutine<T> StartCoroutine<T>(this Component obj, IEnumerator coroutine,
        float stepTimeoutSeconds = DefaultStepTimeoutSeconds, Action<TimeoutException>? onStepSkipped = null)
    {
        ArgumentNullException.ThrowIfNull(obj);
        ArgumentNullException.ThrowIfNull(coroutine);
        var record = new Coroutine<T>();
        record.coroutine = obj.StartCoroutine(run(record, coroutine, obj, stepTimeoutSeconds, onStepSkipped));
        return record;
    }

    private static IEnumerator run<T>(Coroutine<T> record, IEnumerator body, Component owner, float stepTimeoutSeconds,
        Action<TimeoutException>? onStepSkipped)
    {
        while (true)
        {
            object? current;
            try
            {
                if (!body.MoveNext())
                    yield break;
                current = body.Current;
            }
            catch (Exception e)
            {
                record.e = e;
                yield break;
            }

            if (current != null && current.GetType() == typeof(T))
            {
                record.returnVal = (T)current;
                yield break;
            }

            if (current is not IEnumerator nested)
            {
                yield return current;
                continue;
            }

            var guard = new Guarded(nested);
            var runner = Engine.Current.Routines;
            var step = runner.Start(guard.Run(), owner);
            if (!step.IsDone)
            {
                var watchdog = runner.Start(watch(step, guard, stepTimeoutSeconds), owner);
                yield return step;
                runner.Stop(watchdog);
            }

            if (guard.TimedOut is { } timeout)
            {
                if (onStepSkipped != null)
                    onStepSkipped(timeout);
                else
                    Log.Warn("Coroutine", timeout.Message + " It was skipped.");
                continue;
            }

            if (guard.Error != null)
            {
                record.e = guard.Error;
                yield break;
            }
        }
    }

    private static IEnumerator watch(Routine step, Guarded guard, float seconds)
    {
        yield return new WaitRealSeconds(seconds);
        if (step.IsDone)
            yield break;
        guard.TimedOut = new TimeoutException($"'{guard.Name}' did not end within {seconds} s of real time.");
        Engine.Current.Routines.Stop(step);
    }

    /// <summary>Runs a routine and the routines it nests, catching what any of their steps throws.</summary>
    private sealed class Guarded
    {
        private readonly Stack<IEnumerator> _frames = new();

        public Guarded(IEnumerator body)
        {
            _frames.Push(body);
            Name = body.GetType().Name;
        }

        public string Name { get; }

        public Exception? Error { get; set; }

        public TimeoutException? TimedOut { get; set; }

        public IEnumerator Run()
        {
            while (_frames.Count > 0)
            {
                var frame = _frames.Peek();
                object? current;
                try
                {
                    if (!frame.MoveNext())
                    {
                        _frames.Pop();
                        continue;
                    }

                    current = frame.Current;
                }
                catch (Exception e)
                {
                    Error = e;
                    yield break;
                }

                if (current is IEnumerator nested)
                {
                    _frames.Push(nested);
                    continue;
                }

                yield return current;
            }
        }
    }
}

/// <summary>The record of a guarded routine: the value that ended it early, or the exception that did.</summary>
public sealed class Coroutine<T>
{
    public T? returnVal;

    public Exception? e;

    /// <summary>The running wrapper; yield it to wait until the guarded routine has ended.</summary>
    public Routine? coroutine;

    /// <summary>Throws the stored exception when there is one, else the value that ended the routine.</summary>
    public T? Value
    {
        get
        {
            if (e != null)
                throw e;
            return returnVal;
        }
    }
}
