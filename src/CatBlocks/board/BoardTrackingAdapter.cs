using CatBlocks.Services;

namespace CatBlocks.Board;

/// <summary>The started app's analytics as the board's: the finished-game events go to every sink.</summary>
public sealed class BoardTrackingAdapter : IBoardTracking
{
    public void TrackGameoverDetail(int durationInSeconds, int score, int level, bool isBreakBestScore, bool isUseOMC, TrackingManager.GameOverData data) =>
        TrackingManager.TrackGameoverDetail(durationInSeconds, score, level, isBreakBestScore, isUseOMC, data);

    public void TrackFirstGameOver(int durationInSeconds, int score, int level) =>
        TrackingManager.TrackFirstGameOver(durationInSeconds, score, level);
}
