using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;

namespace CatBlocks.Services;

/// <summary>
/// Cancels the scheduled reminders when the app comes back and schedules them again when it goes
/// to the background, so they only fire while the game is not in use.
/// </summary>
public class NotificationHelper : Component
{
    public const string ObjectName = "NotificationHelper";

    protected override void Awake() => GameObject.DontDestroyOnLoad(GameObject);

    protected override void OnApplicationPause(bool paused)
    {
        var service = G.LocalNotificationService;
        if (service == null)
            return;
        service.CancelAllNotifications();
        if (paused)
            service.SetupAllNotifications();
    }
}
