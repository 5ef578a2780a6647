namespace CatBlocks.Platform.Time;

/// <summary>
/// A wait kept in a field and checked from Update or LateUpdate instead of a routine, so a
/// repeated wait costs no routine handle or enumerator. It falls due in the same frame as a
/// routine that yielded the same wait when it was set: never the frame it was set in, and on
/// the same deadline and clock.
/// </summary>
public struct Deadline
{
    private double _at;
    private int _notBeforeFrame;
    private bool _realTime;

    public bool IsSet { get; private set; }

    /// <summary>Sets (or sets again) the wait to <paramref name="seconds"/> from now, on real or game time.</summary>
    public void Set(float seconds, bool realTime)
    {
        var clock = Engine.Current.Clock;
        _realTime = realTime;
        _at = now(clock, realTime) + seconds;
        _notBeforeFrame = clock.FrameCount + 1;
        IsSet = true;
    }

    public void Clear() => IsSet = false;

    /// <summary>True once the wait has run out; it stays set until cleared or set again.</summary>
    public readonly bool IsDue
    {
        get
        {
            if (!IsSet)
                return false;
            var clock = Engine.Current.Clock;
            return clock.FrameCount >= _notBeforeFrame && now(clock, _realTime) >= _at - SecondsWait<WaitRealSeconds>.Tolerance;
        }
    }

    private static double now(FrameClock clock, bool realTime) => realTime ? clock.RealTime : clock.GameTime;
}
