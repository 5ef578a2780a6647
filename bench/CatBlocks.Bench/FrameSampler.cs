using System.Diagnostics;
using CatBlocks.Desktop.Rendering;
using CatBlocks.Platform;
using Microsoft.Xna.Framework;
using PColor = CatBlocks.Platform.Ui.Color;

namespace CatBlocks.Bench;

/// <summary>
/// Runs one engine frame and draws it, timing its parts: "build" is the engine's update and draw
/// list; "submit" is drawing the list without waiting (the renderer's own CPU cost); "frame" adds
/// waiting for the GPU to finish it. Bytes are the managed bytes the frame allocated.
/// </summary>
internal sealed class FrameSampler
{
    public const float FrameSeconds = 1f / 60f;

    private readonly byte[] _probe = new byte[4];
    private readonly Rectangle _probeRect = new(0, 0, 1, 1);

    public FrameSample Run(Engine engine, CanvasRenderer renderer)
    {
        var start = Stopwatch.GetTimestamp();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        engine.Update(FrameSeconds);
        var list = engine.BuildDrawList();
        var built = Stopwatch.GetTimestamp();
        renderer.Render(list, PColor.Black);
        engine.EndFrame();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        var submitted = Stopwatch.GetTimestamp();
        // Reading one pixel back waits until the GPU has drawn the whole frame.
        renderer.Target.GetData(0, _probeRect, _probe, 0, _probe.Length);
        var end = Stopwatch.GetTimestamp();
        return new FrameSample(Stopwatch.GetElapsedTime(start, built).TotalMilliseconds,
            Stopwatch.GetElapsedTime(built, submitted).TotalMilliseconds, Stopwatch.GetElapsedTime(start, end).TotalMilliseconds,
            bytes, list.Count);
    }
}

/// <summary>One measured frame.</summary>
internal readonly record struct FrameSample(double BuildMs, double SubmitMs, double FrameMs, long Bytes, int Commands);
