/*
 * Runs the clear pass: blocks fall, full rows are found and destroyed with their side effects, and
 * the result is paid out as score, silver and levels. dropBlockAndCheckCompleteRows starts a run
 * of the coroutine body, which reads the matrix built by fillBlocksInBoard and must rebuild it
 * after each change to the blocks. Points raise both _score and _blockCount; notifScoreUpdate then
 * derives the level from _blockCount, and a new level may charge the cat's skill. Lists such as
 * _fullRows and _blockToDestroys are shared between runs and emptied at the start of each search.
 */
using System.Collections;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.GameplayScene;
using CatBlocks.Platform.Time;

namespace CatBlocks.Board;

// Gravity, row clearing, combos, scoring and levels.
public sealed partial class GameController
{
    // Reused by every wait below: the runner reads the length when a routine yields it.
    private readonly WaitGameSeconds _gameWait = new(0f);
    private const float comboHapticSeconds = 0.1f;
    // Room for the combos of a long chain of clears at once.
    private readonly List<ComboHaptics> _comboHaptics = new(8);
    private static readonly WaitEndOfFrame endOfFrame = new();
    /// <summary>
    /// Runs parallel to _fullRowBlocks: entry r there holds the blocks of row _fullRows[r]. Lists
    /// past _fullRows.Count are leftovers from earlier passes.
    /// </summary>
    private readonly List<int> _fullRows = new();
    private readonly List<List<Block>> _fullRowBlocks = new();
    // The pass's cleared and struck blocks, handed to the gift and bomb steps (which keep copies).
    private readonly List<Block> _passBlocks = new();

    /// <summary>Rows a block falls: free rows under its whole width, counted down to row 1.</summary>
    private int calcBlockDrop(Block block)
    {
        // Needs a current matrix. A block in row 5 with rows 4 and 3 free under its full width and
        // something in row 2 gets 2; one obstacle under any of its columns stops the count.
        var p = block.BoardPosition;
        if (p.Y <= 1)
            return 0;
        var drop = 0;
        for (var y = p.Y - 1; y >= 1; y--)
        {
            for (var x = p.X; x < p.X + block.Size.X; x++)
            {
                if (x <= lastColumn && _blockMatrix[y][x] != null)
                    return drop;
            }

            drop++;
        }

        return drop;
    }

    /// <summary>
    /// Asks whether anything would fall, without moving it. Rebuilds the matrix first, so callers
    /// need not.
    /// </summary>
    private bool canDropBlock()
    {
        fillBlocksInBoard();
        for (var y = 1; y <= topRow; y++)
        {
            collectRow(y, _rowScratch);
            var sum = 0;
            for (var i = 0; i < _rowScratch.Count; i++)
                sum += calcBlockDrop(_rowScratch[i]);
            if (sum > 0)
                return true;
        }

        return false;
    }

    /// <summary>
    /// Reads the matrix as it stands, so it must have been rebuilt since the last change.
    /// </summary>
    private bool checkRowCanComplete()
    {
        for (var y = 1; y <= topRow; y++)
        {
            if (isRowComplete(y))
                return true;
        }

        return false;
    }

    private IEnumerator dropBlockAndCheckCompleteRows(bool waitFullTime) => _clearPasses.Run(waitFullTime);

    /// <summary>
    /// One coroutine serves many runs: each trip round the outer loop is a run, and yielding
    /// EndOfRun finishes it. An early exit is therefore EndOfRun followed by continue, where a
    /// yield break would end the coroutine itself.
    /// </summary>
    private IEnumerator dropBlockAndCheckCompleteRowsBody(RoutinePass<bool> pass)
    {
        while (true)
        {
            // Read anew in each trip, since every run brings its own argument.
            var waitFullTime = pass.Args;
            // No block moves while a strike or a break is still changing the board: a broken block's
            // pieces land where it stood, which must still be free.
            yield return _waitNoLighting;
            yield return _waitNotBreaking;
            fillBlocksInBoard();
            yield return endOfFrame;

            // Bottom up, rebuilding after each row, so a row lands on the places the row below it took.
            for (var y = 0; y <= topRow; y++)
            {
                var moved = false;
                collectRow(y, _rowScratch);
                for (var i = 0; i < _rowScratch.Count; i++)
                {
                    var block = _rowScratch[i];
                    // Blocks in one row share no column, so a drop stays right even after a
                    // neighbour has moved and before the matrix is rebuilt.
                    var drop = calcBlockDrop(block);
                    if (drop <= 0)
                        continue;
                    block.MoveDown(drop);
                    moved = true;
                }

                fillBlocksInBoard();
                if (moved)
                    yield return _gameWait.For(C.GameplayConfig.MoveBlockInSeconds * 0.05f);
            }

            // Lets the falls play out: 0.6 of the move time, or 0.85 when the caller asks for the
            // full wait.
            yield return _gameWait.For(C.GameplayConfig.MoveBlockInSeconds * 0.6f);
            if (waitFullTime)
                yield return _gameWait.For(C.GameplayConfig.MoveBlockInSeconds * 0.25f);

            fillBlocksInBoard();
            _blockToDestroys.Clear();
            _affectBlockLightingToDestroys.Clear();
            _fullRows.Clear();
            for (var y = 1; y <= topRow; y++)
            {
                if (!isRowComplete(y))
                    continue;
                // Taken before the row is added, so the list's index equals the row's index in
                // _fullRows.
                var rowBlocks = rowBlockList(_fullRows.Count);
                collectRow(y, rowBlocks);
                _fullRows.Add(y);
                for (var i = 0; i < rowBlocks.Count; i++)
                {
                    var block = rowBlocks[i];
                    if (_blockToDestroys.Contains(block))
                        continue;
                    _blockToDestroys.Add(block);
                    // Cleared blocks leave the list now and their cells at the next rebuild. An
                    // iced block loses its ice and stays.
                    if (!block.IsIceBlock)
                        _blocks.Remove(block);
                }
            }

            // The combo grows by rows, not by passes: a count of 1 and two full rows give 3.
            // Nothing in this pass sets it back to zero.
            _comboCount += _fullRows.Count;
            // Must follow the addition, and may lower _comboCount to the table's limit, which is
            // then the number the combo effect shows.
            var multiplier = comboMultiplier();
            if (_blockToDestroys.Count == 0)
            {
                yield return RoutinePass.EndOfRun;
                continue;
            }

            var scoreMultiply = scoreMultiplyForLevel(_level);
            // The loop below gives its taps at once; these extra ones are spread over time, two
            // for three rows.
            if (_fullRows.Count > 1)
                startComboHaptics(_fullRows.Count - 1);
            for (var r = 0; r < _fullRows.Count; r++)
            {
                // This choice of sound uses XRandom, which also picks booster targets, so adding
                // or removing a draw here changes later picks in a seeded game.
                if (XRandom.NextBool())
                {
                    Services.Audio.PlaySound(C.AudioIds.Sound.CompleteRows[0], 0.64f);
                }
                else
                {
                    Services.Audio.PlaySound(C.AudioIds.Sound.CompleteRows[1], 0.28f);
                }

                Services.Audio.HapticMedium();
                EffectController.ShowEffectClearRow(_fullRows[r], _fullRowBlocks[r], multiplier, scoreMultiply, _level);
            }

            yield return _gameWait.For(C.GameplayConfig.DestroyBlockInSeconds * 0.2f);

            // Both are reset before the lightning check so that the waits below depend on this
            // pass alone.
            _lightingEffectTime = 0f;
            _hasShackleBlock = false;
            if (containsKind(_blockToDestroys, Block.BlockType.Lighting))
                StartCoroutine(checkLightingBlock(_blockToDestroys, null, 0));
            // Tested straight after the start, so it sees what checkLightingBlock set before its
            // first wait.
            if (_lightingEffectTime > float.Epsilon)
            {
                Services.Audio.PlaySound(C.AudioIds.Sound.StartLightning);
                yield return _gameWait.For(_lightingEffectTime * 0.2f);
            }

            if (_hasShackleBlock && canBreakBlocks())
                yield return _gameWait.For(C.GameplayConfig.PurringBoosterInSeconds * 1.5f);

            // Gathered after the lightning has started, so blocks it struck reach the gift and
            // bomb steps too.
            var checkBlocks = _passBlocks;
            checkBlocks.Clear();
            checkBlocks.AddRange(_blockToDestroys);
            checkBlocks.AddRange(_affectBlockLightingToDestroys);
            yield return giftStep(checkBlocks);

            // Returns how long the broken chains need, 0 for none; the bombs wait until that time
            // is over.
            var chainSeconds = checkShackleBlock(_blockToDestroys);
            if (chainSeconds > 0f)
                yield return _gameWait.For(chainSeconds);

            yield return bombStep(checkBlocks);

            for (var i = 0; i < _blockToDestroys.Count; i++)
            {
                var block = _blockToDestroys[i];
                // The steps above may already have destroyed some of these blocks, which must not
                // be destroyed twice.
                if (block.IsActive && !block.IsBeingDestroyed)
                    block.DestroyIt(false);
            }

            yield return _gameWait.For(C.GameplayConfig.DestroyBlockInSeconds * 0.25f);

            if (_comboCount > 1)
            {
                EffectController.PlayEffectCombo(_comboCount);
                Services.Audio.PlaySound(C.AudioIds.Sound.Combo);
            }

            yield return _gameWait.For((C.GameplayConfig.DestroyBlockInSeconds * 0.48f) + (_lightingEffectTime * 0.4f));

            // Every block of the pass scores once, whatever its destroy animation is doing by now.
            var points = 0;
            // Points count cells, not blocks: a block 3 wide at combo 2 and level factor 1 gives
            // 6.
            for (var i = 0; i < _blockToDestroys.Count; i++)
                points += _blockToDestroys[i].Size.X * multiplier * scoreMultiply;
            for (var i = 0; i < _affectBlockLightingToDestroys.Count; i++)
                points += _affectBlockLightingToDestroys[i].Size.X * multiplier * scoreMultiply;
            _affectBlockLightingToDestroys.Clear();

            // Silver ignores the combo. Ten cells at combo 2 and level factor 1 make 20 points; 20
            // / 2 / 4 gives 2, the remainder being dropped.
            var silver = points / multiplier / 4;
            Services.Profile.AddSilver(silver);
            _gameOverData.NumSilver += silver;
            notifCoinUpdate();

            // Listeners get the count before this pass and the points to add, so the call comes
            // before the addition.
            OnUpdateBlockCount?.Invoke(_level, _blockCount, points);
            // Despite its name it sums points, multipliers included, and it is what decides the
            // level.
            _blockCount += points;

            // Uses the level from before this pass, as notifScoreUpdate raises it later.
            var gain = points * _level;
            // Celebrated once, when the score first goes above the old best; equalling it is not
            // enough, and a best below 1 never triggers it.
            if (_bestScoreToBreak >= 1 && !_hasBreakBestScore && _score + gain > _bestScoreToBreak)
            {
                _hasBreakBestScore = true;
                EffectController.PlayBestScoreEffect(_score);
                Services.Counters.SetLastTimeBreakHighScore(Services.LocalNow());
                Services.Audio.PlaySound(C.AudioIds.Sound.BreakBestScore);
                _score += gain;
                notifScoreUpdate();
                yield return _gameWait.For(0.02f);
                fillBlocksInBoard();
                yield return RoutinePass.EndOfRun;
                continue;
            }

            _score += gain;
            notifScoreUpdate();
            fillBlocksInBoard();
            yield return RoutinePass.EndOfRun;
        }
    }

    /// <summary>
    /// Adds lists as needed and reuses them later. The returned list may still hold old blocks,
    /// which collectRow clears.
    /// </summary>
    private List<Block> rowBlockList(int index)
    {
        while (_fullRowBlocks.Count <= index)
            _fullRowBlocks.Add(new List<Block>(C.GameplayConfig.Columns));
        return _fullRowBlocks[index];
    }

    /// <summary>The turn's combo multiplier; never reads beyond its table.</summary>
    private int comboMultiplier()
    {
        if (_comboCount <= 1)
            return 1;
        var table = C.GameplayConfig.RowCountToCombo;
        if (_comboCount - 2 >= table.Count)
        {
            // Trims the count to the highest one the table covers. With 8 entries, a count of 12
            // becomes 9 and the last entry is returned.
            _comboCount = table.Count + 1;
            return table[^1];
        }

        return table[_comboCount - 2];
    }

    /// <summary>The combo multiplier for a turn's combo count (1 below 2, 32 from 9 on).</summary>
    public static int ComboMultiplierFor(int comboCount)
    {
        if (comboCount <= 1)
            return 1;
        var table = C.GameplayConfig.RowCountToCombo;
        // The same lookup without touching any state: a count of 2 reads entry 0, and counts
        // beyond the table read the last entry.
        return table[Math.Min(comboCount - 2, table.Count - 1)];
    }

    private static int scoreMultiplyForLevel(int level)
    {
        var table = C.GameplayConfig.ScoreMultiplyPerLevels;
        // Level 1 reads entry 0; levels below 1 or past the table use the nearest end.
        return table[Math.Clamp(level, 1, table.Count) - 1];
    }

    // One more tap every 0.1 game seconds per extra row; each combo keeps its own taps, stepped
    // from LateUpdate so a combo starts no routine.
    private void startComboHaptics(int count)
    {
        var haptics = new ComboHaptics { Left = count };
        // The record is a struct and the list stores a copy, so the wait has to be set before it
        // is added.
        haptics.Wait.Set(comboHapticSeconds, realTime: false);
        _comboHaptics.Add(haptics);
    }

    protected override void LateUpdate() => DueRecords.StepDue(_comboHaptics, _stepComboHaptics ??= stepComboHaptics);

    // Made once: the combo's taps step every frame.
    private DueRecordStep<ComboHaptics>? _stepComboHaptics;

    /// <summary>
    /// Gives one tap and sets the next wait; false means no taps are left. A count of 2 taps at
    /// about 0.1 and 0.2 seconds. The record comes by ref so that the changes reach the stored one.
    /// </summary>
    private bool stepComboHaptics(ref ComboHaptics haptics)
    {
        Services.Audio.HapticMedium();
        if (--haptics.Left <= 0)
            return false;
        haptics.Wait.Set(comboHapticSeconds, realTime: false);
        return true;
    }

    private struct ComboHaptics : IDueRecord
    {
        public int Left;
        public Deadline Wait;

        readonly Deadline IDueRecord.Wait => Wait;
    }

    private void notifScoreUpdate()
    {
        // The score is announced before the level, so listeners hear of the points first and of
        // the level they led to second.
        OnUpdateScore?.Invoke(_score);
        updateLevel();
    }

    /// <summary>Adds to the score and announces it.</summary>
    private void addScore(int score)
    {
        _score += score;
        notifScoreUpdate();
    }

    /// <summary>The level a block count reaches; beyond the table one level per 5000 blocks.</summary>
    public static int levelFromBlockCount(int blockCount)
    {
        var table = C.GameplayConfig.ScoreNeedToUpLevels;
        for (var i = 0; i < table.Count; i++)
        {
            // Needs an ascending table. With entries 0, 100, 300, a count of 99 gives level 1 and
            // 100 gives level 2, since a threshold counts as reached when equalled.
            if (table[i] > blockCount)
                return i;
        }

        // Reaching the last threshold gives a level equal to the table's length; 12000 beyond it,
        // at 5000 a level, adds 2.
        return table.Count + ((blockCount - table[^1]) / C.GameplayConfig.nextLevelBlockCount);
    }

    private void updateLevel()
    {
        var level = levelFromBlockCount(_blockCount);
        // One large gain can skip levels, and notifChangeLevel then runs once, with the final
        // level.
        if (level == _level)
            return;
        _level = level;
        notifChangeLevel(level);
    }

    private void notifChangeLevel(int level)
    {
        var perLevel = C.GameplayConfig.CharacterSkillPerLevel;
        var lastSkillLevel = _mcAnim?.LastLevelActiveSkill ?? 0;
        // The second test catches a multiple that was jumped over. With a step of 5 and the last
        // charge at 0, going from level 4 to 6 still charges the skill.
        if (level % perLevel == 0 || level - lastSkillLevel >= perLevel)
        {
            // Rounded down to a multiple, so 6 is stored as 5 and the next charge is due at 10,
            // not 11.
            if (_mcAnim != null)
                _mcAnim.LastLevelActiveSkill = level / perLevel * perLevel;
            EffectController.ShowSkill(_mcSkin);
            if (_mcSkin != MainCharacter.Skin.Character_Default && !Services.Counters.HasUseCharacterSkill())
                StartCoroutine(showCharacterSkillHelperAfter(1f));
        }

        if (level > 1)
            EffectController.PlayLevelUpEffect(level);
    }
}
