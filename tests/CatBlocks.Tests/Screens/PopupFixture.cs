using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Headless;
using CatBlocks.Platform.Scenes;
using CatBlocks.Services;
using CatBlocks.Tests.Framework;

namespace CatBlocks.Tests.Screens;

/// <summary>
/// The game booted on a headless host to its first screen, with an ad service the test drives;
/// popups are opened over that screen as the game opens them, and tapped through the host.
/// </summary>
internal sealed class PopupFixture : IDisposable
{
    private readonly FrameworkTestContext _ctx = new(seed: 7);

    public PopupFixture(params string[] standIns)
    {
        XRandom.Seed(7);
        G.Factory = new Factory(Ads);
        // Popups the game has not built yet stand as title screens, so their opening can be seen.
        foreach (var name in standIns)
            Host.Engine.Scenes.Register(name, TitleScreen.SceneBuilder(name));
        CatBlocksApp.Boot(Host.Engine);
        Assert.True(Host.StepUntil(() => G.IsStarted, 5f), "The start-up did not finish.");
        Assert.True(Host.StepUntil(() => SceneManager.CurrentSceneName == C.Scenes.Gameplay, 5f), "The first screen did not open.");
        Host.StepSeconds(1f);
    }

    public HeadlessHost Host => _ctx.Host;

    public FrameworkTestContext Context => _ctx;

    public TestAds Ads { get; } = new();

    public ProfileService Profile => G.ProfileService!;

    /// <summary>The name of the screen on top.</summary>
    public string? Top => SceneManager.Top()?.SceneName;

    /// <summary>Opens a popup the way the game does and steps until it has been shown.</summary>
    public T Open<T>(string name, CatBlocks.Framework.Data? data)
        where T : Controller
    {
        var shown = false;
        if (data != null)
        {
            var opener = data.OnShown;
            data.OnShown = c =>
            {
                shown = true;
                opener?.Invoke(c);
            };
        }

        SceneManager.View(name, false, true, data);
        Assert.True(Host.StepUntil(() => SceneManager.Top()?.SceneName == name && (data == null || shown), 2f), $"'{name}' was not shown.");
        if (data == null)
            Assert.True(Host.StepUntil(() => !SceneManager.ActiveShield(), 2f));
        return Assert.IsType<T>(SceneManager.Top());
    }

    /// <summary>Taps the button's object where the player would and lets the frame run.</summary>
    public void Tap(XButton button)
    {
        Host.Tap(button.GameObject);
        Host.Step();
    }

    /// <summary>Steps until the popup on top is no longer <paramref name="name"/> and its hiding has ended (taps get through again).</summary>
    public bool WaitClosed(string name) => Host.StepUntil(() => SceneManager.Top()?.SceneName != name && !SceneManager.ActiveShield(), 2f);

    public void Dispose() => _ctx.Dispose();

    private sealed class Factory(IAdsService ads) : ServiceFactory
    {
        public override IAdsService CreateAdsService() => ads;
    }
}
