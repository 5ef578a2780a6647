using System.Numerics;
using CatBlocks.Board;
using static CatBlocks.Tests.Board.BoardFixture;

namespace CatBlocks.Tests.Board;

public class DragTests
{
    // Row 2: a single block at 0, the dragged 2-cell block at 2, a single block at 6: the dragged
    // block reaches columns 1 to 4. Row 1 leaves only column 7 free, so nothing falls or clears.
    private static BoardFixture board()
    {
        var f = new BoardFixture();
        f.Restore(0, S(0, 1, 4), S(4, 1, 3), S(0, 2, 1), S(2, 2, 2), S(6, 2, 1), S(0, 0, 1));
        return f;
    }

    [Theory]
    [InlineData(-3f, 1, true)]
    [InlineData(-0.6f, 1, true)]
    [InlineData(-0.5f, 2, false)]
    [InlineData(0.5f, 2, false)]
    [InlineData(1.5f, 4, true)]
    [InlineData(10f, 4, true)]
    public void DragsInBoardUnitsClampAtNeighboursAndSnapToTheNearestColumn(float deltaColumns, int column, bool turn)
    {
        using var f = board();
        var block = f.At(2, 2);
        Assert.Equal(1, f.Controller.getLeftColumnEmpty(block));
        Assert.Equal(4, f.Controller.getRightColumnEmpty(block));

        Assert.Equal(turn, f.Controller.Drag(block, deltaColumns));
        Assert.Equal(new Vector2Int(column, 2), block.BoardPosition);
        Assert.Equal(Block.AnchorFor(block.BoardPosition), block.AnchorPosition);
    }

    [Theory]
    [InlineData(-400f, 1, true)]
    [InlineData(1000f, 4, true)]
    [InlineData(60f, 2, false)]
    [InlineData(180f, 4, true)]
    public void FingerDragsInCanvasPixelsClampAndSnapAlike(float deltaPixels, int column, bool turn)
    {
        using var f = board();
        var block = f.At(2, 2);
        var from = CentreOf(block);

        f.Host.PointerDown(from);
        f.Host.Step();
        for (var i = 1; i <= 8; i++)
        {
            f.Host.PointerMove(from + new Vector2(deltaPixels * i / 8, 0));
            f.Host.Step();
        }

        // While dragged the block follows the finger inside its reach, over its faded copy.
        var expectedX = Math.Clamp((2 * 120) + deltaPixels, 120, 480);
        Assert.Equal(expectedX, block.AnchorPosition.X, 3);
        Assert.Equal(new Vector2Int(2, 2), block.BoardPosition);
        Assert.True(f.Highlight.IsShown);
        Assert.Equal((int)MathF.Round(expectedX / 120, MidpointRounding.ToEven), f.Highlight.Column);
        Assert.NotNull(f.Host.Find("BlockClone"));

        f.Host.PointerUp(from + new Vector2(deltaPixels, 0));
        f.Host.Step();
        Assert.Equal(new Vector2Int(column, 2), block.BoardPosition);
        Assert.Equal(turn, f.Controller.State == GameController.GameState.Waiting);
        Assert.False(f.Highlight.IsShown);
        Assert.Null(f.Host.Find("BlockClone"));
    }

    [Fact]
    public void IncomingChainedAndSecondBlocksCannotBeDragged()
    {
        using var f = new BoardFixture();
        f.Restore(0, S(0, 1, 4), S(4, 1, 3), S(0, 2, 1, chain: true), S(3, 2, 1), S(5, 2, 1), S(0, 0, 1));

        // The incoming row is not the player's yet.
        var incoming = f.At(0, 0);
        Assert.False(f.Controller.Drag(incoming, 3));
        Assert.Equal(new Vector2Int(0, 0), incoming.BoardPosition);

        // A chained block takes no touch at all.
        var chained = f.At(0, 2);
        var from = CentreOf(chained);
        f.Host.Drag(from, from + new Vector2(240, 0));
        Assert.Equal(new Vector2Int(0, 2), chained.BoardPosition);
        Assert.Equal(GameController.GameState.Ready, f.Controller.State);

        // One drag at a time: while a finger holds one block, another cannot be moved.
        var held = f.At(3, 2);
        var other = f.At(5, 2);
        f.Host.PointerDown(CentreOf(held));
        f.Host.Step();
        Assert.False(f.Controller.Drag(other, 1));
        Assert.Equal(new Vector2Int(5, 2), other.BoardPosition);
        Assert.Same(held, f.Controller.CurrentBlock);
        f.Host.PointerUp(CentreOf(held));
        f.Host.Step();
        Assert.Null(f.Controller.CurrentBlock);
        Assert.Equal(GameController.GameState.Ready, f.Controller.State);
    }
}
