using System.Collections;
using System.Numerics;
using CatBlocks.Board;
using CatBlocks.Data;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Time;
using CatBlocks.Platform.Tweens;

namespace CatBlocks.GameplayScene;

/// <summary>
/// Bomb explosions: icy winds from bombs whose countdown ran out to the blocks they freeze, and
/// light streaks from bombs cleared in a row to the block each one picked. Each play is its own
/// routine on this object, on game time; the board does the rules in the callbacks.
/// </summary>
public sealed class BomExplosionEffect : Component
{
    // Reused by every wait below: the runner reads the length when a routine yields it.
    private readonly WaitGameSeconds _gameWait = new(0f);
    /// <summary>The snowflakes shown on each frozen block at the end of an auto explosion.</summary>
    public const float SnowflakesSeconds = 0.3f;

    public const float StreakSeconds = 0.7f;

    internal Template? _airIceMovePrefab;
    internal Template? _lightStreaksPrefab;
    internal Template? _snowFlakesPrefab;
    internal GameObject? _parent;

    public IBoardAudio? Audio { get; set; }

    public void PlayBomAutoExplosion(List<Vector3> positionStart, List<Block> affectBlocks, Action<Block>? onComplete) =>
        playBomAutoExplosion(positionStart, affectBlocks, onComplete);

    public void PlayBomExplosion(List<Block> blockBomExplosion, List<Block> affectBlocks, Action<Block>? onComplete) =>
        playBomExplosion(blockBomExplosion, affectBlocks, onComplete);

    public Routine playBomAutoExplosion(List<Vector3> positionStart, List<Block> affectBlocks, Action<Block>? onComplete) =>
        StartCoroutine(autoExplosion(new List<Vector3>(positionStart), new List<Block>(affectBlocks), onComplete));

    public Routine playBomExplosion(List<Block> blockBomExplosion, List<Block> affectBlocks, Action<Block>? onComplete) =>
        StartCoroutine(explosion(new List<Block>(blockBomExplosion), new List<Block>(affectBlocks), onComplete));

    private IEnumerator autoExplosion(List<Vector3> starts, List<Block> blocks, Action<Block>? onComplete)
    {
        Audio?.PlaySound("ice_wind_fly");
        var d = C.GameplayConfig.BomAutoExplosionInSeconds;
        // The first bomb sends a wind to every block, the second to all but the first, and so on.
        for (var i = 0; i < starts.Count; i++)
        {
            for (var j = i; j < blocks.Count; j++)
            {
                if (BoardEffectPieces.Exists(blocks[j]))
                    fly(_airIceMovePrefab, new Vector2(starts[i].X, starts[i].Y), BoardEffectPieces.WorldCenter(blocks[j]), d);
            }
        }

        yield return _gameWait.For(d);
        if (onComplete != null)
        {
            for (var i = 0; i < blocks.Count; i++)
            {
                snowflakes(blocks[i], SnowflakesSeconds);
                onComplete(blocks[i]);
            }
        }

        yield return _gameWait.For(SnowflakesSeconds);
    }

    private IEnumerator explosion(List<Block> bombs, List<Block> blocks, Action<Block>? onComplete)
    {
        Audio?.PlaySound("ice_wind_fly");
        for (var i = 0; i < bombs.Count && i < blocks.Count; i++)
        {
            if (BoardEffectPieces.Exists(bombs[i]) && BoardEffectPieces.Exists(blocks[i]))
                fly(_lightStreaksPrefab, BoardEffectPieces.WorldCenter(bombs[i]), BoardEffectPieces.WorldCenter(blocks[i]), StreakSeconds);
        }

        yield return _gameWait.For(StreakSeconds);
        if (onComplete != null)
        {
            for (var i = 0; i < blocks.Count; i++)
                onComplete(blocks[i]);
        }

        yield return _gameWait.For(0.3f);
    }

    /// <summary>A flying object, hidden until its move starts, aimed at its target and gone on arrival.</summary>
    private void fly(Template? template, Vector2 from, Vector2 to, float seconds)
    {
        if (template == null)
            return;
        var obj = template.Instantiate(_parent);
        obj.SetActive(false);
        var t = obj.Transform;
        t.WorldPosition = from;
        t.RotationZ = EffectController.BoltRotation(from, to);
        t.DOMove(to, seconds).SetEase(Ease.Linear).OnStart(() => obj.SetActive(true));
        EffectLifetime.DestroyAfter(obj, seconds);
    }

    private void snowflakes(Block block, float seconds)
    {
        if (_snowFlakesPrefab == null || !BoardEffectPieces.Exists(block))
            return;
        var flakes = _snowFlakesPrefab.Instantiate(block.GameObject);
        flakes.SetActive(true);
        var width = Math.Clamp(block.Size.X, 1, 4);
        flakes.Transform.Place(Vector2.Zero, Vector2.Zero, new Vector2(width * Block.GameSizePerUnit, Block.GameSizePerUnit), Vector2.Zero);
        flakes.SetAsFirstSibling();
        flakes.GetComponent<TimedSkeleton>()?.Play($"snowflakes_{width}", true);
        EffectLifetime.DestroyAfter(flakes, seconds);
    }
}
