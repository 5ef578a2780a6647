using System.Diagnostics;
using System.Text;
using System.Text.RegularExpressions;
using CatBlocks.Platform.Logging;

namespace CatBlocks.Platform.Storage;

/// <summary>
/// Writes a file so that a crash at any moment leaves either the old or the new content: the
/// bytes go to a temporary file in the same folder, are flushed to disk, then replace the old
/// file in one rename.
/// </summary>
public static partial class AtomicFile
{
    /// <summary>A temporary file older than this belongs to no write still running.</summary>
    public static readonly TimeSpan LeftoverAge = TimeSpan.FromHours(1);

    private static readonly UTF8Encoding _utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Test hook: runs after the temporary file is complete and before the rename.</summary>
    internal static Action<string>? BeforeReplace { get; set; }

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, _utf8.GetBytes(text));

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        // The name is what RemoveLeftovers looks for: keep the two in step.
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

    /// <summary>
    /// Deletes the temporary files that interrupted writes left in <paramref name="folder"/> and
    /// the folders below it: only names of this class's own pattern, and none a live process may
    /// still be writing (another process's, unless older than <see cref="LeftoverAge"/>; this
    /// process's own, unless older than the process). Returns how many were deleted.
    /// </summary>
    /// <remarks>A killed write leaves its bytes behind, which may be a player's preferences in plain text.</remarks>
    public static int RemoveLeftovers(string folder)
    {
        if (!Directory.Exists(folder))
            return 0;
        var removed = 0;
        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, AttributesToSkip = FileAttributes.ReparsePoint };
        var started = ProcessStartUtc();
        var now = DateTime.UtcNow;
        try
        {
            foreach (var temp in Directory.EnumerateFiles(folder, ".*.tmp", options))
            {
                var match = LeftoverName().Match(Path.GetFileName(temp));
                if (!match.Success || !int.TryParse(match.Groups["pid"].ValueSpan, out var pid))
                    continue;
                var written = File.GetLastWriteTimeUtc(temp);
                var abandoned = now - written > LeftoverAge
                    || (pid == Environment.ProcessId ? written < started : !IsRunning(pid));
                if (!abandoned)
                    continue;
                TryDelete(temp);
                if (!File.Exists(temp))
                    removed++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn("Storage", $"Leftover temporary files could not all be removed: {e.Message}");
        }

        if (removed > 0)
            Log.Info("Storage", $"Removed {removed} temporary file(s) of interrupted writes");
        return removed;
    }

    private static DateTime ProcessStartUtc()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            return self.StartTime.ToUniversalTime();
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return DateTime.MinValue;
        }
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            // Cannot tell: leave it to the age rule.
            return true;
        }
    }

    [GeneratedRegex(@"^\..+\.(?<pid>[0-9]{1,10})\.[0-9a-f]{32}\.tmp$", RegexOptions.CultureInvariant)]
    private static partial Regex LeftoverName();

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
