using CatBlocks.Board;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Tweens;

namespace CatBlocks.GameplayScene;

/// <summary>
/// The freeze skill: the cat casts and releases, a frost orb flies to the board and bursts, and a
/// frost cover lies on the board until the last frozen turn ends. All on game time. Orbs, covers,
/// shatters and the casts that time them are reused.
/// </summary>
public sealed class FreezeSkillEffect : Component
{
    public const float BreakSeconds = 1.5f;

    internal Template? _moveEffectPrefab;
    internal Template? _freezeEffectPrefab;
    internal Template? _breakEffectPrefab;
    internal GameObject? _parent;
    internal MainCharacter? _mainCharacter;
    internal GameObject? _targetTranform;

    private readonly List<Cast> _casts = new();
    private readonly Action<Cast> _advance;
    private EffectPool? _orbs;
    private EffectPool? _covers;
    private EffectPool? _shatters;
    private PooledUse _cover;

    public FreezeSkillEffect() => _advance = advance;

    public IBoardAudio? Audio { get; set; }

    /// <summary>The frost cover while it lies on the board.</summary>
    public GameObject? FreezeEffectObject => _cover.IsCurrent ? _cover.Effect!.GameObject : null;

    public void Active() => _mainCharacter?.SetState(MainCharacter.CharacterState.Action1, false);

    public void Play() => play();

    public void play() => advance(EffectJob.Take(_casts));

    public void Break()
    {
        _cover.Release();
        _cover = default;
        if (_breakEffectPrefab == null)
            return;
        _shatters ??= new EffectPool(_breakEffectPrefab, GameObject);
        var shatter = _shatters.Take(_parent);
        shatter.Transform.WorldPosition = target();
        shatter.ReleaseAfter(BreakSeconds);
    }

    protected override void Update() => EffectJob.StepDue(_casts, _advance);

    // Routines stopped with the object; so do the casts. A orb still out on its cast goes back on
    // the next tick; one that already went back may serve another use and is left alone.
    protected override void OnDisable()
    {
        for (var i = 0; i < _casts.Count; i++)
        {
            if (_casts[i].Orb.IsCurrent)
                _casts[i].Orb.Effect!.ReleaseAfter(0f);
            _casts[i].Clear();
        }
    }

    private System.Numerics.Vector2 target() => _targetTranform != null ? _targetTranform.Transform.WorldPosition : WorldSpace.Origin;

    private void advance(Cast cast)
    {
        switch (cast.Step.Index)
        {
            case 0:
                Audio?.PlaySound("wizard");
                _mainCharacter?.SetState(MainCharacter.CharacterState.Action2, false);
                cast.Step.Next(ElectricSkillEffect.CastSeconds);
                break;
            case 1:
                _mainCharacter?.SetState(MainCharacter.CharacterState.Action3, false);
                cast.Step.Next(ElectricSkillEffect.ReleaseSeconds);
                break;
            case 2:
                {
                    var from = ElectricSkillEffect.CatPosition(_mainCharacter) + WorldSpace.Offset(0.25f, 0.25f);
                    cast.Orb = SkillProjectile.Launch(ref _orbs, _moveEffectPrefab, GameObject, _parent, 0.5f, ElectricSkillEffect.ProjectileSpeed, from, target());
                    var d = (cast.Orb.Effect?.GetComponent<SkillMoveEffect>()?.GetMovingTime() ?? 0f) + 0.1f;
                    if (cast.Orb.IsCurrent)
                    {
                        var t = cast.Orb.Effect!.Transform;
                        Tween.Sequence().Append(t.DOScale(2.5f, d / 3f).SetEase(Ease.InCubic)).Append(t.DOScale(2.3f, 2f * d / 3f).SetEase(Ease.InCubic))
                            .SetLink(t.GameObject);
                    }

                    cast.Step.Next(d);
                    break;
                }

            case 3:
                if (cast.Orb.IsCurrent)
                {
                    var orb = cast.Orb.Effect!;
                    var t = orb.Transform;
                    Tween.Sequence().Append(t.DOScale(2.8f, 0.1f).SetEase(Ease.InCubic)).Append(t.DOScale(2.2f, 0.1f).SetEase(Ease.InCubic))
                        .SetLink(orb.GameObject);
                    orb.ReleaseAfter(0.3f);
                }

                Audio?.PlaySound("freezing");
                cast.Step.Next(0.2f);
                break;
            default:
                cast.Clear();
                if (_freezeEffectPrefab != null)
                {
                    // A second cast while frozen lays a fresh cover in place of the old one.
                    _cover.Release();
                    _covers ??= new EffectPool(_freezeEffectPrefab, GameObject);
                    var cover = _covers.Take(_parent);
                    cover.Transform.WorldPosition = target();
                    _cover = new PooledUse(cover);
                }

                _mainCharacter?.SetState(MainCharacter.CharacterState.Idle, false);
                break;
        }
    }

    /// <summary>One cast, from the cat's pose to the frost.</summary>
    private sealed class Cast : EffectJob
    {
        public PooledUse Orb;

        public void Clear()
        {
            Busy = false;
            Orb = default;
        }
    }
}
