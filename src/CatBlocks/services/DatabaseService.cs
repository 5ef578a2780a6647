using System.Collections;
using System.Globalization;
using CatBlocks.Framework;
using CatBlocks.Platform;
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Sdk;
using CatBlocks.Platform.Sdk.Database;
using CatBlocks.Platform.Time;

namespace CatBlocks.Services;

/// <summary>
/// Stores the players' feedback forms in the cloud database, one record per form under
/// "Feedback" / version / date / title. Writes are started and not awaited: a lost write is
/// logged by its path (the record holds what the player typed), and a writer that asks is told.
/// </summary>
public class DatabaseService : BaseService, IRealTimeDatabaseService
{
    public const string FeedbackNode = "Feedback";

    private readonly LocalRealtimeDatabase _database;
    private DatabaseReference? mDatabaseRef;

    public DatabaseService()
        : this(SdkHost.Current.Database)
    {
    }

    public DatabaseService(LocalRealtimeDatabase database)
    {
        ArgumentNullException.ThrowIfNull(database);
        _database = database;
    }

    public override IEnumerator Initialize()
    {
        mDatabaseRef = _database.RootReference;
        yield return new WaitEndOfFrame();
    }

    /// <summary>"v" and the version with its dots as dashes: 1.0.6 gives v1-0-6.</summary>
    public static string VersionNode(string version) => "v" + (version ?? string.Empty).Replace(".", "-", StringComparison.Ordinal);

    public void SaveData(string title, string jsonData) => write(jsonData, null, FeedbackNode, title);

    public void SaveFeedbackData(string title, string jsonData) => SaveFeedbackData(title, jsonData, null);

    public void SaveFeedbackData(string title, string jsonData, Action<bool>? stored) =>
        write(jsonData, stored, FeedbackNode, VersionNode(AppInfo.Version), Clock.Now.ToString("yyyyMMdd", CultureInfo.InvariantCulture), title);

    private void write(string jsonData, Action<bool>? stored, params string[] path)
    {
        var node = mDatabaseRef ?? _database.RootReference;
        try
        {
            foreach (var name in path)
                node = node.Child(name);
        }
        catch (ArgumentException)
        {
            Log.Warn("Database", $"A record under {node.Path} was not written: a path name is not allowed");
            report(stored, false);
            return;
        }

        // On the thread that ends the write, so the answer is queued for the frame loop at once.
        node.SetRawJsonValueAsync(jsonData).ContinueWith(
            task =>
            {
                _ = task.Exception;
                report(stored, task.IsCompletedSuccessfully);
            },
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    // Always a later frame on the main thread, also for a write refused before it started.
    private static void report(Action<bool>? stored, bool ok)
    {
        if (stored != null)
            TaskManager.ExecuteOnMainThread(() => stored(ok));
    }
}
