namespace CatBlocks.Tests.Gameplay;

/// <summary>
/// Once warm, the gameplay screen's steady frames allocate nothing: the board at rest (the cat and
/// the blocks playing their idle flourishes), and the HUD's counters counting up one step a frame
/// after a clear (no new wait, no number or level label formatted again).
/// </summary>
public sealed class SteadyFrameAllocationTests
{
    // Past the profile's delayed save (30 s), which writes a file on purpose.
    private const float warmUpSeconds = 40f;
    private const int measuredFrames = 600;

    public static TheoryData<string> Scenes => ["board at rest", "score count-up", "level bar count-up across a level-up"];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_warm_gameplay_screen_allocates_nothing_per_frame(string scene)
    {
        using var fx = new GameplayFixture(GameplayFixture.ClosedRow);
        fx.Boot();
        var screen = fx.Screen;
        void play()
        {
            switch (scene)
            {
                case "score count-up":
                    screen.onUpdateScore(0);
                    screen.onUpdateScore(1500);
                    break;
                case "level bar count-up across a level-up":
                    // From 10 blocks into level 1, 60 more pass the first level's end.
                    screen.onLoadBlockCount(10, 1);
                    screen.onUpdateBlockCount(1, 10, 60);
                    break;
            }
        }

        // The first run fills the caches and pools; the run after it is the steady one.
        play();
        fx.Host.StepSeconds(warmUpSeconds);
        play();
        // Starting a count-up makes its routine; every step after that is what must not allocate.
        fx.Host.Step();
        var allocating = new List<string>();
        for (var frame = 1; frame <= measuredFrames; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            fx.Host.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0)
                allocating.Add($"frame {frame}: {bytes} B");
        }

        Assert.True(allocating.Count == 0, string.Join(", ", allocating));
        if (scene == "score count-up")
            Assert.Equal("1500", screen.levelProcess.TextScore!.Value);
        if (scene.StartsWith("level", StringComparison.Ordinal))
            Assert.NotEqual(GameplayScene.LevelProcess.LevelLabel(1), screen.levelProcess.TextLevel!.Value);
    }
}
