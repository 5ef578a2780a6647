using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Board;

/// <summary>
/// The skeletal animation of a block or overlay as far as the rules see it: one track that plays
/// a named animation once or looping and reports each completion. It draws nothing; the clip
/// lengths come from <see cref="DurationOf"/> until the skeleton runtime plays the real rigs.
/// Advanced on game time, like the engine's skeletons.
/// </summary>
public sealed class TimedSkeleton : Component
{
    private string? _animation;
    private bool _loop;
    private float _elapsedSeconds;
    private float _durationSeconds;

    /// <summary>Length in game seconds of a named animation.</summary>
    public static Func<string, float> DurationOf { get; set; } = NominalDurationSeconds;

    /// <summary>Raised with the animation's name each time it reaches its end (every loop included).</summary>
    public event Action<string>? Complete;

    public string? AnimationName => _animation;

    public bool Loop => _loop;

    public bool IsPlaying => _animation != null;

    /// <summary>The skeleton graphic's tint (the drag shadow keeps its colour at 35 % alpha).</summary>
    public Color Color { get; set; } = Color.White;

    public void Play(string animation, bool loop)
    {
        _animation = animation;
        _loop = loop;
        _elapsedSeconds = 0f;
        _durationSeconds = Math.Max(DurationOf(animation), 1e-3f);
    }

    public void ClearTracks()
    {
        _animation = null;
        _elapsedSeconds = 0f;
    }

    public void SetToSetupPose()
    {
        _elapsedSeconds = 0f;
    }

    /// <summary>Back to the set-up pose with nothing playing and no listeners, ready to be played afresh.</summary>
    public void ResetToSetup()
    {
        ClearCompleteListeners();
        ClearTracks();
        SetToSetupPose();
    }

    /// <summary>Removes every completion listener (the pool's recycle does this for blocks).</summary>
    public void ClearCompleteListeners()
    {
        Complete = null;
    }

    /// <summary>Typical clip lengths of the game's rigs, in seconds.</summary>
    public static float NominalDurationSeconds(string animation)
    {
        if (animation.EndsWith("_explosive", StringComparison.Ordinal))
            return 1.0f;
        if (animation.StartsWith("snowflakes", StringComparison.Ordinal))
            return 1.0f;
        if (animation.EndsWith("_act", StringComparison.Ordinal))
            return 1.5f;
        if (animation.StartsWith("ice", StringComparison.Ordinal))
            return 0.5f;
        return 2.0f;
    }

    protected override void Update()
    {
        if (_animation == null)
            return;
        _elapsedSeconds += Platform.Time.Time.DeltaTime;
        if (_elapsedSeconds < _durationSeconds)
            return;
        var finished = _animation;
        if (_loop)
        {
            _elapsedSeconds -= _durationSeconds;
        }
        else
        {
            // A finished one-shot holds its last frame and reports once.
            _animation = null;
        }

        Complete?.Invoke(finished);
    }
}
