/*
 * Checks the game's own sounds: first that the ids in C.AudioIds and the clips in GameSounds
 * match, then that a started player is heard through the platform mixer. The second test measures
 * the samples that reach a recording output instead of recorded calls.
 */
using System.Reflection;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Audio;
using CatBlocks.Platform.Storage;
using CatBlocks.Tests.Data;

namespace CatBlocks.Tests.Framework;

public sealed class GameSoundsTests : IDisposable
{
    private readonly DataTestContext _context = new();

    public void Dispose() => _context.Dispose();

    [Fact]
    public void Every_sound_id_the_game_plays_has_a_clip_and_the_music_loops_for_a_while()
    {
        // Constants give one id each; other public static fields are read as sequences of strings,
        // so a field of another type would fail the cast.
        var ids = typeof(C.AudioIds).GetNestedTypes()
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Static))
            .SelectMany(f => f.IsLiteral ? [(string)f.GetRawConstantValue()!] : (IEnumerable<string>)f.GetValue(null)!)
            .ToList();
        var clips = GameSounds.Clips.ToDictionary(c => c.AudioId, c => c.AudioClip);

        // Fails both for an id without a clip and for a clip without an id. An id listed twice
        // fails as well, since dictionary keys are unique.
        Assert.Equal(ids.Order(), clips.Keys.Order());
        Assert.All(clips.Values, clip => Assert.True(clip!.LengthSeconds > 0.04f));
        Assert.All(GameSounds.RegularAudioIds, id => Assert.True(clips[id]!.LengthSeconds < 2f, id));
        Assert.True(clips[C.AudioIds.Music.BgMusic]!.LengthSeconds >= 10f);
    }

    [Fact]
    public void The_started_player_is_heard_through_the_platform_mixer_and_throttles_there_too()
    {
        var output = new RecordingAudioOutput();
        AudioMixer.ForEngine(_context.Host.Engine).Output = output;
        // Stored before Ready reads it, so that the music request near the end adds nothing to the
        // output.
        Preferences.SetInt(C.PlayerPrefKeys.IsEnableMusic, 0);
        var player = AudioPlayer.Create();
        player.Init();
        player.Ready();
        var sources = new List<AudioSource>();
        player.GameObject.GetComponents(sources);
        Assert.Equal(4, sources.Count);

        for (var i = 0; i < 11; i++)
            player.PlaySound(C.AudioIds.Sound.DropBlock);
        Assert.Equal(10, sources[0].VoiceCount);
        _context.Host.Step(3);
        Assert.True(output.Peak(0, output.FrameCount) > 0.05f);

        player.IsEnableSound = false;
        // Switching sound off does not cut voices that are already playing. Throttled clips are
        // shorter than 2 s, so by now they have run out, and clearing the output leaves only what
        // the later requests produce.
        _context.Host.StepSeconds(2f);
        output.Clear();
        player.PlaySound(C.AudioIds.Sound.ButtonClick);
        player.PlayLoopBackgroundMusic(C.AudioIds.Music.BgMusic);
        _context.Host.Step(3);
        Assert.Equal(0f, output.Peak(0, output.FrameCount));
    }
}
