namespace CatBlocks.Desktop.Tests;

/// <summary>The test screen, rendered once by the real program for every test that reads it.</summary>
public sealed class TestScreenRender : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "catblocks-desktop-" + Guid.NewGuid().ToString("N"));

    public TestScreenRender()
    {
        Directory.CreateDirectory(_folder);
        Run = DesktopRun.Start(Path.Combine(_folder, "screen.png"), "--test-screen", "--frames", "3",
            "--data", Path.Combine(_folder, "data"), "--size", "360x640");
    }

    public DesktopRun Run { get; }

    public void Dispose()
    {
        Run.Image?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
