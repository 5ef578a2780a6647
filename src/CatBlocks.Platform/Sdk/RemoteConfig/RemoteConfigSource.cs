/*
 * Turns the local JSON values file into typed values plus simulator settings, and holds the shared
 * code that writes and rereads value maps in the stored cache and active files. LocalRemoteConfig
 * calls Read on each uncached fetch and each simulation lookup; nothing is remembered between
 * calls, so an edit to the file shows at the next one. Read passes the "values" object to
 * ReadValues and the "simulation" object to ReadSimulation, which checks fields through Word and
 * Number. WriteValues and ReadValues must stay a matching pair, since stored files go out through
 * one and come back through the other.
 */
using System.Globalization;
using System.Text.Json;
using CatBlocks.Platform.Logging;

namespace CatBlocks.Platform.Sdk.RemoteConfig;

/// <summary>
/// Reads the local values file: <c>{"values": {key: text | number | bool}, "simulation": {...}}</c>.
/// The file is outside data: anything unusable in it (a damaged file, a value of the wrong
/// kind, an oversized text) is skipped with a log line naming the file and key, never its value.
/// </summary>
internal static class RemoteConfigSource
{
    public const int MaxFileBytes = 256 * 1024;
    public const int MaxKeyLength = 256;
    public const int MaxTextLength = 4096;

    /// <summary>What the file asks the simulator to do. Unknown words fall back to the happy path.</summary>
    public sealed record Simulation(string Dependency, string Fetch, double ThrottleSeconds, double LatencyMs, string? Token, string TokenResult)
    {
        /// <summary>
        /// Also stands in when the whole file is unreadable, so a missing file still gives a 200 ms
        /// latency.
        /// </summary>
        public static readonly Simulation Default = new("available", "success", 3600, 200, null, "success");
    }

    /// <summary>
    /// LocalRemoteConfig keeps this same Values dictionary as its fetched and later its active
    /// values, so it must not be changed once returned.
    /// </summary>
    public sealed record Contents(Dictionary<string, RemoteValue> Values, Simulation Simulation);

    /// <summary>The file's contents, or null with a log line when it is missing or cannot be read.</summary>
    public static Contents? Read(string path, out string? problem)
    {
        // Stays null on success and is set on each path that returns null; the fetch puts it in
        // its log line and exception.
        problem = null;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                problem = "the file does not exist";
                return null;
            }

            // Checked before the read, so an oversized file is not loaded into memory.
            if (info.Length > MaxFileBytes)
            {
                problem = $"the file is larger than {MaxFileBytes} bytes";
                return null;
            }

            // Nesting deeper than 8 levels throws JsonException and is reported below as invalid
            // JSON.
            using var document = JsonDocument.Parse(File.ReadAllBytes(path), new JsonDocumentOptions { MaxDepth = 8, CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "the file does not hold a JSON object";
                return null;
            }

            var name = Path.GetFileName(path);
            var values = new Dictionary<string, RemoteValue>(StringComparer.Ordinal);
            if (document.RootElement.TryGetProperty("values", out var valuesElement))
            {
                if (valuesElement.ValueKind == JsonValueKind.Object)
                    ReadValues(name, valuesElement, values);
                else
                    Log.Warn("RemoteConfig", $"{name}: \"values\" is not an object; no values read.");
            }

            // A missing or non-object block gives the defaults without a log line.
            var simulation = document.RootElement.TryGetProperty("simulation", out var sim) && sim.ValueKind == JsonValueKind.Object
                ? ReadSimulation(sim)
                : Simulation.Default;
            return new Contents(values, simulation);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            problem = e is JsonException ? "the file is not valid JSON" : e.Message;
            return null;
        }
    }

    /// <summary>Values as JSON for the cache and active files.</summary>
    public static void WriteValues(Utf8JsonWriter writer, IReadOnlyDictionary<string, RemoteValue> values)
    {
        writer.WriteStartObject("values");
        foreach (var (key, value) in values)
        {
            switch (value.Kind)
            {
                case RemoteValueKind.Bool:
                    writer.WriteBoolean(key, value.BooleanValue);
                    break;
                case RemoteValueKind.Number:
                    writer.WritePropertyName(key);
                    // Number text is written unquoted so that it reads back as a Number; quoted, 5
                    // would return as Text. This relies on ReadValues storing finite,
                    // invariant-culture numbers, which are valid JSON.
                    writer.WriteRawValue(value.StringValue);
                    break;
                default:
                    writer.WriteString(key, value.StringValue);
                    break;
            }
        }

        writer.WriteEndObject();
    }

    /// <summary>
    /// Fills the given dictionary in place; source only names the file in log lines. When a key is
    /// repeated the last usable value wins, and a skipped repeat leaves the earlier one.
    /// </summary>
    public static void ReadValues(string source, JsonElement valuesElement, Dictionary<string, RemoteValue> values)
    {
        foreach (var property in valuesElement.EnumerateObject())
        {
            var key = property.Name;
            if (key.Length == 0 || key.Length > MaxKeyLength)
            {
                Log.Warn("RemoteConfig", $"{source}: a key of {key.Length} characters was skipped.");
                continue;
            }

            var element = property.Value;
            switch (element.ValueKind)
            {
                case JsonValueKind.String:
                    var text = element.GetString()!;
                    if (text.Length > MaxTextLength)
                        Log.Warn("RemoteConfig", $"{source}: the text of \"{key}\" is longer than {MaxTextLength} characters; skipped.");
                    else
                        values[key] = new RemoteValue(text, RemoteValueKind.Text);
                    break;
                // The text comes from the parsed double, so 5.0 is stored as "5" and 1e2 as "100".
                // A number that is not finite as a double falls to the default case.
                case JsonValueKind.Number when element.TryGetDouble(out var number) && double.IsFinite(number):
                    // Kept as written when it is plain, so 5 stays "5" and not "5.0".
                    values[key] = new RemoteValue(number.ToString("R", CultureInfo.InvariantCulture), RemoteValueKind.Number);
                    break;
                case JsonValueKind.True or JsonValueKind.False:
                    values[key] = new RemoteValue(element.ValueKind == JsonValueKind.True ? "true" : "false", RemoteValueKind.Bool);
                    break;
                // Null, arrays and objects end here too.
                default:
                    Log.Warn("RemoteConfig", $"{source}: \"{key}\" is not a text, a finite number or a bool; skipped.");
                    break;
            }
        }
    }

    private static Simulation ReadSimulation(JsonElement sim)
    {
        var d = Simulation.Default;
        // A token that is empty, over 4096 characters or not a string becomes null, which makes
        // DeviceTokenService use the stored token.
        return new Simulation(
            Word(sim, "dependency", d.Dependency, "available", "fixable", "unavailable"),
            Word(sim, "fetch", d.Fetch, "success", "error", "throttled", "pending", "cancelled"),
            Number(sim, "throttleSeconds", d.ThrottleSeconds, 0, 86_400),
            Number(sim, "latencyMs", d.LatencyMs, 0, 60_000),
            sim.TryGetProperty("token", out var token) && token.ValueKind == JsonValueKind.String && token.GetString()!.Length is > 0 and <= 4096 ? token.GetString() : null,
            Word(sim, "tokenResult", d.TokenResult, "success", "error", "cancelled"));
    }

    /// <summary>
    /// Matching is exact and case-sensitive: "Error" is logged and replaced by the fallback, while
    /// an absent or non-string field falls back silently.
    /// </summary>
    private static string Word(JsonElement sim, string name, string fallback, params string[] allowed)
    {
        if (!sim.TryGetProperty(name, out var element) || element.ValueKind != JsonValueKind.String)
            return fallback;
        var word = element.GetString()!;
        if (Array.IndexOf(allowed, word) >= 0)
            return word;
        Log.Warn("RemoteConfig", $"simulation.{name} must be one of {string.Join(", ", allowed)}; using {fallback}.");
        return fallback;
    }

    /// <summary>
    /// Out-of-range numbers are clamped, not refused: a latencyMs of 90000 becomes 60000 and -5
    /// becomes 0. A quoted "200" is not a number and gives the fallback.
    /// </summary>
    private static double Number(JsonElement sim, string name, double fallback, double min, double max) =>
        sim.TryGetProperty(name, out var element) && element.ValueKind == JsonValueKind.Number && element.TryGetDouble(out var value) && double.IsFinite(value)
            ? Math.Clamp(value, min, max)
            : fallback;
}
