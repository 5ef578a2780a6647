namespace CatBlocks.Desktop.Input;

/// <summary>
/// Turns the window's focus and minimised state into the app's pause and resume. Before the
/// window has had focus once, only minimising pauses: a window the system never focuses (no
/// display, a test run) is not a paused app.
/// </summary>
internal sealed class FocusPause
{
    private bool _hadFocus;

    public bool Paused { get; private set; }

    /// <summary>The new pause state when this frame's window state changes it, otherwise null.</summary>
    public bool? Update(bool focused, bool minimised)
    {
        _hadFocus |= focused;
        var paused = minimised || (_hadFocus && !focused);
        if (paused == Paused)
            return null;
        Paused = paused;
        return paused;
    }
}
