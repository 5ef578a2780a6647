using System.Globalization;
using System.Reflection;

namespace CatBlocks.Platform;

/// <summary>What the game asks of the device: its version, language and screen.</summary>
public static class AppInfo
{
    /// <summary>The version the build was made with (its &lt;Version&gt;), without source-revision suffix.</summary>
    public static string BuildVersion { get; } = ReadVersion();

    /// <summary>The app's version text; the build's own, overridable by tests.</summary>
    public static string Version { get; set; } = BuildVersion;

    /// <summary>The device's interface language, as a culture (tests set it).</summary>
    public static CultureInfo SystemCulture { get; set; } = CultureInfo.CurrentUICulture;

    /// <summary>Screen size in pixels of the window's client area.</summary>
    public static int ScreenWidth { get; set; } = 1080;

    public static int ScreenHeight { get; set; } = 1920;

    /// <summary>The frame rate the host aims for.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>
    /// Real seconds from the process start to the zero of the engine's real-time clock: the time
    /// the host took to open its window. 0 on the headless host, whose clock starts with it.
    /// </summary>
    public static double SecondsBeforeClock { get; set; }

    /// <summary>Real seconds since the process started, as far as the host knows.</summary>
    public static double RealSecondsSinceProcessStart => SecondsBeforeClock + Time.Time.RealtimeSinceStartup;

    /// <summary>True while the app runs (not while it is being built or torn down).</summary>
    public static bool IsPlaying { get; set; } = true;

    private static string ReadVersion()
    {
        // Every project of the build shares one version; the entry assembly may be a test runner's.
        var assembly = typeof(AppInfo).Assembly;
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(informational))
            return "1.0.4";
        var plus = informational.IndexOf('+');
        return plus >= 0 ? informational[..plus] : informational;
    }
}
