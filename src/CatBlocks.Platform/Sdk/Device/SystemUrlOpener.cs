using System.ComponentModel;
using System.Diagnostics;
using CatBlocks.Platform.Logging;

namespace CatBlocks.Platform.Sdk.Device;

/// <summary>Opens a web address outside the game.</summary>
public interface IUrlOpener
{
    /// <summary>Opens <paramref name="url"/>; false when it was refused or could not be opened.</summary>
    bool Open(string url);
}

/// <summary>
/// Opens http and https addresses in the desktop's browser (xdg-open, open or explorer). The
/// address is checked first and handed over as a single argument, never through a shell, so no
/// address can run a command or open a local file.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    public const int MaxLength = 2048;

    private readonly Func<ProcessStartInfo, bool> _start;

    /// <param name="start">Starts the process; tests record instead.</param>
    public SystemUrlOpener(Func<ProcessStartInfo, bool>? start = null) => _start = start ?? StartProcess;

    /// <summary>True for an absolute http(s) address with a host, no user name or password, no spaces or control characters.</summary>
    public static bool IsSafeWebUrl(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrEmpty(url) || url.Length > MaxLength)
            return false;
        foreach (var c in url)
        {
            if (char.IsControl(c) || char.IsWhiteSpace(c))
                return false;
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed))
            return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
            return false;
        if (string.IsNullOrEmpty(parsed.Host) || parsed.UserInfo.Length > 0)
            return false;
        uri = parsed;
        return true;
    }

    public bool Open(string url)
    {
        if (!IsSafeWebUrl(url, out var uri))
        {
            Log.Warn("Url", "Refused to open an address that is not a plain http(s) web address.");
            return false;
        }

        var start = new ProcessStartInfo(OpenerCommand()) { UseShellExecute = false, CreateNoWindow = true };
        start.ArgumentList.Add(uri!.AbsoluteUri);
        try
        {
            if (!_start(start))
                return false;
            Log.Info("Url", $"Opened a page on {uri.Host}");
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warn("Url", $"Could not open a page on {uri.Host}: {e.Message}");
            return false;
        }
    }

    private static string OpenerCommand()
    {
        if (OperatingSystem.IsWindows())
            return "explorer.exe";
        if (OperatingSystem.IsMacOS())
            return "open";
        return "xdg-open";
    }

    private static bool StartProcess(ProcessStartInfo start)
    {
        using var process = Process.Start(start);
        return process != null;
    }
}
