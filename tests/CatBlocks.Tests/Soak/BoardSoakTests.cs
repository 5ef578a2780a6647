using CatBlocks.TestSupport;

namespace CatBlocks.Tests.Soak;

/// <summary>
/// A short run of the board soak: whole games played hard through the gameplay screen, the board
/// checked before every move. The long run is the benchmark runner's "soak".
/// </summary>
public sealed class BoardSoakTests
{
    [Theory]
    [InlineData(101)]
    [InlineData(202)]
    [InlineData(303)]
    [InlineData(404)]
    public void Games_played_hard_keep_the_board_whole_and_settled(int seed)
    {
        var report = BoardSoak.Run(seed, seeds: 1, games: 50);

        Assert.Equal(50, report.Games);
        Assert.True(report.Turns > report.Games, $"{report.Turns} turns in {report.Games} games");
        Assert.True(report.Failures.Count == 0, string.Join("\n", report.Failures.Take(5)));
    }
}
