/*
 * Tests the board's state: saving and restoring, overlapping blocks, the preview of the incoming
 * row, the clocks and the layout of a new game. Every test builds a BoardFixture; those that start
 * a game attach listeners, probes or scripted rows first, because Restore and NewGame run the
 * set-up and the first turn until the board settles. Two private probes take the place of the cat
 * and the tutorial where a test has to watch or steer them.
 */
using CatBlocks.Board;
using CatBlocks.Data;
using CatBlocks.GameplayScene;
using CatBlocks.Platform.Logging;
using static CatBlocks.Tests.Board.BoardFixture;
using Kind = CatBlocks.Board.Block.BlockType;

namespace CatBlocks.Tests.Board;

public class BoardModelTests
{
    [Fact]
    public void ASavedGameRestoresAndSavesBackTheSameBoard()
    {
        using var f = new BoardFixture();
        // A layout that stays put: row 1 fills columns 0 to 6 and leaves 7 free, so it does not
        // complete, and the blocks in rows 2 and 3 rest on those below. The block in row 0 is the
        // incoming row.
        var saved = new GameData
        {
            Level = 9,
            BlockCount = 50,
            CurrentScore = 1234,
            UseOMCCount = 1,
            HasBreakBestScore = true,
            GameDuration = 61.5f,
            TotalGiftCount = 1,
            CharacterState = 3,
            LastLevelActiveSkill = 0,
            Blocks =
            [
                S(0, 1, 4, ice: true), S(4, 1, 2, Kind.Bomb, bomb: 3), S(6, 1, 1, chain: true),
                S(0, 2, 3, Kind.Lighting), S(0, 3, 2), S(2, 0, 2, Kind.Gift),
            ],
        };
        // Subscribed before Restore, since the event is raised while the game loads.
        var loaded = new List<(int, int)>();
        f.Controller.OnLoadBlockCount += (count, level) => loaded.Add((count, level));
        f.Restore(saved);

        // The level comes from the block count; the saved level is not read.
        Assert.Equal([(50, 2)], loaded);
        Assert.Equal(2, f.Controller.Level);
        // Saved mid-cast, the cat comes back charged and stays so through the settling turn's end.
        Assert.Equal(MainCharacter.CharacterState.Action1, f.Cat.State);
        Assert.Equal(0, f.StandIn.ClearRequests);

        // Saved into an empty record, so the values compared below come from the controller and
        // not from the record that was loaded.
        var again = new GameData();
        f.Controller.SaveGame(again);
        Assert.True(again.HasSaved);
        Assert.Equal((2, 50, 1234, 1, true, 1), (again.Level, again.BlockCount, again.CurrentScore, again.UseOMCCount, again.HasBreakBestScore, again.TotalGiftCount));
        // Only a lower bound, because settling the board adds play time to the saved 61.5 seconds.
        Assert.True(again.GameDuration >= 61.5f);
        // Tuples compare by value, and the list keeps the order of the blocks, which has to
        // survive the round trip too.
        var blocks = again.Blocks!.Select(b => (b.Type, b.PositionX, b.PositionY, b.CellCount, b.IsIceBlock, b.IsShackleBlock, b.BomCountdown)).ToList();

        // Level 2 wants 3 rows, which the board has: it saves back as it came.
        Assert.Equal(
            [
                (Kind.NormalA, 0, 1, 4, true, false, 0), (Kind.Bomb, 4, 1, 2, false, false, 3),
                (Kind.NormalA, 6, 1, 1, false, true, 0), (Kind.Lighting, 0, 2, 3, false, false, 0),
                (Kind.NormalA, 0, 3, 2, false, false, 0), (Kind.Gift, 2, 0, 2, false, false, 0),
            ],
            blocks);
        // The saved block was built with its kind but no gift data, yet the restored one has some.
        Assert.NotNull(f.At(2, 0).GetGiftData());
    }

    [Theory]
    [InlineData(0, MainCharacter.CharacterState.None)]
    [InlineData(1, MainCharacter.CharacterState.Action1)]
    [InlineData(2, MainCharacter.CharacterState.Action1)]
    [InlineData(3, MainCharacter.CharacterState.Action1)]
    [InlineData(5, MainCharacter.CharacterState.Warning)]
    public void SavedCharacterStatesComeBackWithActionsAsTheFirst(int saved, MainCharacter.CharacterState restored)
    {
        using var f = new BoardFixture();
        // Put in before Restore so that it records the first state set. For a saved 2 the list
        // begins with Idle, then Action1.
        var probe = new ProbeCharacter();
        f.Controller._mcAnim = probe;
        f.Restore(new GameData { CharacterState = saved, Blocks = [S(0, 1, 4), S(0, 2, 4)] });

        // Set idle by the set-up, then the saved state, then the settled turn's own.
        Assert.Equal(MainCharacter.CharacterState.Idle, probe.States[0]);
        Assert.Equal(restored, probe.States[1]);
    }

    [Fact]
    public void TwoBlocksInOneCellKeepTheFirstListed()
    {
        using var f = new BoardFixture();

        // A made row whose second block claims a cell of the first.
        f.Script(D(0, 3), D(2, 2, Kind.NormalB), D(5, 1));
        f.NewGame();

        Assert.DoesNotContain(f.Controller.Blocks, b => b.Type == Kind.NormalB);
        // The fixture collects log entries; the name in the message gives the dropped block's kind
        // and width.
        Assert.Contains(f.Entries, e => e.Message.StartsWith("something wrong here block_B_2", StringComparison.Ordinal));
        var first = f.Controller.Blocks[0];
        Assert.Equal((0, 3), (first.BoardPosition.X, first.Size.X));
        Assert.Single(f.Controller.Blocks, b => b.Size.X == 1);
        // The generator keeps its own list of blocks, so the dropped one must be gone from there
        // as well as from the board.
        Assert.DoesNotContain(f.Generator.GetAllBlocks(), b => b.Type == Kind.NormalB);
    }

    [Fact]
    public void WhileTheTutorialCanPlayNothingIsSaved()
    {
        using var f = new BoardFixture();
        f.Controller.TutorialController = new ProbeTutorial { CanPlay = true };
        // The score of 5 is a marker: it survives only if SaveGame leaves the record alone.
        var record = new GameData { CurrentScore = 5 };
        f.Controller.SaveGame(record);
        Assert.False(record.HasSaved);
        Assert.Equal(5, record.CurrentScore);
    }

    [Fact]
    public void ThePreviewShowsOneBarPerIncomingBlock()
    {
        using var f = new BoardFixture();
        // Rows 1 and 2 already meet level 1's minimum of two rows, so no top-up lifts row 0 before
        // the preview is read.
        f.Restore(0, S(0, 1, 4), S(0, 2, 4), S(0, 0, 2, ice: true), S(3, 0, 1, chain: true), S(5, 0, 3, Kind.Bomb));

        var bars = f.Preview.Bars.Select(b => (b.Transform.SizeDelta.X, b.Transform.AnchoredPosition.X,
            b.GetComponent<CatBlocks.Platform.Ui.Image>()!.Sprite)).ToList();
        // Bars are 116 wide per cell and centred on a 120-pixel grid with its origin in the
        // middle: column 5, width 3 gives 6.5 * 120 - 480 = 300 and 3 * 116 = 348.
        Assert.Equal([(232f, -360f, "board/NextBar_Ice_2"), (116f, -60f, "board/NextBar_Chain_1"), (348f, 300f, "board/NextBar_Bomb_3")], bars);
    }

    [Fact]
    public void PlayTimeRunsOnGameTimeAndTheHintClockOnlyWithFocus()
    {
        using var f = new BoardFixture();
        f.Restore(0, S(0, 1, 4), S(0, 2, 4));
        Assert.Equal(GameController.GameState.Ready, f.Controller.State);
        // Settling has already used up some of the hint clock; the reset puts it back to the full
        // 30 seconds the checks below count from.
        f.Hint.ResetTime();
        var played = f.Controller.GameDurationInSeconds;

        // Without focus the hint clock stands still while play time gains its 2 seconds.
        f.Controller.OnFocus(false);
        f.Host.StepSeconds(2f);
        Assert.Equal(played + 2f, f.Controller.GameDurationInSeconds, 2);
        Assert.Equal(30f, f.Hint.SecondsLeft);

        // Focus is back but game time is stopped, so neither clock moves.
        f.Controller.OnFocus(true);
        CatBlocks.Platform.Time.Time.TimeScale = 0f;
        f.Host.StepSeconds(2f);
        Assert.Equal(played + 2f, f.Controller.GameDurationInSeconds, 2);
        Assert.Equal(30f, f.Hint.SecondsLeft);

        CatBlocks.Platform.Time.Time.TimeScale = 1f;
        f.Host.StepSeconds(1f);
        Assert.Equal(29f, f.Hint.SecondsLeft, 2);
    }

    [Fact]
    public void ANewGameLaysTwoRowsAndTopsUpToTheLevelMinimum()
    {
        using var f = new BoardFixture();
        f.StandIn.BestScore = 100;
        // Nothing is scripted, so each incoming row is the fixture's default, a 4-cell block at
        // column 0.
        f.NewGame();

        // The first row went straight into row 1, the second into row 0; the first rise lifted
        // both and the top-up brought level 1's two rows.
        Assert.Equal("........|........|........|........|........|........|........|........|[--]....|[--]....|[--]....", f.Picture());
        Assert.Equal(1, f.CallCount(nameof(IEffectController.PlayStartGameEffect)));
        // The fixture starts the count at 5, so one new game makes it 6.
        Assert.Equal(6, f.StandIn.GameCount);
        // One second is gone because the fixture steps that long after the board is ready.
        Assert.Equal(29f, f.Hint.SecondsLeft, 1);
    }

    /// <summary>
    /// Records each state it is given, repeats included, and ignores force. Init adds nothing, so
    /// the list holds only SetState calls; State is the latest one, or None before the first.
    /// </summary>
    private sealed class ProbeCharacter : IBoardCharacter
    {
        public List<MainCharacter.CharacterState> States { get; } = new();

        public MainCharacter.CharacterState State => States.Count > 0 ? States[^1] : MainCharacter.CharacterState.None;

        public bool IsActive => State == MainCharacter.CharacterState.Action1;

        public int LastLevelActiveSkill { get; set; }

        public Action? OnActiveSkill { get; set; }

        public CatBlocks.Platform.Scenes.GameObject? GameObject => null;

        public void SetState(MainCharacter.CharacterState state, bool force) => States.Add(state);

        public void Init(MainCharacter.Skin skin)
        {
        }
    }

    /// <summary>
    /// A tutorial that does nothing by itself: CanPlay is set by the test, the callbacks are not
    /// raised from here, and the coroutine ends at its first step.
    /// </summary>
    private sealed class ProbeTutorial : IBoardTutorial
    {
        public bool CanPlay { get; set; }

        public TutorialStep CurrentStep { get; set; }

        public Block? CurrentBlock { get; set; }

        public Action? OnTutorialCompleted { get; set; }

        public Action<Block>? OnPhase1Completed { get; set; }

        public Action<Block, int>? OnShowHighlight { get; set; }

        public void Setup(bool forcePlay, bool savedGameInProgress)
        {
        }

        public System.Collections.IEnumerator corTutorial()
        {
            yield break;
        }

        public void OnDrag(bool isDrag)
        {
        }

        public void EndDrag()
        {
        }

        public void UpdateTutorialStep(TutorialStep step) => CurrentStep = step;
    }
}
