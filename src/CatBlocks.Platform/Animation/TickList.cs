namespace CatBlocks.Platform.Animation;

/// <summary>
/// Members ticked each frame that may join or leave during the tick (an event disables its own
/// animation): removals clear a slot and the list closes up after the pass; additions wait for
/// the next pass.
/// </summary>
internal sealed class TickList<T> where T : class
{
    private readonly List<T?> _items = new();
    private bool _holes;

    public int Count => _items.Count;

    public T? this[int index] => _items[index];

    public void Add(T item)
    {
        if (!_items.Contains(item))
            _items.Add(item);
    }

    public void Remove(T item)
    {
        var index = _items.IndexOf(item);
        if (index < 0)
            return;
        _items[index] = null;
        _holes = true;
    }

    /// <summary>Closes the gaps left by removals; call after a pass.</summary>
    public void Compact()
    {
        if (!_holes)
            return;
        _items.RemoveAll(static x => x == null);
        _holes = false;
    }
}
