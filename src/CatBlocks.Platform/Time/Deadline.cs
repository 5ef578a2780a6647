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

/// <summary>A record that waits on its own <see cref="Deadline"/>, kept in a list stepped each frame.</summary>
public interface IDueRecord
{
    Deadline Wait { get; }
}

/// <summary>One step of a due record; false once the record is done.</summary>
public delegate bool DueRecordStep<T>(ref T record);

public static class DueRecords
{
    /// <summary>
    /// Steps each record of <paramref name="records"/> whose wait is due, in order; a record whose
    /// step returns false is removed. Records are structs, so a list of them costs nothing per frame.
    /// </summary>
    public static void StepDue<T>(List<T> records, DueRecordStep<T> step)
        where T : struct, IDueRecord
    {
        for (var i = 0; i < records.Count;)
        {
            var record = records[i];
            if (!record.Wait.IsDue)
            {
                i++;
                continue;
            }

            if (step(ref record))
                records[i++] = record;
            else
                records.RemoveAt(i);
        }
    }
}
