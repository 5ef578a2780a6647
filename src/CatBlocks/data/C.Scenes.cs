/*
 * Holds the scene names of the game as text constants, with screens directly in Scenes and popups
 * in the nested Popups class. The constants carry only a name, not whether it is a screen or a
 * popup, so that distinction is lost once a value is passed on as a string. A text has to match
 * its scene's name exactly, and the compiler cannot check that.
 */
namespace CatBlocks.Data;

public static partial class C
{
    /// <summary>Scene names of the screens.</summary>
    public static class Scenes
    {
        public const string Home = "Home";
        public const string Gameplay = "Gameplay";
        public const string Shop = "Shop";
        public const string Loading = "Loading";
        /// <summary>
        /// The text is Gacha, shorter than the identifier, so the scene name cannot be derived from
        /// the constant's name.
        /// </summary>
        public const string GachaMachine = "Gacha";
        public const string StickerCollection = "StickerCollection";
        public const string Statistics = "Statistics";

        /// <summary>Scene names of the popups.</summary>
        public static class Popups
        {
            public const string MessageBox = "MessageBox";
            public const string Settings = "Settings";
            public const string YesNo = "YesNo";
            public const string Feedback = "Feedback";
            public const string Rate = "Rate";
            public const string CrossPromo = "CrossPromo";
            public const string GameOver = "GameOver";
            public const string OMC = "OMC";
            /// <summary>
            /// Equal to Scenes.Shop: both are "Shop", so comparing the strings cannot tell the
            /// popup from the screen.
            /// </summary>
            public const string Shop = "Shop";
            public const string Pause = "Pause";
            public const string RequestPermission = "RequestPermission";
            public const string TutorialComplete = "TutorialComplete";
            public const string ClaimGift = "ClaimGift";
            public const string RewardReceive = "RewardReceive";
            public const string BuyBooster = "BuyBooster";
            public const string DailyReward = "DailyReward";
            public const string DailySubscriptionReward = "DailySubscriptionReward";
            public const string LuckyDraw = "LuckyDraw";
            public const string LuckyDrawReward = "LuckyDrawReward";
            public const string TryCharacter = "TryCharacter";
            public const string BonusGold = "BonusGold";
            public const string RetentionGift = "RetentionGift";
        }
    }
}
