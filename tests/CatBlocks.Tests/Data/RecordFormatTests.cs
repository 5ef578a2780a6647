/*
 * Pins the exact format of record files so that a change which would break existing saves fails
 * here. The first tests compare JSON text from JsonService: key order, number and date forms, and
 * defaults for missing keys. The next ones check the key setting and the encrypted layout of
 * EncryptionUtil, which is Base64 of a 16-byte IV followed by AES-CBC blocks. The last tests use
 * the openssl program in both directions, so an error that the game's own encryption and
 * decryption share would still be noticed.
 */
using System.Security.Cryptography;
using System.Text;
using CatBlocks.Data;
using BlockType = CatBlocks.Board.Block.BlockType;

namespace CatBlocks.Tests.Data;

public sealed class RecordFormatTests
{
    /// <summary>
    /// Also serves as plain text in the cipher test below. A new or moved field in ProfileData
    /// changes this text; Language 42 is the value of LanguageUnknown.
    /// </summary>
    private const string default_profile_json =
        "{\"Gold\":0,\"Silver\":0,\"HasPassTutorial\":false,\"Stickers\":[],\"ListCharacterUnlocked\":[],\"PlayTimes\":0,"
        + "\"BestScore\":0,\"Exp\":0.0,\"AmountSkillLightning\":0,\"AmountSkillScratching\":0,\"AmountSkillPurring\":0,"
        + "\"Rank\":1,\"RankRewardUnclaim\":[],\"CurrentCharacterSkin\":0,\"CharacterSkinTrial\":0,\"UnlockBoosters\":[],"
        + "\"LastTimeResetDailyReward\":\"0001-01-01T00:00:00\",\"LastTimeClaimDailyReward\":\"0001-01-01T00:00:00\","
        + "\"LastClaimDailyRewardItemId\":-1,\"Language\":42,\"LastTimeSpinLuckyDraw\":\"0001-01-01T00:00:00\","
        + "\"LastTimeGetFreeLuckyDraw\":\"0001-01-01T00:00:00\",\"HasFreeLuckyDraw\":false}";

    /// <summary>
    /// Blocks is null in a new game, while the lists of a new profile are written as empty arrays.
    /// </summary>
    private const string default_game_json =
        "{\"HasSaved\":false,\"UseOMCCount\":0,\"HasBreakBestScore\":false,\"CurrentScore\":0,\"Level\":0,\"Blocks\":null,"
        + "\"GameDuration\":0.0,\"TotalGiftCount\":0,\"BlockCount\":0,\"CharacterState\":0,\"LastLevelActiveSkill\":0}";

    [Fact]
    public void DefaultRecordsHaveEveryKeyInDeclarationOrder()
    {
        Assert.Equal(default_profile_json, JsonService.ToJson(new ProfileData(), false));
        Assert.Equal(default_game_json, JsonService.ToJson(new GameData(), false));
    }

    /// <summary>
    /// Block kinds are stored as numbers, 6 for Bomb and 1 for NormalA. Renumbering BlockType would
    /// therefore make existing saves load as other kinds.
    /// </summary>
    [Fact]
    public void ASavedGameWritesItsBlocksAsObjectsWithKindsAsNumbers()
    {
        var game = new GameData
        {
            HasSaved = true,
            CurrentScore = 1250,
            Level = 4,
            GameDuration = 93.5f,
            Blocks =
            [
                new GameData.Block { Type = BlockType.Bomb, CellCount = 2, PositionX = 3, PositionY = 1, BomCountdown = 4 },
                new GameData.Block { Type = BlockType.NormalA, CellCount = 1, PositionX = 0, PositionY = 0, IsIceBlock = true, IsShackleBlock = true },
            ],
        };

        Assert.Equal(
            "{\"HasSaved\":true,\"UseOMCCount\":0,\"HasBreakBestScore\":false,\"CurrentScore\":1250,\"Level\":4,\"Blocks\":["
            + "{\"Type\":6,\"CellCount\":2,\"PositionX\":3,\"PositionY\":1,\"IsIceBlock\":false,\"IsShackleBlock\":false,\"BomCountdown\":4},"
            + "{\"Type\":1,\"CellCount\":1,\"PositionX\":0,\"PositionY\":0,\"IsIceBlock\":true,\"IsShackleBlock\":true,\"BomCountdown\":0}],"
            + "\"GameDuration\":93.5,\"TotalGiftCount\":0,\"BlockCount\":0,\"CharacterState\":0,\"LastLevelActiveSkill\":0}",
            JsonService.ToJson(game, false));
    }

    /// <summary>
    /// Whole values gain ".0", as 12 becomes 12.0, while the exponent form 1E+20 stays as it is.
    /// The value must read back exactly equal, without a tolerance.
    /// </summary>
    [Theory]
    [InlineData(0f, "0.0")]
    [InlineData(12f, "12.0")]
    [InlineData(0.5f, "0.5")]
    [InlineData(12.75f, "12.75")]
    [InlineData(0.1f, "0.1")]
    [InlineData(270000.5f, "270000.5")]
    [InlineData(-3f, "-3.0")]
    [InlineData(1e20f, "1E+20")]
    public void FloatsAlwaysCarryAFractionAndReadBackExactly(float value, string expected)
    {
        string json = JsonService.ToJson(new ProfileData { Exp = value }, false);

        // The comma after the value closes the match, so "0.1" could not pass for a longer number
        // such as 0.10000000149.
        Assert.Contains($"\"Exp\":{expected},", json);
        Assert.Equal(value, JsonService.ToObject<ProfileData>(json)!.Exp);
    }

    [Fact]
    public void FloatsWrittenAsWholeNumbersByOtherWritersAreRead()
    {
        Assert.Equal(12f, JsonService.ToObject<ProfileData>("{\"Exp\":12}")!.Exp);
    }

    [Fact]
    public void DateTimesAreIsoTextByTheirKind()
    {
        // A tick is 100 nanoseconds, so 1,200,000 ticks are 0.12 seconds, and the 1,234,500 below
        // are 0.12345. Trailing zeros of the fraction are not written.
        var local = new DateTime(2024, 3, 5, 10, 20, 30, DateTimeKind.Local).AddTicks(1_200_000);
        // Taken from the machine's time zone for this very date, so the test passes in any zone
        // and respects summer time.
        TimeSpan offset = TimeZoneInfo.Local.GetUtcOffset(local);
        // A custom TimeSpan format leaves out the sign, so it is added by hand: minus five hours
        // becomes "-05:00".
        string zone = (offset < TimeSpan.Zero ? "-" : "+") + offset.ToString("hh\\:mm");
        var profile = new ProfileData
        {
            LastTimeResetDailyReward = local,
            LastTimeClaimDailyReward = new DateTime(2024, 3, 5, 9, 0, 0, DateTimeKind.Unspecified),
            LastTimeSpinLuckyDraw = new DateTime(2024, 3, 5, 9, 0, 0, DateTimeKind.Utc).AddTicks(1_234_500),
        };

        string json = JsonService.ToJson(profile, false);

        Assert.Contains($"\"LastTimeResetDailyReward\":\"2024-03-05T10:20:30.12{zone}\"", json);
        Assert.Contains("\"LastTimeClaimDailyReward\":\"2024-03-05T09:00:00\"", json);
        Assert.Contains("\"LastTimeSpinLuckyDraw\":\"2024-03-05T09:00:00.12345Z\"", json);
        Assert.Contains("\"LastTimeGetFreeLuckyDraw\":\"0001-01-01T00:00:00\"", json);
        var back = JsonService.ToObject<ProfileData>(json)!;
        // The kind is compared on its own because DateTime equality ignores it.
        Assert.Equal((DateTimeKind.Local, local), (back.LastTimeResetDailyReward.Kind, back.LastTimeResetDailyReward));
        Assert.Equal(DateTimeKind.Unspecified, back.LastTimeClaimDailyReward.Kind);
        Assert.Equal(DateTime.MinValue, back.LastTimeGetFreeLuckyDraw);
    }

    [Fact]
    public void UnknownKeysAreSkippedAndMissingOnesKeepTheirDefaults()
    {
        // The unknown keys include a nested object and one inside a sticker, so skipping has to
        // work for whole values and at each level.
        var profile = JsonService.ToObject<ProfileData>("{\"Gold\":5,\"FutureField\":{\"a\":[1,2]},\"Stickers\":[{\"Id\":7,\"Shiny\":true}]}")!;

        Assert.Equal(5, profile.Gold);
        Assert.Equal(1, profile.Rank);
        Assert.Equal(-1, profile.LastClaimDailyRewardItemId);
        Assert.Equal(ProfileData.LanguageUnknown, profile.Language);
        Assert.Equal(7, Assert.Single(profile.Stickers).Id);
        // A sticker's default Id is -1, so an entry without the key cannot be taken for sticker 0.
        Assert.Equal(-1, new ProfileData.Sticker().Id);
    }

    [Fact]
    public void TheKeySettingIsA32ByteKey()
    {
        EncryptionUtil.CheckKey();
        // Length counts characters, and equals the byte count only because the key is ASCII.
        Assert.Equal(EncryptionUtil.KeyLength, EncryptionUtil.KEY.Length);
        Assert.Equal(Encoding.UTF8.GetBytes(EncryptionUtil.KEY), EncryptionUtil.KEY_BYTES);
    }

    /// <summary>
    /// The texts have 31 and 33 characters, then 32 with a non-ASCII letter, which takes two bytes
    /// in UTF-8, and 32 with a control character. The same stem with a single z has 32 and is
    /// accepted below.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("7orchid_lantern_meadow_quiet_k9")]
    [InlineData("7orchid_lantern_meadow_quiet_k9zz")]
    [InlineData("7orchid_lantern_meadow_quiet_k9\u00e9")]
    [InlineData("7orchid_lantern_meadow_quiet_k9\n")]
    public void AKeySettingThatIsNot32AsciiCharactersIsRefusedWithoutShowingIt(string? key)
    {
        string? problem = EncryptionUtil.FindKeyProblem(key);

        Assert.NotNull(problem);
        // Each string contains the empty string, so the check would fail for "" and has no meaning
        // for null.
        if (!string.IsNullOrEmpty(key))
        {
            Assert.DoesNotContain(key, problem);
        }
        Assert.Null(EncryptionUtil.FindKeyProblem("7orchid_lantern_meadow_quiet_k9z"));
    }

    [Fact]
    public void AFileIsBase64OfARandomIvAndWholeBlocks()
    {
        string plain = default_profile_json;

        string first = EncryptionUtil.Encrypt(plain);
        string second = EncryptionUtil.Encrypt(plain);

        // Equal plain text must give different files, because each call draws a new IV.
        Assert.NotEqual(first, second);
        Assert.Equal(plain, EncryptionUtil.Decrypt(first));
        Assert.Equal(plain, EncryptionUtil.Decrypt(second));
        byte[] bytes = Convert.FromBase64String(first);
        int n = Encoding.UTF8.GetByteCount(plain);
        // PKCS7 adds 1 to 16 bytes, a full block when the text already fits. For n = 20 this gives
        // 16 + 32 = 48 bytes; for n = 32 it gives 16 + 48 = 64.
        Assert.Equal(16 + (16 * ((n / 16) + 1)), bytes.Length);
        // Base64 writes 4 characters for each 3 bytes begun, so 48 bytes become 64 characters.
        Assert.Equal(4 * (int)Math.Ceiling(bytes.Length / 3.0), first.Length);
        Assert.DoesNotContain('\n', first);
        Assert.NotEqual(bytes[..16], Convert.FromBase64String(second)[..16]);
    }

    [Theory]
    [InlineData(null, "plainText")]
    [InlineData("", "plainText")]
    public void EncryptingNothingIsAnArgumentError(string? plain, string parameter)
    {
        // Assert.Throws wants the exact type, so an ArgumentNullException would fail here even for
        // null.
        Assert.Equal(parameter, Assert.Throws<ArgumentException>(() => EncryptionUtil.Encrypt(plain)).ParamName);
        Assert.Equal("cipherText", Assert.Throws<ArgumentException>(() => EncryptionUtil.Decrypt(plain)).ParamName);
    }

    [Fact]
    public void TextOutsideAsciiSurvivesTheCipher()
    {
        Assert.Equal("{\"Name\":\"猫 é\"}", EncryptionUtil.Decrypt(EncryptionUtil.Encrypt("{\"Name\":\"猫 é\"}")));
    }

    [OpensslFact]
    public void OpensslDecryptsARecordWrittenByTheGameToItsCompactJson()
    {
        using var context = new DataTestContext();
        var service = new LocalPersistentService<GameData>(context.Folder + "/record");
        service.Load();
        var game = service.Get();
        game.HasSaved = true;
        game.GameDuration = 61.25f;
        game.Blocks = [new GameData.Block { Type = BlockType.Gift, CellCount = 4, PositionX = 4, PositionY = 10 }];
        service.Save();

        string file = File.ReadAllText(context.Folder + "/record");
        Assert.Matches("^[A-Za-z0-9+/]+=*$", file);
        byte[] bytes = Convert.FromBase64String(file);
        // The first 16 bytes go to openssl as the IV and the rest as its input. With -K the key is
        // used as given in hex, without deriving it from a password.
        byte[] plain = ExternalTool.Run("openssl",
            ["enc", "-d", "-aes-256-cbc", "-K", Convert.ToHexString(EncryptionUtil.KEY_BYTES), "-iv", Convert.ToHexString(bytes, 0, 16)],
            bytes[16..]);

        Assert.Equal(JsonService.ToJson(game, false), Encoding.UTF8.GetString(plain));
        Assert.StartsWith("{\"HasSaved\":true,", Encoding.UTF8.GetString(plain));
    }

    [OpensslFact]
    public void AProfileFileMadeByOpensslLoads()
    {
        using var context = new DataTestContext();
        // Several keys are left out on purpose, so the record also relies on defaults. Exp is
        // 1600.5 in the file, but the service reports the whole number 1600.
        string json = "{\"Gold\":120,\"Silver\":3400,\"HasPassTutorial\":true,\"Stickers\":[{\"Id\":3},{\"Id\":11}],"
            + "\"ListCharacterUnlocked\":[1],\"BestScore\":9870,\"Exp\":1600.5,\"Rank\":3,\"CurrentCharacterSkin\":1,"
            + "\"LastTimeClaimDailyReward\":\"2024-03-05T09:00:00\",\"Language\":14}";
        File.WriteAllText(C.FilePaths.Profile, OpensslRecord.Encrypt(json, EncryptionUtil.KEY_BYTES));

        var profile = new ProfileService();

        Assert.Equal((120, 3400, true, 9870, 1600, 3, 1, 14),
            (profile.Gold, profile.Silver, profile.HasPassTutorial, profile.BestScore, profile.Exp, profile.Rank, profile.CurrentCharacterSkin, profile.Language));
        Assert.Equal([3, 11], profile.CurrentStickers.Select(s => s.Id));
        Assert.Empty(context.Warnings);
    }
}

/// <summary>Record files made by openssl, independent of the game's own cipher code.</summary>
public static class OpensslRecord
{
    /// <summary>
    /// Puts the IV in front of the cipher text, as the game does. openssl enc pads with PKCS7
    /// unless told otherwise, which matches the game's files.
    /// </summary>
    public static string Encrypt(string json, byte[] key)
    {
        byte[] iv = RandomNumberGenerator.GetBytes(16);
        byte[] cipher = ExternalTool.Run("openssl",
            ["enc", "-aes-256-cbc", "-K", Convert.ToHexString(key), "-iv", Convert.ToHexString(iv)],
            Encoding.UTF8.GetBytes(json));
        return Convert.ToBase64String([.. iv, .. cipher]);
    }
}
