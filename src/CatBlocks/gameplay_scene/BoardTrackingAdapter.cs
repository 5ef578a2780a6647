/*
 * Forwards both game-over reports to the static TrackingManager with their arguments unchanged,
 * holding no state.
 */
using CatBlocks.Board;
using CatBlocks.Services;

namespace CatBlocks.GameplayScene;

/// <summary>The app's analytics as the board reports a finished game to them.</summary>
public sealed class BoardTrackingAdapter : IBoardTracking
{
    /// <summary>
    /// Arguments go by position, and the two neighbouring bools would still compile if swapped, so
    /// keep their order.
    /// </summary>
    public void TrackGameoverDetail(int durationInSeconds, int score, int level, bool isBreakBestScore, bool isUseOMC, TrackingManager.GameOverData data) =>
        TrackingManager.TrackGameoverDetail(durationInSeconds, score, level, isBreakBestScore, isUseOMC, data);

    public void TrackFirstGameOver(int durationInSeconds, int score, int level) =>
        TrackingManager.TrackFirstGameOver(durationInSeconds, score, level);
}
