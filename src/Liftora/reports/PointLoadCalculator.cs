using Liftora.Engine;

namespace Liftora;

/// <summary>
/// The outrigger point load on a square or round pad, shared by the calculators screen and the lift plan
/// form (which differ only in the metric pressure factor). The square shape is selected exactly when the
/// <see cref="Square"/> panel is shown.
/// </summary>
public sealed class PointLoadCalculator
{
    public const float ImperialFactor = 6.94444f;
    public const float MetricFactor = 9.80665f;

    public InputField input_OutTriggerForce = null!;
    public InputField input_PadSize = null!;
    public InputField input_PadSize_x = null!;
    public InputField input_PadSize_y = null!;
    public Text output_PadArea = null!;
    public Text output_PointLoad_x = null!;
    public Text output_PointLoad_y = null!;
    public GameObject Square = null!, Round = null!, inp_Square = null!, inp_Round = null!;

    /// <summary>The faces of the two shape buttons; the selected one is lit.</summary>
    public Image? squareButton, roundButton;

    /// <summary>Kilopascals per tonne per square metre on this screen.</summary>
    public float metricFactor = MetricFactor;

    /// <summary>The figures of the last calculation that reached the screen.</summary>
    /// <param name="ExactSecondPressure">The second pressure from the unrounded first one: what safety figures are worked from.</param>
    public readonly record struct Result(float Force, float Area, float Pressure, float SecondPressure, bool Imperial, float Factor,
        double ExactSecondPressure);

    public bool IsSquare => Square.activeSelf;

    public void ShowSquare(bool square)
    {
        Square.SetActive(square);
        inp_Square.SetActive(square);
        Round.SetActive(!square);
        inp_Round.SetActive(!square);
        if (squareButton != null) Ui.ShowChosen(squareButton, square, Palette.Background);
        if (roundButton != null) Ui.ShowChosen(roundButton, !square, Palette.Background);
    }

    /// <summary>
    /// Computes area, pressure and second pressure and rewrites the inputs with their units. Null, with the
    /// results shown as "—" and the inputs left alone, when an input the selected shape needs cannot be read
    /// or a figure overflows. The other shape's inputs count only when they hold a number.
    /// </summary>
    public Result? Calculate()
    {
        bool imperial = CalcFormat.Imperial;
        bool square = IsSquare;
        // A negative force or size is refused under its field, and reads as none.
        bool hasF = Amounts.Read(input_OutTriggerForce, out float f, out _);
        bool hasD = Amounts.Read(input_PadSize, out float d, out _);
        bool hasX = Amounts.Read(input_PadSize_x, out float x, out _);
        bool hasY = Amounts.Read(input_PadSize_y, out float y, out _);
        // The results are the selected shape's: without its figures they read "—", never the other shape's.
        if (!hasF || (square ? !(hasX && hasY) : !hasD)) return ShowNone();

        float area = square ? x * y : d * d * 0.25f * 3.1415927f;
        float p = area == 0 ? 0 : f / area;
        p = MathF.Round(p * 100f, MidpointRounding.ToEven) / 100f;
        float factor = imperial ? ImperialFactor : metricFactor;
        float q = p * factor;
        if (!float.IsFinite(area) || !float.IsFinite(p) || !float.IsFinite(q)) return ShowNone();

        output_PadArea.text = CalcFormat.Short(area) + (imperial ? "ft²" : "m²");
        output_PointLoad_x.text = CalcFormat.Short(p) + (imperial ? "kips/ft²" : "Tpm²");
        output_PointLoad_y.text = CalcFormat.Short(q) + (imperial ? "psi" : "Kpa");

        string len = imperial ? "ft" : "m";
        input_OutTriggerForce.text = CalcFormat.General(f) + (imperial ? "Kips" : "T");
        if (hasD) input_PadSize.text = CalcFormat.General(d) + len;
        if (hasX) input_PadSize_x.text = CalcFormat.General(x) + len;
        if (hasY) input_PadSize_y.text = CalcFormat.General(y) + len;
        return new Result(f, area, p, q, imperial, factor, area > 0 ? (double)f / area * factor : 0);
    }

    /// <summary>The mark of a result that cannot be worked out from the inputs as they stand.</summary>
    public const string None = "—";

    private Result? ShowNone()
    {
        output_PadArea.text = output_PointLoad_x.text = output_PointLoad_y.text = None;
        return null;
    }

    /// <summary>Runs the calculation each time one of its inputs ends an edit (never per keystroke).</summary>
    public void BindEndEdit(Action run)
    {
        foreach (var input in new[] { input_OutTriggerForce, input_PadSize, input_PadSize_x, input_PadSize_y })
            input.onEndEdit.Add(_ => run());
    }
}
