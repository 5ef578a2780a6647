using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Storage;

namespace CatBlocks.Desktop;

public static class Program
{
    /// <summary>0: ran and exited normally; 1: failed (no screenshot, no graphics device); 2: bad options.</summary>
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
            DataPaths.PersistentDataPath = options.DataFolder;

        try
        {
            using var game = new CatBlocksGame(options);
            game.Run();
            return game.Succeeded ? 0 : 1;
        }
        catch (Exception e) when (e is Microsoft.Xna.Framework.Graphics.NoSuitableGraphicsDeviceException or PlatformNotSupportedException)
        {
            Log.Error("Desktop", "No graphics device could be opened (with no display, set SDL_VIDEODRIVER=offscreen)", e);
            return 1;
        }
    }
}
