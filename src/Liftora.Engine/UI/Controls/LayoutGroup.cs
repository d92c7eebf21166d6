using System.Numerics;

namespace Liftora.Engine;

/// <summary>
/// Base of the layout groups: places the active children of its object in the layout pass. It keeps its
/// own dirty flag, set when one of its settings changes or a child changes size, visibility, order or
/// parent, and it compares its own size with the last arranged one; a pass in which neither happened
/// returns at once (a drag that only moves things re-arranges nothing). A property is written only when
/// its value differs.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutController, ILayoutElement, ILayoutDirty
{
    private RectOffset _padding;
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;
    private bool _dirty = true;
    private Vector2 _arrangedSize = new(float.NaN);

    public RectOffset padding { get => _padding; set => Change(ref _padding, value); }
    public TextAnchor childAlignment { get => _childAlignment; set => Change(ref _childAlignment, value); }

    public abstract float preferredWidth { get; }
    public abstract float preferredHeight { get; }

    protected void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _dirty = true;
        Scene.Current.MarkChanged();
    }

    public void DoLayout()
    {
        // Size first: the placement below depends on the final rectangle.
        GetComponent<ContentSizeFitter>()?.Fit();
        var size = transform.rect.size;
        if (!_dirty && size == _arrangedSize) return;
        _dirty = false;
        Arrange();
        _arrangedSize = transform.rect.size;
        Scene.Current.CountArrangement();
    }

    /// <summary>Forces the next layout pass to place the children again.</summary>
    public void SetDirty() => _dirty = true;

    protected abstract void Arrange();

    /// <summary>Horizontal (0, 0.5, 1) and vertical (0 top, 0.5, 1 bottom) share of the free space before the children.</summary>
    protected float AlignX => (int)_childAlignment % 3 * 0.5f;
    protected float AlignY => (int)_childAlignment / 3 * 0.5f;

    /// <summary>Whether a child takes part in the layout: active, not being destroyed, not ignored.</summary>
    protected static bool InLayout(RectTransform child)
    {
        var go = child.gameObject;
        if (!go.activeSelf || go.IsDestroyed || go.PendingDestroy) return false;
        foreach (var c in go.components)
            if (c is LayoutElement le && le.enabled && le.ignoreLayout) return false;
        return true;
    }

    protected int CountInLayout()
    {
        var list = transform.children;
        int n = 0;
        for (int i = 0; i < list.Count; i++)
            if (InLayout(list[i])) n++;
        return n;
    }

    /// <summary>A child's preferred size along an axis from its enabled LayoutElement, or −1.</summary>
    protected static float Preferred(RectTransform child, int axis)
    {
        foreach (var c in child.gameObject.components)
            if (c is LayoutElement le && le.enabled)
            {
                float v = axis == 0 ? le.preferredWidth : le.preferredHeight;
                if (v >= 0) return v;
            }
        return -1;
    }

    /// <summary>
    /// A child's size along an axis (0 across, 1 down): its LayoutElement's preferred size, or else its own,
    /// measured after its own ContentSizeFitter when <paramref name="fit"/> (the axis the group stacks along).
    /// </summary>
    protected static float ChildSize(RectTransform child, int axis, bool fit)
    {
        float v = Preferred(child, axis);
        if (v >= 0) return v;
        if (fit) child.gameObject.GetComponent<ContentSizeFitter>()?.Fit();
        return axis == 0 ? child.rect.width : child.rect.height;
    }

    /// <summary>The children's sizes along the axis the group stacks along, end to end with the spacing between.</summary>
    protected float StackedSize(int axis, float spacing)
    {
        var list = transform.children;
        float total = 0;
        int n = 0;
        for (int k = 0; k < list.Count; k++)
        {
            if (!InLayout(list[k])) continue;
            total += ChildSize(list[k], axis, fit: true);
            n++;
        }
        return total + Math.Max(0, n - 1) * spacing;
    }

    /// <summary>The largest child size across the axis the group stacks along.</summary>
    protected float LargestSize(int axis)
    {
        var list = transform.children;
        float largest = 0;
        for (int k = 0; k < list.Count; k++)
            if (InLayout(list[k])) largest = Math.Max(largest, ChildSize(list[k], axis, fit: false));
        return largest;
    }

    /// <summary>
    /// Places a child by its top-left corner, (x right, y down) from this rectangle's top-left corner.
    /// The child's anchors go to the top left; its own pivot is kept (it scales about it).
    /// </summary>
    protected static void Place(RectTransform child, float x, float y, Vector2 size)
    {
        var topLeft = new Vector2(0, 1);
        if (child.anchorMin != topLeft) child.anchorMin = topLeft;
        if (child.anchorMax != topLeft) child.anchorMax = topLeft;
        if (child.sizeDelta != size) child.sizeDelta = size;
        var p = child.pivot;
        var pos = new Vector2(x + size.X * p.X, -(y + size.Y * (1 - p.Y)));
        // A child shaking for attention keeps shaking about its new place.
        foreach (var c in child.gameObject.components)
            if (c is Animator a && a.MoveRestPosition(pos)) return;
        if (child.anchoredPosition != pos) child.anchoredPosition = pos;
    }
}
