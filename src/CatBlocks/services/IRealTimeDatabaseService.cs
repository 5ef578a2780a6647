using System.Collections;
using CatBlocks.Framework;

namespace CatBlocks.Services;

public interface IRealTimeDatabaseService : IService
{
    new IEnumerator Initialize();

    /// <summary>Writes a JSON text under "Feedback" / title.</summary>
    void SaveData(string title, string jsonData);

    /// <summary>Writes a feedback record under "Feedback" / app version / date / title.</summary>
    void SaveFeedbackData(string title, string jsonData);

    /// <summary>
    /// Writes a feedback record as <see cref="SaveFeedbackData(string, string)"/> does; once the
    /// write has ended, <paramref name="stored"/> hears on the main thread whether it was stored.
    /// </summary>
    void SaveFeedbackData(string title, string jsonData, Action<bool>? stored);
}
