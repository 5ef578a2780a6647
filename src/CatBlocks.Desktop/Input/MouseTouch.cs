using System.Numerics;
using CatBlocks.Platform.Input;

namespace CatBlocks.Desktop.Input;

/// <summary>
/// The mouse as one finger: a left press on the canvas is a touch that follows the pointer until
/// the button comes up. A press that starts on the letterbox bars is no touch, not even when it
/// slides onto the canvas.
/// </summary>
internal sealed class MouseTouch
{
    private bool _touching;
    private bool _heldOffCanvas;
    private Vector2 _last;

    public bool Touching => _touching;

    /// <summary>Feeds this frame's button state and canvas position.</summary>
    public void Feed(bool buttonDown, Vector2 canvasPosition, bool onCanvas, InputRouter input)
    {
        if (!_touching)
        {
            if (!buttonDown)
            {
                _heldOffCanvas = false;
            }
            else if (!onCanvas || _heldOffCanvas)
            {
                _heldOffCanvas = true;
            }
            else
            {
                _touching = true;
                _last = canvasPosition;
                input.PointerDown(canvasPosition);
            }

            return;
        }

        if (canvasPosition != _last)
        {
            _last = canvasPosition;
            input.PointerMove(canvasPosition);
        }

        if (!buttonDown)
        {
            _touching = false;
            input.PointerUp(canvasPosition);
        }
    }
}
