using CatBlocks.Data;
using CatBlocks.Framework;

namespace CatBlocks.Tests.EndToEnd;

/// <summary>The app left while the gameplay screen is still opening, before it has put the saved game back.</summary>
public sealed class OpeningTests : IDisposable
{
    private static readonly DateTime firstDay = new(2026, 3, 10, 9, 30, 0);
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "catblocks-opening-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    // A quit and a termination signal both end the app through its quit; a pause is the app sent away.
    [Theory]
    [InlineData(Leave.Quit)]
    [InlineData(Leave.Background)]
    public void Leaving_at_any_frame_of_the_opening_keeps_the_saved_game(Leave how)
    {
        GameSnapshot played;
        using (var first = new Launch(_folder, 5, firstDay))
        {
            first.Boot(() => G.ProfileService!.PassTutorial(true));
            for (var turn = 0; turn < 3; turn++)
                Assert.True(first.PlayTurn());
            played = first.Snapshot();
            first.Leave(Leave.Quit);
        }

        // From a frame before the screen opens to the frame its board is settled.
        var (opens, settles) = openingFrames();
        for (var frame = opens - 2; frame <= settles; frame++)
        {
            using (var leaving = new Launch(_folder, 6, firstDay.AddMinutes(frame)))
            {
                CatBlocksApp.Boot(leaving.Host.Engine);
                leaving.Host.Step(frame);
                leaving.Leave(how);
            }

            using var next = new Launch(_folder, 7, firstDay.AddMinutes(frame));
            next.Boot();
            Assert.True(played == next.Snapshot(), $"Left at frame {frame} ({frame - opens} after the screen opened): {next.Snapshot()}");
        }
    }

    /// <summary>Frames from the boot until the gameplay screen is current, and until its board is settled.</summary>
    private (int Opens, int Settles) openingFrames()
    {
        using var probe = new Launch(_folder, 6, firstDay);
        CatBlocksApp.Boot(probe.Host.Engine);
        var frame = 0;
        while (SceneManager.CurrentSceneName != C.Scenes.Gameplay && frame < 1000)
        {
            probe.Host.Step();
            frame++;
        }

        var opens = frame;
        while (!(SceneManager.CurrentSceneController is GameplayScene.GameplayController screen
                 && screen.GameController.State == CatBlocks.Board.GameController.GameState.Ready) && frame < 2000)
        {
            probe.Host.Step();
            frame++;
        }

        Assert.True(frame < 2000, "The probe never reached a settled board.");
        return (opens, frame);
    }
}
