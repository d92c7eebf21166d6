using System.Numerics;
using Liftora.Engine;
using SkiaSharp;

namespace Liftora.Charts;

/// <summary>
/// The main screen's chart readouts for a crane loaded from a saved crane with charts: the chart chooser,
/// the rated capacity at the current radius and length, the typed gross load and the percentage of
/// chart, the red marker at the tip and the lift envelope along the ground. Recomputed only when the
/// radius, a length, the load or the chart changed; the envelope only when the columns or load did.
/// </summary>
public sealed class ChartReadout : Component
{
    /// <summary>The saved crane the main screen's crane came from.</summary>
    public const string CraneKey = "lastChartCrane";
    /// <summary>The gross load, tonnes.</summary>
    public const string GrossKey = "chartGrossLoad";

    // Set by the layout.
    public GameObject strip = null!;
    public Text chartName = null!, rated = null!, percent = null!;
    public InputField gross = null!;
    public Image ratedFace = null!, percentFace = null!;
    public GameObject tipMarker = null!;
    public List<Image> bands = new();
    public CoordinateManager coords = null!;
    public LengthReadout boomLength = null!, jibLength = null!;
    public ChartChooser chooser = null!;
    /// <summary>Width of the chooser's label, layout units.</summary>
    public float chartRoom = 300;

    public int Crane { get; private set; } = -1;
    public ChartSet Set { get; private set; } = new();
    /// <summary>The chart that applies now: by jib length with the jib shown, else by boom length; null when none does.</summary>
    public LoadChart? Applied { get; private set; }
    public Rating Reading { get; private set; } = Rating.Outside;
    public double GrossTonnes { get; private set; }
    public double RadiusMetres { get; private set; }
    public double LengthMetres { get; private set; }

    private (LoadChart? chart, double radius, double length, double gross, bool feet, bool jib) _shown;
    private (LoadChart? chart, int a, int b, double gross) _envelope;
    private (LoadChart? chart, bool jib, Languages lang)? _named;

    protected override void Start()
    {
        int stored = Functions.GetIntPref(CraneKey, -1);
        float g = Functions.GetFloatPref(GrossKey);
        GrossTonnes = float.IsFinite(g) && g > 0 ? g : 0;
        gross.onEndEdit.Add(_ => GrossTyped());
        ShowGross();
        Load(stored);
    }

    /// <summary>The main screen now shows saved crane <paramref name="crane"/>.</summary>
    public void Attach(int crane)
    {
        Platform.Preferences.SetInt(CraneKey, crane);
        Load(crane);
    }

    /// <summary>A crane's charts were written: read them again when they are this crane's.</summary>
    public void Reload(int crane)
    {
        if (crane == Crane) Load(crane);
    }

    private void Load(int crane)
    {
        Crane = crane >= 0 && Functions.HasSavedCrane(crane) ? crane : -1;
        Set = Crane >= 0 ? ChartStore.Beside(Platform.Preferences)?.Load(Crane) ?? new ChartSet() : new ChartSet();
        if (Set.Selected < 0 && Set.Charts.Count > 0) Set.Selected = 0;
        strip.SetActive(Set.Charts.Count > 0);
        _shown = default;
        _named = null;
        _envelope = default;
        Refresh();
    }

    public void Choose(int index)
    {
        if (index < 0 || index >= Set.Charts.Count) return;
        Set.Selected = index;
        string? fault = Crane >= 0 ? ChartStore.Beside(Platform.Preferences)?.Save(Crane, Set) : null;
        _shown = default;
        _named = null;
        Refresh();
        // The choice holds for now; the user hears that it will not survive a restart.
        if (fault != null) NoticeBanner.Instance?.Show(NoticeBanner.Kind.CannotSave, ChartWords.Of(fault));
    }

    public void OpenChooser()
    {
        if (Set.Charts.Count > 0) chooser.Open(this);
    }

    /// <summary>Why there is no capacity now, a row of the word table.</summary>
    private string StatusWord => Applied == null ? "No chart" : Reading.Status == RatingStatus.NotRated ? "not rated" : "outside chart";

    private bool JibShown => jibLength != null && jibLength.gameObject.activeInHierarchy;

    private LoadChart? Pick()
    {
        var kind = JibShown ? ChartKind.Jib : ChartKind.MainBoom;
        if (Set.Chosen is { } c && c.Kind == kind) return c;
        // A loop, not a query: this runs every frame.
        foreach (var x in Set.Charts) if (x.Kind == kind) return x;
        return null;
    }

    protected override void Update() => Refresh();

    public void Refresh()
    {
        if (!strip.activeSelf)
        {
            if (tipMarker.activeSelf) tipMarker.SetActive(false);
            foreach (var b in bands) if (b.gameObject.activeSelf) b.gameObject.SetActive(false);
            return;
        }
        bool jib = JibShown;
        var chart = Pick();
        double radius = Math.Max(0, coords.GetValue_In_Meter(coords.TipPoint.anchoredPosition.X));
        double length = jib ? jibLength.Metres : boomLength.Metres;
        bool feet = Functions.IsFeetDisplay();
        var now = (chart, radius, length, GrossTonnes, feet, jib);
        if (now == _shown) return;
        _shown = now;
        Applied = chart;
        RadiusMetres = radius;
        LengthMetres = length;
        var units = feet ? ChartUnits.Imperial : ChartUnits.Metric;

        // Worded when the chart or the jib changes, not at every radius.
        if (_named != (chart, jib, LanguageManager.SelectedLanguage))
        {
            _named = (chart, jib, LanguageManager.SelectedLanguage);
            if (chart == null) ChartWords.Show(chartName, ChartWords.Of(jib ? "No jib chart" : "No main boom chart"), TextAnchor.MiddleCenter);
            else
            {
                // A typed name is shown as typed, on one line, cut with a mark when too long.
                Word.Apply(chartName, "", Languages.English, TextAnchor.MiddleCenter);
                RowText.FitName(chartName, chart.Name, chartRoom);
            }
        }
        Reading = chart == null ? Rating.Outside : ChartReading.Read(chart, radius, length);
        SKColor band;
        if (Reading.IsRated)
        {
            rated.text = units.FormatCapacityWithUnit(Reading.Capacity);
            if (GrossTonnes > 0)
            {
                double p = ChartUnits.Percent(GrossTonnes, Reading.Capacity);
                percent.text = p.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + "%";
                band = CalcFormat.Band((float)p);
            }
            else
            {
                percent.text = "–";
                band = CalcFormat.Green;
            }
        }
        else
        {
            ChartWords.Show(rated, ChartWords.Of(StatusWord), TextAnchor.MiddleCenter);
            percent.text = "–";
            band = CalcFormat.Red;
        }
        ratedFace.color = Reading.IsRated ? SKColors.Transparent : CalcFormat.Red.WithAlpha(0x40);
        percentFace.color = band.WithAlpha(0x55);
        bool red = band == CalcFormat.Red;
        if (tipMarker.activeSelf != red) tipMarker.SetActive(red);
        UpdateEnvelope(chart, length);
    }

    private void UpdateEnvelope(LoadChart? chart, double length)
    {
        int a = -1, b = -1;
        bool inside = chart != null && ChartReading.Columns(chart, length, out a, out b);
        var key = (chart, inside ? a : -1, inside ? b : -1, GrossTonnes);
        if (key == _envelope) return;
        _envelope = key;
        var spans = inside && GrossTonnes > 0 ? ChartReading.Envelope(chart!, length, GrossTonnes) : new List<RadiusSpan>();
        Envelope = spans;
        for (int i = 0; i < bands.Count; i++)
        {
            var img = bands[i];
            bool on = i < spans.Count;
            img.gameObject.SetActive(on);
            if (!on) continue;
            float x0 = coords.GetValue_From_Meter((float)spans[i].From);
            float x1 = coords.GetValue_From_Meter((float)spans[i].To);
            var rt = img.rectTransform;
            rt.anchoredPosition = new Vector2(x0, 0);
            // A single rated radius still shows as a thin mark.
            rt.sizeDelta = new Vector2(Math.Max(x1 - x0, 0.15f), rt.sizeDelta.Y);
        }
    }

    /// <summary>For a report sheet: the chart's name, the rated capacity at the radius and the percentage; null without a chart.</summary>
    public string? SheetLine()
    {
        if (!strip.activeSelf || Applied == null) return null;
        Refresh();
        // From the reading, not the label: a label in Hindi holds its font's codes.
        string capacity = Reading.IsRated ? ChartWords.DisplayUnits.FormatCapacityWithUnit(Reading.Capacity) : ChartWords.Of(StatusWord);
        return $"{Applied.Name} · {ChartWords.Of("Rated Capacity")} {capacity} · {ChartWords.Of("Percentage of Chart")} {percent.text}";
    }

    /// <summary>For the lift plan: the chart's name and the rated capacity at the radius in the plan's load unit; null when there is none.</summary>
    public (string chart, string capacity)? ForPlan()
    {
        if (!strip.activeSelf || Applied == null) return null;
        Refresh();
        return Reading.IsRated ? (Applied.Name, ChartWords.DisplayUnits.FormatPlanLoad(Reading.Capacity)) : null;
    }

    /// <summary>The spans the band shows now, metres.</summary>
    public IReadOnlyList<RadiusSpan> Envelope { get; private set; } = [];

    private void GrossTyped()
    {
        var units = ChartWords.DisplayUnits;
        if (Functions.StringToDouble(gross.text, out double v) && v >= 0 && v < 1e7)
        {
            GrossTonnes = units.CapacityFromShown(v);
            Platform.Preferences.SetFloat(GrossKey, (float)GrossTonnes);
        }
        ShowGross();
        _shown = default;
        Refresh();
    }

    private void ShowGross()
    {
        var units = ChartWords.DisplayUnits;
        // The load is shown as typed, rounded up: a load never reads lighter than it is.
        double v = units.CapacityToShown(GrossTonnes);
        gross.text = GrossTonnes <= 0 ? "" : (Math.Ceiling(v * 100 * (1 - 1e-12)) / 100).ToString("0.##", System.Globalization.CultureInfo.InvariantCulture) + " " + units.CapacityUnit;
    }
}

/// <summary>The list of the crane's charts that <c>btn_Chart</c> opens; a row per chart named after it.</summary>
public sealed class ChartChooser : Component
{
    public GameObject panel = null!;
    public RectTransform rows = null!;
    public Func<RectTransform, string, Button> makeRow = null!;
    private readonly List<GameObject> _rows = new();

    public void Open(ChartReadout readout)
    {
        foreach (var r in _rows) { r.SetActive(false); GameObject.Destroy(r); }
        _rows.Clear();
        for (int i = 0; i < readout.Set.Charts.Count; i++)
        {
            int at = i;
            var b = makeRow(rows, readout.Set.Charts[i].Name);
            b.onClick.Add(() => { readout.Choose(at); Close(); });
            _rows.Add(b.gameObject);
        }
        panel.SetActive(true);
    }

    public void Close() => panel.SetActive(false);
}
