using CatBlocks.Platform.Scenes;

namespace CatBlocks.GameplayScene;

/// <summary>The burst on a cleared gift block; it removes itself after a second.</summary>
public sealed class ExplosionEffect : Component
{
    public const float LifeSeconds = 1f;

    protected override void Start() => EffectLifetime.DestroyAfter(GameObject, LifeSeconds);
}
