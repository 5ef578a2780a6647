using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Framework;

/// <summary>
/// Builds a screen's root object in code: a full-screen canvas carrying the controller, the layout
/// the screen adds under it, and the support component, which wakes last and registers the screen.
/// Call it from the scene's builder.
/// </summary>
public static class ScreenBuilder
{
    public static T Build<T>(string objectName, Action<T, GameObject>? layout = null, int canvasOrder = 0)
        where T : Controller, new()
    {
        var root = new GameObject(objectName);
        // Built inactive so every component exists before any of them wakes.
        root.SetActive(false);
        root.AddComponent<Canvas>().SortingOrder = canvasOrder;
        var controller = root.AddComponent<T>();
        layout?.Invoke(controller, root);
        root.AddComponent<ControllerSupporter>();
        root.SetActive(true);
        return controller;
    }
}
