using System.Collections;
using CatBlocks.Platform.Time;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Platform.Scenes;

/// <summary>
/// A behaviour attached to a <see cref="GameObject"/>. Lifecycle, in order: <see cref="Awake"/>
/// when its object is first active, <see cref="OnEnable"/>, <see cref="Start"/> before its first
/// update, then <see cref="Update"/> and <see cref="LateUpdate"/> each frame while active and enabled,
/// <see cref="OnDisable"/> when it or its object stops being active, <see cref="OnDestroy"/> at
/// the end of the frame it was destroyed in. Routines of a component stop when its object is
/// deactivated or destroyed.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool Destroyed;

    public GameObject GameObject { get; internal set; } = null!;

    public RectTransform Transform => GameObject.Transform;

    /// <summary>Whether this component takes updates; its object must be active as well.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (!Awoken || Destroyed || !GameObject.ActiveInHierarchy)
                return;
            if (value)
            {
                OnEnable();
            }
            else
            {
                OnDisable();
            }
        }
    }

    /// <summary>True while the object is active in the hierarchy and this component is enabled.</summary>
    public bool IsActiveAndEnabled => _enabled && !Destroyed && GameObject.ActiveInHierarchy;

    /// <summary>True once the component or its object has been destroyed.</summary>
    public bool IsDestroyed => Destroyed;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();

    /// <summary>Starts a routine owned by this component; its first step runs now.</summary>
    public Routine StartCoroutine(IEnumerator routine) => Engine.Current.Routines.Start(routine, this);

    /// <summary>
    /// Starts a routine owned by this component whose handle nobody keeps (it ends with its body
    /// or with <see cref="StopAllCoroutines"/>); its first step runs now, and starting it
    /// allocates no handle.
    /// </summary>
    public void RunCoroutine(IEnumerator routine) => Engine.Current.Routines.Run(routine, this);

    public void StopCoroutine(Routine? routine) => Engine.Current.Routines.Stop(routine);

    public void StopAllCoroutines() => Engine.Current.Routines.StopAll(this);

    internal void InvokeAwake() => Awake();

    internal void InvokeOnEnable() => OnEnable();

    internal void InvokeStart() => Start();

    internal void InvokeUpdate() => Update();

    internal void InvokeLateUpdate() => LateUpdate();

    internal void InvokeOnDisable() => OnDisable();

    internal void InvokeOnDestroy() => OnDestroy();

    internal void InvokeOnApplicationPause(bool paused) => OnApplicationPause(paused);

    internal void InvokeOnApplicationFocus(bool focused) => OnApplicationFocus(focused);

    internal void InvokeOnApplicationQuit() => OnApplicationQuit();

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>The app lost (true) or regained (false) the foreground.</summary>
    protected virtual void OnApplicationPause(bool paused)
    {
    }

    protected virtual void OnApplicationFocus(bool focused)
    {
    }

    /// <summary>The app is closing; the last chance to save.</summary>
    protected virtual void OnApplicationQuit()
    {
    }
}
