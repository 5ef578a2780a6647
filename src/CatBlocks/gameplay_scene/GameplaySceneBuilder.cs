using System.Numerics;
using CatBlocks.Board;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.GameplayScene;

/// <summary>Builds the "Gameplay" scene: the layout, the board with its parts, the effects and the screen controller.</summary>
public static class GameplaySceneBuilder
{
    /// <summary>Registers the scene's builder; each load asks <paramref name="services"/> for the services of that run.</summary>
    public static void Register(SceneLoader scenes, Func<GameplayServices> services) =>
        scenes.Register(GameplayController.Name, _ => Build(services()));

    public static GameplayController Build(GameplayServices services)
    {
        var layout = GameplayLayout.Build(GameplayController.Name);
        var root = layout.Root;
        // Everything is wired before anything wakes.
        root.SetActive(false);

        var effects = EffectTemplates.Attach(layout, services.Board.Audio);
        if (services.Profile != null)
            effects.Language = () => services.Profile.Language;

        var board = new GameObject("GameController", root);
        var generator = board.AddComponent<BlockGenerator>();
        generator.Services = services.Board;
        generator.Setup(blockPrefabs(), layout.BlockZone);

        var preview = layout.PreviewRow.AddComponent<NextLoadRow>();
        preview.Setup(previewBar(), layout.PreviewRow, "board/NextBar_Normal_1", "board/NextBar_Ice_1", "board/NextBar_Chain_1", "board/NextBar_Bomb_1");

        var marker = new GameObject("Marker", layout.DragHighlight);
        marker.Transform.Place(Vector2.Zero, Vector2.Zero, new Vector2(Block.GameSizePerUnit, 1200f), Vector2.Zero);
        var markerImage = marker.AddComponent<Image>();
        markerImage.Color = Color.White.WithAlpha(0.18f);
        markerImage.CornerRadius = 18f;
        markerImage.RaycastTarget = false;
        var highlight = layout.DragHighlight.AddComponent<BlockDragHighlight>();

        var gc = board.AddComponent<GameController>();
        gc.Services = services.Board;
        gc.BlockGenerator = generator;
        gc.MainCanvasRect = root.Transform;
        gc.EffectController = effects;
        gc.NextLoadRow = preview;
        gc.Highlight = highlight;
        gc.Hint = board.AddComponent<Hint>();
        gc._mcAnim = new BoardCharacter();

        var controller = root.AddComponent<GameplayController>();
        controller.Services = services;
        controller.GameController = gc;
        controller.EffectController = effects;
        controller.PauseBt = layout.PauseBt;
        controller.ShopBt = layout.ShopBt;
        controller.GachaBt = layout.GachaBt;
        controller.GachaAnim = layout.GachaBt.GetComponent<TimedSkeleton>();
        controller.LuckyDrawBtn = layout.LuckyDrawBtn;
        controller.ScoreText = layout.ScoreText;
        controller.LevelText = layout.LevelText;
        controller.BestScoreText = layout.BestScoreText;
        controller.SliverText = layout.SliverText;
        controller.GoldText = layout.GoldText;
        controller.BoardDecoTopForIpX = layout.BoardDecoTopForIpX;
        controller.LightingBt = layout.LightingBt;
        controller.ScratchingBt = layout.ScratchingBt;
        controller.PurringBt = layout.PurringBt;
        controller._blockALLRaycast = layout.BlockAllRaycast;
        controller._backer = layout.Backer;
        controller._hand = layout.Hand;

        root.SetActive(true);
        highlight.Setup(marker.Transform, marker.Transform);
        return controller;
    }

    private static readonly Dictionary<char, string> artKinds = new()
    {
        ['A'] = "NormalA", ['B'] = "NormalB", ['C'] = "NormalC", ['D'] = "Gift", ['E'] = "Lighting", ['F'] = "Bomb",
    };

    // The block templates name their pictures by template key ("Blocks/block_A_2"); the art set
    // names them by kind and width ("blocks/NormalA_2").
    private static BlockGenerator.BlockPrefabs[] blockPrefabs()
    {
        var prefabs = BlockTemplates.Create();
        for (var i = 0; i < prefabs.Length; i++)
        {
            var original = prefabs[i];
            var key = original.Key;
            var sprite = key.Length == 9 && artKinds.TryGetValue(key[6], out var kind) ? "blocks/" + kind + "_" + key[8] : null;
            if (sprite == null)
                continue;
            prefabs[i] = new BlockGenerator.BlockPrefabs(key, new Template(key, parent =>
            {
                var block = original.Prefab.Instantiate(parent);
                var image = block.GetComponent<Image>();
                if (image != null && image.Sprite == "Blocks/" + key)
                    image.Sprite = sprite;
                return block;
            }));
        }

        return prefabs;
    }

    private static Template previewBar() => new("NextBar", parent =>
    {
        var bar = new GameObject("NextBar", parent);
        bar.Transform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(116f, 20f), new Vector2(0.5f, 0.5f));
        bar.AddComponent<Image>().RaycastTarget = false;
        return bar;
    });
}
