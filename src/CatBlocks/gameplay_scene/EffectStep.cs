using CatBlocks.Platform;

namespace CatBlocks.GameplayScene;

/// <summary>
/// When a pooled effect's next step is due, on game time: a deadline, as a routine's wait keeps it,
/// and never before the next frame. Effects step it from their update instead of starting a routine
/// per use, which would make the routine and its enumerator each time.
/// </summary>
public struct EffectStep
{
    private const double tolerance = 1e-6;
    private double _deadline;
    private int _frame;

    /// <summary>The step number the effect is on; 0 is the first.</summary>
    public int Index { get; private set; }

    /// <summary>Moves to the next step, due <paramref name="seconds"/> of game time from now.</summary>
    public void Next(float seconds)
    {
        var clock = Engine.Current.Clock;
        _deadline = clock.GameTime + seconds;
        _frame = clock.FrameCount + 1;
        Index++;
    }

    /// <summary>Starts again at step 0, due at once.</summary>
    public void Reset()
    {
        Index = 0;
        _deadline = double.MinValue;
        _frame = 0;
    }

    public readonly bool IsDue
    {
        get
        {
            var clock = Engine.Current.Clock;
            return clock.FrameCount >= _frame && clock.GameTime >= _deadline - tolerance;
        }
    }
}
