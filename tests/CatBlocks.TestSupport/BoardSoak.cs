/*
 * Plays seeded random games against the real gameplay screen on a headless host and gathers every
 * broken rule into a report. Run makes one player per seed. Each boots the app, then repeats a
 * cycle of waiting for a settled board, checking it and making a move, until a replay starts the
 * next game. Failures are recorded and play goes on, while a stuck state throws and ends that
 * seed. The app keeps static state, so it is reset before and after each seed, and seeds run one
 * after another.
 */
using System.Numerics;
using System.Text;
using CatBlocks.Board;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.GameplayScene;
using CatBlocks.Platform.Headless;
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Sdk;
using CatBlocks.Screens;
using CatBlocks.Services;

namespace CatBlocks.TestSupport;

/// <summary>One broken promise of the board, where it was seen, and the board as it stood.</summary>
public sealed record SoakFailure(int Seed, int Game, int Turn, string What, string Board)
{
    /// <summary>
    /// The seed comes first because it is what Run needs in order to play these games again.
    /// </summary>
    public override string ToString() => $"seed {Seed}, game {Game}, turn {Turn}: {What}\n{Board}";
}

/// <summary>What a soak run played and what it found.</summary>
public sealed class SoakReport
{
    /// <summary>
    /// Counts games whose play returned. A game stopped by an exception appears in FailedGames but
    /// not here.
    /// </summary>
    public int Games { get; internal set; }

    public int Turns { get; internal set; }

    /// <summary>The highest level a game reached.</summary>
    public int HighestLevel { get; internal set; }

    /// <summary>Games with at least one failure.</summary>
    public int FailedGames { get; internal set; }

    /// <summary>
    /// One game can add several entries, so this list may be longer than FailedGames.
    /// </summary>
    public List<SoakFailure> Failures { get; } = new();

    /// <summary>
    /// Merges the report of one seed into the total. Counts are summed, but the level is a peak and
    /// takes the larger value; a new figure in the report has to be merged here as well.
    /// </summary>
    internal void Add(SoakReport other)
    {
        Games += other.Games;
        Turns += other.Turns;
        FailedGames += other.FailedGames;
        HighestLevel = Math.Max(HighestLevel, other.HighestLevel);
        Failures.AddRange(other.Failures);
    }
}

/// <summary>
/// Plays whole games through the real gameplay screen the way a restless player does: random
/// legal drags through the board and through the pointer, booster taps with the stock kept up,
/// input thrown in while a turn is still playing, the continue taken a quarter of the time and
/// every popup answered. Before every move, on a settled board, it checks what must always hold.
/// </summary>
public sealed class BoardSoak
{
    /// <summary>Game seconds a turn may take to settle.</summary>
    public const float TurnLimitSeconds = 60f;

    /// <summary>
    /// The length of a host frame, also used to turn the turn limit into a number of frames.
    /// </summary>
    private const float frameSeconds = 1f / 60f;
    private const int turnsPerGameLimit = 2000;
    private static readonly BoosterType[] boosters = [BoosterType.Lightning, BoosterType.Scratching, BoosterType.Purring];

    private readonly int _seed;
    /// <summary>
    /// The choices of the player all draw from this one generator, so adding, removing or
    /// reordering a draw changes what every seed plays from that point on.
    /// </summary>
    private readonly Random _random;
    private readonly SoakAds _ads = new();
    /// <summary>
    /// Filled by onLog as the game runs and turned into failures by the next checkBoard.
    /// </summary>
    private readonly List<string> _logProblems = new();
    private HeadlessHost _host = null!;
    private int _game;
    private int _turn;
    private int _lastScore;
    private bool _gameFailed;
    private SoakReport _report = new();
    private Action<string>? _progress;

    private BoardSoak(int seed)
    {
        _seed = seed;
        _random = new Random(seed);
    }

    /// <summary>
    /// The gameplay screen lies at the bottom of the scene stack with popups above it. Usable only
    /// once play has seen that screen open; before that the cast or the index throws.
    /// </summary>
    private GameplayController screen => (GameplayController)SceneManager.Stack[0];

    private GameController board => screen.GameController;

    private string? topPopup => SceneManager.Stack.Count > 1 ? SceneManager.Top()?.SceneName : null;

    /// <summary>Plays <paramref name="games"/> games on each of the seeds from <paramref name="firstSeed"/> on.</summary>
    public static SoakReport Run(int firstSeed, int seeds, int games, Action<string>? progress = null)
    {
        var report = new SoakReport();
        for (var s = 0; s < seeds; s++)
        {
            // A new player per seed keeps the random state, the counters and the host of one seed
            // out of the next.
            var one = new BoardSoak(firstSeed + s) { _progress = progress }.play(games);
            progress?.Invoke($"seed {firstSeed + s}: {one.Games} games, {one.Turns} turns, {one.FailedGames} failed");
            report.Add(one);
        }

        return report;
    }

    private SoakReport play(int games)
    {
        // The Guid keeps two runs of the same seed from sharing saved data.
        var folder = Path.Combine(Path.GetTempPath(), $"catblocks-soak-{_seed}-{Guid.NewGuid():N}");
        var wasWriting = Log.WriteToConsole;
        Log.WriteToConsole = false;
        Log.EntryWritten += onLog;
        // Whatever an earlier run left in the app's static fields must be gone before boot. The
        // fixed clock then gives each seed the same date and time to start from.
        CatBlocksApp.ResetStaticState();
        Clock.Source = new ManualClock(new DateTime(2026, 3, 10, 9, 30, 0));
        _host = new HeadlessHost(folder, _seed, frameSeconds);
        try
        {
            SdkHost.Start(_host.DataFolder, new SdkSettings(), new ManualScheduler());
            // Put in place before Boot, so that the ads service the app gets is the one whose
            // videos waitForPlayer can finish.
            G.Factory = new SoakServiceFactory(_ads);
            CatBlocksApp.Boot(_host.Engine);
            if (!_host.StepUntil(() => G.IsStarted, 5f))
                throw new InvalidOperationException("The start-up did not finish.");
            G.ProfileService!.PassTutorial(true);
            // Being on the gameplay scene is not enough: while the shield is up, the screen is
            // still in transition.
            if (!_host.StepUntil(() => SceneManager.CurrentSceneName == C.Scenes.Gameplay && !SceneManager.ActiveShield(), 10f))
                throw new InvalidOperationException("The gameplay screen did not open.");

            // A field and not a local, because fail stamps it on each failure. Nothing restarts
            // the board here: the replay tapped at the end of one game has already begun the next.
            for (_game = 1; _game <= games; _game++)
            {
                playGame();
                _progress?.Invoke($"  seed {_seed} game {_game}: {_turn} turns, score {_lastScore}");
                _report.Games++;
                if (_gameFailed)
                    _report.FailedGames++;
            }
        }
        catch (Exception e)
        {
            // The engine is in no state to go on: the game counts as failed, the seed ends.
            fail("stopped by " + e);
            // The exception skipped the count in the loop, so the failed game is added here. A
            // failed start-up ends here too, with the game number still 0.
            _report.FailedGames++;
        }
        finally
        {
            // Undoes the set-up on success and failure alike. The folder goes last, once the host
            // that worked in it is disposed.
            Log.EntryWritten -= onLog;
            Log.WriteToConsole = wasWriting;
            CatBlocksApp.ResetStaticState();
            Clock.Reset();
            _host.Dispose();
            tryDelete(folder);
        }

        return _report;
    }

    private void playGame()
    {
        _turn = 0;
        _lastScore = 0;
        _gameFailed = false;
        _logProblems.Clear();
        // The order matters: checkBoard may only see a settled board, which waitForPlayer has just
        // ensured, and move unsettles it again.
        for (; _turn < turnsPerGameLimit; _turn++)
        {
            if (!waitForPlayer())
                return;
            checkBoard();
            _report.HighestLevel = Math.Max(_report.HighestLevel, board.Level);
            move();
            _report.Turns++;
        }

        // Reached only when the loop runs out of turns; a game that ends leaves through the return
        // above.
        fail($"the game did not end in {turnsPerGameLimit} turns");
    }

    /// <summary>
    /// Steps until the board takes a move; answers the popups on the way. False when the game
    /// ended (its replay has started the next one).
    /// </summary>
    private bool waitForPlayer()
    {
        // About 3600 frames, 60 s at 60 frames a second. The loop allows four times that, because
        // the check for an unsettled turn does not apply while a popup, a game over or a continue
        // offer is pending.
        var limit = (int)(TurnLimitSeconds / frameSeconds);
        var answers = 0;
        for (var frame = 0; frame < limit * 4; frame++)
        {
            // The video is given one frame on screen before it ends, so the game sees it running
            // first.
            if (_ads.VideoShowing)
            {
                _host.Step();
                _ads.FinishVideo();
            }

            // Read before answering, since the popup may be gone by the time its name is needed
            // for the message.
            var top = topPopup;
            if (answerPopup(out var replayed))
            {
                if (replayed)
                    return false;
                // Each answer restarts the frame count, so a popup that keeps coming back would
                // hold the loop for ever without this cap. The 51st answer within one wait ends
                // the seed.
                if (++answers > 50)
                {
                    fail($"the popup \"{top}\" does not close");
                    throw new InvalidOperationException("a popup that stays");
                }

                frame = 0;
                continue;
            }

            if (topPopup == null && !screen.IsGameover && !screen.IsOMC && board.State == GameController.GameState.Ready)
                return true;
            // Records the failure with its board, then throws, because no further move is
            // possible. The catch in play adds a second entry, but the game counts as failed once.
            if (frame == limit && topPopup == null && !screen.IsGameover && !screen.IsOMC)
            {
                fail($"the turn did not settle in {TurnLimitSeconds} s of game time");
                throw new InvalidOperationException("a stuck board");
            }

            _host.Step();
        }

        fail("the game hung with no popup to answer");
        throw new InvalidOperationException("a hung game");
    }

    /// <summary>Answers the popup on top once it has opened. True when it acted.</summary>
    private bool answerPopup(out bool replayed)
    {
        replayed = false;
        var top = SceneManager.Top();
        // While the shield is active the popup is still opening or closing, so the caller steps a
        // frame and asks again.
        if (topPopup == null || top == null || SceneManager.ActiveShield())
            return false;
        switch (top)
        {
            case GameOver over:
                _host.Tap(over.ReplayBt.GameObject);
                // A tap the popup does not take yet (its rank sequence, with its receipts on top,
                // still plays) leaves the same game over: the next game has begun only once the
                // screen has left the game-over state.
                _host.StepUntil(() => topPopup == null && !screen.IsGameover, 5f);
                replayed = !screen.IsGameover;
                return true;
            case OMC offer:
                var take = _random.NextDouble() < 0.25;
                _host.Tap((take ? offer.ContinueBtn : offer.CloseBtn).GameObject);
                _host.Step();
                return true;
            case RewardReceive reward:
                _host.Tap(reward.ClaimBt.GameObject);
                _host.Step();
                return true;
            case ClaimGiftPopups gift:
                _host.Tap((_random.NextDouble() < 0.5 ? gift.YesBtn : gift.NoBtn).GameObject);
                _host.Step();
                return true;
            // Without a "no" button this falls through to the default case, which looks for
            // another way out.
            case RequestPermission question when question.NoBtn != null:
                _host.Tap(question.NoBtn.GameObject);
                _host.Step();
                return true;
            case TryCharacter trial when trial.YeahButton != null && trial.NoButton != null:
                // After a game over, a watched trial starts the next game at once.
                var wasOver = screen.IsGameover;
                _host.Tap((_random.NextDouble() < 0.5 ? trial.YeahButton : trial.NoButton).GameObject);
                _host.Step();
                // The state was read before the tap, since the tap itself can start a new game. A
                // trial shown during play never counts as a replay.
                if (wasOver)
                {
                    // Stops at whichever comes first, the popup closing or the game-over state
                    // ending; only the latter means a new game.
                    _host.StepUntil(() => topPopup == null || !screen.IsGameover, 5f);
                    replayed = !screen.IsGameover;
                }

                return true;
            default:
                // Any other popup: its way out, or the back key.
                if (wayOut(top) is { } button)
                    _host.Tap(button.GameObject);
                else
                    _host.PressBack();
                _host.Step();
                return true;
        }
    }

    private static XButton? wayOut(Controller popup)
    {
        var buttons = new List<XButton>();
        popup.GameObject.GetComponentsInChildren(buttons);
        // The words are in order of preference, and the outer loop runs over them, so a "Close"
        // button wins over a "Yes" that comes earlier in the tree. Matching is by part of the
        // name, ignoring case. With no match the caller presses back.
        foreach (var word in (string[])["Close", "No", "Claim", "Ok", "Later", "Yes"])
        {
            foreach (var button in buttons)
            {
                if (button.GameObject.ActiveInHierarchy && button.GameObject.Name.Contains(word, StringComparison.OrdinalIgnoreCase))
                    return button;
            }
        }

        return null;
    }

    private void move()
    {
        keepBoostersUp();
        // One roll splits the moves: below 0.1 a booster, from there to 0.55 a drag through the
        // board, the rest a drag through the pointer, so 10, 45 and 45 percent.
        var roll = _random.NextDouble();
        if (roll < 0.1)
        {
            tapBooster();
        }
        else if (!(roll < 0.55 ? dragByBoard() : dragByPointer()))
        {
            // A drag returns false only when pickMove finds no legal move, which a settled board
            // should not allow. The booster tap then gives the game a chance to go on.
            fail("nothing to drag on a settled board");
            tapBooster();
        }

        // Now and then the player does not wait for the turn to play out.
        if (_random.NextDouble() < 0.2)
        {
            // Waits 1 to 89 frames, as the upper bound is exclusive. The results of the drags
            // below are ignored, because a board in the middle of a turn may well have nothing to
            // drag.
            _host.Step(_random.Next(1, 90));
            if (_random.NextDouble() < 0.5)
                tapBooster();
            else if (_random.NextDouble() < 0.5)
                dragByBoard();
            else
                dragByPointer();
        }
    }

    private void keepBoostersUp()
    {
        var profile = G.ProfileService!;
        foreach (var type in boosters)
        {
            if (!profile.IsBoosterUnlocked((int)type))
                profile.UnlockBooster((int)type);
            // The last arm stands for Lightning, here and in tapBooster. A type added to the
            // boosters array needs an arm in both, or it would be treated as Lightning.
            var stock = type switch
            {
                BoosterType.Scratching => profile.AmountSkillScratching,
                BoosterType.Purring => profile.AmountSkillPurring,
                _ => profile.AmountSkillLightning,
            };
            // Refills to 5 once fewer than 3 are left, so boosters never run out however long the
            // game lasts.
            if (stock < 3)
                profile.SetAmountBooster(type, 5);
        }

        // The stock was changed in the profile directly, so the buttons have to be told to show
        // it.
        screen.LightingBt.UpdateData();
        screen.ScratchingBt.UpdateData();
        screen.PurringBt.UpdateData();
    }

    private void tapBooster()
    {
        var button = boosters[_random.Next(boosters.Length)] switch
        {
            BoosterType.Scratching => screen.ScratchingBt,
            BoosterType.Purring => screen.PurringBt,
            _ => screen.LightingBt,
        };
        _host.Tap(button.BoosterBt.GameObject);
    }

    /// <summary>
    /// A legal move: half the time the one the hint would show (a row cleared, so games last and
    /// reach the levels of ice, chains and bombs), else a random block to a random column in reach.
    /// </summary>
    private (Block Block, int Delta)? pickMove()
    {
        // A hint without movement is of no use as a drag; that case and a missing hint fall
        // through to the random choice.
        if (_random.NextDouble() < 0.5 && board.Hint?.GetHint(board.Blocks) is { DeltaX: not 0 } hint)
            return (hint.Target, hint.DeltaX);

        var candidates = new List<(Block, int)>();
        foreach (var block in board.Blocks)
        {
            var p = block.BoardPosition;
            // Leaves out blocks that cannot be dragged: those outside rows 1 to Rows, those
            // reaching over a side, and shackled ones.
            if (p.Y < 1 || p.Y > C.GameplayConfig.Rows || p.X < 0 || p.X + block.Size.X > C.GameplayConfig.Columns || block.IsShackleBlock)
                continue;
            // The lowest and highest column the block's left edge can take. If they are equal, the
            // block has nowhere to go.
            var left = board.getLeftColumnEmpty(block);
            var right = board.getRightColumnEmpty(block);
            if (left == right)
                continue;
            // Draws evenly from the reachable columns except the present one. With left 2, right 5
            // and the block at 3, the draw gives 2, 3 or 4, and values from 3 up move on by one,
            // leaving 2, 4 or 5.
            var to = left + _random.Next(right - left);
            if (to >= block.BoardPosition.X)
                to++;
            if (to > right)
                to = left;
            if (to != block.BoardPosition.X)
                candidates.Add((block, to - block.BoardPosition.X));
        }

        // Each block is listed once with its column already chosen, so a block with a long reach
        // is no likelier to be picked than one with a short reach.
        return candidates.Count == 0 ? null : candidates[_random.Next(candidates.Count)];
    }

    private bool dragByBoard()
    {
        if (pickMove() is not { } move)
            return false;
        // Skips the pointer handling, so a fault seen here but not in pointer drags, or the
        // reverse, points to the layer at fault.
        board.Drag(move.Block, move.Delta);
        return true;
    }

    private bool dragByPointer()
    {
        if (pickMove() is not { } move)
            return false;
        var centre = HeadlessHost.CenterOf(move.Block.GameObject);
        // Grips the block left of its centre by 60 for each column beyond the first: 0 for a width
        // of 1, 120 for a width of 3.
        var from = new Vector2(centre.X - ((move.Block.Size.X - 1) * 60f), centre.Y);
        var to = from + new Vector2(move.Delta * Block.GameSizePerUnit, 0f);
        _host.Drag(from, to, _random.Next(2, 12));
        // True means that a drag was sent, not that the block moved.
        return true;
    }

    /// <summary>Everything a settled board must be; each broken promise is a failure of the game.</summary>
    private void checkBoard()
    {
        // Rebuilt from the block list and compared with the board's own matrix below. Indexed by
        // row, then column; the extra row makes room for rows 0 to Rows inclusive.
        var cells = new Block?[C.GameplayConfig.Rows + 1, C.GameplayConfig.Columns];
        foreach (var block in board.Blocks)
        {
            var p = block.BoardPosition;
            if (!block.IsActive || block.IsBeingDestroyed)
                fail($"a destroyed block is listed at ({p.X}, {p.Y})");
            if (p.X < 0 || p.X + block.Size.X > C.GameplayConfig.Columns || p.Y < 0 || p.Y > C.GameplayConfig.Rows)
            {
                fail($"a block lies outside the board at ({p.X}, {p.Y}), width {block.Size.X}");
                // Such a block would index outside the array, so it is reported and left out of
                // the remaining cell checks.
                continue;
            }

            for (var x = p.X; x < p.X + block.Size.X; x++)
            {
                if (cells[p.Y, x] != null)
                    fail($"two blocks share the cell ({x}, {p.Y})");
                cells[p.Y, x] = block;
            }
        }

        for (var y = 0; y <= C.GameplayConfig.Rows; y++)
        {
            var full = true;
            for (var x = 0; x < C.GameplayConfig.Columns; x++)
            {
                // Empty cells are compared too, so a block left behind in the matrix is found as
                // well as one missing from it.
                if (board.BlockAt(y, x) != cells[y, x])
                    fail($"the cell matrix disagrees with the block list at ({x}, {y})");
                full &= cells[y, x] != null;
            }

            // Row 0 is allowed to be full; from row 1 up, a full row should have been cleared
            // before the board settled.
            if (full && y >= 1)
                fail($"row {y} is full");
        }

        // Needs the finished cell array, because a supporting block may come later in the list
        // than the one it holds.
        foreach (var block in board.Blocks)
        {
            var p = block.BoardPosition;
            // Rows 0 and 1 are not asked for support, and blocks outside the board were reported
            // above.
            if (p.Y < 2 || p.Y > C.GameplayConfig.Rows || p.X < 0 || p.X + block.Size.X > C.GameplayConfig.Columns)
                continue;
            var held = false;
            // One filled cell underneath is enough: a block three wide at column 2 is held if any
            // of columns 2 to 4 is filled in the row below.
            for (var x = p.X; x < p.X + block.Size.X; x++)
                held |= cells[p.Y - 1, x] != null;
            if (!held)
                fail($"the block at ({p.X}, {p.Y}) floats");
        }

        var score = board.GetScore();
        if (score < _lastScore)
            fail($"the score went down from {_lastScore} to {score}");
        // Kept for the next turn's comparison even after a drop, so one drop is reported once.
        // playGame sets it back to 0.
        _lastScore = score;

        // These were logged since the previous check, so they belong to the last move and what
        // followed it.
        foreach (var problem in _logProblems)
            fail("logged: " + problem);
        _logProblems.Clear();
    }

    /// <summary>
    /// Does not throw, so one check can report several problems; callers that cannot go on throw
    /// themselves. The board is drawn at once, because later turns change it.
    /// </summary>
    private void fail(string what)
    {
        _gameFailed = true;
        _report.Failures.Add(new SoakFailure(_seed, _game, _turn, what, picture()));
    }

    /// <summary>The board from its block list, top row first: '.' free, a kind digit, '#' for a shared cell.</summary>
    private string picture()
    {
        // A failure may be reported before the screen exists or when the board is broken. An
        // exception here would hide that failure, so a short note takes the place of the picture.
        try
        {
            // One row more than checkBoard covers, so that a block standing above the top row
            // still shows up, in the line marked "above".
            var rows = new char[C.GameplayConfig.Rows + 2][];
            for (var y = 0; y < rows.Length; y++)
                rows[y] = new string('.', C.GameplayConfig.Columns).ToCharArray();
            foreach (var block in board.Blocks)
            {
                var p = block.BoardPosition;
                for (var x = p.X; x < p.X + block.Size.X; x++)
                {
                    if (x < 0 || x >= C.GameplayConfig.Columns || p.Y < 0 || p.Y >= rows.Length)
                        continue;
                    // A kind with value 3 is drawn as '3'. Any further block on the same cell
                    // finds it taken and turns it into '#'.
                    rows[p.Y][x] = rows[p.Y][x] == '.' ? (char)('0' + (int)block.Type) : '#';
                }
            }

            var text = new StringBuilder();
            // Row 0 is at the bottom of the board, so the rows are written in reverse. Both labels
            // are eight characters wide, which keeps the columns aligned.
            for (var y = rows.Length - 1; y >= 0; y--)
                text.Append(y == C.GameplayConfig.Rows + 1 ? "  above " : $"  {y,5} ").Append(rows[y]).Append('\n');
            return text.ToString();
        }
        catch (Exception e)
        {
            return "(no board: " + e.Message + ")";
        }
    }

    private void onLog(LogEntry entry)
    {
        if (entry.Level < LogLevel.Warning)
            return;
        // The lock keeps the list whole if two threads log at the same time.
        lock (_logProblems)
            _logProblems.Add($"{entry.Level} {entry.Tag}: {entry.Message}");
    }

    /// <summary>
    /// A folder that is still in use or already gone must not turn a finished run into an error.
    /// Other kinds of exception still get through.
    /// </summary>
    private static void tryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Replaces the ads service alone; the other services come from the base factory, so the game
    /// runs on them as usual.
    /// </summary>
    private sealed class SoakServiceFactory(IAdsService ads) : ServiceFactory
    {
        public override IAdsService CreateAdsService() => ads;
    }
}
