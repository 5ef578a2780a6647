using CatBlocks.Data;

namespace CatBlocks.Board;

/// <summary>What the tutorial reads from and tells the profile, the counters, the ads, analytics and the texts.</summary>
public interface ITutorialServices
{
    bool HasPassTutorial { get; }

    void PassTutorial(bool complete);

    C.GameplayConfig.Reward GetRewardForRank(int rank);

    bool NeedShowAds();

    /// <summary>The first-time reward has not been handed out yet.</summary>
    bool NeedShowFirstTimeReward();

    /// <summary>Records the first-time reward as handed out and flushes.</summary>
    void ClaimedFirstTimeReward();

    void TrackFinishTutorial();

    void SetAutoLoadAndShowBanner(bool autoLoad);

    void HideBanner();

    /// <summary>The localised text of a key.</summary>
    string GetTextByKey(string key);
}
