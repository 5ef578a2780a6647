/*
 * Checks that a ReusableRoutine keeps a body whose run has ended and restarts it for a later run,
 * and that a body which ends early is replaced. The tests hand enumerators to the engine's routine
 * runner and move frames on with HeadlessHost.Step. A body reads its argument from its pass at the
 * top of a loop and yields RoutinePass.EndOfRun to finish one run without finishing the
 * enumerator. Counter tallies bodies made, runs ended and bodies disposed, which is how reuse is
 * told from replacement. The last test does the same for the runner's plain handles.
 */
using System.Collections;
using CatBlocks.Platform.Headless;
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Time;
using CatBlocks.TestSupport;

namespace CatBlocks.Platform.Tests;

/// <summary>
/// xUnit runs the classes of one collection one after another, so no other class that joins this
/// collection runs during the allocation count below.
/// </summary>
[Collection(SteadyAllocations.Collection)]
public class ReusableRoutineTests
{
    // A body the way the game writes one: a loop that reads its run's arguments, waits, and ends
    // the run; a negative argument ends the body for good, a zero throws.
    private sealed class Counter
    {
        public readonly List<string> Steps = new();
        /// <summary>
        /// Counts bodies that have begun, not calls of Body: an iterator method runs none of its
        /// code until the first MoveNext.
        /// </summary>
        public int Made;
        public int Disposed;
        public int Ended;
        // Off while allocations are counted: the step texts are strings of their own.
        public bool Record = true;

        public IEnumerator Body(RoutinePass<int> pass)
        {
            Made++;
            try
            {
                while (true)
                {
                    // Must be read inside the loop. After EndOfRun the enumerator resumes here,
                    // and the pass then holds the next run's argument.
                    var n = pass.Args;
                    if (n == 0)
                        throw new InvalidOperationException("zero");
                    if (Record)
                        Steps.Add($"{n} begins");
                    // The test for a negative comes after this wait, so -1 still records "-1
                    // begins" and ends only once resumed, while zero throws before any wait.
                    yield return null;
                    if (n < 0)
                        yield break;
                    Ended++;
                    if (Record)
                        Steps.Add($"{n} ends");
                    // Leaves the enumerator suspended inside the try, so the finally does not run
                    // and the same body can go round again.
                    yield return RoutinePass.EndOfRun;
                }
            }
            finally
            {
                Disposed++;
            }
        }
    }

    /// <summary>
    /// The last step is written only if the runner resumes this routine after the nested run, so
    /// its absence shows that the waiter was stopped too.
    /// </summary>
    private static IEnumerator outer(ReusableRoutine<int> routine, int n, List<string> steps)
    {
        steps.Add($"outer {n}");
        yield return routine.Run(n);
        steps.Add($"outer {n} resumes");
    }

    [Fact]
    public void A_body_runs_again_from_the_top_with_each_runs_arguments_and_a_warm_run_allocates_nothing()
    {
        using var host = new HeadlessHost();
        var counter = new Counter();
        var routine = new ReusableRoutine<int>(counter.Body);
        var runner = host.Engine.Routines;

        runner.Run(outer(routine, 1, counter.Steps));
        host.Step();
        // Together with the nested run above this warms the routine, so its body already exists
        // when allocations are counted.
        runner.Run(routine.Run(2));
        host.Step();
        Assert.Equal(new[] { "outer 1", "1 begins", "1 ends", "outer 1 resumes", "2 begins", "2 ends" }, counter.Steps);

        counter.Record = false;
        var bytes = SteadyAllocations.Of(() =>
        {
            // The arguments run from 3 to 49, never zero or negative, so each run reaches EndOfRun
            // and keeps the body.
            for (var i = 0; i < 47; i++)
            {
                runner.Run(routine.Run(i + 3));
                host.Step();
            }
        });
        Assert.Equal(0, bytes);
        Assert.Equal(1, counter.Made);
        // Two warm runs and 47 counted ones make 49. It is a lower bound, so it also holds if the
        // lambda is called more than once.
        Assert.True(counter.Ended >= 49);
        Assert.Equal(0, runner.Count);
    }

    [Fact]
    public void Overlapping_runs_each_have_their_own_pass()
    {
        using var host = new HeadlessHost();
        var counter = new Counter();
        var routine = new ReusableRoutine<int>(counter.Body);

        host.Engine.Routines.Run(routine.Run(1));
        // The first run is still waiting here, so its pass is taken and a second body has to be
        // made.
        host.Engine.Routines.Run(routine.Run(2));
        host.Step();
        host.Engine.Routines.Run(routine.Run(3));
        host.Step();

        Assert.Equal(new[] { "1 begins", "2 begins", "1 ends", "2 ends", "3 begins", "3 ends" }, counter.Steps);
        // Run 3 starts after both others have ended and takes one of their bodies; a third body
        // would make this 3.
        Assert.Equal(2, counter.Made);
    }

    /// <summary>
    /// The test compares these texts by value, and one that matches no case would start an ordinary
    /// run with argument 1.
    /// </summary>
    public static TheoryData<string> Ends => ["stopped with its owner", "yield break", "throws"];

    // However a run ends early, its body is gone (its finally blocks run) and the next run starts
    // a new body at the top; whoever waited on the run resumes.
    [Theory]
    [MemberData(nameof(Ends))]
    public void A_run_that_ends_early_leaves_a_new_body_for_the_next(string end)
    {
        using var host = new HeadlessHost();
        var errors = new List<string>();
        void onLog(LogEntry entry)
        {
            if (entry.Level == LogLevel.Error)
                errors.Add(entry.Message);
        }

        // The event is static, so the handler has to come off in the finally or it would go on
        // collecting errors from later tests.
        Log.EntryWritten += onLog;
        try
        {
            var counter = new Counter();
            var routine = new ReusableRoutine<int>(counter.Body);
            var owner = new object();
            var runner = host.Engine.Routines;
            var first = end switch { "yield break" => -1, "throws" => 0, _ => 1 };
            runner.Run(outer(routine, first, counter.Steps), owner);
            // No frame has passed yet, but the counts below still expect one begun and disposed
            // body, so Run itself must have started it.
            if (end == "stopped with its owner")
                runner.StopAll(owner);
            host.Step();
            runner.Run(routine.Run(7));
            host.Step();

            Assert.Equal(2, counter.Made);
            // Only the body that was cut short is disposed; the one that served run 7 reached
            // EndOfRun and stays suspended for reuse.
            Assert.Equal(1, counter.Disposed);
            Assert.Equal("7 ends", counter.Steps[^1]);
            Assert.Equal(end != "stopped with its owner", counter.Steps.Contains($"outer {first} resumes"));
            Assert.Equal(end == "throws" ? 1 : 0, errors.Count);
            if (end == "throws")
                Assert.Contains("Body", errors[0], StringComparison.Ordinal);
        }
        finally
        {
            Log.EntryWritten -= onLog;
        }
    }

    // A body that stops its own routine, starts the same reusable routine again (which takes this
    // very pass) and then throws must leave the new run its pass: a third run gets another one.
    [Fact]
    public void A_run_started_from_inside_a_stopped_run_keeps_its_pass()
    {
        using var host = new HeadlessHost();
        var runner = host.Engine.Routines;
        var owner = new object();
        var ended = new List<int>();
        // Declared before it is built because body captures it; it is set before the first run
        // starts.
        ReusableRoutine<int>? routine = null;
        IEnumerator body(RoutinePass<int> pass)
        {
            while (true)
            {
                var n = pass.Args;
                if (n == 1)
                {
                    runner.StopAll(owner);
                    // Starts run 2 while run 1 is still executing. The throw that follows unwinds
                    // run 1 late, when the pass may already belong to run 2.
                    runner.Run(routine!.Run(2));
                    throw new InvalidOperationException("after its own stop");
                }

                yield return null;
                ended.Add(n);
                yield return RoutinePass.EndOfRun;
            }
        }

        routine = new ReusableRoutine<int>(body);
        var errors = 0;
        void onLog(LogEntry entry) => errors += entry.Level == LogLevel.Error ? 1 : 0;
        Log.EntryWritten += onLog;
        try
        {
            runner.Run(routine.Run(1), owner);
            // Starts while run 2 waits. Had the late throw given run 2's pass back, this run would
            // take it too, and the list of ended runs would not be 2, 3.
            runner.Run(routine.Run(3));
            host.Step();
        }
        finally
        {
            Log.EntryWritten -= onLog;
        }

        Assert.Equal(new[] { 2, 3 }, ended);
        Assert.Equal(1, errors);
    }

    [Fact]
    public void Only_handles_nobody_keeps_are_reused()
    {
        using var host = new HeadlessHost();
        var runner = host.Engine.Routines;
        static IEnumerator oneFrame()
        {
            yield return null;
        }

        var kept = runner.Start(oneFrame());
        host.Step();
        Assert.True(kept.IsDone);

        // Had the runner recycled the kept handle for this routine, its IsDone would turn false
        // again while the new one waits.
        runner.Run(oneFrame());
        Assert.True(kept.IsDone);
        Assert.Equal(1, runner.Count);
        host.Step();
        Assert.Equal(0, runner.Count);
    }
}
