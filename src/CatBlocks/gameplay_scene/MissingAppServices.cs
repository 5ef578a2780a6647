using CatBlocks.Board;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Logging;
using CatBlocks.Services;

namespace CatBlocks.GameplayScene;

/// <summary>
/// What the board gets in place of an app service that start-up did not create. Nothing is kept:
/// reads give the values of a fresh player, and every request that would store progress is
/// logged as an error (once per request kind), so a broken start-up is never played on silently.
/// </summary>
public sealed class MissingAppServices : IBoardProfile, IBoardAds, IBoardSavedGame, IBoardAudio, IBoardTracking, IScoreStatistics,
    ITutorialServices
{
    private const string tag = "Gameplay";

    private readonly HashSet<string> _reported = new();

    // The tutorial counts as passed so a game without a profile does not replay it at every start.
    public bool HasPassTutorial => true;

    public int BestScore => 0;

    public int CurrentCharacterSkin => 0;

    public int CharacterSkinTrial => 0;

    public void AddSilver(int amount) => lost(nameof(AddSilver), $"{amount} silver won on the board is not stored: there is no profile service");

    public bool IsBoosterUnlocked(BoosterType type) => false;

    public int GetBoosterAmount(BoosterType type) => 0;

    public bool IsRewardedAdLoaded() => false;

    public void CheckAndPreloadAds()
    {
    }

    public GameData? GetRestorableGame() => null;

    public void ClearGameData() => lost(nameof(ClearGameData), "the saved game cannot be cleared: there is no saved-game service");

    public void CheckManualSaveGame() => lost(nameof(CheckManualSaveGame), "the game in progress is not saved: there is no saved-game service");

    public void PlaySound(string id, float volume = 1f)
    {
    }

    public void HapticMedium()
    {
    }

    public void TrackGameoverDetail(int durationInSeconds, int score, int level, bool isBreakBestScore, bool isUseOMC, TrackingManager.GameOverData data) =>
        lost(nameof(TrackGameoverDetail), "finished games are not reported: analytics has not started");

    public void TrackFirstGameOver(int durationInSeconds, int score, int level) =>
        lost(nameof(TrackFirstGameOver), "finished games are not reported: analytics has not started");

    public void AddScore(DateTime date, int score) =>
        lost(nameof(AddScore), $"the score {score} is not recorded: there is no statistics database");

    public void PassTutorial(bool complete) => lost(nameof(PassTutorial), "the passed tutorial is not stored: there is no profile service");

    public C.GameplayConfig.Reward GetRewardForRank(int rank) => new() { Amount = 0, Type = C.GameplayConfig.RewardType.Silver };

    public bool NeedShowAds() => false;

    // Without a profile the first-time reward could not be granted, so it is not offered.
    public bool NeedShowFirstTimeReward() => false;

    public void ClaimedFirstTimeReward()
    {
    }

    public void TrackFinishTutorial() => lost(nameof(TrackFinishTutorial), "the finished tutorial is not reported: analytics has not started");

    public void SetAutoLoadAndShowBanner(bool autoLoad)
    {
    }

    public void HideBanner()
    {
    }

    public string GetTextByKey(string key) => TextHelper.GetTextByKey(key);

    private void lost(string request, string what)
    {
        if (_reported.Add(request))
            Log.Error(tag, what);
    }
}
