namespace CatBlocks.Platform.Audio;

public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
    Noise,
}

/// <summary>
/// One note of a synthesised sound: a waveform with a pitch (sliding from
/// <see cref="FrequencyHz"/> to <see cref="EndFrequencyHz"/>), an attack-decay-sustain-release
/// envelope over <see cref="DurationSeconds"/> of held time, optional vibrato and a low-pass
/// filter that softens bright waves. Times are seconds from the start of the sound.
/// </summary>
public sealed record SynthNote
{
    public float StartSeconds { get; init; }

    /// <summary>How long the note is held; the release follows.</summary>
    public float DurationSeconds { get; init; } = 0.2f;

    public float FrequencyHz { get; init; } = 440f;

    /// <summary>Pitch at the end of the held time (a slide); NaN keeps <see cref="FrequencyHz"/>.</summary>
    public float EndFrequencyHz { get; init; } = float.NaN;

    public Waveform Waveform { get; init; } = Waveform.Sine;

    /// <summary>Peak gain before the sound is normalised.</summary>
    public float Volume { get; init; } = 1f;

    public float AttackSeconds { get; init; } = 0.005f;

    public float DecaySeconds { get; init; } = 0.08f;

    /// <summary>Level held after the decay, 0 to 1 of the peak.</summary>
    public float Sustain { get; init; } = 0.6f;

    public float ReleaseSeconds { get; init; } = 0.12f;

    public float VibratoHz { get; init; }

    public float VibratoSemitones { get; init; }

    /// <summary>Cut-off of a gentle low-pass filter; 0 leaves the wave as it is.</summary>
    public float CutoffHz { get; init; }

    /// <summary>Seed of the noise wave, so a sound renders the same every time.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Seconds from the note's start until it is silent.</summary>
    public float EndSeconds => StartSeconds + DurationSeconds + ReleaseSeconds;

    /// <summary>The frequency of a MIDI note number (69 is the A at 440 Hz).</summary>
    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);
}

/// <summary>A feedback echo laid over a whole sound.</summary>
public readonly record struct Echo(float DelaySeconds, float Feedback, float Mix)
{
    public static readonly Echo None = new(0f, 0f, 0f);
}
