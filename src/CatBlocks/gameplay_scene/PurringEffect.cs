using System.Collections;
using System.Numerics;
using CatBlocks.Board;
using CatBlocks.Data;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Time;

namespace CatBlocks.GameplayScene;

/// <summary>
/// The Purring booster and the chain break: butterflies fly from a start point to each block and
/// break it when its glow ends. A later play's callback replaces the earlier one's.
/// </summary>
public sealed class PurringEffect : Component
{
    /// <summary>From the start to the end of every block's glow.</summary>
    public static float BreakSeconds => C.GameplayConfig.PurringBoosterInSeconds * 0.9f;

    private Template? _moveEffectPrefab;
    private GameObject? _boosterParentAbove;
    private GameObject? _purringBtnTransform;
    private Action<Block>? _onBreak;

    public void Bind(Template moveEffectPrefab, GameObject boosterParentAbove, GameObject purringButton)
    {
        _moveEffectPrefab = moveEffectPrefab;
        _boosterParentAbove = boosterParentAbove;
        _purringBtnTransform = purringButton;
    }

    /// <summary>Flies from the Purring button.</summary>
    public void Play(List<Block> affectBlocks, Action<Block>? onBreak)
    {
        var from = _purringBtnTransform != null ? _purringBtnTransform.Transform.WorldPosition : Vector2.Zero;
        play(new Vector3(from, 0f), affectBlocks, onBreak);
    }

    /// <summary>Flies from <paramref name="from"/>, a canvas point.</summary>
    public void play(Vector3 from, List<Block> affectBlocks, Action<Block>? onBreak)
    {
        _onBreak = onBreak;
        var start = new Vector2(from.X, from.Y);
        for (var i = 0; i < affectBlocks.Count; i++)
        {
            if (BoardEffectParts.Exists(affectBlocks[i]))
                BoardEffectParts.Fly(_moveEffectPrefab, _boosterParentAbove, start, BoardEffectParts.WorldCenter(affectBlocks[i]), BreakSeconds * 0.5f);
        }

        StartCoroutine(breakAll(new List<Block>(affectBlocks)));
    }

    private IEnumerator breakAll(List<Block> blocks)
    {
        yield return new WaitGameSeconds(BreakSeconds);
        for (var i = 0; i < blocks.Count; i++)
            _onBreak?.Invoke(blocks[i]);
    }
}
