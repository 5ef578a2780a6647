using System.Collections;
using System.Numerics;
using CatBlocks.Board;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Time;
using CatBlocks.Platform.Tweens;

namespace CatBlocks.GameplayScene;

/// <summary>
/// The freeze skill: the cat casts and releases, a frost orb flies to the board and bursts, and a
/// frost cover lies on the board until the last frozen turn ends. All on game time.
/// </summary>
public sealed class FreezeSkillEffect : Component
{
    // Reused by every wait below: the runner reads the length when a routine yields it.
    private readonly WaitGameSeconds _gameWait = new(0f);
    public const float BreakSeconds = 1.5f;

    internal Template? _moveEffectPrefab;
    internal Template? _freezeEffectPrefab;
    internal Template? _breakEffectPrefab;
    internal GameObject? _parent;
    internal MainCharacter? _mainCharacter;
    internal GameObject? _targetTranform;

    private GameObject? _freezeEffectObj;

    public IBoardAudio? Audio { get; set; }

    /// <summary>The frost cover while it lies on the board.</summary>
    public GameObject? FreezeEffectObject => _freezeEffectObj is { IsDestroying: false } ? _freezeEffectObj : null;

    public void Active() => _mainCharacter?.SetState(MainCharacter.CharacterState.Action1, false);

    public void Play() => play();

    public Routine play() => StartCoroutine(run());

    public void Break()
    {
        if (_freezeEffectObj != null && !_freezeEffectObj.IsDestroying)
            GameObject.Destroy(_freezeEffectObj);
        _freezeEffectObj = null;
        if (_breakEffectPrefab == null)
            return;
        var shatter = _breakEffectPrefab.Instantiate(_parent);
        shatter.SetActive(true);
        shatter.Transform.WorldPosition = target();
        EffectLifetime.DestroyAfter(shatter, BreakSeconds);
    }

    private Vector2 target() => _targetTranform != null ? _targetTranform.Transform.WorldPosition : WorldSpace.Origin;

    private IEnumerator run()
    {
        Audio?.PlaySound("wizard");
        _mainCharacter?.SetState(MainCharacter.CharacterState.Action2, false);
        yield return _gameWait.For(ElectricSkillEffect.CastSeconds);
        _mainCharacter?.SetState(MainCharacter.CharacterState.Action3, false);
        yield return _gameWait.For(ElectricSkillEffect.ReleaseSeconds);

        var from = ElectricSkillEffect.CatPosition(_mainCharacter) + WorldSpace.Offset(0.25f, 0.25f);
        var projectile = SkillProjectile.Launch(_moveEffectPrefab, _parent, 0.5f, ElectricSkillEffect.ProjectileSpeed, from, target());
        var d = (projectile?.GetMovingTime() ?? 0f) + 0.1f;
        if (projectile != null)
        {
            var t = projectile.Transform;
            Tween.Sequence().Append(t.DOScale(2.5f, d / 3f).SetEase(Ease.InCubic)).Append(t.DOScale(2.3f, 2f * d / 3f).SetEase(Ease.InCubic))
                .SetLink(projectile.GameObject);
        }

        yield return _gameWait.For(d);
        if (projectile != null)
        {
            var t = projectile.Transform;
            Tween.Sequence().Append(t.DOScale(2.8f, 0.1f).SetEase(Ease.InCubic)).Append(t.DOScale(2.2f, 0.1f).SetEase(Ease.InCubic))
                .SetLink(projectile.GameObject);
            EffectLifetime.DestroyAfter(projectile.GameObject, 0.3f);
        }

        Audio?.PlaySound("freezing");
        yield return _gameWait.For(0.2f);

        if (_freezeEffectPrefab != null)
        {
            // A second cast while frozen lays a fresh cover in place of the old one.
            if (_freezeEffectObj is { IsDestroying: false })
                GameObject.Destroy(_freezeEffectObj);
            _freezeEffectObj = _freezeEffectPrefab.Instantiate(_parent);
            _freezeEffectObj.SetActive(true);
            _freezeEffectObj.Transform.WorldPosition = target();
        }

        _mainCharacter?.SetState(MainCharacter.CharacterState.Idle, false);
    }
}
