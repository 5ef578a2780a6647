using CatBlocks.Board;
using CatBlocks.Platform.Scenes;

namespace CatBlocks.GameplayScene;

/// <summary>
/// Removes its object when the object's one-shot animation completes (the burst on a cleared gift
/// block): back to its pool if it came from one.
/// </summary>
public sealed class ExplosionEffect : Component
{
    private TimedSkeleton? _skeleton;

    protected override void Start()
    {
        _skeleton = GetComponent<TimedSkeleton>();
        if (_skeleton != null)
            _skeleton.Complete += onComplete;
    }

    private void onComplete(string animation)
    {
        if (GetComponent<PooledEffect>() is { } pooled)
            pooled.Release();
        else
            GameObject.Destroy(GameObject);
    }
}
