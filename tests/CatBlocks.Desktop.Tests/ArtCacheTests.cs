/*
 * Checks ArtCache, which keeps rasterised pixels on disk by source file and size, first directly
 * and then through two runs of the whole program. The constructor writes a small SVG; the tests
 * store pixels for it, change the drawing or the stored bytes, and read again. The damage tests
 * rely on the layout of an entry: a 16-byte header, the pixels, then a 32-byte SHA-256 of those
 * pixels. If that layout changes, the offsets 16, 32 and 48 here must change with it.
 */
using CatBlocks.Desktop.Rendering;
using CatBlocks.Platform.Logging;

namespace CatBlocks.Desktop.Tests;

/// <summary>Rasterised art kept between runs: read back only when whole and made from the same file.</summary>
public sealed class ArtCacheTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "catblocks-artcache-" + Guid.NewGuid().ToString("N"));
    private readonly List<LogEntry> _log = new();
    private readonly string _svg;

    public ArtCacheTests()
    {
        Directory.CreateDirectory(_folder);
        Log.WriteToConsole = false;
        Log.EntryWritten += _log.Add;
        _svg = Path.Combine(_folder, "dot.svg");
        File.WriteAllText(_svg, "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"4\" height=\"4\"><circle cx=\"2\" cy=\"2\" r=\"2\" fill=\"#f00\"/></svg>");
    }

    public void Dispose()
    {
        Log.EntryWritten -= _log.Add;
        Log.WriteToConsole = true;
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Pixels_written_are_read_back_for_the_same_file_and_size_only()
    {
        var cache = new ArtCache(Path.Combine(_folder, "cache"));
        var pixels = Pixels(6, 5);
        cache.Write(_svg, 6, 5, pixels);

        Assert.Equal(pixels, cache.TryRead(_svg, 6, 5));
        // 5 x 6 needs the same 120 bytes as 6 x 5, so a check of the length alone would wrongly
        // accept the entry.
        Assert.Null(cache.TryRead(_svg, 5, 6));
        // A changed drawing is another entry: a fresh cache (a new run) does not find the old pixels.
        File.AppendAllText(_svg, "<!-- changed -->");
        Assert.Null(new ArtCache(cache.Folder).TryRead(_svg, 6, 5));
    }

    /// <summary>
    /// The switch below has no case for "empty": it takes the default branch, as would any new name
    /// added here without a case.
    /// </summary>
    public static TheoryData<string> Damages() => ["flipped pixel", "truncated", "foreign header", "empty"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_entry_is_not_trusted_but_removed_and_drawn_again(string damage)
    {
        var cache = new ArtCache(Path.Combine(_folder, "cache"));
        using var rasterizer = new SvgRasterizer();
        var drawn = rasterizer.Rasterize(_svg, 8, 8)!;
        cache.Write(_svg, 8, 8, drawn);
        var entry = cache.EntryPath(_svg, 8, 8)!;
        var bytes = File.ReadAllBytes(entry);
        switch (damage)
        {
            case "flipped pixel":
                // Byte 56 is past the header and inside the 256 pixel bytes, so the length and
                // header stay right and the checksum has to catch the change.
                bytes[16 + 40] ^= 0x5a;
                break;
            case "truncated":
                // A full entry is 16 + 256 + 32 = 304 bytes, so 152 remain.
                bytes = bytes[..(bytes.Length / 2)];
                break;
            case "foreign header":
                // The checksum covers the pixels and not the header, so it still matches here and
                // the header needs its own check.
                bytes[0] = (byte)'X';
                break;
            default:
                bytes = [];
                break;
        }

        File.WriteAllBytes(entry, bytes);

        Assert.Null(cache.TryRead(_svg, 8, 8));
        // The failed read itself removes the entry; nothing else has touched the file since it was
        // overwritten.
        Assert.False(File.Exists(entry));
        Assert.Contains(_log, e => e.Level == LogLevel.Warning && e.Message.Contains("damaged", StringComparison.Ordinal));

    }

    /// <summary>The program, started on a cache whose every entry was damaged, shows the art as drawn from SVG and mends the cache.</summary>
    [Fact]
    public void The_program_redraws_damaged_cached_art_and_stores_it_again()
    {
        var cacheFolder = Path.Combine(_folder, "program-cache");
        // Both runs get the same arguments, so the second starts on the cache folder the first one
        // filled.
        string[] arguments = ["--test-screen", "render", "--frames", "3", "--data", Path.Combine(_folder, "data"), "--cache", cacheFolder];
        var first = DesktopRun.Start(Path.Combine(_folder, "first.png"), arguments);
        Assert.True(first.ExitCode == 0, first.Output);
        var entries = Directory.GetFiles(cacheFolder, "*.rgba");
        Assert.NotEmpty(entries);
        foreach (var entry in entries)
        {
            var bytes = File.ReadAllBytes(entry);
            // The loop leaves the header and checksum alone. It starts at the first pixel byte, so
            // even a 1 x 1 sprite is damaged, and flipping all bits always changes the byte.
            for (var i = 16; i < bytes.Length - 32; i += 97)
                bytes[i] ^= 0xff;
            File.WriteAllBytes(entry, bytes);
        }

        var second = DesktopRun.Start(Path.Combine(_folder, "second.png"), arguments);
        Assert.True(second.ExitCode == 0, second.Output);
        Assert.Contains("damaged", second.Output, StringComparison.Ordinal);
        Assert.Equal(first.Image!.Bytes, second.Image!.Bytes);
        foreach (var entry in Directory.GetFiles(cacheFolder, "*.rgba"))
        {
            var bytes = File.ReadAllBytes(entry);
            // The length is tested first because Damaged slices off 48 bytes and would throw on a
            // shorter entry.
            Assert.True(bytes.Length > 48 && !Damaged(bytes), $"{entry} was left damaged");
        }

        first.Image.Dispose();
        second.Image.Dispose();
    }

    // The checksum at the end is the SHA-256 of the pixels between the 16-byte header and it.
    private static bool Damaged(byte[] entry) =>
        !System.Security.Cryptography.SHA256.HashData(entry.AsSpan(16, entry.Length - 48)).AsSpan().SequenceEqual(entry.AsSpan(entry.Length - 32));

    [Fact]
    public void The_list_of_used_sprites_is_kept_per_view_size_and_skips_bad_lines()
    {
        var cache = new ArtCache(Path.Combine(_folder, "cache"));
        cache.WriteUsed(540, 960, [("board/Frame", 300, 200), ("ui/Button", 64, 64)]);
        // The first line has no tab-separated fields; the second has them, but its width of 99999
        // must be refused.
        File.AppendAllText(Path.Combine(cache.Folder, "used-540x960.txt"), "broken line\nhuge\t99999\t1\n");

        Assert.Equal([("board/Frame", 300, 200), ("ui/Button", 64, 64)], cache.ReadUsed(540, 960));
        // A view size with no list gives an empty result, not an error.
        Assert.Empty(cache.ReadUsed(1080, 1920));
    }

    private static byte[] Pixels(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < pixels.Length; i++)
            pixels[i] = (byte)(i * 7);
        return pixels;
    }
}
