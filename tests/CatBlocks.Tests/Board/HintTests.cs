/*
 * Checks the idle hint from two sides: which move the search picks for a drawn board, and when the
 * idle clock shows it. The search tests restore a board through BoardFixture and call GetHint
 * directly, without waiting. The clock tests call ResetTime and then pass time, either by hand
 * with TakeTime or by stepping the host, and count the effect calls or events that follow.
 */
using CatBlocks.Board;
using static CatBlocks.Tests.Board.BoardFixture;

namespace CatBlocks.Tests.Board;

public class HintTests
{
    // Boards top row first, the last string row 1; the expected move is the block's left cell and the step.
    [Theory]
    [InlineData("right two into the gap", "....cc..", "aaabbb..", 4, 2, 2)]
    [InlineData("left two, past a supported cell", "...c....", "a.bbbddd", 3, 2, -2)]
    [InlineData("a block it uncovers falls in", "..u.....;aac.bbbb", "ddddeee.", 2, 2, 1)]
    [InlineData("the first listed of two hits", "..c.d...", "aaa.bbbb", 2, 2, 1)]
    [InlineData("the first listed of two hits, swapped", "..d.c...", "aaa.bbbb", 4, 2, -1)]
    public void AnIdleBoardIsShownAMoveThatCompletesARow(string why, string top, string bottom, int x, int y, int deltaX)
    {
        using var f = new BoardFixture();
        // The semicolon lets one argument hold several rows: "..u.....;aac.bbbb" becomes rows 3
        // and 2. There, sliding c from column 2 to 3 lets u drop into column 2, which fills row 2.
        f.Restore(0, Parse([.. top.Split(';'), .. bottom.Split(';')]));

        var hint = f.Hint.GetHint(f.Controller.Blocks);

        Assert.True(hint != null, why);
        // The hint must name the live block on the board, not an equal copy, because the effect
        // and the player act on that object.
        Assert.Same(f.At(x, y), hint.Target);
        Assert.Equal(deltaX, hint.DeltaX);
    }

    [Theory]
    [InlineData("a chained block is never moved", "....CC..", "aaabbb..")]
    [InlineData("nothing falls after any slide", "cccc....", "aaaabbb.")]
    // Sliding m right drops p into row 1 (row 1 keeps its gap at 0); only q falling after it would fill row 2.
    [InlineData("a fill that needs a second wave of falling", "...qq...;bbb.pccc", ".aaammm.")]
    public void NoMoveIsFoundWhereNoneClearsARowAtOnce(string why, string top, string bottom)
    {
        using var f = new BoardFixture();
        f.Restore(0, Parse([.. top.Split(';'), .. bottom.Split(';')]));
        var before = f.Picture();

        Assert.True(f.Hint.GetHint(f.Controller.Blocks) == null, why);

        // The search worked on copies: the board is as it was.
        Assert.Equal(before, f.Picture());
        // An empty block list is valid input and gives no hint.
        Assert.Null(f.Hint.GetHint([]));
    }

    [Theory]
    [InlineData(29.99f, false)]
    [InlineData(30f, true)]
    [InlineData(30.01f, true)]
    public void TheHintShowsWhenItsIdleClockReachesZeroExactlyOrPassesIt(float idleSeconds, bool shown)
    {
        using var f = new BoardFixture();
        var raised = 0;
        f.Hint.OnShowHint += () => raised++;
        f.Hint.ResetTime();

        // The clock starts at 30 seconds, so 29.99 leaves a fraction and raises nothing, while
        // exactly 30 leaves zero and must already count.
        f.Hint.TakeTime(idleSeconds);

        Assert.Equal(shown ? 1 : 0, raised);
    }

    [Fact]
    public void ThirtyIdleSecondsShowTheHintOnceUntilAMoveRestartsTheClock()
    {
        using var f = new BoardFixture();
        f.Restore(0, Parse(["....cc..", "aaabbb.."]));
        var target = f.At(4, 2);
        f.Hint.ResetTime();

        f.Host.StepSeconds(29.5f);
        Assert.Null(f.Effects.Hint);
        f.Host.StepSeconds(1f);
        Assert.Equal((target, 2), f.Effects.Hint);
        // A clock that has run out rests at -1 instead of counting on, which is why the next
        // minute brings no second hint.
        Assert.Equal(-1f, f.Hint.SecondsLeft);

        // Once per idle spell.
        f.Host.StepSeconds(60f);
        Assert.Equal(1, f.CallCount(nameof(IEffectController.ShowHintEffect)));

        // A drag that goes nowhere ends the hint's marks and starts the clock again.
        f.Controller.Drag(target, 0f);
        Assert.Null(f.Effects.Hint);
        Assert.Equal(30f, f.Hint.SecondsLeft, 1);
        f.Host.StepSeconds(31f);
        Assert.Equal(2, f.CallCount(nameof(IEffectController.ShowHintEffect)));
    }

    [Fact]
    public void AnIdleBoardWithoutAMoveLogsThatNoHintWasFound()
    {
        using var f = new BoardFixture();
        f.Restore(0, Parse(["cccc....", "aaaabbb."]));
        f.Hint.ResetTime();

        f.Host.StepSeconds(31f);

        Assert.Equal(0, f.CallCount(nameof(IEffectController.ShowHintEffect)));
        Assert.Contains(f.Entries, e => e.Message == "hint not found");
        // A search that finds nothing also stops the clock, so it is not repeated on each later
        // frame.
        Assert.Equal(-1f, f.Hint.SecondsLeft);
    }

    [Fact]
    public void ASecondSetUpDoesNotShowEveryHintTwice()
    {
        using var f = new BoardFixture();
        // Restore calls Setup again, so the board is set up twice. If each setup added another
        // hint handler, the single idle spell below would count two effects.
        f.Controller.Setup(false);
        f.Restore(0, Parse(["....cc..", "aaabbb.."]));
        f.Hint.ResetTime();

        f.Host.StepSeconds(31f);

        Assert.Equal(1, f.CallCount(nameof(IEffectController.ShowHintEffect)));
    }
}
