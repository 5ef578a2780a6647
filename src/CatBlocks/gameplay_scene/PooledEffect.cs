using System.Numerics;
using CatBlocks.Board;
using CatBlocks.Platform.Particles;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Tweens;
using CatBlocks.Platform.Ui;

namespace CatBlocks.GameplayScene;

/// <summary>
/// One reusable effect object of an <see cref="EffectPool"/>. Taking it back kills every tween on
/// it and puts its root, its children's activity and its graphics' colours back as they were made,
/// so a use never inherits the last one's state. Laid over a block, it ends with that block's life:
/// when the block is recycled it hides at once and goes back at the pool's next take.
/// </summary>
public sealed class PooledEffect : Component
{
    private readonly List<Component> _parts = new();
    private readonly List<Graphic> _graphics = new();
    private readonly List<Color> _colors = new();
    private readonly List<GameObject> _children = new();
    private readonly List<bool> _childActive = new();
    private readonly List<RectTransform> _rects = new();
    private readonly List<(Vector2 Position, Vector2 Size, Vector2 Scale, float Rotation)> _layout = new();
    private readonly List<ParticleSystem> _particles = new();
    private readonly List<bool> _particlesPlaying = new();
    private readonly List<TrailRenderer> _trails = new();
    private EffectPool? _pool;
    private Action? _release;
    private Action? _show;
    private Tween _timer;
    private int _uses;
    private BlockLife _follows;
    private bool _following;
    private bool _releasing;

    /// <summary>
    /// Starts again what the template started when it made the object (looping tweens, say); run
    /// on every take after the first. Static, so that it holds nothing of a use.
    /// </summary>
    public Action<GameObject>? Replay { get; set; }

    /// <summary>How many times the object has been taken.</summary>
    public int Uses => _uses;

    /// <summary>True from the take until it is back in its pool.</summary>
    public bool InUse { get; private set; }

    /// <summary>True once its block was recycled under it; the pool takes it back.</summary>
    internal bool IsStale { get; private set; }

    /// <summary>Returns the object to its pool (made once: handing it to a tween allocates nothing).</summary>
    public Action Release => _release!;

    /// <summary>Activates the object (made once, for a tween's start).</summary>
    public Action Show => _show!;

    internal void Bind(EffectPool pool)
    {
        _pool = pool;
        _release = releaseNow;
        _show = () => GameObject.SetActive(true);
        GameObject.GetComponentsInChildren(_parts, includeInactive: true);
        GameObject.GetComponentsInChildren(_graphics, includeInactive: true);
        for (var i = 0; i < _graphics.Count; i++)
            _colors.Add(_graphics[i].Color);
        GameObject.GetComponentsInChildren(_rects, includeInactive: true);
        for (var i = 0; i < _rects.Count; i++)
        {
            var r = _rects[i];
            _layout.Add((r.AnchoredPosition, r.SizeDelta, r.LocalScale, r.RotationZ));
        }

        GameObject.GetComponentsInChildren(_particles, includeInactive: true);
        for (var i = 0; i < _particles.Count; i++)
            _particlesPlaying.Add(_particles[i].IsPlaying);
        GameObject.GetComponentsInChildren(_trails, includeInactive: true);
        collectChildren(GameObject);
    }

    /// <summary>Ties the object to this life of <paramref name="block"/>.</summary>
    public void Follow(Block block)
    {
        _follows = new BlockLife(block);
        _following = true;
    }

    /// <summary>Goes back to the pool after <paramref name="seconds"/> of game time.</summary>
    public void ReleaseAfter(float seconds)
    {
        _timer.Kill();
        _timer = Tween.DelayedCall(seconds, _release!);
    }

    /// <summary>Made ahead of its first use: what the template started stops, and the take starts it again.</summary>
    internal void Idle()
    {
        Restore();
        _uses = 1;
    }

    internal void OnTake()
    {
        InUse = true;
        IsStale = false;
        _releasing = false;
        if (_uses++ == 0)
            return;
        for (var i = 0; i < _trails.Count; i++)
            _trails[i].Clear();
        for (var i = 0; i < _particles.Count; i++)
        {
            if (_particles[i].IsDestroyed)
                continue;
            _particles[i].Stop(clear: true);
            if (_particlesPlaying[i])
                _particles[i].Play();
        }

        Replay?.Invoke(GameObject);
    }

    /// <summary>Kills its tweens and restores what it was made with.</summary>
    internal void Restore()
    {
        _timer.Kill();
        _following = false;
        _follows = default;
        for (var i = 0; i < _parts.Count; i++)
            Tween.Kill(_parts[i]);
        Tween.Kill(GameObject);
        for (var i = 0; i < _rects.Count; i++)
        {
            var (position, size, scale, rotation) = _layout[i];
            var r = _rects[i];
            r.AnchoredPosition = position;
            r.SizeDelta = size;
            r.LocalScale = scale;
            r.RotationZ = rotation;
        }

        for (var i = 0; i < _graphics.Count; i++)
            _graphics[i].Color = _colors[i];
        for (var i = 0; i < _children.Count; i++)
        {
            if (!_children[i].IsDestroying)
                _children[i].SetActive(_childActive[i]);
        }
        InUse = false;
    }

    protected override void OnDisable()
    {
        // Hiding itself here is safe (its hierarchy is already inactive); moving it is not, as its
        // parent is walking its children.
        if (!InUse || _releasing || !_following || GameObject.IsDestroying)
            return;
        IsStale = true;
        GameObject.SetActive(false);
    }

    /// <summary>True while the block it lies on is still the life it was laid on.</summary>
    internal bool FollowsCurrentLife => !_following || _follows.IsCurrent;

    private void releaseNow()
    {
        if (!InUse || _pool == null)
            return;
        _releasing = true;
        _pool.Return(this);
        _releasing = false;
    }

    private void collectChildren(GameObject parent)
    {
        var children = parent.Children;
        for (var i = 0; i < children.Count; i++)
        {
            _children.Add(children[i]);
            _childActive.Add(children[i].ActiveSelf);
            collectChildren(children[i]);
        }
    }
}
