/*
 * Follows the chart's capacity from the main screen into the lift plan form and onto the range
 * chart sheet. Start stores a crane whose chart gives 24 t at every point, so the expected
 * percentages depend only on the load and on what is typed over the capacity.
 */
using Liftora.Charts;
using Liftora.Engine;

namespace Liftora.Tests.Charts;

public class ChartReportTests
{
    // 24 t everywhere from 1 to 100 m with any boom from 5 to 100 m.
    private static AppHarness Start() => PlanningDriver.Start(seed: p =>
    {
        // SetCrane takes no store and writes to the static one, so that must be set first.
        Platform.Preferences = p;
        Functions.SetCrane("Yard", 0, 3, 1, 4, "", 20, 0);
        var set = new ChartSet { Selected = 0 };
        set.Charts.Add(new LoadChart("Yard chart", ChartKind.MainBoom, [5, 100], [1, 100], [24, 24, 24, 24]));
        ChartStore.Beside(p)!.Save(0, set);
        // Chooses the crane for the main screen; Selected above chooses its chart.
        p.SetInt(ChartReadout.CraneKey, 0);
    });

    private static void OnMain(AppHarness h, string field, string text)
    {
        h.Driver.TapNode(field);
        h.Driver.Type(text);
        h.Driver.Key("Enter");
        h.Driver.Frames(2);
    }

    [Fact]
    public void TheWllIsFilledFromTheChartAndMarkedWhenTypedOver()
    {
        using var h = Start();
        OnMain(h, "BoomAngle", "60");
        Assert.Equal("24.00 t", h.Text("RatedCapacity"));
        h.OpenLiftPlanForm();
        h.Fill("input_ld_LoadWeight", "18");
        h.Tap("btn_WllFromChart");
        h.Driver.Frames(1);
        Assert.Equal("24", h.Text("input_wll_CraneWLL"));
        Assert.Equal("75% · Yard chart", h.Text("input_wll_percentagOfChart"));
        h.Fill("input_wll_CraneWLL", "30");
        // The percentage follows the number in the field, not the chart: 18 of 30 is 60, where 18
        // of 24 was 75. The added word shows that the number was typed.
        Assert.Equal("60% · Yard chart · typed", h.Text("input_wll_percentagOfChart"));
        h.Tap("btn_Next");
        for (int i = 0; i < 60 && !h.Active("output_wll_percentagOfChart"); i++) h.Driver.Frames(1);
        Assert.Equal("60% · Yard chart · typed", h.Text("output_wll_percentagOfChart"));
    }

    [Fact]
    public void TheRangeChartSheetPrintsTheChartTheCapacityAndThePercentage()
    {
        using var h = Start();
        OnMain(h, "BoomAngle", "60");
        OnMain(h, "GrossLoad", "18");
        h.OpenFromMenu("btn_RangeChart");
        h.Driver.TapNode("btn_Page1Next");
        // Waits at most 60 frames for the preview; if it does not appear, the check below fails.
        for (int i = 0; i < 60 && !h.Active("ExportPreviewPage"); i++) h.Driver.Frames(1);
        Assert.Equal("Yard chart · Rated Capacity 24.00 t · Percentage of Chart 75.0%", h.Text("preview_Chart"));
    }
}
