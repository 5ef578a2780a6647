using System.Numerics;
using System.Text;
using CatBlocks.Board;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Headless;
using CatBlocks.Platform.Input;
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Tests.Board;

/// <summary>
/// A gameplay board on a headless host: seeded random sources, the nominal effect double, stand-in
/// services, and incoming rows scripted in order (a lone 4-cell block at column 0 once the script
/// runs out, which never completes a row and never falls).
/// </summary>
public sealed class BoardFixture : IDisposable
{
    private readonly bool _wasWritingToConsole;
    private readonly LogLevel _minimumLevel;

    public BoardFixture(int seed = 7)
    {
        _wasWritingToConsole = Log.WriteToConsole;
        Log.WriteToConsole = false;
        _minimumLevel = Log.MinimumLevel;
        Log.MinimumLevel = LogLevel.Debug;
        Log.EntryWritten += record;
        Host = new HeadlessHost(seed: seed);
        XRandom.Seed(seed);

        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.Transform.Stretch();
        var scene = BoardScene.Build(canvas, Services, static o => o.AddComponent<NominalEffectController>(), new CosmeticRandom(seed));
        Controller = scene.Controller;
        Generator = scene.Generator;
        Effects = (NominalEffectController)Controller.EffectController;
        Hint = scene.Hint;
        Highlight = scene.Highlight;
        Preview = scene.Preview;
        Tutorial = scene.Tutorial;
        Controller._mcAnim = Cat;
        Effects.Character = Cat;
        Controller.RowSource = nextRow;
        Controller.OnOMC += (_, _) => OmcOffered = true;
        Controller.OnGameOver += (_, _) => GameOver = true;
    }

    public HeadlessHost Host { get; }

    public BoardStandInServices StandIn { get; } = new() { BestScore = 0, GameCount = 5 };

    public BoardServices Services => _services ??= StandIn.ToBoardServices();

    public GameController Controller { get; }

    public BlockGenerator Generator { get; }

    public NominalEffectController Effects { get; }

    public Hint Hint { get; }

    public BlockDragHighlight Highlight { get; }

    public NextLoadRow Preview { get; }

    public TutorialController Tutorial { get; }

    public BoardCharacter Cat { get; } = new();

    /// <summary>Incoming rows, in order; each entry's row is set when it is made (1 for a first row, else 0).</summary>
    public Queue<List<BlockGenerator.BlockData>> Rows { get; } = new();

    /// <summary>Generated rows instead of the script (whole-game runs).</summary>
    public bool UseGenerator { get; set; }

    public List<LogEntry> Entries { get; } = [];

    private BoardServices? _services;

    public int CallCount(string operation) => Effects.Calls.Count(c => c == operation);

    public static BlockGenerator.BlockData D(int x, int width, Block.BlockType type = Block.BlockType.NormalA,
        bool ice = false, bool chain = false) =>
        new() { BlockType = type, CellCount = width, Position = new Vector2Int(x, 0), IsIceBlock = ice, IsShackleBlock = chain };

    public static GameData.Block S(int x, int y, int width, Block.BlockType type = Block.BlockType.NormalA,
        bool ice = false, bool chain = false, int bomb = 0) =>
        new() { Type = type, PositionX = x, PositionY = y, CellCount = width, IsIceBlock = ice, IsShackleBlock = chain, BomCountdown = bomb };

    public void Script(params BlockGenerator.BlockData[] row) => Rows.Enqueue([.. row]);

    /// <summary>
    /// Saved blocks drawn as rows, top row first, the last string row 1 and, after a '|', row 0:
    /// a run of one letter is one block, '.' a free cell; an upper-case letter is chained. Blocks
    /// come in the order of their letters, then bottom up. <paramref name="kinds"/> gives a
    /// letter's kind (plain colour A by default).
    /// </summary>
    public static GameData.Block[] Parse(string[] rowsTopFirst, IReadOnlyDictionary<char, Block.BlockType>? kinds = null,
        string iced = "")
    {
        var blocks = new List<(char Letter, GameData.Block Block)>();
        for (var r = 0; r < rowsTopFirst.Length; r++)
        {
            var text = rowsTopFirst[r];
            var incoming = text.StartsWith('|');
            var y = incoming ? 0 : rowsTopFirst.Length - r - (rowsTopFirst[^1].StartsWith('|') ? 1 : 0);
            if (incoming)
                text = text[1..];
            var x = 0;
            while (x < text.Length)
            {
                var c = text[x];
                var start = x;
                while (x < text.Length && text[x] == c)
                    x++;
                if (c == '.')
                    continue;
                var lower = char.ToLowerInvariant(c);
                var kind = kinds != null && kinds.TryGetValue(lower, out var k) ? k : Block.BlockType.NormalA;
                var bomb = kind == Block.BlockType.Bomb ? 5 : 0;
                blocks.Add((lower, S(start, y, x - start, kind, ice: iced.Contains(lower), chain: char.IsUpper(c), bomb: bomb)));
            }
        }

        return [.. blocks.OrderBy(b => b.Letter).ThenBy(b => b.Block.PositionY).Select(b => b.Block)];
    }

    /// <summary>Starts a game from a saved record holding these blocks, and settles it.</summary>
    public void Restore(int blockCount, params GameData.Block[] blocks) => Restore(new GameData { BlockCount = blockCount, Blocks = [.. blocks] });

    public void Restore(GameData data)
    {
        data.HasSaved = true;
        StandIn.Saved = data;
        Controller.Setup(false);
        Host.Step();
        Controller.Init();
        Assert.True(RunUntilSettled(), "The restored board did not settle.");
    }

    /// <summary>Starts a new game and settles its first turn.</summary>
    public void NewGame()
    {
        Controller.Setup(false);
        Host.Step();
        Controller.Init();
        Assert.True(RunUntilSettled(), "The new game did not settle.");
    }

    /// <summary>Steps frames until the board is ready, offers a continue or is over, then lets its animations end.</summary>
    public bool RunUntilSettled(float maxGameSeconds = 120f)
    {
        var started = false;
        return Host.StepUntil(() =>
        {
            // Give the loop a frame to take the board first.
            if (!started)
            {
                started = true;
                return false;
            }

            // Ready, and the animations' routines have ended too.
            return (Controller.State == GameController.GameState.Ready && Host.Engine.Routines.Count == 0) || OmcOffered || GameOver;
        }, maxGameSeconds) && settleAnimations();
    }

    public bool OmcOffered { get; set; }

    public bool GameOver { get; set; }

    /// <summary>The board, top row first, then the incoming row: "o" a 1-cell block, "[]", "[-]", "[--]" wider ones, "." free.</summary>
    public string Picture()
    {
        var text = new StringBuilder();
        for (var y = 10; y >= 0; y--)
        {
            var x = 0;
            while (x < 8)
            {
                var block = Controller.BlockAt(y, x);
                if (block == null)
                {
                    text.Append('.');
                    x++;
                    continue;
                }

                var w = block.Size.X;
                text.Append(w switch { 1 => "o", 2 => "[]", 3 => "[-]", _ => "[--]" });
                x += w;
            }

            if (y > 0)
                text.Append('|');
        }

        return text.ToString();
    }

    public Block At(int x, int y) => Controller.BlockAt(y, x) ?? throw new InvalidOperationException($"No block at ({x}, {y}).");

    /// <summary>The block's centre in canvas pixels, where a finger would press it.</summary>
    public static Vector2 CentreOf(Block block) => HeadlessHost.CenterOf(block.GameObject);

    public void Dispose()
    {
        Log.EntryWritten -= record;
        Log.WriteToConsole = _wasWritingToConsole;
        Log.MinimumLevel = _minimumLevel;
        Host.Dispose();
    }

    private bool settleAnimations()
    {
        // Destroy shakes and slides end within a second of game time.
        Host.StepSeconds(1f);
        return true;
    }

    private List<BlockGenerator.BlockData> nextRow(bool isFirst)
    {
        if (UseGenerator)
            return Controller.generatorDataForNewRow(isFirst);
        var row = Rows.Count > 0 ? Rows.Dequeue() : [D(0, 4)];
        for (var i = 0; i < row.Count; i++)
            row[i].Position = new Vector2Int(row[i].Position.X, isFirst ? 1 : 0);
        return row;
    }

    private void record(LogEntry entry)
    {
        lock (Entries)
            Entries.Add(entry);
    }
}
