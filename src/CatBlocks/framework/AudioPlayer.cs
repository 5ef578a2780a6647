using CatBlocks.Data;
using CatBlocks.Platform.Audio;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Storage;
using CatBlocks.Platform.Time;

namespace CatBlocks.Framework;

/// <summary>
/// The game's one sound component, on the scene-independent object "AudioPlayer". It plays
/// short sounds by id, throttles the regular ids (sounds that can fire many times at once),
/// loops the background music and keeps the sound and music switches.
/// </summary>
/// <remarks>
/// Before <see cref="Ready"/> the registry is empty and both switches are off, so every request
/// is silent. An id without a clip plays nothing on every path: it is not counted, waited for or
/// given to a source.
/// </remarks>
public sealed class AudioPlayer : Component, IAudioPlayer
{
    public const string ObjectName = "AudioPlayer";
    public const float LoopMusicVolume = 0.3f;
    public const int MaxSimultaneousRegular = 10;

    /// <summary>The share of a clip's length after which a throttled copy stops counting.</summary>
    public const float RegularCountedShare = 0.4f;

    private ISoundSource _regularSoundAudioSource = null!;
    private ISoundSource _soundAudioSource = null!;
    private ISoundSource _musicAudioSource = null!;
    private ISoundSource _musicLoopAudioSource = null!;
    private AudioClipData[] _audioClipData = [];
    private bool _isEnableSound;
    private bool _isEnableMusic;
    private string? _currentMusicId;
    private int _currentIndexMusicAudioSource;
    private readonly Dictionary<string, AudioClip?> _audioClipCaches = new(StringComparer.Ordinal);
    private readonly List<string> _regularAudioIds = new();
    private readonly List<AudioPlayedTime> _times = new();

    /// <summary>Where <see cref="Init"/> gets its sources: the platform's audio layer unless a test records them.</summary>
    public ISoundSourceFactory SourceFactory { get; set; } = EngineSoundSources.Instance;

    public bool IsEnableSound
    {
        get => _isEnableSound;
        set
        {
            _isEnableSound = value;
            Preferences.SetInt(C.PlayerPrefKeys.IsEnableSound, value ? 1 : 0);
        }
    }

    public bool IsEnableMusic
    {
        get => _isEnableMusic;
        set
        {
            if (_isEnableMusic == value)
                return;
            _isEnableMusic = value;
            var source = currentMusicSource();
            if (source != null)
            {
                source.Clip = findAudioClipById(_currentMusicId);
                if (value)
                {
                    playClip(source);
                }
                else
                {
                    source.Stop();
                }
            }

            Preferences.SetInt(C.PlayerPrefKeys.IsEnableMusic, value ? 1 : 0);
        }
    }

    /// <summary>The id of the music that plays (or would play with music on).</summary>
    public string? CurrentMusicId => _currentMusicId;

    /// <summary>The player on its own scene-independent object.</summary>
    public static AudioPlayer Create()
    {
        return new GameObject(ObjectName).AddComponent<AudioPlayer>();
    }

    protected override void Awake()
    {
        if (GameObject.Parent == null)
            GameObject.DontDestroyOnLoad(GameObject);
    }

    /// <summary>Adds the four sources: only the looping music source loops, at volume 0.3.</summary>
    public void Init()
    {
        var factory = SourceFactory;
        GameSounds.Prepare();
        _regularSoundAudioSource = newSource(factory, loop: false);
        _soundAudioSource = newSource(factory, loop: false);
        _musicAudioSource = newSource(factory, loop: false);
        _musicLoopAudioSource = newSource(factory, loop: true);
        _musicLoopAudioSource.Volume = LoopMusicVolume;
    }

    /// <summary>Takes the game's clips and throttled ids, then the switches from the preferences.</summary>
    public void Ready() => Ready(GameSounds.Clips, GameSounds.RegularAudioIds);

    /// <summary>Takes the clip registry and the throttled ids, then the switches from the preferences.</summary>
    public void Ready(IReadOnlyList<AudioClipData> data, IEnumerable<string> regularAudioIds)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(regularAudioIds);
        _audioClipData = data.ToArray();
        _audioClipCaches.Clear();
        _regularAudioIds.Clear();
        _regularAudioIds.AddRange(regularAudioIds);
        IsEnableSound = Preferences.GetInt(C.PlayerPrefKeys.IsEnableSound, 1) > 0;
        IsEnableMusic = Preferences.GetInt(C.PlayerPrefKeys.IsEnableMusic, 1) > 0;
    }

    /// <summary>Plays a sound once; regular ids are throttled.</summary>
    public void PlaySound(string audioId)
    {
        if (!_isEnableSound)
            return;
        var clip = findAudioClipById(audioId);
        if (clip == null)
            return;
        if (_regularAudioIds.Contains(audioId))
        {
            playRegular(audioId, clip);
        }
        else
        {
            _soundAudioSource.PlayOneShot(clip, 1f);
        }
    }

    /// <summary>Plays a sound once at <paramref name="volumeScale"/>, never throttled.</summary>
    public void PlaySound(string audioId, float volumeScale)
    {
        if (!_isEnableSound)
            return;
        var clip = findAudioClipById(audioId);
        if (clip != null)
            _soundAudioSource.PlayOneShot(clip, volumeScale);
    }

    /// <summary>Stops every one-shot of the sound source (whatever the id).</summary>
    public void StopSound(string audioId)
    {
        if (_isEnableSound)
            _soundAudioSource.Stop();
    }

    /// <summary>Makes <paramref name="audioId"/> the looping music; a loop of the same clip runs on.</summary>
    public void PlayLoopBackgroundMusic(string audioId)
    {
        _currentMusicId = audioId;
        _currentIndexMusicAudioSource = 1;
        if (!_isEnableMusic)
            return;
        var clip = findAudioClipById(audioId);
        if (clip == null)
            return;
        if (_musicLoopAudioSource.Clip != clip)
        {
            _musicLoopAudioSource.Loop = true;
            _musicLoopAudioSource.Clip = clip;
        }

        if (!_musicLoopAudioSource.IsPlaying)
            _musicLoopAudioSource.Play();
    }

    public void PauseLoopBackgroundMusic() => _musicLoopAudioSource.Pause();

    public void ResumeLoopBackgroundMusic() => _musicLoopAudioSource.UnPause();

    /// <summary>Plays <paramref name="audioId"/> once from the start on the plain music source.</summary>
    public void PlayBackgroundMusic(string audioId)
    {
        _currentMusicId = audioId;
        _currentIndexMusicAudioSource = 0;
        if (!_isEnableMusic)
            return;
        var clip = findAudioClipById(audioId);
        if (clip == null)
            return;
        if (_musicAudioSource.Clip != clip)
            _musicAudioSource.Clip = clip;
        _musicAudioSource.Play();
    }

    public void StopBackgroundMusic()
    {
        _currentMusicId = null;
        _musicAudioSource.Stop();
    }

    public void StopLoopBackgroundMusic()
    {
        _currentMusicId = null;
        _musicLoopAudioSource.Stop();
    }

    public void SetMusicVolume(float value) => _musicLoopAudioSource.Volume = value;

    /// <summary>The first registry clip of the id; the answer, none included, is cached.</summary>
    private AudioClip? findAudioClipById(string? audioId)
    {
        if (string.IsNullOrEmpty(audioId))
            return null;
        if (_audioClipCaches.TryGetValue(audioId, out var cached))
            return cached;
        AudioClip? found = null;
        for (var i = 0; i < _audioClipData.Length; i++)
        {
            if (_audioClipData[i].AudioId == audioId)
            {
                found = _audioClipData[i].AudioClip;
                break;
            }
        }

        _audioClipCaches[audioId] = found;
        return found;
    }

    private void playRegular(string audioId, AudioClip clip)
    {
        AudioPlayedTime? record = null;
        for (var i = 0; i < _times.Count; i++)
        {
            if (_times[i].AudioId == audioId)
            {
                record = _times[i];
                break;
            }
        }

        if (record == null)
        {
            record = new AudioPlayedTime(audioId);
            _times.Add(record);
        }

        if (record.SimultaneousPlayCount >= MaxSimultaneousRegular)
            return;
        playCounted(record, clip);
    }

    // Each copy counts for 40 % of its clip in game time, so a pause holds the counts. The
    // deadlines are kept here rather than in a routine per copy, so a sound costs no allocation.
    private void playCounted(AudioPlayedTime record, AudioClip clip)
    {
        record.CountedUntil[record.SimultaneousPlayCount] = Platform.Engine.Current.Clock.GameTime + (RegularCountedShare * clip.LengthSeconds);
        record.SimultaneousPlayCount++;
        var volume = 1f * (1f - ((record.SimultaneousPlayCount - 1) / 10f));
        if (volume <= 0f)
            volume = 0.1f;
        _regularSoundAudioSource.PlayOneShot(clip, volume);
    }

    // After the frame's routines, where a waiting copy would have been let go.
    protected override void LateUpdate()
    {
        var now = Platform.Engine.Current.Clock.GameTime;
        for (var i = 0; i < _times.Count; i++)
            releaseCounted(_times[i], now);
    }

    // Disabling ends every count, so none sticks.
    protected override void OnDisable()
    {
        for (var i = 0; i < _times.Count; i++)
            _times[i].SimultaneousPlayCount = 0;
    }

    private static void releaseCounted(AudioPlayedTime record, double now)
    {
        var until = record.CountedUntil;
        var kept = 0;
        for (var i = 0; i < record.SimultaneousPlayCount; i++)
        {
            // Same tolerance as a game-seconds wait, so a copy stops counting in the same frame.
            if (now < until[i] - 1e-6)
                until[kept++] = until[i];
        }

        record.SimultaneousPlayCount = kept;
    }

    private ISoundSource? currentMusicSource() =>
        _currentIndexMusicAudioSource == 0 ? _musicAudioSource : _musicLoopAudioSource;

    private static void playClip(ISoundSource source)
    {
        if (source.Clip != null)
            source.Play();
    }

    private ISoundSource newSource(ISoundSourceFactory factory, bool loop)
    {
        var source = factory.AddSource(GameObject);
        source.Clip = null;
        source.Loop = loop;
        return source;
    }
}
