/*
 * Names the music and sound ids as string constants, so a caller that misspells a name fails to
 * compile instead of passing an unknown id. Single ids are const and get copied into each assembly
 * that uses them, so after a value changes those assemblies must be rebuilt too. The row-clear ids
 * form a list, which cannot be const, so it is built once at run time.
 */
namespace CatBlocks.Data;

public static partial class C
{
    /// <summary>Ids of the music and sounds the audio player knows.</summary>
    public static class AudioIds
    {
        /// <summary>
        /// Music and sound ids are both plain strings, so the compiler does not stop one being
        /// passed where the other is expected.
        /// </summary>
        public static class Music
        {
            public const string BgMusic = "bg_music";
        }

        public static class Sound
        {
            public const string Begin_1 = "begin_1";
            public const string Begin_2 = "begin_2";
            public const string Begin_3 = "begin_3";
            public const string GameOver = "game_over";
            public const string NoMoreMove = "no_more_move";
            public const string DropBlock = "drop_block";
            public const string Combo = "combo";
            public const string ButtonClick = "button_click";
            public const string SuckUpBlock = "suck_up_block";
            public const string StartLightning = "start_lightning";
            public const string BreakBestScore = "best_score";
            public const string PlusMoveEnd = "plus_move_end";
            /// <summary>
            /// The sticker ids are in Pascal case, unlike their neighbours; string equality is
            /// case-sensitive, so "stickerdrop" would not match "StickerDrop".
            /// </summary>
            public const string StickerShaking = "StickerShaking";
            public const string StickerDrop = "StickerDrop";
            public const string StickerCollectPopup = "StickerCollectPopup";
            public const string Firework = "firework_explosion";
            public const string FishRaise = "fish_raise";
            /// <summary>
            /// Name and id can differ, as EarnCoins gives "earn_fishes", so search for both when
            /// tracing a sound.
            /// </summary>
            public const string EarnCoins = "earn_fishes";
            public const string GiftBlockClear = "block_gift_appear";
            public const string NewRank = "new_rank";
            public const string NewRankReceiveReward = "new_rank_receive_reward";
            public const string ZuviLighningSkill = "zuvi_lightning_skill";
            public const string ZuviFreezeSkill = "zuvi_freeze_skill";
            public const string ZuviPurringkillSkill = "zuvi_purring_skill";
            public const string AddBooster = "add_booster";
            public const string Wizard = "wizard";
            public const string Freezing = "freezing";
            public const string CollectRewardDaily = "collect_reward_daily";
            public const string BuyBoosterSuccess = "buy_booster_success";
            public const string IceWindFly = "ice_wind_fly";
            public const string IceBreak = "ice_break";

            /// <summary>The row-clear sounds.</summary>
            public static readonly IReadOnlyList<string> CompleteRows = ListOf("wew1", "wew2");
        }
    }
}
