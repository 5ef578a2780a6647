/*
 * Runs the lucky wheel and its prize popup in a simulated game where a video ends unpaid. Both
 * tests load a video, let it play out by stepping time, then check that the screen still answers
 * and that the failure paid nothing. xUnit builds a new instance for each test, so the game and
 * its profile are not shared between them.
 */
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Screens;
using LuckyDraw = CatBlocks.Screens.LuckyDraw;

namespace CatBlocks.Tests.Screens;

/// <summary>The wheel and its prize popup when a rewarded video ends without its reward.</summary>
public sealed class FailedVideoTests : IDisposable
{
    // The stand-in network pays the reward only after the video has closed: the front end reports a failure.
    private readonly MetaGameFixture _game = new(configure: s => s.Ads.RewardAfterClose = true);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_wheel_opened_with_a_video_ready_plays_it_by_itself_and_a_failed_video_leaves_it_still()
    {
        // With the free spin used up, the loaded video is what the wheel can start on.
        _game.Profile.CheckFreeLuckyDraw();
        _game.Profile.UseFreeLuckyDraw();
        _game.LoadVideo();
        var wheel = _game.Open<LuckyDraw>(C.Scenes.Popups.LuckyDraw);
        var rotation = wheel.Wheel.RotationZ;
        _game.StepSeconds(0.3f);
        // Nobody tapped: the ad being spent after 0.3 s shows that the wheel started it.
        Assert.False(G.AdsService!.IsRewardedAdLoaded());
        Assert.False(wheel.CloseBtn.Enable);

        _game.StepSeconds(3f);
        Assert.Null(wheel.LuckySlot);
        Assert.Equal(rotation, wheel.Wheel.RotationZ);
        Assert.Equal(0, wheel.WatchAdsSpinCount);
        Assert.Equal(LuckyDraw.Name, _game.TopPopup);
        Assert.True(wheel.WatchAdBtn.Enable);
        Assert.True(wheel.CloseBtn.Enable);
    }

    [Fact]
    public void A_failed_doubling_video_keeps_the_prize_at_its_value_and_the_popup_open()
    {
        _game.LoadVideo();
        var gold = _game.Profile.Gold;
        var popup = _game.Open<LuckyDrawReward>(LuckyDrawReward.Name, new LuckyDrawReward.LuckyDrawRewardData { Id = "luckydraw003", Value = 20 });
        popup.WatchAdsBtn.Click();
        _game.StepSeconds(3f);

        Assert.Equal(LuckyDrawReward.Name, _game.TopPopup);
        Assert.Equal("20", popup.RewardValueText.Value);
        // The prize is not paid while the popup is open; the 20 gold arrive through the refusal
        // button.
        Assert.Equal(gold, _game.Profile.Gold);
        popup.NoThankBtn.Click();
        _game.WaitClosed(LuckyDrawReward.Name);
        Assert.Equal(gold + 20, _game.Profile.Gold);
    }
}
