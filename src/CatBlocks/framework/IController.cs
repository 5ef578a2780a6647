namespace CatBlocks.Framework;

public interface IController
{
    /// <summary>The name under which the screen is registered and opened.</summary>
    string SceneName { get; }
}
