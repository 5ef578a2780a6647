namespace CatBlocks.Board;

/// <summary>The names of the board's pictures in the art set, by kind and width (1 to 4 cells).</summary>
public static class BoardArt
{
    public const int MaxWidth = 4;

    /// <summary>A block's picture: "blocks/NormalA_1" to "blocks/Bomb_4".</summary>
    public static string Block(Block.BlockType type, int width) => $"blocks/{type}_{clamp(width)}";

    /// <summary>The column strip under a dragged block, rows 0 to 10.</summary>
    public static string DragHighlight(int width) => $"board/DragHighlight_{clamp(width)}";

    /// <summary>The preview bar of an incoming block: ice and chains before the bomb, else a normal bar.</summary>
    public static string NextBar(Block block, int width) => NextBar(
        block.IsIceBlock ? "Ice" : block.IsShackleBlock ? "Chain" : block.Type == Board.Block.BlockType.Bomb ? "Bomb" : "Normal", width);

    /// <summary>A preview bar by its kind ("Normal", "Ice", "Chain", "Bomb").</summary>
    public static string NextBar(string kind, int width) => $"board/NextBar_{kind}_{clamp(width)}";

    private static int clamp(int width) => Math.Clamp(width, 1, MaxWidth);
}
