using System.Numerics;
using CatBlocks.GameplayScene;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Board;

/// <summary>
/// The block templates of the board, one per kind and width ("block_A_1" to "block_F_4"), each
/// with its picture from the art set, its skeleton and, for bombs, the bomb part; and the overlay templates a block
/// creates (ice, chain, snowflakes). Blocks lie in the layer pivoted at their lower-left corner.
/// </summary>
public static class BlockTemplates
{
    private static readonly Block.BlockType[] kinds =
    {
        Block.BlockType.NormalA, Block.BlockType.NormalB, Block.BlockType.NormalC,
        Block.BlockType.Gift, Block.BlockType.Lighting, Block.BlockType.Bomb,
    };

    /// <summary>The bomb's countdown colour, the art's ink on its light dial.</summary>
    public static readonly Color CountdownInk = Color.FromHex("5a3a2e");

    public static BlockGenerator.BlockPrefabs[] Create()
    {
        var ice = overlay("IceBlockEffect", static o => o.AddComponent<IceBlockEffect>());
        var shackle = overlay("ShackleBlockEffect", static o => o.AddComponent<ShackleBlockEffect>());
        var snow = overlay("SnowFlakesEffect", static o => o.AddComponent<SnowFlakesEffect>());
        var prefabs = new List<BlockGenerator.BlockPrefabs>();
        foreach (var kind in kinds)
        {
            for (var width = 1; width <= 4; width++)
            {
                var key = BlockGenerator.TemplateKey(kind, width);
                var cells = width;
                var type = kind;
                prefabs.Add(new BlockGenerator.BlockPrefabs(key, new Template(key, parent => build(key, type, cells, parent, ice, shackle, snow))));
            }
        }

        return prefabs.ToArray();
    }

    private static GameObject build(string key, Block.BlockType type, int cells, GameObject? parent, Template ice, Template shackle, Template snow)
    {
        var obj = new GameObject(key, parent);
        var size = new Vector2(cells * Block.GameSizePerUnit, Block.GameSizePerUnit);
        obj.Transform.Place(Vector2.Zero, Vector2.Zero, size, Vector2.Zero);
        // The picture is a child: the vacuum scales it on its own while the block shrinks away.
        var picture = new GameObject("Graphic", obj);
        picture.Transform.Stretch();
        var graphic = picture.AddComponent<Image>();
        graphic.Sprite = BoardArt.Block(type, cells);

        var anim = new GameObject("Anim", obj);
        anim.Transform.Stretch();
        var skeleton = anim.AddComponent<TimedSkeleton>();

        BomBlock? bom = null;
        if (type == Block.BlockType.Bomb)
        {
            var bomObj = new GameObject("Bom", obj);
            bomObj.Transform.Stretch();
            var bomSkeleton = bomObj.AddComponent<TimedSkeleton>();
            // The number sits on the light dial of the art, dark, large enough to read at a glance.
            var label = new GameObject("Countdown", bomObj);
            label.Transform.Place(new Vector2(0.5f, 0f), new Vector2(0f, Block.GameSizePerUnit - 64f), new Vector2(56f, 48f), new Vector2(0.5f, 0.5f));
            var text = label.AddComponent<Text>();
            text.Color = CountdownInk;
            text.FontSize = 46f;
            text.ShrinkToFit = false;
            text.Wrap = false;
            bom = bomObj.AddComponent<BomBlock>();
            bom.Setup(bomSkeleton, text);
        }

        var block = obj.AddComponent<Block>();
        block.Bind(graphic, skeleton, bom, ice, shackle, snow);
        return obj;
    }

    private static Template overlay(string name, Action<GameObject> addEffect) =>
        new(name, parent =>
        {
            var obj = new GameObject(name, parent);
            obj.Transform.Place(Vector2.Zero, Vector2.Zero, new Vector2(Block.GameSizePerUnit, Block.GameSizePerUnit), Vector2.Zero);
            obj.AddComponent<TimedSkeleton>();
            addEffect(obj);
            return obj;
        });
}
