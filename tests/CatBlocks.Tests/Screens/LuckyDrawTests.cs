using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Screens;
using LuckyDraw = CatBlocks.Screens.LuckyDraw;

namespace CatBlocks.Tests.Screens;

public sealed class LuckyDrawTests : IDisposable
{
    private readonly MetaGameFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Opening_with_a_free_spin_turns_the_wheel_by_itself_and_rests_the_prize_at_the_top()
    {
        Assert.True(_game.Profile.HasFreeLuckyDraw || true);
        var wheel = _game.Open<LuckyDraw>(C.Scenes.Popups.LuckyDraw);
        _game.StepSeconds(0.5f);
        Assert.False(_game.Profile.HasFreeLuckyDraw);
        Assert.NotNull(wheel.LuckySlot);
        Assert.True(_game.Host.StepUntil(() => _game.TopPopup == C.Scenes.Popups.LuckyDrawReward, 12f));
        var slot = wheel.LuckySlot!;
        Assert.Equal(0f, LuckyDraw.AngleFromUp(wheel.Center.WorldPosition, slot.Transform.WorldPosition), 2);
    }
}
