using System.Numerics;
using CatBlocks.Board;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Tweens;

namespace CatBlocks.GameplayScene;

/// <summary>Shared geometry and checks of the effects that act on board blocks.</summary>
public static class BoardEffectPieces
{
    /// <summary>True for a block that is still on the board (not recycled, not destroyed).</summary>
    public static bool Exists(Block? block) => block != null && !block.IsDestroyed && !block.GameObject.IsDestroying && block.IsActive;

    /// <summary>A block's centre in canvas units.</summary>
    public static Vector2 WorldCenter(Block block) =>
        block.Transform.LocalToWorld(new Vector2(block.Size.X * Block.GameSizePerUnit * 0.5f, Block.GameSizePerUnit * 0.5f));

    /// <summary>The glow picture of a block <paramref name="width"/> cells wide (1 to 4).</summary>
    public static string CellGlow(int width) => cellGlows[Math.Clamp(width, 1, 4) - 1];

    private static readonly string[] cellGlows = ["fx/CellGlow_1", "fx/CellGlow_2", "fx/CellGlow_3", "fx/CellGlow_4"];

    /// <summary>
    /// Lays a glow from <paramref name="pool"/> over a block, as wide as it, behind or in front of
    /// the block's other children; it pulses until it goes back, and goes back by itself when the
    /// block is recycled.
    /// </summary>
    public static PooledUse AttachGlow(EffectPool pool, Block block, bool behind)
    {
        var glow = pool.Take(block.GameObject);
        glow.Follow(block);
        var width = Math.Clamp(block.Size.X, 1, 4);
        glow.Transform.Place(Vector2.Zero, Vector2.Zero, new Vector2(width * Block.GameSizePerUnit, Block.GameSizePerUnit), Vector2.Zero);
        if (behind)
            glow.GameObject.SetAsFirstSibling();
        else
            glow.GameObject.SetAsLastSibling();
        if (glow.GetComponent<Platform.Ui.Image>() is { } image)
        {
            image.Sprite = CellGlow(width);
            image.Alpha = 0.55f;
            image.DOFade(1f, 0.25f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        }

        return new PooledUse(glow);
    }

    /// <summary>
    /// The picture of an overlay laid exactly over a block of <paramref name="width"/> cells, made
    /// once under <paramref name="overlay"/> and reused; <paramref name="yOffset"/> undoes the
    /// overlay's own offset from the block.
    /// </summary>
    public static Platform.Ui.Image Cover(GameObject overlay, string sprite, int width, float yOffset = 0f)
    {
        var existing = overlay.Find("Cover");
        var image = existing?.GetComponent<Platform.Ui.Image>() ?? new GameObject("Cover", overlay).AddComponent<Platform.Ui.Image>();
        width = Math.Clamp(width, 1, 4);
        var size = new Vector2(width * Block.GameSizePerUnit, Block.GameSizePerUnit);
        overlay.Transform.SizeDelta = size;
        // Pivoted at the middle so that it can pop and shake in place.
        image.Transform.Place(Vector2.Zero, new Vector2(size.X * 0.5f, (size.Y * 0.5f) + yOffset), size, new Vector2(0.5f, 0.5f));
        image.Sprite = sprite;
        image.RaycastTarget = false;
        image.Transform.DOKill();
        image.DOKill();
        image.Color = Platform.Ui.Color.White;
        image.Transform.LocalScale = Vector2.One;
        image.Transform.RotationZ = 0f;
        return image;
    }

    /// <summary>Seconds a named overlay animation plays, as the overlay's skeleton times it.</summary>
    public static float Seconds(string animation) => Math.Max(TimedSkeleton.DurationOf(animation), 0.05f);
}
