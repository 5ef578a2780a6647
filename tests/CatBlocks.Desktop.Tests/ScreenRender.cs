namespace CatBlocks.Desktop.Tests;

/// <summary>A test screen, rendered once by the real program for every test that reads it.</summary>
public abstract class ScreenRender : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "catblocks-desktop-" + Guid.NewGuid().ToString("N"));

    protected ScreenRender(string screen, int frames)
    {
        Frames = frames;
        Directory.CreateDirectory(_folder);
        Run = DesktopRun.Start(Path.Combine(_folder, "screen.png"), "--test-screen", screen, "--frames",
            frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--data", Path.Combine(_folder, "data"), "--size", "360x640");
    }

    public DesktopRun Run { get; }

    /// <summary>Frames the run lasted.</summary>
    public int Frames { get; }

    /// <summary>The screenshot, after checking that the run succeeded and wrote one.</summary>
    public SkiaSharp.SKBitmap Image
    {
        get
        {
            Assert.True(Run.ExitCode == 0, $"The program failed ({Run.ExitCode}):\n{Run.Output}");
            Assert.NotNull(Run.Image);
            return Run.Image;
        }
    }

    public void Dispose()
    {
        Run.Image?.Dispose();
        Directory.Delete(_folder, recursive: true);
        GC.SuppressFinalize(this);
    }
}

/// <summary>The renderer's test screen.</summary>
public sealed class TestScreenRender() : ScreenRender("render", 3);

/// <summary>The screen of a posed cat, a particle burst and a trail.</summary>
public sealed class MotionScreenRender() : ScreenRender("motion", 6);
