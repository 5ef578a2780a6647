namespace CatBlocks.Data;

/// <summary>
/// The player profile record. Its public fields are the keys of the profile file, in this order;
/// renaming or reordering one changes the file format.
/// </summary>
public class ProfileData
{
    /// <summary>The engine's code for a language the player has not chosen yet.</summary>
    public const int LanguageUnknown = 42;

    public int Gold;
    public int Silver;
    public bool HasPassTutorial;
    public List<Sticker> Stickers = [];
    public List<int> ListCharacterUnlocked = [];
    public int PlayTimes;
    public int BestScore;
    public float Exp;
    public int AmountSkillLightning;
    public int AmountSkillScratching;
    public int AmountSkillPurring;
    public int Rank = 1;
    public List<int> RankRewardUnclaim = [];
    public int CurrentCharacterSkin;
    public int CharacterSkinTrial;
    public List<int> UnlockBoosters = [];
    public DateTime LastTimeResetDailyReward = DateTime.MinValue;
    public DateTime LastTimeClaimDailyReward = DateTime.MinValue;
    public int LastClaimDailyRewardItemId = -1;
    public int Language = LanguageUnknown;
    public DateTime LastTimeSpinLuckyDraw = DateTime.MinValue;
    public DateTime LastTimeGetFreeLuckyDraw = DateTime.MinValue;
    public bool HasFreeLuckyDraw;

    /// <summary>
    /// Puts a damaged or hand-edited record back within what the game can play with: lists held as
    /// null become empty, the rank is at least 1, the unclaimed ranks are each listed once, above 1
    /// and at most the rank, and no balance, stock or count is negative. Returns what was repaired,
    /// empty for a sound record.
    /// </summary>
    internal List<string> Repair()
    {
        var repaired = new List<string>();
        if (Stickers == null || ListCharacterUnlocked == null || RankRewardUnclaim == null || UnlockBoosters == null)
            repaired.Add("missing lists made empty");
        Stickers ??= [];
        if (Stickers.RemoveAll(s => s == null) > 0)
            repaired.Add("empty sticker entries dropped");
        ListCharacterUnlocked ??= [];
        RankRewardUnclaim ??= [];
        UnlockBoosters ??= [];

        if (Rank < 1)
        {
            repaired.Add($"Rank {Rank} raised to 1");
            Rank = 1;
        }

        var ranks = new List<int>(RankRewardUnclaim.Count);
        foreach (var rank in RankRewardUnclaim)
        {
            // Rank 1 has no receipt at a game over, and a rank not reached was never earned.
            if (rank > 1 && rank <= Rank && !ranks.Contains(rank))
                ranks.Add(rank);
        }

        if (ranks.Count != RankRewardUnclaim.Count)
        {
            repaired.Add($"unclaimed ranks [{string.Join(",", RankRewardUnclaim)}] cut to [{string.Join(",", ranks)}]");
            RankRewardUnclaim = ranks;
        }

        Gold = notNegative(Gold, nameof(Gold), repaired);
        Silver = notNegative(Silver, nameof(Silver), repaired);
        AmountSkillLightning = notNegative(AmountSkillLightning, nameof(AmountSkillLightning), repaired);
        AmountSkillScratching = notNegative(AmountSkillScratching, nameof(AmountSkillScratching), repaired);
        AmountSkillPurring = notNegative(AmountSkillPurring, nameof(AmountSkillPurring), repaired);
        PlayTimes = notNegative(PlayTimes, nameof(PlayTimes), repaired);
        BestScore = notNegative(BestScore, nameof(BestScore), repaired);
        if (!(Exp >= 0f) || float.IsInfinity(Exp))
        {
            repaired.Add($"Exp {Exp} set to 0");
            Exp = 0f;
        }

        return repaired;
    }

    private static int notNegative(int value, string name, List<string> repaired)
    {
        if (value >= 0)
            return value;
        repaired.Add($"{name} {value} set to 0");
        return 0;
    }

    public class Sticker
    {
        public int Id;

        public Sticker()
        {
            Id = -1;
        }

        public Sticker(int id)
        {
            Id = id;
        }
    }
}
