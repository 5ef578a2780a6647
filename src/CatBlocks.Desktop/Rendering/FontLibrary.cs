using CatBlocks.Platform.Logging;
using FontStashSharp;

namespace CatBlocks.Desktop.Rendering;

/// <summary>
/// The shipped fonts as families of faces tried in order for every character: "default" is
/// Comfortaa with WenQuanYi Micro Hei behind it for Chinese and Japanese. "russian" is the same
/// rounded bold face (it has Cyrillic), with PT Sans behind it for the Cyrillic letters Comfortaa
/// lacks, so a Russian title looks like every other. Nothing is looked up on the system. Outlined
/// glyphs are baked in the same atlas as the plain ones, as solid shapes grown by the stroke
/// width, and tinted with the outline colour.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    public const string DefaultFamily = "default";
    public const string RussianFamily = "russian";
    private const string tag = "Fonts";
    private const int maxPixelSize = 1024;

    private static readonly (string Family, string[] Files)[] _families =
    [
        (DefaultFamily, ["Comfortaa-Bold.ttf", "WenQuanYiMicroHei.ttf"]),
        (RussianFamily, ["Comfortaa-Bold.ttf", "PTSans-Bold.ttf", "WenQuanYiMicroHei.ttf"]),
    ];

    private readonly Dictionary<string, FontSystem?> _systems = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> _reportedUnknown = new(StringComparer.OrdinalIgnoreCase);

    private readonly string _fontFolder;
    private bool _loaded;

    /// <summary>A library of the fonts in <paramref name="fontFolder"/>, read when text is first measured or drawn.</summary>
    public FontLibrary(string fontFolder) => _fontFolder = fontFolder;

    // Reading and parsing the faces (the CJK one is megabytes) waits until a label needs them, so
    // a window's first frame (the boot splash, which has no text) is not held up by it.
    private void Load()
    {
        _loaded = true;
        var fontFolder = _fontFolder;
        var bytesByFile = new Dictionary<string, byte[]?>(StringComparer.Ordinal);
        foreach (var (family, files) in _families)
        {
            var system = new FontSystem(new FontSystemSettings
            {
                // Chinese and Japanese labels bring many glyphs; big pages mean fewer texture switches.
                TextureWidth = 2048,
                TextureHeight = 2048,
                PremultiplyAlpha = true,
                GlyphRenderer = RenderGlyph,
            });
            var faces = 0;
            foreach (var file in files)
            {
                if (!bytesByFile.TryGetValue(file, out var bytes))
                {
                    bytes = ReadFont(Path.Combine(fontFolder, file));
                    bytesByFile[file] = bytes;
                }

                if (bytes == null)
                    continue;
                try
                {
                    system.AddFont(bytes);
                    faces++;
                }
                catch (Exception e)
                {
                    Log.Error(tag, $"Font file '{file}' could not be loaded", e);
                }
            }

            if (faces == 0)
            {
                Log.Error(tag, $"Font family '{family}' has no usable face; its text is drawn as boxes");
                system.Dispose();
                _systems[family] = null;
            }
            else
            {
                _systems[family] = system;
            }
        }
    }

    /// <summary>
    /// The font of a family at a pixel size. An unknown family is reported once and drawn with the
    /// default family; null only when no font could be loaded at all.
    /// </summary>
    public SpriteFontBase? Get(string? family, int pixelSize)
    {
        var system = Family(family);
        return system?.GetFont(Math.Clamp(pixelSize, 1, maxPixelSize));
    }

    /// <summary>The stroke, in font pixels, of an outline <paramref name="fontPixels"/> wide: whole pixels from 1 to 16.</summary>
    public static int StrokePixels(float fontPixels) => Math.Clamp((int)MathF.Round(fontPixels), 1, 16);

    /// <summary>
    /// Turns a glyph's coverage into premultiplied white texels. An outlined glyph is the coverage
    /// grown by the stroke in every direction (the largest coverage within the stroke's disc), so
    /// drawn under the plain glyph in another colour it shows as an even outline.
    /// </summary>
    internal static void RenderGlyph(byte[] input, byte[] output, GlyphRenderOptions options)
    {
        var width = options.Size.X;
        var height = options.Size.Y;
        var count = Math.Min(width * height, Math.Min(input.Length, output.Length / 4));
        if (options.Effect != FontSystemEffect.Stroked || options.EffectAmount <= 0)
        {
            for (var i = 0; i < count; i++)
            {
                var a = input[i];
                output[(i * 4) + 0] = a;
                output[(i * 4) + 1] = a;
                output[(i * 4) + 2] = a;
                output[(i * 4) + 3] = a;
            }

            return;
        }

        var radius = options.EffectAmount;
        var reach = (radius + 0.5f) * (radius + 0.5f);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                byte best = 0;
                for (var dy = -radius; dy <= radius && best < 255; dy++)
                {
                    var sy = y + dy;
                    if (sy < 0 || sy >= height)
                        continue;
                    for (var dx = -radius; dx <= radius; dx++)
                    {
                        var sx = x + dx;
                        if (sx < 0 || sx >= width || (dx * dx) + (dy * dy) > reach)
                            continue;
                        var a = input[(sy * width) + sx];
                        if (a > best)
                            best = a;
                    }
                }

                var o = ((y * width) + x) * 4;
                if (o + 3 >= output.Length)
                    return;
                output[o] = output[o + 1] = output[o + 2] = output[o + 3] = best;
            }
        }
    }

    /// <summary>The font size for text shown at <paramref name="pixelSize"/> that holds still: that size, in whole pixels.</summary>
    public static int ExactSize(float pixelSize) => SizeLadder.Exact(pixelSize, maxPixelSize);

    /// <summary>The font size for text whose size changes every frame: a step of the <see cref="SizeLadder"/>.</summary>
    public static int StepSize(float pixelSize) => SizeLadder.Step(pixelSize, maxPixelSize);

    public void Dispose()
    {
        foreach (var system in _systems.Values)
            system?.Dispose();
        _systems.Clear();
    }

    private FontSystem? Family(string? family)
    {
        if (!_loaded)
            Load();
        if (string.IsNullOrEmpty(family))
            return _systems[DefaultFamily];
        if (_systems.TryGetValue(family, out var system))
            return system;
        if (_reportedUnknown.Add(family))
            Log.Warn(tag, $"Unknown font family '{family}'; using '{DefaultFamily}'");
        return _systems[DefaultFamily];
    }

    private static byte[]? ReadFont(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(tag, $"Missing font file '{path}'", e);
            return null;
        }
    }
}
