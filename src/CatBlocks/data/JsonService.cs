using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace CatBlocks.Data;

/// <summary>
/// The JSON of the record files. Public fields become keys in declaration order, every field is
/// written (nulls too), unknown keys are skipped on reading and missing ones keep the constructor's
/// value. Floats always carry a fraction ("12.0"), date-times are ISO 8601 by their kind.
/// </summary>
public static class JsonService
{
    private static readonly JsonSerializerOptions _compact = createOptions(indented: false);
    private static readonly JsonSerializerOptions _indented = createOptions(indented: true);

    public static string ToJson(object obj, bool isPrettyPrint)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return JsonSerializer.Serialize(obj, obj.GetType(), isPrettyPrint ? _indented : _compact);
    }

    /// <summary>Reads a record; throws <see cref="JsonException"/> for text that is not one.</summary>
    public static T? ToObject<T>(string text) => JsonSerializer.Deserialize<T>(text, _compact);

    private static JsonSerializerOptions createOptions(bool indented)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = indented,
            // Records hold no text meant for a web page; keep any text as written.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        };
        options.Converters.Add(new FractionFloatConverter());
        return options;
    }

    /// <summary>
    /// Writes a float as its shortest round-trip text with ".0" added to whole numbers, the form
    /// other builds write; reads any JSON number. Non-finite values, which no record should hold,
    /// are written and read as the quoted names "NaN", "Infinity", "-Infinity" so a save never fails.
    /// </summary>
    private sealed class FractionFloatConverter : JsonConverter<float>
    {
        public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.String)
            {
                return reader.GetString() switch
                {
                    "NaN" => float.NaN,
                    "Infinity" => float.PositiveInfinity,
                    "-Infinity" => float.NegativeInfinity,
                    _ => throw new JsonException("A number field holds text."),
                };
            }
            return reader.GetSingle();
        }

        public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options)
        {
            if (!float.IsFinite(value))
            {
                writer.WriteStringValue(float.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
                return;
            }
            string text = value.ToString("R", CultureInfo.InvariantCulture);
            if (text.IndexOfAny(['.', 'E', 'e']) < 0)
            {
                text += ".0";
            }
            writer.WriteRawValue(text, skipInputValidation: true);
        }
    }
}
