using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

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

/// <summary>Counts the window's Escape key-downs as SDL queues them, leaving out the key's repeats.</summary>
internal static unsafe class SdlEscapeEvents
{
    private const uint keyDown = 0x300;
    private const int repeatOffset = 13;
    private const int scancodeOffset = 16;
    private const int escapeScancode = 41;

    private static int _presses;
    private static bool _watching;

    /// <summary>Starts counting; call once SDL is up (MonoGame starts it with the game).</summary>
    public static void Watch()
    {
        if (_watching)
            return;
        _watching = true;
        SdlNative.AddEventWatch(&OnEvent, IntPtr.Zero);
    }

    /// <summary>The presses since the last call.</summary>
    public static int Take() => Interlocked.Exchange(ref _presses, 0);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        if (*(uint*)sdlEvent == keyDown && *((byte*)sdlEvent + repeatOffset) == 0 && *(int*)((byte*)sdlEvent + scancodeOffset) == escapeScancode)
            Interlocked.Increment(ref _presses);
        return 1;
    }
}
