using CatBlocks.Data;
using CatBlocks.Services;

namespace CatBlocks.Board;

/// <summary>What the board reads from and tells the player profile.</summary>
public interface IBoardProfile
{
    int BestScore { get; }

    bool HasPassTutorial { get; }

    int CurrentCharacterSkin { get; }

    /// <summary>The skin being tried after a video; 0 when none.</summary>
    int CharacterSkinTrial { get; }

    void AddSilver(int amount);

    bool IsBoosterUnlocked(BoosterType type);

    int GetBoosterAmount(BoosterType type);
}

/// <summary>The preference-backed counters and gates the board consults.</summary>
public interface IBoardCounters
{
    /// <summary>Time since the first launch.</summary>
    TimeSpan GetTotalPlayDateTime();

    /// <summary>Counts one game and returns the new count.</summary>
    int AddGameCount();

    int GetGameCount();

    int GetOpenGameCount();

    bool HasUseBooster();

    bool HasUseCharacterSkill();

    void UseCharacterSkill();

    bool NeedShowFirstTimeClaimGiftBlock();

    void ClaimedFirstTimeGiftBlock();

    /// <summary>Stores the moment the best score was passed (the device culture's date-time text) and flushes.</summary>
    void SetLastTimeBreakHighScore(DateTime localNow);
}

public interface IBoardAds
{
    bool IsRewardedAdLoaded();

    void CheckAndPreloadAds();
}

/// <summary>The saved-game service as the board uses it.</summary>
public interface IBoardSavedGame
{
    /// <summary>The saved game to put on the board, or null when there is none that fits it.</summary>
    GameData? GetRestorableGame();

    /// <summary>Marks the record as holding no game and writes it at once.</summary>
    void ClearGameData();

    /// <summary>Schedules the after-turn save.</summary>
    void CheckManualSaveGame();
}

public interface IBoardAudio
{
    void PlaySound(string id, float volume = 1f);

    void HapticMedium();
}

/// <summary>The popups the board opens itself.</summary>
public interface IBoardPopups
{
    /// <summary>
    /// Opens "ClaimGift" over the board. The opener closes it: <paramref name="onYes"/> and
    /// <paramref name="onNo"/> receive a close action taking whether to animate.
    /// </summary>
    void ShowClaimGift(C.GameplayConfig.Reward reward, Action<Action<bool>> onYes, Action<Action<bool>> onNo, Action onShown, Action onHidden);
}

public interface IBoardTracking
{
    void TrackGameoverDetail(int durationInSeconds, int score, int level, bool isBreakBestScore, bool isUseOMC, TrackingManager.GameOverData data);

    void TrackFirstGameOver(int durationInSeconds, int score, int level);
}

/// <summary>The score-statistics database: one row per finished game.</summary>
public interface IScoreStatistics
{
    void AddScore(DateTime date, int score);
}

/// <summary>The services the board talks to, each behind its own small interface.</summary>
public sealed class BoardServices
{
    public BoardServices(IBoardProfile profile, IBoardCounters counters, IBoardAds ads, IBoardSavedGame savedGame, IBoardAudio audio,
        IBoardPopups popups, IBoardTracking tracking, IScoreStatistics statistics, ITutorialServices tutorial)
    {
        Profile = profile ?? throw new ArgumentNullException(nameof(profile));
        Counters = counters ?? throw new ArgumentNullException(nameof(counters));
        Ads = ads ?? throw new ArgumentNullException(nameof(ads));
        SavedGame = savedGame ?? throw new ArgumentNullException(nameof(savedGame));
        Audio = audio ?? throw new ArgumentNullException(nameof(audio));
        Popups = popups ?? throw new ArgumentNullException(nameof(popups));
        Tracking = tracking ?? throw new ArgumentNullException(nameof(tracking));
        Statistics = statistics ?? throw new ArgumentNullException(nameof(statistics));
        Tutorial = tutorial ?? throw new ArgumentNullException(nameof(tutorial));
        // The game's one wall clock, so the board dates its records as every other part does.
        LocalNow = static () => Framework.Clock.Now;
    }

    public IBoardProfile Profile { get; set; }

    public IBoardCounters Counters { get; set; }

    public IBoardAds Ads { get; set; }

    public IBoardSavedGame SavedGame { get; set; }

    public IBoardAudio Audio { get; set; }

    public IBoardPopups Popups { get; set; }

    public IBoardTracking Tracking { get; set; }

    public IScoreStatistics Statistics { get; set; }

    public ITutorialServices Tutorial { get; set; }

    /// <summary>The device's local clock.</summary>
    public Func<DateTime> LocalNow { get; set; }
}
