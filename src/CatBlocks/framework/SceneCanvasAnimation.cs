/*
 * Moves the screen's anchored position between an edge offset and zero. Show and Hide set the two
 * end points and call begin, which either jumps to the end and reports at once or records the
 * state and start time. Update then interpolates each frame until the duration has passed, goes
 * idle and reports. A Show or Hide begun during a slide replaces it, so only the later one
 * reports.
 */
using System.Numerics;
using CatBlocks.Platform;
using CatBlocks.Platform.Ui;

namespace CatBlocks.Framework;

/// <summary>
/// Slides a screen in from an edge of its canvas and back out, linearly, on real time (so it
/// finishes while the game is paused). Its hidden pose is far off to the right.
/// </summary>
public class SceneCanvasAnimation : SceneAnimation
{
    /// <summary>Duration when the scene manager has none.</summary>
    public const float FallbackTime = 0.283f;

    public static readonly Vector2 HiddenPosition = new(10000f, 0f);

    public AnimationDirection m_AnimationDirection = AnimationDirection.FROM_RIGHT;
    public float m_AnimationTime;
    public Vector2 m_Start;
    public Vector2 m_End;

    private RectTransform? m_RectTransform;
    private RectTransform? m_CanvasRectTransform;
    private bool m_CanvasLookedUp;
    private State m_State = State.IDLE;
    private double m_StartTime;

    public enum AnimationDirection
    {
        FROM_BOTTOM = 0,
        FROM_TOP = 1,
        FROM_RIGHT = 2,
    }

    public enum State
    {
        IDLE = 0,
        SHOW = 1,
        HIDE = 2,
    }

    private RectTransform rect => m_RectTransform ??= Transform;

    protected override void Awake()
    {
        if (!AppInfo.IsPlaying)
            return;
        m_AnimationTime = DurationOr(FallbackTime);
    }

    public override void HideBeforeShowing()
    {
        rect.AnchoredPosition = HiddenPosition;
    }

    public override void Show(bool hasAnimation)
    {
        m_Start = edge();
        m_End = Vector2.Zero;
        begin(hasAnimation, State.SHOW);
    }

    public override void Hide(bool hasAnimation)
    {
        m_Start = Vector2.Zero;
        m_End = edge();
        begin(hasAnimation, State.HIDE);
    }

    protected override void Update()
    {
        if (m_State == State.IDLE)
            return;
        var elapsed = Engine.Current.Clock.RealTime - m_StartTime;
        // With 0.1 s elapsed of a 0.2 s duration, t is 0.5; a duration of zero or less gives 1, so
        // the first update lands on the end.
        var t = m_AnimationTime > 0f ? (float)Math.Clamp(elapsed / m_AnimationTime, 0d, 1d) : 1f;
        rect.AnchoredPosition = Vector2.Lerp(m_Start, m_End, t);
        // A whole number of frames may land a hair short of the duration.
        if (elapsed < m_AnimationTime - 1e-5)
            return;
        var state = m_State;
        // Idle is set before the report because the callbacks it leads to may start another Show
        // or Hide, which a later reset would cancel.
        m_State = State.IDLE;
        Report(state == State.SHOW);
    }

    private void begin(bool hasAnimation, State state)
    {
        if (!hasAnimation)
        {
            rect.AnchoredPosition = m_End;
            m_State = State.IDLE;
            Report(state == State.SHOW);
            return;
        }

        m_State = state;
        m_StartTime = Engine.Current.Clock.RealTime;
    }

    private Vector2 edge()
    {
        // For a 720 by 1280 canvas, FROM_TOP gives (0, 1280), FROM_BOTTOM (0, -1280) and
        // FROM_RIGHT (720, 0), one canvas length from rest.
        var size = canvasSize();
        return m_AnimationDirection switch
        {
            AnimationDirection.FROM_TOP => new Vector2(0f, size.Y),
            AnimationDirection.FROM_BOTTOM => new Vector2(0f, -size.Y),
            _ => new Vector2(size.X, 0f),
        };
    }

    private Vector2 canvasSize()
    {
        if (!m_CanvasLookedUp)
        {
            // Marks the search as done even when it finds no canvas, so later calls go straight to
            // the screen size. The search starts at the parent, passing over a canvas on this
            // object.
            m_CanvasLookedUp = true;
            m_CanvasRectTransform = GameObject.Parent?.GetComponentInParent<Canvas>()?.Transform;
        }

        return m_CanvasRectTransform != null
            ? m_CanvasRectTransform.Size
            : new Vector2(AppInfo.ScreenWidth, AppInfo.ScreenHeight);
    }
}
