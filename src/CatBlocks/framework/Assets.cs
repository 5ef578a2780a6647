using CatBlocks.Platform;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Storage;

namespace CatBlocks.Framework;

/// <summary>
/// Clones and destroys objects through their templates' pools, and caches resources loaded by
/// path. A resource path names a registered template, a sprite of the art (its SVG under "Art")
/// or a shipped text file, by the type asked for.
/// </summary>
public static class Assets
{
    private const string artFolder = "Art/";
    private static readonly string[] _svg = [".svg"];

    private static readonly Dictionary<string, object?> _resourceCache = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);

    // Templates found without a Poolable on their first instance are copied plainly from then on.
    private static readonly HashSet<Template> _plainTemplates = new();
    private static Engine? _engine;

    /// <summary>Makes <paramref name="template"/> loadable under <paramref name="path"/> (the game's prefabs).</summary>
    public static void RegisterTemplate(string path, Template template)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(template);
        _templates[path] = template;
        _resourceCache.Remove(path);
    }

    /// <summary>
    /// An instance of <paramref name="obj"/>: from its pool when its objects carry a
    /// <see cref="Poolable"/>, otherwise a new copy. <typeparamref name="T"/> is
    /// <see cref="GameObject"/> or a component of the instance's root.
    /// </summary>
    public static T Clone<T>(Template obj) where T : class
    {
        ArgumentNullException.ThrowIfNull(obj);
        ForgetOtherEngines();
        if (ObjectPool.PoolOf(obj) != null)
            return Poolable.GetPooledInstance<T>(obj);
        if (_plainTemplates.Contains(obj))
            return As<T>(obj.Instantiate());

        // First use of this template: its first instance tells whether it is poolable.
        var instance = obj.Instantiate();
        if (instance.GetComponent<Poolable>() is { } poolable)
        {
            ObjectPool.GetPool(obj).Adopt(poolable);
        }
        else
        {
            _plainTemplates.Add(obj);
        }

        return As<T>(instance);
    }

    /// <summary>
    /// The resource at <paramref name="assetName"/>, loaded once and cached (a missing one is
    /// cached as null too). A cached resource of another type is an <see cref="InvalidCastException"/>.
    /// </summary>
    public static T? GetAsset<T>(string assetName) where T : class
    {
        ArgumentNullException.ThrowIfNull(assetName);
        if (!_resourceCache.TryGetValue(assetName, out var entry))
        {
            entry = Load(assetName, typeof(T));
            _resourceCache[assetName] = entry;
        }

        return entry == null ? null : (T)entry;
    }

    /// <summary>An instance of the template at <paramref name="assetName"/>.</summary>
    public static T Instantiate<T>(string assetName) where T : class
    {
        var template = GetAsset<Template>(assetName)
            ?? throw new InvalidOperationException($"No template is registered under '{assetName}'.");
        return Clone<T>(template);
    }

    /// <summary>Returns a pooled object to its pool; destroys anything else.</summary>
    public static void Destroy(object? obj)
    {
        var gameObject = obj switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            null => null,
            _ => throw new ArgumentException($"Cannot destroy a {obj.GetType().Name}.", nameof(obj)),
        };
        if (gameObject == null || gameObject.IsDestroying)
            return;
        if (gameObject.GetComponent<Poolable>() is { } poolable)
        {
            poolable.ReturnToPool();
        }
        else
        {
            GameObject.Destroy(gameObject);
        }
    }

    /// <summary><see cref="Destroy(object?)"/> after <paramref name="delaySeconds"/> of game time, when the object still exists.</summary>
    public static void Destroy(object? obj, float delaySeconds)
    {
        if (obj == null)
            return;
        TaskManager.DoSecondsAfter(() =>
        {
            if (stillExists(obj))
                Destroy(obj);
        }, delaySeconds);
    }

    /// <summary>Empties the resource cache.</summary>
    public static void ClearAllCacheAssets() => _resourceCache.Clear();

    internal static T As<T>(GameObject instance) where T : class
    {
        if (instance is T asObject)
            return asObject;
        return instance.GetComponent<T>()
            ?? throw new InvalidCastException($"'{instance.Name}' has no {typeof(T).Name}.");
    }

    private static bool stillExists(object obj) => obj switch
    {
        GameObject g => !g.IsDestroying,
        Component c => !c.IsDestroyed && !c.GameObject.IsDestroying,
        _ => false,
    };

    private static object? Load(string path, Type type)
    {
        if (type == typeof(Template))
            return _templates.GetValueOrDefault(path);
        if (type == typeof(Sprite))
        {
            var file = Resources.Resolve(artFolder + path, _svg);
            return file == null ? null : Sprite.FromSvgFile(path, file);
        }

        if (type == typeof(TextAsset))
        {
            var text = Resources.LoadText(path);
            return text == null ? null : new TextAsset(path, text);
        }

        return null;
    }

    private static void ForgetOtherEngines()
    {
        var current = Engine.Current;
        if (_engine == current)
            return;
        _engine = current;
        _plainTemplates.Clear();
    }

    /// <summary>Forgets cached resources and registered templates (tests).</summary>
    internal static void Reset()
    {
        _resourceCache.Clear();
        _templates.Clear();
        _plainTemplates.Clear();
    }
}
