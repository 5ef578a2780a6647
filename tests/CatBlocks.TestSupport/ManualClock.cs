using CatBlocks.Framework;

namespace CatBlocks.TestSupport;

/// <summary>A clock that stands still until it is set or advanced.</summary>
public sealed class ManualClock : IClock
{
    public ManualClock(DateTime now)
    {
        Now = now;
    }

    /// <summary>The local time it shows.</summary>
    public DateTime Now { get; set; }

    public DateTime UtcNow => DateTime.SpecifyKind(Now, DateTimeKind.Local).ToUniversalTime();

    public void Advance(TimeSpan by) => Now += by;
}
