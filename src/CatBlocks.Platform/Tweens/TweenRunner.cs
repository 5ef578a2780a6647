using System.Numerics;
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Time;

namespace CatBlocks.Platform.Tweens;

/// <summary>
/// Advances every running tween once per frame, as a frame system of the engine (after the
/// routines, before animation and particles). A tween starts advancing in the frame after the one
/// it was made in, so a tween of d seconds ends d seconds after it was made, just as a wait of
/// d seconds started at the same moment does. Cores are pooled: a running tween allocates nothing.
/// </summary>
public sealed class TweenRunner : IFrameSystem
{
    private const string tag = "Tweens";
    private readonly List<TweenCore> _active = new();
    private readonly Stack<TweenCore> _pool = new();
    // Sequences' cores keep their children's list, so a warm sequence grows no list.
    private readonly Stack<TweenCore> _sequencePool = new();
    private const int sequenceRoom = 16;
    private readonly List<Vector2[]> _shakePoints = new();
    private readonly List<TweenCore> _dead = new();
    private readonly FrameClock _clock;
    private bool _ticking;
    private int _made;

    public TweenRunner(FrameClock clock, int? seed = null)
    {
        _clock = clock;
        Random = seed is { } s ? new Random(s) : new Random();
    }

    /// <summary>The runner of the running engine, installed at first use.</summary>
    public static TweenRunner Current => ForEngine(Engine.Current);

    /// <summary>Randomness of shakes; seeded from the engine so headless runs repeat.</summary>
    internal Random Random { get; }

    /// <summary>Tweens and sequences alive at the top level (nested ones count with their sequence).</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < _active.Count; i++)
            {
                if (_active[i].Alive && _active[i].Parent == null)
                    count++;
            }

            return count;
        }
    }

    /// <summary>Dead cores waiting for reuse.</summary>
    public int PooledCount => _pool.Count + _sequencePool.Count;

    /// <summary>The engine's tween runner, adding it as a frame system when it has none yet.</summary>
    public static TweenRunner ForEngine(Engine engine)
    {
        var runner = engine.GetSystem<TweenRunner>();
        if (runner != null)
            return runner;
        // The shake randomness gets a seed of its own, so it never shifts the engine's draws.
        runner = new TweenRunner(engine.Clock, engine.Options.Seed is { } seed ? unchecked(seed * 31 + 7) : null);
        engine.AddSystem(runner);
        return runner;
    }

    public void Tick(FrameClock clock)
    {
        _ticking = true;
        try
        {
            // Tweens made during this pass (in callbacks) wait for the next frame.
            var count = _active.Count;
            for (var i = 0; i < count; i++)
            {
                var core = _active[i];
                if (!core.Alive || core.Parent != null || core.Paused || core.CreatedFrame >= clock.FrameCount)
                    continue;
                if (core.OwnerGone)
                {
                    core.Die();
                    continue;
                }

                var delta = core.Clock == TweenClock.Real ? clock.UnscaledDeltaTime : clock.DeltaTime;
                try
                {
                    core.Advance(delta);
                }
                catch (Exception e)
                {
                    Log.Error(tag, $"A tween on {Describe(core)} threw in a callback and was killed", e);
                    core.Die();
                }
            }
        }
        finally
        {
            _ticking = false;
        }

        Compact();
    }

    /// <summary>Kills every tween whose target or owning object is <paramref name="target"/>.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = 0;
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var core = _active[i];
            if (!core.Alive || core.Parent != null || !Matches(core, target))
                continue;
            if (complete)
                core.CompleteNow(false);
            core.Die();
            killed++;
        }

        return killed;
    }

    /// <summary>Completes (and so ends) every tween on <paramref name="target"/>.</summary>
    public int Complete(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var completed = 0;
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var core = _active[i];
            if (!core.Alive || core.Parent != null || !Matches(core, target))
                continue;
            core.CompleteNow(false);
            core.Die();
            completed++;
        }

        return completed;
    }

    public bool IsTweening(object target)
    {
        for (var i = 0; i < _active.Count; i++)
        {
            var core = _active[i];
            if (core.Alive && core.Parent == null && !core.Paused && Matches(core, target))
                return true;
        }

        return false;
    }

    /// <summary>Kills every tween (scene resets in tests).</summary>
    public int KillAll(bool complete = false)
    {
        var killed = 0;
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var core = _active[i];
            if (!core.Alive || core.Parent != null)
                continue;
            if (complete)
                core.CompleteNow(false);
            core.Die();
            killed++;
        }

        return killed;
    }

    /// <summary>
    /// Makes free tweens until at least <paramref name="count"/> wait in the pool, so that a busy
    /// moment later (many effects at once) takes them instead of allocating. For a screen's load.
    /// </summary>
    public void Reserve(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        while (_pool.Count < count)
        {
            var core = make();
            core.Pooled = true;
            _pool.Push(core);
        }
    }

    internal TweenCore Rent() => take(_pool.Count > 0 ? _pool.Pop() : make());

    /// <summary>A core for a sequence: one that held children before, so its list has room already.</summary>
    internal TweenCore RentSequence()
    {
        var core = take(_sequencePool.Count > 0 ? _sequencePool.Pop() : _pool.Count > 0 ? _pool.Pop() : make());
        // Room for a usual sequence at once, so that which core a sequence gets does not decide whether it grows.
        core.Children.EnsureCapacity(sequenceRoom);
        return core;
    }

    // A core is listed at most once, so lists with room for every core made never grow: a busier
    // moment than any before (pooled cores all running at once) allocates nothing.
    private TweenCore make()
    {
        _made++;
        _active.EnsureCapacity(_made);
        _dead.EnsureCapacity(_made);
        return new TweenCore();
    }

    private TweenCore take(TweenCore core)
    {
        core.Pooled = false;
        core.Runner = this;
        core.Alive = true;
        core.CreatedFrame = _clock.FrameCount;
        _active.Add(core);
        return core;
    }

    internal void Release(TweenCore core)
    {
        if (core.Pooled)
            throw new InvalidOperationException("A tween was returned to the pool twice.");
        var version = core.Version;
        // A shake's points go back with it: the next shake may get another core.
        ReturnShakePoints(core.ShakePoints);
        core.ShakePoints = Array.Empty<Vector2>();
        core.Reset();
        // Dead handles compare versions; keep counting so none ever matches again.
        core.Version = version + 1;
        core.Pooled = true;
        (core.Children.Capacity > 0 ? _sequencePool : _pool).Push(core);
    }

    /// <summary>A free buffer of at least <paramref name="count"/> shake points.</summary>
    internal Vector2[] TakeShakePoints(int count)
    {
        for (var i = _shakePoints.Count - 1; i >= 0; i--)
        {
            var points = _shakePoints[i];
            if (points.Length >= count)
            {
                _shakePoints.RemoveAt(i);
                return points;
            }
        }

        // Rounded up, so that a few sizes serve every shake.
        return new Vector2[Math.Max(32, (int)BitOperations.RoundUpToPowerOf2((uint)count))];
    }

    internal void ReturnShakePoints(Vector2[] points)
    {
        if (points.Length > 0)
            _shakePoints.Add(points);
    }

    private static bool Matches(TweenCore core, object target) =>
        ReferenceEquals(core.Target, target) || ReferenceEquals(core.Link, target) || Equals(core.Id, target)
        || (core.Target is Component component && ReferenceEquals(component.GameObject, target));

    private static string Describe(TweenCore core) => core.Link?.Name ?? core.Target?.ToString() ?? "no target";

    private void Compact()
    {
        if (_ticking)
            return;
        // Drop first, release after: releasing a sequence frees its children, which may still
        // have entries further down the list from before they were appended.
        var write = 0;
        for (var read = 0; read < _active.Count; read++)
        {
            var core = _active[read];
            if (core.Parent != null)
                continue;
            if (!core.Alive)
            {
                _dead.Add(core);
                continue;
            }

            _active[write++] = core;
        }

        _active.RemoveRange(write, _active.Count - write);
        for (var i = 0; i < _dead.Count; i++)
            Release(_dead[i]);
        _dead.Clear();
    }
}
