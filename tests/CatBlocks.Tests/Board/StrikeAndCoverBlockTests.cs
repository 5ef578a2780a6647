using CatBlocks.Board;
using CatBlocks.Data;
using static CatBlocks.Tests.Board.BoardFixture;
using Kind = CatBlocks.Board.Block.BlockType;

namespace CatBlocks.Tests.Board;

public class StrikeAndCoverBlockTests
{
    [Fact]
    public void LightningBlocksSideBySideStrikeInAChainEachOnce()
    {
        using var f = new BoardFixture();

        // Row 1 is full with two lightning blocks at 0 and 1. The one at 1 strikes its neighbours
        // (the other lightning block and the 2-cell block); the one at 0 strikes the block above
        // it. The 2-cell block on row 2 at 5 is no neighbour and stays.
        f.Restore(0,
            S(0, 1, 1, Kind.Lighting), S(1, 1, 1, Kind.Lighting), S(2, 1, 2), S(4, 1, 4),
            S(0, 2, 1, Kind.NormalB), S(5, 2, 2, Kind.NormalC));

        Assert.Equal(2, f.CallCount(nameof(IEffectController.ShowLightingEffect)));
        Assert.Equal(4, f.CallCount(nameof(IEffectController.ShowEndLighting)));
        Assert.Contains(f.StandIn.Sounds, s => s.Id == "start_lightning");

        // 4 cells of the row, plus both lightning blocks, the 2-cell block and the block above.
        Assert.Equal(9, f.Controller.GetScore());
        Assert.DoesNotContain(f.Controller.Blocks, b => b.Type is Kind.Lighting or Kind.NormalB);
        Assert.Single(f.Controller.Blocks, b => b.Type == Kind.NormalC);
        Assert.Equal(0, f.Controller.LightingCount);
    }

    [Fact]
    public void IceTakesOneClearToBreakAndStillScores()
    {
        using var f = new BoardFixture();
        f.Restore(0, S(0, 1, 4, ice: true), S(4, 1, 4), S(0, 2, 4));

        var iced = f.At(0, 1);
        Assert.False(iced.IsIceBlock);
        Assert.Same(iced, f.Controller.Blocks[0]);
        Assert.Equal(8, f.Controller.GetScore());

        // The block above it stayed where it was: the thawed block still holds it up.
        Assert.Equal(Kind.NormalA, f.At(0, 2).Type);
    }

    [Fact]
    public void AChainedBlockIsClearedAndItsBrokenChainShattersABigBlock()
    {
        using var f = new BoardFixture(seed: 4);
        f.Restore(0, S(0, 1, 1, chain: true), S(1, 1, 3), S(4, 1, 4), S(0, 2, 4, Kind.NormalB));

        // The chain broke: the 4-cell block above was shattered into pieces of 1 or 2 cells.
        Assert.Equal(1, f.CallCount(nameof(IEffectController.ShowPurringShackle)));
        Assert.Contains(f.StandIn.Sounds, s => s.Id == "zuvi_purring_skill");
        Assert.Equal(8, f.Controller.GetScore());
        var pieces = f.Controller.Blocks.Where(b => b.Type == Kind.NormalB).ToList();
        Assert.True(pieces.Count >= 2);
        Assert.All(pieces, p => Assert.InRange(p.Size.X, 1, 2));
        Assert.Equal(4, pieces.Sum(p => p.Size.X));
        Assert.False(f.Controller.IsBreaking);
    }

    [Fact]
    public void AClearedChainWithNothingToShatterJustGoes()
    {
        using var f = new BoardFixture();
        f.Restore(0, S(0, 1, 1, chain: true), S(1, 1, 2), S(3, 1, 2), S(5, 1, 3), S(0, 2, 2));

        Assert.Equal(0, f.CallCount(nameof(IEffectController.ShowPurringShackle)));
        Assert.Equal(8, f.Controller.GetScore());
        Assert.DoesNotContain(f.Controller.Blocks, b => b.IsShackleBlock);
    }

    [Theory]
    [InlineData(false, false, "free gold")]
    [InlineData(true, true, "claim popup")]
    [InlineData(true, false, "kept")]
    public void AClearedGiftPaysSilverAndItsReward(bool videoLoaded, bool firstGift, string way)
    {
        using var f = new BoardFixture();
        f.StandIn.RewardedAdLoaded = videoLoaded;
        f.StandIn.ClaimedFirstGift = !firstGift;
        f.StandIn.ClaimGiftAnswer = true;
        var seen = new List<string>();
        f.Controller.OnClaimFreeGoldGiftBlocks += _ => seen.Add("free gold");
        f.Controller.OnClaimGiftBlocks += _ => seen.Add("claim popup");
        f.Controller.OnSaveGiftBlocks += _ => seen.Add("kept");
        f.Controller.OnGiftBlocksShow += () => seen.Add("shown");

        f.StandIn.Saved = new GameData
        {
            HasSaved = true,
            TotalGiftCount = 1,
            Blocks = [S(0, 1, 4, Kind.Gift), S(4, 1, 4), S(0, 2, 4)],
        };
        f.Controller.Setup(false);
        f.Host.Step();
        f.Controller.Init();

        // A big reward, so that only a missing video turns it into small gold.
        f.At(0, 1).SetGiftData(new C.GameplayConfig.Reward { Type = C.GameplayConfig.RewardType.Thunderball, Amount = 1 });
        Assert.True(f.RunUntilSettled());

        Assert.Equal(way == "free gold" ? ["free gold"] : ["shown", way], seen);
        Assert.Equal(20 + 2, f.StandIn.Silver);
        Assert.Equal(1, f.Controller.GameOverData.NumGiftBlockClaim);
        Assert.Equal(way == "free gold" ? 1 : 0, f.Controller.GameOverData.NumGold);
        Assert.Equal(firstGift ? 1 : 0, f.StandIn.ClaimGiftPopups);
        Assert.Equal(0, f.Controller.TotalGiftBlockCount);
    }

    [Fact]
    public void ABombCountsDownOncePerTurnAndExplodesIntoIce()
    {
        using var f = new BoardFixture(seed: 2);

        // Row 1 leaves column 7 free; the single block on row 2 is moved back and forth.
        f.Restore(0, S(0, 1, 4), S(4, 1, 3), S(0, 2, 2, Kind.Bomb, bomb: 2), S(3, 2, 1));
        var bomb = f.At(0, 2);
        Assert.Equal(2, bomb.GetBomCountdown());

        Assert.True(f.Controller.Drag(f.At(3, 2), 2));
        Assert.True(f.RunUntilSettled());
        Assert.Equal(1, bomb.GetBomCountdown());
        Assert.Equal("1", bomb.BomPart!.CountdownText);
        Assert.Equal(0, f.CallCount(nameof(IEffectController.ShowBomAutoExplosion)));

        // The rises have lifted the board: the moved block is now on row 3, the bomb on row 4.
        var mover = f.Controller.Blocks.First(b => b.Size.X == 1);
        Assert.True(f.Controller.Drag(mover, -2));
        Assert.True(f.RunUntilSettled());

        Assert.DoesNotContain(bomb, f.Controller.Blocks);
        Assert.Equal(1, f.CallCount(nameof(IEffectController.ShowBomAutoExplosion)));

        // The candidates were the 4-cell and 3-cell blocks and the 4-cell filler rows.
        Assert.Equal(3, f.Controller.Blocks.Count(b => b.IsIceBlock));
        Assert.Equal(3, f.StandIn.Sounds.Count(s => s.Id == "ice_break"));
    }

    [Fact]
    public void ABombStruckByLightningInAClearedRowGoesOffOnce()
    {
        using var f = new BoardFixture(seed: 9);

        // The lightning block strikes the bomb beside it: the bomb is both cleared and struck.
        f.Restore(0, S(0, 1, 3), S(3, 1, 1, Kind.Lighting), S(4, 1, 2, Kind.Bomb), S(6, 1, 2),
            S(0, 2, 3, Kind.NormalB), S(4, 2, 4, Kind.NormalC));

        Assert.Equal(1, f.CallCount(nameof(IEffectController.ShowBomExplosion)));
        Assert.DoesNotContain(f.Controller.Blocks, b => b.Type == Kind.Bomb);

        // The bomb's streak destroyed one of the two big blocks on row 2.
        Assert.Single(f.Controller.Blocks, b => b.Type is Kind.NormalB or Kind.NormalC);
        Assert.Equal(1, f.StandIn.Sounds.Count(s => s.Id == "ice_break"));
    }
}
