using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Storage;

namespace CatBlocks.Platform.Sdk.Device;

public enum HapticStyle
{
    Light,
    Medium,
    Heavy,
}

/// <summary>
/// The haptics plug-in. Its on/off switch keeps itself in the preferences under
/// "is_enable_haptic" (1 or 0, on by default). A desktop cannot vibrate, so an impact is logged
/// and counted, and raises <see cref="Played"/>.
/// </summary>
public static class Haptics
{
    public const string EnabledKey = "is_enable_haptic";

    private static int _played;

    public static event Action<HapticStyle>? Played;

    public static bool IsEnabled
    {
        get => Preferences.GetInt(EnabledKey, 1) > 0;
        set
        {
            Preferences.SetInt(EnabledKey, value ? 1 : 0);
            Preferences.Save();
        }
    }

    /// <summary>Impacts played since start-up (or the last reset).</summary>
    public static int PlayedCount => Volatile.Read(ref _played);

    /// <summary>An impact of <paramref name="style"/>; nothing while switched off. True when played.</summary>
    public static bool Impact(HapticStyle style)
    {
        if (!IsEnabled)
            return false;
        Interlocked.Increment(ref _played);
        // Formatted only when debug lines are kept: an impact may come every frame of a combo.
        if (Log.MinimumLevel <= LogLevel.Debug)
            Log.Debug("Haptics", $"{style} impact");
        Played?.Invoke(style);
        return true;
    }

    /// <summary>Forgets the count and the listeners (tests).</summary>
    internal static void ResetForTests()
    {
        _played = 0;
        Played = null;
    }
}
