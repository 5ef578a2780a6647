/*
 * Holds the two value types that UI code draws and measures with: a colour with blending and hex
 * parsing, and a rectangle with corner, containment and overlap maths. Both are immutable, so each
 * operation returns a new value. FromHex is the throwing form of TryParseHex, which does the
 * parsing.
 */
using System.Globalization;

namespace CatBlocks.Platform.Ui;

/// <summary>A straight-alpha RGBA colour with components from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));
    }

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the '#' is optional).</summary>
    public static Color FromHex(string hex)
    {
        if (!TryParseHex(hex, out var color))
            throw new FormatException($"'{hex}' is not a colour of the form #RRGGBB or #RRGGBBAA.");
        return color;
    }

    public static bool TryParseHex(string? hex, out Color color)
    {
        // Failure still leaves White in the out value, so a caller that ignores the result gets a
        // usable colour.
        color = White;
        if (string.IsNullOrEmpty(hex))
            return false;
        var span = hex.AsSpan();
        if (span[0] == '#')
            span = span[1..];
        if (span.Length != 6 && span.Length != 8)
            return false;
        if (!uint.TryParse(span, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value))
            return false;
        // Six digits carry no alpha, so they move up one byte and get a full one: 3366CC becomes
        // 3366CCFF, and both lengths then unpack alike, with red 0x33 / 255 = 0.2.
        if (span.Length == 6)
            value = (value << 8) | 0xFF;
        color = new Color(((value >> 24) & 0xFF) / 255f, ((value >> 16) & 0xFF) / 255f, ((value >> 8) & 0xFF) / 255f, (value & 0xFF) / 255f);
        return true;
    }
}

/// <summary>An axis-aligned rectangle: its lower-left corner and its size (y up).</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;

    public float YMax => Y + Height;

    public System.Numerics.Vector2 Min => new(X, Y);

    public System.Numerics.Vector2 Size => new(Width, Height);

    public System.Numerics.Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    /// <summary>
    /// Points on any of the four edges count as inside.
    /// </summary>
    public bool Contains(System.Numerics.Vector2 point) =>
        point.X >= X && point.X <= XMax && point.Y >= Y && point.Y <= YMax;

    public RectF Intersect(RectF other)
    {
        var x = Math.Max(X, other.X);
        var y = Math.Max(Y, other.Y);
        var xMax = Math.Min(XMax, other.XMax);
        var yMax = Math.Min(YMax, other.YMax);
        // Rectangles that don't meet give a zero size, not a negative one: spans 0 to 10 and 20 to
        // 30 give X 20 and width 0.
        return new RectF(x, y, Math.Max(0f, xMax - x), Math.Max(0f, yMax - y));
    }
}
