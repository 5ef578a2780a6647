/*
 * Keeps the wheel's entry button in step with the profile's free spin, the time since the last
 * stamped spin and the loading of rewarded videos. Refresh works the state out afresh; Start,
 * regained focus and a loaded video request it a frame later through refreshIfAlive. Update ticks
 * the cooldown that Refresh set and at zero lets checkAndShowLuckyButton choose between a ready
 * button and the no-video state. Update also asks for video preloads, held back while the ad
 * events keep _isShowingAds set. The button, label and skeleton fields must be filled before the
 * first refresh.
 */
using System.Numerics;
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Time;
using CatBlocks.Platform.Tweens;

namespace CatBlocks.Screens;

/// <summary>
/// The lucky-draw entry button of the home screen and the gameplay HUD: it shows a waiting free
/// spin, the cooldown after the video spins, or a ready video spin, and tells a player who taps it
/// while no video is available why nothing happens. The host screen wires the tap that opens the
/// wheel and calls <see cref="OnShown"/>, <see cref="OnHidden"/> and <see cref="Refresh"/>.
/// </summary>
public sealed class LuckyDrawButton : Component
{
    public const string FreeLabel = "FREE";
    public const string LuckyLabel = "LUCKY";
    public const string NoVideoLabel = "00:00";

    private const float readySecondsBeforeEnd = 5f;
    private const float preloadEverySeconds = 60f;

    // Made once: every ad answer defers a refresh.
    private readonly Action _refreshIfAlive;

    public LuckyDrawButton() => _refreshIfAlive = refreshIfAlive;

    public XButton LuckyDrawBtn = null!;
    public XText LuckyDrawCountDown = null!;
    public PoseSkeleton Render = null!;
    public GameObject[] Highlights = [];
    public GameObject? NoAdsPopup;
    public XText? PopupText;

    private bool _needCountdown;
    private float _completeCountdownInSeconds;
    private bool _isShowNoAdsPopup;
    /// <summary>
    /// Tells the no-video state from the cooldown: both disable the button, but only this flag lets
    /// a tap open the tooltip.
    /// </summary>
    private bool _isDisableByNoAds;
    private bool _isShowingAds;
    private Sequence _popupAnim;
    /// <summary>
    /// Starts at 0, so the first Update asks for a preload at once and later ones follow a minute
    /// apart.
    /// </summary>
    private float _nextReloadAdsInSeconds;

    /// <summary>The icon animations, named by value.</summary>
    public enum ButtonState
    {
        /// <summary>
        /// The values must run from 0 without gaps, because play uses them as indexes into the list
        /// of names. The names are animation keys as well, so they must match what the layouts
        /// register.
        /// </summary>
        Button_free_gift = 0,
        Button_free_gift_disable = 1,
        Button_watch_video = 2,
        Button_watch_video_disable = 3,
        icon_luckydraw_dissible = 4,
        icon_luckydraw_free = 5,
        icon_luckydraw_watch_video = 6,
    }

    public bool NeedCountdown => _needCountdown;

    public bool IsDisableByNoAds => _isDisableByNoAds;

    public bool IsShowNoAdsPopup => _isShowNoAdsPopup;

    protected override void Start()
    {
        _isShowNoAdsPopup = false;
        _isShowingAds = false;
        G.ProfileService?.CheckFreeLuckyDraw();
        TaskManager.DoNextFrame(_refreshIfAlive);
    }

    protected override void Update()
    {
        if (_needCountdown)
        {
            if (_completeCountdownInSeconds > 0f)
            {
                var shownSeconds = (int)_completeCountdownInSeconds;
                _completeCountdownInSeconds -= Time.DeltaTime;
                // The label shows whole seconds; writing it only when they change keeps play free of per-frame text.
                if ((int)_completeCountdownInSeconds != shownSeconds)
                    LuckyDrawCountDown.Value = LuckyDraw.MinutesSeconds(_completeCountdownInSeconds);
            }
            else
            {
                // Both outcomes clear _needCountdown, so this runs once when the cooldown ends and
                // not on each later frame.
                checkAndShowLuckyButton();
            }
        }

        if (_nextReloadAdsInSeconds > 0f)
            _nextReloadAdsInSeconds -= Time.DeltaTime;
        // While an ad shows, the timer rests at or below zero, so the first Update after it closes
        // asks for a preload right away.
        if (_nextReloadAdsInSeconds <= 0f && !_isShowingAds)
        {
            G.AdsService?.CheckPreLoadRewardAds();
            _nextReloadAdsInSeconds = preloadEverySeconds;
        }
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused)
            return;
        if (!_isShowingAds)
            TaskManager.DoSecondsAfter(static () => G.AdsService?.LoadRewardedAd(), XRandom.Range(3f, 5f));
        // The countdown falls only by frame time; a refresh recomputes it from the clock, so time
        // spent away from the game counts too.
        TaskManager.DoNextFrame(_refreshIfAlive);
    }

    protected override void OnDestroy()
    {
        _popupAnim.Kill();
        // Covers a button destroyed without OnHidden, whose handlers the ad service would
        // otherwise still call.
        unsubscribe();
    }

    public void OnShown()
    {
        var ads = G.AdsService;
        if (ads != null)
        {
            ads.AddRewardedAdLoadedEvent(onRewardAdLoaded);
            ads.AddRewardedAdShowingEvent(onRewardAdShowing);
            ads.AddRewardedAdClosedEvent(onRewardAdClosed);
        }

        // Only the tap on a disabled button is handled here; the tap that opens the wheel belongs
        // to the host.
        LuckyDrawBtn.OnDisableClicked += onDisableClicked;
    }

    public void OnHidden()
    {
        unsubscribe();
        // Clears the button's listeners as a whole, not just onDisableClicked, so a host has to
        // wire its own tap again before the next showing.
        LuckyDrawBtn.RemoveAllListeners();
    }

    /// <summary>Picks the state from the profile and the ad service.</summary>
    public void Refresh()
    {
        // Both flags are cleared before the first return, so no branch inherits a running
        // countdown or the no-video mark from the state before.
        _needCountdown = false;
        _isDisableByNoAds = false;
        var profile = G.ProfileService;
        if (profile == null)
            return;
        if (profile.HasFreeLuckyDraw)
        {
            LuckyDrawCountDown.Value = PopupLayout.TextOr("luckydraw.free.text", FreeLabel);
            play(ButtonState.icon_luckydraw_free);
            setHighlights(true);
            return;
        }

        var elapsed = TimeHelper.GetNow() - profile.LastTimeSpinLuckyDraw;
        if (elapsed.TotalMinutes >= C.GameplayConfig.LuckyDraw.WaitTimeInMinutes)
        {
            checkAndShowLuckyButton();
            return;
        }

        LuckyDrawBtn.Enable = false;
        // With a ten-minute wait and 596 seconds gone, 600 - 596 = 4 seconds remain. That is under
        // readySecondsBeforeEnd, so the button is enabled at once and no countdown starts.
        var remaining = (float)((C.GameplayConfig.LuckyDraw.WaitTimeInMinutes * 60.0) - elapsed.TotalSeconds);
        _completeCountdownInSeconds = remaining;
        if (remaining < readySecondsBeforeEnd)
        {
            enableLucky();
            return;
        }

        _needCountdown = true;
        LuckyDrawCountDown.GameObject.SetActive(true);
        LuckyDrawCountDown.Value = LuckyDraw.MinutesSeconds(remaining);
        play(ButtonState.icon_luckydraw_dissible);
        setHighlights(false);
    }

    /// <summary>Refreshes on the next frame, as the host screens do when they redraw their currency labels.</summary>
    public void RefreshNextFrame() => TaskManager.DoNextFrame(_refreshIfAlive);

    private void refreshIfAlive()
    {
        // The refresh was deferred, and the button may have been destroyed in the meantime.
        if (!IsDestroyed)
            Refresh();
    }

    private void checkAndShowLuckyButton()
    {
        if (G.AdsService?.IsRewardedAdLoaded() ?? false)
        {
            enableLucky();
            return;
        }

        // This state ends through a later Refresh, such as the one onRewardAdLoaded requests when
        // a video arrives.
        _isDisableByNoAds = true;
        LuckyDrawBtn.Enable = false;
        LuckyDrawCountDown.Value = NoVideoLabel;
        play(ButtonState.icon_luckydraw_dissible);
        setHighlights(false);
        _needCountdown = false;
    }

    /// <summary>
    /// Does not ask whether a video is loaded: checkAndShowLuckyButton has done so before calling,
    /// while Refresh comes here directly in the last seconds of the cooldown.
    /// </summary>
    private void enableLucky()
    {
        _needCountdown = false;
        LuckyDrawBtn.Enable = true;
        LuckyDrawCountDown.Value = PopupLayout.TextOr("luckydraw.lucky.text", LuckyLabel);
        play(ButtonState.icon_luckydraw_watch_video);
        setHighlights(true);
    }

    private void onDisableClicked(XButton _)
    {
        // Ignores taps while the tooltip is still playing, and taps during a cooldown, where the
        // label already shows the time left.
        if (_isShowNoAdsPopup || !_isDisableByNoAds)
            return;
        _isShowNoAdsPopup = true;
        if (NoAdsPopup == null || NoAdsPopup.ActiveSelf)
            return;
        if (PopupText != null)
            PopupText.Value = TextHelper.GetTextByKey("luckydraw.adsnotavailable");
        var tooltip = NoAdsPopup.Transform;
        tooltip.LocalScale = Vector2.Zero;
        NoAdsPopup.SetActive(true);
        // The tooltip grows for 0.3 s, stays for 2 s and shrinks for 0.3 s, so hideNoAdsPopup runs
        // after about 2.6 s and taps count again.
        _popupAnim = Tween.Sequence()
            .Append(tooltip.DOScale(1f, 0.3f).SetEase(Ease.OutBack))
            .AppendInterval(2f)
            .Append(tooltip.DOScale(0f, 0.3f).SetEase(Ease.InBack))
            .AppendCallback(hideNoAdsPopup)
            .SetLink(GameObject);
    }

    private void hideNoAdsPopup()
    {
        _popupAnim.Kill();
        if (NoAdsPopup != null)
        {
            NoAdsPopup.Transform.DOKill();
            NoAdsPopup.SetActive(false);
        }

        _isShowNoAdsPopup = false;
    }

    private void onRewardAdLoaded(string _) => TaskManager.DoNextFrame(_refreshIfAlive);

    private void onRewardAdShowing(string _) => _isShowingAds = true;

    private void onRewardAdClosed(string _) => _isShowingAds = false;

    private void unsubscribe()
    {
        var ads = G.AdsService;
        if (ads == null)
            return;
        // A method group makes a new delegate here, but delegates with the same target and method
        // compare equal, so these match the ones added in OnShown.
        ads.RemoveRewardedAdLoadedEvent(onRewardAdLoaded);
        ads.RemoveRewardedAdShowingEvent(onRewardAdShowing);
        ads.RemoveRewardedAdClosedEvent(onRewardAdClosed);
    }

    // The animations are named after the states; the names are made once.
    private static readonly string[] stateNames = Enum.GetNames<ButtonState>();

    /// <summary>
    /// GetNames orders names by value, so icon_luckydraw_free, value 5, is found at index 5. The
    /// unsigned compare also turns away negative values, which then use ToString.
    /// </summary>
    private void play(ButtonState state) =>
        Render.SetAnimation(0, (uint)state < (uint)stateNames.Length ? stateNames[(int)state] : state.ToString(), true);

    private void setHighlights(bool shown)
    {
        for (var i = 0; i < Highlights.Length; i++)
            Highlights[i].SetActive(shown);
    }
}
