/*
 * Passes the board's saved-game calls unchanged to one GameDataService, which must be given at
 * construction; a null result from GetRestorableGame reaches the board as it is.
 */
using CatBlocks.Data;

namespace CatBlocks.Board;

/// <summary>The game-data service as the board's saved game.</summary>
public sealed class SavedGameServiceAdapter : IBoardSavedGame
{
    private readonly GameDataService _service;

    public SavedGameServiceAdapter(GameDataService service) => _service = service ?? throw new ArgumentNullException(nameof(service));

    public GameData? GetRestorableGame() => _service.GetRestorableGame();

    public void ClearGameData() => _service.ClearGameData();

    public void CheckManualSaveGame() => _service.CheckManualSaveGame();
}
