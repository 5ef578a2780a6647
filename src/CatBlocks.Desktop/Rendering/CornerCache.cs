using Microsoft.Xna.Framework.Graphics;
using SkiaSharp;

namespace CatBlocks.Desktop.Rendering;

/// <summary>
/// Textures of the upper-left corner of rounded shapes, drawn by Skia at the exact pixel size
/// they are shown at (the other three corners are the same texture mirrored). A solid corner is
/// a quarter ellipse; a ring corner is the part of an outline that lies in the corner square.
/// </summary>
internal sealed class CornerCache : IDisposable
{
    private const int maxEntries = 512;
    private readonly GraphicsDevice _device;
    private readonly Dictionary<Key, Texture2D> _textures = new();

    public CornerCache(GraphicsDevice device) => _device = device;

    /// <summary>
    /// A corner square of <paramref name="width"/> x <paramref name="height"/> pixels whose outer
    /// edge is rounded with radii (<paramref name="radiusX"/>, <paramref name="radiusY"/>). With
    /// a line width of 0 it is solid; otherwise only the outline band of that width is covered.
    /// </summary>
    public Texture2D Get(int width, int height, int radiusX, int radiusY, int lineX, int lineY)
    {
        var key = new Key(Math.Max(1, width), Math.Max(1, height), radiusX, radiusY, lineX, lineY);
        if (_textures.TryGetValue(key, out var texture))
            return texture;
        if (_textures.Count >= maxEntries)
            Clear();

        var info = new SKImageInfo(key.Width, key.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var pixels = new byte[info.BytesSize];
        unsafe
        {
            fixed (byte* data = pixels)
            {
                using var surface = SKSurface.Create(info, (IntPtr)data, info.RowBytes);
                var canvas = surface.Canvas;
                canvas.Clear(SKColors.Transparent);
                using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Fill };
                // The shape extends past the square to the right and below, so only its corner shows.
                var outer = new SKRect(0, 0, (key.Width * 2) + 4, (key.Height * 2) + 4);
                using var outerRound = new SKRoundRect(outer, key.RadiusX, key.RadiusY);
                if (key.LineX <= 0 && key.LineY <= 0)
                {
                    canvas.DrawRoundRect(outerRound, paint);
                }
                else
                {
                    var inner = new SKRect(key.LineX, key.LineY, outer.Right - key.LineX, outer.Bottom - key.LineY);
                    using var innerRound = new SKRoundRect(inner, Math.Max(0, key.RadiusX - key.LineX), Math.Max(0, key.RadiusY - key.LineY));
                    canvas.ClipRoundRect(innerRound, SKClipOperation.Difference, antialias: true);
                    canvas.DrawRoundRect(outerRound, paint);
                }

                canvas.Flush();
            }
        }

        texture = new Texture2D(_device, key.Width, key.Height, false, SurfaceFormat.Color);
        texture.SetData(pixels);
        _textures[key] = texture;
        return texture;
    }

    public void Clear()
    {
        foreach (var texture in _textures.Values)
            texture.Dispose();
        _textures.Clear();
    }

    public void Dispose() => Clear();

    private readonly record struct Key(int Width, int Height, int RadiusX, int RadiusY, int LineX, int LineY);
}
