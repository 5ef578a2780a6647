namespace CatBlocks.Framework;

/// <summary>The game's sound player, reached as <see cref="G.AudioPlayer"/>.</summary>
public interface IAudioPlayer
{
    /// <summary>Adds the sound sources; called once, right after the player is made.</summary>
    void Init();

    /// <summary>Takes the clips and applies the stored sound and music switches; called once by the bootstrap.</summary>
    void Ready();

    /// <summary>The sound switch, stored in the preferences.</summary>
    bool IsEnableSound { get; set; }

    /// <summary>The music switch, stored in the preferences; switching it on plays the current music again.</summary>
    bool IsEnableMusic { get; set; }

    /// <summary>Plays a sound once; sounds that can fire many times at once are throttled.</summary>
    void PlaySound(string audioId);

    /// <summary>Plays a sound once at <paramref name="volumeScale"/>, never throttled.</summary>
    void PlaySound(string audioId, float volumeScale);

    /// <summary>Stops every one-shot sound.</summary>
    void StopSound(string audioId);

    /// <summary>Starts the looping background music of the id; a loop of the same music runs on.</summary>
    void PlayLoopBackgroundMusic(string id);

    void PauseLoopBackgroundMusic();

    void ResumeLoopBackgroundMusic();
}
