using System.Collections;

namespace CatBlocks.Platform.Time;

/// <summary>
/// A routine body made once and run again and again, so that a run allocates nothing: calling an
/// iterator method makes a new enumerator every time, which the routines of every turn would
/// otherwise pay.
/// <para>
/// The body is an iterator that loops for ever. Each time round it reads its run's
/// <see cref="RoutinePass{TArgs}.Args"/>, does its work and yields <see cref="RoutinePass.EndOfRun"/>,
/// which ends the run as the end of an iterator would; the next run resumes it at the top of its
/// loop. A body that ends for good instead (a <c>yield break</c>, an exception, or its routine
/// stopped) is simply made again for the next run. Runs that overlap (a routine waiting in line
/// behind another) each have their own pass, made the first time that many run at once.
/// </para>
/// </summary>
public sealed class ReusableRoutine<TArgs>
{
    private readonly Func<RoutinePass<TArgs>, IEnumerator> _makeBody;
    private readonly List<RoutinePass<TArgs>> _passes = new(2);

    public ReusableRoutine(Func<RoutinePass<TArgs>, IEnumerator> makeBody)
    {
        _makeBody = makeBody ?? throw new ArgumentNullException(nameof(makeBody));
        Name = makeBody.Method.Name;
    }

    /// <summary>The body method's name, used in log lines.</summary>
    public string Name { get; }

    /// <summary>
    /// A run with these arguments: yield it from a routine or start it as one at once. Until it
    /// has been run to its end or stopped, its pass is not lent again.
    /// </summary>
    public IEnumerator Run(TArgs args)
    {
        for (var i = 0; i < _passes.Count; i++)
        {
            if (!_passes[i].IsRunning)
                return _passes[i].Begin(args);
        }

        var pass = new RoutinePass<TArgs>(this);
        _passes.Add(pass);
        return pass.Begin(args);
    }

    internal IEnumerator MakeBody(RoutinePass<TArgs> pass) => _makeBody(pass);
}

/// <summary>What every pass of a <see cref="ReusableRoutine{TArgs}"/> shares.</summary>
public abstract class RoutinePass : IEnumerator, IDisposable
{
    /// <summary>Yielded by a reusable body: this run ends here, and the body waits for the next.</summary>
    public static readonly object EndOfRun = new();

    internal abstract string Name { get; }

    public abstract object? Current { get; }

    public abstract bool MoveNext();

    public void Reset() => throw new NotSupportedException("A run is started again through its reusable routine.");

    public abstract void Dispose();
}

/// <summary>One run at a time of a reusable body, with the run's arguments.</summary>
public sealed class RoutinePass<TArgs> : RoutinePass
{
    private readonly ReusableRoutine<TArgs> _routine;
    private IEnumerator? _body;

    internal RoutinePass(ReusableRoutine<TArgs> routine) => _routine = routine;

    /// <summary>The arguments of the current run; the body reads them at the top of its loop.</summary>
    public TArgs Args { get; private set; } = default!;

    /// <summary>True from the run's start until it has ended or been stopped.</summary>
    public bool IsRunning { get; private set; }

    internal override string Name => _routine.Name;

    public override object? Current => _body?.Current;

    internal RoutinePass<TArgs> Begin(TArgs args)
    {
        Args = args;
        IsRunning = true;
        return this;
    }

    public override bool MoveNext()
    {
        if (!IsRunning)
            return false;
        var body = _body ??= _routine.MakeBody(this);
        bool moved;
        try
        {
            moved = body.MoveNext();
        }
        catch
        {
            drop(body);
            throw;
        }

        // Its routine was stopped from inside this very step: the body is gone.
        if (!ReferenceEquals(_body, body))
            return false;
        if (!moved)
        {
            drop(body);
            return false;
        }

        if (!ReferenceEquals(body.Current, EndOfRun))
            return true;
        IsRunning = false;
        return false;
    }

    /// <summary>The routine running this pass was stopped mid-run: the body is dropped with it.</summary>
    public override void Dispose()
    {
        if (!IsRunning || _body == null)
        {
            IsRunning = false;
            return;
        }

        var body = _body;
        drop(body);
        (body as IDisposable)?.Dispose();
    }

    // A body that is no longer this pass's (its routine was stopped from inside the step, and a
    // new run may already have taken the pass) leaves the pass as it is.
    private void drop(IEnumerator body)
    {
        if (!ReferenceEquals(_body, body))
            return;
        _body = null;
        IsRunning = false;
    }
}
