/*
 * Turns elapsed real time and button clicks into the reward and close notifications of a shown
 * full-screen ad. AdPresenter adds the component and calls Begin at once, which has to come before
 * the first Update because Update reads the fields Begin fills. Update unlocks the close button
 * and earns the reward, Close ends the ad, and OnDestroy covers a panel that goes without Close.
 * The last two share _closed, so the close is reported once.
 */
using System.Numerics;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Platform.Sdk.Ads;

/// <summary>
/// The placeholder of a shown interstitial or rewarded video. The close button works after the
/// close delay (real time); a rewarded video earns its reward when its progress bar is full. The
/// close is reported however the panel goes, so the game never waits for one forever.
/// </summary>
public sealed class FullScreenAdPanel : Component
{
    private FullScreenAd _ad = null!;
    private AdSettings _settings = null!;
    private string _adapter = string.Empty;
    private Button _close = null!;
    private Image? _progress;
    private double _elapsedRealSeconds;
    private bool _earned;
    private bool _closed;

    public bool IsRewarded => _ad.Format == AdFormat.Rewarded;

    public bool RewardEarned => _earned;

    public Button CloseButton => _close;

    internal void Begin(FullScreenAd ad, string adapter, AdSettings settings)
    {
        _ad = ad;
        _adapter = adapter;
        _settings = settings;
        var root = GameObject;
        SdkOverlayUi.Label(root, "Title", "Ad", new Vector2(0, 400), new Vector2(900, 240), 160f);
        var unit = ad is InterstitialAd interstitial ? interstitial.UnitId : ad.LastUnitId;
        SdkOverlayUi.Label(root, "Details", $"Test ad — {adapter} — {unit}", new Vector2(0, 200), new Vector2(1000, 80), 34f);
        if (IsRewarded)
        {
            var track = new GameObject("ProgressTrack", root);
            track.Transform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(800, 40));
            track.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.2f);
            var bar = new GameObject("Progress", track);
            bar.Transform.Stretch();
            _progress = bar.AddComponent<Image>();
            _progress.Filled = true;
            _progress.FillAmount = 0f;
            _progress.Color = SdkOverlayUi.ButtonColor;
        }

        _close = SdkOverlayUi.Button(root, "Close", "Close", new Vector2(380, 820), new Vector2(220, 110));
        // A delay of zero or less makes the button usable at once; otherwise Update enables it.
        _close.Interactable = settings.CloseDelaySeconds <= 0;
        _close.Clicked += Close;
        SdkOverlayUi.Button(root, "VisitAdvertiser", "Visit advertiser", new Vector2(0, -500), new Vector2(560, 130)).Clicked +=
            () => _ad.Click();
    }

    /// <summary>Closes the ad now (the close button does this).</summary>
    public void Close()
    {
        if (_closed)
            return;
        // Set before the panel is destroyed, so OnDestroy does not report a second close.
        _closed = true;
        _ad.ReportClosed(_adapter);
        // Queued after the close notification; a video closed before it was earned gets no reward.
        if (_earned && _settings.RewardAfterClose)
            _ad.ReportRewarded(_adapter);
        if (_settings.RaisePauseDuringFullScreenAds && Engine.HasCurrent)
            Engine.Current.RaisePause(false);
        GameObject.Destroy(GameObject);
    }

    protected override void Update()
    {
        _elapsedRealSeconds += Time.Time.UnscaledDeltaTime;
        // The small tolerance keeps rounding in the summed frame times from costing an extra
        // frame.
        if (!_close.Interactable && _elapsedRealSeconds >= _settings.CloseDelaySeconds - 1e-6)
            _close.Interactable = true;
        // Only a rewarded video has a progress bar, so an interstitial stops here.
        if (_progress == null)
            return;
        var video = _settings.VideoSeconds;
        // Six seconds into a 15-second video gives 0.4; a length of zero or less skips the
        // division and shows a full bar.
        _progress.FillAmount = video <= 0 ? 1f : (float)Math.Min(1.0, _elapsedRealSeconds / video);
        if (!_earned && _elapsedRealSeconds >= video - 1e-6)
        {
            _earned = true;
            if (!_settings.RewardAfterClose)
                _ad.ReportRewarded(_adapter);
        }
    }

    protected override void OnDestroy()
    {
        // _ad is still null if Begin never ran.
        if (!_closed && _ad != null)
        {
            _closed = true;
            _ad.ReportClosed(_adapter);
        }
    }
}
