using CatBlocks.Platform.Sdk;
using CatBlocks.Platform.Sdk.Ads;
using CatBlocks.Platform.Storage;

namespace CatBlocks.Services;

/// <summary>A banner view of the ad network: its size and place are worked out from the screen when it is made.</summary>
public sealed class AdmobBannerAd : IAdBanner
{
    private readonly SimulatedAdNetwork _network;
    private readonly AdRequests.Cache _requests = new();
    private BannerView? banner;
    private Action<string>? onAdLoadedCB;
    private Action<string>? onAdFailedCB;
    private Action<string>? onAdLeavingApplicationCB;

    public AdmobBannerAd(SimulatedAdNetwork network) => _network = network;

    /// <summary>The network's view, while there is one.</summary>
    internal BannerView? View => banner;

    public IAdType adType() => IAdType.Admob;

    public void Create(string adUnitId, IAdSize adSize, IAdPosition position, string secretKey,
        Action<string>? onLoaded, Action<string>? onFailedToLoad, Action<string>? onAdLeavingApp)
    {
        Destroy();
        onAdLoadedCB = onLoaded;
        onAdFailedCB = onFailedToLoad;
        onAdLeavingApplicationCB = onAdLeavingApp;
        var screen = _network.Screen();
        var paddingX = Preferences.GetInt(FrameworkConstants.Padding_Banner_X_Value_Key, FrameworkConstants.DefaultPaddingBannerXValue);
        var size = adSize switch
        {
            IAdSize.MediumRectangle => AdSize.MediumRectangle,
            IAdSize.IABBanner => AdSize.IabBanner,
            IAdSize.Leaderboard => AdSize.Leaderboard,
            IAdSize.SmartBanner => AdSize.SmartBanner,
            IAdSize.Custom => calculateAdSize(paddingX, screen),
            _ => AdSize.Banner,
        };
        var place = position switch
        {
            IAdPosition.Custom => customPosition(size, paddingX,
                Preferences.GetInt(FrameworkConstants.Padding_Banner_Y_Value_Key, FrameworkConstants.DefaultPaddingBannerYValue), screen),
            IAdPosition.Top => AdPosition.Top,
            _ => AdPosition.Bottom,
        };
        var view = new BannerView(_network, adUnitId, size, place);
        view.Loaded += adapter => onAdLoadedCB?.Invoke(adapter);
        view.FailedToLoad += message => onAdFailedCB?.Invoke(message);
        view.LeavingApplication += adapter => onAdLeavingApplicationCB?.Invoke(adapter);
        banner = view;
    }

    public void Load(IAdRequest request) => banner?.LoadAd(_requests.For(request));

    public void Show() => banner?.Show();

    public void Hide() => banner?.Hide();

    public void Destroy()
    {
        banner?.Destroy();
        banner = null;
    }

    /// <summary>The custom banner: the screen's width less the side paddings, and a height chosen by the screen.</summary>
    internal static AdSize calculateAdSize(int paddingX, ScreenFacts screen)
    {
        var d = screen.Density;
        var width = (int)Math.Round((screen.WidthPixels - (2 * paddingX)) / d);
        return new AdSize(width, customHeight(screen));
    }

    /// <summary>The banner's height in pixels, counted with the whole-number density.</summary>
    internal static int calculateBannerHeightInPixels(AdSize size, ScreenFacts screen)
    {
        var D = wholeDensity(screen);
        if (size.IsFullWidth)
            return (screen.HeightPixels <= D * 400 ? 32 : screen.HeightPixels <= D * 720 ? 50 : 90) * D;
        return size.Height * D;
    }

    /// <summary>Where the banner's bottom edge sits the bottom padding, in pixels, above the screen's bottom.</summary>
    internal static AdPosition customPosition(AdSize size, int paddingX, int paddingY, ScreenFacts screen)
    {
        var d = screen.Density;
        var x = (int)Math.Round(paddingX / d);
        var y = (int)Math.Round((screen.HeightPixels - (paddingY + calculateBannerHeightInPixels(size, screen))) / d);
        return AdPosition.Custom(x, y);
    }

    private static int customHeight(ScreenFacts screen)
    {
        var D = wholeDensity(screen);
        var h = screen.HeightPixels;
        if (h <= D * 400)
            return 32;
        if (h <= D * 720)
            return 50;
        return h / Math.Max(1, screen.WidthPixels) < 2 ? 90 : 50;
    }

    // Math.Round rounds halves to the even integer, as every rounding of the layout does.
    private static int wholeDensity(ScreenFacts screen) => (int)Math.Round(screen.Density);
}
