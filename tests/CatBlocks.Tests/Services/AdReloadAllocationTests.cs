using CatBlocks.Framework;
using CatBlocks.Platform.Sdk.Ads;
using CatBlocks.Services;
using CatBlocks.TestSupport;

namespace CatBlocks.Tests.Services;

/// <summary>
/// The ads reload while the game plays: once warm, a reload, the network's answer and its handling
/// on the main thread (the service's flags, its subscribers, a deferred refresh) cost no garbage.
/// The stand-in network answers on the test's thread here, so its side is counted too.
/// </summary>
[Collection(SteadyAllocations.Collection)]
public sealed class AdReloadAllocationTests : IDisposable
{
    private const int WarmReloads = 6;

    private readonly ServicesTestContext _ctx = new();
    private readonly AdsService _ads;
    private readonly Action _refresh;
    private int _answers;
    private int _refreshes;

    public AdReloadAllocationTests()
    {
        _ads = _ctx.StartAds();
        _refresh = () => _refreshes++;
    }

    public void Dispose() => _ctx.Dispose();

    [Theory]
    [InlineData("fill")]
    [InlineData("fail")]
    public void A_warm_rewarded_reload_and_its_answer_allocate_nothing(string outcome)
    {
        _ctx.Network.ScriptOutcomes(AdFormat.Rewarded, Enumerable.Repeat(outcome, 40).ToArray());
        // As the lucky-draw button listens: each answer defers a refresh to the next frame.
        _ads.AddRewardedAdLoadedEvent(onAnswer);
        _ads.AddRewardedAdLoadFailedEvent(onAnswer);
        void reload()
        {
            _ads.LoadRewardedAd();
            _ctx.StepSeconds(AdsService.RewardedLoadDelaySeconds + 0.5f);
        }

        for (var i = 0; i < WarmReloads; i++)
            reload();
        var answered = _answers;
        var bytes = SteadyAllocations.Of(reload);

        Assert.Equal(0, bytes);
        Assert.True(_answers > answered);
        Assert.Equal(_answers, _refreshes);
    }

    [Theory]
    [InlineData("fill")]
    [InlineData("fail")]
    public void A_warm_banner_reload_and_its_answer_allocate_nothing(string outcome)
    {
        _ctx.Network.ScriptOutcomes(AdFormat.Banner, Enumerable.Repeat(outcome, 40).ToArray());
        _ads.AddBannerLoadedEvent(onAnswer);
        _ads.AddBannerLoadFailedEvent(onAnswer);
        void reload()
        {
            _ads.LoadBanner();
            _ctx.StepSeconds(0.5f);
        }

        for (var i = 0; i < WarmReloads; i++)
            reload();
        var answered = _answers;
        var bytes = SteadyAllocations.Of(reload);

        Assert.Equal(0, bytes);
        Assert.True(_answers > answered);
    }

    private void onAnswer(string _)
    {
        _answers++;
        TaskManager.DoNextFrame(_refresh);
    }
}
