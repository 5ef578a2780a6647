using System.Collections;
using CatBlocks.Data;

namespace CatBlocks.Framework;

/// <summary>What the start-up asks of the content tables.</summary>
public interface IDataService
{
    /// <summary>Loads the content tables; the start-up waits for it to end.</summary>
    IEnumerator Init();

    /// <summary>The weekly notification templates, in the player's language.</summary>
    IList<LocalNotification> LocalNotificationsData { get; }
}
