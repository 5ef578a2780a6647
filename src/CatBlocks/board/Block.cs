namespace CatBlocks.Board;

public partial class Block
{
    /// <summary>
    /// A block's kind. The values are stored in saved games and in the tutorial rows, where 0
    /// means "a random plain colour"; on the board 0 is only the row generator's free cell.
    /// </summary>
    public enum BlockType
    {
        Empty = 0,
        NormalA = 1,
        NormalB = 2,
        NormalC = 3,
        Gift = 4,
        Lighting = 5,
        Bomb = 6,
    }
}
