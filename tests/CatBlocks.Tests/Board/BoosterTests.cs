/*
 * Plays the boosters and the cat's skills on small boards drawn as strings, top row first, and
 * checks what is left. The usual path is to build a BoardFixture, lay the board with Restore,
 * fetch blocks with At(column, row), then call PlayBooster or TapSkill and run until the board
 * settles. Blocks have to be fetched before the play, because falls and new rows change what
 * stands at a position. A skill also needs its skin set and the cat charged with SetState before
 * the tap. The results are read from the blocks, the controller's state and counters, and the
 * calls and sounds the fixture recorded.
 */
using CatBlocks.Board;
using CatBlocks.GameplayScene;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;
using static CatBlocks.Tests.Board.BoardFixture;
using Kind = CatBlocks.Board.Block.BlockType;

namespace CatBlocks.Tests.Board;

public class BoosterTests
{
    // g a gift, l a lightning block, x a bomb; every other letter a plain block of colour A.
    private static readonly Dictionary<char, Kind> specials = new() { ['g'] = Kind.Gift, ['l'] = Kind.Lighting, ['x'] = Kind.Bomb };

    /// <summary>
    /// Scratching needs a plain colour, and an iced "a" or a chained "A" is enough. Purring needs a
    /// block of three or more cells that is neither iced nor chained: "aabbc" has none, "aaaBBB"
    /// with a iced has two that do not count, and "aaabb" has one. Lightning is playable even on a
    /// board of special blocks alone.
    /// </summary>
    [Theory]
    [InlineData(BoosterType.Scratching, "ll......", "ggllxx..", "", false)]
    [InlineData(BoosterType.Scratching, "aa......", "ggllxx..", "a", true)]
    [InlineData(BoosterType.Scratching, "AA......", "ggllxx..", "", true)]
    [InlineData(BoosterType.Purring, "dd......", "aabbc...", "", false)]
    [InlineData(BoosterType.Purring, "dd......", "aaaBBB..", "a", false)]
    [InlineData(BoosterType.Purring, "dd......", "aaabb...", "", true)]
    [InlineData(BoosterType.Lightning, "ll......", "ggllxx..", "", true)]
    public void ABoosterIsPlayableOnlyWhenItHasSomethingToActOn(BoosterType booster, string top, string bottom, string iced, bool playable)
    {
        using var f = new BoardFixture();
        f.Restore(0, Parse([top, bottom], specials, iced));

        Assert.Equal(playable, f.Controller.CanPlayBooster(booster));
    }

    [Fact]
    public void LightningTurnsTheOnlyFreeBlockIntoALightningBlockThatStrikes()
    {
        using var f = new BoardFixture();

        // Row 1 is iced, so the 1-cell block above it is the only block a strike may pick.
        f.Restore(0, Parse(["..c.....", "aaaabbb."], iced: "ab"));
        // Fetched now, since the strike removes this block and the later checks compare by
        // reference.
        var target = f.At(2, 2);
        var (below, beside) = (f.At(0, 1), f.At(4, 1));

        f.Controller.PlayBooster(BoosterType.Lightning);
        // The controller is busy as soon as the booster is played, before any game time has
        // passed.
        Assert.Equal(GameController.GameState.Waiting, f.Controller.State);
        Assert.True(f.RunUntilSettled());

        Assert.Equal(1, f.CallCount(nameof(IEffectController.ShowLightingBooster)));
        Assert.Contains(f.StandIn.Sounds, s => s.Id == "start_lightning");
        Assert.DoesNotContain(target, f.Controller.Blocks);

        // Struck from above, the iced block only lost its ice; its neighbour keeps its own. The
        // turn loop then tops the board up to its two rows.
        Assert.Contains(below, f.Controller.Blocks);
        Assert.Contains(beside, f.Controller.Blocks);
        Assert.False(below.IsIceBlock);
        Assert.True(beside.IsIceBlock);
        Assert.Equal(1, f.Controller.GameOverData.NumThunderballUsed);
        Assert.Equal(GameController.GameState.Ready, f.Controller.State);
        // The hint clock starts again at 30 seconds with this play; the range allows for up to two
        // seconds run since.
        Assert.InRange(f.Hint.SecondsLeft, 28f, 30f);
    }

    /// <summary>
    /// Every block is iced, so there is no target and no strike whose end could release the board.
    /// The controller must still come back to Ready by itself, with the picture unchanged.
    /// </summary>
    [Fact]
    public void LightningWithNothingToStrikeStillHandsTheBoardBack()
    {
        using var f = new BoardFixture();
        f.Restore(0, Parse(["cc......", "aaaabbb."], iced: "abc"));
        var before = f.Picture();

        f.Controller.PlayBooster(BoosterType.Lightning);
        Assert.True(f.RunUntilSettled());

        Assert.Equal(0, f.CallCount(nameof(IEffectController.ShowLightingBooster)));
        Assert.Equal(before, f.Picture());
        Assert.Equal(GameController.GameState.Ready, f.Controller.State);
    }

    [Fact]
    public void ScratchingClearsTheColourAndOnlyThawsItsIcedBlocks()
    {
        using var f = new BoardFixture();

        // One plain colour on the board: the iced 4-cell block and the 2-cell block above it; the
        // lightning block is no colour.
        f.Restore(0, Parse(["cc......", "aaaalll."], specials, iced: "a"));
        // Both are followed by reference: the iced block must survive as the same object, merely
        // without its ice.
        var (iced, lightning) = (f.At(0, 1), f.At(4, 1));

        f.Controller.PlayBooster(BoosterType.Scratching);
        Assert.True(f.RunUntilSettled());

        Assert.Equal(1, f.CallCount(nameof(IEffectController.ShowScratchingBooster)));
        Assert.Contains(f.StandIn.Sounds, s => s.Id == "freezing");
        Assert.Contains(iced, f.Controller.Blocks);
        Assert.Contains(lightning, f.Controller.Blocks);
        // The 2-cell block is looked for by colour and width, which works only while the rows that
        // top up the board bring no 2-cell block of colour A.
        Assert.DoesNotContain(f.Controller.Blocks, b => b.Type == Kind.NormalA && b.Size.X == 2);
        Assert.False(iced.IsIceBlock);
        Assert.Equal(1, f.Controller.GameOverData.NumScratchUsed);
        Assert.Equal(GameController.GameState.Ready, f.Controller.State);
    }

    /// <summary>
    /// The booster picks the colour itself, so the test runs with three seeds and accepts either
    /// outcome.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ScratchingTakesEveryBlockOfOneColourAndNoOther(int seed)
    {
        using var f = new BoardFixture(seed);
        // Two letters share each colour, so that a scratch has to take two separate blocks: a and
        // d are colour A with 4 and 1 cells, b and c are colour B with 3 and 2.
        var colours = new Dictionary<char, Kind> { ['a'] = Kind.NormalA, ['b'] = Kind.NormalB, ['c'] = Kind.NormalB, ['d'] = Kind.NormalA };
        f.Restore(0, Parse(["cc.d....", "aaaabbb."], colours));

        // The top-up after the scratch brings blocks of a third colour.
        for (var i = 0; i < 3; i++)
            f.Script(D(0, 4, Kind.NormalC));

        f.Controller.PlayBooster(BoosterType.Scratching);
        Assert.True(f.RunUntilSettled());

        // Colour C is left out because it came with the top-up. Sorting by type and then width
        // gives a fixed order to compare with, wherever the blocks have fallen.
        var left = f.Controller.Blocks.Where(b => b.Type != Kind.NormalC).Select(b => (b.Type, b.Size.X)).OrderBy(b => b).ToList();
        // If A was scratched, the B blocks of 2 and 3 cells remain; if B was scratched, the A
        // blocks of 1 and 4 cells remain. A mixture of both, or a block too few, matches neither
        // list.
        Assert.True(
            left.SequenceEqual([(Kind.NormalB, 2), (Kind.NormalB, 3)]) || left.SequenceEqual([(Kind.NormalA, 1), (Kind.NormalA, 4)]),
            string.Join(", ", left));
    }

    [Fact]
    public void PurringBreaksEveryPlainBigBlockIntoPiecesOfOneOrTwo()
    {
        using var f = new BoardFixture();

        // The 3- and 4-cell plain blocks break; the iced 3-cell, the chained 3-cell and the 2-cell block stay.
        f.Restore(0, Parse(["EEE.....", "cccdd...", "aaabbbb."], iced: "c"));
        // In order: the chained E, the iced c and the 2-cell d.
        var kept = new[] { f.At(0, 3), f.At(0, 2), f.At(3, 2) };

        f.Controller.PlayBooster(BoosterType.Purring);
        Assert.True(f.RunUntilSettled());

        Assert.Equal(1, f.CallCount(nameof(IEffectController.ShowPurringBooster)));
        Assert.Contains(f.StandIn.Sounds, s => s.Id == "zuvi_purring_skill");
        Assert.All(kept, b => Assert.Contains(b, f.Controller.Blocks));
        var row1 = f.Controller.getBlocksInRow(1);
        Assert.All(row1, b => Assert.InRange(b.Size.X, 1, 2));
        // The broken blocks had 3 + 4 = 7 cells, and the pieces must cover as many. The sum also
        // guards the check above, which would pass on an empty row.
        Assert.Equal(7, row1.Sum(b => b.Size.X));
        Assert.Equal(1, f.Controller.GameOverData.NumPurrUsed);
        Assert.False(f.Controller.IsBreaking);
        Assert.Equal(GameController.GameState.Ready, f.Controller.State);
    }

    /// <summary>
    /// The number of strikes depends on the skin: one, two or three. All three free blocks are
    /// possible targets, so the checks count hits and do not name the blocks hit.
    /// </summary>
    [Theory]
    [InlineData(MainCharacter.Skin.Character_Robinhood, 1)]
    [InlineData(MainCharacter.Skin.Character_Warrior, 2)]
    [InlineData(MainCharacter.Skin.Character_King, 3)]
    public void TheElectricSkillStrikesAsManyFreeBlocksAsItsSkinGives(MainCharacter.Skin skin, int strikes)
    {
        using var f = new BoardFixture();
        f.StandIn.CurrentCharacterSkin = (int)skin;

        // Three free 1-cell blocks, each on its own iced block.
        f.Restore(0, Parse(["c.d.e...", "ffgghh.."], iced: "fgh"));
        var free = new[] { f.At(0, 2), f.At(2, 2), f.At(4, 2) };
        var iced = new[] { f.At(0, 1), f.At(2, 1), f.At(4, 1) };
        // Charges the cat; a tap on an uncharged cat is ignored.
        f.Cat.SetState(MainCharacter.CharacterState.Action1, true);

        f.Cat.TapSkill();
        Assert.True(f.RunUntilSettled());

        Assert.Equal(strikes, f.CallCount(nameof(IEffectController.PlayElectricSkill)));
        // Counted by reference, so blocks that arrive in new rows do not disturb it. With two
        // strikes, 3 - 2 = 1 free block is left and two of the iced blocks below have thawed.
        Assert.Equal(3 - strikes, free.Count(b => f.Controller.Blocks.Contains(b)));
        Assert.Equal(strikes, iced.Count(b => !b.IsIceBlock));
        Assert.True(f.StandIn.UsedCharacterSkill);
        Assert.Equal(MainCharacter.CharacterState.Idle, f.Cat.State);
        Assert.Equal(GameController.GameState.Ready, f.Controller.State);
    }

    /// <summary>
    /// This skin strikes two blocks, but only c is free. The skill then strikes none at all instead
    /// of hitting the one, yet it still counts as used and the board returns to Ready.
    /// </summary>
    [Fact]
    public void TheWarriorWithASingleFreeBlockStrikesNothingAndTheBoardSettles()
    {
        using var f = new BoardFixture();
        f.StandIn.CurrentCharacterSkin = (int)MainCharacter.Skin.Character_Warrior;
        f.Restore(0, Parse(["..c.....", "aaaabbb."], iced: "ab"));
        var before = f.Picture();
        f.Cat.SetState(MainCharacter.CharacterState.Action1, true);

        f.Cat.TapSkill();
        Assert.Equal(GameController.GameState.Waiting, f.Controller.State);
        Assert.True(f.RunUntilSettled());

        Assert.Equal(0, f.CallCount(nameof(IEffectController.PlayElectricSkill)));
        Assert.Equal(before, f.Picture());
        Assert.Equal(GameController.GameState.Ready, f.Controller.State);
        Assert.True(f.StandIn.UsedCharacterSkill);
    }

    [Fact]
    public void TheWizardsFreezeHoldsBackTheRowsOfTheNextTwoMoves()
    {
        using var f = new BoardFixture();
        f.StandIn.CurrentCharacterSkin = (int)MainCharacter.Skin.Zuvi_Wizard;
        // No incoming row is laid, so row 0 starts empty and any block found there later was made
        // by a move.
        f.Restore(0, Parse(["c.......", "aaaabbb."]));
        var c = f.At(0, 2);
        f.Cat.SetState(MainCharacter.CharacterState.Action1, true);

        f.Cat.TapSkill();
        Assert.True(f.RunUntilSettled());
        Assert.Equal(1, f.CallCount(nameof(IEffectController.PlayFreezeSkill)));
        // Still two after settling: the tap itself uses up none of the frozen moves.
        Assert.Equal(2, f.Controller.FreezeCount);

        var incoming = new List<int>();
        // The block goes from column 0 to 1, back, and to 1 again. Both columns lie above the
        // 4-cell block, so nothing falls or clears and each drag is simply one move.
        foreach (var delta in new[] { 1, -1, 1 })
        {
            Assert.True(f.Controller.Drag(c, delta));
            Assert.True(f.RunUntilSettled());
            incoming.Add(f.Controller.getBlocksInRow(0).Count);
        }

        // Only the third move made a new incoming row.
        Assert.Equal([0, 0, 1], incoming);
        // The freeze is broken once over the three moves, not once for each of them.
        Assert.Equal(1, f.CallCount(nameof(IEffectController.BreakFreezeSkill)));
        Assert.False(f.Effects.IsFrozen);
    }

    /// <summary>
    /// The three cases in order: charged but in the middle of a move, not charged, and charged with
    /// a skin that has no skill.
    /// </summary>
    [Theory]
    [InlineData(true, MainCharacter.Skin.Character_King)]
    [InlineData(false, MainCharacter.Skin.Character_King)]
    [InlineData(true, MainCharacter.Skin.Character_Default)]
    public void ASkillTapIsIgnoredWhileBusyUnchargedOrWithoutASkill(bool charged, MainCharacter.Skin skin)
    {
        using var f = new BoardFixture();
        f.StandIn.CurrentCharacterSkin = (int)skin;
        f.Restore(0, Parse(["c.d.e...", "ffgghh.."], iced: "fgh"));
        if (charged)
            f.Cat.SetState(MainCharacter.CharacterState.Action1, true);

        // A move is under way when the charged cat is tapped.
        if (charged && skin != MainCharacter.Skin.Character_Default)
            Assert.True(f.Controller.Drag(f.At(0, 2), 1));
        // No game time has run since the drag, so the move is still in progress here.
        f.Cat.TapSkill();
        Assert.True(f.RunUntilSettled());

        Assert.Equal(0, f.CallCount(nameof(IEffectController.PlayElectricSkill)));
        Assert.False(f.StandIn.UsedCharacterSkill);
        // An ignored tap does not spend the charge: a charged cat stays active and can be tapped
        // again later.
        Assert.Equal(charged, f.Cat.IsActive);
    }

    [Fact]
    public void AChargedCatTappedAfterTheGameIsOverStrikesNothing()
    {
        using var f = new BoardFixture();
        f.StandIn.CurrentCharacterSkin = (int)MainCharacter.Skin.Character_King;
        f.StandIn.RewardedAdLoaded = false;
        // Ten stacked rows lose the game. With no rewarded ad loaded there is no continue to
        // offer, so the game is over at once and the controller goes to Init.
        f.Restore(new CatBlocks.Data.GameData { Blocks = [.. Enumerable.Range(1, 10).Select(y => S(0, y, 4))] });
        Assert.True(f.GameOver);
        Assert.Equal(GameController.GameState.Init, f.Controller.State);
        f.Cat.SetState(MainCharacter.CharacterState.Action1, true);

        f.Cat.TapSkill();
        // The controller is to stay in Init, so a fixed ten seconds are run to give a wrongly
        // started strike time to show.
        f.Host.StepSeconds(10f);

        Assert.Equal(0, f.CallCount(nameof(IEffectController.PlayElectricSkill)));
        Assert.False(f.StandIn.UsedCharacterSkill);
        Assert.Equal(GameController.GameState.Init, f.Controller.State);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheFirstChargeOfASkillPromptsAPlayerWhoNeverUsedOne(bool usedBefore, bool prompted)
    {
        using var f = new BoardFixture();
        f.StandIn.CurrentCharacterSkin = (int)MainCharacter.Skin.Character_Robinhood;
        f.StandIn.UsedCharacterSkill = usedBefore;
        // The backer, the hand and the cat's object must be in place before Restore, because the
        // skill becomes charged while Restore runs.
        var canvas = f.Controller.MainCanvasRect.GameObject;
        var backer = new GameObject("Backer", canvas).AddComponent<Image>();
        backer.Color = new Color(0f, 0f, 0f, 0f);
        backer.GameObject.SetActive(false);
        var hand = new GameObject("Hand", canvas);
        hand.SetActive(false);
        f.Controller._backer = backer;
        f.Controller._hand = hand;
        f.Cat.GameObject = new GameObject("Cat", canvas);

        // The clear of the full row brings level 3, which charges the skill.
        f.Restore(new CatBlocks.Data.GameData { BlockCount = 145, Blocks = [S(0, 1, 4), S(4, 1, 4), S(0, 2, 1), S(1, 2, 3)] });
        Assert.Equal(3, f.Controller.Level);
        Assert.True(f.Cat.IsActive);

        Assert.Equal(prompted, f.Controller.IsShowingSkillHelper);
        Assert.Equal(prompted, hand.ActiveSelf);
        // The prompt gives the cat a Canvas of its own with overridden sorting, which draws it
        // above the darkened backer. Without a prompt there must be no such component.
        var lifted = f.Cat.GameObject.GetComponent<Canvas>();
        Assert.Equal(prompted, lifted != null);
        if (!prompted)
            return;
        Assert.Equal(0.7f, backer.Color.A, 2);
        Assert.Equal((true, 9999), (lifted!.OverrideSorting, lifted.SortingOrder));

        // The tap does two things: it takes the prompt down, with the backer transparent again and
        // the extra Canvas gone, and it still plays the skill, seen as one strike at the end.
        f.Cat.TapSkill();
        f.Host.Step();
        Assert.False(f.Controller.IsShowingSkillHelper);
        Assert.False(hand.ActiveSelf);
        Assert.Equal(0f, backer.Color.A);
        Assert.Null(f.Cat.GameObject.GetComponent<Canvas>());
        Assert.True(f.RunUntilSettled());
        Assert.Equal(1, f.CallCount(nameof(IEffectController.PlayElectricSkill)));
    }
}
