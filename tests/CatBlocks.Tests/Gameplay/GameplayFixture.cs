using System.Numerics;
using CatBlocks.Board;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.GameplayScene;
using CatBlocks.Platform.Headless;
using CatBlocks.Platform.Logging;

namespace CatBlocks.Tests.Gameplay;

/// <summary>
/// The "Gameplay" scene on a headless host with a scripted row generator, the saved-game service
/// and a popup opener that records what it was asked to open.
/// </summary>
public sealed class GameplayFixture : IDisposable, IGameplayPopups
{
    private readonly bool _wasWritingToConsole;

    public GameplayFixture(bool rewardedVideoLoaded = false)
    {
        _wasWritingToConsole = Log.WriteToConsole;
        Log.WriteToConsole = false;
        Host = new HeadlessHost();
        XRandom.Seed(11);
        GameData = GameDataService.CreateIns();
        Profile = new ProfileService();
        var services = GameplayServices.StandIn(GameData, Profile, this);
        StandIn = (BoardStandInServices)services.Board.Ads;
        StandIn.RewardedAdLoaded = rewardedVideoLoaded;
        GameplaySceneBuilder.Register(Host.Engine.Scenes, () => services);
    }

    public HeadlessHost Host { get; }

    public GameDataService GameData { get; }

    public ProfileService Profile { get; }

    public BoardStandInServices StandIn { get; }

    public GameplayController Screen { get; private set; } = null!;

    public GameController Board => Screen.GameController;

    public List<(string Name, object? Data)> Opened { get; } = [];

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

    /// <summary>Loads the scene and opens it as the scene manager does: activated, then shown.</summary>
    public void Open(Func<List<BlockGenerator.BlockData>> rows)
    {
        Host.Engine.Scenes.Load(GameplayController.Name);
        Screen = Host.Find(GameplayController.Name)!.GetComponent<GameplayController>()!;
        Board.RowSource = _ => rows();
        Screen.OnActive(new GameplayController.Data());
        Host.Step();
        Screen.OnShown();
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

    public void View(string sceneName, bool hasAnimation, object? data, Action<object>? onShown, Action? onHidden) =>
        Opened.Add((sceneName, data));

    public void Dispose()
    {
        Host.Dispose();
        Log.WriteToConsole = _wasWritingToConsole;
    }
}
