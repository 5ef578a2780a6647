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
        Assert.Equal(passed, fx.Profile.HasPassTutorial);
    }
}
