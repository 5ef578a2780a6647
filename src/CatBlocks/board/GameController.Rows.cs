/*
 * Builds the rows of blocks that come onto the board, lifts the board by a row in a turn, and lays
 * out the opening rows of a normal or tutorial game. A start routine calls newRow for the opening
 * rows and then starts the turn loop; a later rise moves the standing rows up, brings row 0 into
 * row 1 and calls newRow for a fresh row 0. Row contents come from the tutorial script, from
 * RowSource or from the weighted generator, whose counters live on from row to row. The matrix is
 * read to move rows and to fill the preview, so fillBlocksInBoard has to run once blocks have been
 * added.
 */
using System.Collections;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Time;

namespace CatBlocks.Board;

// Rising rows, the row generator and the start of a game.
public sealed partial class GameController
{
    // Weighted choices over the first n weights of a table row, without allocating a slice.
    private readonly float[][] _weightScratch = { new float[1], new float[2], new float[3], new float[4] };

    /// <summary>Replaces the row generator (tests script the incoming rows with it).</summary>
    public Func<bool, List<BlockGenerator.BlockData>>? RowSource { get; set; }

    /// <summary>
    /// The level the generator works at: in the first days after the first launch a board from
    /// level 4 on generates up to 3 levels easier (never below 3).
    /// </summary>
    public int getCurrentLevel()
    {
        var level = _level;
        if (level < 4)
            return level;
        var played = Services.Counters.GetTotalPlayDateTime();
        if (played.TotalDays >= C.GameplayConfig.EasyLevelDate)
            return level;
        // Whole days played set the discount: EasyLevelDate levels on day 0, shrinking to one on
        // the last easy day. With EasyLevelDate at 3, level 10 generates as 7, 8, then 9, and
        // level 4 on day 0 gives 1, which the floor lifts to 3.
        var days = Math.Clamp((int)played.TotalDays, 0, C.GameplayConfig.EasyLevelDate - 1);
        return Math.Max(level - (C.GameplayConfig.EasyLevelDate - days), 3);
    }

    /// <summary>
    /// Goes by the eased level, so a new player's board also gets the row minimum of the easier
    /// level.
    /// </summary>
    public int getMinRowCountForLevel() => MinRowForLevel(getCurrentLevel());

    /// <summary>
    /// Entry 0 of the table belongs to level 1. Levels past the end use the last entry, and levels
    /// below 1 the first; an empty table makes Math.Clamp throw.
    /// </summary>
    public static int MinRowForLevel(int level)
    {
        var table = C.GameplayConfig.MinRowPerLevel;
        return table[Math.Clamp(level, 1, table.Count) - 1];
    }

    private static int listAt(IReadOnlyList<int> table, int level) => table[Math.Clamp(level, 1, table.Count) - 1];

    /// <summary>
    /// Picks the weight list for a level. In continue mode level 7 reads key 5, and levels 1 to 3
    /// read key 1. Levels above the highest key use that key's list, but a gap in the keys below it
    /// would throw, so the tables need consecutive keys from 1.
    /// </summary>
    private IReadOnlyList<float> weightsFor(IReadOnlyDictionary<int, IReadOnlyList<float>> table, int level)
    {
        // In continue mode rows are made as two levels lower (level 1 below level 3).
        var key = _isUseOMC ? (level < 3 ? 1 : level - 2) : level;
        return table[Math.Clamp(key, 1, maxKeyOf(table))];
    }

    // The highest level of each weight table, found once: walking a table's keys allocates.
    private static readonly Dictionary<object, int> maxKeys = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// The maximum is cached by table reference and not computed again, so a table must not gain
    /// levels after its first use. On a miss TryGetValue leaves maxKey at 0, which is where the
    /// loop starts.
    /// </summary>
    private static int maxKeyOf(IReadOnlyDictionary<int, IReadOnlyList<float>> table)
    {
        if (maxKeys.TryGetValue(table, out var maxKey))
            return maxKey;
        foreach (var k in table.Keys)
            maxKey = Math.Max(maxKey, k);
        return maxKeys[table] = maxKey;
    }

    // The generated row and its entries, made once and filled again for every row.
    private readonly List<BlockGenerator.BlockData> _rowDatas = new(C.GameplayConfig.Columns);
    /// <summary>
    /// Keeps the entry objects in index order. _rowDatas is shuffled and loses its empty entries,
    /// so it could not serve as the store itself.
    /// </summary>
    private readonly List<BlockGenerator.BlockData> _rowDataStock = new(C.GameplayConfig.Columns);
    private readonly List<Block> _newRowBlocks = new(C.GameplayConfig.Columns);

    /// <summary>
    /// Hands out the stock entry for a slot, growing the stock when needed. Callers pass the row's
    /// current count as the index, so no two slots share an entry. The fields are all set again
    /// because the entry still carries the last row's flags; a field added to BlockData and filled
    /// by the generator needs a reset here too.
    /// </summary>
    private BlockGenerator.BlockData rowData(int index, Block.BlockType type, int cellCount)
    {
        while (_rowDataStock.Count <= index)
            _rowDataStock.Add(new BlockGenerator.BlockData());
        var data = _rowDataStock[index];
        data.BlockType = type;
        data.CellCount = cellCount;
        data.Position = default;
        data.EnablePhase = -1;
        data.IsIceBlock = false;
        data.IsShackleBlock = false;
        data.BomCountdown = 0;
        return data;
    }

    /// <summary>
    /// One generated row: 1 to 4 free cells, the rest blocks, specials by their counters. The
    /// list and its entries are the generator's own, valid until the next row is generated.
    /// </summary>
    public List<BlockGenerator.BlockData> generatorDataForNewRow(bool isFirst)
    {
        var level = getCurrentLevel();
        var rowLevel = level;
        if (level > 3)
        {
            // Above level 3, each time the counter reaches the table's value the row is made with
            // level 3 weights and chances. With a value of 5, four rows at the real level are
            // followed by one easy row.
            _needToGenerateEasyBlockCount++;
            if (_needToGenerateEasyBlockCount >= listAt(C.GameplayConfig.RowNeedToGenerateEasyBlocks, level))
            {
                _needToGenerateEasyBlockCount = 0;
                rowLevel = 3;
            }
        }

        var datas = _rowDatas;
        datas.Clear();
        // The choice is an index from 0, so k + 1 single free cells are added and Columns - 1 - k
        // cells remain for blocks. At least one cell is therefore free, and a generated row cannot
        // arrive already full.
        var k = RandomHelper.WeightedChoice(weightsFor(C.GameplayConfig.EmptyBlockGeneratorWeights, rowLevel));
        for (var i = 0; i <= k; i++)
            datas.Add(rowData(datas.Count, Block.BlockType.Empty, 1));

        var widthWeights = weightsFor(C.GameplayConfig.BlockGeneratorWeights, rowLevel);
        var left = C.GameplayConfig.Columns - 1 - k;
        while (left > 0)
        {
            var width = 1;
            if (left > 1)
            {
                // Only widths that still fit are weighed: with 3 cells left the choice is among
                // widths 1 to 3, so the widths add up exactly to the cells left. The scratch array
                // must have length n, as the choice runs over the whole array. Each weight list
                // needs at least four entries.
                var n = Math.Min(left, 4);
                var scratch = _weightScratch[n - 1];
                for (var i = 0; i < n; i++)
                    scratch[i] = widthWeights[i];
                width = 1 + RandomHelper.WeightedChoice(scratch);
            }

            datas.Add(rowData(datas.Count, (Block.BlockType)XRandom.Range(1, 4), width));
            left -= width;
        }

        if (rowLevel > 1)
        {
            // Lightning goes first, then gift, then ice, chain and bomb. Each step takes only
            // blocks that are still plain, so this order decides who gets first pick.
            generateLighting(datas, rowLevel);
            generateGift(datas, rowLevel);
        }

        // Ice, chains and bombs are gated by the real level; their chances use the row's level.
        if (_level >= _generateIceAndShackleBlockLevelOffset + 3)
            generateIceShackleAndBomb(datas, rowLevel);

        var count = datas.Count;
        // The row was built with its free cells first, so random swaps scatter them among the
        // blocks. This has to come before the columns are given out.
        var swaps = XRandom.Range(count, 16);
        for (var i = 0; i < swaps; i++)
        {
            var a = XRandom.Range(0, count);
            var b = XRandom.Range(0, count);
            if (a != b)
                (datas[a], datas[b]) = (datas[b], datas[a]);
        }

        var column = 0;
        var row = isFirst ? 1 : 0;
        for (var i = 0; i < datas.Count; i++)
        {
            // Free cells take up columns too, which is why they are removed only after this loop.
            // Widths 2, 1 (empty), 3 give columns 0, 2 and 3, and dropping the empty entry leaves
            // the gap at column 2.
            datas[i].Position = new Vector2Int(column, row);
            column += datas[i].CellCount;
        }

        datas.RemoveAll(static d => d.BlockType == Block.BlockType.Empty);
        return datas;
    }

    /// <summary>
    /// False for free cells and for blocks already turned into lightning, a gift or a bomb. Ice and
    /// chains are flags that leave the type unchanged, so later steps must test those separately.
    /// </summary>
    private static bool isPlain(BlockGenerator.BlockData data) =>
        data.BlockType is Block.BlockType.NormalA or Block.BlockType.NormalB or Block.BlockType.NormalC;

    /// <summary>
    /// Makes at most one lightning block per row. Until the counter reaches the level's threshold,
    /// rows are only counted; from then on each plain block that is narrow enough rolls in turn,
    /// and the counter raises the chance. At level 12 the level's share is 10 * 0.0005 = 0.005.
    /// Success resets the counter and returns before the increment.
    /// </summary>
    private void generateLighting(List<BlockGenerator.BlockData> datas, int level)
    {
        if (_noSpecialBlockRow < listAt(C.GameplayConfig.RowNeedToGenerateSpecialBlocks, level))
        {
            _noSpecialBlockRow++;
            return;
        }

        for (var i = 0; i < datas.Count; i++)
        {
            var data = datas[i];
            if (!isPlain(data) || data.CellCount > C.GameplayConfig.MaxLightingBlockCellCount)
                continue;
            if (!RandomHelper.Chance01(((level - 2) * 0.0005f) + (_noSpecialBlockRow * C.GameplayConfig.IncreaseRatioPerNoSpecialBlockRow)))
                continue;
            data.BlockType = Block.BlockType.Lighting;
            _noSpecialBlockRow = 0;
            return;
        }

        _noSpecialBlockRow++;
    }

    /// <summary>
    /// Makes a gift only while none is counted, a rewarded ad is loaded and no gift reward is
    /// showing. The counter also grows while these conditions fail, so the chance is higher once
    /// they hold. In the first EasyLevelDate days f doubles the counter's share of it.
    /// </summary>
    private void generateGift(List<BlockGenerator.BlockData> datas, int level)
    {
        var open = _totalGiftBlockCount <= 0
            && _noGiftBlockRow >= listAt(C.GameplayConfig.RowNeedToGenerateGiftBlocks, level)
            && Services.Ads.IsRewardedAdLoaded()
            && !isShowingGiftBlockRewards;
        if (open)
        {
            var f = Services.Counters.GetTotalPlayDateTime().TotalDays < C.GameplayConfig.EasyLevelDate ? 2 : 1;
            for (var i = 0; i < datas.Count; i++)
            {
                var data = datas[i];
                if (!isPlain(data) || data.CellCount > C.GameplayConfig.MaxGiftBlockCellCount)
                    continue;
                if (!RandomHelper.Chance01((level * 0.01f) + (f * _noGiftBlockRow * C.GameplayConfig.IncreaseRatioPerNoGiftBlockRow)))
                    continue;
                data.BlockType = Block.BlockType.Gift;
                _totalGiftBlockCount++;
                _noGiftBlockRow = 0;
                return;
            }
        }

        _noGiftBlockRow++;
    }

    private void generateIceShackleAndBomb(List<BlockGenerator.BlockData> datas, int level)
    {
        var maxIceWidth = level >= 10 ? 4 : 3;
        var iced = false;
        for (var i = 0; i < datas.Count; i++)
        {
            var data = datas[i];
            if (!isPlain(data) || data.CellCount > maxIceWidth)
                continue;
            // The whole chance is multiplied by the rows since the last ice, so it is 0 in the row
            // right after one. At level 7 the level's share is 4 * 0.005 = 0.02 per row waited.
            // IceBlockChance is indexed by width, so it needs four entries once width 4 is
            // allowed.
            var chance = (((level - 3) * 0.005f) + C.GameplayConfig.IncreaseRatioPerNoIceBlockRow) * _noIceBlockRow
                * C.GameplayConfig.IceBlockChance[data.CellCount - 1];
            if (!RandomHelper.Chance01(chance))
                continue;
            data.IsIceBlock = true;
            _noIceBlockRow = 0;
            iced = true;
            break;
        }

        if (!iced)
            _noIceBlockRow++;

        // Runs whether or not ice was placed, so one row can hold an iced and a chained block, but
        // the IsIceBlock test keeps them apart.
        var chained = false;
        for (var i = 0; i < datas.Count; i++)
        {
            var data = datas[i];
            if (!isPlain(data) || data.CellCount > C.GameplayConfig.MaxShackleBlockCellCount || data.IsIceBlock)
                continue;
            if (!RandomHelper.Chance01((((level - 3) * 0.001f) + C.GameplayConfig.IncreaseRatioPerNoShackleBlockRow) * _noShackleBlockRow))
                continue;
            data.IsShackleBlock = true;
            _noShackleBlockRow = 0;
            chained = true;
            break;
        }

        if (!chained)
            _noShackleBlockRow++;

        // The bomb's chance depends on the waiting rows alone, not on the level. A bomb replaces
        // the block's type, and the return skips the increment so that the count restarts at 0.
        if (_noBoomBlockRow >= C.GameplayConfig.RowNeedToGenerateBoomBlocks)
        {
            for (var i = 0; i < datas.Count; i++)
            {
                var data = datas[i];
                if (!isPlain(data) || data.CellCount > C.GameplayConfig.MaxBomBlockCellCount || data.IsIceBlock || data.IsShackleBlock)
                    continue;
                if (!RandomHelper.Chance01(_noBoomBlockRow * C.GameplayConfig.IncreaseRatioPerNoBomBlockRow))
                    continue;
                data.BlockType = Block.BlockType.Bomb;
                _noBoomBlockRow = 0;
                return;
            }
        }

        _noBoomBlockRow++;
    }

    /// <summary>
    /// Turns a scripted row into fresh entries, not the generator's stock. Script index 4 lands in
    /// board row 5, index 8 in row 1, and index 9 or later in row 0. An entry of type Empty stands
    /// for a block of random type, not for a gap. The index must exist in the script.
    /// </summary>
    private static List<BlockGenerator.BlockData> generatorDataForNewRowTutorial(int rowIdx)
    {
        var entries = C.TutorialConfig.TutorialDatas[rowIdx];
        var datas = new List<BlockGenerator.BlockData>(entries.Count);
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            datas.Add(new BlockGenerator.BlockData
            {
                BlockType = entry.Type == Block.BlockType.Empty ? (Block.BlockType)XRandom.Range(1, 4) : entry.Type,
                CellCount = entry.Cell,
                Position = new Vector2Int(entry.PosX, Math.Max(9 - rowIdx, 0)),
                EnablePhase = (int)entry.EnablePhase,
            });
        }

        return datas;
    }

    private void newRow(bool isFirst, bool isTutorial, int rowIdx)
    {
        var datas = isTutorial ? generatorDataForNewRowTutorial(rowIdx)
            : RowSource != null ? RowSource(isFirst)
            : generatorDataForNewRow(isFirst);
        var blocks = _newRowBlocks;
        BlockGenerator.NewBlocks(datas, blocks);
        addBlocks(blocks);
        if (tutorialCanPlay)
        {
            for (var i = 0; i < blocks.Count; i++)
            {
                if (blocks[i].EnablePhase == (int)TutorialStep.Phase1Playing)
                    TutorialController!.CurrentBlock = blocks[i];
            }
        }

        // The matrix must be rebuilt before its row 0 goes to the preview. An opening row made
        // with isFirst skips the preview, as it goes straight into play.
        fillBlocksInBoard();
        if (!isFirst)
            NextLoadRow?.FillData(_blockMatrix[0]);
    }

    /// <summary>The board rises a row: the incoming row comes in at the bottom.</summary>
    private IEnumerator newTurn() => _rises.Run(default);

    private IEnumerator newTurnBody(RoutinePass<ValueTuple> pass)
    {
        // Each pass of the loop is one rise and ends by yielding EndOfRun.
        while (true)
        {
            // No row rises while a strike or a break is still changing the board: a broken block's
            // pieces land where it stood, which the rise would have moved.
            yield return _waitNoLighting;
            yield return _waitNotBreaking;

            // A block in the top row has nowhere to go: the rise is refused, and that is the loss.
            fillBlocksInBoard();
            if (!isEmptyRow(topRow))
            {
                // The continue matters: without it the next run would resume below and lift the
                // board without waiting or checking the top row again.
                _riseBlocked = true;
                yield return RoutinePass.EndOfRun;
                continue;
            }

            checkBlockBomInit();
            yield return endOfFrame;

            // Walk the matrix as it stood: the moves change positions, not the matrix.
            for (var y = topRow; y >= 1; y--)
            {
                collectRow(y, _rowScratch);
                for (var i = 0; i < _rowScratch.Count; i++)
                    _rowScratch[i].MoveUp();
            }

            // Row 0 is still read from the old matrix, and it must leave before newRow puts fresh
            // blocks there. Ice gets its effect only now, as the block enters play.
            collectRow(0, _rowScratch);
            for (var i = 0; i < _rowScratch.Count; i++)
            {
                var block = _rowScratch[i];
                block.BoardPosition = new Vector2Int(block.BoardPosition.X, 1);
                if (block.IsIceBlock)
                    block.InitIceEffect();
            }

            // Scripted rows go on until the script has no next index; after that the rise takes
            // ordinary rows, even while the tutorial is still active.
            if (tutorialCanPlay && C.TutorialConfig.TutorialDatas.ContainsKey(_currentRowIdxTutorial + 1))
            {
                _currentRowIdxTutorial++;
                newRow(false, true, _currentRowIdxTutorial);
            }
            else
            {
                newRow(false, false, 0);
            }

            // The two waits make 0.99 of the move time, with the sound at 0.55. For a move of 0.2
            // s the sound comes at 0.11 s and the run ends at about 0.198 s.
            yield return _gameWait.For(C.GameplayConfig.MoveBlockInSeconds * 0.55f);
            if (!tutorialCanPlay || TutorialController!.CurrentStep > TutorialStep.Phase1Completed)
                Services.Audio.PlaySound(C.AudioIds.Sound.SuckUpBlock);
            yield return _gameWait.For(C.GameplayConfig.MoveBlockInSeconds * 0.44f);
            yield return RoutinePass.EndOfRun;
        }
    }

    private IEnumerator newGame()
    {
        // The intro and the first rows are the board's: no drag, booster or skill meanwhile.
        var generation = beginBoardWork();
        yield return endOfFrame;
        var bestScore = Services.Profile.BestScore;
        if (bestScore > 0)
            yield return _gameWait.For(EffectController.PlayStartGameEffect(bestScore));

        // With the generator, the first call fills row 1 and the second row 0, so the game opens
        // with one row in play and one incoming.
        newRow(true, false, 0);
        newRow(false, false, 0);
        // The turn loop is started first, then the intro's hold is released, and only then is the
        // turn awaited. Waiting before endBoardWork would keep the hold through the whole first
        // turn.
        var firstTurn = startTurnLoopToWaitOn(true, true);
        endBoardWork(generation);
        yield return firstTurn;

        var count = Services.Counters.AddGameCount();
        if (count == 2 && Services.Profile.HasPassTutorial)
            TipController?.Show();
        disableCharacterSkillHelper();
        Hint?.ResetTime();
    }

    /// <summary>
    /// Lays out script rows 4 to 9 as board rows 5 down to 0, stopping early if the script does.
    /// The limit of 9 leaves later script rows to the rises, since they would all land in row 0
    /// together.
    /// </summary>
    private IEnumerator newGameTutorial()
    {
        var generation = beginBoardWork();
        yield return endOfFrame;
        _currentRowIdxTutorial = 4;
        newRow(true, true, _currentRowIdxTutorial);
        while (C.TutorialConfig.TutorialDatas.ContainsKey(_currentRowIdxTutorial + 1) && _currentRowIdxTutorial < 9)
        {
            _currentRowIdxTutorial++;
            newRow(false, true, _currentRowIdxTutorial);
        }

        var firstTurn = startTurnLoopToWaitOn(false, true);
        endBoardWork(generation);
        yield return firstTurn;
        Services.Counters.AddGameCount();
    }
}
