using CatBlocks.Board;
using CatBlocks.Data;

namespace CatBlocks.GameplayScene;

/// <summary>
/// What the gameplay screen reaches outside its scene: the board's services, the saved-game and
/// profile services when the app has started them, and the popup opener.
/// </summary>
public sealed class GameplayServices
{
    public GameplayServices(BoardServices board) => Board = board ?? throw new ArgumentNullException(nameof(board));

    /// <summary>The services the board talks to (and the screen's ads and sounds).</summary>
    public BoardServices Board { get; }

    public GameDataService? GameData { get; init; }

    public ProfileService? Profile { get; init; }

    public IGameplayPopups? Popups { get; init; }

    /// <summary>
    /// Services for a board with no app around it: in-memory stand-ins with no rewarded video,
    /// so a lost game goes straight to game over; the saved game when a service is given.
    /// </summary>
    public static GameplayServices StandIn(GameDataService? gameData = null, ProfileService? profile = null, IGameplayPopups? popups = null)
    {
        var standIn = new BoardStandInServices { RewardedAdLoaded = false };
        var board = new BoardServices(standIn);
        if (gameData != null)
            board.SavedGame = new SavedGameServiceAdapter(gameData);
        return new GameplayServices(board) { GameData = gameData, Profile = profile, Popups = popups };
    }
}

/// <summary>Opens the popups of the gameplay screen over it.</summary>
public interface IGameplayPopups
{
    /// <summary>
    /// Opens the popup <paramref name="sceneName"/> (not full screen); <paramref name="onShown"/>
    /// receives the popup's controller, <paramref name="onHidden"/> runs when it has closed.
    /// </summary>
    void View(string sceneName, bool hasAnimation, object? data, Action<object>? onShown, Action? onHidden);
}
