using System.Globalization;

namespace CatBlocks.Framework;

/// <summary>Lenient readers of numbers and flags from decoded JSON values.</summary>
public static class MathfExtensions
{
    /// <summary>The integer of a text in any number style (invariant culture); 0 otherwise.</summary>
    public static int parseInt(object? raw) =>
        raw is string text && int.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out var value) ? value : 0;

    /// <summary>The float of a text in any number style (invariant culture); 0 otherwise.</summary>
    public static float parseFloat(object? raw) =>
        raw is string text && float.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out var value) ? value : 0f;

    /// <summary>True for "yes", "true", "y" and "1" in any case; false otherwise and when missing.</summary>
    public static bool parseBool(object? unknownType)
    {
        if (unknownType == null)
            return false;
        var text = JsonObjectExtensions.TextOf(unknownType).ToLowerInvariant();
        return text is "yes" or "true" or "y" or "1";
    }
}
