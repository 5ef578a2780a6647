namespace CatBlocks.Platform.Sdk.RemoteConfig;

/// <summary>
/// The device-token service: a random 128-bit token made once and kept in the data folder
/// ("device_token"), or the fixed one the remote values file's simulation names. The request
/// ends as the simulation's "tokenResult" says. The token is never logged.
/// </summary>
public sealed class DeviceTokenService
{
    public const string FileName = "device_token";

    private readonly string _dataFolder;
    private readonly LocalRemoteConfig _config;
    private readonly ISdkScheduler _scheduler;

    public DeviceTokenService(string dataFolder, LocalRemoteConfig config, ISdkScheduler scheduler)
    {
        _dataFolder = dataFolder;
        _config = config;
        _scheduler = scheduler;
    }

    public Task<string> GetTokenAsync()
    {
        var simulation = _config.ReadSimulation();
        var done = new TaskCompletionSource<string>();
        _scheduler.Schedule(simulation.LatencyMs, () =>
        {
            switch (simulation.TokenResult)
            {
                case "cancelled":
                    done.SetCanceled();
                    break;
                case "error":
                    done.SetException(new IOException("Simulated token error."));
                    break;
                default:
                    done.SetResult(simulation.Token ?? StoredToken());
                    break;
            }
        });
        return done.Task;
    }

    /// <summary>The device's own token, made at the first request.</summary>
    public string StoredToken() => SdkFiles.ReadOrMakeId(Path.Combine(_dataFolder, FileName), "Sdk");
}
