using System.Globalization;
using CatBlocks.Platform.Logging;

namespace CatBlocks.Bench;

/// <summary>
/// Frame benchmark: an empty frame beside 500 sprites and 50 labels, in one run. It reports and
/// never fails on a timing. Options: --frames N, --warmup N, --sound (mix to the sound device too).
/// </summary>
public static class FrameBench
{
    public static void Run(string[] args)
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
        using var benchmark = new FrameBenchmark(warmup, measured, withSound);
        benchmark.Run();
        Log.MinimumLevel = level;

#if DEBUG
        Console.WriteLine("warning: a Debug build; measure with -c Release");
#endif
        Console.WriteLine($"frame benchmark: {measured} frames per scene after {warmup} warm-up, 1080x1920 canvas{(withSound ? ", sound device on" : "")}");
        Console.WriteLine($"{"scene",-26}{"commands",9}{"build p50",11}{"build p95",11}{"submit p50",12}{"frame p50",11}{"frame p95",11}{"bytes/frame",13}");
        foreach (var result in benchmark.Results)
        {
            var label = result.Scene == BenchScenes.Busy ? $"{BenchScenes.SpriteCount} sprites, {BenchScenes.LabelCount} labels" : "empty";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{label,-26}{result.Commands,9}{SceneResult.Percentile(result.BuildMs, 0.5),8:0.000} ms{SceneResult.Percentile(result.BuildMs, 0.95),8:0.000} ms" +
                $"{SceneResult.Percentile(result.SubmitMs, 0.5),9:0.000} ms" +
                $"{SceneResult.Percentile(result.FrameMs, 0.5),8:0.000} ms{SceneResult.Percentile(result.FrameMs, 0.95),8:0.000} ms{result.Bytes.Average(),13:0.0}"));
        }

        if (benchmark.Results.Count == 2)
        {
            var empty = SceneResult.Percentile(benchmark.Results[0].FrameMs, 0.5);
            var busy = SceneResult.Percentile(benchmark.Results[1].FrameMs, 0.5);
            var steady = benchmark.Results[1].Bytes.Count(b => b > 0);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"busy / empty frame p50: {busy / Math.Max(empty, 1e-6):0.0}x; busy frames that allocated: {steady} of {benchmark.Results[1].Bytes.Length}"));
        }
    }
}
