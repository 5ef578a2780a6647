using System.Numerics;
using CatBlocks.Desktop.Input;
using CatBlocks.Desktop.Rendering;
using CatBlocks.Platform.Headless;
using CatBlocks.Platform.Input;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Desktop.Tests;

public sealed class WindowInputTests
{
    /// <summary>
    /// Per frame: f focused or - not, m minimised or . not; and the pause (P) and resume (R) the
    /// frames raise. Before the first focus only minimising pauses.
    /// </summary>
    [Theory]
    [InlineData("-. -. -.", "")]
    [InlineData("f. f. f.", "")]
    [InlineData("f. -. f.", "P R")]
    [InlineData("-. -. f. -.", "P")]
    [InlineData("-m -. f.", "P R")]
    [InlineData("f. fm -m -. f.", "P R")]
    [InlineData("f. -. -m -. f. f.", "P R")]
    public void Focus_and_minimise_raise_pause_and_resume_once_each(string frames, string expected)
    {
        var focus = new FocusPause();
        var raised = new List<string>();
        foreach (var frame in frames.Split(' '))
        {
            if (focus.Update(frame[0] == 'f', frame[1] == 'm') is { } paused)
                raised.Add(paused ? "P" : "R");
        }

        Assert.Equal(expected, string.Join(' ', raised));
    }

    [Fact]
    public void The_mouse_is_one_finger_on_the_canvas()
    {
        using var host = new HeadlessHost();
        var log = InputPad.Make<PointerLog>(host);

        // A 540 x 960 window: one window pixel is two canvas units; y turns over.
        var letterbox = new Letterbox(540, 960);
        var mouse = new MouseTouch();
        void Frame(bool down, float x, float y)
        {
            var point = letterbox.ToCanvas(x, y);
            mouse.Feed(down, point, Letterbox.OnCanvas(point), host.Engine.Input);
            host.Step();
        }

        Frame(false, 100, 100);
        Frame(true, 100, 100);
        Frame(true, 100, 100);
        Frame(true, 150, 120);
        Frame(true, 200, 140);
        Frame(false, 200, 140);
        Frame(false, 300, 300);
        Assert.Equal("down (200,1720); begin (300,1680); drag (300,1680); drag (400,1640); up (400,1640); end (400,1640)",
            string.Join("; ", log.Events));
        Assert.False(mouse.Touching);
    }

    /// <summary>
    /// Per frame: the button read as d (down) or u (up), then a p for each press and an r for each
    /// release counted since the last frame; and the downs (D) and ups (U) the frames feed.
    /// </summary>
    [Theory]
    [InlineData("u u u", "")]
    [InlineData("u upr u", "DU")]
    [InlineData("u dp d d dr", "D")]
    [InlineData("u dp d ur u", "DU")]
    [InlineData("dp d drp d ur", "DUDU")]
    [InlineData("u uprpr u", "DU")]
    [InlineData("u dprp ur", "DU")]
    [InlineData("u up u ur", "")]
    public void A_click_between_two_frames_is_fed_as_a_press_and_release(string frames, string expected)
    {
        var latch = new ButtonLatch();
        var fed = new System.Text.StringBuilder();
        var down = false;
        foreach (var frame in frames.Split(' '))
        {
            foreach (var state in latch.Next(frame[0] == 'd', frame.Count(c => c == 'p'), frame.Count(c => c == 'r')))
            {
                if (state != down)
                    fed.Append(state ? 'D' : 'U');
                down = state;
            }
        }

        Assert.Equal(expected, fed.ToString());
    }

    [Fact]
    public void A_click_inside_one_frame_presses_and_releases_where_the_pointer_is()
    {
        using var host = new HeadlessHost();
        var log = InputPad.Make<PointerLog>(host);

        var latch = new ButtonLatch();
        var mouse = new MouseTouch();
        var point = new Vector2(300, 600);
        foreach (var down in latch.Next(false, 1, 1))
            mouse.Feed(down, point, true, host.Engine.Input);
        host.Step();

        Assert.Equal("down (300,600); up (300,600)", string.Join("; ", log.Events));
        Assert.False(mouse.Touching);
    }

    [Fact]
    public void A_press_on_the_letterbox_bars_is_not_a_touch()
    {
        using var host = new HeadlessHost();
        var mouse = new MouseTouch();
        // A wide window: the canvas spans x 230 to 770.
        var letterbox = new Letterbox(1000, 960);
        var bar = letterbox.ToCanvas(100, 480);
        mouse.Feed(true, bar, Letterbox.OnCanvas(bar), host.Engine.Input);
        host.Step();
        Assert.False(mouse.Touching);
        Assert.False(host.Engine.Input.IsPointerDown);

        // Sliding onto the canvas with the button still held does not start one either; the next press does.
        var inside = letterbox.ToCanvas(500, 480);
        mouse.Feed(true, inside, Letterbox.OnCanvas(inside), host.Engine.Input);
        host.Step();
        Assert.False(host.Engine.Input.IsPointerDown);
        mouse.Feed(false, inside, true, host.Engine.Input);
        mouse.Feed(true, inside, true, host.Engine.Input);
        host.Step();
        Assert.True(mouse.Touching);
        Assert.True(host.Engine.Input.IsPointerDown);
    }

    private sealed class PointerLog : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Events { get; } = new();

        public void OnPointerDown(PointerEventData eventData) => Add("down", eventData);

        public void OnPointerUp(PointerEventData eventData) => Add("up", eventData);

        public void OnBeginDrag(PointerEventData eventData) => Add("begin", eventData);

        public void OnDrag(PointerEventData eventData) => Add("drag", eventData);

        public void OnEndDrag(PointerEventData eventData) => Add("end", eventData);

        // Repeats are the router's business, not the mouse's: kept once.
        private void Add(string kind, PointerEventData e)
        {
            var entry = $"{kind} ({e.Position.X:0},{e.Position.Y:0})";
            if (Events.Count == 0 || Events[^1] != entry)
                Events.Add(entry);
        }
    }

    // Frames as "key state/presses counted since the last frame"; "back" where the game hears the back key.
    [Theory]
    [InlineData("up/0 up/1 up/0", "- back -")]
    [InlineData("down/1 down/0 down/0 up/0", "back - - -")]
    [InlineData("down/0 down/0 up/0 down/0", "back - - back")]
    [InlineData("down/1 down/1 up/0", "back back -")]
    [InlineData("up/2 up/0", "back -")]
    public void Escape_is_one_back_press_each_time_it_goes_down_even_between_two_frames(string frames, string expected)
    {
        var key = new BackKey();
        var heard = frames.Split(' ').Select(f => f.Split('/')).Select(p => key.Next(p[0] == "down", int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture)) ? "back" : "-");
        Assert.Equal(expected, string.Join(" ", heard));
    }
}
