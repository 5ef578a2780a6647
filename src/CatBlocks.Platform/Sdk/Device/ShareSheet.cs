using System.Globalization;
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Storage;

namespace CatBlocks.Platform.Sdk.Device;

/// <summary>
/// The share sheet. A desktop has none and MonoGame offers no clipboard, so a share writes the
/// subject and text to a file under "shared/" in the data folder (the newest 20 are kept), logs
/// where, and raises <see cref="Shared"/> so the game can tell the player.
/// </summary>
public sealed class ShareSheet
{
    public const int KeepFiles = 20;

    private readonly string _folder;
    private readonly Func<DateTimeOffset> _utcNow;

    public ShareSheet(string dataFolder, Func<DateTimeOffset> utcNow)
    {
        _folder = Path.Combine(dataFolder, "shared");
        _utcNow = utcNow;
    }

    /// <summary>Raised with the file's path after a share was written.</summary>
    public event Action<string>? Shared;

    /// <summary>Shares a subject and a text; returns the file written, or null when it could not be.</summary>
    public string? Share(string subject, string text)
    {
        var stamp = _utcNow().UtcDateTime.ToString("yyyyMMdd-HHmmssfff", CultureInfo.InvariantCulture);
        var path = Path.Combine(_folder, $"share-{stamp}.txt");
        for (var n = 1; File.Exists(path); n++)
            path = Path.Combine(_folder, $"share-{stamp}-{n}.txt");
        try
        {
            AtomicFile.WriteAllText(path, $"{subject}\n\n{text}\n");
            SdkFiles.KeepNewest(_folder, "share-*.txt", KeepFiles);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn("Share", $"Could not write the shared text: {e.Message}");
            return null;
        }

        Log.Info("Share", $"Shared text written to {path}");
        Shared?.Invoke(path);
        return path;
    }
}
