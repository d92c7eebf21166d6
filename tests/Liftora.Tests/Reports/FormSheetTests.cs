using System.Text.RegularExpressions;
using Liftora.Engine;
using UglyToad.PdfPig;

namespace Liftora.Tests;

/// <summary>The lift plan's sheets read back from the PDF: every typed text whole in every language, the form continued rather than cut.</summary>
public class FormSheetTests
{
    private static readonly string Project = string.Concat(Enumerable.Repeat("Quayside deck renewal, phase ", 12)).Trim()[..300];
    private static readonly string Load = string.Concat(Enumerable.Repeat("Precast stair unit with lifting inserts ", 8)).Trim()[..300];

    /// <summary>Without white space, and with ligatures (the "fi" of "Vérifié") read as their letters.</summary>
    private static string Squeeze(string s) => Regex.Replace(s.Normalize(System.Text.NormalizationForm.FormKC), @"\s+", "");

    public static TheoryData<Languages> AllLanguages => new(Enum.GetValues<Languages>());

    [Theory]
    [MemberData(nameof(AllLanguages))]
    public void Long_texts_print_whole_and_the_form_continues_on_a_further_sheet(Languages language)
    {
        using var h = new ReportHarness(width: 540, height: 960, language: language);
        h.OpenFromMenu("btn_LiftPlan");
        h.Driver.TapNode("btn_ChartNext");
        h.FramesUntil(() => h.Active("page_input"), "the form");
        h.Driver.Frames(2);
        h.App.Fill("input_c_CompanyName", "Acme");
        h.App.Fill("input_jd_RefrenceNumber", "R-300");
        h.App.Fill("input_jd_ProjectName", Project);
        h.App.Fill("input_ld_Description", Load);
        h.App.Fill("input_cs_Email", "site.planning@northern-heavy-lift.example");
        h.App.Fill("input_so_PreparedBy", "Priya Shah");
        h.App.Tap("btn_Next");
        h.FramesUntil(() => h.Active("previewpage"), "the preview");
        h.App.Tap("btn_Share");
        h.FramesUntil(() => h.Active("Screen_ShareSheet"), "the share sheet");

        string pdf = Path.Combine(h.Cache, h.Driver.Text("FileName"));
        using var doc = PdfDocument.Open(pdf);
        var sheets = doc.GetPages().Select(p => Squeeze(string.Concat(p.Letters.Select(l => l.Value)))).ToList();
        // Nothing is drawn past a sheet's edge (where the page's clip would hide it, though its text stays in the file).
        var placed = PdfWriter.Placement(1, 842.0f / 595);
        foreach (var page in doc.GetPages())
            Assert.All(page.Letters, l => Assert.True(l.BoundingBox.Bottom >= 842 - placed.Bottom - 0.5 && l.BoundingBox.Top <= 842 - placed.Top + 0.5
                && l.BoundingBox.Left >= placed.Left - 0.5 && l.BoundingBox.Right <= placed.Right + 0.5, $"'{l.Value}' at {l.BoundingBox} on sheet {page.Number}"));
        // Two long texts do not fit one sheet beside the rest: the form goes on (over as many sheets as the
        // language's captions need), and the chart page comes last.
        Assert.True(sheets.Count >= 3, $"{sheets.Count} sheets");
        string form = string.Concat(sheets.SkipLast(1));
        foreach (var typed in new[] { Project, Load, "site.planning@northern-heavy-lift.example", "Priya Shah", "R-300" })
            Assert.Contains(Squeeze(typed), form);
        // Captions read back whole, however they wrap, where the PDF's text carries the letters as typed: not
        // Arabic (presentation forms in display order), Hindi (the legacy font's codes) or CJK (glyphs shared
        // with the radicals read back as radicals).
        if (language is not (Languages.Arabic or Languages.Hindi or Languages.Japanese or Languages.MandarinChinese))
        {
            foreach (var key in new[] { "Project Name", "Load Description", "Prepared by", "Checked or approved by" })
                Assert.Contains(Squeeze(LanguageManager.GetWord(key) ?? key), form);
            Assert.Contains(Squeeze(LanguageManager.GetWord("Boom Angle") ?? "Boom Angle"), sheets[^1]);
        }
        // Every sheet carries its title block with the job, client first.
        Assert.All(sheets, s => Assert.Contains("Acme·Quayside", s));
    }

    [Theory]
    [MemberData(nameof(AllLanguages))]
    public void The_range_charts_client_cranes_and_notes_print_whole(Languages language)
    {
        using var h = new ReportHarness(width: 540, height: 960, language: language);
        h.OpenFromMenu("btn_RangeChart");
        h.TypeInto("inp_Client", Project[..120]);
        h.TypeInto("inp_Cranes", "AT 1100, 100 t all terrain");
        h.TypeInto("inp_Notes", Load, end: false);
        h.Driver.TapNode("btn_Page1Next");
        h.FramesUntil(() => h.Active("ExportPreviewPage"), "the export page");
        h.Driver.TapNode("Page2NextButton");
        h.FramesUntil(() => h.Active("Screen_ShareSheet"), "the share sheet");

        using var doc = PdfDocument.Open(Path.Combine(h.Cache, h.Driver.Text("FileName")));
        var sheet = Squeeze(string.Concat(Assert.Single(doc.GetPages()).Letters.Select(l => l.Value)));
        foreach (var typed in new[] { Project[..120], "AT 1100, 100 t all terrain", Load })
            Assert.Contains(Squeeze(typed), sheet);
    }
}
