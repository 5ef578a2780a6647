namespace CatBlocks.Board;

/// <summary>Where a block goes back when its destroy path ends.</summary>
public interface IBlockPool
{
    void Return(Block block);
}
