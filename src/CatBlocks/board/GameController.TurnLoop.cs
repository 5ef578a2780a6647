/*
 * Brings the board to rest after a change and then opens it for play or ends the game.
 * checkDropBlockAndNewTurn waits for strikes and breaks, drops blocks and clears rows, adds rows
 * where asked, saves, and only then tests the top row. A block left there leads to onLose, which
 * stops all routines; otherwise the state becomes Ready. Strikes come in through
 * delayCheckDropBlockAndNewTurn, which settles without adding rows.
 */
using System.Collections;
using CatBlocks.Data;
using CatBlocks.GameplayScene;
using CatBlocks.Platform.Time;

namespace CatBlocks.Board;

// The turn loop: settles the board after anything changed it and decides what comes next.
// All waits are game time.
public sealed partial class GameController
{
    /// <summary>
    /// isNewTurn brings a new row and ticks the bombs; enableMinRowLogic tops the board up to the
    /// level's minimum. A restored game uses only the second, a finished booster strike neither.
    /// </summary>
    private IEnumerator checkDropBlockAndNewTurn(bool isNewTurn, bool enableMinRowLogic)
    {
        _gameState = GameState.Waiting;
        // Strikes are awaited before breaks because a finishing strike can start a break, and does
        // so before it lowers _lightingCount.
        yield return _waitNoLighting;
        yield return _waitNotBreaking;

        while (canDropBlock())
            yield return dropBlockAndCheckCompleteRows(false);

        if (isNewTurn)
        {
            // While a freeze lasts, no row comes and no bomb ticks, but bombs that have already
            // run out still explode below.
            if (_freezeCount == 0)
            {
                yield return new WaitGameSeconds(C.GameplayConfig.MoveBlockInSecondDelay);
                yield return newTurn();
                countdownBlockBom();
            }

            yield return checkBlockBomAutoExplosion();
            if (_bomBlocksAutoExplosion.Count > 0)
                yield return dropBlockAndCheckCompleteRows(false);
        }

        var rowCount = getCurrentRowCount();
        var minRow = getMinRowCountForLevel();
        if (enableMinRowLogic)
        {
            while ((canDropBlock() || rowCount < minRow) && _freezeCount == 0)
            {
                yield return _waitNoLighting;
                yield return _waitNotBreaking;
                yield return dropBlockAndCheckCompleteRows(true);

                rowCount = getCurrentRowCount();
                minRow = getMinRowCountForLevel();
                // After a continue, the minimum is held at 5 for as long as _oneMoreChanceRow is 4
                // or less; counted from 0, that is five passes.
                if (_useOneMoreChanceCount >= 1 && _oneMoreChanceRow <= 4)
                {
                    _oneMoreChanceRow++;
                    minRow = 5;
                }

                if (rowCount < minRow)
                {
                    // One more than the shortfall: a minimum of 5 with 3 rows present gives three
                    // new turns.
                    var rises = minRow - rowCount + 1;
                    for (var i = 0; i < rises; i++)
                        yield return newTurn();
                }
            }
        }

        while (canDropBlock() || checkRowCanComplete())
            yield return dropBlockAndCheckCompleteRows(false);

        // A settling pass that gets this far uses up one step of the freeze, whether or not it was
        // a new turn.
        if (_freezeCount > 0)
        {
            _freezeCount--;
            if (_freezeCount == 0)
                EffectController.BreakFreezeSkill();
        }

        // Runs once the board has settled but before the loss test; a final loss clears the saved
        // game again in onLose.
        Services.SavedGame.CheckManualSaveGame();
        var rows = getCurrentRowCount();
        if (rows == C.GameplayConfig.RowShowBooster && !Services.Counters.HasUseBooster()
            && Services.Profile.GetBoosterAmount(BoosterType.Lightning) > 0)
            OnShowBoosterHelper?.Invoke();

        if (rows == C.GameplayConfig.RowShowBoosterNotif && Services.Profile.IsBoosterUnlocked(BoosterType.Lightning))
            OnShowBoosterNotif?.Invoke(boosterToNotify());

        if (rows == C.GameplayConfig.RowShowWarning)
        {
            _mcAnim?.SetState(MainCharacter.CharacterState.Warning, false);
            EffectController.PlayWarningEffect(true);
        }
        else
        {
            _mcAnim?.SetState(MainCharacter.CharacterState.Idle, false);
            EffectController.PlayWarningEffect(false);
        }

        yield return new WaitGameSeconds(0.01f);

        _isUseOMC = false;
        if (!isEmptyRow(topRow))
        {
            onLose();
            yield break;
        }

        // Set only after the loss test, so a board with a block in the top row never becomes
        // playable.
        _gameState = GameState.Ready;
        if (!tutorialCanPlay)
        {
            checkAndRemoveGhostBlockIfAny();
        }
        else if (TutorialController!.CurrentStep == TutorialStep.Phase3Completed)
        {
            TutorialController.UpdateTutorialStep(TutorialStep.Phase4Playing);
            Hint?.ResetTime();
        }
        else if (TutorialController.CurrentStep == TutorialStep.Phase2Completed)
        {
            TutorialController.UpdateTutorialStep(TutorialStep.Phase3Playing);
            yield return newTurn();
            yield return newTurn();
        }

        // Reset at the very end, so the rows cleared while settling still count towards one combo.
        _comboCount = 0;
    }

    private IEnumerator delayCheckDropBlockAndNewTurn(float delayInSeconds)
    {
        yield return new WaitGameSeconds(delayInSeconds);
        yield return StartCoroutine(checkDropBlockAndNewTurn(false, false));
    }

    /// <summary>
    /// Picks the first booster in stock, in the order Lightning, Scratching, Purring. Lightning has
    /// no unlock test here because the caller has already made it.
    /// </summary>
    private BoosterType boosterToNotify()
    {
        var profile = Services.Profile;
        if (profile.GetBoosterAmount(BoosterType.Lightning) > 0)
            return BoosterType.Lightning;
        if (profile.GetBoosterAmount(BoosterType.Scratching) > 0 && profile.IsBoosterUnlocked(BoosterType.Scratching))
            return BoosterType.Scratching;
        if (profile.GetBoosterAmount(BoosterType.Purring) > 0 && profile.IsBoosterUnlocked(BoosterType.Purring))
            return BoosterType.Purring;
        return BoosterType.None;
    }

    /// <summary>
    /// A block was left in the top row: every routine of the board stops, and the continue is
    /// offered once per game when a video is loaded; otherwise the game is over.
    /// </summary>
    private void onLose()
    {
        _mcAnim?.SetState(MainCharacter.CharacterState.Fear, false);
        Services.Ads.CheckAndPreloadAds();

        // This very routine ends here too: nothing after this call runs.
        stopGameRoutines();
        if (_useOneMoreChanceCount < C.GameplayConfig.MaxOMCTime && Services.Ads.IsRewardedAdLoaded())
        {
            // The saved game is kept while the continue is on offer; only the final loss below
            // clears it.
            _gameState = GameState.Waiting;
            OnOMC?.Invoke(_score, false);
            return;
        }

        _gameState = GameState.Init;
        Services.SavedGame.ClearGameData();
        OnGameOver?.Invoke(_score, true);
    }
}
