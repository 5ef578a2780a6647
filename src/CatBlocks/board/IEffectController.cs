using System.Numerics;
using CatBlocks.Data;
using CatBlocks.GameplayScene;
using CatBlocks.Platform.Scenes;

namespace CatBlocks.Board;

/// <summary>
/// The effect facade: every visual effect of a game goes through it. Effects never change the
/// board. Where the board must act at a moment of an effect it passes a callback, called once per
/// affected block or once at the end; where it must wait, the operation returns the seconds to
/// wait. Positions are anchored positions of the block layer (2D) or canvas points (3D, z 0).
/// </summary>
public interface IEffectController
{
    void Stop();

    float ShowEffectClearRow(int rowIdx, IList<Block> blocks, int multipleCombo, int scoreMultiply, int level);

    /// <summary>Strikes the target and the affected blocks; 2/3 s later calls back with the affected list, the target appended.</summary>
    void ShowLightingEffect(Block targetBlock, List<Block> affectBlocks, Action<List<Block>>? onComplete);

    void ShowEndLighting(Vector2 anchorPosition, int sizeX);

    float PlayEffectCombo(int comboCount);

    float PlayBestScoreEffect(int bestScore);

    float PlayStartGameEffect(int score);

    GameObject? PlayGameOverTextEffect();

    void ShowHintEffect(Block target, int deltaX);

    void RemoveHintEffectIfAny();

    void PlayWarningEffect(bool isWarning);

    float ShowBomAutoExplosion(List<Vector3> positionStart, List<Block> affectBlocks, Action<Block>? onComplete);

    float ShowBomExplosion(List<Block> positionStart, List<Block> affectBlocks, Action<Block>? onComplete);

    float ShowLightingBooster(Block targetBlock, List<Block> affectBlocks, Action<List<Block>>? onComplete);

    float ShowScratchingBooster(List<Block> affectBlocks, Action<Block>? onComplete);

    float ShowPurringBooster(List<Block> affectBlocks, Action<Block>? onBreak);

    float ShowPurringShackle(Vector3 from, List<Block> affectBlocks, Action<Block>? onBreak);

    void ShowGiftBlockReward(List<Block> giftBlocks);

    void MoveGiftBlockRewardToCache(List<C.GameplayConfig.Reward> rewards);

    void ClearGiftBlockReward();

    void MoveRewardGiftBlockToInventory(List<C.GameplayConfig.Reward> rewards);

    void MoveRewardGiftBlockHolderToInventory(List<C.GameplayConfig.Reward> rewards);

    void ShowGiftBoxReward(int amount);

    void ShowSkill(MainCharacter.Skin skin);

    void PlayElectricSkill(Block targetBlock, List<Block> affectBlocks, Action<List<Block>>? onComplete);

    void PlayFreezeSkill();

    void BreakFreezeSkill();

    void PlayLevelUpEffect(int level);
}
