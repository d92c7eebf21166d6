/*
 * Forwards pointer down, up, drag and click to lists of delegates, so code can react without a
 * handler component of its own. EventSystem finds it by its interfaces, so it takes presses even
 * with empty lists.
 */
using System.Numerics;

namespace Liftora.Engine;

/// <summary>Binds actions to the pointer events of the object it sits on.</summary>
public sealed class EventTrigger : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler, IPointerClickHandler
{
    public readonly List<Action<PointerEventData>> pointerDown = new();
    public readonly List<Action<PointerEventData>> pointerUp = new();
    public readonly List<Action<PointerEventData>> drag = new();
    public readonly List<Action<PointerEventData>> click = new();

    /// <summary>
    /// Each method loops over a copy, so an action may add or remove entries while it runs.
    /// </summary>
    public void OnPointerDown(PointerEventData e) { foreach (var a in pointerDown.ToArray()) a(e); }
    public void OnPointerUp(PointerEventData e) { foreach (var a in pointerUp.ToArray()) a(e); }
    public void OnDrag(PointerEventData e) { foreach (var a in drag.ToArray()) a(e); }
    public void OnPointerClick(PointerEventData e) { foreach (var a in click.ToArray()) a(e); }
}
