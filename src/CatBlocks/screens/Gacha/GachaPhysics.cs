using CatBlocks.Platform.Scenes;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using PlatformTime = CatBlocks.Platform.Time.Time;

namespace CatBlocks.Screens;

/// <summary>
/// The physics inside the machine's dome: a round wall and the capsules' bodies, stepped on game
/// time (a paused game holds them still). One physics unit is 100 canvas units, y up, with the
/// dome's centre at the origin.
/// </summary>
public sealed class GachaPhysics : Component
{
    public const float UnitsPerMetre = 100f;

    /// <summary>Inner radius of the dome's wall, in canvas units.</summary>
    public float DomeRadius = 270f;

    /// <summary>The longest step the world takes at once; a long frame is split.</summary>
    public const float MaxStep = 1f / 60f;

    private World? _world;

    public World World => _world ??= makeWorld();

    /// <summary>A round dynamic body of <paramref name="radius"/> canvas units at <paramref name="position"/> (canvas units from the centre).</summary>
    public Body AddBall(System.Numerics.Vector2 position, float radius)
    {
        var body = World.CreateBody(new Vector2(position.X / UnitsPerMetre, position.Y / UnitsPerMetre), 0f, BodyType.Dynamic);
        var fixture = body.CreateFixture(new CircleShape(radius / UnitsPerMetre, 1f));
        fixture.Restitution = 0.45f;
        fixture.Friction = 0.2f;
        return body;
    }

    public void Remove(Body body)
    {
        if (_world != null && body.World == _world)
            _world.Remove(body);
    }

    public static System.Numerics.Vector2 ToCanvas(Vector2 metres) => new(metres.X * UnitsPerMetre, metres.Y * UnitsPerMetre);

    protected override void Update()
    {
        var left = PlatformTime.DeltaTime;
        while (left > 1e-5f)
        {
            var step = MathF.Min(left, MaxStep);
            World.Step(step);
            left -= step;
        }
    }

    private World makeWorld()
    {
        var world = new World(new Vector2(0f, -9.81f));
        // The wall: a closed ring of 48 segments around the dome's inside.
        var ring = new Vertices();
        const int segments = 48;
        for (var i = 0; i < segments; i++)
        {
            var angle = i * MathF.Tau / segments;
            ring.Add(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (DomeRadius / UnitsPerMetre));
        }

        var wall = world.CreateBody(Vector2.Zero, 0f, BodyType.Static);
        wall.CreateFixture(new ChainShape(ring, true));
        return world;
    }
}
