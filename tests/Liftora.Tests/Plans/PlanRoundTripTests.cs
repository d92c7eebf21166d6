/*
 * Plays a user's session against the running program: draw a pose, fill the form, save, change
 * things, restart, reopen and copy. State is taken from the screen before the save and compared
 * with the screen after the plan is reopened, while the files are read back through PlanFormat.
 * Saving and drafting are separate paths: the draft must restore the latest unsaved work, and the
 * plan file must restore what was saved. Both write in the background, so a test calls WaitWrites
 * before it looks at the disk. SignedPlanTests follows one signed plan through successive saves.
 */
using System.Numerics;
using Liftora.Engine;

namespace Liftora.Tests;

/// <summary>A plan filled, saved, the program restarted and the plan opened from the list: all as it was.</summary>
public class PlanRoundTripTests
{
    private static readonly string[] Readouts = ["BoomLength", "BoomAngle", "JibLength", "JibAngle", "ObjectDistance", "ObjectHeight"];

    /// <summary>
    /// Clears the field from its end with 16 backspaces before typing, so a text longer than that
    /// would leave its beginning in place. Enter commits the value.
    /// </summary>
    private static void TypeInto(AppHarness h, string field, string text)
    {
        h.Driver.TapNode(field);
        h.Driver.Key("End");
        for (int i = 0; i < 16; i++) h.Driver.Key("Backspace");
        h.Driver.Type(text);
        h.Driver.Key("Enter");
    }

    /// <summary>
    /// Counts only lines that are active and not destroyed, since other children may still hang
    /// under the handler. The result follows child order, and the tests match rulers by index.
    /// </summary>
    private static List<(Vector2 start, Vector2 end)> RulerEnds() =>
        RulerHandler.Instance!.transform.Children.Where(c => c.gameObject.activeSelf && !c.gameObject.IsDestroyed)
            .Select(c => (Corner(c, "CornerStart"), Corner(c, "CornerEnd"))).ToList();

    private static Vector2 Corner(RectTransform line, string name)
    {
        var p = line.Find(name)!.position;
        return new Vector2(p.X, p.Y);
    }

    private static PlanKeeper Keeper(AppHarness h) => h.Find<PlanKeeper>("PlanKeeper");

    /// <summary>
    /// Used both to fill the form and to check it after reopening. The load of 6.5 and the crane's
    /// limit of 10 also give the 65% checked later.
    /// </summary>
    private static readonly (string field, string text)[] FormTexts =
    [
        ("input_jd_RefrenceNumber", "LP-100"),
        ("input_jd_ProjectName", "Riverside tower"),
        ("input_c_CompanyName", "Riverside Builders"),
        ("input_ld_Description", "Precast stair, 4 lifting eyes"),
        ("input_ld_LoadWeight", "6.5"),
        ("input_wll_CraneWLL", "10"),
        ("input_pl_OutTriggerForce", "120"),
        ("input_so_PreparedBy", "J. Doe"),
    ];

    [Fact]
    public void ASavedPlanReopensAsItWasAndCopiesAsANewOne()
    {
        using var h = PlanningDriver.Start();
        TypeInto(h, "BoomLength", "31");
        TypeInto(h, "BoomAngle", "55");
        h.Driver.TapNode("btn_Jib");
        TypeInto(h, "JibLength", "8");
        TypeInto(h, "JibAngle", "12");
        h.Driver.TapNode("btn_Obstacle");
        h.Driver.TapNode("btn_Object_Wall");
        TypeInto(h, "ObjectDistance", "14");
        TypeInto(h, "ObjectHeight", "5");
        h.Driver.TapNode("btn_Ruler");
        foreach (var (a, b) in new[] { (new Vector2(300, 700), new Vector2(800, 500)), (new Vector2(900, 1200), new Vector2(200, 1300)) })
        {
            h.Driver.Press(a.X, a.Y);
            // The drag goes in six equal steps, as a finger would move. For the first line, from
            // (300, 700) to (800, 500), the first step lands near (383.3, 666.7).
            for (int i = 1; i <= 6; i++) h.Driver.Move(a.X + (b.X - a.X) * i / 6, a.Y + (b.Y - a.Y) * i / 6);
            h.Driver.Release();
        }
        h.Driver.TapNode("btn_Ruler");
        h.Driver.Frames(2);
        // Takes the texts as displayed, not the numbers typed, so the later comparison includes
        // the program's own formatting.
        var shown = Readouts.Select(r => h.Text(r)).ToArray();
        var rulers = RulerEnds();
        Assert.Equal(2, rulers.Count);

        h.OpenLiftPlanForm();
        foreach (var (field, text) in FormTexts) h.Fill(field, text);
        h.Tap("btn_SaveClient");
        // Saving the client switches its tick on; the reopened plan must bring back this tick and
        // leave the one for cranes off.
        Assert.True(h.Find<Image>("img_Client").enabled);
        h.Tap("btn_SavePlan");
        var keeper = Keeper(h);
        keeper.store.WaitWrites();
        // The path is kept to show later that a second save goes to the same file.
        string file = Assert.Single(Directory.GetFiles(Path.Combine(h.DataDir, "plans"), "*.liftplan"));

        // Changed after the save: another angle, another obstacle, a third line. The draft keeps these.
        h.Driver.Key("Escape");
        h.Driver.Frames(2);
        TypeInto(h, "BoomAngle", "30");
        h.Driver.TapNode("btn_Obstacle");
        h.Driver.TapNode("btn_Object_Building");
        h.Driver.TapNode("btn_Ruler");
        h.Driver.Press(500, 1000);
        for (int i = 1; i <= 6; i++) h.Driver.Move(500 + 40 * i, 1000 - 30 * i);
        h.Driver.Release();
        h.Driver.TapNode("btn_Ruler");
        // One and a half intervals leave time for a draft to fall due after the last change;
        // WaitWrites then lets it reach the disk.
        h.Driver.Wait(PlanKeeper.DraftInterval * 1.5f);
        keeper.store.WaitWrites();
        var changedRulers = RulerEnds();
        Assert.Equal(3, changedRulers.Count);

        h.Driver.Restart();
        h.WaitForStart();
        h.Driver.Frames(3);
        // The work in progress came back from the draft.
        Assert.Equal("30.00°", h.Text("BoomAngle"));
        // The obstacle preference is an index into ObstacleLayout.Kinds, so the expected value is
        // looked up by name and survives a reordering.
        Assert.Equal(ObstacleLayout.Kinds.ToList().FindIndex(k => k.name == "Object_Building"), h.Runtime.Preferences.GetInt("Object"));
        var restored = RulerEnds();
        Assert.Equal(3, restored.Count);
        for (int i = 0; i < 3; i++)
            Assert.True(Vector2.Distance(changedRulers[i].end, restored[i].end) < 0.01f, $"draft ruler {i}");

        h.OpenFromMenu("btn_Plans");
        Assert.Equal("LP-100", h.Text("txt_PlanReference"));
        h.Driver.TapNode("PlanRow");
        h.Driver.Frames(3);
        Assert.False(h.Active("Screen_Plans"));
        // These are the values from before the save, although the draft had just put 30.00° on the
        // screen.
        Assert.Equal(shown, Readouts.Select(r => h.Text(r)).ToArray());
        Assert.Equal(ObstacleLayout.Kinds.ToList().FindIndex(k => k.name == "Object_Wall"), h.Runtime.Preferences.GetInt("Object"));
        var reopened = RulerEnds();
        Assert.Equal(rulers.Count, reopened.Count);
        for (int i = 0; i < rulers.Count; i++)
        {
            // Positions pass through the file and back to the screen as floats, so a small
            // distance is allowed instead of exact equality.
            Assert.True(Vector2.Distance(rulers[i].start, reopened[i].start) < 0.01f, $"ruler {i} start {rulers[i].start} became {reopened[i].start}");
            Assert.True(Vector2.Distance(rulers[i].end, reopened[i].end) < 0.01f, $"ruler {i} end {rulers[i].end} became {reopened[i].end}");
        }
        h.OpenLiftPlanForm();
        foreach (var (field, text) in FormTexts) Assert.Equal(text, h.Text(field));
        Assert.True(h.Find<Image>("img_Client").enabled);
        Assert.False(h.Find<Image>("img_Cranes").enabled);
        Assert.Equal("65%", h.Text("input_wll_percentagOfChart"));

        // Saved again unchanged, it stays one plan.
        h.Tap("btn_SavePlan");
        Keeper(h).store.WaitWrites();
        // The file is named after the plan's id, so the same path shows that the save kept the id
        // and replaced the file.
        Assert.Equal(file, Assert.Single(Directory.GetFiles(Path.Combine(h.DataDir, "plans"), "*.liftplan")));

        h.Driver.Key("Escape");
        h.Driver.Frames(2);
        h.Driver.Key("Escape");
        h.Driver.Frames(2);
        // The copy is dated the day it is made.
        Platform.Today = new DateTime(2031, 5, 6);
        h.OpenFromMenu("btn_Plans");
        h.Driver.TapNode("btn_CopyPlan");
        h.Driver.TapNode("input_CopyReference");
        h.Driver.Type("LP-101");
        h.Driver.TapNode("btn_ConfirmCopy");
        Keeper(h).store.WaitWrites();
        var files = Directory.GetFiles(Path.Combine(h.DataDir, "plans"), "*.liftplan");
        Assert.Equal(2, files.Length);
        // The order in which the folder lists its files is not fixed, so the two plans are told
        // apart by reference.
        var plans = files.Select(f => PlanFormat.ReadFile(f, DateTime.UtcNow).Plan!).ToList();
        var copy = Assert.Single(plans, p => p.Reference == "LP-101");
        var original = Assert.Single(plans, p => p.Reference == "LP-100");
        Assert.Equal("2031-05-06", copy.Date);
        Assert.False(copy.Signed);
        Assert.Equal("", copy.Text("input_so_PreparedBy"));
        Assert.Equal("J. Doe", original.Text("input_so_PreparedBy"));
        Assert.NotNull(original.Pose);
        Assert.NotNull(copy.Pose);
        // The copy borrows the original's ruler list for this comparison, so it covers the other
        // pose values; the rulers themselves are compared next.
        Assert.Equal(original.Pose, copy.Pose with { Rulers = original.Pose.Rulers });
        Assert.Equal(original.Pose.Rulers, copy.Pose.Rulers);
        Assert.Equal(original.Project, copy.Project);
    }
}

/// <summary>A signed plan from elsewhere: saved unchanged it stays signed; changed, it is the next revision, unsigned.</summary>
public class SignedPlanTests
{
    [Fact]
    public void ASignedPlanStaysSignedUntilItChanges()
    {
        using var h = PlanningDriver.Start();
        string outside = ProgramProcess.TempDir("signed");
        try
        {
            // Written by hand: no crane, no ticks, a pose the screens read back in their own way.
            var plan = PlanFormatTests.Sample("SG-1") with { Crane = null, Ticks = new Dictionary<string, bool>(), Revision = "C", SignOffs = [] };
            // SignOffs is empty, so this name in the form is the plan's only signature.
            plan = plan with { Texts = new Dictionary<string, string>(plan.Texts) { ["input_so_CheckedBy"] = "M. Lindqvist" } };
            string file = Path.Combine(outside, "signed.liftplan");
            File.WriteAllBytes(file, PlanFormat.Write(plan));
            h.Driver.Drop(file);
            // Gives the program a few frames to take in the dropped file before the form is
            // opened.
            h.Driver.Frames(5);
            var keeper = h.Find<PlanKeeper>("PlanKeeper");
            string kept = Path.Combine(h.DataDir, "plans", plan.Id + PlanFormat.Extension);
            // Waits for pending writes and reads the file afresh on each call. The path is fixed
            // by the first id, so a revision saved under another id would not be seen here.
            LiftPlanDocument Kept()
            {
                keeper.store.WaitWrites();
                return PlanFormat.ReadFile(kept, DateTime.UtcNow).Plan!;
            }

            h.OpenLiftPlanForm();
            h.Tap("btn_SavePlan");
            // Opening and saving must not count as a change, even where the screens write the pose
            // back in their own way.
            Assert.Equal(("C", "M. Lindqvist"), (Kept().Revision, Kept().Text("input_so_CheckedBy")));

            // Only the sign-offs changed: still revision C.
            h.Fill("input_so_PreparedBy", "R. Okafor");
            h.Tap("btn_SavePlan");
            Assert.Equal(("C", "R. Okafor"), (Kept().Revision, Kept().Text("input_so_PreparedBy")));

            h.Fill("input_ld_Description", "Heavier skid");
            h.Tap("btn_SavePlan");
            var revised = Kept();
            // The description is content, so C moves to D, and both names entered so far are
            // cleared.
            Assert.Equal("D", revised.Revision);
            Assert.False(revised.Signed);
            Assert.Equal("Heavier skid", revised.Text("input_ld_Description"));
            // The form shows the new revision unsigned too.
            Assert.Equal("", h.Text("input_so_CheckedBy"));
        }
        finally { Directory.Delete(outside, true); }
    }
}
