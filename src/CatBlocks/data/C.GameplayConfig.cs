/*
 * Holds the game's tuning values: board size, block generation limits, effect timings, level and
 * rank tables, prices and rewards. Plain numbers are mostly constants, while derived timings and
 * tables are static fields filled once, in text order, when the class is initialised. ListOf and
 * DictionaryOf wrap tables as read-only, BuildLevelWeights turns rows of weights into a dictionary
 * keyed by level, and BuildRewardRanks wraps the rank rewards. Some tables must stay in step: the
 * values of RowCountToCombo are the keys of ComboAnimations, and the gift weights pair by position
 * with GiftBlockRewardType.
 */
using System.Collections.ObjectModel;
using CatBlocks.Board;

namespace CatBlocks.Data;

public static partial class C
{
    /// <summary>
    /// A const is copied into the code that uses it at compile time, so another assembly must be
    /// rebuilt to see a new value; a static readonly field is read at run time. An exception in a
    /// field initialiser, for example from a repeated dictionary key, makes access to the static
    /// fields here fail with a TypeInitializationException.
    /// </summary>
    public static class GameplayConfig
    {
        /// <summary>
        /// The row thresholds further down are separate numbers and do not follow a change of the
        /// board size. With 10 rows, RowShowBooster at 8 leaves two rows empty and RowShowWarning
        /// at 9 leaves one.
        /// </summary>
        public const int Columns = 8;
        public const int Rows = 10;
        public const float GiftBlockWeight = 0.5f;
        public const int MaxGiftBlockCellCount = 4;
        public const int MaxGiftBlockCount = 1;
        public const int MaxLightingBlockCellCount = 4;
        public const float IncreaseRatioPerNoSpecialBlockRow = 0.02f;
        public const float IncreaseRatioPerNoGiftBlockRow = 0.025f;
        public const int MinLevelToGenerateSpecialBlock = 2;
        public const int MinLevelToGenerateIceBlock = 3;
        public const float IncreaseRatioPerNoIceBlockRow = 0.025f;
        public const int MaxIceBlockCellCount = 4;
        public const int MinLevelToGenerateShackleBlock = 3;
        public const float IncreaseRatioPerNoShackleBlockRow = 0.01f;
        public const float IncreaseRatioPerNoBomBlockRow = 0.01f;
        public const int MinLevelToGenerateBomBlock = 3;
        /// <summary>
        /// BlockGeneratorWeights draws widths 1 to 4, so a maximum of 2 is a real restriction,
        /// while the maximums of 4 cells equal the widest block.
        /// </summary>
        public const int MaxShackleBlockCellCount = 2;
        public const int BomBlockCountdown = 5;
        public const int AmountBlockFreezeByBom = 3;
        public const int MaxBomBlockCellCount = 4;
        /// <summary>
        /// The effect times from here to CharacterActionInSeconds are fixed and do not change with
        /// GameSpeed, unlike the derived timings below.
        /// </summary>
        public const float MoveBlockToVacuumInSeconds = 1.0f;
        public const float ComboEffectInSeconds = 0.5f;
        public const float BestScoreEffectInSeconds = 2.8f;
        public const float StartGameEffectInSeconds = 3.5f;
        public const float GameOverTextEffectInSeconds = 2.5f;
        public const float ScoreEffectInSeconds = 1.2f;
        public const float CharacterActionInSeconds = 2.2f;
        /// <summary>
        /// In seconds, so 600 is 10 minutes; LuckyDraw.WaitTimeInMinutes writes the same length as
        /// 10.
        /// </summary>
        public const float TimeRemainingClaimGiftBoxInSeconds = 600.0f;
        public const float TimeCountdownGiftHolderInSeconds = 10.0f;
        public const float ShowHintInSeconds = 30.0f;
        /// <summary>
        /// RewardRanks hands out Thunderball, Scratching and Purring at these same ranks 1, 2 and
        /// 3. The two are not linked in code, so moving an unlock rank leaves its reward where it
        /// was.
        /// </summary>
        public const int RankUnlockLightingBooster = 1;
        public const int RankUnlockScratchBooster = 2;
        public const int RankUnlockPurringBooster = 3;
        public const int nextLevelBlockCount = 5000;
        public const int CharacterSkillPerLevel = 3;
        public const int EasyLevelDate = 4;
        public const int EnterHomeScreenWithPercentDate = 4;
        public const int PercentEnterHomeScreen = 20;
        public const int TimeGetFreeLuckyDraw = 9;
        public const int TryCharacterTimes = 5;
        public const int RankBeginTryCharacter = 4;
        public const int LevelTryCharacter = 7;
        public const float DelayTimeShowNoThankButtonInSeconds = 2.0f;
        public const string ChangeDataVersionName = "1.0.4";
        public const int DelayTurnGenerateBooster = 2;
        public const int MaxNoBoosterReceiveLuckyDraw = 7;
        public const float DateGetRetentionGift3Days = 3.0f;
        public const float DateGetRetentionGift7Days = 7.0f;

        /// <summary>Screen height / width from which a layout counts as a tall screen.</summary>
        public static readonly float RatioSpecialResolution = 1.8f;
        public static readonly int RowNeedToGenerateBoomBlocks = 10;

        // Every board timing below is derived from the game speed in 32-bit floats, so the values
        // carry float rounding (1.8000001, not 1.8); they must stay computed, not typed in.
        // Static initialisers run in text order: GameSpeed has to come first.
        public static readonly float GameSpeed = 1.5f;
        /// <summary>
        /// About 1.33 s. Were GameSpeed initialised later, it would still be 0 here: the float
        /// division would give infinity without an exception, and the products below would come out
        /// as 0.
        /// </summary>
        public static readonly float LightingEffectTime = 2.0f / GameSpeed;
        public static readonly int OMCGold = 10;

        /// <summary>Continues allowed per game.</summary>
        public static readonly int MaxOMCTime = 1;

        /// <summary>Non-empty rows from which the danger warning shows.</summary>
        public static readonly int RowShowWarning = 9;

        /// <summary>Non-empty rows from which the booster helper shows.</summary>
        public static readonly int RowShowBooster = 8;

        /// <summary>Non-empty rows at which the booster notice shows.</summary>
        public static readonly int RowShowBoosterNotif = 9;

        /// <summary>Silver per gacha draw.</summary>
        public static readonly int CostPerDrawGacha = 600;
        /// <summary>
        /// RankUnlockScratchBooster and RankUnlockPurringBooster hold the same ranks as constants;
        /// changing one of a pair does not change the other.
        /// </summary>
        public static readonly int RankToUnlockBoosterScratching = 2;
        public static readonly int RankToUnlockBoosterPurring = 3;
        /// <summary>
        /// Quotients get shorter as GameSpeed rises. At 1.5 this delay is about 0.167 s, the move
        /// about 0.267 s and the destruction 1 s.
        /// </summary>
        public static readonly float MoveBlockInSecondDelay = 0.25f / GameSpeed;
        public static readonly float MoveBlockInSeconds = 0.4f / GameSpeed;
        public static readonly float DestroyBlockInSeconds = 1.5f / GameSpeed;
        /// <summary>
        /// From here on GameSpeed is a factor, so a higher value makes these times longer, the
        /// reverse of the quotients above. At 1.5 the two bomb times are about 1.8 s and the
        /// lightning booster 3 s.
        /// </summary>
        public static readonly float BomExplosionInSeconds = GameSpeed * 1.2f;
        public static readonly float BomAutoExplosionInSeconds = GameSpeed * 1.2f;
        public static readonly float LightingBoosterInSeconds = GameSpeed * 2;
        public static readonly float ScratchingBoosterInSeconds = GameSpeed * 2;
        public static readonly float PurringBoosterInSeconds = GameSpeed * 1.2f;
        public static readonly float ElectricSkillInSeconds = GameSpeed * 1.5f;
        public static readonly float FreezeSkillInSeconds = GameSpeed * 2;
        /// <summary>
        /// Half of GameSpeed, 0.75 s; the move to the target that follows takes the full 1.5 s.
        /// </summary>
        public static readonly float MoveGiftBlockToCenterInSeconds = GameSpeed * 0.5f;
        public static readonly float MoveGiftBoxToTargetInSeconds = GameSpeed;
        public static readonly float MoveRewardAtGameoverToTargetInSeconds = GameSpeed * 0.8f;
        public static readonly float MoveGiftFromOldStickerTargetInSeconds = GameSpeed;

        /// <summary>Minimum filled rows by level (index level − 1, the last entry beyond).</summary>
        public static readonly IReadOnlyList<int> MinRowPerLevel = ListOf(2, 3, 4, 4, 4, 4, 5, 5, 5, 5, 5, 5, 6, 6, 6);

        /// <summary>
        /// Falls from 7 to 2 over 27 entries and never rises. The list does not extend itself: an
        /// index of 27 or more throws, so the reader has to cap it.
        /// </summary>
        public static readonly IReadOnlyList<int> RowNeedToGenerateSpecialBlocks = ListOf(
            7, 7, 7, 6, 6, 6, 5, 5, 5, 5, 5, 5, 4, 4, 4, 4, 4, 4, 3, 3, 3, 3, 3, 3, 2, 2, 2);

        public static readonly IReadOnlyList<int> RowNeedToGenerateGiftBlocks = ListOf(10, 10, 10, 10, 10, 10, 10, 10, 10);

        /// <summary>
        /// Matches RowNeedToGenerateSpecialBlocks for the first 18 entries, then stays at 4 where
        /// that list goes on to 3 and 2. It is also shorter, with 21 entries, so an index valid
        /// there may be out of range here.
        /// </summary>
        public static readonly IReadOnlyList<int> RowNeedToGenerateEasyBlocks = ListOf(
            7, 7, 7, 6, 6, 6, 5, 5, 5, 5, 5, 5, 4, 4, 4, 4, 4, 4, 4, 4, 4);

        /// <summary>
        /// Running totals, not the points between levels, so the values must stay in ascending
        /// order. The gap to the next entry starts at 50 and grows to 1850 at the end: 45100 is
        /// followed by 46950. There are 51 entries, and the first is 0.
        /// </summary>
        public static readonly IReadOnlyList<int> ScoreNeedToUpLevels = ListOf(
            0, 50, 150, 250, 350, 450, 650, 850, 1050, 1400, 1750, 2100, 2550, 3000, 3450, 4000, 4550,
            5100, 5800, 6500, 7200, 8000, 8800, 9600, 10500, 11400, 12300, 13350, 14400, 15450, 16600,
            17750, 18900, 20150, 21400, 22650, 24050, 25450, 26850, 28350, 29850, 31350, 32950, 34550,
            36150, 37900, 39650, 41400, 43250, 45100, 46950);

        /// <summary>Chance of ice by block width 1 to 4.</summary>
        public static readonly IReadOnlyList<float> IceBlockChance = ListOf(1.0f, 1.0f, 1.0f, 1.0f);

        /// <summary>Gold per retention chest, by chest type.</summary>
        public static readonly IReadOnlyList<int> RetentionGiftValues = ListOf(300, 500, 300, 700);

        /// <summary>
        /// Multiplying by any of these 13 entries leaves a score unchanged.
        /// </summary>
        public static readonly IReadOnlyList<int> ScoreMultiplyPerLevels = ListOf(1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1);

        /// <summary>
        /// Has six entries like PriceCharacters but its own amounts: index 2 is 200 here and 500
        /// there.
        /// </summary>
        public static readonly IReadOnlyList<int> GoldNeedToUnlockCharacter = ListOf(0, 0, 200, 300, 400, 500);

        /// <summary>Gold price of skin id 0 to 5.</summary>
        public static readonly IReadOnlyList<int> PriceCharacters = ListOf(0, 100, 500, 1200, 500, 1200);

        /// <summary>Combo multipliers for a turn's combo count of 2, 3, ... 9 and more.</summary>
        public static readonly IReadOnlyList<int> RowCountToCombo = ListOf(2, 4, 8, 12, 16, 20, 24, 32);

        /// <summary>Combo multiplier → the banner animations to choose from.</summary>
        public static readonly IReadOnlyDictionary<int, IReadOnlyList<string>> ComboAnimations = DictionaryOf(
            new KeyValuePair<int, IReadOnlyList<string>>(2, ListOf("combo_2")),
            new KeyValuePair<int, IReadOnlyList<string>>(4, ListOf("Awesome_4")),
            new KeyValuePair<int, IReadOnlyList<string>>(8, ListOf("Crazy_8")),
            new KeyValuePair<int, IReadOnlyList<string>>(12, ListOf("What_12")),
            new KeyValuePair<int, IReadOnlyList<string>>(16, ListOf("Surreal_16")),
            new KeyValuePair<int, IReadOnlyList<string>>(20, ListOf("Unbelievable_20")),
            new KeyValuePair<int, IReadOnlyList<string>>(24, ListOf("Impressive_24")),
            new KeyValuePair<int, IReadOnlyList<string>>(32, ListOf("Mind-blowing_32")));

        /// <summary>Score pop-up colours, RGB hex without '#'.</summary>
        public static readonly IReadOnlyList<string> ScoreBlockColors = ListOf("9e9399", "f79f47", "7b62e0", "dc3700", "f5efe3");

        /// <summary>Experience needed for each rank, from rank 1.</summary>
        public static readonly IReadOnlyList<int> ExpNeedToUnlockNextRank = ListOf(
            0, 500, 1500, 2500, 5000, 6000, 8000, 10000, 14000, 18000, 22000, 27000, 33000, 38000, 44000,
            50000, 55000, 60000, 66000, 73000, 81000, 90000, 100000, 110000, 120000, 130000, 140000,
            150000, 160000, 170000, 180000, 190000, 200000, 210000, 220000, 230000, 240000, 250000,
            260000, 270000);

        /// <summary>
        /// One shared object. The readonly field only stops it from being replaced; its Amount and
        /// Type can still be set, and a caller that did so would change the gift for all later
        /// readers.
        /// </summary>
        public static readonly Reward WelComeGift = new() { Type = RewardType.Welcome, Amount = 60 };

        /// <summary>
        /// The position in this list selects the weight in both lists below, so a kind added,
        /// removed or moved here needs the same edit in each. For example index 1, Gold, weighs 0.9
        /// normally and 0.8 in the first days, while Silver at index 0 weighs 0 in both.
        /// </summary>
        public static readonly IReadOnlyList<RewardType> GiftBlockRewardType = ListOf(
            RewardType.Silver, RewardType.Gold, RewardType.Thunderball, RewardType.Scratching, RewardType.Purring);

        /// <summary>Weights of <see cref="GiftBlockRewardType"/>.</summary>
        public static readonly IReadOnlyList<float> GiftBlockRewardWeights = ListOf(0.0f, 0.9f, 0.05f, 0.03f, 0.02f);

        /// <summary>Weights of <see cref="GiftBlockRewardType"/> during the player's first 4 days.</summary>
        public static readonly IReadOnlyList<float> GiftBlockRewardWeightsFirst4Day = ListOf(0.0f, 0.8f, 0.1f, 0.05f, 0.05f);

        /// <summary>Gold for one purchase of three boosters of a kind.</summary>
        public static readonly IReadOnlyDictionary<BoosterType, int> BoosterPrices = DictionaryOf(
            new KeyValuePair<BoosterType, int>(BoosterType.Lightning, 60),
            new KeyValuePair<BoosterType, int>(BoosterType.Scratching, 100),
            new KeyValuePair<BoosterType, int>(BoosterType.Purring, 140));

        /// <summary>Localisation key describing each reward type.</summary>
        public static readonly IReadOnlyDictionary<RewardType, string> RewardDescriptions = DictionaryOf(
            new KeyValuePair<RewardType, string>(RewardType.Silver, "none"),
            new KeyValuePair<RewardType, string>(RewardType.Gold, "none"),
            new KeyValuePair<RewardType, string>(RewardType.Thunderball, "booster_description_1"),
            new KeyValuePair<RewardType, string>(RewardType.Scratching, "booster_description_2"),
            new KeyValuePair<RewardType, string>(RewardType.Purring, "booster_description_3"),
            new KeyValuePair<RewardType, string>(RewardType.Robinhood, "character.robinhood"),
            new KeyValuePair<RewardType, string>(RewardType.Warrior, "character.warrior"),
            new KeyValuePair<RewardType, string>(RewardType.King, "character.king"),
            new KeyValuePair<RewardType, string>(RewardType.Magician, "character.magician"),
            new KeyValuePair<RewardType, string>(RewardType.Wizard, "character.wizard"),
            new KeyValuePair<RewardType, string>(RewardType.Welcome, "thank.play.game"));

        /// <summary>
        /// The reward of ranks 1 to 40 (higher ranks are computed). Each rank has its own record;
        /// they are shared with callers, who must not change them.
        /// </summary>
        public static readonly IReadOnlyDictionary<int, Reward> RewardRanks = BuildRewardRanks();

        /// <summary>Level 1 to 31 → weights of a new block 1, 2, 3 or 4 cells wide.</summary>
        public static readonly IReadOnlyDictionary<int, IReadOnlyList<float>> BlockGeneratorWeights = BuildLevelWeights(
        [
            [0.4f, 0.4f, 0.1f, 0.1f],
            [0.3f, 0.4f, 0.2f, 0.1f],
            [0.25f, 0.35f, 0.2f, 0.2f],
            [0.2f, 0.4f, 0.2f, 0.2f],
            [0.15f, 0.45f, 0.2f, 0.2f],
            [0.1f, 0.5f, 0.2f, 0.2f],
            [0.1f, 0.45f, 0.2f, 0.25f],
            [0.1f, 0.4f, 0.2f, 0.3f],
            [0.1f, 0.35f, 0.2f, 0.35f],
            [0.1f, 0.3f, 0.2f, 0.4f],
            [0.15f, 0.25f, 0.2f, 0.4f],
            [0.14f, 0.24f, 0.21f, 0.41f],
            [0.13f, 0.23f, 0.22f, 0.42f],
            [0.12f, 0.22f, 0.23f, 0.43f],
            [0.11f, 0.21f, 0.24f, 0.44f],
            [0.1f, 0.2f, 0.25f, 0.45f],
            [0.09f, 0.21f, 0.25f, 0.45f],
            [0.08f, 0.22f, 0.25f, 0.45f],
            [0.07f, 0.23f, 0.25f, 0.45f],
            [0.06f, 0.24f, 0.25f, 0.45f],
            [0.05f, 0.25f, 0.25f, 0.45f],
            [0.05f, 0.24f, 0.25f, 0.46f],
            [0.05f, 0.23f, 0.25f, 0.47f],
            [0.05f, 0.22f, 0.25f, 0.48f],
            [0.05f, 0.21f, 0.25f, 0.49f],
            [0.05f, 0.2f, 0.25f, 0.5f],
            [0.05f, 0.19f, 0.26f, 0.5f],
            [0.05f, 0.18f, 0.27f, 0.5f],
            [0.05f, 0.17f, 0.28f, 0.5f],
            [0.05f, 0.16f, 0.29f, 0.5f],
            [0.05f, 0.15f, 0.3f, 0.5f],
        ]);

        /// <summary>Level 1 to 35 → weights of 1, 2, 3 or 4 empty cells in a new row.</summary>
        public static readonly IReadOnlyDictionary<int, IReadOnlyList<float>> EmptyBlockGeneratorWeights = BuildLevelWeights(
        [
            [0.3f, 0.3f, 0.2f, 0.2f],
            [0.3f, 0.2f, 0.25f, 0.25f],
            [0.3f, 0.25f, 0.2f, 0.25f],
            [0.35f, 0.25f, 0.2f, 0.2f],
            [0.4f, 0.3f, 0.15f, 0.15f],
            [0.45f, 0.25f, 0.15f, 0.15f],
            [0.5f, 0.2f, 0.15f, 0.15f],
            [0.5f, 0.22f, 0.15f, 0.13f],
            .. Repeat([0.5f, 0.25f, 0.15f, 0.1f], 7), // levels 9 to 15
            .. Repeat([0.6f, 0.2f, 0.1f, 0.1f], 5), // 16 to 20
            .. Repeat([0.6f, 0.2f, 0.15f, 0.05f], 4), // 21 to 24
            .. Repeat([0.65f, 0.15f, 0.15f, 0.05f], 4), // 25 to 28
            .. Repeat([0.7f, 0.15f, 0.1f, 0.05f], 3), // 29 to 31
            .. Repeat([0.75f, 0.1f, 0.1f, 0.05f], 3), // 32 to 34
            [0.8f, 0.1f, 0.05f, 0.05f],
        ]);

        /// <summary>A reward; the constructor leaves it at 0 silver for the caller to fill.</summary>
        public sealed class Reward
        {
            public int Amount { get; set; }

            public RewardType Type { get; set; }

            /// <summary>
            /// For example "3 Thunderball" for the reward of rank 1.
            /// </summary>
            public override string ToString() => $"{Amount} {Type}";
        }

        /// <summary>Kinds of reward; stored and compared as integers.</summary>
        public enum RewardType
        {
            /// <summary>
            /// Zero is also what an unset Type holds, which is why a new Reward starts as silver.
            /// Giving 0 to another kind would change rewards created without a Type.
            /// </summary>
            Silver = 0,
            Gold = 1,
            Thunderball = 2,
            Scratching = 3,
            Purring = 4,
            /// <summary>
            /// Kinds 5 to 9 have "character." keys in RewardDescriptions, where 2 to 4 have booster
            /// keys. A new kind needs an unused number and an entry there, or a lookup by its key
            /// fails.
            /// </summary>
            Robinhood = 5,
            Warrior = 6,
            King = 7,
            Magician = 8,
            Wizard = 9,
            Welcome = 10,
        }

        /// <summary>
        /// Values for gifts carried by blocks. The gold and lightning weights, 0.7 and 0.3, add up
        /// to 1, so raising one calls for lowering the other if they are to stay shares of a whole.
        /// In GoldFishGiftValue a repeated number is a likelier one: 1 stands twice among seven
        /// entries, so a uniform draw gives it 2 times in 7.
        /// </summary>
        public static class GiftBlock
        {
            public static readonly int DefaultGoldFishGift = 1;
            public static readonly float GoldFishGiftWeight = 0.7f;
            public static readonly int MinimumMoveToGenerateGift = 10;
            public static readonly float LightingBoosterGiftWeight = 0.3f;
            public static readonly int MaxBlockCellToGenerateLightingBooster = 1;

            /// <summary>Gold a gift block may carry, drawn uniformly.</summary>
            public static readonly IReadOnlyList<int> GoldFishGiftValue = ListOf(1, 1, 2, 8, 10, 12, 14);
            public static readonly int MinGoldFishGiftValue = 1;
            public static readonly int MaxGoldFishGiftValue = 10;
            public static readonly int DefaulLightingGiftValue = 1;
        }

        /// <summary>
        /// Measured in minutes, whereas the other waiting times in the enclosing class are in
        /// seconds; convert before comparing them.
        /// </summary>
        public static class LuckyDraw
        {
            /// <summary>Minutes between video spins of the wheel.</summary>
            public const float WaitTimeInMinutes = 10.0f;
        }

        /// <summary>
        /// The index form of the initialiser assigns through the indexer, so a rank written twice
        /// would silently keep the later reward instead of throwing as DictionaryOf does. Ranks
        /// must run from 1 to 40 without a gap, because a missing one is simply not a key.
        /// </summary>
        private static Dictionary<int, Reward> BuildRewardRanksTable() => new()
        {
            [1] = Gives(3, RewardType.Thunderball),
            [2] = Gives(2, RewardType.Scratching),
            [3] = Gives(1, RewardType.Purring),
            [4] = Gives(1, RewardType.Robinhood),
            [5] = Gives(10, RewardType.Gold),
            [6] = Gives(15, RewardType.Gold),
            [7] = Gives(1, RewardType.Thunderball),
            [8] = Gives(15, RewardType.Gold),
            [9] = Gives(15, RewardType.Gold),
            [10] = Gives(40, RewardType.Gold),
            [11] = Gives(2, RewardType.Thunderball),
            [12] = Gives(20, RewardType.Gold),
            [13] = Gives(20, RewardType.Gold),
            [14] = Gives(20, RewardType.Gold),
            [15] = Gives(1, RewardType.Scratching),
            [16] = Gives(20, RewardType.Gold),
            [17] = Gives(20, RewardType.Gold),
            [18] = Gives(25, RewardType.Gold),
            [19] = Gives(25, RewardType.Gold),
            [20] = Gives(50, RewardType.Gold),
            [21] = Gives(1, RewardType.Purring),
            [22] = Gives(25, RewardType.Gold),
            [23] = Gives(25, RewardType.Gold),
            [24] = Gives(25, RewardType.Gold),
            [25] = Gives(2, RewardType.Thunderball),
            [26] = Gives(30, RewardType.Gold),
            [27] = Gives(1, RewardType.Scratching),
            [28] = Gives(30, RewardType.Gold),
            [29] = Gives(30, RewardType.Gold),
            [30] = Gives(60, RewardType.Gold),
            [31] = Gives(3, RewardType.Thunderball),
            [32] = Gives(30, RewardType.Gold),
            [33] = Gives(30, RewardType.Gold),
            [34] = Gives(30, RewardType.Gold),
            [35] = Gives(2, RewardType.Purring),
            [36] = Gives(30, RewardType.Gold),
            [37] = Gives(30, RewardType.Gold),
            [38] = Gives(2, RewardType.Scratching),
            [39] = Gives(30, RewardType.Gold),
            [40] = Gives(70, RewardType.Gold),
        };

        /// <summary>
        /// The wrapper stops ranks from being added or replaced, but the Reward objects inside
        /// remain mutable. It runs once, from the initialiser of RewardRanks.
        /// </summary>
        private static IReadOnlyDictionary<int, Reward> BuildRewardRanks() => new ReadOnlyDictionary<int, Reward>(BuildRewardRanksTable());

        /// <summary>
        /// Creates a new object per call, so two ranks with equal rewards, such as 8 and 9 with 15
        /// gold, do not share one.
        /// </summary>
        private static Reward Gives(int amount, RewardType type) => new() { Amount = amount, Type = type };

        // Levels count from 1; every level gets a list object of its own.
        private static IReadOnlyDictionary<int, IReadOnlyList<float>> BuildLevelWeights(float[][] rows)
        {
            // Sized for one entry per row, so filling it needs no regrowth.
            var table = new Dictionary<int, IReadOnlyList<float>>(rows.Length);
            // Row index 0 becomes level 1, so with 31 rows the keys are 1 to 31, and looking up 0
            // or 32 through the indexer throws. The clone matters because AsReadOnly wraps an
            // array without copying it, and rows that come from Repeat are one and the same array.
            for (var i = 0; i < rows.Length; i++)
                table[i + 1] = Array.AsReadOnly((float[])rows[i].Clone());
            return new ReadOnlyDictionary<int, IReadOnlyList<float>>(table);
        }

        /// <summary>
        /// Returns the same row array count times, to be spread into a weight table;
        /// BuildLevelWeights makes the separate copies. The count decides which levels the later
        /// rows belong to: raising the 7 for levels 9 to 15 to 8 would push each following row up
        /// by one level.
        /// </summary>
        private static float[][] Repeat(float[] row, int count)
        {
            // Creates only the outer array; its entries are null until the loop sets them. A count
            // of 0 gives an empty result that adds no levels.
            var rows = new float[count][];
            for (var i = 0; i < count; i++)
                rows[i] = row;
            return rows;
        }
    }

    /// <summary>
    /// Wraps the array without copying. With the values listed in the call, the array is created
    /// for that call and nothing else holds it, so the list cannot change. An existing array passed
    /// in would still be writable through its owner's reference, which is why BuildLevelWeights
    /// clones first.
    /// </summary>
    private static IReadOnlyList<T> ListOf<T>(params T[] items) => Array.AsReadOnly(items);

    /// <summary>
    /// Copies the entries into a new dictionary and wraps it. The constructor throws on a repeated
    /// key, so a duplicate in a table shows up at the first use of the class and not as a silently
    /// lost entry. Values are kept as given, so lists placed inside must be read-only themselves,
    /// as those in ComboAnimations are.
    /// </summary>
    private static IReadOnlyDictionary<TKey, TValue> DictionaryOf<TKey, TValue>(params KeyValuePair<TKey, TValue>[] entries)
        where TKey : notnull => new ReadOnlyDictionary<TKey, TValue>(new Dictionary<TKey, TValue>(entries));
}
