using CatBlocks.Data;

namespace CatBlocks.Framework;

/// <summary>Every visible text by key, in the player's language, with English as the fallback.</summary>
public static class TextHelper
{
    /// <summary>The loaded text tables and the profile's language; the start-up points it at its services.</summary>
    public static Func<(DataService? Tables, int Language)> Source { get; set; } = fromServices;

    /// <summary>The text of <paramref name="key"/> in the profile's language, else in English, else empty.</summary>
    public static string GetTextByKey(string key)
    {
        var (tables, language) = Source();
        var table = tableFor(tables, language);
        if (table == null || !table.TryGetValue(key, out var value))
            return GetTextDefaultByKey(key);
        return withLineBreaks(value);
    }

    /// <summary>The text of <paramref name="key"/>, or <paramref name="fallback"/> while the tables have none.</summary>
    public static string GetTextOr(string key, string fallback) => GetTextByKey(key) is { Length: > 0 } text ? text : fallback;

    /// <summary>The English text of <paramref name="key"/>, or the empty text.</summary>
    public static string GetTextDefaultByKey(string key)
    {
        var tables = Source().Tables;
        return tables != null && tables.TextEN.TryGetValue(key, out var value) ? withLineBreaks(value) : string.Empty;
    }

    /// <summary>True for the one language that has a font of its own.</summary>
    public static bool IsRussian(int language) => language == LanguageCode.Russian;

    /// <summary>Back to the started services (tests).</summary>
    public static void Reset() => Source = fromServices;

    private static (DataService? Tables, int Language) fromServices() =>
        (G.DataService as DataService, G.ProfileService?.Language ?? LanguageCode.English);

    private static IReadOnlyDictionary<string, string>? tableFor(DataService? tables, int language)
    {
        if (tables == null)
            return null;
        return language switch
        {
            LanguageCode.English => tables.TextEN,
            LanguageCode.Japanese => tables.TextJA,
            LanguageCode.Russian => tables.TextRU,
            LanguageCode.ChineseSimplified => tables.TextCN,
            LanguageCode.French => tables.TextFR,
            LanguageCode.German => tables.TextDE,
            _ => null,
        };
    }

    // The table writes a line break as the two characters backslash and n.
    private static string withLineBreaks(string text) => text.Replace("\\n", "\n", StringComparison.Ordinal);
}
