namespace CatBlocks.Desktop.Tests;

/// <summary>The real program, booting the game with no display and no sound device.</summary>
public sealed class ProgramTests
{
    [Fact]
    public void The_game_boots_draws_and_quits_cleanly_offscreen()
    {
        var folder = Path.Combine(Path.GetTempPath(), "catblocks-desktop-" + Guid.NewGuid().ToString("N"));
        try
        {
            var data = Path.Combine(folder, "saves");
            var run = DesktopRun.Start(Path.Combine(folder, "game.png"), "--frames", "10", "--data", data, "--seed", "7");
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Output}");
            Assert.NotNull(run.Image);
            Assert.Equal((Shot.Width, Shot.Height), (run.Image.Width, run.Image.Height));
            Assert.Contains("Quitting", run.Output, StringComparison.Ordinal);
            Assert.True(Directory.Exists(data), "the --data folder was not used");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Bad_options_exit_with_a_message_and_open_no_window()
    {
        var run = DesktopRun.Start(null, "--frames", "zero");
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--frames wants a whole number", run.Output, StringComparison.Ordinal);
        Assert.Contains("Usage:", run.Output, StringComparison.Ordinal);
    }
}
