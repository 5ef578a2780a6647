using CatBlocks.Platform.Scenes;

namespace CatBlocks.GameplayScene;

/// <summary>
/// Reusable objects of one effect template, so that a warm effect makes nothing. Free objects wait
/// under an inactive holder; a take moves one under its parent, active, and a return moves it back
/// with its state restored (see <see cref="PooledEffect"/>).
/// </summary>
public sealed class EffectPool
{
    private readonly Template _template;
    private readonly GameObject _holder;
    private readonly Stack<PooledEffect> _free = new();
    private readonly List<PooledEffect> _lost = new();
    private readonly List<PooledEffect> _all = new();
    private bool _retired;

    /// <param name="template">What the objects are made from.</param>
    /// <param name="owner">The object the inactive holder is made under.</param>
    public EffectPool(Template template, GameObject owner)
    {
        _template = template;
        _holder = new GameObject(template.Name + "Pool", owner);
        _holder.SetActive(false);
    }

    /// <summary>
    /// Makes free objects until <paramref name="count"/> wait: a play that may need that many at
    /// once (their overlap depends on random delays) then never makes one mid-play.
    /// </summary>
    public void Reserve(int count)
    {
        while (_free.Count < count)
        {
            var spare = make();
            spare.Idle();
            _free.Push(spare);
        }
    }

    /// <summary>
    /// Reserves <paramref name="count"/> objects and shows them all under <paramref name="parent"/>
    /// once, at load: the parent's child list then has room for as many, and no take under it grows it.
    /// </summary>
    public void Warm(GameObject? parent, int count)
    {
        Reserve(count);
        var shown = new List<PooledEffect>(count);
        for (var i = 0; i < count; i++)
            shown.Add(Take(parent));
        for (var i = 0; i < shown.Count; i++)
            shown[i].Release();
    }

    /// <summary>A free object (or a new one), active under <paramref name="parent"/>.</summary>
    public PooledEffect Take(GameObject? parent)
    {
        ReclaimLost();
        PooledEffect? effect = null;
        while (_free.Count > 0)
        {
            var pooled = _free.Pop();
            if (!pooled.IsDestroyed && !pooled.GameObject.IsDestroying)
            {
                effect = pooled;
                break;
            }
        }

        effect ??= make();

        effect.OnTake();
        effect.GameObject.SetParent(parent ?? _holder.Parent);
        effect.GameObject.SetActive(true);
        return effect;
    }

    private PooledEffect make()
    {
        var made = _template.Instantiate(_holder);
        var effect = made.GetComponent<PooledEffect>() ?? made.AddComponent<PooledEffect>();
        effect.Bind(this);
        _all.Add(effect);
        return effect;
    }

    internal void Return(PooledEffect effect)
    {
        if (!effect.InUse)
            throw new InvalidOperationException($"'{effect.GameObject.Name}' went back to its pool twice.");
        if (effect.IsDestroyed || effect.GameObject.IsDestroying)
            return;
        if (_retired)
        {
            effect.Restore();
            GameObject.Destroy(effect.GameObject);
            return;
        }

        effect.GameObject.SetParent(_holder);
        effect.Restore();
        _free.Push(effect);
    }

    /// <summary>
    /// Retires the pool: destroys the objects waiting in it and its holder; those still out (never
    /// under the holder) are destroyed when they come back.
    /// </summary>
    public void DestroyFree()
    {
        _retired = true;
        while (_free.Count > 0)
        {
            var effect = _free.Pop();
            if (!effect.IsDestroyed && !effect.GameObject.IsDestroying)
                GameObject.Destroy(effect.GameObject);
        }

        if (!_holder.IsDestroying)
            GameObject.Destroy(_holder);
    }

    /// <summary>Takes back every object still out (a stop or a new game).</summary>
    public void ReturnAll()
    {
        for (var i = 0; i < _all.Count; i++)
        {
            if (_all[i].InUse)
                _all[i].Release();
        }
    }

    /// <summary>Takes back objects whose block was recycled, or whose block now lives another life.</summary>
    public void ReclaimLost()
    {
        for (var i = 0; i < _all.Count; i++)
        {
            var effect = _all[i];
            if (effect.InUse && (effect.IsStale || !effect.FollowsCurrentLife))
                _lost.Add(effect);
        }

        for (var i = 0; i < _lost.Count; i++)
            _lost[i].Release();
        _lost.Clear();
    }
}
