using BlockType = CatBlocks.Board.Block.BlockType;

namespace CatBlocks.Data;

/// <summary>
/// Checks a saved game before it is put on the board: a damaged or foreign record must be dropped,
/// never played (blocks outside the board or on top of each other would corrupt the cell matrix).
/// </summary>
public static class SavedGameValidator
{
    public const int MinCellCount = 1;
    public const int MaxCellCount = 4;

    /// <summary>Returns null when the game can be restored, otherwise what is wrong with it.</summary>
    public static string? FindProblem(GameData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Blocks == null)
        {
            return "it has no block list";
        }
        if (data.CurrentScore < 0 || data.BlockCount < 0 || data.UseOMCCount < 0 || data.TotalGiftCount < 0)
        {
            return "a counter is negative";
        }
        if (!float.IsFinite(data.GameDuration) || data.GameDuration < 0)
        {
            return "its play time is not a duration";
        }
        int columns = C.GameplayConfig.Columns;
        int rows = C.GameplayConfig.Rows + 1; // the incoming row 0 and the playing rows 1 to 10
        var occupied = new bool[rows, columns];
        for (int i = 0; i < data.Blocks.Count; i++)
        {
            var block = data.Blocks[i];
            if (block == null)
            {
                return $"block {i} is missing";
            }
            if (block.Type is < BlockType.NormalA or > BlockType.Bomb)
            {
                return $"block {i} has the unknown kind {(int)block.Type}";
            }
            if (block.CellCount is < MinCellCount or > MaxCellCount)
            {
                return $"block {i} is {block.CellCount} cells wide";
            }
            if (block.PositionX < 0 || block.PositionX + block.CellCount > columns || block.PositionY < 0 || block.PositionY >= rows)
            {
                return $"block {i} at ({block.PositionX}, {block.PositionY}) lies outside the board";
            }
            if (block.Type == BlockType.Bomb && block.BomCountdown < 0)
            {
                return $"bomb {i} has a negative countdown";
            }
            for (int x = block.PositionX; x < block.PositionX + block.CellCount; x++)
            {
                if (occupied[block.PositionY, x])
                {
                    return $"block {i} overlaps another at ({x}, {block.PositionY})";
                }
                occupied[block.PositionY, x] = true;
            }
        }
        return null;
    }
}
