using System.Collections;
using CatBlocks.Data;
using CatBlocks.Framework;

namespace CatBlocks.Services;

public interface ILocalNotificationService : IService
{
    /// <summary>Starts the service with the weekly notification templates; the start-up calls this one.</summary>
    IEnumerator Initialize(IList<LocalNotification> notifications);

    /// <summary>Does nothing.</summary>
    void ShowNotificationPopup();

    void SetupAllNotifications();

    void CancelAllNotifications();

    void AddNotification(LocalNotification notification);
}
