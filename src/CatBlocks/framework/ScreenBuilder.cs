using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Framework;

/// <summary>
/// Builds a screen's root object in code: a full-screen canvas carrying the controller, the layout
/// the screen adds under it, and the support component, which wakes last (after every object of the
/// layout, so the animations have taken their wake poses) and registers the screen.
/// Call it from the scene's builder.
/// </summary>
public static class ScreenBuilder
{
    public static T Build<T>(string objectName, Action<T, GameObject>? layout = null, int canvasOrder = 0)
        where T : Controller, new()
    {
        var root = new GameObject(objectName);
        // Built inactive so every component of the layout exists before any of them wakes. An object
        // wakes its own components before its children's, so the support component, whose waking
        // may show the screen at once, is added only once the whole tree is awake.
        root.SetActive(false);
        root.AddComponent<Canvas>().SortingOrder = canvasOrder;
        var controller = root.AddComponent<T>();
        layout?.Invoke(controller, root);
        root.SetActive(true);
        root.AddComponent<ControllerSupporter>();
        return controller;
    }
}
