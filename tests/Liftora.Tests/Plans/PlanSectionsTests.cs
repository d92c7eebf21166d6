/*
 * Drives the lift plan form through its own controls and checks what reaches the saved file, the
 * reopened form, the preview and the shared PDF. Each test starts its own harness, so they share
 * only the read-only tables Texts and Steps and the small readers Tick, ShownSteps and Squeeze.
 * The restart test uses Texts whole, the critical lift test takes just its personnel fields, and
 * the sheet test merges it into a sample plan. Save, wait for the write, then read is the order
 * the file check depends on.
 */
using System.Text.RegularExpressions;
using Liftora.Engine;
using UglyToad.PdfPig;

namespace Liftora.Tests;

/// <summary>The plan's sections beyond the job and the load: kept across a restart, the critical lift's rule, the steps, the sheets' marks.</summary>
public class PlanSectionsTests
{
    /// <summary>Every new section's text, each its own so a field saved under another's name shows.</summary>
    private static readonly (string field, string text)[] Texts =
    [
        ("input_sc_GroundAssessment", "GA-17 rev 2"),
        ("input_sc_GroundPressure", "250 kPa"),
        ("input_sc_WindLimit", "9.8"),
        ("input_sc_Weather", "Dry, visibility 500 m"),
        ("input_pe_SupervisorName", "Ann Lee"),
        ("input_pe_SupervisorCard", "AP-5521"),
        ("input_pe_OperatorName", "Raj Patel"),
        ("input_pe_OperatorCard", "OP-1188"),
        ("input_pe_SlingerName", "Tom Berg"),
        ("input_pe_SlingerCard", "SS-0042"),
        ("input_cm_RadioChannel", "Channel 4"),
        ("input_cm_HandSignals", "Standard signals"),
        ("input_sx_ExclusionZone", "10 m barriers"),
        ("input_sx_Traffic", "Banksman at east gate"),
        ("input_ce_Contingency", "Lower onto mats"),
        ("input_ce_Emergency", "First aider at cabin 2"),
    ];

    /// <summary>
    /// Three entries, matched by the two taps on btn_AddStep in the restart test, as the form opens
    /// with one step; a longer list needs more taps there.
    /// </summary>
    private static readonly string[] Steps = ["Rig and test lift", "Slew east", "Land on the roof"];

    private static Image Tick(AppHarness h, string name) => h.Find<Image>(name);

    /// <summary>
    /// Step fields are numbered from 1. The count comes from which of them are active on screen, so
    /// a text left in a hidden field does not add to it.
    /// </summary>
    private static int ShownSteps(AppHarness h) =>
        Enumerable.Range(1, LiftPlanLayout.MaxSteps).Count(i => h.Active(LiftPlanLayout.StepField(i)));

    [Fact]
    public void EveryNewSectionIsKeptAcrossARestart()
    {
        using var h = PlanningDriver.Start();
        h.OpenLiftPlanForm();
        h.Fill("input_jd_RefrenceNumber", "LP-300");
        foreach (var (field, text) in Texts) h.Fill(field, text);
        h.Tap("btn_AddStep");
        h.Tap("btn_AddStep");
        for (int i = 0; i < Steps.Length; i++) h.Fill(LiftPlanLayout.StepField(i + 1), Steps[i]);
        h.Tap("btn_cat_Complex");
        h.Tap("btn_SavePlan");
        // The save finishes on the store's own time, so the folder is read only once its writes
        // are done; without the wait the file could be missing or half there.
        h.Find<PlanKeeper>("PlanKeeper").store.WaitWrites();
        string file = Assert.Single(Directory.GetFiles(Path.Combine(h.DataDir, "plans"), "*.liftplan"));
        // Reading the file directly separates a tick lost in saving from one lost in loading,
        // which the screen alone could not tell apart.
        var kept = PlanFormat.ReadFile(file, DateTime.UtcNow).Plan!;
        Assert.True(kept.Ticks["tick_cat_Complex"]);
        Assert.False(kept.Ticks["tick_cat_Critical"]);

        h.Driver.Restart();
        h.WaitForStart();
        // Another form first, so only the plan can bring the texts back.
        h.OpenLiftPlanForm();
        h.Fill("input_jd_RefrenceNumber", "other");
        h.Fill("input_cm_RadioChannel", "Channel 9");
        // Routine is picked because the saved plan has Complex: opening the plan must both clear
        // this tick and set the other.
        h.Tap("btn_cat_Routine");
        h.Driver.Key("Escape");
        h.Driver.Frames(2);
        h.OpenFromMenu("btn_Plans");
        h.Driver.TapNode("PlanRow");
        h.Driver.Frames(3);
        h.OpenLiftPlanForm();
        foreach (var (field, text) in Texts) Assert.Equal(text, h.Text(field));
        // The number of shown steps is checked before their texts, since a text can be read from a
        // field whether or not it is shown.
        Assert.Equal(Steps.Length, ShownSteps(h));
        for (int i = 0; i < Steps.Length; i++) Assert.Equal(Steps[i], h.Text(LiftPlanLayout.StepField(i + 1)));
        Assert.Equal((false, true, false), (Tick(h, "tick_cat_Routine").enabled, Tick(h, "tick_cat_Complex").enabled, Tick(h, "tick_cat_Critical").enabled));

        // The sheet prints the category and the wind limit in the display unit.
        h.Next();
        Assert.True(h.Active("previewpage"));
        Assert.Equal("Complex", h.Text("output_cat_Category"));
        // The form was given the bare "9.8"; the unit is added on the way to the sheet.
        Assert.Equal("9.8 m/s", h.Text("output_sc_WindLimit"));
    }

    [Fact]
    public void TheCategoryIsOneChoice()
    {
        using var h = PlanningDriver.Start();
        h.OpenLiftPlanForm();
        string[] ticks = ["tick_cat_Routine", "tick_cat_Complex", "tick_cat_Critical"];
        // Read afresh at each call and in the order of ticks, so the three values stand for
        // Routine, Complex and Critical.
        bool[] On() => ticks.Select(t => Tick(h, t).enabled).ToArray();
        Assert.Equal([false, false, false], On());
        h.Tap("btn_cat_Critical");
        Assert.Equal([false, false, true], On());
        h.Tap("btn_cat_Routine");
        Assert.Equal([true, false, false], On());
        // A second tap on the chosen category clears it, so a plan may have no category at all.
        h.Tap("btn_cat_Routine");
        Assert.Equal([false, false, false], On());
    }

    [Fact]
    public void ACriticalLiftNeedsItsPersonnelAndApproverBeforeNext()
    {
        using var h = PlanningDriver.Start();
        h.OpenLiftPlanForm();
        Animator Shake(string n) => h.Driver.FindNode(n, false).GetComponent<Animator>()!;
        h.Tap("btn_cat_Critical");
        // Fills all six personnel fields and leaves the approver as the one gap, so the refusal
        // below can only be put down to input_so_CheckedBy.
        foreach (var (field, text) in Texts.Where(t => t.field.StartsWith("input_pe_", StringComparison.Ordinal))) h.Fill(field, text);
        h.Next();
        Assert.False(h.Active("previewpage"));
        Assert.True(h.Active("page_input"));
        Assert.True(Shake("input_so_CheckedBy").IsShaking);
        Assert.True(h.Driver.FindNode("input_so_CheckedBy", false).GetComponent<FieldError>()!.shown);
        // A filled field must stay unmarked: the refusal points at what is missing, not at the
        // whole group.
        Assert.False(Shake("input_pe_OperatorName").IsShaking);
        Assert.False(h.Driver.FindNode("input_pe_OperatorName", false).GetComponent<FieldError>()!.shown);

        h.Fill("input_so_CheckedBy", "M. Lindqvist");
        // With the approver now given, one card is emptied again. This shows that cards are
        // required as well as names, and that Next judges the fields as they stand at that tap.
        h.Fill("input_pe_SlingerCard", "");
        h.Driver.Wait(0.5f);
        h.Next();
        Assert.False(h.Active("previewpage"));
        Assert.True(Shake("input_pe_SlingerCard").IsShaking);

        h.Fill("input_pe_SlingerCard", "SS-0042");
        h.Next();
        Assert.True(h.Active("previewpage"));
    }

    [Fact]
    public void StepsAreAddedAndRemovedAndOnlyTheShownOnesPrint()
    {
        using var h = PlanningDriver.Start();
        h.OpenLiftPlanForm();
        Assert.Equal(1, ShownSteps(h));
        // The last step cannot be removed, so the count stays at 1.
        h.Tap("btn_RemoveStep");
        Assert.Equal(1, ShownSteps(h));
        h.Tap("btn_AddStep");
        h.Tap("btn_AddStep");
        Assert.Equal(3, ShownSteps(h));
        h.Fill(LiftPlanLayout.StepField(2), "Slew east");
        h.Fill(LiftPlanLayout.StepField(3), "Land");
        h.Tap("btn_RemoveStep");
        Assert.Equal(2, ShownSteps(h));
        // A step removed takes its text with it: shown again, it is empty.
        h.Tap("btn_AddStep");
        Assert.Equal("", h.Text(LiftPlanLayout.StepField(3)));
        // Three steps are shown here, so these taps ask for MaxSteps + 5 in all; the ones past the
        // limit must change nothing.
        for (int i = 0; i < LiftPlanLayout.MaxSteps + 2; i++) h.Tap("btn_AddStep");
        Assert.Equal(LiftPlanLayout.MaxSteps, ShownSteps(h));
        // Taking MaxSteps - 2 away from a full list leaves two steps, the second still holding
        // "Slew east".
        for (int i = 0; i < LiftPlanLayout.MaxSteps - 2; i++) h.Tap("btn_RemoveStep");
        h.Next();
        Assert.True(h.Active("previewpage"));
        // The parent is what gets hidden, so its own active flag is read rather than the text's.
        // The rows past the second must therefore be found even while hidden.
        var lines = Enumerable.Range(1, LiftPlanLayout.MaxSteps).Select(i => h.Driver.FindNode("output_sq_Step" + i, false).transform.parent!.gameObject.activeSelf);
        Assert.Equal(Enumerable.Range(1, LiftPlanLayout.MaxSteps).Select(i => i <= 2), lines);
        Assert.Equal("Slew east", h.Text("output_sq_Step2"));
    }

    /// <summary>
    /// Letters read from a PDF do not give dependable spaces, so all white space goes. Texts looked
    /// for must be written without it too, as "Rev.C" and "CRITICALLIFT" are.
    /// </summary>
    private static string Squeeze(string s) => Regex.Replace(s, @"\s+", "");

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EverySheetCarriesTheRevisionAndACriticalLiftsMark(bool critical)
    {
        using var h = new ReportHarness();
        string outside = ProgramProcess.TempDir("marks");
        try
        {
            var sample = PlanFormatTests.Sample("LP-9");
            // The approver is set because a critical plan would otherwise be stopped at Next and
            // never reach the preview. The sample's texts are copied first, so the sample's own
            // dictionary is left alone.
            var texts = new Dictionary<string, string>(sample.Texts) { ["input_so_CheckedBy"] = "M. Lindqvist", ["input_crane_Cranename"] = "AT 9" };
            foreach (var (field, text) in Texts) texts[field] = text;
            var plan = sample with { Revision = "C", Texts = texts, Ticks = new Dictionary<string, bool> { ["tick_cat_Critical"] = critical } };
            string file = Path.Combine(outside, "marks.liftplan");
            File.WriteAllBytes(file, PlanFormat.Write(plan));
            h.Driver.Drop(file);
            h.Driver.Frames(5);
            h.OpenFromMenu("btn_LiftPlan");
            h.Driver.TapNode("btn_ChartNext");
            h.FramesUntil(() => h.Active("page_input"), "the form");
            h.Driver.Frames(2);
            h.App.Next();
            h.FramesUntil(() => h.Active("previewpage"), "the preview");
            h.App.Tap("btn_Share");
            h.FramesUntil(() => h.Active("Screen_ShareSheet"), "the share sheet");
            using var doc = PdfDocument.Open(Path.Combine(h.Cache, h.Driver.Text("FileName")));
            var sheets = doc.GetPages().Select(p => Squeeze(string.Concat(p.Letters.Select(l => l.Value)))).ToList();
            // Also guards the checks below, as Assert.All passes on an empty list.
            Assert.True(sheets.Count >= 2);
            // The form's sheets and the chart page alike.
            Assert.All(sheets, s => Assert.Contains("Rev.C", s));
            // Compared as a value, so the run with critical false proves the mark is absent from
            // every sheet.
            Assert.All(sheets, s => Assert.Equal(critical, s.Contains("CRITICALLIFT", StringComparison.Ordinal)));
        }
        finally
        {
            Directory.Delete(outside, recursive: true);
        }
    }
}
