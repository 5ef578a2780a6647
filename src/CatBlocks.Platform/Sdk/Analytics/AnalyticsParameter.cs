/*
 * Carries one named event value to the JSON writer: the constructor chosen by overload sets Kind
 * and the matching field, and WriteTo later reads only the field that Kind selects.
 */
using System.Text.Json;

namespace CatBlocks.Platform.Sdk.Analytics;

/// <summary>A typed parameter of the event analytics: a 64-bit integer, a double or a text.</summary>
public readonly struct AnalyticsParameter
{
    private readonly long _long;
    private readonly double _double;
    private readonly string? _text;

    /// <summary>
    /// An int argument binds here, not to the double overload: 5 is recorded as Long, 5f as Double.
    /// </summary>
    public AnalyticsParameter(string name, long value)
    {
        Name = name;
        Kind = AnalyticsValueKind.Long;
        _long = value;
        _double = 0;
        _text = null;
    }

    public AnalyticsParameter(string name, double value)
    {
        Name = name;
        Kind = AnalyticsValueKind.Double;
        _long = 0;
        _double = value;
        _text = null;
    }

    public AnalyticsParameter(string name, string value)
    {
        Name = name;
        Kind = AnalyticsValueKind.Text;
        _long = 0;
        _double = 0;
        // Null becomes empty text, so the event line holds "" rather than a JSON null.
        _text = value ?? string.Empty;
    }

    public string Name { get; }

    public AnalyticsValueKind Kind { get; }

    /// <summary>
    /// The writer must be inside an open object, as in EventAnalytics.Record, because this writes a
    /// name with its value.
    /// </summary>
    internal void WriteTo(Utf8JsonWriter writer)
    {
        switch (Kind)
        {
            case AnalyticsValueKind.Long:
                writer.WriteNumber(Name, _long);
                break;
            case AnalyticsValueKind.Double:
                // NaN and infinities come out as strings, since WriteNumber would throw on them.
                NdjsonValues.WriteDouble(writer, Name, _double);
                break;
            default:
                writer.WriteString(Name, _text);
                break;
        }
    }
}

public enum AnalyticsValueKind
{
    Long,
    Double,
    Text,
}
