/*
 * Checks the banner side of the ad service: size and position, reuse of the view, retries after
 * failures and the fresh request after a click. Outcomes are scripted on the simulated network
 * before a load is requested, and Deliver lets the answers arrive. Whether banners are wanted, set
 * by SetAutoLoadAndShowBanner, decides if a loaded banner is shown and if a failed one is retried.
 * The frame step of 1/20 s also sets how exactly the retry waits can be measured.
 */
using CatBlocks.Platform.Sdk;
using CatBlocks.Platform.Sdk.Ads;
using CatBlocks.Platform.Storage;
using CatBlocks.Platform.Time;
using CatBlocks.Services;

namespace CatBlocks.Tests.Services;

public sealed class BannerAdTests : IDisposable
{
    private readonly ServicesTestContext _ctx = new(stepSeconds: 1f / 20f);
    private readonly AdsService _ads;

    public BannerAdTests() => _ads = _ctx.StartAds();

    public void Dispose() => _ctx.Dispose();

    /// <summary>
    /// Density is dpi / 160. In the first row it is 3, so the screen is 360 × 640 dp, and y = 585
    /// plus 50 dp of banner leaves a gap of 5 dp. The pixel height uses a whole-number density: at
    /// 560 dpi the 3.5 counts as 4, giving 50 × 4 = 200 px. The two widest banners are 90 dp high,
    /// the others 50.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 480, 357, 50, 150, 2, 585)]
    [InlineData(1080, 2340, 480, 357, 50, 150, 2, 725)]
    [InlineData(1440, 2560, 560, 409, 50, 200, 1, 670)]
    [InlineData(1600, 2560, 320, 795, 90, 180, 2, 1182)]
    [InlineData(1080, 1920, 96, 1783, 90, 90, 8, 3025)]
    public void The_custom_banner_is_sized_and_placed_by_the_screen(int width, int height, int dpi, int widthDp, int heightDp, int heightPx, int x, int y)
    {
        var screen = new ScreenFacts(width, height, dpi);

        var size = AdmobBannerAd.calculateAdSize(FrameworkConstants.DefaultPaddingBannerXValue, screen);
        var place = AdmobBannerAd.customPosition(size, FrameworkConstants.DefaultPaddingBannerXValue, FrameworkConstants.DefaultPaddingBannerYValue, screen);

        Assert.Equal((widthDp, heightDp), (size.Width, size.Height));
        Assert.Equal(heightPx, AdmobBannerAd.calculateBannerHeightInPixels(size, screen));
        Assert.Equal(AdPosition.Custom(x, y), place);
    }

    [Fact]
    public void Wanting_banners_twice_requests_one()
    {
        // Two fills are scripted, so a second request would be seen as a second loaded
        // notification.
        _ctx.Network.ScriptOutcomes(AdFormat.Banner, "fill", "fill");

        _ads.SetAutoLoadAndShowBanner(true);
        _ads.SetAutoLoadAndShowBanner(true);
        _ctx.Deliver();

        Assert.Equal(1, _ctx.NotificationsStartingWith("Banner loaded"));
        Assert.True(BannerView().IsOnScreen);
    }

    [Fact]
    public void Requests_reuse_the_banner_until_the_layout_switch_changes_it()
    {
        _ads.LoadBanner();
        var first = BannerView();
        _ads.LoadBanner();
        Assert.Same(first, BannerView());
        Assert.Equal(AdAnchor.Custom, first.Position.Anchor);

        // Without this preference the padded custom layout applies; 0 selects the full-width one.
        // Size and anchor belong to the view, so the next load destroys the old view and builds
        // another.
        Preferences.SetInt(FrameworkConstants.Use_Padding_Banner_Key, 0);
        _ads.LoadBanner();

        Assert.True(first.IsDestroyed);
        Assert.True(BannerView().Size.IsFullWidth);
        Assert.Equal(AdAnchor.Bottom, BannerView().Position.Anchor);
    }

    [Fact]
    public void Unwanted_banners_are_hidden_when_they_load_and_not_retried_when_they_fail()
    {
        _ctx.Network.ScriptOutcomes(AdFormat.Banner, "fill", "fail");
        _ads.LoadBanner();
        _ctx.Deliver();
        Assert.False(BannerView().IsOnScreen);

        _ads.LoadBanner();
        _ctx.Deliver();
        // Longer than the longest retry wait of 120 s, so a scheduled retry would have shown
        // itself by now.
        _ctx.StepSeconds(200f);

        Assert.False(_ads.IsReloadingBanner);
        Assert.Equal(0, _ads.LoadBannerFailedCounter);
        Assert.Equal(1, _ctx.NotificationsStartingWith("Banner failed"));
    }

    [Fact]
    public void Failed_banners_retry_after_growing_game_time_waits_that_cycle_until_one_loads()
    {
        // Waits in seconds. After 120 the sequence returns to 25 and not to the first 5, so the
        // part from 25 to 120 repeats until a banner loads.
        float[] expected = [5, 5, 10, 20, 25, 35, 40, 90, 120, 25, 35, 40];
        _ctx.Network.ScriptOutcomes(AdFormat.Banner, Enumerable.Repeat("fail", expected.Length + 1).Append("fill").ToArray());
        var failedAt = new List<float>();
        _ads.AddBannerLoadFailedEvent(_ => failedAt.Add(Time.GameTime));

        _ads.SetAutoLoadAndShowBanner(true);
        // Twelve waits lie between thirteen failures, so the loop runs until there is one failure
        // more than expected waits.
        while (failedAt.Count <= expected.Length)
            _ctx.StepSeconds(0.05f);

        var latency = ServicesTestContext.LatencyMs / 1000f;
        // The network latency is part of each gap and is taken off first. The upper margin of 0.11
        // s allows about two frames of 0.05 s.
        for (var i = 0; i < expected.Length; i++)
            Assert.InRange(failedAt[i + 1] - failedAt[i] - latency, expected[i] - 0.001f, expected[i] + 0.11f);

        // A wait stands still while the game is paused; a banner that loads ends the cycle.
        Time.TimeScale = 0f;
        _ctx.StepSeconds(500f);
        Assert.True(_ads.IsReloadingBanner);
        Time.TimeScale = 1f;
        // The last measured wait was 40 s, so the pending one is 90 s. The remaining 0.2 s leaves
        // room for the scripted fill to arrive.
        _ctx.StepSeconds(90.2f);
        Assert.Equal(0, _ads.LoadBannerFailedCounter);
        Assert.True(BannerView().IsOnScreen);
    }

    [Fact]
    public void A_click_marks_the_banner_for_a_fresh_request()
    {
        _ctx.Network.ScriptOutcomes(AdFormat.Banner, "fill");
        _ads.LoadBanner();
        _ctx.Deliver();

        BannerView().Click();
        _ctx.Deliver(0);
        Assert.True(_ads.NeedRequestBanner());

        _ads.LoadBanner();
        // The mark is cleared as soon as the request is made, without waiting for the banner to
        // load.
        Assert.False(_ads.NeedRequestBanner());
    }

    [Fact]
    public void A_network_without_banner_objects_builds_none_and_says_so()
    {
        // The unknown host is not chosen in spite of its larger share, which leaves Vungle, a
        // network for which no banner object can be built.
        _ads.refreshProportion([new AdNetworkData { ad_host = "vungle", ad_banner_ratio = 10 }, new AdNetworkData { ad_host = "nobody", ad_banner_ratio = 90 }]);

        _ads.LoadBanner();

        Assert.Null(_ads.BannerAd);
        Assert.Contains(_ctx.Framework.Errors, e => e.Message == "Cannot build banner! Seem that Vungle doesn't support banner ads");
    }

    /// <summary>
    /// Looks the view up on each call, since a load may have replaced it, and fails unless the
    /// current banner is exactly an AdmobBannerAd.
    /// </summary>
    private BannerView BannerView() => Assert.IsType<AdmobBannerAd>(_ads.BannerAd).View!;
}
