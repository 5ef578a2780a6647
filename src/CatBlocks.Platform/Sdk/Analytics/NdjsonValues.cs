using System.Globalization;
using System.Text.Json;

namespace CatBlocks.Platform.Sdk.Analytics;

/// <summary>How recorded values become JSON: numbers stay numbers, everything else its invariant text.</summary>
internal static class NdjsonValues
{
    /// <summary>A double as a JSON number; NaN and infinities, which JSON lacks, as their text.</summary>
    public static void WriteDouble(Utf8JsonWriter writer, string name, double value)
    {
        if (double.IsFinite(value))
            writer.WriteNumber(name, value);
        else
            writer.WriteString(name, value.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>A value as given: integers and floats as numbers, bools as bools, texts and anything else as text.</summary>
    public static void WriteAsGiven(Utf8JsonWriter writer, string name, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteNull(name);
                break;
            case bool b:
                writer.WriteBoolean(name, b);
                break;
            case sbyte or byte or short or ushort or int or uint or long:
                writer.WriteNumber(name, Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            case ulong u:
                writer.WriteNumber(name, u);
                break;
            case float f:
                // Through its shortest text, so 1.1f is written 1.1, not 1.100000023841858.
                WriteDouble(writer, name, double.Parse(f.ToString("R", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture));
                break;
            case double d:
                WriteDouble(writer, name, d);
                break;
            case decimal m:
                writer.WriteNumber(name, m);
                break;
            case IFormattable formattable:
                writer.WriteString(name, formattable.ToString(null, CultureInfo.InvariantCulture));
                break;
            default:
                writer.WriteString(name, value.ToString());
                break;
        }
    }
}
