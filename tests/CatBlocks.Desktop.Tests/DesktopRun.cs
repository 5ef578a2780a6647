using System.Diagnostics;
using SkiaSharp;

namespace CatBlocks.Desktop.Tests;

/// <summary>One run of the built desktop program with no display and no sound device.</summary>
public sealed class DesktopRun
{
    private static readonly TimeSpan _timeout = TimeSpan.FromSeconds(120);

    private DesktopRun(int exitCode, string output, SKBitmap? image)
    {
        ExitCode = exitCode;
        Output = output;
        Image = image;
    }

    public int ExitCode { get; }

    /// <summary>Standard output and error together.</summary>
    public string Output { get; }

    /// <summary>The screenshot, when the run was asked for one and wrote it.</summary>
    public SKBitmap? Image { get; }

    /// <summary>Runs the program; <paramref name="shot"/> is passed as --shot and read back.</summary>
    public static DesktopRun Start(string? shot, params string[] arguments) => Start(shot, new Dictionary<string, string>(), arguments);

    /// <summary>As <see cref="Start(string?, string[])"/>, with variables added to (or replacing) the environment.</summary>
    public static DesktopRun Start(string? shot, IReadOnlyDictionary<string, string> environment, params string[] arguments) =>
        Start(shot, environment, null, arguments);

    /// <summary>As above; <paramref name="whileRunning"/> is handed the started process (to signal it, say).</summary>
    public static DesktopRun Start(string? shot, IReadOnlyDictionary<string, string> environment, Action<Process>? whileRunning, params string[] arguments)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "CatBlocks.Desktop.dll");
        Assert.True(File.Exists(program), $"The desktop program is not built beside the tests ({program}).");
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(program);
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        if (shot != null)
        {
            start.ArgumentList.Add("--shot");
            start.ArgumentList.Add(shot);
        }

        // Rasterised art goes to a cache of this run's own, never the user's.
        var cache = Path.Combine(Path.GetTempPath(), "catblocks-test-cache-" + Guid.NewGuid().ToString("N"));
        start.Environment["XDG_CACHE_HOME"] = cache;
        start.Environment["SDL_VIDEODRIVER"] = "offscreen";
        start.Environment["ALSOFT_DRIVERS"] = "null";
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        foreach (var (name, value) in environment)
            start.Environment[name] = value;

        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        whileRunning?.Invoke(process);
        if (!process.WaitForExit(_timeout))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"The desktop program did not exit within {_timeout.TotalSeconds} s.");
        }

        process.WaitForExit();
        if (!environment.ContainsKey("XDG_CACHE_HOME") && Directory.Exists(cache))
            Directory.Delete(cache, recursive: true);
        var output = stdout.Result + stderr.Result;
        SKBitmap? image = null;
        if (shot != null && File.Exists(shot))
        {
            using var codec = SKCodec.Create(shot);
            var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            image = SKBitmap.Decode(codec, info);
        }

        return new DesktopRun(process.ExitCode, output, image);
    }

    /// <summary>
    /// Tries the host named by DOTNET_HOST_PATH if that file exists, then the current process if it
    /// is dotnet itself, and last plain "dotnet", left to the system's search path.
    /// </summary>
    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
            return host;
        var process = Environment.ProcessPath;
        return process != null && Path.GetFileNameWithoutExtension(process) == "dotnet" ? process : "dotnet";
    }
}
