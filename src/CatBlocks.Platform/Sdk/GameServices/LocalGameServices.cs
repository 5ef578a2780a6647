using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Scenes;

namespace CatBlocks.Platform.Sdk.GameServices;

public enum LeaderboardTimeScope
{
    AllTime,
    Week,
    Today,
}

/// <summary>
/// The game-services platform on a desktop: a local player (a stable random id, shown as
/// "Player"), sign-in whose outcome the settings pick, and leaderboards kept in
/// "leaderboards.json" of the data folder with each player's best score. Results arrive
/// through the scheduler, on its thread.
/// </summary>
public sealed class LocalGameServices
{
    public const string ScoresFileName = "leaderboards.json";
    public const string PlayerFileName = "game_player_id";
    public const string ScreenName = "SdkLeaderboard";

    /// <summary>
    /// How long a new best waits in memory before its batch is written, as a platform SDK sends
    /// its queued scores: a score counting up past the best reports every step.
    /// </summary>
    public const double WriteDelayMilliseconds = 5000;

    private readonly object _gate = new();
    private readonly string _dataFolder;
    private readonly GameServicesSettings _settings;
    private readonly ISdkScheduler _scheduler;
    private readonly Dictionary<string, long> _ownBest = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PendingScore> _pending = new(StringComparer.Ordinal);
    private readonly List<Action<bool>> _waiting = new();
    private readonly Action _writeDue;
    private JsonObject? _boards;
    private ScheduledCallback? _write;
    private bool _writeArmed;
    private bool _unwritten;
    private volatile bool _signedIn;

    public LocalGameServices(string dataFolder, GameServicesSettings settings, ISdkScheduler scheduler)
    {
        _dataFolder = dataFolder;
        _settings = settings;
        _scheduler = scheduler;
        PlayerId = SdkFiles.ReadOrMakeId(Path.Combine(dataFolder, PlayerFileName), "GameServices");
        _writeDue = () => writePending(timer: true);
    }

    public string PlayerId { get; }

    public string PlayerName => "Player";

    /// <summary>This platform is the game's active one.</summary>
    public bool IsActive { get; private set; }

    /// <summary>The platform's own signed-in state (it can change without the game knowing).</summary>
    public bool IsSignedIn => _signedIn;

    private string ScoresPath => Path.Combine(_dataFolder, ScoresFileName);

    public void Activate() => IsActive = true;

    /// <summary>Signs the local player in; <paramref name="completed"/> gets the success flag.</summary>
    public void SignIn(Action<bool> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        if (!IsActive)
            Log.Warn("GameServices", "Sign-in before the platform was activated.");
        var outcome = _settings.SignIn;
        _scheduler.Schedule(_settings.SignInDelayMs, () =>
        {
            var success = outcome == "success" && IsActive;
            if (success)
                _signedIn = true;
            completed(success);
        });
    }

    /// <summary>Signs out; also what a player does from the platform's own settings, outside the game.</summary>
    public void SignOut() => _signedIn = false;

    /// <summary>
    /// Reports a score; the board keeps each player's best. A new best is kept in memory at once
    /// and written with the others of its batch <see cref="WriteDelayMilliseconds"/> later, or
    /// at <see cref="Flush"/>; <paramref name="completed"/> hears whether it reached the file
    /// (false at once while signed out).
    /// </summary>
    public void ReportScore(long score, string leaderboardId, Action<bool>? completed = null)
    {
        var accepted = _signedIn && !string.IsNullOrWhiteSpace(leaderboardId);
        if (accepted)
        {
            lock (_gate)
            {
                if (score > OwnBest(leaderboardId))
                {
                    _ownBest[leaderboardId] = score;
                    _pending[leaderboardId] = new PendingScore(score, _scheduler.UtcNow);
                    armWrite();
                }

                if (completed != null && _writeArmed)
                {
                    // Answered when its batch is written.
                    _waiting.Add(completed);
                    return;
                }
            }
        }

        if (completed != null)
            answer(completed, accepted);
    }

    /// <summary>Writes the scores not yet written now (the app is paused or quits).</summary>
    public void Flush() => writePending(timer: false);

    /// <summary>
    /// Loads the local player's own score on a board (a user filter of one). The desktop keeps
    /// only the best score, so every time scope answers with it.
    /// </summary>
    public void LoadOwnScore(string leaderboardId, LeaderboardTimeScope scope, Action<bool, long> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        var found = false;
        long score = 0;
        if (_signedIn)
        {
            var entries = Entries(leaderboardId);
            foreach (var (id, _, value) in entries)
            {
                if (id == PlayerId)
                {
                    found = true;
                    score = value;
                }
            }
        }

        _scheduler.Schedule(0, () => completed(found, score));
    }

    /// <summary>Every entry of a board, best first.</summary>
    public IReadOnlyList<(string PlayerId, string Name, long Score)> Entries(string leaderboardId)
    {
        var list = new List<(string, string, long)>();
        lock (_gate)
        {
            applyPending();
            if (Boards()[leaderboardId] is JsonObject board)
            {
                foreach (var (id, node) in board)
                {
                    if (node is JsonObject entry && entry["score"] is JsonValue value && value.TryGetValue(out long score))
                        list.Add((id, entry["name"] is JsonValue name && name.TryGetValue(out string? text) ? text : "Player", score));
                }
            }
        }

        list.Sort(static (a, b) => b.Item3.CompareTo(a.Item3));
        return list;
    }

    /// <summary>
    /// The leaderboard screen: an overlay listing the board's entries, worded in the app's language
    /// when it passes <paramref name="texts"/> (a phone's own screen follows the phone's language).
    /// Null while signed out or without an engine.
    /// </summary>
    public GameObject? ShowLeaderboard(string leaderboardId, LeaderboardTexts? texts = null)
    {
        texts ??= LeaderboardTexts.English;
        if (!_signedIn || !Engine.HasCurrent)
            return null;
        var layer = SdkOverlayUi.Layer(ScreenName, 10);
        var panel = SdkOverlayUi.Panel(layer, "Panel", SdkOverlayUi.PanelColor);
        SdkOverlayUi.Label(panel, "Title", texts.Title, new Vector2(0, 780), new Vector2(900, 120), 72f);
        var rows = new List<string>();
        var entries = Entries(leaderboardId);
        for (var i = 0; i < entries.Count; i++)
            rows.Add(string.Create(CultureInfo.InvariantCulture, $"{i + 1}. {entries[i].Name} — {entries[i].Score}"));
        SdkOverlayUi.Label(panel, "Entries", rows.Count == 0 ? texts.NoScores : string.Join("\n", rows), new Vector2(0, 100), new Vector2(900, 1200), 44f);
        SdkOverlayUi.Button(panel, "Close", texts.Close, new Vector2(0, -800), new Vector2(400, 120)).Clicked += () => GameObject.Destroy(layer);
        SdkOverlayUi.OnBack(layer, () => GameObject.Destroy(layer));
        return layer;
    }

    // Read once: the file is ours alone while the game runs.
    private JsonObject Boards() => _boards ??= LocalJsonFile.Read(ScoresPath, "GameServices");

    private long OwnBest(string leaderboardId)
    {
        if (_ownBest.TryGetValue(leaderboardId, out var best))
            return best;
        best = Boards()[leaderboardId] is JsonObject board && board[PlayerId] is JsonObject entry && entry["score"] is JsonValue value
            && value.TryGetValue(out long kept) ? kept : long.MinValue;
        _ownBest[leaderboardId] = best;
        return best;
    }

    // Under the gate. One write per batch, however many bests the batch saw; the same timer
    // entry is armed again, so a batch costs the reporting thread nothing.
    private void armWrite()
    {
        if (_writeArmed)
            return;
        _writeArmed = true;
        _write = _write == null ? _scheduler.Schedule(WriteDelayMilliseconds, _writeDue) : _scheduler.ScheduleAgain(_write, WriteDelayMilliseconds);
    }

    // Under the gate: the pending bests into the boards as the file holds them.
    private void applyPending()
    {
        if (_pending.Count == 0)
            return;
        var boards = Boards();
        foreach (var (id, pending) in _pending)
        {
            if (boards[id] is not JsonObject board)
                boards[id] = board = new JsonObject();
            board[PlayerId] = new JsonObject
            {
                ["name"] = PlayerName,
                ["score"] = pending.Score,
                ["atUtc"] = pending.AtUtc.UtcDateTime.ToString("O", CultureInfo.InvariantCulture),
            };
        }

        _pending.Clear();
        _unwritten = true;
    }

    private void writePending(bool timer)
    {
        Action<bool>[] answers;
        bool written;
        lock (_gate)
        {
            // Only the timer's own run disarms it: a flush leaves it queued, to be armed again only once it has run.
            if (timer)
                _writeArmed = false;
            applyPending();
            written = true;
            if (_unwritten)
            {
                // A failed write stays unwritten, the best kept in memory: the timer tries again one
                // delay later (a new entry, as this one is still running), and so does any flush.
                written = LocalJsonFile.Write(ScoresPath, Boards(), "GameServices");
                _unwritten = !written;
                if (!written && !_writeArmed)
                {
                    _writeArmed = true;
                    _write = _scheduler.Schedule(WriteDelayMilliseconds, _writeDue);
                }
            }

            if (_waiting.Count == 0)
                return;
            answers = _waiting.ToArray();
            _waiting.Clear();
        }

        foreach (var waiting in answers)
            answer(waiting, written);
    }

    // Its own method: a lambda in the reporting method would cost every report its captured variables.
    private void answer(Action<bool> completed, bool accepted) => _scheduler.Schedule(0, () => completed(accepted));

    private readonly record struct PendingScore(long Score, DateTimeOffset AtUtc);
}

/// <summary>The words of the leaderboard screen.</summary>
public sealed record LeaderboardTexts(string Title, string NoScores, string Close)
{
    public static readonly LeaderboardTexts English = new("Leaderboard", "No scores yet", "Close");
}
