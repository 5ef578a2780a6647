using System.Numerics;
using CatBlocks.Platform.Scenes;

namespace CatBlocks.GameplayScene;

/// <summary>Takes a skill's projectile from its pool and sends it on its curve.</summary>
internal static class SkillProjectile
{
    /// <param name="pool">The projectiles of <paramref name="template"/>, made under <paramref name="owner"/> on the first launch.</param>
    public static PooledUse Launch(ref EffectPool? pool, Template? template, GameObject owner, GameObject? parent, float scale, float speed,
        Vector2 from, Vector2 target)
    {
        if (template == null)
            return default;
        pool ??= new EffectPool(template, owner);
        var effect = pool.Take(parent);
        var obj = effect.GameObject;
        obj.Transform.LocalScale = new Vector2(scale, scale);
        var move = obj.GetComponent<SkillMoveEffect>() ?? obj.AddComponent<SkillMoveEffect>();
        move.BezierJump ??= obj.GetComponent<BezierJump>() ?? obj.AddComponent<BezierJump>();
        move.JumpToTarget(speed, from, target, 0f);
        return new PooledUse(effect);
    }
}
