using System.Globalization;
using CatBlocks.Platform.Logging;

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

    private static void Run(string title, string scene, string[] args)
    {
        var warmup = 120;
        var measured = 600;
        var withSound = args.Contains("--sound");
        args = args.Where(a => a != "--sound").ToArray();
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--frames" && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var frames) && frames > 0)
                measured = frames;
            else if (args[i] == "--warmup" && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var warm))
                warmup = warm;
        }

        var level = Log.MinimumLevel;
        Log.MinimumLevel = LogLevel.Warning;
        using var benchmark = new FrameBenchmark([BenchScenes.Empty, scene], warmup, measured, withSound);
        benchmark.Run();
        Log.MinimumLevel = level;

#if DEBUG
        Console.WriteLine("warning: a Debug build; measure with -c Release");
#endif
        Console.WriteLine($"{title} benchmark: {measured} frames per scene after {warmup} warm-up, 1080x1920 canvas{(withSound ? ", sound device on" : "")}");
        Console.WriteLine($"{"scene",-48}{"commands",9}{"build p50",11}{"build p95",11}{"submit p50",12}{"frame p50",11}{"frame p95",11}{"bytes/frame",13}");
        foreach (var result in benchmark.Results)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{BenchScenes.Label(result.Scene),-48}{result.Commands,9}{SceneResult.Percentile(result.BuildMs, 0.5),8:0.000} ms{SceneResult.Percentile(result.BuildMs, 0.95),8:0.000} ms" +
                $"{SceneResult.Percentile(result.SubmitMs, 0.5),9:0.000} ms" +
                $"{SceneResult.Percentile(result.FrameMs, 0.5),8:0.000} ms{SceneResult.Percentile(result.FrameMs, 0.95),8:0.000} ms{result.Bytes.Average(),13:0.0}"));
        }

        if (benchmark.Results.Count == 2)
        {
            var busy = benchmark.Results[1];
            var empty = SceneResult.Percentile(benchmark.Results[0].FrameMs, 0.5);
            var steady = busy.Bytes.Count(b => b > 0);
            var note = busy.Note.Length > 0 ? "; " + busy.Note : "";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"busy / empty frame p50: {SceneResult.Percentile(busy.FrameMs, 0.5) / Math.Max(empty, 1e-6):0.0}x; busy frames that allocated: {steady} of {busy.Bytes.Length}{note}"));
        }
    }
}
