/*
 * Drives the purring, scratching and lightning boosters on a simulated game clock and checks what
 * appears in the scene, when it appears, and when the board's callbacks come. Each test places
 * blocks through the fixture, starts one effect, then advances the host by set times and inspects
 * named children of the effect layers or of the blocks. The step lengths choose the phase being
 * looked at, so they depend on the effects' timings. The last tests run an effect twice on pooled
 * objects, where state left by the first run would show in the second.
 */
using System.Numerics;
using CatBlocks.Board;
using CatBlocks.Data;
using CatBlocks.GameplayScene;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Tests.Gameplay;

/// <summary>The three boosters' scripted flights, glows, bursts and callbacks.</summary>
public sealed class BoosterEffectTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no case sees blocks, pools
    /// or clock time left by another.
    /// </summary>
    private readonly EffectFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    [Theory]
    [InlineData("ShowPurringBooster")]
    [InlineData("ShowPurringShackle")]
    public void A_purr_breaks_each_block_once_after_its_swarm_and_glow_within_the_boosters_time(string operation)
    {
        var blocks = _fx.Row(1, 1, 2, 3);
        var broken = new List<(Block Block, double At)>();
        var start = _fx.Host.Engine.Clock.GameTime;
        // Each callback is stored with its game time since the call, because the range check at
        // the end needs both ends: no earlier than 0.6 seconds, the sum of the phases, and no
        // later than the wait the booster returned.
        void onBreak(Block b) => broken.Add((b, _fx.Host.Engine.Clock.GameTime - start));
        var returned = operation == "ShowPurringBooster"
            ? _fx.Effects.ShowPurringBooster(blocks, onBreak)
            : _fx.Effects.ShowPurringShackle(new Vector3(300f, 800f, 0f), blocks, onBreak);

        Assert.Equal(C.GameplayConfig.PurringBoosterInSeconds, returned, 4);
        _fx.Host.StepSeconds(0.2f);
        Assert.True(EffectFixture.CountNamed(_fx.Layout.EffectsAbove, "PurrBurst") >= 1);
        _fx.Host.StepSeconds(3f);
        // Set equality shows that no block is missing or foreign but would hide a repeat; the
        // count on the next line rules that out. The order of breaking is left free.
        Assert.Equal(blocks.ToHashSet(), broken.Select(b => b.Block).ToHashSet());
        Assert.Equal(blocks.Count, broken.Count);
        // After the burst, the swarm's wait and flight, and two shakes of the glow; before the booster's wait ends.
        Assert.All(broken, b => Assert.InRange(b.At, 0.15 + 0.05 + 0.15 + 0.25, C.GameplayConfig.PurringBoosterInSeconds));
    }

    // A burst sits 0.6 world units (200 canvas units each) either side of the middle: 120 canvas units.
    [Theory]
    [InlineData(1, 0, new float[0])]
    [InlineData(2, 0, new float[0])]
    [InlineData(3, 3, new[] { -120f, 0f, 120f })]
    [InlineData(4, 2, new[] { -120f, 120f })]
    public void A_purred_block_bursts_by_its_width_across_its_middle(int width, int bursts, float[] offsets)
    {
        var block = _fx.Block(0, 3, width);
        var centre = BoardEffectPieces.WorldCenter(block);
        _fx.Effects.ShowPurringBooster([block], null);
        // By two seconds the opening burst must be gone from the layer, since widths 1 and 2
        // expect no burst at all here.
        _fx.Host.StepSeconds(2f);
        _fx.Host.Step();
        // Offsets are taken from the block's centre and sorted, so neither the block's place on
        // the board nor the order of the children matters.
        var made = _fx.Layout.EffectsAbove.Children.Where(c => c.Name == "PurrBurst" && !c.IsDestroying)
            .Select(c => c.Transform.WorldPosition.X - centre.X).Order().ToList();

        // Checked against BurstOffsets and then against the literal offsets, so a wrong
        // BurstOffsets cannot confirm itself. Rounding absorbs the float error of subtracting the
        // centre.
        Assert.Equal(PurringEffect.BurstOffsets(width).Order().Select(x => MathF.Round(x, 2)), made.Select(x => MathF.Round(x, 2)));
        Assert.Equal(bursts, made.Count);
        Assert.Equal(offsets, made.Select(x => MathF.Round(x, 1)));
    }

    [Fact]
    public void A_butterfly_flight_lasts_its_control_polygon_over_eighty_world_units_a_second_and_never_less_than_the_straight_line()
    {
        var from = WorldSpace.Point(1f, -4f);
        var target = WorldSpace.Point(-1f, 1.5f);
        var obj = FxTemplates.Butterfly().Instantiate(_fx.Layout.EffectsAbove);
        var butterfly = obj.GetComponent<PurringMoveEffect>()!;
        butterfly.JumpToTarget(PurringEffect.ButterflySpeed, from, target, 0f, "butterfly_blue");
        var control = PurringMoveEffect.ControlPoint(from, target);

        var seconds = butterfly.GetMovingTime();
        // The path has one control point, so its polygon is two legs, from start to control and
        // from control to target. By the triangle inequality they are never shorter than the
        // direct line, which the next assertion relies on.
        Assert.Equal((Vector2.Distance(from, control) + Vector2.Distance(control, target)) / PurringEffect.ButterflySpeed, seconds, 5);
        Assert.True(seconds >= Vector2.Distance(from, target) / PurringEffect.ButterflySpeed);
        _fx.Host.StepSeconds(seconds + 0.05f);
        // Either state passes, because the step may end before or after the pending destruction is
        // carried out.
        Assert.True(obj.IsDestroying || obj.IsDestroyed);
    }

    [Fact]
    public void A_scratch_with_no_blocks_still_flies_the_claw_and_ends_after_its_time_without_callbacks()
    {
        var calls = 0;
        _fx.Effects.ShowScratchingBooster([], _ => calls++);
        _fx.Host.Step();
        var claw = _fx.Host.Find("Claw")!;
        _fx.Host.StepSeconds(ScratchingEffect.ClawRiseSeconds);
        // The comparison is exact, so the rise has to end on the gather point itself and not just
        // near it.
        Assert.Equal(LightingEffect.GatherPoint, claw.Transform.WorldPosition);
        _fx.Host.StepSeconds(ScratchingEffect.ClawActionSeconds);
        Assert.Equal(0, calls);
        Assert.Null(_fx.Host.Find("Claw"));
    }

    [Fact]
    public void Each_scratched_block_gets_a_scratch_then_a_glow_then_a_hit_burst()
    {
        var blocks = _fx.Row(2, 2, 2);
        _fx.Effects.ShowScratchingBooster(blocks, null);
        // The three samples fall 0.1, 1.8 and 3.0 seconds after the claw's rise: scratches
        // launched, glows on the blocks, then glows gone and hits shown. A changed phase length
        // may need these times moved.
        _fx.Host.StepSeconds(ScratchingEffect.ClawRiseSeconds + 0.1f);
        Assert.Equal(2, EffectFixture.CountNamed(_fx.Layout.EffectsAbove, "ScratchLaunch"));
        _fx.Host.StepSeconds(1.7f);
        Assert.All(blocks, b => Assert.Equal(1, EffectFixture.CountNamed(b.GameObject, "ScratchGlow")));
        _fx.Host.StepSeconds(1.2f);
        Assert.All(blocks, b => Assert.Equal(0, EffectFixture.CountNamed(b.GameObject, "ScratchGlow")));
        Assert.Equal(2, EffectFixture.CountNamed(_fx.Layout.EffectsUnder, "ScratchHit"));
    }

    [Fact]
    public void The_thunderball_gathers_over_the_board_wobbles_and_dives_onto_its_target()
    {
        var target = _fx.Block(5, 2, 3);
        _fx.Effects.ShowLightingBooster(target, [], null);
        _fx.Host.Step();
        var ball = _fx.Host.Find("Thunderball")!;
        _fx.Host.StepSeconds(1f);
        Assert.Equal(LightingEffect.GatherPoint, ball.Transform.WorldPosition);
        Assert.Equal(1f, ball.Transform.LocalScale.X, 3);
        // Together with the second before it, this covers the wobble and the dive. The angle must
        // be back at zero on arrival, so the wobble may leave no tilt behind.
        _fx.Host.StepSeconds(0.56f + 0.8f);
        Assert.Equal(BoardEffectPieces.WorldCenter(target), ball.Transform.WorldPosition);
        Assert.Equal(0f, ball.Transform.RotationZ, 3);
        _fx.Host.StepSeconds(0.2f);
        Assert.NotNull(_fx.Host.Find("LightingStrike"));
        _fx.Host.StepSeconds(1f);
        Assert.Null(_fx.Host.Find("Thunderball"));
    }

    // Blocks are pooled: the object of a recycled block comes back as the next block. A reused
    // overlay laid on the first must leave with it and never show on, or break, the next one.
    [Theory]
    [InlineData("scratching", "ScratchGlow")]
    [InlineData("purring", "PurrGlow")]
    [InlineData("lightning", "Highlight")]
    [InlineData("lightning", "LightingStrike")]
    public void An_overlay_leaves_with_its_recycled_block_and_never_acts_on_the_next_block_of_the_same_object(string effect, string overlay)
    {
        var broken = new List<Block>();
        // The second round runs on the block object recycled at the end of the first, so overlays
        // reused from a pool are tested as well as new ones.
        for (var use = 0; use < 2; use++)
        {
            var block = _fx.Block(2, 3, 2);
            broken.Clear();
            // The purring case records its callbacks in broken; the other two run with a null
            // callback and are judged by their overlays.
            switch (effect)
            {
                case "scratching":
                    _fx.Effects.ShowScratchingBooster([block], null);
                    break;
                case "purring":
                    _fx.Effects.ShowPurringBooster([block], broken.Add);
                    break;
                default:
                    _fx.Effects.ShowLightingEffect(block, [], null);
                    break;
            }

            // Each effect lays its overlay at a different moment, so this waits for it to show.
            // Recycling any earlier would test nothing, as there would be no overlay to leave
            // behind.
            Assert.True(_fx.Host.StepUntil(() => shown(block, overlay) > 0, 5f), $"No {overlay} on the block.");
            block.Recycle();
            var next = _fx.Block(2, 3, 2);
            // A precondition of the checks below: with a different object from the pool, the
            // overlay counts would be zero whatever the effect did.
            Assert.Same(block, next);
            _fx.Host.Step();
            Assert.Equal(0, shown(next, overlay));
            // Long enough for a step still scheduled for the old block to come due and wrongly
            // touch the new one.
            _fx.Host.StepSeconds(4f);
            Assert.Equal(0, shown(next, overlay));
            Assert.Empty(broken);
            next.Recycle();
        }
    }

    /// <summary>
    /// Counts direct children only, and only active ones, so an overlay that is switched off but
    /// still attached counts as gone.
    /// </summary>
    private static int shown(Block block, string name)
    {
        var count = 0;
        foreach (var child in block.GameObject.Children)
        {
            if (child.Name == name && child.ActiveInHierarchy)
                count++;
        }

        return count;
    }

    // Reused pieces start as they were made: the opening burst of a second purr rings out again
    // from small and bright, not where the first one's ring ended (grown and faded out).
    [Fact]
    public void A_reused_burst_plays_its_ring_again_from_the_start()
    {
        var block = _fx.Block(0, 3, 1);
        Image? ring = null;
        for (var use = 0; use < 2; use++)
        {
            _fx.Effects.ShowPurringShackle(new Vector3(300f, 800f, 0f), [block], null);
            // Looked up before any step, so the ring is still in its starting pose. The active
            // filter skips bursts that lie finished in the pool.
            ring = _fx.Layout.EffectsAbove.Children.First(c => c.Name == "PurrBurst" && c.ActiveInHierarchy)
                .FindDeep("Ring")!.GetComponent<Image>()!;
            Assert.Equal(1f, ring.Alpha, 3);
            Assert.Equal(0.3f, ring.Transform.LocalScale.X, 3);
            _fx.Host.StepSeconds(0.25f);
            Assert.InRange(ring.Transform.LocalScale.X, 0.5f, 1.3f);
            // Lets the whole effect run out, so that the next round can take the burst back from
            // the pool.
            _fx.Host.StepSeconds(4f);
        }

        Assert.False(ring!.GameObject.ActiveInHierarchy);
    }
}
