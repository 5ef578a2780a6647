/*
 * Tests of how the booted app wires up the first-game tutorial. Each boots a gameplay fixture with
 * a closed row and a chosen tutorial flag, then inspects the controller that the board received,
 * including the functions it uses to build popup data.
 */
using CatBlocks.Board;

namespace CatBlocks.Tests.Gameplay;

public sealed class AppTutorialTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_app_plays_the_first_game_tutorial_for_a_fresh_profile_only(bool passed)
    {
        using var fx = new GameplayFixture(GameplayFixture.ClosedRow, tutorialPassed: passed);
        fx.Boot();
        var tutorial = Assert.IsType<TutorialController>(fx.Board.TutorialController);

        Assert.IsType<TutorialServicesAdapter>(tutorial.Services);
        Assert.Equal(!passed, tutorial.CanPlay);
        if (!passed)
            Assert.Equal(TutorialStep.Phase3Playing, tutorial.CurrentStep);
        // Booting must not change the flag: a fresh profile is still unpassed while the tutorial
        // is running.
        Assert.Equal(passed, fx.Profile.HasPassTutorial);
    }

    [Fact]
    public void The_first_games_end_opens_the_games_own_completion_and_reward_popups()
    {
        using var fx = new GameplayFixture(GameplayFixture.ClosedRow, tutorialPassed: false);
        fx.Boot();
        var tutorial = Assert.IsType<TutorialController>(fx.Board.TutorialController);

        var confirmed = false;
        var complete = Assert.IsType<CatBlocks.Screens.TutorialComplete.Data>(tutorial.TutorialCompleteRecord!(() => confirmed = true));
        // Invoking OnYes shows that the popup data carries the callback passed in, which the type
        // check alone would not prove.
        complete.OnYes?.Invoke();
        Assert.True(confirmed);

        var reward = new CatBlocks.Data.C.GameplayConfig.Reward { Amount = 3, Type = CatBlocks.Data.C.GameplayConfig.RewardType.Gold };
        var receipt = Assert.IsType<CatBlocks.Screens.RewardReceive.RewardReceiveData>(tutorial.RewardReceiveRecord!("Rank 1", "Claim", reward));
        Assert.Equal(("Rank 1", "Claim", reward), (receipt.Title, receipt.ButtonTitle, receipt.Reward));
    }
}
