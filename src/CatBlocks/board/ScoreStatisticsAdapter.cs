using CatBlocks.Data;

namespace CatBlocks.Board;

/// <summary>The score-statistics database as the board records finished games in it.</summary>
public sealed class ScoreStatisticsAdapter : IScoreStatistics
{
    private readonly SQLiteHelper _database;

    public ScoreStatisticsAdapter(SQLiteHelper database) => _database = database ?? throw new ArgumentNullException(nameof(database));

    public void AddScore(DateTime date, int score) => _database.AddScore(date, score);
}
