/*
 * Boots the game for the shop tests and gives them helpers to set balances, open popups and read
 * the notices on the stack. Construction returns only once gameplay is the current scene, so a
 * test can open its popup straight away. The profile and the scene stack are reached through
 * static members, so the fixture has to be disposed before another game is booted.
 */
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Screens;
using CatBlocks.Tests.Framework;

namespace CatBlocks.Tests.Screens.Shop;

/// <summary>The game booted on a headless host into its gameplay screen, with a message box that records what it was opened with.</summary>
public sealed class ShopFixture : IDisposable
{
    private readonly FrameworkTestContext _ctx = new(seed: 5);

    public ShopFixture()
    {
        // A title screen takes the place of the message box. It need not display the texts,
        // because Messages reads them from the record the scene was opened with.
        Host.Engine.Scenes.Register(C.Scenes.Popups.MessageBox, TitleScreen.SceneBuilder(C.Scenes.Popups.MessageBox));
        CatBlocksApp.Boot(Host.Engine);
        Assert.True(Host.StepUntil(() => G.IsStarted, 5f), "The start-up did not finish.");
        Assert.True(Host.StepUntil(() => SceneManager.CurrentSceneName == C.Scenes.Gameplay, 5f), "Gameplay did not open.");
    }

    public CatBlocks.Platform.Headless.HeadlessHost Host => _ctx.Host;

    public ProfileService Profile => G.ProfileService!;

    /// <summary>
    /// The bottom of the stack is the gameplay screen, so a single entry means that no popup is
    /// open and gives null.
    /// </summary>
    public string? TopPopup => SceneManager.Stack.Count > 1 ? SceneManager.Top()?.SceneName : null;

    /// <summary>The open message boxes' records, bottom first.</summary>
    public List<Message> Messages => SceneManager.Stack.Where(c => c.SceneName == C.Scenes.Popups.MessageBox)
        .Select(c => (MessageBox.MessageBoxData)c.Supporter!.CurrentData!).Select(d => new Message(d.Title, d.Message)).ToList();

    /// <summary>
    /// Sets exact balances whatever the profile held before: each one is emptied, then the wanted
    /// amount is added. Consuming is skipped at zero.
    /// </summary>
    public void SetBalances(int gold, int silver)
    {
        if (Profile.Gold > 0)
            Profile.ConsumeGold(Profile.Gold);
        if (Profile.Silver > 0)
            Profile.ConsumeSilver(Profile.Silver);
        Profile.AddGold(gold);
        Profile.AddSilver(silver);
    }

    public T Open<T>(string scene, CatBlocks.Framework.Data data)
        where T : Controller
    {
        SceneManager.View(scene, false, false, data);
        // Both the controller type and the scene name must match. The half second afterwards gives
        // the opening time to finish before the first tap.
        Assert.True(Host.StepUntil(() => SceneManager.Top() is T { SceneName: var name } && name == scene, 2f), scene + " did not open.");
        Host.StepSeconds(0.5f);
        return (T)SceneManager.Top()!;
    }

    public void Dispose()
    {
        _ctx.Dispose();
    }

    public sealed record Message(string Title, string Text);
}
