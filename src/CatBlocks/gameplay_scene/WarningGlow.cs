using System.Numerics;
using CatBlocks.Platform.Rendering;
using CatBlocks.Platform.Ui;

namespace CatBlocks.GameplayScene;

/// <summary>
/// The board's warning picture: a red wash over the whole board under a deep red glow along the
/// inside of its rectangle, strongest at the edge, so a full flash turns the board plainly red and
/// still leaves the blocks readable. Its colour's alpha fades the whole glow.
/// </summary>
public sealed class WarningGlow : Graphic
{
    private const int rings = 24;

    public WarningGlow() => RaycastTarget = false;

    /// <summary>The glow's red; <see cref="Graphic.Color"/> tints it.</summary>
    public Color GlowColor { get; set; } = Color.FromHex("e8413c");

    public float DepthUnits { get; set; } = 170f;

    /// <summary>The glow's alpha at the very edge, at a full flash.</summary>
    public float EdgeAlpha { get; set; } = 0.85f;

    /// <summary>The alpha of the red laid over the whole board, at a full flash.</summary>
    public float WashAlpha { get; set; } = 0.2f;

    public float CornerRadius { get; set; } = 24f;

    protected override void Populate(DrawList list, in Matrix3x2 world, float alpha)
    {
        var tint = GlowColor * Color;
        var a = tint.A * alpha;
        if (a <= 0f)
            return;
        var rect = Transform.Rect;
        ref var wash = ref list.Add(DrawKind.Image, world, rect, tint.WithAlpha(a * WashAlpha));
        wash.CornerRadius = CornerRadius;
        var band = DepthUnits / rings;
        for (var i = 0; i < rings; i++)
        {
            // Each ring lies inside the last and is fainter, so the glow fades towards the middle;
            // the rings overlap by a unit, which the per-ring alpha allows for.
            var inset = i * band;
            var ring = new RectF(rect.X + inset, rect.Y + inset, rect.Width - (2f * inset), rect.Height - (2f * inset));
            ref var command = ref list.Add(DrawKind.Image, world, ring, Color.Clear);
            command.CornerRadius = Math.Max(CornerRadius - inset, 4f);
            command.OutlineWidth = band + 1f;
            var falloff = 1f - ((float)i / rings);
            command.OutlineColor = tint.WithAlpha(a * EdgeAlpha * falloff);
        }
    }
}
