namespace CatBlocks.Desktop.Input;

/// <summary>
/// Puts back the clicks a once-a-frame look at the button misses. A press and release that both
/// land between two looks (a tap on a touchpad, a click sent by a tool) leave the button up each
/// time it is read; the window's press and release counts show them, and the frame then reports
/// the button down and back up, in that order. A whole release and press between looks while
/// held reports up and down again. More than one whole click in one frame counts as one.
/// </summary>
internal sealed class ButtonLatch
{
    private readonly bool[] _states = new bool[2];
    private bool _down;

    /// <summary>
    /// The button states to feed for this frame, oldest first, from the state read now and the
    /// presses and releases since the last frame.
    /// </summary>
    public ReadOnlySpan<bool> Next(bool down, int presses, int releases)
    {
        var count = 0;
        if (down == _down && presses > 0 && releases > 0)
            _states[count++] = !down;
        _states[count++] = down;
        _down = down;
        return _states.AsSpan(0, count);
    }
}
