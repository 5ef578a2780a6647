namespace CatBlocks.Framework;

/// <summary>What the start-up asks of the audio player.</summary>
public interface IAudioPlayer
{
    /// <summary>Adds the sound sources; called once, right after the player is made.</summary>
    void Init();

    /// <summary>Takes the clips and applies the stored sound and music switches; called once by the bootstrap.</summary>
    void Ready();

    /// <summary>Starts the looping background music of the id.</summary>
    void PlayLoopBackgroundMusic(string id);
}
