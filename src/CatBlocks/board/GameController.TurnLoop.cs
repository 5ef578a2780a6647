using System.Collections;
using CatBlocks.Data;
using CatBlocks.GameplayScene;
using CatBlocks.Platform.Time;

namespace CatBlocks.Board;

// The turn loop: settles the board after anything changed it and decides what comes next.
// All waits are game time.
public sealed partial class GameController
{
    // One turn loop changes the board at a time; the others wait their turn in line.
    private bool _turnLoopRunning;
    private int _turnLoopsWaiting;

    // Work under way that changes the board outside a turn loop (a booster, a skill, a strike's
    // wait for its settling loop, a continue's refill, a new game's intro). Each hands over to a
    // turn loop, or settles the board, when it ends.
    private int _boardWork;

    // A rise found a block in the top row: the board cannot take another row, the game is lost.
    private bool _riseBlocked;

    /// <summary>
    /// Nothing is changing the board: no turn loop running or waiting, no strike, break or other
    /// work under way. Only then is the board <see cref="GameState.Ready"/>.
    /// </summary>
    private bool isSettled => !_turnLoopRunning && !othersBusy;

    /// <summary>Work other than the running turn loop that changes the board, or a loop waiting in line.</summary>
    private bool othersBusy => _turnLoopsWaiting > 0 || _boardWork > 0 || _lightingCount > 0 || _isBreaking;

    // The turn's routines run every turn: each is made once and run again (see ReusableRoutine),
    // so a turn allocates nothing.
    private readonly ReusableRoutine<TurnOptions> _turnLoops;
    private readonly ReusableRoutine<TurnOptions> _settlings;
    private readonly ReusableRoutine<bool> _clearPasses;
    private readonly ReusableRoutine<ValueTuple> _rises;

    /// <summary>What a turn loop does besides settling the board.</summary>
    private readonly record struct TurnOptions(bool IsNewTurn, bool EnableMinRowLogic);

    /// <summary>Starts a turn loop; it waits for one already running to end first.</summary>
    private void startTurnLoop(bool isNewTurn, bool enableMinRowLogic) =>
        RunCoroutine(turnLoop(isNewTurn, enableMinRowLogic));

    /// <summary>As <see cref="startTurnLoop"/>, with a handle to wait on.</summary>
    private Routine startTurnLoopToWaitOn(bool isNewTurn, bool enableMinRowLogic) =>
        StartCoroutine(turnLoop(isNewTurn, enableMinRowLogic));

    private IEnumerator turnLoop(bool isNewTurn, bool enableMinRowLogic)
    {
        _gameState = GameState.Waiting;
        putBackDrag();
        return _turnLoops.Run(new TurnOptions(isNewTurn, enableMinRowLogic));
    }

    private IEnumerator turnLoopInLine(RoutinePass<TurnOptions> pass)
    {
        while (true)
        {
            if (_turnLoopRunning)
            {
                var generation = _routineGeneration;
                _turnLoopsWaiting++;
                while (_turnLoopRunning)
                    yield return null;
                if (generation != _routineGeneration)
                    yield break;
                _turnLoopsWaiting--;
            }

            _turnLoopRunning = true;
            yield return _settlings.Run(pass.Args);
            _turnLoopRunning = false;
            yield return RoutinePass.EndOfRun;
        }
    }

    /// <summary>Board work begins: the board is busy and a drag under way goes back to its place.</summary>
    private int beginBoardWork()
    {
        _boardWork++;
        _gameState = GameState.Waiting;
        putBackDrag();
        return _routineGeneration;
    }

    /// <summary>
    /// Board work ends. When it was the last thing running, the board is settled by a turn loop
    /// (which decides between play and a loss), or, for work that moved no block, handed back.
    /// </summary>
    private void endBoardWork(int generation, bool movedBlocks = true)
    {
        // Work of a game whose routines were stopped (loss, continue, restart) is void.
        if (generation != _routineGeneration)
            return;
        _boardWork = Math.Max(0, _boardWork - 1);
        if (!isSettled || _gameState != GameState.Waiting)
            return;
        if (movedBlocks)
            startTurnLoop(false, false);
        else
            _gameState = GameState.Ready;
    }

    private IEnumerator checkDropBlockAndNewTurn(RoutinePass<TurnOptions> pass)
    {
        while (true)
        {
            var (isNewTurn, enableMinRowLogic) = pass.Args;
            _gameState = GameState.Waiting;
            yield return _waitNoLighting;
            yield return _waitNotBreaking;

            while (canDropBlock())
                yield return dropBlockAndCheckCompleteRows(false);

            if (isNewTurn)
            {
                if (_freezeCount == 0)
                {
                    yield return _gameWait.For(C.GameplayConfig.MoveBlockInSecondDelay);
                    yield return newTurn();
                    if (_riseBlocked)
                    {
                        onLose();
                        yield break;
                    }

                    countdownBlockBom();
                }

                if (setOffBombsRunOut())
                    yield return _gameWait.For(C.GameplayConfig.BomAutoExplosionInSeconds);
                yield return endOfFrame;
                if (_bomBlocksAutoExplosion.Count > 0)
                    yield return dropBlockAndCheckCompleteRows(false);
            }

            var rowCount = getCurrentRowCount();
            var minRow = getMinRowCountForLevel();
            if (enableMinRowLogic)
            {
                // A frozen board is not topped up, unless it was cleared to nothing: it must leave
                // the player something to move.
                while ((canDropBlock() || rowCount < minRow) && (_freezeCount == 0 || rowCount == 0))
                {
                    yield return _waitNoLighting;
                    yield return _waitNotBreaking;
                    yield return dropBlockAndCheckCompleteRows(true);

                    rowCount = getCurrentRowCount();
                    minRow = getMinRowCountForLevel();
                    if (_useOneMoreChanceCount >= 1 && _oneMoreChanceRow <= 4)
                    {
                        _oneMoreChanceRow++;
                        minRow = 5;
                    }

                    if (rowCount < minRow)
                    {
                        var rises = minRow - rowCount + 1;
                        for (var i = 0; i < rises && !_riseBlocked; i++)
                            yield return newTurn();
                        if (_riseBlocked)
                        {
                            onLose();
                            yield break;
                        }
                    }
                }
            }

            while (canDropBlock() || checkRowCanComplete())
                yield return dropBlockAndCheckCompleteRows(false);

            if (_freezeCount > 0)
            {
                _freezeCount--;
                if (_freezeCount == 0)
                    EffectController.BreakFreezeSkill();
            }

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

            yield return _gameWait.For(0.01f);

            _isUseOMC = false;
            if (!isEmptyRow(topRow))
            {
                onLose();
                yield break;
            }

            // Something still changing the board (a strike, a break, a loop in line, a booster) or
            // left unsettled by it: this loop does not hand the board back. Work under way settles
            // when it ends; otherwise one more loop settles what is left.
            if (othersBusy || canDropBlock() || checkRowCanComplete())
            {
                if (_boardWork == 0 && _turnLoopsWaiting == 0)
                    startTurnLoop(false, false);
                _comboCount = 0;
                yield return RoutinePass.EndOfRun;
                continue;
            }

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

            _comboCount = 0;
            yield return RoutinePass.EndOfRun;
        }
    }

    /// <summary>Settles the board after a booster's or skill's strike; the board stays busy meanwhile.</summary>
    private IEnumerator delayCheckDropBlockAndNewTurn(float delayInSeconds)
    {
        var generation = beginBoardWork();
        yield return _gameWait.For(delayInSeconds);
        startTurnLoop(false, false);
        endBoardWork(generation);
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
