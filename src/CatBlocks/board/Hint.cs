using CatBlocks.Data;
using CatBlocks.Platform.Scenes;

namespace CatBlocks.Board;

/// <summary>
/// The hint: an idle clock that raises <see cref="OnShowHint"/> once after 30 s of play without a
/// move, and the search for a move that clears a row. The search works on light copies of the
/// blocks and never touches the board.
/// </summary>
public sealed class Hint : Component
{
    public const float ShowHintInSeconds = 30f;

    private const int rowCount = C.GameplayConfig.Rows + 1;
    private const int columnCount = C.GameplayConfig.Columns;

    private float _showHintInSeconds = -1f;

    public event Action? OnShowHint;

    /// <summary>Seconds left before the hint; −1 when off.</summary>
    public float SecondsLeft => _showHintInSeconds;

    public void Init() => _showHintInSeconds = ShowHintInSeconds;

    public void ResetTime() => _showHintInSeconds = ShowHintInSeconds;

    public void TakeTime(float sec)
    {
        if (_showHintInSeconds <= 0f)
            return;
        _showHintInSeconds -= sec;
        if (_showHintInSeconds <= 0f)
        {
            _showHintInSeconds = -1f;
            OnShowHint?.Invoke();
        }
    }

    /// <summary>
    /// The first move, in list order and then left steps nearest first before right steps nearest
    /// first, after which one wave of falling leaves a row full; null when there is none.
    /// </summary>
    public HintData? GetHint(IReadOnlyList<Block?> blocks)
    {
        var copies = new List<FakeBlock>(blocks.Count);
        for (var i = 0; i < blocks.Count; i++)
        {
            var block = blocks[i];
            if (block != null && block.IsActive)
                copies.Add(new FakeBlock(block));
        }

        var board = new FakeBlock?[rowCount][];
        for (var y = 0; y < rowCount; y++)
            board[y] = new FakeBlock?[columnCount];

        build(board, copies);
        for (var i = 0; i < copies.Count; i++)
        {
            var copy = copies[i];
            if (copy.Position.Y >= 1 && copy.BaseBlock.CanMove)
                findSteps(board, copy);
        }

        for (var i = 0; i < copies.Count; i++)
        {
            var copy = copies[i];
            for (var s = 0; s < copy.Steps.Count; s++)
            {
                copy.Step = s;
                build(board, copies);
                if (!fallOnce(board))
                    continue;

                build(board, copies);
                if (anyRowFull(board))
                    return new HintData(copy.BaseBlock, copy.Steps[s]);

                for (var c = 0; c < copies.Count; c++)
                    copies[c].Position = copies[c].BaseBlock.BoardPosition;
            }

            copy.Step = -1;
        }

        return null;
    }

    /// <summary>Free columns left of the copy nearest first, then right of it nearest first.</summary>
    private static void findSteps(FakeBlock?[][] board, FakeBlock copy)
    {
        var p = copy.Position;
        if (p.Y >= rowCount)
            return;
        var row = board[p.Y];
        for (var x = p.X - 1; x >= 0 && row[x] == null; x--)
            copy.Steps.Add(x - p.X);
        for (var j = 0; p.X + copy.Width + j < columnCount && row[p.X + copy.Width + j] == null; j++)
            copy.Steps.Add(j + 1);
    }

    /// <summary>Every copy fills its cells at its trial place; later copies win a shared cell.</summary>
    private static void build(FakeBlock?[][] board, List<FakeBlock> copies)
    {
        for (var y = 0; y < rowCount; y++)
            Array.Clear(board[y]);
        for (var i = 0; i < copies.Count; i++)
        {
            var copy = copies[i];
            var p = copy.GetNextPosition();
            if (p.Y < 0 || p.Y >= rowCount)
                continue;
            for (var x = Math.Max(p.X, 0); x < p.X + copy.Width && x < columnCount; x++)
                board[p.Y][x] = copy;
        }
    }

    /// <summary>
    /// One wave of falling, rows from 1 upward on the board as built: the first row in which any
    /// copy falls ends the wave. False when nothing fell.
    /// </summary>
    private static bool fallOnce(FakeBlock?[][] board)
    {
        var falls = new List<(FakeBlock Copy, int Rows)>();
        for (var y = 1; y < rowCount; y++)
        {
            FakeBlock? last = null;
            for (var x = 0; x < columnCount; x++)
            {
                var copy = board[y][x];
                if (copy == null || copy == last)
                    continue;
                last = copy;
                var rows = fallOf(board, copy);
                if (rows > 0)
                    falls.Add((copy, rows));
            }

            if (falls.Count > 0)
                break;
        }

        for (var i = 0; i < falls.Count; i++)
        {
            var (copy, rows) = falls[i];
            copy.Position = new Vector2Int(copy.Position.X, copy.Position.Y - rows);
        }

        return falls.Count > 0;
    }

    private static int fallOf(FakeBlock?[][] board, FakeBlock copy)
    {
        var p = copy.GetNextPosition();
        if (p.Y <= 1)
            return 0;
        var rows = 0;
        for (var y = p.Y - 1; y >= 1; y--)
        {
            for (var x = Math.Max(p.X, 0); x < p.X + copy.Width && x < columnCount; x++)
            {
                if (board[y][x] != null)
                    return rows;
            }

            rows++;
        }

        return rows;
    }

    private static bool anyRowFull(FakeBlock?[][] board)
    {
        for (var y = 1; y < rowCount; y++)
        {
            if (Array.IndexOf(board[y], null) < 0)
                return true;
        }

        return false;
    }

    /// <summary>The block to drag and the columns to move it (negative left, positive right, never 0).</summary>
    public sealed record HintData(Block Target, int DeltaX);

    /// <summary>A block's stand-in during the search.</summary>
    public sealed class FakeBlock
    {
        public FakeBlock(Block baseBlock)
        {
            BaseBlock = baseBlock;
            Position = baseBlock.BoardPosition;
            Width = baseBlock.Size.X;
        }

        public Block BaseBlock { get; }

        /// <summary>Column and row; the row follows the trial's fall.</summary>
        public Vector2Int Position { get; set; }

        public int Width { get; }

        /// <summary>Candidate column offsets.</summary>
        public List<int> Steps { get; } = new();

        /// <summary>Index into <see cref="Steps"/> being tried; −1 when none.</summary>
        public int Step { get; set; } = -1;

        /// <summary>The place during a trial: shifted by the step being tried.</summary>
        public Vector2Int GetNextPosition() =>
            Step < 0 ? Position : new Vector2Int(Position.X + Steps[Step], Position.Y);
    }
}
