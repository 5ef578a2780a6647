/*
 * Turns a board's effect requests into recorded state and timed callbacks. Each operation logs its
 * name; those that hit blocks or cast a skill also start a coroutine that waits on game time
 * before acting. The seconds returned to the board are the effect's full length and are separate
 * from the moment of the callback. Direct lightning, the lightning booster and the electric skill
 * all end in ShowLightingEffect, whose routines are kept in a list for Stop to cancel. Hint,
 * IsWarning and IsFrozen show what would be on screen.
 */
using System.Collections;
using System.Numerics;
using CatBlocks.Board;
using CatBlocks.Data;
using CatBlocks.GameplayScene;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Time;

namespace CatBlocks.TestSupport;

/// <summary>
/// An effect facade that draws nothing: it returns the nominal durations and calls the board back
/// at the nominal moments of each effect, on game time. Headless games (tests, the simulation
/// benchmark) play through it exactly as they would through the drawn effects.
/// </summary>
public sealed class NominalEffectController : Component, IEffectController
{
    /// <summary>From a booster's launch to its thunderball striking the target.</summary>
    public const float LightingBoosterStrikeSeconds = 2.48f;

    /// <summary>From a skill's cast to its lightning: the poses, a short flight and the landing.</summary>
    public const float ElectricSkillStrikeSeconds = 2.09f + 0.11f + 0.1f + 0.2f;

    /// <summary>From a scratch's launch to its claws reaching every block.</summary>
    public const float ScratchingHitSeconds = 2.334f;

    /// <summary>From a bomb streak's launch to its arrival.</summary>
    public const float BomStreakSeconds = 0.7f;

    /// <summary>
    /// Lightning strikes still waiting, plus finished ones not yet dropped; ShowLightingEffect
    /// prunes the finished ones so the list stays short in long games.
    /// </summary>
    private readonly List<Routine> _lightingRoutines = new();

    /// <summary>Every operation called, by name (off for long simulations).</summary>
    public List<string> Calls { get; } = new();

    /// <summary>
    /// Turning this off stops new entries but keeps those already in Calls.
    /// </summary>
    public bool RecordCalls { get; set; } = true;

    /// <summary>From a lightning block's strike to its callback; a slow effect can be played by raising it.</summary>
    public float LightingStrikeSeconds { get; set; } = C.GameplayConfig.LightingEffectTime * 0.5f;

    public bool IsWarning { get; private set; }

    /// <summary>The block and move of the hint on show, or null.</summary>
    public (Block Target, int DeltaX)? Hint { get; private set; }

    /// <summary>The cat the skill effects pose, as the drawn effects do: charged, casting, at rest.</summary>
    public IBoardCharacter? Character { get; set; }

    /// <summary>
    /// Becomes true only when the freeze cast lands, about 2.5 game seconds after PlayFreezeSkill,
    /// not at the call.
    /// </summary>
    public bool IsFrozen { get; private set; }

    /// <summary>
    /// A strike cancelled here never reaches its onComplete, so the board must not go on waiting
    /// for that callback.
    /// </summary>
    public void Stop()
    {
        record(nameof(Stop));
        for (var i = 0; i < _lightingRoutines.Count; i++)
            StopCoroutine(_lightingRoutines[i]);
        _lightingRoutines.Clear();
    }

    /// <summary>
    /// The duration is the same whatever the row, combo or level, and no callback follows: the
    /// board times the clearing from the returned value.
    /// </summary>
    public float ShowEffectClearRow(int rowIdx, IList<Block> blocks, int multipleCombo, int scoreMultiply, int level)
    {
        record(nameof(ShowEffectClearRow));
        return C.GameplayConfig.DestroyBlockInSeconds;
    }

    /// <summary>
    /// The caller's list is used as it is, not copied. At the strike the target is appended to it
    /// and the same list goes to onComplete: three affected blocks arrive as four, with the target
    /// last.
    /// </summary>
    public void ShowLightingEffect(Block targetBlock, List<Block> affectBlocks, Action<List<Block>>? onComplete)
    {
        record(nameof(ShowLightingEffect));
        _lightingRoutines.RemoveAll(static r => r.IsDone);
        _lightingRoutines.Add(StartCoroutine(playLighting(targetBlock, affectBlocks, onComplete)));
    }

    public void ShowEndLighting(Vector2 anchorPosition, int sizeX) => record(nameof(ShowEndLighting));

    public float PlayEffectCombo(int comboCount)
    {
        record(nameof(PlayEffectCombo));
        return C.GameplayConfig.ComboEffectInSeconds;
    }

    public float PlayBestScoreEffect(int bestScore)
    {
        record(nameof(PlayBestScoreEffect));
        return C.GameplayConfig.BestScoreEffectInSeconds;
    }

    public float PlayStartGameEffect(int score)
    {
        record(nameof(PlayStartGameEffect));
        return C.GameplayConfig.StartGameEffectInSeconds;
    }

    /// <summary>
    /// There is no object to show, so callers have to accept null.
    /// </summary>
    public GameObject? PlayGameOverTextEffect()
    {
        record(nameof(PlayGameOverTextEffect));
        return null;
    }

    public void ShowHintEffect(Block target, int deltaX)
    {
        record(nameof(ShowHintEffect));
        Hint = (target, deltaX);
    }

    public void RemoveHintEffectIfAny()
    {
        record(nameof(RemoveHintEffectIfAny));
        Hint = null;
    }

    public void PlayWarningEffect(bool isWarning)
    {
        record(nameof(PlayWarningEffect));
        IsWarning = isWarning;
    }

    /// <summary>
    /// The blocks are hit after BomAutoExplosionInSeconds, while the returned value is
    /// BomExplosionInSeconds. With no callback nothing is scheduled, but the duration is still
    /// returned.
    /// </summary>
    public float ShowBomAutoExplosion(List<Vector3> positionStart, List<Block> affectBlocks, Action<Block>? onComplete)
    {
        record(nameof(ShowBomAutoExplosion));
        if (onComplete != null)
            StartCoroutine(callEach(C.GameplayConfig.BomAutoExplosionInSeconds, new List<Block>(affectBlocks), onComplete));
        return C.GameplayConfig.BomExplosionInSeconds;
    }

    public float ShowBomExplosion(List<Block> positionStart, List<Block> affectBlocks, Action<Block>? onComplete)
    {
        record(nameof(ShowBomExplosion));
        // The list is copied at launch, so blocks the caller adds or removes during the 0.7 second
        // flight do not change which ones are hit.
        if (onComplete != null)
            StartCoroutine(callEach(BomStreakSeconds, new List<Block>(affectBlocks), onComplete));
        return C.GameplayConfig.BomExplosionInSeconds;
    }

    public float ShowLightingBooster(Block targetBlock, List<Block> affectBlocks, Action<List<Block>>? onComplete)
    {
        record(nameof(ShowLightingBooster));
        // Two waits follow each other: 2.48 seconds to the strike, then LightingStrikeSeconds to
        // onComplete. With the latter set to 0.5, the callback comes about 2.98 seconds after
        // launch. The nested call also logs ShowLightingEffect, after ShowLightingBooster. The
        // wait starts even without a callback, as the strike still adds the target to the list.
        StartCoroutine(after(LightingBoosterStrikeSeconds, () => ShowLightingEffect(targetBlock, affectBlocks, onComplete)));
        return C.GameplayConfig.LightingBoosterInSeconds;
    }

    public float ShowScratchingBooster(List<Block> affectBlocks, Action<Block>? onComplete)
    {
        record(nameof(ShowScratchingBooster));
        if (onComplete != null)
            StartCoroutine(callEach(ScratchingHitSeconds, new List<Block>(affectBlocks), onComplete));
        return C.GameplayConfig.ScratchingBoosterInSeconds;
    }

    public float ShowPurringBooster(List<Block> affectBlocks, Action<Block>? onBreak)
    {
        record(nameof(ShowPurringBooster));
        // Blocks break at nine tenths of the duration, so the callbacks come before the returned
        // time is up; a length of 2 seconds would break them at 1.8.
        if (onBreak != null)
            StartCoroutine(callEach(C.GameplayConfig.PurringBoosterInSeconds * 0.9f, new List<Block>(affectBlocks), onBreak));
        return C.GameplayConfig.PurringBoosterInSeconds;
    }

    public float ShowPurringShackle(Vector3 from, List<Block> affectBlocks, Action<Block>? onBreak)
    {
        record(nameof(ShowPurringShackle));
        // Same timing as ShowPurringBooster; the start position has no influence on it.
        if (onBreak != null)
            StartCoroutine(callEach(C.GameplayConfig.PurringBoosterInSeconds * 0.9f, new List<Block>(affectBlocks), onBreak));
        return C.GameplayConfig.PurringBoosterInSeconds;
    }

    /// <summary>
    /// The gift reward operations have no duration or callback, so the log entry is all they leave
    /// behind.
    /// </summary>
    public void ShowGiftBlockReward(List<Block> giftBlocks) => record(nameof(ShowGiftBlockReward));

    public void MoveGiftBlockRewardToCache(List<C.GameplayConfig.Reward> rewards) => record(nameof(MoveGiftBlockRewardToCache));

    public void ClearGiftBlockReward() => record(nameof(ClearGiftBlockReward));

    public void MoveRewardGiftBlockToInventory(List<C.GameplayConfig.Reward> rewards) => record(nameof(MoveRewardGiftBlockToInventory));

    public void MoveRewardGiftBlockHolderToInventory(List<C.GameplayConfig.Reward> rewards) =>
        record(nameof(MoveRewardGiftBlockHolderToInventory));

    public void ShowGiftBoxReward(int amount) => record(nameof(ShowGiftBoxReward));

    public void ShowSkill(MainCharacter.Skin skin)
    {
        record(nameof(ShowSkill));
        // The default skin keeps its current pose; other skins move to Action1, the charged pose
        // that comes before a cast.
        if (skin != MainCharacter.Skin.Character_Default)
            Character?.SetState(MainCharacter.CharacterState.Action1, false);
    }

    public void PlayElectricSkill(Block targetBlock, List<Block> affectBlocks, Action<List<Block>>? onComplete)
    {
        record(nameof(PlayElectricSkill));
        Character?.SetState(MainCharacter.CharacterState.Action2, false);
        // The parts of the cast add up to 2.5 seconds (2.09 + 0.11 + 0.1 + 0.2). The cat is back
        // at rest before the lightning starts, and onComplete follows LightingStrikeSeconds later.
        StartCoroutine(after(ElectricSkillStrikeSeconds, () =>
        {
            castEnded();
            ShowLightingEffect(targetBlock, affectBlocks, onComplete);
        }));
    }

    public void PlayFreezeSkill()
    {
        record(nameof(PlayFreezeSkill));
        Character?.SetState(MainCharacter.CharacterState.Action2, false);
        // Uses the electric skill's cast time, so both skills land equally long after their call.
        StartCoroutine(after(ElectricSkillStrikeSeconds, () =>
        {
            castEnded();
            IsFrozen = true;
        }));
    }

    public void BreakFreezeSkill()
    {
        record(nameof(BreakFreezeSkill));
        IsFrozen = false;
    }

    public void PlayLevelUpEffect(int level) => record(nameof(PlayLevelUpEffect));

    /// <summary>
    /// Passes through Action3 and ends on Idle in the same step; the order matters because the last
    /// state set is the one that remains.
    /// </summary>
    private void castEnded()
    {
        Character?.SetState(MainCharacter.CharacterState.Action3, false);
        Character?.SetState(MainCharacter.CharacterState.Idle, false);
    }

    private IEnumerator playLighting(Block targetBlock, List<Block> affectBlocks, Action<List<Block>>? onComplete)
    {
        // The property is read when the routine first runs, so changing it later does not move a
        // strike already waiting.
        yield return new WaitGameSeconds(LightingStrikeSeconds);
        affectBlocks.Add(targetBlock);
        onComplete?.Invoke(affectBlocks);
    }

    private static IEnumerator after(float seconds, Action action)
    {
        yield return new WaitGameSeconds(seconds);
        action();
    }

    /// <summary>
    /// Waits once, then calls back for all blocks in list order within the same step. Callers pass
    /// a copy, so a callback may change the board's own list without upsetting this loop.
    /// </summary>
    private static IEnumerator callEach(float seconds, List<Block> blocks, Action<Block> callback)
    {
        yield return new WaitGameSeconds(seconds);
        for (var i = 0; i < blocks.Count; i++)
            callback(blocks[i]);
    }

    private void record(string call)
    {
        if (RecordCalls)
            Calls.Add(call);
    }
}
