using SkiaSharp;

namespace CatBlocks.Desktop.Tests;

/// <summary>
/// The real program after the start-up wait: the gameplay screen with the first rows of a new game
/// (a new player's first game is the guided one),
/// read back from the canvas. Cells are 120 units wide from x 60; the first board row sits on y 520.
/// </summary>
public sealed class GameplayScreenTests
{
    private const float BoardLeft = 60f;
    private const float BoardBottom = 520f;
    private const float Cell = 120f;

    [Fact]
    public void After_start_up_the_board_shows_blocks_of_several_widths_and_colours()
    {
        var folder = Path.Combine(Path.GetTempPath(), "catblocks-gameplay-" + Guid.NewGuid().ToString("N"));
        try
        {
            var run = DesktopRun.Start(Path.Combine(folder, "gameplay.png"), "--frames", "300", "--data", Path.Combine(folder, "saves"), "--seed", "7");
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Output}");
            Assert.Contains("Loaded 'Gameplay'", run.Output, StringComparison.Ordinal);
            var image = run.Image!;

            var widths = new List<int>();
            var hues = new HashSet<int>();
            for (var row = 0; row < 2; row++)
            {
                var y = BoardBottom + (row * Cell) + (Cell / 2f);
                var run_ = 0;
                for (var column = 0; column < 8; column++)
                {
                    var centre = Shot.At(image, BoardLeft + (column * Cell) + (Cell / 2f), y);
                    if (!IsBlock(centre))
                    {
                        close(ref run_, widths);
                        continue;
                    }

                    centre.ToHsv(out var hue, out _, out _);
                    hues.Add((int)(hue / 30f));
                    // A block that spans the boundary with its left neighbour shows its own colour there.
                    var joined = run_ > 0 && IsBlock(Shot.At(image, BoardLeft + (column * Cell), y));
                    if (!joined)
                        close(ref run_, widths);
                    run_++;
                }

                close(ref run_, widths);
            }

            Assert.True(widths.Count >= 3, $"expected the first rows of a game, found blocks of widths [{string.Join(", ", widths)}]");
            Assert.True(widths.Distinct().Count() >= 2, $"expected blocks of several widths, found [{string.Join(", ", widths)}]");
            Assert.True(hues.Count >= 2, "the blocks should come in more than one colour");

            // The top row of the board is still empty.
            for (var column = 0; column < 8; column++)
                Assert.False(IsBlock(Shot.At(image, BoardLeft + (column * Cell) + (Cell / 2f), BoardBottom + (9.5f * Cell))), $"column {column} of the top row");
        }
        finally
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }

        static void close(ref int length, List<int> widths)
        {
            if (length > 0)
                widths.Add(length);
            length = 0;
        }
    }

    // The board's empty cells are pale cream; every block face is a saturated colour.
    private static bool IsBlock(SKColor pixel)
    {
        pixel.ToHsv(out _, out var saturation, out _);
        return saturation > 35f;
    }
}
