/*
 * Gives the paths of the bundled text data as constants, so moving or renaming a data file means
 * changing the matching text here, still without an extension, or the path no longer leads to it.
 */
namespace CatBlocks.Data;

public static partial class C
{
    /// <summary>Shipped text resources (paths without extension).</summary>
    public static class ResourcePaths
    {
        public const string Sticker = "Data/Sticker";
        public const string DailyReward = "Data/DailyReward";
        public const string Text = "Data/Text";
        public const string TextLocaliza = "Data/TextLocaliza";
        public const string LocalNotifications = "Data/LocalNotifications";
        public const string LuckyDraw = "Data/LuckyDraw";

        /// <summary>Never loaded.</summary>
        public const string DailyChallenge = "Data/DailyChallenge";
    }
}
