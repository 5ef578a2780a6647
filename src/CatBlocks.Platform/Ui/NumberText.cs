using System.Globalization;

namespace CatBlocks.Platform.Ui;

/// <summary>
/// Numbers as label text, one string per value, kept: a counter that counts up through the same
/// values again (scores, coins) does not make a new string each step. Main thread only.
/// </summary>
public static class NumberText
{
    // Bounded so a long game cannot grow it without end; emptied when full.
    private const int capacity = 4096;
    private static readonly Dictionary<long, string> _cache = new(capacity);

    /// <summary>The value printed with the invariant culture.</summary>
    public static string Of(long value)
    {
        if (_cache.TryGetValue(value, out var text))
            return text;
        if (_cache.Count >= capacity)
            _cache.Clear();
        text = value.ToString(CultureInfo.InvariantCulture);
        _cache.Add(value, text);
        return text;
    }

    /// <summary>Forgets every kept string, as a new launch finds the cache (tests, before each boot).</summary>
    public static void Reset() => _cache.Clear();
}
