using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Screens;
using ItemState = CatBlocks.Screens.DailyRewardItem.ItemState;

namespace CatBlocks.Tests.Screens;

/// <summary>A game started in February and left running into March, a longer month.</summary>
public sealed class DailyRewardMonthChangeTests : IDisposable
{
    private readonly MetaGameFixture _game = new(bootAt: new DateTime(2026, 2, 28, 10, 0, 0));

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Days_29_to_31_of_march_can_each_be_claimed_once_after_a_february_start()
    {
        var calendar = (DataService)G.DataService!;
        Assert.Equal(28, calendar.DailyRewardItemData.Count);

        // Twenty-eight claims made in March so far, the last on the 28th.
        _game.WallClock.Now = new DateTime(2026, 3, 28, 9, 0, 0);
        _game.Profile.ResetDailyRewardIfAny();
        _game.Profile.ClaimDailyReward(27);

        foreach (var day in new[] { 29, 30, 31 })
        {
            _game.WallClock.Now = new DateTime(2026, 3, day, 10, 0, 0);
            _game.Profile.ResetDailyRewardIfAny();
            Assert.Equal(day - 1, _game.Profile.GetDailyRewardIdToday());
            var stock = boosters();

            var popup = _game.Open<DailyReward>(DailyReward.Name);
            Assert.Equal(31, popup.DailyRewardItemList.Count);
            popup.FindAndClaimReward();
            _game.StepSeconds(0.8f);
            Assert.True(popup.ReceiveDialog.ActiveSelf, $"day {day} could not be claimed");
            popup.DialogClaimBtn.Click();
            _game.WaitClosed(DailyReward.Name);

            // The last days repeat the 28th's gift: three of each booster.
            Assert.Equal((stock.Lightning + 3, stock.Scratching + 3, stock.Purring + 3), boosters());
            Assert.True(_game.Profile.IsClaimDailyRewardToday());

            // Once only: a second try the same day finds the day taken and gives nothing.
            popup = _game.Open<DailyReward>(DailyReward.Name);
            Assert.Equal(ItemState.Claimed, popup.DailyRewardItemList.GetItem(day - 1).State);
            popup.FindAndClaimReward();
            _game.StepSeconds(0.8f);
            Assert.False(popup.ReceiveDialog.ActiveSelf);
            Assert.Equal((stock.Lightning + 3, stock.Scratching + 3, stock.Purring + 3), boosters());
            popup.CloseBtn.Click();
            _game.WaitClosed(DailyReward.Name);
        }

        Assert.Equal(30, _game.Profile.LastClaimDailyRewardItemId);
    }

    private (int Lightning, int Scratching, int Purring) boosters() =>
        (_game.Profile.AmountSkillLightning, _game.Profile.AmountSkillScratching, _game.Profile.AmountSkillPurring);
}
