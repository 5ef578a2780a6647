namespace CatBlocks.Platform.Storage;

/// <summary>Where the game keeps what it writes and finds what it ships.</summary>
public static class DataPaths
{
    private static string? _persistent;
    private static string? _resources;

    /// <summary>
    /// The folder for saves and preferences: absolute, without a trailing separator. By default
    /// the user's data folder (~/.local/share/CatBlocks on Linux); the desktop's --data option and
    /// tests set it.
    /// </summary>
    public static string PersistentDataPath
    {
        get
        {
            if (_persistent == null)
            {
                var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
                if (string.IsNullOrEmpty(root))
                    root = Path.Combine(Path.GetTempPath(), "CatBlocks-data");
                _persistent = Path.Combine(root, "CatBlocks");
            }

            Directory.CreateDirectory(_persistent);
            return _persistent;
        }
        set => _persistent = Path.TrimEndingDirectorySeparator(Path.GetFullPath(value));
    }

    /// <summary>The read-only folder of shipped resources (beside the program unless set).</summary>
    public static string ResourcesPath
    {
        get => _resources ??= Path.Combine(AppContext.BaseDirectory, "Resources");
        set => _resources = Path.TrimEndingDirectorySeparator(Path.GetFullPath(value));
    }
}
