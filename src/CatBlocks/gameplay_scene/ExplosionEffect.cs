using CatBlocks.Board;
using CatBlocks.Platform.Scenes;

namespace CatBlocks.GameplayScene;

/// <summary>Removes its object when the object's one-shot animation completes (the burst on a cleared gift block).</summary>
public sealed class ExplosionEffect : Component
{
    private TimedSkeleton? _skeleton;

    protected override void Start()
    {
        _skeleton = GetComponent<TimedSkeleton>();
        if (_skeleton != null)
            _skeleton.Complete += onComplete;
    }

    private void onComplete(string animation) => GameObject.Destroy(GameObject);
}
