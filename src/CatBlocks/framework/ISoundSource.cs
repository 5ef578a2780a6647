using CatBlocks.Platform.Audio;
using CatBlocks.Platform.Scenes;

namespace CatBlocks.Framework;

/// <summary>
/// One channel of the audio player: a current clip for music, and overlapping one-shots. The
/// player sees its channels through this, so tests can record exactly what each was asked to play.
/// </summary>
public interface ISoundSource
{
    AudioClip? Clip { get; set; }

    bool Loop { get; set; }

    float Volume { get; set; }

    bool IsPlaying { get; }

    /// <summary>Plays <see cref="Clip"/> from its beginning.</summary>
    void Play();

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    void Stop();

    void Pause();

    void UnPause();

    /// <summary>Plays <paramref name="clip"/> once beside whatever else plays, at <see cref="Volume"/> × <paramref name="volumeScale"/>.</summary>
    void PlayOneShot(AudioClip clip, float volumeScale);
}

/// <summary>Makes the sound sources of an object.</summary>
public interface ISoundSourceFactory
{
    ISoundSource AddSource(GameObject owner);
}
