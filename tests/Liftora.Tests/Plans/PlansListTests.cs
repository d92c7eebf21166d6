/*
 * Checks the saved plans list in two ways: PlansList.Filter called directly on plans in memory,
 * and the real screen over plan files on disk. Both use the same three plans, built by Plan so
 * that they differ in reference, client, project and time of change. The screen test writes the
 * files before the app starts, then searches, shares and deletes one plan, checking the folder as
 * well as the rows.
 */
using System.Globalization;

namespace Liftora.Tests;

/// <summary>The saved plans list: its order and search, and its rows' share and delete on the real screen.</summary>
public class PlansListTests
{
    /// <summary>
    /// Created is the same for all, so only Changed, the given minutes past a fixed time, can
    /// decide the newest-first order.
    /// </summary>
    private static LiftPlanDocument Plan(string reference, string client, string project, int minutes) =>
        PlanFormatTests.Sample(reference, client) with
        {
            Created = new DateTime(2026, 11, 1, 0, 0, 0, DateTimeKind.Utc),
            Changed = new DateTime(2026, 12, 1, 0, 0, 0, DateTimeKind.Utc).AddMinutes(minutes),
            Texts = new Dictionary<string, string>
            {
                [LiftPlanDocument.ReferenceField] = reference,
                [LiftPlanDocument.ClientField] = client,
                [LiftPlanDocument.ProjectField] = project,
                [LiftPlanDocument.DateField] = "2026-12-01",
            },
        };

    /// <summary>
    /// This order matches none of the expected ones, so an unsorted list fails. Case and accents
    /// are mixed on purpose: by plain character codes "atlas hire" and "Élan Builders" would come
    /// after "Zeta Cranes". The screen test refers to LP-2 as Plans[2].
    /// </summary>
    private static readonly LiftPlanDocument[] Plans =
    [
        Plan("LP-3", "Zeta Cranes", "Dock Road roof", 30),
        Plan("lp-1", "Élan Builders", "Bridge span", 10),
        Plan("LP-2", "atlas hire", "Tower", 20),
    ];

    [Theory]
    [InlineData(PlanOrder.Newest, "", "LP-3 LP-2 lp-1")]
    [InlineData(PlanOrder.Reference, "", "lp-1 LP-2 LP-3")]
    [InlineData(PlanOrder.Client, "", "LP-2 lp-1 LP-3")]
    [InlineData(PlanOrder.Newest, "lp-", "LP-3 LP-2 lp-1")]
    [InlineData(PlanOrder.Reference, "elan", "lp-1")]
    [InlineData(PlanOrder.Newest, "ROAD", "LP-3")]
    [InlineData(PlanOrder.Newest, "2026-12", "LP-3 LP-2 lp-1")]
    [InlineData(PlanOrder.Newest, "nothing like it", "")]
    public void TheListIsFilteredIgnoringCaseAndAccentsAndSorted(PlanOrder order, string search, string expected)
    {
        // A fixed culture keeps the sort order from depending on the machine's settings.
        var shown = PlansList.Filter(Plans, search, order, CultureInfo.GetCultureInfo("en-GB"));
        Assert.Equal(expected, string.Join(' ', shown.Select(p => p.Reference)));
    }

    [Fact]
    public void ARowSharesItsPlanFileAndDeletesItAfterAsking()
    {
        string dir = ProgramProcess.TempDir("plans-list");
        string plans = Path.Combine(dir, "plans");
        Directory.CreateDirectory(plans);
        foreach (var p in Plans) File.WriteAllBytes(Path.Combine(plans, p.Id + PlanFormat.Extension), PlanFormat.Write(p));
        using var h = PlanningDriver.Start(dataDir: dir);
        h.OpenFromMenu("btn_Plans");
        h.Driver.Frames(2);
        var list = h.Find<PlansList>("PlansList");
        Assert.False(h.Active("Screen_ReportNotice"));
        Assert.Equal("LP-3 LP-2 lp-1", string.Join(' ', list.Shown.Select(p => p.Reference)));

        h.Driver.TapNode("input_PlanSearch");
        // "Tower" is found only in LP-2's project. One row is left, so the share and delete
        // buttons tapped by name below are that plan's.
        h.Driver.Type("Tower");
        Assert.Equal("LP-2", Assert.Single(list.Shown).Reference);

        h.Driver.TapNode("btn_SharePlan");
        // The file is written on a worker first; the sheet follows.
        h.Find<PlanKeeper>("PlanKeeper").store.WaitWrites();
        h.Driver.WaitUntil(() => h.Active("Screen_ShareSheet"), 5, "the share sheet");
        Assert.Equal("Liftora Plan-atlas hire-LP-2.liftplan", h.Text("FileName"));
        var shared = PlanFormat.ReadFile(Path.Combine(h.DataDir, "cache", "Liftora Plan-atlas hire-LP-2.liftplan"), DateTime.UtcNow);
        // The id shows that the shared file holds the right plan, beyond having the right name.
        Assert.Equal(Plans[2].Id, shared.Plan!.Id);
        h.Driver.Key("Escape");
        h.Driver.Frames(2);

        // Asked first: Cancel keeps the plan, Delete removes its file.
        h.Driver.TapNode("btn_DeletePlan");
        h.Driver.TapNode("btn_CancelDeletePlan");
        Assert.Equal(3, Directory.GetFiles(plans).Length);
        h.Driver.TapNode("btn_DeletePlan");
        h.Driver.TapNode("btn_ConfirmDeletePlan");
        h.Find<PlanKeeper>("PlanKeeper").store.WaitWrites();
        Assert.False(File.Exists(Path.Combine(plans, Plans[2].Id + PlanFormat.Extension)));
        Assert.Equal(2, Directory.GetFiles(plans).Length);
        // The search for "Tower" still applies, so the list is empty although two plans remain on
        // disk.
        Assert.Empty(list.Shown);
    }
}
