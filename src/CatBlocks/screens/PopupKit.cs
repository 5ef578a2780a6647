using CatBlocks.Platform.Input;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Screens;

/// <summary>Layout pieces of the meta-game popups that stand on the canvas without a panel.</summary>
internal static class PopupKit
{
    /// <summary>The dimmed backdrop that swallows taps, as every popup has; returns its fading group.</summary>
    public static CanvasGroup Backdrop(GameObject root)
    {
        if (root.GetComponent<EventSystem>() == null)
            root.AddComponent<EventSystem>();
        var dim = new GameObject("Bg", root);
        dim.Transform.Stretch();
        dim.AddComponent<Image>().Color = PopupLayout.DimColor;
        return dim.AddComponent<CanvasGroup>();
    }
}
