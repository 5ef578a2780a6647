/*
 * Stands in for the audio output: each request for a source yields a new recorder, kept in
 * creation order so that a test can pick it by index. A source logs the calls made on it and
 * tracks a simple playing flag, without producing sound.
 */
using CatBlocks.Framework;
using CatBlocks.Platform.Audio;
using CatBlocks.Platform.Scenes;

namespace CatBlocks.Tests.Framework;

/// <summary>Sound sources that record what they were asked to play, in order of creation.</summary>
public sealed class RecordingSoundSources : ISoundSourceFactory
{
    public List<Source> Sources { get; } = new();

    public ISoundSource AddSource(GameObject owner)
    {
        var source = new Source();
        Sources.Add(source);
        return source;
    }

    /// <summary>A silent clip of the given length.</summary>
    public static AudioClip Clip(string name, float lengthSeconds) =>
        AudioClip.FromFloat(name, new float[(int)(lengthSeconds * 8000)], 8000);

    public sealed class Source : ISoundSource
    {
        public List<string> Calls { get; } = new();

        public List<(AudioClip Clip, float Volume)> OneShots { get; } = new();

        public AudioClip? Clip { get; set; }

        public bool Loop { get; set; }

        public float Volume { get; set; } = 1f;

        /// <summary>
        /// Changed only by Play and Stop. No time passes here, so a clip does not end by itself,
        /// and pausing leaves the flag as it was.
        /// </summary>
        public bool IsPlaying { get; private set; }

        public void Play()
        {
            Calls.Add("play " + Clip?.Name);
            // Playing without a clip is still logged, but the source does not count as playing.
            IsPlaying = Clip != null;
        }

        public void Stop()
        {
            Calls.Add("stop");
            IsPlaying = false;
        }

        public void Pause() => Calls.Add("pause");

        public void UnPause() => Calls.Add("unpause");

        public void PlayOneShot(AudioClip clip, float volumeScale) => OneShots.Add((clip, volumeScale));
    }
}
