using System.Text.Json;
using CatBlocks.Platform.Logging;

namespace CatBlocks.Platform.Sdk.Push;

/// <summary>A push message: who sent it and its data.</summary>
public sealed record PushMessage(string From, IReadOnlyDictionary<string, string> Data);

/// <summary>
/// The push-messaging service on a desktop: messages are JSON files dropped into "push_inbox/"
/// of the data folder (<c>{"from": "...", "data": {...}}</c>, at most 16 KB). A valid one is
/// reported and moved to "processed/", anything else goes to "rejected/" with a log line that
/// names the file, never its content. The device token is reported once at start. Nothing
/// listens on a network. Reports arrive through the scheduler, on its thread.
/// </summary>
public sealed class LocalPushInbox : IDisposable
{
    public const string FolderName = "push_inbox";
    public const int MaxMessageBytes = 16 * 1024;

    private readonly object _gate = new();
    private readonly ISdkScheduler _scheduler;
    private readonly Func<string> _token;
    private FileSystemWatcher? _watcher;

    public LocalPushInbox(string dataFolder, ISdkScheduler scheduler, Func<string> token)
    {
        Folder = Path.Combine(dataFolder, FolderName);
        _scheduler = scheduler;
        _token = token;
    }

    public string Folder { get; }

    public event Action<string>? TokenReceived;

    public event Action<PushMessage>? MessageReceived;

    /// <summary>
    /// Reports the token, reads what is waiting, and (with <paramref name="watch"/>) reads new drops
    /// as they come. An inbox that cannot be made or watched (a file in its place, no rights) is
    /// logged and the service runs on without messages.
    /// </summary>
    public void Start(bool watch = true)
    {
        _scheduler.Schedule(0, () => TokenReceived?.Invoke(_token()));
        try
        {
            Directory.CreateDirectory(Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn("Push", $"The {FolderName} folder cannot be used ({e.GetType().Name}); no push messages are read this run.");
            return;
        }

        _scheduler.Schedule(0, () => ScanNow());
        if (!watch || _watcher != null)
            return;
        try
        {
            _watcher = new FileSystemWatcher(Folder, "*.json") { NotifyFilter = NotifyFilters.FileName | NotifyFilters.LastWrite };
            _watcher.Created += (_, _) => _scheduler.Schedule(100, () => ScanNow());
            _watcher.Renamed += (_, _) => _scheduler.Schedule(100, () => ScanNow());
            _watcher.EnableRaisingEvents = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // Out of watches, for one: what is waiting was read, later drops wait for the next start.
            _watcher?.Dispose();
            _watcher = null;
            Log.Warn("Push", $"The {FolderName} folder cannot be watched ({e.GetType().Name}); new messages are read at the next start.");
        }
    }

    /// <summary>Reads every waiting message now, oldest name first; returns how many were valid.</summary>
    public int ScanNow()
    {
        lock (_gate)
        {
            if (!Directory.Exists(Folder))
                return 0;
            string[] files;
            try
            {
                files = Directory.GetFiles(Folder, "*.json");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warn("Push", $"The {FolderName} folder cannot be read ({e.GetType().Name}).");
                return 0;
            }

            Array.Sort(files, StringComparer.Ordinal);
            var valid = 0;
            foreach (var file in files)
            {
                var message = TryRead(file, out var problem);
                if (message == null && problem == null)
                    continue; // still being written; the next scan takes it
                // Only a message that left the inbox is reported, so no scan reports one twice.
                if (!Move(file, message != null ? "processed" : "rejected"))
                    continue;
                if (message == null)
                {
                    Log.Warn("Push", $"{Path.GetFileName(file)} was rejected: {problem}.");
                    continue;
                }

                valid++;
                Log.Info("Push", $"Message {Path.GetFileName(file)} received");
                _scheduler.Schedule(0, () => MessageReceived?.Invoke(message));
            }

            return valid;
        }
    }

    public void Dispose() => _watcher?.Dispose();

    private static PushMessage? TryRead(string file, out string? problem)
    {
        problem = null;
        byte[] bytes;
        try
        {
            if (new FileInfo(file).Length > MaxMessageBytes)
            {
                problem = $"larger than {MaxMessageBytes} bytes";
                return null;
            }

            bytes = File.ReadAllBytes(file);
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            problem = "not readable";
            return null;
        }

        try
        {
            using var document = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 8 });
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("from", out var from) || from.ValueKind != JsonValueKind.String || from.GetString()!.Length is 0 or > 256)
            {
                problem = "no sender";
                return null;
            }

            var data = new Dictionary<string, string>(StringComparer.Ordinal);
            if (root.TryGetProperty("data", out var dataElement))
            {
                if (dataElement.ValueKind != JsonValueKind.Object)
                {
                    problem = "\"data\" is not an object";
                    return null;
                }

                // Push data is a map of texts; anything else is kept as its JSON text.
                foreach (var property in dataElement.EnumerateObject())
                    data[property.Name] = property.Value.ValueKind == JsonValueKind.String ? property.Value.GetString()! : property.Value.GetRawText();
            }

            return new PushMessage(from.GetString()!, data);
        }
        catch (JsonException)
        {
            problem = "not valid JSON";
            return null;
        }
    }

    private bool Move(string file, string folder)
    {
        try
        {
            var target = Path.Combine(Folder, folder);
            Directory.CreateDirectory(target);
            File.Move(file, Path.Combine(target, Path.GetFileName(file)), overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn("Push", $"{Path.GetFileName(file)} could not be moved to {folder}/: {e.Message}");
            return false;
        }
    }
}
