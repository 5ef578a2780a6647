/*
 * Builds short effects and loops as lists of notes and has Synth turn each list into a mono
 * AudioClip carrying the caller's name. One-shot sounds go through Synth.Render, which makes room
 * for release and echo tails; RattleLoop and MusicLoop go through Synth.RenderLoop, which fixes
 * the length and folds tails back to the start. Synth scales the finished mix to the requested
 * peak, so a note's Volume sets its balance against the other notes of the clip, not its final
 * loudness. Noise and random choices use fixed seeds, so the same arguments give the same samples.
 * Nothing is cached: every call renders again, so keep the clip rather than asking for it at each
 * play.
 */
namespace CatBlocks.Platform.Audio;

/// <summary>
/// Ready-made synthesised sounds for a casual game: short, soft-edged effects tuned to a major
/// scale and a gentle looping tune. The game names its own sounds and picks from these.
/// </summary>
public static class SoundKit
{
    /// <summary>
    /// Shared by the effects that should sound as if played in the same space. Changing it alters
    /// the tail, and so the length, of each of them. Effects that pass no echo get the default one,
    /// which Synth skips because its delay is zero.
    /// </summary>
    private static readonly Echo room = new(0.09f, 0.3f, 0.25f);

    /// <summary>A short wooden tick for buttons.</summary>
    public static AudioClip Click(string name) => Synth.Render(name, new[]
    {
        new SynthNote { FrequencyHz = 1800f, EndFrequencyHz = 900f, DurationSeconds = 0.012f, Waveform = Waveform.Triangle, DecaySeconds = 0.01f, Sustain = 0.2f, ReleaseSeconds = 0.03f },
        new SynthNote { FrequencyHz = 600f, DurationSeconds = 0.01f, Waveform = Waveform.Sine, Volume = 0.6f, ReleaseSeconds = 0.04f },
    }, peak: 0.6f);

    /// <summary>A rounded bubble pop; <paramref name="pitch"/> in semitones shifts it.</summary>
    public static AudioClip Pop(string name, float pitch = 0f) => Synth.Render(name, new[]
    {
        new SynthNote { FrequencyHz = SynthNote.Midi(72 + pitch), EndFrequencyHz = SynthNote.Midi(84 + pitch), DurationSeconds = 0.06f, Waveform = Waveform.Sine, DecaySeconds = 0.04f, Sustain = 0.3f, ReleaseSeconds = 0.08f },
    }, room, 0.7f);

    /// <summary>Notes of the major pentatonic rising one by one, bell-like (rewards, combos).</summary>
    public static AudioClip Arpeggio(string name, int notes = 4, float rootMidi = 72f, float stepSeconds = 0.07f)
    {
        // Semitones above the root: the five pentatonic steps, then the same five an octave
        // higher. The table's length is also the upper limit for the notes argument.
        int[] scale = { 0, 2, 4, 7, 9, 12, 14, 16, 19, 21 };
        var list = new List<SynthNote>();
        // The clamp keeps the index inside the scale: 0 or a negative count still gives one note,
        // and 15 gives ten.
        for (var i = 0; i < Math.Clamp(notes, 1, scale.Length); i++)
        {
            // Steps are shorter than the notes, so the bells ring over each other. With the
            // defaults the notes start at 0, 0.07, 0.14 and 0.21 s, while each main bell sounds
            // for 0.12 s held plus 0.35 s of release.
            var start = i * stepSeconds;
            list.Add(Bell(start, rootMidi + scale[i], 0.12f, 1f));
            // A quieter, shorter copy an octave up acts as an overtone and gives the bell its
            // brightness.
            list.Add(Bell(start, rootMidi + scale[i] + 12f, 0.08f, 0.25f));
        }

        return Synth.Render(name, list, room, 0.75f);
    }

    /// <summary>A bright three-chord flourish (best score, purchases).</summary>
    public static AudioClip Fanfare(string name)
    {
        var list = new List<SynthNote>();
        // MIDI note numbers for C, F and G major; the last chord doubles its root at the top. The
        // arrays chords, starts and lengths are read with the same index, so a chord added here
        // needs an entry in both of the others.
        float[][] chords = { new[] { 60f, 64f, 67f }, new[] { 65f, 69f, 72f }, new[] { 67f, 71f, 74f, 79f } };
        float[] starts = { 0f, 0.14f, 0.28f };
        // The first two chords are let go 0.04 s before the next begins, and their 0.2 s release
        // bridges that gap. The last one is held as the goal of the phrase.
        float[] lengths = { 0.1f, 0.1f, 0.45f };
        for (var c = 0; c < chords.Length; c++)
        {
            foreach (var midi in chords[c])
            {
                // Vibrato is given to the long final chord alone; the first two are too short for
                // a slow 5.5 Hz wobble to be heard as one.
                list.Add(new SynthNote
                {
                    StartSeconds = starts[c],
                    DurationSeconds = lengths[c],
                    FrequencyHz = SynthNote.Midi(midi),
                    Waveform = Waveform.Saw,
                    CutoffHz = 2400f,
                    AttackSeconds = 0.01f,
                    DecaySeconds = 0.1f,
                    Sustain = 0.7f,
                    ReleaseSeconds = 0.2f,
                    VibratoHz = 5.5f,
                    VibratoSemitones = c == 2 ? 0.15f : 0f,
                    Volume = 0.5f,
                });
            }

            // Doubles the chord's highest note an octave up, giving 79, 84 and 91. It relies on
            // each chord being written from low to high.
            list.Add(Bell(starts[c], chords[c][^1] + 12f, lengths[c], 0.4f));
        }

        return Synth.Render(name, list, room, 0.8f);
    }

    /// <summary>A falling, slightly wobbly phrase (game over, no more moves).</summary>
    public static AudioClip Descend(string name)
    {
        float[] melody = { 67f, 64f, 60f, 55f };
        var list = new List<SynthNote>();
        for (var i = 0; i < melody.Length; i++)
        {
            // Notes start 0.16 s apart and are held for 0.12 s, so each release runs under the
            // next note. The last is held for 0.5 s and slides down a semitone, from 55 to 54; the
            // others pass NaN, which Synth reads as no slide.
            list.Add(new SynthNote
            {
                StartSeconds = i * 0.16f,
                DurationSeconds = i == melody.Length - 1 ? 0.5f : 0.12f,
                FrequencyHz = SynthNote.Midi(melody[i]),
                EndFrequencyHz = i == melody.Length - 1 ? SynthNote.Midi(melody[i] - 1f) : float.NaN,
                Waveform = Waveform.Triangle,
                AttackSeconds = 0.01f,
                Sustain = 0.7f,
                ReleaseSeconds = 0.2f,
                VibratoHz = 6f,
                VibratoSemitones = 0.2f,
            });
        }

        return Synth.Render(name, list, room, 0.75f);
    }

    /// <summary>An airy noise sweep (things flying, sucking up); rising or falling.</summary>
    public static AudioClip Whoosh(string name, float seconds = 0.4f, bool rising = true) => Synth.Render(name, new[]
    {
        new SynthNote
        {
            // The envelope scales with the length: at 0.4 s it swells for 0.2 s, decays for 0.12 s
            // and fades for 0.16 s after the hold, 0.56 s in all. A note's cutoff stays fixed
            // while it sounds, so the noise itself does not sweep; the quiet sine below it,
            // sliding between 220 and 660 Hz, carries the direction.
            DurationSeconds = seconds, Waveform = Waveform.Noise, CutoffHz = rising ? 900f : 3000f, AttackSeconds = seconds * 0.5f,
            DecaySeconds = seconds * 0.3f, Sustain = 0.5f, ReleaseSeconds = seconds * 0.4f, Seed = 7,
        },
        new SynthNote
        {
            DurationSeconds = seconds, FrequencyHz = rising ? 220f : 660f, EndFrequencyHz = rising ? 660f : 220f, Waveform = Waveform.Sine,
            AttackSeconds = seconds * 0.5f, Sustain = 0.5f, ReleaseSeconds = seconds * 0.4f, Volume = 0.25f,
        },
    }, peak: 0.6f);

    /// <summary>A soft low thump (blocks landing).</summary>
    public static AudioClip Thud(string name) => Synth.Render(name, new[]
    {
        new SynthNote { FrequencyHz = 150f, EndFrequencyHz = 55f, DurationSeconds = 0.08f, Waveform = Waveform.Sine, DecaySeconds = 0.06f, Sustain = 0.3f, ReleaseSeconds = 0.1f },
        new SynthNote { DurationSeconds = 0.02f, Waveform = Waveform.Noise, CutoffHz = 700f, Volume = 0.4f, ReleaseSeconds = 0.04f, Seed = 3 },
    }, peak: 0.8f);

    /// <summary>A cracking burst (ice breaking, explosions); <paramref name="deep"/> for a bigger one.</summary>
    public static AudioClip Crack(string name, bool deep = false) => Synth.Render(name, new[]
    {
        new SynthNote { DurationSeconds = deep ? 0.2f : 0.05f, Waveform = Waveform.Noise, CutoffHz = deep ? 1200f : 5000f, DecaySeconds = 0.05f, Sustain = 0.4f, ReleaseSeconds = deep ? 0.5f : 0.15f, Seed = 11 },
        new SynthNote { FrequencyHz = deep ? 90f : 1400f, EndFrequencyHz = deep ? 40f : 700f, DurationSeconds = 0.06f, Waveform = Waveform.Triangle, Volume = 0.6f, ReleaseSeconds = deep ? 0.3f : 0.08f },
        new SynthNote { StartSeconds = 0.03f, FrequencyHz = SynthNote.Midi(deep ? 55 : 88), DurationSeconds = 0.04f, Waveform = Waveform.Sine, Volume = 0.3f, ReleaseSeconds = 0.2f },
    }, room, deep ? 0.9f : 0.7f);

    /// <summary>A glittering cloud of high bells (magic, sparkles, freezing).</summary>
    public static AudioClip Sparkle(string name, float seconds = 0.6f)
    {
        // The fixed seed makes the cloud the same on every call of equal length. The draws are
        // taken in the order step, octave, volume, so adding or reordering one changes all the
        // bells after it.
        var random = new Random(5);
        int[] scale = { 0, 2, 4, 7, 9 };
        var list = new List<SynthNote>();
        // About 14 bells a second, but at least three so that a very short sparkle is still a
        // cloud: 0.6 s gives 8 and 0.1 s gives 3.
        var count = Math.Max(3, (int)(seconds * 14f));
        for (var i = 0; i < count; i++)
        {
            // A random pentatonic step in one of two octaves, so pitches lie between 84 and 105
            // and bells that overlap do not clash.
            var midi = 84f + scale[random.Next(scale.Length)] + (12f * random.Next(2));
            // Bells are spaced evenly, 0.075 s apart for eight in 0.6 s; the irregular feel comes
            // from pitch and from volumes between 0.4 and 1.
            list.Add(Bell(i * seconds / count, midi, 0.05f, 0.4f + (0.6f * (float)random.NextDouble())));
        }

        return Synth.Render(name, list, new Echo(0.12f, 0.4f, 0.35f), 0.6f);
    }

    /// <summary>An electric buzz sliding up (lightning).</summary>
    public static AudioClip Zap(string name) => Synth.Render(name, new[]
    {
        new SynthNote { FrequencyHz = 80f, EndFrequencyHz = 400f, DurationSeconds = 0.25f, Waveform = Waveform.Saw, CutoffHz = 3000f, VibratoHz = 30f, VibratoSemitones = 2f, Sustain = 0.8f, ReleaseSeconds = 0.2f, Volume = 0.6f },
        new SynthNote { DurationSeconds = 0.3f, Waveform = Waveform.Noise, CutoffHz = 6000f, Sustain = 0.4f, ReleaseSeconds = 0.25f, Volume = 0.4f, Seed = 13 },
    }, room, 0.7f);

    /// <summary>A low rolling purr.</summary>
    public static AudioClip Purr(string name, float seconds = 0.8f) => Synth.Render(name, new[]
    {
        new SynthNote { FrequencyHz = 55f, DurationSeconds = seconds, Waveform = Waveform.Saw, CutoffHz = 300f, AttackSeconds = 0.08f, Sustain = 0.9f, ReleaseSeconds = 0.2f, VibratoHz = 24f, VibratoSemitones = 1.5f },
        new SynthNote { DurationSeconds = seconds, Waveform = Waveform.Noise, CutoffHz = 200f, AttackSeconds = 0.08f, Sustain = 0.9f, ReleaseSeconds = 0.2f, Volume = 0.5f, Seed = 17 },
    }, peak: 0.7f);

    /// <summary>A rhythmic rattle that loops seamlessly (something shaking).</summary>
    public static AudioClip RattleLoop(string name, float loopSeconds = 0.5f)
    {
        var list = new List<SynthNote>();
        // Four evenly spaced hits, loud and soft in turn, each with its own seed so that they do
        // not sound like one repeated sample. A hit lasts 0.08 s with its release, so the last one
        // wraps into the start when the loop is shorter than 0.32 s.
        for (var i = 0; i < 4; i++)
            list.Add(new SynthNote { StartSeconds = i * loopSeconds / 4f, DurationSeconds = 0.02f, Waveform = Waveform.Noise, CutoffHz = 4000f, ReleaseSeconds = 0.06f, Volume = i % 2 == 0 ? 1f : 0.6f, Seed = 19 + i });
        // A length of zero or less is rejected here with an exception.
        return Synth.RenderLoop(name, list, loopSeconds, peak: 0.5f);
    }

    /// <summary>
    /// A calm eight-bar tune at 96 beats a minute that loops without a seam: soft pad chords,
    /// a round bass, a plucked arpeggio and a light beat.
    /// </summary>
    public static AudioClip MusicLoop(string name)
    {
        // One beat is 0.625 s, so a bar of four lasts 2.5 s and the whole tune 20 s.
        const float beat = 60f / 96f;
        const int bars = 8;
        // I - vi - IV - V, twice; the second time the melody climbs higher.
        float[][] chords = { new[] { 60f, 64f, 67f }, new[] { 57f, 60f, 64f }, new[] { 53f, 57f, 60f }, new[] { 55f, 59f, 62f } };
        var list = new List<SynthNote>();
        for (var bar = 0; bar < bars; bar++)
        {
            // The four chords repeat after bar 3, so bar 5 plays the second chord from 12.5 s. The
            // parts below rely on each chord having three notes with its root first.
            var chord = chords[bar % chords.Length];
            var barStart = bar * 4 * beat;
            foreach (var midi in chord)
            {
                // Pad notes are held for 2.4 s and fade for 0.6 s, so they reach 0.5 s into the
                // next bar while its chord swells in. The last bar's fade wraps into the first
                // bar, which hides the seam.
                list.Add(new SynthNote
                {
                    StartSeconds = barStart,
                    DurationSeconds = (4 * beat) - 0.1f,
                    FrequencyHz = SynthNote.Midi(midi),
                    Waveform = Waveform.Triangle,
                    AttackSeconds = 0.4f,
                    DecaySeconds = 0.5f,
                    Sustain = 0.7f,
                    ReleaseSeconds = 0.6f,
                    VibratoHz = 4.5f,
                    VibratoSemitones = 0.05f,
                    Volume = 0.22f,
                });
            }

            // Bass on the first and third beats. Each note lasts 1.2 s with its release, just
            // under the 1.25 s to the next, so low notes do not pile up.
            for (var b = 0; b < 4; b += 2)
            {
                list.Add(new SynthNote
                {
                    StartSeconds = barStart + (b * beat),
                    DurationSeconds = beat * 1.6f,
                    FrequencyHz = SynthNote.Midi(chord[0] - 12f),
                    Waveform = Waveform.Sine,
                    AttackSeconds = 0.01f,
                    DecaySeconds = 0.3f,
                    Sustain = 0.6f,
                    ReleaseSeconds = 0.2f,
                    Volume = 0.5f,
                });
            }

            // Eighth-note arpeggio over the chord.
            var lift = bar >= 4 ? 12f : 0f;
            // Indexes into the chord, one for each of the eight eighth notes in a bar.
            int[] pattern = { 0, 1, 2, 1, 2, 0, 1, 2 };
            for (var e = 0; e < 8; e++)
            {
                // The arpeggio sits an octave above the pad, and the lift raises only the bar's
                // last note. In the C chord that note is 79 in the first half of the tune and 91
                // in the second.
                var midi = chord[pattern[e]] + 12f + (e == 7 ? lift : 0f);
                list.Add(new SynthNote
                {
                    StartSeconds = barStart + (e * beat / 2f),
                    DurationSeconds = beat * 0.3f,
                    FrequencyHz = SynthNote.Midi(midi),
                    Waveform = Waveform.Square,
                    CutoffHz = 1800f,
                    AttackSeconds = 0.003f,
                    DecaySeconds = 0.12f,
                    Sustain = 0.2f,
                    ReleaseSeconds = 0.15f,
                    Volume = 0.14f,
                });
            }

            for (var b = 0; b < 4; b++)
            {
                // A sine dropping from 110 to 45 Hz makes the drum on the first and third beats.
                if (b % 2 == 0)
                    list.Add(new SynthNote { StartSeconds = barStart + (b * beat), FrequencyHz = 110f, EndFrequencyHz = 45f, DurationSeconds = 0.07f, Waveform = Waveform.Sine, DecaySeconds = 0.06f, Sustain = 0.2f, ReleaseSeconds = 0.1f, Volume = 0.45f });
                // A faint noise tick falls halfway between beats. The seed depends on the beat and
                // not the bar, so all bars tick alike.
                list.Add(new SynthNote { StartSeconds = barStart + ((b + 0.5f) * beat), DurationSeconds = 0.01f, Waveform = Waveform.Noise, CutoffHz = 7000f, ReleaseSeconds = 0.04f, Volume = 0.08f, Seed = 23 + b });
            }
        }

        // The length comes from the bar count and not from the last note, so it stays an exact
        // number of beats, as a steady loop needs.
        return Synth.RenderLoop(name, list, bars * 4 * beat, new Echo(beat * 0.75f, 0.3f, 0.18f), 0.6f);
    }

    /// <summary>
    /// The sound lasts for the held time plus 0.35 s. Short bells are let go while still decaying,
    /// so held also sets how loud the ring is: after 0.05 s the level is about 0.79, after 0.12 s
    /// about 0.49, and from 0.152 s on it is the sustain of 0.35.
    /// </summary>
    private static SynthNote Bell(float start, float midi, float held, float volume) => new()
    {
        StartSeconds = start,
        DurationSeconds = held,
        FrequencyHz = SynthNote.Midi(midi),
        Waveform = Waveform.Sine,
        AttackSeconds = 0.002f,
        DecaySeconds = 0.15f,
        Sustain = 0.35f,
        ReleaseSeconds = 0.35f,
        Volume = volume,
    };
}
