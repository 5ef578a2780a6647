/*
 * Checks the skill effects against timed steps of a headless game: the flight maths, the curve
 * mover alone, then the whole electric and freeze casts. Each cast test dresses the cat in a skin,
 * shows that skin's skill, starts it and steps the host to moments just before or after a change,
 * reading the cat's pose, the scene objects and the recorded sounds there. The steps add up within
 * a test, so changing one duration moves every later checkpoint.
 */
using System.Numerics;
using CatBlocks.Board;
using CatBlocks.GameplayScene;
using CatBlocks.Platform.Scenes;
using CharacterState = CatBlocks.GameplayScene.MainCharacter.CharacterState;
using Skin = CatBlocks.GameplayScene.MainCharacter.Skin;

namespace CatBlocks.Tests.Gameplay;

/// <summary>The skills' poses, projectile and strike or frost, and the curve mover they fly on.</summary>
public sealed class SkillEffectTests : IDisposable
{
    private readonly EffectFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    private MainCharacter cat => _fx.Layout.MainCharacter;

    [Fact]
    public void A_flight_six_units_left_of_its_target_bends_three_units_right_of_its_start_and_takes_six_hundredths()
    {
        var from = WorldSpace.Point(-3f, 0f);
        var target = WorldSpace.Point(3f, 0f);

        // From x = -3 the control point falls at x = 0, halfway and on the straight line to the
        // target, so the path is 6 units long; covering that in 0.06 s works out to 100 units a
        // second.
        Assert.Equal(from + WorldSpace.Offset(3f, 0f), SkillMoveEffect.ControlPoint(from, target));
        Assert.Equal(0.06f, SkillMoveEffect.FlightSeconds(ElectricSkillEffect.ProjectileSpeed, from, target), 5);
    }

    [Theory]
    [InlineData(300f)]
    [InlineData(1700f)]
    public void The_curve_mover_lands_exactly_on_the_end_point_even_when_the_last_step_overshoots(float speed)
    {
        var obj = new GameObject("Mover", _fx.Layout.EffectsAbove);
        obj.Transform.Place(Vector2.Zero, Vector2.Zero, new Vector2(10f, 10f), new Vector2(0.5f, 0.5f));
        var mover = obj.AddComponent<BezierJump>();
        var arrived = 0;
        var jumps = 0;
        mover.OnComplete += () => arrived++;
        mover.OnJump += () => jumps++;
        var start = new Vector2(100f, 300f);
        var end = new Vector2(433.3f, 517.7f);
        var control = new Vector2(200f, 600f);
        mover.Init(speed);
        mover.Jump(start, end, control);
        var seconds = mover.MovingTime;
        // The travel time comes from the two legs through the control point, not from the true
        // curve length. Here they are about 316.2 and 247.4, 563.6 together, which gives about
        // 1.88 s at speed 300 and 0.33 s at 1700.
        Assert.Equal((Vector2.Distance(start, control) + Vector2.Distance(control, end)) / speed, seconds, 5);

        // The extra 0.1 s carries the mover past its end time, so the exact comparison below holds
        // only if the last step stops at the end point, and a second completion would show in the
        // count.
        _fx.Host.StepSeconds(seconds + 0.1f);
        Assert.Equal(end, obj.Transform.WorldPosition);
        Assert.Equal(1, arrived);
        // At least one jump per sixtieth of a second of travel, rounded down: 112 for the slow
        // flight and 19 for the fast one.
        Assert.True(jumps >= (int)(seconds * 60f));
        Assert.False(mover.IsMoving);
    }

    [Fact]
    public void Electric_cast_poses_the_cat_then_strikes_once_after_cast_release_flight_and_landing()
    {
        cat.Init(Skin.Character_King);
        _fx.Effects.ShowSkill(Skin.Character_King);
        Assert.Equal(CharacterState.Action1, cat.State);
        var target = _fx.Block(3, 4, 2);
        var affected = _fx.Row(1, 1, 1);
        var calls = new List<List<Block>>();
        // The callback is expected to list the affected blocks first and the target last; the
        // comparison at the end checks that order too.
        List<Block> struck = [.. affected, target];
        // Cleared after the skill is shown, so the sound check below sees just what the cast
        // itself plays.
        _fx.Services.Sounds.Clear();

        // The list is copied inside the callback, so a later change to the list that was handed
        // over cannot alter what the test recorded.
        _fx.Effects.PlayElectricSkill(target, affected, l => calls.Add(new List<Block>(l)));
        Assert.Equal(CharacterState.Action2, cat.State);
        _fx.Host.StepSeconds(2.12f);
        Assert.Equal(CharacterState.Action3, cat.State);
        _fx.Host.StepSeconds(0.1f);
        var spark = _fx.Host.Find("ElectricSpark")!;
        Assert.True(spark.Transform.LocalScale.X > 0.5f);

        // The flight starts half a unit below the cat's position. Its length depends on where the
        // target lies, so the wait is computed from the same two points instead of being a fixed
        // number.
        var from = ElectricSkillEffect.CatPosition(cat) + WorldSpace.Offset(0f, -0.5f);
        var flight = SkillMoveEffect.FlightSeconds(ElectricSkillEffect.ProjectileSpeed, from, BoardEffectPieces.WorldCenter(target));
        _fx.Host.StepSeconds(flight + 0.3f);
        Assert.Equal(BoardEffectPieces.WorldCenter(target), spark.Transform.WorldPosition);
        Assert.Equal(CharacterState.Idle, cat.State);
        Assert.Equal(["wizard", "start_lightning"], _fx.Services.Sounds.Select(s => s.Id));

        // Long enough for a repeated strike to show up: Assert.Single fails on none as well as on
        // two. The spark is checked through the reference found earlier, which must by now be
        // switched off.
        _fx.Host.StepSeconds(1.5f);
        Assert.Equal(struck, Assert.Single(calls));
        Assert.False(spark.ActiveInHierarchy);
    }

    [Fact]
    public void A_freeze_lays_frost_on_the_board_until_it_breaks_then_shatters_for_a_second_and_a_half()
    {
        cat.Init(Skin.Zuvi_Wizard);
        _fx.Effects.ShowSkill(Skin.Zuvi_Wizard);
        Assert.Equal(CharacterState.Action1, cat.State);
        var freeze = _fx.Effects._freezeSkillEffect!;
        _fx.Services.Sounds.Clear();

        _fx.Effects.PlayFreezeSkill();
        // The frost must appear between 2.3 s and 2.7 s after the cast, so this pair of steps
        // brackets it from both sides.
        _fx.Host.StepSeconds(2.3f);
        Assert.Null(freeze.FreezeEffectObject);
        _fx.Host.StepSeconds(0.4f);
        var frost = freeze.FreezeEffectObject!;
        Assert.Equal(_fx.Layout.Frost.Transform.WorldPosition, frost.Transform.WorldPosition);
        Assert.Equal(CharacterState.Idle, cat.State);
        Assert.Equal(["wizard", "freezing"], _fx.Services.Sounds.Select(s => s.Id));

        // Ten idle seconds show that the frost has no time limit of its own, and Assert.Same that
        // it was not replaced by a new object meanwhile.
        _fx.Host.StepSeconds(10f);
        Assert.Same(frost, freeze.FreezeEffectObject);
        _fx.Effects.BreakFreezeSkill();
        // The reference is dropped within the call itself, before any frame runs; the shatter
        // object is looked for after one more step.
        Assert.Null(freeze.FreezeEffectObject);
        _fx.Host.Step();
        Assert.NotNull(_fx.Host.Find("BreakFreezeEffect"));
        _fx.Host.StepSeconds(1.55f);
        Assert.Null(_fx.Host.Find("BreakFreezeEffect"));
    }
}
