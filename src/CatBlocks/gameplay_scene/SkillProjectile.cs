/*
 * Creates a projectile from the template, adds the movement components it lacks and starts its
 * flight without delay, or returns null when there is no template.
 */
using System.Numerics;
using CatBlocks.Platform.Scenes;

namespace CatBlocks.GameplayScene;

/// <summary>Makes a skill's projectile and sends it on its curve.</summary>
internal static class SkillProjectile
{
    public static SkillMoveEffect? Launch(Template? template, GameObject? parent, float scale, float speed, Vector2 from, Vector2 target)
    {
        if (template == null)
            return null;
        var obj = template.Instantiate(parent);
        obj.SetActive(true);
        obj.Transform.LocalScale = new Vector2(scale, scale);
        var move = obj.GetComponent<SkillMoveEffect>() ?? obj.AddComponent<SkillMoveEffect>();
        // Must be in place before JumpToTarget, which sets the speed on it and starts the flight
        // through it.
        move.BezierJump ??= obj.GetComponent<BezierJump>() ?? obj.AddComponent<BezierJump>();
        move.JumpToTarget(speed, from, target, 0f);
        return move;
    }
}
