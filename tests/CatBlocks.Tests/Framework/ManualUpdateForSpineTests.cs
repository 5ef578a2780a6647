/*
 * Checks that ManualUpdateForSpine takes over a skeleton's updates and limits its redraws while
 * the animation keeps pace with game time. The theory runs three seconds of frames at two fps
 * settings and compares redraw count and track time with bounds derived from fps.
 */
using CatBlocks.Framework;
using CatBlocks.Platform.Animation;
using CatBlocks.Platform.Scenes;
using CatBlocks.Tests.Data;

namespace CatBlocks.Tests.Framework;

public sealed class ManualUpdateForSpineTests : IDisposable
{
    /// <summary>
    /// The animation lasts 10 s, so the run of about 3 s does not reach its end.
    /// </summary>
    private const string rig = """
        {
          "bones": [ { "name": "root" } ],
          "animations": { "spin": { "duration": 10, "bones": { "root": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 10, "angle": 100 } ] } } } }
        }
        """;

    private readonly DataTestContext _context = new();

    public void Dispose() => _context.Dispose();

    [Theory]
    [InlineData(24, 24)]
    [InlineData(120, 60)] // never more often than the frames themselves
    public void A_skeleton_is_redrawn_at_most_fps_times_a_second_and_keeps_up_with_game_time(int fps, int redrawsPerSecond)
    {
        var go = new GameObject("Cat");
        var skeleton = go.AddComponent<SkeletonGraphic>();
        skeleton.SkeletonData = SkeletonJson.Read(rig, "test rig");
        skeleton.StartingAnimation = "spin";
        skeleton.StartingLoop = true;
        go.AddComponent<ManualUpdateForSpine>().fps = fps;

        _context.Host.Step();
        Assert.True(skeleton.ManualUpdate);
        // Taken after the first frame, so that redraws from starting up are not counted.
        var start = skeleton.RedrawRequests;
        _context.Host.StepSeconds(3f);

        // At 24 fps this accepts 71 or 72 redraws; at 120 the 60 frames a second are the limit,
        // giving 179 or 180.
        Assert.InRange(skeleton.RedrawRequests - start, (3 * redrawsPerSecond) - 1, 3 * redrawsPerSecond);
        var trackTime = skeleton.AnimationState!.GetCurrent(0)!.TrackTime;
        // The track may lag by up to one redraw interval: at 24 fps that is 0.042 s, which with
        // the slack of 0.02 puts the lower bound near 2.94.
        Assert.InRange(trackTime, 3f - (1f / fps) - 0.02f, 3.02f);
    }
}
