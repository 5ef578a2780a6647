namespace CatBlocks.Platform.Scenes;

/// <summary>A loaded scene: the root objects built for it by its registered builder.</summary>
public sealed class Scene
{
    internal Scene(string name) => Name = name;

    public string Name { get; }

    /// <summary>False once the scene has been unloaded.</summary>
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>Adds this scene's root objects, in order, to <paramref name="results"/>.</summary>
    public void GetRootObjects(List<GameObject> results) => Engine.Current.GetRoots(this, results);

    public override string ToString() => Name;
}

public enum LoadMode
{
    /// <summary>Destroys every object that is not scene-independent, then builds the scene.</summary>
    Single,

    /// <summary>Builds the scene beside the loaded ones.</summary>
    Additive,
}
