using CatBlocks.Board;
using CatBlocks.Framework;
using CatBlocks.Platform.Sdk.Device;

namespace CatBlocks.GameplayScene;

/// <summary>The app's audio player and the device's haptics as the board and its effects use them.</summary>
public sealed class BoardAudioAdapter : IBoardAudio
{
    private readonly IAudioPlayer _player;

    public BoardAudioAdapter(IAudioPlayer player) => _player = player ?? throw new ArgumentNullException(nameof(player));

    // Full volume goes through the throttled call, so a row of blocks landing at once plays its
    // per-block sounds once; a volume of its own is never throttled.
    public void PlaySound(string id, float volume = 1f)
    {
        if (volume == 1f)
            _player.PlaySound(id);
        else
            _player.PlaySound(id, volume);
    }

    public void HapticMedium() => Haptics.Impact(HapticStyle.Medium);
}
