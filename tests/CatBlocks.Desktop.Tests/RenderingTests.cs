/*
 * Reads pixels from one screenshot that the real program drew of its test screen. The
 * TestScreenRender fixture runs the program once and owns the bitmap; the tests here read it and
 * must not dispose or change it. Expected places and colours come from TestScreen, so the checks
 * follow the screen when it changes, and Shot turns canvas coordinates into pixels. Fixed probes
 * cover shapes and blending, a pixel comparison covers sprites, and two theories scan each
 * language's line by colour.
 */
using CatBlocks.Desktop.Rendering;
using CatBlocks.Platform.Ui;
using SkiaSharp;

namespace CatBlocks.Desktop.Tests;

/// <summary>Reads the test screen the program drew offscreen, at the places the screen puts things.</summary>
public sealed class RenderingTests(TestScreenRender render) : IClassFixture<TestScreenRender>
{
    /// <summary>
    /// Goes through the fixture's getter, which asserts exit code 0 and an existing image, so after
    /// a failed run a test reports the program's output instead of a null bitmap.
    /// </summary>
    private SKBitmap Image => render.Image;

    [Fact]
    public void Canvas_is_full_size_whatever_the_window()
    {
        Assert.Equal(Shot.Width, Image.Width);
        Assert.Equal(Shot.Height, Image.Height);
    }

    [Fact]
    public void Shapes_sprites_fills_clips_and_blending_land_where_the_screen_puts_them()
    {
        var image = Image;
        // Canvas Y grows upward: YMax is the top edge, and a probe at a quarter of the height lies
        // in the lower half.
        var sprite = TestScreen.SpriteRect;
        var panel = TestScreen.PanelRect;
        // The bar is filled to half its width, so probes at 25% and 75% sit well clear of the
        // boundary on either side.
        var bar = TestScreen.HorizontalFillRect;
        var dial = TestScreen.RadialFillRect;
        // Probes 20 units outside the mask must show bare background, which proves that the larger
        // content was cut off there.
        var mask = TestScreen.MaskRect;
        var background = TestScreen.Background;
        (string Where, float X, float Y, Color Expected)[] probes =
        [
            ("background", 540f, 1880f, background),
            // The SVG: a yellow disc on a blue rounded square, transparent outside its corners.
            ("sprite disc", sprite.Center.X, sprite.Center.Y, Color.FromHex("#f2c94c")),
            ("sprite square", sprite.X + 20f, sprite.Center.Y, Color.FromHex("#2f80ed")),
            ("sprite corner", sprite.X + 1f, sprite.YMax - 1f, background),
            ("faded opaque sprite", TestScreen.OpaqueStripRect.Center.X, TestScreen.OpaqueStripRect.Center.Y,
                Color.Lerp(background, TestScreen.OpaqueStripColor, TestScreen.OpaqueStripAlpha)),
            ("panel", panel.Center.X, panel.Center.Y, TestScreen.PanelColor),
            ("panel outline", panel.X + (TestScreen.PanelOutlineWidth / 2f), panel.Center.Y, TestScreen.PanelOutline),
            ("panel rounded corner", panel.X + 3f, panel.YMax - 3f, background),
            ("filled half", bar.X + (bar.Width * 0.25f), bar.Center.Y, TestScreen.FillColor),
            ("unfilled half", bar.X + (bar.Width * 0.75f), bar.Center.Y, background),
            // A quarter turn clockwise from the bottom covers the lower-left quarter.
            ("radial lower left", dial.X + (dial.Width * 0.25f), dial.Y + (dial.Height * 0.25f), TestScreen.FillColor),
            ("radial lower right", dial.X + (dial.Width * 0.75f), dial.Y + (dial.Height * 0.25f), background),
            ("radial upper left", dial.X + (dial.Width * 0.25f), dial.Y + (dial.Height * 0.75f), background),
            ("radial upper right", dial.X + (dial.Width * 0.75f), dial.Y + (dial.Height * 0.75f), background),
            ("inside the mask", mask.Center.X, mask.Center.Y, TestScreen.ClippedColor),
            ("right of the mask", mask.XMax + 20f, mask.Center.Y, background),
            ("above the mask", mask.Center.X, mask.YMax + 20f, background),
            ("additive", TestScreen.AdditiveRect.Center.X, TestScreen.AdditiveRect.Center.Y,
                TestScreen.AdditiveBase with
                {
                    R = TestScreen.AdditiveBase.R + TestScreen.AdditiveLayer.R,
                    G = TestScreen.AdditiveBase.G + TestScreen.AdditiveLayer.G,
                    B = TestScreen.AdditiveBase.B + TestScreen.AdditiveLayer.B,
                }),
        ];
        // The probe's name goes into the assertion, so a failure says which part of the screen is
        // wrong.
        foreach (var (where, x, y, expected) in probes)
            Shot.AssertColor(expected, Shot.At(image, x, y), where);
    }

    /// <summary>
    /// A sprite shown at a whole size on whole pixels is its SVG drawn at exactly that size, pixel
    /// for pixel: no resampling blurs its edges and nothing is shifted by a pixel.
    /// </summary>
    [Fact]
    public void A_sprite_at_a_whole_size_is_its_picture_pixel_for_pixel()
    {
        var rect = TestScreen.SpriteRect;
        // The casts drop fractions, so the comparison relies on the sprite's rectangle having a
        // whole size.
        var (width, height) = ((int)rect.Width, (int)rect.Height);
        using var rasterizer = new SvgRasterizer();
        var path = Path.Combine(AppContext.BaseDirectory, "Resources", "Art", TestScreen.SpriteName + ".svg");
        // The result holds four bytes per pixel, row by row from the top, with colour already
        // multiplied by alpha.
        var picture = rasterizer.Rasterize(path, width, height);
        Assert.NotNull(picture);
        var background = TestScreen.Background;
        var pixels = Shot.Pixels(rect);
        var worst = (Difference: 0, X: 0, Y: 0);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Premultiplied picture over the background.
                var at = ((y * width) + x) * 4;
                // The share of background that shows through: 0 at alpha 255, 1 at alpha 0, and
                // 0.8 at alpha 51. The picture's own colour is added unscaled below because it is
                // premultiplied.
                var keep = 1f - (picture[at + 3] / 255f);
                var shown = Image.GetPixel(pixels.Left + x, pixels.Top + y);
                // The pixel's error is its largest channel error, on the 0 to 255 scale.
                var difference = Math.Max(Math.Abs(picture[at] + (background.R * 255f * keep) - shown.Red),
                    Math.Max(Math.Abs(picture[at + 1] + (background.G * 255f * keep) - shown.Green),
                        Math.Abs(picture[at + 2] + (background.B * 255f * keep) - shown.Blue)));
                // The stored value is rounded up, so a pixel replaces it only by exceeding that
                // whole number: after 1.2 is stored as 2, a 1.8 is passed over but a 2.1 is stored
                // as 3. The limit of 2 below therefore holds exactly for every pixel.
                if (difference > worst.Difference)
                    worst = ((int)MathF.Ceiling(difference), x, y);
            }
        }

        Assert.True(worst.Difference <= 2, $"the sprite differs from its picture by {worst.Difference} at ({worst.X}, {worst.Y}) of it");
    }

    [Fact]
    public void A_missing_sprite_is_a_visible_placeholder_and_one_log_line()
    {
        var rect = TestScreen.MissingSpriteRect;
        // One unit inside the left edge, halfway up. The colour must match exactly, with no
        // tolerance.
        var edge = Shot.At(Image, rect.X + 1f, rect.Center.Y);
        var magenta = CanvasRenderer.PlaceholderColor;
        Assert.Equal((magenta.R, magenta.G, magenta.B), (edge.Red, edge.Green, edge.Blue));
        // The run lasts several frames, so a warning written on each draw would give more than one
        // line here.
        var lines = render.Run.Output.Split('\n').Where(l => l.Contains(TestScreen.MissingSpriteName, StringComparison.Ordinal));
        Assert.Single(lines);
    }

    public static TheoryData<int> LineIndexes()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < TestScreen.Lines.Length; i++)
            data.Add(i);
        return data;
    }

    /// <summary>
    /// Each language's line drew real glyphs: enough ink, no placeholder, and glyph shapes that
    /// differ from one another (a missing glyph drawn as a box repeats one shape).
    /// </summary>
    [Theory]
    [MemberData(nameof(LineIndexes))]
    public void Every_language_line_draws_its_glyphs(int index)
    {
        var image = Image;
        var language = TestScreen.Lines[index].Language;
        var box = Shot.Pixels(TestScreen.LineRect(index));
        // Ink counts indexed from the box's left edge, so column 0 is box.Left.
        var inkPerColumn = new int[box.Width];
        var ink = 0;
        for (var x = box.Left; x < box.Right; x++)
        {
            for (var y = box.Top; y < box.Bottom; y++)
            {
                var pixel = image.GetPixel(x, y);
                Assert.False(pixel is { Red: > 200, Green: < 60, Blue: > 200 }, $"{language}: placeholder colour at {x},{y}");
                // Counts a pixel whose channels average above 128: white sums to 765 and passes, a
                // grey of 120 sums to 360 and does not.
                if (pixel.Red + pixel.Green + pixel.Blue > 3 * 128)
                {
                    inkPerColumn[x - box.Left]++;
                    ink++;
                }
            }
        }

        // Requires ink on more than 1% of the box: a 900 x 100 box needs over 900 pixels.
        Assert.True(ink > box.Width * box.Height / 100, $"{language}: only {ink} ink pixels");

        // Glyphs (or touching groups of them) are runs of columns with ink.
        var shapes = new List<int>();
        var run = 0;
        // The extra empty column closes a run that reaches the right edge, which would otherwise
        // be lost.
        foreach (var column in inkPerColumn.Append(0))
        {
            if (column > 0)
            {
                run += column;
            }
            else if (run > 0)
            {
                // A shape is known by its total ink, not its width, so equally wide glyphs can
                // still count as different.
                shapes.Add(run);
                run = 0;
            }
        }

        // Going up in size, a shape is a new kind only if it has over 15% more ink than the last
        // kind kept. Sizes 100, 110, 116, 130 and 140 give the three kinds 100, 116 and 140, while
        // a repeated box gives one.
        var distinct = shapes.Order().Aggregate(new List<int>(), (kinds, size) =>
        {
            if (kinds.Count == 0 || size > kinds[^1] * 1.15)
                kinds.Add(size);
            return kinds;
        });
        Assert.True(distinct.Count >= 3, $"{language}: {shapes.Count} glyph shapes, only {distinct.Count} different ones");
    }
    /// <summary>
    /// Every script wears the same title style: the outline shows around the glyphs on all four
    /// sides, about as wide as asked, and not shifted to one side (outlined glyphs that did not
    /// line up with the plain ones would show a thick edge on one side and none on the other).
    /// </summary>
    [Theory]
    [MemberData(nameof(LineIndexes))]
    public void Every_language_line_is_outlined_evenly(int index)
    {
        var image = Image;
        var language = TestScreen.Lines[index].Language;
        var box = Shot.Pixels(TestScreen.LineRect(index));
        // The extremes start inverted, so the first matching pixel sets all four sides.
        int inkLeft = int.MaxValue, inkRight = -1, inkTop = int.MaxValue, inkBottom = -1;
        int lineLeft = int.MaxValue, lineRight = -1, lineTop = int.MaxValue, lineBottom = -1;
        var outlinePixels = 0;
        var inkPixels = 0;
        for (var x = box.Left; x < box.Right; x++)
        {
            for (var y = box.Top; y < box.Bottom; y++)
            {
                var pixel = image.GetPixel(x, y);
                // Near-white is glyph and strong orange-red is outline; blended edge pixels that
                // match neither are left out of both extents.
                if (pixel is { Red: > 230, Green: > 230, Blue: > 230 })
                {
                    inkPixels++;
                    (inkLeft, inkRight, inkTop, inkBottom) = (Math.Min(inkLeft, x), Math.Max(inkRight, x), Math.Min(inkTop, y), Math.Max(inkBottom, y));
                }
                else if (pixel is { Red: > 180, Green: < 110, Blue: < 70 })
                {
                    outlinePixels++;
                    (lineLeft, lineRight, lineTop, lineBottom) = (Math.Min(lineLeft, x), Math.Max(lineRight, x), Math.Min(lineTop, y), Math.Max(lineBottom, y));
                }
            }
        }

        // Comes before the margins are used, since without both kinds of pixel the extents would
        // still hold their starting values.
        Assert.True(inkPixels > 0 && outlinePixels > inkPixels / 3, $"{language}: {outlinePixels} outline pixels beside {inkPixels} of the glyphs");
        // Image Y grows downward, so the top margin is ink minus line. Ink from 40 to 200 inside
        // an outline from 34 to 206 gives 6 on both sides.
        var margins = new[] { inkLeft - lineLeft, lineRight - inkRight, inkTop - lineTop, lineBottom - inkBottom };
        var width = (int)TestScreen.LineOutlineWidth;
        // A width of 6 allows margins of 4 to 9 px, so an outline shifted by its full width, with
        // margins 0 and 12, fails on both sides.
        Assert.True(margins.All(m => m >= width - 2 && m <= width + 3),
            $"{language}: the outline reaches {string.Join(", ", margins)} px past the glyphs (left, right, top, bottom); {width} asked");
    }
}
