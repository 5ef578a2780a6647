using CatBlocks.Board;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform;
using CatBlocks.Platform.Sdk;
using CatBlocks.Platform.Storage;
using CatBlocks.TestSupport;
using Kind = CatBlocks.Board.Block.BlockType;

namespace CatBlocks.Bench;

/// <summary>
/// The real game in a window: an empty scene first, then the game booted as the desktop boots it,
/// past the start-up wait into its gameplay screen. Measured there: the board at rest, and a
/// combo clear played again and again, each time restored from a saved game whose two bottom rows
/// and incoming row are full, measured from the restore until the board is ready again.
/// </summary>
internal sealed class GameplayBenchmark : BenchWindow
{
    /// <summary>Game seconds the boot may take to reach a ready board.</summary>
    private const float bootLimitSeconds = 60f;

    /// <summary>
    /// Frames in a row that must allocate nothing before the board at rest is measured: the first
    /// seconds on the screen still draw sprites at sizes not seen before (the cat's idle moves).
    /// </summary>
    public const int QuietFrames = 60;

    /// <summary>Most warm-up frames at rest (20 s) before measuring anyway.</summary>
    private const int restWarmupLimit = 1200;

    /// <summary>
    /// Fewest warm-up frames at rest: past the start-up's own delayed rewarded-ad load, whose first
    /// run builds what every later reload reuses.
    /// </summary>
    private static readonly int restWarmupLeast = (int)MathF.Ceiling((CatBlocks.Services.AdsService.RewardedLoadDelaySeconds + 1f) / FrameSampler.FrameSeconds);

    /// <summary>
    /// Most warm-up clears before measuring anyway. A clear's banners ("Level 2!", "New best
    /// score!") play on into the next clear and make their fonts' sizes then, so the warm-up runs
    /// until one whole clear allocated nothing.
    /// </summary>
    public const int ClearWarmupLimit = 4;

    private readonly int _seed;
    private readonly int _warmup;
    private readonly int _measured;
    private readonly int _clears;
    private readonly List<SceneResult> _results = new();
    private readonly List<FrameSample> _samples = new();
    private readonly List<int> _rowsPerClear = new();
    private Engine? _engine;
    // The stand-in services' clock, moved with the frames: the benchmark runs frames faster than
    // the wall clock, so on the wall clock the ads' answers would come at other game times from
    // run to run. Its callbacks run between the frames, as they run on their own thread in the game.
    private readonly ManualScheduler _services = new();
    private GameController? _board;
    private Phase _phase;
    private int _frame;
    private int _clear;
    private int _mostRows;
    private int _quiet;
    private long _clearBytes;

    public GameplayBenchmark(int seed, int warmup, int measured, int clears, int viewWidth, int viewHeight)
        : base(viewWidth, viewHeight)
    {
        _seed = seed;
        _warmup = warmup;
        _measured = measured;
        _clears = clears;
    }

    private enum Phase
    {
        Empty,
        Booting,
        Resting,
        Restoring,
        Clearing,
        Done,
    }

    public IReadOnlyList<SceneResult> Results => _results;

    /// <summary>Rows each measured clear took off the board (the turn's combo count).</summary>
    public IReadOnlyList<int> RowsPerClear => _rowsPerClear;

    /// <summary>Frames the board at rest was warmed up for before it was measured.</summary>
    public int RestWarmup { get; private set; }

    /// <summary>Whether the rest warm-up ended on a run of frames that allocated nothing (not on its limit).</summary>
    public bool RestWentQuiet { get; private set; }

    /// <summary>Clears played before the measured ones.</summary>
    public int ClearWarmup { get; private set; }

    /// <summary>Whether the last warm-up clear allocated nothing (not stopped at its limit).</summary>
    public bool ClearWentQuiet { get; private set; }

    /// <summary>Why the run stopped early, if it did.</summary>
    public string? Failure { get; private set; }

    /// <summary>
    /// Rows 1 and 2 full, two blocks above them that fall once they go, and a full incoming row
    /// that rises into the gap and clears too.
    /// </summary>
    public static List<GameData.Block> ComboBoard() =>
    [
        block(0, 1, 3, Kind.NormalA), block(3, 1, 2, Kind.NormalB), block(5, 1, 3, Kind.NormalC),
        block(0, 2, 2, Kind.NormalB), block(2, 2, 4, Kind.NormalC), block(6, 2, 2, Kind.NormalA),
        block(1, 3, 2, Kind.NormalA), block(5, 3, 1, Kind.NormalC),
        block(0, 0, 4, Kind.NormalC), block(4, 0, 1, Kind.NormalA), block(5, 0, 3, Kind.NormalB),
    ];

    protected override void Start()
    {
        // A second run in the same process (another window size) starts as a new launch would.
        CatBlocksApp.ResetStaticState();
        SdkHost.Start(DataPaths.PersistentDataPath, SdkSettings.Load(DataPaths.PersistentDataPath), _services);
        _engine = new Engine(new EngineOptions { Seed = _seed });
        _engine.Scenes.Register(BenchScenes.Empty, BenchScenes.BuildEmpty);
        _engine.Scenes.Load(BenchScenes.Empty);
    }

    protected override void Frame()
    {
        var engine = _engine!;
        _services.Advance(FrameSampler.FrameSeconds * 1000.0);
        var sample = Sampler.Run(engine, Renderer);
        _frame++;
        switch (_phase)
        {
            case Phase.Empty:
                if (_frame > _warmup)
                    _samples.Add(sample);
                if (_samples.Count < _measured)
                    return;
                finish("empty scene");
                CatBlocksApp.Boot(engine);
                _phase = Phase.Booting;
                return;

            case Phase.Booting:
                if (SceneManager.CurrentSceneName == C.Scenes.Gameplay && findBoard() is { State: GameController.GameState.Ready } board)
                {
                    _board = board;
                    _phase = Phase.Resting;
                    _frame = 0;
                }
                else if (_frame * FrameSampler.FrameSeconds > bootLimitSeconds)
                {
                    fail($"the gameplay screen was not ready after {bootLimitSeconds} s (scene '{SceneManager.CurrentSceneName}')");
                }

                return;

            case Phase.Resting:
                if (RestWarmup == 0)
                {
                    warmAtRest(sample);
                    return;
                }

                _samples.Add(sample);
                if (_samples.Count < _measured)
                    return;
                finish("gameplay, board at rest");
                restore();
                return;

            case Phase.Restoring:
                // The board takes the saved game on the frame after its set-up, as the screen does.
                _board!.Init();
                _phase = Phase.Clearing;
                _frame = 0;
                return;

            case Phase.Clearing:
                // The first clears warm up the effects' code, pools and font sizes.
                var warming = ClearWarmup == 0;
                if (warming)
                    _clearBytes += sample.Bytes;
                else
                    _samples.Add(sample);
                _mostRows = Math.Max(_mostRows, _board!.ComboCount);
                if (_board.State == GameController.GameState.Ready)
                {
                    if (warming)
                        endWarmupClear();
                    else
                        _rowsPerClear.Add(_mostRows);
                    _clear++;
                    if (_rowsPerClear.Count < _clears)
                    {
                        restore();
                        return;
                    }

                    finish("gameplay, combo clear playing");
                    _phase = Phase.Done;
                    Exit();
                }
                else if (_frame * FrameSampler.FrameSeconds > bootLimitSeconds)
                {
                    fail($"the board did not settle after the clear: {_board.DescribeBoard()}");
                }

                return;
        }
    }

    /// <summary>
    /// Ends the warm-up at rest after at least the set warm-up, once a run of frames allocated
    /// nothing or the limit is reached. The frame that ends it is not measured.
    /// </summary>
    private void warmAtRest(in FrameSample sample)
    {
        _quiet = sample.Bytes == 0 ? _quiet + 1 : 0;
        var quiet = _quiet >= QuietFrames;
        if (_frame < Math.Max(_warmup, restWarmupLeast) || (!quiet && _frame < Math.Max(_warmup, restWarmupLimit)))
            return;
        RestWarmup = _frame;
        RestWentQuiet = quiet;
    }

    /// <summary>A warm-up clear has ended: the next is measured when this one allocated nothing, or at the limit.</summary>
    private void endWarmupClear()
    {
        var quiet = _clear > 0 && _clearBytes == 0;
        _clearBytes = 0;
        if (!quiet && _clear + 1 < ClearWarmupLimit)
            return;
        ClearWarmup = _clear + 1;
        ClearWentQuiet = quiet;
    }

    private void restore()
    {
        var saved = G.GameDataService!.GetGameData();
        saved.HasSaved = true;
        saved.BlockCount = 40;
        saved.CurrentScore = 1000;
        saved.Blocks = ComboBoard();
        _board!.Setup(false);
        _mostRows = 0;
        _phase = Phase.Restoring;
    }

    private GameController? findBoard()
    {
        var found = new List<GameController>();
        _engine!.FindComponents(found);
        return found.Count > 0 ? found[0] : null;
    }

    private void finish(string label)
    {
        _results.Add(SceneResult.From(label, _samples, ""));
        _samples.Clear();
        _frame = 0;
    }

    private void fail(string why)
    {
        Failure = why;
        _phase = Phase.Done;
        Exit();
    }

    private static GameData.Block block(int x, int y, int width, Kind kind) =>
        new() { Type = kind, PositionX = x, PositionY = y, CellCount = width };
}
