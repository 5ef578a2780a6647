using System.Globalization;
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Storage;

namespace CatBlocks.Bench;

/// <summary>
/// Frame benchmarks: an empty frame beside a busy scene, in one run. "frame" draws 500 sprites
/// and 50 labels; "anim" runs tweens, skeletons, particles and trails. They report and never fail
/// on a timing. Options: --frames N, --warmup N, --sound (mix to the sound device too).
/// </summary>
public static class FrameBench
{
    public static void Run(string[] args) => Run("frame", BenchScenes.Busy, args);

    public static void RunAnimation(string[] args) => Run("animation", AnimScene.Name, args);

    /// <summary>
    /// The real gameplay screen: its board at rest and a combo clear played over and over, beside an
    /// empty frame. Options: --frames N (empty and resting frames), --warmup N, --clears N, --seed N.
    /// </summary>
    public static int RunGameplay(string[] args)
    {
        var warmup = option(args, "--warmup", 120);
        var measured = option(args, "--frames", 600, least: 1);
        var clears = option(args, "--clears", 8, least: 1);
        var seed = option(args, "--seed", 7);

        // The default window, then (in a process of its own: the game's statics belong to one
        // launch) a phone-sized one where the canvas is drawn one pixel per unit.
        var size = Array.IndexOf(args, "--size");
        var (width, height) = size >= 0 && size + 1 < args.Length ? parseSize(args[size + 1]) : (540, 960);
        var level = Log.MinimumLevel;
        Log.MinimumLevel = LogLevel.Warning;
        var data = Path.Combine(Path.GetTempPath(), "catblocks-bench-" + Guid.NewGuid().ToString("N"));
        var previousData = DataPaths.PersistentDataPath;
        DataPaths.PersistentDataPath = data;
        GameplayBenchmark benchmark;
        try
        {
            using (benchmark = new GameplayBenchmark(seed, warmup, measured, clears, width, height))
                benchmark.Run();
        }
        finally
        {
            Log.MinimumLevel = level;
            DataPaths.PersistentDataPath = previousData;
            if (Directory.Exists(data))
                Directory.Delete(data, recursive: true);
        }

        if (benchmark.Failure != null)
        {
            Console.Error.WriteLine($"gameplay benchmark: {benchmark.Failure}");
            return 1;
        }

        var rows = benchmark.RowsPerClear;
        Print($"gameplay benchmark: seed {seed}, {measured} frames empty after {warmup} warm-up and at rest after the warm-up below; {rows.Count} combo clears " +
            $"({string.Join(", ", rows.Distinct())} rows each) after the warm-up clears below, canvas drawn at {width}x{height}", benchmark.Results);
        Console.WriteLine(benchmark.ArtSummary);
        var quiet = benchmark.RestWentQuiet
            ? $"warm once {GameplayBenchmark.QuietFrames} frames in a row allocated nothing"
            : $"stopped at its limit: no {GameplayBenchmark.QuietFrames} frames in a row allocated nothing";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"at rest: {benchmark.RestWarmup} warm-up frames ({benchmark.RestWarmup * FrameSampler.FrameSeconds:0.0} s), {quiet}"));
        Console.WriteLine(benchmark.ClearWentQuiet
            ? $"combo: {benchmark.ClearWarmup} warm-up clears, the last of them allocated nothing"
            : $"combo: {benchmark.ClearWarmup} warm-up clears, stopped at the limit: each allocated");

        return size < 0 ? runChild([.. args, "--size", "1080x1920"]) : 0;
    }

    private static void Run(string title, string scene, string[] args)
    {
        var warmup = option(args, "--warmup", 120);
        var measured = option(args, "--frames", 600, least: 1);
        var withSound = args.Contains("--sound");

        var level = Log.MinimumLevel;
        Log.MinimumLevel = LogLevel.Warning;
        using var benchmark = new FrameBenchmark([BenchScenes.Empty, scene], warmup, measured, withSound);
        benchmark.Run();
        Log.MinimumLevel = level;

        Print($"{title} benchmark: {measured} frames per scene after {warmup} warm-up, canvas drawn at 540x960{(withSound ? ", sound device on" : "")}",
            benchmark.Results);
    }

    /// <summary>The results as a table; the last scene is compared with the first (the empty frame).</summary>
    internal static void Print(string heading, IReadOnlyList<SceneResult> results)
    {
#if DEBUG
        Console.WriteLine("warning: a Debug build; measure with -c Release");
#endif
        Console.WriteLine(heading);
        Console.WriteLine($"{"scene",-40}{"frames",8}{"commands",9}{"build p50",11}{"build p95",11}{"submit p50",12}{"frame p50",11}{"frame p95",11}{"bytes/frame",13}{"allocating",12}");
        foreach (var result in results)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{result.Label,-40}{result.FrameMs.Length,8}{result.Commands,9}{SceneResult.Percentile(result.BuildMs, 0.5),8:0.000} ms{SceneResult.Percentile(result.BuildMs, 0.95),8:0.000} ms" +
                $"{SceneResult.Percentile(result.SubmitMs, 0.5),9:0.000} ms" +
                $"{SceneResult.Percentile(result.FrameMs, 0.5),8:0.000} ms{SceneResult.Percentile(result.FrameMs, 0.95),8:0.000} ms{result.Bytes.Average(),13:0.0}{result.Bytes.Count(b => b > 0),12}"));
        }

        if (results.Count >= 2)
        {
            var busy = results[^1];
            var empty = SceneResult.Percentile(results[0].FrameMs, 0.5);
            var note = busy.Note.Length > 0 ? "; " + busy.Note : "";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"busy / empty frame p50: {SceneResult.Percentile(busy.FrameMs, 0.5) / Math.Max(empty, 1e-6):0.0}x{note}"));
        }
    }

    /// <summary>The whole number after <paramref name="name"/>, or the default when it is missing or below <paramref name="least"/>.</summary>
    private static (int, int) parseSize(string text)
    {
        var parts = text.Split('x');
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    /// <summary>Runs this benchmark program again with <paramref name="args"/> after "gameplay"; its output is ours.</summary>
    private static int runChild(string[] args)
    {
        var start = new System.Diagnostics.ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
            start.ArgumentList.Add(typeof(FrameBench).Assembly.Location);
        start.ArgumentList.Add("gameplay");
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        using var child = System.Diagnostics.Process.Start(start)!;
        child.WaitForExit();
        return child.ExitCode;
    }

    /// <summary>The whole number after <paramref name="name"/>, or <paramref name="fallback"/> when it is missing or below <paramref name="least"/>.</summary>
    internal static int option(string[] args, string name, int fallback, int least = 0)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var value) &&
            value >= least
            ? value
            : fallback;
    }
}
