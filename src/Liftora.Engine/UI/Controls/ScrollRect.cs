using System.Numerics;

namespace Liftora.Engine;

/// <summary>
/// Scrolls <see cref="content"/> inside <see cref="viewport"/> by dragging and by the mouse wheel.
/// Bounds are measured in the viewport's space; content smaller than the view rests by its pivot.
/// The viewport usually carries a <see cref="RectMask2D"/> to clip, and a graphic (even a clear one)
/// so that presses on empty parts of the list reach this component.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, ILayoutController
{
    public enum MovementType { Unrestricted, Elastic, Clamped }

    public RectTransform? content;

    /// <summary>The visible window; this object's rectangle when unset.</summary>
    public RectTransform? viewport;

    public bool horizontal = true;
    public bool vertical = true;
    public MovementType movementType = MovementType.Clamped;

    /// <summary>Time to spring back after an elastic overscroll, in seconds.</summary>
    public float elasticity = 0.1f;

    /// <summary>Keep moving after a flick, slowing by <see cref="decelerationRate"/> per second.</summary>
    public bool inertia;
    public float decelerationRate = 0.135f;

    /// <summary>Distance of one wheel step, in the content's units.</summary>
    public float scrollSensitivity = 60f;

    /// <summary>Called with <see cref="normalizedPosition"/> when the content moves or resizes.</summary>
    public readonly Listeners<Action<Vector2>> onValueChanged = new();

    public Vector2 velocity;
    public bool IsDragging { get; private set; }

    private Vector2 _pointerStart, _contentStart, _prevPosition;
    private bool _settling, _hasLast;
    private Vector2 _lastNormalized;
    private long _seenVersion = -1;

    private RectTransform ViewRect => viewport ?? transform;

    // ---- bounds ----

    private struct Bounds
    {
        public Vector2 viewMin, viewMax, min, max;
        public readonly Vector2 viewSize => viewMax - viewMin;
        public readonly Vector2 size => max - min;
    }

    private Bounds Measure(RectTransform c)
    {
        var view = ViewRect;
        var vr = view.rect;
        var b = new Bounds { viewMin = vr.min, viewMax = vr.max };
        var m = c.LocalToWorld * view.WorldToLocal;
        var r = c.rect;
        var p0 = Vector2.Transform(new Vector2(r.xMin, r.yMin), m);
        var p1 = Vector2.Transform(new Vector2(r.xMin, r.yMax), m);
        var p2 = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        var p3 = Vector2.Transform(new Vector2(r.xMax, r.yMin), m);
        var min = Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3));
        var max = Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3));

        // Content smaller than the view is measured as view-sized, kept where its pivot holds it.
        var size = max - min;
        var centre = (min + max) * 0.5f;
        var vs = b.viewSize;
        var pivot = c.pivot;
        if (size.X < vs.X) { centre.X += (vs.X - size.X) * (0.5f - pivot.X); size.X = vs.X; }
        if (size.Y < vs.Y) { centre.Y += (vs.Y - size.Y) * (0.5f - pivot.Y); size.Y = vs.Y; }
        b.min = centre - size * 0.5f;
        b.max = centre + size * 0.5f;
        return b;
    }

    /// <summary>The move (view space) that brings content shifted by <paramref name="delta"/> back inside the view.</summary>
    private Vector2 Offset(in Bounds b, Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (movementType == MovementType.Unrestricted) return offset;
        var min = b.min + delta;
        var max = b.max + delta;
        if (horizontal)
        {
            float minOff = b.viewMin.X - min.X, maxOff = b.viewMax.X - max.X;
            if (minOff < -0.001f) offset.X = minOff;
            else if (maxOff > 0.001f) offset.X = maxOff;
        }
        if (vertical)
        {
            float minOff = b.viewMin.Y - min.Y, maxOff = b.viewMax.Y - max.Y;
            if (maxOff > 0.001f) offset.Y = maxOff;
            else if (minOff < -0.001f) offset.Y = minOff;
        }
        return offset;
    }

    // View space and the space of content.anchoredPosition differ when the content is not a direct child of the
    // view, and along x when a right-to-left parent counts the content's offset leftwards.
    private Vector2 ToParent(RectTransform c, Vector2 viewVector)
    {
        var view = ViewRect;
        if (c.parent == view) return c.OffsetInParent(viewVector);
        var m = view.LocalToWorld * (c.parent?.WorldToLocal ?? Matrix3x2.Identity);
        return c.OffsetInParent(Vector2.TransformNormal(viewVector, m));
    }

    private Vector2 ToView(RectTransform c, Vector2 parentVector)
    {
        var view = ViewRect;
        parentVector = c.OffsetInParent(parentVector);
        if (c.parent == view) return parentVector;
        var m = (c.parent?.LocalToWorld ?? Matrix3x2.Identity) * view.WorldToLocal;
        return Vector2.TransformNormal(parentVector, m);
    }

    private void SetContentPosition(RectTransform c, Vector2 pos)
    {
        var cur = c.anchoredPosition;
        if (!horizontal) pos.X = cur.X;
        if (!vertical) pos.Y = cur.Y;
        if (pos != cur) c.anchoredPosition = pos;
    }

    /// <summary>Moves the content by a vector of its own parent space, clamped unless unrestricted.</summary>
    private void MoveClamped(RectTransform c, Vector2 parentDelta)
    {
        var pos = c.anchoredPosition + parentDelta;
        if (movementType != MovementType.Unrestricted)
        {
            var b = Measure(c);
            pos += ToParent(c, Offset(b, ToView(c, pos - c.anchoredPosition)));
        }
        SetContentPosition(c, pos);
    }

    // ---- dragging and the wheel ----

    public void OnBeginDrag(PointerEventData e)
    {
        if (content == null) return;
        IsDragging = true;
        velocity = Vector2.Zero;
        // Measured from the press, so the content stays under the finger across the drag threshold.
        _pointerStart = UiSpace.ScreenToLocal(ViewRect, e.pressPosition);
        _contentStart = content.anchoredPosition;
        _prevPosition = _contentStart;
    }

    public void OnDrag(PointerEventData e)
    {
        var c = content;
        if (c == null || !IsDragging) return;
        var local = UiSpace.ScreenToLocal(ViewRect, e.position);
        var pos = _contentStart + ToParent(c, local - _pointerStart);
        if (!horizontal) pos.X = c.anchoredPosition.X;
        if (!vertical) pos.Y = c.anchoredPosition.Y;
        if (movementType != MovementType.Unrestricted)
        {
            var b = Measure(c);
            var offset = ToParent(c, Offset(b, ToView(c, pos - c.anchoredPosition)));
            pos += offset;
            if (movementType == MovementType.Elastic)
            {
                var vs = ToParent(c, b.viewSize);
                if (offset.X != 0) pos.X -= Rubber(offset.X, MathF.Abs(vs.X));
                if (offset.Y != 0) pos.Y -= Rubber(offset.Y, MathF.Abs(vs.Y));
            }
        }
        SetContentPosition(c, pos);
    }

    public void OnEndDrag(PointerEventData e)
    {
        IsDragging = false;
        _settling = true;
    }

    public void OnScroll(PointerEventData e)
    {
        var c = content;
        if (c == null) return;
        // Wheel up shows what lies above: the content moves down.
        var delta = new Vector2(0, -e.scrollDelta);
        if (horizontal && !vertical) delta = new Vector2(delta.Y, 0);
        velocity = Vector2.Zero;
        MoveClamped(c, delta * scrollSensitivity);
    }

    /// <summary>Overscroll shown for a pull of <paramref name="over"/>: it grows ever slower, never past the view's size.</summary>
    private static float Rubber(float over, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(over) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(over);

    // ---- motion after release ----

    protected internal override void Update()
    {
        var c = content;
        if (c == null) return;
        float dt = Time.deltaTime;
        if (IsDragging)
        {
            if (inertia && dt > 0)
            {
                var now = c.anchoredPosition;
                velocity = Vector2.Lerp(velocity, (now - _prevPosition) / dt, Math.Min(1, dt * 10));
                _prevPosition = now;
            }
            return;
        }
        if (!_settling && velocity == Vector2.Zero) return;
        if (dt <= 0) return;

        var b = Measure(c);
        var offset = ToParent(c, Offset(b, Vector2.Zero));
        var pos = c.anchoredPosition;
        var v = velocity;
        for (int axis = 0; axis < 2; axis++)
        {
            float o = axis == 0 ? offset.X : offset.Y;
            float p = axis == 0 ? pos.X : pos.Y;
            float s = axis == 0 ? v.X : v.Y;
            if (movementType == MovementType.Elastic && o != 0 && MathF.Abs(o) < 0.5f)
            {
                // The spring's tail is slow: land on the edge once the rest is below sight.
                p += o;
                s = 0;
            }
            else if (movementType == MovementType.Elastic && o != 0)
            {
                p = SmoothDamp(p, p + o, ref s, inertia ? elasticity * 3 : elasticity, dt);
                if (MathF.Abs(s) < 1) s = 0;
            }
            else if (inertia)
            {
                s *= MathF.Pow(decelerationRate, dt);
                if (MathF.Abs(s) < 1) s = 0;
                p += s * dt;
            }
            else s = 0;
            if (axis == 0) { pos.X = p; v.X = s; } else { pos.Y = p; v.Y = s; }
        }
        if (movementType == MovementType.Clamped)
        {
            var fix = ToParent(c, Offset(b, ToView(c, pos - c.anchoredPosition)));
            pos += fix;
            if (fix.X != 0) v.X = 0;
            if (fix.Y != 0) v.Y = 0;
        }
        velocity = v;
        SetContentPosition(c, pos);
        if (v == Vector2.Zero && Offset(Measure(c), Vector2.Zero) == Vector2.Zero) _settling = false;
    }

    private static float SmoothDamp(float current, float target, ref float speed, float smoothTime, float dt)
    {
        smoothTime = Math.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime, x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (speed + omega * change) * dt;
        speed = (speed - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        if (target - current > 0 == output > target)
        {
            output = target;
            speed = 0;
        }
        return output;
    }

    // ---- layout ----

    /// <summary>Lets the content's own layout (fitter, group) settle first, so bounds are measured on its final size.</summary>
    private static void LayoutContent(RectTransform c)
    {
        foreach (var comp in c.gameObject.components)
            if (comp is ILayoutController l && comp.isActiveAndEnabled) l.DoLayout();
    }

    public void DoLayout()
    {
        var c = content;
        if (c == null) return;
        LayoutContent(c);
        var scene = Scene.Current;
        if (_seenVersion == scene.Version) return;
        if (!IsDragging)
        {
            // The content may have shrunk or moved under the view.
            if (movementType == MovementType.Clamped)
            {
                var off = Offset(Measure(c), Vector2.Zero);
                if (off != Vector2.Zero) SetContentPosition(c, c.anchoredPosition + ToParent(c, off));
            }
            else if (movementType == MovementType.Elastic) _settling = true;
        }
        var n = normalizedPosition;
        if (!_hasLast) { _hasLast = true; _lastNormalized = n; }
        else if (n != _lastNormalized)
        {
            _lastNormalized = n;
            foreach (var a in onValueChanged.Snapshot()) a(n);
        }
        _seenVersion = scene.Version;
    }

    /// <summary>
    /// Scrolls the least that brings <paramref name="target"/> (a part of the content) wholly into the view, or
    /// its top (its start on the reading side) when it is larger than the view. True when the content moved.
    /// </summary>
    public bool ScrollIntoView(RectTransform target)
    {
        var c = content;
        if (c == null) return false;
        LayoutContent(c);
        var vr = ViewRect.rect;
        var m = target.LocalToWorld * ViewRect.WorldToLocal;
        var r = target.rect;
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var p in new[] { new Vector2(r.xMin, r.yMin), new Vector2(r.xMin, r.yMax), new Vector2(r.xMax, r.yMax), new Vector2(r.xMax, r.yMin) })
        {
            var v = Vector2.Transform(p, m);
            min = Vector2.Min(min, v);
            max = Vector2.Max(max, v);
        }
        var d = Vector2.Zero;
        if (vertical)
        {
            if (max.Y - min.Y > vr.height || max.Y > vr.yMax) d.Y = vr.yMax - max.Y;
            else if (min.Y < vr.yMin) d.Y = vr.yMin - min.Y;
        }
        if (horizontal)
        {
            if (max.X - min.X > vr.width || min.X < vr.xMin) d.X = vr.xMin - min.X;
            else if (max.X > vr.xMax) d.X = vr.xMax - max.X;
        }
        if (MathF.Abs(d.X) < 0.01f && MathF.Abs(d.Y) < 0.01f) return false;
        var before = c.anchoredPosition;
        velocity = Vector2.Zero;
        MoveClamped(c, ToParent(c, d));
        return c.anchoredPosition != before;
    }

    // ---- normalised position: 0 at the left / bottom, 1 at the right / top ----

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set { SetNormalized(value.X, 0); SetNormalized(value.Y, 1); }
    }

    public float horizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(value, 0); }
    public float verticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(value, 1); }

    private float GetNormalized(int axis)
    {
        var c = content;
        if (c == null) return 0;
        var b = Measure(c);
        float viewMin = axis == 0 ? b.viewMin.X : b.viewMin.Y, min = axis == 0 ? b.min.X : b.min.Y;
        float hidden = axis == 0 ? b.size.X - b.viewSize.X : b.size.Y - b.viewSize.Y;
        if (hidden <= 0.001f) return viewMin > min + 0.001f ? 1 : 0;
        return (viewMin - min) / hidden;
    }

    private void SetNormalized(float value, int axis)
    {
        var c = content;
        if (c == null) return;
        LayoutContent(c);
        if (movementType != MovementType.Unrestricted) value = Math.Clamp(value, 0, 1);
        var b = Measure(c);
        float viewMin = axis == 0 ? b.viewMin.X : b.viewMin.Y, min = axis == 0 ? b.min.X : b.min.Y;
        float hidden = axis == 0 ? b.size.X - b.viewSize.X : b.size.Y - b.viewSize.Y;
        float move = viewMin - value * hidden - min;
        if (MathF.Abs(move) < 0.0001f) return;
        var d = axis == 0 ? new Vector2(move, 0) : new Vector2(0, move);
        var pos = c.anchoredPosition + ToParent(c, d);
        if (axis == 0) { velocity.X = 0; var cur = c.anchoredPosition; if (pos != cur) c.anchoredPosition = new Vector2(pos.X, cur.Y); }
        else { velocity.Y = 0; var cur = c.anchoredPosition; if (pos != cur) c.anchoredPosition = new Vector2(cur.X, pos.Y); }
    }
}
