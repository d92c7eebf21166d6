using System.Numerics;
using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

/// <summary>
/// The lift plan form: supplier, client, job, crane, rigging, load, WLL and the optional point load.
/// It totals the load and the percentage of chart when their inputs end an edit, saves the sections the
/// user marked into the directory when Next passes, and copies every input into the print layout.
/// </summary>
public sealed partial class Page2_ListplanData : Component
{
    public static Page2_ListplanData? Instance { get => Scene.Current.Services.Get<Page2_ListplanData>(); private set => Scene.Current.Services.Set(value); }

    /// <summary>Lift plan inputs read as numbers.</summary>
    public InputField input_ld_LoadWeight = null!, input_ld_RiggingWeight = null!, input_ld_HookWeight = null!, input_ld_AdditionalWeight = null!;
    public InputField input_wll_CraneWLL = null!;
    public Text input_ld_TotalWeight = null!, input_wll_percentagOfChart = null!;
    /// <summary>The main screen crane's chart and its rated capacity at the radius, when it has one.</summary>
    public Func<(string chart, string capacity)?>? chartForPlan;
    private (string chart, string capacity)? _fromChart;
    public Image fillImage = null!;
    public SKColor Green = CalcFormat.Green, Yellow = CalcFormat.Yellow, Red = CalcFormat.Red;
    public string formatter = CalcFormat.formatter;

    /// <summary>The point-load calculator on this form's fields, with its own metric factor.</summary>
    public PointLoadCalculator pointLoad = new() { metricFactor = 9.807f };
    public bool isPointLoadTicked;
    public GameObject PointLoad = null!, CheckSign = null!, PreviewPage_PointLoad = null!;

    public Image img_CraneSupplier = null!, img_Client = null!, img_Cranes = null!;
    public SupplierManager supplierManager = null!;
    public ClientManager clientManager = null!;
    public CranesManager cranesManager = null!;

    public GameObject page_input = null!, page_screenShot = null!;
    public GameObject? previewpage;

    /// <summary>The scrolling content of the form page, put back to its top when Next fails.</summary>
    public RectTransform scrollContent = null!;
    public ScrollRect scroll = null!;

    /// <summary>Every form text and the print layout text it is copied into.</summary>
    public readonly List<(ITextContent from, Text to)> copies = new();
    public Text output_pl_OutTriggerPadSize = null!, output_pl_PointLoad = null!;

    /// <summary>
    /// What a valid Next leads to. Unset, the filled print layout is shown; the page capture takes it over.
    /// </summary>
    public Action? onValidNext;

    /// <summary>Opens the directory on a book's list (0 suppliers, 1 clients, 2 cranes) for a pick.</summary>
    public Action<int>? openDirectory;

    /// <summary>Every text field of the form page by its name, the texts a kept plan holds.</summary>
    public readonly Dictionary<string, InputField> fields = new(StringComparer.Ordinal);

    /// <summary>Keeps the form as a plan; true when it was kept (a plan needs its reference). Set by the plans keeper.</summary>
    public Func<bool>? savePlan;

    private bool _shownOnce;

    protected override void Awake() => Instance = this;

    protected override void OnEnable() => Prepare();

    /// <summary>Sets the ticks and the pad shape as a new form shows them; once, before the first showing or a plan's texts.</summary>
    public void Prepare()
    {
        if (_shownOnce) return;
        _shownOnce = true;
        OnClick_SquareButton();
        OnClick_PointLoad();
        img_CraneSupplier.enabled = false;
        img_Client.enabled = false;
        img_Cranes.enabled = false;
    }

    /// <summary>Shows the form page (the print layout hidden).</summary>
    public void Open()
    {
        page_input.SetActive(true);
        page_screenShot.SetActive(false);
        gameObject.SetActive(true);
    }

    /// <summary>Back: from the print layout to the form, from the form out of the lift plan.</summary>
    public void Back()
    {
        if (previewpage is { activeSelf: true } && !_exporting)
        {
            previewpage.SetActive(false);
            page_input.SetActive(true);
        }
        else if (_exporting) return;
        else if (page_screenShot.activeSelf)
        {
            page_screenShot.SetActive(false);
            page_input.SetActive(true);
        }
        else gameObject.SetActive(false);
    }

    public void OnClick_PointLoad()
    {
        isPointLoadTicked = !isPointLoadTicked;
        PointLoad.SetActive(isPointLoadTicked);
        CheckSign.SetActive(isPointLoadTicked);
        PreviewPage_PointLoad.SetActive(isPointLoadTicked);
    }

    public void OnClick_SquareButton()
    {
        pointLoad.ShowSquare(true);
        CalculatePointLoad();
    }

    public void OnClick_RoundButton()
    {
        pointLoad.ShowSquare(false);
        CalculatePointLoad();
    }

    public void CalculatePointLoad() => pointLoad.Calculate();

    /// <summary>
    /// An empty weight counts as none; text that is not a number abandons the total; a negative weight is
    /// refused (its message shows) and so is the total.
    /// </summary>
    private static bool Weight(InputField f, out float v, ref bool refused)
    {
        v = 0;
        if (string.IsNullOrWhiteSpace(f.text))
        {
            f.GetComponent<Refusal>()?.Show(false);
            return true;
        }
        bool read = Amounts.Read(f, out v, out bool negative);
        refused |= negative;
        return read;
    }

    public void LoadDetail()
    {
        bool refused = false;
        bool read = Weight(input_ld_LoadWeight, out float l, ref refused) & Weight(input_ld_AdditionalWeight, out float a, ref refused)
            & Weight(input_ld_RiggingWeight, out float r, ref refused) & Weight(input_ld_HookWeight, out float h, ref refused);
        bool wllRead = Amounts.Read(input_wll_CraneWLL, out float w, out bool wllRefused);
        if (refused || wllRefused)
        {
            // Never a figure (and never a green one) from a negative load or WLL.
            if (refused) input_ld_TotalWeight.text = "";
            input_wll_percentagOfChart.text = "";
            fillImage.fillAmount = 0;
            if (refused) return;
        }
        if (!read) return;
        float t = l + (a + r + h);
        if (!float.IsFinite(t)) return;
        // The total follows the weights alone; the percentage waits for a WLL.
        input_ld_TotalWeight.text = CalcFormat.Short(t) + " " + LoadUnit;
        if (!wllRead)
        {
            input_wll_percentagOfChart.text = "";
            fillImage.fillAmount = 0;
            return;
        }
        float p = w == 0 ? 0 : t * 100 / w;
        if (!float.IsFinite(p)) return;
        input_wll_percentagOfChart.text = (w == 0 ? "0%" : CalcFormat.Short(p) + "%") + ChartTag;
        fillImage.fillAmount = CalcFormat.Fill(p);
        fillImage.color = CalcFormat.Band(p);
    }

    /// <summary>The WLL from the main screen's load chart at the radius; the chart's name goes beside the percentage.</summary>
    public void FillWllFromChart()
    {
        _fromChart = chartForPlan?.Invoke();
        _noChart = _fromChart == null;
        if (_fromChart is { } c) input_wll_CraneWLL.text = c.capacity;
        LoadDetail();
        if (_noChart) input_wll_percentagOfChart.text += ChartTag;
    }

    private bool _noChart;

    /// <summary>
    /// What follows the percentage: the chart the WLL came from, marked as typed once the WLL differs from the
    /// chart's capacity; or, just after a fill found none, that there is no chart.
    /// </summary>
    private string ChartTag
    {
        get
        {
            if (_noChart)
            {
                _noChart = false;
                return " · " + Charts.ChartWords.Of("No chart");
            }
            if (_fromChart is not { } c) return "";
            return input_wll_CraneWLL.text.Trim() == c.capacity ? " · " + c.chart : " · " + c.chart + " · " + Charts.ChartWords.Of("typed");
        }
    }

    /// <summary>The Save Plan button: keeps the form as a plan, or shakes the empty reference.</summary>
    public void OnClick_SavePlan()
    {
        if (savePlan?.Invoke() == false && fields.TryGetValue("input_jd_RefrenceNumber", out var reference))
        {
            reference.GetComponent<Animator>()?.SetTrigger("do");
            scroll.velocity = Vector2.Zero;
            scrollContent.anchoredPosition = Vector2.Zero;
        }
    }

    public void OnClick_FutureSave_CraneSupplier() => img_CraneSupplier.enabled = !img_CraneSupplier.enabled;
    public void OnClick_FutureSave_Client() => img_Client.enabled = !img_Client.enabled;
    public void OnClick_FutureSave_Cranes() => img_Cranes.enabled = !img_Cranes.enabled;

    /// <summary>Checks the marked sections in order, stopping at the first that fails; when all pass, saves them.</summary>
    public bool isValidateForNext()
    {
        if (img_CraneSupplier.enabled && !supplierManager.InputValidation_SLP) return false;
        if (img_Client.enabled && !clientManager.InputValidation_SLP) return false;
        if (img_Cranes.enabled && !cranesManager.InputValidation_SLP) return false;
        if (img_CraneSupplier.enabled) supplierManager.Save_CraneSupplier_From_LiftSharePlan();
        if (img_Client.enabled) clientManager.Save_ClientData_From_ShareLiftPlan();
        if (img_Cranes.enabled) cranesManager.Save_CraneData_SLP();
        return true;
    }

    public void OnClick_Next()
    {
        if (!isValidateForNext())
        {
            scroll.velocity = Vector2.Zero;
            scrollContent.anchoredPosition = Vector2.Zero;
            return;
        }
        savePlan?.Invoke();
        if (onValidNext != null) onValidNext();
        else ShowPrintLayout();
    }

    /// <summary>Fills the print layout and shows it in place of the form.</summary>
    public void ShowPrintLayout()
    {
        AssignEachInput();
        page_input.SetActive(false);
        page_screenShot.SetActive(true);
    }

    /// <summary>The print layout's title block.</summary>
    public TitleBlock? printTitle;

    /// <summary>
    /// Copies every form text into the print layout, then refreshes the total and the percentage. A load
    /// typed as a bare number gets the display unit's load unit on the sheet; a part left empty prints as a
    /// blank line to write on.
    /// </summary>
    public void AssignEachInput()
    {
        foreach (var (from, to) in copies) to.text = from.text;
        var p = pointLoad;
        bool square = p.IsSquare;
        bool padTyped = square ? p.input_PadSize_x.text.Trim().Length > 0 || p.input_PadSize_y.text.Trim().Length > 0 : p.input_PadSize.text.Trim().Length > 0;
        output_pl_OutTriggerPadSize.text = !padTyped ? "" : square ? p.input_PadSize_x.text + "    x    " + p.input_PadSize_y.text : p.input_PadSize.text;
        bool loadTyped = padTyped && p.input_OutTriggerForce.text.Trim().Length > 0;
        output_pl_PointLoad.text = loadTyped ? p.output_PointLoad_x.text + "     " + p.output_PointLoad_y.text : "";
        LoadDetail();
        foreach (var (from, to) in copies)
        {
            if (LoadInputs.Contains(from)) to.text = WithLoadUnit(to.text);
            // The pad's area is worked out from its size: without a size there is none to print.
            else if (from == p.output_PadArea && !padTyped) to.text = "";
        }
        printTitle?.Fill("Lift Plan", Job, TitleBlock.DateOf(input_jd_JobDate.text), 1, 2);
    }

    /// <summary>The form's loads, whose unit is the display unit's load unit.</summary>
    private IEnumerable<ITextContent> LoadInputs =>
        [input_ld_LoadWeight, input_ld_RiggingWeight, input_ld_HookWeight, input_ld_AdditionalWeight, input_ld_TotalWeight,
         input_wll_CraneWLL, pointLoad.input_OutTriggerForce];

    /// <summary>The load unit of the display unit: tonnes in metric, kips in feet (as the outrigger force).</summary>
    public static string LoadUnit => Functions.IsMetricUnit() ? "t" : "kips";

    /// <summary>A bare number with the load unit after it; text with a unit of its own, or none, as it is.</summary>
    public static string WithLoadUnit(string text)
    {
        string t = text.Trim();
        return t.Length > 0 && t.All(c => char.IsAsciiDigit(c) || c is '.' or ',' or '-' or ' ') && t.Any(char.IsAsciiDigit)
            ? t + " " + LoadUnit : text;
    }
}
