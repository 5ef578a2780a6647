/*
 * Covers what happens around a lost game: continuing, restarting, the sweep of the board, and the
 * reporting of the result. Boards come mostly from stack, whose rows are numbered from 1 at the
 * bottom; a block in row 10 loses the game, and row 0 holds the incoming row. Two tests slow the
 * lightning strike down, so that its callback arrives after the game it belongs to has ended. The
 * reporting tests call TrackGameOverDetail directly and read the tracked events, the recorded
 * scores or a database put into the fixture's services.
 */
using System.Numerics;
using CatBlocks.Board;
using CatBlocks.Data;
using CatBlocks.Platform.Logging;
using static CatBlocks.Tests.Board.BoardFixture;
using Kind = CatBlocks.Board.Block.BlockType;

namespace CatBlocks.Tests.Board;

public class GameOverTests
{
    /// <summary>
    /// Builds rows 1 to the given count, each a 4-cell block at column 0 unless rowBlock supplies
    /// another. Columns 4 to 7 stay open, so no default row is full and nothing clears. The
    /// incoming row 0 is left to the caller.
    /// </summary>
    private static List<GameData.Block> stack(int rows, Func<int, GameData.Block>? rowBlock = null)
    {
        var blocks = new List<GameData.Block>();
        for (var y = 1; y <= rows; y++)
            blocks.Add(rowBlock?.Invoke(y) ?? S(0, y, 4));
        return blocks;
    }

    [Fact]
    public void AContinueEmptiesTheBoardKeepsTheIncomingRowAndRefillsFiveRows()
    {
        using var f = new BoardFixture();
        // Row 3 is iced and row 5 chained, to show that a continue removes even blocks with these
        // covers.
        var blocks = stack(10, y => S(0, y, 4, ice: y == 3, chain: y == 5));
        blocks.Add(S(0, 0, 4, Kind.NormalC));
        f.Restore(new GameData { Blocks = blocks });
        Assert.True(f.OmcOffered);
        Assert.Equal(GameController.GameState.Waiting, f.Controller.State);

        f.OmcOffered = false;
        f.Controller.DoOneMoreChance();
        Assert.True(f.RunUntilSettled());

        // Ice and chains went with the rest; the kept incoming row rose first, so it is the top one.
        Assert.Equal("........|........|........|........|[--]....|[--]....|[--]....|[--]....|[--]....|[--]....|[--]....", f.Picture());
        // The picture lists rows 10 down to 0. Five refilled rows pushed the kept row up from row
        // 1 to row 6, and its colour C tells it apart from them.
        Assert.Equal(Kind.NormalC, f.At(0, 6).Type);
        Assert.DoesNotContain(f.Controller.Blocks, b => b.IsIceBlock || b.IsShackleBlock);
        Assert.Equal(1, f.Controller.UseOneMoreChanceCount);
        Assert.Equal(GameController.GameState.Ready, f.Controller.State);
    }

    [Fact]
    public void AContinueAfterALossInTheMiddleOfAStrikePlaysOn()
    {
        using var f = new BoardFixture();

        // A slow strike: the turn ends, and the game is lost, before the strike calls back. The
        // iced block under the stack keeps it up, so row 10 stays taken.
        f.Effects.LightingStrikeSeconds = 5f;
        var blocks = stack(10);
        blocks[0] = S(0, 1, 4, ice: true);
        blocks.Add(S(4, 1, 3));
        // Row 1 is now full with 4 + 3 + 1 = 8 cells, so it clears and sets off the lightning
        // block.
        blocks.Add(S(7, 1, 1, Kind.Lighting));
        f.Restore(new GameData { Blocks = blocks });
        Assert.True(f.OmcOffered);
        // Already zero although the strike has not called back: the loss no longer waits for it.
        Assert.Equal(0, f.Controller.LightingCount);

        f.OmcOffered = false;
        f.Controller.DoOneMoreChance();
        Assert.True(f.RunUntilSettled(maxGameSeconds: 30f));
        Assert.Equal(GameController.GameState.Ready, f.Controller.State);

        // The lost game's strike arrives now and touches nothing of the new board.
        var count = f.Controller.Blocks.Count;
        // Six seconds outlast the five of the strike, so its callback has come by the end of this
        // step.
        f.Host.StepSeconds(6f);
        Assert.Equal(count, f.Controller.Blocks.Count);
        Assert.Equal(0, f.Controller.LightingCount);

        // And the game goes on: a move plays a turn.
        var mover = f.Controller.Blocks.First(b => b.BoardPosition.Y >= 1 && f.Controller.getRightColumnEmpty(b) > b.BoardPosition.X);
        Assert.True(f.Controller.Drag(mover, 1));
        Assert.True(f.RunUntilSettled());
        Assert.Equal(GameController.GameState.Ready, f.Controller.State);
    }

    [Fact]
    public void ARestartInTheMiddleOfAStrikeStartsAPlayableGame()
    {
        using var f = new BoardFixture();
        f.Effects.LightingStrikeSeconds = 5f;
        // The game is started step by step from a saved one, so that the test can stop while the
        // strike is out. Row 1 is full with 4 + 3 + 1 cells and sets it off.
        f.StandIn.Saved = new GameData
        {
            HasSaved = true,
            Blocks = [S(0, 1, 4), S(4, 1, 3), S(7, 1, 1, Kind.Lighting), S(0, 2, 4)],
        };
        f.Controller.Setup(false);
        f.Host.Step();
        f.Controller.Init();
        // Waits for the moment when one strike is counted as running, then restarts in the middle
        // of it.
        Assert.True(f.Host.StepUntil(() => f.Controller.LightingCount == 1));

        f.Controller.Restart();
        Assert.True(f.RunUntilSettled(maxGameSeconds: 30f));
        Assert.Equal(GameController.GameState.Ready, f.Controller.State);
        Assert.Equal(0, f.Controller.GetScore());
        f.Host.StepSeconds(6f);
        // The old strike's callback has arrived by now and must not change the new game's count.
        Assert.Equal(0, f.Controller.LightingCount);
        Assert.Equal(GameController.GameState.Ready, f.Controller.State);
    }

    [Fact]
    public void TheSweepSendsRowsIntoTheVacuumTopRowFirst()
    {
        using var f = new BoardFixture();
        f.Restore(0, S(0, 1, 4), S(0, 2, 4), S(0, 0, 4));
        var row1 = f.At(0, 1);
        var row2 = f.At(0, 2);
        var incoming = f.At(0, 0);

        f.Controller.VacuumCleanAllBlock();

        // Row 2 leaves at about 1.8 s and row 1 at about 2.0 s (± 0.2 s), each flight 1 s more.
        f.Host.StepSeconds(1.5f);
        Assert.Equal(Vector2.One, row1.Transform.LocalScale);
        // Now at 3.5 s. The latest landing is 2.0 + 0.2 + 1 = 3.2 s, so both rows are gone.
        f.Host.StepSeconds(2f);
        Assert.Equal(Vector2.Zero, row1.Transform.LocalScale);
        Assert.Equal(Vector2.Zero, row2.Transform.LocalScale);
        // The sweep leaves the incoming row alone, so only two sounds are heard.
        Assert.Equal(Vector2.One, incoming.Transform.LocalScale);
        Assert.Equal(2, f.StandIn.Sounds.Count(s => s.Id == "suck_up_block"));
    }

    /// <summary>
    /// The extra first-game event is sent when the open count is 1 and not when it is 3.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(3, false)]
    public void TheFinishedGameGoesToAnalyticsAndTheStatistics(int openCount, bool firstGameOver)
    {
        using var f = new BoardFixture();
        f.StandIn.OpenGameCount = openCount;
        f.Restore(new GameData { CurrentScore = 120, BlockCount = 60, UseOMCCount = 1, GameDuration = 90.9f, Blocks = stack(2) });

        f.Controller.TrackGameOverDetail();
        // Only the first digit of the duration is compared, because game time may run on past the
        // restored 90.9 seconds.
        Assert.StartsWith("GAMEOVER_DETAIL duration=9", f.StandIn.TrackedEvents[0], StringComparison.Ordinal);
        Assert.Contains("score=120 level=2 best=False omc=True", f.StandIn.TrackedEvents[0], StringComparison.Ordinal);
        Assert.Equal(firstGameOver, f.StandIn.TrackedEvents.Any(e => e.StartsWith("FIRST_GAMEOVER", StringComparison.Ordinal)));
        Assert.Equal(120, Assert.Single(f.StandIn.Scores).Score);
    }

    [Fact]
    public void AFailingStatisticsDatabaseNeverBreaksTheGameOver()
    {
        using var f = new BoardFixture();
        f.Services.Statistics = new FailingStatistics();
        f.Restore(new GameData { CurrentScore = 5, Blocks = stack(2) });

        // The exception must not escape this call: the event is still tracked, and the failure
        // ends up in the log as an error.
        f.Controller.TrackGameOverDetail();
        Assert.Single(f.StandIn.TrackedEvents, e => e.StartsWith("GAMEOVER_DETAIL", StringComparison.Ordinal));
        Assert.Contains(f.Entries, e => e.Level == LogLevel.Error && e.Exception is IOException);
    }

    [Fact]
    public void FinishedGamesLandInTheStatisticsDatabase()
    {
        using var f = new BoardFixture();
        using var database = new SQLiteHelper("db.db", () => new DateTime(2026, 12, 26, 10, 0, 0, DateTimeKind.Local));
        Assert.True(database.IsAvailable);
        // The lifetime total is compared with its value before the games, so scores already stored
        // do not matter.
        var before = database.GetLifeTimeScore();
        f.Services.Statistics = new ScoreStatisticsAdapter(database);
        // The same fixed time as the database's clock, so the scores are filed under the day it
        // takes for today.
        f.Services.LocalNow = () => new DateTime(2026, 12, 26, 10, 0, 0, DateTimeKind.Local);

        foreach (var score in new[] { 40, 0, 75 })
        {
            f.Restore(new GameData { CurrentScore = score, Blocks = stack(2) });
            f.Controller.TrackGameOverDetail();
        }

        // A score of 0 is not kept.
        Assert.Equal(before + 115, database.GetLifeTimeScore());
        // 40 + 0 + 75 = 115. No earlier value is added here, so that day must start without
        // scores.
        Assert.Equal(115, database.GetTodayTotalScore());
    }

    /// <summary>
    /// Stands for a store that fails on each write, with the exception type the test looks for in
    /// the log.
    /// </summary>
    private sealed class FailingStatistics : IScoreStatistics
    {
        public void AddScore(DateTime date, int score) => throw new IOException("disk full");
    }
}
