/*
 * Adapts the platform's audio components to the player's channel interface: AddSource puts an
 * AudioSource on the owner and wraps it in a Channel, which keeps only that reference and forwards
 * each member to it.
 */
using CatBlocks.Platform.Audio;
using CatBlocks.Platform.Scenes;

namespace CatBlocks.Framework;

/// <summary>The audio player's channels as sources of the platform's audio layer on the player's object.</summary>
public sealed class EngineSoundSources : ISoundSourceFactory
{
    /// <summary>
    /// Holds no state, so one shared instance can serve different owners.
    /// </summary>
    public static readonly EngineSoundSources Instance = new();

    /// <summary>
    /// Calls AddComponent each time without looking for an existing source, so the caller must keep
    /// the returned channel to reuse it.
    /// </summary>
    public ISoundSource AddSource(GameObject owner) => new Channel(owner.AddComponent<AudioSource>());

    private sealed class Channel : ISoundSource
    {
        private readonly AudioSource _source;

        public Channel(AudioSource source) => _source = source;

        public AudioClip? Clip
        {
            get => _source.Clip;
            set => _source.Clip = value;
        }

        public bool Loop
        {
            get => _source.Loop;
            set => _source.Loop = value;
        }

        public float Volume
        {
            get => _source.Volume;
            set => _source.Volume = value;
        }

        public bool IsPlaying => _source.IsPlaying;

        public void Play() => _source.Play();

        public void Stop() => _source.Stop();

        public void Pause() => _source.Pause();

        public void UnPause() => _source.UnPause();

        /// <summary>
        /// Hands the scale on unmultiplied; combining it with Volume is left to the source.
        /// </summary>
        public void PlayOneShot(AudioClip clip, float volumeScale) => _source.PlayOneShot(clip, volumeScale);
    }
}
