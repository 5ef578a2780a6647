/*
 * Bridges canvas coordinates, whose y grows upwards, and bitmap rows, which grow downwards, and
 * compares colours with a small tolerance.
 */
using CatBlocks.Platform.Ui;
using SkiaSharp;

namespace CatBlocks.Desktop.Tests;

/// <summary>Reads a 1080 x 1920 screenshot in canvas units (y up).</summary>
public static class Shot
{
    public const int Width = 1080;
    public const int Height = 1920;

    /// <summary>
    /// Canvas y 0 reads row 1919 and y 1919.5 reads row 0.
    /// </summary>
    public static SKColor At(SKBitmap image, float x, float y) =>
        image.GetPixel((int)MathF.Floor(x), Height - 1 - (int)MathF.Floor(y));

    public static SKColor At(SKBitmap image, System.Numerics.Vector2 point) => At(image, point.X, point.Y);

    /// <summary>
    /// Each channel may be off by the tolerance on its own; alpha is not compared.
    /// </summary>
    public static void AssertColor(Color expected, SKColor actual, string where, int tolerance = 4)
    {
        var want = new SKColor(Byte(expected.R), Byte(expected.G), Byte(expected.B));
        var close = Math.Abs(want.Red - actual.Red) <= tolerance &&
            Math.Abs(want.Green - actual.Green) <= tolerance &&
            Math.Abs(want.Blue - actual.Blue) <= tolerance;
        Assert.True(close, $"{where}: expected {want}, found {actual}");
    }

    /// <summary>Image rows and columns of a canvas rectangle.</summary>
    public static SKRectI Pixels(RectF rect) => new(
        (int)MathF.Floor(rect.X), Height - (int)MathF.Ceiling(rect.YMax),
        (int)MathF.Ceiling(rect.XMax), Height - (int)MathF.Floor(rect.Y));

    /// <summary>
    /// Clamping lets callers pass sums above 1, as additive blending gives: 1.2 becomes 306, then
    /// 255.
    /// </summary>
    private static byte Byte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
