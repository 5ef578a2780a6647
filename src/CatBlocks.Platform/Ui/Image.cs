using System.Numerics;
using CatBlocks.Platform.Rendering;

namespace CatBlocks.Platform.Ui;

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>
/// A sprite drawn in the object's rectangle, or, with no sprite, a plain or rounded rectangle
/// (<see cref="CornerRadius"/>; a radius of half the short side gives a circle or pill).
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>Sprite name: the path of an SVG under the art folder, without extension.</summary>
    public string? Sprite { get; set; }

    public float CornerRadius { get; set; }

    /// <summary>Width of an outline drawn inside the shape; 0 draws none. Shapes only.</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    public bool Filled { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>For horizontal and vertical fills: 0 fills from the left or bottom, 1 from the right or top.</summary>
    public int FillOrigin { get; set; }

    /// <summary>How much of the image shows when <see cref="Filled"/>, from 0 to 1.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Keep the sprite's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    public BlendMode Blend { get; set; } = BlendMode.Alpha;

    protected override void Populate(DrawList list, in Matrix3x2 world, float alpha)
    {
        var color = Color;
        var a = color.A * alpha;
        if (a <= 0f)
            return;
        var fill = Filled ? Math.Clamp(FillAmount, 0f, 1f) : 1f;
        if (fill <= 0f)
            return;
        ref var command = ref list.Add(DrawKind.Image, world, Transform.Rect, color.WithAlpha(a));
        command.Sprite = Sprite;
        command.CornerRadius = CornerRadius;
        command.OutlineWidth = OutlineWidth;
        command.OutlineColor = OutlineColor.WithAlpha(OutlineColor.A * alpha);
        command.FillMethod = FillMethod;
        command.FillOrigin = FillOrigin;
        command.FillAmount = fill;
        command.PreserveAspect = PreserveAspect;
        command.Blend = Blend;
    }
}
