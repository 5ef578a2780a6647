using CatBlocks.Board;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Sdk;
using CatBlocks.Platform.Sdk.GameServices;
using CatBlocks.Services;
using CatBlocks.TestSupport;
using Kind = CatBlocks.Board.Block.BlockType;

namespace CatBlocks.Tests.Gameplay;

/// <summary>
/// Once warm, the gameplay screen's steady frames allocate nothing: the board at rest (the cat and
/// the blocks playing their idle flourishes; on a fresh profile the tutorial's hand showing the
/// move again and again), and the HUD's counters counting up one step a frame
/// after a clear (no new wait, no number or level label formatted again).
/// </summary>
[Collection(SteadyAllocations.Collection)]
public sealed class SteadyFrameAllocationTests
{
    // Past the profile's delayed save (30 s), which writes a file on purpose.
    private const float warmUpSeconds = 40f;
    private const int measuredFrames = 600;

    // How far each count-up past the best goes.
    private const int pastTheBest = 300;

    public static TheoryData<string> Scenes =>
        ["board at rest", "board at rest in the first game's tutorial", "score count-up", "score count-up past the best",
            "level bar count-up across a level-up"];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_warm_gameplay_screen_allocates_nothing_per_frame(string scene)
    {
        using var fx = new GameplayFixture(GameplayFixture.ClosedRow, tutorialPassed: !scene.Contains("tutorial", StringComparison.Ordinal));
        fx.Boot();
        var screen = fx.Screen;
        var best = 0;
        var scoresFile = Path.Combine(fx.Host.DataFolder, LocalGameServices.ScoresFileName);
        if (scene.Contains("best", StringComparison.Ordinal))
        {
            // Signed in, so each step past the best reaches the leaderboard's stand-in.
            fx.Sdk.Advance(1000);
            fx.Host.Step();
            Assert.True(G.LeaderboardService!.IsInitialized());
            // The numbers past the best are new to the HUD: their strings are made once, here
            // (for the warm-up and every measured run).
            for (var value = 0; value <= pastTheBest * (SteadyAllocations.Attempts + 1); value++)
                Platform.Ui.NumberText.Of(value);
        }

        void play()
        {
            switch (scene)
            {
                case "score count-up":
                    screen.onUpdateScore(0);
                    screen.onUpdateScore(1500);
                    break;
                case "score count-up past the best":
                    // Every step of a run passes the best the run before left.
                    best += pastTheBest;
                    screen.onUpdateScore(best - pastTheBest);
                    screen.onUpdateScore(best);
                    break;
                case "level bar count-up across a level-up":
                    // From 10 blocks into level 1, 60 more pass the first level's end.
                    screen.onLoadBlockCount(10, 1);
                    screen.onUpdateBlockCount(1, 10, 60);
                    break;
            }
        }

        // The first run fills the caches and pools; the run after it is the steady one.
        play();
        if (best > 0)
            fx.Sdk.Advance(LocalGameServices.WriteDelayMilliseconds);
        fx.Host.StepSeconds(warmUpSeconds);
        var scoresWritten = File.Exists(scoresFile) ? File.GetLastWriteTimeUtc(scoresFile) : default;
        var allocating = SteadyAllocations.Cleanest(() =>
        {
            play();
            // Every step of the count-up after its start is what must not allocate.
            fx.Host.Step();
            var found = new List<string>();
            for (var frame = 1; frame <= measuredFrames; frame++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                fx.Host.Step();
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (bytes > 0)
                    found.Add($"frame {frame}: {bytes} B");
            }

            return found;
        }, static found => found.Count == 0);

        Assert.True(allocating.Count == 0, string.Join(", ", allocating));
        if (scene == "score count-up")
            Assert.Equal("1500", screen.levelProcess.TextScore!.Value);
        if (scene == "score count-up past the best")
        {
            // Kept in memory at each step; the file is written with the batch, after the count-up.
            Assert.Equal(best, fx.Profile.BestScore);
            Assert.Equal(best, SdkHost.Current.GameServices.Entries(GoogleLeaderboardService.LeaderboardId)[0].Score);
            Assert.Equal(scoresWritten, File.Exists(scoresFile) ? File.GetLastWriteTimeUtc(scoresFile) : default);
        }
        if (scene.StartsWith("level", StringComparison.Ordinal))
            Assert.NotEqual(GameplayScene.LevelProcess.LevelLabel(1), screen.levelProcess.TextLevel!.Value);
    }

    // The turn loop's routines, the combo's haptics, the HUD's count-ups, the saved game's idle
    // save, the cat going back to idle, the sparkle bursts, score pop-ups, the combo banner and
    // every animating frame between the steps: a warm clear allocates nothing at all, whether a
    // restored board clears two rows at once or the player's drag drops a block into a gap.
    [Theory]
    [InlineData("two-row combo on a restored board")]
    [InlineData("drag that drops a block into a row's gap")]
    public void A_warm_clear_allocates_nothing(string clear)
    {
        using var fx = new GameplayFixture(GameplayFixture.ClosedRow);
        fx.Boot();
        var byDrag = clear.StartsWith("drag", StringComparison.Ordinal);
        List<long> play() => byDrag ? clearByDrag(fx) : clearCombo(fx);
        play();
        fx.Host.StepSeconds(warmUpSeconds);

        var frames = SteadyAllocations.Cleanest(play, static frames => frames.TrueForAll(static b => b == 0));
        var allocating = new List<string>();
        for (var i = 0; i < frames.Count; i++)
        {
            if (frames[i] > 0)
                allocating.Add($"frame {i}: {frames[i]} B");
        }

        Assert.True(fx.Board.GetScore() > 1000, fx.Board.DescribeBoard());
        Assert.True(allocating.Count == 0, $"{allocating.Count} of {frames.Count} frames allocated: {string.Join(", ", allocating)}");
    }

    public static TheoryData<string> Effects =>
    [
        "lightning", "scratching", "purring", "purring a chain", "bombs running out", "bombs cleared", "level-up banner",
        "start-game banner", "game-over praise", "plus-move tokens", "hint", "electric skill", "freeze skill",
        "gift reward to the holder", "gift reward to the inventory", "gift box fish", "row clear with its scores",
        "the HUD's score and level updates", "the cat dressed for a new game",
    ];

    // Each effect is played once to fill its pools, then again: the second use, from the call to
    // the last frame of its pictures, allocates nothing.
    [Theory]
    [MemberData(nameof(Effects))]
    public void A_warm_effect_allocates_nothing_from_its_start_to_its_end(string effect)
    {
        using var fx = new GameplayFixture(GameplayFixture.ClosedRow);
        fx.Boot();
        var effects = fx.Screen.EffectController;
        var picked = new List<Block>();
        var struck = new List<Block>(8);
        var bombs = new List<System.Numerics.Vector3> { new(300f, 800f, 0f), new(700f, 900f, 0f) };
        var calls = 0;
        Action<Block> onBlock = _ => calls++;
        Action<List<Block>> onAll = _ => calls++;
        for (var i = 0; i < fx.Board.Blocks.Count && picked.Count < 3; i += 2)
            picked.Add(fx.Board.Blocks[i]);
        var reward = new C.GameplayConfig.Reward { Amount = 20, Type = C.GameplayConfig.RewardType.Silver };
        List<C.GameplayConfig.Reward> rewards = [reward];
        List<Block> gift = [picked[1]];
        picked[1].SetGiftData(reward);
        void play()
        {
            struck.Clear();
            switch (effect)
            {
                case "lightning":
                    effects.ShowLightingBooster(picked[0], struck, onAll);
                    break;
                case "scratching":
                    effects.ShowScratchingBooster(picked, onBlock);
                    break;
                case "purring":
                    effects.ShowPurringBooster(picked, onBlock);
                    break;
                case "purring a chain":
                    effects.ShowPurringShackle(new System.Numerics.Vector3(300f, 800f, 0f), picked, onBlock);
                    break;
                case "bombs running out":
                    effects.ShowBomAutoExplosion(bombs, picked, onBlock);
                    break;
                case "bombs cleared":
                    effects.ShowBomExplosion(picked, picked, onBlock);
                    break;
                case "level-up banner":
                    effects.PlayLevelUpEffect(3);
                    break;
                case "start-game banner":
                    effects.PlayStartGameEffect(1234);
                    break;
                case "game-over praise":
                    effects.PlayGameOverTextEffect();
                    break;
                case "plus-move tokens":
                    effects.PlayPlusMoveEffect();
                    break;
                case "electric skill":
                    effects.PlayElectricSkill(picked[0], struck, onAll);
                    break;
                case "freeze skill":
                    effects.PlayFreezeSkill();
                    fx.Host.StepSeconds(3f);
                    effects.BreakFreezeSkill();
                    break;
                case "gift reward to the holder":
                    effects.ShowGiftBlockReward(gift);
                    fx.Host.StepSeconds(C.GameplayConfig.MoveGiftBlockToCenterInSeconds);
                    effects.MoveGiftBlockRewardToCache(rewards);
                    break;
                case "gift reward to the inventory":
                    effects.MoveRewardGiftBlockHolderToInventory(rewards);
                    break;
                case "row clear with its scores":
                    effects.ShowEffectClearRow(1, picked, 2, 1, 3);
                    break;
                case "the HUD's score and level updates":
                    fx.Screen.onUpdateScore(1500);
                    fx.Screen.onUpdateBlockCount(1, 10, 20);
                    break;
                case "the cat dressed for a new game":
                    fx.Host.Find("MainCharacter")!.GetComponent<GameplayScene.MainCharacter>()!.Init(GameplayScene.MainCharacter.Skin.Character_King);
                    break;
                case "gift box fish":
                    effects.ShowGiftBoxReward(25);
                    break;
                case "hint":
                    effects.ShowHintEffect(picked[0], 2);
                    fx.Host.StepSeconds(2f);
                    effects.RemoveHintEffectIfAny();
                    break;
            }
        }

        // Each sound played costs its own bytes; the effects' pictures are measured here.
        G.AudioPlayer!.IsEnableSound = false;
        play();
        fx.Host.StepSeconds(warmUpSeconds);
        var called = calls;
        var plays = 1;
        var bytes = SteadyAllocations.Of(() =>
        {
            plays++;
            play();
            fx.Host.StepSeconds(6f);
        });

        Assert.True(bytes == 0, $"A warm {effect} allocated {bytes} B.");
        Assert.Equal(called * plays, calls);
    }

    // The banners are made with the screen: a game's first best scores, even turns apart by less
    // than a banner's life, make none.
    [Fact]
    public void The_first_best_score_banners_of_quick_turns_are_made_with_the_screen()
    {
        using var fx = new GameplayFixture(GameplayFixture.ClosedRow);
        fx.Boot();
        G.AudioPlayer!.IsEnableSound = false;
        fx.Host.StepSeconds(warmUpSeconds);

        var best = 2000;
        var bytes = SteadyAllocations.Of(() =>
        {
            for (var turn = 0; turn < 3; turn++)
            {
                fx.Screen.EffectController.PlayBestScoreEffect(best++);
                fx.Host.StepSeconds(1.4f);
            }
        });
        Assert.True(bytes == 0, $"Three quick best scores allocated {bytes} B.");
    }

    // A throttled sound keeps count of its copies for part of its clip; neither the count nor the
    // copy's release may cost an allocation.
    [Theory]
    [InlineData(C.AudioIds.Sound.DropBlock, 1f, true)]
    [InlineData(C.AudioIds.Sound.SuckUpBlock, 1f, true)]
    [InlineData(C.AudioIds.Sound.Combo, 1f, true)]
    [InlineData(C.AudioIds.Sound.DropBlock, 0.5f, false)]
    public void A_warm_sound_allocates_nothing_from_its_request_to_its_release(string id, float volume, bool plain)
    {
        using var fx = new GameplayFixture(GameplayFixture.ClosedRow);
        fx.Boot();
        var audio = G.AudioPlayer!;
        // Three overlapping copies, the first time to fill the mixer's voices.
        void play()
        {
            for (var i = 0; i < 3; i++)
            {
                if (plain)
                    audio.PlaySound(id);
                else
                    audio.PlaySound(id, volume);
            }
        }

        play();
        fx.Host.StepSeconds(warmUpSeconds);
        var bytes = SteadyAllocations.Of(() =>
        {
            play();
            for (var frame = 0; frame < 180; frame++)
                fx.Host.Step();
        });

        Assert.True(bytes == 0, $"A warm '{id}' allocated {bytes} B.");
    }

    /// <summary>
    /// Restores a board whose rows 1 and 2 and incoming row are full and plays the clear until the
    /// board is ready again; the bytes each frame allocated.
    /// </summary>
    private static List<long> clearCombo(GameplayFixture fx) =>
        restoreAndPlay(fx, null,
        [
            block(0, 1, 3, Kind.NormalA), block(3, 1, 2, Kind.NormalB), block(5, 1, 3, Kind.NormalC),
            block(0, 2, 2, Kind.NormalB), block(2, 2, 4, Kind.NormalC), block(6, 2, 2, Kind.NormalA),
            block(1, 3, 2, Kind.NormalA), block(5, 3, 1, Kind.NormalC),
        ]);

    /// <summary>
    /// Restores a board with a one-cell gap in row 1 and drags the single block of row 2 over it,
    /// so it falls in and the row clears; the bytes each frame allocated until the board is ready.
    /// </summary>
    private static List<long> clearByDrag(GameplayFixture fx) =>
        restoreAndPlay(fx, board => board.Blocks.First(b => b.BoardPosition.Y == 2),
        [
            block(0, 1, 3, Kind.NormalA), block(3, 1, 2, Kind.NormalB), block(6, 1, 2, Kind.NormalC),
            block(0, 2, 1, Kind.NormalB),
        ]);

    private static List<long> restoreAndPlay(GameplayFixture fx, Func<GameController, Block>? dragged, List<GameData.Block> rows)
    {
        // One row kept for every rise: the test's own rows must not count as the game's bytes.
        var closedRow = GameplayFixture.ClosedRow();
        fx.Board.RowSource = _ => closedRow;
        var saved = G.GameDataService!.GetGameData();
        saved.HasSaved = true;
        saved.BlockCount = 40;
        saved.CurrentScore = 1000;
        rows.AddRange([block(0, 0, 4, Kind.NormalC), block(4, 0, 1, Kind.NormalA), block(5, 0, 3, Kind.NormalB)]);
        saved.Blocks = rows;
        fx.Board.Setup(false);
        fx.Host.Step();
        fx.Board.Init();
        var frames = new List<long>(240);
        if (dragged != null)
        {
            fx.Host.StepUntil(() => fx.Board.State == GameController.GameState.Ready, 30f);
            var block = dragged(fx.Board);
            // The drag itself is counted as the first frame's.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var turned = fx.Board.Drag(block, 5f);
            frames.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.True(turned, fx.Board.DescribeBoard());
        }

        // Past the HUD's count-up too, which runs on after the board is ready.
        while ((fx.Board.State != GameController.GameState.Ready || frames.Count < 120) && frames.Count < 1800)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            fx.Host.Step();
            frames.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return frames;
    }

    private static GameData.Block block(int x, int y, int width, Kind kind) =>
        new() { Type = kind, PositionX = x, PositionY = y, CellCount = width };
}
