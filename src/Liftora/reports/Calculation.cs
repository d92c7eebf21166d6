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

    private static bool Read(InputField f, out float v) => Functions.StringToAmount(f.text, out v);

    public void OnEdit_PercentageOfChart()
    {
        if (!Read(input_LoadRigging, out float a) || !Read(input_WLL, out float b)) return;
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
        if (!Read(input_DoNotExceed, out float pct) || !Read(input_WLL_MaxLoad, out float wll)) return;
        float m = pct * wll / 100;
        if (float.IsFinite(m)) output_MaxLoad.text = CalcFormat.Short(m);
    }

    public void OnEdit_MinWLL()
    {
        if (!Read(input_DoNotExceed_minWLL, out float d) || !Read(input_LR, out float l)) return;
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
        bool sizing = Read(input_AllowablePressure, out float allowable) && allowable > 0;
        if (!sizing) padSizing.SetActive(false);
        var r = pointLoad.Calculate();
        if (r is not { } res || !sizing) return;
        ShowPadSizing(res, allowable);
    }

    /// <summary>
    /// Utilisation of the pad (pressure over allowable), the least area that keeps the pressure within the
    /// allowable (force over allowable), and the square side and round diameter of that area.
    /// </summary>
    private void ShowPadSizing(PointLoadCalculator.Result r, float allowable)
    {
        float use = r.SecondPressure / allowable * 100;
        float area = r.Force * r.Factor / allowable;
        float side = MathF.Sqrt(area);
        float diameter = MathF.Sqrt(area * 4 / 3.1415927f);
        if (!float.IsFinite(use) || !float.IsFinite(area) || area < 0) { padSizing.SetActive(false); return; }
        string len = r.Imperial ? "ft" : "m";
        output_PadUtilisation.text = CalcFormat.Short(use) + "%";
        padUtilisationBand.color = CalcFormat.Band(use);
        padUtilisationBand.fillAmount = CalcFormat.Fill(use);
        output_MinPadArea.text = CalcFormat.Short(area) + len + "²";
        output_MinPadSide.text = CalcFormat.Short(side) + len;
        output_MinPadDiameter.text = CalcFormat.Short(diameter) + len;
        padSizing.SetActive(true);
    }
}
