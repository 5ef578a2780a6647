namespace CatBlocks.Framework;

/// <summary>
/// A bag that holds each item as many times as its priority, in a random order, with a random
/// source of its own; the ad service picks its ad units from one.
/// </summary>
public sealed class PrioritisedRandomGenerator<T>
{
    private readonly List<T> _list = new();
    private readonly Random _random;

    /// <summary>Builds the bag, seeding its generator from the local clock.</summary>
    public PrioritisedRandomGenerator(IEnumerable<KeyValuePair<T, int>> priorities)
        : this(priorities, new Random(unchecked((int)DateTime.Now.Ticks)))
    {
    }

    /// <summary>Builds the bag with a seeded generator (tests).</summary>
    public PrioritisedRandomGenerator(IEnumerable<KeyValuePair<T, int>> priorities, int seed)
        : this(priorities, new Random(seed))
    {
    }

    private PrioritisedRandomGenerator(IEnumerable<KeyValuePair<T, int>> priorities, Random random)
    {
        ArgumentNullException.ThrowIfNull(priorities);
        _random = random;
        foreach (var (item, priority) in priorities)
        {
            for (var i = 0; i < priority; i++)
                _list.Insert(_random.Next(0, _list.Count), item);
        }
    }

    /// <summary>The bag's entries, in their order.</summary>
    internal IReadOnlyList<T> Items => _list;

    /// <summary>One entry of the bag; an empty bag is an error.</summary>
    public T GetRandom()
    {
        if (_list.Count == 0)
            throw new ArgumentOutOfRangeException(null, "The bag of the prioritised random generator is empty.");
        return _list[_random.Next(0, _list.Count)];
    }
}
