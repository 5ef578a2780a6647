/*
 * Checks how cleared cells turn into points, score, level, silver and skill charges. The two table
 * tests call static GameController methods with values at and around their limits. The others
 * restore a board that already holds full rows; Restore plays it until it settles, so the results
 * can be read straight afterwards.
 */
using CatBlocks.Board;
using static CatBlocks.Tests.Board.BoardFixture;
using Kind = CatBlocks.Board.Block.BlockType;

namespace CatBlocks.Tests.Board;

public class ScoringTests
{
    /// <summary>
    /// The cases sit on both sides of the limits: 49 is still level 1 and 50 is level 2. From 46950
    /// on, each further level shown takes 5000 blocks.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(49, 1)]
    [InlineData(50, 2)]
    [InlineData(149, 2)]
    [InlineData(150, 3)]
    [InlineData(45100, 50)]
    [InlineData(46949, 50)]
    [InlineData(46950, 51)]
    [InlineData(51949, 51)]
    [InlineData(51950, 52)]
    [InlineData(56950, 53)]
    public void LevelComesFromTheBlockCountInsideAndBeyondTheTable(int blockCount, int level)
    {
        Assert.Equal(level, GameController.levelFromBlockCount(blockCount));
    }

    /// <summary>
    /// The multiplier doubles up to 8 at a count of 4, grows by 4 per count up to 24 at 8, then
    /// stays at 32 from 9 on.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 4)]
    [InlineData(4, 8)]
    [InlineData(5, 12)]
    [InlineData(6, 16)]
    [InlineData(7, 20)]
    [InlineData(8, 24)]
    [InlineData(9, 32)]
    [InlineData(10, 32)]
    [InlineData(11, 32)]
    public void ComboCountsGiveTheirMultipliers(int comboCount, int multiplier)
    {
        Assert.Equal(multiplier, GameController.ComboMultiplierFor(comboCount));
    }

    [Fact]
    public void TwoFullRowsScoreAsTheWorkedExample()
    {
        using var f = new BoardFixture();
        var passes = new List<(int Level, int BlockCount, int Points)>();
        // Subscribed before Restore, because the rows are cleared during that call.
        f.Controller.OnUpdateBlockCount += (level, count, points) => passes.Add((level, count, points));

        // Level 3: rows 1 and 2 are full (4 + 4 and 2 + 3 + 3 cells).
        f.Restore(150, S(0, 1, 4), S(4, 1, 4, Kind.NormalB), S(0, 2, 2), S(2, 2, 3, Kind.NormalC), S(5, 2, 3));

        // 16 cells at the two-row multiplier 2 make 32 points. The event carries the block count
        // from before the clear; the points are then added to it (150 + 32 = 182), while the score
        // gets them times the level (32 * 3 = 96).
        Assert.Equal((3, 150, 32), passes[0]);
        Assert.Single(passes);
        Assert.Equal(96, f.Controller.GetScore());
        Assert.Equal(182, f.Controller.BlockCount);
        Assert.Equal(3, f.Controller.Level);
        Assert.Equal(4, f.StandIn.Silver);
        Assert.Equal(4, f.Controller.GameOverData.NumSilver);
        Assert.Equal(1, f.CallCount(nameof(IEffectController.PlayEffectCombo)));

        // The empty board is topped up to the level's 4 rows, plus the incoming row.
        Assert.Equal("........|........|........|........|........|........|[--]....|[--]....|[--]....|[--]....|[--]....", f.Picture());
    }

    [Fact]
    public void TenRowsAtOnceCapTheComboAndLevelUpOnce()
    {
        using var f = new BoardFixture();
        var blocks = new List<CatBlocks.Data.GameData.Block>();
        for (var y = 1; y <= 10; y++)
        {
            blocks.Add(S(0, y, 4));
            blocks.Add(S(4, y, 4, Kind.NormalC));
        }

        f.Restore(new CatBlocks.Data.GameData { BlockCount = 0, Blocks = blocks });

        // 80 cells at the capped multiplier 32; the level jumps from 1 to 13 in one change.
        Assert.Equal(2560, f.Controller.GetScore());
        Assert.Equal(2560, f.Controller.BlockCount);
        Assert.Equal(13, f.Controller.Level);
        Assert.Equal(20, f.StandIn.Silver);
        Assert.Equal(1, f.CallCount(nameof(IEffectController.PlayLevelUpEffect)));
        // Row 10 was occupied at the start, and a block left there loses the game. Ending in Ready
        // shows that the full rows go before the lose test.
        Assert.Equal(GameController.GameState.Ready, f.Controller.State);
    }

    [Theory]
    [InlineData(245, 0, 4, true, 3)]
    [InlineData(345, 3, 5, false, 3)]
    [InlineData(445, 3, 6, true, 6)]
    public void ALevelChangeChargesTheSkillEveryThirdLevel(int blockCount, int lastSkillLevel, int newLevel, bool charged, int lastAfter)
    {
        using var f = new BoardFixture();
        // Only row 1 is full, and its 8 cells at multiplier 1 carry the block count over a limit:
        // 245 becomes 253, which is level 4.
        f.Restore(new CatBlocks.Data.GameData
        {
            BlockCount = blockCount,
            LastLevelActiveSkill = lastSkillLevel,
            Blocks = [S(0, 1, 4), S(4, 1, 4), S(0, 2, 4)],
        });

        Assert.Equal(newLevel, f.Controller.Level);
        Assert.Equal(charged ? 1 : 0, f.CallCount(nameof(IEffectController.ShowSkill)));
        // The stored level is a multiple of three, not the level reached: a charge at level 4
        // stores 3, so level 5 brings none and level 6 the next.
        Assert.Equal(lastAfter, f.Cat.LastLevelActiveSkill);
        Assert.Equal(1, f.CallCount(nameof(IEffectController.PlayLevelUpEffect)));
    }
}
