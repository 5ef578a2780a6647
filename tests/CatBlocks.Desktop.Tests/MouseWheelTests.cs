/*
 * Checks how MouseWheel turns running wheel totals into scroll events on the canvas. The local
 * Frame function maps a window point through Letterbox, feeds the totals to the wheel, then steps
 * the headless host so that ScrollLog receives what was queued. The wheel keeps the last totals
 * between calls, so the order of the frames matters.
 */
using System.Numerics;
using CatBlocks.Desktop.Input;
using CatBlocks.Desktop.Rendering;
using CatBlocks.Platform.Headless;
using CatBlocks.Platform.Input;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Desktop.Tests;

public sealed class MouseWheelTests
{
    [Fact]
    public void Each_frames_change_of_the_wheel_totals_reaches_the_canvas_in_notches_at_the_pointer()
    {
        using var host = new HeadlessHost();
        var log = InputPad.Make<ScrollLog>(host);

        // A wide 1000 x 960 window: the canvas spans x 230 to 770; window x 100 is on a bar.
        var letterbox = new Letterbox(1000, 960);
        var wheel = new MouseWheel();
        void Frame(int vertical, int horizontal, float x, bool active = true)
        {
            var point = letterbox.ToCanvas(x, 480);
            wheel.Feed(vertical, horizontal, point, Letterbox.OnCanvas(point), active, host.Engine.Input);
            host.Step();
        }

        // The first totals only set the baseline. Later, 360 to 120 is -240, or -2 notches at 120
        // each. The frames on the bar and while inactive scroll nothing but still move the
        // baseline, so the last frame yields 60 - 120 = -60, or -0.5.
        Frame(360, 0, 500);
        Frame(360, 0, 500);
        Frame(120, 0, 500);
        Frame(240, 0, 100);
        Frame(600, 120, 500, active: false);
        Frame(600, 60, 500);

        Assert.Equal(["(0,-2) at (540,960)", "(-0.5,0) at (540,960)"], log.Events);
    }

    private sealed class ScrollLog : Component, IScrollHandler
    {
        public List<string> Events { get; } = new();

        public void OnScroll(PointerEventData eventData)
        {
            var (turn, at) = (eventData.ScrollDelta, eventData.Position);
            Events.Add(FormattableString.Invariant($"({turn.X:0.#},{turn.Y:0.#}) at ({at.X:0},{at.Y:0})"));
        }
    }
}
