using System.Numerics;
using CatBlocks.Platform.Headless;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Platform.Tests;

public class DrawListTests
{
    /// <summary>
    /// The host composes a screen's backdrop from the commands of graphics marked static; a
    /// graphic's own children (a text on a static image, a particle) are not part of it.
    /// </summary>
    [Fact]
    public void Commands_carry_the_static_mark_of_their_graphic_only()
    {
        using var host = new HeadlessHost();
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        var backdrop = new GameObject("backdrop", canvas);
        backdrop.Transform.Stretch();
        var image = backdrop.AddComponent<Image>();
        image.Static = true;
        var label = new GameObject("label", backdrop);
        label.Transform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 50f));
        label.AddComponent<Text>().Value = "hi";
        var frame = new GameObject("frame", canvas);
        frame.Transform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
        frame.AddComponent<Image>().Static = true;
        host.Step();

        var list = host.Engine.BuildDrawList();
        Assert.Equal(3, list.Count);
        Assert.Equal([true, false, true], Enumerable.Range(0, list.Count).Select(i => list[i].Static));
    }
}
