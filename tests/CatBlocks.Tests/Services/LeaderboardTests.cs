/*
 * Tests GoogleLeaderboardService on local game services whose sign-in result is a setting that can
 * change during a test. The constructor makes the first sign-in fail, so each test starts signed
 * out and has to log in again after switching the setting to success. Results of sign-in and score
 * loading arrive only with Deliver.
 */
using CatBlocks.Platform.Sdk.GameServices;
using CatBlocks.Services;

namespace CatBlocks.Tests.Services;

public sealed class LeaderboardTests : IDisposable
{
    private readonly ServicesTestContext _ctx = new(s => s.GameServices.SignIn = "fail");
    private readonly GoogleLeaderboardService _service;

    public LeaderboardTests()
    {
        _service = new GoogleLeaderboardService(_ctx.Platform.GameServices);
        _ctx.Run(_service.Initialize());
        _ctx.Deliver();
    }

    public void Dispose() => _ctx.Dispose();

    [Fact]
    public void A_failed_sign_in_is_retried_from_the_score_button_and_the_leaderboard_then_opens()
    {
        Assert.False(_service.IsInitialized());
        Assert.Contains(_ctx.Framework.Entries, e => e.Message == "Login failed");

        _ctx.Platform.Settings.GameServices.SignIn = "success";
        // The callback is set before Login so that the leaderboard opens by itself once the
        // sign-in succeeds; the screen is still absent until Deliver.
        _service.SetLoginCallback(_service.ShowLeaderboard);
        _service.Login();
        Assert.Null(_ctx.Framework.Host.Find(LocalGameServices.ScreenName));
        _ctx.Deliver();

        Assert.True(_service.IsInitialized());
        Assert.NotNull(_ctx.Framework.Host.Find(LocalGameServices.ScreenName));
    }

    [Fact]
    public void Scores_are_reported_only_while_signed_in_and_the_own_score_loads_back()
    {
        _service.SendScore(500);
        _ctx.Platform.Settings.GameServices.SignIn = "success";
        _service.Login();
        _ctx.Deliver();

        _service.SendScore(1200);
        // The lower score does not replace 1200, and the board keeps a single entry.
        _service.SendScore(900);
        var loaded = new List<int>();
        _service.SetLoadScoreCallback(loaded.Add);
        _service.RetrieveScore();
        // Until the answer is delivered the service still returns its initial score of 0.
        Assert.Equal(0, _service.GetScore());
        _ctx.Deliver(0);

        Assert.Equal([1200], loaded);
        Assert.Equal(1200, _service.GetScore());
        Assert.Equal([1200L], _ctx.Platform.GameServices.Entries(GoogleLeaderboardService.LeaderboardId).Select(e => e.Score));
    }

    [Fact]
    public void A_sign_out_made_outside_the_game_stops_reports_while_the_service_still_counts_as_signed_in()
    {
        _ctx.Platform.Settings.GameServices.SignIn = "success";
        _service.Login();
        _ctx.Deliver();

        // The sign-out goes straight to the platform, so the service's own state stays signed in.
        // Reporting and showing must therefore depend on the platform's state, not on
        // IsInitialized.
        _ctx.Platform.GameServices.SignOut();
        _service.SendScore(300);
        _service.ShowLeaderboard();

        Assert.True(_service.IsInitialized());
        Assert.Empty(_ctx.Platform.GameServices.Entries(GoogleLeaderboardService.LeaderboardId));
        Assert.Null(_ctx.Framework.Host.Find(LocalGameServices.ScreenName));
    }
}
