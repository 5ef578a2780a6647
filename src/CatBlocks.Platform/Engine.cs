using CatBlocks.Platform.Input;
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Rendering;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Time;

namespace CatBlocks.Platform;

/// <summary>A system ticked once per frame after the component updates (tweens, animation, particles).</summary>
public interface IFrameSystem
{
    void Tick(FrameClock clock);
}

/// <summary>
/// The runtime: the object tree, the frame clock, routines, input and scenes. One engine runs at a
/// time (<see cref="Current"/>); tests make a new one per test through the headless host.
/// </summary>
/// <remarks>
/// The order of one frame is fixed; the game's timing depends on it, so retest the frame-order
/// tests after any change here:
/// 1. the clock advances (frame count, real and game deltas; a frame's deltas are capped at
///    <see cref="FrameClock.MaxDeltaSeconds"/>, 0.1 s unless changed, so a long frame such as the
///    first, which loads fonts and draws art, moves game time on by no more than that, while
///    <see cref="FrameClock.RealTime"/> keeps following the host's clock);
/// 2. actions queued for the main thread run;
/// 3. queued pointer and key input is delivered;
/// 4. components that have not started get <c>Start</c>;
/// 5. every active component gets <c>Update</c>;
/// 6. routines due this frame resume (next frame, game or real seconds, conditions);
/// 7. frame systems tick (tweens, then clip and skeletal animation, particles and trails, then the
///    audio mixer), then every component gets <c>LateUpdate</c>;
/// 8. the host draws (<see cref="BuildDrawList"/>);
/// 9. <see cref="EndFrame"/>: routines waiting for the end of the frame resume, then destroyed
///    objects and components are removed.
/// </remarks>
public sealed class Engine
{
    private static Engine? _current;

    private readonly List<GameObject> _roots = new();
    private readonly List<Component> _live = new();
    private readonly List<Component> _toStart = new();
    private readonly List<GameObject> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();
    private readonly List<IFrameSystem> _systems = new();
    private bool _liveDirty;

    public Engine(EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        Clock = new FrameClock();
        Routines = new RoutineRunner(Clock);
        MainThread = new MainThreadQueue();
        Scenes = new SceneLoader(this);
        Input = new InputRouter(this);
        DrawList = new DrawList();
        Random = Options.Seed is { } seed ? new Random(seed) : new Random();
        _current = this;

        // Frame systems tick in the order they were added: tweens first, so animation and
        // particles see this frame's tweened values.
        Tweens.TweenRunner.ForEngine(this);
        Animation.AnimationSystem.ForEngine(this);
        Audio.AudioMixer.ForEngine(this);
    }

    /// <summary>The running engine.</summary>
    public static Engine Current =>
        _current ?? throw new InvalidOperationException("No engine is running; create an Engine or a HeadlessHost first.");

    public static bool HasCurrent => _current != null;

    public EngineOptions Options { get; }

    public FrameClock Clock { get; }

    public RoutineRunner Routines { get; }

    public MainThreadQueue MainThread { get; }

    public SceneLoader Scenes { get; }

    public InputRouter Input { get; }

    public DrawList DrawList { get; }

    /// <summary>Measures text as the host draws it; the host replaces the estimate with its fonts.</summary>
    public Ui.ITextMeasurer TextMeasurer { get; set; } = new Ui.EstimatedTextMeasurer();

    /// <summary>The engine's own random generator (seeded by <see cref="EngineOptions.Seed"/>).</summary>
    public Random Random { get; }

    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>Raised when the app goes to the background (true) or comes back (false).</summary>
    public event Action<bool>? PauseChanged;

    public event Action? Quitting;

    public void AddSystem(IFrameSystem system)
    {
        if (!_systems.Contains(system))
            _systems.Add(system);
    }

    public void RemoveSystem(IFrameSystem system) => _systems.Remove(system);

    public T? GetSystem<T>() where T : class, IFrameSystem
    {
        for (var i = 0; i < _systems.Count; i++)
        {
            if (_systems[i] is T match)
                return match;
        }

        return null;
    }

    /// <summary>Runs steps 1 to 7 of a frame of <paramref name="realDeltaSeconds"/>.</summary>
    public void Update(float realDeltaSeconds)
    {
        Clock.Advance(realDeltaSeconds);
        RunFrame();
    }

    /// <summary>As <see cref="Update"/>, with the real time given as an absolute value.</summary>
    public void UpdateTo(double realTimeSeconds)
    {
        Clock.AdvanceTo(realTimeSeconds);
        RunFrame();
    }

    /// <summary>Step 8: fills <see cref="DrawList"/> from the object tree, in draw order.</summary>
    public DrawList BuildDrawList()
    {
        DrawList.Build(_roots);
        return DrawList;
    }

    /// <summary>Step 9: end-of-frame routines, then deferred destroys.</summary>
    public void EndFrame()
    {
        Routines.ResumeEndOfFramePhase();
        FlushDestroys();
    }

    /// <summary>Tells every component that the app was paused or resumed.</summary>
    public void RaisePause(bool paused)
    {
        Log.Info("App", paused ? "Paused" : "Resumed");
        Broadcast(paused, static (c, p) => c.InvokeOnApplicationPause(p));
        Broadcast(!paused, static (c, f) => c.InvokeOnApplicationFocus(f));
        PauseChanged?.Invoke(paused);
    }

    /// <summary>Tells every component that the app is closing.</summary>
    public void RaiseQuit()
    {
        Log.Info("App", "Quitting");
        Broadcast(true, static (c, _) => c.InvokeOnApplicationQuit());
        Quitting?.Invoke();
    }

    /// <summary>Finds an active object by name in every tree.</summary>
    public GameObject? FindObject(string name)
    {
        for (var i = 0; i < _roots.Count; i++)
        {
            var root = _roots[i];
            if (root.IsDestroyed || !root.ActiveInHierarchy)
                continue;
            if (root.Name == name)
                return root;
            var found = root.FindDeep(name);
            if (found != null && found.ActiveInHierarchy)
                return found;
        }

        return null;
    }

    /// <summary>Every live component of type <typeparamref name="T"/> on active objects.</summary>
    public void FindComponents<T>(List<T> results) where T : class
    {
        for (var i = 0; i < _roots.Count; i++)
            _roots[i].GetComponentsInChildren(results);
    }

    internal void GetRoots(Scene scene, List<GameObject> results)
    {
        for (var i = 0; i < _roots.Count; i++)
        {
            if (_roots[i].Scene == scene && !_roots[i].IsDestroyed)
                results.Add(_roots[i]);
        }
    }

    internal Scene? SceneForNewRoots() => Scenes.SceneBeingBuilt ?? Scenes.ActiveScene;

    internal void AddRoot(GameObject gameObject) => _roots.Add(gameObject);

    internal void RemoveRoot(GameObject gameObject) => _roots.Remove(gameObject);

    internal int RootIndexOf(GameObject gameObject) => _roots.IndexOf(gameObject);

    internal void MoveRoot(GameObject gameObject, int index)
    {
        _roots.Remove(gameObject);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), gameObject);
    }

    internal void Awaken(Component component)
    {
        component.Awoken = true;
        _live.Add(component);
        SafeCall(component, static c => c.InvokeAwake());
        if (!component.Destroyed && component.Enabled && component.GameObject.ActiveInHierarchy)
            SafeCall(component, static c => c.InvokeOnEnable());
        _toStart.Add(component);
    }

    internal void QueueDestroy(GameObject gameObject) => _destroyObjects.Add(gameObject);

    internal void QueueDestroy(Component component) => _destroyComponents.Add(component);

    /// <summary>Destroys at once (scene unloads, which must not leave the old scene live).</summary>
    internal void DestroyImmediate(GameObject gameObject)
    {
        gameObject.PendingDestroy = true;
        gameObject.DestroyNow();
        _liveDirty = true;
    }

    internal void SafeCall(Component component, Action<Component> call)
    {
        try
        {
            call(component);
        }
        catch (Exception e)
        {
            Log.Error("Scenes", $"{component.GetType().Name} on '{component.GameObject.Name}' threw", e);
        }
    }

    private void RunFrame()
    {
        MainThread.Drain();
        Input.Deliver();

        // Start runs before a component's first update; components added during this pass wait
        // for the next frame's pass.
        var startCount = _toStart.Count;
        for (var i = 0; i < startCount; i++)
        {
            var component = _toStart[i];
            if (component.Destroyed || component.Started)
                continue;
            if (!component.IsActiveAndEnabled)
                continue;
            component.Started = true;
            SafeCall(component, static c => c.InvokeStart());
        }

        _toStart.RemoveAll(static c => c.Started || c.Destroyed);

        var liveCount = _live.Count;
        for (var i = 0; i < liveCount; i++)
        {
            var component = _live[i];
            if (component.Started && component.IsActiveAndEnabled)
                SafeCall(component, static c => c.InvokeUpdate());
        }

        Routines.ResumeUpdatePhase();

        for (var i = 0; i < _systems.Count; i++)
        {
            try
            {
                _systems[i].Tick(Clock);
            }
            catch (Exception e)
            {
                Log.Error("Engine", $"Frame system {_systems[i].GetType().Name} threw", e);
            }
        }

        liveCount = _live.Count;
        for (var i = 0; i < liveCount; i++)
        {
            var component = _live[i];
            if (component.Started && component.IsActiveAndEnabled)
                SafeCall(component, static c => c.InvokeLateUpdate());
        }
    }

    private void FlushDestroys()
    {
        if (_destroyComponents.Count > 0)
        {
            for (var i = 0; i < _destroyComponents.Count; i++)
                _destroyComponents[i].GameObject.RemoveComponentNow(_destroyComponents[i]);
            _destroyComponents.Clear();
            _liveDirty = true;
        }

        if (_destroyObjects.Count > 0)
        {
            // OnDestroy may queue more destroys; they are handled in this same flush.
            for (var i = 0; i < _destroyObjects.Count; i++)
                _destroyObjects[i].DestroyNow();
            _destroyObjects.Clear();
            _liveDirty = true;
        }

        if (_liveDirty)
        {
            _live.RemoveAll(static c => c.Destroyed);
            _liveDirty = false;
        }
    }

    private void Broadcast<TArg>(TArg arg, Action<Component, TArg> call)
    {
        for (var i = 0; i < _live.Count; i++)
        {
            var component = _live[i];
            if (component.Destroyed)
                continue;
            try
            {
                call(component, arg);
            }
            catch (Exception e)
            {
                Log.Error("App", $"{component.GetType().Name} on '{component.GameObject.Name}' threw", e);
            }
        }
    }
}

/// <summary>Settings of one engine run.</summary>
public sealed class EngineOptions
{
    /// <summary>Seed of the engine's random generator; null seeds from the clock.</summary>
    public int? Seed { get; init; }
}
