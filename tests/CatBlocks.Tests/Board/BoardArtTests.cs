/*
 * Checks that the art set holds the pictures the board names. One fixture board shows each listed
 * kind at each width as a block, a drag highlight and preview bars; the sprite names go into a
 * set, which is counted and looked up through ArtSet.
 */
using CatBlocks.Board;

namespace CatBlocks.Tests.Board;

public sealed class BoardArtTests
{
    /// <summary>
    /// Kept by hand: a kind left out here is not drawn, and the expected count follows this length.
    /// </summary>
    private static readonly Block.BlockType[] kinds =
    [
        Block.BlockType.NormalA, Block.BlockType.NormalB, Block.BlockType.NormalC,
        Block.BlockType.Gift, Block.BlockType.Lighting, Block.BlockType.Bomb,
    ];

    [Fact]
    public void EveryPictureTheBoardDrawsIsInTheArtSet()
    {
        using var f = new BoardFixture();
        // Names repeat: 6 kinds, 4 widths and 3 ice or chain cases ask for 72 bars, but only 16
        // differ.
        var named = new HashSet<string>();
        var row = 1;
        foreach (var kind in kinds)
        {
            for (var width = 1; width <= BoardArt.MaxWidth; width++)
            {
                var block = newBlock(f, kind, width, row++ % 10);
                named.Add(block.Graphic!.Sprite!);

                f.Highlight.Show(block, 0);
                named.Add(Assert.IsType<CatBlocks.Platform.Ui.Image>(f.Highlight.GameObject.Children[0].GetComponent<CatBlocks.Platform.Ui.Image>()).Sprite!);

                foreach (var (ice, chain) in new[] { (false, false), (true, false), (false, true) })
                {
                    var incoming = newBlock(f, kind, width, 0, ice, chain);
                    // One instance fills width neighbouring cells, so the preview makes a single
                    // bar of it.
                    var cells = new Block?[8];
                    for (var c = 0; c < width; c++)
                        cells[c] = incoming;
                    f.Preview.FillData(cells);
                    named.Add(f.Preview.Bars[0].GetComponent<CatBlocks.Platform.Ui.Image>()!.Sprite!);
                }
            }
        }

        // One block picture per kind and width, one strip per width, four kinds of bar per width.
        Assert.Equal(kinds.Length * 4 + 4 + 16, named.Count);
        Assert.All(named, s => Assert.True(ArtSet.Has(s), s));
        // Also covers images the loop did not collect, hidden ones included.
        Assert.Empty(ArtSet.Missing(f.Controller.GameObject.Parent!));
    }

    private static Block newBlock(BoardFixture f, Block.BlockType kind, int width, int row, bool ice = false, bool chain = false) =>
        f.Generator.NewBlocks([new BlockGenerator.BlockData
        {
            BlockType = kind, CellCount = width, Position = new Vector2Int(0, row), IsIceBlock = ice, IsShackleBlock = chain,
        }])[0];
}
