/*
 * Flattens the object trees under the given roots into one sorted buffer of graphics, which
 * DrawList reads forwards to draw and backwards to find the topmost hit. Walk resets the counters,
 * lets Visit descend from each active root, then sorts what Add collected. Visit hands alpha,
 * raycast flags, clip and sorting down by value, so what a node changes reaches its descendants
 * but not its siblings. Each Walk overwrites the entries of the one before, so they must be read
 * before the next call.
 */
using System.Numerics;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Platform.Rendering;

/// <summary>One graphic in draw order, with what the tree above it says about it.</summary>
internal struct UiEntry
{
    public Graphic Graphic;
    public Matrix3x2 World;
    public float Alpha;
    public bool BlocksRaycasts;
    public bool Interactable;
    /// <summary>
    /// Meaningful only when HasClip is true; otherwise it holds the default rectangle, which does
    /// not mean "clip everything".
    /// </summary>
    public RectF Clip;
    public bool HasClip;
    public int SortingOrder;
    /// <summary>
    /// Numbered per active root and per nested overriding canvas, in visiting order. At equal
    /// sorting orders, a nested canvas on layer 1 inside a root on layer 0 draws after everything
    /// on layer 0, even objects later in the tree.
    /// </summary>
    public int Layer;
    public int Sequence;
}

/// <summary>
/// Walks the object tree into graphics in draw order: canvases by sorting order, ties and
/// everything inside a canvas in tree order. Reuses its buffers, so a walk allocates nothing.
/// </summary>
internal sealed class UiTraversal
{
    /// <summary>
    /// Must stay above the delegate below: static initializers run in textual order, and the
    /// delegate would otherwise be bound to a null comparer.
    /// </summary>
    private static readonly EntryComparer _comparer = new();

    // Sorting through an IComparer wraps it in a new delegate on every call; one kept delegate does not.
    private static readonly Comparison<UiEntry> _comparison = _comparer.Compare;
    private UiEntry[] _entries = new UiEntry[256];
    private int _count;
    private int _layers;
    private int _sequence;

    public int Count => _count;

    /// <summary>
    /// Not checked against Count: slots past it hold leftovers from earlier walks.
    /// </summary>
    public ref UiEntry this[int index] => ref _entries[index];

    public void Walk(IReadOnlyList<GameObject> roots)
    {
        _count = 0;
        _layers = 0;
        _sequence = 0;
        for (var i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (!root.ActiveInHierarchy)
                continue;
            var canvas = root.GetComponent<Canvas>();
            var order = canvas?.SortingOrder ?? 0;
            Visit(root, Matrix3x2.Identity, 1f, true, true, default, false, order, _layers++);
        }

        // Span sorting is not stable, so the comparer ends on Sequence, which differs for each
        // entry of a walk and keeps tied graphics in visiting order.
        _entries.AsSpan(0, _count).Sort(_comparison);
    }

    private void Visit(GameObject node, Matrix3x2 parentWorld, float alpha, bool blocks, bool interactable,
        RectF clip, bool hasClip, int order, int layer)
    {
        // System.Numerics transforms row vectors, so the left matrix applies first: local to
        // parent, then parent to canvas.
        var world = node.Transform.LocalMatrix * parentWorld;
        var components = node.Components;
        // Groups and canvases are read before any graphic is added, so they affect this object's
        // own graphics whatever the order of its components.
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup group when group.Enabled:
                    if (group.IgnoreParentGroups)
                    {
                        alpha = group.Alpha;
                        blocks = group.BlocksRaycasts;
                        interactable = group.Interactable;
                    }
                    else
                    {
                        // Nested groups combine: alpha 0.5 inside 0.5 gives 0.25, and a false flag
                        // stays false further down until a group that ignores its parents replaces
                        // it.
                        alpha *= group.Alpha;
                        blocks &= group.BlocksRaycasts;
                        interactable &= group.Interactable;
                    }

                    break;
                case Canvas canvas when canvas.OverrideSorting && node.Parent != null:
                    order = canvas.SortingOrder;
                    layer = _layers++;
                    break;
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic graphic && graphic.Enabled && !graphic.IsDestroyed)
                Add(graphic, world, alpha, blocks, interactable, clip, hasClip, order, layer);
        }

        // Children are clipped after the object's own graphics are added, so a mask's frame shows.
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is RectMask { Enabled: true })
            {
                // A nested mask can only narrow the inherited clip, never widen it.
                var bounds = Bounds(world, node.Transform.Rect);
                clip = hasClip ? clip.Intersect(bounds) : bounds;
                hasClip = true;
                break;
            }
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveInHierarchy)
                Visit(child, world, alpha, blocks, interactable, clip, hasClip, order, layer);
        }
    }

    private void Add(Graphic graphic, in Matrix3x2 world, float alpha, bool blocks, bool interactable,
        RectF clip, bool hasClip, int order, int layer)
    {
        if (_count == _entries.Length)
            Array.Resize(ref _entries, _entries.Length * 2);
        ref var entry = ref _entries[_count++];
        // Slots are reused without being cleared, so every field has to be assigned here; a
        // skipped one would keep a value from an earlier walk.
        entry.Graphic = graphic;
        entry.World = world;
        entry.Alpha = alpha;
        entry.BlocksRaycasts = blocks;
        entry.Interactable = interactable;
        entry.Clip = clip;
        entry.HasClip = hasClip;
        entry.SortingOrder = order;
        entry.Layer = layer;
        entry.Sequence = _sequence++;
    }

    /// <summary>
    /// Takes the smallest upright rectangle around the four transformed corners, so a rotated mask
    /// clips to its enclosing box: a 100 by 100 square turned 45 degrees gives about 141 by 141.
    /// </summary>
    private static RectF Bounds(in Matrix3x2 world, RectF local)
    {
        var a = Vector2.Transform(local.Min, world);
        var b = Vector2.Transform(new Vector2(local.XMax, local.Y), world);
        var c = Vector2.Transform(new Vector2(local.X, local.YMax), world);
        var d = Vector2.Transform(new Vector2(local.XMax, local.YMax), world);
        var minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        var minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        var maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        var maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new RectF(minX, minY, maxX - minX, maxY - minY);
    }

    private sealed class EntryComparer : IComparer<UiEntry>
    {
        public int Compare(UiEntry x, UiEntry y)
        {
            var c = x.SortingOrder.CompareTo(y.SortingOrder);
            if (c != 0)
                return c;
            c = x.Layer.CompareTo(y.Layer);
            return c != 0 ? c : x.Sequence.CompareTo(y.Sequence);
        }
    }
}
