/*
 * Plays a booster over chosen blocks as two lists of timed jobs that Update steps when they fall
 * due. play takes a Use and runs its first step at once; the second step sends out the scratches
 * and starts a BlockGlow for each block still there; the last calls the blocks back. A BlockGlow
 * keeps its own time, so glows and hits may still be running after their Use is finished. A
 * missing template skips its own visuals, not the timing or the callbacks.
 */
using System.Numerics;
using CatBlocks.Board;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Tweens;

namespace CatBlocks.GameplayScene;

/// <summary>
/// The Scratching booster: a claw leaps from its button over the board and slashes; a scratch
/// flies from it to each chosen block, which glows and bursts. Every block is called back at
/// 2.334 s. Game time. Claws, scratches, glows and hits are reused, and so are the uses and the
/// glows' timers.
/// </summary>
public sealed class ScratchingEffect : Component
{
    public const float ClawRiseSeconds = 0.667f;
    /// <summary>
    /// Counted from the end of the rise, so 0.667 + 1.667 = 2.334 s from Play to the callbacks.
    /// BlockGlow measures its hold against it too, so changing it also moves the bursts.
    /// </summary>
    public const float ClawActionSeconds = 1.667f;

    internal Template? _scratchingBoosterPrefab;
    internal Template? _scratchingLaunchPrefab;
    internal Template? _scratchingExplosivePrefab;
    internal Template? _glowPrefab;
    internal GameObject? _boosterParentUnder;
    internal GameObject? _boosterParentAbove;
    internal GameObject? _scratchingBtnTransform;

    private readonly List<Use> _uses = new();
    private readonly List<BlockGlow> _glows = new();
    private EffectPool? _claws;
    private EffectPool? _launches;
    private EffectPool? _hits;
    private EffectPool? _glowPool;
    /// <summary>
    /// Made once in the constructor, since passing the method itself from Update would create a new
    /// delegate each frame.
    /// </summary>
    private readonly Action<Use> _advanceUse;
    private readonly Action<BlockGlow> _advanceGlow;

    public ScratchingEffect()
    {
        _advanceUse = advance;
        _advanceGlow = advance;
    }

    public void Play(List<Block> affectBlocks, Action<Block>? onComplete) => play(affectBlocks, onComplete);

    public void play(List<Block> affectBlocks, Action<Block>? onComplete)
    {
        reserve(affectBlocks.Count);
        var use = EffectJob.Take(_uses);
        use.Blocks.Clear();
        // Copied, because the list is read again 0.667 s and 2.334 s later, when the caller may
        // have changed its own.
        use.Blocks.AddRange(affectBlocks);
        use.OnComplete = onComplete;
        advance(use);
    }

    protected override void Update()
    {
        EffectJob.StepDue(_uses, _advanceUse);
        EffectJob.StepDue(_glows, _advanceGlow);

        _glowPool?.ReclaimLost();
    }

    // Routines stopped with the object; so do the uses. What is on screen times itself out.
    protected override void OnDisable()
    {
        // Clear drops OnComplete without calling it, so a use cut short here calls no block back.
        for (var i = 0; i < _uses.Count; i++)
            _uses[i].Clear();
        for (var i = 0; i < _glows.Count; i++)
            _glows[i].Busy = false;
    }

    private void advance(Use use)
    {
        var claw = use.Claw;
        switch (use.Step.Index)
        {
            case 0:
                if (_scratchingBoosterPrefab != null)
                {
                    _claws ??= new EffectPool(_scratchingBoosterPrefab, GameObject);
                    use.Claw = claw = _claws.Take(_boosterParentAbove);
                    var t = claw.Transform;
                    t.WorldPosition = _scratchingBtnTransform != null ? _scratchingBtnTransform.Transform.WorldPosition : LightingEffect.GatherPoint;
                    // "start_scratching": the claw pops out of its button.
                    t.LocalScale = new Vector2(0.4f, 0.4f);
                    t.DOScale(1f, 0.35f).SetEase(Ease.OutBack);
                    t.DOMove(LightingEffect.GatherPoint, ClawRiseSeconds).SetEase(Ease.InCubic);
                }

                use.Step.Next(ClawRiseSeconds);
                break;
            case 1:
                if (claw != null)
                {
                    // "action_scratching": three quick slashes.
                    var t = claw.Transform;
                    var slash = Tween.Sequence();
                    for (var i = 0; i < 3; i++)
                        slash.Append(t.DORotate(-28f, 0.09f).SetEase(Ease.OutQuad)).Append(t.DORotate(18f, 0.12f).SetEase(Ease.InOutSine));
                    // The slashes take 3 x 0.21 = 0.63 s and the turn back 0.1 s; with the 0.5 s
                    // wait and the 0.3 s shrink that is 1.53 s, inside the 1.667 s after which the
                    // claw is released.
                    slash.Append(t.DORotate(0f, 0.1f)).Append(t.DOScale(0f, 0.3f).SetEase(Ease.InBack).SetDelay(0.5f)).SetLink(claw.GameObject);
                }

                var origin = claw != null ? claw.Transform.WorldPosition : LightingEffect.GatherPoint;
                for (var i = 0; i < use.Blocks.Count; i++)
                {
                    var block = use.Blocks[i];
                    // A block gone since Play gets no scratch or glow, but it stays in the list
                    // and is still called back at the end.
                    if (!BoardEffectPieces.Exists(block))
                        continue;
                    var delay = XRandom.Range(0.2f, 0.7f);
                    launch(origin, BoardEffectPieces.WorldCenter(block), delay);
                    // The scratch waits out its delay and then flies for 1 s, so the glow begins
                    // as it lands, 1.2 to 1.7 s from now.
                    startGlow(block, delay + 1f);
                }

                claw?.ReleaseAfter(ClawActionSeconds);
                use.Step.Next(ClawActionSeconds);
                break;
            default:
                var onComplete = use.OnComplete;
                use.Busy = false;
                for (var i = 0; onComplete != null && i < use.Blocks.Count; i++)
                    onComplete(use.Blocks[i]);
                use.Clear();
                break;
        }
    }

    // Room for every scratch, glow and hit of the play, whatever its random delays overlap.
    private void reserve(int blocks)
    {
        if (_scratchingLaunchPrefab != null)
            (_launches ??= new EffectPool(_scratchingLaunchPrefab, GameObject)).Reserve(blocks);
        if (_glowPrefab != null)
            (_glowPool ??= new EffectPool(_glowPrefab, GameObject)).Reserve(blocks);
        if (_scratchingExplosivePrefab != null)
            (_hits ??= new EffectPool(_scratchingExplosivePrefab, GameObject)).Reserve(blocks);
    }

    private void launch(Vector2 from, Vector2 to, float delay)
    {
        if (_scratchingLaunchPrefab == null)
            return;
        _launches ??= new EffectPool(_scratchingLaunchPrefab, GameObject);
        var scratch = _launches.Take(_boosterParentAbove);
        // Hidden while it waits; Show runs when the move starts after the delay, and the release
        // at delay + 1 s falls as the move ends.
        scratch.GameObject.SetActive(false);
        var t = scratch.Transform;
        t.WorldPosition = from;
        t.RotationZ = EffectController.BoltRotation(from, to);
        t.DOMove(to, 1f).SetEase(Ease.InCubic).SetDelay(delay).OnStart(scratch.Show);
        scratch.ReleaseAfter(delay + 1f);
    }

    private void startGlow(Block block, float delay)
    {
        var glow = EffectJob.Take(_glows);
        glow.Block = new BlockLife(block);
        glow.Delay = delay;
        // Moves the job from step 0 to step 1, which is why advance has no case 0 for a glow.
        glow.Step.Next(delay);
    }

    private void advance(BlockGlow job)
    {
        switch (job.Step.Index)
        {
            case 1:
                // The block may have ended its life during the wait; then neither glow nor burst
                // is shown. The longest waits pass 1.667 s, so the block may by then already have
                // been called back.
                if (!job.Block.IsCurrent)
                {
                    job.Busy = false;
                    return;
                }

                var block = job.Block.Block!;
                if (_glowPrefab != null)
                {
                    _glowPool ??= new EffectPool(_glowPrefab, GameObject);
                    job.Glow = BoardEffectPieces.AttachGlow(_glowPool, block, behind: true);
                }

                // The burst goes off where the block was, even once it has broken.
                job.Centre = BoardEffectPieces.WorldCenter(block);
                // Holds the glow until the moment of the callbacks, then for 74% of the destroy
                // time. With a delay of 1.3 s the hold is 1.667 - 1.3 = 0.367 s; with 1.7 s it is
                // 0 rather than negative, and the burst comes 0.033 s later than for a block that
                // glowed sooner.
                var hold = job.Delay < ClawActionSeconds ? ClawActionSeconds - job.Delay : 0f;
                job.Step.Next(hold + (C.GameplayConfig.DestroyBlockInSeconds * 0.74f));
                break;
            default:
                job.Glow.Release();
                job.Glow = default;
                job.Busy = false;
                if (_scratchingExplosivePrefab == null)
                    return;
                _hits ??= new EffectPool(_scratchingExplosivePrefab, GameObject);
                var hit = _hits.Take(_boosterParentUnder);
                hit.Transform.WorldPosition = job.Centre;
                hit.ReleaseAfter(1f);
                break;
        }
    }

    /// <summary>One use of the booster: the claw and the blocks it calls back.</summary>
    private sealed class Use : EffectJob
    {
        public readonly List<Block> Blocks = new();
        public PooledEffect? Claw;
        public Action<Block>? OnComplete;

        /// <summary>
        /// Only forgets the claw and does not release it; that is left to the ReleaseAfter of step
        /// 1.
        /// </summary>
        public void Clear()
        {
            Busy = false;
            Blocks.Clear();
            Claw = null;
            OnComplete = null;
        }
    }

    /// <summary>A scratched block's glow and the hit after it.</summary>
    private sealed class BlockGlow : EffectJob
    {
        public BlockLife Block;
        public float Delay;
        public PooledUse Glow;
        public Vector2 Centre;
    }
}
