using CatBlocks.Desktop.Audio;
using CatBlocks.Platform;
using CatBlocks.Platform.Audio;

namespace CatBlocks.Bench;

/// <summary>
/// Runs the engine and the canvas renderer in a window: for each scene, warm-up frames, then
/// measured frames (timed by <see cref="FrameSampler"/>).
/// </summary>
internal sealed class FrameBenchmark : BenchWindow
{
    private readonly int _warmup;
    private readonly int _measured;
    private readonly string[] _scenes;
    private readonly bool _withSound;
    private readonly List<SceneResult> _results = new();
    private readonly List<FrameSample> _samples = new();
    private Engine? _engine;
    private int _scene = -1;
    private int _frame;

    /// <param name="scenes">The scenes measured, in order (registered by <see cref="BenchScenes.Register"/>).</param>
    /// <param name="withSound">Send the mix to the sound device, as the game does (the blocks come faster than real time here, so most are dropped).</param>
    public FrameBenchmark(string[] scenes, int warmup, int measured, bool withSound)
    {
        _scenes = scenes;
        _withSound = withSound;
        _warmup = warmup;
        _measured = measured;
    }

    public IReadOnlyList<SceneResult> Results => _results;

    protected override void Start()
    {
        _engine = new Engine(new EngineOptions { Seed = 1 });
        BenchScenes.Register(_engine);
        if (_withSound)
        {
            var mixer = AudioMixer.ForEngine(_engine);
            mixer.Output = MonoGameAudioOutput.Open(mixer.SampleRate);
        }

        NextScene();
    }

    protected override void Frame()
    {
        var engine = _engine!;
        var sample = Sampler.Run(engine, Renderer);
        if (_frame >= _warmup)
            _samples.Add(sample);

        _frame++;
        if (_samples.Count >= _measured)
        {
            _results.Add(SceneResult.From(BenchScenes.Label(_scenes[_scene]), _samples, BenchScenes.Describe(_scenes[_scene], engine)));
            NextScene();
        }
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
        _samples.Clear();
    }
}
