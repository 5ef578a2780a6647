using CatBlocks.Platform.Audio;

namespace CatBlocks.Framework;

/// <summary>One entry of the audio player's clip registry.</summary>
public sealed class AudioClipData
{
    public AudioClipData(string audioId, AudioClip? audioClip)
    {
        AudioId = audioId;
        AudioClip = audioClip;
    }

    public AudioClip? AudioClip { get; }

    public string AudioId { get; }
}

/// <summary>How many copies of one throttled sound count as playing.</summary>
public sealed class AudioPlayedTime
{
    public AudioPlayedTime(string audioId) => AudioId = audioId;

    public string AudioId { get; }

    public int SimultaneousPlayCount { get; set; }

    /// <summary>The game time at which each counted copy stops counting, oldest first.</summary>
    internal double[] CountedUntil { get; } = new double[AudioPlayer.MaxSimultaneousRegular];
}
