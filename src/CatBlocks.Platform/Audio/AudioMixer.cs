using CatBlocks.Platform.Time;

namespace CatBlocks.Platform.Audio;

/// <summary>
/// Mixes every playing sound into one stereo stream, as a frame system of the engine. Each frame
/// it renders exactly the samples of the real time that passed (real time, not game time: sound
/// plays on while the game is paused) and submits them to <see cref="Output"/>. Voices are pooled,
/// so playing sounds allocates nothing once warm.
/// </summary>
public sealed class AudioMixer : IFrameSystem
{
    /// <summary>Longest stretch rendered in one frame; after a longer hitch the sound lags behind.</summary>
    private const double max_block_seconds = 0.25;

    private readonly List<AudioVoice> _voices = new();
    private readonly Stack<AudioVoice> _pool = new();
    private float[] _mix = new float[4096];
    private int _lastBlockLength;
    private long _renderedFrames;
    private float _masterVolume = 1f;

    public AudioMixer(int sampleRate = 44100)
    {
        if (sampleRate is < 8000 or > 192000)
            throw new ArgumentOutOfRangeException(nameof(sampleRate));
        SampleRate = sampleRate;
    }

    /// <summary>The running engine's mixer.</summary>
    public static AudioMixer Current => ForEngine(Engine.Current);

    /// <summary>Output frames per second (stereo).</summary>
    public int SampleRate { get; }

    /// <summary>Where the mix goes; silent until the host sets its device.</summary>
    public IAudioOutput Output { get; set; } = NullAudioOutput.Instance;

    /// <summary>Gain on everything, 0 to 1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sounds being played (one-shot copies count one each).</summary>
    public int VoiceCount => _voices.Count;

    /// <summary>The samples submitted in the last frame (interleaved stereo); none while <see cref="Output"/> is the null output.</summary>
    public ReadOnlySpan<float> LastBlock => _mix.AsSpan(0, _lastBlockLength);

    /// <summary>The engine's mixer, adding it as a frame system when it has none yet.</summary>
    public static AudioMixer ForEngine(Engine engine)
    {
        var mixer = engine.GetSystem<AudioMixer>();
        if (mixer != null)
            return mixer;
        mixer = new AudioMixer();
        engine.AddSystem(mixer);
        return mixer;
    }

    public void Tick(FrameClock clock)
    {
        var target = (long)Math.Round(clock.RealTime * SampleRate);
        var frames = (int)Math.Min(target - _renderedFrames, (long)(max_block_seconds * SampleRate));
        _renderedFrames = target;
        if (frames <= 0)
        {
            _lastBlockLength = 0;
            return;
        }

        // Nobody listens (headless runs, no device): sounds only move on, so they end on time.
        if (Output is NullAudioOutput)
        {
            for (var i = _voices.Count - 1; i >= 0; i--)
            {
                var voice = _voices[i];
                if (!voice.Source.IsPaused && !AdvanceVoice(voice, frames))
                    End(i);
            }

            _lastBlockLength = 0;
            return;
        }

        var length = frames * 2;
        if (_mix.Length < length)
            _mix = new float[Math.Max(length, _mix.Length * 2)];
        var block = _mix.AsSpan(0, length);
        block.Clear();
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var voice = _voices[i];
            if (voice.Source.IsPaused)
                continue;
            if (!MixVoice(voice, block))
                End(i);
        }

        for (var i = 0; i < block.Length; i++)
            block[i] = Math.Clamp(block[i], -1f, 1f);
        _lastBlockLength = length;
        Output.Submit(block);
    }

    internal AudioVoice Start(AudioSource source, AudioClip clip, float gain, bool isMain)
    {
        var voice = _pool.Count > 0 ? _pool.Pop() : new AudioVoice();
        voice.Source = source;
        voice.Clip = clip;
        voice.Gain = gain;
        voice.IsMain = isMain;
        voice.Position = 0;
        voice.Step = clip.SampleRate / (double)SampleRate;
        _voices.Add(voice);
        return voice;
    }

    /// <summary>Stops every voice of <paramref name="source"/>.</summary>
    internal void StopVoices(AudioSource source)
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            if (_voices[i].Source == source)
                End(i);
        }
    }

    internal void StopVoice(AudioVoice voice)
    {
        var index = _voices.IndexOf(voice);
        if (index >= 0)
            End(index);
    }

    internal int CountVoices(AudioSource source)
    {
        var count = 0;
        for (var i = 0; i < _voices.Count; i++)
        {
            if (_voices[i].Source == source)
                count++;
        }

        return count;
    }

    /// <summary>Moves a voice on by <paramref name="frames"/> unheard; ends where <see cref="MixVoice"/> would.</summary>
    private static bool AdvanceVoice(AudioVoice voice, int frames)
    {
        var frameCount = voice.Clip.FrameCount;
        var loop = voice.IsMain && voice.Source.Loop;
        var last = voice.Position + ((frames - 1) * voice.Step);
        if (last >= frameCount && (!loop || frameCount == 0))
        {
            voice.Position = frameCount;
            return false;
        }

        // The mix wraps a loop before it reads a frame, so the place after the block may sit at its very end.
        if (loop)
            last %= frameCount;
        voice.Position = last + voice.Step;
        return true;
    }

    /// <summary>Adds one voice into the block; false when a clip that does not loop has ended.</summary>
    private bool MixVoice(AudioVoice voice, Span<float> block)
    {
        var source = voice.Source;
        var gain = source.Mute ? 0f : voice.Gain * source.Volume * _masterVolume;
        var clip = voice.Clip;
        var samples = clip.Samples;
        var frameCount = clip.FrameCount;
        var stereo = clip.Channels == 2;
        var loop = voice.IsMain && source.Loop;
        var frames = block.Length / 2;
        var position = voice.Position;
        for (var f = 0; f < frames; f++)
        {
            if (position >= frameCount)
            {
                if (!loop || frameCount == 0)
                {
                    voice.Position = position;
                    return false;
                }

                position -= frameCount;
            }

            // Linear interpolation between neighbouring frames (the next one wraps on a loop).
            var index = (int)position;
            var fraction = (float)(position - index);
            var next = index + 1 < frameCount ? index + 1 : loop ? 0 : index;
            float left, right;
            if (stereo)
            {
                left = Lerp(samples[index * 2], samples[next * 2], fraction);
                right = Lerp(samples[(index * 2) + 1], samples[(next * 2) + 1], fraction);
            }
            else
            {
                left = right = Lerp(samples[index], samples[next], fraction);
            }

            block[f * 2] += left * gain;
            block[(f * 2) + 1] += right * gain;
            position += voice.Step;
        }

        voice.Position = position;
        return true;
    }

    private void End(int index)
    {
        var voice = _voices[index];
        var last = _voices.Count - 1;
        _voices[index] = _voices[last];
        _voices.RemoveAt(last);
        voice.Source.VoiceEnded(voice);
        voice.Source = null!;
        voice.Clip = null!;
        _pool.Push(voice);
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}

/// <summary>One sound being played: a clip, where in it, and how loud.</summary>
internal sealed class AudioVoice
{
    public AudioSource Source = null!;
    public AudioClip Clip = null!;
    public double Position;
    public double Step;
    public float Gain;
    public bool IsMain;
}
