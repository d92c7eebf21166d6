/*
 * Defines what EventSystem passes to pointer handlers, the interfaces it looks for on components,
 * and a component that turns four of those events into delegate lists. EventSystem reuses one
 * PointerEventData for all its events, so a handler must copy any value it wants to keep.
 */
using System.Numerics;

namespace Liftora.Engine;

public sealed class PointerEventData
{
    public int pointerId;
    public Vector2 position;
    /// <summary>
    /// Movement since the previous frame's processing; zero on the frame of a press.
    /// </summary>
    public Vector2 delta;
    public Vector2 pressPosition;
    public float scrollDelta;
    /// <summary>
    /// Set once the pointer is 10 or more from pressPosition; while set, the release raises no
    /// click.
    /// </summary>
    public bool dragging;
    /// <summary>
    /// Nearest pointer-down handler at the press, else the nearest click handler; null again after
    /// release.
    /// </summary>
    public GameObject? pointerPress;
    public GameObject? pointerDrag;
    /// <summary>The graphic under the pointer when the event was raised.</summary>
    public GameObject? pointerCurrentRaycast;
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
public interface IScrollHandler { void OnScroll(PointerEventData e); }
public interface ISelectHandler { void OnSelect(); }
public interface IDeselectHandler { void OnDeselect(); }

/// <summary>Binds actions to the pointer events of the object it sits on.</summary>
public sealed class EventTrigger : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler, IPointerClickHandler
{
    public readonly List<Action<PointerEventData>> pointerDown = new();
    public readonly List<Action<PointerEventData>> pointerUp = new();
    public readonly List<Action<PointerEventData>> drag = new();
    public readonly List<Action<PointerEventData>> click = new();

    /// <summary>
    /// Looping over a copy lets an action change the list it is called from.
    /// </summary>
    public void OnPointerDown(PointerEventData e) { foreach (var a in pointerDown.ToArray()) a(e); }
    public void OnPointerUp(PointerEventData e) { foreach (var a in pointerUp.ToArray()) a(e); }
    public void OnDrag(PointerEventData e) { foreach (var a in drag.ToArray()) a(e); }
    public void OnPointerClick(PointerEventData e) { foreach (var a in click.ToArray()) a(e); }
}
