/*
 * Checks the desktop rendering helpers against real files: SvgRasterizer turning SVG into RGBA
 * bytes, SpriteCache looking up sprites by name, and FontLibrary loading fonts and drawing glyphs.
 * The constructor makes a temporary folder and hooks _log onto the static Log, and Dispose undoes
 * both. In between, a test puts its files in place through Write, calls a renderer, then compares
 * bytes or searches _log. Broken input is expected to give null and a log entry rather than an
 * exception, so many checks come in such pairs.
 */
using CatBlocks.Desktop.Rendering;
using CatBlocks.Platform.Logging;
using CatBlocks.TestSupport;

namespace CatBlocks.Desktop.Tests;

/// <summary>
/// xUnit does not run tests of one collection at the same time, which matters here because the
/// class counts allocated bytes and changes the static Log.
/// </summary>
[Collection(SteadyAllocations.Collection)]
public sealed class ArtAndFontTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives each case a folder of its
    /// own that Dispose can delete whole.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "catblocks-art-" + Guid.NewGuid().ToString("N"));
    private readonly List<LogEntry> _log = new();

    public ArtAndFontTests()
    {
        Directory.CreateDirectory(_folder);
        Log.WriteToConsole = false;
        Log.EntryWritten += _log.Add;
    }

    public void Dispose()
    {
        // A delegate made again from the same list and method equals the one added, so this does
        // unsubscribe. Without it the static event would keep the lists of finished tests alive
        // and filling.
        Log.EntryWritten -= _log.Add;
        Log.WriteToConsole = true;
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Svg_pixels_come_out_premultiplied_at_the_asked_size()
    {
        // Left half: opaque red; right half: white at 50 % (straight 255,255,255,128).
        var path = Write("half.svg", """
            <svg xmlns="http://www.w3.org/2000/svg" width="10" height="10" viewBox="0 0 10 10">
              <rect x="0" y="0" width="5" height="10" fill="#ff0000"/>
              <rect x="5" y="0" width="5" height="10" fill="#ffffff" fill-opacity="0.5"/>
            </svg>
            """);
        using var rasterizer = new SvgRasterizer();
        // The 10 x 10 drawing is stretched, x by 4 and y by 2, so red covers x 0 to 19 and white
        // 20 to 39. A fit that kept the proportions would leave one of the two sampled pixels
        // empty.
        var pixels = rasterizer.Rasterize(path, 40, 20);
        Assert.NotNull(pixels);
        Assert.Equal(40 * 20 * 4, pixels.Length);

        // Rows follow one another without padding, four bytes a pixel: (30, 10) starts at byte (10
        // * 40 + 30) * 4 = 1720.
        byte[] Pixel(int x, int y) => pixels.AsSpan(((y * 40) + x) * 4, 4).ToArray();
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, Pixel(5, 10));
        var half = Pixel(30, 10);
        // Half of 255 is 127.5, so the range leaves room for rounding. Premultiplied white has
        // colour equal to alpha; straight white would show 255 here.
        Assert.InRange(half[3], 126, 129);
        Assert.All(half[..3], channel => Assert.Equal(half[3], channel));
        // The natural size comes from the file and is not changed by the 40 x 20 drawing before
        // it.
        Assert.Equal((10f, 10f), rasterizer.NaturalSize(path));
    }

    /// <summary>
    /// Sprites share one drawing surface: each is drawn alone, whatever was drawn on it before,
    /// and once the surface is made, a sprite at a new size costs no garbage.
    /// </summary>
    [Fact]
    public void Sprites_drawn_one_after_another_are_each_their_own_picture_and_cost_no_garbage()
    {
        var solid = Write("solid.svg", """
            <svg xmlns="http://www.w3.org/2000/svg" width="10" height="10" viewBox="0 0 10 10">
              <rect x="0" y="0" width="10" height="10" fill="#00ff00"/>
            </svg>
            """);
        var half = Write("half.svg", """
            <svg xmlns="http://www.w3.org/2000/svg" width="10" height="10" viewBox="0 0 10 10">
              <rect x="0" y="0" width="5" height="10" fill="#ff0000"/>
            </svg>
            """);
        byte[] alone;
        // The reference comes from a rasterizer that has drawn nothing else, so no earlier sprite
        // can have left traces in it.
        using (var fresh = new SvgRasterizer())
            alone = fresh.Rasterize(half, 30, 20)!;

        using var rasterizer = new SvgRasterizer();
        var pixels = new byte[400 * 400 * 4];
        // The large green sprite goes first so that anything it leaves on the shared surface would
        // show through the empty right half of the next one.
        Assert.True(rasterizer.RasterizeInto(solid, 400, 400, pixels));
        Assert.True(rasterizer.RasterizeInto(half, 30, 20, pixels));
        // The second sprite fills just the first 30 * 20 * 4 = 2400 bytes; the rest of the buffer
        // is outside its picture and is not compared.
        Assert.Equal(alone, pixels[..alone.Length]);
        // Pixel (25, 10) lies right of the red half, which ends at x = 15, so it must be fully
        // transparent and not green.
        Assert.Equal(new byte[4], pixels.AsSpan(((10 * 30) + 25) * 4, 4).ToArray());

        var bytes = SteadyAllocations.Of(() =>
        {
            // The sides run 8, 15, 22 up to 197, so even and odd alternate and the two files take
            // turns. The largest, 197 x 200, still fits the buffer and the 400 x 400 already
            // drawn.
            for (var side = 8; side < 200; side += 7)
                rasterizer.RasterizeInto(side % 2 == 0 ? solid : half, side, side + 3, pixels);
        });
        Assert.Equal(0, bytes);
    }

    /// <summary>
    /// Rasterizers for other threads share the parsed files: drawing on several at once gives each
    /// sprite the pixels one rasterizer gives alone, a broken file is reported once for all, and
    /// letting one go leaves the files to the others.
    /// </summary>
    [Fact]
    public void Rasterizers_on_other_threads_share_parsed_files_and_draw_the_same_pixels()
    {
        var files = new List<string>();
        for (var i = 0; i < 6; i++)
        {
            // The index changes colour and shape, so pixels taken from the wrong file would
            // differ: i = 3 gives the stop colour #ff3030, cx 21 and rx 13.
            files.Add(Write($"shape{i}.svg", $"""
                <svg xmlns="http://www.w3.org/2000/svg" width="40" height="30" viewBox="0 0 40 30">
                  <defs><linearGradient id="g" x1="0" y1="0" x2="1" y2="1"><stop offset="0" stop-color="#ff{i}0{i}0"/><stop offset="1" stop-color="#0040ff"/></linearGradient></defs>
                  <ellipse cx="{18 + i}" cy="15" rx="{10 + i}" ry="11" fill="url(#g)" opacity="0.8"/>
                  <path d="M2,28 C10,{2 + i} 30,{2 + i} 38,28 Z" fill="#30a050" fill-opacity="0.6"/>
                </svg>
                """));
        }

        var broken = Write("broken.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\"><rect");
        // Big ones are drawn on a surface of their own, small ones in the corner of the kept one.
        (string Path, int Width, int Height)[] sprites = [.. files.SelectMany(f => new[] { (f, 37, 29), (f, 700, 530), (f, 120, 90) })];
        byte[][] alone;
        using (var one = new SvgRasterizer())
            alone = [.. sprites.Select(s => one.Rasterize(s.Path, s.Width, s.Height)!)];

        // The owner is asked for nothing before the loop, so the first requests for the files come
        // from the workers, possibly at the same moment.
        using var owner = new SvgRasterizer();
        var drawn = new byte[sprites.Length][];
        Parallel.For(0, 4, new ParallelOptions { MaxDegreeOfParallelism = 4 }, worker =>
        {
            // Each worker disposes its rasterizer while others may still be drawing, which tests
            // that the shared files outlive it.
            using var rasterizer = owner.ForAnotherThread();
            Assert.Null(rasterizer.Rasterize(broken, 8, 8));
            // Worker 1 takes sprites 1, 5, 9, 13 and 17 of the 18, so no two threads write the
            // same slot of drawn.
            for (var i = worker; i < sprites.Length; i += 4)
                drawn[i] = rasterizer.Rasterize(sprites[i].Path, sprites[i].Width, sprites[i].Height)!;
        });

        for (var i = 0; i < sprites.Length; i++)
            Assert.True(alone[i].AsSpan().SequenceEqual(drawn[i]), $"{sprites[i]} differs when drawn beside the others");
        // Four workers asked for the broken file, yet one warning may name it.
        Assert.Single(_log, e => e.Level >= LogLevel.Warning && e.Message.Contains(broken, StringComparison.Ordinal));
        // The owner must still be able to draw after the four rasterizers made from it are gone.
        Assert.Equal(alone[0], owner.Rasterize(sprites[0].Path, sprites[0].Width, sprites[0].Height));
    }

    /// <summary>
    /// Null content means the file is never written, while an empty text writes a file of no bytes.
    /// </summary>
    [Theory]
    [InlineData("missing.svg", null)]
    [InlineData("broken.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\"><rect")]
    [InlineData("empty.svg", "")]
    public void Bad_art_files_are_missing_sprites_with_one_log_line(string file, string? content)
    {
        var path = content == null ? Path.Combine(_folder, file) : Write(file, content);
        using var rasterizer = new SvgRasterizer();
        Assert.Null(rasterizer.Rasterize(path, 16, 16));
        // A second size of the same bad file must not log again, so the failure has to be
        // remembered by file and not by size.
        Assert.Null(rasterizer.Rasterize(path, 32, 32));
        Assert.Single(_log, e => e.Level >= LogLevel.Warning && e.Message.Contains(path, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("")]
    [InlineData("../outside")]
    [InlineData("/etc/passwd")]
    public void Sprite_names_stay_inside_the_art_folder(string name)
    {
        Write("inside.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"1\" height=\"1\"/>");
        // This resolves to a real file beside the art folder, so null for "../outside" comes from
        // refusing the name and not from a missing file.
        Write("../outside.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"1\" height=\"1\"/>");
        using var rasterizer = new SvgRasterizer();
        // The first argument is null, so the size lookups below have to work without it.
        using var sprites = new SpriteCache(null!, rasterizer, _folder);
        Assert.Null(sprites.NaturalSize(name));
        // A plain name in the same folder still resolves, which shows that the null above is not
        // simply the answer to everything.
        Assert.NotNull(sprites.NaturalSize("inside"));
        Assert.Contains(_log, e => e.Level == LogLevel.Warning && e.Message.Contains("not a path inside", StringComparison.Ordinal));
    }

    /// <summary>FontStashSharp reads one face per file: a shipped collection must have been cut to one.</summary>
    [Fact]
    public void Shipped_fonts_are_single_faces_with_licences()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "Resources", "Fonts");
        var fonts = Directory.GetFiles(folder).Where(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) ||
            f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase)).ToList();
        Assert.NotEmpty(fonts);
        foreach (var font in fonts)
        {
            var head = new byte[4];
            using (var stream = File.OpenRead(font))
                stream.ReadExactly(head);
            // A font collection starts with the tag "ttcf" whatever its extension, so the first
            // four bytes decide and not the file name.
            Assert.False(head.AsSpan().SequenceEqual("ttcf"u8), $"{font} is a font collection");
            // The family is the name up to the first dash or dot: "Name-Bold.ttf" needs a file
            // matching "Name*LICENSE*".
            var licence = Path.GetFileName(font).Split('-', '.')[0];
            Assert.True(Directory.GetFiles(folder, licence + "*LICENSE*").Length > 0, $"no licence file for {font}");
        }
    }

    [Fact]
    public void Without_font_files_text_is_a_placeholder_and_a_clear_log_line()
    {
        // The folder is empty here, so the default family has no file to load and Get must return
        // null instead of throwing.
        using var fonts = new FontLibrary(_folder);
        Assert.Null(fonts.Get(FontLibrary.DefaultFamily, 32));
        Assert.Contains(_log, e => e.Level == LogLevel.Error && e.Message.Contains("Missing font file", StringComparison.Ordinal));
        Assert.Contains(_log, e => e.Level == LogLevel.Error && e.Message.Contains("no usable face", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unknown_font_family_falls_back_to_the_default_with_one_warning()
    {
        using var fonts = new FontLibrary(Path.Combine(AppContext.BaseDirectory, "Resources", "Fonts"));
        Assert.NotNull(fonts.Get("fancy", 32));
        // Another size of the same unknown family must not warn again.
        Assert.NotNull(fonts.Get("fancy", 40));
        Assert.Single(_log, e => e.Level == LogLevel.Warning && e.Message.Contains("'fancy'", StringComparison.Ordinal));
    }

    /// <summary>Russian labels are set in the same rounded bold face as every other language's.</summary>
    [Theory]
    [InlineData("Настройки")]
    [InlineData("Конфиденциальность")]
    [InlineData("Уровень 12")]
    public void The_russian_family_draws_cyrillic_in_the_default_face(string text)
    {
        using var fonts = new FontLibrary(Path.Combine(AppContext.BaseDirectory, "Resources", "Fonts"));
        var russian = fonts.Get(FontLibrary.RussianFamily, 48)!.MeasureString(text);
        var standard = fonts.Get(FontLibrary.DefaultFamily, 48)!.MeasureString(text);
        // Equal measured sizes stand for the same face here; no glyph is drawn or compared.
        Assert.Equal(standard, russian);
    }

    /// <summary>An outlined glyph is the plain one grown evenly by the stroke: filled inside, reaching the stroke width past it.</summary>
    [Fact]
    public void Outlined_glyphs_are_the_coverage_grown_by_the_stroke()
    {
        // A 3 x 3 square of full coverage in the middle of an 11 x 11 glyph, grown by 2.
        const int side = 11;
        // Input holds one coverage byte a pixel and output four, both row by row.
        var input = new byte[side * side];
        for (var y = 4; y <= 6; y++)
        {
            for (var x = 4; x <= 6; x++)
                input[(y * side) + x] = 255;
        }

        var output = new byte[side * side * 4];
        FontLibrary.RenderGlyph(input, output, new FontStashSharp.GlyphRenderOptions
        {
            Effect = FontStashSharp.FontSystemEffect.Stroked,
            EffectAmount = 2,
            Size = new Microsoft.Xna.Framework.Point(side, side),
            PremultiplyAlpha = true,
        });
        byte Alpha(int x, int y) => output[(((y * side) + x) * 4) + 3];
        (int X, int Y, byte Alpha)[] expected =
        [
            (5, 5, 255), // inside
            (2, 5, 255), (8, 5, 255), (5, 2, 255), (5, 8, 255), // the stroke's reach on each side
            (1, 5, 0), (9, 5, 0), (5, 1, 0), (5, 9, 0), // past it
            (0, 0, 0),
        ];
        // The square spans 4 to 6, so a stroke of 2 reaches from 2 to 8: 2 and 8 are full, 1 and 9
        // empty.
        foreach (var (x, y, alpha) in expected)
            Assert.True(Alpha(x, y) == alpha, $"alpha at ({x}, {y}) is {Alpha(x, y)}, expected {alpha}");
        // Pixel (2, 5) lies in the stroke alone, so its colour must be filled in as well as its
        // alpha.
        Assert.Equal(new byte[] { 255, 255, 255, 255 }, output.AsSpan(((5 * side) + 2) * 4, 4).ToArray());
    }

    private string Write(string name, string content)
    {
        // GetFullPath resolves any "..", and the tests look for this returned path in log
        // messages.
        var path = Path.GetFullPath(Path.Combine(_folder, name));
        File.WriteAllText(path, content);
        return path;
    }
}
