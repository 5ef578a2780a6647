/*
 * Samples rows straight from the controller's generator and checks their layout, their statistics
 * and their repeatability. Each test restores a one-block board whose block count decides the
 * level, then asks for row after row without placing them, so the board stays the same while the
 * generator moves on. The fixed seeds make the random draws repeat, so the statistical bounds give
 * the same verdict on each run.
 */
using CatBlocks.Board;
using CatBlocks.Data;
using static CatBlocks.Tests.Board.BoardFixture;
using Kind = CatBlocks.Board.Block.BlockType;

namespace CatBlocks.Tests.Board;

public class RowGeneratorTests
{
    /// <summary>
    /// With 4000 rows the standard error of a share is at most about 0.008, so the 0.03 tolerance
    /// used below is nearly four of them.
    /// </summary>
    private const int rows = 4000;

    // Shares of rows with 1, 2, 3 and 4 empty cells, worked out from the weights of the rules: level 1
    // is 0.3/0.3/0.2/0.2 with no easy rows; at level 7 (0.5/0.2/0.15/0.15) every 5th row is made at
    // level 3 (0.3/0.25/0.2/0.25), so 4/5 of one plus 1/5 of the other; level 48 uses level 35's
    // 0.8/0.1/0.05/0.05 with every 4th row easy.
    [Theory]
    [InlineData(0, 1, new[] { 0.3, 0.3, 0.2, 0.2 })]
    [InlineData(650, 7, new[] { 0.46, 0.21, 0.16, 0.17 })]
    [InlineData(41400, 48, new[] { 0.675, 0.1375, 0.0875, 0.1 })]
    public void GeneratedRowsFollowTheLevelsEmptyCellWeights(int blockCount, int level, double[] shares)
    {
        using var f = new BoardFixture(seed: 11);
        f.Restore(blockCount, S(0, 1, 4));
        Assert.Equal(level, f.Controller.Level);

        var empties = new int[4];
        for (var i = 0; i < rows; i++)
        {
            var row = f.Controller.generatorDataForNewRow(false);
            // Marks the covered cells, so an overlap is caught at once and the unmarked ones can
            // be counted as the row's gaps.
            var cells = new bool[8];
            foreach (var d in row)
            {
                Assert.InRange(d.CellCount, 1, 4);
                Assert.Equal(0, d.Position.Y);
                for (var x = d.Position.X; x < d.Position.X + d.CellCount; x++)
                {
                    Assert.InRange(x, 0, 7);
                    Assert.False(cells[x], "two blocks in one cell");
                    cells[x] = true;
                }

                if (level == 1)
                {
                    Assert.InRange((int)d.BlockType, 1, 3);
                    Assert.False(d.IsIceBlock || d.IsShackleBlock);
                }
            }

            var free = cells.Count(c => !c);
            Assert.InRange(free, 1, 4);
            empties[free - 1]++;
        }

        // Every few rows above level 3 is an easy row, made as at level 3.
        var own = C.GameplayConfig.EmptyBlockGeneratorWeights[Math.Min(level, 35)];
        var easy = C.GameplayConfig.EmptyBlockGeneratorWeights[3];
        // This table starts at level 1, hence the minus one, while the weights are indexed by the
        // level itself: level 7 reads entry 6 here, and level 48 is capped to entry 20.
        var every = level > 3 ? C.GameplayConfig.RowNeedToGenerateEasyBlocks[Math.Min(level, 21) - 1] : int.MaxValue;
        for (var k = 0; k < 4; k++)
        {
            // One row in each cycle uses the easy weights and the rest use the level's own. For
            // one empty cell at level 7 that is 0.5 x 4/5 + 0.3 / 5 = 0.46.
            var expected = level > 3 ? (own[k] * (every - 1) / every) + (easy[k] / every) : own[k];
            Assert.InRange(empties[k] / (double)rows, expected - 0.03, expected + 0.03);
            // The written-out shares do not come from the configuration, so a changed weight table
            // fails here even though the expectation above moves with it.
            Assert.InRange(empties[k] / (double)rows, shares[k] - 0.03, shares[k] + 0.03);
        }
    }

    [Fact]
    public void SpecialBlocksComeByTheirCountersAndGates()
    {
        using var f = new BoardFixture(seed: 3);
        f.Restore(2550, S(0, 1, 4));
        Assert.Equal(13, f.Controller.Level);

        var kinds = new Dictionary<Kind, int>();
        int ice = 0, chained = 0;
        for (var i = 0; i < rows; i++)
        {
            foreach (var d in f.Controller.generatorDataForNewRow(false))
            {
                kinds[d.BlockType] = kinds.GetValueOrDefault(d.BlockType) + 1;
                ice += d.IsIceBlock ? 1 : 0;
                chained += d.IsShackleBlock ? 1 : 0;
                // Chains come only on blocks of one or two cells, and the checks below keep ice,
                // chain and bomb from sharing a block.
                Assert.False(d.IsShackleBlock && d.CellCount > 2);
                Assert.False(d.IsIceBlock && d.IsShackleBlock);
                Assert.False(d.BlockType == Kind.Bomb && (d.IsIceBlock || d.IsShackleBlock));
            }
        }

        Assert.True(kinds.GetValueOrDefault(Kind.Lighting) > 100);
        Assert.True(kinds.GetValueOrDefault(Kind.Bomb) > 50);
        Assert.True(ice > 100 && chained > 20);

        // One gift is outstanding after the first: no further gift until it has been cleared.
        Assert.Equal(1, kinds.GetValueOrDefault(Kind.Gift));
        // The sampled rows never reach the board, so no gift can be cleared and the count stays at
        // one through the whole run.
        Assert.Equal(1, f.Controller.TotalGiftBlockCount);
    }

    [Fact]
    public void TheSameSeedMakesTheSameRows()
    {
        static string rowsOf(int seed)
        {
            // A new fixture seeds the shared random source again, so each call starts from the
            // same state whatever ran before it.
            using var f = new BoardFixture(seed);
            f.Restore(650, S(0, 1, 4));
            var text = new System.Text.StringBuilder();
            for (var i = 0; i < 200; i++)
            {
                foreach (var d in f.Controller.generatorDataForNewRow(false))
                    text.Append($"{d.Position.X}{d.CellCount}{(int)d.BlockType}{(d.IsIceBlock ? 'i' : '-')}{(d.IsShackleBlock ? 'c' : '-')} ");
                text.Append('|');
            }

            return text.ToString();
        }

        Assert.Equal(rowsOf(5), rowsOf(5));
        // Guards against a generator that ignores its seed, which would pass the equality check
        // above.
        Assert.NotEqual(rowsOf(5), rowsOf(6));
    }
}
