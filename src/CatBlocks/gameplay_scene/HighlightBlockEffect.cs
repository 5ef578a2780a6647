/*
 * Sizes the glow to the struck block and starts its flicker in one Init call; the flicker loops
 * without end, so it lasts until the object is removed.
 */
using System.Numerics;
using CatBlocks.Board;
using CatBlocks.Platform.Rendering;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Tweens;
using CatBlocks.Platform.Ui;

namespace CatBlocks.GameplayScene;

/// <summary>The glow over a block struck by lightning, as wide as the block, flickering while it lasts.</summary>
public sealed class HighlightBlockEffect : Component
{
    public int Width { get; private set; }

    public void Init(int cellCount)
    {
        Width = cellCount;
        var skeleton = GetComponent<TimedSkeleton>();
        skeleton?.ResetToSetup();
        // The animation name takes the raw cell count, while the sprite below is limited to 1 to
        // 4.
        skeleton?.Play($"cell_{cellCount}_act_use_booter", true);
        var size = new Vector2(cellCount * Block.GameSizePerUnit, Block.GameSizePerUnit);
        Transform.Place(Vector2.Zero, Vector2.Zero, size, Vector2.Zero);
        var image = GetComponent<Image>();
        if (image == null)
            return;
        image.Sprite = $"fx/CellGlow_{Math.Clamp(cellCount, 1, 4)}";
        image.Blend = BlendMode.Additive;
        image.Color = Color.FromHex("c9d3ff");
        // Each leg lasts 0.07 s, so one dip to 0.45 and back takes 0.14 s.
        image.DOFade(0.45f, 0.07f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
    }
}
