/*
 * Checks how a game in progress is stored, migrated, saved on schedule and rejected when it does
 * not fit the board. Tests prepare files first and then call CreateIns, since the service loads,
 * migrates and validates while it is created. Saves go through the OnSaving callback, which fills
 * the record before it is written; serviceWatchingSaves uses it to note the game time of each
 * save. What reached the disk is read back with onDisk, independently of the service's own record.
 */
using CatBlocks.Data;
using CatBlocks.Platform.Storage;
using CatBlocks.Platform.Time;
using BlockType = CatBlocks.Board.Block.BlockType;

namespace CatBlocks.Tests.Data;

public sealed class GameDataServiceTests : IDisposable
{
    /// <summary>
    /// The schedules last minutes, so frames are coarser than usual: 300 seconds take 6000 steps.
    /// The same value is the tolerance for save times.
    /// </summary>
    private const float step = 0.05f;
    private readonly DataTestContext _context = new(stepSeconds: step);

    public void Dispose() => _context.Dispose();

    private static GameData.Block block(BlockType type, int width, int x, int y) =>
        new() { Type = type, CellCount = width, PositionX = x, PositionY = y };

    /// <summary>
    /// Loads through a fresh service object, so the result shows the file and not what the service
    /// under test holds in memory.
    /// </summary>
    private static GameData onDisk()
    {
        var file = new LocalPersistentService<GameData>(C.FilePaths.GameData);
        file.Load();
        return file.Get();
    }

    /// <summary>
    /// Stores the game as the previous launch would have left it, so it has to run before
    /// CreateIns.
    /// </summary>
    private static void writeSavedGame(GameData game) =>
        new LocalPersistentService<GameData>(C.FilePaths.GameData).SetRaw(JsonService.ToJson(game, false));

    /// <summary>A service whose saving callback records the game time of every save.</summary>
    private static (GameDataService Service, List<float> Saves) serviceWatchingSaves()
    {
        var service = GameDataService.CreateIns();
        var saves = new List<float>();
        // The score is set to the number of saves so far, which lets a test tell from the file
        // which save it came from. The empty block list keeps the record valid.
        service.OnSaving = data =>
        {
            saves.Add(Time.TimeSinceLevelLoad);
            data.HasSaved = true;
            data.CurrentScore = saves.Count;
            data.Blocks = [];
        };
        return (service, saves);
    }

    [Fact]
    public void TheFirstLaunchWritesAnEmptySavedGame()
    {
        var service = GameDataService.CreateIns();

        Assert.False(service.HasSaved);
        // The exact text pins field names, order and default values of the stored record. The file
        // is encrypted, so it is decrypted before the comparison.
        Assert.Equal(
            "{\"HasSaved\":false,\"UseOMCCount\":0,\"HasBreakBestScore\":false,\"CurrentScore\":0,\"Level\":0,\"Blocks\":null,"
            + "\"GameDuration\":0.0,\"TotalGiftCount\":0,\"BlockCount\":0,\"CharacterState\":0,\"LastLevelActiveSkill\":0}",
            EncryptionUtil.Decrypt(File.ReadAllText(C.FilePaths.GameData)));
        Assert.Equal(GameDataService.ObjectName, service.GameObject.Name);
    }

    [Theory]
    [InlineData("no old file")]
    [InlineData("a game in progress")]
    [InlineData("no game in progress")]
    [InlineData("an unreadable old file")]
    public void TheOldSavedGameIsMigratedOnceThenDeleted(string old)
    {
        // A current game with score 55 exists in every case, so the score shows afterwards whether
        // the old game, with 300, has replaced it.
        writeSavedGame(new GameData { HasSaved = true, CurrentScore = 55, Blocks = [block(BlockType.NormalA, 1, 0, 1)] });
        string oldPath = C.FilePaths.PreviousVersionGameData;
        switch (old)
        {
            // Both cases write the same old record and differ only in HasSaved, which decides
            // whether it is taken over.
            case "a game in progress":
            case "no game in progress":
                File.WriteAllText(oldPath, EncryptionUtil.Encrypt(
                    "{\"HasSaved\":" + (old == "a game in progress" ? "true" : "false") + ",\"UseOMCCount\":1,\"HasBreakBestScore\":true,"
                    + "\"CurrentScore\":300,\"Level\":3,\"Blocks\":[{\"Type\":1,\"CellCount\":2,\"PositionX\":0,\"PositionY\":1},"
                    + "{\"Type\":6,\"CellCount\":1,\"PositionX\":4,\"PositionY\":1},{\"Type\":2,\"CellCount\":4,\"PositionX\":4,\"PositionY\":0}],"
                    + "\"GameDuration\":80.5,\"TotalGiftCount\":2,\"BlockCount\":40,\"CharacterState\":1,\"LastLevelActiveSkill\":2}"));
                break;
            case "an unreadable old file":
                File.WriteAllText(oldPath, "garbled");
                break;
        }
        // The flag is what makes the service look for an old file, and it has to be stored before
        // the service is created.
        Preferences.SetInt(C.PlayerPrefKeys.IsUpdateNewVersion, 1);
        Preferences.Save();

        var service = GameDataService.CreateIns();

        var game = service.GetGameData();
        if (old == "a game in progress")
        {
            Assert.Equal((true, 1, true, 300, 3, 80.5f, 2, 40, 1, 2),
                (game.HasSaved, game.UseOMCCount, game.HasBreakBestScore, game.CurrentScore, game.Level, game.GameDuration, game.TotalGiftCount, game.BlockCount, game.CharacterState, game.LastLevelActiveSkill));
            // The old file holds the kinds as the numbers 1, 6 and 2, which must still map to
            // these block types in the same order.
            Assert.Equal([BlockType.NormalA, BlockType.Bomb, BlockType.NormalB], game.Blocks!.Select(b => b.Type));
            // The old record has no ice, shackle or countdown fields, so they must come out as
            // false, false and zero.
            Assert.All(game.Blocks!, b => Assert.Equal((false, false, 0), (b.IsIceBlock, b.IsShackleBlock, b.BomCountdown)));
            // The migrated game must also be on disk already, because the old file is deleted in
            // the same launch.
            Assert.Equal(JsonService.ToJson(game, false), JsonService.ToJson(onDisk(), false));
        }
        else
        {
            // A missing, unreadable or finished old game leaves the current one in place.
            Assert.Equal((true, 55), (game.HasSaved, game.CurrentScore));
        }
        Assert.False(File.Exists(oldPath));
        Preferences.Reset();
        // The default of -1 tells a stored zero from a missing key, so the flag must have been
        // cleared by writing 0 and must survive the reset.
        Assert.Equal(0, Preferences.GetInt(C.PlayerPrefKeys.IsUpdateNewVersion, -1));
        if (old == "an unreadable old file")
        {
            // The content of an unreadable file is not lost: one copy remains under a name with
            // this suffix.
            Assert.Single(Directory.GetFiles(_context.Folder, Path.GetFileName(oldPath) + ".unreadable-*"));
        }
    }

    [Fact]
    public void WithoutTheFlagTheOldFileIsLeftAlone()
    {
        File.WriteAllText(C.FilePaths.PreviousVersionGameData, EncryptionUtil.Encrypt("{\"HasSaved\":true,\"CurrentScore\":300,\"Blocks\":[]}"));

        var service = GameDataService.CreateIns();

        // The old game has HasSaved set, so a true value here would mean it had been migrated
        // without the flag.
        Assert.False(service.HasSaved);
        Assert.True(File.Exists(C.FilePaths.PreviousVersionGameData));
    }

    [Fact]
    public void TurnsEveryTenSecondsSaveTwoSecondsAfterEachTurnThatPassesTheInterval()
    {
        var (service, saves) = serviceWatchingSaves();
        // Starting at 5 seconds keeps the turns away from the exact limit of 120: one falls at 115
        // and the next at 125.
        _context.StepSeconds(5f);

        for (int turn = 0; turn < 30; turn++)
        {
            service.CheckManualSaveGame();
            _context.StepSeconds(10f);
        }

        // Turns at 5, 15, ... 295: the turn at 125 is the first more than 120 s after the start,
        // the turn at 255 the first more than 120 s after the save at 127.
        Assert.Equal(2, saves.Count);
        Assert.InRange(saves[0], 127f - step, 127f + step);
        Assert.InRange(saves[1], 257f - step, 257f + step);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATurnFollowedByQuietSavesOnce62GameSecondsLater(bool popupStopsTime)
    {
        var (service, saves) = serviceWatchingSaves();
        _context.StepSeconds(1f);
        float turn = Time.TimeSinceLevelLoad;
        service.CheckManualSaveGame();

        _context.StepSeconds(30f);
        if (popupStopsTime)
        {
            Time.TimeScale = 0f;
            _context.StepSeconds(100f);
            Time.TimeScale = 1f;
        }
        // With the 30 seconds before, this makes 61 seconds of game time, one short of the save.
        // The 100 seconds at time scale zero must not count.
        _context.StepSeconds(31f);
        Assert.Empty(saves);
        // Running on to 91 seconds brings the save at 62 and shows that no second one follows.
        _context.StepSeconds(30f);

        Assert.InRange(Assert.Single(saves) - turn, 62f - step, 62f + step);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PausingOrQuittingSavesAtOnceBetweenScheduledSaves(bool quit)
    {
        var (service, saves) = serviceWatchingSaves();
        service.CheckManualSaveGame();
        // Ten seconds after the turn its scheduled save is still to come, so the save below can
        // only stem from the pause or quit.
        _context.StepSeconds(10f);

        if (quit)
        {
            _context.Host.Engine.RaiseQuit();
        }
        else
        {
            _context.Host.Engine.RaisePause(true);
        }

        Assert.Single(saves);
        // Score 1 is the mark of the first save, so the callback's data has reached the file
        // before the event returned.
        Assert.Equal((true, 1), (onDisk().HasSaved, onDisk().CurrentScore));
        _context.Host.Engine.RaisePause(false);
        Assert.Single(saves);
    }

    [Fact]
    public void WithoutACallbackTheRecordIsWrittenAsItStands()
    {
        var service = GameDataService.CreateIns();
        service.GetGameData().Level = 6;

        service.SaveGame();

        Assert.Equal(6, onDisk().Level);
    }

    [Fact]
    public void ClearingKeepsEverythingButTheSavedFlag()
    {
        var (service, _) = serviceWatchingSaves();
        service.SaveGame();
        // Changed in memory only. Clearing writes the whole record, so this level must appear on
        // disk next to the score from the save.
        service.GetGameData().Level = 4;

        service.ClearGameData();

        var cleared = onDisk();
        Assert.Equal((false, 1, 4), (cleared.HasSaved, cleared.CurrentScore, cleared.Level));
        // The blocks are still in the record, yet without the flag no game is offered.
        Assert.Null(service.GetRestorableGame());
    }

    [Fact]
    public void AFailingCallbackIsLoggedAndLeavesTheLastSave()
    {
        var (service, _) = serviceWatchingSaves();
        service.SaveGame();
        byte[] before = File.ReadAllBytes(C.FilePaths.GameData);
        string record = JsonService.ToJson(service.GetGameData(), false);
        // The callback damages the record before it throws, so the service has to put the earlier
        // values back and must not merely skip the write.
        service.OnSaving = data =>
        {
            data.CurrentScore = -1;
            data.Blocks = null;
            throw new NullReferenceException("board torn down");
        };

        service.SaveGame();
        // The pause takes the other way into a save, and the same failure must leave file and
        // record untouched there too.
        _context.Host.Engine.RaisePause(true);

        Assert.Equal(before, File.ReadAllBytes(C.FilePaths.GameData));
        Assert.Equal(record, JsonService.ToJson(service.GetGameData(), false));
        Assert.Contains(_context.Warnings, e => e.Message.Contains("board torn down"));
    }

    /// <summary>
    /// Each entry breaks one rule: columns run from 0 to 7 and a block's position plus width may
    /// not exceed 8, rows run from 0 to 10, and widths from 1 to 4. A width of 3 at column 6 would
    /// end at 9. In the overlap case the first block covers columns 0 to 2 and the second starts at
    /// 2. The text only names the case when it fails.
    /// </summary>
    public static TheoryData<string, GameData> BrokenGames => new()
    {
        { "overlapping blocks", game(block(BlockType.NormalA, 3, 0, 2), block(BlockType.NormalB, 2, 2, 2)) },
        { "past the right edge", game(block(BlockType.NormalA, 3, 6, 2)) },
        { "left of the board", game(block(BlockType.NormalA, 1, -1, 2)) },
        { "above the top row", game(block(BlockType.NormalA, 1, 0, 11)) },
        { "below the incoming row", game(block(BlockType.NormalA, 1, 0, -1)) },
        { "no width", game(block(BlockType.NormalA, 0, 0, 2)) },
        { "too wide", game(block(BlockType.NormalA, 5, 0, 2)) },
        { "an empty kind", game(block(BlockType.Empty, 1, 0, 2)) },
        { "an unknown kind", game(block((BlockType)9, 1, 0, 2)) },
        { "a missing block", game([null!]) },
        { "no block list", new GameData { HasSaved = true } },
        { "a negative score", new GameData { HasSaved = true, CurrentScore = -5, Blocks = [] } },
        { "a bomb past zero", game(new GameData.Block { Type = BlockType.Bomb, CellCount = 1, PositionX = 0, PositionY = 3, BomCountdown = -1 }) },
        { "a broken play time", new GameData { HasSaved = true, GameDuration = float.NaN, Blocks = [] } },
    };

    /// <summary>
    /// Builds a saved game whose other fields are valid, so that only the given blocks can cause a
    /// rejection.
    /// </summary>
    private static GameData game(params GameData.Block[] blocks) => new() { HasSaved = true, CurrentScore = 10, Blocks = [.. blocks] };

    [Theory]
    [MemberData(nameof(BrokenGames))]
    public void ASavedGameThatDoesNotFitTheBoardIsDroppedNotPlayed(string fault, GameData broken)
    {
        new LocalPersistentService<ProfileData>(C.FilePaths.Profile).SetRaw("{\"Gold\":12}");
        // The profile bytes are kept to show that dropping the game leaves the player's other
        // record untouched.
        byte[] profile = File.ReadAllBytes(C.FilePaths.Profile);
        writeSavedGame(broken);

        var service = GameDataService.CreateIns();

        Assert.False(service.HasSaved, fault);
        Assert.Null(service.GetRestorableGame());
        // The flag is cleared in the file as well, so the next launch does not meet the broken
        // game again.
        Assert.False(onDisk().HasSaved);
        Assert.Contains(_context.Warnings, e => e.Message.Contains("Dropping the saved game"));
        Assert.Equal(profile, File.ReadAllBytes(C.FilePaths.Profile));
    }

    [Fact]
    public void ASavedGameThatFitsIsOfferedForTheBoard()
    {
        // The blocks sit on the limits: two of width 4 fill row 0 exactly, a bomb stands in the
        // last column of row 10, and one block is both iced and shackled.
        var full = game(
            block(BlockType.NormalA, 4, 0, 0), block(BlockType.Gift, 4, 4, 0),
            block(BlockType.Bomb, 1, 7, 10), new GameData.Block { Type = BlockType.NormalC, CellCount = 2, PositionX = 0, PositionY = 10, IsIceBlock = true, IsShackleBlock = true },
            block(BlockType.Lighting, 1, 3, 5));
        writeSavedGame(full);

        var service = GameDataService.CreateIns();

        // The restorable game is the service's own record and not a copy, so changes to it are
        // changes to what gets saved.
        Assert.Same(service.GetGameData(), service.GetRestorableGame());
        Assert.Equal(5, service.GetGameData().Blocks!.Count);
        Assert.Empty(_context.Warnings);
    }

    [Fact]
    public void ANewSceneRestartsTheSaveInterval()
    {
        _context.Host.Engine.Scenes.Register("home", _ => { });
        _context.Host.Engine.Scenes.Register("game", _ => { });
        _context.Host.Engine.Scenes.Load("home");
        var (service, saves) = serviceWatchingSaves();
        _context.StepSeconds(100f);
        service.SaveGame();
        _context.StepSeconds(10f);

        // The service lives on across the load, while the time since the scene loaded starts again
        // at zero.
        _context.Host.Engine.Scenes.Load("game");
        // Turns come at 10, 20 and so on up to 150 seconds of the new scene. The one at 130 is the
        // first past 120, so its save is due at 132; counted from the old save at 100 it would
        // still be held back.
        for (int turn = 0; turn < 15; turn++)
        {
            _context.StepSeconds(10f);
            service.CheckManualSaveGame();
        }
        _context.StepSeconds(3f);

        // The save at 100 s in the old scene does not hold back the first save of the new one.
        Assert.Equal(2, saves.Count);
        Assert.InRange(saves[1], 132f - step, 132f + step);
    }
}
