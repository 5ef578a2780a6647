using System.Diagnostics;
using CatBlocks.Desktop.Audio;
using CatBlocks.Desktop.Rendering;
using CatBlocks.Platform;
using CatBlocks.Platform.Audio;
using CatBlocks.Platform.Storage;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using PColor = CatBlocks.Platform.Ui.Color;

namespace CatBlocks.Bench;

/// <summary>
/// Runs the engine and the canvas renderer in a real (usually offscreen) window: for each scene,
/// warm-up frames, then measured frames. "build" is the engine's update and draw list; "frame"
/// adds drawing the list and waiting for the GPU to finish it; "submit" is drawing the list
/// without the wait (the renderer's own CPU cost).
/// </summary>
internal sealed class FrameBenchmark : Game
{
    private readonly int _warmup;
    private readonly int _measured;
    private readonly string[] _scenes;
    private readonly List<SceneResult> _results = new();
    private readonly byte[] _probe = new byte[4];
    private readonly Rectangle _probeRect = new(0, 0, 1, 1);
    private Engine? _engine;
    private CanvasRenderer? _renderer;
    private int _scene = -1;
    private int _frame;
    private double[] _build = [];
    private double[] _submit = [];
    private double[] _total = [];
    private long[] _bytes = [];
    private int _commands;

    private readonly bool _withSound;

    /// <param name="scenes">The scenes measured, in order (registered by <see cref="BenchScenes.Register"/>).</param>
    /// <param name="withSound">Send the mix to the sound device, as the game does (the blocks come faster than real time here, so most are dropped).</param>
    public FrameBenchmark(string[] scenes, int warmup, int measured, bool withSound)
    {
        _scenes = scenes;
        _withSound = withSound;
        _warmup = warmup;
        _measured = measured;
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 540,
            PreferredBackBufferHeight = 960,
            SynchronizeWithVerticalRetrace = false,
        };
        IsFixedTimeStep = false;
    }

    public IReadOnlyList<SceneResult> Results => _results;

    protected override void Initialize()
    {
        base.Initialize();
        _engine = new Engine(new EngineOptions { Seed = 1 });
        _renderer = new CanvasRenderer(GraphicsDevice, DataPaths.ResourcesPath);
        BenchScenes.Register(_engine);
        if (_withSound)
        {
            var mixer = AudioMixer.ForEngine(_engine);
            mixer.Output = MonoGameAudioOutput.Open(mixer.SampleRate);
        }

        NextScene();
    }

    protected override void Draw(GameTime gameTime)
    {
        var engine = _engine!;
        var renderer = _renderer!;
        var start = Stopwatch.GetTimestamp();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        engine.Update(1f / 60f);
        var list = engine.BuildDrawList();
        var built = Stopwatch.GetTimestamp();
        renderer.Render(list, PColor.Black);
        engine.EndFrame();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        var submitted = Stopwatch.GetTimestamp();
        // Reading one pixel back waits until the GPU has drawn the whole frame.
        renderer.Target.GetData(0, _probeRect, _probe, 0, _probe.Length);
        var end = Stopwatch.GetTimestamp();

        var index = _frame - _warmup;
        if (index >= 0)
        {
            _build[index] = Stopwatch.GetElapsedTime(start, built).TotalMilliseconds;
            _submit[index] = Stopwatch.GetElapsedTime(built, submitted).TotalMilliseconds;
            _total[index] = Stopwatch.GetElapsedTime(start, end).TotalMilliseconds;
            _bytes[index] = bytes;
            _commands = list.Count;
        }

        _frame++;
        if (index + 1 >= _measured)
        {
            _results.Add(new SceneResult(_scenes[_scene], _commands, _build, _submit, _total, _bytes,
                BenchScenes.Describe(_scenes[_scene], engine)));
            NextScene();
        }

        base.Draw(gameTime);
    }

    private void NextScene()
    {
        _scene++;
        if (_scene >= _scenes.Length)
        {
            Exit();
            return;
        }

        _engine!.Scenes.Load(_scenes[_scene]);
        _frame = 0;
        _build = new double[_measured];
        _submit = new double[_measured];
        _total = new double[_measured];
        _bytes = new long[_measured];
    }
}

/// <summary>The measured frames of one scene.</summary>
internal sealed record SceneResult(string Scene, int Commands, double[] BuildMs, double[] SubmitMs, double[] FrameMs, long[] Bytes,
    string Note)
{
    public static double Percentile(double[] values, double fraction)
    {
        var sorted = values.Order().ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(fraction * sorted.Length) - 1, 0, sorted.Length - 1)];
    }
}
