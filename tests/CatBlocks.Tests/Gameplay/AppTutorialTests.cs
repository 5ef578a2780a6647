/*
 * Plays the first-game tutorial inside the booted app, with its real services adapter and popups.
 * GameplayFixture supplies the board and a profile that has or has not passed the tutorial. Boot
 * must run before the board or its tutorial controller is used.
 */
using CatBlocks.Board;
using CatBlocks.Framework;
using CatBlocks.Screens;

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
        // Starting the tutorial does not count as passing it, so a fresh profile still reads false
        // here.
        Assert.Equal(passed, fx.Profile.HasPassTutorial);
    }

    [Fact]
    public void The_first_games_end_opens_the_games_own_completion_and_reward_popups()
    {
        using var fx = new GameplayFixture(GameplayFixture.ClosedRow, tutorialPassed: false);
        fx.Boot();
        var tutorial = Assert.IsType<TutorialController>(fx.Board.TutorialController);

        // The scripted move: the marked block at column 4 of row 5 one column left.
        Assert.True(fx.Board.Drag(fx.Board.BlockAt(5, 4)!, -1));
        // The shield must be down as well as the popup on top, or the tap below would hit the
        // shield instead of the button.
        Assert.True(fx.Host.StepUntil(() => SceneManager.Top() is TutorialComplete && !SceneManager.ActiveShield(), 30f), "The completion popup did not open.");
        var complete = (TutorialComplete)SceneManager.Top()!;
        fx.Host.Tap(complete.OKBtn.GameObject);

        Assert.True(fx.Host.StepUntil(() => SceneManager.Top() is RewardReceive, 10f), "The first reward did not open.");
        var receipt = Assert.IsType<RewardReceive.RewardReceiveData>(SceneManager.Top()!.Supporter!.CurrentData);
        // The receipt must carry the profile's reward for rank 1.
        Assert.Equal(fx.Profile.GetRewardForRank(1).Amount, receipt.Reward.Amount);
        Assert.EndsWith(" 1", receipt.Title);
        Assert.Equal(TutorialStep.Completed, tutorial.CurrentStep);
    }
}
