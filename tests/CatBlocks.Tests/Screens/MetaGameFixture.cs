using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Sdk;
using CatBlocks.Platform.Sdk.Ads;
using CatBlocks.Tests.Services;

namespace CatBlocks.Tests.Screens;

/// <summary>
/// The game booted headless on the platform's stand-ins, its first screens standing as title
/// screens, so the meta-game popups open over them with the real profile, tables and ad service.
/// The wall clock stands still until a test moves it.
/// </summary>
public sealed class MetaGameFixture : IDisposable
{
    private readonly ServicesTestContext _ctx;

    /// <param name="configure">The stand-ins' settings (a video that fails, say).</param>
    /// <param name="bootAt">The wall clock's time when the game starts (10 March 2026 by default).</param>
    public MetaGameFixture(int seed = 7, Action<SdkSettings>? configure = null, DateTime? bootAt = null)
    {
        _ctx = new ServicesTestContext(configure);
        if (bootAt != null)
            _ctx.Framework.WallClock.Now = bootAt.Value;
        XRandom.Seed(seed);
        var scenes = _ctx.Framework.Host.Engine.Scenes;
        scenes.Register(C.Scenes.Gameplay, TitleScreen.SceneBuilder(C.Scenes.Gameplay));
        scenes.Register(C.Scenes.Home, TitleScreen.SceneBuilder(C.Scenes.Home));
        if (!scenes.IsRegistered(C.Scenes.Popups.MessageBox))
            scenes.Register(C.Scenes.Popups.MessageBox, CatBlocks.Screens.MessageBox.BuildScene);
        _ctx.Boot();
        Assert.True(Host.StepUntil(() => SceneManager.CurrentSceneController != null && SceneManager.Stack.Count == 1 && !SceneManager.ActiveShield(), 10f),
            "The first screen did not settle.");
        XRandom.Seed(seed);
    }

    public Platform.Headless.HeadlessHost Host => _ctx.Framework.Host;

    public ManualClock WallClock => _ctx.Framework.WallClock;

    public ProfileService Profile => G.ProfileService!;

    public ServicesTestContext Services => _ctx;

    /// <summary>The popup on top, if any.</summary>
    public string? TopPopup => SceneManager.Stack.Count > 1 ? SceneManager.Top()?.SceneName : null;

    /// <summary>Opens a popup as the game does and steps until it reports that it has been shown.</summary>
    public T Open<T>(string name, CatBlocks.Framework.Data? data = null) where T : Controller
    {
        var shown = false;
        void onOpen(Controller c)
        {
            if (c.SceneName == name)
                shown = true;
        }

        SceneManager.OnSceneOpen += onOpen;
        SceneManager.View(name, false, true, data ?? new CatBlocks.Framework.Data());
        Assert.True(Host.StepUntil(() => shown, 5f), $"\"{name}\" was not shown. " + string.Join("; ", _ctx.Framework.Errors.Select(e => e.Message + " " + e.Exception)));
        SceneManager.OnSceneOpen -= onOpen;
        return (T)SceneManager.Top()!;
    }

    /// <summary>Steps until the popup of <paramref name="name"/> has left the stack.</summary>
    public void WaitClosed(string name) =>
        Assert.True(Host.StepUntil(() => !SceneManager.Stack.Any(c => c.SceneName == name) && !SceneManager.ActiveShield(), 5f), $"\"{name}\" did not close.");

    /// <summary>Makes a rewarded video ready on the stand-in network.</summary>
    public void LoadVideo()
    {
        _ctx.Network.ScriptOutcomes(AdFormat.Rewarded, "fill");
        G.AdsService!.CheckPreLoadRewardAds();
        _ctx.StepSeconds(10f);
        _ctx.Deliver();
        Assert.True(G.AdsService.IsRewardedAdLoaded());
    }

    /// <summary>Game time passes with the SDK clock keeping pace (a shown video plays out by itself).</summary>
    public void StepSeconds(float seconds) => _ctx.StepSeconds(seconds);

    public void Dispose() => _ctx.Dispose();
}
