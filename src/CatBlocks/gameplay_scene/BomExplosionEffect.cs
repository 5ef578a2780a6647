using System.Numerics;
using CatBlocks.Board;
using CatBlocks.Data;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Tweens;

namespace CatBlocks.GameplayScene;

/// <summary>
/// Bomb explosions: icy winds from bombs whose countdown ran out to the blocks they freeze, and
/// light streaks from bombs cleared in a row to the block each one picked. Each play runs on its
/// own, on game time; the board does the rules in the callbacks. Winds, streaks, snowflakes and
/// the plays that time them are reused.
/// </summary>
public sealed class BomExplosionEffect : Component
{
    /// <summary>The snowflakes shown on each frozen block at the end of an auto explosion.</summary>
    public const float SnowflakesSeconds = 0.3f;

    public const float StreakSeconds = 0.7f;

    private static readonly string[] snowflakeAnimations = ["snowflakes_1", "snowflakes_2", "snowflakes_3", "snowflakes_4"];

    internal Template? _airIceMovePrefab;
    internal Template? _lightStreaksPrefab;
    internal Template? _snowFlakesPrefab;
    internal GameObject? _parent;

    private readonly List<Explosion> _explosions = new();
    private readonly Action<Explosion> _advance;
    private EffectPool? _winds;
    private EffectPool? _streaks;
    private EffectPool? _snowflakes;

    public BomExplosionEffect() => _advance = advance;

    public IBoardAudio? Audio { get; set; }

    public void PlayBomAutoExplosion(List<Vector3> positionStart, List<Block> affectBlocks, Action<Block>? onComplete) =>
        playBomAutoExplosion(positionStart, affectBlocks, onComplete);

    public void PlayBomExplosion(List<Block> blockBomExplosion, List<Block> affectBlocks, Action<Block>? onComplete) =>
        playBomExplosion(blockBomExplosion, affectBlocks, onComplete);

    public void playBomAutoExplosion(List<Vector3> positionStart, List<Block> affectBlocks, Action<Block>? onComplete)
    {
        var play = take(affectBlocks, onComplete, auto: true);
        play.Starts.AddRange(positionStart);
        advance(play);
    }

    public void playBomExplosion(List<Block> blockBomExplosion, List<Block> affectBlocks, Action<Block>? onComplete)
    {
        var play = take(affectBlocks, onComplete, auto: false);
        play.Bombs.AddRange(blockBomExplosion);
        advance(play);
    }

    protected override void Update()
    {
        EffectJob.StepDue(_explosions, _advance);
        _snowflakes?.ReclaimLost();
    }

    // Routines stopped with the object; so do the plays. What is on screen times itself out.
    protected override void OnDisable()
    {
        for (var i = 0; i < _explosions.Count; i++)
            _explosions[i].Clear();
    }

    private Explosion take(List<Block> affectBlocks, Action<Block>? onComplete, bool auto)
    {
        var play = EffectJob.Take(_explosions);
        play.Clear();
        play.Busy = true;
        play.Auto = auto;
        play.Blocks.AddRange(affectBlocks);
        play.OnComplete = onComplete;
        return play;
    }

    private void advance(Explosion play)
    {
        if (play.Step.Index > 0)
        {
            var onComplete = play.OnComplete;
            for (var i = 0; onComplete != null && i < play.Blocks.Count; i++)
            {
                if (play.Auto)
                    snowflakes(play.Blocks[i], SnowflakesSeconds);
                onComplete(play.Blocks[i]);
            }

            play.Clear();
            return;
        }

        Audio?.PlaySound("ice_wind_fly");
        if (play.Auto)
        {
            var d = C.GameplayConfig.BomAutoExplosionInSeconds;
            // The first bomb sends a wind to every block, the second to all but the first, and so on.
            for (var i = 0; i < play.Starts.Count; i++)
            {
                for (var j = i; j < play.Blocks.Count; j++)
                {
                    if (BoardEffectPieces.Exists(play.Blocks[j]))
                        fly(ref _winds, _airIceMovePrefab, new Vector2(play.Starts[i].X, play.Starts[i].Y), BoardEffectPieces.WorldCenter(play.Blocks[j]), d);
                }
            }

            play.Step.Next(d);
            return;
        }

        for (var i = 0; i < play.Bombs.Count && i < play.Blocks.Count; i++)
        {
            if (BoardEffectPieces.Exists(play.Bombs[i]) && BoardEffectPieces.Exists(play.Blocks[i]))
                fly(ref _streaks, _lightStreaksPrefab, BoardEffectPieces.WorldCenter(play.Bombs[i]), BoardEffectPieces.WorldCenter(play.Blocks[i]), StreakSeconds);
        }

        play.Step.Next(StreakSeconds);
    }

    /// <summary>A flying object, hidden until its move starts, aimed at its target and gone on arrival.</summary>
    private void fly(ref EffectPool? pool, Template? template, Vector2 from, Vector2 to, float seconds)
    {
        if (template == null)
            return;
        pool ??= new EffectPool(template, GameObject);
        var obj = pool.Take(_parent);
        obj.GameObject.SetActive(false);
        var t = obj.Transform;
        t.WorldPosition = from;
        t.RotationZ = EffectController.BoltRotation(from, to);
        t.DOMove(to, seconds).SetEase(Ease.Linear).OnStart(obj.Show);
        obj.ReleaseAfter(seconds);
    }

    private void snowflakes(Block block, float seconds)
    {
        if (_snowFlakesPrefab == null || !BoardEffectPieces.Exists(block))
            return;
        _snowflakes ??= new EffectPool(_snowFlakesPrefab, GameObject);
        var flakes = _snowflakes.Take(block.GameObject);
        flakes.Follow(block);
        var width = Math.Clamp(block.Size.X, 1, 4);
        flakes.Transform.Place(Vector2.Zero, Vector2.Zero, new Vector2(width * Block.GameSizePerUnit, Block.GameSizePerUnit), Vector2.Zero);
        flakes.GameObject.SetAsFirstSibling();
        flakes.GetComponent<TimedSkeleton>()?.Play(snowflakeAnimations[width - 1], true);
        flakes.ReleaseAfter(seconds);
    }

    /// <summary>One explosion: where it comes from, the blocks it calls back.</summary>
    private sealed class Explosion : EffectJob
    {
        public readonly List<Vector3> Starts = new();
        public readonly List<Block> Bombs = new();
        public readonly List<Block> Blocks = new();
        public bool Auto;
        public Action<Block>? OnComplete;

        public void Clear()
        {
            Busy = false;
            Starts.Clear();
            Bombs.Clear();
            Blocks.Clear();
            OnComplete = null;
        }
    }
}
