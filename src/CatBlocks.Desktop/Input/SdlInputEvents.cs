using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace CatBlocks.Desktop.Input;

/// <summary>
/// Counts, as SDL queues them, the window's left-button presses and releases and its Escape
/// key-downs (without the key's repeats), so a click or a tap that comes and goes between two
/// frames is still seen (<see cref="ButtonLatch"/>, <see cref="BackKey"/>). SDL sets the button
/// state it reports before it queues the event, so the counts taken with a read of that state
/// agree with it.
/// </summary>
internal static unsafe class SdlInputEvents
{
    private const uint keyDown = 0x300;
    private const uint mouseButtonDown = 0x401;
    private const uint mouseButtonUp = 0x402;
    private const int keyRepeatOffset = 13;
    private const int keyScancodeOffset = 16;
    private const int escapeScancode = 41;
    private const int buttonOffset = 16;
    private const byte leftButton = 1;

    private static int _presses;
    private static int _releases;
    private static int _escapes;
    private static bool _watching;

    /// <summary>Starts counting; call once SDL is up (MonoGame starts it with the game).</summary>
    public static void Watch()
    {
        if (_watching)
            return;
        _watching = true;
        SdlNative.AddEventWatch(&OnEvent, IntPtr.Zero);
    }

    /// <summary>The left-button presses and releases since the last call.</summary>
    public static (int Presses, int Releases) TakeButtons() =>
        (Interlocked.Exchange(ref _presses, 0), Interlocked.Exchange(ref _releases, 0));

    /// <summary>The Escape presses since the last call.</summary>
    public static int TakeEscapes() => Interlocked.Exchange(ref _escapes, 0);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        var type = *(uint*)sdlEvent;
        var bytes = (byte*)sdlEvent;
        if ((type == mouseButtonDown || type == mouseButtonUp) && bytes[buttonOffset] == leftButton)
            Interlocked.Increment(ref type == mouseButtonDown ? ref _presses : ref _releases);
        else if (type == keyDown && bytes[keyRepeatOffset] == 0 && *(int*)(bytes + keyScancodeOffset) == escapeScancode)
            Interlocked.Increment(ref _escapes);
        return 1;
    }
}
