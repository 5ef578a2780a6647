namespace CatBlocks.Framework;

/// <summary>A source of the device's wall-clock time.</summary>
public interface IClock
{
    /// <summary>The device's local date and time.</summary>
    DateTime Now { get; }

    DateTime UtcNow { get; }
}

/// <summary>
/// The wall clock the game reads for its dates and daily timers. It is the system clock unless a
/// test puts a <see cref="ManualClock"/> in its place.
/// </summary>
public static class Clock
{
    /// <summary>The clock in use.</summary>
    public static IClock Source { get; set; } = SystemClock.Instance;

    public static DateTime Now => Source.Now;

    public static DateTime UtcNow => Source.UtcNow;

    /// <summary>Back to the system clock (tests).</summary>
    public static void Reset() => Source = SystemClock.Instance;
}

public sealed class SystemClock : IClock
{
    public static readonly SystemClock Instance = new();

    private SystemClock()
    {
    }

    public DateTime Now => DateTime.Now;

    public DateTime UtcNow => DateTime.UtcNow;
}
