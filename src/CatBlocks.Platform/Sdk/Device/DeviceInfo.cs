/*
 * Supplies the device facts as plain strings, read from the runtime at each call; model and type
 * are fixed to the desktop form.
 */
using System.Runtime.InteropServices;

namespace CatBlocks.Platform.Sdk.Device;

/// <summary>What the feedback form reports about the device.</summary>
public static class DeviceInfo
{
    /// <summary>
    /// Anything that is neither Windows nor macOS is named LinuxPlayer.
    /// </summary>
    public static string PlatformName =>
        OperatingSystem.IsWindows() ? "WindowsPlayer" : OperatingSystem.IsMacOS() ? "OSXPlayer" : "LinuxPlayer";

    public static string OperatingSystemDescription => RuntimeInformation.OSDescription;

    public static string DeviceModel => $"Desktop ({RuntimeInformation.OSArchitecture})";

    public static string DeviceName => Environment.MachineName;

    public static string DeviceType => "Desktop";
}
