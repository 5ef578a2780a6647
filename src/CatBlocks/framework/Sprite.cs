using System.Globalization;
using System.Numerics;
using System.Xml;

namespace CatBlocks.Framework;

/// <summary>
/// A sprite of the shipped art: its name (the path of an SVG under "Art", without extension),
/// which images take as their sprite, and its natural size from the SVG's width and height.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Vector2 nativeSize)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        NativeSize = nativeSize;
    }

    public string Name { get; }

    public Vector2 NativeSize { get; }

    /// <summary>The sprite of an SVG file; a size it does not state reads as zero.</summary>
    public static Sprite FromSvgFile(string name, string path)
    {
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        using var reader = XmlReader.Create(path, settings);
        reader.MoveToContent();
        return new Sprite(name, new Vector2(ReadLength(reader.GetAttribute("width")), ReadLength(reader.GetAttribute("height"))));
    }

    public override string ToString() => Name;

    private static float ReadLength(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return 0f;
        var end = 0;
        while (end < text.Length && (char.IsAsciiDigit(text[end]) || text[end] == '.'))
            end++;
        return float.TryParse(text.AsSpan(0, end), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : 0f;
    }
}
