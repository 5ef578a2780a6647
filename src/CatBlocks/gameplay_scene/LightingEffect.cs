using System.Collections;
using CatBlocks.Board;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Time;

namespace CatBlocks.GameplayScene;

/// <summary>The Lightning booster: a thunderball flies from its button to the target, then the lightning strikes.</summary>
public sealed class LightingEffect : Component
{
    private Template? _thunderballPrefab;
    private GameObject? _parent;
    private GameObject? _button;

    public void Bind(Template thunderballPrefab, GameObject parent, GameObject button)
    {
        _thunderballPrefab = thunderballPrefab;
        _parent = parent;
        _button = button;
    }

    public void play(Block targetBlock, List<Block> affectBlocks, Action<List<Block>>? onComplete,
        Action<Block, List<Block>, Action<List<Block>>?> onDestroyAnim) =>
        StartCoroutine(run(targetBlock, affectBlocks, onComplete, onDestroyAnim));

    private IEnumerator run(Block targetBlock, List<Block> affectBlocks, Action<List<Block>>? onComplete,
        Action<Block, List<Block>, Action<List<Block>>?> onDestroyAnim)
    {
        var strike = NominalEffectController.LightingBoosterStrikeSeconds;
        if (_button != null && BoardEffectParts.Exists(targetBlock))
            BoardEffectParts.Fly(_thunderballPrefab, _parent, _button.Transform.WorldPosition, BoardEffectParts.WorldCenter(targetBlock), strike);
        yield return new WaitGameSeconds(strike);
        onDestroyAnim(targetBlock, affectBlocks, onComplete);
    }
}
