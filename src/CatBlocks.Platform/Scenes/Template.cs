namespace CatBlocks.Platform.Scenes;

/// <summary>
/// A named recipe for an object tree: what the phone engine called a prefab. Instantiating it
/// builds a fresh tree; pools use the template as the key of their instances.
/// </summary>
public sealed class Template
{
    private readonly Func<GameObject?, GameObject> _build;

    public Template(string name, Func<GameObject?, GameObject> build)
    {
        Name = name;
        _build = build ?? throw new ArgumentNullException(nameof(build));
    }

    public string Name { get; }

    /// <summary>Builds a new instance under <paramref name="parent"/> (or as a root).</summary>
    public GameObject Instantiate(GameObject? parent = null)
    {
        var instance = _build(parent);
        if (parent != null && instance.Parent != parent)
            instance.SetParent(parent);
        return instance;
    }

    public override string ToString() => Name;
}
