/*
 * Relays each of four pointer events to the listener list of its kind, passing every action the
 * same event object, so a change one makes is seen by those after it.
 */
using System.Numerics;

namespace Liftora.Engine;

/// <summary>Binds actions to the pointer events of the object it sits on.</summary>
public sealed class EventTrigger : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler, IPointerClickHandler
{
    public readonly Listeners<Action<PointerEventData>> pointerDown = new();
    public readonly Listeners<Action<PointerEventData>> pointerUp = new();
    public readonly Listeners<Action<PointerEventData>> drag = new();
    public readonly Listeners<Action<PointerEventData>> click = new();

    /// <summary>
    /// An exception from an action leaves the loop, so the actions after it do not run for this
    /// event.
    /// </summary>
    public void OnPointerDown(PointerEventData e) { foreach (var a in pointerDown.Snapshot()) a(e); }
    public void OnPointerUp(PointerEventData e) { foreach (var a in pointerUp.Snapshot()) a(e); }
    public void OnDrag(PointerEventData e) { foreach (var a in drag.Snapshot()) a(e); }
    public void OnPointerClick(PointerEventData e) { foreach (var a in click.Snapshot()) a(e); }
}
