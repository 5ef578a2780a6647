/*
 * Runs the desktop program as a separate process through DesktopRun.Start and judges it from
 * outside: by exit code, captured output, the screenshot and the folders it leaves. A good run
 * exits with 0 and prints "Quitting"; a bad option exits with 2 and a message naming the option.
 * The termination test also hands over a callback that works on the live process. Tests that need
 * files put a fresh GUID in the folder name, so parallel runs do not meet, and delete the folder
 * in a finally block.
 */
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
            // The test does not create this folder itself, so finding it shows that the option
            // took effect.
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

    [Fact]
    public void An_empty_data_folder_exits_with_a_message()
    {
        var run = DesktopRun.Start(null, "--data", "");
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--data wants a path", run.Output, StringComparison.Ordinal);
    }
}

public sealed class TerminationTests
{
    [Fact]
    public void A_termination_signal_quits_through_the_save_path()
    {
        var folder = Path.Combine(Path.GetTempPath(), "catblocks-term-" + Guid.NewGuid().ToString("N"));
        try
        {
            var run = DesktopRun.Start(null, new Dictionary<string, string>(), process =>
            {
                // The stand-ins write their settings once the start-up has begun its services.
                var started = System.Diagnostics.Stopwatch.StartNew();
                // The wait ends when the settings file appears, when 60 seconds have passed or
                // when the process has exited, so a failed start-up cannot hang the test.
                while (!File.Exists(Path.Combine(folder, "sdk_settings.json")) && started.Elapsed < TimeSpan.FromSeconds(60) && !process.HasExited)
                    process.WaitForExit(100);
                // Process.Kill would end the program without a chance to save, so SIGTERM is sent
                // with the system's kill command.
                using var kill = System.Diagnostics.Process.Start("kill", ["-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
                kill.WaitForExit();
            }, "--data", folder, "--seed", "3");

            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Output}");
            Assert.Contains("Quitting", run.Output, StringComparison.Ordinal);
        }
        finally
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }
}
