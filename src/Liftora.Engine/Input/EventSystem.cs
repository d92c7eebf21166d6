using System.Numerics;

namespace Liftora.Engine;

/// <summary>
/// Routes the primary pointer and the wheel, and keeps the selected control (the last pressed selectable,
/// cleared by a press elsewhere). One hit test serves a press: a screen or popup under it takes it and
/// nothing below sees it; otherwise the world has it, and of a collider and a world-canvas control the one
/// drawn over the other takes it. The press captures the pointer for its taker until release.
/// </summary>
public sealed class EventSystem
{
    public const float DragThreshold = 10f;

    private GameObject? _selected;
    private GameObject? _mouseTarget;
    private readonly PointerEventData _pointer = new();
    private Vector2 _lastPosition;

    public GameObject? currentSelectedGameObject => _selected != null && !_selected.IsDestroyed ? _selected : null;

    /// <summary>
    /// Held from a press that no screen or popup took until its release: the world (the drawing's colliders,
    /// its canvas and gestures such as a pinch) has the pointer.
    /// </summary>
    public bool PressOnWorld { get; private set; }

    /// <summary>This frame's wheel steps that no screen, popup or scrolling control took: the drawing's to use.</summary>
    public float UnhandledWheel { get; private set; }

    public void SetSelectedGameObject(GameObject? go)
    {
        if (go == _selected) return;
        var old = _selected;
        _selected = go;
        if (old != null) foreach (var h in old.GetComponents<IDeselectHandler>().ToArray()) h.OnDeselect();
        if (go != null) foreach (var h in go.GetComponents<ISelectHandler>().ToArray()) h.OnSelect();
        Scene.Current.MarkChanged();
    }

    /// <summary>
    /// Hands the held pointer to <paramref name="owner"/> until its release (a tool that starts its own gesture
    /// on a press the drawing took): the object that had it is let go as if released, without a click.
    /// </summary>
    public void TakePointer(GameObject owner)
    {
        if (!Input.GetMouseButton(0)) return;
        var e = _pointer;
        if (_mouseTarget != null && _mouseTarget != owner)
        {
            var t = _mouseTarget;
            _mouseTarget = null;
            Send(t, c => c.OnMouseUp());
        }
        if (e.pointerPress != null && e.pointerPress != owner)
            foreach (var h in e.pointerPress.GetComponents<IPointerUpHandler>().ToArray()) h.OnPointerUp(e);
        if (e.dragging && e.pointerDrag != null && e.pointerDrag != owner)
            foreach (var h in e.pointerDrag.GetComponents<IEndDragHandler>().ToArray()) h.OnEndDrag(e);
        e.pointerPress = e.pointerDrag = owner;
        e.dragging = false;
    }

    internal void Reset()
    {
        _selected = null;
        _mouseTarget = null;
        _pointer.pointerPress = _pointer.pointerDrag = null;
        _pointer.dragging = false;
        PressOnWorld = false;
        UnhandledWheel = 0;
    }

    internal void Process(Scene scene)
    {
        var pos = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
        bool down = Input.GetMouseButtonDown(0), held = Input.GetMouseButton(0), up = Input.GetMouseButtonUp(0);

        // The press settles the selection first, so a collider's touch-down sees the control under this
        // press (or none), not the one pressed before. One hit test serves the whole press: a control that
        // opens a popup when selected must not hand the rest of its own press to that popup.
        var pressHit = down ? Raycaster.Raycast(scene, pos) : default;
        GameObject? pressTarget = pressHit.graphic?.gameObject;
        if (down)
        {
            SetSelectedGameObject(Selectable.FindOn(pressTarget)?.gameObject);
            PressOnWorld = !pressHit.onScreenCanvas;
            _mouseTarget = PressOnWorld ? Raycaster.ColliderAt(scene, pos)?.gameObject : null;
            if (_mouseTarget != null)
            {
                // A collider drawn over the world control under the press takes it alone; a control drawn
                // over the collider (a grip on a crane part) keeps it; one object with both gets both.
                var control = PressHandler(pressTarget);
                if (control == null || !Raycaster.DrawnOver(scene, control, _mouseTarget)) pressTarget = null;
                else if (control != _mouseTarget) _mouseTarget = null;
            }
            if (_mouseTarget != null) Send(_mouseTarget, c => c.OnMouseDown());
        }
        else if (held && _mouseTarget != null)
        {
            Send(_mouseTarget, c => c.OnMouseDrag());
        }
        if (up && _mouseTarget != null)
        {
            var t = _mouseTarget;
            _mouseTarget = null;
            Send(t, c => c.OnMouseUp());
        }

        // UI pointer events for the primary pointer.
        var e = _pointer;
        e.delta = pos - _lastPosition;
        e.position = pos;
        _lastPosition = pos;
        if (down)
        {
            var target = pressTarget;
            e.pressPosition = pos;
            e.delta = Vector2.Zero;
            e.dragging = false;
            e.pointerCurrentRaycast = target;
            e.pointerPress = Handler<IPointerDownHandler>(target) ?? Handler<IPointerClickHandler>(target);
            e.pointerDrag = Handler<IDragHandler>(target) ?? Handler<IBeginDragHandler>(target);
            if (e.pointerPress != null)
                foreach (var h in e.pointerPress.GetComponents<IPointerDownHandler>().ToArray()) h.OnPointerDown(e);
        }
        else if (held && e.pointerDrag != null)
        {
            if (!e.dragging && Vector2.Distance(pos, e.pressPosition) >= DragThreshold)
            {
                e.dragging = true;
                foreach (var h in e.pointerDrag.GetComponents<IBeginDragHandler>().ToArray()) h.OnBeginDrag(e);
            }
            if (e.dragging && e.delta != Vector2.Zero)
            {
                var handlers = Handlers<IDragHandler>(e.pointerDrag);
                try
                {
                    foreach (var h in handlers) h.OnDrag(e);
                }
                finally
                {
                    Buffer<IDragHandler>.Give(handlers);
                }
            }
        }
        if (up)
        {
            var hit = Raycaster.Raycast(scene, pos);
            e.pointerCurrentRaycast = hit.graphic?.gameObject;
            var press = e.pointerPress;
            if (press != null)
            {
                foreach (var h in press.GetComponents<IPointerUpHandler>().ToArray()) h.OnPointerUp(e);
                var clickTarget = Handler<IPointerClickHandler>(e.pointerCurrentRaycast);
                if (clickTarget == press && !e.dragging && press.activeInHierarchy)
                    foreach (var h in press.GetComponents<IPointerClickHandler>().ToArray()) h.OnPointerClick(e);
            }
            if (e.dragging && e.pointerDrag != null)
                foreach (var h in e.pointerDrag.GetComponents<IEndDragHandler>().ToArray()) h.OnEndDrag(e);
            e.pointerPress = e.pointerDrag = null;
            e.dragging = false;
            PressOnWorld = false;
        }

        // The wheel to the scroll handler under the pointer, in the topmost screen that takes the point:
        // over a screen or popup without one it goes nowhere, so it never reaches the drawing below.
        UnhandledWheel = 0;
        if (Input.mouseScrollDelta.Y != 0)
        {
            var hit = Raycaster.Raycast(scene, pos);
            var target = Handler<IScrollHandler>(hit.graphic?.gameObject);
            if (target != null)
            {
                e.scrollDelta = Input.mouseScrollDelta.Y;
                foreach (var h in target.GetComponents<IScrollHandler>().ToArray()) h.OnScroll(e);
            }
            else if (!hit.onScreenCanvas) UnhandledWheel = Input.mouseScrollDelta.Y;
        }
    }

    private static void Send(GameObject go, Action<Component> a)
    {
        // Copied first, as a handler may add or remove components; the copy's list is kept between frames.
        var copy = Buffer<Component>.Take();
        copy.AddRange(go.components);
        try
        {
            foreach (var c in copy) if (c.isActiveAndEnabled) a(c);
        }
        finally
        {
            Buffer<Component>.Give(copy);
        }
    }

    /// <summary>
    /// The handlers of type T on <paramref name="go"/> in a list lent from <see cref="Buffer{T}"/> (a drag calls
    /// them every frame); give it back after the calls.
    /// </summary>
    private static List<T> Handlers<T>(GameObject go) where T : class
    {
        var list = Buffer<T>.Take();
        foreach (var c in go.components)
            if (c is T h) list.Add(h);
        return list;
    }

    /// <summary>Lists lent out and given back, so per-frame event calls allocate nothing; nested calls each get their own.</summary>
    private static class Buffer<T>
    {
        // Per thread: each scene runs on its own thread (tests run several side by side).
        [ThreadStatic] private static Stack<List<T>>? _free;
        private static Stack<List<T>> Free => _free ??= new();

        public static List<T> Take() => Free.Count > 0 ? Free.Pop() : new List<T>();

        public static void Give(List<T> l)
        {
            l.Clear();
            Free.Push(l);
        }
    }

    /// <summary>The object that would take a press on <paramref name="go"/>: its pointer or drag handler.</summary>
    private static GameObject? PressHandler(GameObject? go) =>
        Handler<IPointerDownHandler>(go) ?? Handler<IPointerClickHandler>(go) ?? Handler<IDragHandler>(go) ?? Handler<IBeginDragHandler>(go);

    /// <summary>The nearest object from <paramref name="go"/> up that has an enabled handler of type T.</summary>
    internal static GameObject? Handler<T>(GameObject? go) where T : class
    {
        for (var t = go?.transform; t != null; t = t.parent)
        {
            foreach (var c in t.gameObject.components)
                if (c is T && c.isActiveAndEnabled) return t.gameObject;
        }
        return null;
    }
}
