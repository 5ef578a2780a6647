using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace CatBlocks.Desktop.Input;

/// <summary>
/// Counts the window's left-button presses and releases as SDL queues them, so a click that
/// comes and goes between two frames is still seen (<see cref="ButtonLatch"/>). SDL sets the
/// button state it reports before it queues the event, so the counts taken with a read of that
/// state agree with it.
/// </summary>
internal static unsafe class SdlButtonEvents
{
    private const uint mouseButtonDown = 0x401;
    private const uint mouseButtonUp = 0x402;
    private const int buttonOffset = 16;
    private const byte leftButton = 1;

    private static int _presses;
    private static int _releases;
    private static bool _watching;

    /// <summary>Starts counting; call once SDL is up (MonoGame starts it with the game).</summary>
    public static void Watch()
    {
        if (_watching)
            return;
        _watching = true;
        SdlNative.AddEventWatch(&OnEvent, IntPtr.Zero);
    }

    /// <summary>The presses and releases since the last call.</summary>
    public static (int Presses, int Releases) Take() =>
        (Interlocked.Exchange(ref _presses, 0), Interlocked.Exchange(ref _releases, 0));

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        var type = *(uint*)sdlEvent;
        if ((type == mouseButtonDown || type == mouseButtonUp) && *((byte*)sdlEvent + buttonOffset) == leftButton)
            Interlocked.Increment(ref type == mouseButtonDown ? ref _presses : ref _releases);
        return 1;
    }
}
