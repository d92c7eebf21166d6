using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

/// <summary>
/// The calculators screen: percentage of chart, maximum load, minimum WLL and the outrigger point load
/// with pad sizing against an allowable ground pressure. Nothing is stored; each calculator reads its
/// inputs afresh when one of them ends an edit, and an input it cannot read leaves its results as they were.
/// </summary>
public sealed class Calculation : Component
{
    public static Calculation? Instance { get => Scene.Current.Services.Get<Calculation>(); private set => Scene.Current.Services.Set(value); }

    public InputField input_LoadRigging = null!, input_WLL = null!;
    public Text output_percentagOfChart = null!;
    public Image POC_fillImage = null!, POC_outputImage = null!;

    public InputField input_DoNotExceed = null!, input_WLL_MaxLoad = null!;
    public Text output_MaxLoad = null!;

    public InputField input_DoNotExceed_minWLL = null!, input_LR = null!;
    public Text output_MinimumWLL = null!;

    public PointLoadCalculator pointLoad = new();

    // Pad sizing: shown only while the allowable pressure holds a positive number.
    public InputField input_AllowablePressure = null!;
    public Text allowableUnit = null!;
    public GameObject padSizing = null!;
    public Text output_PadUtilisation = null!, output_MinPadArea = null!, output_MinPadSide = null!, output_MinPadDiameter = null!;
    public Image padUtilisationBand = null!;

    public SKColor Green = CalcFormat.Green, Yellow = CalcFormat.Yellow, Red = CalcFormat.Red;
    public string formatter = CalcFormat.formatter;

    protected override void Awake() => Instance = this;

    /// <summary>Wires the calculations to the ends of the inputs' edits.</summary>
    public void Bind()
    {
        input_LoadRigging.onEndEdit.Add(_ => OnEdit_PercentageOfChart());
        input_WLL.onEndEdit.Add(_ => OnEdit_PercentageOfChart());
        input_DoNotExceed.onEndEdit.Add(_ => OnEdit_MaxLoad());
        input_WLL_MaxLoad.onEndEdit.Add(_ => OnEdit_MaxLoad());
        input_DoNotExceed_minWLL.onEndEdit.Add(_ => OnEdit_MinWLL());
        input_LR.onEndEdit.Add(_ => OnEdit_MinWLL());
        pointLoad.BindEndEdit(OnEdit_PointLoad);
        input_AllowablePressure.onEndEdit.Add(_ => OnEdit_PointLoad());
    }

    protected override void OnEnable()
    {
        OnEdit_PercentageOfChart();
        OnEdit_MaxLoad();
        OnEdit_MinWLL();
        OnClick_SquareButton();
    }

    /// <summary>Reads both amounts; false when either is not a number or refused, and then a refusal shows "—".</summary>
    private static bool Read(InputField f, InputField g, out float a, out float b, Text output)
    {
        bool ok = Amounts.Read(f, out a, out bool r1) & Amounts.Read(g, out b, out bool r2);
        if (r1 || r2) output.text = PointLoadCalculator.None;
        return ok;
    }

    public void OnEdit_PercentageOfChart()
    {
        if (!Read(input_LoadRigging, input_WLL, out float a, out float b, output_percentagOfChart))
        {
            // A refused figure leaves no band standing.
            if (output_percentagOfChart.text == PointLoadCalculator.None)
            {
                POC_fillImage.fillAmount = 0;
                POC_outputImage.color = Palette.InkSoft;
            }
            return;
        }
        float p = b == 0 ? 0 : a * 100 / b;
        if (!float.IsFinite(p)) return;
        output_percentagOfChart.text = CalcFormat.Short(p);
        POC_fillImage.fillAmount = CalcFormat.Fill(p);
        var band = CalcFormat.Band(p);
        POC_fillImage.color = band;
        POC_outputImage.color = band;
    }

    public void OnEdit_MaxLoad()
    {
        if (!Read(input_DoNotExceed, input_WLL_MaxLoad, out float pct, out float wll, output_MaxLoad)) return;
        float m = pct * wll / 100;
        if (float.IsFinite(m)) output_MaxLoad.text = CalcFormat.Short(m);
    }

    public void OnEdit_MinWLL()
    {
        if (!Read(input_DoNotExceed_minWLL, input_LR, out float d, out float l, output_MinimumWLL)) return;
        float w = d == 0 ? 0 : l / d * 100;
        if (float.IsFinite(w)) output_MinimumWLL.text = CalcFormat.Short(w);
    }

    public void OnClick_SquareButton()
    {
        pointLoad.ShowSquare(true);
        OnEdit_PointLoad();
    }

    public void OnClick_RoundButton()
    {
        pointLoad.ShowSquare(false);
        OnEdit_PointLoad();
    }

    public void OnEdit_PointLoad()
    {
        allowableUnit.text = CalcFormat.Imperial ? "psi" : "kPa";
        bool sizing = Functions.StringToAmount(input_AllowablePressure.text, out float allowable) && allowable > 0;
        if (!sizing) padSizing.SetActive(false);
        var r = pointLoad.Calculate();
        if (r is not { } res || !sizing) return;
        ShowPadSizing(res, allowable);
    }

    /// <summary>
    /// Utilisation of the pad (pressure over allowable), the least area that keeps the pressure within the
    /// allowable (force over allowable), and the square side and round diameter of that area. Worked from the
    /// unrounded pressure; the minimums round up and the utilisation rounds up at the shown precision, so a pad
    /// of the shown size is always within the allowable. A pad without a positive area shows none of them.
    /// </summary>
    private void ShowPadSizing(PointLoadCalculator.Result r, float allowable)
    {
        double use = r.ExactSecondPressure / allowable * 100;
        double area = (double)r.Force * r.Factor / allowable;
        if (!(r.Area > 0) || !double.IsFinite(use) || !double.IsFinite(area) || area < 0) { padSizing.SetActive(false); return; }
        double side = Math.Sqrt(area), diameter = Math.Sqrt(area * 4 / Math.PI);
        string len = r.Imperial ? "ft" : "m";
        output_PadUtilisation.text = CalcFormat.Up(use) + "%";
        padUtilisationBand.color = CalcFormat.Band((float)use);
        padUtilisationBand.fillAmount = CalcFormat.Fill((float)use);
        output_MinPadArea.text = CalcFormat.Up(area) + len + "²";
        output_MinPadSide.text = CalcFormat.Up(side) + len;
        output_MinPadDiameter.text = CalcFormat.Up(diameter) + len;
        padSizing.SetActive(true);
    }
}
