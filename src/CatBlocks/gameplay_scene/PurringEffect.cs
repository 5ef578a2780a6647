using System.Collections;
using System.Numerics;
using CatBlocks.Board;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Time;
using CatBlocks.Platform.Tweens;

namespace CatBlocks.GameplayScene;

/// <summary>
/// The Purring booster and the chain break: a burst at the start point, then a swarm of butterflies
/// to each block, which glows, shakes twice and breaks. A later play's break callback replaces the
/// earlier one's for plays still running. Game time.
/// </summary>
public sealed class PurringEffect : Component
{
    // Reused by every wait below: the runner reads the length when a routine yields it.
    private readonly WaitGameSeconds _gameWait = new(0f);
    /// <summary>The butterflies' speed: 80 world units a second.</summary>
    public static readonly float ButterflySpeed = WorldSpace.Units(80f);

    internal Template? _moveEffectPrefab;
    internal Template? _explosivePrefab;
    internal Template? _glowPrefab;
    internal GameObject? _boosterParentUnder;
    internal GameObject? _boosterParentAbove;
    internal GameObject? _purringBtnTransform;
    internal int _totalButterflies = 5;

    private Action<Block>? _onBreak;

    /// <summary>Flies from the Purring button.</summary>
    public void Play(List<Block> affectBlocks, Action<Block>? onBreak)
    {
        var from = _purringBtnTransform != null ? _purringBtnTransform.Transform.WorldPosition : WorldSpace.Origin;
        play(new Vector3(from, 0f), affectBlocks, onBreak);
    }

    /// <summary>Flies from <paramref name="from"/>, a canvas point.</summary>
    public Routine play(Vector3 from, List<Block> affectBlocks, Action<Block>? onBreak)
    {
        _onBreak = onBreak;
        return StartCoroutine(run(new Vector2(from.X, from.Y), new List<Block>(affectBlocks)));
    }

    /// <summary>Where the bursts go off on a breaking block: three across a 3-cell block, two on a 4-cell one.</summary>
    public static float[] BurstOffsets(int width) => width switch
    {
        3 => [-WorldSpace.Units(0.6f), 0f, WorldSpace.Units(0.6f)],
        4 => [-WorldSpace.Units(0.6f), WorldSpace.Units(0.6f)],
        _ => [],
    };

    private IEnumerator run(Vector2 from, List<Block> blocks)
    {
        burst(from);
        yield return _gameWait.For(0.15f);
        for (var i = 0; i < blocks.Count; i++)
        {
            if (BoardEffectPieces.Exists(blocks[i]))
                StartCoroutine(swarm(from, blocks[i], XRandom.Range(0.05f, (i * 0.2f) + 0.1f)));
        }
    }

    private IEnumerator swarm(Vector2 from, Block block, float delay)
    {
        yield return _gameWait.For(delay);
        var animName = XRandom.NextBool() ? "butterfly_blue" : "butterfly_gold";
        var target = BoardEffectPieces.WorldCenter(block);
        var longest = 0f;
        if (_moveEffectPrefab != null)
        {
            for (var k = 0; k < _totalButterflies; k++)
            {
                var obj = _moveEffectPrefab.Instantiate(_boosterParentAbove);
                obj.SetActive(true);
                var butterfly = obj.GetComponent<PurringMoveEffect>();
                if (butterfly == null)
                    continue;
                butterfly.JumpToTarget(ButterflySpeed, from, target, XRandom.Range(0.1f, 0.15f) * k, animName);
                longest = Math.Max(longest, butterfly.GetMovingTime());
            }
        }

        yield return _gameWait.For(longest);
        StartCoroutine(glow(block, delay + longest));
    }

    private IEnumerator glow(Block block, float totalTime)
    {
        if (!BoardEffectPieces.Exists(block))
            yield break;
        var glow = BoardEffectPieces.AttachGlow(_glowPrefab, block, behind: false);
        glow?.Transform.DOShakeAnchorPos(0.5f, new Vector2(10f, 0f), 30, 90f, true);
        totalTime += 0.15f;
        yield return _gameWait.For(Math.Max(C.GameplayConfig.PurringBoosterInSeconds - totalTime, 0.5f) * 0.5f);
        if (glow != null && !glow.IsDestroying)
            glow.Transform.DOShakeAnchorPos(0.5f, new Vector2(10f, 0f), 30, 90f, true);
        yield return _gameWait.For(0.25f);

        if (glow != null && !glow.IsDestroying)
            GameObject.Destroy(glow);
        var centre = BoardEffectPieces.WorldCenter(block);
        var width = block.Size.X;
        _onBreak?.Invoke(block);
        foreach (var dx in BurstOffsets(width))
            burst(centre + new Vector2(dx, 0f));
    }

    private void burst(Vector2 at)
    {
        if (_explosivePrefab == null)
            return;
        var burst = _explosivePrefab.Instantiate(_boosterParentAbove);
        burst.SetActive(true);
        burst.Transform.WorldPosition = at;
        EffectLifetime.DestroyAfter(burst, 1f);
    }
}
