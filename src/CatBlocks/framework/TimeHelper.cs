namespace CatBlocks.Framework;

/// <summary>The current time of the lucky-draw timers.</summary>
public static class TimeHelper
{
    /// <summary>A debug offset in days; 0 in the game.</summary>
    public static int AddittionDays { get; set; }

    /// <summary>A debug offset in minutes; 0 in the game.</summary>
    public static int AddittionMinutes { get; set; }

    /// <summary>The device's local time plus the two debug offsets.</summary>
    public static DateTime GetNow() => Clock.Now.AddDays(AddittionDays).AddMinutes(AddittionMinutes);
}
