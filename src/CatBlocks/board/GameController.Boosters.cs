/*
 * Turns a booster or a tap on the cat into one coroutine that strikes, scratches, breaks or
 * freezes. PlayBooster and onActiveSkill accept input while the game state is Ready, then start
 * the matching routine. Each routine takes a generation number from beginBoardWork and hands it to
 * endBoardWork, and delayed callbacks compare it with _routineGeneration to see whether their game
 * is still running. Routines that change blocks take the targets out of _blocks, wait for the
 * effects, rebuild the matrix with fillBlocksInBoard and then call startTurnLoop; that order
 * matters, because the turn loop works on the rebuilt matrix. The remaining methods raise and
 * remove the prompt that points at the cat's skill.
 */
using System.Collections;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.GameplayScene;
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Time;
using CatBlocks.Platform.Tweens;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Board;

// Boosters played from the HUD and the cat's skills. The screen takes the booster from the
// profile first; the board only acts on the blocks and counts the use for analytics.
public sealed partial class GameController
{
    private const int skillPromptSortingOrder = 9999;
    private const float skillPromptBackerAlpha = 0.7f;

    /// <summary>
    /// Exists on the cat while the prompt is up; null means the cat is drawn in its usual order.
    /// </summary>
    private Canvas? _skillPromptCanvas;

    /// <summary>Darkens the scene behind the skill prompt.</summary>
    public Image? _backer { get; set; }

    /// <summary>The skill prompt's pointing hand.</summary>
    public GameObject? _hand { get; set; }

    /// <summary>The skill prompt is up.</summary>
    public bool IsShowingSkillHelper => _backer != null && _backer.GameObject.ActiveSelf;

    /// <summary>
    /// Looks at the blocks alone and not at the game state, which PlayBooster tests itself.
    /// Lightning passes even with nothing to strike, since playThunderball has its own path for an
    /// empty choice.
    /// </summary>
    public bool CanPlayBooster(BoosterType type) => type switch
    {
        BoosterType.Purring => canBreakBlocks(),
        BoosterType.Scratching => findAvailableBlockTypes().Count > 0,
        _ => true,
    };

    /// <summary>Plays a booster on a settled board; a busy board does not take it.</summary>
    public void PlayBooster(BoosterType type)
    {
        if (_gameState != GameState.Ready)
            return;
        EffectController.RemoveHintEffectIfAny();
        switch (type)
        {
            case BoosterType.Lightning:
                RunCoroutine(playThunderball());
                break;
            case BoosterType.Scratching:
                RunCoroutine(playScratching());
                break;
            case BoosterType.Purring:
                RunCoroutine(playPurring());
                break;
        }
    }

    /// <summary>Live blocks above the incoming row that a strike may pick: no gift, bomb, ice or chain.</summary>
    private List<Block> getAvailableBlocks()
    {
        // Lightning blocks stay eligible, as do blocks of every width. Iced and chained ones are
        // left out here although the scratching booster accepts them through getBlocksByType.
        var result = new List<Block>();
        for (var i = 0; i < _blocks.Count; i++)
        {
            var block = _blocks[i];
            if (onBoard(block) && block.Type is not (Block.BlockType.Gift or Block.BlockType.Bomb) && !block.IsIceBlock && !block.IsShackleBlock)
                result.Add(block);
        }

        return result;
    }

    /// <summary>The plain colours on the board, in order of first appearance; iced and chained blocks count.</summary>
    private List<Block.BlockType> findAvailableBlockTypes()
    {
        // With red, blue, red in list order the result is red, blue: each kind counts once, so
        // playScratching picks among kinds with equal chance, however many blocks each has.
        var result = new List<Block.BlockType>();
        for (var i = 0; i < _blocks.Count; i++)
        {
            var block = _blocks[i];
            if (onBoard(block) && block.Type is not (Block.BlockType.Gift or Block.BlockType.Lighting or Block.BlockType.Bomb)
                && !result.Contains(block.Type))
                result.Add(block.Type);
        }

        return result;
    }

    /// <summary>
    /// Applies no ice or chain filter, so playScratching has to treat those targets separately.
    /// </summary>
    private List<Block> getBlocksByType(Block.BlockType type)
    {
        var result = new List<Block>();
        for (var i = 0; i < _blocks.Count; i++)
        {
            var block = _blocks[i];
            if (onBoard(block) && block.Type == type)
                result.Add(block);
        }

        return result;
    }

    /// <summary>
    /// Row 0 holds the incoming blocks, which are not in play yet, so a block counts from row 1 up.
    /// </summary>
    private static bool onBoard(Block block) => block.IsActive && block.BoardPosition.Y > 0;

    /// <summary>
    /// Turns one random block into a lightning block and lets checkLightingBlock carry out the
    /// strike, then settles the board. A chain hit by the strike lengthens the wait before
    /// settling.
    /// </summary>
    private IEnumerator playThunderball()
    {
        // Counted before the search for a target, so a use that finds nothing to strike is counted
        // too.
        _gameOverData.NumThunderballUsed++;
        var generation = beginBoardWork();
        _needCheckGiftAndBomBlock = true;
        var available = getAvailableBlocks();
        if (available.Count == 0)
        {
            // Nothing to strike: the booster settles the board like any other and hands it back.
            Log.Info(tag, "The Lightning booster found no block to strike");
            _needCheckGiftAndBomBlock = false;
            fillBlocksInBoard();
            startTurnLoop(false, true);
            endBoardWork(generation);
            Hint?.ResetTime();
            yield break;
        }

        // Drawn from XRandom, not the cosmetic generator, because the choice changes the game and
        // must repeat for the same seed.
        var target = available[XRandom.Range(0, available.Count)];
        // The type changes first, so checkLightingBlock receives a lightning block. Once out of
        // _blocks, the target no longer claims its cells at the next matrix rebuild.
        target.Type = Block.BlockType.Lighting;
        _blocks.Remove(target);
        _lightingType = 1;
        // Cleared before the strike so that the test after it reflects this strike and not an
        // earlier one.
        _hasShackleBlockBooster = false;
        yield return checkLightingBlock(new List<Block> { target }, null, 1);

        var hasShackle = _hasShackleBlockBooster && canBreakBlocks();
        Services.Audio.PlaySound(C.AudioIds.Sound.StartLightning);
        yield return _gameWait.For(C.GameplayConfig.DestroyBlockInSeconds);

        if (hasShackle)
        {
            // The shattering of a struck chain's target must land first; this call runs on real time.
            var seconds = C.GameplayConfig.PurringBoosterInSeconds * 1.4f;
            // Settling happens inside this callback, not after the wait below, so a chained strike
            // reaches startTurnLoop once. The captured generation ties the callback to the game
            // that started it.
            Tween.DelayedCall(seconds, () =>
            {
                // A game stopped meanwhile (loss, continue, restart) is not settled from here.
                if (generation != _routineGeneration || IsDestroyed)
                    return;
                fillBlocksInBoard();
                startTurnLoop(false, true);
                endBoardWork(generation);
            }, TweenClock.Real).SetLink(GameObject);
            // Same length as the delayed call but on game time, so the two can end at different
            // moments; after it just the hint timer is left to reset.
            yield return _gameWait.For(seconds);
        }
        else
        {
            fillBlocksInBoard();
            startTurnLoop(false, true);
            endBoardWork(generation);
            yield return _gameWait.For(2f);
        }

        Hint?.ResetTime();
    }

    /// <summary>
    /// Removes every block of one randomly chosen kind. The effect reports each target through
    /// onScratchingComplete, while this routine runs on its own timings and settles the board at
    /// the end.
    /// </summary>
    private IEnumerator playScratching()
    {
        var generation = beginBoardWork();
        var kinds = findAvailableBlockTypes();
        if (kinds.Count > 0)
        {
            _gameOverData.NumScratchUsed++;
            var kind = kinds[XRandom.Range(0, kinds.Count)];
            var targets = getBlocksByType(kind);
            var chained = false;
            for (var i = 0; i < targets.Count; i++)
            {
                var block = targets[i];
                // An iced block survives with its ice gone, so it stays in the list and keeps its
                // cells.
                if (!block.IsIceBlock)
                    _blocks.Remove(block);
                chained |= block.IsShackleBlock;
            }

            // A chain among the targets breaks further blocks, so the board is settled one purring
            // duration later; otherwise nothing is added.
            var delay = chained && canBreakBlocks() ? C.GameplayConfig.PurringBoosterInSeconds : 0f;
            EffectController.ShowScratchingBooster(targets, block => onScratchingComplete(block, generation));
            // The scratching time is split 0.75 and 0.25 so that the sound falls three quarters of
            // the way through; the total stays one full duration.
            yield return _gameWait.For(C.GameplayConfig.ScratchingBoosterInSeconds * 0.75f);

            Services.Audio.PlaySound(C.AudioIds.Sound.Freezing);
            yield return _gameWait.For(C.GameplayConfig.ScratchingBoosterInSeconds * 0.25f);
            yield return _gameWait.For(C.GameplayConfig.DestroyBlockInSeconds + delay);

            fillBlocksInBoard();
            startTurnLoop(false, true);
            endBoardWork(generation);
            yield return endOfFrame;
        }
        else
        {
            // No kind was found: no use is counted, no turn is run, and the board is handed back
            // with nothing moved.
            endBoardWork(generation, movedBlocks: false);
        }

        yield return _gameWait.For(2f);
        Hint?.ResetTime();
    }

    /// <summary>The claws reached one target: an iced one only loses its ice.</summary>
    private void onScratchingComplete(Block block, int generation)
    {
        // The effect can report after its game was stopped; an outdated generation then leaves the
        // block alone.
        if (generation != _routineGeneration || block == null)
            return;
        // Only a gift or a chain asks for more than the destroy: the others cost no list or routine.
        if (block.Type == Block.BlockType.Gift)
            RunCoroutine(checkGiftBlock(new List<Block> { block }));
        // Tested after the gift step has started, so a block that is inactive by now gets neither
        // the chain check nor a destroy.
        if (!block.IsActive)
            return;
        // The seconds returned are not used here, because playScratching has already added its own
        // delay for chains.
        if (block.IsShackleBlock)
            checkShackleBlock(new List<Block> { block });
        block.DestroyIt(false);
    }

    /// <summary>
    /// Replaces breakable blocks with their pieces in the same places. The old blocks stay visible
    /// for the effect but have left _blocks, so the pieces meet no rival claim when the matrix is
    /// rebuilt.
    /// </summary>
    private IEnumerator playPurring()
    {
        var generation = beginBoardWork();
        _gameOverData.NumPurrUsed++;
        var targets = findAvailableBreakBlocks();
        // Holds back the clear pass, which waits for the break to end before it moves anything. It
        // must be lowered again before startTurnLoop.
        _isBreaking = true;
        var pieces = new List<BlockGenerator.BlockData>();
        for (var i = 0; i < targets.Count; i++)
        {
            // The pieces are computed while the target still stands on the board; they become
            // blocks after the effect.
            pieces.AddRange(breakBlocks(targets[i]));
            _blocks.Remove(targets[i]);
        }

        EffectController.ShowPurringBooster(targets, null);
        Services.Audio.PlaySound(C.AudioIds.Sound.ZuviPurringkillSkill);
        yield return _gameWait.For(C.GameplayConfig.PurringBoosterInSeconds * 0.9f);

        // The old blocks go before the new ones are made, at 0.9 of the purring time, so both are
        // not shown together.
        for (var i = 0; i < targets.Count; i++)
            targets[i].ForceDestroy();
        var blocks = BlockGenerator.NewBlocks(pieces);
        addBlocks(blocks);
        fillBlocksInBoard();
        for (var i = 0; i < blocks.Count; i++)
            blocks[i].ShakePosition(0.5f, new System.Numerics.Vector2(10f, 0f), 30, 90f);
        yield return _gameWait.For(C.GameplayConfig.PurringBoosterInSeconds * 0.3f);

        fillBlocksInBoard();
        _isBreaking = false;
        startTurnLoop(false, true);
        endBoardWork(generation);
        // The board is already handed back here, after 1.2 purring durations; this wait just
        // postpones the hint to 1.8.
        yield return _gameWait.For(C.GameplayConfig.PurringBoosterInSeconds * 0.6f);
        Hint?.ResetTime();
    }

    /// <summary>The cat's skill button.</summary>
    private void onActiveSkill()
    {
        // Only in play: a busy board ignores the tap, and so does a finished game, whose charged
        // cat would otherwise strike a board that is being swept away.
        if (_gameState != GameState.Ready || _mcAnim == null || !_mcAnim.IsActive)
            return;
        // Comes before the skin test, so a tap closes the prompt even for the default cat, which
        // has no skill.
        disableCharacterSkillHelper();
        if (_mcSkin == MainCharacter.Skin.Character_Default)
            return;

        // notifChangeLevel asks the same counters whether a skill was used before it schedules the
        // prompt.
        Services.Counters.UseCharacterSkill();
        switch (_mcSkin)
        {
            case MainCharacter.Skin.Character_Robinhood:
                RunCoroutine(playElectricSkill(1));
                break;
            case MainCharacter.Skin.Character_Warrior:
                RunCoroutine(playElectricSkill(2));
                break;
            case MainCharacter.Skin.Character_King:
                RunCoroutine(playElectricSkill(3));
                break;
            case MainCharacter.Skin.Zuvi_Magician:
                RunCoroutine(playFreezeSkill(1));
                break;
            case MainCharacter.Skin.Zuvi_Wizard:
                RunCoroutine(playFreezeSkill(2));
                break;
        }
    }

    /// <summary>
    /// Strikes the given number of different blocks at once. With fewer candidates than strikes,
    /// say 2 for 3, none is struck, but the board is still settled and handed back.
    /// </summary>
    private IEnumerator playElectricSkill(int strikes)
    {
        EffectController.RemoveHintEffectIfAny();
        var generation = beginBoardWork();
        var available = getAvailableBlocks();
        if (available.Count >= strikes)
        {
            _needCheckGiftAndBomBlock = true;
            // Taking the first entries of a shuffled index list gives distinct targets; separate
            // random draws could pick one block twice.
            var order = RandomHelper.ShuffledIndices(available.Count);
            for (var i = 0; i < strikes; i++)
            {
                var block = available[order[i]];
                block.Type = Block.BlockType.Lighting;
                // An iced target keeps its place in the list, as in playScratching.
                if (!block.IsIceBlock)
                    _blocks.Remove(block);
                _lightingType = 2;
                _hasShackleBlockBooster = false;
                // Started without waiting for it, so the strikes overlap; the one wait after the
                // loop covers them all.
                StartCoroutine(checkLightingBlock(new List<Block> { block }, null, 2));
            }

            yield return _gameWait.For(C.GameplayConfig.DestroyBlockInSeconds + (C.GameplayConfig.ElectricSkillInSeconds * 2f));
        }

        if (_hasShackleBlockBooster && canBreakBlocks())
            yield return _gameWait.For(C.GameplayConfig.PurringBoosterInSeconds * 1.2f);

        fillBlocksInBoard();
        startTurnLoop(false, true);
        endBoardWork(generation);
        Hint?.ResetTime();
    }

    /// <summary>
    /// Sets the freeze count to the given turns, replacing what was left rather than adding to it.
    /// No block changes, so there is no rebuild and no turn loop.
    /// </summary>
    private IEnumerator playFreezeSkill(int turns)
    {
        EffectController.RemoveHintEffectIfAny();
        var generation = beginBoardWork();
        _freezeCount = turns;
        EffectController.PlayFreezeSkill();
        yield return _gameWait.For(C.GameplayConfig.FreezeSkillInSeconds);
        endBoardWork(generation, movedBlocks: false);
        Hint?.ResetTime();
    }

    /// <summary>1 s of game time after the first charge of a skin with a skill, for a player who never used one.</summary>
    private IEnumerator showCharacterSkillHelperAfter(float delaySeconds)
    {
        yield return _gameWait.For(delaySeconds);
        showCharacterSkillHelper();
    }

    /// <summary>Darkens the scene and lifts the cat above it, so only the cat can be tapped.</summary>
    private void showCharacterSkillHelper()
    {
        if (_backer != null)
        {
            _backer.GameObject.SetActive(true);
            _backer.DOFade(skillPromptBackerAlpha, 0.4f).SetLink(_backer.GameObject);
        }

        var cat = _mcAnim?.GameObject;
        // The null test keeps a second call from adding another canvas to the cat.
        if (cat != null && _skillPromptCanvas == null)
        {
            _skillPromptCanvas = cat.AddComponent<Canvas>();
            _skillPromptCanvas.OverrideSorting = true;
            _skillPromptCanvas.SortingOrder = skillPromptSortingOrder;
        }

        _hand?.SetActive(true);
    }

    private void disableCharacterSkillHelper()
    {
        var backer = _backer;
        if (backer == null || !backer.GameObject.ActiveSelf)
            return;
        // The fade must be stopped before the alpha is set to 0, or it could go on raising it.
        backer.DOKill();
        backer.GameObject.SetActive(false);
        var color = backer.Color;
        // Fully clear again, so the next prompt fades in from nothing.
        backer.Color = new Color(color.R, color.G, color.B, 0f);
        _hand?.SetActive(false);
        if (_skillPromptCanvas != null)
        {
            // Switched off before the destroy, so the cat's return to its usual order does not
            // depend on when the component goes.
            _skillPromptCanvas.OverrideSorting = false;
            GameObject.Destroy(_skillPromptCanvas);
            _skillPromptCanvas = null;
        }
    }
}
