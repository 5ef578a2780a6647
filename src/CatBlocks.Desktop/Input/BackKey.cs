namespace CatBlocks.Desktop.Input;

/// <summary>
/// Escape as the phone's back key: one back press for each time the key goes down. A tap that
/// comes and goes between two frames (a tool sending the key, a quick finger) leaves the key up
/// each time it is read, so the window's key-down events are counted as well; the key's own
/// repeats while held count for nothing.
/// </summary>
internal sealed class BackKey
{
    private bool _down;

    /// <summary>True when the back key was pressed since the last frame, from the key's state now and the presses counted meanwhile.</summary>
    public bool Next(bool down, int presses)
    {
        var pressed = presses > 0 || (down && !_down);
        _down = down;
        return pressed;
    }
}
