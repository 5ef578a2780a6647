namespace CatBlocks.Platform.Time;

/// <summary>
/// The one frame clock. The host advances it once per frame; game time is real time scaled by
/// <see cref="TimeScale"/>. Times are kept in double so long sessions do not drift. A frame's
/// deltas are capped at <see cref="MaxDeltaSeconds"/>, so one long frame (the first one loads
/// fonts and draws the art) does not jump game time; <see cref="RealTime"/> still follows the host.
/// </summary>
public sealed class FrameClock
{
    /// <summary>The longest frame the deltas report, unless changed.</summary>
    public const float DefaultMaxDeltaSeconds = 0.1f;

    private float _timeScale = 1f;
    private float _maxDelta = DefaultMaxDeltaSeconds;

    /// <summary>Frames started so far; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Game seconds of the current frame (real delta times the time scale).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Real seconds since the engine started.</summary>
    public double RealTime { get; private set; }

    /// <summary>Game seconds since the engine started.</summary>
    public double GameTime { get; private set; }

    /// <summary>Game seconds since the last single scene load.</summary>
    public double GameTimeSinceSceneLoad => GameTime - _sceneLoadGameTime;

    private double _sceneLoadGameTime;

    /// <summary>Scale applied to real time to get game time; 0 pauses game time.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be 0 or more.");
            _timeScale = value;
        }
    }

    /// <summary>
    /// The most real seconds one frame's <see cref="UnscaledDeltaTime"/> (and so game time) moves
    /// on; the rest of a longer frame is dropped.
    /// </summary>
    public float MaxDeltaSeconds
    {
        get => _maxDelta;
        set
        {
            if (!(value > 0f))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The longest frame must be above 0 seconds.");
            _maxDelta = value;
        }
    }

    /// <summary>Starts a frame of <paramref name="realDeltaSeconds"/> real seconds.</summary>
    public void Advance(float realDeltaSeconds)
    {
        if (realDeltaSeconds < 0f || float.IsNaN(realDeltaSeconds))
            throw new ArgumentOutOfRangeException(nameof(realDeltaSeconds));
        FrameCount++;
        RealTime += realDeltaSeconds;
        UnscaledDeltaTime = Math.Min(realDeltaSeconds, _maxDelta);
        DeltaTime = UnscaledDeltaTime * _timeScale;
        GameTime += DeltaTime;
    }

    /// <summary>
    /// Starts a frame whose real time is given as an absolute value (the headless host passes
    /// frame × step so rounding never accumulates).
    /// </summary>
    public void AdvanceTo(double realTimeSeconds)
    {
        var delta = (float)(realTimeSeconds - RealTime);
        Advance(Math.Max(0f, delta));
        RealTime = realTimeSeconds;
    }

    internal void MarkSceneLoaded() => _sceneLoadGameTime = GameTime;
}
