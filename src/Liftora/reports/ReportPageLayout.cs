using System.Numerics;
using Liftora.Engine;

namespace Liftora;

/// <summary>The fixed figures of a chart page's layout.</summary>
/// <param name="Reserved">Height kept on the page below the chart, in layout units.</param>
/// <param name="TopLimit">Highest top anchor of the chart area.</param>
/// <param name="ScreenLimit">Canvas height per page height below which the fixed page size is used.</param>
/// <param name="FixedSize">The page size on a short screen (A4 proportion).</param>
/// <param name="MoveLeftView">Whether the left view area follows the chart's right edge.</param>
public sealed record PageConstants(float Reserved, float TopLimit, float ScreenLimit, Vector2 FixedSize, bool MoveLeftView);

/// <summary>The elements a chart page's layout moves.</summary>
public sealed record ChartPageParts(RectTransform ChartArea, RectTransform ViewArea, RectTransform Up_Rect, RectTransform ViewAreaUp,
    RectTransform Left_Rect, RectTransform ViewAreaLeft, RectTransform Content_Rect);

/// <summary>
/// Sizes an A4-shaped page to the screen from its chart area, the first time the page is shown: the page is as
/// wide as the chart area, the chart area grows up to the page height less the reserved height, never past
/// its top limit (keeping its proportions when held back) and stays centred, and the panels around it follow its edges.
/// </summary>
public static class ReportPageLayout
{
    /// <summary>A page's height per unit of width (842 / 595).</summary>
    public const float y_aspectRatio = 1.4151261f;

    public static readonly PageConstants LiftPlanChart = new(255, 0.75f, 1.1f, new Vector2(1229.5724f, 1740), false);
    public static readonly PageConstants RangeChart = new(410, 0.68f, 1.3f, new Vector2(1059.9762f, 1500), true);

    /// <summary>The page size and the chart area's new upper-right anchor.</summary>
    public readonly record struct Result(Vector2 A4Size, float Right, float Top);

    public static Result Compute(Vector2 anchorMin, Vector2 anchorMax, Vector2 canvas, PageConstants k)
    {
        float width = (anchorMax.X - anchorMin.X) * canvas.X;
        float height = width * y_aspectRatio;
        var a4 = new Vector2(width, height);
        float b = anchorMin.Y + (height - k.Reserved) / canvas.Y;
        float right = anchorMax.X;
        if (b > k.TopLimit)
        {
            right = anchorMin.X + (anchorMax.X - anchorMin.X) * (k.TopLimit - anchorMin.Y) / (b - anchorMin.Y);
            b = k.TopLimit;
        }
        if (canvas.Y / height < k.ScreenLimit) a4 = k.FixedSize;
        return new Result(a4, right, b);
    }

    /// <summary>Applies the layout to the page's elements and returns the page size.</summary>
    public static Vector2 Apply(ChartPageParts p, Vector2 canvas, PageConstants k)
    {
        var r = Compute(p.ChartArea.anchorMin, p.ChartArea.anchorMax, canvas, k);
        // The frame is centred across the page: what its top limit takes off its width is shared by both sides.
        float left = (1 - (r.Right - p.ChartArea.anchorMin.X)) / 2, right = 1 - left;
        foreach (var area in new[] { p.ChartArea, p.ViewArea })
        {
            area.anchorMin = new Vector2(left, area.anchorMin.Y);
            area.anchorMax = new Vector2(right, r.Top);
        }
        p.Up_Rect.anchorMin = new Vector2(p.Up_Rect.anchorMin.X, r.Top);
        p.ViewAreaUp.anchorMin = new Vector2(p.ViewAreaUp.anchorMin.X, r.Top);
        p.Left_Rect.anchorMin = new Vector2(right, 0);
        if (k.MoveLeftView) p.ViewAreaLeft.anchorMin = new Vector2(right, 0);
        p.Content_Rect.sizeDelta = r.A4Size;
        return r.A4Size;
    }
}
