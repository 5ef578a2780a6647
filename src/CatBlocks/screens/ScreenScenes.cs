using CatBlocks.Data;
using CatBlocks.Framework;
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
        (C.Scenes.Popups.OMC, OMC.BuildScene),
        (C.Scenes.Popups.Pause, Pause.BuildScene),
        (C.Scenes.Popups.GameOver, GameOver.BuildScene),
        (C.Scenes.Popups.RewardReceive, RewardReceive.BuildScene),
        (C.Scenes.Popups.BonusGold, BonusGold.BuildScene),
        (C.Scenes.Popups.CrossPromo, CrossPromo.BuildScene),
    ];

    /// <summary>Opens a popup, animated and not full screen; false when it was refused.</summary>
    public static bool View(string sceneName, Framework.Data? data) => SceneManager.View(sceneName, false, true, data);
}
