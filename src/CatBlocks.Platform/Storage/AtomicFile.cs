using System.Text;

namespace CatBlocks.Platform.Storage;

/// <summary>
/// Writes a file so that a crash at any moment leaves either the old or the new content: the
/// bytes go to a temporary file in the same folder, are flushed to disk, then replace the old
/// file in one rename.
/// </summary>
public static class AtomicFile
{
    private static readonly UTF8Encoding _utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Test hook: runs after the temporary file is complete and before the rename.</summary>
    internal static Action<string>? BeforeReplace { get; set; }

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, _utf8.GetBytes(text));

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temp = Path.Combine(folder, $".{Path.GetFileName(path)}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            BeforeReplace?.Invoke(temp);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Copies a file into place the same way.</summary>
    public static void Copy(string source, string destination) => WriteAllBytes(destination, File.ReadAllBytes(source));

    /// <summary>
    /// Moves a damaged file out of the way under a new name beside it, so it is kept for a
    /// look but no longer read. Returns the new path, or null when it could not be moved.
    /// </summary>
    public static string? SetAside(string path, string reason)
    {
        try
        {
            var aside = $"{path}.{reason}-{DateTime.UtcNow:yyyyMMddHHmmssfff}";
            File.Move(path, aside, overwrite: false);
            return aside;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path))
                File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
