/*
 * Builds the gameplay layout on a headless host without booting the game, so tests can place
 * blocks and drive effects directly. The constructor creates the host, seeds XRandom, builds the
 * layout under a root that carries a Canvas, then steps once before any test code runs. Blocks
 * come from the layout's own generator, and the host lives until Dispose.
 */
using CatBlocks.Board;
using CatBlocks.Framework;
using CatBlocks.GameplayScene;
using CatBlocks.Platform.Headless;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Tests.Gameplay;

/// <summary>The gameplay layout with its effect facade and a block generator, on a headless host.</summary>
public sealed class EffectFixture : IDisposable
{
    public EffectFixture()
    {
        Host = new HeadlessHost();
        XRandom.Seed(7);
        var services = new GameplayServices(Services.ToBoardServices());
        var root = new GameObject("Gameplay");
        root.AddComponent<Canvas>();
        Layout = GameplaySceneBuilder.BuildLayout(root, services, out var effects);
        Effects = effects;
        Generator = Layout.Board.Generator;
        Host.Step();
    }

    public HeadlessHost Host { get; }

    /// <summary>
    /// The initializer runs before the constructor body, which already calls ToBoardServices on it.
    /// </summary>
    public BoardStandInServices Services { get; } = new();

    public GameplayLayout Layout { get; }

    public EffectController Effects { get; }

    public BlockGenerator Generator { get; }

    /// <summary>One block of <paramref name="width"/> cells at (column, row).</summary>
    public Block Block(int column, int row, int width = 1, Block.BlockType type = CatBlocks.Board.Block.BlockType.NormalA) =>
        Generator.NewBlocks([new BlockGenerator.BlockData { BlockType = type, CellCount = width, Position = new Vector2Int(column, row) }])[0];

    /// <summary>
    /// Packs blocks left to right from column 0 without gaps: Row(2, 3, 1) puts a 3-wide block at
    /// column 0 and a 1-wide one at column 3.
    /// </summary>
    public List<Block> Row(int row, params int[] widths)
    {
        var blocks = new List<Block>();
        var column = 0;
        foreach (var width in widths)
        {
            blocks.Add(Block(column, row, width));
            column += width;
        }

        return blocks;
    }

    /// <summary>Every live object under <paramref name="parent"/>, at any depth, with this name.</summary>
    public static int CountNamed(GameObject parent, string name)
    {
        var count = 0;
        foreach (var child in parent.Children)
        {
            // Skips the whole subtree, so a match below a dying object is not counted either.
            if (child.IsDestroying)
                continue;
            if (child.Name == name)
                count++;
            count += CountNamed(child, name);
        }

        return count;
    }

    public void Dispose() => Host.Dispose();
}
