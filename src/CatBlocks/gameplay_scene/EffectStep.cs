using CatBlocks.Platform.Time;

namespace CatBlocks.GameplayScene;

/// <summary>
/// Which step a pooled effect is on and when its next one is due, on game time (a field timer, so
/// never before the next frame). Effects step it from their update instead of starting a routine
/// per use, which would make the routine and its enumerator each time.
/// </summary>
public struct EffectStep
{
    private Deadline _due;

    /// <summary>The step number the effect is on; 0 is the first.</summary>
    public int Index { get; private set; }

    /// <summary>Moves to the next step, due <paramref name="seconds"/> of game time from now.</summary>
    public void Next(float seconds)
    {
        _due.Set(seconds, realTime: false);
        Index++;
    }

    /// <summary>Starts again at step 0, due at once.</summary>
    public void Reset()
    {
        Index = 0;
        _due.Clear();
    }

    public readonly bool IsDue => !_due.IsSet || _due.IsDue;
}
