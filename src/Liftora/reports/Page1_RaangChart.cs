using System.Collections;
using System.Globalization;
using System.Numerics;
using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

/// <summary>
/// The lift plan's chart page: the drawing with the readouts. Next captures the chart area alone, places
/// it on the A4 page layout with the values, captures that page for the plan and moves on to the form.
/// </summary>
public sealed class Page1_RaangChart : Component
{
    public GameObject obj_page1 = null!, obj_page1_SS_page = null!, ChartArea_gameObject = null!;

    /// <summary>The lift plan form, shown after the capture.</summary>
    public GameObject obj_page2 = null!;

    public RectTransform ChartArea = null!;
    public RawImage TempImage = null!, ShowImage = null!;
    public RectTransform ScrollTransform = null!;
    public Canvas Canvas_Rect = null!;
    public ReadoutPanel readouts = null!;
    public ChartPageParts layout = null!;

    /// <summary>The on-screen set and the capture layout's set: all eight values.</summary>
    public ReadoutLabels onScreen = null!, ss = null!;

    /// <summary>The second set and the lift plan set: boom, radius, tip height and jib, no obstacle.</summary>
    public Text[] p2 = [], lp = [];

    /// <summary>Opens the form once the chart page is captured; keeps the captured page for the plan.</summary>
    public Action openForm = () => { };
    public Action<RgbImage> keepPage = _ => { };

    /// <summary>The page layout's title block.</summary>
    public TitleBlock? titleBlock;

    /// <summary>
    /// Records the page layout again for print with the form's job in its title block: the form is filled
    /// after the chart page, so the first recording cannot know it.
    /// </summary>
    public void RecordSheet(IReadOnlyList<string?> job, DateTime date, int pages, TitleMarks marks, Action<SKPicture> keep)
    {
        titleBlock?.Fill("Lift Plan", job, date, pages, pages, marks: marks);
        obj_page1_SS_page.SetActive(true);
        keep(ReportCapture.RecordPage(A4Size, ReportCapture.ChartMargin, ReportCapture.CanvasSize(Canvas_Rect)));
        obj_page1_SS_page.SetActive(false);
    }

    public Vector2 A4Size { get; private set; }

    private bool _laidOut, _busy;

    public static Page1_RaangChart? Instance { get => Scene.Current.Services.Get<Page1_RaangChart>(); private set => Scene.Current.Services.Set(value); }

    public void Install() => Instance = this;

    /// <summary>Opens the chart page with its labels filled.</summary>
    public void Open()
    {
        LoadData();
        ChartArea_gameObject.SetActive(false);
        obj_page1_SS_page.SetActive(false);
        obj_page1.SetActive(true);
        if (_laidOut) return;
        _laidOut = true;
        A4Size = ReportPageLayout.Apply(layout, ReportCapture.CanvasSize(Canvas_Rect), ReportPageLayout.LiftPlanChart);
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "ratio   {0}", A4Size.Y / A4Size.X));
    }

    public void Close()
    {
        if (_busy) return;
        foreach (var page in new[] { obj_page1, obj_page1_SS_page, ChartArea_gameObject }) page.SetActive(false);
    }

    /// <summary>Fills the four label sets from the readouts as they stand (a hidden jib reads as zero).</summary>
    public void LoadData()
    {
        var t = ReadoutTexts.From(readouts);
        onScreen.Fill(t);
        ss.Fill(t);
        var six = t.Values.Take(6).ToArray();
        foreach (var set in new[] { p2, lp })
            for (int i = 0; i < set.Length; i++) set[i].text = six[i];
    }

    public void OnClick_Next()
    {
        if (_busy) return;
        StartCoroutine(Capture());
    }

    private IEnumerator Capture()
    {
        _busy = true;
        var canvas = ReportCapture.CanvasSize(Canvas_Rect);
        Vector2 min = ChartArea.anchorMin, max = ChartArea.anchorMax;
        obj_page1.SetActive(false);
        ChartArea_gameObject.SetActive(true);
        yield return WaitForEndOfFrame.Instance;

        // The chart area is only shown on the page layout: its pixels go once the picture is decoded.
        ReportCapture.ShowThrough(ReportCapture.CaptureArea(min, max, canvas, A4Size.X), "ChartInformation1.png", TempImage);
        ChartArea_gameObject.SetActive(false);
        titleBlock?.Fill("Lift Plan", [], Platform.Today, 2, 2);
        obj_page1_SS_page.SetActive(true);
        yield return WaitForEndOfFrame.Instance;

        var page = ReportCapture.CapturePage(A4Size, ReportCapture.ChartMargin, canvas);
        // The sheet for print is recorded once the form is filled (RecordSheet): its title block needs the job.
        keepPage(page);
        ReportCapture.ShowThrough(page, "ChartInformation2.png", ShowImage);
        obj_page1.SetActive(false);
        obj_page1_SS_page.SetActive(false);
        openForm();
        // Back to the top of the preview: the scroll content is pinned to its top, so that is anchored (0, 0).
        ScrollTransform.anchoredPosition = Vector2.Zero;
        _busy = false;
    }
}
