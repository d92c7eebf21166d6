/*
 * Builds the printable sheet of the lift plan and hands back the labels to be filled. Build makes
 * a white page, a centred sheet with title and rule, and two columns; Section then adds one block
 * per plan section, with a caption and an empty value label per field. The value labels are
 * gathered in one dictionary, keyed by the field's Output name, which Build returns in Parts with
 * the page, the sheet and the point load block.
 */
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
    /// <summary>
    /// 1000 × √2 is 1414.2, rounded to 1414 so that the sheet has a whole-number height.
    /// </summary>
    public static readonly float SheetHeight = MathF.Round(SheetWidth * MathF.Sqrt(2));
    public const float LineHeight = 44;

    /// <summary>
    /// Outputs is the way to write a value into the sheet: look up the field's Output name and set
    /// the label's text. PointLoadBlock is returned separately so that a caller can reach that
    /// block as a whole.
    /// </summary>
    public sealed record Parts(GameObject Page, RectTransform Sheet, GameObject PointLoadBlock, Dictionary<string, Text> Outputs);

    public static Parts Build(RectTransform body)
    {
        // White around the sheet too: the page capture reads a margin below it.
        var page = Ui.Panel("page_screenShot", body, Palette.Surface);
        page.rectTransform.Fill();
        var sheet = Ui.Panel("page_Sheet", page.transform, Palette.Surface);
        sheet.rectTransform.Pin(AnchorPreset.Center, new Vector2(SheetWidth, SheetHeight));
        // Centred on the screen rather than on the body under the header, where the page capture reads it.
        sheet.rectTransform.anchoredPosition = new Vector2(0, ScreenScaffold.HeaderHeight / 2);
        Layout.Stack(sheet.gameObject, spacing: 20, padding: 56);

        var title = Ui.Label("Title", sheet.transform, "Lift Plan", Palette.TitleSize * 0.8f, Palette.Ink, TextAnchor.MiddleLeft, FontStyle.Bold);
        Layout.Size(title, height: 80);
        Translator.Attach(title);
        var rule = Ui.Panel("Rule", sheet.transform, Palette.Accent);
        Layout.Size(rule, height: 6);

        // The columns take the height left in the sheet: 1414 less two paddings of 56, the title's
        // 80, the rule's 6 and two gaps of 20 gives 1176. Change a size above and this sum must
        // follow.
        var columns = FormFields.Row(sheet.transform, "Columns", SheetHeight - 56 * 2 - 80 - 6 - 40, spacing: 40);
        columns.GetComponent<HorizontalLayoutGroup>()!.childForceExpandHeight = true;
        var left = FormFields.Group(columns, "Left", spacing: 6);
        var right = FormFields.Group(columns, "Right", spacing: 6);
        // The row stretches both columns to its full height; a fitter left on would size them to
        // their content instead.
        foreach (var c in new[] { left, right }) c.GetComponent<ContentSizeFitter>()!.enabled = false;

        var outputs = new Dictionary<string, Text>();
        // The first four sections go left and the rest right, so their order in
        // LiftPlanLayout.Sections decides the column. The prefix swap keeps the print blocks'
        // names distinct from the form's, for example section_X becomes print_X.
        var sections = LiftPlanLayout.Sections;
        for (int i = 0; i < sections.Length; i++)
            Section(i < 4 ? left : right, sections[i].Name.Replace("section_", "print_"), sections[i].Title, sections[i].Fields, outputs);
        // Added after the loop, so it ends up last in the right column.
        var pointLoad = Section(right, "PreviewPage_PointLoad", "Outrigger Point Load", LiftPlanLayout.PointLoadFields, outputs);
        return new Parts(page.gameObject, sheet.rectTransform, pointLoad.gameObject, outputs);
    }

    /// <summary>
    /// Adds a heading and one line per field to the column, and records each value label in
    /// outputs. Returns the block's root, which Build needs only for the point load block.
    /// </summary>
    private static RectTransform Section(RectTransform column, string name, string title, PlanField[] fields, Dictionary<string, Text> outputs)
    {
        var group = FormFields.Group(column, name, spacing: 2);
        var head = Ui.Label("Title", group, title, Palette.SmallSize, Palette.AccentDark, TextAnchor.MiddleLeft, FontStyle.Bold);
        Layout.Size(head, height: 52);
        FormFields.FitText(head);
        Translator.Attach(head);
        foreach (var f in fields)
        {
            var line = FormFields.Row(group, f.Output + "_Line", LineHeight, spacing: 12);
            var cap = Ui.Label("Caption", line, f.Caption, 22, Palette.InkSoft, TextAnchor.MiddleLeft);
            Layout.Size(cap, width: 180);
            FormFields.FitText(cap);
            Translator.Attach(cap);
            // Starts empty and is not attached to the Translator, unlike the caption, because it
            // holds entered data rather than a word-table key.
            var value = Ui.Label(f.Output, line, "", 24, Palette.Ink, TextAnchor.MiddleLeft);
            value.horizontalOverflow = HorizontalWrapMode.Wrap;
            FormFields.FitText(value);
            // Set after FitText, so this lower limit of 12 is the one that stands for long values.
            value.resizeTextMinSize = 12;
            // A repeated Output name replaces the earlier label, which would then stay empty;
            // names must be unique across the sections and the point load fields.
            outputs[f.Output] = value;
        }
        var gap = Ui.Node("Gap", group);
        Layout.Size(gap, height: 16);
        return group;
    }
}
