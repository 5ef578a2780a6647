using System.Numerics;
using CatBlocks.Board;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Tweens;

namespace CatBlocks.GameplayScene;

/// <summary>Shared geometry and checks of the effects that act on board blocks.</summary>
public static class BoardEffectParts
{
    /// <summary>True for a block that is still on the board (not recycled, not destroyed).</summary>
    public static bool Exists(Block? block) => block != null && !block.IsDestroyed && !block.GameObject.IsDestroying && block.IsActive;

    /// <summary>A block's centre in canvas units.</summary>
    public static Vector2 WorldCenter(Block block) =>
        block.Transform.LocalToWorld(new Vector2(block.Size.X * Block.GameSizePerUnit * 0.5f, Block.GameSizePerUnit * 0.5f));

    /// <summary>
    /// Makes a flying token from <paramref name="template"/> under <paramref name="parent"/> at a
    /// canvas point, moves it to another over <paramref name="seconds"/> and destroys it on arrival.
    /// </summary>
    public static GameObject? Fly(Template? template, GameObject? parent, Vector2 from, Vector2 to, float seconds)
    {
        if (template == null)
            return null;
        var token = template.Instantiate(parent);
        token.Transform.WorldPosition = from;
        var life = EffectLifetime.Of(token);
        life.MoveTo(to, seconds, () => GameObject.Destroy(token), Ease.Linear);
        return token;
    }
}
