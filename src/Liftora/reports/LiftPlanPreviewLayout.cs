using System.Numerics;
using Liftora.Engine;

namespace Liftora;

/// <summary>
/// Joins the lift plan: its chart page before the form, the six values on the form, and the preview of the
/// two captured pages with the share button after it.
/// </summary>
public static class LiftPlanPreviewLayout
{
    public static Page1_RaangChart Build(Page2_ListplanData plan, ShareLiftPlan share, ReadoutPanel readouts, GameObject uiCanvas,
        ChartContent drawing)
    {
        var chart = LiftPlanChartLayout.Build(readouts, drawing);
        chart.obj_page2 = plan.gameObject;
        chart.openForm = plan.Open;
        chart.keepPage = page => share.Page1_ScreenShot = page;
        plan.onValidNext = plan.CaptureOnNext;
        plan.recordChartSheet = (job, date, pages, marks) => chart.RecordSheet(job, date, pages, marks, sheet => share.Page1_Sheet = sheet);
        plan.closeChartPage = chart.Close;
        plan.UICanvas = uiCanvas;

        // The crane's position at the top of the form, for the one who fills it in.
        var card = Ui.Panel("p2_Values", plan.scrollContent, Palette.Surface, 28);
        Layout.Size(card, height: 250);
        card.rectTransform.SetAsFirstSibling();
        var six = Ui.Node("Grid", card.rectTransform).transform.Fill(20, 20, 20, 20);
        chart.p2 = LiftPlanChartLayout.SixValues(six, "p2_");

        // The white margin under the sheet that the capture reads, outside the sheet's stack.
        ReportPieces.Footer(plan.A4SizeRect, ReportCapture.FormMargin);

        // The preview: both captured pages, the plan's values and the share button.
        var body = plan.page_input.transform.parent!;
        var preview = Ui.Panel("previewpage", body, Palette.Background);
        preview.rectTransform.Fill();
        var content = ScreenScaffold.ScrollBody(preview.rectTransform, spacing: 30, padding: 40, name: "ExportPreview");
        plan.ScrollTransform = content;
        var values = Ui.Panel("lp_Values", content, Palette.Surface, 28);
        Layout.Size(values, height: 250);
        var lpGrid = Ui.Node("Grid", values.rectTransform).transform.Fill(20, 20, 20, 20);
        chart.lp = LiftPlanChartLayout.SixValues(lpGrid, "lp_");
        var send = Ui.Button("btn_Share", content, "Share", plan.OnClick_Share);
        Layout.Size(send.gameObject, height: 130);
        plan.ShowImage = Picture(content, "ShowImage");
        chart.ShowImage = Picture(content, "ShowImage");
        chart.ScrollTransform = content;
        plan.previewpage = preview.gameObject;
        preview.gameObject.SetActive(false);
        return chart;
    }

    /// <summary>A captured page shown at the preview's width with the A4 proportion.</summary>
    private static RawImage Picture(RectTransform content, string name)
    {
        var frame = Ui.Panel(name + "Frame", content, ReportPieces.Frame);
        Layout.Size(frame, height: 1000 * ReportPageLayout.y_aspectRatio + 8);
        var image = Ui.Node(name, frame.rectTransform).AddComponent<RawImage>();
        image.rectTransform.Fill(4, 4, 4, 4);
        image.preserveAspect = true;
        return image;
    }
}
