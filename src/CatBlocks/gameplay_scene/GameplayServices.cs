using CatBlocks.Board;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Logging;
using CatBlocks.Services;

namespace CatBlocks.GameplayScene;

/// <summary>
/// What the gameplay screen reaches outside its scene: the board's services and the saved-game
/// and profile services of the started app.
/// </summary>
public sealed class GameplayServices
{
    private const string tag = "Gameplay";

    public GameplayServices(BoardServices board) => Board = board ?? throw new ArgumentNullException(nameof(board));

    /// <summary>The services the board talks to (and the screen's ads and sounds).</summary>
    public BoardServices Board { get; }

    public GameDataService? GameData { get; init; }

    public ProfileService? Profile { get; init; }

    /// <summary>
    /// The started app's services: the saved game, the statistics database, the ads, the
    /// analytics, the sound player, the profile, the player counters, the tutorial's services and
    /// the claim-gift popup. A service start-up did not create is logged as an error and replaced
    /// by <see cref="MissingAppServices"/>, which stores nothing and says so.
    /// </summary>
    public static GameplayServices FromApp()
    {
        var missing = new MissingAppServices();
        var profile = G.ProfileService;
        var board = new BoardServices(
            profile != null ? new BoardProfileAdapter(profile) : reportMissing<IBoardProfile>(missing, "profile"),
            new BoardCountersAdapter(),
            G.AdsService != null ? new AdsServiceAdapter(G.AdsService) : reportMissing<IBoardAds>(missing, "ads"),
            G.GameDataService != null ? new SavedGameServiceAdapter(G.GameDataService) : reportMissing<IBoardSavedGame>(missing, "saved-game"),
            G.AudioPlayer != null ? new BoardAudioAdapter(G.AudioPlayer) : reportMissing<IBoardAudio>(missing, "audio"),
            new CatBlocks.Screens.ClaimGiftPopupsAdapter(),
            TrackingManager.IsInitialized ? new BoardTrackingAdapter() : reportMissing<IBoardTracking>(missing, "analytics"),
            G.SQLiteHelper != null ? new ScoreStatisticsAdapter(G.SQLiteHelper) : reportMissing<IScoreStatistics>(missing, "statistics database"),
            profile != null ? new TutorialServicesAdapter(profile, G.AdsService) : missing);
        return new GameplayServices(board) { GameData = G.GameDataService, Profile = profile };
    }

    private static T reportMissing<T>(T standIn, string service)
    {
        Log.Error(tag, $"The gameplay screen opened without the {service} service; it runs without it and stores nothing through it");
        return standIn;
    }
}
