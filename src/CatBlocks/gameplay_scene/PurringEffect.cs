using System.Numerics;
using CatBlocks.Board;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Tweens;

namespace CatBlocks.GameplayScene;

/// <summary>
/// The Purring booster and the chain break: a burst at the start point, then a swarm of butterflies
/// to each block, which glows, shakes twice and breaks. A later play's break callback replaces the
/// earlier one's for plays still running. Game time. Bursts, butterflies, glows and the uses that
/// time them are reused.
/// </summary>
public sealed class PurringEffect : Component
{
    /// <summary>The butterflies' speed: 80 world units a second.</summary>
    public static readonly float ButterflySpeed = WorldSpace.Units(80f);

    internal Template? _moveEffectPrefab;
    internal Template? _explosivePrefab;
    internal Template? _glowPrefab;
    internal GameObject? _boosterParentUnder;
    internal GameObject? _boosterParentAbove;
    internal GameObject? _purringBtnTransform;
    internal int _totalButterflies = 5;

    private static readonly float[] burstsOfThree = [-WorldSpace.Units(0.6f), 0f, WorldSpace.Units(0.6f)];
    private static readonly float[] burstsOfFour = [-WorldSpace.Units(0.6f), WorldSpace.Units(0.6f)];

    private readonly List<Opening> _starts = new();
    private readonly List<Swarm> _swarms = new();
    private readonly Action<Opening> _advanceStart;
    private readonly Action<Swarm> _advanceSwarm;
    private EffectPool? _bursts;
    private EffectPool? _butterflies;
    private EffectPool? _glows;
    private Action<Block>? _onBreak;

    public PurringEffect()
    {
        _advanceStart = advance;
        _advanceSwarm = advance;
    }

    /// <summary>Flies from the Purring button.</summary>
    public void Play(List<Block> affectBlocks, Action<Block>? onBreak)
    {
        var from = _purringBtnTransform != null ? _purringBtnTransform.Transform.WorldPosition : WorldSpace.Origin;
        play(new Vector3(from, 0f), affectBlocks, onBreak);
    }

    /// <summary>Flies from <paramref name="from"/>, a canvas point.</summary>
    public void play(Vector3 from, List<Block> affectBlocks, Action<Block>? onBreak)
    {
        _onBreak = onBreak;
        reserve(affectBlocks.Count);
        var start = EffectJob.Take(_starts);
        start.From = new Vector2(from.X, from.Y);
        start.Blocks.Clear();
        for (var i = 0; i < affectBlocks.Count; i++)
            start.Blocks.Add(new BlockLife(affectBlocks[i]));
        advance(start);
    }

    /// <summary>Where the bursts go off on a breaking block: three across a 3-cell block, two on a 4-cell one.</summary>
    public static IReadOnlyList<float> BurstOffsets(int width) => width switch
    {
        3 => burstsOfThree,
        4 => burstsOfFour,
        _ => Array.Empty<float>(),
    };

    protected override void Update()
    {
        EffectJob.StepDue(_starts, _advanceStart);
        EffectJob.StepDue(_swarms, _advanceSwarm);
        _glows?.ReclaimLost();
    }

    // Routines stopped with the object; so do the uses. What is on screen times itself out.
    protected override void OnDisable()
    {
        for (var i = 0; i < _starts.Count; i++)
            _starts[i].Busy = false;
        for (var i = 0; i < _swarms.Count; i++)
            _swarms[i].Busy = false;
    }

    private void advance(Opening start)
    {
        if (start.Step.Index == 0)
        {
            burst(start.From);
            start.Step.Next(0.15f);
            return;
        }

        for (var i = 0; i < start.Blocks.Count; i++)
        {
            if (start.Blocks[i].IsCurrent)
            {
                var swarm = EffectJob.Take(_swarms);
                swarm.From = start.From;
                swarm.Block = start.Blocks[i];
                swarm.Delay = XRandom.Range(0.05f, (i * 0.2f) + 0.1f);
                swarm.Step.Next(swarm.Delay);
            }
        }

        start.Blocks.Clear();
        start.Busy = false;
    }

    private void advance(Swarm swarm)
    {
        switch (swarm.Step.Index)
        {
            case 1:
                fly(swarm);
                break;
            case 2:
                // The glow's wait is timed from the purr's start.
                var totalSeconds = swarm.Delay + swarm.FlightSeconds + 0.15f;
                if (!swarm.Block.IsCurrent)
                {
                    swarm.Busy = false;
                    return;
                }

                if (_glowPrefab != null)
                {
                    _glows ??= new EffectPool(_glowPrefab, GameObject);
                    swarm.Glow = BoardEffectPieces.AttachGlow(_glows, swarm.Block.Block!, behind: false);
                    shake(swarm.Glow);
                }

                swarm.Step.Next(Math.Max(C.GameplayConfig.PurringBoosterInSeconds - totalSeconds, 0.5f) * 0.5f);
                break;
            case 3:
                shake(swarm.Glow);
                swarm.Step.Next(0.25f);
                break;
            default:
                swarm.Glow.Release();
                swarm.Glow = default;
                swarm.Busy = false;
                var block = swarm.Block.Block!;
                var centre = BoardEffectPieces.WorldCenter(block);
                var width = block.Size.X;
                // Only the life the purr was aimed at breaks: a block made since from the same object is left alone.
                if (swarm.Block.IsCurrent)
                    _onBreak?.Invoke(block);
                var offsets = BurstOffsets(width);
                for (var i = 0; i < offsets.Count; i++)
                    burst(centre + new Vector2(offsets[i], 0f));
                break;
        }
    }

    private void fly(Swarm swarm)
    {
        var animName = XRandom.NextBool() ? "butterfly_blue" : "butterfly_gold";
        var target = swarm.Block.IsCurrent ? BoardEffectPieces.WorldCenter(swarm.Block.Block!) : swarm.From;
        var longest = 0f;
        if (_moveEffectPrefab != null)
        {
            _butterflies ??= new EffectPool(_moveEffectPrefab, GameObject);
            for (var k = 0; k < _totalButterflies; k++)
            {
                var obj = _butterflies.Take(_boosterParentAbove);
                var butterfly = obj.GetComponent<PurringMoveEffect>();
                if (butterfly == null)
                {
                    obj.Release();
                    continue;
                }

                butterfly.JumpToTarget(ButterflySpeed, swarm.From, target, XRandom.Range(0.1f, 0.15f) * k, animName);
                longest = Math.Max(longest, butterfly.GetMovingTime());
            }
        }

        swarm.FlightSeconds = longest;
        swarm.Step.Next(longest);
    }

    // Swarms overlap by their random delays: room for every butterfly, glow and burst of the play.
    private void reserve(int blocks)
    {
        if (_moveEffectPrefab != null)
            (_butterflies ??= new EffectPool(_moveEffectPrefab, GameObject)).Reserve(blocks * _totalButterflies);
        if (_glowPrefab != null)
            (_glows ??= new EffectPool(_glowPrefab, GameObject)).Reserve(blocks);
        if (_explosivePrefab != null)
            (_bursts ??= new EffectPool(_explosivePrefab, GameObject)).Reserve(1 + (burstsOfThree.Length * blocks));
    }

    private static void shake(PooledUse glow)
    {
        if (glow.IsCurrent)
            glow.Effect!.Transform.DOShakeAnchorPos(0.5f, new Vector2(10f, 0f), 30, 90f, true);
    }

    private void burst(Vector2 at)
    {
        if (_explosivePrefab == null)
            return;
        _bursts ??= new EffectPool(_explosivePrefab, GameObject);
        var burst = _bursts.Take(_boosterParentAbove);
        burst.Transform.WorldPosition = at;
        burst.ReleaseAfter(1f);
    }

    /// <summary>The opening burst of a purr, then its swarms.</summary>
    private sealed class Opening : EffectJob
    {
        public readonly List<BlockLife> Blocks = new();
        public Vector2 From;
    }

    /// <summary>One block's swarm, glow and break.</summary>
    private sealed class Swarm : EffectJob
    {
        public Vector2 From;
        public BlockLife Block;
        public float Delay;
        public float FlightSeconds;
        public PooledUse Glow;
    }
}
