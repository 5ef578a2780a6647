using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Security.Cryptography;
using CatBlocks.Platform.Logging;

namespace CatBlocks.Desktop.Rendering;

/// <summary>
/// Rasterised art kept on disk between runs, so a screen's first frame reads pixels instead of
/// parsing and drawing SVG. An entry is keyed by the SVG file's content and the pixel size, and
/// carries a checksum of its pixels: an entry that is short, foreign or damaged is deleted and
/// drawn again, never shown. Safe to use from several threads at once (the main thread, the
/// loader and the workers drawing a frame's new art): each write goes through a temporary file
/// of the writing thread's own.
/// </summary>
internal sealed class ArtCache
{
    private const string tag = "ArtCache";
    private const int version = 1;
    private const int headerBytes = 16;
    private const int checksumBytes = 32;
    private static ReadOnlySpan<byte> Magic => "CBAR"u8;

    private readonly ConcurrentDictionary<string, string?> _contentKeys = new(StringComparer.Ordinal);
    private bool _writeFailed;

    public ArtCache(string folder) => Folder = Path.GetFullPath(folder);

    public string Folder { get; }

    /// <summary>
    /// The cache folder: <c>$XDG_CACHE_HOME/CatBlocks</c>, else <c>~/.cache/CatBlocks</c> (the
    /// platform's local application data folder where there is no home).
    /// </summary>
    public static string DefaultFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, "CatBlocks");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (!string.IsNullOrEmpty(home) && !OperatingSystem.IsWindows())
            return Path.Combine(home, ".cache", "CatBlocks");
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "CatBlocks", "cache");
    }

    /// <summary>The entry's file for an SVG file drawn at a size, or null when the SVG cannot be read.</summary>
    public string? EntryPath(string svgPath, int width, int height)
    {
        var key = _contentKeys.GetOrAdd(svgPath, ContentKey);
        return key == null ? null : Path.Combine(Folder, $"{key}-{width}x{height}.rgba");
    }

    /// <summary>The cached pixels, or null when there is no sound entry (a damaged one is removed).</summary>
    public byte[]? TryRead(string svgPath, int width, int height)
    {
        var pixels = new byte[width * height * 4];
        return TryReadInto(svgPath, width, height, pixels) ? pixels : null;
    }

    /// <summary>
    /// Reads the cached pixels into the first width x height x 4 bytes of <paramref name="pixels"/>;
    /// false when there is no sound entry (a damaged one is removed).
    /// </summary>
    public bool TryReadInto(string svgPath, int width, int height, byte[] pixels)
    {
        var path = EntryPath(svgPath, width, height);
        if (path == null || !File.Exists(path))
            return false;
        var count = width * height * 4;
        Span<byte> header = stackalloc byte[headerBytes];
        Span<byte> checksum = stackalloc byte[checksumBytes];
        Span<byte> actual = stackalloc byte[checksumBytes];
        var sound = false;
        try
        {
            using var file = File.OpenHandle(path);
            sound = RandomAccess.GetLength(file) == headerBytes + count + checksumBytes &&
                RandomAccess.Read(file, header, 0) == headerBytes && header[..4].SequenceEqual(Magic) &&
                BinaryPrimitives.ReadInt32LittleEndian(header[4..]) == version &&
                BinaryPrimitives.ReadInt32LittleEndian(header[8..]) == width &&
                BinaryPrimitives.ReadInt32LittleEndian(header[12..]) == height &&
                ReadAll(file, pixels.AsSpan(0, count), headerBytes) &&
                RandomAccess.Read(file, checksum, headerBytes + count) == checksumBytes &&
                SHA256.HashData(pixels.AsSpan(0, count), actual) == checksumBytes && actual.SequenceEqual(checksum);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn(tag, $"Could not read cached art '{path}': {e.Message}");
            return false;
        }

        if (sound)
            return true;
        Log.Warn(tag, $"Cached art '{path}' is damaged; it is drawn again");
        TryDelete(path);
        return false;
    }

    private static bool ReadAll(Microsoft.Win32.SafeHandles.SafeFileHandle file, Span<byte> into, long offset)
    {
        while (into.Length > 0)
        {
            var read = RandomAccess.Read(file, into, offset);
            if (read <= 0)
                return false;
            into = into[read..];
            offset += read;
        }

        return true;
    }

    /// <summary>Stores pixels for later runs; a cache that cannot be written is reported once and skipped.</summary>
    public void Write(string svgPath, int width, int height, ReadOnlySpan<byte> pixels)
    {
        var path = EntryPath(svgPath, width, height);
        if (path == null || Volatile.Read(ref _writeFailed))
            return;
        var temp = path + "." + Environment.ProcessId + "." + Environment.CurrentManagedThreadId + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            var header = new byte[headerBytes];
            Magic.CopyTo(header);
            BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(4), version);
            BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(8), width);
            BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(12), height);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(header);
                stream.Write(pixels);
                stream.Write(SHA256.HashData(pixels));
            }

            // Whole or not at all: a reader never sees a half-written entry.
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Volatile.Write(ref _writeFailed, true);
            Log.Warn(tag, $"Could not write cached art under '{Folder}': {e.Message}; art is drawn each run");
            TryDelete(temp);
        }
    }

    /// <summary>The drawing's own size as an earlier run stored it, or null.</summary>
    public (float Width, float Height)? TryReadNaturalSize(string svgPath)
    {
        var path = SizePath(svgPath);
        try
        {
            if (path == null || !File.Exists(path))
                return null;
            var parts = File.ReadAllText(path).Split(' ');
            if (parts.Length == 2 && float.TryParse(parts[0], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var w) &&
                float.TryParse(parts[1], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var h) &&
                w > 0f && h > 0f && float.IsFinite(w) && float.IsFinite(h))
                return (w, h);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        Log.Warn(tag, $"Cached art size '{path}' is damaged; it is read from the drawing again");
        TryDelete(path);
        return null;
    }

    /// <summary>Stores the drawing's own size for later runs (when it is not stored yet).</summary>
    public void WriteNaturalSize(string svgPath, (float Width, float Height) size)
    {
        var path = SizePath(svgPath);
        if (path == null || Volatile.Read(ref _writeFailed) || File.Exists(path))
            return;
        var temp = path + "." + Environment.ProcessId + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            File.WriteAllText(temp, FormattableString.Invariant($"{size.Width:R} {size.Height:R}"));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn(tag, $"Could not write cached art size '{path}': {e.Message}");
            TryDelete(temp);
        }
    }

    private string? SizePath(string svgPath)
    {
        var key = _contentKeys.GetOrAdd(svgPath, ContentKey);
        return key == null ? null : Path.Combine(Folder, key + ".size");
    }

    /// <summary>The sprites (name and pixel size) a run drew at a view size, as the last run at that size recorded them.</summary>
    public List<(string Name, int Width, int Height)> ReadUsed(int viewWidth, int viewHeight)
    {
        var list = new List<(string, int, int)>();
        var path = UsedPath(viewWidth, viewHeight);
        try
        {
            if (!File.Exists(path))
                return list;
            foreach (var line in File.ReadLines(path))
            {
                var parts = line.Split('\t');
                if (parts.Length == 3 && int.TryParse(parts[1], System.Globalization.CultureInfo.InvariantCulture, out var w) &&
                    int.TryParse(parts[2], System.Globalization.CultureInfo.InvariantCulture, out var h) && w > 0 && h > 0 && w <= 4096 && h <= 4096)
                    list.Add((parts[0], w, h));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn(tag, $"Could not read the list of used art '{path}': {e.Message}");
        }

        return list;
    }

    public void WriteUsed(int viewWidth, int viewHeight, IEnumerable<(string Name, int Width, int Height)> used)
    {
        if (Volatile.Read(ref _writeFailed))
            return;
        var path = UsedPath(viewWidth, viewHeight);
        var temp = path + "." + Environment.ProcessId + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            using (var writer = new StreamWriter(temp))
            {
                foreach (var (name, w, h) in used)
                    writer.WriteLine(FormattableString.Invariant($"{name}\t{w}\t{h}"));
            }

            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn(tag, $"Could not write the list of used art '{path}': {e.Message}");
            TryDelete(temp);
        }
    }

    private string UsedPath(int viewWidth, int viewHeight) => Path.Combine(Folder, $"used-{viewWidth}x{viewHeight}.txt");

    private static string? ContentKey(string svgPath)
    {
        try
        {
            using var stream = File.OpenRead(svgPath);
            return Convert.ToHexStringLower(SHA256.HashData(stream).AsSpan(0, 12));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover is replaced by the next write.
        }
    }
}
