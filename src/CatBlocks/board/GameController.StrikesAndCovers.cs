using System.Collections;
using System.Numerics;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Time;

namespace CatBlocks.Board;

// What the board does when special blocks are cleared or struck: lightning chains, gifts, bombs,
// chains and ice. Effects only animate; every board change is made here.
public sealed partial class GameController
{
    /// <summary>Neighbours a lightning block strikes: left, right, above (up to row 9's), below (not row 0).</summary>
    private List<Block> findNearBlocks(Block block)
    {
        var result = new List<Block>();
        var p = block.BoardPosition;
        var w = block.Size.X;
        if (p.X > 0)
            addDistinct(result, _blockMatrix[p.Y][p.X - 1]);
        // BoardPosition.X is the leftmost cell, so p.X + w is the first column past the block. A
        // block at X 2 with width 3 covers columns 2 to 4 and looks at column 5.
        if (p.X + w < C.GameplayConfig.Columns)
            addDistinct(result, _blockMatrix[p.Y][p.X + w]);
        if (p.Y <= 8)
        {
            // Looks above every column the block covers; the test against lastColumn keeps the
            // index inside the row.
            for (var x = p.X; x < p.X + w && x <= lastColumn; x++)
                addDistinct(result, _blockMatrix[p.Y + 1][x]);
        }

        if (p.Y >= 2)
        {
            for (var x = p.X; x < p.X + w && x <= lastColumn; x++)
                addDistinct(result, _blockMatrix[p.Y - 1][x]);
        }

        return result;
    }

    /// <summary>
    /// A neighbour wider than one cell is met once per column it shares with the striking block, so
    /// the Contains test keeps it from being struck twice. Empty cells and inactive blocks are left
    /// out.
    /// </summary>
    private static void addDistinct(List<Block> list, Block? block)
    {
        if (block != null && block.IsActive && !list.Contains(block))
            list.Add(block);
    }

    /// <summary>
    /// Takes struck blocks off the board's lists as soon as the strike begins, before their
    /// animation, so later choices made from _blocks cannot pick them. The cells of _blockMatrix
    /// are not touched here, so another lightning block of the same chain can still find the same
    /// neighbour; destroyLightingBlocks allows for that.
    /// </summary>
    private List<Block> findLightingAffectBlocks(Block block)
    {
        var struck = findNearBlocks(block);
        for (var i = 0; i < struck.Count; i++)
        {
            var b = struck[i];
            // A block under ice stays listed although it was struck.
            if (!b.IsIceBlock)
                _blocks.Remove(b);
            _blockToDestroys.Remove(b);
        }

        return struck;
    }

    /// <summary>
    /// Derives resolveSpecials from the type of the first strike. It has to be a separate parameter
    /// because chained strikes pass type 0 and would otherwise lose it.
    /// </summary>
    private IEnumerator checkLightingBlock(List<Block> blocks, List<Block>? ignoreLightingBlocks, int lightingType) =>
        checkLightingBlock(blocks, ignoreLightingBlocks, lightingType, lightingType > 0);

    /// <param name="resolveSpecials">
    /// True for a booster's or skill's strike and the chain it sets off: only those resolve struck
    /// gifts and bombs when they complete. A row clear resolves its own strikes in its pass.
    /// </param>
    private IEnumerator checkLightingBlock(List<Block> blocks, List<Block>? ignoreLightingBlocks, int lightingType, bool resolveSpecials)
    {
        var ignore = ignoreLightingBlocks ?? new List<Block>();
        var lightings = new List<Block>();
        for (var i = blocks.Count - 1; i >= 0; i--)
        {
            var block = blocks[i];
            if (block.Type != Block.BlockType.Lighting)
                continue;
            _blockToDestroys.Remove(block);
            if (!ignore.Contains(block))
                lightings.Add(block);
        }

        if (lightings.Count == 0)
            yield break;

        _lightingEffectTime = C.GameplayConfig.LightingEffectTime * 0.4f;
        ignore.AddRange(lightings);
        var generation = _routineGeneration;
        for (var i = 0; i < lightings.Count; i++)
        {
            var lighting = lightings[i];
            if (!_affectBlockLightingToDestroys.Contains(lighting))
                _affectBlockLightingToDestroys.Add(lighting);

            var struck = findLightingAffectBlocks(lighting);
            var chained = lighting.IsShackleBlock;
            for (var s = 0; s < struck.Count && !chained; s++)
                chained = struck[s].IsShackleBlock;
            if (chained)
            {
                _hasShackleBlock = true;
                _hasShackleBlockBooster = true;
            }

            _lightingCount++;

            // The facade appends the lightning block to the list it hands back; it gets its own copy.
            var shown = new List<Block>(struck);
            Action<List<Block>> onComplete = affect => onLightingComplete(affect, generation, resolveSpecials);
            switch (lightingType)
            {
                case 1:
                    EffectController.ShowLightingBooster(lighting, shown, onComplete);
                    yield return _gameWait.For(C.GameplayConfig.LightingBoosterInSeconds * 1.1f);
                    break;
                case 2:
                    EffectController.PlayElectricSkill(lighting, shown, onComplete);
                    yield return _gameWait.For(C.GameplayConfig.ElectricSkillInSeconds + C.GameplayConfig.DestroyBlockInSeconds);
                    break;
                default:
                    EffectController.ShowLightingEffect(lighting, shown, onComplete);
                    break;
            }

            for (var s = 0; s < struck.Count; s++)
            {
                var b = struck[s];
                if (b.Type != Block.BlockType.Lighting && !_affectBlockLightingToDestroys.Contains(b))
                    _affectBlockLightingToDestroys.Add(b);
            }

            yield return checkLightingBlock(struck, ignore, 0, resolveSpecials);
        }
    }

    /// <summary>A strike's animation is done: only a booster's or skill's strike resolves struck gifts and bombs.</summary>
    private void onLightingComplete(List<Block> affectBlocks, int generation, bool resolveSpecials)
    {
        // A strike of a game whose routines were stopped (loss, continue, restart) changes nothing.
        if (generation != _routineGeneration)
            return;

        if (resolveSpecials && _needCheckGiftAndBomBlock)
        {
            if (containsKind(affectBlocks, Block.BlockType.Gift))
            {
                StartCoroutine(checkGiftBlock(affectBlocks));
                _needCheckGiftAndBomBlock = false;
            }
            else if (containsKind(affectBlocks, Block.BlockType.Bomb))
            {
                StartCoroutine(struckBombsGoOff(affectBlocks));
            }
        }

        StartCoroutine(destroyLightingBlocks(affectBlocks));
    }

    private static bool containsKind(List<Block> blocks, Block.BlockType type)
    {
        for (var i = 0; i < blocks.Count; i++)
        {
            if (blocks[i].Type == type)
                return true;
        }

        return false;
    }

    private IEnumerator destroyLightingBlocks(List<Block> blocks)
    {
        var chainSeconds = checkShackleBlock(blocks);
        if (chainSeconds > 0f)
            yield return _gameWait.For(chainSeconds);

        // Never below 0: a counter reset by a stop must not be driven negative by a late strike.
        _lightingCount = Math.Max(0, _lightingCount - 1);
        for (var i = 0; i < blocks.Count; i++)
        {
            var block = blocks[i];
            if (!block.IsActive || block.IsBeingDestroyed)
                continue;
            EffectController.ShowEndLighting(block.AnchorPosition, block.Size.X);
            block.DestroyItLighting();
        }

        if (_lightingType > 0)
        {
            _lightingType = 0;
            fillBlocksInBoard();
            StartCoroutine(delayCheckDropBlockAndNewTurn(C.GameplayConfig.DestroyBlockInSeconds * 0.5f));
        }
    }

    /// <summary>Bombs a booster's or skill's strike hit go off; the board is busy until they have.</summary>
    private IEnumerator struckBombsGoOff(List<Block> blocks)
    {
        var generation = beginBoardWork();
        yield return bombStep(blocks);
        endBoardWork(generation);
    }

    /// <summary>
    /// The gift step of a clear pass: with no gift among the blocks it only waits for the frame's
    /// end, which the waiting routine does itself instead of through a nested step.
    /// </summary>
    private object giftStep(List<Block> blocks) =>
        containsKind(blocks, Block.BlockType.Gift) ? checkGiftBlock(blocks) : endOfFrame;

    private IEnumerator checkGiftBlock(List<Block> blocks)
    {
        var gifts = new List<Block>();
        for (var i = 0; i < blocks.Count; i++)
        {
            if (blocks[i].Type == Block.BlockType.Gift)
                gifts.Add(blocks[i]);
        }

        yield return endOfFrame;
        if (gifts.Count == 0 || _totalGiftBlockCount <= 0)
            yield break;

        _totalGiftBlockCount = Math.Max(0, _totalGiftBlockCount - gifts.Count);
        var silver = 20 * gifts.Count;
        Services.Profile.AddSilver(silver);
        _gameOverData.NumSilver += silver;
        _gameOverData.NumGiftBlockClaim += gifts.Count;
        notifCoinUpdate();

        if (!Services.Ads.IsRewardedAdLoaded())
            gifts[0].SetGiftData(new C.GameplayConfig.Reward { Amount = 1, Type = C.GameplayConfig.RewardType.Gold });

        EffectController.ShowGiftBlockReward(gifts);
        var reward = gifts[0].GetGiftData();
        var smallGold = reward != null && reward.Type == C.GameplayConfig.RewardType.Gold && reward.Amount <= 2;
        if (!smallGold)
            OnGiftBlocksShow?.Invoke();

        if (smallGold)
        {
            yield return _gameWait.For(C.GameplayConfig.MoveGiftBlockToCenterInSeconds + 0.1f);
            OnClaimFreeGoldGiftBlocks?.Invoke(gifts[0]);
            _gameOverData.NumGold += reward!.Amount;
        }
        else if (Services.Counters.NeedShowFirstTimeClaimGiftBlock())
        {
            yield return _gameWait.For(C.GameplayConfig.MoveGiftBlockToCenterInSeconds + 0.6f);
            var hidden = false;
            Services.Popups.ShowClaimGift(
                reward!,
                close =>
                {
                    OnClaimGiftBlocks?.Invoke(gifts);
                    close(false);
                },
                close =>
                {
                    saveGiftBlockForUseLater(gifts);
                    close(true);
                },
                () => Services.Counters.ClaimedFirstTimeGiftBlock(),
                () => hidden = true);
            while (!hidden)
                yield return null;
        }
        else
        {
            yield return _gameWait.For(C.GameplayConfig.MoveGiftBlockToCenterInSeconds + 0.3f);
            saveGiftBlockForUseLater(gifts);
        }
    }

    private void saveGiftBlockForUseLater(List<Block> gifts) => OnSaveGiftBlocks?.Invoke(gifts);

    /// <summary>
    /// Bombs in row 0, the incoming row, do not tick. The turn loop calls this right after newTurn,
    /// so rows are judged as the new turn left them.
    /// </summary>
    private void countdownBlockBom()
    {
        for (var i = 0; i < _blocks.Count; i++)
        {
            var block = _blocks[i];
            if (block.Type == Block.BlockType.Bomb && block.BoardPosition.Y > 0)
                block.CountdownBlockBom();
        }
    }

    /// <summary>
    /// Follows the same row rule as the countdown: a bomb still in the incoming row is left alone.
    /// </summary>
    private void checkBlockBomInit()
    {
        for (var i = 0; i < _blocks.Count; i++)
        {
            var block = _blocks[i];
            if (block.Type == Block.BlockType.Bomb && block.BoardPosition.Y > 0)
                block.CheckBlockBomInit();
        }
    }

    /// <summary>
    /// Bombs whose countdown has run out go off; true when they froze blocks, whose freezing the
    /// turn then waits for.
    /// </summary>
    private bool setOffBombsRunOut()
    {
        _bomBlocksAutoExplosion.Clear();
        var positions = _bombPositions;
        positions.Clear();
        for (var i = 0; i < _blocks.Count; i++)
        {
            var block = _blocks[i];
            if (block.IsActive && block.Type == Block.BlockType.Bomb && block.BoardPosition.Y > 0 && block.IsBlockBomExplosion())
            {
                _bomBlocksAutoExplosion.Add(block);
                positions.Add(effectPosition(block));
            }
        }

        if (_bomBlocksAutoExplosion.Count == 0)
            return false;
        for (var i = 0; i < _bomBlocksAutoExplosion.Count; i++)
            _blocks.Remove(_bomBlocksAutoExplosion[i]);
        for (var i = 0; i < _bomBlocksAutoExplosion.Count; i++)
            _bomBlocksAutoExplosion[i].DestroyIt(false);
        return freezeBlock(positions);
    }

    /// <summary>Plain blocks of 3 or 4 cells on the board, free of ice and chain: what bombs and chains act on.</summary>
    private List<Block> findAvailableBreakBlocks()
    {
        var result = new List<Block>();
        for (var i = 0; i < _blocks.Count; i++)
        {
            if (isBreakable(_blocks[i]))
                result.Add(_blocks[i]);
        }

        return result;
    }

    /// <summary>
    /// The three kinds form a single pattern after "is", so the conditions before it apply to all
    /// of them.
    /// </summary>
    private static bool isBreakable(Block block) =>
        block.IsActive && block.BoardPosition.Y > 0 && block.Size.X >= 3 && !block.IsIceBlock && !block.IsShackleBlock
        && block.Type is Block.BlockType.NormalA or Block.BlockType.NormalB or Block.BlockType.NormalC;

    /// <summary>
    /// Answers from _blocks as it stands now and stops at the first match, without building a list.
    /// </summary>
    private bool canBreakBlocks()
    {
        for (var i = 0; i < _blocks.Count; i++)
        {
            if (isBreakable(_blocks[i]))
                return true;
        }

        return false;
    }

    /// <summary>
    /// Draws up to AmountBlockFreezeByBom blocks per bomb, none of them twice. With an amount of 2,
    /// two bombs and three candidates, the first bomb takes two and the second takes the last.
    /// Returns false when there is nothing to freeze, so the caller skips its wait.
    /// </summary>
    private bool freezeBlock(List<Vector3> positions)
    {
        var candidates = findAvailableBreakBlocks();
        var chosen = new List<Block>();
        for (var b = 0; b < positions.Count; b++)
        {
            for (var n = 0; n < C.GameplayConfig.AmountBlockFreezeByBom && candidates.Count > 0; n++)
            {
                var index = EngineRandom.Range(0, candidates.Count);
                chosen.Add(candidates[index]);
                candidates.RemoveAt(index);
            }
        }

        if (chosen.Count == 0)
            return false;
        var generation = _routineGeneration;
        EffectController.ShowBomAutoExplosion(positions, chosen, block => onBomAutoExplosionComplete(block, generation));
        return true;
    }

    /// <summary>
    /// The chosen block stayed on the board during the animation and may have been cleared
    /// meanwhile; an inactive block must not be iced.
    /// </summary>
    private void onBomAutoExplosionComplete(Block block, int generation)
    {
        if (generation != _routineGeneration || !block.IsActive)
            return;
        Services.Audio.PlaySound(C.AudioIds.Sound.IceBreak);
        block.SetBlockIce();
    }

    /// <summary>
    /// The bomb step of a clear pass or strike: notes the live bombs among the blocks; with none it
    /// only waits for the frame's end, which the waiting routine does itself.
    /// </summary>
    private object bombStep(List<Block> blocks)
    {
        collectBombs(blocks);
        return _bomBlocks.Count > 0 ? bombsGoOff(new List<Block>(_bomBlocks)) : endOfFrame;
    }

    private void collectBombs(List<Block> blocks)
    {
        _bomBlocks.Clear();
        for (var i = 0; i < blocks.Count; i++)
        {
            var block = blocks[i];
            if (block.IsActive && block.Type == Block.BlockType.Bomb && block.BoardPosition.Y > 0 && !_bomBlocks.Contains(block))
                _bomBlocks.Add(block);
        }
    }

    private IEnumerator bombsGoOff(List<Block> bombs)
    {
        yield return endOfFrame;
        if (bombs.Count > 0)
            yield return destroyBlockByBom(bombs);
    }

    private IEnumerator destroyBlockByBom(List<Block> bombs)
    {
        var candidates = findAvailableBreakBlocks();
        var targets = new List<Block>();
        var fired = new List<Block>();
        for (var i = 0; i < bombs.Count; i++)
        {
            var bomb = bombs[i];

            // A bomb goes off once: a second path reaching it (a clear and a strike) finds it resolved.
            if (bomb.BomResolved)
                continue;
            bomb.BomResolved = true;
            if (candidates.Count == 0)
                continue;
            var index = EngineRandom.Range(0, candidates.Count);
            targets.Add(candidates[index]);
            candidates.RemoveAt(index);
            fired.Add(bomb);
            bomb.DestroyBlockBom();
        }

        for (var i = 0; i < targets.Count; i++)
            _blocks.Remove(targets[i]);
        for (var i = 0; i < bombs.Count; i++)
            _blocks.Remove(bombs[i]);

        if (targets.Count > 0)
        {
            var generation = _routineGeneration;
            yield return _gameWait.For(EffectController.ShowBomExplosion(fired, targets, block => onBomExplosionComplete(block, generation)));
        }
        else
        {
            yield return endOfFrame;
        }
    }

    private void onBomExplosionComplete(Block block, int generation)
    {
        if (generation != _routineGeneration)
            return;
        Services.Audio.PlaySound(C.AudioIds.Sound.IceBreak);
        if (block.IsActive)
            block.SetBlockDestroyByBom();
    }

    /// <summary>Breaks the chains of cleared chained blocks; each broken chain shatters a big plain block elsewhere.</summary>
    private float checkShackleBlock(List<Block> blocks)
    {
        // Looked for at the first chain only, before any chain breaks; most passes have none.
        List<Block>? breakable = null;
        var seconds = 0f;
        var first = true;
        for (var i = 0; i < blocks.Count; i++)
        {
            var block = blocks[i];
            if (!block.IsActive || !block.IsShackleBlock || block.CheckedShackleBlock || !canBreakBlocks())
                continue;
            breakable ??= findAvailableBreakBlocks();
            block.CheckedShackleBlock = true;
            seconds += C.GameplayConfig.PurringBoosterInSeconds * (first ? 1.2f : 0.25f);
            first = false;
            var position = effectPosition(block);
            block.BreakChain();
            if (breakable.Count > 0)
            {
                var target = breakable[0];
                breakable.RemoveAt(0);
                StartCoroutine(playShackleBlockEffect(position, target));
            }
        }

        return seconds;
    }

    private IEnumerator playShackleBlockEffect(Vector3 position, Block breakBlock)
    {
        var generation = beginBoardWork();
        _isBreaking = true;
        var pieces = breakBlocks(breakBlock);
        if (!breakBlock.IsIceBlock)
            _blocks.Remove(breakBlock);
        EffectController.ShowPurringShackle(position, new List<Block> { breakBlock }, null);
        Services.Audio.PlaySound(C.AudioIds.Sound.ZuviPurringkillSkill);
        yield return _gameWait.For(C.GameplayConfig.PurringBoosterInSeconds * 1.1f);

        breakBlock.ForceDestroy();
        var blocks = BlockGenerator.NewBlocks(pieces);
        addBlocks(blocks);
        fillBlocksInBoard();
        for (var i = 0; i < blocks.Count; i++)
            blocks[i].ShakePosition(0.5f, new Vector2(10f, 0f), 30, 90f);
        yield return _gameWait.For(C.GameplayConfig.PurringBoosterInSeconds * 0.4f);

        fillBlocksInBoard();
        _isBreaking = false;
        endBoardWork(generation);
    }

    /// <summary>Pieces of 1 or 2 cells, left to right, of the block's kind and row; no ice, chain or countdown.</summary>
    private static List<BlockGenerator.BlockData> breakBlocks(Block block)
    {
        var pieces = new List<BlockGenerator.BlockData>();
        var p = block.BoardPosition;
        var left = block.Size.X;
        var x = p.X;
        while (left > 0)
        {
            // The roll gives 1 or 2, and Math.Min keeps the last piece inside the block. For width
            // 4, rolls of 2, 1 and 2 give pieces of 2, 1 and 1.
            var width = Math.Min(left, EngineRandom.Range(1, 3));
            pieces.Add(new BlockGenerator.BlockData { BlockType = block.Type, CellCount = width, Position = new Vector2Int(x, p.Y) });
            x += width;
            left -= width;
        }

        return pieces;
    }

    /// <summary>Where effects aim for a block: its centre, in canvas units (z 0).</summary>
    private static Vector3 effectPosition(Block block)
    {
        var world = block.Transform.LocalToWorld(Vector2.Zero);
        // Half a cell is 60 units, so the centre lies 60 to the right per cell of width and 60 up.
        // A block of 3 cells is offset by 180 and 60.
        return new Vector3(world.X + (block.Size.X * 60f), world.Y + 60f, 0f);
    }
}
