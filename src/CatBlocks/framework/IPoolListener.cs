namespace CatBlocks.Framework;

/// <summary>A component of a pooled object that resets itself when the pool hands it out or takes it back.</summary>
public interface IPoolListener
{
    /// <summary>The instance has been taken from its pool (new or reused).</summary>
    void OnSpawn();

    /// <summary>The instance is going back to its pool.</summary>
    void OnRecycle();
}
