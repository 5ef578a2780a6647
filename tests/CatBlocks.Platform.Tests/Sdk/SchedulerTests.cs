using CatBlocks.Platform.Sdk;

namespace CatBlocks.Platform.Tests.Sdk;

public class SchedulerTests
{
    [Fact]
    public void ManualCallbacksRunInDueOrderTiesInSchedulingOrderEachAtItsOwnTime()
    {
        var scheduler = new ManualScheduler();
        var calls = new List<string>();
        scheduler.Schedule(300, () => calls.Add($"c@{scheduler.ElapsedMilliseconds}"));
        scheduler.Schedule(100, () =>
        {
            calls.Add($"a@{scheduler.ElapsedMilliseconds}");
            // Scheduled from inside a callback: runs in the same advance, at its own due time.
            scheduler.Schedule(50, () => calls.Add($"a2@{scheduler.ElapsedMilliseconds}"));
        });
        scheduler.Schedule(100, () => calls.Add($"b@{scheduler.ElapsedMilliseconds}"));
        var cancelled = scheduler.Schedule(200, () => calls.Add("cancelled"));
        scheduler.Schedule(0, () => calls.Add("now"));

        Assert.True(cancelled.Cancel());
        Assert.Empty(calls);
        // Pump leaves the clock at 0, so just the zero-delay callback is due.
        Assert.Equal(1, scheduler.Pump());
        Assert.Equal(new[] { "now" }, calls);

        // The window is 0 to 200: a and b at 100, then a2 at 100 + 50 = 150. The cancelled entry
        // at 200 doesn't count, and c at 300 stays queued.
        Assert.Equal(3, scheduler.Advance(200));
        Assert.Equal(new[] { "now", "a@100", "b@100", "a2@150" }, calls);
        Assert.Equal(200, scheduler.ElapsedMilliseconds);
        Assert.Equal(new DateTimeOffset(2026, 1, 5, 9, 0, 0, TimeSpan.Zero).AddMilliseconds(200), scheduler.UtcNow);

        scheduler.Advance(1000);
        Assert.Equal("c@300", calls[^1]);
        Assert.DoesNotContain("cancelled", calls);
        Assert.False(cancelled.HasRun);
        Assert.Equal(0, scheduler.PendingCount);
    }

    /// <summary>
    /// An entry that has run is armed again as itself; one still queued (or cancelled, which stays
    /// queued until reached) gets an entry of its own, so nothing runs twice or is dropped.
    /// </summary>
    [Fact]
    public void AnEntryArmedAgainIsReusedOnlyOnceItHasRun()
    {
        var scheduler = new ManualScheduler();
        var runs = 0;
        var entry = scheduler.Schedule(100, () => runs++);
        scheduler.Advance(100);

        var again = scheduler.ScheduleAgain(entry, 100);
        Assert.Same(entry, again);
        Assert.False(again.HasRun);
        var queued = scheduler.ScheduleAgain(again, 50);
        Assert.NotSame(again, queued);
        Assert.True(queued.Cancel());
        var fresh = scheduler.ScheduleAgain(queued, 10);
        Assert.NotSame(queued, fresh);

        scheduler.Advance(100);
        Assert.Equal(3, runs);
        Assert.Equal(0, scheduler.PendingCount);
    }

    [Fact]
    public void AThrowingCallbackIsLoggedAndTheNextStillRuns()
    {
        var scheduler = new ManualScheduler();
        var ran = false;
        scheduler.Schedule(0, () => throw new InvalidOperationException("boom"));
        scheduler.Schedule(0, () => ran = true);
        using var log = new LogCapture();
        scheduler.Pump();
        Assert.True(ran);
        Assert.Contains(log.Entries, e => e.Tag == "Sdk" && e.Exception is InvalidOperationException);
    }

    [Fact]
    public void WorkerCallbacksRunInOrderOnTheWorkersOwnThread()
    {
        using var scheduler = new WorkerScheduler();
        var testThread = Environment.CurrentManagedThreadId;
        var threads = new List<int>();
        var order = new List<int>();
        using var done = new ManualResetEventSlim();
        for (var i = 0; i < 5; i++)
        {
            // A for loop has one variable shared by all its closures, so each callback needs its
            // own copy.
            var n = i;
            scheduler.Schedule(0, () =>
            {
                order.Add(n);
                threads.Add(Environment.CurrentManagedThreadId);
                if (n == 4)
                    done.Set();
            });
        }

        // The last callback sets the event after its adds, so both lists are complete once the
        // wait returns.
        Assert.True(done.Wait(TimeSpan.FromSeconds(10)));
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, order);
        Assert.All(threads, t => Assert.NotEqual(testThread, t));
    }
}
