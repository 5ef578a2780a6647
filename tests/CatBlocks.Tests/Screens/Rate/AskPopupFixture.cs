using System.Collections;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Sdk;
using CatBlocks.Platform.Sdk.Device;
using CatBlocks.Screens;
using CatBlocks.Services;
using CatBlocks.Tests.Framework;
using CatBlocks.Tests.Services;

namespace CatBlocks.Tests.Screens;

/// <summary>
/// A headless engine with one plain screen open, the rate, feedback and permission popups
/// registered over it, analytics, links and the cloud database recorded, and the shipped texts.
/// </summary>
internal sealed class AskPopupFixture : IDisposable
{
    public const string Main = "Main";

    private readonly FrameworkTestContext _ctx = new(seed: 7);

    public AskPopupFixture()
    {
        TrackingManager.Helper.AddAnalytic(Analytics);
        TrackingManager.Init();
        SdkHost.Current.UrlOpener = new RecordingOpener(Links);
        var tables = new DataService(() => LanguageCode.English);
        var routine = tables.Init();
        while (routine.MoveNext())
        {
        }

        TextHelper.Source = () => (tables, LanguageCode.English);
        var engine = Host.Engine;
        RecordingController.Register(engine, Main, []);
        engine.Scenes.Register(Rates.Name, Rates.BuildScene);
        engine.Scenes.Register(FeedbackController.Name, FeedbackController.BuildScene);
        engine.Scenes.Register(RequestPermission.Name, RequestPermission.BuildScene);
        SceneManager.Scene(Main);
        Host.StepSeconds(1f);
    }

    public Platform.Headless.HeadlessHost Host => _ctx.Host;

    public RecordingAnalytic Analytics { get; } = new();

    public List<string> Links { get; } = [];

    public RecordingDatabase Database { get; } = new();

    public string? Top => SceneManager.Top()?.SceneName;

    /// <summary>The button ids of the taps sent so far.</summary>
    public IEnumerable<object?> Taps => Analytics.Events.Where(e => e.Name == "BUTTON_TAP").Select(e => e.Parameters!["BUTTON_ID"]);

    /// <summary>Opens a popup the way the game does and steps until it has been shown.</summary>
    public T Open<T>(string name, CatBlocks.Framework.Data? data = null)
        where T : Controller
    {
        SceneManager.View(name, false, true, data);
        Assert.True(Host.StepUntil(() => Top == name && !SceneManager.ActiveShield(), 2f), $"'{name}' was not shown.");
        var screen = Assert.IsType<T>(SceneManager.Top());
        if (screen is FeedbackController feedback)
            feedback.Database = Database;
        return screen;
    }

    /// <summary>Taps the button where the player would and lets the frame run.</summary>
    public void Tap(XButton button)
    {
        Host.Tap(button.GameObject);
        Host.Step();
    }

    /// <summary>Steps until <paramref name="name"/> is no longer on top and taps get through again.</summary>
    public bool WaitClosed(string name) => Host.StepUntil(() => Top != name && !SceneManager.ActiveShield(), 2f);

    public void Dispose()
    {
        TextHelper.Reset();
        _ctx.Dispose();
    }

    private sealed class RecordingOpener(List<string> links) : IUrlOpener
    {
        public bool Open(string url)
        {
            links.Add(url);
            return true;
        }
    }
}

/// <summary>A cloud database that keeps the feedback records it is given.</summary>
internal sealed class RecordingDatabase : IRealTimeDatabaseService
{
    public List<(string Title, string Body)> Feedback { get; } = [];

    public IEnumerator Initialize()
    {
        yield break;
    }

    public void SaveData(string title, string jsonData) => throw new InvalidOperationException("Forms are written as feedback records.");

    public void SaveFeedbackData(string title, string jsonData) => Feedback.Add((title, jsonData));
}
