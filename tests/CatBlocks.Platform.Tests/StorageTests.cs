/*
 * Checks the storage layer on real files: the typed preferences store, atomic file writes, and the
 * lookup of resources below a fixed folder. Preferences are read in the constructor and written by
 * Save, so a restart is simply a second store on the same path. The log event, the write hook and
 * the resources path are static, so each test that changes one puts it back in a finally block.
 */
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Storage;

namespace CatBlocks.Platform.Tests;

public sealed class StorageTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "catblocks-storage-" + Guid.NewGuid().ToString("N"));

    public StorageTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string PrefsPath => Path.Combine(_folder, "prefs.json");

    [Fact]
    public void PreferencesSurviveARestartWithTheirTypes()
    {
        var store = new PreferencesStore(PrefsPath);
        store.SetInt("total_game_count", 7);
        // This sum has no short decimal form, so the exact comparison below fails if saving loses
        // any digits.
        store.SetFloat("session", 0.1f + 0.2f);
        store.SetString("join_date", "20261226");
        store.SetString("emoji", "猫 \"quoted\"");
        store.Save();

        var reopened = new PreferencesStore(PrefsPath);
        Assert.Equal(7, reopened.GetInt("total_game_count"));
        Assert.Equal(0.1f + 0.2f, reopened.GetFloat("session"));
        Assert.Equal("20261226", reopened.GetString("join_date"));
        Assert.Equal("猫 \"quoted\"", reopened.GetString("emoji"));
        // Another type than stored gives the default, and has-key still sees it.
        Assert.Equal(-1, reopened.GetInt("join_date", -1));
        Assert.True(reopened.HasKey("join_date"));
        Assert.False(reopened.HasKey("missing"));
        reopened.DeleteKey("join_date");
        Assert.False(reopened.HasKey("join_date"));
    }

    /// <summary>
    /// A missing closing brace, plain garbage, an empty file, and valid JSON whose root is an array
    /// instead of an object.
    /// </summary>
    [Theory]
    [InlineData("{\"total_game_count\": {\"int\": 3}")]
    [InlineData("garbage \u0001\u0002")]
    [InlineData("")]
    [InlineData("[1,2,3]")]
    public void ADamagedPreferencesFileGivesDefaultsALogLineAndIsKeptAside(string content)
    {
        File.WriteAllText(PrefsPath, content);
        var errors = new List<LogEntry>();
        void OnEntry(LogEntry e)
        {
            if (e.Level == LogLevel.Error && e.Tag == "Preferences")
                errors.Add(e);
        }

        // The file is read inside the constructor, so the handler must be attached before it runs.
        Log.EntryWritten += OnEntry;
        PreferencesStore store;
        try
        {
            store = new PreferencesStore(PrefsPath);
        }
        finally
        {
            Log.EntryWritten -= OnEntry;
        }

        Assert.Equal(5, store.GetInt("total_game_count", 5));
        Assert.Single(errors);
        // The damaged file is moved, not copied, so the Save below writes a new prefs.json and
        // can't destroy the old content.
        Assert.False(File.Exists(PrefsPath));
        var aside = Assert.Single(Directory.GetFiles(_folder, "prefs.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));

        store.SetInt("total_game_count", 1);
        store.Save();
        Assert.Equal(1, new PreferencesStore(PrefsPath).GetInt("total_game_count"));
    }

    [Fact]
    public void AnAtomicWriteInterruptedBeforeTheRenameLeavesTheOldFile()
    {
        var path = Path.Combine(_folder, "record.dat");
        AtomicFile.WriteAllText(path, "old");
        // The hook runs once the new content is written but before it replaces the target, so
        // throwing here imitates a process killed at that moment.
        AtomicFile.BeforeReplace = _ => throw new IOException("killed");
        try
        {
            Assert.Throws<IOException>(() => AtomicFile.WriteAllText(path, "new"));
        }
        finally
        {
            AtomicFile.BeforeReplace = null;
        }

        Assert.Equal("old", File.ReadAllText(path));
        // The temporary file has to be gone as well, leaving record.dat alone.
        Assert.Single(Directory.GetFiles(_folder));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("Data/../../secret")]
    [InlineData("/etc/passwd")]
    public void ResourcePathsThatLeaveTheFolderAreRefused(string path)
    {
        var resources = Path.Combine(_folder, "Resources");
        Directory.CreateDirectory(Path.Combine(resources, "Data"));
        // The first two paths lead to this file, so a null result means the path was refused and
        // not merely that nothing was there.
        File.WriteAllText(Path.Combine(_folder, "secret.txt"), "no");
        // The text starts with a byte order mark, which LoadText must strip or the first column
        // would not be called "key".
        File.WriteAllText(Path.Combine(resources, "Data", "Text.csv"), "\uFEFFkey,en");
        var previous = DataPaths.ResourcesPath;
        DataPaths.ResourcesPath = resources;
        try
        {
            Assert.Null(Resources.Resolve(path));
            Assert.Equal("key,en", Resources.LoadText("Data/Text"));
        }
        finally
        {
            DataPaths.ResourcesPath = previous;
        }
    }
}
