using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Headless;
using CatBlocks.Platform.Sdk;
using CatBlocks.Platform.Sdk.Device;
using CatBlocks.Services;
using CatBlocks.Tests.Framework;
using CatBlocks.Tests.Services;

namespace CatBlocks.Tests.Screens;

/// <summary>
/// The game booted on a headless host, with the screens the meta screens open standing as title
/// screens, the analytics and the opened web pages recorded.
/// </summary>
internal sealed class ScreenFixture : IDisposable
{
    public static readonly string[] StandIns =
    [
        C.Scenes.Gameplay, C.Scenes.Statistics, C.Scenes.Shop, C.Scenes.Popups.LuckyDraw, C.Scenes.Popups.DailyReward,
        C.Scenes.Popups.RetentionGift, C.Scenes.Popups.Feedback,
    ];

    private readonly FrameworkTestContext _ctx;

    public ScreenFixture(params string[] realScenes)
        : this(null, realScenes)
    {
    }

    private ScreenFixture(string? dataFolder, string[] realScenes)
    {
        _ctx = new FrameworkTestContext(seed: 5, dataFolder: dataFolder);
        foreach (var name in StandIns)
        {
            if (!realScenes.Contains(name))
                Host.Engine.Scenes.Register(name, TitleScreen.SceneBuilder(name));
        }

        ControllerSupporter.OnOpen += c => Shown.Add(c.SceneName);
        TrackingManager.Helper.AddAnalytic(Analytics);
    }

    /// <summary>A launch on the saves of <paramref name="dataFolder"/>, which outlives it (a later launch finds them).</summary>
    public static ScreenFixture Over(string dataFolder, params string[] realScenes) => new(dataFolder, realScenes);

    public HeadlessHost Host => _ctx.Host;

    public FrameworkTestContext Context => _ctx;

    public ProfileService Profile => G.ProfileService!;

    /// <summary>Every screen that has been shown, in order.</summary>
    public List<string> Shown { get; } = [];

    public RecordingAnalytic Analytics { get; } = new();

    public List<string> OpenedPages { get; } = [];

    /// <summary>Tap ids sent to analytics.</summary>
    public IEnumerable<string?> Taps =>
        Analytics.Events.Where(e => e.Name == "BUTTON_TAP").Select(e => e.Parameters?["BUTTON_ID"] as string);

    public string? Top => SceneManager.Top()?.SceneName;

    /// <summary>Boots and waits until the start-up has opened its first scene.</summary>
    public void Boot()
    {
        CatBlocksApp.Boot(Host.Engine);
        Assert.True(Host.StepUntil(() => G.IsStarted, 5f), "The start-up did not finish.");
        Assert.True(Host.StepUntil(() => SceneManager.CurrentSceneName != null && !SceneManager.ActiveShield(), 10f), "No first scene.");
        SdkHost.Current.UrlOpener = new RecordingOpener(OpenedPages);
    }

    /// <summary>Changes to <paramref name="sceneName"/> and waits until it has been shown.</summary>
    public T Open<T>(string sceneName) where T : Controller
    {
        var before = Shown.Count;
        SceneManager.Scene(sceneName, true, null);
        Assert.True(Host.StepUntil(() => Shown.Skip(before).Contains(sceneName), 5f), $"{sceneName} was not shown.");
        return (T)SceneManager.CurrentSceneController!;
    }

    /// <summary>Taps an object and lets a second pass so opened screens can animate in.</summary>
    public void Tap(Platform.Scenes.GameObject target, float thenSeconds = 1f)
    {
        Host.Tap(target);
        Host.StepSeconds(thenSeconds);
    }

    public void CloseTop(float thenSeconds = 1f)
    {
        SceneManager.Close(false);
        Host.StepSeconds(thenSeconds);
    }

    public void Dispose() => _ctx.Dispose();

    private sealed class RecordingOpener(List<string> pages) : IUrlOpener
    {
        public bool Open(string url)
        {
            pages.Add(url);
            return true;
        }
    }
}
