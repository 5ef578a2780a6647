/*
 * Runs particle systems and trails on a headless host, then checks their live counts and the
 * commands they leave in the engine's draw list. Particle tests get a seeded system from Emitter,
 * set it up before calling Play or Emit, and advance time with Step or StepSeconds. Trail tests
 * move a bare object a fixed distance per frame, or tween it, and compare the trail's points with
 * the object's path. Objects without a parent sit around (540, 960), which is why those numbers
 * appear in expected positions.
 */
using System.Numerics;
using CatBlocks.Platform.Animation;
using CatBlocks.Platform.Headless;
using CatBlocks.Platform.Particles;
using CatBlocks.Platform.Rendering;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Tweens;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Platform.Tests.Particles;

public class ParticleTests
{
    [Fact]
    public void A_burst_emits_its_count_and_every_particle_dies_after_its_lifetime()
    {
        using var host = new HeadlessHost();
        var system = Emitter(host);
        system.Bursts.Add(new Burst(0f, 30));
        system.StartLifetimeSeconds = new FloatRange(0.5f, 1f);
        system.Play();

        host.Step();
        Assert.Equal(30, system.ParticleCount);
        Assert.Equal(30, host.Engine.DrawList.Count);
        // Just short of the shortest lifetime of 0.5 s, so no particle may have died yet.
        host.StepSeconds(0.49f);
        Assert.Equal(30, system.ParticleCount);
        // The total is now over 1.01 s, past the longest lifetime. With no particles left and no
        // looping, the system must also report that it has stopped playing.
        host.StepSeconds(0.52f);

        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);
        Assert.Equal(0, host.Engine.DrawList.Count);
    }

    [Fact]
    public void A_rate_emits_steadily_while_looping_and_stop_lets_the_rest_play_out()
    {
        using var host = new HeadlessHost();
        var system = Emitter(host);
        system.RateOverTime = 60f;
        system.Looping = true;
        // Ten seconds outlasts the whole test, so no particle dies of age and the count equals the
        // number emitted.
        system.StartLifetimeSeconds = 10f;
        system.Bursts.Add(new Burst(0.5f, 5));
        system.Play();

        host.StepSeconds(2f);
        // 120 from the rate, a burst in the middle of each of the two cycles.
        Assert.InRange(system.ParticleCount, 129, 130);

        system.Stop();
        var left = system.ParticleCount;
        host.StepSeconds(1f);
        Assert.Equal(left, system.ParticleCount);
        // A plain Stop ends emission only: the system counts as playing while particles are alive.
        // Clearing removes them, and IsPlaying turns false at once.
        Assert.True(system.IsPlaying);
        system.Stop(clear: true);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);
    }

    [Fact]
    public void Gravity_size_and_colour_over_life_shape_each_particle()
    {
        using var host = new HeadlessHost();
        var system = Emitter(host);
        // With no starting speed, gravity alone moves the particle, so its drop can be worked out.
        system.StartSpeed = 0f;
        system.Gravity = new Vector2(0, -100f);
        system.StartLifetimeSeconds = 2f;
        system.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        system.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
        system.Blend = BlendMode.Additive;
        // Emit works without Play, and the particle still ages and falls as frames pass.
        system.Emit(1);

        host.StepSeconds(1f);
        var dot = host.Engine.DrawList[0];
        var centre = Vector2.Transform(dot.Local.Center, dot.World);
        // Half a second squared under 100 units/s²: about 50 units down (stepped per frame).
        Assert.Equal(960f - 50f, centre.Y, 1f);
        // One second is half of the 2 s life, so the size curve gives 0.5 and the alpha below is
        // 0.5 too. A width of 10 thus stands for a start size of 20, the default, as none is set
        // here.
        Assert.Equal(10f, dot.Local.Width, 0.2f);
        Assert.Equal(0.5f, dot.Color.A, 0.01f);
        Assert.Equal(BlendMode.Additive, dot.Blend);
        // A corner radius of half the width turns the square into a disc.
        Assert.Equal(5f, dot.CornerRadius, 0.1f);
        Assert.True(dot.SoftEdge);
    }

    [Theory]
    [InlineData(SimulationSpace.Local, 300f)]
    [InlineData(SimulationSpace.World, 0f)]
    public void World_particles_stay_behind_a_moving_emitter_local_ones_move_with_it(SimulationSpace space, float shift)
    {
        using var host = new HeadlessHost();
        var system = Emitter(host);
        system.SimulationSpace = space;
        // The particle stands still by itself, so a change in X can come only from moving the
        // emitter.
        system.StartSpeed = 0f;
        system.StartLifetimeSeconds = 5f;
        system.Emit(1);
        host.Step();
        var before = Centre(host.Engine.DrawList[0]);

        system.Transform.AnchoredPosition += new Vector2(300f, 0f);
        host.Step();

        Assert.Equal(before.X + shift, Centre(host.Engine.DrawList[0]).X, 1e-2f);
    }

    [Fact]
    public void A_full_buffer_drops_new_particles_and_pause_freezes_the_rest()
    {
        using var host = new HeadlessHost();
        var system = Emitter(host);
        system.MaxParticles = 10;
        system.StartLifetimeSeconds = 1f;
        system.Bursts.Add(new Burst(0f, 50));
        system.Play();
        host.Step();
        Assert.Equal(10, system.ParticleCount);

        system.Pause();
        // Twice the lifetime passes here, so the particles survive only if pausing stops their
        // ageing as well as their motion.
        host.StepSeconds(2f);
        Assert.Equal(10, system.ParticleCount);
        system.Play();
        host.StepSeconds(1.1f);
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void Seeded_systems_repeat_exactly()
    {
        // Each run has its own host and system, so equal results have to come from the seed and
        // not from shared state.
        static Vector2[] Run()
        {
            using var host = new HeadlessHost();
            var system = Emitter(host);
            // Replaces the seed set by Emitter, and has to come before Emit, which draws the
            // random values.
            system.Seed = 42;
            system.Shape = EmitterShape.Ring;
            system.StartSpeed = new FloatRange(50f, 150f);
            system.Emit(5);
            host.Step(10);
            var list = host.Engine.DrawList;
            var centres = new Vector2[list.Count];
            for (var i = 0; i < list.Count; i++)
                centres[i] = Centre(list[i]);
            return centres;
        }

        // Arrays are compared element by element with no tolerance, so the slightest drift in a
        // position fails.
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void A_trail_follows_its_object_for_its_time_and_then_fades_out()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("bolt");
        var trail = go.AddComponent<TrailRenderer>();
        trail.TimeSeconds = 0.25f;
        trail.MinVertexDistance = 5f;
        for (var i = 0; i < 30; i++)
        {
            go.Transform.AnchoredPosition = new Vector2(i * 10f, 0f);
            host.Step();
        }

        // At 60 frames per second 0.25 s holds about 15 frames. Each step of 10 units exceeds the
        // minimum distance of 5, so each frame adds a point.
        Assert.InRange(trail.PositionCount, 14, 16);
        // Point 0 is the newest one: the last step placed the object at 29 * 10 = 290 from its
        // origin.
        Assert.Equal(new Vector2(540f + 290f, 960f), trail.GetPosition(0));
        Assert.True(host.Engine.DrawList.Count >= 12);
        var head = host.Engine.DrawList[0];
        var tail = host.Engine.DrawList[host.Engine.DrawList.Count - 1];
        Assert.True(head.Local.Height > tail.Local.Height);
        Assert.True(head.Color.A > tail.Color.A);

        trail.Emitting = false;
        // With no new points coming in, 0.3 s is enough for the last one to outlive its 0.25 s.
        host.StepSeconds(0.3f);
        Assert.Equal(0, trail.PositionCount);
        Assert.Equal(0, host.Engine.DrawList.Count);
    }

    /// <summary>Strips that overlapped would show darker (or, added, brighter) beads at every point of a see-through trail.</summary>
    [Fact]
    public void A_trails_strips_meet_end_to_end_and_its_round_end_lies_ahead_of_the_head()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("comet");
        var trail = go.AddComponent<TrailRenderer>();
        // Long enough that no point expires during the eight frames.
        trail.TimeSeconds = 10f;
        trail.StartColor = trail.EndColor = new Color(1f, 1f, 1f, 0.5f);
        for (var i = 0; i < 8; i++)
        {
            go.Transform.AnchoredPosition = new Vector2(i * 20f, 0f);
            host.Step();
        }

        var list = host.Engine.DrawList;
        var cap = list[0];
        Assert.Equal((FillMethod.Radial360, 0.5f), (cap.FillMethod, cap.FillAmount));
        // The kept half of the disc points the way the object went.
        Assert.True(Vector2.TransformNormal(Vector2.UnitX, cap.World).X > 0.99f);
        Assert.Equal(go.Transform.WorldPosition, cap.World.Translation);

        // N points are joined by N - 1 strips, and the round cap at the head makes the count N
        // again.
        Assert.Equal(trail.PositionCount, list.Count);
        // Index 0 is the cap, so strip i runs from point i - 1 to point i. Sharing that point with
        // its neighbour is what leaves neither gap nor overlap.
        for (var i = 1; i < list.Count; i++)
        {
            var strip = list[i];
            Assert.Equal(0f, strip.CornerRadius);
            var from = Vector2.Transform(new Vector2(strip.Local.X, 0f), strip.World);
            var to = Vector2.Transform(new Vector2(strip.Local.XMax, 0f), strip.World);
            Assert.Equal(trail.GetPosition(i - 1).X, from.X, 3);
            Assert.Equal(trail.GetPosition(i).X, to.X, 3);
        }
    }

    [Fact]
    public void A_trail_sees_the_position_its_tween_set_in_the_same_frame()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("projectile");
        var trail = go.AddComponent<TrailRenderer>();
        go.Transform.DOAnchorPosX(600f, 1f).SetEase(Ease.Linear);
        host.StepSeconds(0.5f);

        // The tween has to move the object before the trail samples it. In the other order point 0
        // would lag one frame behind, 10 units at this speed.
        Assert.Equal(go.Transform.WorldPosition, trail.GetPosition(0));
    }

    /// <summary>
    /// The fixed seed keeps random choices the same from run to run. A test that needs another seed
    /// sets it before anything is emitted.
    /// </summary>
    private static ParticleSystem Emitter(HeadlessHost host)
    {
        var go = new GameObject("fx");
        var system = go.AddComponent<ParticleSystem>();
        system.Seed = 7;
        return system;
    }

    /// <summary>
    /// The rectangle is in the command's own space, so its middle has to go through the world
    /// matrix before positions can be compared.
    /// </summary>
    private static Vector2 Centre(in DrawCommand command) => Vector2.Transform(command.Local.Center, command.World);
}
