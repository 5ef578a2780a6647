using System.Globalization;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Framework;

public static class ColorUtility
{
    /// <summary>
    /// Reads "RRGGBB" or "RRGGBBAA", ignoring every "0x" and "#" in the text; alpha is 255 unless
    /// exactly eight digits remain. Anything else is a <see cref="FormatException"/>.
    /// </summary>
    public static Color HexToColor(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        var digits = hex.Replace("0x", "", StringComparison.Ordinal).Replace("#", "", StringComparison.Ordinal);
        if (digits.Length < 6)
            throw new FormatException($"'{hex}' is not a colour: it needs six hexadecimal digits.");
        var r = ReadByte(digits, 0, hex);
        var g = ReadByte(digits, 2, hex);
        var b = ReadByte(digits, 4, hex);
        var a = digits.Length == 8 ? ReadByte(digits, 6, hex) : (byte)255;
        return new Color(r / 255f, g / 255f, b / 255f, a / 255f);
    }

    /// <summary>Red, green and blue as six upper-case hexadecimal digits, without alpha.</summary>
    public static string ColorToHex(Color color) =>
        ToByte(color.R).ToString("X2", CultureInfo.InvariantCulture)
        + ToByte(color.G).ToString("X2", CultureInfo.InvariantCulture)
        + ToByte(color.B).ToString("X2", CultureInfo.InvariantCulture);

    private static byte ReadByte(string digits, int start, string original)
    {
        var pair = digits.AsSpan(start, 2);
        if (!IsHex(pair[0]) || !IsHex(pair[1]))
            throw new FormatException($"'{original}' is not a colour: '{pair}' is not hexadecimal.");
        return byte.Parse(pair, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
    }

    private static bool IsHex(char c) => char.IsAsciiHexDigit(c);

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
