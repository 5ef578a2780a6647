namespace CatBlocks.Platform.Storage;

/// <summary>
/// The game's preferences store, as the phone's key-value preferences were used: static calls on
/// one store kept in the persistent data folder ("prefs.json").
/// </summary>
public static class Preferences
{
    private static PreferencesStore? _store;

    /// <summary>The store in use; opened in the persistent data folder on first use.</summary>
    public static PreferencesStore Store
    {
        get => _store ??= new PreferencesStore(Path.Combine(DataPaths.PersistentDataPath, "prefs.json"));
        set => _store = value;
    }

    /// <summary>Drops the open store, so the next use reopens it (tests, data folder changes).</summary>
    public static void Reset() => _store = null;

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Flushes every value to disk.</summary>
    public static void Save() => Store.Save();
}
