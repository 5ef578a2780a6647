using CatBlocks.Platform.Scenes;

namespace CatBlocks.Framework;

/// <summary>A list of items cloned from a template (through its pool when it is poolable) under a parent.</summary>
public class XList<T> : Component where T : Component
{
    private Template? _itemPrefab;
    private GameObject? _parent;
    private readonly List<T> _items = new();

    public event Action<T>? OnItemAdded;

    public event Action<T>? OnItemRemoved;

    public Template? ItemPrefab { get => _itemPrefab; set => _itemPrefab = value; }

    /// <summary>Where items go; the list's own object when not set.</summary>
    public GameObject? Parent { get => _parent; set => _parent = value; }

    public int Count => _items.Count;

    public T GetItem(int idx) => getItem(idx);

    protected T getItem(int idx) => _items[idx];

    protected T addItem()
    {
        var template = _itemPrefab ?? throw new InvalidOperationException($"XList on '{GameObject.Name}' has no item template.");
        var item = Assets.Clone<T>(template);
        item.GameObject.SetActive(true);
        item.GameObject.SetParent(_parent ?? GameObject);
        _items.Add(item);
        OnItemAdded?.Invoke(item);
        return item;
    }

    /// <summary>Takes the item out and destroys its object (destroyed, not returned to a pool).</summary>
    protected void removeItem(int i)
    {
        var item = _items[i];
        _items.RemoveAt(i);
        OnItemRemoved?.Invoke(item);
        GameObject.Destroy(item.GameObject);
    }

    protected void removeAllItems()
    {
        for (var i = _items.Count - 1; i >= 0; i--)
            removeItem(i);
        _items.Clear();
    }
}
