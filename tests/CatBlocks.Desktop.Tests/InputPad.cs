using CatBlocks.Platform.Headless;
using CatBlocks.Platform.Input;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Desktop.Tests;

/// <summary>An event system and one image over the whole canvas, carrying a recorder of what reaches it.</summary>
internal static class InputPad
{
    public static T Make<T>(HeadlessHost host) where T : Component, new()
    {
        new GameObject("input").AddComponent<EventSystem>();
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        var pad = new GameObject("pad", canvas);
        pad.Transform.Stretch();
        pad.AddComponent<Image>();
        var log = pad.AddComponent<T>();
        host.Step();
        return log;
    }
}
