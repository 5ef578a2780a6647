using System.Diagnostics;
using CatBlocks.Board;
using CatBlocks.Data;
using CatBlocks.Desktop.Audio;
using CatBlocks.Desktop.Input;
using CatBlocks.Desktop.Rendering;
using CatBlocks.Framework;
using CatBlocks.Platform;
using CatBlocks.Platform.Audio;
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Storage;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using PColor = CatBlocks.Platform.Ui.Color;

namespace CatBlocks.Desktop;

/// <summary>
/// The desktop window. Every MonoGame tick is one engine frame: input is read and queued in
/// <see cref="Update"/>, and the engine's own frame (update, draw list, end of frame) runs in
/// <see cref="Draw"/>, so a tick that MonoGame runs late never splits an engine frame.
/// </summary>
internal sealed class CatBlocksGame : Game
{
    private const string tag = "Desktop";

    /// <summary>Behind the canvas and in the letterbox bars.</summary>
    private static readonly PColor _background = PColor.Black;

    private readonly DesktopOptions _options;
    private readonly GraphicsDeviceManager _graphics;
    private readonly MouseTouch _mouse = new();
    private readonly ButtonLatch _button = new();
    private readonly MouseWheel _wheel = new();
    private readonly FocusPause _focus = new();
    private readonly BackKey _backKey = new();
    private readonly Stopwatch _realTime = new();
    private readonly List<GameController> _boards = new();
    private Engine? _engine;
    private ArtCache? _artCache;
    private CanvasRenderer? _renderer;
    private SpriteBatch? _present;
    private IAudioOutput? _audio;
    private AudioMixer? _mixer;
    private List<(string Name, int Width, int Height)>? _usedArt;
    private int _frames;
    private bool _exitRequested;
    private bool _quitRaised;

    public CatBlocksGame(DesktopOptions options)
    {
        _options = options;
        var art = Path.Combine(DataPaths.ResourcesPath, "Art");
        Task.Run(() => SvgRasterizer.WarmUp(art));
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.WindowWidth,
            PreferredBackBufferHeight = options.WindowHeight,
            SynchronizeWithVerticalRetrace = false,
            PreferMultiSampling = false,
        };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / AppInfo.TargetFrameRate);
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "CatBlocks";
    }

    /// <summary>False when the run was asked for a screenshot and none could be written.</summary>
    public bool Succeeded { get; private set; } = true;

    protected override void Initialize()
    {
        base.Initialize();
        _engine = new Engine(new EngineOptions { Seed = _options.Seed });
        Window.ClientSizeChanged += (_, _) => NoteWindowSize();

        _artCache = _options.NoArtCache ? null : new ArtCache(_options.CacheFolder ?? ArtCache.DefaultFolder());
        _renderer = new CanvasRenderer(GraphicsDevice, DataPaths.ResourcesPath, _artCache);
        NoteWindowSize();
        // What the last run at this size drew is drawn (or read) ahead while the boot waits.
        if (_artCache != null)
            _renderer.Sprites.Prepare(_artCache.ReadUsed(_renderer.ViewWidth, _renderer.ViewHeight));
        _present = new SpriteBatch(GraphicsDevice);
        TextEntry.Attach(Window, _engine, _renderer.Fonts);
        SdlInputEvents.Watch();
        _mixer = AudioMixer.ForEngine(_engine);

        if (_options.TestScreen == "motion")
        {
            MotionScreen.Register(_engine);
            _engine.Scenes.Load(MotionScreen.SceneName);
        }
        else if (_options.TestScreen != null)
        {
            TestScreen.Register(_engine);
            _engine.Scenes.Load(TestScreen.SceneName);
        }
        else
        {
            CatBlocksApp.Boot(_engine);
        }

        // The boot wait counts from the process start, so the engine is told how long opening the window took.
        AppInfo.SecondsBeforeClock = SinceProcessStart();
        _realTime.Start();
    }

    /// <summary>
    /// Asks the window to close as if its close button was pressed, so the game saves on the way
    /// out. Safe from any thread (the termination signals arrive on a pool thread).
    /// </summary>
    public void RequestExit() => Volatile.Write(ref _exitRequested, true);

    protected override void Update(GameTime gameTime)
    {
        if (Volatile.Read(ref _exitRequested))
        {
            Exit();
            return;
        }

        if (_engine == null)
            return;
        FollowFocus();
        ReadInput();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        if (_engine == null || _renderer == null || _present == null)
            return;

        // The clock is given the stopwatch's reading, not a sum of deltas, so real time (and the
        // sound, which follows it) never drifts.
        var now = _realTime.Elapsed.TotalSeconds;
        _engine.UpdateTo(now);
        var list = _engine.BuildDrawList();
        _renderer.Render(list, _background);
        Present();
        _frames++;
        // The sound device opens once the first frame is up: opening it takes a while.
        if (_frames == 1 && _mixer != null)
        {
            _audio = MonoGameAudioOutput.Open(_mixer.SampleRate);
            _mixer.Output = _audio;
        }

        var last = RunIsOver(now) || (_options.ReportStart && ReportStart());
        if (last)
        {
            if (_options.WindowShotPath != null)
                SaveShot(_options.WindowShotPath, _renderer.Target);
            if (_options.ShotPath != null)
            {
                // The canvas-sized art of the screenshot is not what the window will draw next time.
                _usedArt = _renderer.Sprites.Used();
                SaveShot(_options.ShotPath, _renderer.RenderCanvas(list, _background));
            }
        }

        _engine.EndFrame();

        base.Draw(gameTime);

        if (last)
            Exit();
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        if (!_quitRaised && _engine != null)
        {
            _quitRaised = true;
            _engine.RaiseQuit();
        }

        base.OnExiting(sender, args);
    }

    protected override void UnloadContent()
    {
        if (_artCache != null && _renderer != null)
            _artCache.WriteUsed(_renderer.ViewWidth, _renderer.ViewHeight, _usedArt ?? _renderer.Sprites.Used());
        _present?.Dispose();
        (_audio as IDisposable)?.Dispose();
        _renderer?.Dispose();
        base.UnloadContent();
    }

    /// <summary>Prints the start-up times as they happen; true once the board is ready for a drag.</summary>
    private bool ReportStart()
    {
        if (_frames == 1)
            Console.WriteLine(FormattableString.Invariant($"start: first frame {SinceProcessStart():0.000} s"));
        if (SceneManager.CurrentSceneName != C.Scenes.Gameplay)
            return false;
        _boards.Clear();
        _engine!.FindComponents(_boards);
        if (_boards.Count == 0 || _boards[0].State != GameController.GameState.Ready)
            return false;
        Console.WriteLine(FormattableString.Invariant($"start: board ready {SinceProcessStart():0.000} s after {_frames} frames"));
        return true;
    }

    private static double SinceProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        // In universal time: a clock change between the start and now must not make it negative.
        return Math.Max(0, (DateTime.UtcNow - process.StartTime.ToUniversalTime()).TotalSeconds);
    }

    private bool RunIsOver(double now) =>
        (_options.FrameLimit is { } limit && _frames >= limit) ||
        (_options.Seconds is { } seconds && now >= seconds);

    /// <summary>
    /// Copies the view into the window, pixel for pixel (it was drawn at the size it is shown),
    /// with bars around it where the window's shape differs from the canvas's.
    /// </summary>
    private void Present()
    {
        var width = GraphicsDevice.PresentationParameters.BackBufferWidth;
        var height = GraphicsDevice.PresentationParameters.BackBufferHeight;
        var destination = new Letterbox(width, height).Destination;
        var target = _renderer!.Target;
        if (target.Width != destination.Width || target.Height != destination.Height)
        {
            // The back buffer changed size before the window's event said so.
            _renderer.Resize(destination.Width, destination.Height);
        }

        if (destination.Width < width || destination.Height < height)
            GraphicsDevice.Clear(CanvasRenderer.Premultiply(_background));
        _present!.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp,
            DepthStencilState.None, RasterizerState.CullNone);
        _present.Draw(target, destination, Microsoft.Xna.Framework.Color.White);
        _present.End();
    }

    private void SaveShot(string path, RenderTarget2D target)
    {
        try
        {
            PngFile.Write(path, ReadSettled(target), target.Width, target.Height);
            Log.Info(tag, $"Saved the canvas to {path} after {_frames} frames");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            Log.Error(tag, $"Could not save the canvas to '{path}'", e);
            Succeeded = false;
        }
    }

    /// <summary>
    /// The target's pixels, read until two reads in a row agree: on Mesa's software renderer the
    /// first read after drawing now and then returns rows the rasteriser has not finished.
    /// </summary>
    private static byte[] ReadSettled(RenderTarget2D target)
    {
        var pixels = new byte[target.Width * target.Height * 4];
        var check = new byte[pixels.Length];
        target.GetData(pixels);
        for (var attempt = 0; attempt < 8; attempt++)
        {
            target.GetData(check);
            if (check.AsSpan().SequenceEqual(pixels))
                return pixels;
            (pixels, check) = (check, pixels);
        }

        Log.Warn(tag, "The canvas kept changing while it was read; the screenshot may show a torn frame");
        return pixels;
    }

    private void ReadInput()
    {
        var engine = _engine!;
        // Mouse.GetState() holds the press position while a button is down under some X servers;
        // SDL's own state follows the pointer. A click quicker than a frame shows only in the counts.
        var buttons = SdlNative.GetMouseState(out var x, out var y);
        var (presses, releases) = SdlInputEvents.TakeButtons();
        var letterbox = new Letterbox(Window.ClientBounds.Width, Window.ClientBounds.Height);
        var canvas = letterbox.ToCanvas(x, y);
        var states = IsActive
            ? _button.Next((buttons & SdlNative.ButtonLeftMask) != 0, presses, releases)
            : _button.Next(false, 0, 0);
        foreach (var down in states)
            _mouse.Feed(down, canvas, Letterbox.OnCanvas(canvas), engine.Input);
        var wheel = Mouse.GetState();
        _wheel.Feed(wheel.ScrollWheelValue, wheel.HorizontalScrollWheelValue, canvas, Letterbox.OnCanvas(canvas), IsActive, engine.Input);

        // Escape is the phone's back key; it never closes the window.
        var escapePresses = SdlInputEvents.TakeEscapes();
        if (_backKey.Next(IsActive && Keyboard.GetState().IsKeyDown(Keys.Escape), IsActive ? escapePresses : 0))
            engine.Input.PressBack();
    }

    /// <summary>Raises pause when the window loses focus or is minimised, and resume when it comes back.</summary>
    private void FollowFocus()
    {
        var minimised = (SdlNative.GetWindowFlags(Window.Handle) & SdlNative.WindowMinimized) != 0;
        if (_focus.Update(IsActive, minimised) is { } paused)
            _engine!.RaisePause(paused);
    }

    private void NoteWindowSize()
    {
        AppInfo.ScreenWidth = Math.Max(1, Window.ClientBounds.Width);
        AppInfo.ScreenHeight = Math.Max(1, Window.ClientBounds.Height);
        var destination = new Letterbox(AppInfo.ScreenWidth, AppInfo.ScreenHeight).Destination;
        _renderer?.Resize(destination.Width, destination.Height);
    }
}
