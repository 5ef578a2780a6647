using System.Globalization;

namespace CatBlocks.Services;

/// <summary>The conversions the sinks share: a value's text, written the same on every device.</summary>
internal static class AnalyticValues
{
    /// <summary>The value's text in the invariant culture; a missing value is the empty text.</summary>
    public static string Text(object? value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty;

    /// <summary>A new map of the same keys, in order, with every value's text; empty for no parameters.</summary>
    public static Dictionary<string, string> Texts(IReadOnlyDictionary<string, object?>? parameters)
    {
        var texts = new Dictionary<string, string>(parameters?.Count ?? 0);
        if (parameters == null)
            return texts;
        foreach (var (key, value) in parameters)
            texts[key] = Text(value);
        return texts;
    }
}
