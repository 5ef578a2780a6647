using System.Numerics;
using CatBlocks.Board;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.GameplayScene;

/// <summary>The glow over a block struck by lightning, as wide as the block.</summary>
public sealed class HighlightBlockEffect : Component
{
    public int Width { get; private set; }

    public void Init(int width)
    {
        Width = width;
        var size = new Vector2(width * Block.GameSizePerUnit, Block.GameSizePerUnit);
        Transform.Place(Vector2.Zero, Vector2.Zero, size, Vector2.Zero);
        var image = GetComponent<Image>();
        if (image != null)
            image.Sprite = $"fx/CellGlow_{Math.Clamp(width, 1, 4)}";
    }
}
