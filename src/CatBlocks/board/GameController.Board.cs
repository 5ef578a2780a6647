using System.Text;
using CatBlocks.Data;
using CatBlocks.Platform.Input;
using CatBlocks.Platform.Logging;

namespace CatBlocks.Board;

// The board's view of itself: the cell matrix rebuilt from the block list, and the walks over it.
public sealed partial class GameController
{
    private readonly List<Block> _rowScratch = new();

    /// <summary>
    /// Rebuilds the cell matrix from the block list. A dead entry, or a block claiming a cell
    /// another block already holds, is removed and destroyed, and the rebuild starts again; the
    /// block met first in list order keeps the cell.
    /// </summary>
    private void fillBlocksInBoard()
    {
        while (!tryFillBlocksInBoard())
        {
        }
    }

    private bool tryFillBlocksInBoard()
    {
        clearMatrix();
        for (var i = 0; i < _blocks.Count; i++)
        {
            var block = _blocks[i];
            if (block == null || !block.IsActive)
            {
                _blocks.RemoveAt(i);
                block?.ForceDestroy();
                return false;
            }

            var p = block.BoardPosition;
            for (var x = p.X; x < p.X + block.Size.X; x++)
            {
                if (p.Y > topRow || p.Y < 0 || x > lastColumn || x < 0)
                {
                    Log.Error(tag, $"The block {block.GameObject.Name} lies outside the board at ({x}, {p.Y})");
                    continue;
                }

                var occupant = _blockMatrix[p.Y][x];
                if (occupant != null && occupant != block)
                {
                    // The earlier entry wins: the later claimant goes. Removing it by reference
                    // keeps an occupant listed twice from losing both entries.
                    Log.Error(tag, "something wrong here " + block.GameObject.Name);
                    _blocks.RemoveAt(i);
                    if (!_blocks.Contains(block))
                        block.ForceDestroy();
                    return false;
                }

                _blockMatrix[p.Y][x] = block;
            }
        }

        return true;
    }

    private void clearMatrix()
    {
        for (var y = 0; y < _blockMatrix.Length; y++)
            Array.Clear(_blockMatrix[y]);
    }

    /// <summary>The distinct blocks of a row, left to right, into <paramref name="results"/> (cleared first).</summary>
    private void collectRow(int rowIdx, List<Block> results)
    {
        results.Clear();
        var row = _blockMatrix[rowIdx];
        Block? last = null;
        for (var x = 0; x < row.Length; x++)
        {
            var block = row[x];
            if (block == null || block == last)
                continue;
            last = block;
            results.Add(block);
        }
    }

    public IReadOnlyList<Block> getBlocksInRow(int rowIdx)
    {
        var list = new List<Block>();
        collectRow(rowIdx, list);
        return list;
    }

    private bool isEmptyRow(int rowId)
    {
        var row = _blockMatrix[rowId];
        for (var x = 0; x < row.Length; x++)
        {
            if (row[x] != null)
                return false;
        }

        return true;
    }

    private bool isRowComplete(int rowIdx)
    {
        var row = _blockMatrix[rowIdx];
        for (var x = 0; x < row.Length; x++)
        {
            if (row[x] == null)
                return false;
        }

        return true;
    }

    /// <summary>Non-empty rows among 1 to 10; the incoming row never counts.</summary>
    public int getCurrentRowCount()
    {
        var count = 0;
        for (var y = 1; y <= topRow; y++)
        {
            if (!isEmptyRow(y))
                count++;
        }

        return count;
    }

    /// <summary>Bombs draw above the other blocks.</summary>
    private void updateZIndexForBlockBom()
    {
        for (var i = 0; i < _blocks.Count; i++)
        {
            if (_blocks[i].Type == Block.BlockType.Bomb)
                _blocks[i].GameObject.SetAsLastSibling();
        }
    }

    /// <summary>New blocks join the list, bombs go on top, every block gets the drag handlers.</summary>
    // Made once and handed to every new block.
    private Action<Block, PointerEventData>? _onBeginDrag;
    private Action<Block, PointerEventData>? _onDrag;
    private Action<Block, PointerEventData>? _onEndDrag;

    private void addBlocks(List<Block> blocks)
    {
        for (var i = 0; i < blocks.Count; i++)
        {
            var block = blocks[i];
            block.OnBeginDragCB = _onBeginDrag ??= onBeginDrag;
            block.OnDragCB = _onDrag ??= onDrag;
            block.OnEndDragCB = _onEndDrag ??= onEndDrag;
            _blocks.Add(block);
        }

        updateZIndexForBlockBom();
    }

    // Reused by each settled turn's look for blocks the board lost track of.
    private readonly List<Block> _ghostScratch = new();

    /// <summary>Destroys every block object of the layer the list does not hold.</summary>
    private void checkAndRemoveGhostBlockIfAny()
    {
        var all = _ghostScratch;
        BlockGenerator.GetAllBlocks(all);
        if (all.Count == _blocks.Count || all.Count == 0)
            return;
        for (var i = 0; i < all.Count; i++)
        {
            // A block playing its destroy goes back to the pool by itself when it ends.
            if (!_blocks.Contains(all[i]) && !all[i].IsBeingDestroyed)
                all[i].Recycle();
        }
    }

    /// <summary>Logs the board, top row first: 1 for a live block in a cell, else 0.</summary>
    private void printMatrix()
    {
        var text = new StringBuilder("Matrix: \n");
        for (var y = topRow; y >= 0; y--)
        {
            for (var x = 0; x < C.GameplayConfig.Columns; x++)
                text.Append(_blockMatrix[y][x] is { IsActive: true } ? '1' : '0');
            text.Append('\n');
        }

        Log.Debug(tag, text.ToString());
    }

    /// <summary>The board as text, top row first: '.' for a free cell, the block's kind digit otherwise.</summary>
    public string DescribeBoard()
    {
        var text = new StringBuilder();
        for (var y = topRow; y >= 0; y--)
        {
            for (var x = 0; x < C.GameplayConfig.Columns; x++)
            {
                var block = _blockMatrix[y][x];
                text.Append(block == null ? '.' : (char)('0' + (int)block.Type));
            }

            if (y > 0)
                text.Append('\n');
        }

        return text.ToString();
    }
}
