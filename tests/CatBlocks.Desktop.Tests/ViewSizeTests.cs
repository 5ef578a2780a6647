using SkiaSharp;

namespace CatBlocks.Desktop.Tests;

/// <summary>
/// The window shows the canvas drawn at its own pixel size: the same picture as the full
/// 1080 x 1920 canvas, scaled down. Art and text are rasterised at each size, so edges differ
/// by a little; places, colours and layers do not.
/// </summary>
public sealed class ViewSizeTests
{
    [Theory]
    // The gameplay screen with the first game's guide over it (a dimmed layer and its text).
    [InlineData("540x960", 300, new string[0])]
    // The renderer's screen: a panel with an outline, fills, clips, text in six scripts.
    [InlineData("540x960", 3, new[] { "--test-screen", "render" })]
    [InlineData("360x640", 3, new[] { "--test-screen", "render" })]
    public void The_window_shows_the_canvas_scaled_to_its_size(string size, int frames, string[] screen)
    {
        var folder = Path.Combine(Path.GetTempPath(), "catblocks-view-" + Guid.NewGuid().ToString("N"));
        try
        {
            var window = Path.Combine(folder, "window.png");
            var run = DesktopRun.Start(Path.Combine(folder, "canvas.png"),
                [.. screen, "--size", size, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    "--seed", "7", "--data", Path.Combine(folder, "data"), "--window-shot", window]);
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Output}");
            using var canvas = run.Image!;
            using var shown = SKBitmap.Decode(window);
            var (width, height) = (int.Parse(size.Split('x')[0], System.Globalization.CultureInfo.InvariantCulture),
                int.Parse(size.Split('x')[1], System.Globalization.CultureInfo.InvariantCulture));
            Assert.Equal((width, height), (shown.Width, shown.Height));
            Assert.Equal((Shot.Width, Shot.Height), (canvas.Width, canvas.Height));

            var scale = Shot.Width / width;
            // The test screen's lines of text are long: glyph advances rounded at another size add
            // up along a line, so there the two sizes are compared by the line tests instead.
            var skipped = screen.Length > 0
                ? Enumerable.Range(0, TestScreen.Lines.Length).Select(i => Shot.Pixels(TestScreen.LineRect(i))).ToList()
                : [];
            var differences = new List<int>(width * height);
            var worst = (Difference: 0, X: 0, Y: 0);
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    if (skipped.Any(r => r.Contains(x * scale, y * scale)))
                        continue;
                    var expected = Average(canvas, x * scale, y * scale, scale);
                    var actual = shown.GetPixel(x, y);
                    var difference = (int)MathF.Round(MathF.Max(MathF.Abs(expected.R - actual.Red), MathF.Max(MathF.Abs(expected.G - actual.Green), MathF.Abs(expected.B - actual.Blue))));
                    differences.Add(difference);
                    if (difference > worst.Difference)
                        worst = (difference, x, y);
                }
            }

            differences.Sort();
            var median = differences[differences.Count / 2];
            var p99 = differences[(int)(differences.Count * 0.99)];
            var mean = differences.Average();
            // Most pixels lie inside flat art and match closely; edges of art and glyphs drawn at a
            // different size make up the rest. A shifted or mis-scaled layer fails all three.
            Assert.True(median <= 3 && mean <= 6 && p99 <= 80,
                $"window vs scaled canvas: median {median}, mean {mean:0.0}, 99th percentile {p99}, worst {worst.Difference} at ({worst.X}, {worst.Y})");
        }
        finally
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }

    private static (float R, float G, float B) Average(SKBitmap image, int left, int top, int size)
    {
        float r = 0f, g = 0f, b = 0f;
        for (var y = top; y < top + size; y++)
        {
            for (var x = left; x < left + size; x++)
            {
                var pixel = image.GetPixel(x, y);
                r += pixel.Red;
                g += pixel.Green;
                b += pixel.Blue;
            }
        }

        var count = size * size;
        return (r / count, g / count, b / count);
    }
}
