/*
 * Sizes a glow to a block's cell count, then loops its skeleton animation and, if the object has
 * an image, an endless additive flicker.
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

    private static readonly string[] animations =
        ["cell_1_act_use_booter", "cell_2_act_use_booter", "cell_3_act_use_booter", "cell_4_act_use_booter"];
    private static readonly Color tint = Color.FromHex("c9d3ff");

    public void Init(int cellCount)
    {
        Width = cellCount;
        var skeleton = GetComponent<TimedSkeleton>();
        skeleton?.ResetToSetup();
        // Counts 1 to 4 index the ready-made names (3 takes animations[2]), so only other counts
        // build a string.
        skeleton?.Play(cellCount is >= 1 and <= 4 ? animations[cellCount - 1] : $"cell_{cellCount}_act_use_booter", true);
        var size = new Vector2(cellCount * Block.GameSizePerUnit, Block.GameSizePerUnit);
        // Anchor, offset and pivot are all zero, so the glow grows right and up from the parent's
        // lower-left corner.
        Transform.Place(Vector2.Zero, Vector2.Zero, size, Vector2.Zero);
        var image = GetComponent<Image>();
        if (image == null)
            return;
        image.Sprite = BoardEffectPieces.CellGlow(cellCount);
        image.Blend = BlendMode.Additive;
        image.Color = tint;
        // Yoyo with -1 loops never completes; each fade lasts 0.07 s, so a full flicker takes 0.14
        // s.
        image.DOFade(0.45f, 0.07f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
    }
}
