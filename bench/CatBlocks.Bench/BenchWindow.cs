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
    private readonly int _viewWidth;
    private readonly int _viewHeight;
    private CanvasRenderer? _renderer;

    /// <param name="viewWidth">Pixels the canvas is drawn at across (the default window's 540).</param>
    protected BenchWindow(int viewWidth = 540, int viewHeight = 960)
    {
        _viewWidth = viewWidth;
        _viewHeight = viewHeight;
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = viewWidth,
            PreferredBackBufferHeight = viewHeight,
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
        _renderer.Resize(_viewWidth, _viewHeight);
        Start();
    }

    protected override void Draw(GameTime gameTime)
    {
        Frame();
        base.Draw(gameTime);
    }

    /// <summary>What the renderer made, once the window has closed (textures, sprite sizes, backdrop compositions).</summary>
    public string ArtSummary { get; private set; } = "";

    protected override void UnloadContent()
    {
        if (_renderer != null)
        {
            var sprites = _renderer.Sprites;
            ArtSummary = $"art: {sprites.SizeCount} sprite sizes in {sprites.TextureCount} textures ({sprites.PageCount} atlas pages), " +
                $"{sprites.Rasterised} drawn from SVG; backdrop composed {_renderer.BackdropBuilds} times";
        }

        _renderer?.Dispose();
        base.UnloadContent();
    }

    /// <summary>Called once the graphics device and the renderer exist.</summary>
    protected abstract void Start();

    /// <summary>One engine frame (usually through <see cref="Sampler"/>).</summary>
    protected abstract void Frame();
}
