/*
 * Builds the share page, left inactive, from a chart view, a preview tag, eight value labels and a
 * share button. The view gets no chart content, so it shows the drawing as the main screen does.
 * The value labels start empty, and a handler on the page copies the readouts into them by index.
 */
using System.Numerics;
using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

/// <summary>The share page: the drawing as it stands over the eight values, a preview tag and the share button.</summary>
public static class ShareScreenLayout
{
    private static readonly string[] LabelNames =
        ["_boomLength", "_boomAngle", "_Radius", "_TipHeight", "_jibLength", "_jibAngle", "_ObjectDistance", "_ObjectHeight"];

    public static T Build<T>(string name, ReadoutPanel readouts) where T : NewShareScript, new()
    {
        // Declared before the scaffold because the close callback captures the variable; it is
        // assigned right after, and the callback must not run earlier.
        T? page = null;
        var screen = ScreenScaffold.Build(name, ScreenLayer.Screen, "Share Screenshot", () => page!.Close());
        page = screen.gameObject.AddComponent<T>();
        page.button_Back = screen.Back!.gameObject;
        page.Obj_jibLength = readouts.jibLength.gameObject;

        var body = screen.Body;
        var chart = Ui.Panel("Chart", body, ReportPieces.Frame);
        chart.rectTransform.Fill(30, 640, 30, 30);
        ReportPieces.ChartView("ChartView", chart.rectTransform).rectTransform.Fill(4, 4, 4, 4);

        var tag = Ui.Panel("ExportPreview", chart.rectTransform, new SKColor(0x1F, 0x29, 0x33, 0xCC), 20);
        tag.rectTransform.Pin(AnchorPreset.TopCenter, new Vector2(360, 80), inset: 20);
        var tagText = Ui.Label("Text", tag.rectTransform, "Preview", Palette.CaptionSize, Palette.OnDark);
        tagText.rectTransform.Fill(12, 0, 12, 0);
        Translator.Attach(tagText);
        page.ExportPreview = tag.gameObject;

        var values = Ui.Node("Values", body).transform;
        // Heights stack from the bottom: the button takes 30 to 160, the values 180 to 620, and
        // the chart starts at 640. Changing one means moving the others.
        values.Pin(AnchorPreset.BottomStretch, new Vector2(0, 440), inset: 0);
        values.anchoredPosition = new Vector2(0, 180);
        // LabelNames must follow the order of ReadoutTexts.Captions, since names and labels are
        // paired by index.
        var labels = ReportPieces.Values(values, "", new Vector2(500, 104), 2, LabelNames).InOrder;
        (page._boomLength, page._boomAngle, page._Radius, page._TipHeight) = (labels[0], labels[1], labels[2], labels[3]);
        (page._jibLength, page._jibAngle, page._ObjectDistance, page._ObjectHeight) = (labels[4], labels[5], labels[6], labels[7]);
        // Nothing else fills the labels: the page copies the readouts each time it is shown.
        page.onSetAllText.Add(() =>
        {
            var texts = ReadoutTexts.From(readouts).Values;
            var shown = page.Labels;
            for (int i = 0; i < shown.Length; i++) shown[i].text = texts[i];
        });

        var share = Ui.Button("shareButton", body, "Share", page.Share);
        share.transform.Pin(AnchorPreset.BottomStretch, new Vector2(0, 130), inset: 30);
        // On a stretched width, -60 leaves 30 units free at each side.
        share.transform.sizeDelta = new Vector2(-60, 130);
        page.shareButton = share.gameObject;
        screen.gameObject.SetActive(false);
        return page;
    }
}
