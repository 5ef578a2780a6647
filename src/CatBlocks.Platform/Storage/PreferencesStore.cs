/*
 * Keeps a dictionary of type-tagged entries that mirrors a JSON object in which each key maps to a
 * small object naming its type, such as "score": {"int": 5}. The constructor fills the dictionary
 * through Load and TryReadEntry; from then on getters and setters touch only memory, and Save
 * turns the entries back into text through Serialize. After construction one lock guards the
 * entries and changes to the dirty flag, while the disk write runs outside it. Serialize and
 * TryReadEntry must agree on the property names "int", "float" and "string", so change them
 * together.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using CatBlocks.Platform.Logging;

namespace CatBlocks.Platform.Storage;

/// <summary>
/// Typed key-value preferences kept in one JSON file. Values live in memory until
/// <see cref="Save"/>, which replaces the file atomically. A value read with another type than it
/// was stored with gives the default, as on the phone. A damaged file is set aside, logged, and
/// the store starts empty instead of failing.
/// </summary>
public sealed class PreferencesStore
{
    private const string tag = "Preferences";
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly object _gate = new();

    public PreferencesStore(string filePath)
    {
        FilePath = filePath;
        Load();
    }

    public string FilePath { get; }

    /// <summary>True when there are changes not yet written by <see cref="Save"/>.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>
    /// The kind tag must match and nothing is converted: after SetFloat("x", 2f), GetInt("x", 7)
    /// gives 7, not 2.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate)
            return _entries.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.Int : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate)
            return _entries.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.Float : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        // A string entry holds no null, because SetString rejects null and TryReadEntry accepts
        // only JSON strings.
        lock (_gate)
            return _entries.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.String! : defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0f, null));

    public void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, 0, value, null));

    public void SetString(string key, string value) =>
        Set(key, new Entry(Kind.String, 0, 0f, value ?? throw new ArgumentNullException(nameof(value))));

    public bool HasKey(string key)
    {
        lock (_gate)
            return _entries.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        // The |= keeps an earlier unsaved change pending; removing an absent key leaves the flag
        // as it was.
        lock (_gate)
            IsDirty |= _entries.Remove(key);
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            // The count is tested before the clear, so emptying an already empty store does not
            // make it dirty.
            IsDirty |= _entries.Count > 0;
            _entries.Clear();
        }
    }

    /// <summary>Writes every value to the file (temporary file, then rename).</summary>
    public void Save()
    {
        string json;
        lock (_gate)
        {
            json = Serialize();
            // Cleared together with the snapshot and before the write, so a value set while the
            // file is being written marks the store dirty again and is not mistaken for saved.
            IsDirty = false;
        }

        try
        {
            AtomicFile.WriteAllText(FilePath, json);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The snapshot did not reach the disk, so the changes count as unsaved again; the
            // caller gets no exception and can tell only by IsDirty.
            lock (_gate)
                IsDirty = true;
            Log.Error(tag, $"Could not write '{FilePath}'", e);
        }
    }

    /// <summary>
    /// Replaces the whole entry, so a key takes the kind of its latest write. Storing an equal
    /// value still marks the store dirty.
    /// </summary>
    private void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            _entries[key] = entry;
            IsDirty = true;
        }
    }

    private string Serialize()
    {
        using var buffer = new MemoryStream();
        // The inner block disposes the writer, which flushes its last bytes into the buffer before
        // they are read below.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, e) in _entries)
            {
                writer.WriteStartObject(key);
                switch (e.Kind)
                {
                    case Kind.Int:
                        writer.WriteNumber("int", e.Int);
                        break;
                    case Kind.Float:
                        // Round-trip text, so a float reads back bit for bit.
                        writer.WritePropertyName("float");
                        writer.WriteRawValue(FloatText(e.Float));
                        break;
                    default:
                        writer.WriteString("string", e.String);
                        break;
                }

                writer.WriteEndObject();
            }

            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// The result goes into the JSON raw, so it must be a valid JSON token: 0.5 gives 0.5, while
    /// positive infinity gives the quoted text "Infinity", which TryReadEntry parses back.
    /// </summary>
    private static string FloatText(float value)
    {
        if (float.IsFinite(value))
            return value.ToString("R", CultureInfo.InvariantCulture);
        // JSON has no infinities; keep them as text so nothing is lost.
        return "\"" + value.ToString(CultureInfo.InvariantCulture) + "\"";
    }

    private void Load()
    {
        // A missing file means an empty, clean store; no file is created until Save.
        if (!File.Exists(FilePath))
            return;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(FilePath));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new JsonException("The root is not an object.");
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (TryReadEntry(property.Value, out var entry))
                {
                    // The indexer lets the last of duplicate names win, where Add would throw.
                    _entries[property.Name] = entry;
                }
                else
                {
                    // The skipped key is absent from memory, so the next Save writes the file
                    // without it.
                    Log.Warn(tag, $"Skipped unreadable value of '{property.Name}' in '{FilePath}'");
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            // Entries read before the failure are dropped too, so the store never starts half
            // loaded.
            _entries.Clear();
            var aside = AtomicFile.SetAside(FilePath, "corrupt");
            Log.Error(tag, $"'{FilePath}' could not be read ({e.Message}); starting from defaults, the damaged file was kept as '{aside ?? "(could not be moved)"}'");
        }
    }

    private static bool TryReadEntry(JsonElement element, out Entry entry)
    {
        entry = default;
        if (element.ValueKind != JsonValueKind.Object)
            return false;
        // A number outside the int range, such as 3000000000, fails here and falls through to the
        // other property names.
        if (element.TryGetProperty("int", out var i) && i.TryGetInt32(out var intValue))
        {
            entry = new Entry(Kind.Int, intValue, 0f, null);
            return true;
        }

        if (element.TryGetProperty("float", out var f))
        {
            if (f.ValueKind == JsonValueKind.Number && f.TryGetSingle(out var floatValue))
            {
                entry = new Entry(Kind.Float, 0, floatValue, null);
                return true;
            }

            if (f.ValueKind == JsonValueKind.String
                && float.TryParse(f.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out floatValue))
            {
                entry = new Entry(Kind.Float, 0, floatValue, null);
                return true;
            }

            // Once "float" is present it alone decides; a "string" beside it is not tried.
            return false;
        }

        if (element.TryGetProperty("string", out var s) && s.ValueKind == JsonValueKind.String)
        {
            entry = new Entry(Kind.String, 0, 0f, s.GetString());
            return true;
        }

        return false;
    }

    private enum Kind : byte
    {
        Int,
        Float,
        String,
    }

    /// <summary>
    /// Only the field that Kind names carries the value; the others hold 0 or null.
    /// </summary>
    private readonly record struct Entry(Kind Kind, int Int, float Float, string? String);
}
