/*
 * Drives one AudioPlayer on a headless engine with recording sources in place of real ones, so
 * that a test can read back which clip was asked for, at which volume and on which source. The
 * constructor hands over the source factory and calls Init; a test then calls Ready with clips and
 * throttled ids, and before that the player stays silent. Time moves only when a test steps the
 * host, which matters because the throttle counts run out in game time. The sound and music
 * switches live in Preferences, which Ready reads and the player's setters write.
 */
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Audio;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Storage;
using CatBlocks.Tests.Data;

namespace CatBlocks.Tests.Framework;

public sealed class AudioPlayerTests : IDisposable
{
    /// <summary>
    /// The length sets how long a copy counts against the throttle: 40 % of 0.5 s gives the 0.2 s
    /// window that the steps of 0.15, 0.1 and 0.25 s below are chosen around.
    /// </summary>
    private static readonly AudioClip Drop = RecordingSoundSources.Clip("drop_block", 0.5f);
    private static readonly AudioClip Click = RecordingSoundSources.Clip("button_click", 0.2f);
    private static readonly AudioClip Music = RecordingSoundSources.Clip("bg_music", 30f);

    private readonly DataTestContext _context = new();
    private readonly RecordingSoundSources _sources = new();
    private readonly AudioPlayer _player;

    public AudioPlayerTests()
    {
        _player = new GameObject(AudioPlayer.ObjectName).AddComponent<AudioPlayer>();
        // Has to be set before Init, because Init creates the four sources through this factory.
        _player.SourceFactory = _sources;
        _player.Init();
    }

    /// <summary>
    /// The accessors below rely on the order in which Init creates the sources: index 0 takes
    /// throttled ids, 1 takes other sounds and requests with an explicit volume, 3 takes the
    /// looping music.
    /// </summary>
    private RecordingSoundSources.Source Regular => _sources.Sources[0];

    private RecordingSoundSources.Source Sound => _sources.Sources[1];

    private RecordingSoundSources.Source Loop => _sources.Sources[3];

    public void Dispose() => _context.Dispose();

    /// <summary>
    /// "no_clip_regular" is throttled but deliberately has no clip, which gives the tests an id
    /// that passes the throttle list and then finds nothing to play.
    /// </summary>
    private void Ready(params AudioClipData[] extra) =>
        _player.Ready(
            [new("drop_block", Drop), new("button_click", Click), new("bg_music", Music), .. extra],
            ["drop_block", "no_clip_regular"]);

    [Fact]
    public void Init_makes_four_silent_sources_of_which_only_the_loop_loops_at_a_third_volume()
    {
        Assert.Equal(4, _sources.Sources.Count);
        Assert.Equal(new[] { false, false, false, true }, _sources.Sources.Select(s => s.Loop));
        Assert.Equal(AudioPlayer.LoopMusicVolume, Loop.Volume);
        Assert.All(_sources.Sources, s => Assert.Null(s.Clip));

        // Before Ready everything is silent.
        _player.PlaySound("button_click");
        _player.PlayLoopBackgroundMusic("bg_music");
        Assert.All(_sources.Sources, s => Assert.Empty(s.OneShots));
        Assert.Empty(Loop.Calls);
    }

    [Fact]
    public void Eleven_regular_requests_in_one_frame_play_ten_at_falling_volumes()
    {
        Ready();
        for (var i = 0; i < 11; i++)
            _player.PlaySound("drop_block");

        var volumes = Regular.OneShots.Select(s => s.Volume).ToArray();
        Assert.Equal(10, volumes.Length);
        // The copy at index i plays at 1 - i/10: the first at 1.0, the second at 0.9, the tenth at
        // 0.1. An eleventh would come out at 0 and is dropped.
        for (var i = 0; i < 10; i++)
            Assert.Equal(1f - (i / 10f), volumes[i], 4);

        // A copy stops counting after 40 % of its clip (0.2 s here), in game time.
        _context.Host.StepSeconds(0.15f);
        // After 0.15 s the ten copies still count, so this request is refused. Another 0.1 s makes
        // 0.25 s, past the 0.2 s window, and the next copy starts again at full volume.
        _player.PlaySound("drop_block");
        Assert.Equal(10, Regular.OneShots.Count);
        _context.Host.StepSeconds(0.1f);
        _player.PlaySound("drop_block");
        Assert.Equal(1f, Regular.OneShots[^1].Volume);
    }

    [Fact]
    public void Regular_counts_hold_while_game_time_stands_still()
    {
        Ready();
        for (var i = 0; i < 10; i++)
            _player.PlaySound("drop_block");
        // With a time scale of 0 the five seconds of frames add no game time, so the ten copies
        // keep blocking the eleventh.
        _context.Host.Engine.Clock.TimeScale = 0f;
        _context.Host.StepSeconds(5f);
        _player.PlaySound("drop_block");
        Assert.Equal(10, Regular.OneShots.Count);

        _context.Host.Engine.Clock.TimeScale = 1f;
        _context.Host.StepSeconds(0.25f);
        _player.PlaySound("drop_block");
        Assert.Equal(11, Regular.OneShots.Count);
    }

    [Fact]
    public void A_throttled_id_without_a_clip_plays_counts_and_waits_for_nothing()
    {
        Ready();
        // Comparing the number of routines before and after shows that a request without a clip
        // leaves no wait behind.
        var routinesBefore = _context.Host.Engine.Routines.Count;
        // Twenty rounds go past the limit of ten, with a throttled id without a clip, the same id
        // at an explicit volume, and an id that was never registered.
        for (var i = 0; i < 20; i++)
        {
            _player.PlaySound("no_clip_regular");
            _player.PlaySound("no_clip_regular", 0.5f);
            _player.PlaySound("unknown_id");
        }

        _player.PlayLoopBackgroundMusic("unknown_music");
        _player.PlayBackgroundMusic("unknown_music");
        Assert.Equal(routinesBefore, _context.Host.Engine.Routines.Count);
        Assert.All(_sources.Sources, s => Assert.Empty(s.OneShots));
        Assert.DoesNotContain(_sources.Sources.SelectMany(s => s.Calls), c => c.StartsWith("play", StringComparison.Ordinal));
    }

    [Fact]
    public void A_volume_scaled_request_of_a_regular_id_is_never_throttled()
    {
        Ready();
        // An explicit volume sends the request to the Sound source and past the count, so all
        // eleven play at an unchanged 0.64.
        for (var i = 0; i < 11; i++)
            _player.PlaySound("drop_block", 0.64f);
        Assert.Equal(11, Sound.OneShots.Count);
        Assert.All(Sound.OneShots, s => Assert.Equal(0.64f, s.Volume));
        Assert.Empty(Regular.OneShots);
    }

    [Fact]
    public void Music_loops_once_and_restarts_from_the_beginning_when_switched_off_and_on()
    {
        Ready();
        _player.PlayLoopBackgroundMusic("bg_music");
        // Asking again for music that is already looping must not restart it; the recorded calls
        // still hold a single "play".
        _player.PlayLoopBackgroundMusic("bg_music");
        Assert.Equal(new[] { "play bg_music" }, Loop.Calls);
        Assert.Same(Music, Loop.Clip);

        _player.IsEnableMusic = false;
        // The default of 1 makes the check fail if the switch was never stored.
        Assert.Equal(0, Preferences.GetInt(C.PlayerPrefKeys.IsEnableMusic, 1));
        // No new music request is made here: the player itself remembers the loop, and it answers
        // with "play" rather than "unpause", hence from the beginning.
        _player.IsEnableMusic = true;
        Assert.Equal(new[] { "play bg_music", "stop", "play bg_music" }, Loop.Calls);

        _player.PauseLoopBackgroundMusic();
        _player.ResumeLoopBackgroundMusic();
        Assert.Equal(new[] { "pause", "unpause" }, Loop.Calls.TakeLast(2));
    }

    [Theory]
    [InlineData(1, 1, true, true)]
    [InlineData(0, 1, false, true)]
    [InlineData(5, 0, true, false)]
    public void Ready_takes_the_switches_from_the_preferences(int sound, int music, bool soundOn, bool musicOn)
    {
        // Init has already run in the constructor, so these values can only take effect through
        // Ready. The row with 5 shows that numbers other than 1 can also mean on.
        Preferences.SetInt(C.PlayerPrefKeys.IsEnableSound, sound);
        Preferences.SetInt(C.PlayerPrefKeys.IsEnableMusic, music);
        Ready();
        Assert.Equal(soundOn, _player.IsEnableSound);
        Assert.Equal(musicOn, _player.IsEnableMusic);

        _player.PlaySound("button_click");
        Assert.Equal(soundOn ? 1 : 0, Sound.OneShots.Count);
        _player.PlayLoopBackgroundMusic("bg_music");
        Assert.Equal(musicOn, Loop.IsPlaying);
    }

    [Fact]
    public void The_sound_switch_is_stored_and_silences_later_requests_only()
    {
        Ready();
        _player.PlaySound("button_click");
        _player.IsEnableSound = false;
        _player.PlaySound("button_click");
        // With the sound switched off, a stop request does not reach the source either, so its
        // call list stays empty.
        _player.StopSound("button_click");
        Assert.Single(Sound.OneShots);
        Assert.Empty(Sound.Calls);
        Assert.Equal(0, Preferences.GetInt(C.PlayerPrefKeys.IsEnableSound, 1));
    }

    [Fact]
    public void The_player_survives_scene_loads()
    {
        var scenes = _context.Host.Engine.Scenes;
        // The scene's builder creates nothing, so the player can only still exist afterwards
        // because it was carried over.
        scenes.Register("Next", _ => { });
        scenes.Load("Next");
        Assert.False(_player.GameObject.IsDestroyed);
    }
}
