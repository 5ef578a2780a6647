namespace CatBlocks.Board;

/// <summary>
/// The names of the board's pictures in the art set, by kind and width (1 to 4 cells). Each name
/// is made once: the board asks for them on every drag and every new row.
/// </summary>
public static class BoardArt
{
    public const int MaxWidth = 4;

    private static readonly string[] nextBarKinds = ["Normal", "Ice", "Chain", "Bomb"];
    private static readonly string[][] blockNames = table(Enum.GetNames<Block.BlockType>(), "blocks/{0}_{1}");
    private static readonly string[][] nextBarNames = table(nextBarKinds, "board/NextBar_{0}_{1}");
    private static readonly string[] dragHighlightNames = table(["DragHighlight"], "board/{0}_{1}")[0];

    /// <summary>A block's picture: "blocks/NormalA_1" to "blocks/Bomb_4".</summary>
    public static string Block(Block.BlockType type, int width) =>
        (uint)type < (uint)blockNames.Length ? blockNames[(int)type][clamp(width) - 1] : $"blocks/{type}_{clamp(width)}";

    /// <summary>The column strip under a dragged block, rows 0 to 10.</summary>
    public static string DragHighlight(int width) => dragHighlightNames[clamp(width) - 1];

    /// <summary>The preview bar of an incoming block: ice and chains before the bomb, else a normal bar.</summary>
    public static string NextBar(Block block, int width) =>
        nextBarNames[block.IsIceBlock ? 1 : block.IsShackleBlock ? 2 : block.Type == Board.Block.BlockType.Bomb ? 3 : 0][clamp(width) - 1];

    /// <summary>A preview bar by its kind ("Normal", "Ice", "Chain", "Bomb").</summary>
    public static string NextBar(string kind, int width)
    {
        var index = Array.IndexOf(nextBarKinds, kind);
        return index >= 0 ? nextBarNames[index][clamp(width) - 1] : $"board/NextBar_{kind}_{clamp(width)}";
    }

    private static int clamp(int width) => Math.Clamp(width, 1, MaxWidth);

    private static string[][] table(string[] kinds, string format)
    {
        var names = new string[kinds.Length][];
        for (var k = 0; k < kinds.Length; k++)
        {
            names[k] = new string[MaxWidth];
            for (var w = 1; w <= MaxWidth; w++)
                names[k][w - 1] = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, kinds[k], w);
        }

        return names;
    }
}
