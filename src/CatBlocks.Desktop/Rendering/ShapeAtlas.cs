using Microsoft.Xna.Framework.Graphics;
using SkiaSharp;
using Rectangle = Microsoft.Xna.Framework.Rectangle;

namespace CatBlocks.Desktop.Rendering;

/// <summary>
/// One texture for everything drawn without an image file: a solid white block for plain
/// rectangles and bands, the upper-left corners of rounded shapes, drawn by Skia at the exact
/// pixel size they are shown at (the other three corners are the same piece mirrored), and a
/// soft round dot that is stretched to any size. Because
/// all of it is one texture, a screen of panels is drawn in a few batches instead of one per piece.
/// Each piece has a one-pixel border copied from its edge, so filtering at its sides never picks
/// up a neighbour.
/// </summary>
internal sealed class ShapeAtlas : IDisposable
{
    private const int side = 2048;
    private const int whiteSize = 4;

    /// <summary>Side of the soft dot's piece; its fade is smooth enough to be stretched well past it.</summary>
    private const int softDotSize = 64;

    /// <summary>Where the soft dot's colour starts to fade, as a fraction of its radius.</summary>
    internal const float SoftDotCore = 0.5f;

    private readonly GraphicsDevice _device;
    private readonly Action _beforeReset;
    private readonly Dictionary<Key, Rectangle> _pieces = new();
    private Texture2D? _texture;
    private byte[] _scratch = new byte[4096];
    private int _cursorX = whiteSize;
    private int _cursorY;
    private int _shelfHeight = whiteSize;

    /// <param name="beforeReset">Called before a full atlas starts over, so draws still queued against it go out first.</param>
    public ShapeAtlas(GraphicsDevice device, Action beforeReset)
    {
        _device = device;
        _beforeReset = beforeReset;
    }

    public Texture2D Texture => _texture ??= Create();

    /// <summary>Inside the white block, away from its edges: solid white under any filtering.</summary>
    public static Rectangle White => new(1, 1, whiteSize - 2, whiteSize - 2);

    /// <summary>Pieces drawn so far (and kept) since the atlas last started over.</summary>
    public int PieceCount => _pieces.Count;

    /// <summary>
    /// A corner square of <paramref name="width"/> x <paramref name="height"/> pixels whose outer
    /// edge is rounded with radii (<paramref name="radiusX"/>, <paramref name="radiusY"/>). With
    /// a line width of 0 it is solid; otherwise only the outline band of that width is covered.
    /// </summary>
    public Rectangle Corner(int width, int height, int radiusX, int radiusY, int lineX, int lineY) =>
        Piece(new Key(Math.Clamp(width, 1, side - 2), Math.Clamp(height, 1, side - 2), radiusX, radiusY, lineX, lineY), DrawCorner);

    /// <summary>
    /// A white dot filling its square: opaque out to <see cref="SoftDotCore"/> of its radius, then
    /// fading smoothly to nothing at its edge (the square's corners stay clear).
    /// </summary>
    public Rectangle SoftDot => Piece(new Key(softDotSize, softDotSize, -1, -1, 0, 0), static key => DrawSoftDot(key.Width));

    /// <summary>How much of the soft dot's colour shows at a distance from its centre, as a fraction of its radius.</summary>
    internal static float SoftDotAlpha(float distance)
    {
        var t = Math.Clamp((distance - SoftDotCore) / (1f - SoftDotCore), 0f, 1f);
        return 1f - (t * t * (3f - (2f * t)));
    }

    private Rectangle Piece(in Key key, Func<Key, byte[]> draw)
    {
        if (_pieces.TryGetValue(key, out var piece))
            return piece;

        var texture = Texture;
        if (!TryPlace(key.Width + 2, key.Height + 2, out var x, out var y))
        {
            _beforeReset();
            _pieces.Clear();
            _cursorX = whiteSize;
            _cursorY = 0;
            _shelfHeight = whiteSize;
            TryPlace(key.Width + 2, key.Height + 2, out x, out y);
        }

        var pixels = draw(key);
        var padded = Pad(pixels, key.Width, key.Height);
        texture.SetData(0, new Rectangle(x, y, key.Width + 2, key.Height + 2), padded, 0, (key.Width + 2) * (key.Height + 2) * 4);
        piece = new Rectangle(x + 1, y + 1, key.Width, key.Height);
        _pieces[key] = piece;
        return piece;
    }

    public void Dispose()
    {
        _texture?.Dispose();
        _texture = null;
        _pieces.Clear();
    }

    private Texture2D Create()
    {
        var texture = new Texture2D(_device, side, side, false, SurfaceFormat.Color) { Name = "Shapes" };
        var white = new byte[whiteSize * whiteSize * 4];
        Array.Fill(white, (byte)255);
        texture.SetData(0, new Rectangle(0, 0, whiteSize, whiteSize), white, 0, white.Length);
        return texture;
    }

    /// <summary>Shelf packing: left to right along a row, a new row when the piece does not fit.</summary>
    private bool TryPlace(int width, int height, out int x, out int y)
    {
        if (_cursorX + width > side)
        {
            _cursorY += _shelfHeight;
            _cursorX = 0;
            _shelfHeight = 0;
        }

        if (_cursorY + height > side || width > side)
        {
            x = y = 0;
            return false;
        }

        x = _cursorX;
        y = _cursorY;
        _cursorX += width;
        _shelfHeight = Math.Max(_shelfHeight, height);
        return true;
    }

    private static byte[] DrawCorner(Key key)
    {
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
                if (key.LineX > 0 || key.LineY > 0)
                {
                    var inner = new SKRect(key.LineX, key.LineY, outer.Right - key.LineX, outer.Bottom - key.LineY);
                    using var innerRound = new SKRoundRect(inner, Math.Max(0, key.RadiusX - key.LineX), Math.Max(0, key.RadiusY - key.LineY));
                    canvas.ClipRoundRect(innerRound, SKClipOperation.Difference, antialias: true);
                }

                canvas.DrawRoundRect(outerRound, paint);
                canvas.Flush();
            }
        }

        return pixels;
    }

    /// <summary>Premultiplied white, its alpha sampled at each pixel's centre.</summary>
    private static byte[] DrawSoftDot(int size)
    {
        var pixels = new byte[size * size * 4];
        var radius = size * 0.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = x + 0.5f - radius;
                var dy = y + 0.5f - radius;
                var value = (byte)MathF.Round(SoftDotAlpha(MathF.Sqrt((dx * dx) + (dy * dy)) / radius) * 255f);
                pixels.AsSpan(((y * size) + x) * 4, 4).Fill(value);
            }
        }

        return pixels;
    }

    /// <summary>The pixels with a one-pixel border that repeats their outermost rows and columns.</summary>
    private byte[] Pad(byte[] pixels, int width, int height)
    {
        var paddedWidth = width + 2;
        var length = paddedWidth * (height + 2) * 4;
        if (_scratch.Length < length)
            _scratch = new byte[Math.Max(length, _scratch.Length * 2)];
        var padded = _scratch;
        for (var row = -1; row <= height; row++)
        {
            var sourceRow = Math.Clamp(row, 0, height - 1);
            var target = (row + 1) * paddedWidth * 4;
            Buffer.BlockCopy(pixels, sourceRow * width * 4, padded, target + 4, width * 4);
            Buffer.BlockCopy(pixels, sourceRow * width * 4, padded, target, 4);
            Buffer.BlockCopy(pixels, ((sourceRow * width) + width - 1) * 4, padded, target + ((width + 1) * 4), 4);
        }

        return padded;
    }

    private readonly record struct Key(int Width, int Height, int RadiusX, int RadiusY, int LineX, int LineY);
}
