namespace CatBlocks.Platform.Sdk.Ads;

/// <summary>
/// What the three ad formats share: a load decided by the network that answers later, where only
/// the latest load answers (a new load supersedes one still pending), and nothing answers after
/// <see cref="Destroy"/>.
/// </summary>
public abstract class SimulatedAd
{
    private readonly object _gate = new();

    // Answers still on their way (a superseded one is still delivered, then ignored); each is
    // made once and sent again for a later load, so a reload schedules no new objects.
    private readonly List<LoadAnswer> _answers = new(2);
    private int _generation;
    private string? _adapter;
    private bool _loading;
    private bool _destroyed;

    private protected SimulatedAd(SimulatedAdNetwork network, AdFormat format)
    {
        Network = network;
        Format = format;
    }

    public AdFormat Format { get; }

    public event Action<string>? Loaded;

    public event Action<string>? FailedToLoad;

    public event Action<string>? LeavingApplication;

    /// <summary>True while a load waits for its answer (also one that never answers).</summary>
    public bool IsLoading
    {
        get
        {
            lock (_gate)
                return _loading;
        }
    }

    // Read every frame by the banner strips: one field each, written under the lock, read without it.
    public bool IsDestroyed => Volatile.Read(ref _destroyed);

    /// <summary>The adapter that served the loaded ad, or null.</summary>
    public string? LoadedAdapter => Volatile.Read(ref _adapter);

    internal SimulatedAdNetwork Network { get; }

    public virtual void Destroy()
    {
        lock (_gate)
        {
            _destroyed = true;
            _loading = false;
            _adapter = null;
            _generation++;
        }
    }

    /// <summary>A click on the ad: the user leaves the app for the advertiser and comes back later.</summary>
    public void Click()
    {
        var adapter = LoadedAdapter;
        if (adapter == null)
            return;
        Network.Notify($"{Format} leaving application ({adapter})", 0, () => LeavingApplication?.Invoke(adapter));
        Network.Presenter.ShowAdvertiserPage(adapter);
    }

    private protected void StartLoad(string unitId, AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        if (Format != AdFormat.Banner)
            Network.CheckPlacement(Format, request);
        var decision = Network.Decide(Format, unitId);
        int generation;
        lock (_gate)
        {
            generation = ++_generation;
            _loading = true;
            OnLoadStarted();
        }

        if (decision.Result == AdResult.Silent)
            return;

        LoadAnswer answer;
        lock (_gate)
        {
            answer = rentAnswer();
            answer.Generation = generation;
            answer.Decision = decision;
            answer.What = Network.LoadAnswerText(Format, decision, unitId);
        }

        answer.Entry = Network.Deliver(answer.Entry, answer.Raise, decision.LatencyMs);
    }

    // Under the lock.
    private LoadAnswer rentAnswer()
    {
        foreach (var answer in _answers)
        {
            if (!answer.InFlight)
            {
                answer.InFlight = true;
                return answer;
            }
        }

        var made = new LoadAnswer(this) { InFlight = true };
        _answers.Add(made);
        return made;
    }

    private void answer(LoadAnswer answer)
    {
        int generation;
        AdDecision decision;
        lock (_gate)
        {
            generation = answer.Generation;
            decision = answer.Decision;
            // Read out: the answer may carry the next load from here on.
            answer.InFlight = false;
            if (generation != _generation || _destroyed)
                return;
            _loading = false;
            if (decision.Result == AdResult.Fill)
                _adapter = decision.Detail;
        }

        if (decision.Result == AdResult.Fill)
            Loaded?.Invoke(decision.Detail);
        else
            FailedToLoad?.Invoke(decision.Detail);
    }

    /// <summary>Runs under the ad's lock when a new load begins.</summary>
    private protected virtual void OnLoadStarted()
    {
    }

    private protected void ForgetAd()
    {
        lock (_gate)
            _adapter = null;
    }

    /// <summary>One load's answer, made once and sent again for later loads.</summary>
    private sealed class LoadAnswer
    {
        public LoadAnswer(SimulatedAd ad) => Raise = () =>
        {
            ad.Network.Record(What);
            ad.answer(this);
        };

        public Action Raise { get; }

        // Only touched on the main thread, when the answer is sent.
        public ScheduledCallback? Entry;

        // Guarded by the ad's lock; What is also read when the answer arrives, before it is let go.
        public bool InFlight;
        public int Generation;
        public AdDecision Decision;
        public string What = string.Empty;
    }
}
