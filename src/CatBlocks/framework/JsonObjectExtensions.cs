using System.Globalization;

namespace CatBlocks.Framework;

/// <summary>
/// Field readers for decoded JSON objects (see <see cref="Json.Decode"/>): a map from text keys to
/// values. Numbers are read from the value's invariant text form, so "12" and 12 read alike.
/// </summary>
public static class JsonObjectExtensions
{
    /// <summary>The value under <paramref name="key"/> when <paramref name="jsonObj"/> is a map holding it, else null.</summary>
    public static object? parseJsonKey(object? jsonObj, string key) =>
        jsonObj is IDictionary<string, object?> map && map.TryGetValue(key, out var value) ? value : null;

    /// <summary>The field's text form; the empty text when the field is missing.</summary>
    public static string parseJsonString(object? jsonObj, string fieldName) => TextOf(parseJsonKey(jsonObj, fieldName));

    public static string tryParseJsonString(object? jsonObj, string fieldName) => parseJsonString(jsonObj, fieldName);

    /// <summary>
    /// The field as an integer (0 when its text is not one). The object must be a map
    /// (<see cref="InvalidCastException"/>) holding the field (<see cref="KeyNotFoundException"/>).
    /// </summary>
    public static int parseJsonInt(object? jsonObj, string fieldName)
    {
        var map = (IDictionary<string, object?>)jsonObj!;
        return MathfExtensions.parseInt(TextOf(map[fieldName]));
    }

    /// <summary>The field as a float (0 when its text is not one); a missing field is an error.</summary>
    public static float parseJsonFloat(object? jsonObj, string fieldName)
    {
        var value = parseJsonKey(jsonObj, fieldName)
            ?? throw new NullReferenceException($"The JSON object has no value '{fieldName}'.");
        return MathfExtensions.parseFloat(TextOf(value));
    }

    /// <summary>The field's list converted element by element; null unless the field holds a list.</summary>
    public static List<T>? parseJsonObjList<T>(object? jsonObj, string fieldName, Func<object?, T> convertFunc)
    {
        if (parseJsonKey(jsonObj, fieldName) is not IList<object?> items)
            return null;
        var result = new List<T>(items.Count);
        for (var i = 0; i < items.Count; i++)
            result.Add(convertFunc(items[i]));
        return result;
    }

    public static int tryParseJsonInt(object? jsonObj, string fieldName, int defaultVal)
    {
        var value = parseJsonKey(jsonObj, fieldName);
        return value == null ? defaultVal : MathfExtensions.parseInt(TextOf(value));
    }

    public static bool parseJsonBool(object? jsonObj, string fieldName) => MathfExtensions.parseBool(parseJsonKey(jsonObj, fieldName));

    public static bool tryParseJsonBool(object? jsonObj, string fieldName) => parseJsonBool(jsonObj, fieldName);

    internal static string TextOf(object? value) => System.Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
}
