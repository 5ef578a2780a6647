using System.Collections;
using CatBlocks.Board;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Time;

namespace CatBlocks.GameplayScene;

/// <summary>The Scratching booster: claws fly from its button, every block is hit at the same moment.</summary>
public sealed class ScratchingEffect : Component
{
    private Template? _clawPrefab;
    private GameObject? _parent;
    private GameObject? _button;

    public void Bind(Template clawPrefab, GameObject parent, GameObject button)
    {
        _clawPrefab = clawPrefab;
        _parent = parent;
        _button = button;
    }

    public void play(List<Block> affectBlocks, Action<Block>? onComplete) =>
        StartCoroutine(run(new List<Block>(affectBlocks), onComplete));

    private IEnumerator run(List<Block> blocks, Action<Block>? onComplete)
    {
        var hit = NominalEffectController.ScratchingHitSeconds;
        if (_button != null)
        {
            for (var i = 0; i < blocks.Count; i++)
            {
                if (BoardEffectParts.Exists(blocks[i]))
                    BoardEffectParts.Fly(_clawPrefab, _parent, _button.Transform.WorldPosition, BoardEffectParts.WorldCenter(blocks[i]), hit);
            }
        }

        yield return new WaitGameSeconds(hit);
        if (onComplete == null)
            yield break;
        for (var i = 0; i < blocks.Count; i++)
            onComplete(blocks[i]);
    }
}
