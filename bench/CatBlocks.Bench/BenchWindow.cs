using CatBlocks.Desktop.Rendering;
using CatBlocks.Platform.Storage;
using Microsoft.Xna.Framework;

namespace CatBlocks.Bench;

/// <summary>
/// A real (usually offscreen) window for the frame benchmarks: no vsync, no fixed step, and the
/// game's canvas renderer. Every MonoGame draw is one engine frame, run by the benchmark.
/// </summary>
internal abstract class BenchWindow : Game
{
    private CanvasRenderer? _renderer;

    protected BenchWindow()
    {
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 540,
            PreferredBackBufferHeight = 960,
            SynchronizeWithVerticalRetrace = false,
        };
        IsFixedTimeStep = false;
    }

    protected CanvasRenderer Renderer => _renderer ?? throw new InvalidOperationException("The window has not started.");

    protected FrameSampler Sampler { get; } = new();

    protected override void Initialize()
    {
        base.Initialize();
        _renderer = new CanvasRenderer(GraphicsDevice, DataPaths.ResourcesPath);
        Start();
    }

    protected override void Draw(GameTime gameTime)
    {
        Frame();
        base.Draw(gameTime);
    }

    protected override void UnloadContent()
    {
        _renderer?.Dispose();
        base.UnloadContent();
    }

    /// <summary>Called once the graphics device and the renderer exist.</summary>
    protected abstract void Start();

    /// <summary>One engine frame (usually through <see cref="Sampler"/>).</summary>
    protected abstract void Frame();
}
