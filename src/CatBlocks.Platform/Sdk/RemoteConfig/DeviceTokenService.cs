using System.Security.Cryptography;
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Storage;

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
    public string StoredToken()
    {
        var path = Path.Combine(_dataFolder, FileName);
        try
        {
            if (File.Exists(path))
            {
                var text = File.ReadAllText(path).Trim();
                if (text.Length == 32 && text.All(Uri.IsHexDigit))
                    return text;
                Log.Warn("Sdk", "The stored device token is malformed; a new one is made.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn("Sdk", $"The stored device token cannot be read ({e.GetType().Name}); a new one is made.");
        }

        var token = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        try
        {
            AtomicFile.WriteAllText(path, token);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn("Sdk", $"The device token cannot be kept ({e.GetType().Name}).");
        }

        return token;
    }
}
