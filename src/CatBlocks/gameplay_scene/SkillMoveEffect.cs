using System.Numerics;
using CatBlocks.Platform.Scenes;

using CatBlocks.Platform.Time;

namespace CatBlocks.GameplayScene;

/// <summary>
/// The skill's projectile: after a delay it shows and flies a curve from the cat to its target.
/// Reused: a new flight starts it again.
/// </summary>
public sealed class SkillMoveEffect : Component
{
    /// <summary>How far beside the start the curve bends, towards the target.</summary>
    public static readonly float ControlSideUnits = WorldSpace.Units(3f);

    internal BezierJump? BezierJump;
    internal GameObject? Anim;

    private readonly Action _onCompleted;
    // When the flight starts; set while it waits to.
    private Deadline _start;
    private Vector2 _from;
    private Vector2 _target;
    private Vector2 _control;
    private float _speed;
    private float _multiple;
    private bool _isMove;

    public SkillMoveEffect() => _onCompleted = onCompleted;

    public bool IsMove => _isMove;

    public Vector2 Control => _control;

    /// <summary>Speed in canvas units per second; points are canvas points.</summary>
    public void JumpToTarget(float speed, Vector2 from, Vector2 target, float delay)
    {
        Transform.WorldPosition = from;
        _speed = speed;
        _from = from;
        _target = target;
        _multiple = 1f;
        _control = ControlPoint(from, target);
        _isMove = false;
        BezierJump?.Init(speed * _multiple);
        // The delay is game time, and the flight starts a frame later at the soonest.
        _start.Set(delay, realTime: false);
    }

    public float GetMovingTime() => FlightSeconds(_speed, _from, _target);

    /// <summary>Beside the start towards the target, a third of the way down from the start's height to the target's.</summary>
    public static Vector2 ControlPoint(Vector2 from, Vector2 target) =>
        new(from.X < target.X ? from.X + ControlSideUnits : from.X - ControlSideUnits, target.Y + ((from.Y - target.Y) / 3f));

    /// <summary>Seconds of a flight from <paramref name="from"/> to <paramref name="target"/> at <paramref name="speed"/>.</summary>
    public static float FlightSeconds(float speed, Vector2 from, Vector2 target)
    {
        var control = ControlPoint(from, target);
        return speed > 0f ? (Vector2.Distance(from, control) + Vector2.Distance(control, target)) / speed : 0f;
    }

    protected override void Update()
    {
        if (!_start.IsDue)
            return;
        _start.Clear();
        Anim?.SetActive(true);
        if (BezierJump == null)
            return;
        BezierJump.OnComplete -= _onCompleted;
        BezierJump.OnComplete += _onCompleted;
        BezierJump.Jump(_from, _target, _control);
        _isMove = true;
    }

    private void onCompleted()
    {
        _isMove = false;
        if (BezierJump != null)
            BezierJump.OnComplete -= _onCompleted;
    }
}
