using System.Numerics;
using CatBlocks.Platform.Scenes;

namespace CatBlocks.Platform.Ui;

/// <summary>
/// The layout of an object: anchors in its parent's rectangle, a pivot, a position of the pivot
/// relative to the anchors, a size delta, scale and rotation, as the phone engine's UI had them.
/// Root objects lay out in the 1080 x 1920 canvas, origin at the lower left, y up.
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>The canvas every root object lays out in.</summary>
    public static readonly Vector2 CanvasSize = new(1080f, 1920f);

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Position of the pivot relative to the anchor reference point.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size beyond the distance between the anchors (the size itself when anchors meet).</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    public Vector2 LocalScale { get; set; } = Vector2.One;

    /// <summary>Rotation about the pivot, in degrees, counter-clockwise.</summary>
    public float RotationZ { get; set; }

    public RectTransform? ParentTransform => GameObject.Parent?.Transform;

    /// <summary>The rectangle in local space, relative to the pivot.</summary>
    public RectF Rect
    {
        get
        {
            var size = Size;
            return new RectF(-size.X * Pivot.X, -size.Y * Pivot.Y, size.X, size.Y);
        }
    }

    /// <summary>The resolved size in local units.</summary>
    public Vector2 Size => (ParentSize * (AnchorMax - AnchorMin)) + SizeDelta;

    /// <summary>The lower-left corner relative to the anchors, as the phone engine's offsetMin.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (SizeDelta * Pivot);
        set
        {
            var offsetMax = OffsetMax;
            SizeDelta = offsetMax - value;
            AnchoredPosition = value + (SizeDelta * Pivot);
        }
    }

    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (SizeDelta * (Vector2.One - Pivot));
        set
        {
            var offsetMin = OffsetMin;
            SizeDelta = value - offsetMin;
            AnchoredPosition = offsetMin + (SizeDelta * Pivot);
        }
    }

    /// <summary>World (canvas) position of the pivot.</summary>
    public Vector2 WorldPosition
    {
        get => Vector2.Transform(Vector2.Zero, WorldMatrix);
        set
        {
            var parentWorld = ParentTransform?.WorldMatrix ?? Matrix3x2.Identity;
            Matrix3x2.Invert(parentWorld, out var inverse);
            var inParent = Vector2.Transform(value, inverse);
            AnchoredPosition = inParent - AnchorReference();
        }
    }

    /// <summary>Local-to-parent matrix: scale, rotate about the pivot, then place the pivot.</summary>
    public Matrix3x2 LocalMatrix
    {
        get
        {
            var place = AnchorReference() + AnchoredPosition;
            var m = Matrix3x2.CreateScale(LocalScale);
            if (RotationZ != 0f)
                m *= Matrix3x2.CreateRotation(RotationZ * (MathF.PI / 180f));
            m *= Matrix3x2.CreateTranslation(place);
            return m;
        }
    }

    /// <summary>Local-to-canvas matrix.</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            var m = LocalMatrix;
            for (var p = ParentTransform; p != null; p = p.ParentTransform)
                m *= p.LocalMatrix;
            return m;
        }
    }

    /// <summary>The scale from local units to canvas units (product of the scales up the tree).</summary>
    public Vector2 LossyScale
    {
        get
        {
            var s = LocalScale;
            for (var p = ParentTransform; p != null; p = p.ParentTransform)
                s *= p.LocalScale;
            return s;
        }
    }

    /// <summary>Anchors both corners to the parent's and clears the offsets: fills the parent.</summary>
    public RectTransform Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>Anchors and pivots at one point of the parent with a fixed size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = anchoredPosition;
        SizeDelta = size;
        return this;
    }

    /// <summary>Maps a canvas point into this transform's local space (relative to the pivot).</summary>
    public Vector2 WorldToLocal(Vector2 world)
    {
        Matrix3x2.Invert(WorldMatrix, out var inverse);
        return Vector2.Transform(world, inverse);
    }

    public Vector2 LocalToWorld(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    /// <summary>True when the canvas point lies inside this rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 world) => Rect.Contains(WorldToLocal(world));

    private Vector2 ParentSize => ParentTransform?.Size ?? CanvasSize;

    /// <summary>The point in parent space (relative to the parent's pivot) the anchors resolve to.</summary>
    private Vector2 AnchorReference()
    {
        Vector2 parentMin;
        Vector2 parentSize;
        var parent = ParentTransform;
        if (parent == null)
        {
            parentMin = Vector2.Zero;
            parentSize = CanvasSize;
        }
        else
        {
            var rect = parent.Rect;
            parentMin = rect.Min;
            parentSize = rect.Size;
        }

        var anchorMinPoint = parentMin + (parentSize * AnchorMin);
        var anchorMaxPoint = parentMin + (parentSize * AnchorMax);
        return Vector2.Lerp(anchorMinPoint, anchorMaxPoint, Pivot);
    }
}
