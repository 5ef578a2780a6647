/*
 * Tests how record files survive damage, interruption and failed writes, with the profile and the
 * saved game as two independent records. Damaged files are built byte by byte in damaged, then
 * ProfileService and GameDataService are started over them; the bad file must be set aside
 * unchanged and the other record left alone. Interrupted writes are simulated through the static
 * hook AtomicFile.BeforeReplace, which runs once the temporary file exists and before it replaces
 * the record. Starting services again in a relaunched or copied folder shows what a later launch
 * would read.
 */
using System.Security.Cryptography;
using System.Text;
using CatBlocks.Data;
using CatBlocks.Platform.Storage;
using BlockType = CatBlocks.Board.Block.BlockType;

namespace CatBlocks.Tests.Data;

public sealed class RecordFileTests : IDisposable
{
    private readonly DataTestContext _context = new();

    public void Dispose()
    {
        // The hook is static and outlives this instance, so it is cleared before the next test can
        // write a file.
        AtomicFile.BeforeReplace = null;
        _context.Dispose();
    }

    /// <summary>
    /// Returns a new object on each call, so a test can change one freely. Assertions below rely on
    /// its score of 420 and its two blocks.
    /// </summary>
    private static GameData gameInProgress() => new()
    {
        HasSaved = true,
        CurrentScore = 420,
        Level = 2,
        Blocks =
        [
            new GameData.Block { Type = BlockType.NormalB, CellCount = 3, PositionX = 0, PositionY = 1 },
            new GameData.Block { Type = BlockType.Bomb, CellCount = 1, PositionX = 5, PositionY = 1, BomCountdown = 3 },
        ],
    };

    private static void writeRecord<T>(string path, T record) where T : class, new() =>
        new LocalPersistentService<T>(path).SetRaw(JsonService.ToJson(record, false));

    /// <summary>
    /// EncryptionUtil.Encrypt takes a string, which cannot carry invalid UTF-8, so this builds the
    /// same layout from raw bytes: 16 bytes of IV, then the CBC cipher text, all as Base64.
    /// </summary>
    private static string encryptBytes(byte[] plain, byte[] key)
    {
        byte[] iv = RandomNumberGenerator.GetBytes(16);
        using var aes = Aes.Create();
        aes.Key = key;
        return Convert.ToBase64String([.. iv, .. aes.EncryptCbc(plain, iv, PaddingMode.PKCS7)]);
    }

    /// <summary>Ways a record file turns out unreadable, as the file's bytes.</summary>
    public static TheoryData<string> Damages => new()
    {
        "empty", "not Base64", "cut mid-text", "cut at a block", "only an IV", "random bytes", "wrong key",
        "not JSON", "the JSON null", "a JSON list", "a field of the wrong type", "not UTF-8", "half a JSON object",
    };

    private static byte[] damaged(string damage)
    {
        string valid = EncryptionUtil.Encrypt(JsonService.ToJson(new ProfileData { Gold = 3 }, false));
        byte[] validBytes = Convert.FromBase64String(valid);
        // Each case stops the reading at a different stage. Cutting 5 characters leaves a length
        // that is no multiple of 4, so Base64 fails; cutting 16 bytes keeps whole blocks but loses
        // the padding; the later cases decrypt properly and fail as UTF-8, as JSON or as a
        // profile. "random bytes" gets a dummy text here because it is produced below.
        string text = damage switch
        {
            "empty" => "",
            "not Base64" => "this is not a record!",
            "cut mid-text" => valid[..^5],
            "cut at a block" => Convert.ToBase64String(validBytes[..^16]),
            "only an IV" => Convert.ToBase64String(validBytes[..16]),
            "wrong key" => EncryptionUtil.Encrypt("{\"Gold\":3}", Encoding.ASCII.GetBytes("another_key_of_32_characters_xyz")),
            "not JSON" => EncryptionUtil.Encrypt("Gold=3"),
            "the JSON null" => EncryptionUtil.Encrypt("null"),
            "a JSON list" => EncryptionUtil.Encrypt("[1,2]"),
            "a field of the wrong type" => EncryptionUtil.Encrypt("{\"Gold\":\"lots\"}"),
            "not UTF-8" => encryptBytes([0x7B, 0xFF, 0xFE, 0x7D], EncryptionUtil.KEY_BYTES),
            "half a JSON object" => EncryptionUtil.Encrypt("{\"Gold\":3,\"Sil"),
            "random bytes" => "",
            _ => throw new ArgumentOutOfRangeException(nameof(damage)),
        };
        // Random bytes skip the ASCII step, which would replace values above 127 with question
        // marks.
        return damage == "random bytes" ? RandomNumberGenerator.GetBytes(300) : Encoding.ASCII.GetBytes(text);
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void AnUnreadableProfileIsSetAsideAndStartUpGoesOnWithTheSavedGameIntact(string damage)
    {
        writeRecord(C.FilePaths.GameData, gameInProgress());
        // Kept as bytes, so the later comparison also notices a rewrite with the same content,
        // which would carry a new IV.
        byte[] savedGame = File.ReadAllBytes(C.FilePaths.GameData);
        byte[] bad = damaged(damage);
        File.WriteAllBytes(C.FilePaths.Profile, bad);

        var profile = new ProfileService();
        var games = GameDataService.CreateIns();

        // The service falls back to a default profile: no gold and rank 1.
        Assert.Equal((0, 1), (profile.Gold, profile.Rank));
        string aside = Assert.Single(Directory.GetFiles(_context.Folder, Path.GetFileName(C.FilePaths.Profile) + ".unreadable-*"));
        // The copy set aside must match byte for byte, so nothing of the player's file is lost.
        Assert.Equal(bad, File.ReadAllBytes(aside));
        Assert.Contains(_context.Warnings, e => e.Message.Contains(aside));
        Assert.Equal(savedGame, File.ReadAllBytes(C.FilePaths.GameData));
        Assert.Equal((true, 2), (games.HasSaved, games.GetGameData().Blocks!.Count));
        // Neither the key nor the decrypted text may reach the log, even when the failure happens
        // after decryption.
        Assert.DoesNotContain(EncryptionUtil.KEY, _context.AllLogText);
        Assert.DoesNotContain("\"Gold\"", _context.AllLogText);

        // The replacement profile must be fully usable: it saves, and the next launch reads it
        // without a warning.
        profile.AddGold(2);
        _context.Host.Engine.RaisePause(true);
        using var next = _context.Relaunch();
        Assert.Equal(2, new ProfileService().Gold);
        Assert.Empty(next.Warnings);
    }

    [Theory]
    [InlineData("cut mid-text")]
    [InlineData("wrong key")]
    [InlineData("the JSON null")]
    public void AnUnreadableSavedGameIsSetAsideAndTheProfileIsKept(string damage)
    {
        writeRecord(C.FilePaths.Profile, new ProfileData { Gold = 77, Stickers = [new(5)] });
        byte[] profileFile = File.ReadAllBytes(C.FilePaths.Profile);
        File.WriteAllBytes(C.FilePaths.GameData, damaged(damage));

        // The services start in the opposite order to the test above, so the game record is the
        // first to meet the damage.
        var games = GameDataService.CreateIns();
        var profile = new ProfileService();

        Assert.False(games.HasSaved);
        Assert.Null(games.GetGameData().Blocks);
        Assert.Single(Directory.GetFiles(_context.Folder, Path.GetFileName(C.FilePaths.GameData) + ".unreadable-*"));
        Assert.Equal((77, true), (profile.Gold, profile.IsStickerUnlocked(5)));
        Assert.Equal(profileFile, File.ReadAllBytes(C.FilePaths.Profile));
    }

    [Fact]
    public void AKillBetweenTheTemporaryWriteAndTheRenameLeavesTheOldRecord()
    {
        var profile = new ProfileService();
        profile.AddGold(5);
        _context.Host.Engine.RaisePause(true);
        var games = GameDataService.CreateIns();
        // SaveGame asks OnSaving to fill the record, so this callback decides what is written: a
        // score of 420 here, 9999 further down.
        games.OnSaving = data => data.CopyFrom(gameInProgress());
        games.SaveGame();
        string killed = Path.Combine(Path.GetTempPath(), "catblocks-killed-" + Guid.NewGuid().ToString("N"));
        // One pause writes both records, so the hook runs more than once. Only the first run
        // copies the folder; at that point neither old record has been replaced.
        AtomicFile.BeforeReplace = temp =>
        {
            // What a kill at this moment leaves on disk: the folder as it stands, temporary file and all.
            if (!Directory.Exists(killed))
            {
                copyFolder(_context.Folder, killed);
            }
        };

        profile.AddGold(10);
        games.OnSaving = data => data.CurrentScore = 9999;
        _context.Host.Engine.RaisePause(true);

        try
        {
            Assert.NotEmpty(Directory.GetFiles(killed, "*.tmp", SearchOption.AllDirectories));
            // Cleared before services start on the copy, so their own writes do not pass through
            // the hook.
            AtomicFile.BeforeReplace = null;
            using var afterKill = new DataTestContext(killed);
            // The copy must give 5 gold and not 15, and the leftover temporary file must cause no
            // warning.
            Assert.Equal(5, new ProfileService().Gold);
            var gamesAfterKill = GameDataService.CreateIns();
            Assert.Equal((true, 420), (gamesAfterKill.HasSaved, gamesAfterKill.GetGameData().CurrentScore));
            Assert.Empty(afterKill.Warnings);
        }
        finally
        {
            Directory.Delete(killed, recursive: true);
        }
        // In the real folder the writes were completed, so it holds 5 + 10 = 15 gold and the new
        // score.
        using var afterWrite = _context.Relaunch();
        Assert.Equal(15, new ProfileService().Gold);
        Assert.Equal(9999, GameDataService.CreateIns().GetGameData().CurrentScore);
    }

    [Fact]
    public void AFailedReplaceKeepsTheOldFileAndLeavesNoTemporaryFile()
    {
        var games = GameDataService.CreateIns();
        games.OnSaving = data => data.CopyFrom(gameInProgress());
        games.SaveGame();
        byte[] before = File.ReadAllBytes(C.FilePaths.GameData);
        AtomicFile.BeforeReplace = _ => throw new IOException("device removed");

        games.OnSaving = data => data.CurrentScore = 1;
        // SaveGame must not let the IOException out; the failure shows only as a warning.
        games.SaveGame();

        Assert.Equal(before, File.ReadAllBytes(C.FilePaths.GameData));
        Assert.Empty(Directory.GetFiles(_context.Folder, "*.tmp"));
        Assert.Contains(_context.Warnings, e => e.Message.Contains("device removed"));
    }

    [Fact]
    public void LoadingTwiceKeepsTheFirstRecordAndAMissingFileIsWrittenAtOnce()
    {
        string path = _context.Folder + "/record";
        var service = new LocalPersistentService<GameData>(path);
        Assert.Throws<InvalidOperationException>(() => service.Get());

        service.Load();
        Assert.True(File.Exists(path));
        // The file now holds a saved game, so HasSaved staying false below proves that the second
        // Load did not read it.
        writeRecord(path, gameInProgress());
        service.Load();

        Assert.False(service.Get().HasSaved);
    }

    [Fact]
    public void AFolderThatCannotBeWrittenDoesNotStopTheLoad()
    {
        // A plain file stands where the record's parent folder would have to be, so creating that
        // folder fails.
        File.WriteAllText(_context.Folder + "/blocker", "a file where a folder should be");
        var service = new LocalPersistentService<ProfileData>(_context.Folder + "/blocker/record");

        service.Load();

        Assert.Equal(1, service.Get().Rank);
        Assert.Contains(_context.Warnings, e => e.Message.Contains("kept in memory"));
        // Load carries on in memory, but an explicit Save reports the error. ThrowsAny also
        // accepts types derived from IOException.
        Assert.ThrowsAny<IOException>(service.Save);
    }

    /// <summary>
    /// Copies the files directly in the folder and not its subfolders. File.Copy throws if a target
    /// exists, so the destination must not already hold these names.
    /// </summary>
    private static void copyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
    }
}
