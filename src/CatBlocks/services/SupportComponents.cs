using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;

namespace CatBlocks.Services;

/// <summary>The crash reporter's own component; adding it starts crash reporting.</summary>
public class CrashlyticInit : Component
{
    public const string ObjectName = "Crashlytic";

    protected override void Awake() => GameObject.DontDestroyOnLoad(GameObject);
}

/// <summary>The rewarded-video front end used by screens and gameplay.</summary>
public class AdsRewardHelper : Component
{
    public const string ObjectName = "AdsRewardHelper";

    protected override void Awake() => GameObject.DontDestroyOnLoad(GameObject);
}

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
