using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Time;

namespace CatBlocks.Framework;

/// <summary>
/// Marks an object built from a <see cref="Template"/> as recyclable: <see cref="Assets.Clone{T}"/>
/// takes idle instances from the template's pool and <see cref="Assets.Destroy(object?)"/> returns them.
/// </summary>
public class Poolable : Component
{
    private const string tag = "Pool";

    /// <summary>The pool this instance belongs to; null for an object that was never pooled.</summary>
    public ObjectPool? Pool { get; internal set; }

    /// <summary>When set, a returned instance keeps its parent instead of moving under its pool.</summary>
    public bool DontReparent { get; set; }

    /// <summary>
    /// Game seconds since start-up when the instance was last returned. The clock does not restart
    /// at scene loads, so the trim measures true idle ages across scene changes.
    /// </summary>
    public float LastTimeReturnToPool { get; internal set; }

    /// <summary>An instance of <paramref name="template"/> from its pool (the pool is made on first use).</summary>
    public static T GetPooledInstance<T>(Template template) where T : class
    {
        var pool = ObjectPool.PoolOf(template) ?? ObjectPool.GetPool(template);
        return Assets.As<T>(pool.GetObject().GameObject);
    }

    /// <summary>Back to the pool; an object without one is destroyed with a warning.</summary>
    public void ReturnToPool()
    {
        if (Pool == null || Pool.IsDestroyed)
        {
            Log.Warn(tag, "XXXXWarrning: Object added poolable component, but cannot pool " + GameObject.Name);
            GameObject.Destroy(GameObject);
            return;
        }

        Pool.AddObject(this);
        LastTimeReturnToPool = Time.GameTime;
    }
}
