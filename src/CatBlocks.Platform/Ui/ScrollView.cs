using System.Numerics;
using CatBlocks.Platform.Input;
using CatBlocks.Platform.Scenes;

namespace CatBlocks.Platform.Ui;

/// <summary>How a scroll view treats its content at the edges.</summary>
public enum ScrollMovement
{
    /// <summary>The content goes wherever it is dragged.</summary>
    Unrestricted,

    /// <summary>The content can be pulled past an edge with growing resistance and springs back.</summary>
    Elastic,

    /// <summary>The content stops at the edges.</summary>
    Clamped,
}

/// <summary>
/// A dragged view onto content larger than itself. The content is a child of the viewport (the
/// view's own rectangle unless another is given), which should carry a <see cref="RectMask"/> to
/// clip it, and a graphic somewhere under the view must catch the pointer. Drags move the
/// content on the enabled axes; on release it coasts and slows down, and an elastic view springs
/// back from past an edge. The mouse wheel steps the content <see cref="ScrollSensitivity"/> units a
/// notch, up to the edges. Movement runs on real time, so a paused game still scrolls.
/// </summary>
/// <remarks>
/// Normalised positions run from 0 to 1 on each axis: 0 shows the left or bottom end of the
/// content, 1 the right or top end. Content that fits the view rests against the viewport's top
/// and left edges; its vertical position reads 1 and its horizontal position 0.
/// </remarks>
public sealed class ScrollView : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    // Velocity below this (canvas units per second) counts as stopped.
    private const float restSpeed = 1f;

    private RectTransform? _viewport;
    private Vector2 _velocity;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _lastPosition;
    private RectF _lastBounds;
    private bool _dragging;

    /// <summary>The moved rectangle; it must be a child of the viewport.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window; null uses the view's own rectangle.</summary>
    public RectTransform? Viewport
    {
        get => _viewport ?? Transform;
        set => _viewport = value;
    }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public ScrollMovement Movement { get; set; } = ScrollMovement.Elastic;

    /// <summary>About how long, in real seconds, elastic content takes to spring back.</summary>
    public float ElasticitySeconds { get; set; } = 0.1f;

    /// <summary>Whether the content coasts after a drag.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>The share of its speed coasting content keeps after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units the content moves for one notch of the mouse wheel.</summary>
    public float ScrollSensitivity { get; set; } = 100f;

    /// <summary>The content's speed in canvas units per second.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public bool IsDragging => _dragging;

    /// <summary>Raised once per frame in which the content moved or changed size, with the normalised position.</summary>
    public event Action<Vector2>? ValueChanged;

    /// <summary>Raised when the player starts dragging the view.</summary>
    public event Action<PointerEventData>? DragBegan;

    public event Action<PointerEventData>? DragEnded;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    /// <summary>0 shows the content's left end, 1 its right end.</summary>
    public float HorizontalNormalizedPosition
    {
        get => Normalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>1 shows the content's top, 0 its bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get => Normalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>Stops coasting; a spring-back past an edge goes on.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    public void OnPointerDown(PointerEventData eventData) => StopMovement();

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content == null)
            return;
        _dragging = true;
        _velocity = Vector2.Zero;
        _pointerStart = Viewport!.WorldToLocal(eventData.Position);
        _contentStart = Content.AnchoredPosition;
        DragBegan?.Invoke(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        var content = Content;
        if (!_dragging || content == null)
            return;
        var delta = Viewport!.WorldToLocal(eventData.Position) - _pointerStart;
        var position = _contentStart + Mask(delta);
        var offset = OffsetAt(position - content.AnchoredPosition);
        if (Movement == ScrollMovement.Clamped)
        {
            position += offset;
        }
        else if (Movement == ScrollMovement.Elastic)
        {
            var viewSize = Viewport.Rect.Size;
            if (offset.X != 0f)
                position.X += offset.X - RubberBand(offset.X, viewSize.X);
            if (offset.Y != 0f)
                position.Y += offset.Y - RubberBand(offset.Y, viewSize.Y);
        }

        content.AnchoredPosition = position;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!_dragging)
            return;
        _dragging = false;
        DragEnded?.Invoke(eventData);
    }

    /// <summary>
    /// Turning the wheel towards the player goes down the content, tilting it right goes right. A
    /// view on one axis takes either wheel for that axis, downwards and rightwards alike. Only an
    /// unrestricted view goes past its edges; a drag in progress keeps the content.
    /// </summary>
    public void OnScroll(PointerEventData eventData)
    {
        var content = Content;
        if (content == null || _dragging)
            return;
        var turn = eventData.ScrollDelta;
        if (Vertical && !Horizontal)
            turn = new Vector2(0f, MathF.Abs(turn.X) > MathF.Abs(turn.Y) ? -turn.X : turn.Y);
        else if (Horizontal && !Vertical)
            turn = new Vector2(MathF.Abs(turn.Y) > MathF.Abs(turn.X) ? -turn.Y : turn.X, 0f);
        var step = Mask(new Vector2(-turn.X, -turn.Y) * ScrollSensitivity);
        if (step == Vector2.Zero)
            return;
        _velocity = Vector2.Zero;
        var position = content.AnchoredPosition + step;
        if (Movement != ScrollMovement.Unrestricted)
            position += OffsetAt(position - content.AnchoredPosition);
        content.AnchoredPosition = position;
    }

    protected override void OnEnable()
    {
        if (Content != null)
            _lastPosition = Content.AnchoredPosition;
    }

    protected override void OnDisable()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        var content = Content;
        if (content == null)
            return;
        var dt = Engine.Current.Clock.UnscaledDeltaTime;
        if (dt <= 0f)
            return;

        if (_dragging)
        {
            // The release speed is the recent drag speed, smoothed so one jerky frame does not fling.
            if (Inertia)
                _velocity = Vector2.Lerp(_velocity, (content.AnchoredPosition - _lastPosition) / dt, Math.Min(1f, dt * 10f));
        }
        else
        {
            Settle(content, dt);
        }

        var bounds = ContentBounds(Vector2.Zero);
        if (content.AnchoredPosition != _lastPosition || bounds != _lastBounds)
        {
            _lastPosition = content.AnchoredPosition;
            _lastBounds = bounds;
            ValueChanged?.Invoke(NormalizedPosition);
        }
    }

    /// <summary>Coasting and springing back, one axis at a time.</summary>
    private void Settle(RectTransform content, float dt)
    {
        var offset = OffsetAt(Vector2.Zero);
        if (offset == Vector2.Zero && _velocity == Vector2.Zero)
            return;
        var position = content.AnchoredPosition;
        for (var axis = 0; axis < 2; axis++)
        {
            var off = axis == 0 ? offset.X : offset.Y;
            var speed = axis == 0 ? _velocity.X : _velocity.Y;
            var p = axis == 0 ? position.X : position.Y;
            if (Movement == ScrollMovement.Elastic && off != 0f)
            {
                var target = p + off;
                p = Spring(p, target, ref speed, Math.Max(0.001f, ElasticitySeconds), dt);
                if (MathF.Abs(target - p) < 0.5f && MathF.Abs(speed) < restSpeed * 10f)
                {
                    p = target;
                    speed = 0f;
                }
            }
            else if (Inertia && speed != 0f)
            {
                speed *= MathF.Pow(DecelerationRate, dt);
                if (MathF.Abs(speed) < restSpeed)
                    speed = 0f;
                p += speed * dt;
            }
            else
            {
                speed = 0f;
            }

            if (axis == 0)
            {
                position.X = p;
                _velocity.X = speed;
            }
            else
            {
                position.Y = p;
                _velocity.Y = speed;
            }
        }

        if (Movement == ScrollMovement.Clamped)
        {
            var clamp = OffsetAt(position - content.AnchoredPosition);
            position += clamp;
            if (clamp.X != 0f)
                _velocity.X = 0f;
            if (clamp.Y != 0f)
                _velocity.Y = 0f;
        }

        content.AnchoredPosition = position;
    }

    private float Normalized(int axis)
    {
        var content = ContentBounds(Vector2.Zero);
        var view = Viewport!.Rect;
        var range = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        if (range <= 0f)
            return axis == 0 ? 0f : 1f;
        return axis == 0 ? (view.X - content.X) / range : (view.Y - content.Y) / range;
    }

    /// <summary>Moves the content so the axis shows <paramref name="value"/>; a jump, so coasting stops.</summary>
    private void SetNormalized(int axis, float value)
    {
        var content = Content;
        if (content == null)
            return;
        var bounds = ContentBounds(Vector2.Zero);
        var view = Viewport!.Rect;
        var range = axis == 0 ? bounds.Width - view.Width : bounds.Height - view.Height;
        if (range <= 0f)
            return;
        var position = content.AnchoredPosition;
        if (axis == 0)
        {
            position.X += view.X - (value * range) - bounds.X;
            _velocity.X = 0f;
        }
        else
        {
            position.Y += view.Y - (value * range) - bounds.Y;
            _velocity.Y = 0f;
        }

        content.AnchoredPosition = position;
    }

    /// <summary>The move that would bring the content, shifted by <paramref name="shift"/>, back inside the bounds.</summary>
    private Vector2 OffsetAt(Vector2 shift)
    {
        var content = ContentBounds(shift);
        var view = Viewport!.Rect;
        var offset = Vector2.Zero;
        if (Movement == ScrollMovement.Unrestricted)
            return offset;
        if (Horizontal)
        {
            offset.X = content.Width <= view.Width
                ? view.X - content.X
                : content.X > view.X ? view.X - content.X : content.XMax < view.XMax ? view.XMax - content.XMax : 0f;
        }

        if (Vertical)
        {
            offset.Y = content.Height <= view.Height
                ? view.YMax - content.YMax
                : content.Y > view.Y ? view.Y - content.Y : content.YMax < view.YMax ? view.YMax - content.YMax : 0f;
        }

        return offset;
    }

    /// <summary>The content's rectangle in the viewport's local space, shifted by <paramref name="shift"/>.</summary>
    private RectF ContentBounds(Vector2 shift)
    {
        var content = Content;
        if (content == null)
            return default;
        var m = content.LocalMatrix;
        var r = content.Rect;
        var a = Vector2.Transform(r.Min, m);
        var b = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        var min = Vector2.Min(a, b) + shift;
        var max = Vector2.Max(a, b) + shift;
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private Vector2 Mask(Vector2 delta) => new(Horizontal ? delta.X : 0f, Vertical ? delta.Y : 0f);

    /// <summary>How far content shows past an edge when pulled <paramref name="offset"/> past it: less the further it goes.</summary>
    private static float RubberBand(float offset, float viewSize)
    {
        if (viewSize <= 0f)
            return 0f;
        var pulled = MathF.Abs(offset);
        var shown = (1f - (1f / ((pulled * 0.55f / viewSize) + 1f))) * viewSize;
        return MathF.Sign(offset) * shown;
    }

    /// <summary>A critically damped spring step from <paramref name="current"/> towards <paramref name="target"/>.</summary>
    private static float Spring(float current, float target, ref float speed, float smoothSeconds, float dt)
    {
        var omega = 2f / smoothSeconds;
        var x = omega * dt;
        var decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (speed + (omega * change)) * dt;
        speed = (speed - (omega * temp)) * decay;
        return target + ((change + temp) * decay);
    }
}
