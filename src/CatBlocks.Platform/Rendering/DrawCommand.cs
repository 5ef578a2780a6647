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

    /// <summary>
    /// A shape without a sprite drawn as a soft round dot filling <see cref="Local"/>: full colour
    /// at its centre fading to nothing at its edge (the corner radius and outline are not used).
    /// </summary>
    public bool SoftEdge;
    public Text? Text;

    /// <summary>Clip rectangle in canvas space, when <see cref="HasClip"/>.</summary>
    public RectF Clip;
    public bool HasClip;

    /// <summary>From a graphic marked <see cref="Graphic.Static"/>: part of a backdrop that rarely changes.</summary>
    public bool Static;
}
