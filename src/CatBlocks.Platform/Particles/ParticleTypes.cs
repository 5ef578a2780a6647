using System.Numerics;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Platform.Particles;

/// <summary>A value drawn at random between two bounds (equal bounds give a constant).</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    public float Sample(Random random) => Min == Max ? Min : Min + ((Max - Min) * (float)random.NextDouble());
}

/// <summary>Colours over a particle's life: keys at 0 to 1 of its life, blended in between.</summary>
public sealed class Gradient
{
    private readonly (float Time, Color Color)[] _keys;

    public Gradient(params (float Time, Color Color)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0)
            throw new ArgumentException("A gradient needs at least one colour.", nameof(keys));
        _keys = ((float, Color)[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>From <paramref name="start"/> to <paramref name="end"/> over the whole life.</summary>
    public static Gradient Between(Color start, Color end) => new((0f, start), (1f, end));

    public Color Evaluate(float t)
    {
        var keys = _keys;
        if (t <= keys[0].Time)
            return keys[0].Color;
        for (var i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].Time)
            {
                var span = keys[i].Time - keys[i - 1].Time;
                return Color.Lerp(keys[i - 1].Color, keys[i].Color, span > 0f ? (t - keys[i - 1].Time) / span : 1f);
            }
        }

        return keys[^1].Color;
    }
}

/// <summary>A number of particles emitted at once, at a time of each emission cycle.</summary>
public readonly record struct Burst(float TimeSeconds, int Count);

public enum EmitterShape
{
    /// <summary>From the object's pivot.</summary>
    Point,

    /// <summary>From anywhere inside a circle of <see cref="ParticleSystem.ShapeRadius"/>.</summary>
    Circle,

    /// <summary>From the edge of a circle of <see cref="ParticleSystem.ShapeRadius"/>, flying outwards.</summary>
    Ring,

    /// <summary>From anywhere inside the object's rectangle.</summary>
    Rectangle,
}

public enum SimulationSpace
{
    /// <summary>Particles move with the emitter.</summary>
    Local,

    /// <summary>Particles stay where they were emitted when the emitter moves.</summary>
    World,
}

/// <summary>One live particle. Positions are local or canvas units, by the system's space.</summary>
internal struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public float Size;
    public float Rotation;
    public float AngularVelocity;
    public Color StartColor;
    public Color Color;
}
