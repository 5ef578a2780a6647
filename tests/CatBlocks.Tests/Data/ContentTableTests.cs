/*
 * Checks the game's content tables: how CSV lines split into keys and texts, whether the shipped
 * resources are complete in six languages, and what survives when content files are damaged. Tests
 * of loaded data call Load, which drives DataService.Init to its end, and then read the resulting
 * tables. UseResources points the static DataPaths.ResourcesPath at a temporary folder, so it has
 * to run before Load. AskedKeys scans the source tree for text keys, which one test then looks up
 * in the tables. Dispose puts the static path and the text helper back, because both outlive a
 * test object.
 */
using System.Globalization;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Storage;

namespace CatBlocks.Tests.Data;

public sealed class ContentTableTests : IDisposable
{
    private const int english = 10;
    private const int german = 15;
    private const int japanese = 22;
    private const int russian = 30;
    /// <summary>
    /// As the profile language this value leaves the choice to the device culture: the cases below
    /// expect contentsGerman for it under de-DE and plain contents under es-ES.
    /// </summary>
    private const int notChosen = 42;

    // Keys the screens read for their titles, captions and messages.
    private static readonly string[] screenKeys =
    [
        "luckydraw.title", "luckydraw.won.title", "dailybonus.title", "retention.title", "bonusgold.title",
        "statistic.title", "statistic.week", "statistic.month", "statistic.year", "gameplay.best_score.text",
        "rate.title", "rate.content", "rate.no.button", "rate.sad.title", "rate.sad.content", "rate.sad.yes.button",
        "rate.sad.no.button", "crosspromo.title", "crosspromo.content", "permission.title", "permission.content",
        "tutorial.complete.title", "tutorial.complete.text", "feedback.community.text", "feedback.thanks.text",
        "sticker.album.title", "sticker.new.text", "reward.received.text", "omc.title", "omc.hint.text",
        "gameover.title", "gameover.yourscore.text", "gameover.replay.button", "trycharacter.title",
        "trycharacter.content", "trycharacter.try.button", "dailyreward.comeback.text", "pause.title",
        "pause.score.text", "rank.text"
    ];

    private readonly DataTestContext _context = new();
    /// <summary>
    /// Read while the test object is built, before a test body can redirect the path, so Dispose
    /// knows what to restore.
    /// </summary>
    private readonly string _shippedResources = DataPaths.ResourcesPath;

    public void Dispose()
    {
        // Without this the next test would read its content from a temporary folder that
        // _context.Dispose may already have deleted.
        DataPaths.ResourcesPath = _shippedResources;
        TextHelper.Reset();
        _context.Dispose();
    }

    /// <summary>
    /// Both delegates return fixed values, so the result does not depend on the culture of the
    /// machine running the tests.
    /// </summary>
    private static DataService Load(int language = english, string culture = "en-US")
    {
        var service = new DataService(() => language, () => CultureInfo.GetCultureInfo(culture));
        var routine = service.Init();
        // The loop body is empty because the loading happens inside MoveNext; stopping before it
        // returns false would hand out a half-loaded service.
        while (routine.MoveNext())
        {
        }

        return service;
    }

    /// <summary>
    /// Column 0 is the key and column 1 or 2 the text. The first row has a comma inside quotes and
    /// doubled quotes, which must come out as Hello, "cat" without shifting the ja column; the last
    /// row ends in a carriage return that must not stay on the Japanese text.
    /// </summary>
    [Theory]
    [InlineData("k1,\"Hello, \"\"cat\"\"\",ja", "k1", "Hello, \"cat\"", "ja")]
    [InlineData("k2,,ja only", "k2", null, "ja only")]
    [InlineData("k3,plain,ja\r", "k3", "plain", "ja")]
    public void Csv_lines_keep_their_columns(string line, string key, string? englishText, string japaneseText)
    {
        var en = new Dictionary<string, string>();
        var ja = new Dictionary<string, string>();
        CSVParsing.parseCsvToDictionary(line, 0, 1, en);
        CSVParsing.parseCsvToDictionary(line, 0, 2, ja);
        // GetValueOrDefault gives null for an absent key, so the k2 row passes only if the empty
        // English cell was not stored as an empty string.
        Assert.Equal(englishText, en.GetValueOrDefault(key));
        Assert.Equal(japaneseText, ja[key]);
    }

    [Fact]
    public void The_first_line_of_a_key_wins_and_a_header_is_an_ordinary_entry()
    {
        var en = new Dictionary<string, string>();
        CSVParsing.parseCsvToDictionary("key,English\nhi,first\nhi,second\n", 0, 1, en);
        Assert.Equal("first", en["hi"]);
        Assert.Equal("English", en["key"]);
        // The empty cell stays as an empty string, so b keeps index 2; dropping it would move
        // later languages into the wrong column.
        Assert.Equal(new[] { "a", "", "b" }, CSVParsing.SplitCsvLine("a,,b"));
    }

    [Fact]
    public void The_shipped_content_loads_cleanly_with_every_text_in_all_six_languages()
    {
        var data = Load();
        // The context records the log from its construction, so one skipped row or missing file
        // during Load is enough to fail here.
        Assert.DoesNotContain(_context.Entries, e => e.Level >= LogLevel.Warning);

        Assert.InRange(data.StickerData.Count, 1, 48);
        Assert.Equal(data.StickerData.Count, data.StickerData.Select(s => s.Id).Distinct().Count());
        // The format pads to three digits, so the ids must be luckydraw001 to luckydraw008, in
        // that order.
        Assert.Equal(Enumerable.Range(1, 8).Select(i => $"luckydraw{i:000}"), data.LuckyDraw.Items.Select(i => i.Id));
        Assert.All(data.LuckyDraw.Items, i => Assert.True(i.Weight > 0 && i.Value > 0));
        Assert.NotEmpty(data.LocalNotificationsData);

        // The header line is an entry like any other; every text has all six languages.
        var keys = data.TextEN.Keys.Where(k => k != "key").ToList();
        Assert.Contains("gameplay.level.text", keys);
        // English is the reference for the other tables, so a key absent from English itself would
        // go unnoticed without this check.
        Assert.All(screenKeys, k => Assert.Contains(k, keys));
        foreach (var table in new[] { data.TextJA, data.TextRU, data.TextCN, data.TextFR, data.TextDE })
            Assert.All(keys, k => Assert.False(string.IsNullOrEmpty(table.GetValueOrDefault(k)), k));
    }

    [Fact]
    public void Every_key_the_code_asks_the_text_table_for_is_there_in_all_six_languages()
    {
        var data = Load();
        var asked = AskedKeys();
        // The sweep sees the layouts' keys, including those of controls that start hidden.
        Assert.Contains("menu.moreapp.button", asked);
        // The numbered loop in AskedKeys adds this key. Together with the check above it keeps a
        // sweep that found nothing from passing, since an empty set has no missing keys.
        Assert.Contains("booster_description_3", asked);
        var tables = new[] { data.TextEN, data.TextJA, data.TextRU, data.TextCN, data.TextFR, data.TextDE };
        // A key counts as missing when even one table lacks it or holds an empty text; all such
        // keys are gathered first so that one failure names them together.
        var missing = asked.Where(k => tables.Any(t => string.IsNullOrEmpty(t.GetValueOrDefault(k)))).ToList();
        Assert.True(missing.Count == 0, "Keys without a text in every language: " + string.Join(", ", missing));
    }

    // Text keys are written in the code as dotted literals or passed straight to the lookups;
    // the booster texts are looked up by number and the combo banners by their animation.
    private static SortedSet<string> AskedKeys()
    {
        // Climbs from the test assembly's folder to the first parent holding src/CatBlocks.
        // GetDirectoryName returns null above the root, which ends the loop and fails the
        // assertion, so the tests have to run from inside the source tree.
        var source = Path.GetDirectoryName(typeof(ContentTableTests).Assembly.Location);
        while (source != null && !Directory.Exists(Path.Combine(source, "src", "CatBlocks")))
            source = Path.GetDirectoryName(source);
        Assert.NotNull(source);
        // Takes a whole literal that starts with a lowercase letter and has at least one dot, such
        // as "pause.title"; a literal with a space or without a dot does not match.
        var dotted = new System.Text.RegularExpressions.Regex("\"([a-z][a-z0-9_]*(?:\\.[a-zA-Z0-9_]+)+)\"");
        // Group 1 is the literal passed to a lookup and group 2 the one assigned to KeyText, so a
        // match fills just one of them. This also finds keys without a dot.
        var passed = new System.Text.RegularExpressions.Regex(
            "(?:TextOr|GetTextByKey|GetTextOr|GetTextDefaultByKey)\\(\\s*\"([^\"]+)\"|KeyText\\s*=\\s*\"([^\"]+)\"");
        // Dotted literals that are not text keys.
        string[] otherNames = ["com.catblocks.game", "db.db", "int.MaxValue", "local.p1", "local.p2"];
        var keys = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(Path.Combine(source, "src", "CatBlocks"), "*.cs", SearchOption.AllDirectories))
        {
            var code = File.ReadAllText(file);
            foreach (System.Text.RegularExpressions.Match m in dotted.Matches(code))
                keys.Add(m.Groups[1].Value);
            foreach (System.Text.RegularExpressions.Match m in passed.Matches(code))
                keys.Add(m.Groups[1].Success ? m.Groups[1].Value : m.Groups[2].Value);
        }

        keys.ExceptWith(otherNames);
        // A call that builds its key, like GetTextByKey("booster_title_" + n), is captured only up
        // to the closing quote. Such a prefix is not a key in the tables; the loop below adds the
        // finished ones.
        keys.RemoveWhere(k => k.EndsWith('_'));
        for (var booster = 1; booster <= 3; booster++)
        {
            keys.Add("booster_title_" + booster.ToString(CultureInfo.InvariantCulture));
            keys.Add("booster_description_" + booster.ToString(CultureInfo.InvariantCulture));
        }

        // These keys are computed from the animation, so they are obtained from the game's own
        // method; repeats collapse in the set.
        foreach (var animations in C.GameplayConfig.ComboAnimations.Values)
        {
            foreach (var animation in animations)
                keys.Add(CatBlocks.GameplayScene.EffectController.ComboTextKey(animation));
        }

        return keys;
    }

    [Theory]
    [InlineData(english)]
    [InlineData(14)]
    [InlineData(german)]
    [InlineData(japanese)]
    [InlineData(russian)]
    [InlineData(40)]
    public void The_second_reminder_has_a_place_for_the_best_score_and_for_the_minutes_played_in_every_language(int language)
    {
        var data = Load(language);

        // Its first text gets the best score, its second the minutes played.
        var contents = data.LocalNotificationsData[1].Contents;
        // Index 1 means the second entry that loaded, so a skipped row ahead of it would shift
        // this check to another reminder.
        Assert.Contains("{0}", contents[0]);
        Assert.Contains("{0}", contents[1]);
    }

    [Theory]
    [InlineData(2026, 1, 31)]
    [InlineData(2026, 2, 28)]
    [InlineData(2028, 2, 29)]
    [InlineData(2026, 4, 30)]
    public void The_calendar_has_one_item_per_day_of_the_month(int year, int month, int days)
    {
        var calendar = Load().readCalendar(new DateTime(year, month, 15));
        Assert.Equal(Enumerable.Range(0, days), calendar.Select(i => i.Id));
        // Index 27 is day 28, the last day that all months share. Days 29 to 31 must repeat its
        // reward under their own ids; in a 28-day month Skip(28) is empty and the check passes
        // with nothing to compare.
        var model = calendar[27];
        Assert.All(calendar.Skip(28), copy =>
            Assert.Equal((model.Type, model.RewardValue, model.IconPath), (copy.Type, copy.RewardValue, copy.IconPath)));
    }

    /// <summary>
    /// A chosen language beats the device, as Japanese on a de-DE device shows. With no choice the
    /// culture decides, and the region matters for Chinese: zh-CN has its own texts while zh-TW
    /// falls back to contents.
    /// </summary>
    [Theory]
    [InlineData(english, "en-US", "contents")]
    [InlineData(japanese, "de-DE", "contentsJapanese")]
    [InlineData(russian, "en-US", "contentsRussian")]
    [InlineData(notChosen, "de-DE", "contentsGerman")]
    [InlineData(notChosen, "zh-CN", "contentsChinese")]
    [InlineData(notChosen, "zh-TW", "contents")]
    [InlineData(notChosen, "es-ES", "contents")]
    [InlineData(german, "ru-RU", "contentsGerman")]
    public void Notification_texts_follow_the_profile_language_or_before_a_choice_the_device(int language, string culture, string key)
    {
        Assert.Equal(key, LocalNotification.ContentsKey(language, CultureInfo.GetCultureInfo(culture)));
    }

    /// <summary>
    /// Files that are not listed do not exist for the service, which is how the test below gets its
    /// missing text table.
    /// </summary>
    private void UseResources(Dictionary<string, string> files)
    {
        var folder = Path.Combine(_context.Folder, "Resources");
        foreach (var (name, text) in files)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(folder, name))!);
            File.WriteAllText(Path.Combine(folder, name), text);
        }

        DataPaths.ResourcesPath = folder;
    }

    /// <summary>
    /// Sticker row 1 has no id and row 3 is a bare number, while the string "3" in row 2 is
    /// accepted as an id, leaving 1 and 3. The lucky draw file is cut off, so its whole list is
    /// empty. The time 25:99 costs the first reminder its place, and the second calendar row lacks
    /// its reward_type.
    /// </summary>
    [Fact]
    public void Broken_rows_and_files_are_logged_and_leave_the_rest_of_the_content()
    {
        UseResources(new()
        {
            ["Data/Sticker.json"] = """{"list":[{"id":1,"name":"Box"},{"name":"no id"},{"id":"3"},7]}""",
            ["Data/LuckyDraw.json"] = """{"list": [ {"id":"luckydraw001"" """,
            ["Data/LocalNotifications.json"] = """{"list":[{"days_of_week":["1"],"hh_mm":"25:99","contents":["x"]},{"days_of_week":["2","4"],"hh_mm":"07:05","contents":["y"]}]}""",
            ["Data/DailyReward.json"] = """{"list":[{"id":0,"reward_type":1,"reward_value":100},{"id":1,"reward_value":5}]}""",
        });

        var data = Load();

        Assert.Equal(new[] { 1, 3 }, data.StickerData.Select(s => s.Id));
        Assert.Empty(data.LuckyDraw.Items);
        var note = Assert.Single(data.LocalNotificationsData);
        Assert.Equal(new[] { 2, 4 }, note.DaysOfWeek);
        Assert.Equal((7, 5), (note.Hour, note.Minute));
        // One good calendar day stands in for the whole month.
        Assert.Equal(DateTime.DaysInMonth(Clock.Now.Year, Clock.Now.Month), data.DailyRewardItemData.Count);
        Assert.Empty(data.TextEN);

        // Row numbers in the messages count from 0 in the file's list, so the bare 7 is row 3.
        var warnings = _context.Warnings.Select(e => e.Message).ToList();
        Assert.Contains(warnings, m => m.StartsWith("'Data/Sticker' row 1 skipped", StringComparison.Ordinal));
        Assert.Contains(warnings, m => m.StartsWith("'Data/Sticker' row 3 skipped", StringComparison.Ordinal));
        Assert.Contains(warnings, m => m.StartsWith("Content 'Data/LuckyDraw' is not valid JSON", StringComparison.Ordinal));
        Assert.Contains(warnings, m => m.StartsWith("'Data/LocalNotifications' row 0 skipped", StringComparison.Ordinal));
        Assert.Contains(warnings, m => m.StartsWith("'Data/DailyReward' row 1 skipped", StringComparison.Ordinal));
        Assert.Contains(warnings, m => m.StartsWith("Content 'Data/TextLocaliza' is missing", StringComparison.Ordinal));
        // An unknown id throws instead of giving null. Id 3 sits at index 1, which shows that the
        // lookup goes by id and not by position.
        Assert.Throws<InvalidOperationException>(() => data.GetStickerById(2));
        Assert.Same(data.StickerData[1], data.GetStickerById(3));
    }
}
