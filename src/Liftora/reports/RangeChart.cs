using System.Collections;
using System.Numerics;
using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

/// <summary>
/// The range chart report: the chart with client, cranes and notes typed in; Next captures the chart area
/// into the A4 export page with the readouts; that page's Next captures the page and shares it as a
/// one-sheet PDF. The report closes when the share sheet reports back.
/// </summary>
public sealed class RangeChart : Component
{
    public GameObject RangChartPage = null!, RangChart_SSPage = null!, ExportPreviewPage = null!;
    public GameObject Page2Header = null!, Page2NextButton = null!;
    public RectTransform ChartArea = null!;
    public RawImage ShowImage = null!;
    public GameObject UICanvas = null!;
    public InputField inp_Client = null!, inp_Cranes = null!, inp_Notes = null!;
    public Text preview_Client = null!, preview_Cranes = null!, preview_Notes = null!;
    /// <summary>The load chart line of the sheet, shown when the crane has a chart.</summary>
    public Text preview_Chart = null!;
    public Charts.ChartReadout? chart;
    public ReadoutLabels labels = null!;

    /// <summary>The readouts shown above the chart on the chart page.</summary>
    public ReadoutLabels liveLabels = null!;
    public ReadoutPanel readouts = null!;
    public ChartPageParts layout = null!;
    public Canvas Canvas_Rect = null!;

    /// <summary>The page size in layout units, set by the layout when the report is first shown.</summary>
    public Vector2 A4Size { get; private set; }

    private bool _laidOut;
    private bool _busy;

    public static RangeChart? Instance { get => Scene.Current.Services.Get<RangeChart>(); private set => Scene.Current.Services.Set(value); }

    protected override void Awake() => Instance = this;

    /// <summary>Opens the report on its chart page.</summary>
    public void Open()
    {
        gameObject.SetActive(true);
        RangChart_SSPage.SetActive(false);
        ExportPreviewPage.SetActive(false);
        RangChartPage.SetActive(true);
        liveLabels.Fill(ReadoutTexts.From(readouts));
        if (_laidOut) return;
        _laidOut = true;
        A4Size = ReportPageLayout.Apply(layout, CanvasSize, ReportPageLayout.RangeChart);
    }

    private Vector2 CanvasSize => ReportCapture.CanvasSize(Canvas_Rect);

    public string pdfName => ReportExport.RangeChartName(inp_Client.text, inp_Cranes.text);

    public void Page1_Next()
    {
        if (_busy) return;
        StartCoroutine(CapturePage1());
    }

    public void Page2_Next()
    {
        if (_busy) return;
        StartCoroutine(CapturePage2());
    }

    /// <summary>From the export page back to the chart page, to change the texts.</summary>
    public void BackToChart()
    {
        if (_busy) return;
        ExportPreviewPage.SetActive(false);
        RangChartPage.SetActive(true);
    }

    private IEnumerator CapturePage1()
    {
        _busy = true;
        Vector2 min = ChartArea.anchorMin, max = ChartArea.anchorMax;
        yield return WaitForEndOfFrame.Instance;
        RangChartPage.SetActive(false);
        RangChart_SSPage.SetActive(true);
        yield return WaitForEndOfFrame.Instance;
        // Only shown: the pixels go once the picture is decoded from its file.
        ReportCapture.ShowThrough(ReportCapture.CaptureArea(min, max, CanvasSize, A4Size.X), "shared img.png", ShowImage);
        SetText();
        RangChart_SSPage.SetActive(false);
        ExportPreviewPage.SetActive(true);
        _busy = false;
    }

    /// <summary>Fills the export page: the typed texts and the readouts as they stand.</summary>
    public void SetText()
    {
        preview_Client.text = inp_Client.text;
        preview_Cranes.text = inp_Cranes.text;
        preview_Notes.text = inp_Notes.text;
        labels.Fill(ReadoutTexts.From(readouts));
        var line = chart?.SheetLine();
        preview_Chart.transform.parent!.gameObject.SetActive(line != null);
        if (line != null) Charts.ChartWords.Show(preview_Chart, line, TextAnchor.UpperLeft);
        titleBlock?.Fill("Range Chart", [inp_Client.text, inp_Cranes.text], Platform.Today, 1, 1);
    }

    /// <summary>Records the export page as it stands, as vectors, for print.</summary>
    public SKPicture RecordSheet() => ReportCapture.RecordPage(A4Size, ReportCapture.ChartMargin, CanvasSize);

    /// <summary>The export page as last recorded for print.</summary>
    public SKPicture? Sheet { get; private set; }

    /// <summary>The export page's title block.</summary>
    public TitleBlock? titleBlock;

    private IEnumerator CapturePage2()
    {
        _busy = true;
        Page2Header.SetActive(false);
        Page2NextButton.SetActive(false);
        yield return WaitForEndOfFrame.Instance;
        var canvas = CanvasSize;
        Debug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "size  {0}",
            ReportCapture.anchoredSize(A4Size, ReportCapture.ChartMargin, canvas)));
        var page = ReportCapture.CapturePage(A4Size, ReportCapture.ChartMargin, canvas);
        try
        {
            ReportCapture.WritePng(page, "RangeChart.png");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The PDF below is what is shared; it reports its own failure.
            Debug.Log("Cannot write RangeChart.png: " + e.Message);
            Console.Error.WriteLine("Cannot write RangeChart.png: " + e.Message);
        }
        Sheet = RecordSheet();
        StartCoroutine(SharePdf([Sheet]));
        Page2Header.SetActive(true);
        Page2NextButton.SetActive(true);
    }

    public IEnumerator SharePdf(IReadOnlyList<SKPicture> pages)
    {
        _busy = true;
        string? path = null;
        yield return ReportExport.GeneratePDF(pages, pdfName, "Liftora Range Chart", p => path = p);
        yield return WaitForEndOfFrame.Instance;
        ReportExport.Share(path, SetOff);
    }

    /// <summary>The share sheet's result: whatever it was, the report closes.</summary>
    public void SetOff(ShareResult result, string shareTarget)
    {
        _busy = false;
        UICanvas.SetActive(true);
        HidePages();
    }

    /// <summary>The report's own pages: all its children.</summary>
    private void HidePages()
    {
        foreach (var page in new[] { RangChartPage, RangChart_SSPage, ExportPreviewPage }) page.SetActive(false);
    }

    /// <summary>Escape or the back button of the chart page.</summary>
    public void Close()
    {
        if (_busy) return;
        HidePages();
    }
}
