using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Headless;
using CatBlocks.Platform.Scenes;
using CatBlocks.Tests.Framework;

namespace CatBlocks.Tests.Screens;

/// <summary>
/// The game booted headless onto a plain first scene, ready to open one meta-game screen. The
/// scenes named in <c>standIns</c> open as title screens, so a test can see that they were opened.
/// </summary>
internal sealed class MetaScreenFixture : IDisposable
{
    private readonly FrameworkTestContext _ctx;

    public MetaScreenFixture(int seed = 7, params string[] standIns)
    {
        _ctx = new FrameworkTestContext(seed);
        CatBlocks.Services.TrackingManager.Helper.AddAnalytic(Analytics);
        XRandom.Seed(seed);
        var scenes = Host.Engine.Scenes;
        scenes.Register(C.Scenes.Gameplay, TitleScreen.SceneBuilder(C.Scenes.Gameplay));
        foreach (var name in standIns)
            scenes.Register(name, TitleScreen.SceneBuilder(name));
        CatBlocksApp.Boot(Host.Engine);
        Assert.True(Host.StepUntil(() => G.IsStarted && SceneManager.CurrentSceneName == C.Scenes.Gameplay, 10f), "The game did not start.");
    }

    public HeadlessHost Host => _ctx.Host;

    /// <summary>Every analytics event of the run.</summary>
    public Tests.Services.RecordingAnalytic Analytics { get; } = new();

    public ManualClock WallClock => _ctx.WallClock;

    /// <summary>The stand-ins' clock (their writes and answers wait for it).</summary>
    public CatBlocks.TestSupport.ManualScheduler Sdk => _ctx.Sdk;

    public ProfileService Profile => G.ProfileService!;

    public IEnumerable<Platform.Logging.LogEntry> Errors => _ctx.Errors;

    /// <summary>The name of the screen on top of the stack.</summary>
    public string? Top => SceneManager.Top()?.SceneName;

    /// <summary>Opens <paramref name="sceneName"/> and waits until it has been shown.</summary>
    public T Open<T>(string sceneName, bool fullScreen = false, global::CatBlocks.Framework.Data? data = null) where T : Controller
    {
        SceneManager.View(sceneName, fullScreen, true, data);
        Assert.True(Host.StepUntil(() => SceneManager.Top() is T { Supporter.AnimationState: ControllerSupporter.State.IDLE } && !SceneManager.ActiveShield(), 5f),
            $"{sceneName} did not open.");
        // The show animation runs on real time; the screen hears taps once it has been shown.
        Host.StepSeconds(0.6f);
        return (T)SceneManager.Top()!;
    }

    /// <summary>Taps the object as the player would and lets a frame pass.</summary>
    public void Tap(Component target)
    {
        Host.Tap(target.GameObject);
        Host.Step();
    }

    public void Dispose() => _ctx.Dispose();
}
