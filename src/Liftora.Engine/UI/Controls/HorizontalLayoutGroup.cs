using System.Numerics;

namespace Liftora.Engine;

/// <summary>
/// Places the children left to right in sibling order. A child's width is its LayoutElement's preferred
/// width, or else its own width; with <see cref="childForceExpandWidth"/> the children without a preferred
/// width share the room the others leave, so a row of buttons spreads over the group's width.
/// </summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    private float _spacing;
    private bool _childForceExpandWidth, _childForceExpandHeight = true, _reverseArrangement, _spreadEvenly;

    public float spacing { get => _spacing; set => Change(ref _spacing, value); }
    public bool childForceExpandWidth { get => _childForceExpandWidth; set => Change(ref _childForceExpandWidth, value); }

    /// <summary>Children take the full inner height; otherwise they keep their height and follow the alignment.</summary>
    public bool childForceExpandHeight { get => _childForceExpandHeight; set => Change(ref _childForceExpandHeight, value); }

    /// <summary>
    /// The children keep their widths and the row is cut into equal cells, one per child, each child in the
    /// middle of its cell: a tool bar's buttons spread over its whole width.
    /// </summary>
    public bool spreadEvenly { get => _spreadEvenly; set => Change(ref _spreadEvenly, value); }

    /// <summary>Lays the children out right to left (a right-to-left language's row).</summary>
    public bool reverseArrangement { get => _reverseArrangement; set => Change(ref _reverseArrangement, value); }

    private static float ChildWidth(RectTransform child)
    {
        float w = Preferred(child, 0);
        if (w >= 0) return w;
        child.gameObject.GetComponent<ContentSizeFitter>()?.Fit();
        return child.rect.width;
    }

    private static float ChildHeight(RectTransform child)
    {
        float h = Preferred(child, 1);
        return h >= 0 ? h : child.rect.height;
    }

    public override float preferredWidth
    {
        get
        {
            var list = transform.children;
            float total = 0;
            int n = 0;
            for (int k = 0; k < list.Count; k++)
            {
                if (!InLayout(list[k])) continue;
                total += ChildWidth(list[k]);
                n++;
            }
            return padding.horizontal + total + Math.Max(0, n - 1) * _spacing;
        }
    }

    public override float preferredHeight
    {
        get
        {
            var list = transform.children;
            float tallest = 0;
            for (int k = 0; k < list.Count; k++)
                if (InLayout(list[k])) tallest = Math.Max(tallest, ChildHeight(list[k]));
            return padding.vertical + tallest;
        }
    }

    protected override void Arrange()
    {
        var size = transform.rect.size;
        float innerW = size.X - padding.horizontal, innerH = size.Y - padding.vertical;
        var list = transform.children;

        float fixedTotal = 0;
        int n = 0, flexible = 0;
        for (int k = 0; k < list.Count; k++)
        {
            if (!InLayout(list[k])) continue;
            n++;
            if (_childForceExpandWidth && Preferred(list[k], 0) < 0) flexible++;
            else fixedTotal += ChildWidth(list[k]);
        }
        if (n == 0) return;
        float gaps = (n - 1) * _spacing;
        if (_spreadEvenly) (flexible, fixedTotal) = (0, innerW - gaps);
        float share = flexible > 0 ? Math.Max(0, (innerW - fixedTotal - gaps) / flexible) : 0;
        float total = flexible > 0 ? innerW : fixedTotal + gaps;

        float x = padding.left + (innerW - total) * AlignX;
        float cell = innerW / n;
        for (int i = 0; i < list.Count; i++)
        {
            var child = list[_reverseArrangement ? list.Count - 1 - i : i];
            if (!InLayout(child)) continue;
            float w = _childForceExpandWidth && !_spreadEvenly && Preferred(child, 0) < 0 ? share : ChildWidth(child);
            float h = _childForceExpandHeight ? innerH : ChildHeight(child);
            float y = padding.top + (innerH - h) * AlignY;
            if (_spreadEvenly)
            {
                Place(child, x + (cell - w) / 2, y, new Vector2(w, h));
                x += cell;
                continue;
            }
            Place(child, x, y, new Vector2(w, h));
            x += w + _spacing;
        }
    }
}
