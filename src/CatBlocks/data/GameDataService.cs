using System.Collections;
using CatBlocks.Platform;
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Storage;
using CatBlocks.Platform.Time;

namespace CatBlocks.Data;

/// <summary>
/// Owns the saved game in progress: loads it at start-up (migrating the record of builds before
/// 1.0.4 once) and decides when it is written. What goes into it is filled in by
/// <see cref="OnSaving"/>, which the gameplay screen sets while it is open.
/// </summary>
public class GameDataService : Component
{
    // Reused by every wait below: the runner reads the length when a routine yields it.
    private readonly WaitGameSeconds _gameWait = new(0f);
    public const string ObjectName = "_GameDataService";
    /// <summary>Game seconds since the last save after which a settled turn saves soon.</summary>
    public const float SaveIntervalSeconds = 120f;
    /// <summary>Game seconds without a turn after which the game is saved.</summary>
    public const float IdleSaveSeconds = 60f;
    /// <summary>Game seconds between deciding to save and saving, so the turn's effects settle.</summary>
    public const float SaveDelaySeconds = 2f;
    private const string log_tag = "GameDataService";

    public Action<GameData>? OnSaving;
    private ILocalPersistentService<GameData> _localPersistentService = null!;
    private GameData _data = null!;
    // Game seconds since the current scene loaded, at the last save.
    private float _lastSaveGame;
    // The idle save a settled turn asks for, kept as a timer so a turn starts no routine for it.
    private Deadline _idleSave;

    public static GameDataService CreateIns()
    {
        var holder = new GameObject(ObjectName);
        var service = holder.AddComponent<GameDataService>();
        service.init();
        return service;
    }

    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad(GameObject);
        _lastSaveGame = timeSinceSceneLoad;
        Engine.Current.Scenes.SceneLoaded += onSceneLoaded;
    }

    protected override void OnDestroy()
    {
        Engine.Current.Scenes.SceneLoaded -= onSceneLoaded;
    }

    public bool HasSaved => _data.HasSaved;

    /// <summary>The live record: the board reads it and the saving callback fills it in place.</summary>
    public GameData GetGameData() => _data;

    /// <summary>
    /// The saved game to put on the board, or null when there is none. A saved game that does not
    /// fit the board is dropped here (logged and cleared), so it is never played.
    /// </summary>
    public GameData? GetRestorableGame()
    {
        if (!_data.HasSaved)
        {
            return null;
        }
        string? problem = SavedGameValidator.FindProblem(_data);
        if (problem == null)
        {
            return _data;
        }
        Log.Warn(log_tag, $"Dropping the saved game: {problem}.");
        ClearGameData();
        return null;
    }

    public void ClearGameData()
    {
        _data.HasSaved = false;
        write();
    }

    public void SaveGame()
    {
        if (OnSaving != null)
        {
            _lastSaveGame = timeSinceSceneLoad;
            // A callback that fails half-way must not leave a half-filled record for a later write.
            string before = JsonService.ToJson(_data, false);
            try
            {
                OnSaving(_data);
            }
            catch (Exception e)
            {
                Log.Error(log_tag, $"Filling the saved game failed; the file keeps the last save ({e.GetType().Name}: {e.Message}).");
                _data.CopyFrom(JsonService.ToObject<GameData>(before)!);
                return;
            }
        }
        write();
    }

    /// <summary>Called at the end of every settled turn.</summary>
    public void CheckManualSaveGame()
    {
        _idleSave.Clear();
        if (timeSinceSceneLoad - _lastSaveGame > SaveIntervalSeconds)
        {
            _lastSaveGame = timeSinceSceneLoad;
            delaySave();
        }
        else
        {
            _idleSave.Set(IdleSaveSeconds, realTime: false);
        }
    }

    /// <summary>The app goes to the background (true) or comes back (false).</summary>
    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (pauseStatus)
        {
            SaveGame();
        }
    }

    protected override void OnApplicationQuit() => SaveGame();

    internal void init()
    {
        bool migrate = Preferences.GetInt(C.PlayerPrefKeys.IsUpdateNewVersion, 0) == 1;
        _localPersistentService = new LocalPersistentService<GameData>(C.FilePaths.GameData, useEncrypt: true);
        _localPersistentService.Load();
        _data = _localPersistentService.Get();
        if (migrate)
        {
            migratePreviousVersion();
        }
        if (_data.HasSaved)
        {
            // Checked now, so HasSaved is true only for a game that can be played.
            GetRestorableGame();
        }
    }

    private void migratePreviousVersion()
    {
        string oldPath = C.FilePaths.PreviousVersionGameData;
        PreviousVersionGameData? old = null;
        try
        {
            var oldService = new LocalPersistentService<PreviousVersionGameData>(oldPath, useEncrypt: true);
            oldService.Load();
            old = oldService.Get();
        }
        catch (Exception e)
        {
            Log.Warn(log_tag, $"The saved game of the previous version cannot be read and is not migrated ({e.GetType().Name}).");
        }
        if (old is { HasSaved: true })
        {
            try
            {
                // The migrated game is on disk before the old file goes: a crash in between keeps one of them.
                _localPersistentService = new LocalPersistentService<GameData>(C.FilePaths.GameData, JsonService.ToJson(convert(old), false), useEncrypt: true);
                _data = _localPersistentService.Get();
            }
            catch (Exception e)
            {
                Log.Error(log_tag, $"Writing the migrated saved game failed; the previous version's file stays for the next start ({e.GetType().Name}: {e.Message}).");
                return;
            }
        }
        try
        {
            File.Delete(oldPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn(log_tag, $"The previous version's saved game {oldPath} could not be deleted ({e.GetType().Name}).");
        }
        Preferences.SetInt(C.PlayerPrefKeys.IsUpdateNewVersion, 0);
        Preferences.Save();
    }

    private static GameData convert(PreviousVersionGameData old)
    {
        var data = new GameData
        {
            HasSaved = old.HasSaved,
            UseOMCCount = old.UseOMCCount,
            HasBreakBestScore = old.HasBreakBestScore,
            CurrentScore = old.CurrentScore,
            Level = old.Level,
            Blocks = [],
            GameDuration = old.GameDuration,
            TotalGiftCount = old.TotalGiftCount,
            BlockCount = old.BlockCount,
            CharacterState = old.CharacterState,
            LastLevelActiveSkill = old.LastLevelActiveSkill,
        };
        if (old.Blocks != null)
        {
            foreach (var block in old.Blocks)
            {
                if (block == null)
                {
                    continue;
                }
                data.Blocks.Add(new GameData.Block
                {
                    Type = block.Type,
                    CellCount = block.CellCount,
                    PositionX = block.PositionX,
                    PositionY = block.PositionY,
                });
            }
        }
        return data;
    }

    private void write()
    {
        try
        {
            _localPersistentService.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(log_tag, $"Writing the saved game failed; the file keeps the last save ({e.GetType().Name}: {e.Message}).");
        }
    }

    // Game time: both waits halt while the pause popup holds the time scale at 0.
    protected override void LateUpdate()
    {
        if (!_idleSave.IsDue)
            return;
        _idleSave.Clear();
        delaySave();
    }

    // Not cancellable once started: a turn that decided to save does save.
    private void delaySave() => StartCoroutine(saveAfterDelay());

    private IEnumerator saveAfterDelay()
    {
        yield return _gameWait.For(SaveDelaySeconds);
        SaveGame();
    }

    // The time since the scene loaded starts again at 0 with every scene; so does the save interval,
    // else a save made late in the previous scene would hold back the next one for minutes.
    private void onSceneLoaded(Scene scene, LoadMode mode)
    {
        if (mode == LoadMode.Single)
        {
            _lastSaveGame = 0f;
        }
    }

    private static float timeSinceSceneLoad => Time.TimeSinceLevelLoad;
}
