/*
 * Checks how a coroutine started through StartCoroutine<T> ends: with a yielded value, with an
 * exception, past a step's time limit, or by running out. Each test starts an iterator on a
 * component of a headless engine, advances the frames by hand and reads the returned record. The
 * iterators add names to a shared list, which shows how far each one got.
 */
using System.Collections;
using CatBlocks.Framework;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Time;

namespace CatBlocks.Tests.Framework;

public sealed class CoroutineExtensionsTests : IDisposable
{
    private readonly FrameworkTestContext _ctx = new();
    private readonly Component _owner;
    private readonly List<string> _steps = [];

    public CoroutineExtensionsTests()
    {
        _owner = new GameObject("Owner").AddComponent<Holder>();
    }

    public void Dispose() => _ctx.Dispose();

    [Fact]
    public void A_value_of_the_exact_type_ends_the_routine_with_it()
    {
        // The first frame only resumes from the null. The string then matches the type argument
        // and ends the routine, so "after" is never added.
        var record = _owner.StartCoroutine<string>(yieldsValue());
        _ctx.Host.Step(3);

        Assert.True(record.coroutine!.IsDone);
        Assert.Equal("done", record.Value);
        Assert.Equal(["before"], _steps);
    }

    /// <summary>
    /// The exception rises from deeper through inner to the outer routine, whose last step is
    /// skipped. It is kept in the record and thrown again by Value, but not logged as an error.
    /// </summary>
    [Fact]
    public void A_throwing_step_or_nested_routine_ends_it_quietly_and_keeps_the_exception()
    {
        var record = _owner.StartCoroutine<object>(throwsNested());
        _ctx.Host.Step(5);

        Assert.True(record.coroutine!.IsDone);
        Assert.IsType<InvalidOperationException>(record.e);
        Assert.Throws<InvalidOperationException>(() => record.Value);
        Assert.Equal(["outer", "inner"], _steps);
        Assert.Empty(_ctx.Errors);
    }

    [Fact]
    public void A_nested_routine_that_never_ends_is_stopped_at_the_limit_and_the_routine_goes_on()
    {
        var skipped = new List<TimeoutException>();
        var record = _owner.StartCoroutine<object>(nestsForever(), stepTimeoutSeconds: 1f, onStepSkipped: skipped.Add);
        // 0.9 seconds stay under the limit of 1, and another 0.2 make 1.1 and pass it.
        _ctx.Host.StepSeconds(0.9f);
        Assert.False(record.coroutine!.IsDone);
        Assert.Equal(["outer"], _steps);

        _ctx.Host.StepSeconds(0.2f);
        Assert.True(record.coroutine.IsDone);
        // A step that ran out of time is reported to the callback only and does not count as the
        // routine's failure.
        Assert.Null(record.e);
        Assert.Single(skipped);
        Assert.Equal(["outer", "after"], _steps);
    }

    [Fact]
    public void A_default_service_lets_the_next_step_run_after_one_end_of_frame()
    {
        var record = _owner.StartCoroutine<object>(twoServices());
        // The first step runs inside StartCoroutine, before any frame.
        Assert.Equal(["first"], _steps);

        _ctx.Host.Step();
        Assert.Equal(["first", "second"], _steps);
        _ctx.Host.Step();
        Assert.Equal(["first", "second", "end"], _steps);
        Assert.Null(record.e);
    }

    private IEnumerator yieldsValue()
    {
        _steps.Add("before");
        yield return null;
        yield return "done";
        _steps.Add("after");
    }

    private IEnumerator throwsNested()
    {
        _steps.Add("outer");
        yield return null;
        yield return inner();
        _steps.Add("after inner");
    }

    private IEnumerator inner()
    {
        yield return new WaitGameSeconds(0.01f);
        yield return deeper();
    }

    private IEnumerator deeper()
    {
        _steps.Add("inner");
        yield return null;
        throw new InvalidOperationException("broken service");
    }

    private IEnumerator nestsForever()
    {
        _steps.Add("outer");
        yield return forever();
        _steps.Add("after");
    }

    private static IEnumerator forever()
    {
        while (true)
            yield return null;
    }

    private IEnumerator twoServices()
    {
        _steps.Add("first");
        yield return new DefaultService().Initialize();
        _steps.Add("second");
        yield return new DefaultService().Initialize();
        _steps.Add("end");
    }

    private sealed class Holder : Component
    {
    }

    /// <summary>
    /// Overrides nothing, so Initialize is the one BaseService provides.
    /// </summary>
    private sealed class DefaultService : BaseService
    {
    }
}
