/*
 * Drives the whole program through ReportHarness, exports a plan to PDF, restarts, opens the plan
 * from the list and exports it again. ToPreview fills the form and passes Next, which keeps the
 * plan, and Export shares it and reads the words back. Between the two exports the pose and the
 * form are changed on purpose, so a match can't come from leftover state.
 */
using UglyToad.PdfPig;

namespace Liftora.Tests;

/// <summary>A plan kept at Next, reopened after a restart from the list, exports the same PDF.</summary>
public class PlanPdfTests
{
    private static void OpenForm(ReportHarness h)
    {
        h.OpenFromMenu("btn_LiftPlan");
        h.Driver.TapNode("btn_ChartNext");
        h.FramesUntil(() => h.Active("page_input"), "the form");
        h.Driver.Frames(2);
    }

    private static void CloseAll(ReportHarness h)
    {
        // One Escape need not leave the screen. The limit of four lets a screen that will not
        // close fail the assertion below instead of looping forever.
        for (int i = 0; i < 4 && h.Active("Screen_LiftPlan"); i++)
        {
            h.Driver.Key("Escape");
            h.Driver.Frames(2);
        }
        Assert.False(h.Active("Screen_LiftPlan"));
    }

    private static void ToPreview(ReportHarness h, params (string field, string text)[] fill)
    {
        OpenForm(h);
        foreach (var (field, text) in fill) h.App.Fill(field, text);
        h.App.Tap("btn_Next");
        h.FramesUntil(() => h.Active("previewpage"), "the preview");
        h.Driver.Frames(2);
    }

    /// <summary>Shares the previewed plan and reads its PDF's words, page by page.</summary>
    private static List<string[]> Export(ReportHarness h)
    {
        h.App.Tap("btn_Share");
        h.FramesUntil(() => h.Active("Screen_ShareSheet"), "the share sheet");
        // The name is made from the company, reference and crane name the test fills in, so
        // changing one of those means changing this path.
        string pdf = Path.Combine(h.Cache, "Liftora Lift Plan-Acme-LP-7-AT 100.pdf");
        using var doc = PdfDocument.Open(pdf);
        // ToList reads the words now, because the document is disposed when the method returns.
        var pages = doc.GetPages().Select(p => p.GetWords().Select(w => w.Text).ToArray()).ToList();
        h.Driver.Key("Escape");
        h.Driver.Frames(2);
        return pages;
    }

    [Fact]
    public void TheReopenedPlanExportsTheSamePdf()
    {
        using var h = new ReportHarness();
        h.TypeInto("BoomAngle", "48");
        h.Driver.TapNode("btn_Obstacle");
        h.Driver.TapNode("btn_Object_Wall");
        h.TypeInto("ObjectDistance", "11");
        ToPreview(h, ("input_c_CompanyName", "Acme"), ("input_jd_RefrenceNumber", "LP-7"), ("input_crane_Cranename", "AT 100"),
            ("input_jd_ProjectName", "Quay wall"), ("input_ld_Description", "Pump skid"), ("input_ld_LoadWeight", "4.2"),
            ("input_wll_CraneWLL", "9"), ("input_so_PreparedBy", "J. Doe"));
        // Next that passes keeps the plan.
        var keeper = h.App.Find<PlanKeeper>("PlanKeeper");
        // Plans are written in the background, so wait before looking in the folder.
        keeper.store.WaitWrites();
        Assert.Single(Directory.GetFiles(Path.Combine(h.App.DataDir, "plans"), "*.liftplan"));
        var first = Export(h);
        Assert.Contains("Pump", first[0]);
        Assert.Contains("48.00°", first[^1]);

        // Another pose and another form before the restart, so only the plan can put the first ones back.
        CloseAll(h);
        OpenForm(h);
        h.App.Fill("input_ld_Description", "Something else");
        CloseAll(h);
        h.TypeInto("BoomAngle", "20");
        h.Driver.Frames(5);
        keeper.store.WaitWrites();
        var draft = PlanFormat.ReadFile(Path.Combine(h.App.DataDir, PlanKeeper.DraftFile), DateTime.UtcNow).Plan!;
        Assert.Equal(("Something else", 20f), (draft.Text("input_ld_Description"), draft.Pose!.BoomAngle));
        h.Driver.Restart();
        h.App.WaitForStart();
        // The draft brings back 20, so the 48 seen after the row is tapped can only come from the
        // plan.
        Assert.Equal("20.00°", h.Driver.Text("BoomAngle"));
        h.OpenFromMenu("btn_Plans");
        h.Driver.TapNode("PlanRow");
        h.Driver.Frames(3);
        Assert.Equal("48.00°", h.Driver.Text("BoomAngle"));
        // No fields are passed: what the preview shows has to come from the reopened plan.
        ToPreview(h);
        var again = Export(h);
        Assert.Equal(first.Count, again.Count);
        // Words are compared in order, page by page, not the bytes of the two files.
        for (int i = 0; i < first.Count; i++) Assert.Equal(first[i], again[i]);
    }
}
