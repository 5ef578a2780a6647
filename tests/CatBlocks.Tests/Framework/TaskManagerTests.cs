/*
 * Tests of deferred work: actions delayed by frames or game seconds, coroutines, and actions
 * handed over from other threads. Each test queues its work through TaskManager and then steps the
 * host, so the moment at which something fires is decided by the test and not by the wall clock.
 */
using System.Collections;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Time;

namespace CatBlocks.Tests.Framework;

public sealed class TaskManagerTests : IDisposable
{
    private readonly FrameworkTestContext _ctx = new();

    public void Dispose() => _ctx.Dispose();

    [Fact]
    public void Next_frame_action_waits_for_the_next_frame_and_zero_frames_runs_at_once()
    {
        var fired = new List<int>();
        // Brings the frame count to 1, so that the action run at once records -1 and can be told
        // from the one run in frame 2.
        _ctx.Host.Step();

        TaskManager.DoNextFrame(() => fired.Add(Time.FrameCount), 1);
        TaskManager.DoNextFrame(() => fired.Add(-Time.FrameCount), 0);
        Assert.Equal([-1], fired);

        _ctx.Host.Step();
        Assert.Equal([-1, 2], fired);
    }

    [Fact]
    public void Seconds_after_run_on_game_time_and_stop_while_paused()
    {
        var fired = false;
        TaskManager.DoSecondsAfter(() => fired = true, 2f);
        _ctx.Host.StepSeconds(0.5f);
        Time.TimeScale = 0f;
        _ctx.Host.StepSeconds(5f);
        Assert.False(fired);

        Time.TimeScale = 1f;
        // The 0.5 s before the pause and these 1.45 s make 1.95 s, just short of 2 s; the 5 s at
        // time scale zero do not count.
        _ctx.Host.StepSeconds(1.45f);
        Assert.False(fired);
        _ctx.Host.StepSeconds(0.1f);
        Assert.True(fired);
    }

    [Fact]
    public void Deferred_work_survives_a_scene_change()
    {
        _ctx.Host.Engine.Scenes.Register("Other", _ => new GameObject("Thing"));
        var fired = 0;
        TaskManager.DoSecondsAfter(() => fired++, 0.5f);
        TaskManager.StartCoroutine(count(() => fired++));

        _ctx.Host.Engine.Scenes.Load("Other");
        _ctx.Host.StepSeconds(1f);

        // The timer and the coroutine add one each, so a total of 2 means that neither was lost
        // with the old scene.
        Assert.Equal(2, fired);
        Assert.NotNull(_ctx.Host.Find(TaskRunner.ObjectName));
    }

    [Fact]
    public void Main_thread_actions_from_other_threads_run_in_order_in_the_next_frame()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        var ran = new List<string>();
        var threads = new List<int>();
        var worker = new Thread(() =>
        {
            TaskManager.ExecuteOnMainThread(() =>
            {
                ran.Add("first");
                threads.Add(Environment.CurrentManagedThreadId);
                // Queued while the queue is being run: still runs in this frame.
                TaskManager.ExecuteOnMainThread(() => ran.Add("queued by first"));
            });
            TaskManager.ExecuteOnMainThread(() => ran.Add("second"));
        });
        worker.Start();
        // Once the worker has ended both actions are queued, so the empty list shows that queueing
        // does not run them.
        worker.Join();
        Assert.Empty(ran);

        _ctx.Host.Step(2);

        // The nested action lands behind the second one, which was already waiting in the queue.
        Assert.Equal(["first", "second", "queued by first"], ran);
        Assert.Equal([mainThread], threads);
    }

    private static IEnumerator count(Action act)
    {
        yield return new WaitGameSeconds(0.2f);
        act();
    }
}
