using CatBlocks.Platform.Logging;

namespace CatBlocks.Platform.Storage;

/// <summary>
/// Read-only access to the shipped resources by relative path. A path that would leave the
/// resources folder is refused.
/// </summary>
public static class Resources
{
    private static readonly string[] _textExtensions = [".txt", ".json", ".csv", ".bytes", ""];

    /// <summary>
    /// The full path of a shipped file, or null when it is missing or the path leaves the folder.
    /// <paramref name="relativePath"/> may omit the extension of a text file.
    /// </summary>
    public static string? Resolve(string relativePath, IReadOnlyList<string>? extensions = null)
    {
        var root = DataPaths.ResourcesPath;
        if (string.IsNullOrEmpty(relativePath) || Path.IsPathRooted(relativePath))
        {
            Log.Warn("Resources", $"Refused resource path '{relativePath}'");
            return null;
        }

        var full = Path.GetFullPath(Path.Combine(root, relativePath));
        var rootWithSeparator = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSeparator, StringComparison.Ordinal))
        {
            Log.Warn("Resources", $"Refused resource path '{relativePath}': it leaves the resources folder");
            return null;
        }

        foreach (var extension in extensions ?? _textExtensions)
        {
            var candidate = full + extension;
            if (File.Exists(candidate))
                return candidate;
        }

        return null;
    }

    /// <summary>A shipped text file without its byte-order mark, or null (with a log line) when missing.</summary>
    public static string? LoadText(string relativePath)
    {
        var path = Resolve(relativePath);
        if (path == null)
        {
            Log.Warn("Resources", $"Missing resource '{relativePath}'");
            return null;
        }

        var text = File.ReadAllText(path);
        return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
    }

    public static byte[]? LoadBytes(string relativePath)
    {
        var path = Resolve(relativePath);
        if (path == null)
        {
            Log.Warn("Resources", $"Missing resource '{relativePath}'");
            return null;
        }

        return File.ReadAllBytes(path);
    }
}
