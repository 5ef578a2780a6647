using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;

namespace CatBlocks.Services;

/// <summary>
/// The rewarded-video front end: screens set up to three callbacks and call
/// <see cref="ShowVideoAds"/>; the front end shows the video through the ad service, keeps the
/// music paused while it plays and, from the frame after the video closed, calls exactly one of
/// the success and failure callbacks. With no video loaded it asks for one and calls
/// <see cref="OnNoAds"/> at once. It also asks for a fresh banner when the player comes back
/// after clicking one.
/// </summary>
public class AdsRewardHelper : Component
{
    public const string ObjectName = "AdsRewardHelper";

    private static AdsRewardHelper? instance;

    private bool _isReceivedReward;
    private bool _isRewardAdClose;
    private IAdsService? _showingOn;

    /// <summary>The one front end; null before the bootstrap made it.</summary>
    public static AdsRewardHelper? Instance => instance is { IsDestroyed: false } ? instance : null;

    public Action? OnWatchAdsSuccess { get; set; }

    public Action? OnWatchAdsFailed { get; set; }

    public Action? OnNoAds { get; set; }

    protected override void Awake()
    {
        if (Instance != null && !ReferenceEquals(instance, this))
        {
            GameObject.Destroy(GameObject);
            return;
        }

        instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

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
        unsubscribe();
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    /// <summary>Shows the loaded rewarded video, or asks for one and reports that there is none.</summary>
    public void ShowVideoAds()
    {
        var ads = G.AdsService;
        if (ads != null && ads.IsRewardedAdLoaded())
        {
            _isReceivedReward = false;
            G.AudioPlayer?.PauseLoopBackgroundMusic();
            // One subscription at a time, so a second show before the close hears one close.
            unsubscribe();
            _showingOn = ads;
            ads.AddRewardedAdReceivedRewardEvent(onReward);
            ads.AddRewardedAdClosedEvent(onClosed);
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

    /// <summary>Forgets the instance (tests; a new boot).</summary>
    internal static void Reset() => instance = null;

    private void onReward(string adapter) => _isReceivedReward = true;

    private void onClosed(string adapter)
    {
        _showingOn?.LoadRewardedAd();
        unsubscribe();
        _isRewardAdClose = true;
    }

    private void unsubscribe()
    {
        if (_showingOn == null)
            return;
        _showingOn.RemoveRewardedAdReceivedRewardEvent(onReward);
        _showingOn.RemoveRewardedAdClosedEvent(onClosed);
        _showingOn = null;
    }
}
