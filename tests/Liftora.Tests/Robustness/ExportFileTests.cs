/*
 * Drives the built program with text scripts on a small disk and judges it by its exit code, its
 * output and the files left behind. The constants are script pieces that RunScript joins and runs
 * headless; a test adds its own last steps, often "text" commands that print a node's text as
 * name=value. The data folder outlives a run, so a second run meets the files of the first. Told
 * checks a reported failure, and AllWhole checks the folders afterwards.
 */
using UglyToad.PdfPig;

namespace Liftora.Tests;

/// <summary>
/// Exports of the program as a process on a disk that fills up: a message, never a crash or a half file,
/// and the next export after space is freed works.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class ExportFileTests
{
    /// <summary>
    /// The restart has to follow the preferences, so that the app comes up with them already
    /// stored.
    /// </summary>
    internal const string Start = """
        set-pref Language int 1
        set-pref TermsAccepted int 1
        set-pref New_DisplayUnitIn text Metric
        restart
        wait 1.2
        """;

    /// <summary>The range chart to its share sheet.</summary>
    internal const string RangeChart = """
        tap-node btn_Menu
        frames 2
        tap-node btn_RangeChart
        frames 3
        tap-node inp_Client
        type Acme
        tap-node inp_Cranes
        type C1
        tap-node btn_Page1Next
        frames 4
        tap-node Page2NextButton
        frames 3
        """;

    /// <summary>The lift plan from its chart page to its share sheet, every required field typed.</summary>
    internal const string LiftPlan = """
        tap-node btn_Menu
        frames 2
        tap-node btn_LiftPlan
        frames 3
        tap-node btn_ChartNext
        frames 4
        tap-node input_cs_CompanyName
        type Acme Plant Hire
        tap-node input_cs_Phone
        type 555 0100
        wheel 270 600 -6
        frames 10
        tap-node input_c_CompanyName
        type Northwind Build
        tap-node input_c_ContactName
        type Ann Lee
        key Enter
        wheel 270 600 -200
        frames 30
        tap-node btn_Next
        frames 4
        tap-node btn_Share
        frames 3
        """;

    /// <summary>
    /// Built from the "Acme" and "C1" typed by the RangeChart script; change them together.
    /// </summary>
    internal const string RangeChartPdf = "Liftora Range Chart-Acme-C1.pdf";
    /// <summary>
    /// The script types no reference and no crane name, so two bare dashes end the name.
    /// </summary>
    internal const string LiftPlanPdf = "Liftora Lift Plan-Northwind Build--.pdf";

    internal static ProgramProcess.Result RunScript(string data, string documents, params string[] parts)
    {
        // The script gets a temporary folder of its own, away from the data folder that a test may
        // have filled.
        string script = Path.Combine(ProgramProcess.TempDir("script"), "export.script");
        // A raw string has no line break at its end, so the pieces are joined with one; otherwise
        // the last command of a piece would run into the first of the next.
        File.WriteAllText(script, string.Join('\n', parts) + "\n");
        return ProgramProcess.Run(["--headless", "--size", "540x960", "--data-dir", data, "--script", script],
            env: new Dictionary<string, string?> { ["XDG_DOCUMENTS_DIR"] = documents });
    }

    /// <summary>Every file of the folders is whole: no empty file, every PDF reads, no temporary file left.</summary>
    internal static void AllWhole(params string[] folders)
    {
        // A folder that was never created is passed over, as a failed export may not have got that
        // far.
        foreach (string folder in folders.Where(Directory.Exists))
            foreach (string file in Directory.GetFiles(folder))
            {
                string name = Path.GetFileName(file);
                Assert.False(name.EndsWith(".tmp", StringComparison.Ordinal), "left behind: " + file);
                // Preference and lock files may be empty. The check for .tmp comes first, so a
                // temporary file of the preferences still fails.
                if (name.StartsWith(Engine.PreferencesStore.DefaultFileName, StringComparison.Ordinal) || name.EndsWith(".lock")) continue;
                Assert.True(new FileInfo(file).Length > 0, "empty: " + file);
                // Only opening matters here: PdfPig throws on a PDF it cannot read, and the page
                // count is not used.
                if (name.EndsWith(".pdf", StringComparison.Ordinal)) Pages(file);
            }
    }

    internal static int Pages(string pdf)
    {
        using var doc = PdfDocument.Open(pdf);
        return doc.NumberOfPages;
    }

    private static void Told(ProgramProcess.Result r, string title)
    {
        // A failed export is an ordinary outcome for the program, so it still has to end with 0.
        // The system's own words go to the error output, the readable message to the notice.
        Assert.True(r.Code == 0, $"exit {r.Code}: {r.Stderr}");
        Assert.DoesNotContain("Unhandled exception", r.Stderr);
        Assert.Contains("No space left on device", r.Stderr);
        Assert.Contains(title, r.Stdout);
    }

    [SmallDiskFact]
    public void A_full_disk_during_a_range_chart_export_is_told_and_leaves_no_file_and_the_next_export_works()
    {
        using var disk = new SmallDisk(8192);
        // Both folders are on the small disk, so the export itself runs out of space, before there
        // is anything to share.
        string data = Path.Combine(disk.Path, "data"), docs = Path.Combine(disk.Path, "docs");
        disk.Fill(100_000);
        var r = RunScript(data, docs, Start, RangeChart, "text Screen_ReportNotice", "text Message", "text inp_Client");
        Told(r, "Message=The disk is full");
        Assert.Contains("inp_Client=Acme", r.Stdout); // the typed texts are kept
        Assert.False(File.Exists(Path.Combine(data, "cache", RangeChartPdf)));
        AllWhole(data, Path.Combine(data, "cache"));

        disk.Free();
        // The same data folder is used again: whatever the failed run left there must not hinder
        // this one.
        r = RunScript(data, docs, Start, RangeChart, "tap-node share_Cancel", "frames 2");
        Assert.True(r.Code == 0, r.Stderr);
        Assert.Equal(1, Pages(Path.Combine(data, "cache", RangeChartPdf)));
        AllWhole(data, Path.Combine(data, "cache"));
    }

    [SmallDiskFact]
    public void A_full_disk_during_a_lift_plan_export_keeps_the_previous_file_and_the_typed_plan()
    {
        using var disk = new SmallDisk(8192);
        string data = Path.Combine(disk.Path, "data"), docs = Path.Combine(disk.Path, "docs");
        // The first run has space and leaves the PDF that the second, with the same texts and so
        // the same name, would replace.
        var r = RunScript(data, docs, Start, LiftPlan, "tap-node share_Cancel", "frames 2");
        Assert.True(r.Code == 0, r.Stderr);
        string pdf = Path.Combine(data, "cache", LiftPlanPdf);
        byte[] previous = File.ReadAllBytes(pdf);
        // The form's two sheets and the chart page.
        Assert.Equal(3, Pages(pdf));

        disk.Fill(150_000);
        r = RunScript(data, docs, Start, LiftPlan, "text Screen_ReportNotice", "text Message", "text input_c_CompanyName", "text input_cs_Phone");
        Told(r, "Message=The disk is full");
        Assert.Contains("input_c_CompanyName=Northwind Build", r.Stdout);
        Assert.Contains("input_cs_Phone=555 0100", r.Stdout);
        // Equal bytes show that the old PDF was not opened for writing and cut short before the
        // space ran out.
        Assert.Equal(previous, File.ReadAllBytes(pdf));
        AllWhole(data, Path.Combine(data, "cache"));
    }

    [SmallDiskFact]
    public void Save_to_documents_on_a_full_disk_says_so_keeps_the_sheet_and_litters_nothing()
    {
        using var disk = new SmallDisk(4096);
        // Here the data folder is off the small disk, so the export succeeds and only the copy to
        // Documents meets the lack of space.
        string data = ProgramProcess.TempDir("data");
        string docs = Path.Combine(disk.Path, "docs"), copies = Path.Combine(docs, "Liftora");
        Directory.CreateDirectory(copies);
        // Another file of that name is there: the copy is to be "(2)".
        string other = Path.Combine(copies, RangeChartPdf);
        // A real PDF and not just some bytes, because AllWhole opens it at the end.
        Engine.PdfWriter.Write(other, [new Engine.RgbImage(2, 2).EncodePng()], new Engine.PdfInfo("Other", "Other", DateTime.Now));
        byte[] otherBytes = File.ReadAllBytes(other);
        disk.Fill(20_000);
        // The sheet stays open after the failure: its Cancel is still there to tap.
        var r = RunScript(data, docs, Start, RangeChart, "tap-node share_Documents", "frames 2", "text Screen_ReportNotice", "text Message", "tap-node btn_NoticeOk", "frames 1", "tap-node share_Cancel");
        Told(r, "Message=The disk is full");
        // Only the file from before may be there: no started "(2)" and no temporary file.
        Assert.Equal([RangeChartPdf], Directory.GetFiles(copies).Select(Path.GetFileName));

        disk.Free();
        r = RunScript(data, docs, Start, RangeChart, "tap-node share_Documents", "frames 2", "text Screen_ReportNotice", "text Message");
        Assert.True(r.Code == 0, r.Stderr);
        Assert.Contains("Saved to Documents.", r.Stdout);
        Assert.Contains("Message=" + copies, r.Stdout); // the copy's path
        // As the name is taken, the number goes in before the extension: "Liftora Range
        // Chart-Acme-C1 (2).pdf".
        string copy = Path.Combine(copies, Path.GetFileNameWithoutExtension(RangeChartPdf) + " (2).pdf");
        Assert.Equal(File.ReadAllBytes(Path.Combine(data, "cache", RangeChartPdf)), File.ReadAllBytes(copy));
        Assert.Equal(otherBytes, File.ReadAllBytes(other));
        AllWhole(copies);
    }
}
