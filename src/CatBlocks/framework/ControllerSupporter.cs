using System.Numerics;
using CatBlocks.Platform;
using CatBlocks.Platform.Scenes;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Framework;

/// <summary>
/// The support component of every screen scene: registers the screen with the scene manager when
/// its scene has loaded, remembers the open parameters, numbers the screen's canvases, delays
/// animated showing and hiding by four frame updates and raises the global open and close hooks.
/// </summary>
/// <remarks>
/// Screens are built by code. The controller and the canvases may be set before the object wakes;
/// whatever is left unset is looked up on waking: the <see cref="Controller"/> on this object and
/// every canvas in this object's tree that starts its own sorting layer.
/// </remarks>
public class ControllerSupporter : Component
{
    public const int WAIT_ANIM_FRAME = 4;

    private static Action<Controller>? _onOpen;
    private static Action<Controller>? _onClose;

    public Controller? m_Controller;
    public Canvas?[]? m_CanvasArray;

    private int m_FrameCounter;
    private bool m_CreatedShields;
    private State m_State = State.IDLE;
    private Data? m_Data;

    public enum State
    {
        IDLE = 0,
        SHOW = 1,
        HIDE = 2,
    }

    /// <summary>Raised each time a screen has been shown.</summary>
    public static event Action<Controller> OnOpen
    {
        add => combine(ref _onOpen, value, add: true);
        remove => combine(ref _onOpen, value, add: false);
    }

    /// <summary>Raised each time a screen has been hidden.</summary>
    public static event Action<Controller> OnClose
    {
        add => combine(ref _onClose, value, add: true);
        remove => combine(ref _onClose, value, add: false);
    }

    /// <summary>The data of the latest open.</summary>
    public Data? CurrentData => m_Data;

    public State AnimationState => m_State;

    /// <summary>Drops every handler of the global hooks (tests).</summary>
    internal static void ResetHooks()
    {
        _onOpen = null;
        _onClose = null;
    }

    protected override void Awake()
    {
        m_Controller ??= GetComponent<Controller>();
        m_CanvasArray ??= findCanvases();
        if (m_Controller == null)
            throw new InvalidOperationException($"The screen object '{GameObject.Name}' has no controller beside its support component.");
        m_Controller.Supporter ??= this;
        if (AppInfo.IsPlaying)
            SceneManager.OnLoaded(m_Controller);
    }

    protected override void Update()
    {
        if (m_State == State.IDLE)
            return;
        var before = m_FrameCounter++;
        if (before != WAIT_ANIM_FRAME - 1)
            return;
        // Idle before the call: a shown callback may close the screen at once, which asks for a hide.
        var state = m_State;
        m_State = State.IDLE;
        if (state == State.SHOW)
        {
            m_Controller!.Show(true);
        }
        else
        {
            m_Controller!.Hide(true);
        }
    }

    public virtual void OnActive(Data? data)
    {
        m_Controller!.OnActive(data);
        m_Data = data;
    }

    public void Show(bool hasAnimation)
    {
        if (!hasAnimation)
        {
            m_Controller!.Show(false);
            return;
        }

        m_Controller!.HideBeforeShowing();
        m_State = State.SHOW;
        m_FrameCounter = 0;
    }

    public void Hide(bool hasAnimation)
    {
        if (!hasAnimation)
        {
            m_Controller!.Hide(false);
            return;
        }

        m_State = State.HIDE;
        m_FrameCounter = 0;
    }

    /// <summary>The controller's shown callback, then the open data's, then the global hook.</summary>
    public void OnShown()
    {
        var controller = m_Controller!;
        controller.OnShown();
        m_Data?.OnShown?.Invoke(controller);
        _onOpen?.Invoke(controller);
    }

    /// <summary>The controller's hidden callback, then the open data's, then the global hook.</summary>
    public void OnHidden()
    {
        var controller = m_Controller!;
        controller.OnHidden();
        m_Data?.OnHidden?.Invoke(controller);
        _onClose?.Invoke(controller);
    }

    /// <summary>
    /// Ranks the canvases by their present sorting orders (equal orders keep their places) and
    /// numbers them from <paramref name="min"/> up. Empty or destroyed entries are dropped first.
    /// </summary>
    public void ResortDepth(int min)
    {
        if (m_CanvasArray == null)
            return;
        // OrderBy is stable, which is the ranking the orders had when the screen was built.
        m_CanvasArray = m_CanvasArray
            .Where(static c => c != null && !c.IsDestroyed)
            .OrderBy(static c => c!.SortingOrder)
            .ToArray();
        for (var i = 0; i < m_CanvasArray.Length; i++)
            m_CanvasArray[i]!.SortingOrder = min + i;
    }

    /// <summary>A shield behind each canvas, once per screen (popups of the shielded kind).</summary>
    public void CreateShields()
    {
        if (m_CreatedShields || m_CanvasArray == null)
            return;
        foreach (var canvas in m_CanvasArray)
        {
            if (canvas == null || canvas.IsDestroyed)
                continue;
            var shield = new GameObject("Shield", canvas.GameObject);
            shield.SetAsFirstSibling();
            var image = shield.AddComponent<Image>();
            image.Color = SceneManager.ShieldColor;
            var rect = shield.Transform;
            rect.LocalScale = Vector2.One;
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.OffsetMin = new Vector2(-2f, -2f);
            rect.OffsetMax = new Vector2(2f, 2f);
        }

        m_CreatedShields = true;
    }

    private Canvas?[] findCanvases()
    {
        var all = new List<Canvas>();
        GameObject.GetComponentsInChildren(all, includeInactive: true);
        return all.Where(static c => c.IsSortingRoot).ToArray<Canvas?>();
    }

    private static void combine(ref Action<Controller>? field, Action<Controller> value, bool add)
    {
        // Compare and swap, so a handler added or removed from another thread is never lost.
        Action<Controller>? current;
        Action<Controller>? next;
        do
        {
            current = field;
            next = add ? (Action<Controller>?)Delegate.Combine(current, value) : (Action<Controller>?)Delegate.Remove(current, value);
        }
        while (!ReferenceEquals(Interlocked.CompareExchange(ref field, next, current), current));
    }
}
