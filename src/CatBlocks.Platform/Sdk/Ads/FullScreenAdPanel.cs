/*
 * Lays out and runs the panel of one shown full-screen ad. Begin stores the ad, builds the child
 * objects and wires the close button and back key; it has to run before the first Update, which
 * uses the close button and settings it sets. Update then adds up frame time to unlock closing
 * and, for a rewarded ad, to fill the bar and earn the reward. Close ends the panel by destroying
 * its object.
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
    /// <summary>
    /// Stays null for an interstitial, which Update takes to mean that there is no video to track.
    /// </summary>
    private Image? _progress;
    /// <summary>
    /// Sum of unscaled frame times; the close delay and the video length are both measured against
    /// it.
    /// </summary>
    private double _elapsedRealSeconds;
    private bool _earned;
    /// <summary>
    /// Shared by Close and OnDestroy, so the close is reported once whichever comes first.
    /// </summary>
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
        var look = _ad.Network.Presenter.HouseAd;
        root.GetComponent<Image>()!.Color = look.Ground;
        // The whole ad leads to the advertiser, as a tap on a real one does.
        var body = new GameObject("VisitAdvertiser", root);
        // Spans y from -550 to 750 around the centre, so the progress track at -620 lies below the
        // clickable area.
        body.Transform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 100f), new Vector2(1000f, 1300f));
        body.AddComponent<Image>().Color = Color.Clear;
        body.AddComponent<Button>().Clicked += () => _ad.Click();
        look.Picture(body, "Logo", look.Logo, new Vector2(0f, 380f), new Vector2(860f, 450f));
        look.Picture(body, "Mascot", look.Mascot, new Vector2(0f, -200f), new Vector2(450f, 610f));
        look.Mark(root, 64f, new Vector2(40f, 40f));
        if (IsRewarded)
        {
            var track = new GameObject("ProgressTrack", root);
            track.Transform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -620), new Vector2(800, 40));
            var trackImage = track.AddComponent<Image>();
            trackImage.Color = look.Ink.WithAlpha(0.2f);
            trackImage.CornerRadius = 20f;
            var bar = new GameObject("Progress", track);
            bar.Transform.Stretch();
            _progress = bar.AddComponent<Image>();
            _progress.Filled = true;
            _progress.FillAmount = 0f;
            _progress.Color = look.Accent;
        }

        _close = closeButton(root, look);
        // A delay of zero or less unlocks the button at once, before any Update.
        _close.Interactable = settings.CloseDelaySeconds <= 0;
        _close.Clicked += Close;
        // Close does not check the delay itself, so the back key must test the button's state
        // here.
        SdkOverlayUi.OnBack(root, () =>
        {
            if (_close.Interactable)
                Close();
        });
    }

    private static Button closeButton(GameObject root, HouseAd look)
    {
        var obj = new GameObject("Close", root);
        obj.Transform.Place(new Vector2(1f, 1f), new Vector2(-90f, -90f), new Vector2(110f, 110f));
        var image = obj.AddComponent<Image>();
        if (look.CloseArt != null)
            image.Sprite = look.CloseArt;
        else
        {
            image.Color = look.Accent;
            image.CornerRadius = 55f;
            SdkOverlayUi.Label(obj, "Cross", "×", Vector2.Zero, new Vector2(110f, 110f), 80f);
        }

        return obj.AddComponent<Button>();
    }

    /// <summary>Closes the ad now (the close button or the back key does this).</summary>
    public void Close()
    {
        if (_closed)
            return;
        // Set before the object is destroyed below, or OnDestroy would report a second close.
        _closed = true;
        _ad.ReportClosed(_adapter);
        if (_earned && _settings.RewardAfterClose)
            _ad.ReportRewarded(_adapter);
        if (_settings.RaisePauseDuringFullScreenAds && Engine.HasCurrent)
            Engine.Current.RaisePause(false);
        GameObject.Destroy(GameObject);
    }

    protected override void Update()
    {
        _elapsedRealSeconds += Time.Time.UnscaledDeltaTime;
        // The tolerance absorbs rounding in the summed frame times: ten steps of 0.1 add up to
        // slightly under 1.0.
        if (!_close.Interactable && _elapsedRealSeconds >= _settings.CloseDelaySeconds - 1e-6)
            _close.Interactable = true;
        if (_progress == null)
            return;
        var video = _settings.VideoSeconds;
        // A length of zero or less shows a full bar instead of dividing by zero; 7.5 seconds of 30
        // gives 0.25.
        _progress.FillAmount = video <= 0 ? 1f : (float)Math.Min(1.0, _elapsedRealSeconds / video);
        if (!_earned && _elapsedRealSeconds >= video - 1e-6)
        {
            // Latches the reward so later frames cannot report it again; with RewardAfterClose
            // set, Close reads it instead.
            _earned = true;
            if (!_settings.RewardAfterClose)
                _ad.ReportRewarded(_adapter);
        }
    }

    protected override void OnDestroy()
    {
        // The ad is null when the panel is destroyed without Begin having run.
        if (!_closed && _ad != null)
        {
            _closed = true;
            _ad.ReportClosed(_adapter);
        }
    }
}
