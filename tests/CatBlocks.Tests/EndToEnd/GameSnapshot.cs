/*
 * Reduces a running board to one value, so that record equality can tell whether a game came back
 * unchanged after a relaunch.
 */
using CatBlocks.Board;

namespace CatBlocks.Tests.EndToEnd;

/// <summary>The board's blocks (kind, place, width, ice, shackle, bomb count) and the game's counters.</summary>
internal sealed record GameSnapshot(string Blocks, int Score, int Level, int BlockCount, int UseOMCCount, int TotalGiftCount)
{
    public static GameSnapshot Of(GameController board)
    {
        var blocks = board.Blocks
            .OrderBy(b => b.BoardPosition.Y).ThenBy(b => b.BoardPosition.X)
            .Select(b => $"{b.Type}@{b.BoardPosition.X},{b.BoardPosition.Y}x{b.Size.X}{(b.IsIceBlock ? " ice" : "")}"
                + $"{(b.IsShackleBlock ? " shackle" : "")}{(b.GetBomCountdown() > 0 ? " bomb" + b.GetBomCountdown() : "")}");
        return new GameSnapshot(string.Join(" ", blocks), board.GetScore(), board.Level, board.BlockCount, board.UseOneMoreChanceCount,
            board.TotalGiftBlockCount);
    }
}
