using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using CatBlocks.Platform.Logging;
using SkiaSharp;
using Svg.Skia;

namespace CatBlocks.Desktop.Rendering;

/// <summary>
/// Turns SVG files into premultiplied RGBA pixels at a requested size. Each file is parsed once;
/// a file that cannot be read or parsed is reported once and stays missing. One rasterizer draws
/// on one thread at a time; <see cref="ForAnotherThread"/> makes one for another thread that
/// shares the parsed files, so a file parsed anywhere is parsed once for all.
/// </summary>
internal sealed class SvgRasterizer : IDisposable
{
    private const string tag = "Art";
    /// <summary>Side of the kept surface sprites are drawn on; larger ones get a surface of their own.</summary>
    private const int sheetSide = 512;

    private static readonly Func<string, Lazy<Parsed?>> _parseLater =
        static path => new Lazy<Parsed?>(() => Parse(path), LazyThreadSafetyMode.ExecutionAndPublication);

    // A parsed drawing is only read once made, which Skia allows from several threads at once.
    private readonly ConcurrentDictionary<string, Lazy<Parsed?>> _documents;
    private readonly bool _ownsDocuments;
    private SKSurface? _sheet;
    private SKCanvas? _sheetCanvas;
    private unsafe byte* _sheetPixels;
    private bool _sheetFailed;

    public SvgRasterizer()
        : this(new ConcurrentDictionary<string, Lazy<Parsed?>>(StringComparer.Ordinal), ownsDocuments: true)
    {
    }

    private SvgRasterizer(ConcurrentDictionary<string, Lazy<Parsed?>> documents, bool ownsDocuments)
    {
        _documents = documents;
        _ownsDocuments = ownsDocuments;
    }

    /// <summary>
    /// A rasterizer with a drawing surface of its own that shares this one's parsed files; it must
    /// be disposed before this one.
    /// </summary>
    public SvgRasterizer ForAnotherThread() => new(_documents, ownsDocuments: false);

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
        if (width <= sheetSide && height <= sheetSide && Sheet() is { } sheet)
        {
            // Drawn in the corner of the one kept surface: a surface and canvas made per sprite
            // cost garbage each time, and sprites meet new sizes all through a game.
            Draw(sheet, picture, width, height, clip: true);
            unsafe
            {
                var rowBytes = width * 4;
                for (var y = 0; y < height; y++)
                    new ReadOnlySpan<byte>(_sheetPixels + (y * sheetSide * 4), rowBytes).CopyTo(pixels.AsSpan(y * rowBytes, rowBytes));
            }

            return true;
        }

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

                Draw(surface.Canvas, picture, width, height, clip: false);
            }
        }

        return true;
    }

    private static void Draw(SKCanvas canvas, SKPicture picture, int width, int height, bool clip)
    {
        var bounds = picture.CullRect;
        canvas.Save();
        if (clip)
            canvas.ClipRect(new SKRect(0, 0, width, height));
        canvas.Clear(SKColors.Transparent);
        if (bounds.Width > 0 && bounds.Height > 0)
        {
            canvas.Scale(width / bounds.Width, height / bounds.Height);
            canvas.Translate(-bounds.Left, -bounds.Top);
        }

        canvas.DrawPicture(picture);
        canvas.Restore();
        canvas.Flush();
    }

    /// <summary>The kept surface's canvas, made on first use; null when it cannot be made.</summary>
    private unsafe SKCanvas? Sheet()
    {
        if (_sheet != null || _sheetFailed)
            return _sheetCanvas;
        var info = new SKImageInfo(sheetSide, sheetSide, SKColorType.Rgba8888, SKAlphaType.Premul);
        _sheetPixels = (byte*)NativeMemory.AllocZeroed((nuint)(sheetSide * sheetSide * 4));
        _sheet = SKSurface.Create(info, (IntPtr)_sheetPixels, info.RowBytes);
        if (_sheet == null)
        {
            _sheetFailed = true;
            NativeMemory.Free(_sheetPixels);
            _sheetPixels = null;
            return null;
        }

        _sheetCanvas = _sheet.Canvas;
        return _sheetCanvas;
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

            // One file uses few of the features the art does; each one's code is compiled on first use.
            using var features = new SKSvg();
            if (features.FromSvg(warmUpDrawing) is { } picture && rasterizer.Sheet() is { } sheet)
                Draw(sheet, picture, 16, 16, clip: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only a head start: without it the first real drawing pays.
        }
    }

    /// <summary>A drawing with the kinds of element and attribute the shipped art is made of.</summary>
    private const string warmUpDrawing = """
        <svg xmlns="http://www.w3.org/2000/svg" width="64" height="64" viewBox="0 0 64 64">
          <defs>
            <linearGradient id="l" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#FFF6E9"/><stop offset="1" stop-color="#FCEBD3" stop-opacity="0.8"/></linearGradient>
            <radialGradient id="r" cx="0.5" cy="0.4" r="0.6"><stop offset="0" stop-color="#ffffff"/><stop offset="1" stop-color="#E39E2B"/></radialGradient>
            <clipPath id="c"><rect x="4" y="4" width="56" height="56" rx="8"/></clipPath>
            <filter id="b" x="-50%" y="-50%" width="200%" height="200%"><feGaussianBlur stdDeviation="2"/></filter>
          </defs>
          <g clip-path="url(#c)" opacity="0.9" transform="translate(1 1) scale(0.98)">
            <rect x="0" y="0" width="64" height="64" fill="url(#l)"/>
            <path d="M8,40 C8,20 24,8 32,8 A24,24 0 0 1 56,32 L56,56 Z" fill="#6B3F2A" opacity="0.3" filter="url(#b)"/>
            <path d="M10,30 Q32,4 54,30 Z" fill="url(#r)" fill-rule="evenodd" stroke="#5A3A2E" stroke-width="2" stroke-linejoin="round"/>
            <ellipse cx="32" cy="44" rx="14" ry="8" fill="#FFC9A0"/>
            <circle cx="20" cy="20" r="4" fill="#ffffff" opacity="0.6"/>
            <line x1="8" y1="58" x2="56" y2="58" stroke="#5A3A2E" stroke-width="2" stroke-linecap="round" stroke-dasharray="4 2"/>
          </g>
        </svg>
        """;

    public unsafe void Dispose()
    {
        _sheet?.Dispose();
        _sheet = null;
        _sheetCanvas = null;
        if (_sheetPixels != null)
            NativeMemory.Free(_sheetPixels);
        _sheetPixels = null;
        if (!_ownsDocuments)
            return;
        foreach (var document in _documents.Values)
        {
            if (document.IsValueCreated)
                document.Value?.Document.Dispose();
        }

        _documents.Clear();
    }

    private SKPicture? Load(string path) => _documents.GetOrAdd(path, _parseLater).Value?.Picture;

    private static Parsed? Parse(string path)
    {
        SKSvg? document = null;
        try
        {
            if (!File.Exists(path))
            {
                Log.Warn(tag, $"Missing art file '{path}'");
                return null;
            }

            document = new SKSvg();
            if (document.Load(path) == null || document.Picture is not { } picture)
            {
                Log.Warn(tag, $"Art file '{path}' holds no drawing");
                document.Dispose();
                return null;
            }

            return new Parsed(document, picture);
        }
        catch (Exception e)
        {
            Log.Error(tag, $"Could not read art file '{path}'", e);
            document?.Dispose();
            return null;
        }
    }

    /// <summary>A parsed file and its drawing, taken once so drawing it never asks the document again.</summary>
    private sealed record Parsed(SKSvg Document, SKPicture Picture);
}
