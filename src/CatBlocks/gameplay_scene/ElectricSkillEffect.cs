using System.Numerics;
using CatBlocks.Board;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Tweens;

namespace CatBlocks.GameplayScene;

/// <summary>
/// The electric skill: the cat casts (2.09 s) and releases, a spark flies from the cat to the
/// target block, and the lightning strikes there. All on game time. Sparks and the casts that fly
/// them are reused.
/// </summary>
public sealed class ElectricSkillEffect : Component
{
    public const float CastSeconds = 2.09f;
    public const float ReleaseSeconds = 0.11f;

    /// <summary>The projectile's speed: 100 world units a second.</summary>
    public static readonly float ProjectileSpeed = WorldSpace.Units(100f);

    internal Template? _moveEffectPrefab;
    internal GameObject? _parent;
    internal MainCharacter? _mainCharacter;

    private readonly List<Cast> _casts = new();
    private readonly Action<Cast> _advance;
    private EffectPool? _sparks;

    public ElectricSkillEffect() => _advance = advance;

    public IBoardAudio? Audio { get; set; }

    /// <summary>The charged pose.</summary>
    public void Active() => _mainCharacter?.SetState(MainCharacter.CharacterState.Action1, false);

    public void Play(Block targetBlock, List<Block> affectBlocks, Action<List<Block>>? onComplete,
        Action<Block, List<Block>, Action<List<Block>>?>? onDestroyAnim) => play(targetBlock, affectBlocks, onComplete, onDestroyAnim);

    public void play(Block targetBlock, List<Block> affectBlocks, Action<List<Block>>? onComplete,
        Action<Block, List<Block>, Action<List<Block>>?>? onDestroyAnim)
    {
        advance(StrikeJob.Take(_casts, targetBlock, affectBlocks, onComplete, onDestroyAnim));
    }

    /// <summary>Where the cat's spells leave from: the middle of the cat, in canvas units.</summary>
    internal static Vector2 CatPosition(MainCharacter? cat) =>
        cat == null ? WorldSpace.Origin : cat.Transform.LocalToWorld(cat.Transform.Rect.Center);

    protected override void Update() => EffectJob.StepDue(_casts, _advance);

    // Routines stopped with the object; so do the casts. A spark still out on its cast goes back on
    // the next tick; one that already went back may serve another use and is left alone.
    protected override void OnDisable()
    {
        for (var i = 0; i < _casts.Count; i++)
        {
            if (_casts[i].Spark.IsCurrent)
                _casts[i].Spark.Effect!.ReleaseAfter(0f);
            _casts[i].Clear();
        }
    }

    private void advance(Cast cast)
    {
        switch (cast.Step.Index)
        {
            case 0:
                Audio?.PlaySound("wizard");
                _mainCharacter?.SetState(MainCharacter.CharacterState.Action2, false);
                cast.Step.Next(CastSeconds);
                break;
            case 1:
                _mainCharacter?.SetState(MainCharacter.CharacterState.Action3, false);
                cast.Step.Next(ReleaseSeconds);
                break;
            case 2:
                {
                    var from = CatPosition(_mainCharacter) + WorldSpace.Offset(0f, -0.5f);
                    // A block gone meanwhile still gets its strike call, so the board hears back; the spark then flies up.
                    var target = BoardEffectPieces.Exists(cast.Target) ? BoardEffectPieces.WorldCenter(cast.Target!) : from + WorldSpace.Offset(0f, 3f);
                    var projectile = SkillProjectile.Launch(ref _sparks, _moveEffectPrefab, GameObject, _parent, 0.5f, ProjectileSpeed, from, target);
                    cast.Spark = projectile;
                    var d = (projectile.Effect?.GetComponent<SkillMoveEffect>()?.GetMovingTime() ?? 0f) + 0.1f;
                    projectile.Effect?.Transform.DOScale(1f, d).SetEase(Ease.InCubic);
                    cast.Step.Next(d);
                    break;
                }

            case 3:
                Audio?.PlaySound("start_lightning");
                if (cast.Spark.IsCurrent)
                {
                    var spark = cast.Spark.Effect!;
                    var t = spark.Transform;
                    Tween.Sequence().Append(t.DOScale(0.9f, 0.1f).SetEase(Ease.InCubic)).Append(t.DOScale(0.6f, 0.1f).SetEase(Ease.InCubic)).SetLink(spark.GameObject);
                    spark.ReleaseAfter(1.3f);
                }

                cast.Step.Next(0.2f);
                break;
            default:
                _mainCharacter?.SetState(MainCharacter.CharacterState.Idle, false);
                cast.Strike();
                break;
        }
    }

    /// <summary>One cast, from the cat's pose to the strike.</summary>
    private sealed class Cast : StrikeJob
    {
        public PooledUse Spark;

        public override void Clear()
        {
            base.Clear();
            Spark = default;
        }
    }
}
