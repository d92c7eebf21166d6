/*
 * Builds the share sheet, notice and spinner, then the range chart, screenshot and lift plan pages
 * over the main screen's readouts, and returns the pages with the sheet.
 */
using Liftora.Engine;

namespace Liftora;

/// <summary>The reports reached from the menu, with the share sheet, notice and spinner they use.</summary>
public static class ReportsLayout
{
    public sealed record Parts(RangeChart RangeChart, NewShareScript Screenshot, Page1_RaangChart LiftPlan, DesktopShareSheet ShareSheet);

    public static Parts Build(MainScreenLayout.Parts main, PlanningLayout.Parts planning)
    {
        var sheet = ShareSheetLayout.Build();
        ShareSheetLayout.Notice();
        ReportExport.Spinner = ShareSheetLayout.Spinner();
        var ui = main.Ui.gameObject;
        var range = RangeChartLayout.Build(main.Readouts, ui, main.Content);
        range.chart = main.Manager.chartReadout;
        // Evaluated at each call, so the plan gets the chart readout of that moment, or null while
        // there is none; range.chart above is copied once.
        planning.LiftPlan.chartForPlan = () => main.Manager.chartReadout?.ForPlan();
        var share = ShareScreenLayout.Build<NewShareScript>("Screen_ShareScreenshot", main.Readouts);
        var liftPlan = LiftPlanPreviewLayout.Build(planning.LiftPlan, planning.Share, main.Readouts, ui, main.Content);
        return new Parts(range, share, liftPlan, sheet);
    }
}
