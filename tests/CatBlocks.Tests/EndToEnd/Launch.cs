using CatBlocks.Board;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.GameplayScene;
using CatBlocks.Platform;
using CatBlocks.Platform.Headless;
using CatBlocks.Tests.Framework;

namespace CatBlocks.Tests.EndToEnd;

/// <summary>How a launch ends: the app is closed, or only sent to the background (and then killed).</summary>
public enum Leave
{
    Quit,
    Background,
}

/// <summary>
/// One launch of the whole game on a data folder that outlives it: booted through the app's own
/// entry, played through the board and the popups' buttons, and left the way a player leaves it.
/// A new launch on the same folder is a new host and engine with the game's static state reset.
/// </summary>
internal sealed class Launch : IDisposable
{
    private readonly FrameworkTestContext _ctx;

    public Launch(string dataFolder, int seed, DateTime? now = null)
    {
        _ctx = new FrameworkTestContext(seed, dataFolder);
        if (now is { } time)
            _ctx.WallClock.Now = time;
    }

    public HeadlessHost Host => _ctx.Host;

    public FrameworkTestContext Context => _ctx;

    public ProfileService Profile => G.ProfileService!;

    public GameplayController Screen => Assert.IsType<GameplayController>(SceneManager.CurrentSceneController);

    public GameController Board => Screen.GameController;

    public string? Top => SceneManager.Top()?.SceneName;

    /// <summary>
    /// Boots to the first screen, the board settled. <paramref name="beforeFirstScene"/> runs once
    /// the services are up, before the first screen opens (the first launch passes the tutorial there).
    /// </summary>
    public void Boot(Action? beforeFirstScene = null)
    {
        CatBlocksApp.Boot(Host.Engine);
        Assert.True(Host.StepUntil(() => G.IsStarted, 5f), "The start-up did not finish.");
        beforeFirstScene?.Invoke();
        Assert.True(Host.StepUntil(() => SceneManager.CurrentSceneName == C.Scenes.Gameplay && !SceneManager.ActiveShield(), 10f),
            "The gameplay screen did not open.");
        Assert.True(WaitSettled(), "The board never settled.");
    }

    public bool WaitSettled() =>
        Host.StepUntil(() => Board.State == GameController.GameState.Ready || Screen.IsGameover || Screen.IsOMC, 30f);

    /// <summary>
    /// One turn: the first block that can move goes as far as it can, towards the left when it
    /// can; then the board settles. False when no block could move.
    /// </summary>
    public bool PlayTurn()
    {
        var board = Board;
        foreach (var block in board.Blocks.Where(b => b.BoardPosition.Y >= 1).ToList())
        {
            var x = block.BoardPosition.X;
            var left = board.getLeftColumnEmpty(block);
            var right = board.getRightColumnEmpty(block);
            var delta = left != x ? left - x : right - x;
            if (delta == 0 || !board.Drag(block, delta))
                continue;
            Assert.True(WaitSettled(), board.DescribeBoard());
            return true;
        }

        return false;
    }

    /// <summary>Plays turns until the game is lost.</summary>
    public void PlayUntilLost()
    {
        for (var turn = 0; turn < 300 && !Screen.IsGameover; turn++)
            Assert.True(PlayTurn(), board());
        Assert.True(Screen.IsGameover, board());
    }

    public void Leave(Leave how)
    {
        if (how == EndToEnd.Leave.Quit)
            Host.Engine.RaiseQuit();
        else
            Host.Engine.RaisePause(true);
    }

    /// <summary>Everything a restored game must bring back, as one comparable value.</summary>
    public GameSnapshot Snapshot() => GameSnapshot.Of(Board);

    /// <summary>Nothing logged an error during the launch.</summary>
    public void AssertNoErrors() => Assert.Empty(_ctx.Errors.Select(e => $"{e.Tag}: {e.Message}"));

    public void Dispose() => _ctx.Dispose();

    private string board() => Board.DescribeBoard();
}
