namespace CatBlocks.Data;

public static partial class C
{
    /// <summary>
    /// The game's outside addresses. They are deployment settings: the defaults are placeholders
    /// on the reserved example.com domain, and a deployment sets the real ones at start-up.
    /// </summary>
    public static class Link
    {
        /// <summary>The cloud database that stores feedback forms.</summary>
        public static string LinkRealTimeDatabaseFeedback { get; set; } = "https://catblocks-feedback.example.com/";

        /// <summary>The app's store page, shared by the share button.</summary>
        public static string LinkShareApp { get; set; } = "https://store.example.com/apps/catblocks";

        public static string LinkRateApp { get; set; } = "https://store.example.com/apps/catblocks/review";

        public static string LinkRateAppAndroid { get; set; } = "https://play.example.com/apps/catblocks/review";

        public static string LinkZuviX { get; set; } = "https://store.example.com/apps/zuvix";

        public static string LinkWeatherApp { get; set; } = "https://store.example.com/apps/weather";

        public static string LinkArlarmApp { get; set; } = "https://store.example.com/apps/alarm";

        public static string LinkCrossPromo { get; set; } = "https://store.example.com/apps/cross-promo";

        public static string LinkPrivacyPolicy { get; set; } = "https://catblocks.example.com/privacy";

        public static string LinkTermOfUse { get; set; } = "https://catblocks.example.com/terms";

        /// <summary>The game's social-network page.</summary>
        public static string LinkFanpage { get; set; } = "https://community.example.com/catblocks";
    }
}
