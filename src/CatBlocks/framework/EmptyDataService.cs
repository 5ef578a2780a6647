using System.Collections;
using CatBlocks.Data;
using CatBlocks.Platform.Time;

namespace CatBlocks.Framework;

/// <summary>The content tables while their loader is not built: every table is empty.</summary>
public class EmptyDataService : IDataService
{
    public IList<LocalNotification> LocalNotificationsData { get; } = new List<LocalNotification>();

    public IEnumerator Init()
    {
        yield return new WaitEndOfFrame();
    }
}
