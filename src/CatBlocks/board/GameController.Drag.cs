using System.Numerics;
using CatBlocks.Data;
using CatBlocks.Platform.Input;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Board;

// Dragging: the player's only move is one block sideways within its row.
public sealed partial class GameController
{
    private const float cloneAlpha = 0.35f;

    /// <summary>The block being dragged, or null.</summary>
    public Block? CurrentBlock => _currentBlock;

    /// <summary>The pointer's horizontal place in canvas units, 0 at the canvas centre.</summary>
    public float PointerCanvasX(Vector2 screenPosition)
    {
        // Screen to viewport (0 left edge, 1 right edge), then to the root canvas's width.
        var viewportX = screenPosition.X / RectTransform.CanvasSize.X;
        return (viewportX - 0.5f) * MainCanvasRect.Size.X;
    }

    /// <summary>Leftmost column the block's left cell can reach in its row.</summary>
    public int getLeftColumnEmpty(Block block)
    {
        var p = block.BoardPosition;
        var x = p.X;
        while (x - 1 >= 0 && _blockMatrix[p.Y][x - 1] == null)
            x--;
        return x;
    }

    /// <summary>Rightmost column the block's left cell can reach in its row.</summary>
    public int getRightColumnEmpty(Block block)
    {
        var p = block.BoardPosition;
        var w = block.Size.X;
        var x = p.X;
        while (x + 1 <= lastColumn && x + w <= lastColumn && _blockMatrix[p.Y][x + w] == null)
            x++;
        return x;
    }

    public bool canPutBlockAtPosition(Block block, float x, float y)
    {
        var column = x / Block.GameSizePerUnit;
        return column >= getLeftColumnEmpty(block) && column <= getRightColumnEmpty(block);
    }

    private void onBeginDrag(Block block, PointerEventData eventData) => beginDrag(block, PointerCanvasX(eventData.Position));

    private void onDrag(Block block, PointerEventData eventData) => dragTo(block, PointerCanvasX(eventData.Position));

    private void onEndDrag(Block block, PointerEventData eventData) => endDrag(block);

    /// <summary>
    /// A whole drag in board units, through the same steps as the pointer's: press on the block,
    /// move the finger <paramref name="deltaColumns"/> cells sideways, release. False when no
    /// turn started.
    /// </summary>
    public bool Drag(Block block, float deltaColumns)
    {
        beginDrag(block, 0f);
        dragTo(block, deltaColumns * Block.GameSizePerUnit);
        var wasReady = _gameState == GameState.Ready;
        endDrag(block);
        return wasReady && _gameState == GameState.Waiting;
    }

    private void beginDrag(Block block, float pointerCanvasX)
    {
        if (_gameState != GameState.Ready)
            return;

        // One drag at a time; the incoming row is not the player's yet.
        if (_currentBlock != null && _currentBlock != block)
            return;
        if (block.BoardPosition.Y < 1)
            return;

        if (tutorialCanPlay)
        {
            TutorialController!.OnDrag(true);
            if (block.EnablePhase != (int)TutorialController.CurrentStep || block.EnablePhase == (int)TutorialStep.Phase1Playing)
                return;
        }

        if (!_blocks.Contains(block))
        {
            block.ForceDestroy();
            return;
        }

        Highlight?.Hide();
        destroyBlockClone();
        _currentBlock = block;
        _startPositionX = pointerCanvasX;
        _startAnchorPosition = block.AnchorPosition;
        Highlight?.Show(block, block.BoardPosition.X);
        makeBlockClone(block);
    }

    private void dragTo(Block block, float pointerCanvasX)
    {
        if (_gameState != GameState.Ready)
            return;
        if (tutorialCanPlay && block.EnablePhase != (int)TutorialController!.CurrentStep)
            return;
        if (block != _currentBlock)
            return;

        var x = _startAnchorPosition.X + (pointerCanvasX - _startPositionX);
        x = Math.Clamp(x, getLeftColumnEmpty(block) * Block.GameSizePerUnit, getRightColumnEmpty(block) * Block.GameSizePerUnit);
        block.SetAnchorPosition(new Vector2(x, _startAnchorPosition.Y));
        Highlight?.Show(block, (int)MathF.Round(x / Block.GameSizePerUnit, MidpointRounding.ToEven));
        Hint?.ResetTime();
    }

    private void endDrag(Block block)
    {
        // Only the block that began the drag ends it; a second finger's release changes nothing.
        if (_currentBlock != null && block != _currentBlock)
            return;

        EffectController.RemoveHintEffectIfAny();
        if (tutorialCanPlay)
        {
            var step = TutorialController!.CurrentStep;
            if (step is TutorialStep.Phase2Playing or TutorialStep.Phase3Playing)
                TutorialController.EndDrag();
            if (block.EnablePhase != (int)step)
                return;
        }

        Highlight?.Hide();
        destroyBlockClone();
        if (block != _currentBlock)
            return;
        _currentBlock = null;

        if (_gameState != GameState.Ready)
        {
            // A turn began meanwhile (a booster, a skill): the block goes back to its place.
            block.BoardPosition = block.BoardPosition;
            return;
        }

        var x = block.AnchorPosition.X;
        if (canPutBlockAtPosition(block, x, block.AnchorPosition.Y))
        {
            var col = (int)MathF.Round(x / Block.GameSizePerUnit, MidpointRounding.ToEven);
            var allowed = true;
            if (tutorialCanPlay && C.TutorialConfig.LimitPositions.TryGetValue(TutorialController!.CurrentStep, out var limit))
                allowed = col == limit;

            if (col != block.BoardPosition.X && allowed)
            {
                block.BoardPosition = new Vector2Int(col, block.BoardPosition.Y);
                fillBlocksInBoard();
                startTurnLoop(true, true);
                Services.Audio.PlaySound(C.AudioIds.Sound.DropBlock);
                if (tutorialCanPlay)
                    TutorialController!.UpdateTutorialStep(TutorialController.CurrentStep + 1);
            }
            else
            {
                block.BoardPosition = block.BoardPosition;
            }
        }
        else
        {
            block.BoardPosition = block.BoardPosition;
        }

        Hint?.ResetTime();
    }

    /// <summary>A drag under way when the board gets busy: the block goes back to its place.</summary>
    private void putBackDrag()
    {
        var block = _currentBlock;
        if (block == null)
            return;
        _currentBlock = null;
        Highlight?.Hide();
        destroyBlockClone();
        block.BoardPosition = block.BoardPosition;
    }

    /// <summary>
    /// The faded copy left at the drag start, 35 % opaque. One copy is made and shown again for
    /// every drag, so a drag allocates nothing.
    /// </summary>
    private void makeBlockClone(Block block)
    {
        block.SetActiveHintEffect(false);
        var clone = _blockClone;
        if (clone == null || clone.IsDestroying)
        {
            clone = new GameObject("BlockClone", block.GameObject.Parent);
            _blockCloneImage = clone.AddComponent<Image>();
            _blockCloneImage.RaycastTarget = false;
            _blockCloneGroup = clone.AddComponent<CanvasGroup>();
            _blockClone = clone;
        }

        clone.SetParent(block.GameObject.Parent);
        clone.SetSiblingIndex(block.GameObject.GetSiblingIndex());
        var rect = clone.Transform;
        var source = block.Transform;
        rect.AnchorMin = source.AnchorMin;
        rect.AnchorMax = source.AnchorMax;
        rect.Pivot = source.Pivot;
        rect.SizeDelta = source.SizeDelta;
        rect.AnchoredPosition = source.AnchoredPosition;
        var image = _blockCloneImage!;
        image.Sprite = block.Graphic?.Sprite;
        if (block.Type == Block.BlockType.Lighting)
        {
            // The lightning block's art has its own colours: the whole copy fades.
            image.Color = Color.White;
            _blockCloneGroup!.Alpha = cloneAlpha;
        }
        else
        {
            var color = block.RenderAnim?.Color ?? Color.White;
            image.Color = new Color(color.R, color.G, color.B, cloneAlpha);
            _blockCloneGroup!.Alpha = 1f;
        }

        clone.SetActive(true);
        block.SetActiveHintEffect(true);
    }

    private void destroyBlockClone()
    {
        if (_blockClone is { IsDestroying: false } clone)
            clone.SetActive(false);
    }
}
