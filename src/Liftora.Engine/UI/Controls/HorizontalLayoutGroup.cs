using System.Numerics;

namespace Liftora.Engine;

/// <summary>
/// Places the children in sibling order from the start edge (the right one under a right-to-left direction). A child's width is its LayoutElement's preferred
/// width, or else its own width; with <see cref="childForceExpandWidth"/> the children without a preferred
/// width share the room the others leave, so a row of buttons spreads over the group's width.
/// </summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    private bool _childForceExpandHeight = true, _spreadEvenly;

    public HorizontalLayoutGroup() : base(expandWidth: false) { }

    /// <summary>Children take the full inner height; otherwise they keep their height and follow the alignment.</summary>
    public bool childForceExpandHeight { get => _childForceExpandHeight; set => Change(ref _childForceExpandHeight, value); }

    /// <summary>
    /// The children keep their widths and the row is cut into equal cells, one per child, each child in the
    /// middle of its cell: a tool bar's buttons spread over its whole width.
    /// </summary>
    public bool spreadEvenly { get => _spreadEvenly; set => Change(ref _spreadEvenly, value); }

    public override float preferredWidth => padding.horizontal + StackedSize(0, spacing);
    public override float preferredHeight => padding.vertical + LargestSize(1);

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
            if (childForceExpandWidth && Preferred(list[k], 0) < 0) flexible++;
            else fixedTotal += ChildSize(list[k], 0, fit: true);
        }
        if (n == 0) return;
        float gaps = (n - 1) * spacing;
        if (_spreadEvenly) (flexible, fixedTotal) = (0, innerW - gaps);
        float share = flexible > 0 ? Math.Max(0, (innerW - fixedTotal - gaps) / flexible) : 0;
        float total = flexible > 0 ? innerW : fixedTotal + gaps;

        float x = padding.left + (innerW - total) * AlignX;
        float cell = innerW / n;
        for (int i = 0; i < list.Count; i++)
        {
            var child = list[i];
            if (!InLayout(child)) continue;
            float w = childForceExpandWidth && !_spreadEvenly && Preferred(child, 0) < 0 ? share : ChildSize(child, 0, fit: true);
            float h = _childForceExpandHeight ? innerH : ChildSize(child, 1, fit: false);
            float y = padding.top + (innerH - h) * AlignY;
            if (_spreadEvenly)
            {
                Place(child, x + (cell - w) / 2, y, new Vector2(w, h));
                x += cell;
                continue;
            }
            Place(child, x, y, new Vector2(w, h));
            x += w + spacing;
        }
    }
}
