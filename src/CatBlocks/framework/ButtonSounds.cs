using CatBlocks.Platform.Scenes;

namespace CatBlocks.Framework;

/// <summary>The click sounds of the widgets, played through the audio player (whose sound switch applies).</summary>
internal static class ButtonSounds
{
    public static void Play(string audioId)
    {
        var player = GameObject.FindByName(AudioPlayer.ObjectName)?.GetComponent<AudioPlayer>();
        player?.PlaySound(audioId);
    }
}
