using System.Numerics;

namespace Liftora.Engine;

/// <summary>
/// The one list virtualiser: sits on a scroll view's content (after the scroll view, so it sees this
/// frame's scroll position) and stacks the content's children from the top in sibling order, each at its
/// own height. Only the rows meeting the view, with a margin, are active: a frame touches the rows that
/// come into or leave view, never the whole list. The row tops are summed again only when the list
/// changed (a row added, removed, moved, resized or left out), in one pass.
/// Rows are anchored across the content's width, the top of each at its offset.
/// </summary>
public sealed class ListVirtualizer : Component, ILayoutController, ILayoutDirty
{
    /// <summary>The visible window of the scroll view.</summary>
    public RectTransform viewport = null!;

    public float spacing;
    public RectOffset padding;

    /// <summary>Rows within this distance outside the view stay active, so a fling shows no gap.</summary>
    public float margin = 200;

    /// <summary>Called when a row comes into view, before its parts are laid out (fill it, build its face).</summary>
    public Action<RectTransform>? onShow;

    private readonly List<RectTransform> _rows = new();
    private float[] _tops = new float[1];
    private readonly HashSet<RectTransform> _leftOut = new();
    private readonly List<RectTransform> _shown = new();
    private int _first, _end;
    private bool _dirty = true, _toggling;
    private float _width = float.NaN;

    /// <summary>Rows currently in view (active), top first.</summary>
    public IReadOnlyList<RectTransform> ShownRows => _shown;

    /// <summary>Leaves a row out of the list (hidden, taking no room) or takes it back, as a filter does.</summary>
    public void SetIncluded(RectTransform row, bool included)
    {
        if (included ? !_leftOut.Remove(row) : !_leftOut.Add(row)) return;
        _dirty = true;
        Scene.Current.MarkChanged();
    }

    public bool IsIncluded(RectTransform row) => !_leftOut.Contains(row);

    /// <summary>The list changed; the row's own show and hide do not count.</summary>
    public void SetDirty()
    {
        if (!_toggling) _dirty = true;
    }

    /// <summary>The content's offset of a row's top, or NaN when it is not in the list.</summary>
    public float TopOf(RectTransform row)
    {
        Rebuild();
        int i = _rows.IndexOf(row);
        return i < 0 ? float.NaN : _tops[i];
    }

    /// <summary>The list's full height.</summary>
    public float ContentHeight
    {
        get { Rebuild(); return _rows.Count == 0 ? padding.vertical : _tops[_rows.Count] - spacing + padding.bottom; }
    }

    public void DoLayout()
    {
        float width = transform.rect.width;
        bool changed = Rebuild() || width != _width;
        _width = width;
        var size = transform.sizeDelta;
        float height = ContentHeight;
        if (size.Y != height) transform.sizeDelta = new Vector2(size.X, height);

        float top = transform.anchoredPosition.Y - margin;
        float bottom = transform.anchoredPosition.Y + viewport.rect.height + margin;
        int first = FirstEndingBelow(top), end = FirstStartingBelow(bottom);
        if (!changed && first == _first && end == _end) return;

        _toggling = true;
        try
        {
            // Hide what left the range, then show and place what is in it.
            for (int k = 0; k < _shown.Count; k++)
            {
                var row = _shown[k];
                bool stays = changed ? _rows.IndexOf(row, first, end - first) >= 0 : _first + k >= first && _first + k < end;
                if (!stays) Hide(row);
            }
            _shown.Clear();
            for (int i = first; i < end; i++)
            {
                var row = _rows[i];
                Place(row, _tops[i], changed);
                _shown.Add(row);
            }
        }
        finally { _toggling = false; }
        _first = first;
        _end = end;
    }

    private void Hide(RectTransform row)
    {
        Scene.Current.Counters.RowsTouched++;
        if (!row.gameObject.IsDestroyed) row.gameObject.SetActive(false);
    }

    private void Place(RectTransform row, float y, bool changed)
    {
        bool show = !row.gameObject.activeSelf;
        if (!show && !changed) return;
        Scene.Current.Counters.RowsTouched++;
        row.anchorMin = new Vector2(0, 1);
        row.anchorMax = new Vector2(1, 1);
        row.pivot = new Vector2(0.5f, 1);
        row.sizeDelta = new Vector2(-padding.horizontal, RowHeight(row));
        row.anchoredPosition = new Vector2((padding.left - padding.right) / 2f, -y);
        if (!show) return;
        row.gameObject.SetActive(true);
        onShow?.Invoke(row);
        // This frame's layout pass listed its groups before the row was shown: place its parts now, parents first.
        foreach (var go in row.Descendants(includeSelf: true))
            go.GetComponent<LayoutGroup>()?.DoLayout();
    }

    /// <summary>A row's height: its layout element's preferred height, else its own.</summary>
    private static float RowHeight(RectTransform row)
    {
        var le = row.GetComponent<LayoutElement>();
        return le != null && le.enabled && le.preferredHeight >= 0 ? le.preferredHeight : row.sizeDelta.Y;
    }

    /// <summary>Sums the row tops again when the list changed; true when it did.</summary>
    private bool Rebuild()
    {
        if (!_dirty) return false;
        _dirty = false;
        _rows.Clear();
        _toggling = true;
        try
        {
            foreach (var child in transform.Children)
            {
                var go = child.gameObject;
                Scene.Current.Counters.RowsTouched++;
                if (go.IsDestroyed || go.PendingDestroy || _leftOut.Contains(child))
                {
                    if (go.activeSelf && !go.IsDestroyed) go.SetActive(false);
                    continue;
                }
                _rows.Add(child);
            }
        }
        finally { _toggling = false; }
        if (_tops.Length < _rows.Count + 1) _tops = new float[Math.Max(_rows.Count + 1, _tops.Length * 2)];
        float y = padding.top;
        for (int i = 0; i < _rows.Count; i++)
        {
            _tops[i] = y;
            y += RowHeight(_rows[i]) + spacing;
        }
        _tops[_rows.Count] = y;
        // Rows out of the range about to be shown are hidden by the caller's pass; rows never shown yet start hidden.
        _toggling = true;
        try
        {
            foreach (var row in _rows)
                if (row.gameObject.activeSelf && !_shown.Contains(row)) row.gameObject.SetActive(false);
        }
        finally { _toggling = false; }
        return true;
    }

    // The first row whose bottom is below the offset (binary search over the tops).
    private int FirstEndingBelow(float offset)
    {
        int lo = 0, hi = _rows.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (_tops[mid + 1] - spacing > offset) hi = mid; else lo = mid + 1;
        }
        return lo;
    }

    // The first row whose top is at or below the offset.
    private int FirstStartingBelow(float offset)
    {
        int lo = 0, hi = _rows.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (_tops[mid] >= offset) hi = mid; else lo = mid + 1;
        }
        return lo;
    }
}
