/*
 * Builds the chart strip, the tip ring, the pool of ground bands and the chooser popup once, and
 * returns the ChartReadout that drives them. From then on ChartReadout writes the texts, tints the
 * faces, moves the bands and shows or hides the parts. Build must have filled its fields before
 * ChartReadout.Start runs, since Start writes to the gross field and then loads a crane into the
 * strip.
 */
using System.Numerics;
using Liftora.Engine;
using SkiaSharp;

namespace Liftora.Charts;

/// <summary>The chart strip at the top of the main screen, the tip marker, the envelope band and the chooser.</summary>
public static class ChartReadoutLayout
{
    public const float StripHeight = 150;
    /// <summary>
    /// UpdateEnvelope gives span i to band i, so this is the largest number of separate stretches
    /// drawn. Touching rows are joined first: rows at 3, 4, 5 and 8 m that all lift the load make
    /// one span and use one band.
    /// </summary>
    public const int BandPieces = 12;
    public static readonly SKColor BandInk = new(0x2E, 0x9E, 0x4F);

    public static ChartReadout Build(RectTransform ui, RectTransform grid, CoordinateManager coords, ReadoutPanel readouts, RectTransform root)
    {
        var strip = Ui.Panel("ChartReadouts", ui, Palette.Surface.WithAlpha(0xEE));
        var rt = strip.rectTransform;
        rt.anchorMin = new Vector2(0, 1);
        rt.anchorMax = Vector2.One;
        rt.pivot = new Vector2(0.5f, 1);
        rt.sizeDelta = new Vector2(0, StripHeight);
        var row = Layout.Row(strip.gameObject, spacing: 12, padding: 12, spread: true);
        row.childForceExpandHeight = true;

        // On a node of its own: the strip is hidden while the crane has no charts, and its controller must run.
        var c = Ui.Node("ChartReadout", ui).AddComponent<ChartReadout>();
        c.strip = strip.gameObject;
        c.coords = coords;
        c.boomLength = readouts.boomLength;
        c.jibLength = readouts.jibLength;

        var chooser = Ui.Button("btn_Chart", strip.transform, "", c.OpenChooser, out var name, primary: false, translated: false);
        ((Image)chooser.targetGraphic!).color = Palette.SecondaryFace;
        Layout.Size(chooser, width: 330);
        name.fontSize = Palette.SmallSize;
        name.rectTransform.Fill(14, 0, 14, 0);
        name.horizontalOverflow = HorizontalWrapMode.Overflow;
        // The button's 330 less 14 at each side, 302. FitName cuts the name to this width and the
        // label does not wrap, so the width, the margins and this room must change together.
        c.chartRoom = 330 - 28;
        c.chartName = name;

        (c.rated, c.ratedFace) = Cell(strip.transform, "RatedCapacity", "Rated Capacity");
        var grossCell = CellBox(strip.transform, "GrossLoad", "Gross Load");
        var field = grossCell.AddComponent<InputField>();
        var grossText = Ui.Label("Text", grossCell.transform, "", Palette.CaptionSize, Palette.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        grossText.rectTransform.Fill(6, 0, 6, 40);
        field.textComponent = grossText;
        field.targetGraphic = grossCell.GetComponent<Image>();
        field.characterLimit = 24;
        // No handler is attached here: ChartReadout.Start adds the one that parses the typed load.
        c.gross = field;
        (c.percent, c.percentFace) = Cell(strip.transform, "PercentOfChart", "Percentage of Chart");

        // Drawn in the grid, in drawing units: a red ring at the tip and the band along the ground.
        var marker = Ui.Node("ChartTipMarker", coords.TipPoint).AddComponent<Image>();
        // As a child of TipPoint the ring follows the tip without being moved; Refresh just
        // switches it on and off.
        marker.sprite = GridLayout.Ring;
        marker.color = CalcFormat.Red;
        marker.raycastTarget = false;
        Ui.Place(marker.gameObject, 0.5f, 0.5f, 1.6f, 1.6f, px: 0.5f, py: 0.5f);
        marker.gameObject.SetActive(false);
        c.tipMarker = marker.gameObject;
        for (int i = 0; i < BandPieces; i++)
        {
            // The width starts at zero: UpdateEnvelope sets x and width from a span's radii and
            // keeps the 0.7 height. The pivot at the left edge makes x the span's From.
            var band = Ui.Panel("LiftEnvelope" + i, grid, BandInk);
            band.raycastTarget = false;
            // On the ground line, above it: the panel covers what lies below.
            Ui.Place(band.gameObject, 0, 0, 0, 0.7f, 0, 0, px: 0, py: 0);
            band.gameObject.SetActive(false);
            c.bands.Add(band);
        }

        // The closure reads c.chooser when it is called, so the popup can be made before the
        // chooser is assigned.
        var pop = ScreenScaffold.Popup("Screen_ChartChoice", () => c.chooser.Close(), parent: root);
        var title = Ui.Label("Title", pop.Content, "Load Charts", Palette.SectionSize, Palette.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        Layout.Size(title, height: 90);
        Translator.Attach(title);
        var rows = Ui.Node("ChartChoices", pop.Content);
        Layout.Stack(rows, spacing: 12);
        rows.AddComponent<ContentSizeFitter>();
        var ch = pop.gameObject.AddComponent<ChartChooser>();
        ch.panel = pop.gameObject;
        ch.rows = rows.transform;
        ch.makeRow = (p, n) =>
        {
            var b = Ui.Button(n, p, n, () => { }, out var t, primary: false, translated: false);
            // Leaves the handler that ChartChooser.Open adds as the row's only one.
            b.onClick.Clear();
            ((Image)b.targetGraphic!).color = Palette.SecondaryFace;
            t.ShrinkToFit(18);
            Layout.Size(b, height: 100);
            return b;
        };
        c.chooser = ch;
        pop.gameObject.SetActive(false);
        // Stays hidden until ChartReadout.Load finds charts for the crane.
        strip.gameObject.SetActive(false);
        return c;
    }

    private static GameObject CellBox(RectTransform parent, string name, string caption)
    {
        var face = Ui.Panel(name, parent, new SKColor(0xF1, 0xF3, 0xF5), 14);
        Caption(face.transform, caption);
        return face.gameObject;
    }

    // The value before the caption, so the cell's text is its value.
    private static (Text value, Image face) Cell(RectTransform parent, string name, string caption)
    {
        var face = Ui.Panel(name, parent, new SKColor(0xF1, 0xF3, 0xF5), 14);
        var v = Ui.Label("Text", face.transform, "", Palette.CaptionSize, Palette.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        v.rectTransform.Fill(6, 0, 6, 40);
        v.ShrinkToFit(14);
        Caption(face.transform, caption);
        // The face goes back with the label because Refresh tints it by the reading.
        return (v, face);
    }

    private static void Caption(RectTransform cell, string caption)
    {
        var cap = Ui.Label("Caption", cell, caption, Palette.SmallSize, Palette.InkSoft, TextAnchor.MiddleCenter);
        // The 40 units here are the top margin the value labels leave free; change them together.
        cap.rectTransform.Pin(AnchorPreset.TopStretch, new Vector2(0, 40), inset: 4);
        cap.ShrinkToFit(12);
        Translator.Attach(cap);
    }
}
