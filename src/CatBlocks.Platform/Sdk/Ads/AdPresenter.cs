using System.Numerics;
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Platform.Sdk.Ads;

/// <summary>
/// Shows the simulated network's ads, drawn as the house ad (<see cref="HouseAd"/>): a strip per
/// banner on screen, a full-canvas panel with a close button for full-screen ads, and the
/// advertiser page a click leads to; the back key closes the panel and the page as their buttons do. Without a running engine, or with <see cref="AdSettings.AutoCloseMs"/> set,
/// a shown ad opens and closes by itself on the scheduler instead, so every opening still ends
/// with a close. Called on the main thread.
/// </summary>
public sealed class AdPresenter
{
    public const string OverlayName = "SdkAdOverlay";
    public const string FullScreenName = "FullScreenAd";
    public const string AdvertiserPageName = "AdvertiserPage";
    public const string TestSuiteName = "AdTestSuite";

    private readonly SimulatedAdNetwork _network;
    private GameObject? _overlay;

    /// <summary>How the ads look; the app gives its own name and art.</summary>
    public HouseAd HouseAd { get; set; } = HouseAd.Plain;

    internal AdPresenter(SimulatedAdNetwork network) => _network = network;

    /// <summary>True when placeholders are drawn rather than played out by themselves.</summary>
    public bool Draws => Engine.HasCurrent && _network.Settings.AutoCloseMs == 0;

    /// <summary>The overlay layer, made on first use in the running engine.</summary>
    public GameObject Overlay
    {
        get
        {
            if (_overlay == null || _overlay.IsDestroying || _overlay.Engine != Engine.Current)
            {
                _overlay = SdkOverlayUi.Layer(OverlayName);
                // Banners first, so every full-screen panel and page draws above them.
                var banners = new GameObject("Banners", _overlay);
                banners.Transform.Stretch();
                banners.AddComponent<BannerStrips>().Network = _network;
            }

            return _overlay;
        }
    }

    /// <summary>Makes sure banner strips are drawn in the running engine (the first banner load calls it).</summary>
    public void Attach()
    {
        if (Engine.HasCurrent)
            _ = Overlay;
    }

    internal void PresentFullScreen(FullScreenAd ad, string adapter)
    {
        var settings = _network.Settings;
        if (!Draws)
        {
            PlayOutWithoutScreen(ad, adapter, settings);
            return;
        }

        if (settings.RaisePauseDuringFullScreenAds)
            Engine.Current.RaisePause(true);
        var panel = SdkOverlayUi.Panel(Overlay, FullScreenName, SdkOverlayUi.PanelColor);
        panel.AddComponent<FullScreenAdPanel>().Begin(ad, adapter, settings);
        ad.ReportOpening(adapter);
    }

    /// <summary>The page a click on an ad leads to: the app loses focus until "Back to game".</summary>
    internal void ShowAdvertiserPage(string adapter)
    {
        if (!Engine.HasCurrent)
        {
            Log.Info("Ads", $"Left the app for the advertiser of {adapter}");
            return;
        }

        var engine = Engine.Current;
        var look = HouseAd;
        var page = SdkOverlayUi.Panel(Overlay, AdvertiserPageName, look.Ground);
        look.Picture(page, "Logo", look.Logo, new Vector2(0, 300), new Vector2(760, 400));
        var back = SdkOverlayUi.Button(page, "BackToGame", "Back to game", new Vector2(0, -200), new Vector2(600, 140));
        back.GetComponent<Image>()!.Color = look.Accent;
        engine.RaisePause(true);
        void backToGame()
        {
            if (page.IsDestroying || page.IsDestroyed)
                return;
            GameObject.Destroy(page);
            engine.RaisePause(false);
        }

        back.Clicked += backToGame;
        SdkOverlayUi.OnBack(page, backToGame);
    }

    /// <summary>
    /// The mediation test suite: the app id (masked), each format's state and unit, the last
    /// notifications, and buttons that force the next load of every format to fill or fail.
    /// </summary>
    public GameObject? OpenTestSuite(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (!Engine.HasCurrent)
            return null;
        var panel = SdkOverlayUi.Panel(Overlay, TestSuiteName, SdkOverlayUi.PanelColor);
        var lines = new List<string>
        {
            $"App id: {SdkText.Mask(_network.AppId)}",
            $"Test devices: {request.TestDevices.Count}",
        };
        foreach (var banner in _network.BannersSnapshot())
            lines.Add($"Banner {banner.UnitId}: {State(banner)}");
        lines.Add($"Rewarded {_network.Rewarded.LastUnitId}: {State(_network.Rewarded)}");
        lines.Add(string.Empty);
        lines.AddRange(_network.RecentNotifications);
        var text = SdkOverlayUi.Label(panel, "Lines", string.Join("\n", lines), new Vector2(0, 200), new Vector2(1000, 1300), 30f);
        text.Alignment = TextAlignment.UpperLeft;
        text.ShrinkToFit = true;
        SdkOverlayUi.Button(panel, "ForceFill", "Force fill next load", new Vector2(-260, -620), new Vector2(480, 120)).Clicked +=
            () => ForceNext("fill");
        SdkOverlayUi.Button(panel, "ForceFail", "Force fail next load", new Vector2(260, -620), new Vector2(480, 120)).Clicked +=
            () => ForceNext("fail:Forced failure");
        SdkOverlayUi.Button(panel, "Close", "Close", new Vector2(0, -800), new Vector2(400, 120)).Clicked +=
            () => GameObject.Destroy(panel);
        SdkOverlayUi.OnBack(panel, () => GameObject.Destroy(panel));
        return panel;
    }

    private void ForceNext(string outcome)
    {
        _network.ClearScript();
        foreach (var format in Enum.GetValues<AdFormat>())
            _network.ScriptOutcomes(format, outcome);
    }

    private static string State(SimulatedAd ad) =>
        ad.IsLoading ? "loading" : ad.LoadedAdapter is { } adapter ? $"loaded ({adapter})" : "idle";

    private void PlayOutWithoutScreen(FullScreenAd ad, string adapter, AdSettings settings)
    {
        ad.ReportOpening(adapter);
        _network.Scheduler.Schedule(settings.AutoCloseMs, () =>
        {
            var rewarded = ad.Format == AdFormat.Rewarded;
            if (rewarded && !settings.RewardAfterClose)
                ad.ReportRewarded(adapter);
            ad.ReportClosed(adapter);
            if (rewarded && settings.RewardAfterClose)
                ad.ReportRewarded(adapter);
        });
    }
}
