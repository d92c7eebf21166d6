using System.Numerics;
using Liftora.Engine;

namespace Liftora;

/// <summary>
/// The lift plan's chart page (the drawing with the readouts and Next), the chart area alone (shown while
/// it is captured) and the A4 page layout with the chart picture and the values.
/// </summary>
public static class LiftPlanChartLayout
{
    // Where the chart area starts on the canvas; the page layout sets its upper-right corner when first shown.
    private static readonly Vector2 ChartMin = new(0.04f, 0.34f), ChartMax = new(0.96f, 0.7f);

    private static readonly string[] Six = ["boom_Length", "boom_Angle", "Radius", "TipHeight", "JibLength", "JibAngle"];
    private static readonly string[] SsNames =
        ["boom_Length", "boom_Angle", "Radius", "TipHeight", "JibLength", "JibAngle", "ObjectDistance", "ObjectHeight"];

    public static Page1_RaangChart Build(ReadoutPanel readouts, ChartContent content)
    {
        var rootGo = new GameObject("Page1_RaangChart");
        rootGo.transform.sizeDelta = Vector2.Zero;
        var chart = rootGo.AddComponent<Page1_RaangChart>();
        chart.Install();
        chart.readouts = readouts;

        // The chart page with its controls.
        var page = ScreenScaffold.Build("obj_page1", ScreenLayer.Screen, "Lift Plan", chart.Close, rootGo.transform);
        var canvas = page.Background.rectTransform;
        var area = Ui.Panel("ChartArea", canvas, ReportPieces.Frame);
        chart.ChartArea = ReportPieces.Anchored(area.rectTransform, ChartMin, ChartMax);
        ReportPieces.ChartView("ChartView", area.rectTransform, content).rectTransform.Fill(4, 4, 4, 4);
        var up = Ui.Node("Up_Rect", canvas).transform;
        ReportPieces.Anchored(up, new Vector2(0, ChartMax.Y), Vector2.One);
        var left = Ui.Node("Left_Rect", canvas).transform;
        ReportPieces.Anchored(left, new Vector2(ChartMax.X, 0), new Vector2(1, ChartMax.Y));
        var below = Ui.Node("Values", canvas).transform;
        ReportPieces.Anchored(below, Vector2.Zero, new Vector2(1, ChartMin.Y));
        var values = Ui.Node("Grid", below).transform.Fill(30, 180, 30, 20);
        chart.onScreen = ReportPieces.Values(values, "", new Vector2(500, 100), 2);
        var next = Ui.Button("btn_ChartNext", below, "Next", chart.OnClick_Next);
        next.transform.Pin(AnchorPreset.BottomStretch, new Vector2(0, 120), inset: 30);
        next.transform.sizeDelta = new Vector2(-60, 120);

        // The chart area alone, with the panels around it.
        var alone = ScreenScaffold.Build("ChartArea_gameObject", ScreenLayer.Screen, "Lift Plan", null, rootGo.transform);
        var aloneCanvas = alone.Background.rectTransform;
        var (view, viewUp, viewLeft) = ReportPieces.ChartAlone(aloneCanvas, ChartMin, ChartMax, "ViewArea_Rect", "ViewArea_Up", "ViewArea_Left", content);

        // The page layout: the chart picture and all eight values.
        var ss = ScreenScaffold.Build("obj_page1_SS_page", ScreenLayer.Screen, "Lift Plan", null, rootGo.transform);
        var sheet = RangeChartLayout.Sheet(ss.Background.rectTransform, ReportPageLayout.LiftPlanChart.Reserved, content, readouts, out var temp, out var reserved, out var title);
        chart.titleBlock = title;
        var ssValues = Ui.Node("Values", reserved).transform.Fill(24, 10, 24, 20);
        chart.ss = ReportPieces.Values(ssValues, "ss_", new Vector2(238, 100), 4, SsNames);
        chart.TempImage = temp;

        chart.Canvas_Rect = page.Canvas;
        chart.obj_page1 = page.gameObject;
        chart.ChartArea_gameObject = alone.gameObject;
        chart.obj_page1_SS_page = ss.gameObject;
        chart.layout = new ChartPageParts(chart.ChartArea, view.rectTransform, up, viewUp, left, viewLeft, sheet);
        foreach (var p in new[] { page.gameObject, alone.gameObject, ss.gameObject }) p.SetActive(false);
        // The chart pages are captured for the sheet: they keep the reference's units on every screen, so the
        // sheet shows the chart the same from any window.
        foreach (var c in rootGo.GetComponentsInChildren<Canvas>(includeInactive: true)) c.minScale = 0;
        return chart;
    }

    /// <summary>A row of the six values (no obstacle), named <paramref name="prefix"/> + the readout's field name.</summary>
    public static Text[] SixValues(RectTransform parent, string prefix)
    {
        var grid = parent.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(300, 96);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = 3;
        grid.narrowToFit = true;
        grid.childAlignment = TextAnchor.UpperCenter;
        var labels = new Text[6];
        for (int i = 0; i < 6; i++)
        {
            var cell = Ui.Node(prefix + Six[i] + "Cell", parent);
            var cap = Ui.Label("Caption", cell.transform, ReadoutTexts.Captions[i], Palette.SmallSize, Palette.InkSoft, TextAnchor.UpperLeft);
            cap.rectTransform.Fill(8, 48, 8, 0);
            Translator.Attach(cap);
            labels[i] = Ui.Label(prefix + Six[i], cell.transform, "", Palette.ValueSize, Palette.Ink, TextAnchor.UpperLeft, FontStyle.Bold);
            labels[i].rectTransform.Fill(8, 0, 8, 44);
        }
        return labels;
    }
}
