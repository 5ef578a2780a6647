using CatBlocks.Platform;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Time;

namespace CatBlocks.Framework;

/// <summary>
/// The idle instances of one template, on an object named after it plus " Pool" under the
/// scene-independent root "ZPools". Idle instances are destroyed when the app loses focus, and
/// every <see cref="ClearPoolInterval"/> game seconds the longest-idle ones are trimmed.
/// </summary>
public sealed class ObjectPool : Component
{
    public const float ClearPoolInterval = 90.0f;
    public const float LifeTimeInSeconds = 61.0f;

    // Pools belong to one engine; a new engine (a test, a restart) starts with none.
    private static Engine? _engine;
    private static GameObject? _pools;
    private static readonly Dictionary<Template, ObjectPool> _poolForTemplate = new();

    private readonly List<Poolable> _availableObjects = new();
    private Template _prefab = null!;
    private float _timer;

    /// <summary>The root object "ZPools" of every pool; it survives scene loads.</summary>
    public static GameObject Pools
    {
        get
        {
            ForgetOtherEngines();
            if (_pools == null || _pools.IsDestroying)
            {
                _pools = new GameObject("ZPools");
                GameObject.DontDestroyOnLoad(_pools);
            }

            return _pools;
        }
    }

    public Template Prefab => _prefab;

    /// <summary>Idle instances, oldest return first.</summary>
    public IReadOnlyList<Poolable> AvailableObjects => _availableObjects;

    /// <summary>Makes the pool of <paramref name="prefab"/> under <see cref="Pools"/>.</summary>
    public static ObjectPool GetPool(Template prefab)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        var holder = new GameObject(prefab.Name + " Pool", Pools);
        var pool = holder.AddComponent<ObjectPool>();
        pool._prefab = prefab;
        _poolForTemplate[prefab] = pool;
        return pool;
    }

    /// <summary>The pool already made for <paramref name="prefab"/>, if any.</summary>
    public static ObjectPool? PoolOf(Template prefab)
    {
        ForgetOtherEngines();
        return _poolForTemplate.TryGetValue(prefab, out var pool) && !pool.IsDestroyed ? pool : null;
    }

    /// <summary>An idle instance (the last returned) or a new one; its listeners hear <see cref="IPoolListener.OnSpawn"/>.</summary>
    public Poolable GetObject()
    {
        Poolable instance;
        if (_availableObjects.Count == 0)
        {
            var built = _prefab.Instantiate(GameObject);
            instance = built.GetComponent<Poolable>()
                ?? throw new InvalidOperationException($"Template '{_prefab.Name}' built an object without a Poolable.");
            instance.Pool = this;
        }
        else
        {
            instance = _availableObjects[^1];
            _availableObjects.RemoveAt(_availableObjects.Count - 1);
            instance.GameObject.SetActive(true);
        }

        Notify(instance, spawn: true);
        return instance;
    }

    /// <summary>Takes an instance built outside the pool (the first of its template) into use.</summary>
    internal Poolable Adopt(Poolable instance)
    {
        instance.GameObject.SetParent(GameObject);
        instance.Pool = this;
        Notify(instance, spawn: true);
        return instance;
    }

    /// <summary>Puts an instance back; an instance already idle is left as it is.</summary>
    public void AddObject(Poolable obj)
    {
        if (_availableObjects.Contains(obj))
            return;
        Notify(obj, spawn: false);
        if (!obj.DontReparent)
            obj.GameObject.SetParent(GameObject);
        obj.GameObject.SetActive(false);
        _availableObjects.Add(obj);
    }

    protected override void Update()
    {
        _timer += Time.DeltaTime;
        if (_timer <= ClearPoolInterval)
            return;
        _timer -= ClearPoolInterval;
        if (_availableObjects.Count > 2)
            Trim(Time.GameTime);
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused)
            return;
        for (var i = 0; i < _availableObjects.Count; i++)
            GameObject.Destroy(_availableObjects[i].GameObject);
        _availableObjects.Clear();
    }

    protected override void OnDestroy()
    {
        if (_prefab != null && _poolForTemplate.TryGetValue(_prefab, out var pool) && pool == this)
            _poolForTemplate.Remove(_prefab);
    }

    /// <summary>
    /// Destroys idle instances from the front (the longest idle) while more than two are idle and
    /// the front one has been idle at least <see cref="LifeTimeInSeconds"/> at <paramref name="now"/>.
    /// </summary>
    internal void Trim(float now)
    {
        while (_availableObjects.Count > 2 && now - _availableObjects[0].LastTimeReturnToPool >= LifeTimeInSeconds)
        {
            GameObject.Destroy(_availableObjects[0].GameObject);
            _availableObjects.RemoveAt(0);
        }
    }

    private static void Notify(Poolable instance, bool spawn)
    {
        // Only the instance's own object, not its children, in component order. Indexing the
        // live list keeps this allocation-free and safe when a listener spawns from this pool.
        var components = instance.GameObject.Components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not IPoolListener listener || components[i].IsDestroyed)
                continue;
            if (spawn)
            {
                listener.OnSpawn();
            }
            else
            {
                listener.OnRecycle();
            }
        }
    }

    private static void ForgetOtherEngines()
    {
        var current = Engine.Current;
        if (_engine == current)
            return;
        _engine = current;
        _pools = null;
        _poolForTemplate.Clear();
    }
}
