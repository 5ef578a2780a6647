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
    /// Replaces lists that a file held as null by empty ones, so a hand-edited or foreign file
    /// cannot make every later operation fail.
    /// </summary>
    internal void RepairLists()
    {
        Stickers ??= [];
        Stickers.RemoveAll(s => s == null);
        ListCharacterUnlocked ??= [];
        RankRewardUnclaim ??= [];
        UnlockBoosters ??= [];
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
