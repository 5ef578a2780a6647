using System.Data.Common;
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace CatBlocks.Data;

/// <summary>
/// The score-statistics database: one row per finished game with its local date, summed by day,
/// month and year for the statistics screen. Statistics are a nicety, so a database that is
/// missing, unreadable or failing is logged and every query answers 0: the game never stops on it.
/// Every value reaches SQL as a parameter.
/// </summary>
public sealed class SQLiteHelper : IDisposable
{
    /// <summary>The table as the packaged database holds it; created when a database lacks it.</summary>
    public const string ScoreTableSchema =
        "CREATE TABLE \"Score\" (\"Id\" INTEGER PRIMARY KEY AUTOINCREMENT NOT NULL, \"Day\" INTEGER, \"Month\" INTEGER, \"Year\" INTEGER, \"Value\" INTEGER)";
    /// <summary>
    /// The statistics filter on the date by equality: the year, the year and month, or all three,
    /// so one index in this column order serves every query. Made on every open, so databases
    /// copied or written by earlier builds get it too; the table's columns stay as they are.
    /// </summary>
    public const string ScoreDateIndexSchema =
        "CREATE INDEX IF NOT EXISTS \"Score_Year_Month_Day\" ON \"Score\" (\"Year\", \"Month\", \"Day\")";
    private const string log_tag = "SQLiteHelper";
    private const int sqlite_corrupt = 11;
    private const int sqlite_not_a_database = 26;

    private SqliteConnection? _connection;
    private readonly string _path;
    private readonly string _packagedPath;
    private readonly Func<DateTime> _localNow;

    /// <param name="DatabaseName">A plain file name inside the persistent data folder.</param>
    /// <param name="localNow">The device's local clock; tests pass their own.</param>
    public SQLiteHelper(string DatabaseName, Func<DateTime>? localNow = null)
    {
        if (!isPlainFileName(DatabaseName))
        {
            throw new ArgumentException("The database name must be a plain file name.", nameof(DatabaseName));
        }
        _localNow = localNow ?? (() => DateTime.Now);
        _path = string.Format("{0}/{1}", DataPaths.PersistentDataPath, DatabaseName);
        _packagedPath = string.Format("{0}/{1}", DataPaths.ResourcesPath, DatabaseName);
        if (!File.Exists(_path))
        {
            Log.Debug(log_tag, "Database not in Persistent path");
            copyPackagedDatabase();
        }
        _connection = open();
        Log.Info(log_tag, "Final PATH: " + _path);
    }

    /// <summary>Whether the database is open and answering; false after it failed to open.</summary>
    public bool IsAvailable => _connection != null;

    public void AddScore(DateTime date, int score)
    {
        if (score <= 0)
        {
            return;
        }
        insert(new Score { Day = date.Day, Month = date.Month, Year = date.Year, Value = score });
    }

    public long GetLifeTimeScore() => sumRows(null, null, null).Sum;

    public long GetTodayTotalScore()
    {
        DateTime now = _localNow();
        return sumRows(now.Day, now.Month, now.Year).Sum;
    }

    public long GetThisMonthTotalScore()
    {
        DateTime now = _localNow();
        return sumRows(null, now.Month, now.Year).Sum;
    }

    /// <summary>The last 7 days, oldest first, each labelled with its day of month.</summary>
    public List<PairScoreVsDate> GetWeeklyScore(out long totalScore, out int totalGames)
    {
        DateTime now = _localNow();
        var points = new List<PairScoreVsDate>(7);
        totalScore = 0;
        totalGames = 0;
        for (int i = -6; i <= 0; i++)
        {
            DateTime day = now.AddDays(i);
            var (sum, count) = sumRows(day.Day, day.Month, day.Year);
            points.Add(new PairScoreVsDate { Score = sum, Date = day.Day });
            totalScore += sum;
            totalGames += count;
        }
        return points;
    }

    /// <summary>The last 7 calendar months, oldest first, each labelled with its month number.</summary>
    public List<PairScoreVsDate> Get7MonthScore(out long totalScore)
    {
        DateTime start = _localNow().AddMonths(-6);
        var points = new List<PairScoreVsDate>(7);
        totalScore = 0;
        for (int i = 0; i < 7; i++)
        {
            DateTime month = start.AddMonths(i);
            long sum = sumRows(null, month.Month, month.Year).Sum;
            points.Add(new PairScoreVsDate { Score = sum, Date = month.Month });
            totalScore += sum;
        }
        return points;
    }

    /// <summary>The last 3 years, oldest first, each labelled with the year.</summary>
    public List<PairScoreVsDate> Get3YearScore(out long totalScore)
    {
        DateTime start = _localNow().AddYears(-2);
        var points = new List<PairScoreVsDate>(3);
        totalScore = 0;
        for (int i = 0; i < 3; i++)
        {
            int year = start.AddYears(i).Year;
            long sum = sumRows(null, null, year).Sum;
            points.Add(new PairScoreVsDate { Score = sum, Date = year });
            totalScore += sum;
        }
        return points;
    }

    public void Dispose()
    {
        _connection?.Dispose();
        _connection = null;
    }

    private void copyPackagedDatabase()
    {
        byte[] packaged;
        try
        {
            packaged = File.ReadAllBytes(_packagedPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Opening creates an empty database and the table is made there.
            Log.Warn(log_tag, $"The packaged database {_packagedPath} cannot be read ({e.GetType().Name}); starting an empty one.");
            return;
        }
        try
        {
            AtomicFile.WriteAllBytes(_path, packaged);
            Log.Info(log_tag, "Database written");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(log_tag, $"Copying the database to {_path} failed ({e.GetType().Name}: {e.Message}).");
        }
    }

    private SqliteConnection? open()
    {
        try
        {
            return openAndPrepare();
        }
        catch (SqliteException e) when (e.SqliteErrorCode is sqlite_corrupt or sqlite_not_a_database)
        {
            // Unreadable rows are lost either way; keeping the file aside lets new games be counted again.
            string? aside = setAsideDamagedDatabase();
            if (aside == null)
            {
                Log.Error(log_tag, $"The database {_path} is damaged ({e.SqliteErrorCode}) and cannot be moved aside; statistics are off for this run.");
                return null;
            }
            Log.Warn(log_tag, $"The database {_path} is damaged ({e.SqliteErrorCode}); kept as {aside}, starting from the packaged one.");
            copyPackagedDatabase();
            try
            {
                return openAndPrepare();
            }
            catch (Exception again) when (again is DbException or IOException or UnauthorizedAccessException)
            {
                Log.Error(log_tag, $"The new database cannot be opened either ({again.GetType().Name}: {again.Message}); statistics are off for this run.");
                return null;
            }
        }
        catch (Exception e) when (e is DbException or IOException or UnauthorizedAccessException)
        {
            Log.Error(log_tag, $"The database {_path} cannot be opened ({e.GetType().Name}: {e.Message}); statistics are off for this run.");
            return null;
        }
    }

    private string? setAsideDamagedDatabase()
    {
        string? aside = AtomicFile.SetAside(_path, "unreadable");
        if (aside != null)
        {
            // A journal left beside the damaged file would be played back into its replacement.
            foreach (string suffix in (string[])["-journal", "-wal", "-shm"])
            {
                if (File.Exists(_path + suffix))
                {
                    AtomicFile.SetAside(_path + suffix, "unreadable");
                }
            }
        }
        return aside;
    }

    private SqliteConnection openAndPrepare()
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = _path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // One connection for the life of the app; a pooled one would keep the file open after Dispose.
            Pooling = false,
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // The packaged database has the table; an empty or older file gets it here.
            command.CommandText = ScoreTableSchema.Replace("CREATE TABLE", "CREATE TABLE IF NOT EXISTS");
            command.ExecuteNonQuery();
            command.CommandText = ScoreDateIndexSchema;
            try
            {
                command.ExecuteNonQuery();
            }
            catch (SqliteException e)
            {
                // The index only speeds the queries up; a file that cannot take it still serves them.
                Log.Warn(log_tag, $"The score index could not be made ({e.Message}); the statistics read without it.");
            }

            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private void insert(Score row)
    {
        if (_connection == null)
        {
            Log.Warn(log_tag, "The statistics database is off; the game's score is not recorded.");
            return;
        }
        try
        {
            using var command = _connection.CreateCommand();
            command.CommandText = "INSERT INTO Score (Day, Month, Year, Value) VALUES ($day, $month, $year, $value)";
            command.Parameters.AddWithValue("$day", row.Day);
            command.Parameters.AddWithValue("$month", row.Month);
            command.Parameters.AddWithValue("$year", row.Year);
            command.Parameters.AddWithValue("$value", row.Value);
            command.ExecuteNonQuery();
        }
        catch (Exception e) when (e is DbException or InvalidOperationException)
        {
            Log.Error(log_tag, $"Recording a score failed ({e.GetType().Name}: {e.Message}).");
        }
    }

    /// <summary>Sum and count of the rows matching every given column; a null column is not filtered.</summary>
    private (long Sum, int Count) sumRows(int? day, int? month, int? year)
    {
        if (_connection == null)
        {
            return (0, 0);
        }
        try
        {
            using var command = _connection.CreateCommand();
            // The condition's text depends only on which columns are filtered; values are parameters.
            var conditions = new List<string>(3);
            addCondition(command, conditions, "Day", "$day", day);
            addCondition(command, conditions, "Month", "$month", month);
            addCondition(command, conditions, "Year", "$year", year);
            command.CommandText = "SELECT COALESCE(SUM(Value), 0), COUNT(*) FROM Score"
                + (conditions.Count > 0 ? " WHERE " + string.Join(" AND ", conditions) : "");
            using var reader = command.ExecuteReader();
            reader.Read();
            return (reader.GetInt64(0), reader.GetInt32(1));
        }
        catch (Exception e) when (e is DbException or InvalidOperationException)
        {
            Log.Error(log_tag, $"Reading scores failed ({e.GetType().Name}: {e.Message}).");
            return (0, 0);
        }
    }

    private static void addCondition(SqliteCommand command, List<string> conditions, string column, string parameter, int? value)
    {
        if (value is int v)
        {
            conditions.Add($"{column} = {parameter}");
            command.Parameters.AddWithValue(parameter, v);
        }
    }

    private static bool isPlainFileName(string? name) =>
        !string.IsNullOrWhiteSpace(name)
        && name != "." && name != ".."
        && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0
        && name.IndexOfAny(['/', '\\', ':']) < 0;

    /// <summary>One row of the table <c>Score</c>.</summary>
    public class Score
    {
        public int Id { get; set; }
        public int Day { get; set; }
        public int Month { get; set; }
        public int Year { get; set; }
        public int Value { get; set; }
    }

    /// <summary>One chart point: a sum of scores and its label (a day of month, a month or a year).</summary>
    public class PairScoreVsDate
    {
        public long Score { get; set; }
        public int Date { get; set; }
    }
}
