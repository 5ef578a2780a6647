/*
 * Runs AutoScroll on a scroll list in a headless engine and follows it frame by frame from the top
 * (normalized position 1) to the bottom (0). Each test creates its host first and then lets List
 * build the objects in it. Covered are the full run, the stop caused by a drag, and the restart
 * when the list is shown or enabled again.
 */
using System.Numerics;
using CatBlocks.Framework;
using CatBlocks.Platform.Headless;
using CatBlocks.Platform.Input;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Tests.Framework;

public sealed class AutoScrollTests
{
    /// <summary>
    /// The content is 3000 high in a view of 800, which leaves 2200 to scroll.
    /// </summary>
    private static (ScrollView View, AutoScroll Auto) List()
    {
        new GameObject("input").AddComponent<EventSystem>();
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        var view = new GameObject("credits", canvas);
        view.Transform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 800));
        view.AddComponent<Image>();
        view.AddComponent<RectMask>();
        var content = new GameObject("content", view);
        content.Transform.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(600, 3000));
        var scroll = view.AddComponent<ScrollView>();
        scroll.Content = content.Transform;
        scroll.Horizontal = false;
        var auto = view.AddComponent<AutoScroll>();
        auto.scrollView = scroll;
        return (scroll, auto);
    }

    [Fact]
    public void The_list_runs_from_top_to_bottom_in_about_a_thousand_frames()
    {
        using var host = new HeadlessHost();
        var (view, auto) = List();
        // Half the way in 500 frames means a step of about 0.001, so after 1002 frames the
        // position has just dropped below 0.
        host.Step(500);
        Assert.Equal(0.5f, view.VerticalNormalizedPosition, 2);
        host.Step(502);
        Assert.True(auto.position < 0f);
        var bottom = view.Content!.AnchoredPosition;
        host.StepSeconds(1f);
        // It stops there; the view rests at its bottom end.
        Assert.Equal(0f, view.VerticalNormalizedPosition, 3);
        Assert.True(view.Content.AnchoredPosition.Y <= bottom.Y);

        // Shown again, it starts again from the top.
        view.GameObject.SetActive(false);
        view.GameObject.SetActive(true);
        host.Step();
        // Showing the list resets the position to 1, and the one frame since then has taken one
        // step off it.
        Assert.Equal(1f - auto.step, view.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void A_drag_stops_it_until_it_is_shown_again()
    {
        using var host = new HeadlessHost();
        var (view, auto) = List();
        host.Step(100);
        host.Drag(new Vector2(540, 800), new Vector2(540, 700), steps: 4);
        Assert.False(auto.isScroll);
        // Gives motion left over from the drag time to settle, so that the exact comparison below
        // sees only what AutoScroll does.
        host.StepSeconds(2f);
        var held = view.VerticalNormalizedPosition;
        host.Step(100);
        Assert.Equal(held, view.VerticalNormalizedPosition);

        auto.Enabled = false;
        auto.Enabled = true;
        Assert.True(auto.isScroll);
        // Exactly 1, without a step taken off, because no frame has run since the component was
        // enabled.
        Assert.Equal(1f, auto.position);
    }
}
