/*
 * Checks how command-line arguments become a `DesktopOptions`, by passing argument arrays straight
 * to `DesktopOptions.Parse` without starting the program. Accepted lines are compared property by
 * property, including the values left when an option is absent. Refused lines must end in a
 * `FormatException` that carries a message. The tests share no state, so each row stands alone.
 */
namespace CatBlocks.Desktop.Tests;

public sealed class DesktopOptionsTests
{
    /// <summary>
    /// A screenshot with no stated length means one frame, but an explicit length wins: `--shot
    /// a.png --seconds 2.5` leaves the frame limit null. A leading minus does not make a value an
    /// option, so `--seed -42` parses.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null, null, null, null, null, 540, 960)]
    [InlineData(new[] { "--frames", "30" }, 30, null, null, null, null, 540, 960)]
    [InlineData(new[] { "--shot", "a.png" }, 1, null, "a.png", null, null, 540, 960)]
    [InlineData(new[] { "--screenshot", "b.PNG", "--frames", "5" }, 5, null, "b.PNG", null, null, 540, 960)]
    [InlineData(new[] { "--shot", "a.png", "--seconds", "2.5" }, null, 2.5, "a.png", null, null, 540, 960)]
    [InlineData(new[] { "--seed", "-42", "--data", "saves" }, null, null, null, "saves", -42, 540, 960)]
    [InlineData(new[] { "--size", "720x1280" }, null, null, null, null, null, 720, 1280)]
    public void Accepted(string[] args, int? frameLimit, double? seconds, string? shot, string? data, int? seed, int width, int height)
    {
        var options = DesktopOptions.Parse(args);
        Assert.Equal(frameLimit, options.FrameLimit);
        Assert.Equal(seconds, options.Seconds);
        // Paths come back absolute, so the expected value is resolved against the same working
        // directory the parser sees.
        Assert.Equal(shot == null ? null : Path.GetFullPath(shot), options.ShotPath);
        Assert.Equal(data == null ? null : Path.GetFullPath(data), options.DataFolder);
        Assert.Equal(seed, options.Seed);
        Assert.Equal((width, height), (options.WindowWidth, options.WindowHeight));
    }

    /// <summary>A window shot alone ends the run after one frame, as a canvas shot does.</summary>
    [Fact]
    public void A_window_shot_alone_lasts_one_frame()
    {
        var options = DesktopOptions.Parse(["--window-shot", "w.png", "--cache", "art"]);
        Assert.Equal(1, options.FrameLimit);
        Assert.Equal(Path.GetFullPath("w.png"), options.WindowShotPath);
        Assert.Equal(Path.GetFullPath("art"), options.CacheFolder);
    }

    /// <summary>
    /// The screen name is optional: in `--test-screen --frames 3` the next word is another option,
    /// so the name falls back to "render" and `--frames` is still read.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--test-screen" }, "render")]
    [InlineData(new[] { "--test-screen", "--frames", "3" }, "render")]
    [InlineData(new[] { "--test-screen", "motion", "--frames", "3" }, "motion")]
    public void Test_screen_by_name(string[] args, string? screen) => Assert.Equal(screen, DesktopOptions.Parse(args).TestScreen);

    /// <summary>
    /// Some rows would get through a plain number parse: "NaN" and "Infinity" are valid doubles,
    /// and 10x10 is well formed.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames")]
    [InlineData("--frames", "--seed", "1")]
    [InlineData("--seconds", "-1")]
    [InlineData("--seconds", "NaN")]
    [InlineData("--seconds", "Infinity")]
    [InlineData("--shot", "shot.jpg")]
    [InlineData("--window-shot", "shot.bmp")]
    [InlineData("--cache")]
    [InlineData("--seed", "1.5")]
    [InlineData("--size", "540")]
    [InlineData("--size", "10x10")]
    [InlineData("--size", "-540x960")]
    [InlineData("--frames", "2", "--seconds", "1")]
    [InlineData("--fullscreen")]
    [InlineData("--test-screen", "dancing")]
    [InlineData("--data", "")]
    [InlineData("--data", " ")]
    [InlineData("--data", "saves\0x")]
    [InlineData("--shot", "")]
    [InlineData("--shot", "a\0.png")]
    [InlineData("--window-shot", "")]
    [InlineData("--window-shot", "a\0.png")]
    [InlineData("--cache", "")]
    [InlineData("--cache", "art\0x")]
    public void Refused_with_a_message(params string[] args)
    {
        // `Assert.Throws` wants this exact type, so the `ArgumentException` that
        // `Path.GetFullPath` throws for an empty path or one holding a null character would fail
        // the test.
        var error = Assert.Throws<FormatException>(() => DesktopOptions.Parse(args));
        Assert.False(string.IsNullOrWhiteSpace(error.Message));
    }
}
