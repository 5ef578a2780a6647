using CatBlocks.Platform.Logging;
using Microsoft.Xna.Framework.Graphics;

namespace CatBlocks.Desktop.Rendering;

/// <summary>
/// Sprite textures by name and pixel size. A sprite name is the path of an SVG file under the art
/// folder without its extension ("ui/button_green"). A whole number of pixels is drawn at that
/// size, so a sprite at rest is shown texel for pixel; other sizes are rounded up to steps of
/// about 9 %, so a sprite that grows in a tween is drawn again only a few times. Each (name,
/// size) is drawn once and kept until <see cref="Clear"/>.
/// </summary>
internal sealed class SpriteCache : IDisposable
{
    private const string tag = "Art";
    private const int maxSide = 2048;

    /// <summary>Texture memory kept before the cache starts over; a safety net, never reached in play.</summary>
    private const long budgetBytes = 384L * 1024 * 1024;

    private readonly GraphicsDevice _device;
    private readonly SvgRasterizer _rasterizer;
    private readonly string _artRoot;
    private readonly Dictionary<SizeKey, Texture2D> _textures = new();
    private readonly Dictionary<string, string?> _paths = new(StringComparer.Ordinal);
    private readonly HashSet<Texture2D> _opaque = new();
    private long _bytes;

    public SpriteCache(GraphicsDevice device, SvgRasterizer rasterizer, string artRoot)
    {
        _device = device;
        _rasterizer = rasterizer;
        _artRoot = Path.TrimEndingDirectorySeparator(Path.GetFullPath(artRoot));
    }

    public int TextureCount => _textures.Count;

    /// <summary>The texture of <paramref name="name"/> for drawing at about width x height pixels, or null when missing.</summary>
    public Texture2D? Get(string name, float width, float height)
    {
        var path = PathOf(name);
        if (path == null)
            return null;

        var key = new SizeKey(name, Side(width), Side(height));
        if (_textures.TryGetValue(key, out var texture))
            return texture;

        var pixels = _rasterizer.Rasterize(path, key.Width, key.Height);
        if (pixels == null)
        {
            _paths[name] = null;
            return null;
        }

        if (_bytes + pixels.Length > budgetBytes)
            Clear();
        texture = new Texture2D(_device, key.Width, key.Height, false, SurfaceFormat.Color);
        texture.SetData(pixels);
        texture.Name = name;
        _textures[key] = texture;
        if (AllOpaque(pixels))
            _opaque.Add(texture);
        _bytes += pixels.Length;
        return texture;
    }

    /// <summary>True for a texture of this cache whose every pixel is fully opaque.</summary>
    public bool IsOpaque(Texture2D texture) => _opaque.Contains(texture);

    /// <summary>The sprite's own width and height from its file, or null when missing.</summary>
    public (float Width, float Height)? NaturalSize(string name)
    {
        var path = PathOf(name);
        return path == null ? null : _rasterizer.NaturalSize(path);
    }

    /// <summary>The texture side for a drawn size: a whole number of pixels as it is, any other size its <see cref="Bucket"/>.</summary>
    public static int Side(float pixels) =>
        IsWhole(pixels) ? Math.Clamp((int)MathF.Round(pixels), 1, maxSide) : Bucket(pixels);

    /// <summary>Within a thousandth of a pixel of a whole number (sizes come out of float layout arithmetic).</summary>
    public static bool IsWhole(float pixels) => MathF.Abs(pixels - MathF.Round(pixels)) < 1e-3f;

    /// <summary>Rounds a pixel size up to its step: whole pixels to 32, then about 9 % apart.</summary>
    public static int Bucket(float pixels)
    {
        if (!(pixels > 1f))
            return 1;
        if (pixels >= maxSide)
            return maxSide;
        if (pixels <= 32f)
            return (int)MathF.Ceiling(pixels);
        var step = MathF.Ceiling(MathF.Log2(pixels) * 8f - 1e-4f) / 8f;
        return Math.Min(maxSide, (int)MathF.Ceiling(MathF.Pow(2f, step) - 1e-3f));
    }

    public void Clear()
    {
        foreach (var texture in _textures.Values)
            texture.Dispose();
        _textures.Clear();
        _opaque.Clear();
        _bytes = 0;
    }

    public void Dispose() => Clear();

    private static bool AllOpaque(byte[] rgba)
    {
        for (var i = 3; i < rgba.Length; i += 4)
        {
            if (rgba[i] != 255)
                return false;
        }

        return true;
    }

    private string? PathOf(string name)
    {
        if (_paths.TryGetValue(name, out var known))
            return known;

        string? path = null;
        var file = Path.GetFullPath(Path.Combine(_artRoot, name + ".svg"));
        if (name.Length == 0 || Path.IsPathRooted(name) || !file.StartsWith(_artRoot + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            Log.Warn(tag, $"Sprite name '{name}' is not a path inside the art folder");
        else if (!File.Exists(file))
            Log.Warn(tag, $"Missing sprite '{name}' (no file {file})");
        else
            path = file;

        _paths[name] = path;
        return path;
    }

    private readonly record struct SizeKey(string Name, int Width, int Height);
}
