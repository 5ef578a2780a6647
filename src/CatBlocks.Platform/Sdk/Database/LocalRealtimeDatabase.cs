using System.Text;
using System.Text.Json;
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Storage;

namespace CatBlocks.Platform.Sdk.Database;

/// <summary>
/// The cloud realtime database on a desktop: each node written is one JSON file under
/// "realtime_db/" of the data folder (Feedback/v1-0-6/20260105/User0123456.json). Writes run one
/// after another on the scheduler, are atomic, and are checked as the service checks them
/// (path segments, valid JSON, a size cap). A failed write is logged by its path only: the body
/// may hold what a player typed.
/// </summary>
public sealed class LocalRealtimeDatabase
{
    public const string FolderName = "realtime_db";
    public const int MaxSegmentBytes = 768;
    public const int MaxValueBytes = 64 * 1024;

    public LocalRealtimeDatabase(string dataFolder, DatabaseSettings settings, ISdkScheduler scheduler)
    {
        Folder = Path.Combine(dataFolder, FolderName);
        Settings = settings;
        Scheduler = scheduler;
        RootReference = new DatabaseReference(this, Array.Empty<string>());
    }

    public DatabaseReference RootReference { get; }

    public string Folder { get; }

    internal DatabaseSettings Settings { get; }

    internal ISdkScheduler Scheduler { get; }

    /// <summary>True for a segment the service accepts: not empty, no . $ # [ ] /, no control characters, at most 768 bytes.</summary>
    public static bool IsValidSegment(string? name)
    {
        if (string.IsNullOrEmpty(name) || Encoding.UTF8.GetByteCount(name) > MaxSegmentBytes)
            return false;
        foreach (var c in name)
        {
            if (c is '.' or '$' or '#' or '[' or ']' or '/' or '\\' || char.IsControl(c))
                return false;
        }

        return true;
    }

    internal Task Write(IReadOnlyList<string> segments, string json)
    {
        var done = new TaskCompletionSource();
        var path = string.Join('/', segments);
        if (segments.Count == 0)
            return Fail(done, path, new InvalidOperationException("The local database does not replace its root."));
        if (json == null || Encoding.UTF8.GetByteCount(json) > MaxValueBytes)
            return Fail(done, path, new ArgumentException($"The value is missing or larger than {MaxValueBytes} bytes."));
        try
        {
            using var _ = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 32 });
        }
        catch (JsonException)
        {
            return Fail(done, path, new ArgumentException("The value is not valid JSON."));
        }

        Scheduler.Schedule(0, () =>
        {
            if (Settings.Offline)
            {
                Fail(done, path, new IOException("The database is offline."));
                return;
            }

            try
            {
                var file = Path.Combine(Folder, Path.Combine(segments.ToArray())) + ".json";
                AtomicFile.WriteAllText(file, json);
                // The node's value replaces whatever was below it.
                var below = Path.ChangeExtension(file, null);
                if (Directory.Exists(below))
                    Directory.Delete(below, recursive: true);
                done.SetResult();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Fail(done, path, e);
            }
        });
        return done.Task;
    }

    private static Task Fail(TaskCompletionSource done, string path, Exception error)
    {
        Log.Warn("Database", $"Write to /{path} failed: {error.Message}");
        done.TrySetException(error);
        return done.Task;
    }
}

/// <summary>A place in the database: the root, or a path of named children.</summary>
public sealed class DatabaseReference
{
    private readonly LocalRealtimeDatabase _database;
    private readonly string[] _segments;

    internal DatabaseReference(LocalRealtimeDatabase database, string[] segments)
    {
        _database = database;
        _segments = segments;
    }

    /// <summary>The path from the root, "/" for the root.</summary>
    public string Path => "/" + string.Join('/', _segments);

    /// <summary>The child named <paramref name="name"/>; a name the service refuses throws.</summary>
    public DatabaseReference Child(string name)
    {
        if (!LocalRealtimeDatabase.IsValidSegment(name))
            throw new ArgumentException($"'{name}' is not a valid database child name: it must not be empty or hold . $ # [ ] / or control characters.", nameof(name));
        return new DatabaseReference(_database, [.. _segments, name]);
    }

    /// <summary>Writes <paramref name="json"/> as this node's value; the task faults when it is refused or the write fails.</summary>
    public Task SetRawJsonValueAsync(string json) => _database.Write(_segments, json);
}
