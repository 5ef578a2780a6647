using System.Numerics;
using CatBlocks.Platform.Animation;
using CatBlocks.Platform.Rendering;
using CatBlocks.Platform.Time;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Platform.Particles;

/// <summary>
/// Emits, moves and draws particles: a steady rate and bursts per emission cycle, random start
/// values, gravity and drag, size and colour over each particle's life. Particles are held in a
/// fixed buffer (<see cref="MaxParticles"/>), so a running system allocates nothing. Advanced
/// each frame by the animation system on game time, or real time with <see cref="UseRealTime"/>.
/// </summary>
public sealed class ParticleSystem : Graphic, IAnimated
{
    private readonly List<Burst> _bursts = new();
    private Particle[] _particles = new Particle[64];
    private int _count;
    private Random _random = new(1);
    private bool _seeded;
    private float _cycleTime;
    private float _delayLeft;
    private float _emitCarry;
    private int _burstIndex;
    private int _maxParticles = 1000;

    public ParticleSystem() => RaycastTarget = false;

    // Emission.

    /// <summary>Seconds of one emission cycle.</summary>
    public float DurationSeconds { get; set; } = 1f;

    /// <summary>Start a new cycle when one ends; otherwise emission stops after one.</summary>
    public bool Looping { get; set; }

    public float StartDelaySeconds { get; set; }

    public bool PlayOnAwake { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; }

    public IList<Burst> Bursts => _bursts;

    /// <summary>Live particles beyond this number are not emitted.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set => _maxParticles = Math.Max(0, value);
    }

    // Start values.

    public FloatRange StartLifetimeSeconds { get; set; } = 1f;

    /// <summary>Units per second.</summary>
    public FloatRange StartSpeed { get; set; } = 200f;

    /// <summary>Diameter in units.</summary>
    public FloatRange StartSize { get; set; } = 20f;

    /// <summary>Degrees.</summary>
    public FloatRange StartRotation { get; set; } = 0f;

    /// <summary>Degrees per second.</summary>
    public FloatRange AngularVelocity { get; set; } = 0f;

    /// <summary>Each particle gets a colour between these two.</summary>
    public Color StartColorMin { get; set; } = Color.White;

    public Color StartColorMax { get; set; } = Color.White;

    // Shape.

    public EmitterShape Shape { get; set; } = EmitterShape.Point;

    public float ShapeRadius { get; set; } = 50f;

    /// <summary>Direction of flight in degrees (90 is up); ring shapes fly outwards instead.</summary>
    public float DirectionDegrees { get; set; } = 90f;

    /// <summary>Total angle of the cone the directions spread over (360: all round).</summary>
    public float SpreadDegrees { get; set; } = 30f;

    // Motion over life.

    /// <summary>Acceleration in units per second squared (y up: a fall is negative y).</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Share of the speed lost per second, 0 to 1 and more.</summary>
    public float Drag { get; set; }

    /// <summary>Size multiplier over life (0 to 1); null keeps the start size.</summary>
    public AnimationCurve? SizeOverLifetime { get; set; }

    /// <summary>Colour (times the start colour) over life; null keeps the start colour.</summary>
    public Gradient? ColorOverLifetime { get; set; }

    // Drawing and clock.

    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;

    /// <summary>The picture of each particle (an SVG path); none draws soft round dots.</summary>
    public string? Sprite { get; set; }

    public BlendMode Blend { get; set; } = BlendMode.Alpha;

    public bool UseRealTime { get; set; }

    public float SimulationSpeed { get; set; } = 1f;

    /// <summary>Seed of this system's randomness; unset, it is drawn from the engine's generator.</summary>
    public int? Seed { get; set; }

    // State.

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>True while new particles come out.</summary>
    public bool IsEmitting { get; private set; }

    public int ParticleCount => _count;

    /// <summary>Starts emitting (from the start of a cycle unless paused).</summary>
    public void Play()
    {
        EnsureRandom();
        if (IsPaused)
        {
            IsPaused = false;
            return;
        }

        if (IsEmitting)
            return;
        IsPlaying = true;
        IsEmitting = true;
        _cycleTime = 0f;
        _emitCarry = 0f;
        _delayLeft = StartDelaySeconds;
        _burstIndex = 0;
        _bursts.Sort(static (a, b) => a.TimeSeconds.CompareTo(b.TimeSeconds));
    }

    /// <summary>Stops emitting; live particles play out unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        IsPaused = false;
        if (clear)
            Clear();
        if (_count == 0)
            IsPlaying = false;
    }

    /// <summary>Freezes everything where it is until <see cref="Play"/>.</summary>
    public void Pause()
    {
        if (IsPlaying)
            IsPaused = true;
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        EnsureRandom();
        var world = Transform.WorldMatrix;
        for (var i = 0; i < count; i++)
        {
            if (!Spawn(world))
                break;
        }

        if (_count > 0)
            IsPlaying = true;
    }

    string IAnimated.Describe() => $"Particles on '{GameObject.Name}'";

    void IAnimated.Advance(FrameClock clock)
    {
        if (!IsPlaying || IsPaused || !IsActiveAndEnabled)
            return;
        var delta = (UseRealTime ? clock.UnscaledDeltaTime : clock.DeltaTime) * SimulationSpeed;
        if (delta <= 0f)
            return;
        Simulate(delta);
    }

    /// <summary>Moves the system on by <paramref name="deltaSeconds"/>: ages, moves and emits.</summary>
    public void Simulate(float deltaSeconds)
    {
        EnsureRandom();
        UpdateParticles(deltaSeconds);
        if (IsEmitting)
            EmitOver(deltaSeconds);
        if (!IsEmitting && _count == 0)
            IsPlaying = false;
    }

    protected override void Awake()
    {
        if (PlayOnAwake)
            Play();
    }

    protected override void OnEnable() => AnimationSystem.ForEngine(GameObject.Engine).Add(this);

    protected override void OnDisable() => AnimationSystem.ForEngine(GameObject.Engine).Remove(this);

    protected override void Populate(DrawList list, in Matrix3x2 world, float alpha)
    {
        var tint = Color;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            var color = p.Color * tint;
            color = color.WithAlpha(color.A * alpha);
            if (color.A <= 0f || p.Size <= 0f)
                continue;
            var m = Matrix3x2.CreateRotation(p.Rotation * (MathF.PI / 180f));
            m.Translation = p.Position;
            if (SimulationSpace == SimulationSpace.Local)
                m *= world;
            var half = p.Size * 0.5f;
            ref var command = ref list.Add(DrawKind.Image, m, new RectF(-half, -half, p.Size, p.Size), color);
            command.Sprite = Sprite;
            command.CornerRadius = Sprite == null ? half : 0f;
            command.SoftEdge = Sprite == null;
            command.Blend = Blend;
        }
    }

    private void EmitOver(float delta)
    {
        if (_delayLeft > 0f)
        {
            _delayLeft -= delta;
            if (_delayLeft > 0f)
                return;
            delta = -_delayLeft;
            _delayLeft = 0f;
        }

        var duration = Math.Max(1e-4f, DurationSeconds);
        var world = Transform.WorldMatrix;
        // Bursts at the cycle's current moment (its start, on the first step) come out first.
        FireBursts(world);
        while (delta > 0f && IsEmitting)
        {
            var step = Math.Min(delta, duration - _cycleTime);
            _cycleTime += step;
            delta -= step;
            _emitCarry += RateOverTime * step;
            while (_emitCarry >= 1f)
            {
                _emitCarry -= 1f;
                if (!Spawn(world))
                {
                    // A full buffer drops what does not fit rather than saving it up.
                    _emitCarry = 0f;
                    break;
                }
            }

            FireBursts(world);
            if (_cycleTime < duration - 1e-6f)
                continue;
            if (Looping)
            {
                _cycleTime = 0f;
                _burstIndex = 0;
                FireBursts(world);
            }
            else
            {
                IsEmitting = false;
            }
        }
    }

    /// <summary>The bursts due by the cycle's current time, in time order.</summary>
    private void FireBursts(in Matrix3x2 world)
    {
        while (_burstIndex < _bursts.Count && _bursts[_burstIndex].TimeSeconds <= _cycleTime + 1e-6f)
        {
            var count = _bursts[_burstIndex++].Count;
            for (var k = 0; k < count; k++)
            {
                if (!Spawn(world))
                    break;
            }
        }
    }

    private bool Spawn(in Matrix3x2 world)
    {
        if (_count >= _maxParticles)
            return false;
        if (_count == _particles.Length)
            Array.Resize(ref _particles, Math.Min(_maxParticles, _particles.Length * 2));
        var random = _random;
        Vector2 offset;
        Vector2 direction;
        switch (Shape)
        {
            case EmitterShape.Circle:
                {
                    var angle = (float)(random.NextDouble() * Math.PI * 2);
                    var radius = ShapeRadius * MathF.Sqrt((float)random.NextDouble());
                    offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
                    direction = Spread(random);
                    break;
                }

            case EmitterShape.Ring:
                {
                    var angle = (float)(random.NextDouble() * Math.PI * 2);
                    direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                    offset = direction * ShapeRadius;
                    break;
                }

            case EmitterShape.Rectangle:
                {
                    var rect = Transform.Rect;
                    offset = new Vector2(rect.X + (rect.Width * (float)random.NextDouble()), rect.Y + (rect.Height * (float)random.NextDouble()));
                    direction = Spread(random);
                    break;
                }

            default:
                offset = Vector2.Zero;
                direction = Spread(random);
                break;
        }

        var velocity = direction * StartSpeed.Sample(random);
        if (SimulationSpace == SimulationSpace.World)
        {
            offset = Vector2.Transform(offset, world);
            velocity = Vector2.TransformNormal(velocity, world);
        }

        ref var p = ref _particles[_count++];
        p.Position = offset;
        p.Velocity = velocity;
        p.Age = 0f;
        p.Lifetime = Math.Max(1e-3f, StartLifetimeSeconds.Sample(random));
        p.StartSize = StartSize.Sample(random);
        p.Rotation = StartRotation.Sample(random);
        p.AngularVelocity = AngularVelocity.Sample(random);
        p.StartColor = StartColorMin == StartColorMax ? StartColorMin : Color.Lerp(StartColorMin, StartColorMax, (float)random.NextDouble());
        ApplyLife(ref p);
        return true;
    }

    private Vector2 Spread(Random random)
    {
        var angle = DirectionDegrees + (((float)random.NextDouble() - 0.5f) * SpreadDegrees);
        var radians = angle * (MathF.PI / 180f);
        return new Vector2(MathF.Cos(radians), MathF.Sin(radians));
    }

    private void UpdateParticles(float delta)
    {
        var gravity = Gravity * delta;
        var keep = Drag > 0f ? MathF.Max(0f, 1f - (Drag * delta)) : 1f;
        for (var i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.Age += delta;
            if (p.Age >= p.Lifetime)
            {
                // Order does not matter on screen; fill the hole with the last one.
                _particles[i] = _particles[--_count];
                continue;
            }

            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * delta;
            p.Rotation += p.AngularVelocity * delta;
            ApplyLife(ref p);
        }
    }

    private void ApplyLife(ref Particle p)
    {
        var life = p.Age / p.Lifetime;
        p.Size = SizeOverLifetime == null ? p.StartSize : p.StartSize * SizeOverLifetime.Evaluate(life);
        p.Color = ColorOverLifetime == null ? p.StartColor : p.StartColor * ColorOverLifetime.Evaluate(life);
    }

    private void EnsureRandom()
    {
        if (_seeded)
            return;
        _seeded = true;
        _random = new Random(Seed ?? GameObject.Engine.Random.Next());
    }
}
