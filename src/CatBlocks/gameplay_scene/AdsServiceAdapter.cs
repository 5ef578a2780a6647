using CatBlocks.Board;
using CatBlocks.Services;

namespace CatBlocks.GameplayScene;

/// <summary>The app's ad service as the board asks it about rewarded videos.</summary>
public sealed class AdsServiceAdapter : IBoardAds
{
    private readonly IAdsService _ads;

    public AdsServiceAdapter(IAdsService ads) => _ads = ads ?? throw new ArgumentNullException(nameof(ads));

    public bool IsRewardedAdLoaded() => _ads.IsRewardedAdLoaded();

    public void CheckAndPreloadAds() => _ads.CheckAndPreLoadAds();
}
