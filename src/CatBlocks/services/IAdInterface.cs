namespace CatBlocks.Services;

// The ad objects the ad service drives; every callback takes the adapter name or the failure message.

public interface IAdInterface
{
    IAdType adType();
}

public interface IAdBanner : IAdInterface
{
    /// <summary><paramref name="secretKey"/> is always empty and not used.</summary>
    void Create(string adUnitId, IAdSize adSize, IAdPosition position, string secretKey,
        Action<string>? onLoaded, Action<string>? onFailedToLoad, Action<string>? onAdLeavingApp);

    void Load(IAdRequest request);

    void Show();

    void Hide();

    void Destroy();
}

public interface IAdInterstitial : IAdInterface
{
    void Create(string adUnitId, string secretKey, Action<string>? onLoaded, Action<string>? onFailedToLoad,
        Action<string>? onClosed, Action<string>? onAdLeavingApp, Action<string>? onAdShowing);

    void Load(IAdRequest request);

    bool IsLoaded();

    void Show();

    void Destroy();

    /// <summary>The ad has been opened since its last load.</summary>
    bool IsShowed { get; set; }
}

public interface IIAdRewarded : IAdInterface
{
    void Create(string adUnitId, string secretKey, Action<string>? onLoaded, Action<string>? onFailedToLoad,
        Action<string>? onClosed, Action<string>? onRewarded, Action<string>? onAdLeavingApp, Action<string>? onAdShowing);

    void Load(IAdRequest request);

    bool IsLoaded();

    void Show();

    void Destroy();

    bool IsShowed { get; set; }
}
