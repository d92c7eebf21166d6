using System.Numerics;
using Liftora.Engine;

namespace Liftora;

/// <summary>
/// The range chart report's three pages: the chart with the inputs, the chart alone (shown while it is
/// captured) and the A4 export page with the chart picture, the typed texts and the readouts.
/// </summary>
public static class RangeChartLayout
{
    // Where the chart area starts on the canvas; the page layout sets its upper-right corner when first shown.
    private static readonly Vector2 ChartMin = new(0.04f, 0.36f), ChartMax = new(0.96f, 0.66f);

    public static RangeChart Build(ReadoutPanel readouts, GameObject uiCanvas, ChartContent content)
    {
        var rootGo = new GameObject("RangeChart");
        rootGo.transform.sizeDelta = Vector2.Zero;
        var report = rootGo.AddComponent<RangeChart>();
        report.readouts = readouts;
        report.UICanvas = uiCanvas;

        // The chart page.
        var page = ScreenScaffold.Build("RangChartPage", ScreenLayer.Screen, "Range Chart", report.Close, rootGo.transform);
        var canvasRt = page.Background.rectTransform;
        var chart = Ui.Panel("ChartArea", canvasRt, ReportPieces.Frame);
        report.ChartArea = ReportPieces.Anchored(chart.rectTransform, ChartMin, ChartMax);
        var liveView = ReportPieces.ChartView("ChartView", chart.rectTransform, content);
        liveView.rectTransform.Fill(4, 4, 4, 4);

        var up = Ui.Node("Up_Rect", canvasRt).transform;
        ReportPieces.Anchored(up, new Vector2(0, ChartMax.Y), Vector2.One);
        var upValues = Ui.Node("Values", up).transform.Fill(30, 16, 30, ScreenScaffold.HeaderHeight + 16);
        report.liveLabels = ReportPieces.Values(upValues, "live_", new Vector2(500, 96), 2);
        var left = Ui.Node("Left_Rect", canvasRt).transform;
        ReportPieces.Anchored(left, new Vector2(ChartMax.X, 0), new Vector2(1, ChartMax.Y));

        var inputsArea = Ui.Node("Inputs", canvasRt).transform;
        ReportPieces.Anchored(inputsArea, Vector2.Zero, new Vector2(1, ChartMin.Y));
        // The fields scroll under the chart where the screen is too short for them.
        var inputs = ScreenScaffold.ScrollBody(inputsArea, spacing: 18, padding: 40, name: "InputsScroll");
        report.inp_Client = ReportPieces.Input(inputs, "inp_Client", "Client", 130);
        report.inp_Cranes = ReportPieces.Input(inputs, "inp_Cranes", "Cranes", 130);
        report.inp_Notes = ReportPieces.Input(inputs, "inp_Notes", "Notes", 190, multiLine: true);
        var next = Ui.Button("btn_Page1Next", inputs, "Next", report.Page1_Next);
        Layout.Size(next.gameObject, height: 110);

        // The chart alone, as it is captured.
        var ss = ScreenScaffold.Build("RangChart_SSPage", ScreenLayer.Screen, "Range Chart", null, rootGo.transform);
        var ssCanvas = ss.Background.rectTransform;
        var (view, viewUp, viewLeft) = ReportPieces.ChartAlone(ssCanvas, ChartMin, ChartMax, "view_Area", "view_area_Up", "view_area_Left", content);

        // The export page.
        var export = ScreenScaffold.Build("ExportPreviewPage", ScreenLayer.Screen, "Export", report.BackToChart, rootGo.transform);
        export.Header.gameObject.name = "Page2Header";
        var send = Ui.IconButton("Page2NextButton", export.Header, Icons.Share, report.Page2_Next, Palette.Accent, Palette.Ink);
        send.transform.Pin(AnchorPreset.MiddleRight, new Vector2(ScreenScaffold.BackSize, ScreenScaffold.BackSize), inset: 24);
        var sheet = Sheet(export.Background.rectTransform, ReportPageLayout.RangeChart.Reserved, content, readouts, out var show, out var below, out var title);
        report.titleBlock = title;
        // The texts and values take the room they need; the chart above gives it up.
        Layout.Stack(below.gameObject, spacing: 4, padding: 24);
        below.gameObject.AddComponent<ContentSizeFitter>();
        var texts = FormFields.Group(below, "Texts", spacing: 0);
        report.preview_Client = ReportPieces.TextRow(texts, "preview_Client", "Client", 42);
        report.preview_Cranes = ReportPieces.TextRow(texts, "preview_Cranes", "Cranes", 42);
        report.preview_Chart = ReportPieces.TextRow(texts, "preview_Chart", "Load Chart", 42);
        report.preview_Chart.transform.parent!.gameObject.SetActive(false);
        report.preview_Notes = ReportPieces.TextRow(texts, "preview_Notes", "Notes", 42);
        var values = Ui.Node("Values", below).transform;
        Layout.Size(values.gameObject, height: 210);
        report.labels = ReportPieces.Values(values, "", new Vector2(240, 100), 4);
        report.ShowImage = show;

        report.Canvas_Rect = page.Canvas;
        report.RangChartPage = page.gameObject;
        report.RangChart_SSPage = ss.gameObject;
        report.ExportPreviewPage = export.gameObject;
        report.Page2Header = export.Header.gameObject;
        report.Page2NextButton = send.gameObject;
        report.layout = new ChartPageParts(report.ChartArea, view.rectTransform, up, viewUp, left, viewLeft, sheet);
        foreach (var p in new[] { page.gameObject, ss.gameObject, export.gameObject }) p.SetActive(false);
        // The chart pages are captured for the sheet: they keep the reference's units on every screen, so the
        // sheet shows the chart the same from any window.
        foreach (var c in rootGo.GetComponentsInChildren<Canvas>(includeInactive: true)) c.minScale = 0;
        return report;
    }

    /// <summary>Height of a sheet's title block, in layout units.</summary>
    public const float TitleHeight = 112;

    /// <summary>Width of the title block's right-hand column (page and date), in layout units.</summary>
    private const float DateWidth = 190;

    /// <summary>The title block across the sheet's top: title and page on the first line, the job and the date below.</summary>
    public static TitleBlock TitleStrip(RectTransform sheet)
    {
        var strip = Ui.Node("TitleBlock", sheet);
        strip.transform.Pin(AnchorPreset.TopStretch, new Vector2(0, TitleHeight));
        var block = strip.AddComponent<TitleBlock>();
        var rule = Ui.Panel("Rule", strip.transform, ReportPieces.Frame);
        rule.rectTransform.Pin(AnchorPreset.BottomStretch, new Vector2(-48, 2));
        // Title and page on the first line; the job (wrapping onto a second line) and the date below.
        block.txt_Page = Ui.Label("tb_Page", strip.transform, "", Palette.SmallSize, Palette.InkSoft, TextAnchor.MiddleRight);
        block.txt_Page.rectTransform.Pin(AnchorPreset.TopRight, new Vector2(DateWidth, 52), inset: 8);
        block.txt_Date = Ui.Label("tb_Date", strip.transform, "", Palette.SmallSize, Palette.Ink, TextAnchor.UpperRight);
        block.txt_Date.rectTransform.Pin(AnchorPreset.BottomRight, new Vector2(DateWidth, 52), inset: 8);
        block.txt_Title = Ui.Label("tb_Title", strip.transform, "", Palette.ValueSize, Palette.Ink, TextAnchor.MiddleLeft, FontStyle.Bold);
        block.txt_Title.rectTransform.Fill(8, 56, DateWidth + 16, 4);
        block.txt_Details = Ui.Label("tb_Details", strip.transform, "", Palette.SmallSize, Palette.Ink, TextAnchor.UpperLeft);
        block.txt_Details.rectTransform.Fill(8, 6, DateWidth + 16, 58);
        return block;
    }

    /// <summary>The drawing on a sheet: a print view fitted to the content, with scale numbers and dimension lines.</summary>
    private static void SheetChart(RectTransform sheet, float reserved, ChartContent content, ReadoutPanel readouts)
    {
        var area = Ui.Node("SheetChart", sheet).transform;
        area.Fill(16, reserved + 8, 24, TitleHeight + 16);
        var split = sheet.gameObject.AddComponent<ChartOverTexts>();
        split.chart = area;
        split.minBelow = reserved;
        // A chart reads left to right in every language: its axes and numbers do not mirror.
        area.layoutDirection = LayoutDirection.LeftToRight;
        var view = ReportPieces.ChartView("SheetView", area, content);
        view.background = ReportPieces.Sheet;
        // Drawn after the view: the numbers in the margins, the dimension lines over the drawing.
        var axes = Ui.Node("SheetAxes", area).AddComponent<SheetAxes>();
        axes.rectTransform.Fill();
        view.rectTransform.Fill(axes.left, axes.bottom);
        axes.view = view;
        axes.content = content;
        axes.values = () =>
        {
            var t = ReadoutTexts.From(readouts);
            return (t.Radius, t.TipHeight);
        };
    }

    /// <summary>
    /// The A4 sheet centred on the canvas (sized by the page layout), the strip of the capture margin under
    /// it, the chart picture at its top and the space reserved below the chart.
    /// </summary>
    public static RectTransform Sheet(RectTransform canvas, float reserved, ChartContent content, ReadoutPanel readouts,
        out RawImage chart, out RectTransform below, out TitleBlock title)
    {
        var sheet = Ui.Panel("Content_Rect", canvas, ReportPieces.Sheet);
        sheet.rectTransform.Pin(AnchorPreset.Center, new Vector2(1000, 1415));
        var mrt = ReportPieces.Footer(sheet.rectTransform, ReportCapture.ChartMargin);
        var credit = Ui.Label("Credit", mrt, "Liftora", Palette.SmallSize, Palette.InkSoft, TextAnchor.MiddleRight);
        credit.rectTransform.Fill(24, 0, 24, 0);

        chart = Ui.Node("ShowImage", sheet.rectTransform).AddComponent<RawImage>();
        chart.rectTransform.Fill(0, reserved, 0, 0);
        chart.preserveAspect = true;
        // The captured picture stays for the files it is written to; the sheet draws the drawing itself.
        chart.enabled = false;
        title = TitleStrip(sheet.rectTransform);
        SheetChart(sheet.rectTransform, reserved, content, readouts);
        below = Ui.Node("Below", sheet.rectTransform).transform;
        below.Pin(AnchorPreset.BottomStretch, new Vector2(0, reserved));
        sheet.GetComponent<ChartOverTexts>()!.below = below;
        return sheet.rectTransform;
    }
}
