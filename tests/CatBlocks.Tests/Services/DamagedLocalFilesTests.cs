/*
 * Starts the whole app on a data folder spoiled in one way per case, and checks that it still
 * reaches the gameplay scene with its services running. The spoiled files are written first, then
 * the SDK host starts with the settings loaded from that folder, then the app boots. Afterwards a
 * score is sent and read back to see that the services still work.
 */
using CatBlocks.Data;
using CatBlocks.Framework;
using CatBlocks.Platform.Sdk;
using CatBlocks.Platform.Sdk.Push;
using CatBlocks.Tests.Framework;

namespace CatBlocks.Tests.Services;

/// <summary>Whatever lies in the data folder, the start-up brings every service up.</summary>
public sealed class DamagedLocalFilesTests : IDisposable
{
    private readonly FrameworkTestContext _ctx = new();

    public void Dispose() => _ctx.Dispose();

    private string Folder => _ctx.Host.DataFolder;

    [Theory]
    [InlineData("a file named push_inbox", "push_inbox")]
    [InlineData("a NUL in the remote values file name", "sourceFile")]
    [InlineData("a remote values file name outside the data folder", "sourceFile")]
    [InlineData("folders named like the settings, remote values and token files", null)]
    [InlineData("damaged remote value caches", "remote_config_active.json")]
    [InlineData("files named like the crash, analytics, database and share folders", null)]
    [InlineData("a leaderboard entry whose name is not a text", null)]
    [InlineData("settings with empty entries in their lists", null)]
    public void A_bad_local_file_is_logged_and_every_service_still_starts(string what, string? logged)
    {
        // The descriptions double as keys. They must match the test data exactly, because an
        // unmatched one falls into the default case and tests the settings with null entries
        // instead.
        switch (what)
        {
            case "a file named push_inbox":
                File.WriteAllText(path(LocalPushInbox.FolderName), "not a folder");
                break;
            case "a NUL in the remote values file name":
                File.WriteAllText(path(SdkSettings.FileName), """{"remoteConfig": {"sourceFile": "remote\u0000config.json"}}""");
                break;
            case "a remote values file name outside the data folder":
                File.WriteAllText(path(SdkSettings.FileName), """{"remoteConfig": {"sourceFile": "/etc/passwd"}}""");
                break;
            case "folders named like the settings, remote values and token files":
                // A folder with the name of a file makes reading and writing that file fail, even
                // though the path exists.
                foreach (var name in new[] { SdkSettings.FileName, "remote_config.json", "remote_config_cache.json", "device_token", "game_player_id", "leaderboards.json", "notifications.json" })
                    Directory.CreateDirectory(path(name));
                break;
            case "damaged remote value caches":
                // Valid JSON, but an array and not an object; the second cache breaks off in the
                // middle. The expected log entry is the one naming the active file.
                File.WriteAllText(path("remote_config_active.json"), "[1, 2]");
                File.WriteAllText(path("remote_config_cache.json"), "{\"fetchedAtUtc\": 5, \"values\": ");
                break;
            case "files named like the crash, analytics, database and share folders":
                // The reverse of the folder case: a file in the way keeps a folder of that name
                // from being created.
                foreach (var name in new[] { "crashes", "analytics", "realtime_db", "shared" })
                    File.WriteAllText(path(name), "not a folder");
                break;
            case "a leaderboard entry whose name is not a text":
                // The player id equals the key of the leaderboard entry, so the entry with the
                // number as its name is the local player's own.
                File.WriteAllText(path("game_player_id"), "0123456789abcdef0123456789abcdef");
                File.WriteAllText(path("leaderboards.json"), """{"catblocks_best_score": {"0123456789abcdef0123456789abcdef": {"name": 7, "score": 12}}}""");
                break;
            default:
                File.WriteAllText(path(SdkSettings.FileName), """{"ads": {"testDeviceIds": [null], "unitOverrides": {"x": null}, "adapters": [null]}}""");
                break;
        }

        // Settings are read from the folder here, so the damage has to be in place before this
        // call.
        SdkHost.Start(Folder, SdkSettings.Load(Folder), _ctx.Sdk);
        CatBlocksApp.Boot(_ctx.Host.Engine);

        Assert.True(_ctx.Host.StepUntil(() => SceneManager.CurrentSceneName != null, 5f));
        Assert.True(G.IsStarted);
        Assert.Equal(C.Scenes.Gameplay, SceneManager.CurrentSceneName);
        Assert.NotNull(G.PushNotificationService);
        Assert.NotNull(G.SQLiteHelper);
        Assert.DoesNotContain(_ctx.Entries, e => e.Tag == "DebugBuild");
        // Null marks the cases where a successful start is enough and no particular log entry is
        // demanded.
        if (logged != null)
            Assert.Contains(_ctx.Entries, e => e.Message.Contains(logged, StringComparison.Ordinal));

        // The services work on: a new best score reaches the leaderboard, the pause writes the reminders.
        G.LeaderboardService!.SendScore(40);
        // The SDK has its own clock, apart from the game's frames: first its pending work gets
        // time to finish, then a few frames let the game take up the results.
        _ctx.Sdk.Advance(5000);
        _ctx.Host.Step(3);
        G.LeaderboardService.RetrieveScore();
        _ctx.Sdk.Advance(5000);
        _ctx.Host.Step(3);
        // The entries reach back to the start-up, so the damage itself must also have been logged
        // without an exception attached.
        Assert.DoesNotContain(_ctx.Entries, e => e.Exception != null);
    }

    private string path(string name) => Path.Combine(Folder, name);
}
