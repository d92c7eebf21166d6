/*
 * Starts the program as a separate headless process and judges it by its exit code, its standard
 * error and the files it leaves. The tests that name one plan file take a fresh folder from
 * DataDir, pass it with --data-dir and delete it in a finally block. Those runs are given 20
 * frames, and the files are read only after the process has ended.
 */
using System.Text;

namespace Liftora.Tests;

/// <summary>`Liftora PLAN.liftplan`: the plan opens and is kept; a file that is refused says why and changes nothing.</summary>
public class PlanCommandLineTests
{
    private static string DataDir()
    {
        string dir = ProgramProcess.TempDir("plan-cli");
        File.WriteAllText(Path.Combine(dir, "prefs.json"), """
            {"format": 1, "entries": {"Language": {"type": "int", "value": 1}, "TermsAccepted": {"type": "int", "value": 1}}}
            """);
        return dir;
    }

    [Fact]
    public void APlanNamedOnTheCommandLineIsOpenedAndKept()
    {
        string dir = DataDir();
        try
        {
            var plan = PlanFormatTests.Sample("CLI-1");
            string file = Path.Combine(dir, "from mail.liftplan");
            File.WriteAllBytes(file, PlanFormat.Write(plan));
            var r = ProgramProcess.Run(["--headless", "--data-dir", dir, "--frames", "20", file]);
            Assert.True(r.Code == 0, r.Stderr);
            var kept = PlanFormat.ReadFile(Path.Combine(dir, "plans", plan.Id + PlanFormat.Extension), DateTime.UtcNow);
            Assert.Equal("CLI-1", kept.Plan!.Reference);
            // Opened: its pose is the work in progress now.
            var draft = PlanFormat.ReadFile(Path.Combine(dir, PlanKeeper.DraftFile), DateTime.UtcNow).Plan;
            // A missing draft or pose gives null here, which fails against the sample's 62.5
            // instead of throwing.
            Assert.Equal(plan.Pose!.BoomAngle, draft?.Pose?.BoomAngle);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Theory]
    [InlineData("{\"format\":\"liftplan\",\"version\":9}", PlanFormat.Newer)]
    [InlineData("{\"format\":\"liftplan\",\"ver", PlanFormat.NotAPlan)]
    [InlineData(null, PlanFormat.NotAPlan)]
    public void ARefusedFileSaysWhyAndChangesNothing(string? content, string reason)
    {
        string dir = DataDir();
        try
        {
            string file = Path.Combine(dir, "plan.liftplan");
            // Null content leaves the file unwritten, so that row names a path that does not
            // exist.
            if (content != null) File.WriteAllText(file, content, Encoding.UTF8);
            var r = ProgramProcess.Run(["--headless", "--data-dir", dir, "--frames", "20", file]);
            Assert.True(r.Code == 0, r.Stderr);
            Assert.Contains($"was not opened: {reason}", r.Stderr);
            // The plans folder may be absent or empty; a single entry in it fails the test.
            Assert.False(Directory.Exists(Path.Combine(dir, "plans")) && Directory.EnumerateFileSystemEntries(Path.Combine(dir, "plans")).Any());
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void OnePlanFileAtATime()
    {
        var r = ProgramProcess.Run(["--headless", "a.liftplan", "b.liftplan"]);
        // Two files are a usage error with code 2, whereas a refused file still ends with 0.
        Assert.Equal(2, r.Code);
        Assert.Contains("one plan file at a time", r.Stderr);
    }
}
