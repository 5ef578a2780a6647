using System.Numerics;
using CatBlocks.Board;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.GameplayScene;
using CatBlocks.Platform.Headless;
using CatBlocks.Tests.Framework;

namespace CatBlocks.Tests.Gameplay;

/// <summary>
/// The game booted on a headless host into its "Gameplay" screen, with a scripted row generator
/// and the popups the screen opens standing as title screens.
/// </summary>
public sealed class GameplayFixture : IDisposable
{
    private static readonly string[] popups =
    [
        C.Scenes.Popups.Pause, C.Scenes.Popups.Shop, C.Scenes.GachaMachine, C.Scenes.Popups.LuckyDraw, C.Scenes.Popups.GameOver,
        C.Scenes.Popups.OMC,
    ];

    private readonly FrameworkTestContext _ctx = new(seed: 11);
    private readonly Func<List<BlockGenerator.BlockData>> _rows;
    private readonly bool _rewardedVideoLoaded;
    private readonly bool _withPopups;
    private readonly bool _tutorialPassed;

    /// <param name="tutorialPassed">The player has passed the first game's tutorial (else a fresh profile plays it).</param>
    /// <param name="standIns">When given, only these popups stand as title screens and the game's own popups open.</param>
    public GameplayFixture(Func<List<BlockGenerator.BlockData>> rows, bool rewardedVideoLoaded = false, bool withPopups = true,
        bool tutorialPassed = true, string[]? standIns = null)
    {
        _rows = rows;
        _rewardedVideoLoaded = rewardedVideoLoaded;
        _withPopups = withPopups;
        _tutorialPassed = tutorialPassed;
        XRandom.Seed(11);
        var scenes = Host.Engine.Scenes;
        scenes.Register(C.Scenes.Gameplay, _ => build());
        if (withPopups)
        {
            foreach (var popup in standIns ?? popups)
                scenes.Register(popup, TitleScreen.SceneBuilder(popup));
        }
    }

    public HeadlessHost Host => _ctx.Host;

    /// <summary>The device's clock; it stands still while the host steps.</summary>
    public ManualClock WallClock => _ctx.WallClock;

    /// <summary>The stand-ins' clock: their sign-ins, loads and writes wait until it is moved.</summary>
    public ManualScheduler Sdk => _ctx.Sdk;

    public GameDataService GameData => G.GameDataService!;

    public ProfileService Profile => G.ProfileService!;

    public BoardStandInServices StandIn { get; private set; } = null!;

    public GameplayController Screen { get; private set; } = null!;

    public GameController Board => Screen.GameController;

    /// <summary>The popup on top of the screen, if any.</summary>
    public string? TopPopup => SceneManager.Stack.Count > 1 ? SceneManager.Top()?.SceneName : null;

    /// <summary>
    /// Every incoming row: a 3-wide block at column 0 and a 4-wide one at column 4, so no drag
    /// completes a row and each turn raises the board by one.
    /// </summary>
    public static List<BlockGenerator.BlockData> ClosedRow() =>
    [
        new() { BlockType = Block.BlockType.NormalA, CellCount = 3, Position = new Vector2Int(0, 0) },
        new() { BlockType = Block.BlockType.NormalB, CellCount = 4, Position = new Vector2Int(4, 0) },
    ];

    /// <summary>Every incoming row full but column 6: one 1-wide block dropped there completes row 1.</summary>
    public static List<BlockGenerator.BlockData> RowWithGapAtSix() =>
    [
        new() { BlockType = Block.BlockType.NormalA, CellCount = 2, Position = new Vector2Int(0, 0) },
        new() { BlockType = Block.BlockType.NormalB, CellCount = 2, Position = new Vector2Int(2, 0) },
        new() { BlockType = Block.BlockType.NormalC, CellCount = 2, Position = new Vector2Int(4, 0) },
        new() { BlockType = Block.BlockType.NormalA, CellCount = 1, Position = new Vector2Int(7, 0) },
    ];

    /// <summary>Boots the game; after the start-up wait it opens "Gameplay", whose first rows settle.</summary>
    public void Boot(Action? beforeGameplay = null)
    {
        CatBlocksApp.Boot(Host.Engine);
        // Without popups the screen meets a game that has none of them.
        if (!_withPopups)
        {
            foreach (var popup in popups)
                Host.Engine.Scenes.Unregister(popup);
        }

        Assert.True(Host.StepUntil(() => G.IsStarted, 5f), "The start-up did not finish.");
        beforeGameplay?.Invoke();
        Assert.True(Host.StepUntil(() => SceneManager.CurrentSceneName == C.Scenes.Gameplay, 5f), "Gameplay did not open.");
        Assert.True(WaitReady(), "The first rows never settled.");
    }

    public bool WaitReady() => Host.StepUntil(() => Board.State == GameController.GameState.Ready, 30f);

    /// <summary>Canvas centre of a block's left cell.</summary>
    public static Vector2 CellCentre(int column, int row) =>
        new(GameplayLayout.BoardLeft + (column * 120f) + 60f, GameplayLayout.BoardBottom + ((row - 1) * 120f) + 60f);

    /// <summary>The highest row holding a block whose left cell is at <paramref name="column"/>.</summary>
    public int TopRowWithBlockAt(int column, int width)
    {
        for (var row = 10; row >= 1; row--)
        {
            var block = Board.BlockAt(row, column);
            if (block != null && block.BoardPosition.X == column && block.Size.X == width)
                return row;
        }

        return -1;
    }

    /// <summary>
    /// Plays <see cref="ClosedRow"/> turns (each raises the board by one) until the game is lost or
    /// the continue offer opens; <paramref name="afterTurn"/> sees the board after each turn.
    /// </summary>
    public void PlayUntilLost(Action? afterTurn = null)
    {
        for (var turn = 0; turn < 20 && !Screen.IsGameover && !Screen.IsOMC; turn++)
        {
            var left = TopRowWithBlockAt(0, 3);
            var row = left > 0 ? left : TopRowWithBlockAt(1, 3);
            var column = left > 0 ? 0 : 1;
            Host.Drag(CellCentre(column, row), CellCentre(1 - column, row));
            Host.StepUntil(() => Board.State != GameController.GameState.Waiting || Screen.IsOMC, 30f);
            afterTurn?.Invoke();
        }

        Assert.True(Screen.IsGameover || Screen.IsOMC, Board.DescribeBoard());
    }

    public void Dispose() => _ctx.Dispose();

    private void build()
    {
        if (_tutorialPassed && !Profile.HasPassTutorial)
            Profile.PassTutorial(true);
        var services = GameplayServices.FromApp();
        // The app's services are all real now; the stand-in serves as an ad network with a video ready.
        StandIn = new BoardStandInServices();
        if (_rewardedVideoLoaded)
        {
            StandIn.RewardedAdLoaded = true;
            services.Board.Ads = StandIn;
        }

        Screen = GameplaySceneBuilder.Build(services);
        Screen.GameController.RowSource = _ => _rows();
    }
}
