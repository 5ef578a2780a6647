using System.Numerics;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Platform.Rendering;

public enum DrawKind
{
    /// <summary>A sprite by name, or a plain or rounded shape when it has no sprite.</summary>
    Image,

    Text,
}

public enum BlendMode
{
    Alpha,
    Additive,
}

/// <summary>
/// One thing to draw: a rectangle in local space mapped to the canvas by <see cref="World"/>.
/// Colours are straight alpha with the groups' alpha already applied.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Matrix3x2 World;
    public RectF Local;
    public Color Color;
    public string? Sprite;
    public float CornerRadius;
    public float OutlineWidth;
    public Color OutlineColor;
    public FillMethod FillMethod;
    public int FillOrigin;
    public float FillAmount;
    public bool PreserveAspect;
    public BlendMode Blend;
    public Text? Text;

    /// <summary>Clip rectangle in canvas space, when <see cref="HasClip"/>.</summary>
    public RectF Clip;
    public bool HasClip;
}
