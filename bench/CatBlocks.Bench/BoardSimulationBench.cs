/*
 * Measures the speed and allocations of the board's turn loop without drawing. Run plays uncounted
 * warm-up games, then the measured ones, and adds up the figures that playGame returns. Each
 * playGame builds a new host and board from its seed and steps them frame by frame, calling move
 * whenever the controller is Ready. The controller carries the state between the two: move drags a
 * block on it, and later frames play out the result.
 */
using System.Diagnostics;
using CatBlocks.Board;
using CatBlocks.Framework;
using CatBlocks.Platform.Headless;
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;
using CatBlocks.TestSupport;

namespace CatBlocks.Bench;

/// <summary>
/// Whole games played headless through the turn loop: seeded, generated rows, the nominal effect
/// double, and a simple player who drags a random movable block to a random reachable column as
/// soon as the board is ready. Reports game seconds simulated per wall second and bytes
/// allocated per turn.
/// </summary>
public static class BoardSimulationBench
{
    private const float frameSeconds = 1f / 60f;
    private const int minWarmUpGames = 10;
    private const double minWarmUpWallSeconds = 1.5;

    public static void Run(int games = 20)
    {
        var previous = Log.MinimumLevel;
        Log.MinimumLevel = LogLevel.Warning;
        try
        {
            // Warm-up games until every path has run often and long enough for the tiered JIT to
            // have compiled its optimised code, so the figures below are the simulation's own.
            var warmUp = Stopwatch.StartNew();
            var warmUpGames = 0;
            var warmUpTurns = 0;
            // Both minimums must be met: ten games finished in 0.8 s are followed by more until
            // 1.5 s have passed.
            while (warmUpGames < minWarmUpGames || warmUp.Elapsed.TotalSeconds < minWarmUpWallSeconds)
            {
                // Seeds from 1000 up keep the warm-up games apart from the measured ones, which
                // count from 1.
                warmUpTurns += playGame(seed: 1000 + warmUpGames, out _, out _, out _);
                warmUpGames++;
            }

            Console.WriteLine($"warm-up: {warmUpGames} games, {warmUpTurns} turns in {warmUp.Elapsed.TotalSeconds:F2} wall s (not counted)");

            double gameSeconds = 0, wallSeconds = 0;
            long bytes = 0;
            var turns = 0;
            for (var g = 0; g < games; g++)
            {
                var stopwatch = Stopwatch.StartNew();
                // The counter covers this thread alone, and the span includes building and
                // disposing the host and board, so set-up cost is spread over the game's turns.
                var before = GC.GetAllocatedBytesForCurrentThread();
                var gameTurns = playGame(seed: g + 1, out var seconds, out var score, out var level);
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                wallSeconds += stopwatch.Elapsed.TotalSeconds;
                gameSeconds += seconds;
                turns += gameTurns;
                Console.WriteLine($"game {g + 1,3}: {gameTurns,4} turns, {seconds,7:F1} game s, score {score,7}, level {level,3}");
            }

            Console.WriteLine($"board simulation: {games} games, {turns} turns, {gameSeconds:F0} game s in {wallSeconds:F2} wall s");
            Console.WriteLine($"  speed: {gameSeconds / wallSeconds:F0}x real time (goal: 500x)");
            // Max avoids dividing by zero when no turn was played. The first division is in whole
            // bytes: 10,000 bytes over 3 turns gives 3,333, shown as 3.3 KiB.
            Console.WriteLine($"  allocated: {bytes / Math.Max(turns, 1) / 1024.0:F1} KiB per turn");
        }
        finally
        {
            // Restored even when a game throws, since the log level is shared by the whole
            // process.
            Log.MinimumLevel = previous;
        }
    }

    /// <summary>
    /// Plays one game until it is over or 5000 turns are made, and returns the number of accepted
    /// drags.
    /// </summary>
    private static int playGame(int seed, out double gameSeconds, out int score, out int level)
    {
        using var host = new HeadlessHost(seed: seed, stepSeconds: frameSeconds);
        XRandom.Seed(seed);
        var services = new BoardStandInServices { RewardedAdLoaded = false, GameCount = 5 };
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.Transform.Stretch();
        var scene = BoardScene.Build(canvas, services.ToBoardServices(), static o => o.AddComponent<NominalEffectController>(),
            new CosmeticRandom(seed));
        var controller = scene.Controller;
        ((NominalEffectController)controller.EffectController).RecordCalls = false;
        services.RecordSounds = false;
        controller._mcAnim = new BoardCharacter();
        var over = false;
        controller.OnGameOver += (_, _) => over = true;

        // The player draws from a generator of its own, so its choices do not shift the numbers
        // XRandom hands out.
        var player = new Random(seed);
        var engine = host.Engine;
        long frame = 0;
        controller.Setup(false);
        controller.Init();
        var turns = 0;

        // Frames without drawing: the rules do not depend on the draw list.
        while (!over && turns < 5000)
        {
            frame++;
            // The time is multiplied out from the frame number, not summed, so rounding errors do
            // not pile up over a long game.
            engine.UpdateTo(frame * (double)frameSeconds);
            engine.EndFrame();
            if (controller.State == GameController.GameState.Ready && move(controller, player))
                turns++;
        }

        gameSeconds = controller.GameDurationInSeconds;
        score = controller.GetScore();
        level = controller.Level;
        return turns;
    }

    /// <summary>
    /// Tries up to 16 random picks and returns true on the first accepted drag. False costs no
    /// turn; the caller tries again on the next Ready frame.
    /// </summary>
    private static bool move(GameController controller, Random player)
    {
        var blocks = controller.Blocks;
        for (var attempt = 0; attempt < 16; attempt++)
        {
            var block = blocks[player.Next(blocks.Count)];
            // Row 0 is the incoming row, so only blocks from row 1 up can be dragged.
            if (block.BoardPosition.Y < 1 || !block.CanMove)
                continue;
            var left = controller.getLeftColumnEmpty(block);
            var right = controller.getRightColumnEmpty(block);
            if (left == right)
                continue;
            // The upper bound is exclusive, and a draw at or past the block's own column moves up
            // one, so each other column is equally likely. With left 2, right 5 and the block at
            // 3, draws 2, 3, 4 become 2, 4, 5.
            var column = player.Next(left, right);
            if (column >= block.BoardPosition.X)
                column++;
            if (controller.Drag(block, column - block.BoardPosition.X))
                return true;
        }

        return false;
    }
}
