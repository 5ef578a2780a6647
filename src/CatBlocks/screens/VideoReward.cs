using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Services;

namespace CatBlocks.Screens;

/// <summary>The meta-game popups' way to a rewarded video.</summary>
internal static class VideoReward
{
    // The success callback of the video in progress, to know it as ours.
    private static Action? _pending;

    /// <summary>
    /// Plays a loaded video through the front end: after it has closed the callbacks are cleared,
    /// then <paramref name="onSuccess"/> or <paramref name="onFailed"/> runs. With no video loaded
    /// a load is asked for and a message box tells the player. True when a video started.
    /// </summary>
    public static bool Watch(Action onSuccess, Action? onFailed, string noAdsTitle, string noAdsMessage)
    {
        var ads = G.AdsService;
        var helper = AdsRewardHelper.Instance;
        // A second tap while a video this started is still playing: the video is no longer
        // loaded, and a notice opened now would be the top screen its outcome closes.
        if (helper != null && _pending != null && helper.OnWatchAdsSuccess == _pending)
            return false;
        if (ads != null && helper != null && ads.IsRewardedAdLoaded())
        {
            helper.OnWatchAdsSuccess = _pending = () =>
            {
                helper.ClearAllEvents();
                onSuccess();
            };
            helper.OnWatchAdsFailed = () =>
            {
                helper.ClearAllEvents();
                onFailed?.Invoke();
            };
            helper.ShowVideoAds();
            return true;
        }

        ads?.LoadRewardedAd();
        SceneManager.View(C.Scenes.Popups.MessageBox, false, true, new MessageBox.MessageBoxData
        {
            Title = noAdsTitle,
            Message = noAdsMessage,
            UseOkButton = false,
        });
        return false;
    }
}
