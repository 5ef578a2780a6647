using System.Collections;
using System.Numerics;
using CatBlocks.Board;
using CatBlocks.Data;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Time;

namespace CatBlocks.GameplayScene;

/// <summary>
/// Bomb explosions: ice winds from bombs whose countdown ran out, and light streaks from bombs
/// cleared in a row to the block each one picked. Each play is its own routine on this object.
/// </summary>
public sealed class BomExplosionEffect : Component
{
    /// <summary>The snowflakes shown on each frozen block at the end of an auto explosion.</summary>
    public const float SnowflakesSeconds = 0.3f;

    private Template? _airIceMovePrefab;
    private Template? _lightStreaksPrefab;
    private GameObject? _parent;

    public Board.IBoardAudio? Audio { get; set; }

    public void Bind(Template airIceMovePrefab, Template lightStreaksPrefab, GameObject parent)
    {
        _airIceMovePrefab = airIceMovePrefab;
        _lightStreaksPrefab = lightStreaksPrefab;
        _parent = parent;
    }

    public void playBomAutoExplosion(List<Vector3> positionStart, List<Block> affectBlocks, Action<Block>? onComplete) =>
        StartCoroutine(autoExplosion(new List<Vector3>(positionStart), new List<Block>(affectBlocks), onComplete));

    public void playBomExplosion(List<Block> blockBomExplosion, List<Block> affectBlocks, Action<Block>? onComplete) =>
        StartCoroutine(explosion(new List<Block>(blockBomExplosion), new List<Block>(affectBlocks), onComplete));

    private IEnumerator autoExplosion(List<Vector3> starts, List<Block> blocks, Action<Block>? onComplete)
    {
        Audio?.PlaySound("ice_wind_fly");
        var d = C.GameplayConfig.BomAutoExplosionInSeconds;
        for (var i = 0; i < starts.Count; i++)
        {
            for (var j = i; j < blocks.Count; j++)
            {
                if (BoardEffectParts.Exists(blocks[j]))
                    BoardEffectParts.Fly(_airIceMovePrefab, _parent, new Vector2(starts[i].X, starts[i].Y), BoardEffectParts.WorldCenter(blocks[j]), d);
            }
        }

        yield return new WaitGameSeconds(d);
        if (onComplete != null)
        {
            for (var i = 0; i < blocks.Count; i++)
                onComplete(blocks[i]);
        }

        yield return new WaitGameSeconds(SnowflakesSeconds);
    }

    private IEnumerator explosion(List<Block> bombs, List<Block> blocks, Action<Block>? onComplete)
    {
        for (var i = 0; i < bombs.Count && i < blocks.Count; i++)
        {
            if (BoardEffectParts.Exists(bombs[i]) && BoardEffectParts.Exists(blocks[i]))
            {
                BoardEffectParts.Fly(_lightStreaksPrefab, _parent, BoardEffectParts.WorldCenter(bombs[i]), BoardEffectParts.WorldCenter(blocks[i]),
                    NominalEffectController.BomStreakSeconds);
            }
        }

        yield return new WaitGameSeconds(NominalEffectController.BomStreakSeconds);
        if (onComplete != null)
        {
            for (var i = 0; i < blocks.Count; i++)
                onComplete(blocks[i]);
        }

        yield return new WaitGameSeconds(0.3f);
    }
}
