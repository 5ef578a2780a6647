using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform;
using CatBlocks.Platform.Logging;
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

    /// <summary>Opens a popup, animated and not full screen; a popup the game does not have yet is logged and not opened.</summary>
    public static bool View(string sceneName, Framework.Data? data)
    {
        if (!Engine.Current.Scenes.IsRegistered(sceneName))
        {
            Log.Warn("Screens", $"There is no \"{sceneName}\" popup yet; it was not opened.");
            return false;
        }

        SceneManager.View(sceneName, false, true, data);
        return true;
    }
}
