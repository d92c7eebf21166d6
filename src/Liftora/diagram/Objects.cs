using Liftora.Engine;

namespace Liftora;

/// <summary>
/// The obstacle that reports its distance (its left edge, the side facing the crane) and its height
/// to the obstacle readouts, and follows the values typed into them.
/// </summary>
public sealed class Objects : ObstacleDrag
{
    /// <summary>The display unit the readouts were last filled for.</summary>
    /// <summary>The display unit the values were last reported in (one per scene).</summary>
    public static string measurementType { get => PerScene<Objects, string>.Get(""); set => PerScene<Objects, string>.Set(value); }

    private bool _listening;

    public override float SmallestHeight => 0.9f;

    private static CoordinateManager Coords => CoordinateManager.Instance!;

    protected override void OnEnable()
    {
        if (!_listening && ObjectDistance.Instance != null && ObjectHeight.Instance != null)
        {
            _listening = true;
            ObjectDistance.Instance.changeDistance.Add(Input_Distance);
            ObjectHeight.Instance.changeHeight.Add(Input_Height);
        }
        measurementType = Functions.GetStringPref(Static_Value.key_DisplayUnitIn);
        ReportDistance();
        ReportHeight();
    }

    protected override void Update()
    {
        var unit = Functions.GetStringPref(Static_Value.key_DisplayUnitIn);
        if (unit != measurementType)
        {
            ReportDistance();
            ReportHeight();
            measurementType = unit;
        }
    }

    protected override void ReportDistance() => ObjectDistance.Instance?.calculateValue(LeftEdge);
    protected override void ReportHeight() => ObjectHeight.Instance?.calculateValue(Height);

    public void OnDown() => BodyDown();
    public void OnDrag() => BodyDrag();

    /// <summary>Typed distance in the display unit: the left edge goes there, within the limits.</summary>
    public void Input_Distance(float val)
    {
        PivotBottomRight();
        float d = Coords.GetValue_From_MeterFoot(val);
        SetX(Limit(d + Width, Width, LargestRight));
        if (ReportsTypedValues) ReportDistance();
    }

    /// <summary>Typed height in the display unit, within the limits.</summary>
    public void Input_Height(float val)
    {
        SetHeight(Limit(Coords.GetValue_From_MeterFoot(val), SmallestHeight, LargestHeight));
        if (ReportsTypedValues) ReportHeight();
    }

    /// <summary>
    /// Hidden obstacles follow typed values too, but while another reporting obstacle is shown
    /// only that one writes the readouts, so they show the obstacle on screen.
    /// </summary>
    private bool ReportsTypedValues
    {
        get
        {
            if (gameObject.activeInHierarchy) return true;
            var kinds = transform.parent;
            if (kinds == null) return true;
            foreach (var k in kinds.Children)
            {
                var o = k.gameObject.GetComponent<Objects>();
                if (o != null && o != this && o._listening && k.gameObject.activeInHierarchy) return false;
            }
            return true;
        }
    }
}
