/*
 * Exercises the range chart report through its screens: texts are typed on the first page, the
 * export page previews them, and its next button writes a PDF and offers it on the share sheet.
 * ToExportPage has to run before Share, which leaves the sheet open for the test to pick a target
 * or cancel. The tests then compare the files in the cache and Documents folders with what was
 * typed and shown. They also cover planted links, repeated exports, units, window sizes and a PDF
 * that cannot be written.
 */
using Liftora.Engine;
using UglyToad.PdfPig;

namespace Liftora.Tests;

public class RangeChartTests
{
    /// <summary>
    /// Starts from the main screen and returns once the export page is up. An empty text still taps
    /// its field but types nothing into it.
    /// </summary>
    private static void ToExportPage(ReportHarness h, string client, string cranes, string notes)
    {
        h.OpenFromMenu("btn_RangeChart");
        Assert.True(h.Active("RangChartPage"));
        h.TypeInto("inp_Client", client);
        h.TypeInto("inp_Cranes", cranes);
        h.TypeInto("inp_Notes", notes, end: false); // Enter would start a new line
        h.Driver.TapNode("btn_Page1Next");
        h.FramesUntil(() => h.Active("ExportPreviewPage"), "the export page");
    }

    /// <summary>
    /// Returns the file name as the sheet shows it, so a test can check the name without looking
    /// into the cache. Only for exports that succeed: if the sheet does not appear, FramesUntil
    /// fails the test.
    /// </summary>
    private static string Share(ReportHarness h)
    {
        h.Driver.TapNode("Page2NextButton");
        h.FramesUntil(() => h.Active("Screen_ShareSheet"), "the share sheet");
        h.Driver.Frames(2); // laid out and ready for a finger
        return h.Driver.Text("FileName");
    }

    [Fact]
    public void Client_and_notes_go_to_a_one_sheet_pdf_that_save_to_documents_copies()
    {
        using var h = new ReportHarness();
        ToExportPage(h, "Acme", "C1", "Chiller onto the roof");
        Assert.Equal("Acme", h.Driver.Text("preview_Client"));
        Assert.Equal("C1", h.Driver.Text("preview_Cranes"));
        Assert.Equal("Chiller onto the roof", h.Driver.Text("preview_Notes"));
        // The report's labels must repeat the readouts of the main screen, so both sides are read
        // live and no crane figures are fixed here.
        var labels = RangeChart.Instance!.labels;
        Assert.Equal(h.Driver.Text("BoomLength"), labels.boom_Length.text);
        Assert.Equal(h.Driver.Text("TipHeight"), labels.TipHeight.text);
        Assert.Equal(h.Driver.Text("ObjectHeight"), labels.Object_Height.text);
        Assert.True(File.Exists(Path.Combine(h.Cache, "shared img.png")));

        Assert.Equal("Liftora Range Chart-Acme-C1.pdf", Share(h));
        string pdf = Path.Combine(h.Cache, "Liftora Range Chart-Acme-C1.pdf");
        using (var doc = PdfDocument.Open(pdf))
        {
            Assert.Equal(1, doc.NumberOfPages);
            var page = doc.GetPage(1);
            Assert.Equal((595.0, 842.0), (page.Width, page.Height));
            // Drawn as vectors: no picture of the page, its text is text, all inside the sheet's box.
            Assert.Empty(page.GetImages());
            string text = string.Join(" ", page.GetWords().Select(w => w.Text));
            foreach (var expected in new[] { "Range Chart", "Acme", "C1", "Chiller onto the roof", "Page 1 of 1", "Boom Length", labels.TipHeight.text })
                Assert.Contains(expected, text);
            // Placement takes the height of the content relative to its width, here that of the
            // sheet itself. PdfPig counts upwards from the bottom edge while placed.Top counts
            // down from the top, hence 842 minus it: a top of 20 would allow letters up to 822.
            // Half a point is left for rounding.
            var placed = PdfWriter.Placement(1, 842.0f / 595);
            Assert.All(page.Letters, l => Assert.True(l.BoundingBox.Left >= placed.Left - 0.5 && l.BoundingBox.Right <= placed.Right + 0.5
                && l.BoundingBox.Top <= 842 - placed.Top + 0.5, $"'{l.Value}' at {l.BoundingBox}"));
            Assert.Equal("Liftora", doc.Information.Creator);
        }
        // The page is also written as a PNG beside the vector PDF, and that picture has to be
        // wider than the 1080 window.
        var png = RgbImage.DecodePng(File.ReadAllBytes(Path.Combine(h.Cache, "RangeChart.png")));
        Assert.True(png.Width >= 1240, $"page {png.Width} px wide");

        h.Driver.TapNode("share_Documents");
        h.Driver.Frames(2);
        string copy = Path.Combine(h.Documents, "Liftora", "Liftora Range Chart-Acme-C1.pdf");
        Assert.Equal(File.ReadAllBytes(pdf), File.ReadAllBytes(copy));
        // The result closes the report, back on the main screen.
        Assert.False(h.Active("ExportPreviewPage"));
        Assert.False(h.Active("Screen_ShareSheet"));
        Assert.True(h.Active("MainUI"));
        // Only the notice of the copy is up over it; once it goes, nothing is open.
        Assert.Equal("Screen_ReportNotice", Navigation.Topmost?.name);
        h.Driver.Key("Escape");
        h.Driver.Frames(1);
        Assert.False(Navigation.AnyOpen);
    }

    [Fact]
    public void Links_planted_under_the_names_of_the_outputs_are_replaced_and_their_targets_untouched()
    {
        using var h = new ReportHarness();
        string outside = Path.Combine(h.App.DataDir, "outside");
        Directory.CreateDirectory(outside);
        string copies = Path.Combine(h.Documents, "Liftora");
        Directory.CreateDirectory(copies);
        string pdfName = "Liftora Range Chart-Acme-C1.pdf";
        // In the cache, links to files of someone else and a link into a folder that does not exist.
        var planted = new List<(string Link, string Target)>();
        // The folder's name goes into the target's name because pdfName is planted in two folders;
        // without it both links would point to one file and a write through either could not be
        // told apart.
        foreach (var (folder, name) in new[] { (h.Cache, pdfName), (h.Cache, "shared img.png"), (copies, pdfName) })
        {
            string target = Path.Combine(outside, Path.GetFileName(folder) + "-" + name);
            File.WriteAllText(target, "precious");
            File.CreateSymbolicLink(Path.Combine(folder, name), target);
            planted.Add((Path.Combine(folder, name), target));
        }
        // This link dangles, as its target's folder is missing. The empty target in the list marks
        // that there is no content to compare afterwards.
        File.CreateSymbolicLink(Path.Combine(h.Cache, "RangeChart.png"), Path.Combine(outside, "made", "RangeChart.png"));
        planted.Add((Path.Combine(h.Cache, "RangeChart.png"), ""));

        ToExportPage(h, "Acme", "C1", "");
        Assert.Equal(pdfName, Share(h));
        h.Driver.TapNode("share_Documents");
        h.Driver.Frames(2);

        foreach (var (link, target) in planted)
        {
            // A null LinkTarget means an ordinary file now stands where the link was. The length
            // rules out the 8 bytes of "precious", so the export really wrote there.
            Assert.Null(new FileInfo(link).LinkTarget);
            Assert.True(new FileInfo(link).Length > 100, link);
            if (target != "") Assert.Equal("precious", File.ReadAllText(target));
        }
        // Following the dangling link would have needed this folder, so it must not have been
        // created on the way.
        Assert.False(Directory.Exists(Path.Combine(outside, "made")));
        Assert.Equal(File.ReadAllBytes(Path.Combine(h.Cache, pdfName)), File.ReadAllBytes(Path.Combine(copies, pdfName)));
    }

    [Fact]
    public void A_second_export_with_the_same_texts_replaces_the_file_and_a_cancel_also_closes_the_report()
    {
        using var h = new ReportHarness();
        ToExportPage(h, "Acme/Sons", "", "");
        // The slash cannot stand in a file name and is dropped, not replaced: "Acme/Sons" gives
        // "AcmeSons". The empty crane text leaves its dash at the end.
        Assert.Equal("Liftora Range Chart-AcmeSons-.pdf", Share(h));
        string pdf = Path.Combine(h.Cache, "Liftora Range Chart-AcmeSons-.pdf");
        var first = File.GetLastWriteTimeUtc(pdf);
        h.Driver.Key("Escape");
        h.Driver.Frames(2);
        Assert.False(h.Active("Screen_ShareSheet"));
        Assert.False(h.Active("ExportPreviewPage"));

        // Moving the first file's time back an hour makes a rewrite visible even if both exports
        // fall within one tick of the file system's clock.
        File.SetLastWriteTimeUtc(pdf, first.AddHours(-1));
        h.OpenFromMenu("btn_RangeChart");
        // The texts stay from the last time.
        Assert.Equal("Acme/Sons", h.Driver.Text("inp_Client"));
        h.Driver.TapNode("btn_Page1Next");
        h.FramesUntil(() => h.Active("ExportPreviewPage"), "the export page");
        Share(h);
        Assert.True(File.GetLastWriteTimeUtc(pdf) > first.AddHours(-1));
        // The same texts give the same name, so the second export must not add a numbered PDF
        // beside the first.
        Assert.Single(Directory.GetFiles(h.Cache, "*.pdf"));
        h.Driver.TapNode("share_Open");
        h.Driver.Frames(2);
        // The harness records program starts instead of making them; the PDF's full path has to be
        // the only argument.
        var open = Assert.Single(h.Started);
        Assert.Equal(["xdg-open"], [open.FileName]);
        Assert.Equal(pdf, open.ArgumentList.Single());
    }

    [Theory]
    [InlineData("Metric", "0.00m")]
    [InlineData("Imperial", "0.0ft")]
    public void A_crane_without_a_jib_reports_a_zero_jib(string unit, string length)
    {
        // The unit is stored before the app starts. The main screen hides its jib readout here,
        // yet the report still has to show a zero in the form of that unit, two decimals for
        // metres and one for feet.
        using var h = new ReportHarness(unit);
        Assert.False(h.Active("JibLength"));
        ToExportPage(h, "", "", "");
        // The export page's labels share their names with the main screen's readouts.
        var labels = RangeChart.Instance!.labels;
        Assert.Equal(length, labels.JibLength.text);
        Assert.Equal("0.00°", labels.JibAngle.text);
    }

    [Fact]
    public void With_no_unit_stored_the_zero_jib_is_in_feet()
    {
        using var h = new ReportHarness();
        // The preference is removed and set again while the app runs, so the text has to follow
        // the stored value at each read and not one kept from the start.
        h.App.Prefs.DeleteKey("New_DisplayUnitIn");
        Assert.Equal("0.0ft", ReadoutTexts.ZeroJibLength);
        h.App.Prefs.SetString("New_DisplayUnitIn", "Metric");
        Assert.Equal("0.00m", ReadoutTexts.ZeroJibLength);
    }

    [Fact]
    public void A_pdf_that_cannot_be_written_is_reported_and_never_shared()
    {
        using var h = new ReportHarness();
        ToExportPage(h, "Acme", "C1", "");
        // A folder in the way of the file.
        Directory.CreateDirectory(Path.Combine(h.Cache, "Liftora Range Chart-Acme-C1.pdf"));
        h.Driver.TapNode("Page2NextButton");
        h.FramesUntil(() => h.Active("Screen_ReportNotice"), "the notice");
        h.Driver.Frames(2);
        Assert.False(h.Active("Screen_ShareSheet"));
        Assert.Contains(Debug.Lines, l => l.StartsWith("Cannot write") && l.Contains("Liftora Range Chart-Acme-C1.pdf"));
        Assert.False(h.Active("ExportPreviewPage"));
    }

    [Theory]
    [InlineData(180, 320)]
    [InlineData(270, 480)]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void Captured_pages_are_print_sharp_from_any_window(int w, int hgt)
    {
        // The capture has to be scaled by a factor that fits the window: about 6.9 for a width of
        // 180, about 1.15 for 1080. Whole factors would not do, since 270 gives 1080 at four times
        // and 1350 at five, both out of range.
        using var h = new ReportHarness(width: w, height: hgt);
        ToExportPage(h, "Acme", "C1", "");
        Share(h);
        var page = RgbImage.DecodePng(File.ReadAllBytes(Path.Combine(h.Cache, "RangeChart.png")));
        Assert.InRange(page.Width, 1240, 1300);
        // The larger capture must not leave the app itself at another size.
        Assert.Equal((w, hgt), (h.App.Runtime.Width, h.App.Runtime.Height));
        h.Driver.TapNode("share_Cancel");
    }
}
