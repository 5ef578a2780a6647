using System.Reflection;
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Time;

namespace CatBlocks.Platform.Animation;

/// <summary>
/// Plays named keyframe clips on its object. Each frame the playing clips advance by the frame's
/// game time (or real time with <see cref="UseRealTime"/>) times their speed, write their curves'
/// values, then fire the events they passed, in time order. Playing one clip stops the others.
/// </summary>
public sealed class ClipAnimation : Component, IAnimated
{
    private static readonly Dictionary<(Type, string), MethodInfo?> _receivers = new();
    private readonly List<AnimationState> _states = new();
    private readonly List<Component> _scratch = new();

    /// <summary>The clip <see cref="Play()"/> plays without a name.</summary>
    public AnimationClip? Clip { get; set; }

    /// <summary>Advance on real time, running on while the game is paused.</summary>
    public bool UseRealTime { get; set; }

    /// <summary>True while any clip plays.</summary>
    public bool IsPlaying
    {
        get
        {
            for (var i = 0; i < _states.Count; i++)
            {
                if (_states[i].Enabled)
                    return true;
            }

            return false;
        }
    }

    public IReadOnlyList<AnimationState> States => _states;

    /// <summary>Raised for every event a clip passes, after the named methods were called.</summary>
    public event Action<AnimationEvent>? EventFired;

    /// <summary>The state of the clip called <paramref name="name"/>.</summary>
    public AnimationState this[string name] =>
        GetState(name) ?? throw new KeyNotFoundException($"'{GameObject.Name}' has no clip called '{name}'.");

    public AnimationState? GetState(string name)
    {
        for (var i = 0; i < _states.Count; i++)
        {
            if (_states[i].Name == name)
                return _states[i];
        }

        return null;
    }

    /// <summary>Adds a clip under its own name or <paramref name="name"/>, replacing one of that name.</summary>
    public AnimationState AddClip(AnimationClip clip, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        name ??= clip.Name;
        var existing = GetState(name);
        if (existing != null)
            _states.Remove(existing);
        var state = new AnimationState(name, clip);
        _states.Add(state);
        Clip ??= clip;
        return state;
    }

    public AnimationClip? GetClip(string name) => GetState(name)?.Clip;

    public bool IsPlayingClip(string name) => GetState(name)?.Enabled == true;

    /// <summary>Plays the default clip.</summary>
    public bool Play() => Clip != null && Play(FindName(Clip));

    /// <summary>
    /// Plays the clip called <paramref name="name"/> and stops the others. A clip already playing
    /// is not rewound; one that ended was rewound when it stopped. False for an unknown name.
    /// </summary>
    public bool Play(string name)
    {
        var state = GetState(name);
        if (state == null)
        {
            Log.Warn("Animation", $"'{GameObject.Name}' has no clip called '{name}' to play.");
            return false;
        }

        for (var i = 0; i < _states.Count; i++)
        {
            if (_states[i] != state && _states[i].Enabled)
                StopState(_states[i]);
        }

        state.Enabled = true;
        return true;
    }

    /// <summary>Stops every clip and rewinds it; the values stay where they are.</summary>
    public void Stop()
    {
        for (var i = 0; i < _states.Count; i++)
            StopState(_states[i]);
    }

    public void Stop(string name)
    {
        var state = GetState(name);
        if (state != null)
            StopState(state);
    }

    /// <summary>Writes the playing clips' values at their current times now.</summary>
    public void Sample()
    {
        for (var i = 0; i < _states.Count; i++)
        {
            if (_states[i].Enabled)
                Apply(_states[i]);
        }
    }

    string IAnimated.Describe() => $"Clip animation on '{GameObject.Name}'";

    void IAnimated.Advance(FrameClock clock)
    {
        if (!IsActiveAndEnabled)
            return;
        var delta = UseRealTime ? clock.UnscaledDeltaTime : clock.DeltaTime;
        for (var i = 0; i < _states.Count; i++)
        {
            var state = _states[i];
            if (state.Enabled)
                Step(state, delta);
            if (!IsActiveAndEnabled)
                return;
        }
    }

    protected override void OnEnable() => AnimationSystem.ForEngine(GameObject.Engine).Add(this);

    protected override void OnDisable() => AnimationSystem.ForEngine(GameObject.Engine).Remove(this);

    private void Step(AnimationState state, float delta)
    {
        var length = state.Length;
        var from = state.Time;
        var to = from + (delta * state.Speed);
        var fresh = state.AtFreshTime;
        var ends = state.WrapMode == WrapMode.Once && (to >= length || (state.Speed < 0f && to <= 0f));
        if (state.WrapMode is WrapMode.Once or WrapMode.ClampForever)
            to = Math.Clamp(to, 0f, length);
        state.Time = to;
        state.AtFreshTime = false;
        Apply(state);
        FireEvents(state, from, to, fresh);
        if (ends && state.Enabled)
            StopState(state);
    }

    private void Apply(AnimationState state)
    {
        if (state.Weight == 0f)
            return;
        var bindings = state.Clip.Bindings;
        var targets = state.Targets;
        var local = state.LocalTime(state.Time);
        for (var i = 0; i < bindings.Count; i++)
        {
            var target = targets[i];
            if (target == null || target is Component { IsDestroyed: true })
            {
                // Look the target up once, and again only if it went away.
                if (state.Resolved && target == null)
                    continue;
                target = bindings[i].Resolve(GameObject);
                targets[i] = target;
                if (target == null)
                {
                    Log.Warn("Animation", $"Clip '{state.Name}' on '{GameObject.Name}' drives '{bindings[i].Path}', which has no such component.");
                    continue;
                }
            }

            bindings[i].Apply(target, bindings[i].Curve.Evaluate(local));
        }

        state.Resolved = true;
    }

    /// <summary>
    /// Fires the events between <paramref name="from"/> and <paramref name="to"/> (unwrapped
    /// times; an event at the start fires only from a fresh start), pass by pass.
    /// </summary>
    private void FireEvents(AnimationState state, float from, float to, bool fresh)
    {
        var events = state.Clip.Events;
        if (events.Count == 0 || (to == from && !fresh))
            return;
        var length = state.Length;
        if (to < from)
        {
            // Backwards: only clamped clips play backwards through their events.
            for (var i = events.Count - 1; i >= 0; i--)
            {
                var t = events[i].Time;
                if ((t < from || (fresh && t == from)) && t >= to && !Fire(state, events[i]))
                    return;
            }

            return;
        }

        if (length <= 0f || state.WrapMode is WrapMode.Once or WrapMode.ClampForever)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var t = events[i].Time;
                if ((t > from || (fresh && t == from)) && t <= to && !Fire(state, events[i]))
                    return;
            }

            return;
        }

        var firstPass = (int)MathF.Floor(from / length);
        var lastPass = (int)MathF.Floor(to / length);
        for (var pass = firstPass; pass <= lastPass; pass++)
        {
            var start = pass * length;
            var backwards = state.WrapMode == WrapMode.PingPong && (pass & 1) == 1;
            for (var k = 0; k < events.Count; k++)
            {
                var e = events[backwards ? events.Count - 1 - k : k];
                var t = start + (backwards ? length - e.Time : e.Time);
                // A ping-pong turn is one moment: the event there fired as the last pass ended.
                if (state.WrapMode == WrapMode.PingPong && pass > 0 && t == start)
                    continue;
                if ((t > from || (fresh && t == from)) && t <= to && !Fire(state, e))
                    return;
            }
        }
    }

    /// <summary>Calls the event's method on the object's components; false when that stopped the clip.</summary>
    private bool Fire(AnimationState state, AnimationEvent animationEvent)
    {
        _scratch.Clear();
        GameObject.GetComponents(_scratch);
        var received = false;
        for (var i = 0; i < _scratch.Count; i++)
        {
            var component = _scratch[i];
            var method = FindReceiver(component.GetType(), animationEvent.FunctionName);
            if (method == null)
                continue;
            received = true;
            try
            {
                var parameters = method.GetParameters();
                method.Invoke(component, parameters.Length == 0 ? null : new[] { Argument(parameters[0].ParameterType, animationEvent) });
            }
            catch (TargetInvocationException e)
            {
                Log.Error("Animation", $"Event '{animationEvent.FunctionName}' of clip '{state.Name}' on '{GameObject.Name}' threw", e.InnerException ?? e);
            }
        }

        _scratch.Clear();
        if (!received && EventFired == null)
            Log.Warn("Animation", $"Event '{animationEvent.FunctionName}' of clip '{state.Name}' on '{GameObject.Name}' has no receiver.");
        EventFired?.Invoke(animationEvent);
        return state.Enabled && IsActiveAndEnabled;
    }

    private static object Argument(Type type, AnimationEvent e) =>
        type == typeof(string) ? e.StringParameter
        : type == typeof(float) ? e.FloatParameter
        : type == typeof(int) ? e.IntParameter
        : e;

    private static MethodInfo? FindReceiver(Type type, string name)
    {
        lock (_receivers)
        {
            if (_receivers.TryGetValue((type, name), out var cached))
                return cached;
            MethodInfo? found = null;
            for (var t = type; t != null && found == null; t = t.BaseType)
            {
                foreach (var method in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (method.Name != name || method.ReturnType != typeof(void))
                        continue;
                    var parameters = method.GetParameters();
                    if (parameters.Length == 0 || (parameters.Length == 1 && IsEventParameter(parameters[0].ParameterType)))
                    {
                        found = method;
                        break;
                    }
                }
            }

            _receivers[(type, name)] = found;
            return found;
        }
    }

    private static bool IsEventParameter(Type type) =>
        type == typeof(AnimationEvent) || type == typeof(string) || type == typeof(float) || type == typeof(int);

    private static void StopState(AnimationState state)
    {
        state.Enabled = false;
        state.Time = 0f;
    }

    private string FindName(AnimationClip clip)
    {
        for (var i = 0; i < _states.Count; i++)
        {
            if (_states[i].Clip == clip)
                return _states[i].Name;
        }

        AddClip(clip);
        return clip.Name;
    }
}
