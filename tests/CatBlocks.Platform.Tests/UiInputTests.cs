/*
 * Exercises the UI layer on a headless host: rectangle placement, raycasts against overlapping
 * panels, button clicks and drag events. Each test creates its host before any game object. The
 * pointer tests then add an EventSystem, build panels on canvases of their own, step a frame, and
 * probe or drive the pointer in canvas pixels. Button events and a recording component show what
 * reached the handlers.
 */
using System.Numerics;
using CatBlocks.Platform.Headless;
using CatBlocks.Platform.Input;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Platform.Tests;

public class UiInputTests
{
    /// <summary>
    /// Gives the panel a root canvas of its own, so sortingOrder ranks overlapping panels and the
    /// canvas is reached through Parent. Anchor zero with a middle pivot makes center a canvas
    /// position: centre 500 and size 400 span 300 to 700.
    /// </summary>
    private static GameObject Panel(string name, int sortingOrder, Vector2 center, Vector2 size)
    {
        var canvas = new GameObject(name + "Canvas");
        canvas.AddComponent<Canvas>().SortingOrder = sortingOrder;
        var panel = new GameObject(name, canvas);
        panel.Transform.Place(Vector2.Zero, center, size, new Vector2(0.5f, 0.5f));
        panel.AddComponent<Image>();
        return panel;
    }

    [Fact]
    public void AnchorsPivotAndParentsResolveToCanvasPositions()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("root");
        root.AddComponent<Canvas>();
        var board = new GameObject("board", root);
        board.Transform.Place(new Vector2(0.5f, 0f), new Vector2(0, 300), new Vector2(960, 1200), new Vector2(0.5f, 0f));
        var block = new GameObject("block", board);
        // With 120-pixel cells, column 3 and row 2 give the offset (360, 120); rows count from 1,
        // hence the cell taken off y.
        block.Transform.Place(Vector2.Zero, new Vector2(3 * 120, (2 * 120) - 120), new Vector2(240, 120));

        // Lower-left of the board is at x = 540 - 480, y = 300; the block at column 3, row 2.
        Assert.Equal(new Vector2(60 + 360, 300 + 120), block.Transform.WorldPosition);
        // Setting the world position works back through the parent: (60, 300) is the board's
        // lower-left corner, so the anchored offset becomes zero.
        block.Transform.WorldPosition = new Vector2(60, 300);
        Assert.Equal(Vector2.Zero, block.Transform.AnchoredPosition);
        // The 240-wide block now spans x from 60 to 300, so x = 300 lies on its right edge, which
        // still counts as inside.
        Assert.True(block.Transform.ContainsWorldPoint(new Vector2(61 + 239, 301)));
        Assert.False(block.Transform.ContainsWorldPoint(new Vector2(59, 301)));
    }

    [Fact]
    public void PointersHitTheTopmostCanvasAndPassThroughNonBlockingGroups()
    {
        using var host = new HeadlessHost();
        new GameObject("input").AddComponent<EventSystem>();
        var low = Panel("low", 0, new Vector2(500, 500), new Vector2(400, 400));
        var high = Panel("high", 10, new Vector2(500, 500), new Vector2(200, 200));
        // A later root with a lower order still draws below.
        var under = Panel("under", -5, new Vector2(500, 500), new Vector2(800, 800));
        host.Step();

        var input = host.Engine.Input;
        // On x, high spans 400 to 600, low 300 to 700 and under 100 to 900, so each probe further
        // right falls through to the next canvas down.
        Assert.Same(high, input.Raycast(new Vector2(500, 500)));
        Assert.Same(low, input.Raycast(new Vector2(650, 500)));
        Assert.Same(under, input.Raycast(new Vector2(850, 500)));
        Assert.Null(input.Raycast(new Vector2(1000, 1800)));

        // The group sits on the canvas, not on the panel, so its flag has to reach down to the
        // child image.
        high.Parent!.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Assert.Same(low, input.Raycast(new Vector2(500, 500)));
        high.GetComponent<Image>()!.RaycastTarget = false;
        low.SetActive(false);
        Assert.Same(under, input.Raycast(new Vector2(500, 500)));

        // The raycast flags affect hits only: high is still drawn, together with under, while the
        // inactive low is not.
        var drawn = host.Engine.BuildDrawList();
        Assert.Equal(2, drawn.Count);
    }

    [Fact]
    public void ClicksAndDragsReachTheirHandlersAndNeedAnEnabledEventSystem()
    {
        using var host = new HeadlessHost();
        var input = new GameObject("input").AddComponent<EventSystem>();
        var buttonObject = Panel("button", 0, new Vector2(500, 500), new Vector2(200, 200));
        var button = buttonObject.AddComponent<Button>();
        var clicks = 0;
        // Tapped is raised even while the button is not interactable, and its flag tells the two
        // cases apart; Clicked stays silent then.
        var taps = new List<bool>();
        button.Clicked += () => clicks++;
        button.Tapped += taps.Add;
        host.Step();

        host.Tap(buttonObject);
        Assert.Equal(1, clicks);

        // Released off the button: no click.
        host.Drag(new Vector2(500, 500), new Vector2(700, 500));
        // The button spans x from 400 to 600, so the release at 700 is outside it.
        Assert.Equal(1, clicks);

        button.Interactable = false;
        host.Tap(buttonObject);
        Assert.Equal(1, clicks);
        // Just two entries, so the drag off the button raised no Tapped either.
        Assert.Equal(new[] { true, false }, taps);

        // Interactable goes back on first, so that only the disabled EventSystem can account for
        // the missing click.
        button.Interactable = true;
        input.Enabled = false;
        host.Tap(buttonObject);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void DragHandlersGetBeginDragAndEndInOrder()
    {
        using var host = new HeadlessHost();
        new GameObject("input").AddComponent<EventSystem>();
        var target = Panel("drag", 0, new Vector2(500, 500), new Vector2(200, 200));
        var handler = target.AddComponent<DragRecorder>();
        host.Step();
        host.Drag(new Vector2(500, 500), new Vector2(600, 520), steps: 4);
        Assert.Equal("down", handler.Calls[0]);
        Assert.Equal("begin", handler.Calls[1]);
        Assert.Equal(new[] { "up", "end" }, handler.Calls.TakeLast(2));
        Assert.Equal(new Vector2(600, 520), handler.Last);
    }

    /// <summary>Every drag step moved the pointer; a release elsewhere drags there before the end.</summary>
    [Theory]
    [InlineData(600f, 4)]
    [InlineData(650f, 5)]
    public void ADragStepAlwaysMovesAndARestingReleaseAddsNone(float releaseX, int drags)
    {
        using var host = new HeadlessHost();
        new GameObject("input").AddComponent<EventSystem>();
        var target = Panel("drag", 0, new Vector2(500, 500), new Vector2(200, 200));
        var handler = target.AddComponent<DragRecorder>();
        host.Step();
        host.PointerDown(new Vector2(500, 500));
        host.Step();
        // Four moves of 25 take the pointer from 500 to 600, with a frame stepped after each so
        // that none are merged.
        for (var i = 1; i <= 4; i++)
        {
            host.PointerMove(new Vector2(500 + (i * 25), 500));
            host.Step();
        }

        // A move to where the pointer already is changes nothing either.
        host.PointerMove(new Vector2(600, 500));
        host.Step();
        host.PointerUp(new Vector2(releaseX, 500));
        host.Step();

        // A release at 600 repeats the resting position and leaves 4 drags; one at 650 is 50
        // pixels further on and adds a fifth.
        Assert.Equal(drags, handler.Calls.Count(c => c == "drag"));
        Assert.DoesNotContain(Vector2.Zero, handler.Deltas);
        Assert.Equal(new Vector2(releaseX, 500), handler.Last);
        Assert.Equal(new[] { "up", "end" }, handler.Calls.TakeLast(2));
    }

    /// <summary>
    /// Sits on the dragged panel and receives events through its handler interfaces. The callbacks
    /// append to one shared list, which is what makes their order testable.
    /// </summary>
    private sealed class DragRecorder : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Calls { get; } = new();

        /// <summary>
        /// Written by OnDrag alone, so it tells where the latest drag went, not where the pointer
        /// was released; zero until a drag arrives.
        /// </summary>
        public Vector2 Last { get; private set; }

        public List<Vector2> Deltas { get; } = new();

        public void OnPointerDown(PointerEventData eventData) => Calls.Add("down");

        public void OnPointerUp(PointerEventData eventData) => Calls.Add("up");

        public void OnBeginDrag(PointerEventData eventData) => Calls.Add("begin");

        public void OnDrag(PointerEventData eventData)
        {
            Calls.Add("drag");
            Last = eventData.Position;
            Deltas.Add(eventData.Delta);
        }

        public void OnEndDrag(PointerEventData eventData) => Calls.Add("end");
    }
}
