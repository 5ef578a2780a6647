/*
 * Drives the engine frame by frame through a headless host and checks what runs when: component
 * callbacks, routines, systems, clocks, deferred destruction and scene loads. Recorders and local
 * routines write labels or frame numbers into lists, which are then compared with the expected
 * order. The callback-order tests step once and clear the list first, so that it holds just the
 * frames under test. Objects, the log event and the Time readings are reached without naming the
 * host, so each test creates its host first. One test counts allocated bytes instead, with
 * replayable Script bodies.
 */
using System.Collections;
using System.Numerics;
using CatBlocks.Platform.Headless;
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Time;
using CatBlocks.Platform.Ui;
using CatBlocks.TestSupport;

namespace CatBlocks.Platform.Tests;

/// <summary>
/// xUnit runs the classes of one collection one after another. That matters for tests that go
/// through static state, such as the log event and the Time readings.
/// </summary>
[Collection(SteadyAllocations.Collection)]
public class FrameTests
{
    [Fact]
    public void StartUpdateAndDestroyKeepTheirPlaceInTheFrame()
    {
        using var host = new HeadlessHost();
        var calls = new List<string>();
        var root = new GameObject("root");
        root.AddComponent<Canvas>();
        root.AddComponent<Input.EventSystem>();
        var target = new GameObject("target", root);
        target.Transform.Stretch();
        target.AddComponent<Image>();
        var recorder = target.AddComponent<Recorder>();
        recorder.Calls = calls;
        host.Engine.AddSystem(new RecordingSystem(calls));
        host.Step();
        var destroyer = new GameObject("late");
        var late = destroyer.AddComponent<Recorder>();
        late.Calls = calls;
        // The other recorder keeps its default label, which shows as "c" in the list, so this one
        // needs its own to be told apart.
        late.Label = "late";
        calls.Clear();
        // Though destroyed before its first frame, the object still gets Start, Update and
        // LateUpdate in this step; OnDisable and OnDestroy follow after the last LateUpdate.
        GameObject.Destroy(destroyer);
        host.Step();

        Assert.Equal(new[] { "late.Start", "c.Update", "late.Update", "system.Tick", "c.LateUpdate", "late.LateUpdate", "late.OnDisable", "late.OnDestroy" }, calls);
    }

    [Fact]
    public void StagesOfAFrameWithInputRoutinesAndQueuedActions()
    {
        using var host = new HeadlessHost();
        var calls = new List<string>();
        var root = new GameObject("root");
        root.AddComponent<Canvas>();
        root.AddComponent<Input.EventSystem>();
        var target = new GameObject("target", root);
        target.Transform.Stretch();
        target.AddComponent<Image>();
        var recorder = target.AddComponent<Recorder>();
        recorder.Calls = calls;
        host.Engine.AddSystem(new RecordingSystem(calls));
        host.Step();
        // A routine runs to its first yield as soon as it is started, so both are already waiting
        // when the frame begins. Null resumes between Update and the systems, WaitEndOfFrame after
        // LateUpdate.
        recorder.StartCoroutine(recorder.Waiting(null!, "routine.NextFrame"));
        recorder.StartCoroutine(recorder.Waiting(new WaitEndOfFrame(), "routine.EndOfFrame"));
        calls.Clear();

        host.Engine.MainThread.Enqueue(() => calls.Add("mainThread"));
        // The press hits the target because its image is stretched over the canvas. It is
        // delivered before Update, but after the queued main-thread action.
        host.PointerDown(new Vector2(500, 500));
        host.Step();

        Assert.Equal(
            new[] { "mainThread", "c.PointerDown", "c.Update", "routine.NextFrame", "system.Tick", "c.LateUpdate", "routine.EndOfFrame" },
            calls);
    }

    [Fact]
    public void EndOfFrameRunsAfterEveryUpdate()
    {
        using var host = new HeadlessHost();
        var calls = new List<string>();
        var recorder = new GameObject("a").AddComponent<Recorder>();
        recorder.Calls = calls;
        host.Step();
        calls.Clear();
        recorder.StartCoroutine(Twice(calls));
        // Started between frames, it waits for the end of the next frame; one started at an
        // end of frame waits for the following one.
        host.Step(2);
        Assert.Equal(new[] { "c.Update", "c.LateUpdate", "end1", "c.Update", "c.LateUpdate", "end2" }, calls);

        static IEnumerator Twice(List<string> calls)
        {
            yield return new WaitEndOfFrame();
            calls.Add("end1");
            yield return new WaitEndOfFrame();
            calls.Add("end2");
        }
    }

    [Fact]
    public void GameSecondsFreezeAtTimeScaleZeroWhileRealSecondsRunOn()
    {
        using var host = new HeadlessHost();
        var calls = new List<string>();
        var recorder = new GameObject("a").AddComponent<Recorder>();
        recorder.StartCoroutine(recorder.Waiting(new WaitGameSeconds(1f), "game"));
        recorder.StartCoroutine(recorder.Waiting(new WaitRealSeconds(1f), "real"));
        // The list is attached after the routines start; their labels still reach it because they
        // are written when the wait ends.
        recorder.Calls = calls;
        host.Engine.Clock.TimeScale = 0f;
        host.StepSeconds(2f);
        // The recorder's own callbacks also land in the list, so entries with the "c." prefix are
        // dropped before comparing.
        Assert.Equal(new[] { "real" }, calls.Where(c => !c.StartsWith("c.")));

        host.Engine.Clock.TimeScale = 1f;
        host.StepSeconds(1f);
        Assert.Contains("game", calls);
    }

    /// <summary>A long frame moves game (and unscaled) time on by the cap only; real time keeps the host's reading.</summary>
    [Theory]
    [InlineData(1f, 2.0, 0.1f)]
    [InlineData(0.5f, 2.0, 0.05f)]
    [InlineData(1f, 0.05, 0.05f)]
    public void ALongFrameIsCappedSoGameTimeDoesNotJump(float timeScale, double frameSeconds, float gameDelta)
    {
        // In the first row a frame of 2 seconds is cut to 0.1, so game time moves 0.1; at half
        // speed it moves 0.05. The third row, 0.05, is under the cap and passes whole. The
        // routine's wait of 0.5 game seconds would end here if the full 2 seconds counted.
        using var host = new HeadlessHost();
        var clock = host.Engine.Clock;
        clock.TimeScale = timeScale;
        var resumed = false;
        host.Engine.Routines.Start(Wait());
        host.Engine.UpdateTo(frameSeconds);

        Assert.Equal(gameDelta, clock.DeltaTime, 5);
        Assert.Equal(gameDelta, clock.GameTime, 5);
        Assert.Equal(Math.Min(frameSeconds, FrameClock.DefaultMaxDeltaSeconds), clock.UnscaledDeltaTime, 5);
        Assert.Equal(frameSeconds, clock.RealTime, 9);
        Assert.False(resumed);

        // The next frames run on from the host's time with ordinary deltas.
        host.Engine.UpdateTo(frameSeconds + (1.0 / 60.0));
        // The 1.9 seconds cut from the long frame are not made up later: the next delta is
        // measured from the host's last reading, 2.0, not from the capped time.
        Assert.Equal(1f / 60f, clock.UnscaledDeltaTime, 5);

        IEnumerator Wait()
        {
            yield return new WaitGameSeconds(0.5f);
            resumed = true;
        }
    }

    [Fact]
    public void AHeadlessHostWithCoarseFramesKeepsGameTimeAtItsStep()
    {
        // The step of 0.5 is above the default cap, so the host must not apply that cap to its own
        // step: four steps give 2.0 seconds, where capped ones would give 0.4.
        using var host = new HeadlessHost(stepSeconds: 0.5f);
        host.Step(4);
        Assert.Equal(2.0, host.Engine.Clock.GameTime, 5);
    }

    [Theory]
    [InlineData(1.8f, 108)]
    [InlineData(2f, 120)]
    [InlineData(0.25f, 15)]
    public void AGameSecondsWaitResumesOnTheFrameOfItsDeadline(float seconds, int frame)
    {
        using var host = new HeadlessHost();
        var resumedAt = -1;
        host.Engine.Routines.Start(Wait());
        // At 60 frames a second 1.8 seconds are 108 frames, and rounding in the summed deltas must
        // not make it 109. The five spare frames let a late resume show its frame number instead
        // of -1.
        host.Step(frame + 5);
        Assert.Equal(frame, resumedAt);

        IEnumerator Wait()
        {
            yield return new WaitGameSeconds(seconds);
            resumedAt = Time.Time.FrameCount;
        }
    }

    // A timer kept in a field and checked in LateUpdate stands in for a routine's wait: it falls
    // due in the very frame the routine resumes, on either clock, at any frame length or time scale.
    [Theory]
    [InlineData(0.08f, true, 1f, 1f / 60f)]
    [InlineData(0.01f, true, 1f, 1f / 60f)]
    [InlineData(0.1f, false, 1f, 1f / 60f)]
    [InlineData(1.8f, false, 0.5f, 1f / 60f)]
    [InlineData(0.1f, false, 1f, 0.05f)]
    [InlineData(0.08f, true, 0.5f, 1f / 60f)]
    [InlineData(0f, true, 1f, 1f / 60f)]
    public void AFieldDeadlineFallsDueInTheFrameARoutineWaitResumes(float seconds, bool realTime, float timeScale, float stepSeconds)
    {
        using var host = new HeadlessHost(stepSeconds: stepSeconds);
        host.Engine.Clock.TimeScale = timeScale;
        host.Step(3);
        var resumedAt = -1;
        var dueAt = -1;
        var deadline = new Deadline();
        // The deadline is set and the routine started between the same two frames, so both count
        // from the same clock reading.
        deadline.Set(seconds, realTime);
        host.Engine.Routines.Start(Wait());
        // The slowest row, 1.8 game seconds at half speed, needs 3.6 real seconds or about 216
        // frames, well within the 400 that stop a deadline that never falls due.
        for (var frame = 0; frame < 400 && dueAt < 0; frame++)
        {
            host.Step();
            if (deadline.IsDue)
                dueAt = Time.Time.FrameCount;
        }

        // Both numbers start at -1, so without this check the comparison would also pass if
        // neither wait had ended.
        Assert.True(resumedAt > 0);
        Assert.Equal(resumedAt, dueAt);

        IEnumerator Wait()
        {
            yield return realTime ? new WaitRealSeconds(seconds) : new WaitGameSeconds(seconds);
            resumedAt = Time.Time.FrameCount;
        }
    }

    // One wait object, yielded again with another length while an earlier routine still waits on
    // it, must not move that routine's deadline: each routine keeps its own.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OneReusedWaitKeepsTheDeadlineOfEveryRoutineWaitingOnIt(bool realTime)
    {
        using var host = new HeadlessHost();
        var game = new WaitGameSeconds(0f);
        var real = new WaitRealSeconds(0f);
        var resumed = new List<(string, int)>();
        host.Engine.Routines.Start(Wait("long", 1f));
        host.Step(10);
        host.Engine.Routines.Start(Wait("short", 0.25f));
        host.Step(100);

        // "long" waits 60 frames from frame 0. "short" starts at frame 10 and waits 15, to 25; its
        // second wait of 0.125 seconds is 7.5 frames, so it resumes on 33. "long" then waits
        // another half second, 30 frames, to 90. A shared deadline would have moved the 60.
        Assert.Equal(new[] { ("short", 25), ("short again", 33), ("long", 60), ("long again", 90) }, resumed);

        IEnumerator Wait(string name, float seconds)
        {
            yield return realTime ? real.For(seconds) : game.For(seconds);
            resumed.Add((name, Time.Time.FrameCount));
            yield return realTime ? real.For(seconds / 2f) : game.For(seconds / 2f);
            resumed.Add((name + " again", Time.Time.FrameCount));
        }
    }

    [Fact]
    public void ARoutineThatThrowsIsLoggedAndItsParentResumes()
    {
        using var host = new HeadlessHost();
        var errors = new List<LogEntry>();
        void OnEntry(LogEntry e)
        {
            if (e.Level == LogLevel.Error)
                errors.Add(e);
        }

        // The event is static, so the handler is removed in the finally block; otherwise it would
        // outlive this test and go on collecting entries.
        Log.EntryWritten += OnEntry;
        try
        {
            var steps = new List<string>();
            // The child yields once before it throws, so it is still running when the parent
            // starts to wait on its handle. The nested parent runs its own copy of the body as an
            // inner enumerator, the other way to wait.
            var child = host.Engine.Routines.Start(Throws());
            host.Engine.Routines.Start(Parent(child, steps));
            host.Engine.Routines.Start(NestedParent(steps));
            host.Step(5);
            // Sorted, because the order in which the two parents resume is not part of the rule.
            Assert.Equal(new[] { "nested resumed", "parent resumed" }, steps.OrderBy(s => s));
            Assert.Contains(errors, e => e.Message.Contains("Throws"));
        }
        finally
        {
            Log.EntryWritten -= OnEntry;
        }

        static IEnumerator Throws()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }

        static IEnumerator Parent(Routine child, List<string> steps)
        {
            yield return child;
            steps.Add("parent resumed");
        }

        static IEnumerator NestedParent(List<string> steps)
        {
            yield return Throws();
            steps.Add("nested resumed");
        }
    }

    [Fact]
    public void StoppingARoutineByHandleOrByOwnerEndsIt()
    {
        using var host = new HeadlessHost();
        var count = 0;
        var owner = new GameObject("o").AddComponent<Recorder>();
        var a = owner.StartCoroutine(Count());
        owner.StartCoroutine(Count());
        host.Step(2);
        owner.StopCoroutine(a);
        host.Step(2);
        // Each start counts once at once, giving 2. Two frames with both routines add 4, and two
        // frames with the second alone add 2, making 8. Deactivating the owner then stops the
        // second as well, so the count stays at 8.
        Assert.Equal(2 + (2 * 2) + 2, count);
        owner.GameObject.SetActive(false);
        host.Step(2);
        Assert.Equal(8, count);

        IEnumerator Count()
        {
            while (true)
            {
                count++;
                yield return null;
            }
        }
    }

    [Fact]
    public void DestroyIsDeferredToTheEndOfTheFrame()
    {
        using var host = new HeadlessHost();
        var calls = new List<string>();
        var gameObject = new GameObject("doomed");
        var recorder = gameObject.AddComponent<Recorder>();
        recorder.Calls = calls;
        var child = new GameObject("child", gameObject);
        GameObject.Destroy(gameObject);
        Assert.False(gameObject.IsDestroyed);
        Assert.True(gameObject.IsDestroying);
        // Update and EndFrame are called separately instead of through Step, to look at the object
        // between them: it still updates, and is torn down with its child only in EndFrame.
        host.Engine.Update(1f / 60f);
        Assert.Contains("c.Update", calls);
        Assert.DoesNotContain("c.OnDestroy", calls);
        host.Engine.EndFrame();
        Assert.True(gameObject.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Equal("c.OnDestroy", calls[^1]);
        Assert.DoesNotContain(gameObject, host.Engine.Roots);
    }

    [Fact]
    public void ASingleLoadKeepsOnlySceneIndependentObjects()
    {
        using var host = new HeadlessHost();
        var scenes = host.Engine.Scenes;
        scenes.Register("A", _ => new GameObject("inA"));
        scenes.Register("B", _ => new GameObject("inB"));
        scenes.Load("A");
        var keeper = new GameObject("keeper");
        GameObject.DontDestroyOnLoad(keeper);
        var popupScene = scenes.Load("B", LoadMode.Additive);
        Assert.NotNull(host.Find("inA"));
        Assert.NotNull(host.Find("inB"));
        host.StepSeconds(1f);
        Assert.True(Time.Time.TimeSinceLevelLoad > 0.9f);

        // A load without a mode replaces both loaded scenes, the additive one too. The two roots
        // left are the keeper and the newly made "inA", and the level clock starts again from
        // zero.
        scenes.Load("A");
        Assert.Null(host.Find("inB"));
        Assert.False(popupScene.IsLoaded);
        Assert.Same(keeper, host.Find("keeper"));
        Assert.Equal(2, host.Engine.Roots.Count);
        Assert.Equal(0f, Time.Time.TimeSinceLevelLoad);
    }

    // A routine's handle is kept by its callers, so it is new each time; what the runner keeps
    // beside it (the stack of nested enumerators, the list of routines waiting on it) is not.
    [Fact]
    public void A_warm_routine_that_nests_and_is_waited_on_allocates_only_the_handles()
    {
        using var host = new HeadlessHost();
        var runner = host.Engine.Routines;
        // The cast matters: a bare null would be taken as the params array itself, leaving Steps
        // null instead of holding one null step.
        var inner = new Script((object?)null);
        var body = new Script(inner, null);
        var waiter = new Script((object?)null);
        var empty = new Script();
        void play()
        {
            inner.Reset();
            body.Reset();
            waiter.Reset();
            // The handle must be in place before the waiter starts, since starting it reads its
            // first step at once.
            waiter.Steps[0] = runner.Start(body);
            runner.Start(waiter);
            host.Step(3);
        }

        // The first round is not measured; it lets the runner create what it keeps for reuse.
        play();
        host.Step(3);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // An empty body ends without yielding, so this start costs the handle alone and gives the
        // unit for the count below.
        runner.Start(empty);
        var handle = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(3);
        var steps = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        play();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, steps);
        Assert.Equal(2 * handle, bytes);
        // Shows that the measured round ran to its end, so the low byte count does not come from
        // routines that never finished.
        Assert.True(body.Ended && inner.Ended && waiter.Ended);
    }

    /// <summary>A body that yields its steps in order and can be played again.</summary>
    private sealed class Script(params object?[] steps) : IEnumerator
    {
        /// <summary>
        /// -1 stands before the first step, as IEnumerator requires; Current can be read only after
        /// MoveNext has returned true.
        /// </summary>
        private int _index = -1;

        public object?[] Steps { get; } = steps;

        public bool Ended => _index >= Steps.Length;

        public object? Current => Steps[_index];

        public bool MoveNext() => ++_index < Steps.Length;

        public void Reset() => _index = -1;
    }
}
