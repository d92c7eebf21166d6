using Liftora.Engine;

namespace Liftora;

/// <summary>
/// Splits a sheet between the chart and what is printed under it: the part below takes the height its
/// texts need (at least <see cref="minBelow"/>) and the chart fills the rest, so long texts are never cut.
/// </summary>
public sealed class ChartOverTexts : Component, ILayoutController
{
    public RectTransform chart = null!, below = null!;
    public float minBelow;

    /// <summary>Insets of the chart in the sheet, in layout units.</summary>
    public float left = 16, right = 24, top = RangeChartLayout.TitleHeight + 16, gap = 8;

    private float _laidBelow = float.NaN;

    public void DoLayout()
    {
        if (chart == null || below == null) return;
        float h = Math.Max(minBelow, below.rect.height);
        if (h == _laidBelow) return;
        _laidBelow = h;
        chart.Fill(left, h + gap, right, top);
    }
}
