using System.Text.Json;
using CatBlocks.Platform.Headless;
using CatBlocks.Platform.Sdk;
using CatBlocks.Platform.Sdk.Crash;
using CatBlocks.Platform.Sdk.Database;
using CatBlocks.Platform.Sdk.GameServices;
using CatBlocks.Platform.Sdk.Push;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Platform.Tests.Sdk;

public sealed class ServicesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets its own folder and Dispose can
    /// delete it whole.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "catblocks-services-" + Guid.NewGuid().ToString("N"));
    private readonly ManualScheduler _scheduler = new();

    public ServicesTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("success", true)]
    [InlineData("fail", false)]
    [InlineData("cancel", false)]
    public void SignInFollowsTheSettingAndScoresNeedASignedInPlayer(string signIn, bool signedIn)
    {
        var services = new LocalGameServices(_folder, new GameServicesSettings { SignIn = signIn, SignInDelayMs = 300 }, _scheduler);
        services.Activate();
        var results = new List<string>();
        services.SignIn(ok => results.Add($"signin {ok}"));
        _scheduler.Advance(299);
        Assert.Empty(results);
        _scheduler.Advance(1);
        services.ReportScore(1200, "best", ok => results.Add($"report {ok}"));
        _scheduler.Advance(LocalGameServices.WriteDelayMilliseconds);
        services.LoadOwnScore("best", LeaderboardTimeScope.AllTime, (ok, score) => results.Add($"load {ok} {score}"));
        _scheduler.Pump();
        Assert.Equal(new[] { $"signin {signedIn}", $"report {signedIn}", $"load {signedIn} {(signedIn ? 1200 : 0)}" }, results);
        Assert.Equal(signedIn, services.IsSignedIn);
    }

    [Fact]
    public void TheBoardKeepsTheBestScoreOfAStablePlayerAndShowsItAfterARestart()
    {
        var settings = new GameServicesSettings { SignInDelayMs = 0 };
        var services = new LocalGameServices(_folder, settings, _scheduler);
        services.Activate();
        services.SignIn(_ => { });
        _scheduler.Pump();
        services.ReportScore(900, "best");
        services.ReportScore(1500, "best");
        services.ReportScore(1100, "best");
        _scheduler.Advance(LocalGameServices.WriteDelayMilliseconds);

        var again = new LocalGameServices(_folder, settings, _scheduler);
        Assert.Equal(services.PlayerId, again.PlayerId);
        Assert.Equal((services.PlayerId, "Player", 1500L), Assert.Single(again.Entries("best")));
        Assert.Null(again.ShowLeaderboard("best"));

        // A sign-out made outside the game: the platform's state changes and scores are dropped.
        services.SignOut();
        services.ReportScore(5000, "best");
        Assert.Equal(1500, again.Entries("best")[0].Score);

        using var host = new HeadlessHost();
        again.Activate();
        again.SignIn(_ => { });
        _scheduler.Pump();
        var screen = again.ShowLeaderboard("best")!;
        host.Step();
        Assert.Contains("1. Player — 1500", screen.FindDeep("Entries")!.GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// A score counting up past the best reports every step: the bests are kept in memory and
    /// written once per batch, at once on a flush (pause, quit), and a write that fails is tried
    /// again rather than dropped.
    /// </summary>
    [Fact]
    public void NewBestsAreWrittenOncePerBatchOrAtAFlushAndAFailedWriteIsTriedAgain()
    {
        var services = new LocalGameServices(_folder, new GameServicesSettings { SignInDelayMs = 0 }, _scheduler);
        services.Activate();
        services.SignIn(_ => { });
        _scheduler.Pump();
        var path = Path.Combine(_folder, LocalGameServices.ScoresFileName);
        var answers = new List<bool>();

        for (var score = 10; score <= 300; score += 10)
            services.ReportScore(score, "best");
        services.ReportScore(310, "best", answers.Add);
        _scheduler.Advance(LocalGameServices.WriteDelayMilliseconds - 1);
        Assert.False(File.Exists(path));
        Assert.Equal(310, services.Entries("best")[0].Score);
        _scheduler.Advance(1);
        Assert.Equal([310L], new LocalGameServices(_folder, new GameServicesSettings(), _scheduler).Entries("best").Select(e => e.Score));
        Assert.Equal([true], answers);

        services.ReportScore(400, "best");
        services.Flush();
        Assert.Equal(400, new LocalGameServices(_folder, new GameServicesSettings(), _scheduler).Entries("best")[0].Score);
        // No new best, but a batch is waiting: the answer comes with it, even with nothing left to write.
        services.ReportScore(300, "best", answers.Add);
        _scheduler.Advance(LocalGameServices.WriteDelayMilliseconds);
        Assert.Equal([true, true], answers);

        // The file's place taken by a folder: the write fails, the best stays and goes out once it can.
        File.Delete(path);
        Directory.CreateDirectory(path);
        services.ReportScore(500, "best", answers.Add);
        _scheduler.Advance(LocalGameServices.WriteDelayMilliseconds);
        Assert.Equal([true, true, false], answers);
        // The timer tries again by itself, with no new best, flush or quit to wake it.
        Directory.Delete(path);
        _scheduler.Advance(LocalGameServices.WriteDelayMilliseconds);
        Assert.Equal(500, new LocalGameServices(_folder, new GameServicesSettings(), _scheduler).Entries("best")[0].Score);
        services.ReportScore(600, "best");
        services.Flush();
        Assert.Equal(600, new LocalGameServices(_folder, new GameServicesSettings(), _scheduler).Entries("best")[0].Score);
    }

    [Theory]
    [InlineData("")]
    [InlineData("a.b")]
    [InlineData("a/b")]
    [InlineData("$x")]
    [InlineData("[0]")]
    [InlineData("#tag")]
    [InlineData("tab\tname")]
    public void DatabaseChildNamesAreCheckedAsTheServiceChecksThem(string name)
    {
        var database = new LocalRealtimeDatabase(_folder, new DatabaseSettings(), _scheduler);
        // "Feedback" is a valid name, as the next test shows, so the exception comes from the name
        // under test.
        Assert.Throws<ArgumentException>(() => database.RootReference.Child("Feedback").Child(name));
    }

    [Fact]
    public async Task DatabaseWritesLandAsFilesInOrderAndBadOrOfflineWritesFaultWithoutTheirBody()
    {
        var settings = new DatabaseSettings();
        var database = new LocalRealtimeDatabase(_folder, settings, _scheduler);
        var node = database.RootReference.Child("Feedback").Child("v1-0-6").Child("20260105").Child("User0123456");
        Assert.Equal("/Feedback/v1-0-6/20260105/User0123456", node.Path);
        var first = node.SetRawJsonValueAsync("{\"Email\":\"a@example.com\",\"Feedback\":\"first\"}");
        var second = node.SetRawJsonValueAsync("{\"Email\":\"a@example.com\",\"Feedback\":\"second\"}");
        // A write is queued on the scheduler, so its task stays open until the pump. Both writes
        // go to one path and run in order, which leaves the second body in the file.
        Assert.False(first.IsCompleted);
        _scheduler.Pump();
        await first;
        await second;
        var file = Path.Combine(database.Folder, "Feedback", "v1-0-6", "20260105", "User0123456.json");
        Assert.Equal("second", JsonDocument.Parse(File.ReadAllText(file)).RootElement.GetProperty("Feedback").GetString());

        using var log = new LogCapture();
        var invalid = node.SetRawJsonValueAsync("{\"Email\":\"b@example.com\", oops");
        // Malformed JSON faults the task straight away, with no pump needed.
        Assert.True(invalid.IsFaulted);
        // The database holds on to this settings object, so the change reaches the instance
        // already built.
        settings.Offline = true;
        var offline = node.SetRawJsonValueAsync("{\"Email\":\"b@example.com\"}");
        _scheduler.Pump();
        Assert.True(offline.IsFaulted);
        // One entry for each failed write, naming the path so the failure can be found. The body
        // holds a player's mail address and must stay out of the log.
        Assert.Equal(2, log.Entries.Count(e => e.Tag == "Database" && e.Message.Contains(node.Path, StringComparison.Ordinal)));
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("b@example.com", StringComparison.Ordinal));
        // The root itself can't be overwritten: the task is already faulted without a pump.
        Assert.True(database.RootReference.SetRawJsonValueAsync("{}").IsFaulted);
    }

    [Fact]
    public void PushDropsAreReportedOnceValidOnesProcessedAndOthersRejected()
    {
        var inbox = new LocalPushInbox(_folder, _scheduler, () => "token-1");
        var events = new List<string>();
        inbox.TokenReceived += t => events.Add("token " + t);
        inbox.MessageReceived += m => events.Add($"from {m.From} {string.Join(",", m.Data.Select(d => $"{d.Key}={d.Value}"))}");
        Directory.CreateDirectory(inbox.Folder);
        // One valid message, then three to reject: no sender, no JSON, and too large. The last has
        // a data string of MaxMessageBytes characters, so the text around it takes the file over
        // the limit.
        File.WriteAllText(Path.Combine(inbox.Folder, "1.json"), "{\"from\":\"/topics/all\",\"data\":{\"refresh\":\"1\",\"n\":2}}");
        File.WriteAllText(Path.Combine(inbox.Folder, "2.json"), "{\"data\":{}}");
        File.WriteAllText(Path.Combine(inbox.Folder, "3.json"), "not json at all");
        File.WriteAllText(Path.Combine(inbox.Folder, "4.json"), "{\"from\":\"x\",\"data\":\"" + new string('a', LocalPushInbox.MaxMessageBytes) + "\"}");
        using var log = new LogCapture();
        // Without the watcher, nothing but Start and the explicit scan looks at the folder, which
        // keeps the test free of file system timing.
        inbox.Start(watch: false);
        _scheduler.Pump();
        // The first pass moved all four files into subfolders, so a second scan finds nothing and
        // no message is reported twice.
        Assert.Equal(0, inbox.ScanNow());
        _scheduler.Pump();

        Assert.Equal(new[] { "token token-1", "from /topics/all refresh=1,n=2" }, events);
        Assert.Equal(new[] { "1.json" }, Directory.GetFiles(Path.Combine(inbox.Folder, "processed")).Select(Path.GetFileName));
        // GetFiles promises no order, hence the sort.
        Assert.Equal(new[] { "2.json", "3.json", "4.json" }, Directory.GetFiles(Path.Combine(inbox.Folder, "rejected")).Select(Path.GetFileName).Order());
        Assert.Equal(3, log.Entries.Count(e => e.Tag == "Push" && e.Message.Contains("rejected", StringComparison.Ordinal)));
    }

    [Fact]
    public void CrashReportsCarryTheErrorAndRecentLogWithSecretsBlankedAndTheNextRunIsTold()
    {
        // Reports take their time from the manual clock, which stands still here.
        var reporter = new LocalCrashReporter(_folder, () => _scheduler.UtcNow);
        reporter.Initialize();
        try
        {
            using var log = new LogCapture();
            // This line reaches the report as part of the recent log, which is how a token or
            // address could leak into it.
            Logging.Log.Info("Test", "token is 3f9a0c1d2b3e4f5a6b7c8d9e0f1a2b3c, mail player@example.com");
            // A component that throws in every frame logs the same error again and again; the
            // three repeats must give one report.
            for (var frame = 0; frame < 3; frame++)
                Logging.Log.Error("Scenes", "Spinner on 'Loading' threw", new InvalidOperationException("boom"));
            var report = Assert.Single(Directory.GetFiles(reporter.Folder, "crash-*.json"));
            var text = File.ReadAllText(report);
            var root = JsonDocument.Parse(text).RootElement;
            // A logged error is reported but the game goes on, so it isn't fatal.
            Assert.False(root.GetProperty("fatal").GetBoolean());
            Assert.Equal(typeof(InvalidOperationException).FullName, root.GetProperty("type").GetString());
            Assert.Contains(root.GetProperty("log").EnumerateArray(), l => l.GetString()!.Contains("Spinner on 'Loading' threw", StringComparison.Ordinal));
            Assert.DoesNotContain("3f9a0c1d2b3e4f5a6b7c8d9e0f1a2b3c", text);
            Assert.DoesNotContain("player@example.com", text);

            // A fatal report marks the run as crashed, and the mark has to survive the Dispose
            // below.
            reporter.Report(new OutOfMemoryException(), fatal: true);
        }
        finally
        {
            reporter.Dispose();
        }

        using var nextRun = new LocalCrashReporter(_folder, () => _scheduler.UtcNow);
        nextRun.Initialize();
        Assert.True(nextRun.PreviousRunCrashed);
        // Initialize removes the marker once it has read it, so the run after this one isn't told
        // of the same crash again.
        Assert.False(File.Exists(Path.Combine(nextRun.Folder, LocalCrashReporter.CrashedMarker)));
    }
}
