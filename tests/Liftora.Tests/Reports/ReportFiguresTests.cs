/*
 * Checks the arithmetic behind the reports without starting the app: capture rectangles, page
 * layout and file names. ReportCapture turns layout sizes or anchors into pixel rectangles, and
 * ReportPageLayout.Compute sizes the A4 page and its right and top anchors from the chart's. The
 * expected numbers are worked by hand, so a changed constant there shows up here.
 */
using System.Numerics;
using Liftora.Engine;

namespace Liftora.Tests;

public class ReportFiguresTests
{
    [Fact]
    public void The_form_page_rectangle_on_a_1080_by_2400_screen()
    {
        var canvas = new Vector2(1080, 2400);
        var size = new Vector2(1000, 1415);
        var rel = ReportCapture.anchoredSize(size, ReportCapture.FormMargin, canvas);
        Assert.Equal(1000 / 1080f, rel.X, 5);
        // The margin adds 60 to the height: 1415 + 60 = 1475.
        Assert.Equal(1475 / 2400f, rel.Y, 5);
        var r = ReportCapture.PageRect(size, ReportCapture.FormMargin, canvas, 1080, 2400);
        Assert.Equal(1000, r.width, 3);
        Assert.Equal(1475, r.height, 3);
        // The page is centred across: (1080 - 1000) / 2 = 40. Upright, the bare page would start
        // at (2400 - 1415) / 2 = 492.5, and the 60 of margin all goes below that, giving 432.5.
        Assert.Equal(40, r.x, 3);
        Assert.Equal(432.5, r.y, 3);
        // The same page read from a frame drawn twice as large covers twice the pixels.
        var big = ReportCapture.PageRect(size, ReportCapture.FormMargin, canvas, 2160, 4800);
        Assert.Equal((80f, 865f, 2000f, 2950f), (big.x, big.y, big.width, big.height));
    }

    [Fact]
    public void The_area_rectangle_follows_the_anchors()
    {
        var r = ReportCapture.AreaRect(new Vector2(0.05f, 0.1f), new Vector2(0.55f, 0.284f), 1080, 1920);
        // Anchors are fractions of the screen: 0.05 × 1080 = 54, 0.1 × 1920 = 192, 0.5 × 1080 =
        // 540 and 0.184 × 1920 = 353.28.
        Assert.Equal(54, r.x, 3);
        Assert.Equal(192, r.y, 3);
        Assert.Equal(540, r.width, 3);
        Assert.Equal(353.28, r.height, 2);
    }

    [Fact]
    public void The_range_chart_page_of_a_narrow_chart_keeps_its_width_and_grows_up()
    {
        var r = ReportPageLayout.Compute(new Vector2(0.05f, 0.1f), new Vector2(0.55f, 0.2f), new Vector2(1080, 1920), ReportPageLayout.RangeChart);
        // Half of 1080 is 540, and 540 × 842 / 595 = 764.17. The top anchor rises by less than
        // that height, because the reserved part is taken off first.
        Assert.Equal(540, r.A4Size.X, 3);
        Assert.Equal(764.17, r.A4Size.Y, 2);
        Assert.Equal(0.284, r.Top, 3);
        Assert.Equal(0.55, r.Right, 5);
    }

    [Theory]
    // A wide chart on each page: the top stops at the limit and the width shrinks by the same factor.
    [InlineData(false, 0.75)]
    [InlineData(true, 0.68)]
    public void A_wide_chart_stops_at_the_top_limit_and_keeps_its_proportions(bool rangeChart, float limit)
    {
        var k = rangeChart ? ReportPageLayout.RangeChart : ReportPageLayout.LiftPlanChart;
        Vector2 min = new(0.04f, 0.3f), max = new(0.96f, 0.4f), canvas = new(1080, 1920);
        var r = ReportPageLayout.Compute(min, max, canvas, k);
        float width = 0.92f * 1080, height = width * ReportPageLayout.y_aspectRatio;
        // The top the page would reach without a limit. The width is 993.6 and the height about
        // 1406, which puts it above both limits.
        float b = 0.3f + (height - k.Reserved) / 1920;
        Assert.True(b > limit);
        Assert.Equal(limit, r.Top, 6);
        Assert.Equal((b - 0.3f) / (limit - 0.3f), (0.96f - 0.04f) / (r.Right - 0.04f), 4);
        // The page is sized from the width before the shrink.
        Assert.Equal(width, r.A4Size.X, 3);
    }

    [Theory]
    [InlineData(true, 1059.9762, 1500)]
    [InlineData(false, 1229.5724, 1740)]
    public void A_short_screen_takes_the_fixed_page(bool rangeChart, double w, double h)
    {
        var k = rangeChart ? ReportPageLayout.RangeChart : ReportPageLayout.LiftPlanChart;
        // Canvas 1440 high, page 1324.8 × 1874.7: well below either screen limit.
        var r = ReportPageLayout.Compute(new Vector2(0.04f, 0.3f), new Vector2(0.96f, 0.4f), new Vector2(1440, 1440), k);
        // The fixed heights are 1500 and 1740, and the widths follow from the A4 proportions: 1500
        // × 595 / 842 = 1059.9762.
        Assert.Equal(w, r.A4Size.X, 3);
        Assert.Equal(h, r.A4Size.Y, 3);
        Assert.Equal(ReportPageLayout.y_aspectRatio, r.A4Size.Y / r.A4Size.X, 5);
    }

    [Theory]
    [InlineData("Acme", "R12", "C1", "Liftora Lift Plan-Acme-R12-C1.pdf")]
    [InlineData("", "", "", "Liftora Lift Plan---.pdf")]
    [InlineData("Acme/Sons", "R12", "C1", "Liftora Lift Plan-AcmeSons-R12-C1.pdf")]
    [InlineData("../../etc", "R:1", "C*1", "Liftora Lift Plan-....etc-R1-C1.pdf")]
    public void Lift_plan_file_names(string client, string reference, string crane, string expected)
    {
        string name = ReportExport.LiftPlanName(client, reference, crane);
        Assert.Equal(expected, name);
        // No separator is left in the name, so joining it to a folder cannot lead out of that
        // folder; the dots alone are harmless to the path.
        Assert.Equal(name, Path.GetFileName(Path.Combine("/cache", name)));
    }

    [Theory]
    [InlineData("Acme", "C1, C2", "Liftora Range Chart-Acme-C1, C2.pdf")]
    [InlineData("", "", "Liftora Range Chart--.pdf")]
    [InlineData("A\\B", "x\ny", "Liftora Range Chart-AB-xy.pdf")]
    public void Range_chart_file_names(string client, string cranes, string expected)
        => Assert.Equal(expected, ReportExport.RangeChartName(client, cranes));
}
