/*
 * Times start-up from outside, by running the desktop program as a child process and reading the
 * times it prints. Run picks the program and calls Measure for the cold series, then the warm one;
 * Measure calls Launch once per sample, and Row prints the sorted figures. A failed launch returns
 * null, which passes up through Measure and becomes exit code 1. Data folders and caches sit under
 * one temporary root that Run deletes at the end.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace CatBlocks.Bench;

/// <summary>
/// Start-up: launches the desktop program several times, each on a fresh data folder, and reads
/// the seconds from process start to its first drawn frame and to the first board ready for a
/// drag. Once with an empty art cache at every launch, once with the cache the first launch
/// filled. Options: --launches N (5 by default), --program DIR (a published build to launch
/// instead of the one beside the benchmark, say a ReadyToRun one).
/// </summary>
public static partial class StartBench
{
    /// <summary>
    /// Set by Run before the first Launch, which reads it.
    /// </summary>
    private static string _program = "";

    public static int Run(string[] args)
    {
        // A missing, unreadable or below 1 value falls back to 5, so Row has at least one result
        // to index.
        var launches = FrameBench.option(args, "--launches", 5, least: 1);
        var programAt = Array.IndexOf(args, "--program");
        var folder = programAt >= 0 && programAt + 1 < args.Length ? Path.GetFullPath(args[programAt + 1]) : AppContext.BaseDirectory;
        _program = Path.Combine(folder, "CatBlocks.Desktop.dll");
        var root = Path.Combine(Path.GetTempPath(), "catblocks-start-" + Guid.NewGuid().ToString("N"));
        try
        {
            Console.WriteLine($"start benchmark: {launches} launches each of {_program}, fresh data folder every launch, default window");
            Console.WriteLine($"{"art cache",-28}{"first frame p50",17}{"min",9}{"max",9}{"board ready p50",18}{"min",9}{"max",9}");
            var cold = Measure(root, launches, warm: false);
            if (cold == null)
                return 1;
            var warm = Measure(root, launches, warm: true);
            if (warm == null)
                return 1;
            Row("empty (drawn from SVG)", cold);
            Row("filled by an earlier run", warm);
            return 0;
        }
        finally
        {
            // Nothing here creates the root itself, so it may be absent if the first launch failed
            // early.
            if (Directory.Exists(root))
                Directory.Delete(root, recursive: true);
        }
    }

    private static List<(double First, double Ready)>? Measure(string root, int launches, bool warm)
    {
        var results = new List<(double, double)>();
        var warmCache = Path.Combine(root, "warm-cache");
        // One extra launch, left out of the results, fills the shared cache; with 5 launches the
        // warm series starts the program 6 times.
        if (warm && Launch(root, warmCache) == null)
            return null;
        for (var i = 0; i < launches; i++)
        {
            var cache = warm ? warmCache : Path.Combine(root, "cold-cache-" + i);
            // One failed launch drops the whole series, so a median is never taken over fewer
            // samples than asked for.
            if (Launch(root, cache) is not { } times)
                return null;
            results.Add(times);
        }

        return results;
    }

    private static (double First, double Ready)? Launch(string root, string cache)
    {
        var program = _program;
        // The program is a dll and needs a host: the dotnet that runs this benchmark if there is
        // one, otherwise the one found on the path.
        var host = Environment.ProcessPath != null && Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet"
            ? Environment.ProcessPath
            : "dotnet";
        var start = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(program);
        // The data folder is new at each launch, so the cache is the one folder that can carry
        // work over to the next.
        foreach (var arg in new[] { "--report-start", "--seed", "7", "--seconds", "30", "--data", Path.Combine(root, "data-" + Guid.NewGuid().ToString("N")), "--cache", cache })
            start.ArgumentList.Add(arg);
        // Without a display server, SDL's offscreen driver lets the window open anyway.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            start.Environment["SDL_VIDEODRIVER"] = "offscreen";
        // OpenAL Soft's null backend needs no sound device.
        start.Environment["ALSOFT_DRIVERS"] = "null";
        using var process = Process.Start(start)!;
        // Standard error is drained while standard output is read; otherwise a child that filled
        // the error pipe would block and ReadToEnd would not return.
        var stderr = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var first = FirstFrame().Match(output);
        var ready = BoardReady().Match(output);
        // Success is judged by the two report lines; the exit code is only shown in the message.
        if (!first.Success || !ready.Success)
        {
            Console.Error.WriteLine($"start benchmark: the program did not report its start (exit {process.ExitCode}):\n{output}{stderr.Result}");
            return null;
        }

        return (double.Parse(first.Groups[1].Value, CultureInfo.InvariantCulture), double.Parse(ready.Groups[1].Value, CultureInfo.InvariantCulture));
    }

    private static void Row(string label, List<(double First, double Ready)> results)
    {
        // Each column is sorted by itself, so the two medians may come from different launches.
        // Index Count / 2 is the third of 5 values, and the upper middle one of 4.
        var first = results.Select(r => r.First).Order().ToList();
        var ready = results.Select(r => r.Ready).Order().ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{label,-28}{first[first.Count / 2],15:0.000} s{first[0],7:0.000} s{first[^1],7:0.000} s{ready[ready.Count / 2],16:0.000} s{ready[0],7:0.000} s{ready[^1],7:0.000} s"));
    }

    /// <summary>
    /// Must match the line the program prints: "start: first frame 0.812 s" yields 0.812 as group
    /// 1.
    /// </summary>
    [GeneratedRegex(@"start: first frame ([0-9.]+) s")]
    private static partial Regex FirstFrame();

    [GeneratedRegex(@"start: board ready ([0-9.]+) s")]
    private static partial Regex BoardReady();
}
