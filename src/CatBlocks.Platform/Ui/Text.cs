using System.Numerics;
using CatBlocks.Platform.Rendering;

namespace CatBlocks.Platform.Ui;

public enum TextAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>A label drawn in the object's rectangle.</summary>
public sealed class Text : Graphic
{
    /// <summary>
    /// Shrinking to fit stops at this size in canvas units: smaller cannot be read on a phone, so a
    /// text that needs less must wrap or be worded shorter.
    /// </summary>
    public const float MinLegibleFontSize = 22f;

    public Text() => RaycastTarget = false;

    public string Value { get; set; } = string.Empty;

    /// <summary>Font family name, as the desktop's font library knows it ("default", "russian").</summary>
    public string Font { get; set; } = "default";

    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize { get; set; } = 48f;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>Break lines at the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Shrink the size until the text fits its rectangle.</summary>
    public bool ShrinkToFit { get; set; } = true;

    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Offset of a drop shadow in canvas units; zero draws none.</summary>
    public Vector2 ShadowOffset { get; set; }

    public Color ShadowColor { get; set; } = new(0f, 0f, 0f, 0.35f);

    protected override void Populate(DrawList list, in Matrix3x2 world, float alpha)
    {
        var a = Color.A * alpha;
        if (a <= 0f || Value.Length == 0)
            return;
        ref var command = ref list.Add(DrawKind.Text, world, Transform.Rect, Color.WithAlpha(a));
        command.Text = this;
        command.OutlineColor = OutlineColor.WithAlpha(OutlineColor.A * alpha);
        command.OutlineWidth = OutlineWidth;
    }
}
