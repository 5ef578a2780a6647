/*
 * Scrolls lists and page strips by drag, fling, mouse wheel and direct assignment on a headless
 * host, and checks where the content ends up. View builds the standard scene and has to run after
 * the host is created. Press and MoveTo play a gesture frame by frame, and the test releases the
 * pointer itself. Expected values rest on the travel, which is content size minus view size: 2000
 * - 800 = 1200 for the list. Normalised positions run from 1 at the top to 0 at the bottom, and
 * from 0 at the left to 1 at the right.
 */
using System.Numerics;
using CatBlocks.Platform.Headless;
using CatBlocks.Platform.Input;
using CatBlocks.Platform.Rendering;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Platform.Tests;

public class ScrollViewTests
{
    // A 600 x 800 view in the middle of the canvas (x 240..840, y 560..1360) over a 600 x 2000 list
    // hung from its top edge.
    private static ScrollView View(ScrollMovement movement = ScrollMovement.Elastic, bool inertia = true)
    {
        new GameObject("input").AddComponent<EventSystem>();
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        var view = new GameObject("view", canvas);
        view.Transform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 800));
        view.AddComponent<Image>();
        view.AddComponent<RectMask>();
        var content = new GameObject("content", view);
        // Hung from the top centre, the content rests at Y 0 and its Y grows as the list scrolls
        // up, to 1200 at the bottom end. Negative values mean a gap above the list.
        content.Transform.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(600, 2000));
        var scroll = view.AddComponent<ScrollView>();
        scroll.Content = content.Transform;
        scroll.Horizontal = false;
        scroll.Movement = movement;
        scroll.Inertia = inertia;
        return scroll;
    }

    /// <summary>
    /// The step lets the engine handle the press in a frame of its own, before any move arrives.
    /// </summary>
    private static void Press(HeadlessHost host, Vector2 at)
    {
        host.PointerDown(at);
        host.Step();
    }

    /// <summary>
    /// Moves an already pressed pointer in equal parts, one per frame. Counting from 1 skips the
    /// starting point and ends exactly on the target.
    /// </summary>
    private static void MoveTo(HeadlessHost host, Vector2 from, Vector2 to, int frames)
    {
        for (var i = 1; i <= frames; i++)
        {
            // Without the cast the division would be between integers, giving 0 until the last
            // frame and one big jump there.
            host.PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            host.Step();
        }
    }

    [Fact]
    public void DraggingMovesTheContentOnItsAxisAndReportsTheNormalisedPosition()
    {
        using var host = new HeadlessHost();
        // Inertia is off so that the content stays where the drag leaves it and exact positions
        // can be checked.
        var scroll = View(inertia: false);
        var item = new GameObject("item", scroll.Content!.GameObject);
        item.Transform.Place(new Vector2(0.5f, 1f), new Vector2(0, -100), new Vector2(400, 150));
        item.AddComponent<Image>();
        var clicks = 0;
        item.AddComponent<Button>().Clicked += () => clicks++;
        var changes = new List<Vector2>();
        var began = 0;
        scroll.ValueChanged += changes.Add;
        scroll.DragBegan += _ => began++;
        host.Step();
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);

        // The drag starts on the item; the sideways part of the move is ignored.
        var start = HeadlessHost.CenterOf(item);
        Press(host, start);
        MoveTo(host, start, start + new Vector2(40, 20), 1);
        // Read once the opening move has started the drag, so that the 300 checked below belongs
        // to the second move alone (320 - 20).
        var begunAt = scroll.Content.AnchoredPosition;
        MoveTo(host, start + new Vector2(40, 20), start + new Vector2(80, 320), 5);
        Assert.True(scroll.IsDragging);
        Assert.Equal(1, began);
        Assert.Equal(0f, scroll.Content.AnchoredPosition.X);
        Assert.Equal(300f, scroll.Content.AnchoredPosition.Y - begunAt.Y, 2);
        // 300 of the 1200 units of travel are used, giving 1 - 0.25 = 0.75. This holds only
        // because the opening move of 20 units starts the drag without shifting the content.
        Assert.Equal(1f - (300f / 1200f), scroll.VerticalNormalizedPosition, 3);
        Assert.NotEmpty(changes);
        Assert.Equal(scroll.NormalizedPosition, changes[^1]);

        // The item has moved up 300 with the list, so the release is 80 across and 20 up from its
        // centre, still on the button. It is the drag that must prevent the click.
        host.PointerUp(start + new Vector2(80, 320));
        host.Step();
        Assert.False(scroll.IsDragging);
        Assert.Equal(0, clicks);

        // A jump by position: the bottom, then the middle.
        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(1200f, scroll.Content.AnchoredPosition.Y, 2);
        // The 0.3 has no effect, since horizontal scrolling is off and the content is just as wide
        // as the view. The 0.5 gives 1200 / 2 = 600.
        scroll.NormalizedPosition = new Vector2(0.3f, 0.5f);
        Assert.Equal(600f, scroll.Content.AnchoredPosition.Y, 2);
        Assert.Equal(0f, scroll.HorizontalNormalizedPosition);
        host.Step();
        Assert.Equal(0.5f, changes[^1].Y, 3);
    }

    [Theory]
    [InlineData(ScrollMovement.Elastic)]
    [InlineData(ScrollMovement.Clamped)]
    [InlineData(ScrollMovement.Unrestricted)]
    public void PullingPastTheTopEdgeFollowsTheMovementKind(ScrollMovement movement)
    {
        using var host = new HeadlessHost();
        var scroll = View(movement, inertia: false);
        host.Step();

        // Pulled down 400 units from the top: the content would leave a gap above the list.
        var start = new Vector2(540, 1000);
        Press(host, start);
        // These 20 units only start the drag, which leaves exactly 400 for the pull that is
        // measured.
        MoveTo(host, start, start + new Vector2(0, -20), 1);
        MoveTo(host, start + new Vector2(0, -20), start + new Vector2(0, -420), 8);
        // Pulling down makes Y negative; the sign is turned so that the pull reads as a positive
        // distance.
        var pulled = -scroll.Content!.AnchoredPosition.Y;
        switch (movement)
        {
            case ScrollMovement.Elastic:
                // An elastic list gives way but lags behind the pointer, so the pull is well short
                // of 400.
                Assert.InRange(pulled, 50f, 300f);
                break;
            case ScrollMovement.Clamped:
                Assert.Equal(0f, pulled, 2);
                break;
            default:
                Assert.Equal(400f, pulled, 2);
                break;
        }

        host.PointerUp(start + new Vector2(0, -420));
        // Time for the elastic list to spring back to its edge. The unrestricted one has no edge
        // to return to and, without inertia, stays at -400.
        host.StepSeconds(0.6f);
        var expected = movement == ScrollMovement.Unrestricted ? -400f : 0f;
        Assert.Equal(expected, scroll.Content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void AFlungListCoastsSlowsDownAndSpringsBackFromTheEnd()
    {
        using var host = new HeadlessHost();
        var scroll = View();
        host.Step();

        // A quick 300-unit flick up.
        var start = new Vector2(540, 800);
        // 60 units per frame is about 3600 units per second at 60 frames per second, so the
        // release speed clears the limit of 1000 easily.
        host.Drag(start, start + new Vector2(0, 300), steps: 5);
        var released = scroll.Content!.AnchoredPosition.Y;
        var speed = scroll.Velocity.Y;
        Assert.True(speed > 1000f, $"release speed {speed}");
        host.Step(10);
        Assert.True(scroll.Content.AnchoredPosition.Y > released + 100f);
        Assert.InRange(scroll.Velocity.Y, 1f, speed);

        // A tap stops the coasting where it is.
        Press(host, start);
        // Taken after Press has stepped a frame, so the list must already be at rest when the
        // position is noted.
        var held = scroll.Content.AnchoredPosition.Y;
        host.Step(5);
        Assert.Equal(held, scroll.Content.AnchoredPosition.Y, 2);
        host.PointerUp(start);
        host.Step();

        // Flung hard at the bottom end, the list overshoots a little and comes back to it.
        scroll.VerticalNormalizedPosition = 0.1f;
        // The list starts at 1080, only 120 short of its end, so a drag of 500 goes past the end
        // before it is released.
        host.Drag(start, start + new Vector2(0, 500), steps: 3);
        host.StepSeconds(3f);
        Assert.Equal(1200f, scroll.Content.AnchoredPosition.Y, 1);
        // The comparison is exact, so the spring has to come to a full rest and not creep towards
        // the edge.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void AHorizontalStripOfPagesReportsItsPositionFromTheLeft()
    {
        using var host = new HeadlessHost();
        var scroll = View(ScrollMovement.Clamped, inertia: false);
        // Four 600-unit pages side by side, hung from the view's left edge.
        scroll.Content!.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(2400, 800));
        scroll.Horizontal = true;
        scroll.Vertical = false;
        var positions = new List<float>();
        scroll.ValueChanged += p => positions.Add(p.X);
        host.Step();
        Assert.Equal(0f, scroll.HorizontalNormalizedPosition);

        var start = new Vector2(700, 900);
        Press(host, start);
        MoveTo(host, start, start + new Vector2(-20, 0), 1);
        MoveTo(host, start + new Vector2(-20, 0), start + new Vector2(-620, 300), 6);
        // After the 20 units that start the drag, 600 remain: one page out of the 1800 units of
        // travel. The 300 units of upward movement are ignored.
        Assert.Equal(600f / 1800f, scroll.HorizontalNormalizedPosition, 3);
        Assert.Equal(0f, scroll.Content.AnchoredPosition.Y);
        Assert.Equal(600f / 1800f, positions[^1], 3);

        // Dragged back past the first page, a clamped strip stops at it.
        MoveTo(host, start + new Vector2(-620, 300), start + new Vector2(400, 300), 4);
        // The pointer ends 420 units to the right of where the drag took hold, yet the strip stops
        // at its first page.
        Assert.Equal(0f, scroll.HorizontalNormalizedPosition, 3);
        host.PointerUp(start);
        host.Step();

        scroll.HorizontalNormalizedPosition = 1f;
        // The content moves left to show later pages, so its X is negative at the right end.
        Assert.Equal(-1800f, scroll.Content.AnchoredPosition.X, 2);
    }

    [Fact]
    public void ContentIsClippedToTheViewForDrawingAndPointers()
    {
        using var host = new HeadlessHost();
        var scroll = View();
        var row = new GameObject("row", scroll.Content!.GameObject);
        // Straddles the view's bottom edge (y 560): half of it is out of sight.
        row.Transform.Place(new Vector2(0.5f, 1f), new Vector2(0, -750), new Vector2(600, 100));
        row.AddComponent<Image>();
        host.Step();

        var list = host.Engine.BuildDrawList();
        // Stays at its default if nothing matches, and then the HasClip check below fails.
        DrawCommand drawn = default;
        for (var i = 0; i < list.Count; i++)
        {
            // The row is the only image beneath the mask. The last match is kept, so it wins over
            // the view's own image, which is drawn before it.
            if (list[i].Kind == DrawKind.Image && list[i].HasClip)
                drawn = list[i];
        }

        Assert.True(drawn.HasClip);
        // The clip is the whole view, not just the part of it that the row covers.
        Assert.Equal(new RectF(240, 560, 600, 800), drawn.Clip);
        // The row spans y 510..610. The point at 580 is in the visible half, while 540 is on the
        // row but below the view's edge, so the clipping must reject it.
        Assert.Same(row, host.Engine.Input.Raycast(new Vector2(540, 580)));
        Assert.Null(host.Engine.Input.Raycast(new Vector2(540, 540)));
    }

    // Notches turned over the middle of the list, how often, and where its content ends up (300 is
    // three notches down, 1200 the bottom end).
    [Theory]
    [InlineData(ScrollMovement.Elastic, 0f, -1f, 3, 300f)]
    [InlineData(ScrollMovement.Elastic, 0f, 1f, 2, 0f)]
    [InlineData(ScrollMovement.Elastic, 0f, -1f, 20, 1200f)]
    [InlineData(ScrollMovement.Clamped, 0f, -1f, 20, 1200f)]
    [InlineData(ScrollMovement.Unrestricted, 0f, 1f, 1, -100f)]
    [InlineData(ScrollMovement.Clamped, 1f, 0f, 2, 200f)]
    public void TheWheelStepsTheListANotchAtATimeUpToItsEnds(ScrollMovement movement, float x, float y, int times, float expected)
    {
        using var host = new HeadlessHost();
        // Inertia stays on here, so the zero velocity checked below shows that wheel steps do not
        // feed it.
        var scroll = View(movement);
        var changes = new List<Vector2>();
        scroll.ValueChanged += changes.Add;
        host.Step();

        for (var i = 0; i < times; i++)
        {
            host.Engine.Input.Scroll(new Vector2(540, 960), new Vector2(x, y));
            host.Step();
        }

        // A notch is worth 100 units. Three give 300, twenty would give 2000 but stop at 1200 even
        // on an elastic list, and an unrestricted one passes the top to -100. In the last row
        // sideways notches move the list on its vertical axis.
        Assert.Equal(new Vector2(0f, expected), scroll.Content!.AnchoredPosition);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        // A list that never left the top may have reported nothing, and indexing the empty list of
        // changes would throw.
        if (expected != 0f)
            Assert.Equal(scroll.NormalizedPosition, changes[^1]);

        // Nothing springs or coasts afterwards.
        host.StepSeconds(1f);
        Assert.Equal(new Vector2(0f, expected), scroll.Content.AnchoredPosition);
    }

    [Fact]
    public void TheWheelGoesToTheTopmostScrollViewUnderThePointer()
    {
        using var host = new HeadlessHost();
        var list = View(ScrollMovement.Clamped);
        // A strip of three 600-unit pages across the top of the list (y 1060..1360 on the canvas).
        var stripObject = new GameObject("strip", list.Content!.GameObject);
        stripObject.Transform.Place(new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(600, 300));
        stripObject.AddComponent<Image>();
        stripObject.AddComponent<RectMask>();
        var pages = new GameObject("pages", stripObject);
        pages.Transform.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(1800, 300));
        pages.AddComponent<Image>();
        var strip = stripObject.AddComponent<ScrollView>();
        strip.Content = pages.Transform;
        strip.Vertical = false;
        strip.Movement = ScrollMovement.Clamped;
        host.Step();
        var overStrip = new Vector2(540, 1200);
        var overList = new Vector2(540, 800);
        var input = host.Engine.Input;

        // Turned towards the player over the strip, the wheel goes to its next page; the list stays.
        input.Scroll(overStrip, new Vector2(0, -6));
        host.Step();
        // Six notches of 100 units make one 600-unit page. The strip scrolls only sideways, so it
        // applies the vertical turn to X.
        Assert.Equal(-600f, pages.Transform.AnchoredPosition.X);
        Assert.Equal(Vector2.Zero, list.Content.AnchoredPosition);

        input.Scroll(overList, new Vector2(0, -2));
        // This point is left of the view, which begins at x 240, so its five notches are lost and
        // only the two above count.
        input.Scroll(new Vector2(100, 960), new Vector2(0, -5));
        host.Step();
        Assert.Equal(new Vector2(0, 200), list.Content.AnchoredPosition);
        Assert.Equal(-600f, pages.Transform.AnchoredPosition.X);

        // A strip that is switched off hands the wheel to the list around it.
        strip.Enabled = false;
        // The list has risen 200 units and carried the strip with it, so this point is now over
        // the strip.
        var overMovedStrip = new Vector2(540, 1300);
        // The pages are still what the pointer hits, so the wheel has to pass the disabled strip
        // and go on to the list that contains it.
        Assert.Same(pages, input.Raycast(overMovedStrip));
        input.Scroll(overMovedStrip, new Vector2(0, 1));
        host.Step();
        // One notch the other way takes the list from 200 back to 100.
        Assert.Equal(new Vector2(0, 100), list.Content.AnchoredPosition);

        // With input taken away, the wheel moves nothing.
        host.Find("input")!.GetComponent<EventSystem>()!.Enabled = false;
        input.Scroll(overList, new Vector2(0, -3));
        host.Step();
        Assert.Equal(new Vector2(0, 100), list.Content.AnchoredPosition);
    }
}
