namespace CatBlocks.Platform.Audio;

/// <summary>
/// A sound as PCM: interleaved float samples from -1 to 1 at a sample rate, mono or stereo.
/// Clips are immutable once made; the mixer reads them from the frame loop.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    private AudioClip(string name, float[] samples, int sampleRate, int channels)
    {
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }

    public int SampleRate { get; }

    /// <summary>1 (mono) or 2 (stereo, left first).</summary>
    public int Channels { get; }

    /// <summary>Samples per channel.</summary>
    public int FrameCount => _samples.Length / Channels;

    public float LengthSeconds => FrameCount / (float)SampleRate;

    /// <summary>The interleaved samples.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>A clip over a copy of <paramref name="samples"/> (floats, -1 to 1, interleaved).</summary>
    public static AudioClip FromFloat(string name, ReadOnlySpan<float> samples, int sampleRate, int channels = 1)
    {
        Check(name, samples.Length, sampleRate, channels);
        var copy = samples.ToArray();
        for (var i = 0; i < copy.Length; i++)
        {
            // A NaN would silence the whole mix; clamp what is out of range.
            var s = copy[i];
            copy[i] = float.IsNaN(s) ? 0f : Math.Clamp(s, -1f, 1f);
        }

        return new AudioClip(name, copy, sampleRate, channels);
    }

    /// <summary>A clip from signed 16-bit samples, interleaved.</summary>
    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> samples, int sampleRate, int channels = 1)
    {
        Check(name, samples.Length, sampleRate, channels);
        var floats = new float[samples.Length];
        for (var i = 0; i < samples.Length; i++)
            floats[i] = samples[i] / 32768f;
        return new AudioClip(name, floats, sampleRate, channels);
    }

    /// <summary>The samples as signed 16 bits (for outputs that take those).</summary>
    public short[] ToPcm16()
    {
        var result = new short[_samples.Length];
        for (var i = 0; i < _samples.Length; i++)
            result[i] = ToPcm16(_samples[i]);
        return result;
    }

    /// <summary>One sample as 16 bits; the inverse of the reading in <see cref="FromPcm16"/>, so 16-bit clips survive the round trip.</summary>
    public static short ToPcm16(float sample) => (short)Math.Clamp(MathF.Round(sample * 32768f), -32768f, 32767f);

    public override string ToString() => $"{Name} ({LengthSeconds:0.###} s)";

    private static void Check(string name, int length, int sampleRate, int channels)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip is mono (1) or stereo (2).");
        if (sampleRate is < 8000 or > 192000)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Sample rates run from 8000 to 192000 Hz.");
        if (length % channels != 0)
            throw new ArgumentException($"Clip '{name}' has {length} samples, not a whole number of {channels}-channel frames.");
    }
}
