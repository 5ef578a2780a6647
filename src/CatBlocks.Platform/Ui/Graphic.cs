using System.Numerics;
using CatBlocks.Platform.Rendering;
using CatBlocks.Platform.Scenes;

namespace CatBlocks.Platform.Ui;

/// <summary>Base of everything drawn: a colour and whether it can be hit by a pointer.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointers hit this graphic (and stop at it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>
    /// Part of a screen's backdrop that stays put while the screen is shown. A host may compose the
    /// leading run of such graphics once and redraw it only when one of them changes.
    /// </summary>
    public bool Static { get; set; }

    /// <summary>Shortcut for the alpha of <see cref="Color"/>.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    internal void InvokePopulate(DrawList list, in Matrix3x2 world, float alpha) => Populate(list, world, alpha);

    internal bool InvokeHitTest(Vector2 canvasPoint, in Matrix3x2 world) => HitTest(canvasPoint, world);

    /// <summary>Adds this graphic's draw commands; <paramref name="alpha"/> is the groups' product.</summary>
    protected abstract void Populate(DrawList list, in Matrix3x2 world, float alpha);

    /// <summary>True when the canvas point hits this graphic.</summary>
    protected virtual bool HitTest(Vector2 canvasPoint, in Matrix3x2 world)
    {
        if (!Matrix3x2.Invert(world, out var inverse))
            return false;
        return Transform.Rect.Contains(Vector2.Transform(canvasPoint, inverse));
    }
}
