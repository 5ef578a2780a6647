namespace CatBlocks.Platform.Audio;

/// <summary>
/// Where the mixed sound goes. Once per frame the mixer hands over the samples of the real time
/// that passed (interleaved stereo floats, -1 to 1, at <see cref="AudioMixer.SampleRate"/>), on
/// the main thread. The desktop queues them to its sound device; an output without a device
/// drops them. An output must never throw for a missing or lost device.
/// </summary>
public interface IAudioOutput
{
    void Submit(ReadOnlySpan<float> interleavedStereo);
}

/// <summary>Drops everything: headless runs and machines without a sound device.</summary>
public sealed class NullAudioOutput : IAudioOutput
{
    public static readonly NullAudioOutput Instance = new();

    public void Submit(ReadOnlySpan<float> interleavedStereo)
    {
    }
}

/// <summary>Keeps every submitted sample, so a test can listen to what was played.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    private readonly List<float> _samples = new();

    /// <summary>Interleaved stereo samples in the order they were submitted.</summary>
    public IReadOnlyList<float> Samples => _samples;

    /// <summary>Stereo frames recorded.</summary>
    public int FrameCount => _samples.Count / 2;

    public void Submit(ReadOnlySpan<float> interleavedStereo)
    {
        for (var i = 0; i < interleavedStereo.Length; i++)
            _samples.Add(interleavedStereo[i]);
    }

    /// <summary>The largest absolute sample between two stereo frames.</summary>
    public float Peak(int fromFrame, int toFrame)
    {
        var peak = 0f;
        for (var i = fromFrame * 2; i < Math.Min(toFrame * 2, _samples.Count); i++)
            peak = MathF.Max(peak, MathF.Abs(_samples[i]));
        return peak;
    }

    public void Clear() => _samples.Clear();
}
