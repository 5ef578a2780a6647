using System.Numerics;
using CatBlocks.Board;
using CatBlocks.Data;
using static CatBlocks.Tests.Board.BoardFixture;
using Kind = CatBlocks.Board.Block.BlockType;

namespace CatBlocks.Tests.Board;

public class TurnLoopTests
{
    [Fact]
    public void AFingerDragPlaysAWholeTurn()
    {
        using var f = new BoardFixture();
        var points = new List<int>();
        f.Controller.OnUpdateBlockCount += (_, _, p) => points.Add(p);

        // Row 1 lacks column 7; the lone block on row 2 goes there, falls and completes it. The
        // incoming row is full, so its rise completes a second row in the same turn.
        f.Restore(0, S(0, 1, 4), S(4, 1, 3, Kind.NormalB), S(3, 2, 1, Kind.NormalC), S(0, 0, 4), S(4, 0, 4));
        Assert.Equal("........|........|........|........|........|........|........|........|...o....|[--][-].|[--][--]", f.Picture());
        var rowsBefore = f.Rows.Count;

        var block = f.At(3, 2);
        var from = CentreOf(block);
        f.Host.Drag(from, from + new Vector2(4 * 120, 0));
        Assert.Equal(GameController.GameState.Waiting, f.Controller.State);
        Assert.True(f.RunUntilSettled());

        // 1 row, then 1 more at the combo's multiplier 2; then the level's 2 rows are topped up.
        Assert.Equal([8, 16], points);
        Assert.Equal(24, f.Controller.GetScore());
        Assert.Equal(GameController.GameState.Ready, f.Controller.State);
        Assert.Equal(0, f.Controller.ComboCount);
        Assert.Equal("........|........|........|........|........|........|........|[--]....|[--]....|[--]....|[--]....", f.Picture());
        Assert.Contains(f.StandIn.Sounds, s => s.Id == "drop_block");
        // One save request per turn end: the restore's settling turn and the move's.
        Assert.Equal(2, f.StandIn.SaveScheduleRequests);
    }

    [Fact]
    public void ATopUpRaisesOneRowMoreThanTheGap()
    {
        using var f = new BoardFixture();

        // Level 3 wants 4 rows: with 1 row on the board, 4 rows rise (the gap of 3, plus one).
        // The next pass settles them: the 3-cell block that rose second falls to row 1, a single
        // block drops into the gap beside the 2-cell block, and the first row's block follows.
        f.Script(D(0, 1), D(2, 1));
        f.Script(D(0, 2));
        f.Script(D(0, 3));
        f.Script(D(0, 1, Kind.NormalC));
        f.Restore(150, S(0, 1, 2), S(4, 0, 3));

        Assert.Empty(f.Rows);
        Assert.Equal("........|........|........|........|........|........|[]......|o.......|[]o.....|[-].[-].|o.......", f.Picture());
        Assert.Equal(GameController.GameState.Ready, f.Controller.State);
    }

    [Fact]
    public void AReleaseInTheOwnColumnPlaysNoTurn()
    {
        using var f = new BoardFixture();
        f.Restore(0, S(0, 1, 4), S(4, 1, 3), S(2, 2, 2), S(0, 0, 2));
        var before = f.Picture();

        // Half a cell to the right rounds back (2.5 → 2: halves go to the even column).
        var block = f.At(2, 2);
        Assert.False(f.Controller.Drag(block, 0.5f));
        Assert.Equal(GameController.GameState.Ready, f.Controller.State);
        f.Host.StepSeconds(2f);
        Assert.Equal(before, f.Picture());
        Assert.DoesNotContain(f.StandIn.Sounds, s => s.Id == "drop_block");
        Assert.Equal(Block.AnchorFor(new Vector2Int(2, 2)), block.AnchorPosition);
        Assert.False(f.Highlight.IsShown);
    }

    [Fact]
    public void TheLoseTestWaitsForTheBoardToSettle()
    {
        using var f = new BoardFixture();
        var over = 0;
        f.Controller.OnGameOver += (_, _) => over++;

        // A block hanging in row 10 over an empty column falls first: no loss.
        f.Restore(0, S(0, 1, 4), S(7, 10, 1));
        Assert.Equal(0, over);
        Assert.False(f.OmcOffered);
        Assert.Equal(GameController.GameState.Ready, f.Controller.State);
    }

    [Theory]
    [InlineData(true, 0, true)]
    [InlineData(false, 0, false)]
    [InlineData(true, 1, false)]
    public void ABlockLeftInTheTopRowLosesTheGame(bool videoLoaded, int continuesUsed, bool offered)
    {
        using var f = new BoardFixture();
        f.StandIn.RewardedAdLoaded = videoLoaded;
        var over = new List<int>();
        f.Controller.OnGameOver += (score, vacuum) =>
        {
            Assert.True(vacuum);
            over.Add(score);
        };
        var blocks = new List<GameData.Block>();
        for (var y = 1; y <= 10; y++)
            blocks.Add(S(0, y, 4));
        f.Restore(new GameData { CurrentScore = 77, UseOMCCount = continuesUsed, Blocks = blocks });

        Assert.Equal(offered, f.OmcOffered);
        Assert.Equal(offered ? [] : [77], over);
        Assert.Equal(offered ? GameController.GameState.Waiting : GameController.GameState.Init, f.Controller.State);

        // The restore keeps the saved game; a game over clears it.
        Assert.Equal(offered ? 0 : 1, f.StandIn.ClearRequests);
        Assert.Equal(CatBlocks.GameplayScene.MainCharacter.CharacterState.Fear, f.Cat.State);
    }

    [Fact]
    public void AFrozenBoardRaisesNoRowAndThawsAtTheTurnEnd()
    {
        using var f = new BoardFixture();
        f.Restore(0, S(0, 1, 4), S(4, 1, 2), S(3, 2, 1), S(0, 0, 3, Kind.Bomb, bomb: 5));
        var before = f.Picture();
        f.Controller.FreezeCount = 1;

        Assert.True(f.Controller.Drag(f.At(3, 2), 3));
        Assert.True(f.RunUntilSettled());

        // The block fell to (6, 1); nothing rose, the incoming bomb did not count, no top-up.
        Assert.Equal("...o....|[--][]..|[-].....", before[^26..]);
        Assert.Equal("........|[--][]o.|[-].....", f.Picture()[^26..]);
        Assert.Equal(0, f.Controller.FreezeCount);
        Assert.Equal(1, f.CallCount(nameof(IEffectController.BreakFreezeSkill)));
        Assert.Equal(5, f.At(0, 0).GetBomCountdown());
    }

    [Fact]
    public void RowCountsAtTheTurnEndRaiseTheBoosterPromptsAndTheWarning()
    {
        using var f = new BoardFixture();
        f.StandIn.SetBooster(BoosterType.Lightning, 1);
        var helper = 0;
        var notices = new List<BoosterType>();
        f.Controller.OnShowBoosterHelper += () => helper++;
        f.Controller.OnShowBoosterNotif += notices.Add;

        var blocks = new List<GameData.Block>();
        for (var y = 1; y <= 9; y++)
            blocks.Add(S(0, y, 4));
        f.Restore(new GameData { Blocks = blocks });

        Assert.Equal(0, helper);
        Assert.Equal([BoosterType.Lightning], notices);
        Assert.True(f.Effects.IsWarning);
        Assert.Equal(CatBlocks.GameplayScene.MainCharacter.CharacterState.Warning, f.Cat.State);
    }
}
