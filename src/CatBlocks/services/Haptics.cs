using CatBlocks.Data;
using CatBlocks.Platform.Storage;

namespace CatBlocks.Services;

/// <summary>
/// The haptics switch. It stores itself under "is_enable_haptic" (1 or 0); the impacts themselves
/// do nothing on a desktop, which has no vibration motor.
/// </summary>
public static class Haptics
{
    public static bool IsEnabled { get; private set; } = true;

    /// <summary>Impacts asked for while enabled (there is nothing to feel on a desktop).</summary>
    public static int ImpactCount { get; private set; }

    public static void SetEnabled(bool enabled)
    {
        IsEnabled = enabled;
        Preferences.SetInt(C.PlayerPrefKeys.IsTapticEnable, enabled ? 1 : 0);
    }

    public static void MediumImpact()
    {
        if (IsEnabled)
            ImpactCount++;
    }

    /// <summary>Back to the state at launch (tests).</summary>
    public static void Reset()
    {
        IsEnabled = true;
        ImpactCount = 0;
    }
}
