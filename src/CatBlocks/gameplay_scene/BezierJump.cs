using System.Numerics;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Time;

namespace CatBlocks.GameplayScene;

/// <summary>
/// Moves its object along a quadratic Bézier curve at a constant speed along the control polygon,
/// on game time, and lands exactly on the end point. Positions are canvas points.
/// </summary>
public sealed class BezierJump : Component
{
    private Vector2 _targetPosition;
    private Vector2 _startPosition;
    private Vector2 _controlPosition;
    private float _velocity;
    private float _movingTime;
    private float _movedTime;
    private bool _doMove;

    /// <summary>After each step of the flight.</summary>
    public event Action? OnJump;

    /// <summary>At arrival.</summary>
    public event Action? OnComplete;

    public float MovingTime => _movingTime;

    public bool IsMoving => _doMove;

    /// <summary>Speed in canvas units per second.</summary>
    public void Init(float velocity)
    {
        _velocity = velocity;
        _movedTime = 0f;
        _doMove = false;
    }

    public void Jump(Vector2 start, Vector2 end, Vector2 control)
    {
        _startPosition = start;
        _targetPosition = end;
        _controlPosition = control;
        _movingTime = CalMovingTime(start, end, control);
        _movedTime = 0f;
        _doMove = true;
    }

    /// <summary>The flight's seconds: the control polygon's length over the speed.</summary>
    public float CalMovingTime(Vector2 start, Vector2 end, Vector2 control) =>
        _velocity > 0f ? (Vector2.Distance(start, control) + Vector2.Distance(control, end)) / _velocity : 0f;

    /// <summary>The curve's point at <paramref name="t"/> (0 to 1).</summary>
    public static Vector2 Evaluate(Vector2 start, Vector2 end, Vector2 control, float t)
    {
        var u = 1f - t;
        return (u * u * start) + (2f * u * t * control) + (t * t * end);
    }

    protected override void Update()
    {
        if (!_doMove)
            return;
        if (_movedTime < _movingTime)
        {
            _movedTime += Time.DeltaTime;
            var t = Math.Min(_movedTime / _movingTime, 1f);
            Transform.WorldPosition = Evaluate(_startPosition, _targetPosition, _controlPosition, t);
            OnJump?.Invoke();
        }

        if (_movedTime < _movingTime)
            return;
        _doMove = false;
        Transform.WorldPosition = _targetPosition;
        OnComplete?.Invoke();
    }
}
