/*
 * Marks the columns under a dragged block. Setup takes the marker's rects and picture and leaves
 * the object hidden; Show then moves, widens and repaints the marker before switching the object
 * on, and Hide switches it off. The column is not stored but read back from the marker's position,
 * so it keeps its last value after Hide.
 */
using System.Numerics;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Board;

/// <summary>The column strip under the block being dragged, as wide as the block, from row 0 to the top.</summary>
public sealed class BlockDragHighlight : Component
{
    private RectTransform? _target;
    private RectTransform? _rect;
    private Image? _picture;

    public void Setup(RectTransform target, RectTransform rect, Image? picture = null)
    {
        _target = target;
        _rect = rect;
        _picture = picture;
        GameObject.SetActive(false);
    }

    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>The column the marker stands at.</summary>
    public int Column => _target == null ? 0 : (int)MathF.Round(_target.AnchoredPosition.X / Block.GameSizePerUnit);

    public void Show(Block block, int col)
    {
        // Only X and the width change; the marker keeps the Y and height it was built with.
        if (_target != null)
            _target.AnchoredPosition = new Vector2(col * Block.GameSizePerUnit, _target.AnchoredPosition.Y);
        if (_rect != null)
            _rect.SizeDelta = new Vector2(block.Size.X * Block.GameSizePerUnit, _rect.SizeDelta.Y);
        if (_picture != null)
            _picture.Sprite = BoardArt.DragHighlight(block.Size.X);
        GameObject.SetActive(true);
    }

    public void Hide() => GameObject.SetActive(false);
}
