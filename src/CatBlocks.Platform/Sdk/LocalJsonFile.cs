/*
 * Reads and writes whole JSON objects for callers that change a record and store it back. Expected
 * failures don't reach the caller as exceptions: a failed read gives an empty object and a failed
 * write gives false, both logged under the caller's tag.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Storage;

namespace CatBlocks.Platform.Sdk;

/// <summary>
/// The small JSON records the stand-ins keep (scores, reminders): read as an object, a damaged
/// file set aside with a log line and read as empty, written atomically.
/// </summary>
internal static class LocalJsonFile
{
    public const long MaxBytes = 4 * 1024 * 1024;

    public static JsonObject Read(string path, string tag)
    {
        if (!File.Exists(path))
            return new JsonObject();
        try
        {
            // The size is checked before the text is loaded, so an oversized file never fills
            // memory; exactly 4 MiB still passes.
            if (new FileInfo(path).Length > MaxBytes)
                throw new InvalidDataException("the file is too large");
            // Valid JSON such as an array or null also throws here and takes the damaged path
            // below.
            return JsonNode.Parse(File.ReadAllText(path)) as JsonObject ?? throw new InvalidDataException("the file does not hold an object");
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            var aside = AtomicFile.SetAside(path, "damaged");
            Log.Warn(tag, $"{Path.GetFileName(path)} cannot be read ({e.GetType().Name}); starting empty{(aside == null ? string.Empty : ", the old file was kept aside")}.");
            return new JsonObject();
        }
    }

    public static bool Write(string path, JsonNode node, string tag)
    {
        try
        {
            AtomicFile.WriteAllText(path, node.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn(tag, $"Could not write {Path.GetFileName(path)}: {e.Message}");
            return false;
        }
    }
}
