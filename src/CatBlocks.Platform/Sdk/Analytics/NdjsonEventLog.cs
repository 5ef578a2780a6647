using System.Globalization;
using System.Text;
using System.Text.Json;
using CatBlocks.Platform.Logging;

namespace CatBlocks.Platform.Sdk.Analytics;

/// <summary>
/// One analytics service's record: newline-delimited JSON, one object per line,
/// <c>{"ts":"&lt;UTC ms&gt;","seq":n,"run":"&lt;launch id&gt;","event":"&lt;name&gt;","params":{...}}</c>.
/// Lines are kept in memory and appended every <see cref="AnalyticsSettings.FlushEvery"/> lines
/// and at <see cref="Flush"/>; a file reaching the size cap is rotated (file.1, file.2, ...).
/// Safe to call from any thread.
/// </summary>
public sealed class NdjsonEventLog
{
    /// <summary>Lines kept while the disk refuses them; beyond this the oldest go.</summary>
    private const int MaxPendingLines = 10_000;

    private static readonly UTF8Encoding _utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly object _gate = new();
    private readonly List<string> _pending = new();
    private readonly AnalyticsSettings _settings;
    private readonly Func<DateTimeOffset> _utcNow;
    private long _sequence;
    private bool _warnedDrop;

    public NdjsonEventLog(string path, AnalyticsSettings settings, string runId, Func<DateTimeOffset> utcNow)
    {
        Path = path;
        _settings = settings;
        RunId = runId;
        _utcNow = utcNow;
    }

    public string Path { get; }

    /// <summary>The id of this launch, on every line.</summary>
    public string RunId { get; }

    /// <summary>Appends an event line; <paramref name="writeParams"/> writes the members of "params".</summary>
    public void Append(string eventName, Action<Utf8JsonWriter>? writeParams)
    {
        string line;
        lock (_gate)
        {
            line = Line(w =>
            {
                w.WriteString("ts", _utcNow().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
                w.WriteNumber("seq", ++_sequence);
                w.WriteString("run", RunId);
                w.WriteString("event", eventName);
                w.WriteStartObject("params");
                writeParams?.Invoke(w);
                w.WriteEndObject();
            });
            Queue(line);
        }
    }

    /// <summary>Appends a line that is not an event (a service's start-up facts).</summary>
    public void AppendHeader(Action<Utf8JsonWriter> writeMembers)
    {
        lock (_gate)
        {
            Queue(Line(w =>
            {
                w.WriteString("ts", _utcNow().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
                w.WriteString("run", RunId);
                writeMembers(w);
            }));
        }
    }

    /// <summary>Writes every kept line to disk.</summary>
    public void Flush()
    {
        lock (_gate)
        {
            if (_pending.Count == 0)
                return;
            var text = new StringBuilder();
            foreach (var line in _pending)
                text.Append(line).Append('\n');
            var bytes = _utf8.GetBytes(text.ToString());
            try
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
                RotateIfFull(bytes.Length);
                using (var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read))
                    stream.Write(bytes);
                _pending.Clear();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Kept for the next flush; a phone SDK queues the same way when it cannot send.
                Log.Warn("Analytics", $"Could not write {System.IO.Path.GetFileName(Path)}: {e.Message}");
            }
        }
    }

    private static string Line(Action<Utf8JsonWriter> write)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = false }))
        {
            writer.WriteStartObject();
            write(writer);
            writer.WriteEndObject();
        }

        return _utf8.GetString(buffer.ToArray());
    }

    private void Queue(string line)
    {
        _pending.Add(line);
        if (_pending.Count > MaxPendingLines)
        {
            _pending.RemoveAt(0);
            if (!_warnedDrop)
            {
                _warnedDrop = true;
                Log.Warn("Analytics", $"{System.IO.Path.GetFileName(Path)}: the disk refuses lines; the oldest are dropped.");
            }
        }

        if (_pending.Count >= _settings.FlushEvery)
            Flush();
    }

    private void RotateIfFull(int incomingBytes)
    {
        var info = new FileInfo(Path);
        if (!info.Exists || info.Length + incomingBytes <= _settings.MaxFileBytes)
            return;
        var keep = _settings.KeepFiles;
        if (keep == 0)
        {
            File.Delete(Path);
            return;
        }

        var oldest = $"{Path}.{keep}";
        if (File.Exists(oldest))
            File.Delete(oldest);
        for (var i = keep - 1; i >= 1; i--)
        {
            var from = $"{Path}.{i}";
            if (File.Exists(from))
                File.Move(from, $"{Path}.{i + 1}");
        }

        File.Move(Path, $"{Path}.1");
    }
}
