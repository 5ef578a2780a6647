using CatBlocks.Board;

namespace CatBlocks.GameplayScene;

/// <summary>
/// A block as one life of its pooled object: an effect that holds it acts on it only while the
/// object has not been recycled since (and perhaps spawned as another block).
/// </summary>
public readonly struct BlockLife
{
    private readonly int _life;

    public BlockLife(Block block)
    {
        Block = block;
        _life = block.Life;
    }

    public Block? Block { get; }

    /// <summary>True while the block is on the board in the life it had when this was taken.</summary>
    public bool IsCurrent => BoardEffectPieces.Exists(Block) && Block!.Life == _life;
}
