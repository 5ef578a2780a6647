/*
 * Checks the timed offer to continue a game: how it counts down, what a tap on continue changes,
 * and which callback it reports through. Each test opens it with a score over a booted game whose
 * ad service is driven by hand, so a video ends only when the test says so. The callbacks record
 * the outcome and close the popup, and the tests read the recorded scores and counts.
 */
using CatBlocks.Data;
using CatBlocks.Screens;

namespace CatBlocks.Tests.Screens;

public sealed class OMCTests
{
    [Fact]
    public void Without_a_tap_the_offer_counts_down_in_real_time_and_gives_up_six_seconds_after_it_was_shown()
    {
        using var fx = new PopupFixture();
        var closes = new List<int>();
        var offer = open(fx, 1234, closes, () => { });
        Assert.Equal(("Score: 1234", "5"), (offer.Score.Value, offer.CountdownText.Value));

        // Real time: a stopped game clock does not hold the count.
        var pause = CatBlocks.Framework.TimeScaler.Register(0f);
        // The pause is registered in a static scaler, so it has to be lifted even when an
        // assertion fails, or the stopped clock would reach later tests.
        try
        {
            var digits = new List<string>();
            for (var i = 0; i < 5; i++)
            {
                fx.Host.StepSeconds(1f);
                digits.Add(offer.CountdownText.Value);
            }

            Assert.Equal(["4", "3", "2", "1", "0"], digits);
            // The count reads 0 after five seconds, but the offer stands for one more: still open
            // at 5.9 s, given up at 6.05 s.
            fx.Host.StepSeconds(0.9f);
            Assert.Empty(closes);
            fx.Host.StepSeconds(0.15f);
            Assert.Equal([1234], closes);
        }
        finally
        {
            CatBlocks.Framework.TimeScaler.Unregister(ref pause);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_continue_tap_waits_for_the_video_past_the_count_and_reports_its_outcome_once(bool rewarded)
    {
        using var fx = new PopupFixture();
        fx.Ads.RewardedLoaded = true;
        var closes = new List<int>();
        var continues = 0;
        var offer = open(fx, 77, closes, () => continues++);
        // After three full seconds the count has gone 5, 4, 3, 2.
        fx.Host.StepSeconds(3.1f);
        Assert.Equal("2", offer.CountdownText.Value);

        fx.Tap(offer.ContinueBtn);
        Assert.Equal(1, fx.Ads.RewardedShows);
        // 3.1 + 4 = 7.1 s is past the six-second limit, so an empty list here proves that the
        // running video holds off giving up.
        fx.Host.StepSeconds(4f);
        Assert.Equal("0", offer.CountdownText.Value);
        Assert.Empty(closes);

        fx.Ads.FinishVideo(rewarded);
        fx.Host.Step(3);
        // One outcome excludes the other: a reward gives one continue and no close, a failed video
        // the reverse.
        Assert.Equal(rewarded ? (1, 0) : (0, 1), (continues, closes.Count));
        // The front end forgets the offer's callbacks once it has reported.
        Assert.Null(CatBlocks.Services.AdsRewardHelper.Instance!.OnWatchAdsSuccess);
        Assert.Null(CatBlocks.Services.AdsRewardHelper.Instance.OnWatchAdsFailed);
    }

    [Fact]
    public void With_no_video_the_count_ends_without_giving_up_and_only_the_close_button_gives_up()
    {
        using var fx = new PopupFixture();
        var closes = new List<int>();
        var offer = open(fx, 5, closes, () => { });

        fx.Tap(offer.IconContinueBtn);
        // With no video ready the tap asks for one load, and from then on the timeout no longer
        // closes the offer, even at 7 s.
        Assert.Equal(1, fx.Ads.RewardedLoads);
        fx.Host.StepSeconds(7f);
        Assert.Empty(closes);

        fx.Tap(offer.CloseBtn);
        Assert.Equal([5], closes);
    }

    // The opener's part: it closes the offer in both callbacks.
    private static OMC open(PopupFixture fx, int score, List<int> closes, Action onContinue) =>
        fx.Open<OMC>(C.Scenes.Popups.OMC, new OMC.Data
        {
            Score = score,
            OnShown = c =>
            {
                // The offer exists only once it is shown, so its callbacks are attached here. The
                // fixture's Open returns after this has run, so they are in place before a test
                // taps anything.
                var offer = (OMC)c;
                offer.OnContinue = () =>
                {
                    onContinue();
                    CatBlocks.Framework.SceneManager.Close(true);
                };
                offer.OnClose = s =>
                {
                    closes.Add(s);
                    CatBlocks.Framework.SceneManager.Close(true);
                };
            },
        });
}
