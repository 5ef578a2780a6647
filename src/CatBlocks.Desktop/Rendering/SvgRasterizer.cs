using CatBlocks.Platform.Logging;
using SkiaSharp;
using Svg.Skia;

namespace CatBlocks.Desktop.Rendering;

/// <summary>
/// Turns SVG files into premultiplied RGBA pixels at a requested size. Each file is parsed once;
/// a file that cannot be read or parsed is reported once and stays missing.
/// </summary>
internal sealed class SvgRasterizer : IDisposable
{
    private const string tag = "Art";
    private readonly Dictionary<string, SKSvg?> _documents = new(StringComparer.Ordinal);

    /// <summary>The drawing's own size (its view box), or null when the file is missing or broken.</summary>
    public (float Width, float Height)? NaturalSize(string path)
    {
        var picture = Load(path);
        if (picture == null)
            return null;
        var bounds = picture.CullRect;
        return (bounds.Width, bounds.Height);
    }

    /// <summary>
    /// Draws the file scaled to fill <paramref name="width"/> x <paramref name="height"/> pixels,
    /// rows top to bottom, 4 bytes per pixel (R, G, B, A) with colour multiplied by alpha.
    /// </summary>
    public byte[]? Rasterize(string path, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        var pixels = new byte[width * height * 4];
        return RasterizeInto(path, width, height, pixels) ? pixels : null;
    }

    /// <summary>As <see cref="Rasterize"/>, into the first width x height x 4 bytes of <paramref name="pixels"/>; false when the file is missing or broken.</summary>
    public bool RasterizeInto(string path, int width, int height, byte[] pixels)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(pixels.Length, width * height * 4);
        var picture = Load(path);
        if (picture == null)
            return false;

        var bounds = picture.CullRect;
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        unsafe
        {
            fixed (byte* data = pixels)
            {
                using var surface = SKSurface.Create(info, (IntPtr)data, info.RowBytes);
                if (surface == null)
                {
                    Log.Error(tag, $"Could not make a {width}x{height} drawing surface for '{path}'");
                    return false;
                }

                var canvas = surface.Canvas;
                canvas.Clear(SKColors.Transparent);
                if (bounds.Width > 0 && bounds.Height > 0)
                {
                    canvas.Scale(width / bounds.Width, height / bounds.Height);
                    canvas.Translate(-bounds.Left, -bounds.Top);
                }

                canvas.DrawPicture(picture);
                canvas.Flush();
            }
        }

        return true;
    }

    /// <summary>
    /// Parses and draws one of the art files small, once, so the first real drawing does not also
    /// pay for loading and compiling the SVG library; run it on a worker thread while the window opens.
    /// </summary>
    public static void WarmUp(string artFolder)
    {
        try
        {
            var file = Directory.EnumerateFiles(artFolder, "*.svg", SearchOption.AllDirectories).FirstOrDefault();
            if (file == null)
                return;
            using var rasterizer = new SvgRasterizer();
            rasterizer.Rasterize(file, 2, 2);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only a head start: without it the first real drawing pays.
        }
    }

    public void Dispose()
    {
        foreach (var document in _documents.Values)
            document?.Dispose();
        _documents.Clear();
    }

    private SKPicture? Load(string path)
    {
        if (_documents.TryGetValue(path, out var known))
            return known?.Picture;

        SKSvg? document = null;
        try
        {
            if (!File.Exists(path))
            {
                Log.Warn(tag, $"Missing art file '{path}'");
            }
            else
            {
                document = new SKSvg();
                if (document.Load(path) == null || document.Picture == null)
                {
                    Log.Warn(tag, $"Art file '{path}' holds no drawing");
                    document.Dispose();
                    document = null;
                }
            }
        }
        catch (Exception e)
        {
            Log.Error(tag, $"Could not read art file '{path}'", e);
            document?.Dispose();
            document = null;
        }

        _documents[path] = document;
        return document?.Picture;
    }
}
