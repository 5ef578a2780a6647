using CatBlocks.Platform;

namespace CatBlocks;

/// <summary>
/// The one way into the game: hosts (the desktop window, the headless tests) create an engine and
/// hand it here, and the game registers its scenes and opens the boot scene.
/// </summary>
public static class CatBlocksApp
{
    public const string BootScene = "Boot";

    public static void Boot(Engine engine)
    {
        if (!engine.Scenes.IsRegistered(BootScene))
        {
            engine.Scenes.Register(BootScene, _ => { });
        }

        engine.Scenes.Load(BootScene);
    }
}
