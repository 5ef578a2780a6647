/*
 * Turns a list of notes into samples by adding each note into one buffer, laying the echo over the
 * sum, scaling it to a peak and wrapping it in an AudioClip. Render sizes the buffer to fit the
 * notes and their tails, while RenderLoop fixes it and wraps what runs over. The steps must keep
 * this order: the echo needs the complete mix, and scaling comes last because overlapping notes
 * and echoes can exceed 1, which AudioClip.FromFloat would clip. No state is kept between calls.
 */
namespace CatBlocks.Platform.Audio;

/// <summary>
/// Renders notes into mono clips: the game's sounds and music are made from code at start-up
/// rather than shipped as files. Rendering is deterministic (noise is seeded per note).
/// </summary>
public static class Synth
{
    /// <summary>
    /// Equals the default rate of AudioMixer, where such clips advance exactly one frame per output
    /// frame and need no interpolation.
    /// </summary>
    public const int DefaultSampleRate = 44100;

    /// <summary>
    /// Renders <paramref name="notes"/> (plus the echo's tail) and scales the result so its
    /// loudest sample is <paramref name="peak"/>.
    /// </summary>
    public static AudioClip Render(string name, IReadOnlyList<SynthNote> notes, Echo echo = default, float peak = 0.8f,
        int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(notes);
        var end = 0f;
        for (var i = 0; i < notes.Count; i++)
            end = MathF.Max(end, notes[i].EndSeconds);
        end += EchoTail(echo);
        // At least one sample, so an empty note list without echo still gives a valid, silent
        // clip.
        var buffer = new float[Math.Max(1, (int)MathF.Ceiling(end * sampleRate))];
        for (var i = 0; i < notes.Count; i++)
            AddNote(buffer, notes[i], sampleRate, wrap: false);
        ApplyEcho(buffer, echo, sampleRate, wrap: false);
        Normalise(buffer, peak);
        return AudioClip.FromFloat(name, buffer, sampleRate);
    }

    /// <summary>
    /// Renders a loop of exactly <paramref name="loopSeconds"/>: release and echo tails that run
    /// past the end wrap round to the start, so the loop repeats without a seam.
    /// </summary>
    public static AudioClip RenderLoop(string name, IReadOnlyList<SynthNote> notes, float loopSeconds, Echo echo = default,
        float peak = 0.7f, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(notes);
        if (loopSeconds <= 0f)
            throw new ArgumentOutOfRangeException(nameof(loopSeconds));
        // Notes do not affect the length: 0.5 s at 44100 Hz is 22050 samples whatever they hold.
        var buffer = new float[(int)MathF.Round(loopSeconds * sampleRate)];
        for (var i = 0; i < notes.Count; i++)
            AddNote(buffer, notes[i], sampleRate, wrap: true);
        ApplyEcho(buffer, echo, sampleRate, wrap: true);
        Normalise(buffer, peak);
        return AudioClip.FromFloat(name, buffer, sampleRate);
    }

    private static void AddNote(float[] buffer, SynthNote note, int sampleRate, bool wrap)
    {
        var start = (int)MathF.Round(note.StartSeconds * sampleRate);
        var held = Math.Max(0f, note.DurationSeconds);
        var length = (int)MathF.Ceiling((held + Math.Max(0f, note.ReleaseSeconds)) * sampleRate);
        var endFrequency = float.IsNaN(note.EndFrequencyHz) ? note.FrequencyHz : note.EndFrequencyHz;
        // Sliding on a logarithmic scale moves the pitch evenly in semitones: 220 to 660 Hz passes
        // 381 Hz halfway, not 440. A frequency of zero turns the slide off and keeps the logarithm
        // defined.
        var slide = note.FrequencyHz > 0f && endFrequency > 0f ? MathF.Log(endFrequency / note.FrequencyHz) : 0f;
        // Coefficient of a one-pole low-pass filter: about 0.12 for 900 Hz at 44100 Hz. With no
        // cutoff it is 1, which passes the wave unchanged.
        var filter = note.CutoffHz > 0f ? 1f - MathF.Exp(-2f * MathF.PI * note.CutoffHz / sampleRate) : 1f;
        // The lowest bit is forced on because the xorshift below would stay at zero forever if it
        // started there.
        var noise = (uint)(note.Seed * 2654435761u) | 1u;
        double phase = 0;
        var filtered = 0f;
        for (var i = 0; i < length; i++)
        {
            var t = i / (float)sampleRate;
            // Reaches 1 when the note is let go, so the release keeps the end pitch.
            var progress = held > 0f ? Math.Min(1f, t / held) : 1f;
            var frequency = note.FrequencyHz * MathF.Exp(slide * progress);
            if (note.VibratoSemitones != 0f && note.VibratoHz > 0f)
                frequency *= MathF.Pow(2f, note.VibratoSemitones * MathF.Sin(2f * MathF.PI * note.VibratoHz * t) / 12f);
            var step = frequency / sampleRate;
            float wave;
            if (note.Waveform == Waveform.Noise)
            {
                noise ^= noise << 13;
                noise ^= noise >> 17;
                noise ^= noise << 5;
                wave = (noise / (float)uint.MaxValue * 2f) - 1f;
            }
            else
            {
                wave = Oscillate(note.Waveform, (float)phase, (float)step);
            }

            // Phase is accumulated rather than computed from time, so slides and vibrato bend the
            // pitch without jumps in the wave. It is kept below 1 because Oscillate expects that
            // range.
            phase += step;
            if (phase >= 1.0)
                phase -= Math.Floor(phase);
            filtered += (wave - filtered) * filter;
            var sample = filtered * Envelope(note, t, held) * note.Volume;
            var index = start + i;
            if (wrap)
                index %= buffer.Length;
            else if (index >= buffer.Length)
                break;
            // Adds rather than assigns, so overlapping notes mix; in a loop, a note longer than
            // the buffer also overlaps itself.
            buffer[index] += sample;
        }
    }

    /// <summary>
    /// Volume of the note at t seconds: a rise to 1, a fall to the sustain level, then a release
    /// once held has passed.
    /// </summary>
    private static float Envelope(SynthNote note, float t, float held)
    {
        // The floors of 0.1 ms prevent division by zero and leave a tiny ramp that softens clicks.
        var attack = Math.Max(1e-4f, note.AttackSeconds);
        var decay = Math.Max(1e-4f, note.DecaySeconds);
        var sustain = Math.Clamp(note.Sustain, 0f, 1f);
        float level;
        if (t < attack)
            level = t / attack;
        else if (t < attack + decay)
            level = 1f - ((1f - sustain) * ((t - attack) / decay));
        else
            level = sustain;
        if (t <= held)
            return level;
        // Release from whatever level the note had when it was let go.
        var atRelease = held < attack ? held / attack
            : held < attack + decay ? 1f - ((1f - sustain) * ((held - attack) / decay))
            : sustain;
        var release = Math.Max(1e-4f, note.ReleaseSeconds);
        var r = (t - held) / release;
        // The squared fall is quick at first and gentle at the end: halfway through the release a
        // quarter of the level remains.
        return r >= 1f ? 0f : atRelease * (1f - r) * (1f - r);
    }

    /// <summary>One sample of a periodic wave at <paramref name="phase"/> (0..1), band-limited at the jumps.</summary>
    private static float Oscillate(Waveform waveform, float phase, float step)
    {
        switch (waveform)
        {
            case Waveform.Sine:
                return MathF.Sin(2f * MathF.PI * phase);
            case Waveform.Triangle:
                return 1f - (4f * MathF.Abs(phase - 0.5f));
            case Waveform.Saw:
                // The saw drops from 1 to -1 as the phase wraps, so the correction is subtracted.
                return (2f * phase) - 1f - PolyBlep(phase, step);
            case Waveform.Square:
                {
                    // A square jumps up at phase 0 and down at 0.5; the shifted phase places the
                    // second correction, with opposite sign, on the downward jump.
                    var value = phase < 0.5f ? 1f : -1f;
                    var shifted = phase + 0.5f;
                    if (shifted >= 1f)
                        shifted -= 1f;
                    return value + PolyBlep(phase, step) - PolyBlep(shifted, step);
                }

            // Noise has no phase and is made in AddNote, so it does not reach this switch.
            default:
                return 0f;
        }
    }

    /// <summary>Softens a wave's jump at phase 0 over one sample each side, which keeps it from aliasing harshly.</summary>
    private static float PolyBlep(float phase, float step)
    {
        if (step <= 0f)
            return 0f;
        // Just after the jump the correction climbs from -1 to 0; just before it, below, it climbs
        // from 0 to 1. A saw at phase 0 thus becomes -1 + 1 = 0, the middle of its jump.
        if (phase < step)
        {
            var x = phase / step;
            return x + x - (x * x) - 1f;
        }

        if (phase > 1f - step)
        {
            var x = (phase - 1f) / step;
            return (x * x) + x + x + 1f;
        }

        return 0f;
    }

    private static float EchoTail(Echo echo)
    {
        if (echo.DelaySeconds <= 0f || echo.Mix <= 0f || echo.Feedback <= 0f)
            return 0f;
        // Until the repeats fall below about -40 dB.
        var repeats = MathF.Ceiling(MathF.Log(0.01f) / MathF.Log(Math.Clamp(echo.Feedback, 0.01f, 0.95f)));
        // A feedback of 0.3 needs 4 repeats, so a delay of 0.1 s would add 0.4 s.
        return echo.DelaySeconds * repeats;
    }

    private static void ApplyEcho(float[] buffer, Echo echo, int sampleRate, bool wrap)
    {
        var delay = (int)MathF.Round(echo.DelaySeconds * sampleRate);
        // A delay as long as the buffer or longer leaves the sound dry.
        if (delay <= 0 || echo.Mix <= 0f || delay >= buffer.Length)
            return;
        var feedback = Math.Clamp(echo.Feedback, 0f, 0.95f);
        var wet = new float[buffer.Length];
        // A loop runs the delay line round twice so the repeats carried over the seam are in place.
        var passes = wrap ? 2 : 1;
        for (var pass = 0; pass < passes; pass++)
        {
            for (var i = 0; i < buffer.Length; i++)
            {
                var from = i - delay;
                if (from < 0)
                {
                    if (!wrap)
                        continue;
                    from += buffer.Length;
                }

                // Each repeat feeds the next, so a single sample of 1 returns as f, f², f³ for
                // feedback f. This needs ascending order, with the earlier wet value already
                // computed.
                wet[i] = (buffer[from] + wet[from]) * feedback;
            }
        }

        // Dividing by the feedback makes the first repeat exactly Mix times the dry sound. The
        // floor avoids dividing by zero when there is no feedback.
        for (var i = 0; i < buffer.Length; i++)
            buffer[i] += wet[i] * echo.Mix / Math.Max(feedback, 1e-3f);
    }

    private static void Normalise(float[] buffer, float peak)
    {
        var max = 0f;
        for (var i = 0; i < buffer.Length; i++)
            max = MathF.Max(max, MathF.Abs(buffer[i]));
        // A silent buffer stays as it is, since scaling it would divide by almost nothing.
        if (max <= 1e-6f)
            return;
        // Quiet mixes are raised as well as loud ones lowered: a maximum of 0.4 with a peak of 0.8
        // doubles every sample.
        var scale = Math.Clamp(peak, 0f, 1f) / max;
        for (var i = 0; i < buffer.Length; i++)
            buffer[i] *= scale;
    }
}
