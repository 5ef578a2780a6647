using CatBlocks.Data;
using CatBlocks.Platform.Audio;
using Sound = CatBlocks.Data.C.AudioIds.Sound;

namespace CatBlocks.Framework;

/// <summary>
/// Which synthesised sound the game plays under each sound id, and which ids are throttled: the
/// sounds that fire once per block and so can start many times in one frame.
/// </summary>
public static class GameSounds
{
    public static readonly IReadOnlyList<string> RegularAudioIds =
    [
        Sound.DropBlock,
        Sound.IceBreak,
        Sound.SuckUpBlock,
        Sound.GiftBlockClear,
        Sound.EarnCoins,
        Sound.IceWindFly,
    ];

    // Rendering takes about a second, so it runs once per process and off the main thread:
    // Prepare starts it when the player is made, and the bootstrap's Ready usually finds it done.
    private static readonly Lazy<IReadOnlyList<AudioClipData>> _clips = new(render, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Starts rendering the clips in the background.</summary>
    public static void Prepare()
    {
        if (!_clips.IsValueCreated)
            _ = Task.Run(static () => _clips.Value);
    }

    /// <summary>Every clip of the game under its id (waits for the rendering when it is still running).</summary>
    public static IReadOnlyList<AudioClipData> Clips => _clips.Value;

    private static IReadOnlyList<AudioClipData> render() =>
    [
        clip(C.AudioIds.Music.BgMusic, SoundKit.MusicLoop),
        clip(Sound.Begin_1, id => SoundKit.Pop(id, 0f)),
        clip(Sound.Begin_2, id => SoundKit.Pop(id, 4f)),
        clip(Sound.Begin_3, id => SoundKit.Arpeggio(id, 3, 79f, 0.06f)),
        clip(Sound.GameOver, SoundKit.Descend),
        clip(Sound.NoMoreMove, id => SoundKit.Whoosh(id, 0.5f, rising: false)),
        clip(Sound.DropBlock, SoundKit.Thud),
        clip(Sound.Combo, id => SoundKit.Arpeggio(id, 5, 74f, 0.05f)),
        clip(Sound.ButtonClick, SoundKit.Click),
        clip(Sound.SuckUpBlock, id => SoundKit.Whoosh(id, 0.35f, rising: true)),
        clip(Sound.StartLightning, SoundKit.Zap),
        clip(Sound.BreakBestScore, SoundKit.Fanfare),
        clip(Sound.PlusMoveEnd, id => SoundKit.Pop(id, 7f)),
        clip(Sound.StickerShaking, id => SoundKit.RattleLoop(id, 0.5f)),
        clip(Sound.StickerDrop, SoundKit.Thud),
        clip(Sound.StickerCollectPopup, id => SoundKit.Sparkle(id, 0.5f)),
        clip(Sound.Firework, id => SoundKit.Crack(id, deep: true)),
        clip(Sound.FishRaise, id => SoundKit.Whoosh(id, 0.3f, rising: true)),
        clip(Sound.EarnCoins, id => SoundKit.Arpeggio(id, 2, 84f, 0.04f)),
        clip(Sound.GiftBlockClear, id => SoundKit.Sparkle(id, 0.35f)),
        clip(Sound.NewRank, SoundKit.Fanfare),
        clip(Sound.NewRankReceiveReward, id => SoundKit.Arpeggio(id, 6, 72f, 0.07f)),
        clip(Sound.ZuviLighningSkill, SoundKit.Zap),
        clip(Sound.ZuviFreezeSkill, id => SoundKit.Sparkle(id, 0.8f)),
        clip(Sound.ZuviPurringkillSkill, id => SoundKit.Purr(id, 0.9f)),
        clip(Sound.AddBooster, id => SoundKit.Pop(id, 2f)),
        clip(Sound.Wizard, id => SoundKit.Sparkle(id, 0.7f)),
        clip(Sound.Freezing, id => SoundKit.Whoosh(id, 0.6f, rising: false)),
        clip(Sound.CollectRewardDaily, id => SoundKit.Arpeggio(id, 4, 76f, 0.07f)),
        clip(Sound.BuyBoosterSuccess, id => SoundKit.Arpeggio(id, 4, 72f, 0.06f)),
        clip(Sound.IceWindFly, id => SoundKit.Whoosh(id, 0.25f, rising: true)),
        clip(Sound.IceBreak, id => SoundKit.Crack(id, deep: false)),
        clip(Sound.CompleteRows[0], id => SoundKit.Pop(id, 5f)),
        clip(Sound.CompleteRows[1], id => SoundKit.Pop(id, 9f)),
    ];

    private static AudioClipData clip(string id, Func<string, AudioClip> render) => new(id, render(id));
}
