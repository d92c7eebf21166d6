using System.Numerics;

namespace Liftora.Engine;

/// <summary>
/// Stacks the children from the top in sibling order. A child's height is its LayoutElement's preferred
/// height or else its own height (after its own ContentSizeFitter, if it has one).
/// </summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    public VerticalLayoutGroup() : base(expandWidth: true) { }


    public override float preferredHeight => padding.vertical + StackedSize(1, spacing);
    public override float preferredWidth => padding.horizontal + LargestSize(0);

    protected override void Arrange()
    {
        var size = transform.rect.size;
        float innerW = size.X - padding.horizontal;
        var list = transform.children;

        float total = 0;
        int n = 0;
        for (int k = 0; k < list.Count; k++)
        {
            if (!InLayout(list[k])) continue;
            total += ChildSize(list[k], 1, fit: true);
            n++;
        }
        if (n == 0) return;
        total += (n - 1) * spacing;

        float y = padding.top + (size.Y - padding.vertical - total) * AlignY;
        for (int k = 0; k < list.Count; k++)
        {
            var child = list[k];
            if (!InLayout(child)) continue;
            float h = ChildSize(child, 1, fit: true);
            float w = childForceExpandWidth ? innerW : ChildSize(child, 0, fit: false);
            float x = padding.left + (innerW - w) * AlignX;
            Place(child, x, y, new Vector2(w, h));
            y += h + spacing;
        }
    }
}
