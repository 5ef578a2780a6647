/*
 * Names the text keys under which player preferences are stored, as constants of the static
 * partial class C. Nothing here reads or writes a value, so a key's type and default are up to the
 * code that uses it. The nested classes only group the identifiers: their names add nothing to the
 * stored text, so a new key must differ from the texts in every group, not just its own. An
 * identifier can be renamed without touching stored data, because only the text reaches storage.
 */
namespace CatBlocks.Data;

public static partial class C
{
    /// <summary>
    /// Preference keys. The texts are the stored format: never change one, or players lose the
    /// value. Keys of the ads and remote-configuration framework are in its own constants.
    /// </summary>
    public static class PlayerPrefKeys
    {
        // Player counters and gates.
        public const string TotalGameCount = "total_game_count";
        public const string TotalSessionCount = "total_session_count";
        public const string OpenGameCount = "open_game_count";
        public const string TotalShowGameOverCount = "total_show_game_over_count";
        public const string TotalGameOverCountForTryCharacter = "total_game_over_count_try_character";
        public const string NoBoosterReceiveLuckyDrawTurn = "no_booster_receive_lucky_draw_turn";
        public const string LastTimeClaimDailySubscriptionReward = "last_time_claim_daily_subscription_reward";
        /// <summary>
        /// The version number is part of the stored text, so a date for another version needs a key
        /// of its own rather than an edit to this one.
        /// </summary>
        public const string Version104OpenDate = "version_104_open_date";
        public const string ClaimRetentionGiftCount = "claim_retention_gift_count";
        public const string LastTimeGrantRetentionGift = "last_time_grant_retention_gift";
        public const string IsReceiveFirstTimeRw = "is_receive_first_time_rw";
        public const string IsReceiveFirstTimeGift = "is_receive_first_time_gift";
        public const string IsClaimWelcomeGift = "is_claim_welcome_gift";
        public const string HasUseBooster = "has_use_booster";
        public const string HasUseCharacterSkill = "has_use_character_skill";

        // Game, screens and data.
        public const string IsUpdateNewVersion = "is_update_new_version";
        public const string CurrentVersion = "current_version";
        public const string PreviousVersion = "previous_version";
        public const string JoinDate = "join_date";
        public const string IsEnableSound = "is_enable_sound";
        public const string IsEnableMusic = "is_enable_music";
        /// <summary>
        /// The stored text says haptic where the identifier says Taptic; look for is_enable_haptic
        /// when inspecting saved preferences.
        /// </summary>
        public const string IsTapticEnable = "is_enable_haptic";
        public const string LastTimeBreakHighScore = "last_time_break_high_score";
        public const string FirstTryCharacter = "key_FirstTryCharacter";
        /// <summary>
        /// The capitals are part of the key. Lower-casing them to match the neighbouring texts
        /// would name a different key.
        /// </summary>
        public const string HasUseCharacterFromRankReward = "has_use_character_From_Rank_Reward";
        public const string InstanceIdToken = "instance_id_token";

        // Session tracking.
        public const string IsTrackDay1Return = "is_track_day_1_return";
        /// <summary>
        /// Distinct from GameSession.TotalDuration, whose text is key_game_session_total_duration;
        /// a value written under one is not found under the other.
        /// </summary>
        public const string TotalDurationCount = "total_duration_count";

        // Keys of the dormant gift box and of features that were never shipped.
        public const string BonusVersion = "bonus_version";
        /// <summary>
        /// The capital B belongs to the stored text, unlike the all-lower-case time_claim_gift_box
        /// below.
        /// </summary>
        public const string AmountOfGiftBox = "amount_of_giftBox";
        public const string TimeClaimGiftBox = "time_claim_gift_box";
        public const string IsPlayFirstExperience = "is_play_first_experience";
        /// <summary>
        /// The texts of these three keys end in game_play and leave out the InSession of the
        /// identifiers, so the text alone does not show the intended scope.
        /// </summary>
        public const string FlappyGamePlayedInSession = "flappy_game_play";
        public const string PillowGamePlayedInSession = "pillow_game_play";
        public const string PongGamePlayedInSession = "pong_game_play";

        public static class GameSession
        {
            public const string IsStarting = "key_game_session_is_starting";
            public const string Duration = "key_game_session_duration";
            public const string TotalDuration = "key_game_session_total_duration";
            public const string SessionOfDay = "key_game_session_session_of_day";
        }

        public static class Rate
        {
            public const string HasShowRate = "has_show_rate";
            public const string NextSessionToShowRate = "next_session_to_show_rate";
            /// <summary>
            /// Separate from HasShowRate: one key can be set without the other, so code that resets
            /// the rating state has to handle both.
            /// </summary>
            public const string HasRateApp = "key_is_rate_app";
        }

        public static class Gacha
        {
            public const string IDNewSticker = "key_get_new_sticker";
            public const string FirstTimeGetSticker = "key_first_time_get_sticker";
        }

        public static class CrossPromo
        {
            public const string HasClickCrossPromo = "has_click_cross_promo";
            /// <summary>
            /// The identifier has a third s in Crosss, but the stored text has the usual spelling,
            /// so a search for one does not find the other.
            /// </summary>
            public const string NextSessionToShowCrosssPromo = "next_session_to_show_cross_promo";
            public const string HasShowCrossPromo = "key_is_show_cross_promo";
        }

        public static class PushNotif
        {
            public const string NeedShowPushNotif = "need_show_push_notif";
            public const string HasShowRequestPushNotif = "has_show_request_push_notif";
            public const string NextSessionToShowNotif = "next_session_to_show_notif";
        }
    }
}
