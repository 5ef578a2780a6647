/*
 * Computes a shaken position that the caller applies. Start stores the settings and a random first
 * angle; each Advance adds the frame's time and returns the origin plus the current offset, until
 * the duration is over and Active turns false. Advance changes the struct itself, so call it on
 * the stored field, not on a copy.
 */
using System.Numerics;

namespace CatBlocks.Board;

/// <summary>
/// A shake in place: about vibrato × duration random offsets, each turned at most ± randomness
/// degrees from the last, the amplitude fading to 0, ending at the origin.
/// </summary>
internal struct BlockShake
{
    private Vector2 _origin;
    private Vector2 _strength;
    private float _durationSeconds;
    private float _elapsedSeconds;
    private float _stepSeconds;
    private float _nextStepAt;
    private float _angleDegrees;
    private float _randomness;
    private Vector2 _offset;
    private CosmeticRandom? _random;

    public bool Active { get; private set; }

    public void Start(Vector2 origin, Vector2 strength, int vibrato, float randomness, float durationSeconds, CosmeticRandom random)
    {
        _origin = origin;
        _strength = strength;
        _durationSeconds = Math.Max(durationSeconds, 1e-4f);
        // Vibrato counts steps per second: 10 gives a new offset every 0.1 s.
        _stepSeconds = 1f / Math.Max(vibrato, 1);
        _elapsedSeconds = 0f;
        _nextStepAt = 0f;
        _randomness = randomness;
        _random = random;
        _angleDegrees = random.Range(0f, 360f);
        _offset = Vector2.Zero;
        Active = true;
    }

    public void Stop() => Active = false;

    public Vector2 Advance(float deltaSeconds)
    {
        _elapsedSeconds += deltaSeconds;
        if (_elapsedSeconds >= _durationSeconds)
        {
            Active = false;
            return _origin;
        }

        // At most one step is taken per call, and the offset and its fade are held until the next.
        if (_elapsedSeconds >= _nextStepAt)
        {
            _nextStepAt += _stepSeconds;
            var fade = 1f - (_elapsedSeconds / _durationSeconds);
            // The half turn throws the offset across the origin: from 30 degrees with randomness
            // 90, the next angle lies between 120 and 300.
            _angleDegrees += 180f + _random!.Range(-_randomness, _randomness);
            var radians = _angleDegrees * MathF.PI / 180f;
            _offset = new Vector2(MathF.Cos(radians) * _strength.X, MathF.Sin(radians) * _strength.Y) * fade;
        }

        return _origin + _offset;
    }
}
