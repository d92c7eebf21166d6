using System.Numerics;
using Liftora.Engine;

namespace Liftora;

/// <summary>
/// Between a kept plan and the screens: takes the form's texts and ticks, the crane, the main screen's pose
/// and the range chart's texts into a plan, and puts a plan's back. Lengths are kept in metres; the pose is
/// read from the readouts as shown, so a reopened plan shows the same values.
/// </summary>
public sealed class PlanScene(MainScreenLayout.Parts main)
{
    // The planning screens are built when the menu first opens; until then a plan has no form to fill.
    private Page2_ListplanData? form;
    private RangeChart? chart;
    private Calculation? calculator;

    public bool HasForm => form != null;

    public void Attach(Page2_ListplanData form, RangeChart? chart, Calculation? calculator)
    {
        this.form = form;
        this.chart = chart;
        this.calculator = calculator;
    }

    /// <summary>The ticks of the form by the names the file keeps them under.</summary>
    private (string name, Func<bool> get, Action toggle)[] Ticks => form == null ? [] :
    [
        ("img_CraneSupplier", () => form.img_CraneSupplier.enabled, form.OnClick_FutureSave_CraneSupplier),
        ("img_Client", () => form.img_Client.enabled, form.OnClick_FutureSave_Client),
        ("img_Cranes", () => form.img_Cranes.enabled, form.OnClick_FutureSave_Cranes),
        ("CheckSign", () => form.isPointLoadTicked, form.OnClick_PointLoad),
        ("SquarePad", () => form.pointLoad.IsSquare, () => { if (form.pointLoad.IsSquare) form.OnClick_RoundButton(); else form.OnClick_SquareButton(); }),
    ];

    private InputField[] ChartFields => chart == null ? [] : [chart.inp_Client, chart.inp_Cranes, chart.inp_Notes];

    private CoordinateManager Coords => main.Coords;

    public string Reference => form != null && form.fields.TryGetValue(LiftPlanDocument.ReferenceField, out var f) ? f.text.Trim() : "";

    private IEnumerable<InputField> CalculatorFields =>
        calculator == null ? [] : calculator.gameObject.GetComponentsInChildren<InputField>(includeInactive: true);

    /// <summary>
    /// The screens as a plan with the given identity. Screens not built yet give what <paramref name="unbuilt"/>
    /// holds for them (a draft read at start whose texts wait for their form).
    /// </summary>
    public LiftPlanDocument Capture(string id, DateTime created, DateTime changed, string revision, IReadOnlyList<PlanSignOff> signOffs,
        LiftPlanDocument? unbuilt = null)
    {
        IReadOnlyDictionary<string, string> texts = unbuilt?.Texts ?? new Dictionary<string, string>();
        IReadOnlyDictionary<string, bool> ticks = unbuilt?.Ticks ?? new Dictionary<string, bool>();
        IReadOnlyDictionary<string, string> chartTexts = unbuilt?.RangeChart ?? new Dictionary<string, string>();
        IReadOnlyDictionary<string, string> calcTexts = unbuilt?.Calculators ?? new Dictionary<string, string>();
        if (form != null)
        {
            form.Prepare();
            texts = form.fields.ToDictionary(e => e.Key, e => e.Value.text, StringComparer.Ordinal);
            ticks = Ticks.ToDictionary(t => t.name, t => t.get(), StringComparer.Ordinal);
            chartTexts = ChartFields.ToDictionary(f => f.gameObject.name, f => f.text, StringComparer.Ordinal);
            calcTexts = Named(CalculatorFields);
        }
        var last = Functions.GetLastCrane();
        var crane = last == null ? null : new PlanCrane(last.CraneName, last.CraneType, last.PivotHeight, last.PivotDistance,
            last.CraneRear, last.BoomLength, last.BoomType, last.CraneColor, main.Manager.chartReadout?.Applied?.Name ?? "");
        return new LiftPlanDocument(id, created, changed, revision, texts, ticks, crane, CapturePose(), chartTexts, signOffs)
            { Calculators = calcTexts };
    }

    /// <summary>Texts of fields by name; of two fields with one name the first counts.</summary>
    private static Dictionary<string, string> Named(IEnumerable<InputField> fields)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var f in fields) map.TryAdd(f.gameObject.name, f.text);
        return map;
    }

    /// <summary>
    /// The pose as the readouts and the drawing show it, lengths to the millimetre and angles to the hundredth
    /// of a degree: posed again and taken again, a plan reads the same, so an unchanged plan is not a change.
    /// </summary>
    public PlanPose CapturePose()
    {
        var r = main.Readouts;
        var obstacle = ShownObstacle(out int kind);
        var rulers = new List<PlanRuler>();
        foreach (var line in main.Rulers.Lines)
        {
            var (a, b) = Ends(line);
            rulers.Add(new PlanRuler(M(a.X), M(a.Y), M(b.X), M(b.Y)));
        }
        return new PlanPose(Deg(Angle(r.boomAngle._inputField.text)), Mm(Metres(r.boomLength._inputField.text)),
            main.Manager.img_jibButton.sprite == main.Manager.Sprite_jibSelected,
            Mm(Metres(r.jibLength._inputField.text)), Deg(Angle(r.jibAngle._inputField.text)), kind,
            obstacle == null ? 0 : M(obstacle.LeftEdge), obstacle == null ? 0 : M(obstacle.ObstacleWidth),
            obstacle == null ? 0 : M(obstacle.ObstacleHeight), rulers);
    }

    /// <summary>Drawing units as metres, to the millimetre.</summary>
    private float M(float units) => Mm(Coords.GetValue_In_Meter(units));

    private static float Mm(float metres) => (float)Math.Round(metres, 3);
    private static float Deg(float degrees) => (float)Math.Round(degrees, 2);

    /// <summary>A ruler line's two ends in the ruler's frame (the grid's), drawing units.</summary>
    private (Vector2 a, Vector2 b) Ends(RulerLine line)
    {
        var t = line.transform;
        var rect = t.rect;
        float y = rect.y + rect.height / 2;
        var frame = main.Rulers.transform;
        return (frame.InverseTransformPoint(t.TransformPoint(new Vector2(rect.x, y))),
            frame.InverseTransformPoint(t.TransformPoint(new Vector2(rect.x + rect.width, y))));
    }

    private ObstacleDrag? ShownObstacle(out int kind)
    {
        var kinds = main.Obstacles.ObjectsParent;
        kind = Math.Clamp(Functions.GetIntPref(ObjectsManager.key_Object), 0, kinds.childCount - 1);
        return kinds.GetChild(kind).GetComponent<ObstacleDrag>();
    }

    /// <summary>Degrees of an angle readout ("62.50°"); 0 when it shows none.</summary>
    private static float Angle(string shown) =>
        Functions.StringToFloat(shown.Trim().TrimEnd('°'), out float v) && float.IsFinite(v) ? v : 0;

    /// <summary>Metres of a length readout ("12.35m", or feet and inches "40.6ft"); 0 when it shows none.</summary>
    private static float Metres(string shown)
    {
        string s = shown.Trim();
        bool feet = s.EndsWith("ft", StringComparison.Ordinal);
        s = feet ? s[..^2] : s.TrimEnd('m');
        if (!Functions.GetInputFieldValue(s, !feet, out float v) || !float.IsFinite(v)) return 0;
        return feet ? v / Static_Value.oneMeter_foot : v;
    }

    /// <summary>The display unit's value of a length in metres.</summary>
    private static float Display(float metres) => Functions.IsMetricUnit() ? metres : metres * Static_Value.oneMeter_foot;

    /// <summary>Fills the form and the range chart with a plan's texts and ticks; fields it does not name are emptied.</summary>
    public void ApplyTexts(LiftPlanDocument plan)
    {
        if (form == null) return;
        form.Prepare();
        foreach (var (name, field) in form.fields) field.text = plan.Texts.TryGetValue(name, out var v) ? v : "";
        foreach (var (name, get, toggle) in Ticks)
            if (plan.Ticks.TryGetValue(name, out bool on) && on != get()) toggle();
        foreach (var f in ChartFields) f.text = plan.RangeChart.TryGetValue(f.gameObject.name, out var v) ? v : "";
        form.LoadDetail();
        form.CalculatePointLoad();
        if (calculator == null) return;
        foreach (var f in CalculatorFields)
            if (plan.Calculators.TryGetValue(f.gameObject.name, out var v)) f.text = v;
        calculator.OnEdit_PercentageOfChart();
        calculator.OnEdit_MaxLoad();
        calculator.OnEdit_MinWLL();
        calculator.OnEdit_PointLoad();
    }

    /// <summary>
    /// Puts the plan's crane, pose, obstacle and ruler lines on the main screen. A jib just shown takes its
    /// values a frame later, once it has started (it listens to its readouts from then, and lies in line with
    /// the boom whenever it is shown).
    /// </summary>
    public System.Collections.IEnumerator ApplyPose(LiftPlanDocument plan, bool withCrane = true)
    {
        if (withCrane && plan.Crane is { } c && Enum.IsDefined((CraneType)c.Type))
        {
            main.Manager.ActiveCrane(c.Type);
            var u = main.Manager.craneConfiguration.GetCraneUpdater(c.Type);
            u.UpdateCraneWithNewValue(c.Name, c.Type, c.PivotHeight, c.PivotDistance, c.CraneRear, c.Colors, c.BoomLength, c.BoomType);
            u.Settle();
        }
        if (plan.Pose is not { } p) yield break;
        var r = main.Readouts;
        r.boomLength.InputValue(Display(p.BoomLength));
        r.boomAngle._inputField.text = p.BoomAngle.ToString(System.Globalization.CultureInfo.InvariantCulture);
        r.boomAngle.ChangeValue_BoomAngle();
        main.Obstacles.SelectObject(Math.Clamp(p.ObstacleKind, 0, main.Obstacles.ObjectsParent.childCount - 1));
        ShownObstacle(out _)?.Place(Coords.GetValue_From_Meter(p.ObstacleLeft), Coords.GetValue_From_Meter(p.ObstacleWidth),
            Coords.GetValue_From_Meter(p.ObstacleHeight));
        main.Rulers.ClearLines();
        foreach (var l in p.Rulers)
            main.Rulers.AddLine(new Vector2(Coords.GetValue_From_Meter(l.X1), Coords.GetValue_From_Meter(l.Y1)),
                new Vector2(Coords.GetValue_From_Meter(l.X2), Coords.GetValue_From_Meter(l.Y2)));
        var m = main.Manager;
        if (p.JibShown != (m.img_jibButton.sprite == m.Sprite_jibSelected)) m.onclick_JIB();
        if (!p.JibShown) yield break;
        yield return null;
        r.jibLength.InputValue(Display(p.JibLength));
        r.jibAngle._inputField.text = p.JibOffset.ToString(System.Globalization.CultureInfo.InvariantCulture);
        r.jibAngle.ChangeValue_JibAngle();
    }
}
