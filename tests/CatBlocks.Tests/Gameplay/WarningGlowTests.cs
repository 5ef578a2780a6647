/*
 * Measures how red the near-full warning makes the board, by building the engine's draw list and
 * compositing its opacity at chosen points. The test places one glow on a canvas, steps once, and
 * compares the result with a minimum that falls with distance from the edge and a ceiling at the
 * middle.
 */
using System.Numerics;
using CatBlocks.GameplayScene;
using CatBlocks.Platform.Headless;
using CatBlocks.Platform.Rendering;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Tests.Gameplay;

/// <summary>The near-full warning at the height of a flash: the board turns plainly red, most at its edge.</summary>
public sealed class WarningGlowTests
{
    // How opaque the red is at a point: the glow's commands composited there.
    private static float redAt(DrawList list, Vector2 point)
    {
        // The share of the background still showing through. Each covering layer multiplies it by
        // one minus its alpha, so two layers of 0.5 leave 0.25 and the result is 0.75. Just alpha
        // is counted, not hue, so the list must hold nothing but the glow.
        var clear = 1f;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            var local = Vector2.Transform(point, Matrix3x2.Invert(c.World, out var inverse) ? inverse : Matrix3x2.Identity);
            var r = c.Local;
            if (local.X < r.X || local.Y < r.Y || local.X > r.XMax || local.Y > r.YMax)
                continue;
            clear *= 1f - c.Color.A;
            // Distance to the nearest side in the command's own units; within the outline's width
            // the outline is laid over the fill as a second layer.
            var edge = Math.Min(Math.Min(local.X - r.X, r.XMax - local.X), Math.Min(local.Y - r.Y, r.YMax - local.Y));
            if (c.OutlineWidth > 0f && edge <= c.OutlineWidth)
                clear *= 1f - c.OutlineColor.A;
        }

        return 1f - clear;
    }

    [Theory]
    [InlineData(6f, 0.8f)]
    [InlineData(60f, 0.6f)]
    [InlineData(120f, 0.35f)]
    [InlineData(480f, 0.15f)]
    public void A_full_flash_reddens_the_whole_board_and_most_of_all_its_edge(float inside, float atLeast)
    {
        using var host = new HeadlessHost();
        var root = new GameObject("Canvas");
        root.AddComponent<Canvas>();
        root.Transform.Stretch();
        var board = new GameObject("Warning", root);
        board.Transform.Place(Vector2.Zero, new Vector2(60f, 520f), new Vector2(960f, 1200f), Vector2.Zero);
        var glow = board.AddComponent<WarningGlow>();
        glow.Color = Color.White;
        host.Step();

        var list = host.Engine.BuildDrawList();
        // Measured inwards from the left side at mid-height, 600 units from top and bottom, so the
        // left edge is the nearest. At 480 the point is (540, 1120), the centre, where the red
        // must lie between 0.15 and 0.35.
        var point = new Vector2(60f + Math.Min(inside, 480f), 520f + 600f);
        var red = redAt(list, point);
        Assert.True(red >= atLeast, $"{inside} units inside the board the red is {red:0.00} opaque, under {atLeast}");
        // The blocks stay readable at the middle.
        Assert.True(redAt(list, new Vector2(540f, 1120f)) <= 0.35f);
    }
}
