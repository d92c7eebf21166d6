/*
 * Checks the plan format in memory and on disk, then the rules for copies and revisions. Sample
 * builds a plan with its parts filled, and the other plan tests start from it too. Reading has
 * three outcomes: a clean plan, a plan with Clamped set because values were corrected, or no plan
 * and a Refusal reason. The theories feed one damaged or out-of-range text per row, so a failure
 * points at one rule. The revision tests compare a changed plan with the kept one through Revised,
 * which decides whether the letter moves and the sign-offs go.
 */
using System.Text;

namespace Liftora.Tests;

/// <summary>Plan files: what is written reads back the same; what is hostile is refused or clamped, never thrown.</summary>
public class PlanFormatTests
{
    /// <summary>
    /// Passed to the reader as the current time; a creation time that can't be parsed must come
    /// back as exactly this value.
    /// </summary>
    private static readonly DateTime Now = new(2027, 1, 3, 4, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Each call takes a new id, so two samples are different plans: hold one in a local when the
    /// test compares or updates it. The description carries quotes, a line break and letters
    /// outside ASCII to exercise escaping. The sign-off at the end makes the sample a signed plan
    /// unless a test empties SignOffs.
    /// </summary>
    internal static LiftPlanDocument Sample(string reference = "LP-001", string client = "Acme") => new(
        LiftPlanDocument.NewId(), new DateTime(2026, 12, 1, 8, 30, 0, DateTimeKind.Utc), new DateTime(2026, 12, 2, 9, 0, 0, DateTimeKind.Utc), "B",
        new Dictionary<string, string>
        {
            [LiftPlanDocument.ReferenceField] = reference,
            [LiftPlanDocument.ClientField] = client,
            [LiftPlanDocument.DateField] = "2026-12-01",
            ["input_ld_Description"] = "Steel beam \"A\"\nline two, \u0639\u0631\u0628\u064A \u0939\u093F\u0928\u094D\u0926\u0940",
        },
        new Dictionary<string, bool> { ["img_Client"] = true, ["CheckSign"] = false },
        new PlanCrane("Big one", 2, 3.5f, 1.25f, 4, 30, 0, "#FF0000,#FFFFFF,", "LTM chart 7"),
        new PlanPose(62.5f, 33.25f, true, 12, 15, 2, 10.5f, 2.4f, 10, [new PlanRuler(1, 2, 30.5f, -4), new PlanRuler(0, 0, 5, 5)]),
        new Dictionary<string, string> { ["inp_Client"] = "Acme", ["inp_Notes"] = "n" },
        [new PlanSignOff("Appointed person", "J. Doe", "2026-12-02")]);

    private static void AssertSame(LiftPlanDocument a, LiftPlanDocument b)
    {
        Assert.Equal(a.Id, b.Id);
        Assert.Equal(a.Created, b.Created);
        Assert.Equal(a.Changed, b.Changed);
        Assert.Equal(a.Revision, b.Revision);
        // Sorted by key because the order of entries in a dictionary is no part of the plan.
        Assert.Equal(a.Texts.OrderBy(e => e.Key), b.Texts.OrderBy(e => e.Key));
        Assert.Equal(a.Ticks.OrderBy(e => e.Key), b.Ticks.OrderBy(e => e.Key));
        Assert.Equal(a.Crane, b.Crane);
        // The rulers are blanked on both sides and compared as a sequence on the next line, so the
        // result does not depend on how the record compares its list.
        Assert.Equal(a.Pose! with { Rulers = [] }, b.Pose! with { Rulers = [] });
        Assert.Equal(a.Pose.Rulers, b.Pose.Rulers);
        Assert.Equal(a.RangeChart.OrderBy(e => e.Key), b.RangeChart.OrderBy(e => e.Key));
        Assert.Equal(a.SignOffs, b.SignOffs);
    }

    [Fact]
    public void WhatIsWrittenReadsBackUnchanged()
    {
        var p = Sample();
        var read = PlanFormat.Read(PlanFormat.Write(p), Now);
        Assert.Null(read.Refusal);
        Assert.False(read.Clamped);
        AssertSame(p, read.Plan!);
        // Written again, the file is byte for byte the same: nothing drifts on a save after an open.
        Assert.Equal(PlanFormat.Write(p), PlanFormat.Write(read.Plan!));
    }

    /// <summary>
    /// The body must be empty or start with a comma, since it is placed straight after the version.
    /// The header is valid, so only the body can be at fault.
    /// </summary>
    private static string Json(string body) => "{\"format\":\"liftplan\",\"version\":1" + body + "}";

    /// <summary>
    /// Rows whose file is refused as a whole. The nested row has balanced brackets and a valid
    /// header, yet it must be refused rather than clamped. The truncated row keeps the first 200
    /// characters of a real file.
    /// </summary>
    public static TheoryData<string, string> Refused() => new()
    {
        { "empty", "" },
        { "truncated", Encoding.UTF8.GetString(PlanFormat.Write(Sample()))[..200] },
        { "not an object", "[1,2,3]" },
        { "another format", "{\"format\":\"range\",\"version\":1}" },
        { "no version", "{\"format\":\"liftplan\"}" },
        { "version as text", "{\"format\":\"liftplan\",\"version\":\"1\"}" },
        { "version zero", "{\"format\":\"liftplan\",\"version\":0}" },
        { "deep nesting", Json(",\"texts\":" + new string('[', 100) + new string(']', 100)) },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void DamagedFilesAreRefusedAsNotAPlan(string what, string text)
    {
        var read = PlanFormat.Read(Encoding.UTF8.GetBytes(text), Now);
        // The row's name is the assertion message, so a failure says which kind of damage got
        // through.
        Assert.True(read.Plan == null, what);
        Assert.Equal(PlanFormat.NotAPlan, read.Refusal);
    }

    [Fact]
    public void BinaryNewerAndHugeFilesAreRefusedWithTheirOwnReason()
    {
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        var rng = new Random(7);
        var binary = new byte[5000];
        rng.NextBytes(binary);
        Assert.Equal(PlanFormat.NotAPlan, PlanFormat.Read(binary, Now).Refusal);
        // A higher version is reported as newer even though its content would otherwise be
        // readable.
        Assert.Equal(PlanFormat.Newer, PlanFormat.Read(Encoding.UTF8.GetBytes("{\"format\":\"liftplan\",\"version\":2,\"texts\":{}}"), Now).Refusal);

        string dir = ProgramProcess.TempDir("plan-huge");
        try
        {
            string path = Path.Combine(dir, "huge.liftplan");
            // SetLength gives the file its size of 104,857,600 bytes without the test having to
            // build that content in memory.
            using (var fs = File.Create(path)) fs.SetLength(100L * 1024 * 1024);
            Assert.Equal(PlanFormat.TooLarge, PlanFormat.ReadFile(path, Now).Refusal);
            // A missing file, and on the next line a folder, must come back as a refusal and not
            // as an exception.
            Assert.Equal(PlanFormat.NotAPlan, PlanFormat.ReadFile(Path.Combine(dir, "missing.liftplan"), Now).Refusal);
            Assert.Equal(PlanFormat.NotAPlan, PlanFormat.ReadFile(dir, Now).Refusal);
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// Each row holds a name, the JSON after the header and a check on the plan that results.
    /// Numbers are pulled to the nearest limit, so an angle of 400 becomes 90 and a length of -5
    /// becomes 0. Entries of the wrong shape are dropped: of the rulers [0,0,1] and [1,1,2,2] only
    /// the second stays. An unreadable revision or time falls back to A or to Now.
    /// </summary>
    public static TheoryData<string, string, Func<LiftPlanDocument, bool>> OutOfRange() => new()
    {
        { "boom angle above 90", ",\"pose\":{\"boomAngle\":400}", p => p.Pose!.BoomAngle == 90 },
        { "negative boom length", ",\"pose\":{\"boomLength\":-5}", p => p.Pose!.BoomLength == 0 },
        { "boom length beyond the grid", ",\"pose\":{\"boomLength\":1e300}", p => p.Pose!.BoomLength == PlanFormat.MaxLength },
        { "unknown obstacle kind", ",\"pose\":{\"obstacleKind\":99}", p => p.Pose!.ObstacleKind == 3 },
        { "too many rulers", ",\"pose\":{\"rulers\":[" + string.Join(",", Enumerable.Repeat("[0,0,1,1]", 15)) + "]}", p => p.Pose!.Rulers.Count == PlanFormat.MaxRulers },
        { "ruler end far away", ",\"pose\":{\"rulers\":[[0,0,1e9,1]]}", p => p.Pose!.Rulers[0].X2 == PlanFormat.MaxRulerCoordinate },
        { "ruler of three numbers", ",\"pose\":{\"rulers\":[[0,0,1],[1,1,2,2]]}", p => p.Pose!.Rulers.Single() == new PlanRuler(1, 1, 2, 2) },
        { "crane type 12", ",\"crane\":{\"type\":12}", p => p.Crane!.Type == 11 },
        { "a number where a text belongs", ",\"texts\":{\"input_jd_ProjectName\":5,\"input_c_CompanyName\":\"ok\"}", p => p.Project == "" && p.Client == "ok" },
        { "a text too long", ",\"texts\":{\"input_jd_ProjectName\":\"" + new string('x', 9000) + "\"}", p => p.Project.Length == PlanFormat.MaxTextLength },
        { "a key that is no field name", ",\"texts\":{\"../../etc\":\"x\"}", p => p.Texts.Count == 0 },
        { "a control character", ",\"texts\":{\"input_jd_ProjectName\":\"a\\u0000b\"}", p => p.Project == "ab" },
        { "a bad revision", ",\"revision\":\"b7\"", p => p.Revision == "A" },
        { "a bad time", ",\"created\":\"yesterday\"", p => p.Created == Now },
        { "a tick as text", ",\"ticks\":{\"img_Client\":\"yes\"}", p => p.Ticks.Count == 0 },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void OutOfRangeValuesAreBroughtWithinLimitsAndSaidSo(string what, string body, Func<LiftPlanDocument, bool> holds)
    {
        var read = PlanFormat.Read(Encoding.UTF8.GetBytes(Json(body)), Now);
        Assert.True(read.Plan != null, what);
        // Correcting a value is not enough: the reader must also report it, or the row fails.
        Assert.True(read.Clamped, what);
        Assert.True(holds(read.Plan), what);
    }

    /// <summary>
    /// The format holds its own count of obstacle kinds, so a kind added to ObstacleLayout.Kinds
    /// fails here until that count follows.
    /// </summary>
    [Fact]
    public void AFileNamesEveryObstacleKindOfTheMainScreenAndNoOther() =>
        Assert.Equal(PlanPose.ObstacleKinds, ObstacleLayout.Kinds.Length);

    [Fact]
    public void ACopyIsANewPlanWithANewReferenceTodayAndNoSignOffs()
    {
        var p = Sample();
        var today = new DateTime(2027, 1, 3);
        // The day and the moment are separate arguments: today becomes the plan's date, while Now
        // becomes both Created and Changed.
        var copy = p.CopyAs("LP-002", Now, today);
        Assert.NotEqual(p.Id, copy.Id);
        Assert.True(PlanFormat.IsId(copy.Id));
        // The sample is at revision B, so A shows that a copy starts its letters afresh.
        Assert.Equal(("LP-002", "2027-01-03", "A"), (copy.Reference, copy.Date, copy.Revision));
        Assert.Empty(copy.SignOffs);
        Assert.Equal((Now, Now), (copy.Created, copy.Changed));
        Assert.Equal(p.Client, copy.Client);
        Assert.Equal(p.Pose, copy.Pose);
        // The original is untouched.
        Assert.Equal("LP-001", p.Reference);
    }
}

/// <summary>Revisions: a signed plan that changes loses its sign-offs and takes the next letter.</summary>
public class PlanRevisionTests
{
    /// <summary>
    /// The letters carry like digits. In AZ the Z wraps to A and the A before it moves on, giving
    /// BA; in ZZ both wrap and a letter is added, giving AAA. ZZZ is the ceiling and stays as it
    /// is.
    /// </summary>
    [Theory]
    [InlineData("A", "B")]
    [InlineData("Y", "Z")]
    [InlineData("Z", "AA")]
    [InlineData("AZ", "BA")]
    [InlineData("ZZ", "AAA")]
    [InlineData("ZZZ", "ZZZ")]
    public void TheNextLetter(string from, string to) => Assert.Equal(to, LiftPlanDocument.NextRevision(from));

    /// <summary>
    /// Copies the dictionary before setting the name, so the plan passed in keeps its own texts. An
    /// empty name gives a plan that is not signed by this field.
    /// </summary>
    private static LiftPlanDocument Signed(LiftPlanDocument p, string preparedBy) =>
        p with { Texts = new Dictionary<string, string>(p.Texts) { ["input_so_PreparedBy"] = preparedBy } };

    [Fact]
    public void ChangingASignedPlanClearsItsSignOffsAndRaisesItsRevision()
    {
        // With SignOffs emptied, the name in the form is the only thing that makes this plan
        // signed.
        var kept = Signed(PlanFormatTests.Sample() with { Revision = "B", SignOffs = [] }, "J. Doe");
        Assert.True(kept.Signed);
        var later = kept.Changed.AddHours(1);

        // Saved again with only the time moved, or with another name signed: the same revision.
        Assert.Equal("B", (kept with { Changed = later }).Revised(kept).Revision);
        // A change to a sign-off field alone is not a change of content, so the letter stays and
        // the new name is kept.
        var resigned = Signed(kept, "A. N. Other").Revised(kept);
        Assert.Equal(("B", "A. N. Other"), (resigned.Revision, resigned.Text("input_so_PreparedBy")));

        // The pose is content: moving the boom from 62.5 to 40 takes B to C and drops the
        // signature.
        var moved = kept with { Changed = later, Pose = kept.Pose! with { BoomAngle = 40 } };
        var revised = moved.Revised(kept);
        Assert.Equal("C", revised.Revision);
        Assert.False(revised.Signed);
        Assert.Equal(kept.Reference, revised.Reference);

        // Signed in the list of sign-offs only: the same rule.
        var listed = PlanFormatTests.Sample() with { Revision = "A" };
        // Emptying the texts is the change here; the sample's SignOffs entry is what counts as the
        // signature, so A becomes B.
        Assert.Equal("B", (listed with { Texts = new Dictionary<string, string>() }).Revised(listed).Revision);

        // An unsigned plan keeps its letter however it changes.
        var unsigned = Signed(kept, "") with { SignOffs = [] };
        Assert.False(unsigned.Signed);
        Assert.Equal("B", (unsigned with { Pose = null }).Revised(unsigned).Revision);
    }

    [Fact]
    public void ACopyIsUnsigned()
    {
        // This plan is signed both ways, by the name in the form and by the sample's list, and the
        // copy must lose both.
        var copy = Signed(PlanFormatTests.Sample(), "J. Doe").CopyAs("LP-9", DateTime.UtcNow, DateTime.Today);
        Assert.False(copy.Signed);
        Assert.Equal("", copy.Text("input_so_PreparedBy"));
    }
}
