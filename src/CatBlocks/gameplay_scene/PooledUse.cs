namespace CatBlocks.GameplayScene;

/// <summary>
/// One use of a pooled effect object. The object may go back early (its block was recycled) and
/// serve another effect; this use then no longer touches it.
/// </summary>
public readonly struct PooledUse
{
    private readonly int _use;

    public PooledUse(PooledEffect effect)
    {
        Effect = effect;
        _use = effect.Uses;
    }

    public PooledEffect? Effect { get; }

    /// <summary>True while the object is still out on this use.</summary>
    public bool IsCurrent => Effect != null && Effect.InUse && Effect.Uses == _use && !Effect.IsStale;

    /// <summary>Sends the object back, if it is still out on this use.</summary>
    public void Release()
    {
        if (IsCurrent)
            Effect!.Release();
    }
}
