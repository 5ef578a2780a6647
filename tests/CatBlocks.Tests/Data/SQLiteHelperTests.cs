/*
 * Checks score storage against real SQLite files: creating or adopting the database, recording
 * scores, summing them by day, week, month and year, and carrying on when the file is unusable. A
 * test first prepares the file or the clock where needed, then calls open(), adds scores and
 * compares the sums with hand-worked numbers or with the sqlite3 tool's own answer. Preparation
 * comes before open() because opening is what copies, indexes or replaces the file. The shared
 * state is the context's folder, the fake clock and the static resources path, which Dispose puts
 * back.
 */
using CatBlocks.Data;
using CatBlocks.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace CatBlocks.Tests.Data;

public sealed class SQLiteHelperTests : IDisposable
{
    private const string database_name = "db.db";
    private readonly DataTestContext _context = new();
    /// <summary>
    /// Captured before a test body runs, because one case points the static path at a missing
    /// folder and Dispose needs the earlier value.
    /// </summary>
    private readonly string _resources = DataPaths.ResourcesPath;
    private readonly List<SQLiteHelper> _opened = [];
    /// <summary>
    /// The helper gets a lambda over this field, so it reads the current value at each call. The
    /// default date sits just after a month's end, so a seven-day window reaches back into
    /// February.
    /// </summary>
    private DateTime _now = new(2025, 3, 3, 18, 30, 0, DateTimeKind.Local);

    public void Dispose()
    {
        // Helpers are closed before the context goes. One test has already disposed its helper by
        // then, so a second Dispose call has to be harmless.
        _opened.ForEach(db => db.Dispose());
        DataPaths.ResourcesPath = _resources;
        _context.Dispose();
    }

    /// <summary>
    /// The first test compares this string with the logged path character for character, so the
    /// separator matters.
    /// </summary>
    private string databasePath => _context.Folder + "/" + database_name;

    private SQLiteHelper open()
    {
        var db = new SQLiteHelper(database_name, () => _now);
        _opened.Add(db);
        return db;
    }

    /// <summary>
    /// Reads the file through a separate program, so a mistake in the helper's own queries can't
    /// hide itself. Columns come back joined by "|" and rows by a newline.
    /// </summary>
    private static string shell(string path, string sql) => ExternalTool.RunText("sqlite3", path, sql);

    [Fact]
    public void TheFirstStartCopiesThePackagedDatabaseAndLaterStartsKeepTheRows()
    {
        byte[] packaged = File.ReadAllBytes(_resources + "/" + database_name);

        var db = open();
        db.AddScore(_now, 150);
        db.Dispose();
        var again = open();

        Assert.Equal(packaged, File.ReadAllBytes(_resources + "/" + database_name));
        Assert.Equal(150, again.GetLifeTimeScore());
        // The first start logs three messages and the second only the final path, which shows that
        // the copy happened once.
        Assert.Equal(["Database not in Persistent path", "Database written", "Final PATH: " + databasePath, "Final PATH: " + databasePath],
            _context.Entries.Where(e => e.Tag == "SQLiteHelper").Select(e => e.Message));
    }

    [Sqlite3Fact]
    public void TheShellReadsTheRowsOfThreeGamesAndAgreesWithTheSums()
    {
        var db = open();
        db.AddScore(new DateTime(2025, 3, 3, 9, 0, 0), 120);
        db.AddScore(new DateTime(2025, 2, 26, 23, 59, 0), 80);
        db.AddScore(new DateTime(2024, 12, 31, 12, 0, 0), 40);
        // A score of zero leaves no row: the listing below ends at Id 3, and the week counts two
        // games, not three.
        db.AddScore(new DateTime(2025, 3, 2, 12, 0, 0), 0);

        Assert.Equal(SQLiteHelper.ScoreTableSchema, shell(databasePath, "SELECT sql FROM sqlite_master WHERE name = 'Score'"));
        Assert.Equal("1|3|3|2025|120\n2|26|2|2025|80\n3|31|12|2024|40", shell(databasePath, "SELECT Id, Day, Month, Year, Value FROM Score ORDER BY Id"));
        db.GetWeeklyScore(out long week, out int games);
        // Year * 10000 + Month * 100 + Day turns a date into a sortable number, so 26 February
        // 2025 becomes 20250226 and falls inside the range. The week is 120 + 80 = 200 over 2
        // games.
        Assert.Equal(shell(databasePath, "SELECT SUM(Value) || '|' || COUNT(*) FROM Score WHERE Year * 10000 + Month * 100 + Day BETWEEN 20250225 AND 20250303"), $"{week}|{games}");
        db.Get7MonthScore(out long months);
        // Seven months including March 2025 start at September 2024, so December's 40 counts and
        // the sum is 240.
        Assert.Equal(shell(databasePath, "SELECT SUM(Value) FROM Score WHERE Year * 100 + Month BETWEEN 202409 AND 202503"), $"{months}");
        db.Get3YearScore(out long years);
        Assert.Equal(shell(databasePath, "SELECT SUM(Value) FROM Score WHERE Year BETWEEN 2023 AND 2025"), $"{years}");
        Assert.Equal(shell(databasePath, "SELECT SUM(Value) FROM Score WHERE Year = 2025 AND Month = 3"), $"{db.GetThisMonthTotalScore()}");
    }

    /// <summary>
    /// An index led by Year, then Month, serves all three filters as prefixes. The last case
    /// reverses the terms to show that their order in the WHERE clause doesn't matter.
    /// </summary>
    [Sqlite3Theory]
    [InlineData(true, "Year = 2025 AND Month = 3 AND Day = 3", "Year=? AND Month=? AND Day=?")]
    [InlineData(true, "Year = 2025 AND Month = 3", "Year=? AND Month=?")]
    [InlineData(true, "Year = 2025", "Year=?")]
    [InlineData(false, "Day = 3 AND Month = 3 AND Year = 2025", "Year=? AND Month=? AND Day=?")]
    public void TheDateQueriesSearchAnIndexThatOlderDatabasesGetOnOpeningWithTheirColumnsAndRowsKept(bool olderFile, string filter, string searched)
    {
        if (olderFile)
        {
            // A database of an earlier build: the table and a row, no index.
            shell(databasePath, SQLiteHelper.ScoreTableSchema + "; INSERT INTO Score (Day, Month, Year, Value) VALUES (3, 3, 2025, 70)");
        }

        var db = open();
        db.AddScore(_now, 30);

        // EXPLAIN QUERY PLAN reports the strategy without running the query; a full read would say
        // SCAN. The expected wording also depends on Value staying out of the index, as SQLite
        // would otherwise report a COVERING INDEX.
        var plan = shell(databasePath, "EXPLAIN QUERY PLAN SELECT COALESCE(SUM(Value), 0), COUNT(*) FROM Score WHERE " + filter);
        Assert.Contains("SEARCH Score USING INDEX Score_Year_Month_Day (" + searched + ")", plan);
        Assert.Equal(SQLiteHelper.ScoreTableSchema, shell(databasePath, "SELECT sql FROM sqlite_master WHERE name = 'Score'"));
        // The older file's 70 survives opening and joins the new 30.
        Assert.Equal(olderFile ? 100 : 30, db.GetTodayTotalScore());
    }

    [Fact]
    public void ADatabaseThatCannotTakeTheIndexStillRecordsAndReadsScores()
    {
        // A table already holds the index's name, so making the index fails on this file.
        using (var connection = new SqliteConnection("Data Source=" + databasePath))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = SQLiteHelper.ScoreTableSchema + "; CREATE TABLE Score_Year_Month_Day (x)";
            command.ExecuteNonQuery();
        }

        // Disposing a pooled connection can leave its file handle open, so the pools are emptied
        // before the helper opens the same file.
        SqliteConnection.ClearAllPools();
        var db = open();
        db.AddScore(_now, 30);

        Assert.Equal(30, db.GetTodayTotalScore());
        Assert.Contains(_context.Warnings, e => e.Message.Contains("score index could not be made"));
    }

    /// <summary>
    /// The leap year shifts the window: seven days back to 26 February 2024 include the 29th, while
    /// in 2025 they start on the 25th.
    /// </summary>
    [Theory]
    [InlineData(2025, "25,26,27,28,1,2,3")]
    [InlineData(2024, "26,27,28,29,1,2,3")]
    public void TheWeekListsTheLastSevenDaysOldestFirst(int year, string days)
    {
        _now = new DateTime(year, 3, 3, 8, 0, 0, DateTimeKind.Local);
        var db = open();
        db.AddScore(new DateTime(year, 3, 3), 30);
        db.AddScore(new DateTime(year, 3, 3), 5);
        db.AddScore(new DateTime(year, 3, 1), 7);
        db.AddScore(new DateTime(year, 2, 25), 100);
        // Same day and month as a date in the window but a year earlier; a query ignoring the year
        // would put 1000 into week[5].
        db.AddScore(new DateTime(year - 1, 3, 2), 1000);

        var week = db.GetWeeklyScore(out long total, out int games);

        Assert.Equal(days, string.Join(",", week.Select(p => p.Date)));
        Assert.Equal(35, week[6].Score);
        Assert.Equal(7, week[4].Score);
        Assert.Equal(0, week[5].Score);
        // In 2025 the total is 30 + 5 + 7 + 100 = 142 over 4 games. In 2024 the 100 of 25 February
        // is one day too old, leaving 42 over 3.
        Assert.Equal(year == 2025 ? (142, 4) : (42, 3), (total, games));
        Assert.Equal(35, db.GetTodayTotalScore());
    }

    [Fact]
    public void MonthsAndYearsCountEachCalendarPeriodApart()
    {
        // The 31st is a hard starting day, since six months back lands in February, which has no
        // such date.
        _now = new DateTime(2025, 8, 31, 20, 0, 0, DateTimeKind.Local);
        var db = open();
        db.AddScore(new DateTime(2025, 8, 31), 10);
        db.AddScore(new DateTime(2024, 8, 31), 20);
        db.AddScore(new DateTime(2025, 2, 1), 3);
        db.AddScore(new DateTime(2025, 1, 31), 400);
        db.AddScore(new DateTime(2022, 12, 31), 5000);

        var months = db.Get7MonthScore(out long monthTotal);
        var years = db.Get3YearScore(out long yearTotal);

        Assert.Equal("2:3,3:0,4:0,5:0,6:0,7:0,8:10", string.Join(",", months.Select(p => $"{p.Date}:{p.Score}")));
        Assert.Equal(13, monthTotal);
        // January's 400 is outside the seven months but inside its year: 10 + 3 + 400 = 413. The
        // 5000 from 2022 appears only in the lifetime score.
        Assert.Equal("2023:0,2024:20,2025:413", string.Join(",", years.Select(p => $"{p.Date}:{p.Score}")));
        Assert.Equal(433, yearTotal);
        Assert.Equal(10, db.GetThisMonthTotalScore());
        Assert.Equal(5433, db.GetLifeTimeScore());
    }

    [Fact]
    public void AnEmptyTableAnswersZeroEverywhere()
    {
        var db = open();
        // Adds no row, so the sums below run over an empty table, where SQL's SUM gives NULL and
        // not 0.
        db.AddScore(_now, 0);

        Assert.Equal((0L, 0L, 0L), (db.GetLifeTimeScore(), db.GetTodayTotalScore(), db.GetThisMonthTotalScore()));
        Assert.All(db.GetWeeklyScore(out long week, out int games), p => Assert.Equal(0, p.Score));
        Assert.All(db.Get7MonthScore(out long months), p => Assert.Equal(0, p.Score));
        Assert.All(db.Get3YearScore(out long years), p => Assert.Equal(0, p.Score));
        Assert.Equal((0L, 0, 0L, 0L), (week, games, months, years));
    }

    [Theory]
    [InlineData("no packaged database")]
    [InlineData("a damaged database file")]
    [InlineData("an empty database file")]
    public void ADatabaseThatCannotBeUsedIsReplacedAndGamesAreCountedAgain(string fault)
    {
        switch (fault)
        {
            case "no packaged database":
                DataPaths.ResourcesPath = _context.Folder + "/no-resources";
                break;
            case "a damaged database file":
                File.WriteAllText(databasePath, "this was a database once, before the disk went bad");
                break;
            case "an empty database file":
                // SQLite accepts a zero-length file as a database without tables, so this case
                // opens without an error and the test asks for no warning.
                File.WriteAllBytes(databasePath, []);
                break;
        }

        var db = open();
        db.AddScore(_now, 90);

        Assert.True(db.IsAvailable);
        Assert.Equal(90, db.GetTodayTotalScore());
        if (fault == "a damaged database file")
        {
            // The damaged file is kept under a new name, not deleted, and exactly one such copy
            // may exist.
            Assert.Single(Directory.GetFiles(_context.Folder, database_name + ".unreadable-*"));
        }
        if (fault != "an empty database file")
        {
            Assert.NotEmpty(_context.Warnings);
        }
    }

    [Theory]
    [InlineData("the table is gone")]
    [InlineData("the file cannot be opened")]
    public void AFailingDatabaseIsLoggedAndTheGameGoesOn(string fault)
    {
        if (fault == "the file cannot be opened")
        {
            // A directory at the database path makes opening fail, so it must exist before open().
            // The table can only be dropped afterwards, once the helper has made it.
            Directory.CreateDirectory(databasePath);
        }
        var db = open();
        if (fault == "the table is gone")
        {
            // Without pooling, disposing this connection really closes the file, so it can't
            // linger beside the helper's own.
            using var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = databasePath, Pooling = false }.ToString());
            other.Open();
            using var drop = other.CreateCommand();
            drop.CommandText = "DROP TABLE Score";
            drop.ExecuteNonQuery();
        }

        db.AddScore(_now, 90);

        // A missing table fails the queries but leaves the database available; only a failed
        // opening makes it unavailable.
        Assert.Equal(fault == "the table is gone", db.IsAvailable);
        Assert.Equal(0, db.GetLifeTimeScore());
        // The week keeps its seven entries even when the read fails, so callers can still rely on
        // the count.
        Assert.Equal(7, db.GetWeeklyScore(out long week, out _).Count);
        Assert.Equal(0, week);
        Assert.Contains(_context.Warnings, e => e.Tag == "SQLiteHelper");
    }

    /// <summary>
    /// A name may not lead out of the data folder or into a subfolder. The ".." case has no
    /// separator, so looking for separators alone would miss it.
    /// </summary>
    [Theory]
    [InlineData("../db.db")]
    [InlineData("sub/db.db")]
    [InlineData("/tmp/db.db")]
    [InlineData("")]
    [InlineData("..")]
    public void TheDatabaseNameIsAPlainFileName(string name)
    {
        // Assert.Throws wants exactly ArgumentException, so a derived type would fail here.
        Assert.Throws<ArgumentException>(() => new SQLiteHelper(name));
    }
}
