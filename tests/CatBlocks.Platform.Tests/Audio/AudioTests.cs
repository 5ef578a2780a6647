/*
 * Checks audio playback, clip conversion and the synthesised sound kit. Playback tests open a
 * HeadlessHost, usually attach a recording output with Listen, start AudioSources and step the
 * host; each step mixes one block, so times and levels can be checked to the frame. Constant clips
 * make the mix easy to predict, as overlapping voices simply add up. The clip and synth tests at
 * the end work on samples directly and need no host.
 */
using CatBlocks.Platform.Audio;
using CatBlocks.Platform.Headless;
using CatBlocks.Platform.Scenes;

namespace CatBlocks.Platform.Tests.Audio;

public class AudioTests
{
    private const int rate = 44100;

    // 1/60 s at 44.1 kHz is 735 frames: one frame of the host is one block of the mixer.
    private const int block = 735;

    /// <summary>
    /// Sixty steps of 735 frames are 44100, one full second, although game time stands still for
    /// the second half.
    /// </summary>
    [Fact]
    public void The_mixer_renders_exactly_the_real_time_that_passed_also_while_the_game_is_paused()
    {
        using var host = new HeadlessHost();
        var output = Listen(host);
        host.Step(30);
        host.Engine.Clock.TimeScale = 0f;
        host.Step(30);

        Assert.Equal(rate, output.FrameCount);
    }

    [Fact]
    public void One_shots_overlap_scale_their_volume_and_end_with_their_clip()
    {
        using var host = new HeadlessHost();
        var output = Listen(host);
        var source = new GameObject("sfx").AddComponent<AudioSource>();
        var clip = Constant(0.25f, 0.1f);
        source.PlayOneShot(clip);
        source.PlayOneShot(clip, 0.5f);
        // Set after both shots have started, yet it still scales them: a source's volume applies
        // to its running voices, while the 0.5 given to PlayOneShot belongs to that shot alone.
        source.Volume = 0.8f;
        host.Step();

        // The two shots add up at 1 and 0.5 of the clip's level: 0.25 * 0.8 * 1.5 = 0.3.
        Assert.Equal(0.25f * 0.8f * 1.5f, output.Samples[0], 1e-5f);
        Assert.Equal(output.Samples[0], output.Samples[1]);
        Assert.Equal(2, source.VoiceCount);
        // IsPlaying follows the clip started by Play and ignores one-shots, which show only in
        // VoiceCount.
        Assert.False(source.IsPlaying);

        // The clip is 4410 frames long, six blocks. After seven blocks both voices are gone, and
        // everything past the clip's last frame must be silent.
        host.Step(6);
        Assert.Equal(0, source.VoiceCount);
        Assert.Equal(0f, output.Peak((int)(0.1 * rate) + 1, output.FrameCount));
    }

    [Fact]
    public void A_looping_clip_plays_on_and_one_that_does_not_loop_ends()
    {
        using var host = new HeadlessHost();
        var output = Listen(host);
        var music = new GameObject("music").AddComponent<AudioSource>();
        var once = new GameObject("once").AddComponent<AudioSource>();
        music.Clip = Constant(0.1f, 0.1f);
        music.Loop = true;
        once.Clip = Constant(0.2f, 0.1f);
        music.Play();
        once.Play();
        // Six blocks use up the 4410 frames exactly, yet the clip that does not loop still counts
        // as playing; its end shows only once a later block is mixed.
        host.Step(6);
        Assert.True(music.IsPlaying);
        Assert.True(once.IsPlaying);

        host.Step(60);
        Assert.True(music.IsPlaying);
        Assert.False(once.IsPlaying);
        // The last block holds the looping music alone, at 0.1; the first holds both sources, 0.1
        // + 0.2 = 0.3.
        Assert.Equal(0.1f, output.Peak(output.FrameCount - block, output.FrameCount), 1e-5f);
        Assert.Equal(0.3f, output.Peak(0, block), 1e-5f);
    }

    [Fact]
    public void Pause_holds_the_place_mute_silences_stop_ends_everything()
    {
        using var host = new HeadlessHost();
        var output = Listen(host);
        var source = new GameObject("s").AddComponent<AudioSource>();
        source.Clip = Constant(0.5f, 1f);
        source.Play();
        host.Step(6);
        var time = source.Time;
        Assert.Equal(0.1f, time, 1e-3f);

        // Pausing freezes the place in the clip: six more steps leave Time unchanged and record
        // only silence.
        source.Pause();
        host.Step(6);
        Assert.False(source.IsPlaying);
        Assert.Equal(time, source.Time);
        Assert.Equal(0f, output.Peak(output.FrameCount - (6 * block), output.FrameCount));

        source.UnPause();
        // Unlike a pause, mute lets the voice move on, so Time goes from 0.1 to 0.2 s although
        // nothing is heard.
        source.Mute = true;
        host.Step(6);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.2f, source.Time, 1e-3f);
        Assert.Equal(0f, output.Peak(output.FrameCount - block, output.FrameCount));

        source.Mute = false;
        // Gives Stop two voices to end, the resumed clip and a one-shot; both must be gone, not
        // just the one IsPlaying reports.
        source.PlayOneShot(source.Clip);
        source.Stop();
        host.Step();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.VoiceCount);
        Assert.Equal(0f, output.Peak(output.FrameCount - block, output.FrameCount));
    }

    // With no output the mixer only moves voices on; they must still end, loop and report their
    // place on the same frames as voices that are heard.
    [Theory]
    [InlineData(0.1f, false, 1f)]
    [InlineData(0.1f, true, 1f)]
    [InlineData(0.05f, false, 0.5f)]
    [InlineData(0.07f, true, 2f)]
    public void Without_an_output_nothing_is_mixed_and_sounds_end_and_loop_as_when_heard(float seconds, bool loop, float pitch)
    {
        // Order matters here. Play and AudioMixer.Current work on the most recently created host,
        // so the heard source and its mixer are taken before the silent host is opened.
        using var heardHost = new HeadlessHost();
        Listen(heardHost);
        var heard = Play(seconds, loop, pitch);
        var heardMixer = AudioMixer.Current;
        using var silentHost = new HeadlessHost();
        var silent = Play(seconds, loop, pitch);
        var silentMixer = AudioMixer.Current;

        for (var frame = 0; frame < 20; frame++)
        {
            heardHost.Step();
            silentHost.Step();
            Assert.True(heardMixer.LastBlock.Length > 0);
            // An empty block shows that mixing was really skipped, so the comparisons below test
            // the path that only moves voices on.
            Assert.Equal(0, silentMixer.LastBlock.Length);
            Assert.Equal(heard.IsPlaying, silent.IsPlaying);
            Assert.Equal(heard.VoiceCount, silent.VoiceCount);
            Assert.Equal(heard.Time, silent.Time, 1e-4f);
        }
    }

    /// <summary>
    /// The pitch changes only the clip's sample rate and count, which cancel out, so it lasts the
    /// given seconds either way. With 0.07 s and pitch 2 it has 1543 samples at 22050 Hz. Starting
    /// it with both Play and PlayOneShot covers the two kinds of voice.
    /// </summary>
    private static AudioSource Play(float seconds, bool loop, float pitch)
    {
        var source = new GameObject("s").AddComponent<AudioSource>();
        // A clip at another rate steps through its frames faster or slower than one per output frame.
        var samples = new float[(int)(seconds * rate / pitch)];
        Array.Fill(samples, 0.25f);
        source.Clip = AudioClip.FromFloat("c", samples, (int)(rate / pitch));
        source.Loop = loop;
        source.Play();
        source.PlayOneShot(source.Clip);
        return source;
    }

    [Fact]
    public void Sounds_stop_with_their_object_and_an_inactive_source_refuses_to_play()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("player");
        var source = go.AddComponent<AudioSource>();
        source.Clip = Constant(0.5f, 1f);
        source.Loop = true;
        source.Play();
        host.Step();

        // Deactivating the object drops its voices at once, with no step in between, and a later
        // Play adds none while it stays inactive.
        go.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, AudioMixer.Current.VoiceCount);
        source.Play();
        Assert.Equal(0, AudioMixer.Current.VoiceCount);
    }

    [Fact]
    public void Clips_keep_their_samples_and_reject_malformed_pcm()
    {
        var clip = AudioClip.FromPcm16("pcm", new short[] { 0, 16384, -32768, 32767 }, 22050, channels: 2);
        // Four samples over two channels are two frames; length counts frames, not samples. The
        // 16-bit extremes must survive the trip to float and back unchanged.
        Assert.Equal(2, clip.FrameCount);
        Assert.Equal(2 / 22050f, clip.LengthSeconds);
        Assert.Equal(new short[] { 0, 16384, -32768, 32767 }, clip.ToPcm16());
        var floats = AudioClip.FromFloat("f", new[] { float.NaN, 2f, -3f }, rate);
        // NaN becomes silence and values out of range are clamped to -1 and 1, so neither can
        // reach the mix.
        Assert.Equal(new[] { 0f, 1f, -1f }, floats.Samples.ToArray());

        // Three samples do not fill whole stereo frames. Six samples would fill one six-channel
        // frame, so there the channel count itself is refused, and in the last case the sample
        // rate.
        Assert.Throws<ArgumentException>(() => AudioClip.FromFloat("odd", new float[3], rate, channels: 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.FromFloat("six", new float[6], rate, channels: 6));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.FromFloat("slow", new float[6], 100));
    }

    [Fact]
    public void A_clip_at_another_rate_plays_for_its_own_length()
    {
        using var host = new HeadlessHost();
        var source = new GameObject("s").AddComponent<AudioSource>();
        // 11025 samples at 22050 Hz last 0.5 s, or 30 host frames. Stepping one sample per output
        // frame would end the clip after 15. The checks at 29 and 31 leave a frame on either side
        // of the end.
        source.Clip = AudioClip.FromFloat("half-rate", new float[11025], 22050);
        source.Play();
        host.Step(29);
        Assert.True(source.IsPlaying);
        host.Step(2);
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// Cases come from the dictionary's keys, so a sound added to Kit is tested without further
    /// changes.
    /// </summary>
    public static TheoryData<string> KitSounds() => new(Kit.Keys);

    [Theory]
    [MemberData(nameof(KitSounds))]
    public void Every_kit_sound_is_audible_in_range_and_short(string name)
    {
        var clip = Kit[name]();
        var samples = clip.Samples;
        var peak = 0f;
        var energy = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            peak = MathF.Max(peak, MathF.Abs(samples[i]));
            energy += samples[i] * samples[i];
        }

        Assert.InRange(peak, 0.4f, 1f);
        // The root mean square catches a clip that passes the peak check on a stray spike: a
        // single 0.4 sample among 4410 silent ones gives only about 0.006.
        Assert.True(Math.Sqrt(energy / samples.Length) > 0.02, "nearly silent");
        Assert.InRange(clip.LengthSeconds, 0.02f, name == "music" ? 30f : 3f);
    }

    [Theory]
    [InlineData("music")]
    [InlineData("rattle")]
    public void Loops_join_without_a_click(string name)
    {
        var samples = Kit[name]().Samples;
        var largestStep = 0f;
        for (var i = 1; i < samples.Length; i++)
            largestStep = MathF.Max(largestStep, MathF.Abs(samples[i] - samples[i - 1]));

        // Playing in a loop puts the first sample right after the last. That jump may be no larger
        // than the largest step already found inside the clip, so the limit adapts to how rough
        // the sound is.
        Assert.True(MathF.Abs(samples[0] - samples[^1]) <= largestStep);
    }

    /// <summary>
    /// One note uses noise, so equal samples from two renders show that even the noise is
    /// repeatable.
    /// </summary>
    [Fact]
    public void Rendering_is_repeatable_and_lasts_until_the_last_release()
    {
        var notes = new[]
        {
            new SynthNote { FrequencyHz = 440f, DurationSeconds = 0.1f, ReleaseSeconds = 0.1f, Waveform = Waveform.Noise },
            new SynthNote { StartSeconds = 0.3f, FrequencyHz = 220f, DurationSeconds = 0.1f, ReleaseSeconds = 0.2f, Waveform = Waveform.Square },
        };
        var a = Synth.Render("a", notes, peak: 0.5f);
        var b = Synth.Render("b", notes, peak: 0.5f);

        // The second note ends last, at 0.3 + 0.1 + 0.2 = 0.6 s; the first is over by 0.2 s.
        Assert.Equal(0.6f, a.LengthSeconds, 1e-3f);
        Assert.True(a.Samples.SequenceEqual(b.Samples));
        var peak = 0f;
        foreach (var s in a.Samples)
            peak = MathF.Max(peak, MathF.Abs(s));
        Assert.Equal(0.5f, peak, 1e-5f);
    }

    /// <summary>
    /// Holds factories rather than clips, so each test renders only the sound it asks for. The
    /// names "music" and "rattle" are also used directly by the loop test, and "music" has its own
    /// length limit.
    /// </summary>
    private static readonly Dictionary<string, Func<AudioClip>> Kit = new()
    {
        ["click"] = () => SoundKit.Click("click"),
        ["pop"] = () => SoundKit.Pop("pop"),
        ["arpeggio"] = () => SoundKit.Arpeggio("arpeggio"),
        ["fanfare"] = () => SoundKit.Fanfare("fanfare"),
        ["descend"] = () => SoundKit.Descend("descend"),
        ["whoosh"] = () => SoundKit.Whoosh("whoosh"),
        ["thud"] = () => SoundKit.Thud("thud"),
        ["crack"] = () => SoundKit.Crack("crack", deep: true),
        ["sparkle"] = () => SoundKit.Sparkle("sparkle"),
        ["zap"] = () => SoundKit.Zap("zap"),
        ["purr"] = () => SoundKit.Purr("purr"),
        ["rattle"] = () => SoundKit.RattleLoop("rattle"),
        ["music"] = () => SoundKit.MusicLoop("music"),
    };

    /// <summary>
    /// Call it before the first step to be recorded: the output belongs to this host's mixer and
    /// receives only blocks mixed after it is set.
    /// </summary>
    private static RecordingAudioOutput Listen(HeadlessHost host)
    {
        var output = new RecordingAudioOutput();
        AudioMixer.ForEngine(host.Engine).Output = output;
        return output;
    }

    /// <summary>
    /// The length is cut to whole frames, so 0.1 s gives 4410 samples. A flat level lets a recorded
    /// peak be read directly as the sum of the voices sounding.
    /// </summary>
    private static AudioClip Constant(float value, float seconds)
    {
        var samples = new float[(int)(seconds * rate)];
        Array.Fill(samples, value);
        return AudioClip.FromFloat("constant", samples, rate);
    }
}
