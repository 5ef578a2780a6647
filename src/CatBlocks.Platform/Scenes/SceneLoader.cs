using CatBlocks.Platform.Logging;

namespace CatBlocks.Platform.Scenes;

/// <summary>
/// Scenes registered by name and built by code. Loads are synchronous: when <see cref="Load"/>
/// returns, the scene's objects exist and have woken.
/// </summary>
public sealed class SceneLoader
{
    private const string tag = "Scenes";
    private readonly Engine _engine;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<Scene> _loaded = new();
    private readonly List<GameObject> _scratch = new();

    internal SceneLoader(Engine engine) => _engine = engine;

    /// <summary>The scene of the last single load (new root objects join it).</summary>
    public Scene? ActiveScene { get; private set; }

    /// <summary>The scene whose builder is running, if any.</summary>
    public Scene? SceneBeingBuilt { get; private set; }

    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    /// <summary>Raised after a scene has been built.</summary>
    public event Action<Scene, LoadMode>? SceneLoaded;

    public event Action<Scene>? SceneUnloaded;

    public void Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        _builders[name] = build;
    }

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Forgets the builder of <paramref name="name"/>; a loaded scene of that name stays loaded.</summary>
    public bool Unregister(string name) => _builders.Remove(name);

    public Scene? GetLoaded(string name)
    {
        for (var i = 0; i < _loaded.Count; i++)
        {
            if (_loaded[i].Name == name)
                return _loaded[i];
        }

        return null;
    }

    /// <summary>Loads a registered scene; an unknown name is a programmer's mistake and throws.</summary>
    public Scene Load(string name, LoadMode mode = LoadMode.Single)
    {
        if (!_builders.TryGetValue(name, out var build))
            throw new InvalidOperationException($"No scene is registered under the name '{name}'.");

        if (mode == LoadMode.Single)
        {
            for (var i = _loaded.Count - 1; i >= 0; i--)
                UnloadNow(_loaded[i]);
            // Objects made outside any scene (before the first load) go too, unless independent.
            _scratch.Clear();
            for (var i = 0; i < _engine.Roots.Count; i++)
            {
                if (!_engine.Roots[i].IsSceneIndependent)
                    _scratch.Add(_engine.Roots[i]);
            }

            for (var i = 0; i < _scratch.Count; i++)
                _engine.DestroyImmediate(_scratch[i]);
            _scratch.Clear();
            _engine.Clock.MarkSceneLoaded();
        }

        var scene = new Scene(name);
        _loaded.Add(scene);
        if (mode == LoadMode.Single)
            ActiveScene = scene;

        var outer = SceneBeingBuilt;
        SceneBeingBuilt = scene;
        try
        {
            build(scene);
        }
        finally
        {
            SceneBeingBuilt = outer;
        }

        Log.Info(tag, $"Loaded '{name}' ({mode})");
        SceneLoaded?.Invoke(scene, mode);
        return scene;
    }

    /// <summary>Unloads a loaded scene, destroying its objects at once.</summary>
    public void Unload(Scene scene)
    {
        if (!scene.IsLoaded)
            return;
        UnloadNow(scene);
        Log.Info(tag, $"Unloaded '{scene.Name}'");
    }

    private void UnloadNow(Scene scene)
    {
        _scratch.Clear();
        _engine.GetRoots(scene, _scratch);
        for (var i = 0; i < _scratch.Count; i++)
            _engine.DestroyImmediate(_scratch[i]);
        _scratch.Clear();
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        if (ActiveScene == scene)
            ActiveScene = null;
        SceneUnloaded?.Invoke(scene);
    }
}
