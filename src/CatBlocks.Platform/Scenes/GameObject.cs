/*
 * Keeps the object tree consistent while objects are created, moved, switched on or off and
 * destroyed, and runs the matching component hooks. An object is either in its parent's child list
 * or among the engine's roots, and SetParent moves it between the two. Activity is cached per
 * object: SetActive and SetParent end in RefreshActive, which recomputes the flag, calls the hooks
 * and carries the change down the tree. Destruction has two stages: the static Destroy methods
 * only queue a request with the engine, while DestroyNow and RemoveComponentNow do the teardown.
 */
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Platform.Scenes;

/// <summary>
/// A named node of the object tree with a <see cref="RectTransform"/> and components. New objects
/// are live at once: they join the scene being built (or the active scene) as roots.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new(4);
    private readonly List<GameObject> _children = new();
    private GameObject? _parent;
    private bool _activeSelf = true;
    /// <summary>
    /// Cached result of this object's own flag and its parent's cached flag. RefreshActive updates
    /// it; changing either input without calling that leaves the subtree stale.
    /// </summary>
    private bool _activeInHierarchy = true;

    /// <summary>
    /// Destroy sets this on the requested object only, so a child of a doomed object does not
    /// report IsDestroying until it is itself torn down.
    /// </summary>
    internal bool PendingDestroy;

    public GameObject(string name, GameObject? parent = null)
    {
        Name = name;
        // Marked as awoken and started because it never passes through Engine.Awaken;
        // RefreshActive and DestroyNow therefore treat it as a component already in use.
        Transform = new RectTransform { GameObject = this, Awoken = true, Started = true };
        _components.Add(Transform);
        Engine = Engine.Current;
        if (parent == null)
        {
            Scene = Engine.SceneForNewRoots();
            Engine.AddRoot(this);
        }
        else
        {
            // With no parent set yet, SetParent takes its root branch and calls Engine.RemoveRoot
            // for an object that was never added, so that call has to accept an unlisted object.
            SetParent(parent);
        }
    }

    public string Name { get; set; }

    public RectTransform Transform { get; }

    internal Engine Engine { get; }

    /// <summary>The scene this object belongs to; null for scene-independent objects.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>True when the object survives single scene loads.</summary>
    public bool IsSceneIndependent { get; private set; }

    public GameObject? Parent => _parent;

    public IReadOnlyList<GameObject> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy && !IsDestroyed;

    /// <summary>True once the object has been destroyed (at the end of the frame of the request).</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True from the destroy request until the object is gone.</summary>
    public bool IsDestroying => PendingDestroy || IsDestroyed;

    /// <summary>
    /// Changes only this object's own flag. Under an inactive parent, SetActive(true) runs no hooks
    /// yet; they run once the parent becomes active and RefreshActive reaches this object.
    /// </summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active)
            return;
        _activeSelf = active;
        RefreshActive();
    }

    /// <summary>
    /// Moves this object under <paramref name="parent"/> (or to the roots), keeping its local
    /// layout values, not its world position.
    /// </summary>
    public void SetParent(GameObject? parent)
    {
        if (parent == _parent)
            return;
        // Climbs from the new parent to its root; meeting this object would mean a cycle, on which
        // the recursive methods would never end. The check comes before any list is touched, so a
        // throw leaves the tree as it was.
        for (var p = parent; p != null; p = p._parent)
        {
            if (p == this)
                throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{parent!.Name}'.");
        }

        if (_parent != null)
        {
            _parent._children.Remove(this);
        }
        else
        {
            Engine.RemoveRoot(this);
        }

        _parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            // The whole subtree takes over the parent's scene and independence, so anything placed
            // under a scene-independent object survives single loads with it.
            SetSceneRecursive(parent.Scene, parent.IsSceneIndependent);
        }
        else
        {
            Engine.AddRoot(this);
            // A detached object keeps the scene or independence it had under its parent; only one
            // with neither is given a scene here.
            if (!IsSceneIndependent && Scene == null)
                SetSceneRecursive(Engine.SceneForNewRoots(), false);
        }

        // Comes last so that hooks run by the change see the new parent and scene.
        RefreshActive();
    }

    public int GetSiblingIndex() => _parent != null ? _parent._children.IndexOf(this) : Engine.RootIndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent == null)
        {
            Engine.MoveRoot(this, index);
            return;
        }

        // The index counts positions after removal. In A, B, C, moving A to 2 first leaves B, C
        // and then inserts at the end, giving B, C, A. Clamping comes after the removal because
        // the list is then one shorter.
        var list = _parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public T AddComponent<T>() where T : Component, new()
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"Cannot add {typeof(T).Name} to destroyed object '{Name}'.");
        var component = new T { GameObject = this };
        // Listed before waking, so Awake can already find the component through GetComponent. On
        // an inactive object it stays unawoken until RefreshActive first activates the object.
        _components.Add(component);
        if (_activeInHierarchy)
            Engine.Awaken(component);
        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/> (class or interface) on this object.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].Destroyed)
                return match;
        }

        return null;
    }

    /// <summary>
    /// Appends to the list without clearing it, which GetComponentsInChildren relies on to gather a
    /// whole tree into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].Destroyed)
                results.Add(match);
        }
    }

    /// <summary>The first match on this object or any descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object hides its whole subtree from the search, as its descendants are
        // inactive too.
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own != null)
            return own;
        for (var i = 0; i < _children.Count; i++)
        {
            var found = _children[i].GetComponentInChildren<T>(includeInactive);
            if (found != null)
                return found;
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        GetComponents(results);
        for (var i = 0; i < _children.Count; i++)
            _children[i].GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>
    /// Starts with this object itself, then climbs; inactive objects are searched as well.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o._parent)
        {
            var found = o.GetComponent<T>();
            if (found != null)
                return found;
        }

        return null;
    }

    /// <summary>Finds a descendant by a name path such as "Panel/Button".</summary>
    public GameObject? Find(string path)
    {
        // Each part is matched against direct children only, and the first match is final. With
        // two children named "Panel" of which only the second holds "Button", "Panel/Button"
        // returns null.
        var current = this;
        foreach (var part in path.Split('/'))
        {
            GameObject? next = null;
            for (var i = 0; i < current._children.Count; i++)
            {
                if (current._children[i].Name == part && !current._children[i].IsDestroyed)
                {
                    next = current._children[i];
                    break;
                }
            }

            if (next == null)
                return null;
            current = next;
        }

        return current;
    }

    /// <summary>Finds the first descendant with this name at any depth.</summary>
    public GameObject? FindDeep(string name)
    {
        // Searches a child's entire subtree before its next sibling, so a deep match under the
        // first child wins over a direct child further on.
        for (var i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            if (child.Name == name && !child.IsDestroyed)
                return child;
            var found = child.FindDeep(name);
            if (found != null)
                return found;
        }

        return null;
    }

    /// <summary>Destroys the object and its children at the end of the current frame.</summary>
    public static void Destroy(GameObject? gameObject)
    {
        if (gameObject == null || gameObject.IsDestroying)
            return;
        // Makes repeated requests queue the object once. Until the teardown the object stays in
        // the tree and keeps its active state.
        gameObject.PendingDestroy = true;
        gameObject.Engine.QueueDestroy(gameObject);
    }

    /// <summary>Removes one component at the end of the current frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.Destroyed)
            return;
        if (component is RectTransform)
            throw new InvalidOperationException("A transform cannot be removed from its object.");
        component.GameObject.Engine.QueueDestroy(component);
    }

    /// <summary>Makes a root object (and its tree) survive single scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject gameObject)
    {
        // Single loads decide by looking at root objects, so independence only protects a tree
        // when it is set from its root.
        if (gameObject._parent != null)
        {
            Log.Warn("Scenes", $"'{gameObject.Name}' is not a root object; it was moved to the roots to survive scene loads.");
            gameObject.SetParent(null);
        }

        gameObject.SetSceneRecursive(null, true);
    }

    /// <summary>Finds an active object by name among every root's tree.</summary>
    public static GameObject? FindByName(string name) => Engine.Current.FindObject(name);

    public override string ToString() => Name;

    internal void DestroyNow()
    {
        if (IsDestroyed)
            return;
        // Read before any hook runs, so hooks of the children cannot alter whether this object's
        // components get OnDisable.
        var wasActive = ActiveInHierarchy;
        // Children go first, and each removes itself from this list since this object is not yet
        // marked destroyed; counting down keeps the remaining indexes valid.
        for (var i = _children.Count - 1; i >= 0; i--)
            _children[i].DestroyNow();
        // A separate pass from the one below, so all enabled components are disabled and their
        // routines stopped before the first OnDestroy runs. On an inactive object OnDisable is
        // skipped, having run when it was deactivated.
        for (var i = 0; i < _components.Count; i++)
        {
            var component = _components[i];
            if (!component.Awoken || component.Destroyed)
                continue;
            if (wasActive && component.Enabled)
                Engine.SafeCall(component, static c => c.InvokeOnDisable());
            Engine.Routines.StopAll(component);
        }

        for (var i = 0; i < _components.Count; i++)
        {
            var component = _components[i];
            if (component.Awoken && !component.Destroyed)
                Engine.SafeCall(component, static c => c.InvokeOnDestroy());
            // Set even on components that never woke and so get no hooks; the component searches
            // skip whatever carries this flag.
            component.Destroyed = true;
        }

        IsDestroyed = true;
        if (_parent != null)
        {
            if (!_parent.IsDestroyed)
                _parent._children.Remove(this);
        }
        else
        {
            Engine.RemoveRoot(this);
        }

    }

    internal void RemoveComponentNow(Component component)
    {
        // Makes a second removal of the same component harmless, since the static Destroy does not
        // mark a component when it queues the request.
        if (component.Destroyed)
            return;
        if (component.Awoken)
        {
            if (ActiveInHierarchy && component.Enabled)
                Engine.SafeCall(component, static c => c.InvokeOnDisable());
            Engine.Routines.StopAll(component);
            Engine.SafeCall(component, static c => c.InvokeOnDestroy());
        }

        component.Destroyed = true;
        // Removed only after its hooks, so OnDestroy still runs while the component is in the
        // object's list.
        _components.Remove(component);
    }

    internal void SetSceneRecursive(Scene? scene, bool independent)
    {
        Scene = scene;
        IsSceneIndependent = independent;
        for (var i = 0; i < _children.Count; i++)
            _children[i].SetSceneRecursive(scene, independent);
    }

    private void RefreshActive()
    {
        var parentActive = _parent == null || _parent._activeInHierarchy;
        var now = parentActive && _activeSelf;
        // Stops where nothing changes. When a root is activated, a child whose own flag is off
        // stays inactive and its subtree is not visited.
        if (now == _activeInHierarchy)
            return;
        // Stored before the hooks and the recursion: hooks reading ActiveInHierarchy see the new
        // state, and the children compute theirs from this field.
        _activeInHierarchy = now;
        if (now)
        {
            // Indexed rather than foreach because a hook may add components, and changing the list
            // would make an enumerator throw.
            for (var i = 0; i < _components.Count; i++)
            {
                var component = _components[i];
                if (component.Destroyed)
                    continue;
                // A component added while the object was inactive gets its delayed waking here;
                // one that has woken before only gets OnEnable again.
                if (!component.Awoken)
                {
                    Engine.Awaken(component);
                }
                else if (component.Enabled)
                {
                    Engine.SafeCall(component, static c => c.InvokeOnEnable());
                }
            }
        }
        else
        {
            for (var i = 0; i < _components.Count; i++)
            {
                var component = _components[i];
                if (!component.Awoken || component.Destroyed)
                    continue;
                if (component.Enabled)
                    Engine.SafeCall(component, static c => c.InvokeOnDisable());
                // Applies to disabled components too, as their routines go on while the object is
                // active. Reactivation does not restart them.
                Engine.Routines.StopAll(component);
            }
        }

        for (var i = 0; i < _children.Count; i++)
            _children[i].RefreshActive();
    }
}
