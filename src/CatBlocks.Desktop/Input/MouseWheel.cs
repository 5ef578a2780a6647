using System.Numerics;
using CatBlocks.Platform.Input;

namespace CatBlocks.Desktop.Input;

/// <summary>
/// The mouse wheel: each frame's change of the window's running wheel totals goes to the canvas
/// as a turn of so many notches at the pointer. The first frame only takes the totals, and a
/// turn made while the window is in the background or the pointer is on the letterbox bars is
/// dropped, not saved up for later.
/// </summary>
internal sealed class MouseWheel
{
    /// <summary>The change of a running total for one notch.</summary>
    public const float NotchValue = 120f;

    private int? _vertical;
    private int _horizontal;

    /// <summary>Feeds this frame's totals (up and right count up) and where the pointer is.</summary>
    public void Feed(int verticalTotal, int horizontalTotal, Vector2 canvasPosition, bool onCanvas, bool windowActive, InputRouter input)
    {
        var turn = _vertical is int vertical
            ? new Vector2(horizontalTotal - _horizontal, verticalTotal - vertical) / NotchValue
            : Vector2.Zero;
        _vertical = verticalTotal;
        _horizontal = horizontalTotal;
        if (windowActive && onCanvas)
            input.Scroll(canvasPosition, turn);
    }
}
