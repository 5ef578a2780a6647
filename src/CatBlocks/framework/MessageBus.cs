/*
 * Delivers each event synchronously, inside Publish, to the subscribers listed under its topic.
 * The constructor makes a list for every Topic value, which lets the other methods index the
 * dictionary unchecked; a value outside the enum throws KeyNotFoundException.
 */
namespace CatBlocks.Framework;

/// <summary>Topic-based publish and subscribe between game objects.</summary>
public sealed class MessageBus
{
    private readonly Dictionary<Topic, List<ISubscriber>> _subscribers = new();

    public MessageBus()
    {
        foreach (var topic in Enum.GetValues<Topic>())
            _subscribers[topic] = new List<ISubscriber>();
    }

    public enum Topic
    {
        CoinChange = 0,
    }

    public interface ISubscriber
    {
        void OnEvent(Event e);
    }

    /// <summary>
    /// Duplicates are kept: a subscriber added twice is called twice per event and needs two
    /// removals.
    /// </summary>
    public void Subscribe(Topic topic, ISubscriber subscriber) => _subscribers[topic].Add(subscriber);

    public void UnSubscribe(Topic topic, ISubscriber subscriber) => _subscribers[topic].Remove(subscriber);

    /// <summary>Tells the topic's subscribers in subscription order; they may unsubscribe meanwhile.</summary>
    public void Publish(Event e)
    {
        ArgumentNullException.ThrowIfNull(e);
        // The copy fixes the recipients, so one removed during this publish is still called and
        // one added waits for the next.
        var copy = _subscribers[e.Topic].ToArray();
        for (var i = 0; i < copy.Length; i++)
            copy[i].OnEvent(e);
    }

    public sealed class Event
    {
        public Topic Topic { get; set; }

        public object? Origin { get; set; }

        public Dictionary<string, object?> Data { get; set; } = new();
    }
}
