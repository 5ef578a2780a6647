using System.Security.Cryptography;
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Storage;

namespace CatBlocks.Platform.Sdk;

/// <summary>File chores the stand-ins share: stable random ids and capped folders of reports.</summary>
internal static class SdkFiles
{
    /// <summary>
    /// The 128-bit hex id kept in <paramref name="path"/>, made and kept on first use. A damaged
    /// file is replaced; an unwritable folder gives an id for this run only. The id is never logged.
    /// </summary>
    public static string ReadOrMakeId(string path, string tag)
    {
        try
        {
            if (File.Exists(path))
            {
                var text = File.ReadAllText(path).Trim();
                if (text.Length == 32 && text.All(Uri.IsHexDigit))
                    return text;
                Log.Warn(tag, $"{Path.GetFileName(path)} is malformed; a new id is made.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn(tag, $"{Path.GetFileName(path)} cannot be read ({e.GetType().Name}); a new id is made.");
        }

        var id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        try
        {
            AtomicFile.WriteAllText(path, id);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn(tag, $"{Path.GetFileName(path)} cannot be written ({e.GetType().Name}); the id lasts this run only.");
        }

        return id;
    }

    /// <summary>Deletes the oldest files matching <paramref name="pattern"/> (by name, which starts with a UTC stamp) beyond <paramref name="keep"/>.</summary>
    public static void KeepNewest(string folder, string pattern, int keep)
    {
        var files = Directory.GetFiles(folder, pattern);
        if (files.Length <= keep)
            return;
        Array.Sort(files, StringComparer.Ordinal);
        for (var i = 0; i < files.Length - keep; i++)
            File.Delete(files[i]);
    }
}
