using CatBlocks.Data;
using CatBlocks.Platform.Scenes;

namespace CatBlocks.Screens;

/// <summary>The popups of this folder by scene name, for the app's scene registration.</summary>
public static class ScreenScenes
{
    public static readonly IReadOnlyList<(string Name, Action<Scene> Build)> All =
    [
        (C.Scenes.Popups.MessageBox, MessageBox.BuildScene),
        (C.Scenes.Popups.YesNo, YesNoController.BuildScene),
        (C.Scenes.Popups.TutorialComplete, TutorialComplete.BuildScene),
    ];
}
