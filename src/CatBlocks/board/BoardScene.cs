using System.Numerics;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Board;

/// <summary>
/// Builds the board's part of the gameplay scene under a canvas: the board with its block layer,
/// the block generator, the hint clock, the drag highlight, the next-row preview, the tutorial's
/// guidance and the game controller wired to them. The effect facade is given by the caller (the
/// drawn one, or the nominal one of headless games).
/// </summary>
public sealed class BoardScene
{
    private BoardScene(GameObject board)
    {
        Board = board;
    }

    public GameObject Board { get; }

    public GameController Controller { get; private set; } = null!;

    public BlockGenerator Generator { get; private set; } = null!;

    public Hint Hint { get; private set; } = null!;

    public BlockDragHighlight Highlight { get; private set; } = null!;

    public NextLoadRow Preview { get; private set; } = null!;

    public TutorialController Tutorial { get; private set; } = null!;

    public static BoardScene Build(GameObject canvas, BoardServices services, Func<GameObject, IEffectController> addEffects,
        CosmeticRandom cosmeticRandom)
    {
        var board = new GameObject("Board", canvas);

        // Eight columns of 120 centred on the canvas; the incoming row lies just below.
        board.Transform.Place(new Vector2(0.5f, 0f), new Vector2(0, 300), new Vector2(960, 1200), new Vector2(0.5f, 0f));
        var layer = new GameObject("Blocks", board);
        layer.Transform.Stretch();
        var scene = new BoardScene(board);

        scene.Generator = board.AddComponent<BlockGenerator>();
        scene.Generator.Setup(BlockTemplates.Create(), layer);
        scene.Generator.Services = services;
        scene.Generator.CosmeticRandom = cosmeticRandom;
        var effects = addEffects(board);
        scene.Hint = board.AddComponent<Hint>();

        var highlight = new GameObject("Highlight", board);
        highlight.Transform.Place(Vector2.Zero, Vector2.Zero, new Vector2(960, 1200), Vector2.Zero);
        highlight.SetAsFirstSibling();
        // The strip reaches down over the incoming row 0, below the board's rows 1 to 10.
        var marker = new GameObject("Marker", highlight);
        marker.Transform.Place(Vector2.Zero, new Vector2(0, -Block.GameSizePerUnit), new Vector2(Block.GameSizePerUnit, 1200 + Block.GameSizePerUnit), Vector2.Zero);
        var markerImage = marker.AddComponent<Image>();
        markerImage.Sprite = BoardArt.DragHighlight(1);
        markerImage.RaycastTarget = false;
        scene.Highlight = highlight.AddComponent<BlockDragHighlight>();
        scene.Highlight.Setup(marker.Transform, marker.Transform, markerImage);

        var preview = new GameObject("NextLoadRow", board);
        preview.Transform.Place(new Vector2(0.5f, 0f), new Vector2(0, -40), new Vector2(960, 20));
        scene.Preview = preview.AddComponent<NextLoadRow>();
        var bar = new Template("PreviewBar", parent =>
        {
            var o = new GameObject("PreviewBar", parent);
            o.AddComponent<Image>().RaycastTarget = false;
            return o;
        });
        scene.Preview.Setup(bar, preview);

        var controller = board.AddComponent<GameController>();
        controller.BlockGenerator = scene.Generator;
        controller.MainCanvasRect = canvas.Transform;
        controller.EffectController = effects;
        controller.Highlight = scene.Highlight;
        controller.NextLoadRow = scene.Preview;
        controller.Hint = scene.Hint;
        controller.Services = services;

        // Over the board, so its curtains and hand draw above the blocks.
        scene.Tutorial = TutorialController.Build(canvas, board);
        scene.Tutorial.Services = services.Tutorial;
        controller.TutorialController = scene.Tutorial;
        scene.Controller = controller;
        return scene;
    }
}
