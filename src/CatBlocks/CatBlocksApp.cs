using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.GameplayScene;
using CatBlocks.Platform;
using CatBlocks.Platform.Sdk;
using CatBlocks.Screens;
using CatBlocks.Services;

namespace CatBlocks;

/// <summary>
/// The one way into the game: hosts (the desktop window, the headless tests) create an engine and
/// hand it here, and the game registers its scenes and opens the boot scene.
/// </summary>
public static class CatBlocksApp
{
    public const string BootScene = "Boot";

    /// <summary>The app's package identifier, as the stores and the install attribution know it.</summary>
    public const string PackageIdentifier = "com.catblocks.game";

    /// <summary>
    /// Registers every scene and loads the boot scene, whose bootstrap takes over. Scenes
    /// registered before the call (by a test) are kept.
    /// </summary>
    public static void Boot(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // A host that asks for a seed (tests, --seed) gets the same game every run: the game's
        // clock-seeded source follows the engine's seed.
        if (engine.Options.Seed is int seed)
            XRandom.Seed(seed);

        register(engine, BootScene, DebugBuild.BuildScene);
        register(engine, C.Scenes.Loading, Loading.BuildScene);
        register(engine, C.Scenes.Gameplay, GameplaySceneBuilder.BuildScene);
        register(engine, C.Scenes.Home, HomeLayout.BuildScene);
        register(engine, C.Scenes.Popups.Settings, SettingLayout.BuildScene);
        register(engine, C.Scenes.Popups.Shop, Shop.BuildScene);
        register(engine, C.Scenes.Popups.BuyBooster, BuyBooster.BuildScene);
        register(engine, C.Scenes.Popups.ClaimGift, ClaimGiftPopups.BuildScene);
        register(engine, C.Scenes.Popups.LuckyDraw, Screens.LuckyDraw.BuildScene);
        register(engine, C.Scenes.Popups.LuckyDrawReward, Screens.LuckyDrawReward.BuildScene);
        register(engine, C.Scenes.Popups.DailyReward, Screens.DailyReward.BuildScene);
        register(engine, C.Scenes.Popups.DailySubscriptionReward, Screens.DailySubscriptionReward.BuildScene);
        register(engine, C.Scenes.Popups.RetentionGift, Screens.RetentionGift.BuildScene);
        foreach (var (name, build) in ScreenScenes.All)
            register(engine, name, build);
        register(engine, C.Scenes.Statistics, Screens.Statistics.BuildScene);
        register(engine, C.Scenes.StickerCollection, Screens.StickerCollection.BuildScene);
        register(engine, C.Scenes.GachaMachine, Screens.GachaMachine.BuildScene);
        register(engine, C.Scenes.Popups.TryCharacter, Screens.TryCharacter.BuildScene);
        register(engine, C.Scenes.Popups.Rate, Screens.Rates.BuildScene);
        register(engine, C.Scenes.Popups.Feedback, Screens.FeedbackController.BuildScene);
        register(engine, C.Scenes.Popups.RequestPermission, Screens.RequestPermission.BuildScene);
        engine.Scenes.Load(BootScene);
    }

    /// <summary>
    /// Forgets the service locator, the screens, the deferred tasks, the analytics state and the
    /// platform's SDK stand-ins, as a new launch finds them (tests, before each boot).
    /// </summary>
    public static void ResetStaticState()
    {
        G.Reset();
        SceneManager.Reset();
        TaskManager.Reset();
        TrackingManager.Reset();
        SdkHost.ResetForTests();
        ServiceStatics.Reset();
        TimeScaler.Reset();
        Platform.Ui.NumberText.Reset();
    }

    private static void register(Engine engine, string name, Action<Platform.Scenes.Scene> build)
    {
        if (!engine.Scenes.IsRegistered(name))
            engine.Scenes.Register(name, build);
    }
}
