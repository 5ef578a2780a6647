using CatBlocks.Desktop.Rendering;
using CatBlocks.Platform.Ui;
using CatBlocks.TestSupport;

namespace CatBlocks.Desktop.Tests;

/// <summary>
/// Art and text under a scale that changes every frame (a pop, a pulse, a banner growing in) are
/// made at a bounded set of sizes, never smaller than shown; held still, at the size shown.
/// </summary>
[Collection(SteadyAllocations.Collection)]
public sealed class ChangingScaleTests
{
    private const string sprite = "cat/Head";

    /// <summary>A sprite's width and height on screen at scale 1 (not whole pixels, as layout gives them).</summary>
    private const float width = 103.1f;
    private const float height = 76.3f;

    [Fact]
    public void A_sprite_under_a_changing_scale_meets_no_new_size_once_warm()
    {
        var sizes = new SpriteSizes();
        var made = new HashSet<SpriteSize>();
        void Draw(float scale)
        {
            var size = sizes.Choose(sprite, width * scale, height * scale, atLayoutScale: false);
            Assert.True(size.Width >= (width * scale) - 0.01f && size.Height >= (height * scale) - 0.01f,
                $"{size.Width} x {size.Height} is smaller than the {width * scale} x {height * scale} shown");
            sizes.Made(size);
            made.Add(size);
            sizes.NextFrame();
        }

        // One sweep through the range warms it up.
        for (var scale = 0.5f; scale <= 1.5f; scale += 0.0005f)
            Draw(scale);
        var warm = made.Count;
        Assert.InRange(warm, 2, 60);

        // Then a pulse, random scales and scales landing on whole pixels make nothing new.
        var random = new Random(7);
        for (var frame = 0; frame < 3000; frame++)
            Draw(1f + (0.4f * MathF.Sin(frame * 0.37f)));
        for (var frame = 0; frame < 3000; frame++)
            Draw(0.5f + random.NextSingle());
        for (var pixels = 52; pixels <= 154; pixels++)
            Draw(pixels / width);
        Assert.Equal(warm, made.Count);
    }

    [Fact]
    public void A_sprite_holding_still_is_made_at_the_size_shown()
    {
        var sizes = new SpriteSizes();
        SpriteSize Frame(float w, float h, bool atLayoutScale = false)
        {
            sizes.NextFrame();
            var size = sizes.Choose(sprite, w, h, atLayoutScale);
            sizes.Made(size);
            return size;
        }

        // First drawn as laid out: as shown (rounded up to whole pixels).
        Assert.Equal(new SpriteSize(sprite, 104, 77), Frame(width, height, atLayoutScale: true));
        // Growing: ladder steps above the size shown.
        var growing = Frame(width * 1.13f, height * 1.13f);
        Assert.True(growing.Width > 117 && growing.Height > 87, growing.ToString());
        // Held at a scale for a second frame: as shown.
        Assert.Equal(new SpriteSize(sprite, 117, 87), Frame(width * 1.13f, height * 1.13f));
        // Back at rest: its own size is made already, so it is used at once.
        Assert.Equal(new SpriteSize(sprite, 104, 77), Frame(width, height));
    }

    /// <summary>
    /// The size foretold for a sprite's first draw is the one the draw then chooses, whether it is
    /// laid out or scaled, already made at its size by a one-off picture, or in a one-off picture;
    /// a sprite drawn before is not foretold.
    /// </summary>
    [Theory]
    [InlineData(1f, true, false, false)]
    [InlineData(1.13f, false, false, false)]
    [InlineData(1.13f, false, true, false)]
    [InlineData(1.13f, false, false, true)]
    [InlineData(0.61f, true, false, true)]
    public void A_first_draw_is_made_at_the_size_foretold_for_it(float scale, bool atLayoutScale, bool madeBefore, bool still)
    {
        var sizes = new SpriteSizes();
        if (madeBefore)
        {
            sizes.Still = true;
            sizes.Made(sizes.Choose(sprite, width * scale, height * scale, atLayoutScale: false));
            sizes.Still = false;
        }

        sizes.Still = still;
        sizes.NextFrame();
        Assert.True(sizes.TryFirstSize(sprite, width * scale, height * scale, atLayoutScale, out var foretold));
        Assert.Equal(foretold, sizes.Choose(sprite, width * scale, height * scale, atLayoutScale));
        Assert.Equal(still, sizes.TryFirstSize(sprite, width * scale, height * scale, atLayoutScale, out _));
    }

    [Fact]
    public void A_label_under_a_changing_scale_meets_few_font_sizes_and_no_garbage_once_warm()
    {
        using var fonts = new FontLibrary(Path.Combine(AppContext.BaseDirectory, "Resources", "Fonts"));
        var label = new Text { Value = "Level 2!", FontSize = 130f, Wrap = false, ShrinkToFit = false };
        var layout = new TextLayout();
        var seen = new HashSet<int>();
        void Draw(float pixelsPerUnit)
        {
            layout.Update(label, 880f, 160f, pixelsPerUnit, atLayoutScale: false, still: false, fonts);
            // (The message is made only on a failure: the loop is counted for garbage.)
            if (layout.PixelSize < (label.FontSize * pixelsPerUnit) - 0.01f)
                Assert.Fail($"font size {layout.PixelSize} is smaller than the {label.FontSize * pixelsPerUnit} shown");
            seen.Add(layout.PixelSize);
        }

        // A banner growing in from half size to 1.6 times (65 to 208 pixels) is a handful of steps.
        for (var scale = 0.5f; scale <= 1.6f; scale += 0.0005f)
            Draw(scale);
        var warm = seen.Count;
        Assert.InRange(warm, 2, 24);

        var random = new Random(7);
        var bytes = SteadyAllocations.Of(() =>
        {
            for (var frame = 0; frame < 3000; frame++)
                Draw(0.5f + (1.1f * random.NextSingle()));
        });
        Assert.Equal(0, bytes);
        Assert.Equal(warm, seen.Count);
    }

    [Fact]
    public void A_label_holding_still_is_laid_out_at_the_size_shown()
    {
        using var fonts = new FontLibrary(Path.Combine(AppContext.BaseDirectory, "Resources", "Fonts"));
        var label = new Text { Value = "Score", FontSize = 75f, Wrap = false, ShrinkToFit = false };
        var layout = new TextLayout();
        layout.Update(label, 400f, 100f, 0.5f, atLayoutScale: true, still: false, fonts);
        Assert.Equal(38, layout.PixelSize);
        layout.Update(label, 400f, 100f, 0.61f, atLayoutScale: false, still: false, fonts);
        Assert.NotEqual(46, layout.PixelSize);
        layout.Update(label, 400f, 100f, 0.61f, atLayoutScale: false, still: false, fonts);
        Assert.Equal(46, layout.PixelSize);
    }
}
