using System.Collections;
using CatBlocks.Board;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Time;

namespace CatBlocks.GameplayScene;

/// <summary>The electric skill: the cat charges, casts, and its projectile lands on the target before the lightning.</summary>
public sealed class ElectricSkillEffect : Component
{
    public bool IsCharged { get; private set; }

    public IBoardAudio? Audio { get; set; }

    /// <summary>Charges the cat.</summary>
    public void Active() => IsCharged = true;

    public void Play(Block targetBlock, List<Block> affectBlocks, Action<List<Block>>? onComplete,
        Action<Block, List<Block>, Action<List<Block>>?>? onDestroyAnim) => play(targetBlock, affectBlocks, onComplete, onDestroyAnim);

    public void play(Block targetBlock, List<Block> affectBlocks, Action<List<Block>>? onComplete,
        Action<Block, List<Block>, Action<List<Block>>?>? onDestroyAnim) =>
        StartCoroutine(run(targetBlock, affectBlocks, onComplete, onDestroyAnim));

    private IEnumerator run(Block targetBlock, List<Block> affectBlocks, Action<List<Block>>? onComplete,
        Action<Block, List<Block>, Action<List<Block>>?>? onDestroyAnim)
    {
        Audio?.PlaySound("wizard");
        IsCharged = false;
        yield return new WaitGameSeconds(NominalEffectController.ElectricSkillStrikeSeconds);
        Audio?.PlaySound("start_lightning");
        onDestroyAnim?.Invoke(targetBlock, affectBlocks, onComplete);
    }
}
