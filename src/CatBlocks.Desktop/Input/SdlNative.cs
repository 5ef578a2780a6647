using System.Reflection;
using System.Runtime.InteropServices;

namespace CatBlocks.Desktop.Input;

/// <summary>
/// The few SDL calls MonoGame does not expose, bound to the SDL library MonoGame ships. Under Xvfb
/// <c>Mouse.GetState()</c> keeps the position of the press while a button is held; SDL's own
/// state follows the pointer.
/// </summary>
internal static partial class SdlNative
{
    private const string library = "SDL2";

    public const uint ButtonLeftMask = 1u << 0;
    public const uint WindowMinimized = 0x00000040;

    static SdlNative() => NativeLibrary.SetDllImportResolver(typeof(SdlNative).Assembly, Resolve);

    [LibraryImport(library, EntryPoint = "SDL_GetMouseState")]
    public static partial uint GetMouseState(out int x, out int y);

    /// <summary>Calls <paramref name="watch"/> with each event as SDL queues it, on the thread that queues it.</summary>
    [LibraryImport(library, EntryPoint = "SDL_AddEventWatch")]
    public static unsafe partial void AddEventWatch(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> watch, IntPtr userData);

    [LibraryImport(library, EntryPoint = "SDL_GetWindowFlags")]
    public static partial uint GetWindowFlags(IntPtr window);

    [LibraryImport(library, EntryPoint = "SDL_GetWindowSize")]
    public static partial void GetWindowSize(IntPtr window, out int width, out int height);

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? searchPath)
    {
        if (name != library)
            return IntPtr.Zero;

        // The copy MonoGame loaded: the process already has it open, so these find the same one.
        string[] candidates =
        [
            Path.Combine(AppContext.BaseDirectory, "runtimes", RuntimeFolder(), "native", NativeFileName()),
            Path.Combine(AppContext.BaseDirectory, NativeFileName()),
            NativeFileName(),
        ];
        foreach (var candidate in candidates)
        {
            if (NativeLibrary.TryLoad(candidate, out var handle))
                return handle;
        }

        return IntPtr.Zero;
    }

    private static string NativeFileName() =>
        OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";

    private static string RuntimeFolder()
    {
        var os = OperatingSystem.IsWindows() ? "win" : OperatingSystem.IsMacOS() ? "osx" : "linux";
        var arch = RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.Arm64 => "arm64",
            Architecture.X86 => "x86",
            _ => "x64",
        };
        return $"{os}-{arch}";
    }
}
