/*
 * Holds a board's player profile, counters, ads, save, sound, popup and tracking state in plain
 * properties and lists, so the board can run with nothing real behind it. ToBoardServices hands
 * the same object to each service slot, so a write through one interface shows up in reads through
 * another: PassTutorial, for example, changes what NeedShowAds answers. Set the inputs before or
 * during a run, then read the counters and lists to see what the board asked for. Only the gift
 * popup can be deferred: its answer runs inside ShowClaimGift or waits for AnswerClaimGift.
 * Nothing here takes a lock.
 */
using CatBlocks.Board;
using CatBlocks.Data;
using CatBlocks.Services;

namespace CatBlocks.TestSupport;

/// <summary>
/// In-memory services for a board that runs without the app around it (tests and the simulation
/// benchmark). Every value is settable and every request is recorded.
/// </summary>
public sealed class BoardStandInServices : IBoardProfile, IBoardCounters, IBoardAds, IBoardSavedGame, IBoardAudio,
    IBoardPopups, IBoardTracking, IScoreStatistics, ITutorialServices
{
    /// <summary>
    /// Amounts are kept apart from the unlocked set, so a booster can have stock while locked. A
    /// type never set reads as zero and locked.
    /// </summary>
    private readonly Dictionary<BoosterType, int> _boosters = new();
    private readonly HashSet<BoosterType> _unlocked = new();

    public int BestScore { get; set; }

    /// <summary>
    /// Starts true, which together with AdsEnabled makes NeedShowAds true from the first call. Set
    /// it to false for a player still in the tutorial.
    /// </summary>
    public bool HasPassTutorial { get; set; } = true;

    public int CurrentCharacterSkin { get; set; }

    public int CharacterSkinTrial { get; set; }

    public int Silver { get; private set; }

    public TimeSpan TotalPlayTime { get; set; } = TimeSpan.FromDays(30);

    public int GameCount { get; set; } = 5;

    /// <summary>
    /// Independent of GameCount: AddGameCount leaves it alone, so a test that needs both to move
    /// sets this one itself.
    /// </summary>
    public int OpenGameCount { get; set; } = 5;

    public bool UsedBooster { get; set; }

    public bool UsedCharacterSkill { get; set; }

    public bool ClaimedFirstGift { get; set; } = true;

    public DateTime? LastTimeBreakHighScore { get; private set; }

    public bool RewardedAdLoaded { get; set; } = true;

    public int PreloadRequests { get; private set; }

    /// <summary>
    /// GetRestorableGame returns this very object, so changes the board makes to it are visible
    /// here.
    /// </summary>
    public GameData Saved { get; set; } = new();

    /// <summary>
    /// Includes the clear that GetRestorableGame makes when it rejects a save, as well as direct
    /// calls to ClearGameData.
    /// </summary>
    public int ClearRequests { get; private set; }

    public int SaveScheduleRequests { get; private set; }

    /// <summary>Whether the "ClaimGift" popup is answered yes (watch a video) or no (keep for later).</summary>
    public bool ClaimGiftAnswer { get; set; }

    public int ClaimGiftPopups { get; private set; }

    /// <summary>When false the popup stays open until <see cref="AnswerClaimGift"/> is called.</summary>
    public bool AnswerClaimGiftAtOnce { get; set; } = true;

    public List<(string Id, float Volume)> Sounds { get; } = new();

    /// <summary>Stops recording sounds (long simulations).</summary>
    public bool RecordSounds { get; set; } = true;

    public int Haptics { get; private set; }

    public List<string> TrackedEvents { get; } = new();

    public List<(DateTime Date, int Score)> Scores { get; } = new();

    public bool ReceivedFirstTimeReward { get; set; }

    public bool BannerAutoShow { get; private set; } = true;

    public int BannerHides { get; private set; }

    public bool AdsEnabled { get; set; } = true;

    /// <summary>
    /// The answer of a popup left open, or null when none waits. There is room for one, and a later
    /// deferred popup replaces it.
    /// </summary>
    private Action? _pendingClaimGift;

    /// <summary>The board's services, every one of them this stand-in.</summary>
    public BoardServices ToBoardServices() => new(this, this, this, this, this, this, this, this, this);

    /// <summary>
    /// Sets the amount rather than adding to it, and sets the lock state on each call:
    /// SetBooster(type, 3) then SetBooster(type, 1) leaves 1, unlocked.
    /// </summary>
    public void SetBooster(BoosterType type, int amount, bool unlocked = true)
    {
        _boosters[type] = amount;
        if (unlocked)
        {
            _unlocked.Add(type);
        }
        else
        {
            _unlocked.Remove(type);
        }
    }

    public void AddSilver(int amount) => Silver += amount;

    public bool IsBoosterUnlocked(BoosterType type) => _unlocked.Contains(type);

    public int GetBoosterAmount(BoosterType type) => _boosters.TryGetValue(type, out var amount) ? amount : 0;

    public TimeSpan GetTotalPlayDateTime() => TotalPlayTime;

    /// <summary>
    /// Returns the count after the increment, so with the starting value of 5 the first call gives
    /// 6.
    /// </summary>
    public int AddGameCount() => ++GameCount;

    public int GetGameCount() => GameCount;

    public int GetOpenGameCount() => OpenGameCount;

    public bool HasUseBooster() => UsedBooster;

    public bool HasUseCharacterSkill() => UsedCharacterSkill;

    public void UseCharacterSkill() => UsedCharacterSkill = true;

    public bool NeedShowFirstTimeClaimGiftBlock() => !ClaimedFirstGift;

    public void ClaimedFirstTimeGiftBlock() => ClaimedFirstGift = true;

    public void SetLastTimeBreakHighScore(DateTime localNow) => LastTimeBreakHighScore = localNow;

    public bool IsRewardedAdLoaded() => RewardedAdLoaded;

    public void CheckAndPreloadAds() => PreloadRequests++;

    /// <summary>
    /// Returns null when nothing is saved, without counting a clear. A save in which the validator
    /// finds a problem is cleared first, so the next call stops at the HasSaved check.
    /// </summary>
    public GameData? GetRestorableGame()
    {
        if (!Saved.HasSaved)
            return null;
        if (SavedGameValidator.FindProblem(Saved) == null)
            return Saved;
        ClearGameData();
        return null;
    }

    public void ClearGameData()
    {
        // Only the flag drops; the other saved data stays in the object for a test to inspect.
        Saved.HasSaved = false;
        ClearRequests++;
    }

    public void CheckManualSaveGame() => SaveScheduleRequests++;

    public void PlaySound(string id, float volume = 1f)
    {
        if (RecordSounds)
            Sounds.Add((id, volume));
    }

    public void HapticMedium() => Haptics++;

    public void ShowClaimGift(C.GameplayConfig.Reward reward, Action<Action<bool>> onYes, Action<Action<bool>> onNo, Action onShown, Action onHidden)
    {
        ClaimGiftPopups++;
        onShown();
        // Reads ClaimGiftAnswer when it runs, not when the popup opens, so a test can choose yes
        // or no while a deferred popup is waiting.
        void answer()
        {
            // onHidden runs only once the chosen handler invokes this callback; the bool it passes
            // is ignored.
            var close = new Action<bool>(_ => onHidden());
            if (ClaimGiftAnswer)
            {
                onYes(close);
            }
            else
            {
                onNo(close);
            }
        }

        if (AnswerClaimGiftAtOnce)
        {
            answer();
        }
        else
        {
            _pendingClaimGift = answer;
        }
    }

    /// <summary>Answers a "ClaimGift" popup left open.</summary>
    public void AnswerClaimGift()
    {
        var pending = _pendingClaimGift;
        // Emptied before the invoke, so a popup opened by the answer itself can store its own
        // pending answer, and a second call here does nothing.
        _pendingClaimGift = null;
        pending?.Invoke();
    }

    public void TrackGameoverDetail(int durationInSeconds, int score, int level, bool isBreakBestScore, bool isUseOMC, TrackingManager.GameOverData data)
    {
        // The silver figure comes from the data passed in, not from the Silver property.
        TrackedEvents.Add($"GAMEOVER_DETAIL duration={durationInSeconds} score={score} level={level} best={isBreakBestScore} omc={isUseOMC} silver={data.NumSilver}");
    }

    public void TrackFirstGameOver(int durationInSeconds, int score, int level)
    {
        TrackedEvents.Add($"FIRST_GAMEOVER duration={durationInSeconds} score={score} level={level}");
    }

    public void AddScore(DateTime date, int score) => Scores.Add((date, score));

    public void PassTutorial(bool complete) => HasPassTutorial = complete;

    /// <summary>Rank 1 gives 5 gold.</summary>
    public C.GameplayConfig.Reward GetRewardForRank(int rank) => new() { Amount = 5 * rank, Type = C.GameplayConfig.RewardType.Gold };

    /// <summary>Ads are shown once the tutorial has been passed, while they are enabled.</summary>
    public bool NeedShowAds() => AdsEnabled && HasPassTutorial;

    public bool NeedShowFirstTimeReward() => !ReceivedFirstTimeReward;

    public void ClaimedFirstTimeReward() => ReceivedFirstTimeReward = true;

    public void TrackFinishTutorial() => TrackedEvents.Add("FINISH_TUTORIAL");

    public void SetAutoLoadAndShowBanner(bool autoLoad) => BannerAutoShow = autoLoad;

    public void HideBanner() => BannerHides++;

    /// <summary>Texts are their keys.</summary>
    public string GetTextByKey(string key) => key;
}
