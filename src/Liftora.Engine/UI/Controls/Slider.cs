using System.Numerics;

namespace Liftora.Engine;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> set by pressing or dragging along the
/// slider. The fill and the handle follow the value through their anchors, so they keep up with resizes.
/// </summary>
public sealed class Slider : Selectable, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    private float _min, _max = 1, _value;
    private bool _wholeNumbers;
    private Direction _direction;
    private RectTransform? _fillRect, _handleRect;

    public readonly Listeners<Action<float>> onValueChanged = new();
    public Transition transition = Transition.ColorTint;
    public ColorBlock colors = ColorBlock.defaultColorBlock;

    private ColorTint _tint;
    /// <summary>
    /// _offset is the pointer's distance from the handle's centre in ClickRect space, while
    /// _lastPointer is in screen pixels.
    /// </summary>
    private Vector2 _offset, _lastPointer;

    /// <summary>
    /// The range setters call UpdateVisuals themselves because Set returns early when the value
    /// still fits, yet its fraction has changed: 5 in 0..10 sits at 0.5, but in 0..20 at 0.25.
    /// </summary>
    public float minValue { get => _min; set { _min = value; Set(_value, true); UpdateVisuals(); } }
    public float maxValue { get => _max; set { _max = value; Set(_value, true); UpdateVisuals(); } }
    public bool wholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, true); UpdateVisuals(); } }
    public Direction direction { get => _direction; set { _direction = value; UpdateVisuals(); } }

    /// <summary>Stretched from the start to the value.</summary>
    public RectTransform? fillRect { get => _fillRect; set { _fillRect = value; UpdateVisuals(); } }

    /// <summary>Placed at the value.</summary>
    public RectTransform? handleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }

    /// <summary>Setting it clamps (and rounds for whole numbers); listeners hear of real changes only.</summary>
    public float value
    {
        get => _value;
        set => Set(value, true);
    }

    public float normalizedValue
    {
        // An empty range gives 0 instead of dividing by zero. A range with min above max still
        // works: 7 between 10 and 0 gives -3 / -10 = 0.3.
        get => _min == _max ? 0 : Math.Clamp((_value - _min) / (_max - _min), 0, 1);
        set => this.value = _min + (_max - _min) * value;
    }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    public bool IsInteractable() => interactable && UiSpace.GroupsAllow(transform);

    private int Axis => _direction is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;
    private bool Reversed => _direction is Direction.RightToLeft or Direction.TopToBottom;

    private float Clamp(float v)
    {
        // Ordering the bounds first keeps Math.Clamp from throwing when min is above max, which
        // can also happen briefly while the two are set one after the other.
        v = Math.Clamp(v, Math.Min(_min, _max), Math.Max(_min, _max));
        return _wholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float input, bool notify)
    {
        var v = Clamp(input);
        if (v == _value) return;
        _value = v;
        UpdateVisuals();
        if (notify)
            foreach (var a in onValueChanged.Snapshot()) a(v);
    }

    private void UpdateVisuals()
    {
        float n = normalizedValue;
        int axis = Axis;
        if (_fillRect != null)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            // The fill stretches between its anchors. At n = 0.25 it spans 0 to 0.25, or 0.75 to 1
            // when reversed; the other axis stays at full size.
            if (Reversed) Put(ref min, axis, 1 - n); else Put(ref max, axis, n);
            SetAnchors(_fillRect, min, max);
        }
        if (_handleRect != null)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            float at = Reversed ? 1 - n : n;
            // Equal min and max anchors on the axis pin the handle to one point.
            Put(ref min, axis, at);
            Put(ref max, axis, at);
            SetAnchors(_handleRect, min, max);
        }
    }

    private static void Put(ref Vector2 v, int axis, float x)
    {
        if (axis == 0) v.X = x; else v.Y = x;
    }

    private static void SetAnchors(RectTransform rt, Vector2 min, Vector2 max)
    {
        if (rt.anchorMin != min) rt.anchorMin = min;
        if (rt.anchorMax != max) rt.anchorMax = max;
    }

    /// <summary>The rectangle the pointer is measured against: the handle's area, else the fill's, else the slider.</summary>
    private RectTransform ClickRect => _handleRect?.parent ?? _fillRect?.parent ?? transform;

    protected internal override void Awake()
    {
        // A graphic assigned beforehand is kept; otherwise the handle's is used, then the slider's
        // own.
        targetGraphic ??= _handleRect?.GetComponent<Graphic>() ?? GetComponent<Graphic>();
        UpdateVisuals();
    }

    protected internal override void OnEnable() => UpdateTint();

    protected internal override void OnDisable() => IsPressed = false;

    protected internal override void Update()
    {
        // Follow the pointer while held, also below the event system's drag threshold.
        if (IsPressed)
        {
            // Polling the button ends the press even if OnPointerUp is not called here.
            if (!Input.GetMouseButton(0)) IsPressed = false;
            else
            {
                var p = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
                // A pointer held still does not drag, so a value set from code during a press is
                // not overwritten until the pointer moves.
                if (p != _lastPointer) DragTo(p);
            }
        }
        UpdateTint();
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        IsPressed = true;
        _offset = Vector2.Zero;
        // Pressing the handle itself keeps the grab point instead of jumping its centre to the pointer.
        if (_handleRect != null)
        {
            var inHandle = UiSpace.ScreenToLocal(_handleRect, e.position);
            if (_handleRect.rect.Contains(inHandle))
            {
                var click = ClickRect;
                var centre = click.InverseTransformPoint(_handleRect.TransformPoint(_handleRect.rect.center));
                // Both points are in ClickRect space. With the centre at 40 and a press at 43 the
                // offset is 3, so DragTo works from 40 again.
                _offset = UiSpace.ScreenToLocal(click, e.position) - centre;
            }
        }
        DragTo(e.position);
        UpdateTint();
    }

    public void OnPointerUp(PointerEventData e)
    {
        IsPressed = false;
        UpdateTint();
    }

    public void OnDrag(PointerEventData e)
    {
        if (IsPressed) DragTo(e.position);
    }

    private void DragTo(Vector2 screen)
    {
        _lastPointer = screen;
        if (!IsInteractable()) return;
        var click = ClickRect;
        var r = click.rect;
        var local = UiSpace.ScreenToLocal(click, screen) - _offset;
        float size = Axis == 0 ? r.width : r.height;
        if (size <= 0) return;
        float t = Axis == 0 ? (local.X - r.xMin) / size : (local.Y - r.yMin) / size;
        t = Math.Clamp(t, 0, 1);
        // A right-to-left slider shows its parts mirrored, so the pointer reads from the other end.
        if (Axis == 0 && click.isRightToLeft) t = 1 - t;
        normalizedValue = Reversed ? 1 - t : t;
    }

    /// <summary>
    /// Repeated in Update because a canvas group above can change IsInteractable without calling
    /// the slider.
    /// </summary>
    private void UpdateTint()
    {
        if (transition == Transition.ColorTint)
            _tint.Apply(targetGraphic, ColorTint.For(colors, IsInteractable(), IsPressed));
    }
}
