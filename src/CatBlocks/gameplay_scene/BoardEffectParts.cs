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
    /// Lays a glow from <paramref name="template"/> over a block, as wide as it, behind or in front
    /// of the block's other children; it pulses until destroyed.
    /// </summary>
    public static GameObject? AttachGlow(Template? template, Block block, bool behind)
    {
        if (template == null)
            return null;
        var glow = template.Instantiate(block.GameObject);
        glow.SetActive(true);
        var width = Math.Clamp(block.Size.X, 1, 4);
        glow.Transform.Place(Vector2.Zero, Vector2.Zero, new Vector2(width * Block.GameSizePerUnit, Block.GameSizePerUnit), Vector2.Zero);
        if (behind)
            glow.SetAsFirstSibling();
        else
            glow.SetAsLastSibling();
        if (glow.GetComponent<Platform.Ui.Image>() is { } image)
        {
            image.Sprite = $"fx/CellGlow_{width}";
            image.Alpha = 0.55f;
            image.DOFade(1f, 0.25f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        }

        return glow;
    }
}
