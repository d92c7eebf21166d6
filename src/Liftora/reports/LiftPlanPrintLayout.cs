using System.Numerics;
using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

/// <summary>
/// The print layout of the lift plan: an A4-shaped white sheet (1 : √2) with the plan's title and its
/// sections in two columns of caption and value lines, filled from the form.
/// </summary>
public static class LiftPlanPrintLayout
{
    public const float SheetWidth = 1000;
    public static readonly float SheetHeight = MathF.Round(SheetWidth * MathF.Sqrt(2));
    public const float LineHeight = 36;

    public sealed record Parts(GameObject Page, RectTransform Sheet, GameObject PointLoadBlock, Dictionary<string, Text> Outputs,
        TitleBlock Title, FormFlow Flow);

    /// <summary>One size for every caption and one for every value, on every row.</summary>
    public const float CaptionSize = Palette.CaptionSize * Palette.SheetScale, ValueSize = Palette.ValueSize * Palette.SheetScale,
        SectionSize = Palette.SectionSize * Palette.SheetScale;

    /// <summary>Height of the sign-off block: a heading and three rows with room to sign.</summary>
    public const float SignOffHeight = 52 + 3 * 64 + 8;

    public static Parts Build(RectTransform body)
    {
        // White around the sheet too: the page capture reads a margin below it.
        var page = Ui.Panel("page_screenShot", body, Palette.Surface);
        page.rectTransform.Fill();
        var first = Sheet(page.transform, "page_Sheet");

        var outputs = new Dictionary<string, Text>();
        var sections = LiftPlanLayout.Sections;
        RectTransform? pointLoad = null;
        foreach (var section in sections)
        {
            Section(section.Column == 0 ? first.Columns[0] : first.Columns[1], section.Name.Replace("section_", "print_"), section.Title, section.Fields, outputs);
            // The point load follows the working load limit it goes with.
            if (section.Name == "section_WLL")
                pointLoad = Section(first.Columns[1], "PreviewPage_PointLoad", "Outrigger Point Load", LiftPlanLayout.PointLoadFields, outputs);
        }
        var signOff = SignOff(first.Sheet, outputs);
        // Further sheets, in the same place, are built when the form first needs them and shown only while recorded.
        var flow = new FormFlow(first, n =>
        {
            var more = Sheet(page.transform, "page_Sheet" + (n + 1));
            more.Sheet.gameObject.SetActive(false);
            return more;
        }, signOff);
        return new Parts(page.gameObject, first.Sheet, pointLoad!.gameObject, outputs, first.Title!, flow);
    }

    /// <summary>An A4 sheet with its title block and two columns for the sections.</summary>
    private static FormSheet Sheet(RectTransform page, string name)
    {
        var sheet = Ui.Panel(name, page, Palette.Surface);
        sheet.rectTransform.Pin(AnchorPreset.Center, new Vector2(SheetWidth, SheetHeight));
        // Centred on the screen rather than on the body under the header, where the page capture reads it.
        sheet.rectTransform.anchoredPosition = new Vector2(0, ScreenScaffold.HeaderHeight / 2);
        Layout.Stack(sheet.gameObject, spacing: 20, padding: 56);

        var title = RangeChartLayout.TitleStrip(sheet.transform);
        Layout.Size(title, height: RangeChartLayout.TitleHeight);

        var columns = FormFields.Row(sheet.transform, "Columns", ColumnHeight, spacing: 40);
        columns.GetComponent<HorizontalLayoutGroup>()!.childForceExpandHeight = true;
        var left = FormFields.Group(columns, "Left", spacing: 6);
        var right = FormFields.Group(columns, "Right", spacing: 6);
        foreach (var c in new[] { left, right }) c.GetComponent<ContentSizeFitter>()!.enabled = false;
        return new FormSheet(sheet.rectTransform, title, [left, right]);
    }

    /// <summary>Height the two columns of sections have on a sheet, above the sign-off.</summary>
    public static float ColumnHeight => SheetHeight - 56 * 2 - RangeChartLayout.TitleHeight - SignOffHeight - 2 * 20;

    private static RectTransform Section(RectTransform column, string name, string title, PlanField[] fields, Dictionary<string, Text> outputs)
    {
        var group = FormFields.Group(column, name, spacing: 2);
        var head = Ui.Label("Title", group, title, SectionSize, Palette.AccentText, TextAnchor.MiddleLeft, FontStyle.Bold);
        Layout.Size(head, height: 44);
        Translator.Attach(head);
        foreach (var f in fields)
        {
            // Captions and values wrap and the row grows to the taller of the two: nothing is shrunk or cut.
            var line = FormFields.Row(group, f.Output + "_Line", LineHeight, spacing: 12);
            line.gameObject.AddComponent<GrowingRow>().minHeight = LineHeight;
            outputs[f.Output] = CaptionAndValue(line, f, 180, TextAnchor.UpperLeft);
        }
        var gap = Ui.Node("Gap", group);
        Layout.Size(gap, height: 10);
        return group;
    }

    /// <summary>
    /// A line's translated caption (<paramref name="captionWidth"/> wide) and its value, both wrapping; an
    /// empty value shows a line to write on.
    /// </summary>
    private static Text CaptionAndValue(RectTransform line, PlanField f, float captionWidth, TextAnchor anchor)
    {
        var cap = Ui.Label("Caption", line, f.Caption, CaptionSize, Palette.InkSoft, anchor);
        cap.horizontalOverflow = HorizontalWrapMode.Wrap;
        Layout.Size(cap, width: captionWidth);
        // A caption without letters (a step's number) reads the same in every language.
        if (f.Caption.Any(char.IsLetter)) Translator.Attach(cap);
        var value = Ui.Label(f.Output, line, "", ValueSize, Palette.Ink, anchor);
        value.horizontalOverflow = HorizontalWrapMode.Wrap;
        value.gameObject.AddComponent<WriteOnLine>().color = ReportPieces.Frame;
        return value;
    }

    /// <summary>
    /// The sign-off across the sheet's foot: per role the name typed on the form, a line to sign on and a
    /// line for the date, with translated captions.
    /// </summary>
    private static RectTransform SignOff(RectTransform sheet, Dictionary<string, Text> outputs)
    {
        var block = FormFields.Group(sheet, "print_SignOff", spacing: 0);
        block.GetComponent<ContentSizeFitter>()!.enabled = false;
        Layout.Size(block.gameObject, height: SignOffHeight);
        var head = Ui.Label("Title", block, "Sign-off", SectionSize, Palette.AccentText, TextAnchor.MiddleLeft, FontStyle.Bold);
        Layout.Size(head, height: 52);
        Translator.Attach(head);
        foreach (var f in LiftPlanLayout.SignOffFields)
        {
            var row = FormFields.Row(block, f.Output + "_Line", 64, spacing: 16);
            outputs[f.Output] = CaptionAndValue(row, f, 230, TextAnchor.LowerLeft);
            foreach (var (part, width) in new[] { ("Signature", 240f), ("Date", 150f) })
            {
                var cell = Ui.Node(f.Output + "_" + part, row);
                Layout.Size(cell, width: width);
                var caption = Ui.Label("Caption", cell.transform, part, CaptionSize * 0.8f, Palette.InkSoft, TextAnchor.UpperLeft);
                caption.rectTransform.Fill(0, 30, 0, 0);
                Translator.Attach(caption);
                var rule = Ui.Panel("Rule", cell.transform, Palette.InkSoft);
                rule.rectTransform.Pin(AnchorPreset.BottomStretch, new Vector2(0, 2));
            }
        }
        return block;
    }
}
