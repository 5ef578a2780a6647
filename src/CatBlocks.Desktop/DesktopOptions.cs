/*
 * Turns the command-line arguments into one set of checked settings that the game window reads
 * while it is built and run. Parse walks the arguments once, and the helpers below it take an
 * option's value, check it and convert it. Bad input leaves Parse as a FormatException whose
 * message names the problem, so a caller needs to catch just that type. The setters are private,
 * so the settings stay fixed once Parse returns. Settings left at null mean the option was not
 * given, and the reader picks its own default.
 */
using System.Globalization;

namespace CatBlocks.Desktop;

/// <summary>The command line of the desktop program.</summary>
public sealed class DesktopOptions
{
    /// <summary>
    /// The window size and the test screen names are written out here by hand, so a change to the
    /// default size constants or to TestScreens needs the same change in this text.
    /// </summary>
    public const string Usage =
        """
        Usage: CatBlocks.Desktop [options]
          --shot FILE.png   save the canvas as a PNG at the end of the run, then exit
                            (the run is --frames or --seconds long; one frame when neither is given;
                            --screenshot is the same option)
          --window-shot FILE.png
                            as --shot, but the picture as the window shows it, at its pixel size
          --cache DIR       keep rasterised art in DIR instead of the user cache folder
          --no-art-cache    draw all art from its SVG files and keep none
          --report-start    print the seconds from process start to the first drawn frame and
                            to the first game board ready for a drag, then exit
          --frames N        run N frames, then exit
          --seconds S       run S seconds of real time, then exit
          --data DIR        keep saves and preferences in DIR instead of the user data folder
          --seed N          seed the engine's random generator
          --size WxH        window size in pixels (default 540x960)
          --test-screen [render|motion]
                            show a test screen instead of the game: the renderer's
                            (the default) or one of a posed cat, particles and a trail
          --help            show this text
        """;

    /// <summary>PNG file the canvas is written to when the run ends.</summary>
    public string? ShotPath { get; private set; }

    /// <summary>PNG file the view (the canvas at the window's pixel size) is written to when the run ends.</summary>
    public string? WindowShotPath { get; private set; }

    /// <summary>Folder for rasterised art; null for the user cache folder.</summary>
    public string? CacheFolder { get; private set; }

    /// <summary>
    /// When set, the game creates no art cache at all, so CacheFolder is not used even if --cache
    /// was given too.
    /// </summary>
    public bool NoArtCache { get; private set; }

    /// <summary>Print the start-up times and exit once the board is ready (the start benchmark).</summary>
    public bool ReportStart { get; private set; }

    /// <summary>
    /// The count as typed, at least 1. The game loop reads FrameLimit instead, which also covers a
    /// screenshot run with no length given.
    /// </summary>
    public int? Frames { get; private set; }

    /// <summary>
    /// Measured on the game's stopwatch, which starts at the end of its initialisation, so opening
    /// the window does not count. The test comes after a frame is drawn, so the last frame lands at
    /// or just past this time.
    /// </summary>
    public double? Seconds { get; private set; }

    public string? DataFolder { get; private set; }

    /// <summary>
    /// Any int is allowed, negative ones included; it goes to the engine options unchanged.
    /// </summary>
    public int? Seed { get; private set; }

    public int WindowWidth { get; private set; } = DefaultWindowWidth;

    public int WindowHeight { get; private set; } = DefaultWindowHeight;

    public const int DefaultWindowWidth = 540;
    public const int DefaultWindowHeight = 960;

    /// <summary>The test screens by name; the first is the one a bare --test-screen shows.</summary>
    public static readonly string[] TestScreens = ["render", "motion"];

    /// <summary>The test screen shown instead of the game (used by the desktop tests), or null.</summary>
    public string? TestScreen { get; private set; }

    /// <summary>
    /// Parse just records the request and goes on checking, so "--help --bogus" still throws.
    /// </summary>
    public bool ShowHelp { get; private set; }

    /// <summary>The number of frames the run lasts, when it is fixed.</summary>
    public int? FrameLimit => Frames ?? ((ShotPath != null || WindowShotPath != null) && Seconds == null ? 1 : null);

    /// <summary>Parses the arguments; throws <see cref="FormatException"/> with a readable message.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        // The helpers move i past a value they consume, so the loop's own step lands on the next
        // option. An option given twice keeps its last value.
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--shot":
                case "--screenshot":
                    options.ShotPath = PngPath(arg, Value(args, ref i));
                    break;
                case "--window-shot":
                    options.WindowShotPath = PngPath(arg, Value(args, ref i));
                    break;
                case "--cache":
                    options.CacheFolder = FullPath(arg, Value(args, ref i));
                    break;
                case "--no-art-cache":
                    options.NoArtCache = true;
                    break;
                case "--report-start":
                    options.ReportStart = true;
                    break;
                case "--frames":
                    options.Frames = PositiveInt(arg, Value(args, ref i));
                    break;
                case "--seconds":
                    options.Seconds = PositiveSeconds(arg, Value(args, ref i));
                    break;
                case "--data":
                    options.DataFolder = FullPath(arg, Value(args, ref i));
                    break;
                case "--seed":
                    var seedText = Value(args, ref i);
                    if (!int.TryParse(seedText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
                        throw new FormatException($"--seed wants a whole number, not '{seedText}'.");
                    options.Seed = seed;
                    break;
                case "--size":
                    (options.WindowWidth, options.WindowHeight) = WindowSize(Value(args, ref i));
                    break;
                case "--test-screen":
                    options.TestScreen = TestScreens[0];
                    // The name is optional, so the next argument is looked at before it is taken:
                    // in "--test-screen --seed 5" the screen stays "render" and --seed is parsed
                    // as its own option.
                    if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        var name = args[++i];
                        options.TestScreen = Array.IndexOf(TestScreens, name) >= 0 ? name
                            : throw new FormatException($"--test-screen knows {string.Join(" and ", TestScreens)}, not '{name}'.");
                    }

                    break;
                case "--help":
                case "-h":
                    options.ShowHelp = true;
                    break;
                default:
                    throw new FormatException($"Unknown option '{arg}'.");
            }
        }

        // Checked after the loop so that the order of the two options does not matter.
        if (options.Frames != null && options.Seconds != null)
            throw new FormatException("Give --frames or --seconds, not both.");
        return options;
    }

    /// <summary>
    /// Returns the argument after the option and leaves i on it. A following "--" argument is
    /// refused, so "--shot --seed 5" reports that --shot lacks a value, while a single dash passes
    /// and "--seed -5" works.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new FormatException($"{args[i]} needs a value.");
        return args[++i];
    }

    // The runtime refuses empty paths and NUL characters with an ArgumentException; here they are
    // bad options like any other.
    private static string PngPath(string option, string text)
    {
        // The ending is tested on the resolved path and ignores case, so "a.PNG" passes; the
        // message quotes the text as typed.
        var path = FullPath(option, text);
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new FormatException($"{option} wants a .png file, not '{text}'.");
        return path;
    }

    /// <summary>
    /// Relative paths are resolved against the current directory at parse time, so a later change
    /// of directory does not move them. Nothing is created or checked on disk here.
    /// </summary>
    private static string FullPath(string option, string text)
    {
        if (string.IsNullOrWhiteSpace(text) || text.Contains('\0', StringComparison.Ordinal))
            throw new FormatException($"{option} wants a path, not '{text.Replace("\0", "\\0", StringComparison.Ordinal)}'.");
        try
        {
            return Path.GetFullPath(text);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new FormatException($"{option} wants a usable path, not '{text}': {e.Message}");
        }
    }

    /// <summary>
    /// NumberStyles.None admits digits alone, so signs and spaces fail: "800x600" gives (800, 600),
    /// while "800x-600" and "800x600x2" are refused.
    /// </summary>
    private static (int Width, int Height) WindowSize(string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length == 2 &&
            int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width) &&
            int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height) &&
            width is >= 64 and <= 16384 && height is >= 64 and <= 16384)
            return (width, height);
        throw new FormatException($"--size wants WIDTHxHEIGHT in pixels (64 to 16384 each), not '{text}'.");
    }

    private static int PositiveInt(string option, string text)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) || value < 1)
            throw new FormatException($"{option} wants a whole number of at least 1, not '{text}'.");
        return value;
    }

    private static double PositiveSeconds(string option, string text)
    {
        // Written as !(value > 0) because NaN fails every comparison and would slip past value <=
        // 0. The invariant culture makes "0.5" read the same under any system language.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !(value > 0) || double.IsInfinity(value))
            throw new FormatException($"{option} wants a number of seconds above 0, not '{text}'.");
        return value;
    }
}
