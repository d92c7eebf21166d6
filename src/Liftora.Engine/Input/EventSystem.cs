using System.Numerics;

namespace Liftora.Engine;

/// <summary>
/// Sends touch events to 2D box colliders (down/drag/up) and UI pointer events to the topmost
/// raycast target, and keeps the selected control: the last pressed selectable, cleared by a press elsewhere.
/// Colliders are independent of world-canvas UI, but a screen-canvas control above them takes the press.
/// </summary>
public sealed class EventSystem
{
    public const float DragThreshold = 10f;

    private GameObject? _selected;
    private GameObject? _mouseTarget;
    private readonly PointerEventData _pointer = new();
    private Vector2 _lastPosition;

    public GameObject? currentSelectedGameObject => _selected != null && !_selected.IsDestroyed ? _selected : null;

    /// <summary>Set when the last press landed on a screen-canvas control.</summary>
    public bool IsPointerOverScreenUI { get; private set; }

    public void SetSelectedGameObject(GameObject? go)
    {
        if (go == _selected) return;
        var old = _selected;
        _selected = go;
        if (old != null) foreach (var h in old.GetComponents<IDeselectHandler>().ToArray()) h.OnDeselect();
        if (go != null) foreach (var h in go.GetComponents<ISelectHandler>().ToArray()) h.OnSelect();
        Scene.Current.MarkChanged();
    }

    internal void Reset()
    {
        _selected = null;
        _mouseTarget = null;
        _pointer.pointerPress = _pointer.pointerDrag = null;
        _pointer.dragging = false;
    }

    internal void Process(Scene scene)
    {
        var pos = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
        bool down = Input.GetMouseButtonDown(0), held = Input.GetMouseButton(0), up = Input.GetMouseButtonUp(0);

        // Collider touch events. The press settles the selection first, so a collider's touch-down
        // sees the control under this press (or none), not the one pressed before.
        // One hit test serves the whole press: a control that opens a popup when selected must not
        // hand the rest of its own press to that popup.
        var pressHit = down ? Raycaster.Raycast(scene, pos) : default;
        if (down)
        {
            var hit = pressHit;
            SetSelectedGameObject(Selectable.FindOn(hit.graphic?.gameObject)?.gameObject);
            IsPointerOverScreenUI = hit.graphic != null && hit.onScreenCanvas;
            _mouseTarget = IsPointerOverScreenUI ? null : Raycaster.ColliderAt(scene, pos)?.gameObject;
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
            var target = pressHit.graphic?.gameObject;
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
        }

        // Mouse wheel to the scroll handler under the pointer.
        if (Input.mouseScrollDelta.Y != 0)
        {
            var hit = Raycaster.Raycast(scene, pos);
            var target = Handler<IScrollHandler>(hit.graphic?.gameObject);
            if (target != null)
            {
                e.scrollDelta = Input.mouseScrollDelta.Y;
                foreach (var h in target.GetComponents<IScrollHandler>().ToArray()) h.OnScroll(e);
            }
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
