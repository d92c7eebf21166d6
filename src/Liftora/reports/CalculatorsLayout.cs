/*
 * Builds the calculators screen in code and hands its controls to Calculation, which does the
 * arithmetic. Build creates the screen, switches it off, adds the component, fills its fields card
 * by card and binds the edit events last. ChartBar, Bar and PointLoad take their object names from
 * the caller, so another form can reuse the same blocks; PointLoadNames carries the names for a
 * point-load block. The control fields of Calculation start as null without a compiler warning, so
 * one left unassigned here shows up only when it is used.
 */
using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

/// <summary>The calculators screen: four cards in a scrolling body, wired to <see cref="Calculation"/>.</summary>
public static class CalculatorsLayout
{
    public const string AssessmentNote = "The allowable ground pressure must come from the site's ground assessment.";

    /// <summary>
    /// Returns the component with its screen still inactive. Activating it runs
    /// Calculation.OnEnable, which works out the cards and selects the square pad.
    /// </summary>
    public static Calculation Build(RectTransform? parent = null)
    {
        // Declared before the screen because the close action needs it. The lambda captures the
        // variable, not its value, so it finds the component assigned below once it is invoked.
        Calculation? calc = null;
        var screen = ScreenScaffold.Build("Screen_Calculator", ScreenLayer.Screen, "Calculators", () => calc!.gameObject.SetActive(false), parent);
        // Switched off before the component is added: OnEnable reads the input fields, which stay
        // null until the cards below are built.
        screen.gameObject.SetActive(false);
        calc = screen.gameObject.AddComponent<Calculation>();
        var content = ScreenScaffold.ScrollBody(screen.Body);

        var poc = FormFields.Card(content, "card_PercentageOfChart", "Percentage of Chart");
        var pocInputs = FormFields.Row(poc, "Inputs", FormFields.AmountHeight);
        calc.input_LoadRigging = FormFields.Field(pocInputs, "input_LoadRigging", "Load + Rigging", "0", amount: true);
        calc.input_WLL = FormFields.Field(pocInputs, "input_WLL", "Crane WLL", "0", amount: true);
        (calc.POC_outputImage, calc.output_percentagOfChart, calc.POC_fillImage) = ChartBar(poc, "POC_outputImage", "output_percentagOfChart", "POC_fillImage");

        var max = FormFields.Card(content, "card_MaxLoad", "Maximum Load");
        var maxInputs = FormFields.Row(max, "Inputs", FormFields.AmountHeight);
        calc.input_DoNotExceed = FormFields.Field(maxInputs, "input_DoNotExceed", "Do Not Exceed (%)", "0", amount: true);
        calc.input_WLL_MaxLoad = FormFields.Field(maxInputs, "input_WLL_MaxLoad", "Crane WLL", "0", amount: true);
        calc.output_MaxLoad = FormFields.Output(max, "output_MaxLoad", "Maximum Load", "0");

        var min = FormFields.Card(content, "card_MinWLL", "Minimum WLL");
        var minInputs = FormFields.Row(min, "Inputs", FormFields.AmountHeight);
        calc.input_DoNotExceed_minWLL = FormFields.Field(minInputs, "input_DoNotExceed_minWLL", "Do Not Exceed (%)", "0", amount: true);
        calc.input_LR = FormFields.Field(minInputs, "input_LR", "Load + Rigging", "0", amount: true);
        calc.output_MinimumWLL = FormFields.Output(min, "output_MinimumWLL", "Minimum WLL", "0");

        var pl = FormFields.Card(content, "card_PointLoad", "Outrigger Point Load");
        // Replaces the calculator that Calculation creates for itself, so it has to come before
        // Bind, which attaches to the inputs of whichever one is set.
        calc.pointLoad = PointLoad(pl, null, calc.OnClick_SquareButton, calc.OnClick_RoundButton);
        PadSizing(pl, calc);

        // Comes after the last card because Bind dereferences the input fields of all four.
        calc.Bind();
        return calc;
    }

    /// <summary>The result of a percentage of chart: a coloured face with the figure, and a bar full at 130 %.</summary>
    public static (Image face, Text value, Image fill) ChartBar(RectTransform parent, string faceName, string valueName, string fillName)
    {
        var row = FormFields.Row(parent, faceName + "_Line", 96);
        // Green matches the starting figure: Band(0) is below 90. OnEdit_PercentageOfChart later
        // colours the face and the fill together.
        var face = Ui.Panel(faceName, row, CalcFormat.Green, 20);
        Layout.Size(face, width: 300);
        var value = Ui.Label(valueName, face.transform, "0", Palette.SectionSize, Palette.Surface, TextAnchor.MiddleCenter, FontStyle.Bold);
        Ui.Stretch(value.gameObject, 12, 0, 12, 0);
        FormFields.FitText(value);
        return (face, value, Bar(row, fillName));
    }

    /// <summary>A grey track with a coloured fill from the start edge, empty at first.</summary>
    public static Image Bar(RectTransform parent, string fillName, float height = -1)
    {
        var track = Ui.Panel("Bar", parent, Palette.Line, 20);
        // Without a positive height the track gets no size of its own here, as in ChartBar, where
        // it sits in a row 96 high.
        if (height > 0) Layout.Size(track, height: height);
        var fill = Ui.Panel(fillName, track.transform, CalcFormat.Green, 20);
        Ui.Stretch(fill.gameObject);
        // Callers set this to CalcFormat.Fill, the percentage over 130, so 65 % covers half the
        // track and 104 % covers 0.8 of it.
        fill.fillAmount = 0;
        return fill;
    }

    /// <summary>
    /// The point-load block shared with the lift plan form: force, the pad shape buttons, the two sets of
    /// pad inputs and the three results. <paramref name="names"/> names its objects (the calculators' own when null).
    /// </summary>
    public static PointLoadCalculator PointLoad(RectTransform card, PointLoadNames? names, Action square, Action round)
    {
        var n = names ?? PointLoadNames.Calculators;
        var p = new PointLoadCalculator();
        p.input_OutTriggerForce = FormFields.Field(card, n.Force, "Outrigger Force", "0", amount: true);
        var shapes = FormFields.Row(card, "PadShape", 110);
        // The clicks go straight to the caller's actions, so the caller must both switch the shape
        // and recalculate, as Calculation does with ShowSquare and then OnEdit_PointLoad.
        p.squareButton = FormFields.RowButton(shapes, "btn_Square", "Square Pad", square).GetComponent<Image>();
        p.roundButton = FormFields.RowButton(shapes, "btn_Round", "Round Pad", round).GetComponent<Image>();

        // Both sets of inputs and both shape marks are built, and neither is hidden here. The
        // choice is left to ShowSquare, which Calculation calls with true whenever its screen is
        // enabled.
        var inpSquare = FormFields.Row(card, "inp_Square", FormFields.AmountHeight);
        p.input_PadSize_x = FormFields.Field(inpSquare, n.SideX, "Pad Width", "0", amount: true);
        p.input_PadSize_y = FormFields.Field(inpSquare, n.SideY, "Pad Length", "0", amount: true);
        p.inp_Square = inpSquare.gameObject;
        var inpRound = FormFields.Group(card, "inp_Round");
        p.input_PadSize = FormFields.Field(inpRound, n.Diameter, "Pad Diameter", "0", amount: true);
        p.inp_Round = inpRound.gameObject;

        p.Square = ShapeMark(card, "Square", Icons.PadSquare, "Square Pad");
        p.Round = ShapeMark(card, "Round", Icons.PadRound, "Round Pad");
        p.output_PadArea = FormFields.Output(card, n.Area, "Pad Area", "0");
        // Despite the x and y in their names, this and the next are two different results, the
        // point load and the ground pressure, not two directions.
        p.output_PointLoad_x = FormFields.Output(card, n.PressureX, "Point Load", "0");
        p.output_PointLoad_y = FormFields.Output(card, n.PressureY, "Ground Pressure", "0");
        return p;
    }

    /// <summary>The selected shape shown over the results: its outline and its name.</summary>
    private static GameObject ShapeMark(RectTransform card, string name, Sprite icon, string caption)
    {
        var row = FormFields.Row(card, name, 80);
        // Otherwise the spare width would be shared out between the children and the caption would
        // drift away from its icon.
        row.GetComponent<HorizontalLayoutGroup>()!.childForceExpandWidth = false;
        var ic = Ui.Node("Icon", row).AddComponent<Image>();
        ic.sprite = icon;
        ic.color = Palette.AccentDark;
        ic.raycastTarget = false;
        Layout.Size(ic, 72, 72);
        var t = Ui.Label("Caption", row, caption, Palette.CaptionSize, Palette.Ink, TextAnchor.MiddleLeft, FontStyle.Bold);
        Layout.Size(t, width: 600);
        FormFields.FitText(t);
        Translator.Attach(t);
        return row.gameObject;
    }

    private static void PadSizing(RectTransform card, Calculation calc)
    {
        var rule = Ui.Panel("Rule", card, Palette.Line);
        Layout.Size(rule, height: 3);
        var row = FormFields.Row(card, "AllowablePressure", FormFields.FieldHeight);
        // Read by OnEdit_PointLoad with StringToAmount rather than Amounts.Read, so a negative
        // figure brings up no refusal; like zero or unreadable text, it hides the sizing results.
        calc.input_AllowablePressure = FormFields.Field(row, "input_AllowablePressure", "Allowable Ground Pressure");
        // Only a starting text: OnEdit_PointLoad sets psi or kPa from the display unit each time
        // it runs.
        var unit = Ui.Label("AllowableUnit", row, "kPa", Palette.BodySize, Palette.InkSoft, TextAnchor.LowerCenter, FontStyle.Bold);
        Layout.Size(unit, width: 130);
        calc.allowableUnit = unit;
        // Parented to the card, not to the group below, so it stays visible while the sizing
        // results are hidden.
        var note = Ui.Label("AssessmentNote", card, AssessmentNote, Palette.SmallSize, Palette.InkSoft, TextAnchor.MiddleLeft);
        Layout.Size(note, height: 90);
        FormFields.FitText(note);
        note.horizontalOverflow = HorizontalWrapMode.Wrap;
        Translator.Attach(note);

        // One group holds the results and the bar, so a single SetActive on padSizing shows or
        // hides them together.
        var sizing = FormFields.Group(card, "PadSizing");
        calc.padSizing = sizing.gameObject;
        calc.output_PadUtilisation = FormFields.Output(sizing, "output_PadUtilisation", "Pad Utilisation");
        calc.padUtilisationBand = Bar(sizing, "PadUtilisationBand", 16);
        // This and the next two describe one least area and are rounded up: an area of 2 shows a
        // side of 1.42 (from 1.4142) and a diameter of 1.6 (from 1.5958).
        calc.output_MinPadArea = FormFields.Output(sizing, "output_MinPadArea", "Minimum Pad Area");
        calc.output_MinPadSide = FormFields.Output(sizing, "output_MinPadSide", "Minimum Square Side");
        calc.output_MinPadDiameter = FormFields.Output(sizing, "output_MinPadDiameter", "Minimum Round Diameter");
        // The outputs were given no starting figure. ShowPadSizing fills them before it activates
        // the group.
        sizing.gameObject.SetActive(false);
    }
}

/// <summary>Object names of a point-load block: the calculators' own, or the lift plan form's.</summary>
public sealed record PointLoadNames(string Force, string Diameter, string SideX, string SideY, string Area, string PressureX, string PressureY)
{
    /// <summary>
    /// Used by PointLoad when it is given null. All seven arguments are strings, so a swapped pair
    /// still compiles; the diameter comes before the two sides, although PointLoad builds the sides
    /// first.
    /// </summary>
    public static readonly PointLoadNames Calculators = new("input_OutTriggerForce", "input_PadSize", "input_PadSize_x", "input_PadSize_y",
        "output_PadArea", "output_PointLoad_x", "output_PointLoad_y");

    /// <summary>
    /// The area and the two pressures also start with input_ here, yet PointLoad creates them as
    /// outputs, so the prefix does not tell a field from a result.
    /// </summary>
    public static readonly PointLoadNames LiftPlan = new("input_pl_OutTriggerForce", "input_pl_OutTriggerPad_Diameter",
        "input_pl_OutTriggerPadSize_x", "input_pl_OutTriggerPadSize_y", "input_pl_OutTriggerPadArea", "input_pl_PointLoad_x", "input_pl_PointLoad_y");
}
