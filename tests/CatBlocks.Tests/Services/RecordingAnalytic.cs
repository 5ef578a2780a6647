/*
 * Stands in for a real analytics backend in tests, recording each event in the order received so
 * that names and parameters can be checked later.
 */
using CatBlocks.Services;

namespace CatBlocks.Tests.Services;

/// <summary>An analytics sink that keeps what it is given.</summary>
internal sealed class RecordingAnalytic : IAnalytic
{
    public int Inits { get; private set; }

    public List<(string Name, Dictionary<string, object?>? Parameters)> Events { get; } = [];

    public IEnumerable<string> Names => Events.Select(e => e.Name);

    /// <summary>
    /// Runs inside Init, after the count has gone up, so a test can act in the middle of
    /// initialisation.
    /// </summary>
    public Action? OnInit { get; set; }

    public void Init()
    {
        Inits++;
        OnInit?.Invoke();
    }

    public void LogEvent(string eventName) => Events.Add((eventName, null));

    /// <summary>
    /// The parameters are copied, so a caller that reuses or changes its dictionary cannot alter
    /// what was recorded; null stays null.
    /// </summary>
    public void LogEvent(string eventName, IReadOnlyDictionary<string, object?>? parameters) =>
        Events.Add((eventName, parameters == null ? null : new Dictionary<string, object?>(parameters)));

    /// <summary>The only event of the name.</summary>
    public Dictionary<string, object?> Single(string eventName) => Events.Single(e => e.Name == eventName).Parameters!;
}
