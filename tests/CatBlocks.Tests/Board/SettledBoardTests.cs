/*
 * Drives a GameController frame by frame through BoardFixture and checks what a continue, a
 * booster, a cut-off drag, a recycled block, a frozen turn or a restart leaves behind. A test
 * restores a small drawn board or starts a new game, acts on the controller or a block, then steps
 * the host. Where the frames in between matter, assertStillWhenReady compares them one by one;
 * elsewhere RunUntilSettled steps on and only the end is examined. Each test owns its fixture, so
 * no board state passes between them.
 */
using CatBlocks.Board;
using CatBlocks.Data;
using CatBlocks.GameplayScene;
using CatBlocks.Platform.Logging;
using static CatBlocks.Tests.Board.BoardFixture;

namespace CatBlocks.Tests.Board;

/// <summary>
/// The board is ready only when it is settled, one turn loop changes it at a time, and whatever
/// begins a new game leaves nothing of the old one behind.
/// </summary>
public sealed class SettledBoardTests
{
    // Ten rows of a 3-wide block at the left: the next turn end finds the top row taken.
    private static GameData.Block[] losingStack() =>
        [.. Enumerable.Range(1, 10).Select(y => S(0, y, 3, (Block.BlockType)(1 + (y % 3))))];

    /// <summary>Steps the board without input; a board that says it is ready must not move on the next frame.</summary>
    private static void assertStillWhenReady(BoardFixture f, float seconds)
    {
        // Rounded up, so the steps cover the whole time asked for even when it is no exact number
        // of frames.
        var frames = (int)MathF.Ceiling(seconds / f.Host.FrameSeconds);
        string? readyPicture = null;
        for (var i = 0; i < frames; i++)
        {
            f.Host.Step();
            // The block count joins the picture to catch a block that comes or goes without
            // changing the drawn cells.
            var picture = f.Picture() + "/" + f.Controller.Blocks.Count;
            Assert.True(readyPicture == null || readyPicture == picture,
                $"The board moved after it said it was ready, frame {i}:\n{readyPicture}\n{picture}");
            // Only a Ready frame arms the check for the next one; in any other state the board may
            // move freely. A board that never gets ready would therefore pass, which is why
            // callers assert Ready afterwards.
            readyPicture = f.Controller.State == GameController.GameState.Ready ? picture : null;
        }
    }

    [Fact]
    public void A_continue_hands_the_board_back_only_once_its_refill_has_settled()
    {
        using var f = new BoardFixture();
        f.Restore(0, losingStack());
        // The restore's own turn end has already found the top row taken, so the offer stands
        // before the continue is played.
        Assert.True(f.OmcOffered);

        f.Controller.DoOneMoreChance();

        assertStillWhenReady(f, 12f);
        Assert.Equal(GameController.GameState.Ready, f.Controller.State);
        // The refill tops the board up to five rows after a continue.
        Assert.True(f.Controller.getCurrentRowCount() >= 5, f.Picture());
    }

    [Theory]
    [InlineData(BoosterType.Lightning)]
    [InlineData(BoosterType.Scratching)]
    [InlineData(BoosterType.Purring)]
    public void A_booster_hands_the_board_back_only_once_it_has_settled(BoosterType type)
    {
        using var f = new BoardFixture();
        // The last string is row 1. Its only gap, column 3, is covered by the six-cell block
        // above, so the restored board is at rest with no full row until the booster acts.
        f.Restore(0, Parse(["..cc....", "bbbbbb..", "aaa.dddd"], new Dictionary<char, Block.BlockType>
        {
            ['a'] = Block.BlockType.NormalA,
            ['b'] = Block.BlockType.NormalB,
            ['c'] = Block.BlockType.NormalA,
            ['d'] = Block.BlockType.NormalC,
        }));

        f.Controller.PlayBooster(type);

        assertStillWhenReady(f, 8f);
        Assert.Equal(GameController.GameState.Ready, f.Controller.State);
    }

    [Fact]
    public void A_drag_under_way_when_a_booster_starts_goes_back_to_its_place()
    {
        using var f = new BoardFixture();
        f.Restore(0, Parse(["bbbb....", "aaa....."]));
        var block = f.At(0, 2);
        var start = CentreOf(block);
        f.Host.PointerDown(start);
        f.Host.Step();
        // A cell is 120 wide, so 200 is about 1.67 cells: far enough that a release here would
        // round to a real move of two columns.
        f.Host.PointerMove(start + new System.Numerics.Vector2(200f, 0f));
        f.Host.Step();
        Assert.Same(block, f.Controller.CurrentBlock);

        f.Controller.PlayBooster(BoosterType.Lightning);

        Assert.Null(f.Controller.CurrentBlock);
        // The anchor is compared with the one computed from the block's own cell, so the block
        // must be back at once, before another frame runs.
        Assert.Equal(Block.AnchorFor(block.BoardPosition), block.AnchorPosition);
        // The finger lifts only after the booster has ended the drag; this late release must not
        // keep the board from settling.
        f.Host.PointerUp(start + new System.Numerics.Vector2(200f, 0f));
        Assert.True(f.RunUntilSettled());
    }

    [Fact]
    public void Two_blocks_claiming_one_cell_are_logged_as_an_error()
    {
        using var f = new BoardFixture();
        f.Restore(0, Parse(["c.......", "aaa.bbb."]));
        // Whatever put it there, a block now claims a cell of its neighbour.
        f.At(4, 1).BoardPosition = new Vector2Int(2, 1);

        // The drag is a real move, so it plays a turn, and it ends right above the doubly claimed
        // cell (2, 1).
        Assert.True(f.Controller.Drag(f.At(0, 2), 2));

        Assert.Contains(f.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("something wrong here", StringComparison.Ordinal));
        // Three blocks were restored, so two left means the clash also cost one block its place,
        // with no frame stepped in between.
        Assert.Equal(2, f.Controller.Blocks.Count);
    }

    [Fact]
    public void A_recycled_block_takes_its_shatter_with_it_and_the_next_block_of_its_object_lives_on()
    {
        using var f = new BoardFixture();
        f.Restore(0, S(0, 1, 3));
        var block = f.At(0, 1);
        block.SetBlockDestroyByBom();
        Assert.NotNull(block.GameObject.GetComponentInChildren<SnowFlakesEffect>());

        block.Recycle();
        f.Host.Step();
        // Inactive children are searched too, as a shatter that was merely hidden would still be
        // on the pooled object.
        Assert.Null(block.GameObject.GetComponentInChildren<SnowFlakesEffect>(includeInactive: true));

        // The pooled object becomes the next block; the old shatter's end must not destroy it.
        block.OnSpawn();
        block.Init(new Vector2Int(4, 1), new Vector2Int(2, 1), Block.BlockType.NormalB, 0, false, false);
        f.Host.StepSeconds(3f);
        Assert.True(block.IsActive && !block.IsBeingDestroyed);
    }

    [Fact]
    public void A_frozen_move_that_clears_the_last_row_leaves_rows_to_play()
    {
        using var f = new BoardFixture();
        f.Restore(0, Parse(["..c.....", "aaa.bbbb"]));
        // Set after the restore, because the restore plays a settling turn of its own and a turn
        // end uses up the freeze.
        f.Controller.FreezeCount = 1;

        // The single block moves from column 2 to 3, falls into the gap and completes row 1 with 3
        // + 1 + 4 cells, which empties the board. A frozen turn normally raises nothing, so this
        // case needs its own refill.
        Assert.True(f.Controller.Drag(f.At(2, 2), 1));
        Assert.True(f.RunUntilSettled());

        Assert.Equal(GameController.GameState.Ready, f.Controller.State);
        Assert.True(f.Controller.getCurrentRowCount() > 0, f.Picture());
    }

    [Fact]
    public void The_board_takes_no_booster_during_a_replays_intro()
    {
        using var f = new BoardFixture();
        f.StandIn.BestScore = 500;
        f.NewGame();

        f.Controller.Restart();
        f.Host.Step();
        // Shows that the intro is still running, so the booster below really is played while the
        // board is busy.
        Assert.Equal(GameController.GameState.Waiting, f.Controller.State);
        f.Controller.PlayBooster(BoosterType.Lightning);

        Assert.True(f.RunUntilSettled());
        // Neither trace may remain: the booster is not counted as used and no lightning block has
        // been placed.
        Assert.Equal(0, f.Controller.GameOverData.NumThunderballUsed);
        Assert.DoesNotContain(f.Controller.Blocks, b => b.Type == Block.BlockType.Lighting);
    }

    [Fact]
    public void A_replay_starts_with_the_skin_played_now_an_uncharged_cat_and_no_frost()
    {
        using var f = new BoardFixture();
        f.StandIn.CurrentCharacterSkin = (int)MainCharacter.Skin.Zuvi_Magician;
        f.NewGame();
        f.Host.Step();
        Assert.Equal(MainCharacter.Skin.Zuvi_Magician, f.Cat.Skin);
        f.Cat.SetState(MainCharacter.CharacterState.Action1, true);
        f.Controller.FreezeCount = 2;
        // Only the trial skin changes; the current skin keeps its old value, so the replay must
        // prefer the trial to pass.
        f.StandIn.CharacterSkinTrial = (int)MainCharacter.Skin.Character_King;

        f.Controller.Restart();
        Assert.True(f.RunUntilSettled());

        Assert.Equal((MainCharacter.Skin.Character_King, MainCharacter.Skin.Character_King), (f.Controller.McSkin, f.Cat.Skin));
        Assert.False(f.Cat.IsActive);
        // The frost breaks once for the whole freeze, not once for each of the 2 turns that were
        // left.
        Assert.Equal(1, f.CallCount("BreakFreezeSkill"));
        Assert.Equal(0, f.Controller.FreezeCount);
    }
}
