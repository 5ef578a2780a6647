using System.Runtime.InteropServices;
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Storage;

namespace CatBlocks.Desktop;

public static class Program
{
    /// <summary>0: ran and exited normally; 1: failed (no screenshot, no graphics device); 2: bad options or an unusable --data folder.</summary>
    public static int Main(string[] args)
    {
        DesktopOptions options;
        try
        {
            options = DesktopOptions.Parse(args);
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }

        if (options.DataFolder != null)
        {
            try
            {
                Directory.CreateDirectory(options.DataFolder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"--data: cannot use the folder '{options.DataFolder}': {e.Message}");
                return 2;
            }

            DataPaths.PersistentDataPath = options.DataFolder;
        }

        try
        {
            using var game = new CatBlocksGame(options);
            // A terminal's Ctrl+C, a logout or a kill ends the game through the same path as
            // closing the window, so the player's game is saved first.
            using var terminate = onSignal(PosixSignal.SIGTERM, requestExit);
            using var interrupt = onSignal(PosixSignal.SIGINT, requestExit);
            using var hangUp = onSignal(PosixSignal.SIGHUP, requestExit);
            game.Run();
            return game.Succeeded ? 0 : 1;

            void requestExit(PosixSignalContext context)
            {
                context.Cancel = true;
                game.RequestExit();
            }
        }
        catch (Exception e) when (e is Microsoft.Xna.Framework.Graphics.NoSuitableGraphicsDeviceException or PlatformNotSupportedException)
        {
            Log.Error("Desktop", "No graphics device could be opened (with no display, set SDL_VIDEODRIVER=offscreen)", e);
            return 1;
        }
    }

    // Not every signal exists on every system; one that does not is simply not listened to.
    private static PosixSignalRegistration? onSignal(PosixSignal signal, Action<PosixSignalContext> handler)
    {
        try
        {
            return PosixSignalRegistration.Create(signal, handler);
        }
        catch (PlatformNotSupportedException)
        {
            return null;
        }
    }
}
