/*
 * Gives the tutorial one interface over several services. Profile questions go to the
 * ProfileService passed in and banner calls to the optional ad service, while first-reward state,
 * analytics and texts go through static classes that the constructor does not receive.
 */
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Services;

namespace CatBlocks.Board;

/// <summary>The started app's profile, player counters, ads, analytics and texts as the tutorial's services.</summary>
public sealed class TutorialServicesAdapter : ITutorialServices
{
    private readonly ProfileService _profile;
    /// <summary>
    /// Null when the app has no ad service, so calls on it need the null-conditional operator.
    /// </summary>
    private readonly IAdsService? _ads;

    /// <param name="ads">The ad service; without one the banner calls do nothing.</param>
    public TutorialServicesAdapter(ProfileService profile, IAdsService? ads)
    {
        _profile = profile ?? throw new ArgumentNullException(nameof(profile));
        _ads = ads;
    }

    /// <summary>
    /// Read from the profile on each access and not cached here.
    /// </summary>
    public bool HasPassTutorial => _profile.HasPassTutorial;

    public void PassTutorial(bool complete) => _profile.PassTutorial(complete);

    public C.GameplayConfig.Reward GetRewardForRank(int rank) => _profile.GetRewardForRank(rank);

    public bool NeedShowAds() => _profile.NeedShowAds();

    public bool NeedShowFirstTimeReward() => UserStrategy.NeedShowFirstTimeReward();

    public void ClaimedFirstTimeReward() => UserStrategy.ClaimedFirstTimeReward();

    public void TrackFinishTutorial() => TrackingManager.TrackFinishTutorial();

    public void SetAutoLoadAndShowBanner(bool autoLoad) => _ads?.SetAutoLoadAndShowBanner(autoLoad);

    public void HideBanner() => _ads?.HideBanner();

    public string GetTextByKey(string key) => TextHelper.GetTextByKey(key);
}
