using System.Numerics;
using CatBlocks.Platform.Scenes;

namespace CatBlocks.Platform.Input;

/// <summary>What a pointer handler is told: positions are in canvas units (y up).</summary>
public sealed class PointerEventData
{
    public int PointerId { get; internal set; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last event of this pointer.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object that took the pointer-down, if any.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object being dragged, if any.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>The object under the pointer when the event was made.</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>
    /// The wheel's turn for a scroll event, in notches: y above 0 when the wheel turns away from the
    /// player (up), x above 0 when it tilts right.
    /// </summary>
    public Vector2 ScrollDelta { get; internal set; }
}

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}

public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}

public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}

/// <summary>Told of the mouse wheel turning over the element.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}

/// <summary>
/// A scene's input switch. Pointer events are delivered only while at least one enabled event
/// system is active; the game turns a scene's off to take input away from it.
/// </summary>
public sealed class EventSystem : Scenes.Component
{
}
