using System.Collections;
using System.Numerics;
using Liftora.Engine;
using SkiaSharp;

namespace Liftora;

/// <summary>
/// The lift plan form's page capture and export: Next captures the print layout into the preview, share
/// writes the two-sheet PDF (the form, then the chart page) and hands it to the share sheet.
/// </summary>
public sealed partial class Page2_ListplanData
{
    /// <summary>The print layout's A4 sheet and the canvas it lies on.</summary>
    public RectTransform A4SizeRect = null!;
    public Canvas Canvas_rect = null!;

    /// <summary>The preview: the form page's picture, its scrolling content and its share button.</summary>
    public RawImage ShowImage = null!;
    public RectTransform ScrollTransform = null!;
    public GameObject UICanvas = null!;

    /// <summary>The lift plan's other pages (the chart page), closed with the plan.</summary>
    public Action closeChartPage = () => { };

    public InputField input_c_CompanyName = null!, input_jd_RefrenceNumber = null!, input_crane_Cranename = null!;
    public InputField input_jd_ProjectName = null!, input_jd_JobDate = null!;

    /// <summary>Records the chart sheet for print once the form is known, with the job in its title block.</summary>
    public Action<IReadOnlyList<string?>, DateTime, int, TitleMarks> recordChartSheet = (_, _, _, _) => { };

    /// <summary>How the form's sections are spread over its sheets.</summary>
    public FormFlow? formFlow;

    /// <summary>The job as the sheets' title blocks show it.</summary>
    public IReadOnlyList<string?> Job =>
        [input_c_CompanyName.text, input_jd_ProjectName.text, input_jd_RefrenceNumber.text, input_crane_Cranename.text];

    private bool _exporting;

    public string pdfName => ReportExport.LiftPlanName(input_c_CompanyName.text, input_jd_RefrenceNumber.text, input_crane_Cranename.text);

    public Vector2 anchoredSize(Vector2 size) => ReportCapture.anchoredSize(size, ReportCapture.FormMargin, ReportCapture.CanvasSize(Canvas_rect));

    /// <summary>A valid Next: the print layout is captured and the preview shown.</summary>
    public void CaptureOnNext() => StartCoroutine(TakeScreenShot());

    public IEnumerator TakeScreenShot()
    {
        _exporting = true;
        AssignEachInput();
        page_input.SetActive(false);
        page_screenShot.SetActive(true);
        formFlow?.Reset();
        yield return WaitForEndOfFrame.Instance;
        // Sections the first sheet cannot hold go on to a continuation sheet, laid out before anything is read.
        if (formFlow != null && formFlow.Flow(LiftPlanPrintLayout.ColumnHeight, LiftPlanPrintLayout.ColumnHeight + LiftPlanPrintLayout.SignOffHeight + 20)) yield return WaitForEndOfFrame.Instance;

        var date = TitleBlock.DateOf(input_jd_JobDate.text);
        var sheets = formFlow?.SheetsInOrder.ToArray() ?? [A4SizeRect];
        int pages = sheets.Length + 1;
        if (formFlow != null)
        {
            // The sheets share their geometry: the first, laid out, gives the room of the job's line.
            float room = formFlow.Titles[0].txt_Details.rectTransform.rect.width;
            for (int i = 0; i < sheets.Length; i++) formFlow.Titles[i].Fill("Lift Plan", Job, date, i + 1, pages, room, Marks);
        }
        var size = A4SizeRect.rect.size;
        var canvas = ReportCapture.CanvasSize(Canvas_rect);
        var page = ReportCapture.CapturePage(size, ReportCapture.FormMargin, canvas);
        var recorded = new List<SKPicture>();
        foreach (var sheet in sheets)
        {
            // Each sheet in turn where the first one stands.
            foreach (var other in sheets) other.gameObject.SetActive(other == sheet);
            recorded.Add(ReportCapture.RecordPage(size, ReportCapture.FormMargin, canvas));
        }
        foreach (var sheet in sheets) sheet.gameObject.SetActive(sheet == sheets[0]);
        if (ShareLiftPlan.Instance is { } keep)
        {
            keep.Page2_ScreenShot = page;
            keep.FormSheets = recorded;
        }
        ReportCapture.ShowThrough(page, "information.png", ShowImage);
        page_screenShot.SetActive(false);
        recordChartSheet(Job, date, pages, Marks);
        previewpage?.SetActive(true);
        ScrollTransform.anchoredPosition = Vector2.Zero;
        _exporting = false;
    }

    public void OnClick_Share()
    {
        if (_exporting) return;
        StartCoroutine(SharePdf());
    }

    /// <summary>The form first, then the chart page, each the latest capture.</summary>
    public IEnumerator SharePdf()
    {
        var share = ShareLiftPlan.Instance;
        var pages = (share?.FormSheets ?? []).Append(share?.Page1_Sheet).OfType<SKPicture>().ToArray();
        if (pages.Length == 0) yield break;
        _exporting = true;
        string? path = null;
        yield return GeneratePDF(pages, p => path = p);
        yield return WaitForEndOfFrame.Instance;
        ReportExport.Share(path, SetOff);
    }

    public IEnumerator GeneratePDF(IReadOnlyList<SKPicture> pages, Action<string?> done)
    {
        string name = pdfName;
        Debug.Log(Path.Combine(Platform.Cache.ToString(), name));
        return ReportExport.GeneratePDF(pages, name, "Liftora Lift Plan", done);
    }

    /// <summary>The share sheet's result: the plan closes and the main screen returns, whatever the result.</summary>
    public void SetOff(ShareResult result, string shareTarget)
    {
        _exporting = false;
        DesktopShareSheet.LogResult(result, shareTarget);
        UICanvas.SetActive(true);
        previewpage?.SetActive(false);
        page_screenShot.SetActive(false);
        closeChartPage();
        gameObject.SetActive(false);
    }
}
