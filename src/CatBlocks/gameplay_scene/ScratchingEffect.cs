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
/// The Scratching booster: a claw leaps from its button over the board and slashes; a scratch
/// flies from it to each chosen block, which glows and bursts. Every block is called back at
/// 2.334 s. Game time.
/// </summary>
public sealed class ScratchingEffect : Component
{
    // Reused by every wait below: the runner reads the length when a routine yields it.
    private readonly WaitGameSeconds _gameWait = new(0f);
    public const float ClawRiseSeconds = 0.667f;
    public const float ClawActionSeconds = 1.667f;

    internal Template? _scratchingBoosterPrefab;
    internal Template? _scratchingLaunchPrefab;
    internal Template? _scratchingExplosivePrefab;
    internal Template? _glowPrefab;
    internal GameObject? _boosterParentUnder;
    internal GameObject? _boosterParentAbove;
    internal GameObject? _scratchingBtnTransform;

    public void Play(List<Block> affectBlocks, Action<Block>? onComplete) => play(affectBlocks, onComplete);

    public Routine play(List<Block> affectBlocks, Action<Block>? onComplete) => StartCoroutine(run(new List<Block>(affectBlocks), onComplete));

    private IEnumerator run(List<Block> blocks, Action<Block>? onComplete)
    {
        var claw = _scratchingBoosterPrefab?.Instantiate(_boosterParentAbove);
        if (claw != null)
        {
            claw.SetActive(true);
            var t = claw.Transform;
            t.WorldPosition = _scratchingBtnTransform != null ? _scratchingBtnTransform.Transform.WorldPosition : LightingEffect.GatherPoint;
            // "start_scratching": the claw pops out of its button.
            t.LocalScale = new Vector2(0.4f, 0.4f);
            t.DOScale(1f, 0.35f).SetEase(Ease.OutBack);
            t.DOMove(LightingEffect.GatherPoint, ClawRiseSeconds).SetEase(Ease.InCubic);
        }

        yield return _gameWait.For(ClawRiseSeconds);
        if (claw != null)
        {
            // "action_scratching": three quick slashes.
            var t = claw.Transform;
            var slash = Tween.Sequence();
            for (var i = 0; i < 3; i++)
                slash.Append(t.DORotate(-28f, 0.09f).SetEase(Ease.OutQuad)).Append(t.DORotate(18f, 0.12f).SetEase(Ease.InOutSine));
            slash.Append(t.DORotate(0f, 0.1f)).Append(t.DOScale(0f, 0.3f).SetEase(Ease.InBack).SetDelay(0.5f)).SetLink(claw);
        }

        var origin = claw != null ? claw.Transform.WorldPosition : LightingEffect.GatherPoint;
        for (var i = 0; i < blocks.Count; i++)
        {
            var block = blocks[i];
            if (!BoardEffectPieces.Exists(block))
                continue;
            var delay = XRandom.Range(0.2f, 0.7f);
            launch(origin, BoardEffectPieces.WorldCenter(block), delay);
            StartCoroutine(glow(block, delay + 1f));
        }

        if (claw != null)
            EffectLifetime.DestroyAfter(claw, ClawActionSeconds);
        yield return _gameWait.For(ClawActionSeconds);
        if (onComplete == null)
            yield break;
        for (var i = 0; i < blocks.Count; i++)
            onComplete(blocks[i]);
    }

    private void launch(Vector2 from, Vector2 to, float delay)
    {
        if (_scratchingLaunchPrefab == null)
            return;
        var scratch = _scratchingLaunchPrefab.Instantiate(_boosterParentAbove);
        scratch.SetActive(false);
        var t = scratch.Transform;
        t.WorldPosition = from;
        t.RotationZ = EffectController.BoltRotation(from, to);
        t.DOMove(to, 1f).SetEase(Ease.InCubic).SetDelay(delay).OnStart(() => scratch.SetActive(true));
        EffectLifetime.DestroyAfter(scratch, delay + 1f);
    }

    private IEnumerator glow(Block block, float delay)
    {
        yield return _gameWait.For(delay);
        if (!BoardEffectPieces.Exists(block))
            yield break;
        var glow = BoardEffectPieces.AttachGlow(_glowPrefab, block, behind: true);
        // The burst goes off where the block was, even once it has broken.
        var centre = BoardEffectPieces.WorldCenter(block);
        var hold = delay < ClawActionSeconds ? ClawActionSeconds - delay : 0f;
        yield return _gameWait.For(hold + (C.GameplayConfig.DestroyBlockInSeconds * 0.74f));
        if (glow != null && !glow.IsDestroying)
            GameObject.Destroy(glow);
        if (_scratchingExplosivePrefab == null)
            yield break;
        var hit = _scratchingExplosivePrefab.Instantiate(_boosterParentUnder);
        hit.SetActive(true);
        hit.Transform.WorldPosition = centre;
        EffectLifetime.DestroyAfter(hit, 1f);
    }
}
