using System.Numerics;
using CatBlocks.Board;
using CatBlocks.Platform.Headless;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Tests.Board;

/// <summary>The bomb block's countdown as a player sees it: a dark number on the art's light dial.</summary>
public sealed class BombDialTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_countdown_shows_on_the_dial_readably_and_follows_each_count(int width)
    {
        using var host = new HeadlessHost();
        var template = BlockTemplates.Create().Single(p => p.Key == BlockGenerator.TemplateKey(Block.BlockType.Bomb, width)).Prefab;
        var block = template.Instantiate().GetComponent<Block>()!;
        var bomb = block.BomPart!;
        bomb.Init(width);
        var label = block.GameObject.FindDeep("Countdown")!.GetComponent<Text>()!;

        Assert.True(label.GameObject.ActiveInHierarchy);
        // The dial is near-white (the art centres it at (60 x width, 64) from the top-left, y down).
        var ink = label.Color;
        Assert.True((0.3f * ink.R) + (0.59f * ink.G) + (0.11f * ink.B) < 0.4f, $"the number's colour {ink} vanishes on the white dial");
        Assert.Equal(1f, ink.A);
        Assert.InRange(label.FontSize, 34f, 60f);
        var t = label.Transform;
        var centre = t.LocalToWorld(t.Rect.Center) - block.Transform.LocalToWorld(block.Transform.Rect.Min);
        Assert.True(Vector2.Distance(centre, new Vector2(width * 60f, 120f - 64f)) < 3f, $"the number sits at {centre}, off the dial");
        // Drawn over the block's picture.
        var picture = block.GameObject.Find("Graphic")!;
        Assert.True(label.GameObject.Parent!.GetSiblingIndex() > picture.GetSiblingIndex());

        Assert.Equal("5", label.Value);
        bomb.CheckBlockBomInit();
        foreach (var expected in new[] { "4", "3", "2", "1" })
        {
            bomb.CountDownBom();
            Assert.Equal(expected, label.Value);
        }
    }
}
