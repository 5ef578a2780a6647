using CatBlocks.Framework;

namespace CatBlocks.Services;

public interface IRemoteConfigService : IService
{
    /// <summary>True once the values of a successful fetch have been applied.</summary>
    bool IsFetchDataCompleted();

    /// <summary>The ad-unit ids of the last applied fetch, or null before one.</summary>
    AdConfigurationData? GetAdConfigurationData();

    void FetchData();

    /// <summary>Receives the remote ad-unit ids after each successful fetch.</summary>
    void SetUpdateAdsDataCallback(Action<AdConfigurationData> callback);
}
