namespace CatBlocks.Board;

/// <summary>An integer pair: a board cell (column, row) or a block's size (cells, 1).</summary>
public readonly record struct Vector2Int(int X, int Y)
{
    public override string ToString() => $"({X}, {Y})";
}
