using CatBlocks.Platform.Scenes;

namespace CatBlocks.Framework;

/// <summary>A sound the audio player can play: its length decides how long a throttled copy counts.</summary>
public interface ISoundClip
{
    string Name { get; }

    float LengthSeconds { get; }
}

/// <summary>One channel of the audio player: a current clip for music, and overlapping one-shots.</summary>
public interface ISoundSource
{
    ISoundClip? Clip { get; set; }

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
    void PlayOneShot(ISoundClip clip, float volumeScale);
}

/// <summary>Makes the sound sources of an object.</summary>
public interface ISoundSourceFactory
{
    ISoundSource AddSource(GameObject owner);
}
