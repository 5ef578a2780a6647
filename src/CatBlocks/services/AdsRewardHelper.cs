using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;

namespace CatBlocks.Services;

/// <summary>
/// The rewarded-video front end. Screens set the callbacks they need and call
/// <see cref="ShowVideoAds"/>; after the video has closed, exactly one callback runs, from the
/// frame loop, after the close; the looping music pauses while the video plays. It also asks for a fresh banner when the
/// player comes back to the app after clicking one.
/// </summary>
public class AdsRewardHelper : Component
{
    public const string ObjectName = "AdsRewardHelper";

    private static AdsRewardHelper? instance;

    private bool _isReceivedReward;
    private bool _isRewardAdClose;

    /// <summary>The one front end, once the bootstrap has made it.</summary>
    public static AdsRewardHelper? Instance => instance;

    /// <summary>Runs when a shown video closed after the reward was earned.</summary>
    public Action? OnWatchAdsSuccess { get; set; }

    /// <summary>Runs when a shown video closed without the reward.</summary>
    public Action? OnWatchAdsFailed { get; set; }

    /// <summary>Runs at once when no video was loaded.</summary>
    public Action? OnNoAds { get; set; }

    /// <summary>Shows a loaded video; without one, starts a load and runs <see cref="OnNoAds"/> before returning.</summary>
    public void ShowVideoAds()
    {
        var ads = G.AdsService;
        if (ads != null && ads.IsRewardedAdLoaded())
        {
            _isReceivedReward = false;
            G.AudioPlayer?.PauseLoopBackgroundMusic();
            ads.AddRewardedAdReceivedRewardEvent(onReceivedReward);
            ads.AddRewardedAdClosedEvent(onRewardAdClosed);
            ads.ShowRewardedAd();
            return;
        }

        ads?.LoadRewardedAd();
        OnNoAds?.Invoke();
    }

    public void ClearAllEvents()
    {
        OnWatchAdsSuccess = null;
        OnWatchAdsFailed = null;
        OnNoAds = null;
    }

    /// <summary>Forgets the front end (tests; a new run).</summary>
    internal static void ResetForTests() => instance = null;

    protected override void Awake()
    {
        if (instance != null && instance != this && !instance.IsDestroyed)
        {
            GameObject.Destroy(GameObject);
            return;
        }

        instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    // Frames run while the game is paused, so the outcome is delivered during a pause too.
    protected override void Update()
    {
        if (!_isRewardAdClose)
            return;
        G.AudioPlayer?.ResumeLoopBackgroundMusic();
        _isRewardAdClose = false;
        if (_isReceivedReward)
        {
            _isReceivedReward = false;
            OnWatchAdsSuccess?.Invoke();
        }
        else
        {
            OnWatchAdsFailed?.Invoke();
        }
    }

    protected override void OnApplicationFocus(bool focused)
    {
        var ads = G.AdsService;
        if (focused && ads != null && ads.NeedRequestBanner())
            ads.LoadBanner();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    private void onReceivedReward(string adapter) => _isReceivedReward = true;

    private void onRewardAdClosed(string adapter)
    {
        var ads = G.AdsService;
        if (ads != null)
        {
            ads.LoadRewardedAd();
            ads.RemoveRewardedAdReceivedRewardEvent(onReceivedReward);
            ads.RemoveRewardedAdClosedEvent(onRewardAdClosed);
        }

        _isRewardAdClose = true;
    }
}
