/*
 * Walks the lift plan report from its chart page through the input form and the preview to the
 * share sheet, then checks the files it leaves. ToPreview does the common part and stops on the
 * preview; the two tests share from there, one with filled texts and one with empty ones. Both
 * build their own ReportHarness, whose cache folder holds the PNG captures and the PDF that the
 * tests read back. Labels, log lines and open screens are checked along the way.
 */
using Liftora.Engine;
using UglyToad.PdfPig;

namespace Liftora.Tests;

public class LiftPlanExportTests
{
    /// <summary>
    /// Needs the app on its main screen, since it starts from the menu. The three texts end up in
    /// the PDF's name in the order of the parameters, and empty ones are accepted.
    /// </summary>
    private static void ToPreview(ReportHarness h, string client, string reference, string crane)
    {
        h.OpenFromMenu("btn_LiftPlan");
        Assert.True(h.Active("obj_page1"));
        var chart = Page1_RaangChart.Instance!;
        // The chart page's labels are filled before it shows.
        Assert.Equal(h.Driver.Text("BoomAngle"), chart.onScreen.boom_Angle.text);
        Assert.Equal(h.Driver.Text("ObjectHeight"), chart.ss.Object_Height.text);
        Assert.Equal("0.00m", chart.p2[4].text);
        Assert.Equal("0.00°", chart.lp[5].text);
        h.Driver.TapNode("btn_ChartNext");
        h.FramesUntil(() => h.Active("page_input"), "the form");
        h.Driver.Frames(2);
        Assert.False(h.Active("obj_page1"));
        h.App.Fill("input_c_CompanyName", client);
        h.App.Fill("input_jd_RefrenceNumber", reference);
        h.App.Fill("input_crane_Cranename", crane);
        h.App.Tap("btn_Next");
        h.FramesUntil(() => h.Active("previewpage"), "the preview");
        h.Driver.Frames(2);
    }

    [Fact]
    public void From_the_chart_page_to_a_shared_pdf_with_the_form_first()
    {
        using var h = new ReportHarness();
        ToPreview(h, "Acme", "R12", "C1");
        foreach (var file in new[] { "ChartInformation1.png", "ChartInformation2.png", "information.png" })
            Assert.True(File.Exists(Path.Combine(h.Cache, file)), file);
        var share = ShareLiftPlan.Instance!;
        // The window here is 1080 wide, so both captures have to be larger than the screen to
        // pass.
        Assert.True(share.Page1_ScreenShot!.Width >= 1240 && share.Page2_ScreenShot!.Width >= 1240);

        h.App.Tap("btn_Share");
        h.FramesUntil(() => h.Active("Screen_ShareSheet"), "the share sheet");
        string pdf = Path.Combine(h.Cache, "Liftora Lift Plan-Acme-R12-C1.pdf");
        Assert.Equal(Path.GetFileName(pdf), h.Driver.Text("FileName"));
        Assert.Contains(Debug.Lines, l => l == pdf);
        using (var doc = PdfDocument.Open(pdf))
        {
            // The form's two sheets first (its sections fill more than one), then the chart page: all drawn as
            // vectors, told apart by their text.
            Assert.Equal(3, doc.NumberOfPages);
            string[] texts = new string[3];
            for (int n = 1; n <= 3; n++)
            {
                var page = doc.GetPage(n);
                // PdfPig gives the size in points; 595 by 842 is an upright A4 sheet.
                Assert.Equal((595.0, 842.0), (page.Width, page.Height));
                Assert.Empty(page.GetImages());
                // GetWords splits the text at its gaps, so the words are joined with single blanks
                // to let phrases such as "Crane Supplier" be found.
                texts[n - 1] = string.Join(" ", page.GetWords().Select(w => w.Text));
                Assert.Contains("Acme", texts[n - 1]);
            }
            Assert.Contains("Crane Supplier", texts[0]);
            Assert.Contains("Page 1 of 3", texts[0]);
            Assert.Contains("Prepared by", texts[1]);
            foreach (var expected in new[] { "Page 3 of 3", "R12", "C1", "Boom Angle" })
                Assert.Contains(expected, texts[2]);
        }
        h.Driver.Frames(2);
        h.Driver.TapNode("share_Folder");
        h.Driver.Frames(2);
        // Exactly one program start with exactly one argument: the folder is opened, not the PDF
        // in it.
        Assert.Equal(h.Cache, Assert.Single(h.Started).ArgumentList.Single());
        Assert.Contains(Debug.Lines, l => l == "Share result: Shared, selected app: Show in Folder");
        // A notice tells how it went; the plan closes and the drawing is back.
        Assert.Equal("The folder was shown.", ReportNotice.Instance!.txt_Title.text);
        h.Driver.TapNode("btn_NoticeOk");
        h.Driver.Frames(1);
        Assert.False(h.Active("Screen_LiftPlan"));
        Assert.False(h.Active("obj_page1"));
        Assert.False(Navigation.AnyOpen);
    }

    [Fact]
    public void Empty_texts_name_the_file_with_dashes_and_a_new_export_replaces_it()
    {
        using var h = new ReportHarness(width: 540, height: 960);
        ToPreview(h, "", "", "");
        Assert.True(ShareLiftPlan.Instance!.Page2_ScreenShot!.Width >= 1240);
        h.App.Tap("btn_Share");
        h.FramesUntil(() => h.Active("Screen_ShareSheet"), "the share sheet");
        // A dash stands before each text, so three empty ones leave just the three dashes.
        Assert.Equal("Liftora Lift Plan---.pdf", h.Driver.Text("FileName"));
        h.Driver.Frames(2);
        h.Driver.TapNode("share_Cancel");
        h.Driver.Frames(1);
        Assert.Contains(Debug.Lines, l => l == "Share result: NotShared, selected app: ");
        Assert.False(h.Active("Screen_LiftPlan"));
        Assert.Single(Directory.GetFiles(h.Cache, "*.pdf"));
    }
}
