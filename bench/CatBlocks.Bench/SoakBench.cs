using System.Diagnostics;
using System.Globalization;
using CatBlocks.TestSupport;

namespace CatBlocks.Bench;

/// <summary>
/// The board soak from the command line: games per seed, the first seed and how many seeds.
/// Prints every failure with its seed, game, turn and board; the exit code is 1 when any game failed.
/// </summary>
internal static class SoakBench
{
    public static int Run(string[] args)
    {
        var games = option(args, "--games", 250);
        var seed = option(args, "--seed", 1);
        var seeds = option(args, "--seeds", 1);
        var clock = Stopwatch.StartNew();
        var report = BoardSoak.Run(seed, seeds, games, Console.WriteLine);
        clock.Stop();
        foreach (var failure in report.Failures)
            Console.WriteLine(failure);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"soak: {report.Games} games, {report.Turns} turns, highest level {report.HighestLevel}, {report.FailedGames} failed games, {report.Failures.Count} failures, {clock.Elapsed.TotalSeconds:F1} s"));
        return report.FailedGames == 0 ? 0 : 1;
    }

    private static int option(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? int.Parse(args[i + 1], CultureInfo.InvariantCulture) : fallback;
    }
}
