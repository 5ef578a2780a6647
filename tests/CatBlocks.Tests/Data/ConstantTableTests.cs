/*
 * Pins the numbers of the game configuration, so that an accidental edit of a tuning value fails a
 * test. Single values are looked up by name through valueOf, which lets two data-driven tests
 * cover them as plain pairs of name and expected value. The level tables and rank rewards are read
 * directly and checked by length, last entry, key range, sum or a few sample entries. The tests
 * only read static data, so they need no set-up and no order.
 */
using System.Reflection;
using CatBlocks.Data;
using Config = CatBlocks.Data.C.GameplayConfig;
using RewardType = CatBlocks.Data.C.GameplayConfig.RewardType;

namespace CatBlocks.Tests.Data;

public sealed class ConstantTableTests
{
    /// <summary>
    /// Reads a public static field by name. An unknown name throws with the group and field in the
    /// message, so a renamed constant is reported as missing instead of as a wrong value.
    /// </summary>
    private static object? valueOf(Type group, string name)
    {
        // Both flags are needed: without Static the lookup finds no static field, and without
        // Public no public one. The match is case-sensitive, which is why a row such as
        // nextLevelBlockCount keeps its lower-case first letter.
        var field = group.GetField(name, BindingFlags.Public | BindingFlags.Static)
            ?? throw new InvalidOperationException($"{group.Name} has no {name}.");
        // A const is a literal stored in the metadata and is read from there. A static readonly
        // field has to be read at run time, with null because a static field has no instance.
        return field.IsLiteral ? field.GetRawConstantValue() : field.GetValue(null);
    }

    /// <summary>
    /// The expected value is typed as object so that the integer rows and the text row for
    /// ChangeDataVersionName can share one method.
    /// </summary>
    [Theory]
    [InlineData("Columns", 8)]
    [InlineData("Rows", 10)]
    [InlineData("MaxGiftBlockCellCount", 4)]
    [InlineData("MaxGiftBlockCount", 1)]
    [InlineData("MinLevelToGenerateSpecialBlock", 2)]
    [InlineData("MinLevelToGenerateIceBlock", 3)]
    [InlineData("MinLevelToGenerateShackleBlock", 3)]
    [InlineData("MinLevelToGenerateBomBlock", 3)]
    [InlineData("MaxShackleBlockCellCount", 2)]
    [InlineData("BomBlockCountdown", 5)]
    [InlineData("AmountBlockFreezeByBom", 3)]
    [InlineData("RankUnlockScratchBooster", 2)]
    [InlineData("RankUnlockPurringBooster", 3)]
    [InlineData("nextLevelBlockCount", 5000)]
    [InlineData("CharacterSkillPerLevel", 3)]
    [InlineData("EasyLevelDate", 4)]
    [InlineData("PercentEnterHomeScreen", 20)]
    [InlineData("TimeGetFreeLuckyDraw", 9)]
    [InlineData("TryCharacterTimes", 5)]
    [InlineData("RankBeginTryCharacter", 4)]
    [InlineData("LevelTryCharacter", 7)]
    [InlineData("DelayTurnGenerateBooster", 2)]
    [InlineData("MaxNoBoosterReceiveLuckyDraw", 7)]
    [InlineData("RowNeedToGenerateBoomBlocks", 10)]
    [InlineData("MaxOMCTime", 1)]
    [InlineData("RowShowWarning", 9)]
    [InlineData("RowShowBooster", 8)]
    [InlineData("RowShowBoosterNotif", 9)]
    [InlineData("CostPerDrawGacha", 600)]
    [InlineData("ChangeDataVersionName", "1.0.4")]
    public void Whole_and_text_constants_hold_their_values(string name, object expected) =>
        Assert.Equal(expected, valueOf(typeof(Config), name));

    // Derived timings are computed from the game speed in 32-bit floats; the expected values are
    // the tuning table's decimals, so a value typed in with other rounding shows up here.
    [Theory]
    [InlineData("GiftBlockWeight", 0.5f)]
    [InlineData("IncreaseRatioPerNoSpecialBlockRow", 0.02f)]
    [InlineData("IncreaseRatioPerNoGiftBlockRow", 0.025f)]
    [InlineData("BestScoreEffectInSeconds", 2.8f)]
    [InlineData("StartGameEffectInSeconds", 3.5f)]
    [InlineData("CharacterActionInSeconds", 2.2f)]
    [InlineData("ShowHintInSeconds", 30f)]
    [InlineData("RatioSpecialResolution", 1.8f)]
    [InlineData("GameSpeed", 1.5f)]
    [InlineData("LightingEffectTime", 1.3333334f)]
    [InlineData("MoveBlockInSecondDelay", 0.16666667f)]
    [InlineData("MoveBlockInSeconds", 0.26666668f)]
    [InlineData("DestroyBlockInSeconds", 1.0f)]
    [InlineData("BomExplosionInSeconds", 1.8000001f)]
    [InlineData("BomAutoExplosionInSeconds", 1.8000001f)]
    [InlineData("LightingBoosterInSeconds", 3.0f)]
    [InlineData("ScratchingBoosterInSeconds", 3.0f)]
    [InlineData("PurringBoosterInSeconds", 1.8000001f)]
    [InlineData("ElectricSkillInSeconds", 2.25f)]
    [InlineData("FreezeSkillInSeconds", 3.0f)]
    [InlineData("MoveGiftBlockToCenterInSeconds", 0.75f)]
    [InlineData("MoveGiftBoxToTargetInSeconds", 1.5f)]
    [InlineData("MoveRewardAtGameoverToTargetInSeconds", 1.2f)]
    [InlineData("DateGetRetentionGift7Days", 7.0f)]
    public void Float_constants_and_derived_timings_are_exact(string name, float expected) =>
        Assert.Equal(expected, (float)valueOf(typeof(Config), name)!);

    [Fact]
    public void Level_tables_hold_their_lengths_ends_and_sums()
    {
        // Count and last entry are compared as one pair, so a table that was cut short or extended
        // fails even if its other entries are unchanged.
        Assert.Equal((15, 6), (Config.MinRowPerLevel.Count, Config.MinRowPerLevel[^1]));
        Assert.Equal((27, 2), (Config.RowNeedToGenerateSpecialBlocks.Count, Config.RowNeedToGenerateSpecialBlocks[^1]));
        Assert.Equal((51, 46950), (Config.ScoreNeedToUpLevels.Count, Config.ScoreNeedToUpLevels[^1]));
        Assert.Equal((40, 270000), (Config.ExpNeedToUnlockNextRank.Count, Config.ExpNeedToUnlockNextRank[^1]));
        // The short tables are compared whole, which also fixes the order of their entries.
        Assert.Equal(new[] { 2, 4, 8, 12, 16, 20, 24, 32 }, Config.RowCountToCombo);
        Assert.Equal(new[] { 1, 1, 2, 8, 10, 12, 14 }, Config.GiftBlock.GoldFishGiftValue);

        // The keys are sorted first because a dictionary promises no order. The second argument of
        // Range is a count, so this demands the keys 1 to 31 without a gap.
        Assert.Equal(Enumerable.Range(1, 31), Config.BlockGeneratorWeights.Keys.Order());
        Assert.Equal(Enumerable.Range(1, 35), Config.EmptyBlockGeneratorWeights.Keys.Order());
        // The weights of each entry must add up to 1. They are widened to double and compared to
        // five decimals, because floats such as 0.15f and 0.1f are not exact and a strict
        // comparison could fail on rounding alone.
        foreach (var weights in Config.BlockGeneratorWeights.Values.Concat(Config.EmptyBlockGeneratorWeights.Values))
            Assert.Equal(1.0, weights.Sum(w => (double)w), 5);
        Assert.Equal(new[] { 0.5f, 0.25f, 0.15f, 0.1f }, Config.EmptyBlockGeneratorWeights[12]);
        // Neighbouring entries must be separate objects, so that changing the weights of one key
        // cannot change those of another.
        Assert.NotSame(Config.EmptyBlockGeneratorWeights[9], Config.EmptyBlockGeneratorWeights[10]);
    }

    [Fact]
    public void Rank_rewards_run_from_one_to_forty_each_its_own_record()
    {
        var ranks = Config.RewardRanks;
        Assert.Equal(Enumerable.Range(1, 40), ranks.Keys.Order());
        Assert.Equal((1, RewardType.Robinhood), (ranks[4].Amount, ranks[4].Type));
        Assert.Equal((70, RewardType.Gold), (ranks[40].Amount, ranks[40].Type));
        Assert.Equal((3, RewardType.Thunderball), (ranks[1].Amount, ranks[1].Type));
        // A reward object shared by two ranks would be counted once and bring the result below
        // forty.
        Assert.Equal(40, ranks.Values.Distinct().Count());
        Assert.Equal((60, RewardType.Welcome), (Config.WelComeGift.Amount, Config.WelComeGift.Type));
    }
}
