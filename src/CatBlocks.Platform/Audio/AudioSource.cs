using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Scenes;

namespace CatBlocks.Platform.Audio;

/// <summary>
/// Plays sounds from an object: one main clip (<see cref="Play"/>, optionally looping) and any
/// number of overlapping one-shot copies (<see cref="PlayOneShot"/>). Volume, mute and pause
/// apply to both. Sounds run on real time and stop when the object is disabled or destroyed.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private AudioVoice? _main;

    public AudioClip? Clip { get; set; }

    /// <summary>Whether the main clip starts again when it ends; may change while it plays.</summary>
    public bool Loop { get; set; }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Silences the source; its sounds keep running.</summary>
    public bool Mute { get; set; }

    public bool IsPaused { get; private set; }

    /// <summary>True while the main clip plays (not while paused; one-shot copies do not count).</summary>
    public bool IsPlaying => _main != null && !IsPaused;

    /// <summary>Seconds into the main clip.</summary>
    public float Time
    {
        get => _main == null ? 0f : (float)(_main.Position / _main.Clip.SampleRate);
        set
        {
            if (_main != null)
                _main.Position = Math.Clamp(value, 0f, _main.Clip.LengthSeconds) * _main.Clip.SampleRate;
        }
    }

    /// <summary>Sounds of this source being mixed (main clip and one-shot copies).</summary>
    public int VoiceCount => Mixer.CountVoices(this);

    private AudioMixer Mixer => AudioMixer.ForEngine(GameObject.Engine);

    /// <summary>Plays <see cref="Clip"/> from its start, replacing the main clip if one plays.</summary>
    public void Play()
    {
        if (!CanPlay(Clip))
            return;
        StopMain();
        IsPaused = false;
        _main = Mixer.Start(this, Clip!, 1f, isMain: true);
    }

    /// <summary>Plays a copy of <paramref name="clip"/> once over whatever plays; <paramref name="volumeScale"/> times the volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!CanPlay(clip))
            return;
        Mixer.Start(this, clip!, Math.Max(0f, float.IsNaN(volumeScale) ? 0f : volumeScale), isMain: false);
    }

    /// <summary>Stops the main clip and every one-shot copy.</summary>
    public void Stop()
    {
        IsPaused = false;
        if (GameObject.Engine.GetSystem<AudioMixer>() is { } mixer)
            mixer.StopVoices(this);
        _main = null;
    }

    public void Pause() => IsPaused = true;

    public void UnPause() => IsPaused = false;

    internal void VoiceEnded(AudioVoice voice)
    {
        if (voice == _main)
            _main = null;
    }

    protected override void OnDisable() => Stop();

    private void StopMain()
    {
        if (_main == null)
            return;
        var main = _main;
        _main = null;
        // Only the main voice stops; one-shot copies play on.
        Mixer.StopVoice(main);
    }

    private bool CanPlay(AudioClip? clip)
    {
        if (clip == null)
        {
            Log.Warn("Audio", $"'{GameObject.Name}' was asked to play with no clip.");
            return false;
        }

        if (!IsActiveAndEnabled)
        {
            Log.Warn("Audio", $"'{GameObject.Name}' cannot play '{clip.Name}': the source is not active.");
            return false;
        }

        return true;
    }
}
