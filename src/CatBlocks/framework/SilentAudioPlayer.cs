using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Scenes;

namespace CatBlocks.Framework;

/// <summary>
/// The audio player while the game has no clips: it lives where the real one will, on the
/// scene-independent object "AudioPlayer", and says once that nothing is heard.
/// </summary>
public class SilentAudioPlayer : Component, IAudioPlayer
{
    public const string ObjectName = "AudioPlayer";
    private const string tag = "AudioPlayer";

    /// <summary>The music asked for last, if any.</summary>
    public string? LoopingMusic { get; private set; }

    public bool IsReady { get; private set; }

    public static SilentAudioPlayer Create()
    {
        var holder = new GameObject(ObjectName);
        GameObject.DontDestroyOnLoad(holder);
        return holder.AddComponent<SilentAudioPlayer>();
    }

    public void Init()
    {
    }

    public void Ready()
    {
        IsReady = true;
        Log.Info(tag, "No clips are built yet: the game plays silently");
    }

    public void PlayLoopBackgroundMusic(string id) => LoopingMusic = id;

    public bool IsEnableSound { get; set; }

    public bool IsEnableMusic { get; set; }

    public void PlaySound(string audioId)
    {
    }

    public void PlaySound(string audioId, float volumeScale)
    {
    }

    public void StopSound(string audioId)
    {
    }

    public void PauseLoopBackgroundMusic()
    {
    }

    public void ResumeLoopBackgroundMusic()
    {
    }
}
