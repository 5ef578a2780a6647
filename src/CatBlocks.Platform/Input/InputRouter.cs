using System.Numerics;
using CatBlocks.Platform.Logging;
using CatBlocks.Platform.Scenes;

namespace CatBlocks.Platform.Input;

/// <summary>
/// Turns raw pointer and key events, queued by the host, into handler calls at step 3 of the
/// frame. The pointer-down goes to the topmost hit element's nearest down handler; a click
/// follows when the pointer comes up over the same click handler without having dragged; a drag
/// begins once the pointer has moved <see cref="DragThreshold"/> canvas units from its press. A
/// wheel turn goes to the nearest scroll handler of the topmost element under the pointer.
/// </summary>
public sealed class InputRouter
{
    private readonly Engine _engine;
    private readonly object _gate = new();
    private readonly List<RawEvent> _queue = new();
    private readonly List<RawEvent> _delivering = new();
    private readonly List<EventSystem> _systems = new();
    private readonly PointerEventData _pointer = new();
    private readonly PointerEventData _wheel = new();
    private GameObject? _clickTarget;
    private GameObject? _upTarget;
    private bool _pressed;

    internal InputRouter(Engine engine) => _engine = engine;

    /// <summary>Distance in canvas units a pressed pointer moves before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>True during the frame the back key (Escape on desktop) went down.</summary>
    public bool BackPressed { get; private set; }

    /// <summary>The last known pointer position in canvas units.</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool IsPointerDown => _pressed;

    /// <summary>Queues a pointer-down at a canvas position (any thread).</summary>
    public void PointerDown(Vector2 canvasPosition) => Enqueue(new RawEvent(RawKind.Down, canvasPosition));

    public void PointerMove(Vector2 canvasPosition) => Enqueue(new RawEvent(RawKind.Move, canvasPosition));

    public void PointerUp(Vector2 canvasPosition) => Enqueue(new RawEvent(RawKind.Up, canvasPosition));

    public void PressBack() => Enqueue(new RawEvent(RawKind.Back, default));

    /// <summary>
    /// Queues a turn of the mouse wheel over a canvas position (any thread), in notches: y above 0
    /// turns it away from the player, x above 0 tilts it right.
    /// </summary>
    public void Scroll(Vector2 canvasPosition, Vector2 notches)
    {
        if (notches != Vector2.Zero)
            Enqueue(new RawEvent(RawKind.Scroll, canvasPosition, Wheel: notches));
    }

    /// <summary>
    /// The element that typed text goes to, or null. A press anywhere outside it takes the focus
    /// away; so does giving the focus to another element.
    /// </summary>
    public ITextInputHandler? TextFocus { get; private set; }

    /// <summary>Queues one typed character (any thread); control characters edit: backspace, delete, return.</summary>
    public void TypeCharacter(char character) => Enqueue(new RawEvent(RawKind.Character, default, character));

    /// <summary>Queues typed text, one character at a time.</summary>
    public void TypeText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        for (var i = 0; i < text.Length; i++)
            TypeCharacter(text[i]);
    }

    /// <summary>Queues a caret key.</summary>
    public void PressEditKey(EditKey key) => Enqueue(new RawEvent(RawKind.EditKey, default, Key: key));

    /// <summary>Gives the text focus to <paramref name="handler"/> (null clears it); the element losing it is told.</summary>
    public void SetTextFocus(ITextInputHandler? handler)
    {
        var previous = TextFocus;
        if (ReferenceEquals(previous, handler))
            return;
        TextFocus = handler;
        previous?.OnTextFocusLost();
    }

    /// <summary>The topmost element a pointer at this canvas position would hit, or null.</summary>
    public GameObject? Raycast(Vector2 canvasPosition) =>
        _engine.DrawList.Raycast(_engine.Roots, canvasPosition, out _)?.GameObject;

    internal void Deliver()
    {
        BackPressed = false;
        lock (_gate)
        {
            if (_queue.Count == 0)
                return;
            _delivering.AddRange(_queue);
            _queue.Clear();
        }

        for (var i = 0; i < _delivering.Count; i++)
        {
            try
            {
                Handle(_delivering[i]);
            }
            catch (Exception e)
            {
                Log.Error("Input", $"A {_delivering[i].Kind} handler threw", e);
            }
        }

        _delivering.Clear();
    }

    private void Enqueue(RawEvent e)
    {
        lock (_gate)
            _queue.Add(e);
    }

    private bool InputEnabled()
    {
        _systems.Clear();
        _engine.FindComponents(_systems);
        for (var i = 0; i < _systems.Count; i++)
        {
            if (_systems[i].IsActiveAndEnabled)
                return true;
        }

        return false;
    }

    private void Handle(RawEvent e)
    {
        switch (e.Kind)
        {
            case RawKind.Back:
                BackPressed = true;
                return;
            case RawKind.Character:
                if (FocusReceives() is { } receiver)
                    receiver.OnCharacter(e.Character);
                return;
            case RawKind.EditKey:
                if (FocusReceives() is { } keyReceiver)
                    keyReceiver.OnEditKey(e.Key);
                return;
            case RawKind.Down:
                PointerPosition = e.Position;
                if (_pressed)
                    return;
                _pressed = true;
                if (!InputEnabled())
                {
                    ResetPointer(e.Position);
                    return;
                }

                Press(e.Position);
                return;
            case RawKind.Move:
                Move(e.Position);
                return;
            case RawKind.Up:
                if (!_pressed)
                    return;
                Move(e.Position);
                Release(e.Position);
                return;
            case RawKind.Scroll:
                if (InputEnabled())
                    Wheel(e.Position, e.Wheel);
                return;
        }
    }

    private void Wheel(Vector2 position, Vector2 notches)
    {
        var hit = _engine.DrawList.Raycast(_engine.Roots, position, out _)?.GameObject;
        if (hit == null || FindHandler<IScrollHandler>(hit) is not IScrollHandler handler)
            return;
        _wheel.Position = position;
        _wheel.PressPosition = position;
        _wheel.PointerCurrentRaycast = hit;
        _wheel.ScrollDelta = notches;
        handler.OnScroll(_wheel);
    }

    private void ResetPointer(Vector2 position)
    {
        _pointer.PointerPress = null;
        _pointer.PointerDrag = null;
        _pointer.Dragging = false;
        _pointer.Position = position;
        _pointer.PressPosition = position;
        _pointer.Delta = Vector2.Zero;
        _clickTarget = null;
        _upTarget = null;
    }

    /// <summary>The focused element while it is active; a focus left on a hidden element is dropped.</summary>
    private ITextInputHandler? FocusReceives()
    {
        var focus = TextFocus;
        if (focus == null)
            return null;
        if (focus.GameObject is { IsDestroyed: false, ActiveInHierarchy: true })
            return focus;
        SetTextFocus(null);
        return null;
    }

    private void Press(Vector2 position)
    {
        ResetPointer(position);
        var hit = _engine.DrawList.Raycast(_engine.Roots, position, out _)?.GameObject;
        _pointer.PointerCurrentRaycast = hit;
        if (TextFocus != null && !IsUnder(hit, TextFocus.GameObject))
            SetTextFocus(null);
        if (hit == null)
            return;
        var down = FindHandler<IPointerDownHandler>(hit);
        _clickTarget = FindHandler<IPointerClickHandler>(hit)?.GameObject;
        _upTarget = down?.GameObject ?? _clickTarget;
        _pointer.PointerPress = _upTarget;
        _pointer.PointerDrag = FindHandler<IDragHandler>(hit)?.GameObject
            ?? FindHandler<IBeginDragHandler>(hit)?.GameObject;
        if (down != null)
            ((IPointerDownHandler)down).OnPointerDown(_pointer);
    }

    private void Move(Vector2 position)
    {
        var delta = position - PointerPosition;
        PointerPosition = position;
        // No movement, no drag step (a release where the pointer already is comes through here).
        if (!_pressed || delta == Vector2.Zero)
            return;
        _pointer.Delta = delta;
        _pointer.Position = position;
        var dragTarget = _pointer.PointerDrag;
        if (dragTarget == null || dragTarget.IsDestroyed)
            return;
        if (!_pointer.Dragging)
        {
            if (Vector2.Distance(position, _pointer.PressPosition) < DragThreshold)
                return;
            _pointer.Dragging = true;
            // A drag takes the place of the click.
            _clickTarget = null;
            if (FindHandler<IBeginDragHandler>(dragTarget) is IBeginDragHandler begin)
                begin.OnBeginDrag(_pointer);
        }

        if (FindHandler<IDragHandler>(dragTarget) is IDragHandler drag)
            drag.OnDrag(_pointer);
    }

    private void Release(Vector2 position)
    {
        _pressed = false;
        _pointer.Position = position;
        var hit = _engine.DrawList.Raycast(_engine.Roots, position, out _)?.GameObject;
        _pointer.PointerCurrentRaycast = hit;
        if (_upTarget is { IsDestroyed: false } upTarget && FindHandler<IPointerUpHandler>(upTarget) is IPointerUpHandler up)
            up.OnPointerUp(_pointer);
        if (_clickTarget is { IsDestroyed: false, ActiveInHierarchy: true } clickTarget && hit != null
            && FindHandler<IPointerClickHandler>(hit)?.GameObject == clickTarget
            && FindHandler<IPointerClickHandler>(clickTarget) is IPointerClickHandler click)
        {
            click.OnPointerClick(_pointer);
        }

        if (_pointer.Dragging && _pointer.PointerDrag is { IsDestroyed: false } dragged
            && FindHandler<IEndDragHandler>(dragged) is IEndDragHandler end)
        {
            end.OnEndDrag(_pointer);
        }

        _pointer.Dragging = false;
        _pointer.PointerDrag = null;
        _pointer.PointerPress = null;
        _clickTarget = null;
        _upTarget = null;
    }

    private static bool IsUnder(GameObject? start, GameObject ancestor)
    {
        for (var o = start; o != null; o = o.Parent)
        {
            if (o == ancestor)
                return true;
        }

        return false;
    }

    /// <summary>The nearest enabled component of the kind on the object or above it.</summary>
    private static Component? FindHandler<T>(GameObject start) where T : class
    {
        for (var o = start; o != null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsActiveAndEnabled)
                    return components[i];
            }
        }

        return null;
    }

    private readonly record struct RawEvent(
        RawKind Kind, Vector2 Position, char Character = default, EditKey Key = default, Vector2 Wheel = default);

    private enum RawKind
    {
        Down,
        Move,
        Up,
        Back,
        Character,
        EditKey,
        Scroll,
    }
}
