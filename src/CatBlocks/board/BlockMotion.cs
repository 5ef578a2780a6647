using System.Numerics;

namespace CatBlocks.Board;

/// <summary>A block's slide from one anchored position to another on game time.</summary>
internal struct BlockMotion
{
    private Vector2 _from;
    private Vector2 _to;
    private float _durationSeconds;
    private float _elapsedSeconds;
    private Func<float, float>? _ease;

    public bool Active { get; private set; }

    public void Start(Vector2 from, Vector2 to, float durationSeconds, Func<float, float> ease)
    {
        _from = from;
        _to = to;
        _durationSeconds = Math.Max(durationSeconds, 1e-4f);
        _elapsedSeconds = 0f;
        _ease = ease;
        Active = true;
    }

    public void Stop() => Active = false;

    /// <summary>Moves on by <paramref name="deltaSeconds"/>; lands exactly on the target at the end.</summary>
    public Vector2 Advance(float deltaSeconds)
    {
        _elapsedSeconds += deltaSeconds;
        var t = _elapsedSeconds / _durationSeconds;
        if (t >= 1f)
        {
            Active = false;
            return _to;
        }

        return Vector2.Lerp(_from, _to, _ease!(t));
    }
}
