using CatBlocks.Board;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Services;

namespace CatBlocks.GameplayScene;

/// <summary>
/// What the gameplay screen reaches outside its scene: the board's services and the saved-game
/// and profile services of the started app.
/// </summary>
public sealed class GameplayServices
{
    public GameplayServices(BoardServices board) => Board = board ?? throw new ArgumentNullException(nameof(board));

    /// <summary>The services the board talks to (and the screen's ads and sounds).</summary>
    public BoardServices Board { get; }

    public GameDataService? GameData { get; init; }

    public ProfileService? Profile { get; init; }

    /// <summary>
    /// The started app's services: the saved game, the statistics database, the ads, the
    /// analytics, the sound player, the profile, the player counters, the tutorial's services and
    /// the claim-gift popup.
    /// </summary>
    public static GameplayServices FromApp()
    {
        var board = new BoardServices(new BoardStandInServices { RewardedAdLoaded = false });
        if (TrackingManager.IsInitialized)
            board.Tracking = new BoardTrackingAdapter();
        if (G.GameDataService != null)
            board.SavedGame = new SavedGameServiceAdapter(G.GameDataService);
        if (G.SQLiteHelper != null)
            board.Statistics = new ScoreStatisticsAdapter(G.SQLiteHelper);
        if (G.AdsService != null)
            board.Ads = new AdsServiceAdapter(G.AdsService);
        if (G.AudioPlayer != null)
            board.Audio = new BoardAudioAdapter(G.AudioPlayer);
        if (G.ProfileService != null)
        {
            board.Profile = new BoardProfileAdapter(G.ProfileService);
            board.Tutorial = new TutorialServicesAdapter(G.ProfileService, G.AdsService);
        }

        board.Counters = new BoardCountersAdapter();
        board.Popups = new CatBlocks.Screens.ClaimGiftPopupsAdapter();
        return new GameplayServices(board) { GameData = G.GameDataService, Profile = G.ProfileService };
    }
}
