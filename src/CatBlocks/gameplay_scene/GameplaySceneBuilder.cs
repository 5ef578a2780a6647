using CatBlocks.Board;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.GameplayScene;

/// <summary>Builds the "Gameplay" scene: the screen's canvas and controller, its layout, the board and the effects.</summary>
public static class GameplaySceneBuilder
{
    /// <summary>The scene's builder for the app: the services are the started app's.</summary>
    public static void BuildScene(Scene scene) => Build(GameplayServices.FromApp());

    /// <summary>Registers the scene with the services of each load given by <paramref name="services"/> (tests).</summary>
    public static void Register(SceneLoader scenes, Func<GameplayServices> services) =>
        scenes.Register(C.Scenes.Gameplay, _ => Build(services()));

    public static GameplayController Build(GameplayServices services) =>
        ScreenBuilder.Build<GameplayController>(C.Scenes.Gameplay, (screen, root) => wire(screen, root, services));

    /// <summary>The screen's layout with the board and the effect facade under <paramref name="root"/>, without the screen controller.</summary>
    internal static GameplayLayout BuildLayout(GameObject root, GameplayServices services, out EffectController effects)
    {
        EffectController? made = null;
        var layout = GameplayLayout.Build(root, canvas => BoardScene.Build(canvas, services.Board, board =>
        {
            made = new GameObject("EffectController", board).AddComponent<EffectController>();
            return made;
        }, new CosmeticRandom()));
        effects = made!;
        EffectTemplates.Attach(effects, layout, services.Board.Audio);
        if (services.Profile is { } profile)
            effects.Language = () => profile.Language;
        layout.Board.Controller._mcAnim = layout.MainCharacter;
        return layout;
    }

    private static void wire(GameplayController screen, GameObject root, GameplayServices services)
    {
        var layout = BuildLayout(root, services, out var effects);
        var gc = layout.Board.Controller;
        screen.Services = services;
        screen.GameController = gc;
        screen.EffectController = effects;
        screen.PauseBt = layout.PauseBt;
        screen.ShopBt = layout.ShopBt;
        screen.GachaBt = layout.GachaBt;
        screen.GachaAnim = layout.GachaBt.GetComponent<TimedSkeleton>();
        screen.LuckyDrawBtn = layout.LuckyDrawBtn;
        screen.LuckyDrawBtnUI = layout.LuckyDrawBtnUI;
        screen.ScoreText = layout.ScoreText;
        screen.LevelText = layout.LevelText;
        screen.levelProcess = layout.LevelProcess;
        screen.BestScoreText = layout.BestScoreText;
        screen.SliverText = layout.SliverText;
        screen.GoldText = layout.GoldText;
        screen.BoardDecoTopForIpX = layout.BoardDecoTopForIpX;
        screen.LightingBt = layout.LightingBt;
        screen.ScratchingBt = layout.ScratchingBt;
        screen.PurringBt = layout.PurringBt;
        screen.GiftHolder = layout.GiftHolder;
        screen._blockALLRaycast = layout.BlockAllRaycast;
        screen._backer = layout.Backer;
        screen._hand = layout.Hand;
        screen.Vacuum = layout.Vacuum;
    }
}
