using System.Collections;
using System.Numerics;
using CatBlocks.Board;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Time;
using CatBlocks.Platform.Tweens;

namespace CatBlocks.GameplayScene;

/// <summary>
/// The electric skill: the cat casts (2.09 s) and releases, a spark flies from the cat to the
/// target block, and the lightning strikes there. All on game time.
/// </summary>
public sealed class ElectricSkillEffect : Component
{
    // Reused by every wait below: the runner reads the length when a routine yields it.
    private readonly WaitGameSeconds _gameWait = new(0f);
    public const float CastSeconds = 2.09f;
    public const float ReleaseSeconds = 0.11f;

    /// <summary>The projectile's speed: 100 world units a second.</summary>
    public static readonly float ProjectileSpeed = WorldSpace.Units(100f);

    internal Template? _moveEffectPrefab;
    internal GameObject? _parent;
    internal MainCharacter? _mainCharacter;

    public IBoardAudio? Audio { get; set; }

    /// <summary>The charged pose.</summary>
    public void Active() => _mainCharacter?.SetState(MainCharacter.CharacterState.Action1, false);

    public void Play(Block targetBlock, List<Block> affectBlocks, Action<List<Block>>? onComplete,
        Action<Block, List<Block>, Action<List<Block>>?>? onDestroyAnim) => play(targetBlock, affectBlocks, onComplete, onDestroyAnim);

    public Routine play(Block targetBlock, List<Block> affectBlocks, Action<List<Block>>? onComplete,
        Action<Block, List<Block>, Action<List<Block>>?>? onDestroyAnim) =>
        StartCoroutine(run(targetBlock, affectBlocks, onComplete, onDestroyAnim));

    /// <summary>Where the cat's spells leave from: the middle of the cat, in canvas units.</summary>
    internal static Vector2 CatPosition(MainCharacter? cat) =>
        cat == null ? WorldSpace.Origin : cat.Transform.LocalToWorld(cat.Transform.Rect.Center);

    private IEnumerator run(Block targetBlock, List<Block> affectBlocks, Action<List<Block>>? onComplete,
        Action<Block, List<Block>, Action<List<Block>>?>? onDestroyAnim)
    {
        Audio?.PlaySound("wizard");
        _mainCharacter?.SetState(MainCharacter.CharacterState.Action2, false);
        yield return _gameWait.For(CastSeconds);
        _mainCharacter?.SetState(MainCharacter.CharacterState.Action3, false);
        yield return _gameWait.For(ReleaseSeconds);

        var from = CatPosition(_mainCharacter) + WorldSpace.Offset(0f, -0.5f);
        // A block gone meanwhile still gets its strike call, so the board hears back; the spark then flies up.
        var target = BoardEffectPieces.Exists(targetBlock) ? BoardEffectPieces.WorldCenter(targetBlock) : from + WorldSpace.Offset(0f, 3f);
        var projectile = SkillProjectile.Launch(_moveEffectPrefab, _parent, 0.5f, ProjectileSpeed, from, target);
        var d = (projectile?.GetMovingTime() ?? 0f) + 0.1f;
        projectile?.Transform.DOScale(1f, d).SetEase(Ease.InCubic);
        yield return _gameWait.For(d);

        Audio?.PlaySound("start_lightning");
        if (projectile != null)
        {
            var t = projectile.Transform;
            Tween.Sequence().Append(t.DOScale(0.9f, 0.1f).SetEase(Ease.InCubic)).Append(t.DOScale(0.6f, 0.1f).SetEase(Ease.InCubic)).SetLink(projectile.GameObject);
            EffectLifetime.DestroyAfter(projectile.GameObject, 1.3f);
        }

        yield return _gameWait.For(0.2f);
        _mainCharacter?.SetState(MainCharacter.CharacterState.Idle, false);
        onDestroyAnim?.Invoke(targetBlock, affectBlocks, onComplete);
    }
}
