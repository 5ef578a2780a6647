using System.Collections;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.GameplayScene;
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Time;

namespace CatBlocks.Board;

// The continue, the end-of-game sweep and the finished-game record.
public sealed partial class GameController
{
    private const float sweepRowDelaySeconds = 0.2f;

    public void DoOneMoreChance()
    {
        if (_useOMCCoroutine != null)
            StopCoroutine(_useOMCCoroutine);

        // Whatever the lost game's strikes and breaks still held is void: their callbacks are
        // ignored and the counters start clean, so the refill cannot wait on them forever.
        forgetBoardWork();

        isShowingGiftBlockRewards = false;
        _totalGiftBlockCount = 0;
        _useOneMoreChanceCount++;
        _useOMCCoroutine = StartCoroutine(useOneMoreChance());
    }

    private IEnumerator useOneMoreChance()
    {
        // The board is busy until the refill's turn loop hands it back.
        var generation = beginBoardWork();
        _mcAnim?.SetState(MainCharacter.CharacterState.Idle, false);
        _isUseOMC = true;
        for (var y = topRow; y >= 1; y--)
        {
            collectRow(y, _rowScratch);
            for (var i = 0; i < _rowScratch.Count; i++)
            {
                var block = _rowScratch[i];
                _blocks.Remove(block);
                block.DestroyIt(true);
            }
        }

        yield return _gameWait.For(0.5f);
        fillBlocksInBoard();
        startTurnLoop(false, true);
        endBoardWork(generation);
        yield return endOfFrame;
    }

    /// <summary>The game-over sweep: rows 10 to 1 fly into the vacuum, each 0.2 s after the one above.</summary>
    public void VacuumCleanAllBlock()
    {
        var rowDelay = 0f;
        for (var y = topRow; y >= 1; y--)
        {
            rowDelay += sweepRowDelaySeconds;
            collectRow(y, _rowScratch);
            for (var i = 0; i < _rowScratch.Count; i++)
            {
                var delay = Math.Max(0f, rowDelay + EngineRandom.Range(-0.2f, 0.2f));
                _rowScratch[i].MoveToVacuum(delay);
            }
        }
    }

    /// <summary>Records the finished game in analytics and the score statistics.</summary>
    public void TrackGameOverDetail()
    {
        var duration = (int)MathF.Floor(_gameDurationInSeconds);
        Services.Tracking.TrackGameoverDetail(duration, _score, _level, _hasBreakBestScore, _useOneMoreChanceCount > 0, _gameOverData);
        if (Services.Counters.GetOpenGameCount() == 1)
            Services.Tracking.TrackFirstGameOver(duration, _score, _level);

        // The statistics are a nicety: a missing or failing database must not break the game's end.
        try
        {
            Services.Statistics.AddScore(Services.LocalNow(), _score);
        }
        catch (Exception e)
        {
            Log.Error(tag, "The score could not be recorded in the statistics database", e);
        }
    }
}
